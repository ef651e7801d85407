using System.Numerics;
using Reefbound.Desktop.UI;

namespace Reefbound.Desktop.Tests.UI;

public class UIScaleTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]   // wide: the reference area sits in the middle
    [InlineData(1280, 1024, 1f, 0f, 152f)]     // tall: centred top to bottom
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(0, 0, 1f, 0f, 0f)]
    public void The_reference_screen_fits_the_window_whole_and_centred(int w, int h, float scale, float x, float y)
    {
        Assert.Equal(new UIScale(scale, x, y), UIScale.For(w, h));
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1000, 900)]
    public void Pointer_positions_come_back_in_reference_pixels(int w, int h)
    {
        UIScale s = UIScale.For(w, h);
        var corner = new Vector2(1280f, 720f);
        Assert.Equal(corner, s.ToReference(s.ToScreen(corner)));
        Assert.Equal(Vector2.Zero, s.ToReference(new Vector2(s.OffsetX, s.OffsetY)));
    }
}
