/*
 * Samples the icon's raw pixels at three points, the corner, the centre and just above the bottom
 * edge, at a small and a larger size.
 */
using Reefbound.Desktop.UI;

namespace Reefbound.Desktop.Tests.UI;

public sealed class WindowIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    public void The_icon_is_a_green_turtle_on_a_round_sea_with_clear_corners(int size)
    {
        byte[] px = WindowIcon.Pixels(size);
        Assert.Equal(size * size * 4, px.Length);
        (byte R, byte G, byte B, byte A) At(int x, int y)
        {
            // Row after row, four bytes a pixel: at size 16, (8, 14) starts at (14 * 16 + 8) * 4 =
            // 928.
            int i = (y * size + x) * 4;
            return (px[i], px[i + 1], px[i + 2], px[i + 3]);
        }
        Assert.Equal(0, At(0, 0).A);
        var centre = At(size / 2, size / 2);
        Assert.Equal(255, centre.A);
        Assert.True(centre.G > centre.R && centre.G > centre.B, $"the shell is green: {centre}");
        var sea = At(size / 2, size - 2);
        Assert.True(sea.B > sea.R && sea.A > 200, $"the sea is blue: {sea}");
    }
}
