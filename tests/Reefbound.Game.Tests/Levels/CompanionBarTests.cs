/*
 * Checks when a creature's bar shows and how the bars sit in the built gameplay scene. Both tests
 * boot a SceneFixture: the first wires one bar by hand and steps a frame, the second builds the
 * whole scene and walks its world-space canvases.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Levels;

public class CompanionBarTests
{
    [Theory]
    [InlineData(2, 1f, 100f, true)]    // the level asks to protect it: always, even far off and unhurt
    [InlineData(1, 1f, 5f, false)]     // another level, unhurt, close: nothing to say
    [InlineData(1, 0.6f, 5f, true)]    // hurt and near: in a fight
    [InlineData(1, 0.6f, 40f, false)]  // hurt but far away
    public void A_companion_bar_shows_only_while_it_matters(int level, float fill, float distance, bool shows)
    {
        using var fixture = new SceneFixture();
        // The level is stored before the boot, so it is in place when the bar is created.
        StoryProgress.SetLevel(fixture.Loop.Store, level);
        CompanionBar bar = null!;
        fixture.Boot(l =>
        {
            Transform player = l.CreateObject("player").Transform;
            GameObject creature = l.CreateObject("mermaid");
            creature.Transform.Position = new Vector3(distance, 0f, 0f);
            GameObject display = l.CreateObject("display", creature.Transform);
            UIImage health = display.AddComponent<UIImage>();
            health.FillAmount = fill;
            // Levels 2 and 3 are the protected ones, so the row for level 2 shows at distance 100
            // with a full bar, while the level 1 rows depend on fill and distance.
            bar = creature.AddComponent<CompanionBar>();
            (bar.Display, bar.Bar, bar.Player, bar.ProtectInLevels) = (display, health, player, new[] { 2, 3 });
        }, 1);
        fixture.Step();
        Assert.Equal(shows, bar.Shows);
    }

    [Fact]
    public void Every_creature_bar_sits_over_its_own_creature_with_a_name_of_its_own()
    {
        using var fixture = new SceneFixture();
        GameplayScene.Built s = null!;
        fixture.Boot(l => s = GameplayScene.BuildAndReturn(l), SceneIndex.Gameplay, GameplayScene.Name);
        GameLoop loop = fixture.Loop;
        var names = new List<string>();
        foreach (Canvas c in loop.UI.Canvases.Where(c => c.WorldSpace && c.GameObject.Name == "bar canvas"))
        {
            Transform creature = c.Transform.Parent!;
            Assert.True(c.Transform.Position.Y > creature.Position.Y + 1f, $"the bar of {creature.GameObject.Name} is not over its head");
            // Inactive children are searched as well, since a bar that is hidden at the start
            // still has a name to compare.
            names.Add(c.GameObject.GetComponentInChildren<UIText>(includeInactive: true)!.Text);
        }
        // Also fails when the loop above matched no canvas, which would otherwise leave the checks
        // in it and the distinct count empty.
        Assert.Contains(names, n => n.Contains("Mermaid"));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.False(s.Hud.Canvas.WorldSpace);
    }
}
