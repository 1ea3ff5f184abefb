using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>Loads the four faces of the game's font from the assets folder, with the code points the texts use.</summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled, with mipmaps, to the size asked for.</summary>
    public const int BaseSize = 64;

    private static readonly (FontFace Face, string File)[] Files =
    {
        (FontFace.Regular, "NotoSans-Regular.ttf"),
        (FontFace.Bold, "NotoSans-Bold.ttf"),
        (FontFace.Italic, "NotoSans-Italic.ttf"),
        (FontFace.BoldItalic, "NotoSans-BoldItalic.ttf"),
    };

    private readonly Font[] _fonts = new Font[Files.Length];
    private readonly Dictionary<int, float>[] _advances = new Dictionary<int, float>[Files.Length];

    public RaylibFonts(string fontsFolder)
    {
        int[] codepoints = CodePoints();
        foreach (var (face, file) in Files)
        {
            string path = Path.Combine(fontsFolder, file);
            if (!File.Exists(path))
                throw new FileNotFoundException("The font face " + face + " is missing.", path);
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            _fonts[(int)face] = font;
            _advances[(int)face] = Advances(font);
        }
    }

    public Font this[FontFace face] => _fonts[(int)face];

    /// <summary>A glyph's advance in em; a code point the font lacks measures as the glyph raylib draws for it.</summary>
    public float Advance(FontFace face, int codePoint)
    {
        var table = _advances[(int)face];
        if (table.TryGetValue(codePoint, out float advance)) return advance;
        var font = _fonts[(int)face];
        advance = GlyphAdvance(font, Raylib.GetGlyphIndex(font, codePoint));
        table[codePoint] = advance;
        return advance;
    }

    private static unsafe Dictionary<int, float> Advances(Font font)
    {
        var table = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
            table[font.Glyphs[i].Value] = GlyphAdvance(font, i);
        return table;
    }

    // Raylib moves the pen by the glyph's advance, or by its box's width when the advance is 0.
    private static unsafe float GlyphAdvance(Font font, int index)
    {
        int advance = font.Glyphs[index].AdvanceX;
        float width = advance != 0 ? advance : font.Recs[index].Width;
        return width / font.BaseSize;
    }

    /// <summary>Basic Latin, Latin-1, Latin Extended-A, Cyrillic, and the common punctuation and symbols.</summary>
    public static int[] CodePoints()
    {
        var list = new List<int>();
        void Range(int from, int to) { for (int c = from; c <= to; c++) list.Add(c); }
        Range(0x20, 0x7E);
        Range(0xA0, 0x17F);
        Range(0x400, 0x4FF);
        Range(0x2010, 0x2027);
        Range(0x2030, 0x203A);
        list.AddRange(new[] { 0x20AC, 0x2116, 0x2122, 0x2190, 0x2192, 0x2713, 0x2715, 0x25CF });
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var f in _fonts)
            if (f.Texture.Id != 0) Raylib.UnloadFont(f);
    }
}
