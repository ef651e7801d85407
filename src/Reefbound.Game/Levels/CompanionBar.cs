using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Levels;

/// <summary>
/// Shows a companion's health bar over its head only while it matters: all through a level that asks
/// the player to protect it, and otherwise while it is hurt and near the turtle. Enemies need no such
/// help: their own behaviours show their bar while they fight.
/// </summary>
public sealed class CompanionBar : Behaviour
{
    /// <summary>The bar display to show and hide (the creature's canvas contents).</summary>
    public GameObject? Display;
    /// <summary>The creature's health bar.</summary>
    public UIImage? Bar;
    public Transform? Player;
    /// <summary>A hurt companion shows its bar within this distance of the turtle, units.</summary>
    public float Range = 25f;
    /// <summary>Levels (as StoryProgress numbers them) in which the player must keep this creature alive.</summary>
    public int[] ProtectInLevels = Array.Empty<int>();

    /// <summary>Whether the bar shows this frame.</summary>
    public bool Shows => Display is { ActiveSelf: true };

    protected override void LateUpdate()
    {
        if (Display == null) return;
        int level = StoryProgress.Level(Loop.Store);
        bool guarded = Array.IndexOf(ProtectInLevels, level) >= 0;
        bool hurt = Bar != null && Bar.FillAmount < 0.999f;
        bool near = Player != null && (Player.Position - Transform.Position).LengthSquared() <= Range * Range;
        bool show = guarded || (hurt && near);
        if (Display.ActiveSelf != show) Display.SetActive(show);
    }
}
