namespace Brambleshire.Core;

/// <summary>The game's chapters; stored as their integer values.</summary>
public enum Chapters
{
    ChapterOne = 0,
    ChapterTwo = 1,
}
