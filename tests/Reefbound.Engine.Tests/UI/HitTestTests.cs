/*
 * Checks which button a screen point reaches and in what order elements are drawn. The constructor
 * lays out one scene in which each group of overlapping elements sits in its own area and shows
 * one rule, so a probe point tests that rule alone. The tests then query HitTest or
 * CollectDrawList, some after changing, adding or destroying a canvas. They step no frames
 * themselves, so the answers must reflect such changes straight away.
 */
using System.Numerics;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    private readonly UIScene scene = new();

    public HitTestTests()
    {
        UIScene s = scene;
        // The two overlap from 100 to 200 on both axes. At (150, 150) the later sibling, front,
        // wins; at (50, 50) there is only back.
        s.Button("back", 0, 0, 200, 200);
        s.Button("front", 100, 100, 200, 200);

        UIButton parent = s.Button("parent", 400, 0, 200, 200);
        // Placed relative to its parent: 400 + 50 and 0 + 50 put its corner at (450, 50), so (475,
        // 75) hits the child and (410, 10) only the parent.
        s.Button("child", 50, 50, 50, 50, parent);

        // In each of these three pairs the upper button cannot be used, being hidden, not
        // interactable or disabled, and must let the point through to the one beneath.
        s.Button("under-hidden", 700, 0, 100, 100);
        s.Button("hidden", 700, 0, 100, 100).GameObject.SetActive(false);
        s.Button("under-greyed", 800, 0, 100, 100);
        s.Button("greyed", 800, 0, 100, 100).Interactable = false;
        s.Button("under-off", 900, 0, 100, 100);
        s.Button("off", 900, 0, 100, 100).Enabled = false;

        // A blocking image in front swallows the point, so the result is null, while a
        // non-blocking one lets it through. A blocking image that is a child of a button counts as
        // part of it, so the button is hit.
        s.Button("covered", 0, 300, 200, 100);
        s.Image("panel", 0, 300, 200, 100, blocks: true);
        s.Button("seen", 300, 300, 100, 100);
        s.Image("decoration", 300, 300, 100, 100, blocks: false);
        UIButton withIcon = s.Button("with-icon", 500, 300, 100, 100);
        s.Image("icon", 25, 25, 50, 50, blocks: true, withIcon);
        s.Button("under-stick", 800, 300, 100, 100);
        // The stick takes the point from the button under it, and as it is no button the result is
        // null.
        s.Element("stick", 800, 300, 100, 100).GameObject.AddComponent<OnScreenStick>();

        // Canvases: sort order first, then the order they were made in.
        s.Button("hud-over-low", 0, 500, 100, 100);
        // The main canvas has sort order 0. It beats low at -1, loses to top at 3, and loses the
        // tie with the later canvas, also 0, which was made after it. The gone canvas has the
        // highest order, 10, but is inactive and so takes nothing.
        s.Button("hud-under-top", 200, 500, 100, 100);
        s.Button("hud-under-later", 400, 500, 100, 100);
        s.Button("hud-under-gone", 600, 500, 100, 100);
        s.Button("low", 0, 500, 100, 100, s.NewCanvas("low canvas", sortOrder: -1));
        s.Button("top", 200, 500, 100, 100, s.NewCanvas("top canvas", sortOrder: 3));
        s.Button("later", 400, 500, 100, 100, s.NewCanvas("later canvas"));
        Canvas gone = s.NewCanvas("gone canvas", sortOrder: 10);
        s.Button("gone", 600, 500, 100, 100, gone);
        gone.GameObject.SetActive(false);
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(50f, 50f, "back")]
    [InlineData(150f, 150f, "front")]
    [InlineData(475f, 75f, "child")]
    [InlineData(410f, 10f, "parent")]
    [InlineData(750f, 50f, "under-hidden")]
    [InlineData(850f, 50f, "under-greyed")]
    [InlineData(950f, 50f, "under-off")]
    [InlineData(100f, 350f, null)]
    [InlineData(350f, 350f, "seen")]
    [InlineData(550f, 350f, "with-icon")]
    [InlineData(850f, 350f, null)]
    [InlineData(50f, 550f, "hud-over-low")]
    [InlineData(250f, 550f, "top")]
    [InlineData(450f, 550f, "later")]
    [InlineData(650f, 550f, "hud-under-gone")]
    [InlineData(1200f, 700f, null)]
    public void The_topmost_usable_button_takes_the_point(float x, float y, string? expected)
    {
        Assert.Equal(expected, scene.Loop.UI.HitTest(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Raising_a_canvas_puts_it_on_top()
    {
        Canvas low = scene.Loop.UI.Canvases.Single(c => c.Name == "low canvas");
        // Going from -1 to 1 lifts it above the canvases at 0 but leaves it below top at 3.
        low.SortOrder = 1;
        Assert.Equal("low", scene.Loop.UI.HitTest(new Vector2(50, 550))?.Name);
        // The list runs back to front, hence the reversal. The inactive gone canvas keeps its
        // place in it, although it takes no hits.
        Assert.Equal(["gone canvas", "top canvas", "low canvas"], scene.Loop.UI.Canvases.Reverse().Take(3).Select(c => c.Name));
    }

    [Fact]
    public void A_world_canvas_over_a_creature_never_takes_a_press_from_the_screen_under_it()
    {
        // Order 20 is above that of every screen canvas and the bar covers the probed point, so
        // only the world-space rule can let back win.
        Canvas overCreature = scene.NewCanvas("bar over a creature", sortOrder: 20);
        overCreature.WorldSpace = true;
        overCreature.WorldSize = new Vector2(300f, 300f);
        scene.Button("bar", 0, 0, 300, 300, overCreature);
        Assert.Equal("back", scene.Loop.UI.HitTest(new Vector2(50, 50))?.Name);
        // Laid out on its own small rect, not on the screen.
        Assert.Equal(300f, overCreature.Rect.Width);
    }

    [Fact]
    public void A_world_canvas_draws_under_every_screen_canvas_whatever_its_order_and_not_at_all_while_hidden()
    {
        Canvas overCreature = scene.NewCanvas("bar over a creature", sortOrder: 20);
        overCreature.WorldSpace = true;
        scene.Image("bar", 0, 0, 100, 20, blocks: false, overCreature);
        var list = new List<UIDrawItem>();
        scene.Loop.UI.CollectDrawList(list);
        Assert.Equal("bar", list[0].Object.Name);
        // Low comes next because its order, -1, is the lowest among the screen canvases.
        Assert.Equal("low", list[1].Object.Name);

        overCreature.Hidden = true;
        // The same list is passed again without clearing it; the bar is gone only because
        // collecting replaces the old contents.
        scene.Loop.UI.CollectDrawList(list);
        Assert.DoesNotContain(list, i => i.Object.Name == "bar");
    }

    [Fact]
    public void A_destroyed_canvas_is_forgotten()
    {
        Canvas top = scene.Loop.UI.Canvases.Single(c => c.Name == "top canvas");
        scene.Loop.DestroyImmediate(top.GameObject);
        Assert.DoesNotContain(top, scene.Loop.UI.Canvases);
        Assert.Equal("hud-under-top", scene.Loop.UI.HitTest(new Vector2(250, 550))?.Name);
    }

    [Fact]
    public void The_draw_list_runs_back_to_front_with_laid_out_rects()
    {
        var list = new List<UIDrawItem>();
        scene.Loop.UI.CollectDrawList(list);
        string[] names = list.Select(i => i.Object.Name).ToArray();

        Assert.Equal("low", names[0]);
        Assert.True(Array.IndexOf(names, "back") < Array.IndexOf(names, "front"));
        Assert.True(Array.IndexOf(names, "parent") < Array.IndexOf(names, "child"));
        Assert.True(Array.IndexOf(names, "hud-under-later") < Array.IndexOf(names, "later"));
        // Top, at order 3, ends the list because the only canvas above it, gone at 10, is inactive
        // and not drawn.
        Assert.Equal("top", names[^1]);
        Assert.DoesNotContain("hidden", names);
        Assert.DoesNotContain("gone", names);
        // Rects in the draw list are in screen space: the child's own offset of (50, 50) is added
        // to its parent's corner at (400, 0).
        Assert.Equal(new Mathematics.RectF(450, 50, 50, 50), list.Single(i => i.Object.Name == "child").Rect);
    }
}
