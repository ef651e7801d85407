using System.Numerics;
using Raylib_cs;

namespace Reefbound.Desktop.UI;

/// <summary>
/// The UI's typeface loaded at a few pixel sizes, so text is drawn from the atlas nearest its size and
/// stays crisp. Measuring and drawing take character spans and never allocate.
/// </summary>
/// <remarks>
/// All sizes share one texture, which also holds a white block that raylib draws its shapes from.
/// The whole UI (panels, bars, text) then goes out as one batch: each change of texture would start
/// a new draw, and on a software renderer textured draws are dear.
/// </remarks>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [18, 32, 60];
    private readonly Font[] regular;
    private readonly Font[] bold;
    private readonly bool owned;
    private Texture2D atlas;
    private int[] codepoints = new int[256];

    /// <summary>
    /// Takes glyphs rasterized by <see cref="Rasterize"/> (which needs no window, so it can run while
    /// the window opens) and uploads their atlas; needs the window's GL context.
    /// </summary>
    public FontSet(Glyphs glyphs)
    {
        regular = new Font[Sizes.Length];
        bold = new Font[Sizes.Length];
        if (glyphs.Fonts == null)
        {
            // raylib's own pixel font: plain, but always there.
            Font d = Raylib.GetFontDefault();
            Array.Fill(regular, d);
            Array.Fill(bold, d);
            IsFallback = true;
            return;
        }
        owned = true;
        atlas = Raylib.LoadTextureFromImage(glyphs.Atlas);
        Raylib.UnloadImage(glyphs.Atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);
        for (int i = 0; i < Sizes.Length; i++)
        {
            regular[i] = glyphs.Fonts[i];
            regular[i].Texture = atlas;
            bold[i] = glyphs.Fonts[Sizes.Length + i];
            bold[i].Texture = atlas;
        }
        // The middle of the block, clear of its filtered edge.
        Raylib.SetShapesTexture(atlas, glyphs.ShapesArea);
    }

    /// <summary>
    /// The typeface's glyphs at every size, packed into one atlas image that is not yet a texture.
    /// <see cref="Fonts"/> is null when no TrueType font was found.
    /// </summary>
    public sealed class Glyphs
    {
        internal Font[]? Fonts { get; init; }
        internal Image Atlas { get; init; }
        internal Rectangle ShapesArea { get; init; }

        /// <summary>Frees glyphs that will never be uploaded (the window did not open).</summary>
        public unsafe void Free()
        {
            if (Fonts == null) return;
            for (int i = 0; i < Fonts.Length; i++)
            {
                Image none = default;
                FontSet.Free(ref Fonts[i], ref none);
            }
            if (Atlas.Data != null) Raylib.UnloadImage(Atlas);
        }
    }

    /// <summary>
    /// Rasterizes the regular and bold faces at every size and packs them, with a white block below for
    /// shapes, into one grey-and-alpha image. Touches no GL state, so it may run on another thread.
    /// </summary>
    /// <remarks>
    /// Each size is rasterized and laid out exactly as raylib's own font loading does; only the empty
    /// part of each size's square atlas is left out, and the sizes sit side by side where they fit.
    /// Grey and alpha is what raylib's font atlases hold, at half the memory of full colour.
    /// </remarks>
    public static unsafe Glyphs Rasterize()
    {
        string? regularPath = FontFiles.Find("DejaVu Sans", "DejaVuSans");
        string? boldPath = FontFiles.Find("DejaVu Sans:bold", "DejaVuSans-Bold") ?? regularPath;
        if (regularPath == null) return new Glyphs();
        int[] cps = Codepoints();
        var fonts = new Font[Sizes.Length * 2];
        var images = new Image[fonts.Length];
        var used = new int[fonts.Length];
        byte[]? regularFile = ReadFile(regularPath);
        byte[]? boldFile = boldPath == regularPath ? regularFile : ReadFile(boldPath!);
        for (int i = 0; i < fonts.Length; i++)
        {
            byte[]? file = i < Sizes.Length ? regularFile : boldFile;
            if (file == null || !RasterizeOne(file, Sizes[i % Sizes.Length], cps, out fonts[i], out images[i], out used[i]))
            {
                // A face that will not load: every size of both faces falls back together.
                for (int j = 0; j < i; j++) Free(ref fonts[j], ref images[j]);
                return new Glyphs();
            }
        }

        // Shelves, left to right: the two faces of a size share a shelf when they fit side by side.
        int width = 4;
        foreach (Image image in images) width = Math.Max(width, image.Width);
        var at = new (int X, int Y)[fonts.Length];
        int x = 0, y = 0, shelf = 0;
        for (int s = 0; s < Sizes.Length; s++)
        {
            foreach (int i in (ReadOnlySpan<int>)[s, Sizes.Length + s])
            {
                if (x + images[i].Width > width)
                {
                    y += shelf;
                    x = 0;
                    shelf = 0;
                }
                at[i] = (x, y);
                x += images[i].Width;
                shelf = Math.Max(shelf, used[i]);
            }
        }
        int height = y + shelf;
        const int block = 4;
        // Made in its format directly: converting an image makes a copy of four floats a pixel.
        var combined = new Image
        {
            Data = Raylib.MemAlloc((uint)(width * (height + block) * sizeof(ushort))),
            Width = width,
            Height = height + block,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var dst = (ushort*)combined.Data;
        new Span<ushort>(dst, width * (height + block)).Clear();
        for (int i = 0; i < fonts.Length; i++)
        {
            var src = (ushort*)images[i].Data;
            for (int row = 0; row < used[i]; row++)
                new Span<ushort>(src + row * images[i].Width, images[i].Width).CopyTo(new Span<ushort>(dst + (at[i].Y + row) * width + at[i].X, images[i].Width));
            Raylib.UnloadImage(images[i]);
            for (int g = 0; g < fonts[i].GlyphCount; g++)
            {
                fonts[i].Recs[g].X += at[i].X;
                fonts[i].Recs[g].Y += at[i].Y;
            }
        }
        // Opaque white: grey 255, alpha 255.
        for (int row = 0; row < block; row++) new Span<ushort>(dst + (height + row) * width, block).Fill(0xFFFF);
        return new Glyphs { Fonts = fonts, Atlas = combined, ShapesArea = new Rectangle(1, height + 1, block - 2, block - 2) };
    }

    private static byte[]? ReadFile(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>One face at one size, as raylib's font loading makes it, but left on the CPU.</summary>
    /// <param name="usedRows">The atlas rows any glyph's padded box reaches; the rest is empty.</param>
    private static unsafe bool RasterizeOne(byte[] file, int size, int[] cps, out Font font, out Image image, out int usedRows)
    {
        font = default;
        image = default;
        usedRows = 0;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = cps)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, cps.Length, FontType.Default);
        if (glyphs == null) return false;
        Rectangle* recs = null;
        image = Raylib.GenImageFontAtlas(glyphs, &recs, cps.Length, size, Padding, 0);
        // The glyphs' own images are only for drawing text into images, which the game never does.
        for (int g = 0; g < cps.Length; g++)
        {
            Raylib.UnloadImage(glyphs[g].Image);
            glyphs[g].Image = default;
        }
        font = new Font { BaseSize = size, GlyphCount = cps.Length, GlyphPadding = Padding, Recs = recs, Glyphs = glyphs };
        if (image.Data == null || recs == null || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Free(ref font, ref image);
            return false;
        }
        float bottom = 0f;
        for (int g = 0; g < cps.Length; g++) bottom = MathF.Max(bottom, recs[g].Y + recs[g].Height);
        // A glyph is drawn with its padding around it; one more empty row keeps filtering off the next shelf.
        usedRows = Math.Min(image.Height, (int)MathF.Ceiling(bottom) + Padding + 1);
        return true;
    }

    private static unsafe void Free(ref Font font, ref Image image)
    {
        if (font.Glyphs != null) Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        if (font.Recs != null) Raylib.MemFree(font.Recs);
        if (image.Data != null) Raylib.UnloadImage(image);
        font = default;
        image = default;
    }

    /// <summary>
    /// Empty pixels round each glyph in the atlas. raylib draws every glyph's quad with this margin on
    /// all sides, and on the software renderer each of those see-through pixels is blended like any
    /// other: with raylib's own four, a line of text shaded twice its glyphs' area, six times over for
    /// rimmed text. One is all the filtering needs to keep a neighbour's edge out.
    /// </summary>
    private const int Padding = 1;

    /// <summary>True when no TrueType font was found and raylib's built-in one is used.</summary>
    public bool IsFallback { get; }

    /// <summary>Printable ASCII, Latin-1 letters and the few symbols the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2665, 0x2713, 0x00D7]);
        return list.ToArray();
    }

    public Font Pick(float pixelSize, bool isBold)
    {
        Font[] set = isBold ? bold : regular;
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= pixelSize * 0.9f) return set[i];
        return set[^1];
    }

    private static float Spacing(float size) => size * 0.02f;

    /// <summary>Width and height of the text at <paramref name="size"/> pixels, lines split at '\n'.</summary>
    public unsafe Vector2 Measure(ReadOnlySpan<char> text, float size, bool isBold = false)
    {
        Font f = Pick(size, isBold);
        float scale = size / f.BaseSize;
        float spacing = Spacing(size);
        float width = 0f, line = 0f;
        int lines = 1;
        int n = ToCodepoints(text);
        for (int i = 0; i < n; i++)
        {
            int cp = codepoints[i];
            if (cp == '\n')
            {
                width = MathF.Max(width, line);
                line = 0f;
                lines++;
                continue;
            }
            int g = Raylib.GetGlyphIndex(f, cp);
            float advance = f.Glyphs[g].AdvanceX != 0 ? f.Glyphs[g].AdvanceX : f.Recs[g].Width;
            line += advance * scale + (i + 1 < n ? spacing : 0f);
        }
        width = MathF.Max(width, line);
        return new Vector2(width, lines * size + (lines - 1) * LineGap(size));
    }

    private static float LineGap(float size) => size * 0.15f;

    public unsafe void Draw(ReadOnlySpan<char> text, Vector2 position, float size, Raylib_cs.Color color, bool isBold = false)
    {
        Font f = Pick(size, isBold);
        int n = ToCodepoints(text);
        Raylib.SetTextLineSpacing((int)LineGap(size));
        fixed (int* cps = codepoints)
        {
            Raylib.DrawTextCodepoints(f, cps, n, position, size, Spacing(size), color);
        }
    }

    private int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length) codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        int n = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoints[n++] = char.ConvertToUtf32(c, text[++i]);
            }
            else if (c == '\r')
            {
                continue;
            }
            else
            {
                codepoints[n++] = c;
            }
        }
        return n;
    }

    public unsafe void Dispose()
    {
        if (!owned) return;
        // Back to raylib's own white pixel before the atlas goes.
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        uint defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (Font f in regular.Concat(bold))
        {
            if (f.Texture.Id == defaultId) continue;
            Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
            Raylib.MemFree(f.Recs);
        }
        if (atlas.Id != 0) Raylib.UnloadTexture(atlas);
        atlas = default;
    }
}
