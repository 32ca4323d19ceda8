using Raylib_cs;

namespace PatrolPursuit.Desktop.UI;

/// <summary>
/// The DejaVu fonts rasterised at the sizes the screen needs. A request is rounded up to a step of
/// <see cref="SizeStep"/> pixels and loaded once at that size with bilinear filtering, so text is always drawn from a
/// bitmap at least as large as it appears, never a small one blown up.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    public const int SizeStep = 4;
    public const int MinimumSize = 8;
    public const int MaximumSize = 256;

    /// <summary>Pixel size of the font that text measuring uses; widths scale linearly from it.</summary>
    public const int MeasureSize = 64;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string regularPath;
    private readonly string boldPath;
    private readonly Dictionary<int, Font> fonts = new();

    public FontCache(string fontsDirectory)
    {
        regularPath = Path.Combine(fontsDirectory, "DejaVuSans.ttf");
        boldPath = Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf");
    }

    public bool HasFontFiles => File.Exists(regularPath) && File.Exists(boldPath);

    /// <summary>The font loaded at <paramref name="pixelSize"/> rounded up to the next step.</summary>
    public Font Get(float pixelSize, bool bold)
    {
        var size = StepFor(pixelSize);
        var key = size * 2 + (bold ? 1 : 0);
        if (fonts.TryGetValue(key, out var font)) return font;
        font = Load(bold ? boldPath : regularPath, size);
        fonts[key] = font;
        return font;
    }

    public static int StepFor(float pixelSize)
    {
        if (!float.IsFinite(pixelSize)) return MinimumSize;
        var steps = (int)MathF.Ceiling(pixelSize / SizeStep - 1e-3f);
        return Math.Clamp(steps * SizeStep, MinimumSize, MaximumSize);
    }

    /// <summary>Advance width of <paramref name="text"/> drawn with <paramref name="font"/> at <paramref name="pixelSize"/>.</summary>
    public static float MeasureWidth(Font font, ReadOnlySpan<char> text, float pixelSize)
    {
        if (font.BaseSize <= 0 || font.Glyphs == null) return text.Length * pixelSize * 0.55f;
        var scale = pixelSize / font.BaseSize;
        var width = 0f;
        foreach (var c in text) width += Advance(font, c);
        return width * scale;
    }

    /// <summary>How far <paramref name="c"/> moves the pen in <paramref name="font"/>, in the font's own pixels.</summary>
    public static float Advance(Font font, char c)
    {
        if (font.Glyphs == null) return font.BaseSize * 0.55f;
        var index = Raylib.GetGlyphIndex(font, c);
        var advance = font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    private static Font Load(string path, int size)
    {
        Font font;
        if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, Codepoints, Codepoints.Length);
        }
        else
        {
            font = Raylib.GetFontDefault();
        }
        if (font.Texture.Id != 0) Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        // Latin-1 is enough for the game's texts and keeps the large sizes' atlases small.
        for (var c = 160; c < 256; c++) list.Add(c);
        // Punctuation and symbols the game's texts use.
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        var defaultTexture = Raylib.GetFontDefault().Texture.Id;
        foreach (var font in fonts.Values)
        {
            if (font.Texture.Id != 0 && font.Texture.Id != defaultTexture) Raylib.UnloadFont(font);
        }
        fonts.Clear();
    }
}
