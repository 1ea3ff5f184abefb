using System.Numerics;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Tests.Ui;

public sealed class HorizontalCarouselTests
{
    [Fact]
    public void A_move_without_delay_is_made_at_once_and_one_with_delay_glides_to_land_exactly_on_the_element()
    {
        var c = new CarouselStage(cards: 3);

        var jump = c.Stage.InFrame(() => c.Carousel.ScrollTo(2, 0));
        Assert.True(jump.IsCompletedSuccessfully);
        Assert.Equal(-1600, c.ContentX);

        var glide = c.Stage.InFrame(() => c.Carousel.ScrollTo(1, 0.3f));
        Assert.Equal(-1600, c.ContentX);
        c.Stage.Frames(5);
        // 0.25 of the 0.3 seconds have passed: five sixths of the way from −1600 to −800.
        Assert.Equal(-1600 + 800 * 0.25f / 0.3f, c.ContentX, 1);
        Assert.False(glide.IsCompleted);
        c.Stage.Frames(2);
        Assert.True(glide.IsCompletedSuccessfully);
        Assert.Equal(new Vector2(-800, 0), c.Content.AnchoredPosition);
    }

    [Fact]
    public void A_move_to_an_index_outside_the_list_fails_with_the_range_error()
    {
        var c = new CarouselStage();

        var move = c.Stage.InFrame(() => c.Carousel.ScrollTo(2, 0));

        Assert.IsType<ArgumentOutOfRangeException>(move.Exception?.InnerException);
        Assert.Equal(0, c.ContentX);
    }

    [Theory]
    [InlineData(-0.49f * CarouselStage.Width, 0)]
    [InlineData(-0.5f * CarouselStage.Width, 1)]
    [InlineData(-1.5f * CarouselStage.Width, 1)]
    [InlineData(0.3f * CarouselStage.Width, 0)]
    public void A_view_at_rest_snaps_to_the_truncated_element_of_its_offset_clamped_into_the_range(float x, int index)
    {
        var c = new CarouselStage();
        using var log = new LogCapture(thisThreadOnly: true);

        c.LeaveAt(x);

        Assert.Equal(-CarouselStage.Width * index, c.ContentX);
        // The snap reports the element, and so does the snap that follows once its own move has ended.
        Assert.Equal([index, index], c.Selected);
        Assert.Equal([false, false], c.HorizontalDuringEvents);
        Assert.True(c.View.Horizontal);
        Assert.Contains("TargetIndex: " + index, log.Containing("TargetIndex"));
        Assert.Contains("CanScroll: True", log.Containing("CanScroll"));
    }

    [Fact]
    public void A_view_that_keeps_moving_does_not_snap_until_it_has_rested_for_a_tenth_of_a_second()
    {
        var c = new CarouselStage();

        for (int i = 1; i <= 10; i++)
        {
            c.Content.AnchoredPosition = new Vector2(-20 * i, 0);
            c.Stage.Frames();
        }
        Assert.Empty(c.Selected);
        Assert.True(c.View.Horizontal);
        Assert.Equal(-200, c.ContentX);

        // A snap switches sideways movement off while it runs.
        c.Stage.Frames();
        Assert.True(c.View.Horizontal);
        c.Stage.Frames();
        Assert.False(c.View.Horizontal);
        c.Stage.Frames(20);
        Assert.Equal([0, 0], c.Selected);
        Assert.Equal(0, c.ContentX);
    }

    [Fact]
    public void A_move_started_as_the_rest_check_runs_out_is_not_pulled_back_by_a_snap()
    {
        var c = new CarouselStage();
        c.Content.AnchoredPosition = new Vector2(-100, 0);
        c.Stage.Frames();

        // The move's first step leaves the view at −100; the rest check for −100 runs out in the next frame,
        // before that frame's step of the move has shifted the view.
        var move = c.Stage.InFrame(() => c.Carousel.ScrollTo(1, 0.3f));
        c.Stage.Frames(20);

        Assert.True(move.IsCompletedSuccessfully);
        Assert.Equal(-CarouselStage.Width, c.ContentX);
        // Only the snap at rest after the move reports, and it keeps the view on the element the move went to.
        Assert.Equal([1], c.Selected);
    }

