/*
 * Checks scene changes by booting a small world as scene 0, stepping it frame by frame and
 * comparing the journal and the per-behaviour counters. The Menu and Level builders create the
 * objects, which the tests then look up by name. A load request only marks the change: the
 * outgoing behaviours finish the frame, and the swap comes at its end.
 */
using Reefbound.Engine.Core;
using Reefbound.Engine.Tests.TestSupport;

namespace Reefbound.Engine.Tests.Core;

public sealed class SceneTests
{
    private sealed class Counter : RecordingBehaviour
    {
        /// <summary>
        /// Turned off so that the journal holds lifecycle calls and explicit Record lines only; the
        /// Updates and Starts counters still run.
        /// </summary>
        public Counter() => RecordPerFrame = false;
    }

    private static void Menu(GameLoop loop)
    {
        GameObject menu = loop.CreateObject("Menu");
        menu.AddComponent<Counter>();
        menu.AddChild("MenuChild").AddComponent<Counter>();
        loop.CreateObject("Other").AddComponent<Counter>();
    }

    private static void Level(GameLoop loop) => loop.CreateObject("Level").AddComponent<Counter>();

    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_destroying_all_but_the_survivors()
    {
        using var world = new TestWorld();
        world.Loop.Scenes.Register(1, "level", Level);
        Counter? keeper = null;
        world.Boot(loop =>
        {
            Menu(loop);
            keeper = loop.CreateObject("Keeper").AddComponent<Counter>();
            keeper.GameObject.KeepAcrossSceneLoads();
        });
        world.Step();
        var menu = world.Named<Counter>("Menu");
        var menuChild = world.Named<Counter>("MenuChild");
        var other = world.Named<Counter>("Other");
        menu.OnUpdateDo = self =>
        {
            self.Loop.Scenes.LoadScene(1);
            self.Record($"asked in scene {self.Loop.Scenes.ActiveSceneIndex}");
        };
        other.OnUpdateDo = self => self.Record($"updates in scene {self.Loop.Scenes.ActiveSceneIndex}");
        menu.OnLateUpdateDo = self => self.Record("late");
        // Drops the lines from boot and the first frame, leaving just the frame in which the load
        // is asked for.
        world.Journal.Clear();

        world.Step();

        Assert.Equal(
            [
                "Menu.asked in scene 0", "Other.updates in scene 0", "Menu.late",
                "MenuChild.OnDisable", "MenuChild.OnDestroy", "Menu.OnDisable", "Menu.OnDestroy",
                "Other.OnDisable", "Other.OnDestroy",
                "Level.Awake", "Level.OnEnable",
            ],
            world.Journal);
        Assert.Equal(1, world.Loop.Scenes.ActiveSceneIndex);
        Assert.All(new[] { menu, menuChild, other }, c => Assert.True(c.IsDestroyed));
        Assert.False(keeper!.IsDestroyed);
        Assert.Equal(["Keeper", "Level"], world.Loop.Objects.Select(o => o.Name).Order());

        world.Step(3);
        Assert.Equal(1, keeper.Starts);
        // One frame before the request, the frame that loads and three after it: 1 + 1 + 3 = 5.
        // Level wakes at the end of the loading frame, so it gets only the last 3.
        Assert.Equal(5, keeper.Updates);
        Assert.Equal(1, world.Named<Counter>("Level").Starts);
        Assert.Equal(3, world.Named<Counter>("Level").Updates);
    }

    [Fact]
    public void Reloading_a_scene_gives_its_behaviours_fresh_state()
    {
        using var world = new TestWorld();
        world.Boot(Menu);
        world.Step(5);
        var first = world.Named<Counter>("Menu");
        Assert.Equal(5, first.Updates);

        world.Loop.Scenes.LoadScene(0);
        world.Step(3);

        var second = world.Named<Counter>("Menu");
        Assert.NotSame(first, second);
        // The request comes between frames, so the first of the three steps still updates the old
        // objects and swaps at its end, which leaves 3 - 1 = 2 updates.
        Assert.Equal(2, second.Updates);
        Assert.Equal(1, second.Starts);
        Assert.Equal(2, world.Loop.Scenes.LoadCount);
    }
}
