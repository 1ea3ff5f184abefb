/*
 * Checks what the view system leaves behind when an address is wrong or a view fails to build,
 * initialise or open. Each test starts the fixture, most with a small layout of layers, modules
 * and windows whose callbacks inject the failure, and then looks at two separate records: the
 * views shown and the stack of addresses. The two can differ after a failed opening, because the
 * shown view is hidden before the new address is put on the stack. Build errors go to the log,
 * while a failed opening comes back through its task.
 */
using Brambleshire;
using Brambleshire.Features.UISystem;

namespace Brambleshire.Tests.Ui;

public sealed class UISystemFailureTests : IDisposable
{
    private readonly ViewSystemFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// One row has an unknown layer, the other a known layer with an unknown module; both must end
    /// in the same error.
    /// </summary>
    public static TheoryData<string, string> MissingModules => new()
    {
        { "Nowhere", "Screens" },
        { "Main", "Nowhere" },
    };

    [Theory]
    [MemberData(nameof(MissingModules))]
    public void An_address_without_its_layer_or_module_throws_and_the_stack_is_untouched(string layer, string module)
    {
        _ui.Start();
        var path = _ui.Path(layer, module, "Menu");
        string message = "ModuleService not found: Layer: " + layer + " | Module: " + module + " | View: Menu";

        // The start of the message is compared, because ArgumentException appends the parameter
        // name when it is given one. HideView and CloseView throw directly, whereas the opening
        // fails through its task.
        Assert.StartsWith(message, Assert.Throws<ArgumentException>(() => _ui.Manager.HideView(path)).Message);
        Assert.StartsWith(message, Assert.Throws<ArgumentException>(() => _ui.Manager.CloseView(path)).Message);
        Assert.StartsWith(message, ViewSystemFixture.Failed<ArgumentException>(_ui.Open(path)).Message);
        Assert.Equal(["Menu"], _ui.Stack);
        Assert.Equal(["Menu"], _ui.Shown);
    }

    [Fact]
    public void A_missing_window_fails_the_opening_after_hiding_the_shown_view()
    {
        _ui.Start();

        var opening = _ui.Open(_ui.Path("Main", "Screens", "Nowhere"));

        Assert.StartsWith("View not found: Nowhere", ViewSystemFixture.Failed<ArgumentException>(opening).Message);
        // The module exists, so the opening gets as far as hiding Menu before the window is
        // missed. Menu's address stays on the stack although nothing is shown.
        Assert.Empty(_ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
    }

    [Fact]
    public void A_failing_before_open_leaves_the_view_hidden_and_its_address_off_the_stack()
    {
        _ui.Start([_ui.Layer("Main", _ui.Module("Screens", _ui.Window("Menu"), _ui.Window("Chapter", v => v.FailOpening = new InvalidDataException("no chapter"))))],
            new PathToViewHolder { PathToView = _ui.Path("Main", "Screens", "Menu") });

        var opening = _ui.Open(_ui.Path("Main", "Screens", "Chapter"));

        ViewSystemFixture.Failed<InvalidDataException>(opening);
        // Menu was hidden before Chapter's BeforeOpen threw, and it is not brought back; Chapter's
        // address was not pushed either.
        Assert.Empty(_ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
    }

    [Fact]
    public void A_repeated_window_id_stops_the_build_and_the_main_menu_is_not_opened()
    {
        // The module Late comes after the repeated id, so the absence of Endings shows that the
        // build stopped there and did not just skip a window.
        _ui.Start([_ui.Layer("Main", _ui.Module("Screens", _ui.Window("Menu"), _ui.Window("Chapter"), _ui.Window("Chapter")), _ui.Module("Late", _ui.Window("Endings")))],
            new PathToViewHolder { PathToView = _ui.Path("Main", "Screens", "Menu") });

        Assert.Single(_ui.Errors("Chapter"));
        Assert.Empty(_ui.Shown);
        Assert.Empty(_ui.Stack);
        Assert.False(_ui.HasView("Endings"));
    }

    [Fact]
    public void A_failing_initialise_is_logged_and_the_other_views_still_open()
    {
        // The error is thrown inside the task Initialize returns, after the base class has done
        // its part.
        _ui.Start([_ui.Layer("Main", _ui.Module("Screens", _ui.Window("Menu"), _ui.Window("Broken", v => v.FailInitialize = new InvalidDataException("styles gone 31c"))))],
            new PathToViewHolder { PathToView = _ui.Path("Main", "Screens", "Menu") });

        Assert.Single(_ui.Errors("styles gone 31c"));
        Assert.Equal(["Menu"], _ui.Shown);
    }

    [Fact]
    public void Views_that_fail_to_build_or_initialise_are_left_out_and_the_rest_is_built_and_the_menu_opens()
    {
        // Three ways to fail are mixed: a throw before any task exists, a task that fails a frame
        // later, and a window callback that throws while the view is being made. Settings comes
        // last, to show that the build goes on past them.
        _ui.Start([_ui.Layer("Main",
                _ui.Module("Screens", _ui.Window("Menu"),
                    _ui.Window("AtOnce", v => v.FailInitializeAtOnce = new InvalidDataException("thrown at once 5a1")),
                    _ui.Window("Later", v => v.FailInitializeAfterAFrame = new InvalidDataException("thrown a frame later 5a2")),
                    _ui.Window("BadTemplate", _ => throw new InvalidDataException("template broke 5a3"))),
                _ui.Module("Overlays", _ui.Window("Settings")))],
            new PathToViewHolder { PathToView = _ui.Path("Main", "Screens", "Menu") });
        // Later throws one frame after its initialisation, so frames must run before its failure
        // can be seen.
        _ui.Pump.Frames(3);
        // The banner is attached after the build, so the lines checked below come from the
        // openings and not from the build errors.
        var notice = _ui.Manager.notice = ProblemBanner.Create(_ui.Pump.Scene);

        Assert.Equal(["Menu"], _ui.Shown);
        Assert.Equal(["Menu"], _ui.Stack);
        foreach (var (window, error) in new[] { ("AtOnce", "5a1"), ("Later", "5a2"), ("BadTemplate", "5a3") })
            Assert.Contains(window, Assert.Single(_ui.Errors(error)));

        foreach (var window in new[] { "AtOnce", "Later", "BadTemplate" })
        {
            var opening = _ui.Open(_ui.Path("Main", "Screens", window));

            Assert.Contains("could not be built", ViewSystemFixture.Failed<InvalidOperationException>(opening).Message);
            // Unlike the opening of an unknown window, opening a view that failed to build leaves
            // Menu shown.
            Assert.Equal(["Menu"], _ui.Shown);
            Assert.Equal(["Menu"], _ui.Stack);
            Assert.Contains(notice.Lines, line => line.Contains(window));
        }
        Assert.True(notice.GameObject.ActiveSelf);

        ViewSystemFixture.Done(_ui.Open(_ui.Path("Main", "Overlays", "Settings")));
        // Settings belongs to the module Overlays, so Menu in Screens stays shown beside it.
        Assert.Equal(["Menu", "Settings"], _ui.Shown);
    }
}
