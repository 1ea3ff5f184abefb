/*
 * Drives CustomVerticalScroll through a ChatListStage with wheel, mouse, finger and added objects,
 * and checks where the container and its objects end up. The offset is 0 at the start of the list
 * and grows towards later objects. With a visible height of 1000 and a gap of 80 around the
 * objects, the range ends at the sum of the heights plus (count + 1) × 80 − 1000. Drags and glides
 * depend on the stage's frame time, wheel steps do not. The last tests cover the input definition
 * and the scaled resolution.
 */
using System.Numerics;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Tests.Ui;

public sealed class CustomVerticalScrollTests
{
    // One wheel notch moves a tenth of the visible height, 1000.
    private const float NotchStep = 100;

    [Fact]
    public void Objects_stack_downwards_with_the_gap_above_the_first_and_between_them_aligned_to_their_side()
    {
        var list = new ChatListStage();
        var container = list.Container.CanvasRect;

        var left = list.Add(400, 200, ObjectPosition.Left);
        var right = list.Add(300, 100, ObjectPosition.Right);
        var middle = list.Add(600, 50);

        // Positions are those of the centres, measured from the container's top centre. Downwards:
        // 80 + 100 = 180, then 80 + 200 + 80 + 50 = 410, then 80 + 200 + 80 + 100 + 80 + 25 = 565.
        // Sideways the container is 1000 wide, so the left object sits at −500 + 200 and the right
        // one at 500 − 150.
        Assert.Equal(new Vector2(-300, -180), left.AnchoredPosition);
        Assert.Equal(new Vector2(350, -410), right.AnchoredPosition);
        Assert.Equal(new Vector2(0, -565), middle.AnchoredPosition);
        Assert.Equal(container.Max.Y - 80, left.CanvasRect.Max.Y);
        Assert.Equal(left.CanvasRect.Min.Y - 80, right.CanvasRect.Max.Y);
        Assert.Equal(right.CanvasRect.Min.Y - 80, middle.CanvasRect.Max.Y);
        Assert.Equal(container.Min.X, left.CanvasRect.Min.X);
        Assert.Equal(container.Max.X, right.CanvasRect.Max.X);
        Assert.Equal(container.Center.X, middle.CanvasRect.Center.X);
    }

