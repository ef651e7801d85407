/*
 * Builds the menu scene that the menu tests step through. Create prepares the store, registers the
 * menu, gameplay and intro scenes, boots the menu and runs one frame, and Build, called by the
 * scene loader, makes the objects and fills in the menu behaviour's references. PastLoading then
 * takes the world on to the main menu. Because Build runs again on each menu load, the properties
 * refer to the latest menu built.
 */
using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Ads;
using Reefbound.Game.Common;
using Reefbound.Game.Menu;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Menu;

/// <summary>
/// A bare menu scene: the menu behaviour on an object with three model children, seven empty panels,
/// the bars, texts, shop controls, switch buttons and sources, and the ad manager beside it. The
/// gameplay and intro scenes are empty stand-ins, so a test can see which one was asked for.
/// </summary>
internal sealed class MenuWorld : SceneFixture
{
    /// <summary>
    /// Null until Build has run. After a hop to the intro or gameplay it still refers to the menu
    /// that was left, so its lists and counters can be read there.
    /// </summary>
    public UW_Gui Gui { get; private set; } = null!;
    public GoogleAdMobController? Ads { get; private set; }
    public AudioSource Music { get; private set; } = null!;
    public AudioSource Sounds { get; private set; } = null!;

    private MenuWorld() { }

    /// <summary>
    /// Boots the menu on a store prepared by <paramref name="prepare"/> (the intro already seen unless it
    /// says otherwise) and runs the first frame.
    /// </summary>
    public static MenuWorld Create(Action<Engine.Storage.KeyValueStore>? prepare = null, bool withAds = true, int models = 3,
        Action<UW_Gui>? configure = null)
    {
        var w = new MenuWorld();
        GameLoop loop = w.Loop;
        // Stored first so that the callback can replace it. With 1 in place the menu stays put
        // instead of hopping to the intro.
        loop.Store.SetInt(StoredKeys.StartCine, 1);
        prepare?.Invoke(loop.Store);
        // The lambda captures the options, so a later load of the menu is built with the same ads,
        // model count and configure callback.
        loop.Scenes.Register(SceneIndex.Menu, "menu", l => w.Build(l, withAds, models, configure));
        loop.Scenes.Register(SceneIndex.Gameplay, "gameplay", l => l.CreateObject("gameplay"));
        loop.Scenes.Register(SceneIndex.Intro, "intro", l => l.CreateObject("intro"));
        loop.Boot(SceneIndex.Menu);
        w.Step();
        // Empties the log after the first frame, so requests made during start-up do not reach a
        // test's assertions.
        w.Ads?.Requests.Clear();
        return w;
    }

    private void Build(GameLoop l, bool withAds, int modelCount, Action<UW_Gui>? configure)
    {
        if (withAds) Ads = l.CreateObject("ads").AddComponent<GoogleAdMobController>();
        GameObject canvas = l.CreateObject("canvas");
        canvas.AddComponent<Canvas>();

        GameObject holder = l.CreateObject("models");
        // The models list is not filled in here: the behaviour collects the holder's children by
        // itself. They must therefore be in place before the first frame.
        for (int i = 0; i < modelCount; i++) l.CreateObject($"model {i}", holder.Transform);
        Gui = holder.AddComponent<UW_Gui>();
        UW_Gui g = Gui;
        g.Camera_ = l.CreateObject("camera").Transform;
        // The two poses differ in both position and yaw, so a test can tell which one the camera
        // took.
        g.Menu_Camera_Cube = Pose(l, "main pose", new System.Numerics.Vector3(1f, 2f, 3f), 30f);
        g.Char_Cube = Pose(l, "shop pose", new System.Numerics.Vector3(-4f, 1f, 0f), -60f);
        // The list position is the panel number: 0 is the loading panel, 1 the main menu, 4 the
        // turtle selection and 6 the final bar. Changing the order would break the tests' numbers.
        for (int i = 0; i < 7; i++) g.Gui_Screens.Add(l.CreateObject($"panel {i}", canvas.Transform));
        g.loading_bar = Bar(l, canvas);
        g.End_LoadingBar = Bar(l, canvas);
        g.End_LoadingBar.FillAmount = 0f;
        g.Player_coins = Text(l, canvas);
        g.Buy_coins = Text(l, canvas);
        g.Menu_Coins = Text(l, canvas);
        g.pricebox = l.CreateObject("price box");
        g.start_Btn = l.CreateObject("start");
        g.Locked_Img = l.CreateObject("lock");
        g.buy_Btn = l.CreateObject("buy");
        g.NOcoins = l.CreateObject("no coins");
        g.NOcoins.SetActive(false);
        g.Sound_On = l.CreateObject("sound on");
        g.Sound_Off = l.CreateObject("sound off");
        g.Music_On = l.CreateObject("music on");
        g.Music_Off = l.CreateObject("music off");
        GameObject audio = l.CreateObject("audio");
        Music = audio.AddComponent<AudioSource>();
        Sounds = audio.AddComponent<AudioSource>();
        g.music_audisource = Music;
        g.sound_audiosource = Sounds;
        // Shares its source with sound_audiosource, so a change to that source, such as muting it,
        // affects the button clicks too.
        g.btns_sound = Sounds;
        g.menu_btns_sound = new AudioClip("click", ClipKind.Click, 0.05f);
        // Called last, so a test can override any reference set above, and still ahead of the
        // first frame.
        configure?.Invoke(g);
    }

    private static GameObject Pose(GameLoop l, string name, System.Numerics.Vector3 at, float yaw)
    {
        GameObject go = l.CreateObject(name);
        go.Transform.Position = at;
        go.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0f, yaw, 0f);
        return go;
    }

    private static UIImage Bar(GameLoop l, GameObject canvas)
    {
        GameObject go = l.CreateObject("bar", canvas.Transform);
        go.AddComponent<UIRect>();
        UIImage img = go.AddComponent<UIImage>();
        img.FillMethod = FillMethod.Horizontal;
        // Starts empty because the menu fills its bars frame by frame. A bar that began full would
        // hand over at once.
        img.FillAmount = 0f;
        return img;
    }

    private static UIText Text(GameLoop l, GameObject canvas)
    {
        GameObject go = l.CreateObject("text", canvas.Transform);
        go.AddComponent<UIRect>();
        return go.AddComponent<UIText>();
    }

    /// <summary>Runs frames until the first loading bar has handed over to the main menu.</summary>
    public MenuWorld PastLoading()
    {
        // Create has already run frame 1 and the hand-over comes on frame 110, so this ends on
        // frame 111 with the main menu active for one frame more.
        Step(110);
        Ads?.Requests.Clear();
        return this;
    }

    public int Coins => Loop.Store.GetInt(StoredKeys.coins);

    /// <summary>
    /// Gives the lowest active index, or -1 if none is active. It does not reveal a second active
    /// panel, so tests that care count the active ones as well.
    /// </summary>
    public int ActivePanel => Gui.Gui_Screens.FindIndex(p => p.ActiveSelf);

    public int ActiveModel => Gui.models.FindIndex(m => m.ActiveSelf);

    /// <summary>
    /// With ads this is the live log and grows as the test goes on. Without ads each read gives a
    /// new empty list.
    /// </summary>
    public List<string> AdRequests => Ads?.Requests ?? new List<string>();
}
