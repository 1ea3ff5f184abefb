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
        }
    }

    public Font this[FontFace face] => _fonts[(int)face];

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
