using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Utilities.PlotlomAdapter;

/// <summary>One entered element as the chapter screen shows it.</summary>
/// <param name="Title">The element's title; for a death element the name of its death attribute.</param>
/// <param name="Description">Display text; empty when the element has no content.</param>
/// <param name="SpeakerName">Name of the first component; none without components.</param>
/// <param name="SpeakerImageName">File path of the first component's cover; none without one.</param>
/// <param name="CoverName">File path of the element's own cover; none without one.</param>
/// <param name="PathWithIndices">The paths to offer; none when the element has no paths.</param>
public readonly record struct PlotloomElementDto(
    string ElementId,
    string? Title,
    string Description,
    string? SpeakerName,
    string? SpeakerImageName,
    string? CoverName,
    bool IsDeath,
    bool IsSecondChapterEnding,
    IReadOnlyList<PathWithIndex>? PathWithIndices);
