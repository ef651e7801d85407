using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Levels;

/// <summary>
/// The end of the story. The last level has no goal of the director's own, so beating the shark would
/// leave the player swimming in a quiet sea with nothing more to do; this watches for it, lets the
/// director clear the level as any other (so it is the director that stores the finished story), and
/// then shows the closing panel with its credits and the way back to the menu.
/// </summary>
public sealed class StoryEnding : Behaviour
{
    /// <summary>The closing panel's number among the vitals' panels.</summary>
    public const int EndingPanel = 5;
    /// <summary>The last level of the story.</summary>
    public const int LastLevel = 9;
    /// <summary>A fill at or below this is a beaten creature.</summary>
    private const float Beaten = 0.15f;

    public Levels_Script Director = null!;
    public Game_Play_Script Vitals = null!;
    /// <summary>The shark's health bar; the story ends when it is beaten.</summary>
    public UIImage SharkBar = null!;
    /// <summary>Seconds of the waiting panel between the last blow and the closing panel.</summary>
    public float Delay = 3f;
    /// <summary>The credits, started when the closing panel shows.</summary>
    public CreditsRoll Credits = null!;

    /// <summary>True from the moment the shark is beaten in the last level.</summary>
    public bool Ended { get; private set; }

    protected override void Update()
    {
        if (Ended || Director.Losing || StoryProgress.Level(Store) != LastLevel || (double)SharkBar.FillAmount > Beaten) return;
        Ended = true;
        Vitals.Screen_controls(Game_Play_Script.WaitingPanel);
        Invoke(nameof(Close), Delay);
    }

    /// <summary>The story is cleared: stored as the level after the last, and the closing panel shows.</summary>
    public void Close()
    {
        // The shark's last blow beat the turtle in the wait: that is the failure panel's, not the ending's.
        if (Director.Losing) return;
        Director.Clear_Screen();
        Vitals.Screen_controls(EndingPanel);
        Credits.Restart();
    }
}
