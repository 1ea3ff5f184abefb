namespace Brambleshire.Features.ChapterProcess;

/// <summary>The state of one repeatable hub. Kept with the saved game, so it is written and read with it.</summary>
public sealed class RepeatableElement
{
    /// <summary>Indices of the hub's paths already taken, in the order taken.</summary>
    public List<int>? SelectedPaths;
    /// <summary>The hub is armed: the next path taken from it is recorded.</summary>
    public bool NextPathIsChoice;
}
