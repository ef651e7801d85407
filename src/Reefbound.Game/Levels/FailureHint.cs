using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Levels;

/// <summary>
/// The line under "Level Failed": what lost the level and what to do about it. A turtle beaten is told
/// to eat and strike harder; in level 2, where the mermaid can fall while the turtle is still strong,
/// it is told the mermaid was lost and how to keep her.
/// </summary>
public sealed class FailureHint : Behaviour
{
    public const string TurtleBeaten = "Eat to stay strong, and strike with a full charge.";
    public const string MermaidLost = "Marina was lost to the dolphin. Stay at her side and strike it while it bites her.";

    public Levels_Script Director = null!;
    public UIText Hint = null!;

    // Set when the panel opens and kept while it shows, so its first frame already reads right.
    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (Director == null || Hint == null) return;
        Hint.Text = Director.LostTheMermaid ? MermaidLost : TurtleBeaten;
    }
}
