using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Engine.UI;

/// <summary>
/// Keeps the canvases, turns pointer presses and hot keys into button operations and stick drags,
/// and runs the queued operations after the physics steps. It models the UI; the program draws it
/// from <see cref="CollectDrawList"/>.
/// </summary>
/// <remarks>
/// Stacking: world canvases (labels over things in the scene) draw first, under every screen
/// canvas; among each kind canvases with a higher sort order are on top; inside a canvas an element drawn later
/// (after its parent, after its earlier siblings) is on top. Presses go to the topmost element under
/// the pointer that takes them: a usable button or stick, or an image set to block presses.
/// Only the left pointer button (and touch) works buttons and sticks.
/// </remarks>
public sealed class UISystem
{
    private readonly GameLoop loop;
    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> items = new();
    private readonly List<QueuedOperation> queue = new();
    private readonly List<UIButton> keyHeld = new();
    private readonly bool[] claimedKeys = new bool[InputFrame.KeySlots];
    private readonly bool[] pressBeganOverUI = new bool[InputFrame.PointerSlots];
    private UIButton? pointerButton;
    private OnScreenStick? pointerStick;
    private UIButton? hovered;
    private bool hoverShown = true;
    private long nextSequence;
    private bool orderDirty;

    internal UISystem(GameLoop loop) => this.loop = loop;

    /// <summary>
    /// The screen canvases lay out on, in reference pixels: the 1280×720 design size widened or
    /// heightened to the window's shape (the host sets it each frame), so anything anchored to a corner
    /// or an edge sits at the window's own corner or edge at any aspect ratio.
    /// </summary>
    public Vector2 LayoutSize
    {
        get => layoutSize;
        set
        {
            float w = float.IsFinite(value.X) ? MathF.Max(value.X, 1f) : Canvas.DesignWidth;
            float h = float.IsFinite(value.Y) ? MathF.Max(value.Y, 1f) : Canvas.DesignHeight;
            layoutSize = new Vector2(w, h);
            loop.Overlay.Width = w;
            loop.Overlay.Height = h;
        }
    }

    private Vector2 layoutSize = new(Canvas.DesignWidth, Canvas.DesignHeight);

    /// <summary>The touch controls draw: the pointer is the device in use (see <see cref="TouchControl"/>).</summary>
    public bool TouchControlsShown => loop.Input.ActiveDevice == InputDevice.Pointer;

