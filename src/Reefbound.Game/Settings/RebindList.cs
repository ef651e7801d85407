using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Controls;

namespace Reefbound.Game.Settings;

/// <summary>
/// The rebinding list: a key and a pad button per action. Pressing one waits for the next key (or pad
/// button) and binds it; a key another action has, or one the menus keep, is refused and the line
/// below says why. Esc gives up the wait. While waiting, nothing else takes the keys.
/// </summary>
public sealed class RebindList : Behaviour
{
    public sealed class Row
    {
        public ControlAction Action;
        public UIButton KeyButton = null!;
        public UIText KeyText = null!;
        public UIButton PadButton = null!;
        public UIText PadText = null!;
    }

    public readonly List<Row> Rows = new();
    public UIText Message = null!;
    /// <summary>Buttons that must not take the key being bound (Back's Esc) while waiting.</summary>
    public readonly List<UIButton> HeldOff = new();

    private Row? waitingFor;
    private bool waitingForPad;
    private long waitFrom;
    private int shownVersion = -1;
    private long releaseAt = -1;

    /// <summary>True while a key or pad button is being waited for.</summary>
    public bool Waiting => waitingFor != null;

    /// <summary>Starts waiting for <paramref name="row"/>'s new key or pad button (from the next frame, so the press that asked is not taken).</summary>
    public void Listen(Row row, bool pad)
    {
        ArgumentNullException.ThrowIfNull(row);
        waitingFor = row;
        waitingForPad = pad;
        waitFrom = Time.FrameCount + 1;
        releaseAt = -1;
        Message.Text = pad
            ? $"Press a pad button for {ControlNames.Of(row.Action)} (Esc: keep {ControlNames.Of(ControlBindings.For(Loop).PadOf(row.Action))})"
            : $"Press a key for {ControlNames.Of(row.Action)} (Esc: keep {ControlNames.Of(ControlBindings.For(Loop).KeyOf(row.Action))})";
        foreach (UIButton b in HeldOff) b.Interactable = false;
        Relabel(force: true);
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        ControlBindings.For(Loop).ResetToDefaults();
        Message.Text = "Every key and pad button is back as it was.";
    }

    protected override void OnDisable()
    {
        StopWaiting();
        releaseAt = -1;
        foreach (UIButton held in HeldOff) held.Interactable = true;
    }

    protected override void Update()
    {
        if (releaseAt >= 0 && Time.FrameCount >= releaseAt)
        {
            releaseAt = -1;
            foreach (UIButton held in HeldOff) held.Interactable = true;
        }
        if (waitingFor is { } row && Time.FrameCount >= waitFrom)
        {
            ControlBindings b = ControlBindings.For(Loop);
            Key key = Input.StruckKey;
            if (key == Key.Escape)
            {
                StopWaiting();
                Message.Text = "Kept as it was.";
            }
            else if (!waitingForPad && key != Key.None)
            {
                bool done = b.TryBindKey(row.Action, key, out string message);
                Message.Text = done ? "Bound " + message : message;
                if (done) StopWaiting();
            }
            else if (waitingForPad && Input.StruckPadButton is var pad and not Engine.Input.PadButton.None)
            {
                bool done = b.TryBindPad(row.Action, pad, out string message);
                Message.Text = done ? "Bound " + message : message;
                if (done) StopWaiting();
            }
        }
        Relabel(force: false);
    }

    private void StopWaiting()
    {
        if (waitingFor == null) return;
        waitingFor = null;
        // Let go a frame later, so the Esc that gave up the wait does not also press Back.
        releaseAt = Time.FrameCount + 1;
        Relabel(force: true);
    }

    private void Relabel(bool force)
    {
        ControlBindings b = ControlBindings.For(Loop);
        if (!force && b.Version == shownVersion) return;
        shownVersion = b.Version;
        foreach (Row r in Rows)
        {
            bool waitKey = r == waitingFor && !waitingForPad, waitPad = r == waitingFor && waitingForPad;
            r.KeyText.Text = waitKey ? "…" : ControlNames.Of(b.KeyOf(r.Action));
            r.PadText.Text = waitPad ? "…" : ControlBindings.TakesPadButton(r.Action) ? ControlNames.Of(b.PadOf(r.Action)) : "stick";
            r.PadButton.Interactable = ControlBindings.TakesPadButton(r.Action);
        }
    }
}
