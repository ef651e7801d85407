using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Controls;
using Reefbound.Game.Scenes.Settings;
using Reefbound.Game.Settings;
using Reefbound.Engine.Storage;
using Reefbound.Game.Kit;
using Reefbound.Game.Levels;
using Reefbound.Game.Menu;
using Reefbound.Game.Player;
using Reefbound.Game.Hud;
using Reefbound.Game.AdNetworks.HouseAds;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay screen: the always-on readouts (health, task, thought, check points, mini-map) and
/// the five in-level panels the vitals switch by number. Buttons are bound once the behaviours exist.
/// </summary>
public sealed class GameplayHud
{
    public Canvas Canvas { get; private set; } = null!;
    public UIImage HealthBar { get; private set; } = null!;
    public UIText Task { get; private set; } = null!;
    public UIText Thought { get; private set; } = null!;
    /// <summary>The line under the thought saying how the current step is done.</summary>
    public UIText StepHintLine { get; private set; } = null!;
    public GameObject CounterBox { get; private set; } = null!;
    public UIText CounterText { get; private set; } = null!;
    public List<GameObject> Panels { get; } = new();
    /// <summary>The play panel, where the turtle's own controls go too.</summary>
    public Transform PlayPanel => Panels[Game_Play_Script.PlayPanel].Transform;
    public GameObject JoyStick { get; private set; } = null!;
    public UIButton EatButton { get; private set; } = null!;
    public UIButton PauseButton { get; private set; } = null!;
    public UIButton ResumeButton { get; private set; } = null!;
    /// <summary>The pause card's way to the settings.</summary>
    public UIButton SettingsButton { get; private set; } = null!;
    /// <summary>The settings card over the level, opened from the pause; the world waits while it shows.</summary>
    public GameObject SettingsCard { get; private set; } = null!;
    public SettingsScreen.Built Settings { get; private set; } = null!;
    public UIButton NextButton { get; private set; } = null!;
    /// <summary>The waiting panel's title: a cheer before the clear panel, a groan before the failure.</summary>
    public UIText WaitingTitle { get; private set; } = null!;
    /// <summary>The failure card's line saying what lost the level.</summary>
    public UIText FailureLine { get; private set; } = null!;
    public List<UIButton> RestartButtons { get; } = new();
    public List<UIButton> HomeButtons { get; } = new();
    public MiniMap MiniMap { get; private set; } = null!;

    public void Build(GameLoop loop)
    {
        Canvas = UiKit.Canvas(loop, "gameplay canvas");
        Transform c = Canvas.Transform;

        // Health, top left: a heart and a bar.
        UIImage heartBox = Image(loop, "health box", c, UiAnchor.TopLeft, new Vector2(20, 18), new Vector2(330, 44), PanelColor, 22f);
        Image(loop, "heart", heartBox.Transform, UiAnchor.Left, new Vector2(10, 0), new Vector2(28, 28), new Color(1f, 0.35f, 0.4f), 0f, Sprite.Icon(IconNames.Heart));
        HealthBar = Bar(loop, "health bar", heartBox.Transform, UiAnchor.Left, new Vector2(46, 0), new Vector2(270, 22), new Color(0.35f, 0.9f, 0.45f));
        // A banner asked for at the top left (paused, cleared, failed) shows under the bars, not over them.
        KeepBannersBelow(heartBox.GameObject);

        // Task line, top centre.
        UIImage taskBox = Image(loop, "task box", c, UiAnchor.Top, new Vector2(0, 18), new Vector2(560, 46), PanelColor, 23f);
        Task = Label(loop, "task", taskBox.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-24, 0), "", 24f, Alignment.Center, Accent, bold: true);

