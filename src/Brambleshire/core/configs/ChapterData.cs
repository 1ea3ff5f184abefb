using Brambleshire.Core;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Localization;

namespace Brambleshire;

/// <summary>One chapter's record. Sorted by <see cref="Order"/>, a record's index is its chapter's <see cref="Chapters"/> value.</summary>
public sealed class ChapterData
{
    public required int Order;
    public required Chapters Chapter;
    public required LocalizedStringReference LocalizedTitle;
    public required LocalizedStringReference LocalizedDescription;
    /// <summary>The story element where the chapter starts.</summary>
    public required string StartChapterElementId;
    /// <summary>Background of the chapter play screen.</summary>
    public required Picture ChapterProcessBackground;
    /// <summary>Background of the chapters menu while this chapter is selected.</summary>
    public required Picture ChapterBackground;
    public required Picture BluredChapterBackground;
    public float ChapterBackgroundOffsetY;
    public float ChapterProcessBackgroundOffsetY;
}
