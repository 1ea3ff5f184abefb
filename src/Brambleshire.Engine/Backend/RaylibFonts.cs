using Raylib_cs;

namespace Brambleshire.Engine.Backend;

/// <summary>Loads the four faces of the game's font from the assets folder, with the code points the texts use.</summary>
internal sealed class RaylibFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this size and scaled, with mipmaps, to the size asked for.</summary>
    public const int BaseSize = FontSet.BaseSize;

    private readonly Font[] _fonts = new Font[FontSet.Files.Count];
    private readonly Dictionary<int, float>[] _advances = new Dictionary<int, float>[FontSet.Files.Count];

    public RaylibFonts(string fontsFolder)
    {
        int[] codepoints = FontSet.CodePoints();
        foreach (var (face, file) in FontSet.Files)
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

    public void Dispose()
    {
        foreach (var f in _fonts)
            if (f.Texture.Id != 0) Raylib.UnloadFont(f);
    }
}
