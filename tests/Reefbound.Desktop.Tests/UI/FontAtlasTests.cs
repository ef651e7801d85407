/*
 * Rasterizes the whole font set once and checks the resulting atlas in three passes. The first
 * looks at the white block used for shapes, the second at where each glyph's padded box lies, and
 * the third compares every box pixel by pixel with an atlas raylib builds for the same face and
 * size. The boxes gathered in the second pass feed the overlap check. The pixel data is native
 * memory, so everything that reads it stays inside the try block that ends by freeing it.
 */
using Raylib_cs;
using Reefbound.Desktop.UI;

namespace Reefbound.Desktop.Tests.UI;

/// <summary>
/// The UI's one glyph atlas, packed on the CPU from every size of both faces. Drawing reads each glyph
/// with its padding around it, so a glyph placed or copied wrongly shows as clipped or smeared text.
/// </summary>
public sealed unsafe class FontAtlasTests
{
    [SkippableFact]
    public void Every_glyph_sits_in_the_atlas_as_raylib_rasterizes_it_clear_of_the_other_sizes_and_the_white_block()
    {
        FontSet.Glyphs glyphs = FontSet.Rasterize();
        // The test needs the real font files, so a machine without them skips it rather than
        // failing.
        Skip.If(glyphs.Fonts == null, "DejaVu Sans is not installed");
        try
        {
            Font[] fonts = glyphs.Fonts!;
            Image atlas = glyphs.Atlas;
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            // Gray-alpha pixels take two bytes, so one ushort is one whole pixel and the index is
            // y * width + x. The format check above must hold for this view to be right.
            var pixels = new ReadOnlySpan<ushort>(atlas.Data, atlas.Width * atlas.Height);

            // The shapes' block: opaque white, and no glyph's padded box reaches it.
            Rectangle block = glyphs.ShapesArea;
            // The block is widened by one pixel on each side, and the end coordinates are
            // exclusive: X = 10 with width 4 gives columns 9 to 14. The loop below expects that
            // border to be white as well.
            var blockBox = (X0: (int)block.X - 1, Y0: (int)block.Y - 1, X1: (int)(block.X + block.Width) + 1, Y1: (int)(block.Y + block.Height) + 1);
            for (int y = blockBox.Y0; y < blockBox.Y1; y++)
                for (int x = blockBox.X0; x < blockBox.X1; x++)
                    Assert.Equal(0xFFFF, pixels[y * atlas.Width + x]);

            var boxes = new List<(int Font, int X0, int Y0, int X1, int Y1)>();
            for (int f = 0; f < fonts.Length; f++)
            {
                Font font = fonts[f];
                // Equal glyph counts let the code points read from the first font serve for all of
                // them further down.
                Assert.Equal(fonts[0].GlyphCount, font.GlyphCount);
                for (int g = 0; g < font.GlyphCount; g++)
                {
                    Rectangle r = font.Recs[g];
                    int pad = font.GlyphPadding;
                    // Ends are exclusive here too, so two boxes that merely touch do not count as
                    // overlapping.
                    var box = (f, (int)r.X - pad, (int)r.Y - pad, (int)(r.X + r.Width) + pad, (int)(r.Y + r.Height) + pad);
                    // Item2 to Item5 are X0, Y0, X1 and Y1. The last condition keeps every glyph
                    // above the block's first row, border included, which is stricter than not
                    // overlapping it.
                    Assert.True(box.Item2 >= 0 && box.Item3 >= 0 && box.Item4 <= atlas.Width && box.Item5 <= blockBox.Y0,
                        $"font {f} glyph {g} ({font.Glyphs[g].Value}) reaches outside its part of the atlas");
                    boxes.Add(box);
                }
            }
            // Boxes of one size may touch (raylib packs them so); boxes of different sizes never overlap.
            foreach (var a in boxes)
                foreach (var b in boxes)
                    if (a.Font < b.Font)
                        Assert.False(a.X0 < b.X1 && b.X0 < a.X1 && a.Y0 < b.Y1 && b.Y0 < a.Y1, $"a glyph of font {a.Font} overlaps one of font {b.Font}");

            // Each glyph's padded box holds exactly what raylib's own atlas for that face and size holds.
            string regular = FontFiles.Find("DejaVu Sans", "DejaVuSans")!;
            // Without a bold file the regular one stands in, and the comparison must make the same
            // choice as the atlas or every bold glyph would differ.
            string bold = FontFiles.Find("DejaVu Sans:bold", "DejaVuSans-Bold") ?? regular;
            int[] codepoints = new int[fonts[0].GlyphCount];
            for (int g = 0; g < codepoints.Length; g++) codepoints[g] = fonts[0].Glyphs[g].Value;
            for (int f = 0; f < fonts.Length; f++)
            {
                Font font = fonts[f];
                // The fonts are ordered with the regular sizes in the first half and the bold ones
                // in the second: with six fonts, 0 to 2 are regular and 3 to 5 bold.
                byte[] file = File.ReadAllBytes(f < fonts.Length / 2 ? regular : bold);
                GlyphInfo* own;
                // The arrays are pinned only for this call, since raylib reads them through raw
                // pointers and the collector must not move them meanwhile.
                fixed (byte* data = file)
                fixed (int* cps = codepoints)
                    own = Raylib.LoadFontData(data, file.Length, font.BaseSize, cps, codepoints.Length, FontType.Default);
                Rectangle* ownRecs = null;
                // raylib allocates the rectangle array itself and hands it back through the
                // pointer, so it has to be freed here along with the image and the glyph data.
                Image ownAtlas = Raylib.GenImageFontAtlas(own, &ownRecs, codepoints.Length, font.BaseSize, font.GlyphPadding, 0);
                try
                {
                    var ownPixels = new ReadOnlySpan<ushort>(ownAtlas.Data, ownAtlas.Width * ownAtlas.Height);
                    int pad = font.GlyphPadding;
                    for (int g = 0; g < font.GlyphCount; g++)
                    {
                        // Advance and offsets place the glyph in a line of text, so they must
                        // match even where the pixels do.
                        Assert.Equal(own[g].AdvanceX, font.Glyphs[g].AdvanceX);
                        Assert.Equal(own[g].OffsetX, font.Glyphs[g].OffsetX);
                        Assert.Equal(own[g].OffsetY, font.Glyphs[g].OffsetY);
                        Rectangle mine = font.Recs[g], theirs = ownRecs[g];
                        Assert.Equal((theirs.Width, theirs.Height), (mine.Width, mine.Height));
                        // Starting at -pad takes in the padding: a glyph 10 high with padding 4 is
                        // compared over 18 rows, y from -4 to 13.
                        for (int y = -pad; y < (int)mine.Height + pad; y++)
                            for (int x = -pad; x < (int)mine.Width + pad; x++)
                            {
                                // Each side is indexed from its own rectangle and atlas width,
                                // because the same glyph sits at different places in the two
                                // atlases.
                                ushort a = pixels[((int)mine.Y + y) * atlas.Width + (int)mine.X + x];
                                ushort b = ownPixels[((int)theirs.Y + y) * ownAtlas.Width + (int)theirs.X + x];
                                if (a != b) Assert.Fail($"font {f} glyph {g} ({own[g].Value}) differs at ({x}, {y}): {a} against raylib's {b}");
                            }
                    }
                }
                finally
                {
                    Raylib.UnloadImage(ownAtlas);
                    Raylib.UnloadFontData(own, codepoints.Length);
                    Raylib.MemFree(ownRecs);
                }
            }
        }
        finally
        {
            glyphs.Free();
        }
    }
}
