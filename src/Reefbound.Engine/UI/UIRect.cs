using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent's rect, in reference pixels with Y down. The anchors
/// pick a point (or, when they differ, a span) of the parent; <see cref="Size"/> is added to that span
/// and the element's <see cref="Pivot"/> is put at the anchor point moved by <see cref="AnchoredPosition"/>.
/// </summary>
/// <remarks>
/// With both anchors at one point, <see cref="Size"/> is simply the element's size. With stretched
/// anchors it is what is added to the span: 0 fills it, -20 leaves 10 pixels on either side.
/// Anchors, pivot and position all count from the top left, like the screen.
/// </remarks>
public sealed class UIRect : Component
{

    /// <summary>Top-left corner of the anchor span, as fractions of the parent (0,0 top left; 1,1 bottom right).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    /// <summary>Bottom-right corner of the anchor span.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    /// <summary>The element's own reference point, as fractions of its rect (0.5, 0.5 is its centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point, in reference pixels (positive Y is down).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size in reference pixels, added to the anchor span (see the class remarks).</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>The element's rect in reference pixels, laid out in its parent's rect (a canvas's is the whole screen).</summary>
    public RectF ComputeRect() => RectOf(GameObject);

    /// <summary>
    /// Pins the element to one of nine places of its parent with its pivot there, <paramref name="inset"/>
    /// pixels in from the edges it is pinned to (for the middle places, an offset right and down).
    /// </summary>
    public UIRect Anchor(Alignment place, Vector2 inset, Vector2 size)
    {
        Vector2 a = AnchorPoint(place);
        AnchorMin = a;
        AnchorMax = a;
        Pivot = a;
        AnchoredPosition = new Vector2(a.X >= 1f ? -inset.X : inset.X, a.Y >= 1f ? -inset.Y : inset.Y);
        Size = size;
        return this;
    }

    /// <summary>Fills the parent, leaving <paramref name="margin"/> pixels free on every side.</summary>
    public UIRect Stretch(float margin = 0f) => Stretch(margin, margin, margin, margin);

    /// <summary>Fills the parent, leaving the given pixels free on each side.</summary>
    public UIRect Stretch(float left, float top, float right, float bottom)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        Size = new Vector2(-(left + right), -(top + bottom));
        return this;
    }

    /// <summary>Where the nine places sit, as anchor fractions.</summary>
    public static Vector2 AnchorPoint(Alignment place) => place switch
    {
        Alignment.TopLeft => new Vector2(0f, 0f),
        Alignment.Top => new Vector2(0.5f, 0f),
        Alignment.TopRight => new Vector2(1f, 0f),
        Alignment.Left => new Vector2(0f, 0.5f),
        Alignment.Right => new Vector2(1f, 0.5f),
        Alignment.BottomLeft => new Vector2(0f, 1f),
        Alignment.Bottom => new Vector2(0.5f, 1f),
        Alignment.BottomRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 0.5f),
    };

    internal RectF LayoutIn(RectF parent)
    {
        float x0 = parent.X + AnchorMin.X * parent.Width;
        float x1 = parent.X + AnchorMax.X * parent.Width;
        float y0 = parent.Y + AnchorMin.Y * parent.Height;
        float y1 = parent.Y + AnchorMax.Y * parent.Height;
        float w = MathF.Max(0f, x1 - x0 + Size.X);
        float h = MathF.Max(0f, y1 - y0 + Size.Y);
        float pivotX = x0 + (x1 - x0) * Pivot.X + AnchoredPosition.X;
        float pivotY = y0 + (y1 - y0) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(pivotX - Pivot.X * w, pivotY - Pivot.Y * h, w, h);
    }

    /// <summary>The rect an object's UI parts fill: its own layout, or its parent's rect when it has none.</summary>
    internal static RectF RectOf(GameObject go)
    {
        if (go.GetComponent<Canvas>() is { } canvas) return canvas.Rect;
        if (go.GetComponent<UIRect>() is { } rect) return rect.LayoutIn(ParentRectOf(go.Transform));
        return ParentRectOf(go.Transform);
    }

    // Plain objects between UI elements (grouping nodes) pass their parent's rect straight through.
    private static RectF ParentRectOf(Transform t)
    {
        for (Transform? p = t.Parent; p != null; p = p.Parent)
        {
            GameObject go = p.GameObject;
            if (go.GetComponent<Canvas>() is { } canvas) return canvas.Rect;
            if (go.GetComponent<UIRect>() is { } rect) return rect.ComputeRect();
        }
        return new RectF(0f, 0f, t.GameObject.Loop.UI.LayoutSize.X, t.GameObject.Loop.UI.LayoutSize.Y);
    }
}
