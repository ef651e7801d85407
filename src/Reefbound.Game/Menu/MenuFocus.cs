using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Menu;

/// <summary>
/// Works a canvas's buttons without a mouse: the arrow keys, the stick or the d-pad move a focus to
/// the nearest button that way (held, they repeat), Enter or the pad's A presses it, Esc or the pad's
/// B presses the showing back button. The focus shows from the start, so the first key already moves
/// it; moving the mouse hides it until the next key, which shows it again where it was.
/// </summary>
/// <remarks>
/// A panel that comes back gets the focus on the button it was left from, so Back from the settings
/// lands on Settings again; a button clicked with the mouse takes the (hidden) focus too, so the one
/// the player last worked is where the keys pick up. Esc shows the focus like any other key. Esc where no back button shows only brings the focus to
/// <see cref="QuitButton"/>: leaving the game always takes a deliberate press of Quit itself.
/// </remarks>
public sealed class MenuFocus : Behaviour
{
    /// <summary>Stick or axis travel, 0..1, that counts as a push in that direction.</summary>
    public float AxisThreshold = 0.5f;

    /// <summary>The canvas whose buttons take the focus.</summary>
    public Canvas Canvas = null!;

    /// <summary>Back buttons, one per panel; Esc presses the first one that is showing.</summary>
    public List<UIButton> BackButtons = new();

    /// <summary>Where Esc brings the focus when no back button shows (the root menu); never pressed by Esc.</summary>
    public UIButton? QuitButton;

    /// <summary>Buttons a panel opens on, best first, when it has no button to come back to.</summary>
    public List<UIButton> FirstChoices = new();

    /// <summary>Seconds a direction is held before it starts to repeat.</summary>
    public float RepeatDelay = 0.4f;

    /// <summary>Seconds between two repeated steps while the direction stays held.</summary>
    public float RepeatInterval = 0.12f;

    // Buttons the focus left because their panel closed, latest last: where a panel that comes back resumes.
    private const int RememberedPanels = 8;
    private readonly List<UIButton> leftFrom = new();
    private readonly List<UIDrawItem> items = new();
    private readonly List<UIButton> usable = new();
    private readonly HashSet<UIButton> watched = new();
    private UIButton? focused;
    private bool shown = true;
    private Vector2 lastAxes;
    private Vector2 lastFocusCentre;
    private Vector2 heldDirection;
    private float heldFor;

    /// <summary>The button Enter would press now, or null while the focus is hidden.</summary>
    public UIButton? Focused => shown ? focused : null;

    protected override void Update()
    {
        // A full-screen advert or a card over the panel takes the keys; nothing behind it moves or
        // presses. A key struck up there still tells that the keyboard is in use: when the panel comes
        // back (the settings closed with Esc over the pause card), its focus shows for the next Enter.
        if (Loop.UI.IsCoveredByModal(Canvas))
        {
            if (Input.StruckKey != Key.None || Input.StruckPadButton != PadButton.None) shown = true;
            return;
        }
        CollectUsable();
        // A button that hides itself when pressed hands the focus on: to the button now standing in
        // its place (a switch showing its other face), else to where the new panel opens.
        if (focused != null && !usable.Contains(focused))
        {
            UIButton? inPlace = StandingAt(lastFocusCentre);
            // A panel left by its back button opens afresh next time; one left forward is returned to.
            if (inPlace == null && !BackButtons.Contains(focused)) Remember(focused);
            SetFocus(inPlace ?? Opening());
        }
        else if (focused == null) SetFocus(Opening());
        if (focused != null) lastFocusCentre = CentreOf(focused);

        // The mouse taking over hides the focus again, so only one button at a time looks chosen. Only
        // while there is a button to work: the pointer's first report after the window opens (a jump
        // from the corner) falls on the loading bar and must not hide the focus Play starts with.
        if (shown && usable.Count > 0 && Input.PointerDelta != Vector2.Zero)
        {
            shown = false;
            if (focused != null) focused.Focused = false;
        }

        Vector2 move = ReadMove();
        bool submit = Input.GetKeyDown(Key.Enter) || Input.GetButtonDown(InputNames.Submit);
        bool cancel = Input.GetKeyDown(Key.Escape) || Input.GetButtonDown(InputNames.Cancel);

        if (move != Vector2.Zero || submit)
        {
            bool wasShown = shown && focused != null;
            shown = true;
            if (focused == null) SetFocus(Opening());
            else if (!wasShown) SetFocus(focused);
            else if (move != Vector2.Zero) SetFocus(Nearest(focused, move) ?? focused);
            // The first key only shows where the focus is; pressing blind would surprise the player.
            if (submit && wasShown && focused != null) Press(focused);
        }

        if (cancel)
        {
            // The keyboard taking over: the panel Esc returns to shows its focus at once, so the Enter
            // that follows presses what the player sees instead of only bringing the focus out.
            shown = true;
            foreach (UIButton back in BackButtons)
                if (usable.Contains(back))
                {
                    Press(back);
                    return;
                }
            // The root menu: a desktop player's Esc means "I want out", so offer the way without taking it.
            SetFocus(QuitButton != null && usable.Contains(QuitButton) ? QuitButton : focused);
        }
    }

    protected override void OnDisable() => SetFocus(null);

