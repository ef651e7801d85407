using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.MainMenu;
using Reefbound.Game.ThirdParty.HouseAds;

namespace Reefbound.Game.Tests.Ads;

/// <summary>The real menu while a full-screen advert covers it.</summary>
public sealed class MenuUnderAdTests
{
    [Fact]
    public void The_menu_takes_no_keys_while_an_ad_covers_it()
    {
        var input = new ScriptedInputSource();
        using var loop = new GameLoop(new GameLoopOptions { RethrowBehaviourErrors = true, InputSource = input });
        loop.Store.SetInt(StoredKeys.StartCine, 1);
        // Offline, so no advert of the networks' own comes up by chance.
        loop.Platform.Reachability = Engine.Platform.NetworkReachability.NotReachable;
        MenuScene.Built menu = null!;
        loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, l => menu = MenuScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Menu);
        for (int i = 0; i < 110; i++) loop.Frame(0.02f);

        FullScreenAdView ad = AdViews.FullScreen(loop, "advert", HouseAdCatalog.Pick(0), 0f, 0f);
        loop.Frame(0.02f);
        foreach (Key k in new[] { Key.Down, Key.Enter, Key.Down, Key.Enter })
        {
            input.Tap(k);
            loop.Frame(0.02f);
        }
        Assert.Null(menu.Panels.Focus.Focused);
        Assert.Equal(1, menu.Gui.Count_Menu);

        ad.Close();
        loop.Frame(0.02f);
        input.Tap(Key.Down);
        loop.Frame(0.02f);
        Assert.Same(menu.Panels.Play, menu.Panels.Focus.Focused);
    }
}
