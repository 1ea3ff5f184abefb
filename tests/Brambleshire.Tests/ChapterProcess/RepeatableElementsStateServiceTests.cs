/*
 * Checks the service that remembers which paths of a repeatable element were taken, so that they
 * are not offered again. AddRepeatableElement registers an element and arms it,
 * UpdateRepeatableElement records one choice and disarms it, and FilterPathsWithIndices leaves out
 * the recorded paths. The order matters: a choice counts only after the element has been armed.
 * The tests run on the hub of a freshly parsed story and also restore entries from saved records.
 */
using Brambleshire.Core;
using Brambleshire.Features.ChapterProcess;
using Plotloom.Story;
using Path = Plotloom.Story.Path;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>The hub of the test story: "Questions", with three paths, marked "Repeatable".</summary>
public sealed class RepeatableElementsStateServiceTests
{
    private readonly Project _project;
    private readonly RepeatableElementsStateService _service = new();

    public RepeatableElementsStateServiceTests()
    {
        using var maker = new ProjectMaker(File.ReadAllText(ChapterStage.TestStory));
        _project = maker.MakeProject();
        _project.Initialize();
    }

    private Element Hub => _project.ElementWithId("e-hub")!;

    private List<Path> HubPaths => Hub.GetOptions().Paths!;

    /// <summary>
    /// The indices are positions in the full list of paths, not in the filtered one; saved choices
    /// refer to them, so they must not shift when a path is hidden.
    /// </summary>
    private int[] Offered(string id = "e-hub") => _service.FilterPathsWithIndices(id, HubPaths)!.Select(p => p.RealPathIndex).ToArray();

    [Fact]
    public void Taken_paths_are_hidden_keeping_the_others_indices_and_only_an_armed_hub_records()
    {
        _service.AddRepeatableElement(Hub);
        Assert.Equal([0, 1, 2], Offered());

        _service.UpdateRepeatableElement(HubPaths[1], 1);
        var offered = _service.FilterPathsWithIndices("e-hub", HubPaths)!;
        Assert.Equal([0, 2], offered.Select(p => p.RealPathIndex));
        // The second path offered is the third of the hub: its place in the filtered list is 1 but
        // its real index is 2.
        Assert.Equal("e-offer", offered[1].Path.TargetElement!.Id);

        // Disarmed until a path leads back to the hub.
        _service.UpdateRepeatableElement(HubPaths[2], 2);
        Assert.Equal([0, 2], Offered());
        _service.AddRepeatableElement(Hub);
        _service.UpdateRepeatableElement(HubPaths[2], 2);
        _service.AddRepeatableElement(Hub);
        _service.UpdateRepeatableElement(HubPaths[0], 0);

        // With all three taken the result is an empty list, not null; null comes back only for a
        // null list of paths.
        Assert.Empty(_service.FilterPathsWithIndices("e-hub", HubPaths)!);
        Assert.True(_service.TryGetRepeatableElement("e-hub", out var state));
        // The choices are kept in the order they were made, and the ignored attempt on path 2
        // leaves no second entry.
        Assert.Equal([1, 2, 0], state.SelectedPaths);
        Assert.False(state.NextPathIsChoice);
    }

    [Fact]
    public void Elements_without_the_attribute_and_choices_from_unknown_elements_change_nothing()
    {
        var gate = _project.ElementWithId("e-gate")!;
        _service.AddRepeatableElement(gate);
        // The cast picks the overload for elements, since a bare null would also fit the one for
        // saved records.
        _service.AddRepeatableElement((Element?)null);
        _service.UpdateRepeatableElement(gate.GetOptions().Paths![0], 0);

        Assert.Null(_service.LastRepeatableElementID);
        Assert.Null(_service.LastRepeatableElement);
        // An element that was never registered has nothing recorded, so its paths are offered in
        // full.
        Assert.Equal([0, 1, 2], Offered());
        Assert.Null(_service.FilterPathsWithIndices("e-hub", null));
    }

    [Fact]
    public void The_last_entry_is_the_last_registered_and_a_restored_entry_is_the_saved_object()
    {
        var other = _project.ElementWithId("e-door")!;
        other.Attributes.Add(new Plotloom.Story.Attribute { Name = "Repeatable" });
        _service.AddRepeatableElement(Hub);
        _service.AddRepeatableElement(other);
        _service.AddRepeatableElement(Hub);
        // Registering the hub again arms it but does not move it to the end, so the door stays
        // last.
        Assert.Equal("e-door", _service.LastRepeatableElementID);

        var saved = new RepeatableElement { SelectedPaths = [2], NextPathIsChoice = false };
        // The door already has an entry; the saved object replaces its state and keeps its place
        // as the last.
        _service.AddRepeatableElement(new RepeatableElementSave { ElementID = "e-door", RepeatableElement = saved });
        _service.AddRepeatableElement(new RepeatableElementSave { ElementID = " ", RepeatableElement = new RepeatableElement() });
        // A record with a blank ID or without a state is ignored. The hub therefore keeps the
        // armed state from its registration, which the last assertion checks.
        _service.AddRepeatableElement(new RepeatableElementSave { ElementID = "e-hub", RepeatableElement = null });

        Assert.Same(saved, _service.LastRepeatableElement);
        var record = _service.LastRepeatableElementSave();
        Assert.Equal("e-door", record.ElementID);
        Assert.Same(saved, record.RepeatableElement);
        Assert.True(_service.TryGetRepeatableElement("e-hub", out var hub));
        Assert.True(hub.NextPathIsChoice);
    }

    [Fact]
    public void A_restored_entry_that_never_recorded_a_path_can_record_one()
    {
        // SelectedPaths is left unset, as in a save made before any choice, and the entry is armed
        // because a disarmed one would ignore the update.
        _service.AddRepeatableElement(new RepeatableElementSave { ElementID = "e-hub", RepeatableElement = new RepeatableElement { NextPathIsChoice = true } });

        _service.UpdateRepeatableElement(HubPaths[0], 0);

        // Path 0 was recorded, so only the other two remain.
        Assert.Equal([1, 2], Offered());
    }
}
