using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Utilities.CustomToggle;

namespace Brambleshire.Tests.Ui;

/// <summary>
/// The durations the widgets are built with, pinned by what they do over frames of 0.05 s: the switch's 0.3 s
/// slide, the copy toast's 0.2 s fade-in and 0.1 s fade-out as the game builds it, and the carousel's 0.3 s move.
/// </summary>
public sealed class ShippedTimingsTests
{
    private const float Frame = 0.05f;

    [Fact]
    public void The_switch_slides_and_blends_over_three_tenths_of_a_second()
    {
        var stage = new WidgetStage(Frame);
        var root = stage.Box("Toggle", new Vector2(540, 960), new Vector2(200, 100));
        var handle = new GameObject("Handle", root).RectTransform;
        var track = root.GetComponent<Image>()!;
        var toggle = root.AddComponent(new ToggleSwitch
        {
            handle = handle, toggleBackground = track, onBackgroundColor = new Color32(0, 240, 0), offBackgroundColor = new Color32(0, 0, 0),
        });
        toggle.IsOn = false;
        stage.MouseTo(540, 960).Press().Release();

        var places = new List<float> { handle.AnchorMin.X };
        for (int i = 0; i < 8; i++)
        {
            stage.Frames();
            places.Add(handle.AnchorMin.X);
        }

        // Six frames of 0.05 s: the knob is a sixth further each frame and on the far side at 0.3 s, not before.
        int arrival = places.IndexOf(1f);
        Assert.InRange(arrival, 5, 7);
        for (int i = 1; i < arrival; i++) Assert.True(places[i] > places[i - 1] && places[i] < 1f, string.Join(", ", places));
        Assert.Equal(places[arrival - 1] * 6 / (arrival - 1), 1f, 0.2f);
        Assert.True(toggle.IsOn);
        Assert.Equal(new Color32(0, 240, 0), track.Color);
    }

    [Fact]
    public void The_game_s_toast_fades_in_in_a_fifth_stays_a_second_and_fades_out_in_a_tenth()
    {
        var pump = new FramePump();
        var toast = pump.InFrame(() => ToastTemplate.Create().Instantiate(pump.Scene));
        Assert.Equal((0.2f, 0.1f), (toast.showDuration, toast.hideDuration));

        var alphas = new List<float>();
        pump.InFrame(toast.ShowCopyToast, Frame);
        alphas.Add(toast.canvas!.Alpha);
        for (int i = 0; i < 40; i++)
        {
            pump.Frames(1, Frame);
            alphas.Add(toast.canvas.Alpha);
        }

        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f], alphas.Take(5));
        int fading = alphas.FindIndex(5, a => a < 1f);
        // Out in two frames: one half-way, then none.
        Assert.Equal([0.5f, 0f], alphas.Skip(fading).Take(2));
        Assert.All(alphas.Skip(fading + 1), a => Assert.Equal(0f, a));
        Assert.InRange(fading - 4, 20, 22); // a second of full alpha, give or take the frames the delay rounds to
    }

    [Fact]
    public void A_swipe_moves_the_carousel_to_the_next_card_in_three_tenths_of_a_second()
    {
        Assert.Equal(0.3f, HorizontalCarousel.ScrollDelay);
        var c = new CarouselStage();
        c.SettleOn(0);

        c.Stage.MouseTo(700, 960).Press().MouseTo(690, 960).MouseTo(400, 960).Release();
        var xs = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            c.Stage.Frames();
            xs.Add(c.ContentX);
        }

        int arrival = xs.IndexOf(-CarouselStage.Width);
        Assert.InRange(arrival, 4, 7);
        Assert.True(xs[arrival - 1] > -CarouselStage.Width);
        Assert.Contains(1, c.Selected);
    }
}
