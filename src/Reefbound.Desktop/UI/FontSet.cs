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

    public FontSet()
    {
        int[] cps = Codepoints();
        string? regularPath = FontFiles.Find("DejaVu Sans", "DejaVuSans");
        string? boldPath = FontFiles.Find("DejaVu Sans:bold", "DejaVuSans-Bold") ?? regularPath;
        regular = new Font[Sizes.Length];
        bold = new Font[Sizes.Length];
        if (regularPath == null)
        {
            // raylib's own pixel font: plain, but always there.
            Font d = Raylib.GetFontDefault();
            Array.Fill(regular, d);
            Array.Fill(bold, d);
            IsFallback = true;
            return;
        }
        owned = true;
        for (int i = 0; i < Sizes.Length; i++)
        {
            regular[i] = Load(regularPath, Sizes[i], cps);
            bold[i] = Load(boldPath!, Sizes[i], cps);
        }
        ShareOneAtlas();
    }

    /// <summary>Copies every loaded atlas into one texture, stacked, with a white block below them for shapes.</summary>
    private unsafe void ShareOneAtlas()
    {
        Font[] all = [.. regular, .. bold];
        uint defaultId = Raylib.GetFontDefault().Texture.Id;
        var images = new Image[all.Length];
        int width = 4, height = 0;
        var offsets = new int[all.Length];
        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].Texture.Id == defaultId) continue;
            images[i] = Raylib.LoadImageFromTexture(all[i].Texture);
            Raylib.ImageFormat(ref images[i], PixelFormat.UncompressedR8G8B8A8);
            offsets[i] = height;
            width = Math.Max(width, images[i].Width);
            height += images[i].Height;
        }
        const int block = 4;
        Image combined = Raylib.GenImageColor(width, height + block, new Color(0, 0, 0, 0));
        var dst = (uint*)combined.Data;
        for (int i = 0; i < all.Length; i++)
        {
            if (images[i].Data == null) continue;
            var src = (uint*)images[i].Data;
            for (int y = 0; y < images[i].Height; y++)
                new Span<uint>(src + y * images[i].Width, images[i].Width).CopyTo(new Span<uint>(dst + (offsets[i] + y) * width, images[i].Width));
            Raylib.UnloadImage(images[i]);
        }
        Raylib.ImageDrawRectangle(ref combined, 0, height, block, block, Color.White);
        atlas = Raylib.LoadTextureFromImage(combined);
        Raylib.UnloadImage(combined);
        Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);

        for (int i = 0; i < all.Length; i++)
        {
            if (all[i].Texture.Id == defaultId) continue;
            Raylib.UnloadTexture(all[i].Texture);
            all[i].Texture = atlas;
            for (int g = 0; g < all[i].GlyphCount; g++) all[i].Recs[g].Y += offsets[i];
        }
        for (int i = 0; i < Sizes.Length; i++)
        {
            regular[i] = all[i];
            bold[i] = all[Sizes.Length + i];
        }
        // The middle of the block, clear of its filtered edge.
        Raylib.SetShapesTexture(atlas, new Rectangle(1, height + 1, block - 2, block - 2));
    }

    /// <summary>True when no TrueType font was found and raylib's built-in one is used.</summary>
    public bool IsFallback { get; }

    private static Font Load(string path, int size, int[] cps)
    {
        Font f = Raylib.LoadFontEx(path, size, cps, cps.Length);
        if (!Raylib.IsFontValid(f)) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        return f;
    }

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
