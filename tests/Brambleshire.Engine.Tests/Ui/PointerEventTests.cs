/*
 * Checks which objects receive pointer events, and in what order, as a simulated mouse moves,
 * presses and releases. PointerFixture supplies the boxes and the chained mouse steps, and
 * recorder components add "name.event" lines to one journal that the test compares as a whole.
 * Boxes are given by centre and size in the same coordinates as the mouse, even when they have a
 * parent. The recorders differ in the events they answer, and this decides where an event ends up.
 */
using System.Numerics;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Engine.Tests.Ui;

public class PointerEventTests
{
    private readonly PointerFixture _f = new();
    private readonly List<string> _journal = new();

    [Fact]
    public void A_click_is_enter_down_up_click_and_moving_off_is_exit()
    {
        _f.Box("button", new Vector2(200, 200), new Vector2(100, 100)).AddComponent(new PointerRecorder("button", _journal));

        // The first move lands on nothing and records nothing, so the enter clearly comes from the
        // second, which is off centre but within 150 to 250.
        _f.MoveTo(500, 500).MoveTo(210, 190).Press().Release().MoveTo(500, 500);

        Assert.Equal(new[] { "button.enter", "button.down", "button.up", "button.click", "button.exit" }, _journal);
    }

    [Fact]
    public void Released_over_another_object_the_pressed_one_gets_up_but_no_click_and_neither_does_the_other()
    {
        _f.Box("a", new Vector2(200, 200), new Vector2(100, 100)).AddComponent(new ClickRecorder("a", _journal));
        _f.Box("b", new Vector2(800, 200), new Vector2(100, 100)).AddComponent(new ClickRecorder("b", _journal));

        // The up goes to the object that took the press, wherever the pointer is by then. A click
        // needs press and release on the same one, so b gets nothing.
        _f.MoveTo(200, 200).Press().MoveTo(800, 200).Release();

        Assert.Equal(new[] { "a.down", "a.up" }, _journal);
    }

    [Fact]
    public void The_event_goes_to_the_nearest_answering_object_and_to_every_handler_on_it()
    {
        var button = _f.Box("button", new Vector2(300, 300), new Vector2(200, 100));
        button.AddComponent(new ClickRecorder("first", _journal));
        button.AddComponent(new ClickRecorder("second", _journal));
        // Shares the object with two enabled handlers and must stay silent, so a disabled
        // component is passed over without stopping the others.
        var disabled = button.AddComponent(new ClickRecorder("disabled", _journal));
        disabled.Enabled = false;
        // The label on top is what the pointer hits; it answers nothing itself.
        _f.Box("label", new Vector2(300, 300), new Vector2(150, 50), parent: button);

        _f.Click(300, 300);

        Assert.Equal(new[] { "first.down", "second.down", "first.up", "second.up", "first.click", "second.click" }, _journal);
    }

    [Fact]
    public void Enter_and_exit_stop_at_the_ancestor_the_old_and_new_objects_share()
    {
        var panel = _f.Box("panel", new Vector2(500, 500), new Vector2(600, 600));
        panel.AddComponent(new PointerRecorder("panel", _journal));
        _f.Box("left", new Vector2(300, 500), new Vector2(100, 100), panel).AddComponent(new PointerRecorder("left", _journal));
        _f.Box("right", new Vector2(700, 500), new Vector2(100, 100), panel).AddComponent(new PointerRecorder("right", _journal));

        // Coming from outside, the enter runs from the hit object up through its ancestors. Going
        // from left to right leaves the panel alone, because both lie in it. The last point is
        // beyond the panel's edge at 800, so the exits run upwards again, child first.
        _f.MoveTo(300, 500);
        _f.MoveTo(700, 500);
        _f.MoveTo(1000, 1000);

        Assert.Equal(new[]
        {
            "left.enter", "panel.enter",
            "left.exit", "right.enter",
            "right.exit", "panel.exit",
        }, _journal);
    }

