namespace Reefbound.Game.Creatures;

/// <summary>
/// The damage a fire or electric attack effect does to a creature, picked by the stored strength step.
/// The steps are matched exactly in single precision, so a stored value between steps picks nothing.
/// </summary>
public static class StrengthTable
{
    // The steps stand as the game has always had them, 0.62 included.
    private static readonly float[] Steps = { 0f, 0.12f, 0.24f, 0.36f, 0.48f, 0.62f, 0.74f, 0.88f, 0.96f, 1f };
    private static readonly float[] Damages = { 30f, 60f, 90f, 120f, 150f, 180f, 210f, 240f, 270f, 300f };

    /// <summary>The damage of step <paramref name="stored"/>, or <paramref name="current"/> when it is no step.</summary>
    public static float Damage(float stored, float current)
    {
        for (int i = 0; i < Steps.Length; i++)
            if (stored == Steps[i]) return Damages[i];
        return current;
    }
}
