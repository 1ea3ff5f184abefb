/*
 * Checks how the view manager builds, shows, hides and walks back through views, using the test
 * views of ViewSystemFixture. A test calls Start first, which builds the views and opens the main
 * menu, then acts through Open, Back, a key press or the manager itself. Results are read from
 * Shown for the active views, Stack for the back stack's ids with the top first, and the captured
 * warnings and journal lines. Views of one module replace each other, while views of different
 * modules can be shown together.
 */
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Ui;

public sealed class UISystemManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so the manager, journal, back
    /// stack and captured log are never shared between cases.
    /// </summary>
    private readonly ViewSystemFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Start_up_builds_every_view_hidden_and_initialised_then_opens_the_main_menu()
    {
        _ui.Start();

        Assert.Equal(["Menu"], _ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
        Assert.Single(_ui.Warnings("You are trying to close a window that has not been created. _currentOpenedView"));
        Assert.Equal(
        [
            "Chapter created", "Chapter construct", "Chapter initialize (active: False)",
        ], _ui.Journal.Lines.Where(l => l.StartsWith("Chapter", StringComparison.Ordinal)));
        // Skipping three passes over Menu's own build lines, the counterpart of Chapter's three
        // above, and leaves what the opening wrote.
        Assert.Equal(["Menu before open", "Menu open"], _ui.Journal.Lines.Where(l => l.StartsWith("Menu", StringComparison.Ordinal)).Skip(3));

        var menu = _ui.View("Menu");
        Assert.Equal(_ui.PathOf("Menu"), menu.Address);
        Assert.NotNull(menu.Presenter);
        Assert.Equal(["Interface", "Main", "Screens", "MenuView"],
            new[] { menu.GameObject.Parent!.Parent!.Parent!, menu.GameObject.Parent!.Parent!, menu.GameObject.Parent!, menu.GameObject }.Select(o => o.Name));
        Assert.Equal(["Main", "Top"], _ui.Manager.GameObject.Children.Select(c => c.Name));
    }

    /// <summary>
    /// The first row stays within Main/Screens; the second spans three modules in two layers, so
    /// the same stack order is required wherever a view lives.
    /// </summary>
    public static TheoryData<string[]> ThreeWindows => new()
    {
        { ["Chapter", "Endings", "Language"] },
        { ["Chapter", "Settings", "Variables"] },
    };

    [Theory]
    [MemberData(nameof(ThreeWindows))]
    public void Each_opening_moves_its_address_to_the_top_and_back_reopens_the_one_below(string[] abc)
    {
        _ui.Start();
        string a = abc[0], b = abc[1], c = abc[2];
        ViewSystemFixture.Done(_ui.Open(a));
        ViewSystemFixture.Done(_ui.Open(b));
        ViewSystemFixture.Done(_ui.Open(c));
        Assert.Equal([c, b, a, "Menu"], _ui.Stack);

        // b is already on the stack, so its entry moves up instead of being added twice: [c, b, a,
        // Menu] becomes [b, c, a, Menu]. Back then drops b and reopens c.
        ViewSystemFixture.Done(_ui.Open(b));
        Assert.Equal([b, c, a, "Menu"], _ui.Stack);

        ViewSystemFixture.Done(_ui.Back());
        Assert.Equal([c, a, "Menu"], _ui.Stack);
        // Contains and not Equal, because in the second row Chapter stays active in its own module
        // beside the reopened Variables.
        Assert.Contains(c, _ui.Shown);
        Assert.DoesNotContain(b, _ui.Shown);
    }

    [Fact]
    public void Back_shows_the_previous_view_and_hides_the_current_one_across_modules()
    {
        _ui.Start();
        ViewSystemFixture.Done(_ui.Open("Settings"));
        // Menu stays visible because Settings belongs to another module, Overlays.
        Assert.Equal(["Menu", "Settings"], _ui.Shown);

        ViewSystemFixture.Done(_ui.Back());

        Assert.Equal(["Menu"], _ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
    }

    [Fact]
    public void Back_within_one_module_warns_once_that_the_current_view_is_no_longer_open()
    {
        _ui.Start();
        ViewSystemFixture.Done(_ui.Open("Chapter"));
        ViewSystemFixture.Done(_ui.Back());

        Assert.Equal(["Menu"], _ui.Shown);
        // The warning names Chapter because Back opens Menu first, which already replaces Chapter
        // in their shared module; the hide that follows finds it gone.
        Assert.Single(_ui.Warnings("You are trying to close a window that has not been opened. Id: Chapter"));
    }

    [Fact]
    public void Hiding_the_top_view_keeps_its_address_so_back_pops_it_first()
    {
        _ui.Start();
        ViewSystemFixture.Done(_ui.Open("Chapter"));
        ViewSystemFixture.Done(_ui.Open("Settings"));
        // HideView leaves the stack alone, unlike CloseView, so the next Back only removes the
        // hidden Settings and reopens Chapter, which was visible all along.
        _ui.Manager.HideView(_ui.PathOf("Settings"));
        Assert.Equal(["Chapter"], _ui.Shown);
        Assert.Equal(["Settings", "Chapter", "Menu"], _ui.Stack);

        ViewSystemFixture.Done(_ui.Back());

        Assert.Equal(["Chapter"], _ui.Shown);
        Assert.Equal(["Chapter", "Menu"], _ui.Stack);
    }

    [Fact]
    public void Closing_takes_the_address_off_the_stack_and_back_from_the_last_address_opens_nothing()
    {
        _ui.Start();
        ViewSystemFixture.Done(_ui.Open("Settings"));
        _ui.Manager.CloseView(_ui.PathOf("Settings"));
        Assert.Equal(["Menu"], _ui.Stack);

        // Menu is the sole entry: Back removes and hides it and, with nothing below to reopen,
        // still completes. The next Back meets an empty stack, and its task carries the
        // InvalidOperationException.
        ViewSystemFixture.Done(_ui.Back());
        Assert.Empty(_ui.Shown);
        Assert.Empty(_ui.Stack);

        ViewSystemFixture.Failed<InvalidOperationException>(_ui.Back());
    }

    [Fact]
    public void Identifiers_with_the_same_id_find_the_same_view_but_make_different_addresses()
    {
        _ui.Start();
        // Id returns one cached object per id, so only the last identifier differs here: a new
        // object with an equal Id. The view is found by the id's text, but the paths compare
        // unequal, so the second opening adds an entry instead of moving the first.
        var twin = new PathToView(_ui.Id("Main"), _ui.Id("Screens"), new AnyIdentifier { Id = "Chapter" });
        ViewSystemFixture.Done(_ui.Open(twin));
        ViewSystemFixture.Done(_ui.Open("Chapter"));

        Assert.Equal(["Chapter"], _ui.Shown);
        Assert.Equal(["Chapter", "Chapter", "Menu"], _ui.Stack);
        Assert.NotEqual(twin, _ui.PathOf("Chapter"));
    }

    [Fact]
    public void Opening_the_shown_view_warns_and_opens_it_again_with_its_before_open()
    {
        _ui.Start();
        // Drops the lines from building and from the first opening, so the exact comparison below
        // sees the second opening alone.
        _ui.Journal.Lines.Clear();

        ViewSystemFixture.Done(_ui.Open("Menu"));

        Assert.Single(_ui.Warnings("You are trying to open a window that is already open. Id: Menu"));
        Assert.Equal(["Menu before open", "Menu open"], _ui.Journal.Lines);
        Assert.Equal(["Menu"], _ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
    }

    [Fact]
    public void Closing_a_view_that_is_not_shown_warns_and_changes_nothing()
    {
        _ui.Start();

        // Endings shares a module with the shown Menu, so its warning carries the id; Settings
        // sits in Overlays, where no view is current, which gives the other warning.
        _ui.Manager.CloseView(_ui.PathOf("Endings"));
        _ui.Manager.HideView(_ui.PathOf("Settings"));

        Assert.Single(_ui.Warnings("You are trying to close a window that has not been opened. Id: Endings"));
        // One from the main menu's first opening at start-up, one from hiding in the module that shows nothing.
        Assert.Equal(2, _ui.Warnings("You are trying to close a window that has not been created. _currentOpenedView").Count);
        Assert.Equal(["Menu"], _ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
    }

    [Fact]
    public void A_view_is_shown_only_once_its_before_open_has_completed_and_is_drawn_above_its_siblings()
    {
        var hold = new TaskCompletionSource();
        // HoldOpening keeps Chapter's before-open step pending until hold is completed, so the
        // state in between can be observed.
        _ui.Start([_ui.Layer("Main", _ui.Module("Screens", _ui.Window("Menu"), _ui.Window("Chapter", v => v.HoldOpening = hold)))],
            new PathToViewHolder { PathToView = _ui.Path("Main", "Screens", "Menu") });

        var opening = _ui.Open(_ui.Path("Main", "Screens", "Chapter"));
        _ui.Frame();
        // Menu is already hidden at this point, so the module shows nothing while Chapter
        // prepares.
        Assert.Empty(_ui.Shown);
        Assert.False(opening.IsCompleted);

        hold.SetResult();
        _ui.Frame();

        Assert.True(opening.IsCompletedSuccessfully);
        Assert.Equal(["Chapter"], _ui.Shown);
        Assert.Same(_ui.View("Chapter").GameObject, _ui.View("Chapter").GameObject.Parent!.Children[^1]);
    }

    [Fact]
    public void Two_openings_in_one_module_that_overlap_leave_one_view_shown_the_later_to_finish()
    {
        var hold = new TaskCompletionSource();
        _ui.Start([_ui.Layer("Main", _ui.Module("Screens", _ui.Window("Menu"), _ui.Window("Chapter", v => v.HoldOpening = hold), _ui.Window("Endings")))],
            new PathToViewHolder { PathToView = _ui.Path("Main", "Screens", "Menu") });

        var slow = _ui.Open(_ui.Path("Main", "Screens", "Chapter"));
        ViewSystemFixture.Done(_ui.Open(_ui.Path("Main", "Screens", "Endings")));
        Assert.Equal(["Endings"], _ui.Shown);
        hold.SetResult();
        _ui.Frame();
        ViewSystemFixture.Done(slow);

        // The order of finishing decides: Chapter was asked for first but completes last, so it
        // replaces Endings. Closing it then works, which shows that the module holds Chapter as
        // its current view.
        Assert.Equal(["Chapter"], _ui.Shown);
        _ui.Manager.CloseView(_ui.Path("Main", "Screens", "Chapter"));
        Assert.Empty(_ui.Shown);
    }

    [Fact]
    public void The_V_key_opens_the_variables_viewer()
    {
        _ui.Start();
        // A frame without keys comes first, to show that V opens the viewer and not the mere
        // passing of a frame.
        _ui.Frame();
        Assert.DoesNotContain("Variables", _ui.Shown);

        _ui.Frame(keys: Engine.Input.Key.V);

        Assert.Contains("Variables", _ui.Shown);
        Assert.Equal(["Variables", "Menu"], _ui.Stack);
    }
}
