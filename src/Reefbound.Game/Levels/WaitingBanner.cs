using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Levels;

/// <summary>
/// The title of the waiting panel, which shows both before a level's clear panel and before the
/// director's failure panel (the mermaid beaten in level 2): it cheers only when a clear follows.
/// </summary>
public sealed class WaitingBanner : Behaviour
{
    public const string Cheer = "Well Done!";
    public const string Groan = "Oh No!";
    public static readonly Color GroanColor = new(1f, 0.5f, 0.45f);

    public Levels_Script Director = null!;
    public UIText Title = null!;
    public Color CheerColor = Color.White;

    // Set when the panel opens and kept up while it shows, so its first frame already reads right.
    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        if (Director == null || Title == null) return;
        bool losing = Director.Losing;
        Title.Text = losing ? Groan : Cheer;
        Title.Color = losing ? GroanColor : CheerColor;
    }
}