    [Fact]
    public void The_wheel_moves_within_the_range_that_ends_a_gap_below_the_lowest_object()
    {
        var list = new ChatListStage();
        list.Add(500, 400);
        list.Add(500, 300);
        var lowest = list.Add(500, 500);

        // Range: 400 + 300 + 500 + 3 gaps + 1 gap − 1000 = 520. The wheel turned down shows later objects.
        Assert.Equal(new float[] { 100, 200, 300, 400, 500, 520, 520 }, list.WheelNotches(7, -1));
        Assert.Equal(ChatListStage.VisibleBottom + 80, lowest.CanvasRect.Min.Y);
        // The way back starts from the limit of 520, not from the 700 that seven notches add up
        // to, so the first notch already shows: 520 − 100 = 420. The last step is cut from 20 to
        // 0.
        Assert.Equal(new float[] { 420, 320, 220, 120, 20, 0, 0 }, list.WheelNotches(7, 1));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void A_wheel_notch_moves_a_tenth_of_the_visible_height_at_any_frame_rate(int framesPerSecond)
    {
        var list = new ChatListStage(frameTime: 1f / framesPerSecond);
        list.Add(500, 3000);

        // Two notches down give 100 and 200, and half a notch up takes back 50. The frame time
        // must not enter the step, or the three rows would differ.
        Assert.Equal(new float[] { 100, 200, 150 }, list.WheelNotches(2, -1).Concat(list.WheelNotches(1, 0.5f)));
    }

    [Fact]
    public void A_list_that_is_not_shown_does_not_hear_the_wheel()
    {
        var list = new ChatListStage();
        list.Add(500, 3000);
        list.Visible.SetActive(false);

        // Notches turned while the list is hidden are lost, not saved up: after it is shown again,
        // one notch gives 100 and not 300.
        Assert.Equal(new float[] { 0, 0 }, list.WheelNotches(2, -1));
        list.Visible.SetActive(true);
        Assert.Equal(new float[] { 100 }, list.WheelNotches(1, -1));
    }

    [Fact]
    public void A_list_shorter_than_the_visible_area_moves_neither_by_wheel_nor_by_drag()
    {
        var list = new ChatListStage();
        // With its gaps the content is 80 + 300 + 80 + 400 + 80 = 940 high, less than the visible
        // 1000, so there is no range to move in.
        list.Add(500, 300);
        list.Add(500, 400);

        list.WheelNotches(2, -1);
        // The six frames after the lift give a glide time to show itself, should the drag have
        // started one.
        list.Stage.TouchAt(540, 700).TouchAt(540, 760).TouchAt(540, 820).Lift().Frames(6);

        Assert.Equal(Vector2.Zero, list.Container.AnchoredPosition);
    }

    [Fact]
    public void After_recycling_at_the_top_a_step_into_the_recycled_area_is_dropped_whole()
    {
        var list = new ChatListStage();
        var first = list.Add(500, 400);
        list.Add(500, 300);
        list.Add(500, 500);
        list.WheelNotches(6, -1);
        Assert.Equal(520, list.Offset);

        // Removing the first object recycles its height together with its gap, 400 + 80 = 480, and
        // the offset stays at 520.
        list.Scroll.RemoveFromTop(first);
        // The top 480 now hold nothing. A notch of 24 moves to 496; the next, to 472, is dropped.
        list.Scroll.mouseScrollSpeed = 0.024f;
        Assert.Equal(new float[] { 496, 496, 496 }, list.WheelNotches(3, 1));
        // Only steps into the recycled area are dropped. The way down stays open: 496 + 24 = 520,
        // which is also the end of the range.
        Assert.Equal(new float[] { 520 }, list.WheelNotches(1, -1));
    }

    /// <summary>
    /// Rounding goes towards positive infinity, so small movements are uneven: 0.2 counts as 1 and
    /// moves the list by 2, while −0.6 counts as 0 and moves nothing. −2.5 counts as −2 and gives
    /// 1100 − 4 = 1096.
    /// </summary>
    [Theory]
    [InlineData(-0.6f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(-2.5f, -2)]
    [InlineData(30f, 30)]
    public void A_touch_drag_moves_by_the_vertical_delta_rounded_up(float delta, int rounded)
    {
        var list = new ChatListStage();
        list.Add(500, 3000);
        // Starting in the middle of the range (3000 + 160 − 1000 = 2160) leaves room for steps
        // both ways, so no limit distorts the result.
        list.Container.AnchoredPosition = new Vector2(0, 1000);
        // The drag begins once the finger has moved 10 pixels: 50 up, a step of 50 × 20 × 0.1.
        list.Stage.TouchAt(540, 900).TouchAt(540, 950);
        Assert.Equal(1100, list.Offset);

        list.Stage.TouchAt(540, 950 + delta);

        Assert.Equal(1100 + rounded * 20 * 0.1f, list.Offset, 3);
    }

    [Fact]
    public void A_mouse_drag_moves_the_list_as_a_finger_would_and_glides_on_after_it()
    {
        var list = new ChatListStage();
        list.Add(500, 3000);

        // The drag begins after 10 pixels; each step then moves its delta × 20 × 0.1.
        list.Stage.MouseTo(540, 600).Press().MouseTo(540, 650).MouseTo(540, 700);
        Assert.Equal(200, list.Offset, 3);
        list.Stage.Release();
        // Read after the release, so that only movement during the six frames without input counts
        // as glide.
        float released = list.Offset;
        list.Stage.Frames(6);

        Assert.True(list.Offset > released, "the inertia carried the list on: " + released + " then " + list.Offset);
    }

    [Theory]
    [InlineData(30, 1)]
    [InlineData(-30, -1)]
    public void After_a_drag_the_list_glides_on_for_half_a_second_slowing_to_rest(float fingerStep, int direction)
    {
        // At 0.125 s a frame, the half second of the glide is four steps, few enough to sum by
        // hand below. The fraction is exact in binary, which lets the offset after the drag be
        // compared without a tolerance.
        var list = new ChatListStage(frameTime: 0.125f);
        list.Scroll.inertiaRate = 1f;
        list.Add(500, 3000);
        list.Container.AnchoredPosition = new Vector2(0, 1000);
        list.Stage.TouchAt(540, 900).TouchAt(540, 900 + fingerStep).TouchAt(540, 900 + 2 * fingerStep);
        float released = list.Offset;
        Assert.Equal(1000 + direction * 2 * 75, released);

        var offsets = new List<float>();
        list.Stage.Lift();
        for (int i = 0; i < 8; i++)
        {
            // Recorded before the frame is run, so the first entry is the offset right after the
            // lift. The steps below are therefore taken from the offset before the lift, or the
            // first one could be missed.
            offsets.Add(list.Offset);
            list.Stage.Frames();
        }

        // Speed 30 × 20 × 0.125 = 75 falling linearly to 0; a step is speed × 0.125 at progress 0, ¼, ½ and ¾.
        Assert.Equal(released + direction * 9.375f * (1 + 0.75f + 0.5f + 0.25f), list.Offset, 3);
        // The fourth reading from the end already equals the last one. As no step goes backwards,
        // the list has rested through all the readings between them.
        Assert.Equal(list.Offset, offsets[^4]);
        var steps = offsets.Prepend(released).Zip(offsets, (a, b) => (b - a) * direction).ToList();
        Assert.All(steps, s => Assert.True(s >= 0));
        Assert.True(steps.SequenceEqual(steps.OrderByDescending(s => s)), "the glide slows down: " + string.Join(", ", steps));
    }

    [Fact]
    public void A_new_drag_step_stops_the_glide()
    {
        var list = new ChatListStage(frameTime: 0.0625f);
        list.Scroll.inertiaRate = 1f;
        list.Add(500, 3000);
        list.Container.AnchoredPosition = new Vector2(0, 1000);
        list.Stage.TouchAt(540, 900).TouchAt(540, 930).TouchAt(540, 960).Lift();

        // The second touch comes while the half-second glide, eight frames of 0.0625 s, is still
        // under way. The finger is not lifted again, so no new glide starts.
        list.Stage.TouchAt(540, 900).TouchAt(540, 920);
        float afterDrag = list.Offset;
        // Ten frames are 0.625 s, longer than a whole glide, so one that was still alive would
        // have moved the list by now.
        list.Stage.Frames(10);

        Assert.Equal(afterDrag, list.Offset);
    }

    [Fact]
    public void At_its_end_the_list_glides_on_to_each_addition_in_half_a_second_but_not_once_the_reader_moved_up()
    {
        var list = new ChatListStage(follow: true);
        var reports = new List<bool>();
        // Subscribed before the first addition, so a report raised while the list follows its
        // additions would show up in the final check.
        list.Scroll.AtEndChanged += reports.Add;
        list.Add(500, 400);
        list.Add(500, 300);
        list.Add(500, 500);

        // Range 520, reached after 0.5 s of frames of 0.1 s; the glide counts as being at the end.
        list.Stage.Frames(3);
        Assert.InRange(list.Offset, 1, 519);
        Assert.True(list.Scroll.IsAtEnd);
        list.Stage.Frames(3);
        Assert.Equal(520, list.Offset);

        // Two notches up lead from 520 to 320, which ends the following: the next object extends
        // the range by 200 + 80 = 280, yet the offset stays at 320.
        list.WheelNotches(2, 1);
        Assert.False(list.Scroll.IsAtEnd);
        list.Add(500, 200);
        list.Stage.Frames(6);
        Assert.Equal(320, list.Offset);

        list.Stage.InFrame(list.Scroll.ScrollToEnd);
        list.Stage.Frames(6);
        Assert.Equal(520 + 280, list.Offset);
        // One report for leaving the end and one for returning to it. The additions followed at
        // the start raised none, since the list counted as being at its end throughout.
        Assert.Equal([false, true], reports);
    }

    [Fact]
    public void An_addition_taller_than_the_area_is_followed_only_until_its_top_is_in_view()
    {
        var list = new ChatListStage(follow: true);
        list.Add(500, 600);
        var tall = list.Add(500, 1500);
        // The range ends at 600 + 1500 + 3 × 80 − 1000 = 1340, but the glide stops at 680, where
        // the tall object's top, 760 below the container's, stands one gap below the upper edge.
        list.Stage.Frames(6);

        Assert.Equal(list.Visible.RectTransform.CanvasRect.Max.Y - 80, tall.CanvasRect.Max.Y, 3);

        // Left at the tall one's top, the reader is still following: what comes next is glided to.
        Assert.True(list.Scroll.IsAtEnd);
        var next = list.Add(500, 200);
        list.Stage.Frames(6);
        Assert.Equal(ChatListStage.VisibleBottom + 80, next.CanvasRect.Min.Y, 3);
    }

    [Fact]
    public void Clearing_forgets_the_objects_and_the_recycled_height_and_moves_the_list_back_to_its_start()
    {
        var list = new ChatListStage();
        var old = list.Add(500, 700);
        list.Add(500, 700);
        list.WheelNotches(2, -1);

        list.Scroll.ClearData();
        Assert.Equal(Vector2.Zero, list.Container.AnchoredPosition);
        // The list no longer knows this object after the clearing, so removing it must neither
        // fail nor count its height as recycled.
        list.Scroll.RemoveFromTop(old);
        var first = list.Add(500, 400);
        list.Add(500, 300);
        list.Add(500, 500);

        // The first object is placed as in a new list, 80 + 200 = 280 down, with nothing left of
        // the two earlier heights.
        Assert.Equal(new Vector2(0, -280), first.AnchoredPosition);
        // Were the recycled height remembered, the step back to 0 would be dropped.
        Assert.Equal(new float[] { NotchStep, 0 }, list.WheelNotches(1, -1).Concat(list.WheelNotches(1, 1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_back_the_last_addition_leaves_its_place_and_range_to_the_next(bool messageAbove)
    {
        var list = new ChatListStage();
        var above = messageAbove ? list.Add(500, 300) : null;
        var block = list.Add(500, 400);

        list.Scroll.RemoveSizeFromBottom(block);
        var next = list.Add(500, 1500);

        // Without a message above, the next object has to start one gap below the container's top,
        // as if the block had never been added.
        float topOfNext = (above?.CanvasRect.Min.Y ?? list.Container.CanvasRect.Max.Y) - 80;
        Assert.Equal(topOfNext, next.CanvasRect.Max.Y);
        // Twelve notches cover 1200, more than either range: 1040 with the message above, 660
        // without. If the block's 400 + 80 still counted, the list would run on past them and the
        // last object would end higher than one gap above the bottom.
        list.WheelNotches(12, -1);
        Assert.Equal(ChatListStage.VisibleBottom + 80, next.CanvasRect.Min.Y);
    }

    [Fact]
    public void The_shipped_input_definition_names_the_pointer_actions_and_their_controls()
    {
        var inputs = new IO.MouseInputs();

        Assert.Equal("MouseInputs", inputs.Asset.Name);
        Assert.Equal("Default", inputs.Default.Name);
        Assert.Equal(["<Mouse>/delta"], inputs.MouseDelta.BindingPaths);
        Assert.Equal(["<Mouse>/scroll"], inputs.MouseScroll.BindingPaths);
        Assert.Equal(["<Touchscreen>/delta"], inputs.TouchDelta.BindingPaths);
    }

    /// <summary>
    /// The expected name includes its quotation marks, so it matches only as a whole quoted name.
    /// The third row lacks TouchDelta as well, yet the error has to name the map.
    /// </summary>
    [Theory]
    [InlineData("Default", "MouseDelta", "MouseScroll", "\"TouchDelta\"")]
    [InlineData("Default", "MouseDelta", "TouchDelta", "\"MouseScroll\"")]
    [InlineData("Pointer", "MouseDelta", "MouseScroll", "\"Default\"")]
    public void A_definition_without_the_map_or_an_action_is_refused_and_the_list_goes_on_without_it(string map, string action1, string action2, string missing)
    {
        string json = "{ \"name\": \"MouseInputs\", \"maps\": [ { \"name\": \"" + map + "\", \"actions\": [ { \"name\": \"" + action1 +
                      "\" }, { \"name\": \"" + action2 + "\" } ] } ] }";
        var refused = Assert.Throws<KeyNotFoundException>(() => new IO.MouseInputs(json));
        Assert.Contains(missing, refused.Message);

        using var log = new LogCapture();
        // The definition is passed as a factory, so the exception arises while the list creates
        // its inputs and not here in the test.
        var list = new ChatListStage(inputs: () => new IO.MouseInputs(json));
        list.Add(500, 3000);
        list.Stage.TouchAt(540, 900).TouchAt(540, 960).Lift();

        // The creation failed with the missing name, and the drag that followed failed nothing more.
        var lines = log.Containing(nameof(CustomVerticalScroll));
        Assert.Contains(lines, line => line.Contains(nameof(KeyNotFoundException)) && line.Contains(missing));
        Assert.All(lines, line => Assert.Contains(missing, line));
    }

    /// <summary>
    /// The scale is the width over 1080 at match 0 and the height over 1920 at match 1, and the
    /// screen size is divided by it: 1080 / (1080 / 1920) = 1920. A match of 2 gives the same as 1.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 1080, 1920)]
    [InlineData(1080, 1080, 0f, 1080, 1080)]
    [InlineData(1080, 1080, 1f, 1920, 1920)]
    [InlineData(1080, 1080, 2f, 1920, 1920)]
    public void The_scaled_resolution_follows_the_width_or_the_height(float width, float height, float match, float scaledWidth, float scaledHeight)
    {
        var list = new ChatListStage();
        // Set after the stage is built, so the calculation has to use the scene's current size and
        // not one from the start.
        list.Stage.Pump.Scene.ScreenSize = new Vector2(width, height);
        list.Scroll.matchWidthOrHeight = match;

        var scaled = list.Scroll.CalculateScaledResolution();

        Assert.Equal(scaledWidth, scaled.X, 2);
        Assert.Equal(scaledHeight, scaled.Y, 2);
    }
}
