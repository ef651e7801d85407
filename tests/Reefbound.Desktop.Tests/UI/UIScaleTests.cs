/*
 * Checks the mapping between window pixels and the 1280×720 reference layout. The scale is the
 * smaller of the width and height ratios, and the layout is the window size divided by it, so the
 * spare room goes to the longer side.
 */
using System.Numerics;
using Reefbound.Desktop.UI;

namespace Reefbound.Desktop.Tests.UI;

public class UIScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 1280f, 720f)]
    [InlineData(1920, 1080, 1.5f, 1280f, 720f)]
    [InlineData(2560, 1080, 1.5f, 1706.6666f, 720f)]  // 21:9: the layout reaches both side edges
    [InlineData(1280, 1024, 1f, 1280f, 1024f)]        // tall: and the bottom edge
    [InlineData(1024, 768, 0.8f, 1280f, 960f)]        // 4:3
    [InlineData(720, 1280, 0.5625f, 1280f, 2275.5557f)] // portrait
    [InlineData(640, 360, 0.5f, 1280f, 720f)]
    [InlineData(0, 0, 1f, 1280f, 720f)]
    public void The_design_screen_fits_the_window_and_the_layout_reaches_its_edges(int w, int h, float scale, float layoutW, float layoutH)
    {
        // For 2560×1080 the ratios are 2 and 1.5, so the scale is 1.5 and the layout is 2560 / 1.5
        // = 1706.67 wide. A 0×0 window gets scale 1 and the reference size.
        UIScale s = UIScale.For(w, h);
        Assert.Equal(scale, s.Scale, 4);
        Assert.Equal(layoutW, s.LayoutWidth, 2);
        Assert.Equal(layoutH, s.LayoutHeight, 2);
        // The whole design screen always fits: nothing built for 1280×720 falls off the window.
        Assert.True(s.LayoutWidth >= UIScale.ReferenceWidth - 0.01f && s.LayoutHeight >= UIScale.ReferenceHeight - 0.01f);
        if (w > 0) Assert.Equal(new Vector2(w, h), s.ToScreen(s.LayoutSize));
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1000, 900)]
    public void Pointer_positions_come_back_in_reference_pixels(int w, int h)
    {
        UIScale s = UIScale.For(w, h);
        var corner = new Vector2(1280f, 720f);
        Assert.Equal(corner, s.ToReference(s.ToScreen(corner)));
        // The origin maps to itself, so the layout starts at the window's top left corner with no
        // centring offset.
        Assert.Equal(Vector2.Zero, s.ToReference(Vector2.Zero));
    }
}
