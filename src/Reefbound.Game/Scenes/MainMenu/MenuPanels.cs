/*
 * Builds the menu's whole interface in one pass and wires it to UW_Gui, whose methods the buttons
 * call and whose fields receive the labels, bars and objects made here. Build sets up a root
 * canvas, then creates the panels in turn; each adds its root to Screens, and the place in that
 * list is the panel's number. Some panels read what earlier ones left in gui or in the shared
 * lists, so the order of the calls matters. Once all panels exist, Build hides all but the first
 * and gives MenuFocus the finished buttons. The quit question stands apart, on its own canvas with
 * its own focus.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Kit;
using Reefbound.Game.Controls;
using Reefbound.Game.Menu;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Game.Scenes.Settings;
using Reefbound.Game.AdNetworks.HouseAds;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.MainMenu;

/// <summary>
/// The menu's seven panels, laid out in reference pixels and bound to the menu's operations:
/// 0 loading, 1 main menu, 2 settings, 3 help, 4 turtle selection, 5 more coins, 6 final loading,
/// and our own 7, the time trials.
/// </summary>
public sealed partial class MenuPanels
{
    /// <summary>
    /// Drawn on both loading panels at size 84 and on the menu card at size 58, so a new title has
    /// to fit the card's 380-wide label as well as the loading panels' 800.
    /// </summary>
    public const string Title = "Reefbound";

    /// <summary>The controls by device: a heading and its lines.</summary>
    public static readonly (string Device, string Lines)[] HelpControls =
    {
        ("Keyboard", "Move: WASD or arrows\nJump: Space   Crouch: C\nRun: Shift   Eat: E\nRise: R   Sink: Q\nAttack: hold F, let go\nOpen shell: O\nPause: Esc"),
        ("Mouse", "Buttons: click\nAttack: hold the left\nbutton, let go\nLook around: drag with\nthe right button\nZoom: wheel"),
        ("Gamepad", "Move: left stick\nLook: right stick\nJump: A   Crouch: B\nAttack: X   Eat: Y\nRun: LB   Rise: RB\nSink: LT\nPause: Start"),
    };

    /// <summary>The device each Help column is about, in the order of <see cref="HelpControls"/>.</summary>
    private static readonly InputDevice[] HelpDevices = [InputDevice.Keyboard, InputDevice.Pointer, InputDevice.Gamepad];

    /// <summary>
    /// Hangs a DeviceText on the label's own object and leaves the wording to compose, which is
    /// given the device in use and the current key bindings. The text the label was made with is
    /// only its starting value.
    /// </summary>
    private static void Follow(UIText text, Func<InputDevice, ControlBindings, string> compose)
    {
        DeviceText d = text.GameObject.AddComponent<DeviceText>();
        d.Target = text;
        d.Compose = compose;
    }

    /// <summary>
    /// Set once as a plain label and not passed through Follow, so this line reads the same
    /// whichever device is in use.
    /// </summary>
    public const string HelpMenus = "In the menus: arrows or the d-pad choose, Enter or A presses, Esc or B goes back.";

    /// <summary>
    /// Has a box of 900 by 80 at y 84, which ends at 164, 12 units above the headings of the
    /// controls; a longer story needs the columns moved down as well.
    /// </summary>
    public const string HelpStory =
        "A young sea turtle lives on a quiet reef. When sharks, crocodiles and wild scorpions drive its family away and " +
        "put the mermaids in danger, it must grow strong, fight back and bring everyone home.";

    public const string NoCoinsText = "Not enough coins!";

    /// <summary>
    /// Colours go by role: Secondary for ordinary moves between panels, Danger for the buttons that
    /// lead out of the game, Gold for coins and what earns or spends them.
    /// </summary>
    private static readonly Color Secondary = new(0.6f, 0.85f, 1f);
    private static readonly Color Danger = new(1f, 0.55f, 0.5f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);

    /// <summary>
    /// Null until Build has run, like the other members set to null!. It has to be assigned before
    /// the main panel is built, because the quit question takes its sort order from it.
    /// </summary>
    public Canvas Canvas { get; private set; } = null!;
    /// <summary>
    /// The index is the panel number that gui.Screen_controls is given, so entries must be added in
    /// panel order. UW_Gui holds this same list, not a copy.
    /// </summary>
    public List<GameObject> Screens { get; } = new();
    public MenuFocus Focus { get; private set; } = null!;

    // Buttons by what they do, for tests and for the focus order.
    public UIButton Play { get; private set; } = null!;
    public UIButton Turtles { get; private set; } = null!;
    public UIButton FreeCoins { get; private set; } = null!;
    public UIButton Settings { get; private set; } = null!;
    public UIButton Help { get; private set; } = null!;
    public UIButton Quit { get; private set; } = null!;
    /// <summary>
    /// Leaves the menu by loading another scene, where its neighbours on the card switch panels,
    /// start a video or ask a question.
    /// </summary>
    public UIButton Aquarium { get; private set; } = null!;
    public UIButton Previous { get; private set; } = null!;
    public UIButton Next { get; private set; } = null!;
    public UIButton Buy { get; private set; } = null!;
    public UIButton Start { get; private set; } = null!;
    public UIButton MoreCoins { get; private set; } = null!;
    public UIButton WatchVideo { get; private set; } = null!;
    /// <summary>
    /// Named for what a press does, not for what it shows: SoundOn switches the sound on and so
    /// carries the caption "Off". The music pair works the same way.
    /// </summary>
    public UIButton SoundOn { get; private set; } = null!;
    public UIButton SoundOff { get; private set; } = null!;
    public UIButton MusicOn { get; private set; } = null!;
    public UIButton MusicOff { get; private set; } = null!;
    /// <summary>
    /// Filled by BackButton as the panels are built, so it runs settings, help, turtles, more
    /// coins, time trials. The quit question's Stay button is not in it, since that canvas has its
    /// own focus.
    /// </summary>
    public List<UIButton> BackButtons { get; } = new();
    /// <summary>The settings pages of panel 2.</summary>
    public SettingsScreen.Built SettingsPage { get; private set; } = null!;
    public UIText ModelName { get; private set; } = null!;
    public UIText MoreCoinsCount { get; private set; } = null!;

    /// <summary>
    /// Meant to run once per instance, since Screens, BackButtons and TrialButtons are only ever
    /// added to: a second run would append panels 8 and up while the numbers still pointed at the
    /// first set.
    /// </summary>
    public void Build(GameLoop loop, UW_Gui gui)
    {
        GameObject root = loop.CreateObject("menu UI");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<UIRect>();
        Transform c = root.Transform;

        // The calls from here to TrialsPanel fix the numbering: this one takes 0 and TrialsPanel,
        // the eighth, takes 7, which must equal TrialsPanelIndex. A new panel belongs at the end,
        // or every later number shifts. SelectionPanel must also precede MoreCoinsPanel, which
        // reads the gui.Player_coins it sets.
        gui.loading_bar = LoadingPanel(loop, c, "panel 0 loading", "Waking the reef\u2026");
        MainPanel(loop, c, gui);
        SettingsPanel(loop, c, gui);
        HelpPanel(loop, c, gui);
        SelectionPanel(loop, c, gui);
        MoreCoinsPanel(loop, c, gui);
        gui.End_LoadingBar = LoadingPanel(loop, c, "panel 6 diving in", "Diving in\u2026");
        gui.End_LoadingBar.FillAmount = 0f;
        TrialsPanel(loop, c, gui);
        gui.Gui_Screens = Screens;
        // Starts at 1 so that the loading panel stays up while panels 1 to 7 are put away. Hiding
        // comes after the building, so every panel is put together while active.
        for (int i = 1; i < Screens.Count; i++) Screens[i].SetActive(false);

        // Comes after the panels because Quit, Play, Next and WatchVideo are null before them. The
        // spread copies the trial buttons as they are now, so buttons added to TrialButtons later
        // would not become first choices; BackButtons is passed as the list itself.
        Focus = root.AddComponent<MenuFocus>();
        Focus.Canvas = Canvas;
        Focus.BackButtons = BackButtons;
        Focus.QuitButton = Quit;
        Focus.FirstChoices = [Play, Next, WatchVideo, .. TrialButtons];
    }

    /// <summary>
    /// Makes panels 0 and 6, which differ only in name and caption. It returns the bar instead of
    /// the panel, because the caller stores the bar in gui so its fill can be driven, while the
    /// panel is reached through Screens.
    /// </summary>
    private UIImage LoadingPanel(GameLoop loop, Transform c, string name, string caption)
    {
        GameObject panel = Element(loop, name, c, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        UIImage shade = panel.AddComponent<UIImage>();
        shade.Color = new Color(0.01f, 0.08f, 0.12f, 0.55f);
        // The shade stretches over the whole canvas and takes pointer hits, so clicks do not pass
        // through to what lies behind it.
        shade.RaycastTarget = true;
        Screens.Add(panel);
        // Offsets count y downwards, from the centre too: the title at -90 stands above the
        // caption at 10 and the bar at 70. With a bottom anchor a negative y therefore lifts an
        // element up from the edge.
        Label(loop, "title", panel.Transform, UiAnchor.Center, new Vector2(0, -90), new Vector2(800, 110), Title, 84f, Alignment.Center, Accent, bold: true);
        Label(loop, "caption", panel.Transform, UiAnchor.Center, new Vector2(0, 10), new Vector2(600, 40), caption, 26f);
        UIImage bar = Bar(loop, "loading bar", panel.Transform, UiAnchor.Center, new Vector2(0, 70), new Vector2(560, 30), Gold, start: 0f);
        return bar;
    }

    /// <summary>The question Quit asks before the game closes; hidden until then.</summary>
    public GameObject QuitQuestion { get; private set; } = null!;

    /// <summary>Its two answers: leave the game, or stay (where the focus starts, and what Esc presses).</summary>
    public UIButton QuitYes { get; private set; } = null!;
    public UIButton QuitNo { get; private set; } = null!;

    /// <summary>
    /// "Quit?", on a canvas of its own over the menu and modal, so the menu's keys and focus wait while
    /// it shows: Esc then Enter on the menu no longer closes the game unasked.
    /// </summary>
    private GameObject BuildQuitQuestion(GameLoop loop, UW_Gui gui)
    {
        Canvas own = UiKit.Canvas(loop, "quit question", Canvas.SortOrder + 1);
        own.Modal = true;
        // Kept out of Screens, so it has no panel number and changing panels does not touch it:
        // the Quit button shows it and Stay hides it, through this same object.
        GameObject question = own.GameObject;
        Card(loop, "quit card", own.Transform, new Vector2(460, 250), out Transform card);
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 30), new Vector2(420, 60), "Quit?", 44f, Alignment.Center, Accent, bold: true);
        QuitNo = Button(loop, "stay", card, UiAnchor.BottomLeft, new Vector2(40, -36), new Vector2(170, 62), "Stay", () => question.SetActive(false), Secondary);
        QuitYes = Button(loop, "quit", card, UiAnchor.BottomRight, new Vector2(-40, -36), new Vector2(170, 62), "Quit", gui.Quit_, Danger);
        MenuFocus focus = question.AddComponent<MenuFocus>();
        focus.Canvas = own;
        focus.BackButtons = [QuitNo];
        focus.FirstChoices = [QuitNo];
        question.SetActive(false);
        return question;
    }

    private void MainPanel(GameLoop loop, Transform c, UW_Gui gui)
    {
        GameObject panel = Element(loop, "panel 1 main menu", c, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        Screens.Add(panel);
        Transform p = panel.Transform;
        UIImage card = Image(loop, "menu card", p, UiAnchor.Left, new Vector2(50, 0), new Vector2(400, 620), PanelColor, 26f);
        // A banner asked for at the top left shows beside the card, not over its title and Play.
        card.GameObject.AddComponent<BannerClearance>();
        Transform k = card.Transform;
        Label(loop, "title", k, UiAnchor.Top, new Vector2(0, 24), new Vector2(380, 80), Title, 58f, Alignment.Center, Accent, bold: true);
        Label(loop, "subtitle", k, UiAnchor.Top, new Vector2(0, 96), new Vector2(380, 30), "A turtle's way home", 22f);

        // Seven buttons down the card, one pitch apart; the aquarium sits with the other ways out of the menu.
        Vector2 size = new(300, 58);
        // Each button is 58 high, so the pitch leaves a gap of 10. The seventh starts at 140 + 6 *
        // 68 = 548 and ends at 606, just inside the card's 620; an eighth would need a taller card
        // or a smaller pitch.
        const float top = 140f, pitch = 68f;
        Play = Button(loop, "Play", k, UiAnchor.Top, new Vector2(0, top), size, "Play", () => gui.Screen_controls(UW_Gui.FinalLoadingPanel), Accent, IconNames.Next);
        NewStoryChoice newStory = Play.GameObject.AddComponent<NewStoryChoice>();
        // Takes the first text found under the button, so Play must already have its caption when
        // this runs.
        newStory.Caption = Play.GameObject.GetComponentInChildren<UIText>()!;
        // Inserted at the front, ahead of the handler that opens the final loading panel, so the
        // choice about a new story gets its turn before the way into play begins. Appended
        // instead, it would come after the panel change.
        Play.OnClick.Insert(0, newStory.Choose);
        Turtles = Button(loop, "Turtles", k, UiAnchor.Top, new Vector2(0, top + pitch), size, "Turtles", () => gui.Screen_controls(UW_Gui.SelectionPanel), Secondary);
        Aquarium = Button(loop, "Aquarium", k, UiAnchor.Top, new Vector2(0, top + 2 * pitch), size, "Aquarium",
            () => loop.Scenes.LoadScene(Common.SceneIndex.Aquarium), Secondary);
        // Calls the same gui method as the button on the more coins panel, without opening that
        // panel first.
        FreeCoins = Button(loop, "Free coins", k, UiAnchor.Top, new Vector2(0, top + 3 * pitch), size, "Free coins", gui.Reward_vedio, Gold);
        Settings = Button(loop, "Settings", k, UiAnchor.Top, new Vector2(0, top + 4 * pitch), size, "Settings", () => gui.Screen_controls(2), Secondary);
        Help = Button(loop, "Help", k, UiAnchor.Top, new Vector2(0, top + 5 * pitch), size, "Help", () => gui.Screen_controls(3), Secondary);
        QuitQuestion = BuildQuitQuestion(loop, gui);
        // Only opens the question; the game is left through gui.Quit_, which the question's own
        // Quit button calls.
        Quit = Button(loop, "Quit", k, UiAnchor.Top, new Vector2(0, top + 6 * pitch), size, "Quit", () => QuitQuestion.SetActive(true), Danger);

        gui.Menu_Coins = CoinBox(loop, p, "menu coins");
        TrialsEntry(loop, p, gui);
    }

    private void SettingsPanel(GameLoop loop, Transform c, UW_Gui gui)
    {
        GameObject screen = Card(loop, "panel 2 settings", c, SettingsScreen.CardSize, out Transform card);
        Screens.Add(screen);
        // The callback receives the page and the heights for the two switches, and fills the four
        // switch properties. It has to run before SettingsScreen.Build returns, since the lines
        // below read those properties at once.
        SettingsPage = SettingsScreen.Build(loop, card, (page, soundY, musicY) =>
        {
            (SoundOn, SoundOff) = Switch(loop, page, "sound", "Sound", soundY, gui.soundonn, gui.soundof);
            (MusicOn, MusicOff) = Switch(loop, page, "music", "Music", musicY, gui.musiconn, gui.musicof);
        }, []);
        gui.Sound_On = SoundOn.GameObject;
        gui.Sound_Off = SoundOff.GameObject;
        gui.Music_On = MusicOn.GameObject;
        gui.Music_Off = MusicOff.GameObject;
        BackButton(loop, card, () => gui.Screen_controls(UW_Gui.MainPanel));
        // Relies on BackButton having just added this panel's button as the last entry. Any other
        // call that adds to BackButtons must not come between the two lines.
        SettingsPage.Rebind.HeldOff.Add(BackButtons[^1]);
    }

    // The pair shares one place: "Off" (it switches on) shows while the switch is off, "On" while it is on.
    private static (UIButton On, UIButton Off) Switch(GameLoop loop, Transform card, string name, string caption, float y, Action switchOn, Action switchOff)
    {
        Label(loop, name + " label", card, UiAnchor.TopLeft, new Vector2(70, y), new Vector2(200, 60), caption, 30f, Alignment.Left);
        UIButton on = Button(loop, name + " on", card, UiAnchor.TopRight, new Vector2(-70, y), new Vector2(160, 60), "Off", switchOn, new Color(0.55f, 0.6f, 0.66f));
        UIButton off = Button(loop, name + " off", card, UiAnchor.TopRight, new Vector2(-70, y), new Vector2(160, 60), "On", switchOff, new Color(0.45f, 0.95f, 0.55f));
        // Until a switch is stored the sound plays, so the scene shows the "On" face.
        on.GameObject.SetActive(false);
        return (on, off);
    }

    private void HelpPanel(GameLoop loop, Transform c, UW_Gui gui)
    {
        GameObject screen = Card(loop, "panel 3 help", c, new Vector2(980, 600), out Transform card);
        Screens.Add(screen);
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 22), new Vector2(900, 56), "How to play", 40f, Alignment.Center, Accent, bold: true);
        Label(loop, "story", card, UiAnchor.Top, new Vector2(0, 84), new Vector2(900, 80), HelpStory, 21f, Alignment.TopLeft, new Color(1f, 0.93f, 0.75f));
        // HelpControls and HelpDevices are read with the same index, so a device added to one must
        // be added to the other at the same place; a missing entry in HelpDevices would throw
        // here.
        for (int i = 0; i < HelpControls.Length; i++)
        {
            // Column centres fall at -300, 0 and 300; at 280 wide they leave 20 between them. The
            // lines start at 176 + 42 = 218 and end at 462, which is 8 above the menus line at
            // 470.
            var at = new Vector2(-300 + i * 300, 176);
            // A size that leaves "Keyboard (in use)" a clear gap before the next column's heading at every text size.
            UIText heading = Label(loop, "controls heading", card, UiAnchor.Top, at, new Vector2(280, 36), HelpControls[i].Device, 23f, Alignment.TopLeft, Accent, bold: true);
            // The box ends above the menus line: a larger text size fits itself to the box, so the
            // column's last line can never run into the line below.
            UIText lines = Label(loop, "controls", card, UiAnchor.Top, at + new Vector2(0, 42), new Vector2(280, 244), HelpControls[i].Lines, 20f, Alignment.TopLeft);
            // The column of the device in hand says so, and the keyboard and pad columns name the player's own keys.
            InputDevice device = HelpDevices[i];
            // Copied into locals because the lambdas below run later: a for loop's i is one
            // variable shared by all of them and would stand at 3 by then, past the end of both
            // arrays.
            string title = HelpControls[i].Device, fixedLines = HelpControls[i].Lines;
            Follow(heading, (inUse, _) => inUse == device ? title + " (in use)" : title);
            Follow(lines, (_, keys) => device switch
            {
                InputDevice.Keyboard => ControlHelp.KeyboardColumn(keys),
                InputDevice.Gamepad => ControlHelp.PadColumn(keys),
                _ => fixedLines,
            });
        }
        Label(loop, "menus", card, UiAnchor.Top, new Vector2(0, 470), new Vector2(900, 30), HelpMenus, 19f, Alignment.Center, new Color(0.85f, 0.95f, 1f));
        BackButton(loop, card, () => gui.Screen_controls(UW_Gui.MainPanel));
    }

    /// <summary>
    /// Uses a bare stretched element in place of a card, so the turtles on the turntable stay in
    /// view behind the controls. Most of what is made here goes to gui, which holds the lock,
    /// price, Buy, Start and notice as separate objects so each can be shown or hidden alone.
    /// </summary>
    private void SelectionPanel(GameLoop loop, Transform c, UW_Gui gui)
    {
        GameObject panel = Element(loop, "panel 4 turtles", c, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        Screens.Add(panel);
        Transform p = panel.Transform;
        Label(loop, "title", p, UiAnchor.Top, new Vector2(0, 22), new Vector2(600, 60), "Choose your turtle", 44f, Alignment.Center, Accent, bold: true);
        // The first name is only a starting text: gui.selectionindex may already point at another
        // turtle when the menu is built, and the binding below is given gui and the names to
        // follow it.
        ModelName = Label(loop, "model name", p, UiAnchor.Top, new Vector2(0, 84), new Vector2(600, 44), TurtleRig.ModelNames[0], 32f, bold: true);
        panel.AddComponent<ShownModelName>().Bind(gui, ModelName, TurtleRig.ModelNames);

        // The arrows go round: past the last turtle comes the first again, so neither arrow is ever dead.
        Previous = Button(loop, "previous", p, UiAnchor.Left, new Vector2(60, 0), new Vector2(90, 90), "<", () => gui.select(Around(gui, -1)), Secondary, round: true);
        Next = Button(loop, "next", p, UiAnchor.Right, new Vector2(-60, 0), new Vector2(90, 90), ">", () => gui.select(Around(gui, 1)), Secondary, round: true);

        gui.Locked_Img = Lock(loop, p);
        // Sits above the Buy button, which reaches from 64 to 64 + 72 = 136 over the bottom edge,
        // so the price at 150 clears it by 14.
        UIImage price = Image(loop, "price box", p, UiAnchor.Bottom, new Vector2(0, -150), new Vector2(240, 56), PanelColor, 28f);
        gui.pricebox = price.GameObject;
        Coin(loop, price.Transform, new Vector2(16, 0));
        gui.Buy_coins = Label(loop, "price", price.Transform, UiAnchor.Stretch, new Vector2(22, 0), Vector2.Zero, "0", 30f, Alignment.Center, Gold, bold: true);

        // Lifted clear of the banner that may sit at the bottom centre.
        Buy = Button(loop, "buy", p, UiAnchor.Bottom, new Vector2(0, -64), new Vector2(260, 72), "Buy", gui.Buy_Turtle, Gold);
        gui.buy_Btn = Buy.GameObject;
        // Has the same anchor, offset and size as Buy, so the two cover each other exactly and
        // only one should be active at a time; gui gets both objects for that.
        Start = Button(loop, "start", p, UiAnchor.Bottom, new Vector2(0, -64), new Vector2(260, 72), "Start", () =>
        {
            // The selection is passed on before the panel changes, so it is settled by the time
            // the final loading panel opens.
            gui.Selected_Turtle();
            gui.Screen_controls(UW_Gui.FinalLoadingPanel);
        }, Accent, IconNames.Next);
        gui.start_Btn = Start.GameObject;

        MoreCoins = Button(loop, "more coins", p, UiAnchor.BottomRight, new Vector2(-40, -40), new Vector2(220, 60), "More coins", () => gui.Screen_controls(UW_Gui.MoreCoinsPanel), Gold);
        // Placed at the bottom left because the default place, the bottom centre, belongs to Buy
        // and Start here.
        BackButton(loop, p, () => gui.Screen_controls(UW_Gui.MainPanel), UiAnchor.BottomLeft, new Vector2(40, -40));
        gui.Player_coins = CoinBox(loop, p, "shop coins");

        UIImage notice = Image(loop, "no coins", p, UiAnchor.Top, new Vector2(0, 140), new Vector2(420, 64), new Color(0.5f, 0.08f, 0.08f, 0.9f), 35f);
        Label(loop, "text", notice.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, NoCoinsText, 30f, Alignment.Center, bold: true);
        notice.GameObject.SetActive(false);
        gui.NOcoins = notice.GameObject;
    }

    /// <summary>
    /// Gives the index step places on, wrapping at both ends. C#'s % keeps the sign, so count is
    /// added and the remainder taken again: with 5 models, stepping -1 from 0 gives -1, then 4, and
    /// stepping 1 from 4 gives 0. With no models the index comes back unchanged, which avoids a
    /// division by zero.
    /// </summary>
    private static int Around(UW_Gui gui, int step)
    {
        int count = gui.models.Count;
        return count == 0 ? gui.selectionindex : ((gui.selectionindex + step) % count + count) % count;
    }

    private void MoreCoinsPanel(GameLoop loop, Transform c, UW_Gui gui)
    {
        GameObject screen = Card(loop, "panel 5 more coins", c, new Vector2(560, 360), out Transform card);
        Screens.Add(screen);
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 26), new Vector2(500, 60), "More coins", 42f, Alignment.Center, Accent, bold: true);
        // The amount is plain text here, so a change to the reward has to be made in this sentence
        // too.
        Label(loop, "pitch", card, UiAnchor.Top, new Vector2(0, 96), new Vector2(480, 70), "Watch a short video to the end and earn 50 coins.", 24f);
        WatchVideo = Button(loop, "watch video", card, UiAnchor.Top, new Vector2(0, 186), new Vector2(320, 68), "Watch a video", gui.Reward_vedio, Gold, IconNames.Next);
        BackButton(loop, card, () => gui.Screen_controls(UW_Gui.SelectionPanel));
        // The coins earned show as soon as the video is closed, without going back to the shop.
        MirroredText coins = screen.AddComponent<MirroredText>();
        // Set by SelectionPanel, which Build calls earlier; before that there would be no label to
        // mirror.
        coins.Source = gui.Player_coins;
        coins.Target = MoreCoinsCount = CoinBox(loop, screen.Transform, "more coins count");
    }

    /// <summary>
    /// Every panel's Back goes through here so that it lands in BackButtons, where MenuFocus finds
    /// it. The offset is nullable because a Vector2 like (0, -28) cannot be a default parameter
    /// value; null stands for it.
    /// </summary>
    private void BackButton(GameLoop loop, Transform parent, Action back, UiAnchor anchor = UiAnchor.Bottom, Vector2? offset = null)
    {
        UIButton b = Button(loop, "back", parent, anchor, offset ?? new Vector2(0, -28), new Vector2(200, 58), "Back", back, Secondary);
        BackButtons.Add(b);
    }

    /// <summary>
    /// Returns the count's label and not the box, since callers need the text to update. It reads
    /// "0" until someone writes to it.
    /// </summary>
    private static UIText CoinBox(GameLoop loop, Transform parent, string name)
    {
        UIImage box = Image(loop, name, parent, UiAnchor.TopRight, new Vector2(-30, 24), new Vector2(210, 60), PanelColor, 30f);
        Coin(loop, box.Transform, new Vector2(14, 0));
        // The offset of 24 pushes the centred number to the right, away from the coin that fills
        // 14 to 52 at the left of the box.
        return Label(loop, "coins", box.Transform, UiAnchor.Stretch, new Vector2(24, 0), Vector2.Zero, "0", 32f, Alignment.Center, Gold, bold: true);
    }

    /// <summary>
    /// The face is a child of the coin and centred on it, so it moves along; 24 inside 38 leaves a
    /// gold rim 7 wide.
    /// </summary>
    private static void Coin(GameLoop loop, Transform parent, Vector2 at)
    {
        UIImage coin = Image(loop, "coin", parent, UiAnchor.Left, at, new Vector2(38, 38), Gold, 19f, Sprite.Of(SpriteShape.Circle));
        Image(loop, "coin face", coin.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(24, 24), new Color(0.85f, 0.62f, 0.12f), 12f, Sprite.Of(SpriteShape.Circle));
    }

    // A padlock drawn from shapes: the shackle a ring, the body a rounded block with a keyhole.
    private static GameObject Lock(GameLoop loop, Transform parent)
    {
        // The 120 height is less than the shackle's 66 and the body's 78 together, so they overlap
        // by 24. The body is added after the ring and covers its lower part, which makes the ring
        // look like a shackle.
        GameObject root = Element(loop, "lock", parent, UiAnchor.Center, new Vector2(230, -120), new Vector2(96, 120));
        Image(loop, "shackle", root.Transform, UiAnchor.Top, Vector2.Zero, new Vector2(66, 66), new Color(0.85f, 0.88f, 0.92f), 0f,
            new Sprite { Name = "lock shackle", Shape = SpriteShape.Ring, Thickness = 0.26f });
        UIImage body = Image(loop, "body", root.Transform, UiAnchor.Bottom, Vector2.Zero, new Vector2(96, 78), Gold, 16f);
        Image(loop, "keyhole", body.Transform, UiAnchor.Center, new Vector2(0, -6), new Vector2(22, 22), new Color(0.3f, 0.2f, 0.05f), 11f, Sprite.Of(SpriteShape.Circle));
        // Overlaps the round hole so both read as one shape: the circle spans -17 to 5 around the
        // body's centre and the slot -2 to 26.
        Image(loop, "keyhole slot", body.Transform, UiAnchor.Center, new Vector2(0, 12), new Vector2(10, 28), new Color(0.3f, 0.2f, 0.05f), 4f);
        return root;
    }
}
