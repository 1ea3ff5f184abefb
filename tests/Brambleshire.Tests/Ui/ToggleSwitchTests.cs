/*
 * Checks how a ToggleSwitch animates on a click and how it jumps when its value is set in code.
 * The constructor builds a knob and a track, records value changes and leaves the pointer over the
 * switch, so Click needs no move. Watch then steps the stage by frames of 0.05 s and samples knob,
 * colour and value together, which lets a test compare their order in time.
 */
using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Engine.Ui;
using Brambleshire.Utilities.CustomToggle;

namespace Brambleshire.Tests.Ui;

public sealed class ToggleSwitchTests
{
    private static readonly Color32 On = new(0, 200, 0);
    private static readonly Color32 Off = new(200, 0, 0);

    private readonly WidgetStage _stage = new(0.05f);
    private readonly ToggleSwitch _toggle;
    private readonly RectTransform _handle;
    private readonly Image _track;
    private readonly List<bool> _changes = new();

    public ToggleSwitchTests()
    {
        var root = _stage.Box("Toggle", new Vector2(540, 960), new Vector2(200, 100));
        _track = root.GetComponent<Image>()!;
        _handle = new GameObject("Handle", root).RectTransform;
        // The two anchors share one x but differ in y, so Watch can tell that a slide moves the
        // knob sideways without changing its vertical extent.
        _handle.AnchorMin = new Vector2(0.3f, 0.2f);
        _handle.AnchorMax = new Vector2(0.3f, 0.8f);
        _toggle = root.AddComponent(new ToggleSwitch
        {
            handle = _handle, toggleBackground = _track, onBackgroundColor = On, offBackgroundColor = Off,
        });
        // This listener is added before any a test adds, so it records a change even when a later
        // listener throws.
        _toggle.OnValueChanged += _changes.Add;
        _stage.MouseTo(540, 960);
    }

    private void Click() => _stage.Press().Release();

    /// <summary>The knob's place and the track's colour after each of <paramref name="frames"/> frames.</summary>
    private List<(float Place, Color32 Track, bool IsOn)> Watch(int frames)
    {
        var seen = new List<(float, Color32, bool)>();
        for (int i = 0; i < frames; i++)
        {
            Assert.Equal(_handle.AnchorMin.X, _handle.AnchorMax.X);
            Assert.Equal((0.2f, 0.8f), (_handle.AnchorMin.Y, _handle.AnchorMax.Y));
            // The sample is taken before the frame is run, so the first one shows the state
            // straight after the click, and ten samples cover nine frames.
            seen.Add((_handle.AnchorMin.X, _track.Color, _toggle.IsOn));
            _stage.Frames();
        }
        return seen;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_click_slides_the_knob_and_blends_the_track_to_the_other_side_then_flips_the_value_once(bool from)
    {
        _toggle.IsOn = from;
        var (fromColour, toColour) = from ? (On, Off) : (Off, On);
        float start = from ? 1 : 0, end = from ? 0 : 1;
        Assert.Equal((start, fromColour), (_handle.AnchorMin.X, _track.Color));

        Click();
        var seen = Watch(10);

        // With the starting place in front, the order check below also covers the step from rest
        // to the first sample.
        var places = seen.Select(s => s.Place).Prepend(start).ToList();
        Assert.Equal(end, places[^1]);
        // Sorting the places must leave them as they are: the knob may pause but never turns back
        // on its way.
        Assert.True(places.SequenceEqual(from ? places.OrderByDescending(p => p) : places.OrderBy(p => p)), string.Join(", ", places));
        // Some sample must catch the knob between the sides with the old value still set, which
        // rules out a jump.
        Assert.Contains(seen, s => s.Place != start && s.Place != end && s.IsOn == from);
        Assert.Contains(seen, s => s.Track != fromColour && s.Track != toColour);
        Assert.Equal(toColour, _track.Color);
        Assert.Equal(!from, _toggle.IsOn);
        // Setting IsOn at the top of the test raised no event, so the click's change stands alone
        // in the list.
        Assert.Equal([!from], _changes);
        // The value flips only once the knob has arrived.
        Assert.All(seen.Where(s => s.IsOn != from), s => Assert.Equal(end, s.Place));
    }

    [Fact]
    public void A_click_during_the_animation_is_ignored()
    {
        _toggle.IsOn = false;

        Click();
        Click();
        // Twenty frames are a second, long enough for a wrongly queued second slide to bring the
        // knob back and add a false to the changes.
        Watch(20);

        Assert.True(_toggle.IsOn);
        Assert.Equal([true], _changes);
        Assert.Equal((1f, On), (_handle.AnchorMin.X, _track.Color));
    }

    [Fact]
    public void Setting_the_value_places_knob_and_track_at_once_without_an_event()
    {
        _toggle.IsOn = true;
        Assert.Equal((1f, On), (_handle.AnchorMax.X, _track.Color));
        _toggle.IsOn = false;
        Assert.Equal((0f, Off), (_handle.AnchorMax.X, _track.Color));

        // The frames give a late animation or event the chance to show itself before the list is
        // checked.
        Watch(10);
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_failing_listener_ends_its_click_with_the_value_flipped_and_the_next_click_is_taken()
    {
        _toggle.IsOn = false;
        _toggle.OnValueChanged += on =>
        {
            // It throws for true alone, so the second click, which turns the switch off, runs
            // without an error.
            if (on) throw new InvalidOperationException("switch listener broke");
        };
        using var log = new LogCapture();

        Click();
        Watch(10);
        Assert.True(_toggle.IsOn);
        // The exception does not reach the test through Click or Watch; it is found in the log
        // instead.
        Assert.Contains(log.Containing("switch listener broke"), l => l.StartsWith("Unhandled error"));

        Click();
        Watch(10);
        Assert.False(_toggle.IsOn);
        // Both changes are recorded, so the failed notification did not leave the switch stuck in
        // its animating state, where clicks are ignored.
        Assert.Equal([true, false], _changes);
        Assert.Equal((0f, Off), (_handle.AnchorMin.X, _track.Color));
    }
}
