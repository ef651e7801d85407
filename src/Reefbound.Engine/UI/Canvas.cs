using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Engine.UI;

/// <summary>
/// The root of a UI tree: its rect is the whole reference screen, and every element below it is laid
/// out inside that. Canvases with a higher <see cref="SortOrder"/> draw over (and take presses before)
/// lower ones; equal orders stack in the order the canvases were made.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;

    /// <summary>
    /// The reference screen every canvas is laid out on and pointer positions are given in. The
    /// program scales it to the window; there is one size for the whole game.
    /// </summary>
    public float ReferenceWidth => UIReference.Width;
    public float ReferenceHeight => UIReference.Height;

    public RectF Rect => new(0f, 0f, ReferenceWidth, ReferenceHeight);

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            Loop.UI.CanvasOrderChanged();
        }
    }

    /// <summary>Made-order tie-break for equal sort orders.</summary>
    internal long Sequence { get; set; }

    /// <summary>Takes part in drawing and hit-testing.</summary>
    internal bool IsLive => !IsDestroyed && GameObject.ActiveInHierarchy;

    internal override void OnAttachedInternal() => Loop.UI.Register(this);

    internal override void OnDestroyInternal() => Loop.UI.Unregister(this);
}
