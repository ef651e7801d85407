/*
 * Lays banners over a real level and compares rectangles in layout units. Each test brings the
 * level into the state it needs, adds a banner through AdViews.Banner, steps frames so that the
 * banner can settle into its place, and only then reads the computed rectangles. The banner's
 * visible body is its UIButton, so that is what gets measured, not the root object.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;
using Reefbound.Game.Levels;
using Reefbound.Game.AdNetworks.HouseAds;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Ads;

/// <summary>A top-left rectangle banner over the real level screen: it leaves the bars and the panels showing.</summary>
public sealed class GameplayUnderBannerTests
{
    /// <summary>
    /// Runs once per panel, because each has its own card that the banner must keep clear of while
    /// the health bar pushes it down.
    /// </summary>
    [Theory]
    [InlineData(Game_Play_Script.MenuPanel)]
    [InlineData(Game_Play_Script.ClearPanel)]
    [InlineData(Game_Play_Script.FailurePanel)]
    public void A_top_left_rectangle_banner_sits_under_the_bars_and_clear_of_the_panel_card(int panel)
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        GameLoop loop = world.Loop;
        world.Step(5);
        world.Scene.Vitals.Screen_controls(panel);
        GameObject banner = AdViews.Banner(loop, "rectangle", (_, _) => new RectF(0f, 0f, 300f, 250f), HouseAdCatalog.Pick(0), null);
        world.Step(2);

        RectF at = Rect(banner.GetComponentInChildren<UIButton>()!.GameObject);
        RectF health = Rect(loop.Objects.Single(o => o.Name == "health box"));
        RectF card = Rect(world.Scene.Hud.Panels[panel].Transform.Find("card")!.GameObject);
        Assert.False(Overlaps(at, health), $"banner {at} covers the health bar {health}");
        Assert.False(Overlaps(at, card), $"banner {at} covers the panel card {card}");
        // The banner gives way downwards only: x stays at the 0 it asked for, and y becomes the
        // bar's bottom edge plus the gap.
        Assert.Equal(new Vector2(0f, health.Bottom + BannerClearance.Gap), new Vector2(at.X, at.Y));
        // Being pushed down must not carry the banner's 250 units of height past the bottom of the
        // screen.
        Assert.True(at.Bottom <= loop.UI.LayoutSize.Y);
        // The hit test shows that the banner can be pressed at its centre and that nothing else
        // lies over it there.
        Assert.Same(banner.GetComponentInChildren<UIButton>(), loop.UI.HitTest(at.Center));
    }

    [Fact]
    public void While_the_stamina_bar_shows_the_banner_sits_under_it_too_and_back_in_its_corner_when_nothing_is_in_the_way()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        GameLoop loop = world.Loop;
        world.Step(5);
        GameObject banner = AdViews.Banner(loop, "rectangle", (_, _) => new RectF(0f, 0f, 300f, 250f), HouseAdCatalog.Pick(0), null);
        GameObject body = banner.GetComponentInChildren<UIButton>()!.GameObject;
        world.Step(2);
        RectF stamina = Rect(loop.Objects.Single(o => o.Name == "stamina box"));
        Assert.Equal(new Vector2(0f, stamina.Bottom + BannerClearance.Gap), Corner(Rect(body)));

        // The bars gone (as under a full-screen panel): the banner goes back where it was asked for.
        world.Scene.Hud.Canvas.GameObject.SetActive(false);
        // The place is worked out again as frames run, so one step after the bars are hidden is
        // enough to bring the banner back.
        world.Step();
        Assert.Equal(Vector2.Zero, Corner(Rect(body)));
    }

    /// <summary>
    /// A banner along the bottom middle while "Call Mermaid" is offered: at the keyboard the hidden call
    /// button must not push it onto the key prompts, and with the touch layout up it keeps off the call
    /// button and everything else drawn along the bottom.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bottom_banner_covers_neither_the_call_control_nor_the_key_prompts_while_the_call_is_offered(bool touch)
    {
        using GameplayFixture world = GameplayFixture.Create(level: 2);
        GameLoop loop = world.Loop;
        world.Step(3);
        Transform mermaid = world.Scene.Levels.Mermaid.Transform;
        // Standing 2.5 units from the mermaid is near enough for the call to be offered.
        world.Scene.Turtle.Transform.Position = mermaid.Position + new Vector3(2.5f, 0f, 0f);
        if (touch)
        {
            // A press on the joystick brings up the touch layout. The step between down and up
            // gives the press a frame of its own, and the layout must still be showing after the
            // release.
            Vector2 stick = world.Scene.Hud.JoyStick.GetComponent<UIRect>()!.ComputeRect().Center;
            world.Input.PointerDown(stick);
            world.Step();
            world.Input.PointerUp();
        }
        world.Step(3);
        GameObject call = loop.Objects.Single(o => o.Name == "follow button");
        Assert.True(call.ActiveInHierarchy, "the call is offered beside the mermaid");
        Assert.Equal(touch, loop.UI.TouchControlsShown);

        float w = loop.UI.LayoutSize.X, h = loop.UI.LayoutSize.Y;
        // On a 1280 by 720 layout this asks for x = (1280 - 320) / 2 = 480 and y = 720 - 50 = 670,
        // from where the banner may be moved.
        GameObject banner = AdViews.Banner(loop, "bottom", (sw, sh) => new RectF((sw - 320f) / 2f, sh - 50f, 320f, 50f), HouseAdCatalog.Pick(0), null);
        world.Step(2);
        RectF at = Rect(banner.GetComponentInChildren<UIButton>()!.GameObject);
        // Only rows now showing count, since a hidden one leaves its space free for the banner.
        var keep = world.Scene.Prompts.Rows.Where(r => r.Root.ActiveInHierarchy).Select(r => (r.Root.Name, Rect(r.Root))).ToList();
        if (touch) keep.Add((call.Name, Rect(call)));
        else Assert.Contains(keep, k => k.Name == "prompt Call Mermaid");
        // At the keyboard the list is known to hold the mermaid prompt by now, so this loop cannot
        // pass by being empty.
        foreach ((string name, RectF r) in keep) Assert.False(Overlaps(at, r), $"banner {at} covers {name} {r}");
        Assert.True(at.X >= 0f && at.Right <= w && at.Bottom <= h, $"banner {at} off the {w}x{h} screen");
    }

    /// <summary>
    /// The object must carry a UIRect; without one this throws.
    /// </summary>
    private static RectF Rect(GameObject go) => go.GetComponent<UIRect>()!.ComputeRect();

    private static Vector2 Corner(RectF r) => new(r.X, r.Y);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: a banner
    /// ending at y = 250 is clear of a box starting at 250.
    /// </summary>
    private static bool Overlaps(RectF a, RectF b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
