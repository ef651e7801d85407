using System.Numerics;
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
    /// The design screen every UI is built for, in reference pixels; pointer positions are given in
    /// the same pixels. The program scales it to fit the window and widens the layout screen
    /// (<see cref="UISystem.LayoutSize"/>) to the window's shape. One size for the whole game.
    /// </summary>
    public const float DesignWidth = 1280f;
    public const float DesignHeight = 720f;

    public float ReferenceWidth => WorldSpace ? WorldSize.X : Loop.UI.LayoutSize.X;
    public float ReferenceHeight => WorldSpace ? WorldSize.Y : Loop.UI.LayoutSize.Y;

    /// <summary>
    /// Drawn in the world rather than over the screen: the program centres the canvas's rect on the
    /// screen point where its object's position appears through the main camera. World canvases are
    /// for readouts over creatures and never take presses.
    /// </summary>
    public bool WorldSpace { get; set; }

    /// <summary>
    /// Left out of drawing while set, its tree untouched: a world label whose creature is out of sight,
    /// or the play covered by a panel. What the tree's own behaviours show and hide stays as they left it.
    /// </summary>
    public bool Hidden { get; set; }

    /// <summary>The rect of a world canvas, in reference pixels at full size.</summary>
    public Vector2 WorldSize { get; set; } = new(220f, 40f);

    /// <summary>Beyond this distance from the camera a world canvas is not drawn, units.</summary>
    public float WorldMaxDistance { get; set; } = 40f;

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

    /// <summary>
    /// A canvas that stands in front of everything below it, like a full-screen advert: the hot keys
    /// of lower canvases do nothing while it is live. Presses are held back by a blocking image as usual.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>Made-order tie-break for equal sort orders.</summary>
    internal long Sequence { get; set; }

    /// <summary>Takes part in drawing and hit-testing.</summary>
    internal bool IsLive => !IsDestroyed && !Hidden && GameObject.ActiveInHierarchy;

    internal override void OnAttachedInternal() => Loop.UI.Register(this);

    internal override void OnDestroyInternal() => Loop.UI.Unregister(this);
}
