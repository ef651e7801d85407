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
    /// <summary>
    /// Where the task line sends the player, but not what the director watches at this step: the guide
    /// points at it first, the director measures the step's next line (level 6 sends the turtle home,
    /// and the crocodile that waits by it is what moves the step on).
    /// </summary>
    public bool GuideOnly;
    /// <summary>
    /// A line under the thought saying how this step is done, while it is the guide's goal; "{call}"
    /// stands for the Call Mermaid control as the device in hand names it. Null for none.
    /// </summary>
    public string? Hint;
    /// <summary>When the hint applies; always when null.</summary>
    public Func<bool>? HintWhile;
    /// <summary>
    /// When the guide takes this line at all; always when null. A line that does not hold is passed over
    /// for the next one of its step (level 2 keeps the turtle by the mermaid until the dolphin nears her).
    /// </summary>
    public Func<bool>? While;

    public GuideGoal(int step, string label, params GameObject[] targets)
    {
        Step = step;
        Label = label;
        Targets.AddRange(targets);
    }
}
