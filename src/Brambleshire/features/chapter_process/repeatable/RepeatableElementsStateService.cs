using System.Diagnostics.CodeAnalysis;
using Brambleshire.Core;
using Brambleshire.Utilities.Constants;
using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// The repeatable hubs of one chapter run: which of each hub's paths the player has taken, so they are
/// not offered again. Entries keep their registration order; the last one is what the saved state keeps.
/// </summary>
public sealed class RepeatableElementsStateService
{
    private readonly OrderedDictionary<string, RepeatableElement> _repeatableElements = new(StringComparer.Ordinal);

    public string? LastRepeatableElementID =>
        _repeatableElements.Count == 0 ? null : _repeatableElements.GetAt(_repeatableElements.Count - 1).Key;

    public RepeatableElement? LastRepeatableElement =>
        _repeatableElements.Count == 0 ? null : _repeatableElements.GetAt(_repeatableElements.Count - 1).Value;

    /// <summary>Registers a hub reached by a path, or re-arms it so the next path taken from it is recorded.</summary>
    public void AddRepeatableElement(Element? element)
    {
        if (element == null || !element.Attributes.Exists(a => string.Equals(a.Name, ConstantForParsing.Repeatable, StringComparison.Ordinal)))
            return;
        if (_repeatableElements.TryGetValue(element.Id, out var known))
            known.NextPathIsChoice = true;
        else
            _repeatableElements.Add(element.Id, new RepeatableElement { SelectedPaths = [], NextPathIsChoice = true });
    }

    /// <summary>Restores a saved entry: the very record of the save, added or put in place of the current one.</summary>
    public void AddRepeatableElement(RepeatableElementSave? elementSave)
    {
        if (elementSave == null || string.IsNullOrWhiteSpace(elementSave.ElementID) || elementSave.RepeatableElement == null)
            return;
        _repeatableElements[elementSave.ElementID] = elementSave.RepeatableElement;
    }

    /// <summary>Records that path number <paramref name="pathIndex"/> was taken from the hub the path leaves, when that hub is armed.</summary>
    public void UpdateRepeatableElement(Path path, int pathIndex)
    {
        string? hubId = path._connections is [var first, ..] ? first.Source?.Id : null;
        if (hubId == null || !_repeatableElements.TryGetValue(hubId, out var hub) || !hub.NextPathIsChoice)
            return;
        (hub.SelectedPaths ??= []).Add(pathIndex);
        hub.NextPathIsChoice = false;
    }

    /// <summary>The paths to offer for element <paramref name="id"/>, each with its index in the full list; those taken at a hub are left out.</summary>
    public IReadOnlyList<PathWithIndex>? FilterPathsWithIndices(string id, IReadOnlyList<Path>? paths)
    {
        if (paths == null)
            return null;
        var taken = TryGetRepeatableElement(id, out var hub) ? hub.SelectedPaths : null;
        var offered = new List<PathWithIndex>(paths.Count);
        for (int i = 0; i < paths.Count; i++)
        {
            if (taken == null || !taken.Contains(i))
                offered.Add(new PathWithIndex(i, paths[i]));
        }
        return offered;
    }

    public bool TryGetRepeatableElement(string id, [MaybeNullWhen(false)] out RepeatableElement repeatableElement) =>
        _repeatableElements.TryGetValue(id, out repeatableElement);

    /// <summary>A save record of the last entry, referring to the live entry so each later save writes its state then.</summary>
    public RepeatableElementSave LastRepeatableElementSave() =>
        new() { ElementID = LastRepeatableElementID, RepeatableElement = LastRepeatableElement };
}
