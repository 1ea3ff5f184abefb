/*
 * Tests action sets read from JSON: lookup by name, values and Performed callbacks driven by an
 * InputSystem, and the refusal of broken definitions. Input comes from a QueuedSource, which
 * supplies one prepared sample per Update, so a test fixes what the devices report in each frame.
 * A set has to be enabled on an input system before the updates whose values are checked. Sample
 * positions run down the window, while the deltas asserted here count upward as positive.
 */
using System.Numerics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Input.Actions;
using static Brambleshire.Engine.Tests.Input.Samples;

namespace Brambleshire.Engine.Tests.Input;

public class InputActionSetTests
{
    /// <summary>
    /// One map with three actions. A binding refers to its action by name, so the two lists have to
    /// agree.
    /// </summary>
    private const string PointerSet = """
        {
          "name": "Pointer",
          "maps": [
            {
              "name": "Default",
              "actions": [ { "name": "MouseDelta" }, { "name": "MouseScroll" }, { "name": "TouchDelta" } ],
              "bindings": [
                { "action": "MouseDelta", "path": "<Mouse>/delta" },
                { "action": "MouseScroll", "path": "<Mouse>/scroll" },
                { "action": "TouchDelta", "path": "<Touchscreen>/delta" }
              ]
            }
          ]
        }
        """;

    [Fact]
    public void Maps_and_actions_are_found_by_name_with_their_bindings()
    {
        var set = InputActionSet.FromJson(PointerSet);

        var map = set.FindMap("Default");
        Assert.Equal("Pointer", set.Name);
        Assert.Equal(new[] { "MouseDelta", "MouseScroll", "TouchDelta" }, map.Actions.Select(a => a.Name));
        Assert.Equal(new[] { "<Mouse>/scroll" }, map.FindAction("MouseScroll").BindingPaths);
    }

    [Fact]
    public void A_missing_map_or_action_throws_and_names_what_was_asked_for()
    {
        var set = InputActionSet.FromJson(PointerSet);

        var noMap = Assert.Throws<KeyNotFoundException>(() => set.FindMap("Gamepad"));
        Assert.Contains("\"Gamepad\"", noMap.Message);
        var noAction = Assert.Throws<KeyNotFoundException>(() => set.FindMap("Default").FindAction("Jump"));
        Assert.Contains("\"Jump\"", noAction.Message);
        // The message also names an action the map does have, so a mistyped name can be compared
        // with the real ones.
        Assert.Contains("\"MouseScroll\"", noAction.Message);
    }

    [Fact]
    public void An_enabled_action_is_performed_in_each_frame_its_control_moves_and_reads_zero_otherwise()
    {
        var source = new QueuedSource()
            .Then(Mouse(0, 0)).Then(Mouse(0, 0, wheelY: 1)).Then(Mouse(0, 0)).Then(Mouse(0, 0, wheelY: -2));
        var input = new InputSystem(source);
        var set = InputActionSet.FromJson(PointerSet);
        var scroll = set.FindMap("Default").FindAction("MouseScroll");
        var performed = new List<Vector2>();
        scroll.Performed += c => performed.Add(c.ReadValue());

        // This update uses up the first sample while the set is still disabled, which leaves one
        // notch up, a still frame and two notches down for the loop.
        input.Update(WindowHeight);
        set.Enable(input);
        var values = new List<Vector2>();
        for (int i = 0; i < 3; i++)
        {
            input.Update(WindowHeight);
            values.Add(scroll.ReadValue());
        }

        // One wheel notch reads as 120, so 1 becomes 120 and -2 becomes -240. ReadValue gives zero
        // in the still frame, but Performed is not raised for it, so the second list is one entry
        // shorter.
        Assert.Equal(new[] { new Vector2(0, 120), Vector2.Zero, new Vector2(0, -240) }, values);
        Assert.Equal(new[] { new Vector2(0, 120), new Vector2(0, -240) }, performed);
    }

    [Fact]
    public void A_disabled_set_reports_nothing()
    {
        var input = new InputSystem(new QueuedSource().Then(Mouse(0, 0, wheelY: 1)));
        var set = InputActionSet.FromJson(PointerSet);
        int performed = 0;
        set.FindMap("Default").FindAction("MouseScroll").Performed += _ => performed++;
        set.Enable(input);
        // Disabled again before the only update, so the wheel movement in the sample must not
        // reach the handler.
        set.Disable();

        input.Update(WindowHeight);

        Assert.Equal(0, performed);
        Assert.False(set.Enabled);
    }

    [Fact]
    public void The_touch_screen_delta_follows_real_fingers_and_the_mouse_standing_in_for_one()
    {
        var source = new QueuedSource()
            .Then(Mouse(0, 500, down: true)).Then(Mouse(0, 400, down: true))
            .Then(Fingers((1, 0, 500))).Then(Fingers((1, 0, 420)));
        var input = new InputSystem(source);
        var set = InputActionSet.FromJson(PointerSet);
        set.Enable(input);
        var touch = set.FindMap("Default").FindAction("TouchDelta");
        var mouse = set.FindMap("Default").FindAction("MouseDelta");

        // The first update presses the button at y 500 and the second drags it to 400; turned
        // upward, that is +100.
        input.Update(WindowHeight);
        input.Update(WindowHeight);
        // On a desktop the left button is the first finger, so its drag is a touch drag too.
        Assert.Equal((new Vector2(0, 100), new Vector2(0, 100)), (mouse.ReadValue(), touch.ReadValue()));
        input.Update(WindowHeight);
        // The third sample only puts the finger down at 500, and the fourth moves it to 420, so
        // the delta is read after both.
        input.Update(WindowHeight);
        // The finger moved 80 pixels up the window.
        Assert.Equal(new Vector2(0, 80), touch.ReadValue());
    }

    /// <summary>
    /// The rows are, in order: an unknown control path, a binding to an undeclared action, a
    /// repeated action, a repeated map, an unknown field, a missing set name and JSON that breaks
    /// off. The second argument is a part of the message, often the offending name in its quotes.
    /// </summary>
    [Theory]
    [InlineData("{ \"name\": \"S\", \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\" } ], \"bindings\": [ { \"action\": \"A\", \"path\": \"<Mouse>/wiggle\" } ] } ] }", "<Mouse>/wiggle")]
    [InlineData("{ \"name\": \"S\", \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\" } ], \"bindings\": [ { \"action\": \"B\", \"path\": \"<Mouse>/delta\" } ] } ] }", "\"B\"")]
    [InlineData("{ \"name\": \"S\", \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\" }, { \"name\": \"A\" } ] } ] }", "two actions")]
    [InlineData("{ \"name\": \"S\", \"maps\": [ { \"name\": \"M\", \"actions\": [] }, { \"name\": \"M\", \"actions\": [] } ] }", "two maps")]
    [InlineData("{ \"name\": \"S\", \"maps\": [ { \"name\": \"M\", \"actions\": [ { \"name\": \"A\", \"tipe\": \"Value\" } ] } ] }", "\"tipe\"")]
    [InlineData("{ \"maps\": [] }", "\"name\"")]
    [InlineData("{ \"name\": \"S\", \"maps\": [ ", "not valid JSON")]
    public void A_broken_definition_is_refused_with_a_message_that_points_at_the_fault(string json, string expected)
    {
        // Assert.Throws accepts the exact type only, so even a syntax error in the JSON has to
        // arrive as a FormatException and not as the parser's own exception.
        var error = Assert.Throws<FormatException>(() => InputActionSet.FromJson(json));
        Assert.Contains(expected, error.Message);
    }
}