    private void CollectUsable()
    {
        usable.Clear();
        Loop.UI.CollectDrawList(items);
        foreach (UIDrawItem item in items)
            if (item.Canvas == Canvas && item.Button is { Enabled: true, Interactable: true, IsDestroyed: false } b && !usable.Contains(b))
            {
                usable.Add(b);
                if (watched.Add(b)) b.OnPress.Add(() => Pressed(b));
            }
    }

    // Run before this frame's update, when the press happens: the clicked button holds the focus, shown
    // or not, so when the panel it opens closes again the focus comes back to it, under the pointer.
    private void Pressed(UIButton b)
    {
        if (!IsActiveAndEnabled || b == focused) return;
        SetFocus(b);
        lastFocusCentre = CentreOf(b);
    }

    // Arrow keys by their edges; the stick and d-pad by crossing the threshold. One step a frame; a
    // direction held on keeps stepping, after a pause, like a text cursor.
    private Vector2 ReadMove()
    {
        var axes = new Vector2(Input.GetAxisRaw(InputNames.Horizontal), -Input.GetAxisRaw(InputNames.Vertical));
        Vector2 fromAxes = new(Edge(lastAxes.X, axes.X), Edge(lastAxes.Y, axes.Y));
        lastAxes = axes;
        Vector2 fromKeys = new(Dir(Key.Left, Key.Right, down: true), Dir(Key.Up, Key.Down, down: true));
        Vector2 step = Single(fromKeys != Vector2.Zero ? fromKeys : fromAxes);

        Vector2 heldKeys = new(Dir(Key.Left, Key.Right, down: false), Dir(Key.Up, Key.Down, down: false));
        Vector2 heldAxes = new(Held(axes.X), Held(axes.Y));
        Vector2 held = Single(heldKeys != Vector2.Zero ? heldKeys : heldAxes);

        if (step != Vector2.Zero || held != heldDirection)
        {
            heldDirection = step != Vector2.Zero ? step : held;
            heldFor = 0f;
            return step;
        }
        if (held == Vector2.Zero) return Vector2.Zero;
        heldFor += Time.UnscaledDeltaTime;
        if (heldFor < RepeatDelay) return Vector2.Zero;
        heldFor -= RepeatInterval;
        return held;
    }

    // A diagonal takes its vertical step, so a step is never ambiguous.
    private static Vector2 Single(Vector2 m) => m.X != 0f && m.Y != 0f ? new Vector2(0f, m.Y) : m;

    private float Dir(Key negative, Key positive, bool down) => down
        ? (Input.GetKeyDown(positive) ? 1f : 0f) - (Input.GetKeyDown(negative) ? 1f : 0f)
        : (Input.GetKey(positive) ? 1f : 0f) - (Input.GetKey(negative) ? 1f : 0f);

    private float Held(float axis) => axis >= AxisThreshold ? 1f : axis <= -AxisThreshold ? -1f : 0f;

    private float Edge(float before, float now)
    {
        if (now >= AxisThreshold && before < AxisThreshold) return 1f;
        if (now <= -AxisThreshold && before > -AxisThreshold) return -1f;
        return 0f;
    }

    /// <summary>The button nearest <paramref name="from"/> in <paramref name="direction"/> (screen pixels, y down); straight ahead beats off to the side.</summary>
    private UIButton? Nearest(UIButton from, Vector2 direction)
    {
        Vector2 origin = CentreOf(from);
        UIButton? best = null;
        float bestScore = float.MaxValue;
        foreach (UIButton b in usable)
        {
            if (b == from) continue;
            Vector2 d = CentreOf(b) - origin;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(direction.X * d.Y - direction.Y * d.X);
            if (aside > ahead * 2.5f) continue;
            // Sideways distance weighs three times: in the shop, Left from ">" must reach "<" across the
            // screen rather than the Start button below and half-way over.
            float score = ahead + aside * 3f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    // The button a panel opens on: the one it was left from, else its first choice, else its first button.
    private UIButton? Opening()
    {
        for (int i = leftFrom.Count - 1; i >= 0; i--)
            if (usable.Contains(leftFrom[i]))
            {
                UIButton b = leftFrom[i];
                leftFrom.RemoveAt(i);
                return b;
            }
        foreach (UIButton b in FirstChoices)
            if (usable.Contains(b)) return b;
        return usable.Count > 0 ? usable[0] : null;
    }

    private void Remember(UIButton b)
    {
        leftFrom.Remove(b);
        leftFrom.Add(b);
        if (leftFrom.Count > RememberedPanels) leftFrom.RemoveAt(0);
    }

    private UIButton? StandingAt(Vector2 point)
    {
        foreach (UIButton b in usable)
            if (Vector2.DistanceSquared(CentreOf(b), point) < 16f) return b;
        return null;
    }

    private Vector2 CentreOf(UIButton b)
    {
        foreach (UIDrawItem item in items)
            if (item.Button == b) return item.Rect.Center;
        return Vector2.Zero;
    }

    private void SetFocus(UIButton? b)
    {
        if (focused != null) focused.Focused = false;
        focused = b;
        if (b != null) b.Focused = shown;
    }

    private static void Press(UIButton b)
    {
        foreach (Action a in b.OnPress) a();
        foreach (Action a in b.OnRelease) a();
        // A copy: a click may open another panel and change what the list holds.
        foreach (Action a in b.OnClick.ToArray()) a();
    }
}
