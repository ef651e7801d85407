using Reefbound.Engine.Core;

namespace Reefbound.Game.Levels;

/// <summary>
/// One goal line of a level's plan: while the director's step matches, the nearest of
/// <see cref="Targets"/> still out in the sea is where the player should go.
/// </summary>
public sealed class GuideGoal
{
    /// <summary>The director's step this line is for; any step when negative.</summary>
    public int Step = -1;
    /// <summary>What to head for; destroyed or hidden ones are passed over by the guide.</summary>
    public List<GameObject> Targets = new();
    /// <summary>What the pointer calls the goal.</summary>
    public string Label = "";

    public GuideGoal(int step, string label, params GameObject[] targets)
    {
        Step = step;
        Label = label;
        Targets.AddRange(targets);
    }
}
