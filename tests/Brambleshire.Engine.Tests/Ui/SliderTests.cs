/*
 * Covers a whole-number Slider from 0 to 4, first through its Value property and then through a
 * pointer on a laid out track. The property tests need no scene, while the pointer test uses
 * PointerFixture so that presses and drags pass through real frames. Recorded ValueChanged values
 * show which changes are announced.
 */
using System.Numerics;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Tests.Ui;

public class SliderTests
{
    /// <summary>
    /// Halves go to the even step, so 2.5 gives 2 and 3.5 gives 4. Values outside the range end at
    /// its nearest limit.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2f)]
    [InlineData(2.6f, 3f)]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-1f, 0f)]
    [InlineData(9f, 4f)]
    public void Whole_numbers_snap_the_value_to_a_step_within_the_range(float set, float expected)
    {
        var slider = new Slider { MaxValue = 4, WholeNumbers = true };

        slider.Value = set;

        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void The_change_event_comes_with_each_new_value_from_code_but_not_for_the_same_value_or_a_silent_set()
    {
        var changes = new List<float>();
        var slider = new Slider { MaxValue = 4, WholeNumbers = true };
        slider.ValueChanged += changes.Add;

        slider.Value = 1.2f;
        // 0.8 rounds to 1, which the slider already holds, so no event follows. The silent 3 must
        // be stored all the same, though it never reaches the list.
        slider.Value = 0.8f;
        slider.SetValueWithoutNotify(3);
        slider.Value = 2;

        Assert.Equal(new[] { 1f, 2f }, changes);
        Assert.Equal(2, slider.Value);
    }

    [Fact]
    public void Pressing_and_dragging_picks_the_step_under_the_pointer_and_moves_fill_and_handle()
    {
        var f = new PointerFixture();
        // A track 400 wide from x = 300 to 700; the handle area is the track itself.
        var track = f.Box("track", new Vector2(500, 500), new Vector2(400, 40));
        var fill = f.Ui.Add("fill", Vector2.Zero, new Vector2(0, 1), Vector2.Zero, parent: track);
        var handle = f.Ui.Add("handle", Vector2.Zero, new Vector2(0, 1), new Vector2(20, 0), parent: track);
        var slider = track.AddComponent(new Slider { MaxValue = 4, WholeNumbers = true, FillRect = fill.RectTransform, HandleRect = handle.RectTransform });
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;

        // (590 - 300) / 400 × 4 = 2.9, which snaps to 3 on the press itself, before any drag.
        f.MoveTo(590, 500).Press();
        Assert.Equal(3, slider.Value);
        // 430 gives 1.3 and so step 1. 260 is left of the track and gives 0, as the drag goes on
        // outside it.
        f.MoveTo(430, 505).MoveTo(260, 510).Release();

        Assert.Equal(new[] { 3f, 1f, 0f }, changes);
        slider.Value = 2;
        // Value 2 of 4 is half the track: the fill stretches to that anchor and the handle's two x
        // anchors meet there.
        Assert.Equal(new Vector2(0.5f, 1), fill.RectTransform.AnchorMax);
        Assert.Equal((0.5f, 0.5f), (handle.RectTransform.AnchorMin.X, handle.RectTransform.AnchorMax.X));
    }
}