    /// <summary>Every canvas, active or not, back to front (the order to draw them in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortIfNeeded();
            return canvases;
        }
    }

    /// <summary>Whether a live modal canvas draws over <paramref name="canvas"/>: keys then belong to that one.</summary>
    public bool IsCoveredByModal(Canvas canvas)
    {
        SortIfNeeded();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            Canvas c = canvases[i];
            if (c == canvas) return false;
            if (c.Modal && c.IsLive) return true;
        }
        return false;
    }

    /// <summary>The topmost usable button under <paramref name="point"/> (reference pixels); null when none, or when a stick or blocking image is on top.</summary>
    public UIButton? HitTest(Vector2 point)
    {
        Rebuild();
        return HitAt(point).Button;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with every element of the active canvases, back to front, with
    /// its rect laid out. The list is cleared first; reusing one list keeps drawing free of allocation.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Collect(into);
    }

    // ---- canvases ----

    internal void Register(Canvas canvas)
    {
        canvas.Sequence = nextSequence++;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void CanvasOrderChanged() => orderDirty = true;

    // Insertion sort: stable, so equal sort orders keep the order the canvases were made in, and
    // nearly free on a list that is almost always sorted already.
    private void SortIfNeeded()
    {
        if (!orderDirty) return;
        orderDirty = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            int j = i - 1;
            while (j >= 0 && DrawsAfter(canvases[j], c))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder > b.SortOrder : a.Sequence > b.Sequence;

    // ---- walking the trees ----

    private void Rebuild()
    {
        items.Clear();
        Collect(items);
    }

    private void Collect(List<UIDrawItem> into)
    {
        SortIfNeeded();
        // World canvases belong to the scene behind the screen: a label over a creature draws under
        // every screen canvas, whatever its order, so no panel or control is ever written over.
        bool hideTouch = !TouchControlsShown;
        for (int pass = 0; pass < 2; pass++)
        {
            bool worldPass = pass == 0;
            for (int i = 0; i < canvases.Count; i++)
            {
                Canvas c = canvases[i];
                if (c.WorldSpace == worldPass && c.IsLive) Walk(c, c.Transform, c.Rect, into, isRoot: true, touch: false, hideTouch);
            }
        }
    }

    // Indexed loops throughout: the read-only list interfaces would box an enumerator per node.
    private static void Walk(Canvas canvas, Transform node, RectF parentRect, List<UIDrawItem> into, bool isRoot, bool touch, bool hideTouch)
    {
        GameObject go = node.GameObject;
        if (!go.ActiveInHierarchy) return;

        UIRect? layout = null;
        UIImage? image = null;
        UIText? text = null;
        UIButton? button = null;
        OnScreenStick? stick = null;
        IReadOnlyList<Component> parts = go.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                case Canvas when !isRoot: return; // a canvas inside a canvas is a root of its own
                case UIRect r: layout ??= r; break;
                case UIImage im: image ??= im; break;
                case UIText t: text ??= t; break;
                case UIButton b: button ??= b; break;
                case OnScreenStick s: stick ??= s; break;
                case TouchControl: touch = true; break;
            }
        }

        RectF rect = !isRoot && layout != null ? layout.LayoutIn(parentRect) : parentRect;
        if (image != null || text != null || button != null || stick != null)
            into.Add(new UIDrawItem(canvas, go, rect, image, text, button, stick, Hidden: touch && hideTouch) { Touch = touch });

        for (int i = 0; i < node.ChildCount; i++) Walk(canvas, node.GetChild(i), rect, into, isRoot: false, touch, hideTouch);
    }

    private Hit HitAt(Vector2 point)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            UIDrawItem item = items[i];
            if (item.Canvas.WorldSpace || !item.Rect.Contains(point)) continue;
            if (item.Button is { IsUsable: true } b) return new Hit(b, null, true, item.Touch);
            if (item.Stick is { IsUsable: true } s) return new Hit(null, s, true, item.Touch);
            if (item.Image is { Enabled: true, RaycastTarget: true }) return Bubble(item.Object) with { Touch = item.Touch };
        }
        return default;
    }

    // An icon or backdrop inside a button hands its press to the button, as the player expects.
    private static Hit Bubble(GameObject from)
    {
        for (Transform? t = from.Transform.Parent; t != null; t = t.Parent)
        {
            GameObject go = t.GameObject;
            if (go.GetComponent<UIButton>() is { IsUsable: true } b) return new Hit(b, null, true);
            if (go.GetComponent<OnScreenStick>() is { IsUsable: true } s) return new Hit(null, s, true);
            if (go.GetComponent<Canvas>() != null) break;
        }
        return new Hit(null, null, true);
    }

    // ---- input (frame step 1) ----

    /// <summary>Per pointer button: the press under way (or ended this frame) began on the UI.</summary>
    internal ReadOnlySpan<bool> PressesTaken => pressBeganOverUI;

    /// <summary>The pointer is over an element that takes presses, as of this frame's hit test.</summary>
    internal bool PointerOnElement { get; private set; }

    internal void ProcessInput(InputSystem input)
    {
        Rebuild();
        EndLostPresses();

        Vector2 at = input.PointerPosition;
        Hit here = HitAt(at);
        // One highlight at a time: a key or pad button struck hands it to the keyboard focus (a pause
        // card opened with Esc under a resting pointer shows one chosen button, not two); the hover
        // comes back as soon as the pointer moves or presses.
        if (input.StruckKey != Key.None || input.StruckPadButton != PadButton.None) hoverShown = false;
        if (input.PointerDelta != Vector2.Zero || input.GetPointerDown(PointerButton.Left)) hoverShown = true;
        SetHovered(hoverShown ? here.Button : null);

        for (int i = 0; i < InputFrame.PointerSlots; i++)
        {
            var b = (PointerButton)i;
            // Kept through the frame the press ends in, so code reading the release still knows.
            if (!input.GetPointer(b) && !input.GetPointerUp(b)) pressBeganOverUI[i] = false;
            if (input.GetPointerDown(b)) pressBeganOverUI[i] = here.TakesPress;
        }

        bool down = input.GetPointerDown(PointerButton.Left);
        // Reaching for the on-screen controls brings them back, hidden or not: the same press works them.
        if (down && here.Touch) input.ActiveDevice = InputDevice.Pointer;
        bool up = input.GetPointerUp(PointerButton.Left);
        bool held = input.GetPointer(PointerButton.Left);
        if (down && up && held)
        {
            // Let go and pressed again within one frame: the old press ends before the new one starts.
            EndPointerPress(here);
            BeginPointerPress(here, at);
        }
        else
        {
            if (down) BeginPointerPress(here, at);
            if (up) EndPointerPress(here);
        }
        if (held && pointerStick != null) pointerStick.DragTo(at);

        input.PointerOverUI = pressBeganOverUI[0] || pressBeganOverUI[1] || pressBeganOverUI[2];
        PointerOnElement = here.TakesPress;

        ProcessHotKeys(input);
    }

    private void EndLostPresses()
    {
        if (pointerButton is { IsUsable: false } lost)
        {
            pointerButton = null;
            lost.PointerHeld = false;
            if (!lost.IsDestroyed && !lost.IsPressed) Enqueue(lost, lost.OnRelease);
        }
        if (pointerStick is { } stick && (!stick.IsUsable || !stick.IsDragging))
        {
            pointerStick = null;
            stick.EndDrag();
        }
        for (int i = keyHeld.Count - 1; i >= 0; i--)
        {
            UIButton b = keyHeld[i];
            if (b.IsUsable) continue;
            keyHeld.RemoveAt(i);
            b.KeyHeld = false;
            if (!b.IsDestroyed && !b.IsPressed) Enqueue(b, b.OnRelease);
        }
    }

    private void SetHovered(UIButton? now)
    {
        if (hovered == now) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = now;
        if (now != null) now.Hovered = true;
    }

    private void BeginPointerPress(Hit hit, Vector2 at)
    {
        if (hit.Button is { } b)
        {
            pointerButton = b;
            BeginPress(b, byKey: false);
        }
        else if (hit.Stick is { } s)
        {
            pointerStick = s;
            s.BeginDrag(at);
        }
    }

    private void EndPointerPress(Hit hit)
    {
        if (pointerButton is { } b)
        {
            pointerButton = null;
            EndPress(b, byKey: false, click: hit.Button == b);
        }
        if (pointerStick is { } s)
        {
            pointerStick = null;
            s.EndDrag();
        }
    }

    private void ProcessHotKeys(InputSystem input)
    {
        // Releases first, so a key let go and struck again in one frame ends the old press before the new one.
        for (int i = keyHeld.Count - 1; i >= 0; i--)
        {
            UIButton b = keyHeld[i];
            if (!input.GetKeyUp(b.HeldKey)) continue;
            keyHeld.RemoveAt(i);
            EndPress(b, byKey: true, click: true);
        }

        Array.Clear(claimedKeys);
        Canvas? modal = null;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            Canvas on = items[i].Canvas;
            if (modal != null && on != modal) break;
            if (on.Modal) modal = on;
            if (items[i].Button is not { HotKey: Key key } b || !b.IsUsable || b.KeyHeld) continue;
            int slot = (int)key;
            if ((uint)slot >= (uint)claimedKeys.Length || claimedKeys[slot]) continue;
            if (!input.GetKeyDown(key) && !(b.HoldsWithKey && input.GetKey(key))) continue;
            claimedKeys[slot] = true;
            b.HeldKey = key;
            BeginPress(b, byKey: true);
            if (input.GetKey(key)) keyHeld.Add(b);
            else EndPress(b, byKey: true, click: true); // struck and let go within the frame
        }
    }

    private void BeginPress(UIButton b, bool byKey)
    {
        bool wasPressed = b.IsPressed;
        if (byKey) b.KeyHeld = true;
        else b.PointerHeld = true;
        if (!wasPressed) Enqueue(b, b.OnPress);
    }

    private void EndPress(UIButton b, bool byKey, bool click)
    {
        if (byKey) b.KeyHeld = false;
        else b.PointerHeld = false;
        if (!b.IsPressed) Enqueue(b, b.OnRelease);
        if (click) Enqueue(b, b.OnClick);
    }

    private void Enqueue(UIButton from, List<Action> actions)
    {
        for (int i = 0; i < actions.Count; i++)
            if (actions[i] is { } a) queue.Add(new QueuedOperation(from, a));
    }

    // ---- operations (frame step 4) ----

    internal void RunQueuedOperations()
    {
        if (queue.Count == 0) return;
        int ran = 0;
        try
        {
            while (ran < queue.Count)
            {
                QueuedOperation op = queue[ran++];
                Run(op);
            }
        }
        finally
        {
            // When a failure is rethrown the operations that already ran must not run again next frame.
            if (ran >= queue.Count) queue.Clear();
            else queue.RemoveRange(0, ran);
        }
    }

    private void Run(QueuedOperation op)
    {
        if (loop.RethrowBehaviourErrors)
        {
            op.Action();
            return;
        }
        try
        {
            op.Action();
        }
        catch (Exception e)
        {
            loop.Log.Error($"Button '{op.Button.Name}' operation failed: {e}");
        }
    }

    private readonly record struct QueuedOperation(UIButton Button, Action Action);

    private readonly record struct Hit(UIButton? Button, OnScreenStick? Stick, bool TakesPress, bool Touch = false);
}
