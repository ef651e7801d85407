namespace Reefbound.Desktop.Audio;

/// <summary>
/// How far the music dips under an important effect: down to <see cref="Floor"/> in a few
/// milliseconds, held while the effect speaks, then back up over <see cref="ReleaseSeconds"/>.
/// A new effect while the music is down holds it down longer; it never dips deeper.
/// </summary>
public sealed class MusicDuck
{
    /// <summary>The music's level at the bottom of the dip, as a factor.</summary>
    public const float Floor = 0.45f;
    public const float AttackSeconds = 0.04f;
    public const float HoldSeconds = 0.35f;
    public const float ReleaseSeconds = 0.8f;

    private double from = double.NegativeInfinity;
    private double heldUntil = double.NegativeInfinity;

    /// <summary>An important effect starts at <paramref name="now"/> seconds.</summary>
    public void Hit(double now)
    {
        // A dip already under way keeps its start, so a burst of effects does not restart the attack.
        if (now > heldUntil + ReleaseSeconds) from = now;
        heldUntil = now + HoldSeconds;
    }

    /// <summary>The music's factor at <paramref name="now"/>, 1 when nothing has ducked it.</summary>
    public float Gain(double now)
    {
        if (now < from) return 1f;
        if (now <= heldUntil)
        {
            double k = Math.Min((now - from) / AttackSeconds, 1.0);
            return (float)(1.0 - (1.0 - Floor) * k);
        }
        double r = (now - heldUntil) / ReleaseSeconds;
        return r >= 1.0 ? 1f : (float)(Floor + (1.0 - Floor) * r);
    }
}