        // Check points taken (level 1 only; the director hides it otherwise).
        UIImage counter = Image(loop, "check point box", c, UiAnchor.Top, new Vector2(0, 72), new Vector2(260, 38), PanelColor, 19f);
        CounterBox = counter.GameObject;
        Image(loop, "ring", counter.Transform, UiAnchor.Left, new Vector2(12, 0), new Vector2(24, 24), new Color(1f, 0.45f, 0.8f), 0f, Sprite.Of(SpriteShape.Ring));
        Label(loop, "check caption", counter.Transform, UiAnchor.Left, new Vector2(44, 0), new Vector2(120, 30), "Check Points", 18f, Alignment.Left);
        CounterText = Label(loop, "check count", counter.Transform, UiAnchor.Right, new Vector2(-58, 0), new Vector2(40, 30), "0", 22f, Alignment.Right, Accent, bold: true);
        // The count's own text stays as the director writes it; the total of the trail stands beside it.
        Label(loop, "check total", counter.Transform, UiAnchor.Right, new Vector2(-12, 0), new Vector2(44, 30),
            "/ " + Levels_Script.RingsInTrail.ToString(System.Globalization.CultureInfo.InvariantCulture), 20f, Alignment.Left);

        // Thought line, under the task line: low down it ran into the stick and the burst buttons. Two
        // lines wide enough for the longest thought, between the first-play card and the map.
        Thought = Label(loop, "thought", c, UiAnchor.Top, new Vector2(0, 120), new Vector2(520, 64), "", 22f, Alignment.Top, new Color(0.85f, 0.97f, 1f));
        // How the step in hand is done, where the task line does not say: just under the thought's two lines.
        StepHintLine = Label(loop, "step hint", c, UiAnchor.Top, new Vector2(0, 188), new Vector2(520, 52), "", 19f, Alignment.Top, Accent);

        // Mini-map, top right under the pause button.
        UIImage map = Image(loop, "mini map", c, UiAnchor.TopRight, new Vector2(-20, 84), new Vector2(150, 150), new Color(0.02f, 0.2f, 0.3f, 0.7f), 75f, Sprite.Of(SpriteShape.Circle));
        Image(loop, "me", map.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(12, 12), Color.White, 6f, Sprite.Of(SpriteShape.Circle));
        MiniMap = map.GameObject.AddComponent<MiniMap>();
        MiniMap.RadiusPixels = 68f;
        MiniMap.MakeDot = parent => Image(loop, "dot", parent.Transform, UiAnchor.Center, Vector2.Zero, new Vector2(10, 10), Color.White, 5f, Sprite.Of(SpriteShape.Circle));

