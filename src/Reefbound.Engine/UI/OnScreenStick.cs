using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;

namespace Reefbound.Engine.UI;

/// <summary>
/// The touch-input layer's movement stick. A press that begins on it keeps the pointer until let go;
/// the pointer's offset from the stick's centre, over <see cref="Range"/>, becomes the two virtual
/// axes (right and up positive, never outside the unit circle). Letting go, or the stick being hidden
/// or disabled, puts both axes back to 0.
/// </summary>
public sealed class OnScreenStick : Component
{
    private string writtenHorizontal = "";
    private string writtenVertical = "";

    /// <summary>Virtual axis driven left (-1) to right (+1).</summary>
    public string HorizontalAxis { get; set; } = "Horizontal";

    /// <summary>Virtual axis driven down (-1) to up (+1).</summary>
    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>Pointer distance from the centre, in reference pixels, that gives a full deflection.</summary>
    public float Range { get; set; } = 80f;

    public bool Enabled { get; set; } = true;

    /// <summary>Where to draw the knob: its offset from the stick's centre in reference pixels, Y down.</summary>
    public Vector2 Knob { get; private set; }

    /// <summary>The axis values the stick is writing (X right, Y up).</summary>
    public Vector2 Value { get; private set; }

    public bool IsDragging { get; private set; }

    internal bool IsUsable => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void BeginDrag(Vector2 pointer)
    {
        IsDragging = true;
        DragTo(pointer);
    }

    internal void DragTo(Vector2 pointer)
    {
        if (!IsDragging) return;
        float range = Range > 0f ? Range : 1f;
        Vector2 offset = (pointer - UIRect.RectOf(GameObject).Center) / range;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        if (float.IsNaN(offset.X) || float.IsNaN(offset.Y)) offset = Vector2.Zero;
        Knob = offset * range;
        Write(new Vector2(offset.X, -offset.Y));
    }

    internal void EndDrag()
    {
        if (!IsDragging) return;
        IsDragging = false;
        Knob = Vector2.Zero;
        Write(Vector2.Zero);
    }

    internal override void OnHierarchyActiveChangedInternal(bool active)
    {
        if (!active) EndDrag();
    }

    internal override void OnDestroyInternal() => EndDrag();

    private void Write(Vector2 value)
    {
        VirtualInput touch = Loop.Input.Virtual;
        // Renamed mid-drag: the old axes must not keep the last deflection.
        if (writtenHorizontal.Length > 0 && writtenHorizontal != HorizontalAxis) touch.SetAxis(writtenHorizontal, 0f);
        if (writtenVertical.Length > 0 && writtenVertical != VerticalAxis) touch.SetAxis(writtenVertical, 0f);
        touch.SetAxis(HorizontalAxis, value.X);
        touch.SetAxis(VerticalAxis, value.Y);
        writtenHorizontal = HorizontalAxis;
        writtenVertical = VerticalAxis;
        Value = value;
    }
}