    /// <summary>
    /// The pointer moves in two equal steps. Steps of 2.5 stay a click, while the first step of 20
    /// already begins a drag. At that moment the area gets its up, before the first drag event, and
    /// it gets no click on release although the pointer never leaves it.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "area.down", "area.up", "area.click" })]
    [InlineData(40, new[] { "area.down", "scroll.begin-drag", "area.up", "scroll.drag", "scroll.drag", "scroll.end-drag" })]
    public void A_drag_inside_a_scroll_area_takes_the_press_from_the_button_it_started_on(float travel, string[] expected)
    {
        var scroll = _f.Box("scroll", new Vector2(500, 500), new Vector2(800, 800));
        scroll.AddComponent(new DragRecorder("scroll", _journal));
        var area = _f.Box("area", new Vector2(500, 500), new Vector2(200, 200), scroll);
        area.AddComponent(new ClickRecorder("area", _journal));

        _f.MoveTo(500, 500).Press().MoveTo(500, 500 + travel / 2).MoveTo(500, 500 + travel).Release();

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_drag_target_that_is_also_the_press_target_keeps_its_click()
    {
        var slider = _f.Box("slider", new Vector2(500, 500), new Vector2(400, 100));
        slider.AddComponent(new PointerRecorder("slider", _journal));

        // Moves in first and clears the journal, so that the enter event stays out of the
        // comparison.
        _f.MoveTo(400, 500);
        _journal.Clear();
        // A single move of 200 gives one begin and one drag. The pointer is still on the slider,
        // which ends at 700, and since press and drag share a target the click comes through,
        // ahead of the end of the drag.
        _f.Press().MoveTo(600, 500).Release();

        Assert.Equal(new[] { "slider.down", "slider.begin-drag", "slider.drag", "slider.up", "slider.click", "slider.end-drag" }, _journal);
    }

    [Fact]
    public void Hits_skip_inactive_objects_graphics_that_take_no_hits_and_what_a_mask_cuts_off()
    {
        // Lies beneath everything else, so a click that passes through a skipped object shows up
        // here instead of vanishing.
        var below = _f.Box("below", new Vector2(500, 500), new Vector2(900, 900));
        below.AddComponent(new ClickRecorder("below", _journal));
        var hidden = _f.Box("hidden", new Vector2(200, 200), new Vector2(100, 100));
        hidden.AddComponent(new ClickRecorder("hidden", _journal));
        hidden.SetActive(false);
        var glass = _f.Box("glass", new Vector2(400, 200), new Vector2(100, 100));
        glass.AddComponent(new ClickRecorder("glass", _journal));
        glass.GetComponent<Image>()!.TakesPointerHits = false;
        var window = _f.Box("window", new Vector2(700, 700), new Vector2(100, 100));
        window.AddComponent(new Mask());
        // Sticks out of the masked window: only the part inside it can be hit.
        _f.Box("inside", new Vector2(750, 700), new Vector2(200, 100), window).AddComponent(new ClickRecorder("inside", _journal));

        // The first three clicks fall through to below: an inactive box, a graphic that takes no
        // hits, and x 820, which is within inside's 650 to 850 but past the mask's edge at 750.
        // Only x 720 is in both.
        _f.Click(200, 200).Click(400, 200).Click(820, 700).Click(720, 700);

        Assert.Equal(new[]
        {
            "below.down", "below.up", "below.click",
            "below.down", "below.up", "below.click",
            "below.down", "below.up", "below.click",
            "inside.down", "inside.up", "inside.click",
        }, _journal);
    }

    [Fact]
    public void The_later_sibling_drawn_on_top_takes_the_hit()
    {
        _f.Box("under", new Vector2(300, 300), new Vector2(200, 200)).AddComponent(new ClickRecorder("under", _journal));
        var over = _f.Box("over", new Vector2(300, 300), new Vector2(200, 200));
        over.AddComponent(new ClickRecorder("over", _journal));

        _f.Click(300, 300);
        // The boxes cover the same area, so changing the sibling order is all that moves the
        // second click to the other one.
        over.SetAsFirstSibling();
        _f.Click(300, 300);

        Assert.Equal(new[] { "over.down", "over.up", "over.click", "under.down", "under.up", "under.click" }, _journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        using var log = new LogCapture();
        var button = _f.Box("button", new Vector2(200, 200), new Vector2(100, 100));
        // Added before the recorder, so an exception that stopped the dispatch would cost the
        // recorder its down event.
        button.AddComponent(new Throwing());
        button.AddComponent(new ClickRecorder("after", _journal));

        _f.Click(200, 200);

        Assert.Equal(new[] { "after.down", "after.up", "after.click" }, _journal);
        Assert.Contains(log.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error && l.Message.Contains("down refused"));
    }

    /// <summary>
    /// Answers only the press, so the up and click that follow reach the recorder alone.
    /// </summary>
    private sealed class Throwing : Engine.Scene.Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("down refused");
    }
}
