using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Menu;
using Reefbound.Game.Scenes.MainMenu;

namespace Reefbound.Bench;

/// <summary>The menu scene opened past its loading bar on a chosen panel, for timing its frames.</summary>
public static class MenuBench
{
    public const int MainPanel = UW_Gui.MainPanel;
    public const int ShopPanel = UW_Gui.SelectionPanel;

    public static GameLoop Open(int panel)
    {
        var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent() });
        // The intro has been seen, so the menu stays.
        loop.Store.SetInt(StoredKeys.StartCine, 1);
        MenuScene.Built? built = null;
        loop.Scenes.Register(SceneIndex.Menu, MenuScene.Name, l => built = MenuScene.BuildAndReturn(l));
        loop.Boot(SceneIndex.Menu);
        // Past the first loading bar, then on the panel asked for.
        for (int i = 0; i < 120; i++) loop.Frame(FrameStats.FrameSeconds);
        built!.Gui.Screen_controls(panel);
        return loop;
    }
}