        BuildPanels(loop, c);
    }

    private void BuildPanels(GameLoop loop, Transform c)
    {
        // 0: play controls.
        GameObject play = Element(loop, "panel 0 play", c, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        Panels.Add(play);
        PauseButton = Button(loop, "pause button", play.Transform, UiAnchor.TopRight, new Vector2(-20, 18), new Vector2(56, 56), "", null,
            PanelColor, IconNames.Pause, Key.Escape, round: true, iconColor: Color.White);
        UIImage stickBase = Image(loop, "joy stick", play.Transform, UiAnchor.BottomLeft, new Vector2(60, -50), new Vector2(190, 190),
            new Color(1f, 1f, 1f, 0.12f), 95f, Sprite.Of(SpriteShape.Circle));
        JoyStick = stickBase.GameObject;
        JoyStick.AddComponent<TouchControl>();
        OnScreenStick stick = JoyStick.AddComponent<OnScreenStick>();
        stick.Range = 80f;
        stick.HorizontalAxis = InputNames.Horizontal;
        stick.VerticalAxis = InputNames.Vertical;
        EatButton = Button(loop, "eat button", play.Transform, UiAnchor.BottomRight, new Vector2(-300, -170), new Vector2(150, 64), "Eat", null,
            new Color(0.45f, 0.95f, 0.55f), IconNames.Eat, Key.E);
        EatButton.GameObject.AddComponent<TouchControl>();
        EatButton.GameObject.SetActive(false);

        // 1: the in-level menu; the world waits while it shows.
        GameObject menu = Card(loop, "panel 1 menu", c, new Vector2(420, 480), out Transform card);
        menu.AddComponent<PauseWhileShown>();
        card.GameObject.AddComponent<BannerClearance>();
        Panels.Add(menu);
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 26), new Vector2(380, 56), "Paused", 40f, Alignment.Center, Accent, bold: true);
        ResumeButton = Button(loop, "resume", card, UiAnchor.Top, new Vector2(0, 112), new Vector2(300, 64), "Resume", null, Accent, IconNames.Next, Key.Escape);
        RestartButtons.Add(Button(loop, "restart", card, UiAnchor.Top, new Vector2(0, 196), new Vector2(300, 64), "Restart", null, new Color(0.6f, 0.85f, 1f), IconNames.Restart));
        HomeButtons.Add(Button(loop, "home", card, UiAnchor.Top, new Vector2(0, 280), new Vector2(300, 64), "Home", null, new Color(0.6f, 0.85f, 1f), IconNames.Home));
        SettingsButton = Button(loop, "settings", card, UiAnchor.Top, new Vector2(0, 364), new Vector2(300, 64), "Settings", null, new Color(0.6f, 0.85f, 1f));
        // The arrows, the stick or the d-pad move a focus over the card and Enter presses it, as in the
        // menu; Esc stays Resume's own key. While the settings are open over it, their canvas has the keys.
        MenuFocus pauseFocus = menu.AddComponent<MenuFocus>();
        pauseFocus.Canvas = Canvas;
        pauseFocus.FirstChoices.Add(ResumeButton);

        // 2: level clear.
        GameObject clear = Card(loop, "panel 2 clear", c, new Vector2(520, 380), out card);
        Panels.Add(clear);
        card.GameObject.AddComponent<BannerClearance>();
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 26), new Vector2(480, 60), "Level Complete!", 42f, Alignment.Center, Accent, bold: true);
        for (int i = 0; i < 3; i++)
            Image(loop, "star", card, UiAnchor.Top, new Vector2(-90 + i * 90, 100 - (i == 1 ? 12 : 0)), new Vector2(64, 64), Accent, 0f, Sprite.Icon(IconNames.Star));
        NextButton = Button(loop, "next", card, UiAnchor.Top, new Vector2(0, 196), new Vector2(320, 68), "Next", null, Accent, IconNames.Next, Key.Enter);
        RestartButtons.Add(Button(loop, "restart", card, UiAnchor.BottomLeft, new Vector2(40, -28), new Vector2(200, 58), "Restart", null, new Color(0.6f, 0.85f, 1f), IconNames.Restart));
        HomeButtons.Add(Button(loop, "home", card, UiAnchor.BottomRight, new Vector2(-40, -28), new Vector2(200, 58), "Home", null, new Color(0.6f, 0.85f, 1f), IconNames.Home));

        // 3: waiting, between a goal and its panel.
        GameObject wait = Element(loop, "panel 3 waiting", c, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        Panels.Add(wait);
        UIImage banner = Image(loop, "banner", wait.Transform, UiAnchor.Center, new Vector2(0, -120), new Vector2(460, 90), PanelColor, 45f);
        WaitingTitle = Label(loop, "well done", banner.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, WaitingBanner.Cheer, 40f, Alignment.Center, Accent, bold: true);

        // 4: failure.
        GameObject fail = Card(loop, "panel 4 failed", c, new Vector2(520, 330), out card);
        Panels.Add(fail);
        card.GameObject.AddComponent<BannerClearance>();
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 26), new Vector2(480, 60), "Level Failed", 42f, Alignment.Center, new Color(1f, 0.5f, 0.45f), bold: true);
        FailureLine = Label(loop, "hint", card, UiAnchor.Top, new Vector2(0, 96), new Vector2(460, 60), FailureHint.TurtleBeaten, 20f);
        RestartButtons.Add(Button(loop, "restart", card, UiAnchor.BottomLeft, new Vector2(40, -36), new Vector2(200, 64), "Restart", null, Accent, IconNames.Restart, Key.Enter));
        HomeButtons.Add(Button(loop, "home", card, UiAnchor.BottomRight, new Vector2(-40, -36), new Vector2(200, 64), "Home", null, new Color(0.6f, 0.85f, 1f), IconNames.Home));

        for (int i = 1; i < Panels.Count; i++) Panels[i].SetActive(false);
        BuildSettings(loop, menu);
    }

    /// <summary>The settings from the pause: the same pages as the menu's, the switches written straight to the store.</summary>
    private void BuildSettings(GameLoop loop, GameObject pauseCard)
    {
        // Over the pause card, which stays up beneath (the vitals keep their panel showing) and keeps the world
        // still. A canvas of its own, modal, with its own focus: the keys and the pad work these pages alone.
        Canvas own = UiKit.Canvas(loop, "settings canvas", Canvas.SortOrder + 1);
        own.Modal = true;
        SettingsCard = own.GameObject;
        Card(loop, "settings", own.Transform, SettingsScreen.CardSize, out Transform card);
        // Solid, so the pause card's buttons do not show through the pages.
        card.GameObject.GetComponent<UIImage>()!.Color = PanelColor.WithAlpha(1f);
        KeyValueStore store = loop.Store;
        Settings = SettingsScreen.Build(loop, card, (page, soundY, musicY) =>
        {
            Switch(page, "sound", "Sound", soundY, () => SoundSwitches.Sound(store) ?? true, on => SoundSwitches.SetSound(store, on));
            Switch(page, "music", "Music", musicY, () => SoundSwitches.Music(store) ?? true, on => SoundSwitches.SetMusic(store, on));
        }, []);
        UIButton back = Button(loop, "back", card, UiAnchor.Bottom, new Vector2(0, -28), new Vector2(200, 58), "Back",
            () => SettingsCard.SetActive(false), new Color(0.6f, 0.85f, 1f));
        Settings.Rebind.HeldOff.Add(back);
        MenuFocus focus = SettingsCard.AddComponent<MenuFocus>();
        focus.Canvas = own;
        focus.BackButtons = [back];
        SettingsButton.OnClick.Add(() => SettingsCard.SetActive(true));
        // Gone with the pause card, whatever took that away.
        pauseCard.AddComponent<ClosesWith>().Other = SettingsCard;
        SettingsCard.SetActive(false);

        void Switch(Transform page, string name, string caption, float y, Func<bool> get, Action<bool> set)
        {
            Label(loop, name + " label", page, UiAnchor.TopLeft, new Vector2(70, y), new Vector2(200, 60), caption, 30f, Alignment.Left);
            UIButton button = Button(loop, name + " switch", page, UiAnchor.TopRight, new Vector2(-70, y), new Vector2(160, 60), "", null, new Color(0.45f, 0.95f, 0.55f));
            UIText text = Label(loop, "caption", button.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, "", 27f, color: new Color(0.1f, 0.12f, 0.16f), bold: true);
            SettingChoice choice = button.GameObject.AddComponent<SettingChoice>();
            choice.Labels = ["Off", "On"];
            choice.Get = () => get() ? 1 : 0;
            choice.Set = i => set(i == 1);
            choice.Caption = text;
            button.OnClick.Add(choice.Next);
        }
    }

    /// <summary>Lines on the how-to-play card; what they say follows the device in use (<see cref="ControlHelp.CardLines"/>).</summary>
    public const int HintLineCount = 5;

    /// <summary>
    /// The first-play card, left under the bars, clear of the task line, the map and the buttons; on the
    /// play panel, so it goes when a panel comes up.
    /// </summary>
    public FirstPlayHint BuildHint(GameLoop loop, FollowCamera camera)
    {
        const float line = 26f;
        UIImage card = Image(loop, "first play hint", PlayPanel, UiAnchor.TopLeft, new Vector2(20, 112),
            new Vector2(350, 50 + line * HintLineCount), PanelColor, 16f);
        Label(loop, "title", card.Transform, UiAnchor.TopLeft, new Vector2(16, 10), new Vector2(320, 28), "How to play", 20f, Alignment.Left, Accent, bold: true);
        for (int i = 0; i < HintLineCount; i++)
        {
            UIText text = Label(loop, "line", card.Transform, UiAnchor.TopLeft, new Vector2(16, 42 + i * line), new Vector2(324, line), "", 17f, Alignment.Left);
            int at = i;
            DeviceText follow = text.GameObject.AddComponent<DeviceText>();
            follow.Target = text;
            follow.Compose = (device, keys) => ControlHelp.CardLines(device, keys)[at];
        }
        FirstPlayHint hint = card.GameObject.AddComponent<FirstPlayHint>();
        hint.Camera = camera;
        return hint;
    }

    /// <summary>
    /// The key prompts that stand in for the touch controls at the keyboard or a pad, bottom right where
    /// the hidden buttons were: attack always, the others while their buttons are offered.
    /// </summary>
    public ControlPrompts BuildPrompts(GameLoop loop, GameObject? rise, GameObject callMermaid, GameObject? shell)
    {
        GameObject holder = Element(loop, "key prompts", PlayPanel, UiAnchor.BottomRight, new Vector2(-28, -28), new Vector2(340, 36));
        ControlPrompts prompts = holder.AddComponent<ControlPrompts>();
        Row(null, "Attack (hold)", [ControlAction.Attack], "left mouse");
        Row(EatButton.GameObject, "Eat", [ControlAction.Eat]);
        Row(callMermaid, "Call Mermaid", [ControlAction.CallMermaid]);
        if (rise != null) Row(rise, "Rise / Sink", [ControlAction.Rise, ControlAction.Sink]);
        if (shell != null) Row(shell, "Open / close shell", [ControlAction.Shell]);
        return prompts;

        void Row(GameObject? follows, string caption, ControlAction[] actions, string extra = "")
        {
            // The caption and the keys side by side, their boxes apart, so larger text never runs one into the other.
            UIImage pill = Image(loop, "prompt " + caption, holder.Transform, UiAnchor.BottomRight, Vector2.Zero, new Vector2(340, 36), PanelColor, 12f);
            UIText keys = Label(loop, "keys", pill.Transform, UiAnchor.Right, new Vector2(-12, 0), new Vector2(160, 30), "", 19f, Alignment.Right, Accent, bold: true);
            Label(loop, "action", pill.Transform, UiAnchor.Left, new Vector2(12, 0), new Vector2(150, 30), caption, 17f, Alignment.Left);
            // A banner along the bottom moves aside rather than cover a prompt.
            pill.GameObject.AddComponent<BannerClearance>();
            prompts.Rows.Add(new ControlPrompts.Row
            {
                Follows = follows,
                Actions = actions,
                KeyboardExtra = extra,
                Root = pill.GameObject,
                Rect = pill.GameObject.GetComponent<UIRect>()!,
                Keys = keys,
            });
        }
    }

    /// <summary>Marks a readout along the top that a banner must leave showing by sitting under it.</summary>
    public static void KeepBannersBelow(GameObject readout) => readout.AddComponent<BannerClearance>().MoveBelow = true;

    /// <summary>Binds the buttons to the vitals and the director.</summary>
    public void Bind(Game_Play_Script vitals, Levels_Script director)
    {
        PauseButton.OnClick.Add(() => vitals.Screen_controls(Game_Play_Script.MenuPanel));
        ResumeButton.OnClick.Add(() => vitals.Screen_controls(Game_Play_Script.PlayPanel));
        NextButton.OnClick.Add(director.Clear_Next_Btn);
        // The director only hides the check-point counter (outside level 1); bring it back on Next so
        // that arriving in level 1 from level 0 shows the count. The watch hides it again elsewhere.
        NextButton.OnClick.Add(() => CounterBox.SetActive(true));
        foreach (UIButton b in RestartButtons) b.OnClick.Add(vitals.Restart_Level);
        foreach (UIButton b in HomeButtons) b.OnClick.Add(vitals.Home);
        // A tap starts eating; it runs on until the food is gone.
        EatButton.OnPress.Add(vitals.Eat_on);
        WaitingBanner banner = Panels[Game_Play_Script.WaitingPanel].AddComponent<WaitingBanner>();
        banner.Director = director;
        banner.Title = WaitingTitle;
        banner.CheerColor = Accent;
        FailureHint why = Panels[Game_Play_Script.FailurePanel].AddComponent<FailureHint>();
        why.Director = director;
        why.Hint = FailureLine;
    }
}
