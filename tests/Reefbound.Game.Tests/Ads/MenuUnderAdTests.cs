using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Engine.Input;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Kit;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.AdNetworks.HouseAds;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The real menu with its ad manager: its networks, and a full-screen advert over it.</summary>
public sealed class MenuUnderAdTests
{
    [Fact]
    public void The_menu_takes_no_keys_while_an_ad_covers_it()
    {
        using var scene = new SceneFixture();
        GameLoop loop = scene.Loop;
        ScriptedInputSource input = scene.Input;
        MenuScene.Built menu = OpenMenu(scene);

        FullScreenAdView ad = AdViews.FullScreen(loop, "advert", HouseAdCatalog.Pick(0), 0f, 0f);
        scene.Step();
        foreach (Key k in new[] { Key.Down, Key.Enter, Key.Down, Key.Enter })
        {
            input.Tap(k);
            scene.Step();
        }
        // The focus stays where the menu opened it, and no panel opened.
        Assert.Same(menu.Panels.Play, menu.Panels.Focus.Focused);
        Assert.Equal(1, menu.Gui.Count_Menu);

        ad.Close();
        scene.Step();
        input.Tap(Key.Down);
        scene.Step();
        Assert.Same(menu.Panels.Turtles, menu.Panels.Focus.Focused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_cancel_that_closes_an_ad_leaves_the_menu_focus_where_it_was(bool pad)
    {
        using var scene = new SceneFixture();
        GameLoop loop = scene.Loop;
        MenuScene.Built menu = OpenMenu(scene);

        FullScreenAdView ad = AdViews.FullScreen(loop, "advert", HouseAdCatalog.Pick(0), 0f, 0f);
        scene.Step(2);
        if (pad) scene.Input.TapButton(InputNames.Cancel);
        else scene.Input.Tap(Key.Escape);
        scene.Step(2);

        // Esc on the bare menu would bring the focus to Quit; the ad took this one.
        Assert.True(ad.IsDestroyed);
        Assert.Same(menu.Panels.Play, menu.Panels.Focus.Focused);
        Assert.Equal(1, menu.Gui.Count_Menu);
    }

    [Fact]
    public void A_top_left_rectangle_banner_shows_beside_the_menu_card_and_back_in_its_corner_when_the_card_goes()
    {
        using var scene = new SceneFixture();
        GameLoop loop = scene.Loop;
        MenuScene.Built menu = OpenMenu(scene, frames: 1);

        // Up while the loading bar still shows, as after Home from a level.
        GameObject banner = AdViews.Banner(loop, "rectangle", (_, _) => new RectF(0f, 0f, 300f, 250f), HouseAdCatalog.Pick(0), null);
        UIRect body = banner.GetComponentInChildren<UIButton>()!.GetComponent<UIRect>()!;
        scene.Step();
        Assert.Equal(Vector2.Zero, Corner(body.ComputeRect()));

        scene.Step(110);
        RectF card = loop.Objects.Single(o => o.Name == "menu card").GetComponent<UIRect>()!.ComputeRect();
        RectF at = body.ComputeRect();
        Assert.Equal(new Vector2(card.Right + BannerClearance.Gap, 0f), Corner(at));
        RectF play = menu.Panels.Play.GetComponent<UIRect>()!.ComputeRect();
        Assert.Same(menu.Panels.Play, loop.UI.HitTest(play.Center));
        Assert.Same(banner.GetComponentInChildren<UIButton>(), loop.UI.HitTest(at.Center));

        // A panel over the card's place: the card is gone, the banner is back where it was asked for.
        menu.Gui.Screen_controls(2);
        scene.Step();
        Assert.Equal(Vector2.Zero, Corner(body.ComputeRect()));
    }

    [Fact]
    public void A_banner_beside_a_kept_clear_element_keeps_its_place_when_there_is_no_room()
    {
        using var scene = new SceneFixture();
        GameLoop loop = scene.Loop;
        Canvas panel = UiKit.Canvas(loop, "wide panel");
        UiKit.Image(loop, "wide", panel.Transform, UiAnchor.Top, Vector2.Zero, new Vector2(1100f, 300f), Color.White).GameObject.AddComponent<BannerClearance>();
        Canvas other = UiKit.Canvas(loop, "right panel");
        UiKit.Image(loop, "right card", other.Transform, UiAnchor.TopRight, Vector2.Zero, new Vector2(300f, 300f), Color.White).GameObject.AddComponent<BannerClearance>();
        GameObject left = AdViews.Banner(loop, "left", (_, _) => new RectF(0f, 0f, 300f, 250f), HouseAdCatalog.Pick(0), null);
        GameObject right = AdViews.Banner(loop, "right", (w, _) => new RectF(w - 300f, 0f, 300f, 250f), HouseAdCatalog.Pick(1), null);
        scene.Step(2);

        Assert.Equal(Vector2.Zero, Position(left));
        // Beside the right-hand card there is room to its left: over the wide panel, which has no room either side.
        Assert.Equal(new Vector2(980f, 0f), Position(right));
    }

    private static Vector2 Corner(RectF r) => new(r.X, r.Y);

    private static Vector2 Position(GameObject banner) => Corner(banner.GetComponentInChildren<UIButton>()!.GetComponent<UIRect>()!.ComputeRect());

    [Fact]
    public void The_menus_networks_answer_on_the_thread_set_for_the_loop_and_only_when_it_delivers()
    {
        using var scene = new SceneFixture();
        GameLoop loop = scene.Loop;
        loop.Store.SetInt(StoredKeys.StartCine, 1);
        var network = new SteppedAdThread();
        AdsSetup.UseThread(loop, network);
        loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, MenuScene.Build);
        loop.Boot(SceneIndex.Menu);
        // Far longer than any latency of the networks: frames alone bring no answer.
        scene.Step(200);
        GoogleAdMobController ads = loop.FindObjectOfType<GoogleAdMobController>()!;
        Assert.False(ads.PrimarySdk!.IsInitialized);
        Assert.Null(ads.bannerView);
        Assert.True(network.Pending > 0);

        network.Deliver();
        scene.Step();
        Assert.True(ads.PrimarySdk.IsInitialized);
        Assert.NotNull(ads.bannerView);
    }

    /// <summary>
    /// The real menu scene, offline, with networks that answer only when delivered, so no advert of theirs
    /// comes up by chance; stepped past its first loading bar unless told fewer frames.
    /// </summary>
    private static MenuScene.Built OpenMenu(SceneFixture scene, int frames = 110)
    {
        GameLoop loop = scene.Loop;
        loop.Store.SetInt(StoredKeys.StartCine, 1);
        AdsSetup.UseThread(loop, new SteppedAdThread());
        loop.Platform.Reachability = Engine.Platform.NetworkReachability.NotReachable;
        MenuScene.Built menu = null!;
        loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, l => menu = MenuScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Menu);
        scene.Step(frames);
        return menu;
    }
}