    [Fact]
    public void A_drag_held_still_keeps_the_view_from_snapping()
    {
        var c = new CarouselStage(swipeDistance: 1000);

        c.Stage.MouseTo(700, 960).Press().MouseTo(690, 960).MouseTo(600, 960).Frames(20);

        Assert.Empty(c.Selected);
        Assert.Equal(-90, c.ContentX);
    }

    [Theory]
    [InlineData(0, 1, 200, -300, 0, new[] { 1, 1 }, 1)] // long swipe to the left
    [InlineData(0, 1, 200, -100, 0, new[] { 1, 1 }, 1)] // short, to a neighbour within the range
    [InlineData(1, 1, 200, -300, 0, new int[0], 1)] // long, past the last element: left to the rest check
    [InlineData(1, 1, 200, 300, 0, new[] { 0, 0 }, 0)] // long swipe to the right
    [InlineData(0, 1, 0, 0, -200, new int[0], 0)] // no sideways travel counts as a long swipe to the right
    [InlineData(0, 1, 200, 0, -200, new[] { 0 }, 0)] // no sideways travel, short: a snap by position
    [InlineData(0, 0, 600, -500, 0, new[] { 1, 0, 0 }, 0)] // short, beyond the range: an unclamped snap, then the clamped one at rest
    public void A_swipe_moves_to_the_neighbour_or_snaps_by_position(
        int start, int highest, float swipeDistance, float dragX, float dragY, int[] reported, int final)
    {
        var c = new CarouselStage(swipeDistance: swipeDistance, highest: highest);
        c.SettleOn(start);
        // The drag begins 10 pixels from the press, where the swipe's travel is measured from.
        var begin = new Vector2(700, 960) + 10 * Vector2.Normalize(new Vector2(dragX, dragY));

        c.Stage.MouseTo(700, 960).Press().MouseTo(begin.X, begin.Y).MouseTo(700 + dragX, 960 + dragY).Release().Frames(30);

        Assert.Equal(reported, c.Selected);
        Assert.Equal(-CarouselStage.Width * final, c.ContentX);
        Assert.True(c.View.Horizontal);
    }

    [Fact]
    public void A_failing_snap_reopens_the_gate_and_the_view_and_reports_the_error()
    {
        var c = new CarouselStage();
        c.Carousel.OnSelectElement += _ => throw new InvalidOperationException("carousel listener broke");
        using var log = new LogCapture(thisThreadOnly: true);

        c.LeaveAt(-500);

        // The snap and the one that followed at rest both failed in the listener.
        Assert.Equal([1, 1], c.Selected);
        Assert.Equal(2, log.Lines.Count(l => l.Message.StartsWith("HorizontalCarousel. Scroll.") && l.Message.Contains("carousel listener broke")));
        Assert.Equal(2, log.Lines.Count(l => l.Message.StartsWith("Unhandled error") && l.Message.Contains("carousel listener broke")));
        Assert.True(c.View.Horizontal);
        c.LeaveAt(-300);
        Assert.Equal([1, 1, 0, 0], c.Selected);
        Assert.Equal(0, c.ContentX);
    }

    [Fact]
    public void Without_elements_a_snap_moves_nothing_and_reports_nothing()
    {
        var c = new CarouselStage(cards: 0);
        using var log = new LogCapture(thisThreadOnly: true);

        c.LeaveAt(-300);
        c.LeaveAt(-100);

        Assert.Empty(c.Selected);
        Assert.Equal(-100, c.ContentX);
        Assert.True(c.View.Horizontal);
        Assert.Equal(2, log.Containing("CanScroll: True").Count);
    }
}
