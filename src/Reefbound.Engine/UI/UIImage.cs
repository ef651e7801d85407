using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Engine.UI;

/// <summary>
/// A coloured shape filling its element's rect, optionally only partly (bars and rings). With no
/// sprite it is a plain rectangle, rounded by <see cref="CornerRadius"/>.
/// </summary>
public sealed class UIImage : Component
{
    private float fillAmount = 1f;

    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    public FillOrigin FillOrigin { get; set; } = FillOrigin.Default;

    /// <summary>For <see cref="FillMethod.Radial360"/>: whether the sweep runs clockwise on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The filled share, 0..1. Game code divides health by maximum health and the like, so anything
    /// outside is clamped here and NaN (0 / 0) reads as empty.
    /// </summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Turn of an icon about its centre, degrees clockwise on screen (pointers); shapes ignore it.</summary>
    public float Rotation { get; set; }

    /// <summary>Corner rounding in reference pixels for plain and rounded rects.</summary>
    public float CornerRadius { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>
    /// When set, the image stops presses from reaching what lies under it (panels behind dialogs).
    /// Off by default, so bars and decorations never swallow a press meant for a button beneath.
    /// An image inside a button passes its presses on to that button.
    /// </summary>
    public bool RaycastTarget { get; set; }

    /// <summary>
    /// The part of <paramref name="full"/> a horizontal or vertical fill covers; the whole rect for
    /// the other methods.
    /// </summary>
    public RectF FilledRect(RectF full)
    {
        float f = fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                float w = full.Width * f;
                return FillOrigin == FillOrigin.Right
                    ? new RectF(full.Right - w, full.Y, w, full.Height)
                    : new RectF(full.X, full.Y, w, full.Height);
            case FillMethod.Vertical:
                float h = full.Height * f;
                return FillOrigin == FillOrigin.Top
                    ? new RectF(full.X, full.Y, full.Width, h)
                    : new RectF(full.X, full.Bottom - h, full.Width, h);
            default:
                return full;
        }
    }

    /// <summary>
    /// The pie a radial fill covers, in screen degrees: 0 points right and angles grow clockwise
    /// (Y is down). The sweep is negative for a counter-clockwise fill; 360 × amount in size.
    /// </summary>
    public void GetRadialArc(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = 360f * fillAmount;
        sweepDegrees = FillClockwise ? sweep : -sweep;
    }
}
