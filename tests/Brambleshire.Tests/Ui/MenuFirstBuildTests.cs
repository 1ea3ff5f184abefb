using Brambleshire.Engine.Tasks;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Ui;

/// <summary>
/// With a build budget (the game's start-up), the main menu opens as soon as its view and the views it
/// needs exist; the other views follow it in their order, and an opening that comes first waits for its view.
/// </summary>
public sealed class MenuFirstBuildTests : IDisposable
{
    private readonly ViewSystemFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    // A slice of no time: one view a frame, so the order shows frame by frame.
    private void StartOneViewAFrame() =>
        _ui.Start(budget: new FrameBudget(sliceMilliseconds: 0), builtBeforeMainMenu: [new PathToViewHolder { PathToView = _ui.PathOf("Language") }]);

    private string[] Created => _ui.Journal.Lines.Where(l => l.EndsWith(" created", StringComparison.Ordinal) || l == "Menu before open")
        .Select(l => l.Replace(" created", "")).ToArray();

    [Fact]
    public void The_menu_opens_after_its_own_view_and_the_ones_it_needs_and_the_others_come_after_it_in_their_order()
    {
        StartOneViewAFrame();

        Assert.Equal(["Menu", "Language", "Menu before open"], Created);
        Assert.Equal(["Menu"], _ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
        Assert.False(_ui.Manager.Building!.IsCompleted);

        _ui.Pump.Frames(10);

        Assert.Equal(["Menu", "Language", "Menu before open", "Chapter", "Endings", "Settings", "PopUp", "Variables"], Created);
        Assert.True(_ui.Manager.Building!.IsCompletedSuccessfully);
        Assert.Single(_ui.Warnings("You are trying to close a window that has not been created. _currentOpenedView"));
        Assert.Equal(["Menu"], _ui.Shown);
    }

    [Fact]
    public void Opening_a_view_not_built_yet_waits_for_it_and_then_opens_it()
    {
        StartOneViewAFrame();
        Assert.False(_ui.HasView("Settings"));

        var opening = _ui.Open("Settings");

        Assert.False(opening.IsCompleted);
        _ui.Pump.Frames(10);
        ViewSystemFixture.Done(opening);
        Assert.Equal(["Menu", "Settings"], _ui.Shown);
        Assert.Equal(["Settings", "Menu"], _ui.Stack);
    }

    [Fact]
    public void A_menu_that_fails_to_open_still_leaves_every_other_view_built()
    {
        _ui.Start([_ui.Layer("Main", _ui.Module("Screens", _ui.Window("Menu", v => v.FailOpening = new InvalidDataException("menu broke 7c1")),
                _ui.Window("Chapter")), _ui.Module("Overlays", _ui.Window("Settings")))],
            new PathToViewHolder { PathToView = _ui.Path("Main", "Screens", "Menu") }, budget: new FrameBudget(sliceMilliseconds: 0));
        _ui.Pump.Frames(10);

        Assert.IsType<InvalidDataException>(_ui.Manager.Building!.Exception!.InnerException);
        Assert.Equal(["Menu", "Menu before open", "Chapter", "Settings"], Created);
        Assert.Empty(_ui.Shown);
        ViewSystemFixture.Done(_ui.Open(_ui.Path("Main", "Overlays", "Settings")));
        Assert.Equal(["Settings"], _ui.Shown);
    }
}
