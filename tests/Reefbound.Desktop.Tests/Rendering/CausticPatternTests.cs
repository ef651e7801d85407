/*
 * Checks a generated light pattern, one brightness byte per pixel, for a tile that repeats without
 * a visible edge and stays mostly dark with bright threads.
 */
using Reefbound.Desktop.Rendering;

namespace Reefbound.Desktop.Tests.Rendering;

public class CausticPatternTests
{
    [Fact]
    public void The_tile_wraps_without_a_seam_and_has_threads_of_light_on_dark()
    {
        const int size = 128;
        byte[] px = CausticPattern.Generate(size, 22, 5);
        // Across the wrap the jump between neighbours is no bigger than the pattern's own jumps.
        double Jump(int ax, int ay, int bx, int by) => Math.Abs(px[ay * size + ax] - px[by * size + bx]);
        double inside = 0, seam = 0;
        for (int y = 0; y < size; y++)
        {
            inside += Jump(size / 2, y, size / 2 + 1, y);
            seam += Jump(size - 1, y, 0, y);
        }
        // The added size allows one brightness step per row: an inside sum of 1000 permits a seam
        // of 1728.
        Assert.True(seam <= inside * 1.6 + size, $"seam {seam} against inside {inside}");
        Assert.Contains(px, p => p > 200);
        Assert.True(px.Count(p => p < 40) > px.Length / 2, "most of the tile should stay dark between the threads");
    }
}
