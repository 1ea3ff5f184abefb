/*
 * Tests InputState, which compares each applied sample with what it kept from earlier ones to work
 * out deltas, touch phases and the pressed and released flags. Samples are in window pixels with y
 * down, and Apply takes the window height to turn them to y up. Each Apply counts as a new frame,
 * even with an unchanged sample, so samples have to be applied in order and once per frame.
 */
using System.Numerics;
using Brambleshire.Engine.Input;
using static Brambleshire.Engine.Tests.Input.Samples;

namespace Brambleshire.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// The returned state shows the last frame given, as shaped by those before it.
    /// </summary>
    private static InputState Run(params InputSample[] frames)
    {
        var state = new InputState();
        foreach (var f in frames) state.Apply(f, WindowHeight);
        return state;
    }

    [Fact]
    public void Positions_are_turned_to_y_up_and_the_delta_follows_the_mouse()
    {
        var state = Run(Mouse(10, 900));
        // The window is 1000 high, so y 900 becomes 100. The first sample has no predecessor, so
        // the delta is zero and not the distance from the origin.
        Assert.Equal(new Vector2(10, 100), state.MousePosition);
        Assert.Equal(Vector2.Zero, state.MouseDelta);

        state.Apply(Mouse(15, 880), WindowHeight);
        // 20 pixels nearer the top of the window is +20 in y.
        Assert.Equal(new Vector2(5, 20), state.MouseDelta);
    }

    [Fact]
    public void The_left_button_is_the_first_touch_through_its_phases_and_an_ended_touch_lasts_one_frame()
    {
        var state = new InputState();
        var phases = new List<(int Count, TouchPhase? Phase, Vector2? Position)>();
        // GetTouch(0) is asked for only while there is a touch; a frame without one is recorded as
        // nulls.
        void Step(InputSample s)
        {
            state.Apply(s, WindowHeight);
            phases.Add((state.TouchCount, state.TouchCount > 0 ? state.GetTouch(0).Phase : null,
                state.TouchCount > 0 ? state.GetTouch(0).Position : null));
        }

        Step(Mouse(100, 500));
        Step(Mouse(100, 500, down: true));
        Step(Mouse(100, 500, down: true));
        Step(Mouse(130, 450, down: true));
        // Released somewhere else: the ended touch stays where it last was.
        Step(Mouse(300, 300));
        Step(Mouse(300, 300));

        // The drag to y 450 gives 1000 - 450 = 550. The release at (300, 300) would be y 700, yet
        // the ended touch still reports (130, 550), and the next frame has no touch.
        Assert.Equal(new (int, TouchPhase?, Vector2?)[]
        {
            (0, null, null),
            (1, TouchPhase.Began, new Vector2(100, 500)),
            (1, TouchPhase.Stationary, new Vector2(100, 500)),
            (1, TouchPhase.Moved, new Vector2(130, 550)),
            (1, TouchPhase.Ended, new Vector2(130, 550)),
            (0, null, null),
        }, phases);
    }

    [Fact]
    public void A_touch_screen_reports_each_finger_by_id_and_keeps_their_order()
    {
        // Finger 7 is missing from the third sample, so it is reported once more, as ended and
        // still in first place, while finger 9 moves from x 50 to 60.
        var state = Run(Fingers((7, 10, 10)), Fingers((7, 10, 10), (9, 50, 50)), Fingers((9, 60, 50)));

        Assert.Equal(2, state.TouchCount);
        Assert.Equal((7, TouchPhase.Ended), (state.GetTouch(0).FingerId, state.GetTouch(0).Phase));
        Assert.Equal((9, TouchPhase.Moved, new Vector2(10, 0)),
            (state.GetTouch(1).FingerId, state.GetTouch(1).Phase, state.GetTouch(1).Delta));
        Assert.True(state.GetTouch(1).FromTouchScreen);
    }

    [Fact]
    public void Keys_and_the_wheel_count_only_in_their_own_frame()
    {
        var state = Run(Mouse(0, 0, wheelY: 2, keys: Key.V));
        Assert.True(state.WasPressedThisFrame(Key.V));
        Assert.False(state.WasPressedThisFrame(Key.B));
        Assert.Equal(new Vector2(0, 2), state.Wheel);

        // An empty sample clears both: neither the key nor the wheel is carried over.
        state.Apply(Mouse(0, 0), WindowHeight);
        Assert.False(state.WasPressedThisFrame(Key.V));
        Assert.Equal(Vector2.Zero, state.Wheel);
    }

    [Fact]
    public void Pressed_and_released_are_reported_for_the_frame_the_button_changes()
    {
        // The first sample has the button up, so the second is a change and counts as a press.
        var state = Run(Mouse(0, 0), Mouse(0, 0, down: true));
        Assert.True(state.LeftButtonPressedThisFrame);
        // Still held, but no longer a change, so the pressed flag drops.
        state.Apply(Mouse(0, 0, down: true), WindowHeight);
        Assert.False(state.LeftButtonPressedThisFrame);
        state.Apply(Mouse(0, 0), WindowHeight);
        Assert.True(state.LeftButtonReleasedThisFrame);
        Assert.False(state.LeftButtonDown);
    }
}
