using System.Numerics;
using Raylib_cs;
using Reefbound.Desktop.UI;

namespace Reefbound.Desktop.Tests.UI;

/// <summary>A creature's label never hides under the HUD: it steps out to the nearest clear place.</summary>
public class HudClearanceTests
{
    // The top-left corner of the play screen: two bars, and the how-to-play card below them.
    private static readonly Rectangle[] Corner =
    [
        new(20, 18, 330, 44),   // health
        new(20, 70, 250, 30),   // stamina
        new(20, 112, 350, 180), // how-to-play card
    ];

    private static readonly Vector2 Label = new(100, 30);

    [Theory]
    [InlineData(40f, 130f, 40f, 296f)]   // under the card: out below it (not up into the bars)
    [InlineData(40f, 90f, 40f, 296f)]    // half on the stamina bar, half on the card: below both
    [InlineData(330f, 200f, 374f, 200f)] // at the card's right edge: just beside it
    [InlineData(600f, 300f, 600f, 300f)] // in the clear: stays
    public void A_label_under_a_piece_of_the_hud_steps_out_the_shortest_way_to_a_clear_place(float x, float y, float toX, float toY)
    {
        Vector2 placed = HudClearance.Clear(new Vector2(x, y), Label, Corner, 1280f, 720f);
        Assert.Equal(new Vector2(toX, toY), placed);
    }
}
