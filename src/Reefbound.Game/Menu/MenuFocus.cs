using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Menu;

/// <summary>
/// Works a canvas's buttons without a mouse: the arrow keys, the stick or the d-pad move a focus to
/// the nearest button that way, Enter or the pad's A presses it, Esc or the pad's B presses the
/// showing back button. The focus appears with the first such input, so mouse players never see it.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>Stick or axis travel, 0..1, that counts as a push in that direction.</summary>
    public float AxisThreshold = 0.5f;

    /// <summary>The canvas whose buttons take the focus.</summary>
    public Canvas Canvas = null!;

    /// <summary>Back buttons, one per panel; Esc presses the first one that is showing.</summary>
    public List<UIButton> BackButtons = new();

    private readonly List<UIDrawItem> items = new();
    private readonly List<UIButton> usable = new();
    private UIButton? focused;
    private bool shown;
    private Vector2 lastAxes;
    private Vector2 lastFocusCentre;

    /// <summary>The button Enter would press now, or null while the focus is hidden.</summary>
    public UIButton? Focused => shown ? focused : null;

    protected override void Update()
    {
        // A full-screen advert over the menu takes the keys; nothing behind it moves or presses.
        if (Loop.UI.IsCoveredByModal(Canvas)) return;
        CollectUsable();
        // A button that hides itself when pressed hands the focus on: to the button now standing in
        // its place (a switch showing its other face), else to the first button of the new panel.
        if (focused != null && !usable.Contains(focused)) SetFocus(StandingAt(lastFocusCentre) ?? (usable.Count > 0 ? usable[0] : null));
        if (focused != null) lastFocusCentre = CentreOf(focused);

        // The mouse taking over hides the focus again, so only one button at a time looks chosen.
        if (shown && Input.PointerDelta != Vector2.Zero)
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
            if (focused == null) SetFocus(usable.Count > 0 ? usable[0] : null);
            else if (!wasShown) SetFocus(focused);
            else if (move != Vector2.Zero) SetFocus(Nearest(focused, move) ?? focused);
            // The first key only shows where the focus is; pressing blind would surprise the player.
            if (submit && wasShown && focused != null) Press(focused);
        }

        if (cancel)
            foreach (UIButton back in BackButtons)
                if (usable.Contains(back))
                {
                    Press(back);
                    break;
                }
    }

    protected override void OnDisable() => SetFocus(null);

    private void CollectUsable()
    {
        usable.Clear();
        Loop.UI.CollectDrawList(items);
        foreach (UIDrawItem item in items)
            if (item.Canvas == Canvas && item.Button is { Enabled: true, Interactable: true, IsDestroyed: false } b && !usable.Contains(b))
                usable.Add(b);
    }

    // Arrow keys by their edges; the stick and d-pad by crossing the threshold. One step a frame.
    private Vector2 ReadMove()
    {
        var axes = new Vector2(Input.GetAxisRaw(InputNames.Horizontal), -Input.GetAxisRaw(InputNames.Vertical));
        Vector2 fromAxes = new(Edge(lastAxes.X, axes.X), Edge(lastAxes.Y, axes.Y));
        lastAxes = axes;
        Vector2 fromKeys = new(Dir(Key.Left, Key.Right), Dir(Key.Up, Key.Down));
        Vector2 m = fromKeys != Vector2.Zero ? fromKeys : fromAxes;
        // A diagonal takes its vertical step, so a step is never ambiguous.
        if (m.X != 0f && m.Y != 0f) m = new Vector2(0f, m.Y);
        return m;
    }

    private float Dir(Key negative, Key positive) => (Input.GetKeyDown(positive) ? 1f : 0f) - (Input.GetKeyDown(negative) ? 1f : 0f);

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
            float score = ahead + aside * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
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
