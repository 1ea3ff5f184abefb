namespace Plotloom.Story;

/// <summary>An author's note on a board; it takes no part in the story.</summary>
public sealed class Note
{
    public (int x, int y) Pos { get; set; }

    public string? RawContent { get; set; }

    public string? ColorTheme { get; set; }

    public void Set((int x, int y) pos, string? rawContent, string? colorTheme)
    {
        Pos = pos;
        RawContent = rawContent;
        ColorTheme = colorTheme;
    }
}
