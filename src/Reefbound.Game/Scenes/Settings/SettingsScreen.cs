/*
 * Builds four settings pages into a card and wires each control to the key-value store through a
 * getter and a setter. Build creates the pages, fills them through the row helpers and finishes
 * with the tabs and the page switch. Slider and Choice create the widgets; StoredChoice and Toggle
 * wrap Choice with the conversion between label index and stored number. Captions of values start
 * empty, because the SettingSlider, SettingChoice and RebindList components write them in their
 * own updates. Built carries the pages, tabs and widgets back to the caller.
 */
using System.Globalization;
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.Storage;
using Reefbound.Engine.UI;
using Reefbound.Game.Controls;
using Reefbound.Game.Kit;
using Reefbound.Game.Player;
using Reefbound.Game.Settings;
using static Reefbound.Game.Kit.UiKit;

namespace Reefbound.Game.Scenes.Settings;

/// <summary>
/// The settings pages in the menu's look, built into a card of <see cref="CardSize"/>: Sound, Display,
/// Controls and Accessibility behind a row of tabs. The menu and the pause build one each; every
/// value is written to the store the moment it changes, and what reads it applies it from there.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// The rows, columns and tabs below are placed with fixed numbers that fit this size; changing
    /// it does not move them.
    /// </summary>
    public static readonly Vector2 CardSize = new(1000, 620);

    /// <summary>
    /// The order matters: Build fills pages by index (0 Sound to 3 Accessibility), so reordering
    /// the names means changing those indices too.
    /// </summary>
    public static readonly string[] PageNames = ["Sound", "Display", "Controls", "Accessibility"];

    /// <summary>
    /// Row y is Top plus a multiple of Pitch. Top clears the tabs, which run from 78 to 126, and a
    /// 52 high row leaves a gap of 10 before the next.
    /// </summary>
    private const float Top = 150f, Pitch = 62f;
    private static readonly Color Secondary = new(0.6f, 0.85f, 1f);
    private static readonly Color ValueColor = new(0.85f, 0.9f, 0.98f);

    /// <summary>
    /// Pages and Tabs run in the order of PageNames, and Show relies on the two matching index for
    /// index. Rebind is null until BuildControls has run.
    /// </summary>
    public sealed class Built
    {
        public List<GameObject> Pages { get; } = new();
        public List<UIButton> Tabs { get; } = new();
        public RebindList Rebind { get; set; } = null!;
        /// <summary>Every slider and choice by its saved key, for tests and for the focus order.</summary>
        public Dictionary<string, Behaviour> ByKey { get; } = new();
        /// <summary>Shows page <c>i</c> and marks its tab.</summary>
        public Action<int> Show { get; set; } = _ => { };
    }

    /// <summary>
    /// Builds the pages into <paramref name="card"/>. <paramref name="switches"/> puts the sound and
    /// music switches on the Sound page (first, so the keyboard focus opens on them); the buttons in
    /// <paramref name="heldOff"/> (Back) do not take the key being bound while one is awaited.
    /// </summary>
    public static Built Build(GameLoop loop, Transform card, Action<Transform, float, float> switches, IEnumerable<UIButton> heldOff)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var b = new Built();
        KeyValueStore store = loop.Store;
        Label(loop, "title", card, UiAnchor.Top, new Vector2(0, 18), new Vector2(900, 52), "Settings", 40f, Alignment.Center, Accent, bold: true);
        foreach (string name in PageNames)
            b.Pages.Add(Element(loop, "page " + name, card, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero));

        Transform sound = b.Pages[0].Transform;
        // The caller draws its two switches at y 150 and 218.2; the sliders start at 292.6, so
        // both switches have to fit above that.
        switches(sound, Top, Top + Pitch * 1.1f);
        Slider(loop, b, sound, PlayerSettings.MasterVolume, "Master volume", Top + Pitch * 2.3f);
        Slider(loop, b, sound, PlayerSettings.MusicVolume, "Music volume", Top + Pitch * 3.3f);
        Slider(loop, b, sound, PlayerSettings.EffectsVolume, "Effects volume", Top + Pitch * 4.3f);
        Label(loop, "note", sound, UiAnchor.TopLeft, new Vector2(70, Top + Pitch * 5.2f), new Vector2(860, 30),
            "The switches silence their sounds; the sliders set how loud they are.", 18f, Alignment.Left, ValueColor);

        Transform display = b.Pages[1].Transform;
        // The mode is stored as the index itself, not index plus one, so this goes to Choice
        // directly. The clamp keeps the index within the three labels; a fourth mode needs the
        // bound raised here and in PlayerSettings.ReadDisplay.
        Choice(loop, b, display, PlayerSettings.DisplayMode, "Screen mode", Top, PlayerSettings.DisplayModes,
            () => Math.Clamp(store.GetInt(PlayerSettings.DisplayMode), 0, 2), i => store.SetInt(PlayerSettings.DisplayMode, i));
        // Labels are made from the same array the readers index, so a label's position is also the
        // index of its size.
        StoredChoice(loop, b, display, PlayerSettings.Resolution, "Resolution", Top + Pitch,
            Array.ConvertAll(PlayerSettings.Resolutions, r => $"{r.Width} × {r.Height}"));
        // The key holds 1 for vsync off, hence inverted: an absent key shows "On".
        Toggle(loop, b, display, PlayerSettings.VsyncOff, "Vsync", Top + Pitch * 2, inverted: true);
        StoredChoice(loop, b, display, PlayerSettings.FrameCap, "Frame cap", Top + Pitch * 3,
            Array.ConvertAll(PlayerSettings.FrameCaps, c => c == 0 ? "None" : c.ToString(CultureInfo.InvariantCulture)), PlayerSettings.DefaultFrameCapIndex);
        StoredChoice(loop, b, display, PlayerSettings.UiScale, "Interface scale", Top + Pitch * 4,
            Array.ConvertAll(PlayerSettings.UiScales, s => string.Create(CultureInfo.InvariantCulture, $"{s * 100f:0}%")), PlayerSettings.DefaultUiScaleIndex);
        Label(loop, "note", display, UiAnchor.TopLeft, new Vector2(70, Top + Pitch * 5), new Vector2(860, 30),
            "Resolution is the window's size, and the screen mode's in full screen. F11 switches borderless.", 18f, Alignment.Left, ValueColor);

        BuildControls(loop, b, b.Pages[2].Transform, heldOff);

        Transform access = b.Pages[3].Transform;
        // TextSizeNames supplies the labels while TextScale indexes TextSizes, so the two arrays
        // must keep the same length and order.
        StoredChoice(loop, b, access, PlayerSettings.TextSize, "Text size", Top, PlayerSettings.TextSizeNames);
        Toggle(loop, b, access, PlayerSettings.ColourSafeMarkers, "Markers by shape and safe colours", Top + Pitch);
        Toggle(loop, b, access, PlayerSettings.ReducedMotion, "Reduced camera motion", Top + Pitch * 2);
        Toggle(loop, b, access, PlayerSettings.Captions, "Captions for sounds", Top + Pitch * 3);
        Label(loop, "note", access, UiAnchor.TopLeft, new Vector2(70, Top + Pitch * 4), new Vector2(860, 60),
            "Captions name the sounds that matter: a bite, a hit, a miss, an advert's sound.", 18f, Alignment.Left, ValueColor);

        for (int i = 0; i < PageNames.Length; i++)
        {
            // A copy per pass, since the lambda captures the variable and not its value: with i
            // itself each tab would ask for page 4 after the loop, and no page would show.
            int page = i;
            // The lambda reads b.Show when pressed, so it finds the real action although that is
            // assigned further down. Tab centres are 230 apart and tabs 215 wide, leaving 15
            // between them.
            b.Tabs.Add(Button(loop, "tab " + PageNames[i], card, UiAnchor.Top, new Vector2(-345 + i * 230, 78), new Vector2(215, 48), PageNames[i],
                () => b.Show(page), Secondary));
        }
        // One pass switches the chosen page on and the others off, and colours the tabs to match.
        // An index outside the pages would hide them all.
        b.Show = page =>
        {
            for (int i = 0; i < b.Pages.Count; i++)
            {
                b.Pages[i].SetActive(i == page);
                b.Tabs[i].TargetImage!.Color = i == page ? Accent : Secondary;
            }
        };
        // Has to follow the tab loop, because Show indexes Tabs for each page. It also hides the
        // three pages that should not be seen at first.
        b.Show(0);
        return b;
    }

    private static void BuildControls(GameLoop loop, Built b, Transform page, IEnumerable<UIButton> heldOff)
    {
        KeyValueStore store = loop.Store;
        // Passes its own getter and setter because the defaults go through PlayerSettings.Volume,
        // which would cut a speed of 3 down to 1. The format shows 1.5 as "1.5" and not as "150%".
        Slider(loop, b, page, FollowCamera.SensitivityKey, "Camera speed", Top - 10, min: 0.2f, max: 3f, step: 0.1f,
            get: () => FollowCamera.StoredSensitivity(store), set: v => store.SetFloat(FollowCamera.SensitivityKey, v),
            format: v => string.Create(CultureInfo.InvariantCulture, $"{v:0.0}"));
        // Two half-width toggles share the line at y 198; at 40 high they end at 238, just above
        // the headings at 242.
        Toggle(loop, b, page, PlayerSettings.InvertVertical, "Invert vertical", Top + 48, half: 0);
        Toggle(loop, b, page, PlayerSettings.InvertHorizontal, "Invert horizontal", Top + 48, half: 1);

        // The component sits on the page's own object, and its OnDisable gives up a pending wait
        // and frees the held-off buttons.
        RebindList list = page.GameObject.AddComponent<RebindList>();
        b.Rebind = list;
        // Copies the buttons out of the sequence now, so the caller must have created them before
        // calling Build.
        list.HeldOff.AddRange(heldOff);
        const float gridTop = 270f, rowPitch = 28f;
        for (int col = 0; col < 2; col++)
        {
            float x = 60 + col * 460;
            Label(loop, "heading", page, UiAnchor.TopLeft, new Vector2(x, gridTop - 28), new Vector2(190, 26), "Action", 17f, Alignment.Left, Accent, bold: true);
            Label(loop, "heading", page, UiAnchor.TopLeft, new Vector2(x + 195, gridTop - 28), new Vector2(110, 26), "Key", 17f, Alignment.Center, Accent, bold: true);
            Label(loop, "heading", page, UiAnchor.TopLeft, new Vector2(x + 315, gridTop - 28), new Vector2(110, 26), "Pad", 17f, Alignment.Center, Accent, bold: true);
        }
        int n = 0;
        // Rounds up so that an odd count still fits two columns: 9 actions give 5 per column,
        // where rounding down to 4 would push the ninth into a third.
        int perColumn = (ControlBindings.ActionCount + 1) / 2;
        foreach (ControlAction action in ControlBindings.Actions)
        {
            // Integer division picks the column before the multiplication, and the remainder picks
            // the row. With 5 per column, n = 7 gives column 1, row 2: x 520, y 326.
            float x = 60 + n / perColumn * 460, y = gridTop + n % perColumn * rowPitch;
            n++;
            Label(loop, "action", page, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(190, 27), ControlNames.Of(action), 17f, Alignment.Left);
            // Created before its buttons because their click handlers capture it; each pass has
            // its own row, so a press listens for the right action.
            var row = new RebindList.Row { Action = action };
            (row.KeyButton, row.KeyText) = SmallButton(loop, page, "key " + action, new Vector2(x + 195, y), () => list.Listen(row, pad: false));
            (row.PadButton, row.PadText) = SmallButton(loop, page, "pad " + action, new Vector2(x + 315, y), () => list.Listen(row, pad: true));
            // RebindList fills in captions by walking Rows, so a row left out would keep its
            // buttons blank.
            list.Rows.Add(row);
        }
        // Left of Back, two lines: room for "Q is already Sink: pick another key, or rebind Sink first."
        list.Message = Label(loop, "message", page, UiAnchor.BottomLeft, new Vector2(60, -24), new Vector2(330, 62),
            "Press a key or pad button to change it.", 16f, Alignment.TopLeft, new Color(1f, 0.88f, 0.6f));
        Button(loop, "reset keys", page, UiAnchor.BottomRight, new Vector2(-60, -34), new Vector2(230, 40), "Reset to defaults",
            list.ResetToDefaults, Secondary);
    }

    /// <summary>
    /// Returns the caption along with the button, since RebindList rewrites the text as bindings
    /// change. The 26 height fits the 28 row pitch.
    /// </summary>
    private static (UIButton, UIText) SmallButton(GameLoop loop, Transform page, string name, Vector2 at, Action onClick)
    {
        UIButton button = Button(loop, name, page, UiAnchor.TopLeft, at, new Vector2(110, 26), "", onClick, Secondary);
        UIText text = Label(loop, "caption", button.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, "", 16f,
            color: new Color(0.1f, 0.12f, 0.16f), bold: true);
        return (button, text);
    }

    /// <summary>
    /// Without get and set, the key is read and written as a volume, limited to 0..1 and rounded to
    /// hundredths. A setting with another range must pass both.
    /// </summary>
    private static SettingSlider Slider(GameLoop loop, Built b, Transform page, string key, string caption, float y,
        float min = 0f, float max = 1f, float step = 0.05f, Func<float>? get = null, Action<float>? set = null, Func<float, string>? format = null)
    {
        KeyValueStore store = loop.Store;
        Label(loop, key + " label", page, UiAnchor.TopLeft, new Vector2(70, y), new Vector2(250, 52), caption, 26f, Alignment.Left);
        GameObject holder = Element(loop, key + " slider", page, UiAnchor.TopLeft, new Vector2(330, y), new Vector2(500, 52));
        SettingSlider slider = holder.AddComponent<SettingSlider>();
        slider.Min = min;
        slider.Max = max;
        slider.Step = step;
        slider.Get = get ?? (() => PlayerSettings.Volume(store, key));
        slider.Set = set ?? (v => PlayerSettings.SetVolume(store, key, v));
        // Left alone when null, so the slider keeps its own percent format.
        if (format != null) slider.Format = format;
        Button(loop, "less", holder.Transform, UiAnchor.Left, Vector2.Zero, new Vector2(52, 52), "-", () => slider.Nudge(-1), Secondary);
        // A plain image, not a button: the keys step the value with - and +, and the focus need not stop on it.
        UIImage track = Image(loop, "track", holder.Transform, UiAnchor.Left, new Vector2(64, 0), new Vector2(300, 30), new Color(0f, 0f, 0f, 0.45f), 15f);
        track.RaycastTarget = true;
        // The fill is 8 smaller than the track each way, a rim of 4 per side, and its corner
        // radius is 4 less to match (15 to 11).
        UIImage fill = Image(loop, "fill", track.Transform, UiAnchor.Stretch, Vector2.Zero, new Vector2(-8, -8), Accent, 11f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // Track, Fill and Value start out null and SettingSlider.LateUpdate uses them unchecked,
        // so they must all be set here, before its first run.
        slider.Track = track;
        slider.Fill = fill;
        Button(loop, "more", holder.Transform, UiAnchor.Left, new Vector2(376, 0), new Vector2(52, 52), "+", () => slider.Nudge(1), Secondary);
        slider.Value = Label(loop, "value", holder.Transform, UiAnchor.Left, new Vector2(440, 0), new Vector2(90, 40), "", 24f, Alignment.Left, ValueColor, bold: true);
        b.ByKey[key] = slider;
        return slider;
    }

    /// <summary>
    /// A negative half takes the full row with the button at the right edge; 0 and 1 take the left
    /// and right halves, starting at x 70 and 530. A half's button begins 240 in and is 170 wide,
    /// which leaves 50 before the next half.
    /// </summary>
    private static SettingChoice Choice(GameLoop loop, Built b, Transform page, string key, string caption, float y, string[] labels,
        Func<int> get, Action<int> set, int half = -1)
    {
        float x = half < 0 ? 70 : 70 + half * 460;
        float labelWidth = half < 0 ? 560 : 230;
        Label(loop, key + " label", page, UiAnchor.TopLeft, new Vector2(x, y), new Vector2(labelWidth, half < 0 ? 52 : 40), caption, half < 0 ? 26f : 22f, Alignment.Left);
        Vector2 at = half < 0 ? new Vector2(-70, y) : new Vector2(x + 240, y);
        UiAnchor anchor = half < 0 ? UiAnchor.TopRight : UiAnchor.TopLeft;
        // No click action yet: the choice it should step is a component added to this same button,
        // so Next is hooked up once that exists.
        UIButton button = Button(loop, key, page, anchor, at, new Vector2(half < 0 ? 300 : 170, half < 0 ? 52 : 40), "", null, Secondary);
        UIText text = Label(loop, "caption", button.Transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, "", 22f, color: new Color(0.1f, 0.12f, 0.16f), bold: true);
        SettingChoice choice = button.GameObject.AddComponent<SettingChoice>();
        choice.Labels = labels;
        choice.Get = get;
        choice.Set = set;
        choice.Caption = text;
        button.OnClick.Add(choice.Next);
        b.ByKey[key] = choice;
        return choice;
    }

    /// <summary>
    /// Saves index plus one, so that 0 can mean never written. Picking "120" (index 2) as the frame
    /// cap stores 3, while an absent key reads as the index in absent, which is returned unchecked
    /// and so must be a valid label.
    /// </summary>
    private static void StoredChoice(GameLoop loop, Built b, Transform page, string key, string caption, float y, string[] labels, int absent = 0)
    {
        KeyValueStore store = loop.Store;
        Choice(loop, b, page, key, caption, y, labels, () => PlayerSettings.Choice(store, key, labels.Length, absent), i => PlayerSettings.SetChoice(store, key, i));
    }

    /// <summary>
    /// Index 0 is "Off" and 1 is "On"; comparing with inverted flips both reading and writing. For
    /// vsync, choosing "Off" gives false != true, so 1 is stored, and reading that 1 back gives
    /// index 0 again.
    /// </summary>
    private static void Toggle(GameLoop loop, Built b, Transform page, string key, string caption, float y, bool inverted = false, int half = -1)
    {
        KeyValueStore store = loop.Store;
        Choice(loop, b, page, key, caption, y, ["Off", "On"],
            () => PlayerSettings.On(store, key) != inverted ? 1 : 0, i => PlayerSettings.Set(store, key, (i == 1) != inverted), half);
    }
}
