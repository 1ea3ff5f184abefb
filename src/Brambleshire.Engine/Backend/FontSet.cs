namespace Brambleshire.Engine.Backend;

/// <summary>The game's font: its four face files, the size glyphs are rasterised at, and the code points loaded.</summary>
public static class FontSet
{
    /// <summary>Glyphs are rasterised at this size and scaled, with mipmaps, to the size asked for.</summary>
    public const int BaseSize = 64;

    public static IReadOnlyList<(FontFace Face, string File)> Files { get; } =
    [
        (FontFace.Regular, "NotoSans-Regular.ttf"),
        (FontFace.Bold, "NotoSans-Bold.ttf"),
        (FontFace.Italic, "NotoSans-Italic.ttf"),
        (FontFace.BoldItalic, "NotoSans-BoldItalic.ttf"),
    ];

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
}
