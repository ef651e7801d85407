/*
 * Checks how an image turns its fill amount, method and origin into a visible part: a smaller rect
 * for straight fills, a start angle and sweep for radial ones. Each case sets up a fresh image and
 * reads back one result.
 */
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

public class UIImageTests
{
    // The fill needs no scene: an image on its own is enough.
    private static UIImage NewImage() => new();

    /// <summary>
    /// NaN needs a rule of its own, as it compares false with both limits; it must come out as
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void Fill_amount_stays_within_empty_and_full(float set, float expected)
    {
        UIImage img = NewImage();
        img.FillAmount = set;
        Assert.Equal(expected, img.FillAmount);
    }

    /// <summary>
    /// The full rect is (10, 20, 100, 40). Half from the right starts at 10 + 50 = 60; a vertical
    /// fill rises from the bottom by default, at 20 + 20 = 40. An origin that does not fit the
    /// method, such as Left for Vertical, acts as Default, and a radial fill keeps the whole rect.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, 10f, 20f, 50f, 40f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 60f, 20f, 50f, 40f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, 10f, 40f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Left, 10f, 40f, 100f, 20f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 10f, 20f, 100f, 20f)]
    [InlineData(FillMethod.None, FillOrigin.Default, 10f, 20f, 100f, 40f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, 10f, 20f, 100f, 40f)]
    public void A_half_fill_covers_the_part_its_method_and_origin_name(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        UIImage img = NewImage();
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = 0.5f;
        Assert.Equal(new RectF(x, y, w, h), img.FilledRect(new RectF(10, 20, 100, 40)));
    }

    /// <summary>
    /// Angles are in degrees and grow clockwise from the right, so the bottom is 90 and the default
    /// start, the top, is 270. A quarter fill sweeps 0.25 × 360 = 90, negative when anticlockwise.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.Default, true, 270f, 90f)]
    [InlineData(FillOrigin.Right, true, 0f, 90f)]
    [InlineData(FillOrigin.Bottom, false, 90f, -90f)]
    [InlineData(FillOrigin.Left, true, 180f, 90f)]
    public void A_radial_fill_sweeps_from_its_origin(FillOrigin origin, bool clockwise, float start, float sweep)
    {
        UIImage img = NewImage();
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = 0.25f;
        img.GetRadialArc(out float s, out float w);
        Assert.Equal((start, sweep), (s, w));
    }
}
