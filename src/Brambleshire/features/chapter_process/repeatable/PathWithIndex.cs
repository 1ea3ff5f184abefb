using Path = Plotloom.Story.Path;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>A path to offer, with its index in the element's full path list, so a choice among fewer paths still names the right one.</summary>
public readonly record struct PathWithIndex(int RealPathIndex, Path Path);
