namespace Brambleshire.Configs.ConfigsLoading;

/// <summary>The chapter records sorted by order; none when they could not be loaded.</summary>
public sealed class ChaptersDataConfigs
{
    public ChapterData[]? ChapterDates;
}
