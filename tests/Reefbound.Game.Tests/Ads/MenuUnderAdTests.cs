using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.ThirdParty.HouseAds;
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
        loop.Store.SetInt(StoredKeys.StartCine, 1);
        // Offline, and the networks answer only when delivered, so no advert of theirs comes up by chance.
        AdsSetup.UseThread(loop, new SteppedAdThread());
        loop.Platform.Reachability = Engine.Platform.NetworkReachability.NotReachable;
        MenuScene.Built menu = null!;
        loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, l => menu = MenuScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Menu);
        scene.Step(110);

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
}
