namespace Brambleshire.Core;

/// <summary>The chapter to play and the story element where it starts.</summary>
public sealed class ChapterStartState
{
    public string? StartChapterElementId;
    public Chapters Chapter = Chapters.ChapterOne;
}
