namespace Brambleshire.Tests.Ui;

/// <summary>The swipe range of the test styles is 500 pixels.</summary>
public sealed class BackSwipeTests : IDisposable
{
    private readonly ViewSystemFixture _ui = new ViewSystemFixture().Start();

    public void Dispose() => _ui.Dispose();

    private TestView Menu => _ui.View("Menu");

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> and lifts; returns the swipes seen before the lift.</summary>
    private int Swipe(float from, float to)
    {
        _ui.Frame(from, pressed: true);
        _ui.Frame(to, pressed: true);
        int beforeLift = Menu.BackSwipes;
        _ui.Frame(to, pressed: false);
        _ui.Frame(to, pressed: false);
        return beforeLift;
    }

    [Theory]
    [InlineData(100f, 600f, 0)]
    [InlineData(100f, 601f, 1)]
    [InlineData(700f, 100f, 0)]
    public void Only_a_rightward_move_wider_than_the_range_raises_the_swipe_when_lifted(float from, float to, int expected)
    {
        int beforeLift = Swipe(from, to);

        Assert.Equal(0, beforeLift);
        Assert.Equal(expected, Menu.BackSwipes);
    }

    // The range is in reference units: a window half as wide needs half the pixels, and the 1080-unit width fits a
    // window as tall as it is narrow, so 500 units are the same share of the screen everywhere.
    [Theory]
    [InlineData(540, 960, 249f, 0)]
    [InlineData(540, 960, 251f, 1)]
    [InlineData(270, 1920, 125f, 0)]
    [InlineData(270, 1920, 126f, 1)]
    [InlineData(1280, 400, 104f, 0)]
    [InlineData(1280, 400, 105f, 1)]
    public void The_swipe_range_is_measured_in_the_canvas_units_of_the_window(int width, int height, float pixels, int expected)
    {
        _ui.Pump.Scene.ScreenSize = new System.Numerics.Vector2(width, height);

        Swipe(10f, 10f + pixels);

        Assert.Equal(expected, Menu.BackSwipes);
    }

    [Theory]
    [InlineData(200f, 200f, 0)]
    [InlineData(200f, 201f, 1)]
    [InlineData(900f, 800f, 0)]
    public void The_swipe_range_is_the_one_the_styles_give(float range, float pixels, int expected)
    {
        using var ui = new ViewSystemFixture().Start(swipeRange: range);

        ui.Frame(10f, pressed: true);
        ui.Frame(10f + pixels, pressed: true);
        ui.Frame(10f + pixels);
        ui.Frame(10f + pixels);

        Assert.Equal(expected, ui.View("Menu").BackSwipes);
    }

    [Fact]
    public void Each_touch_is_measured_from_its_own_start()
    {
        Swipe(100f, 500f);
        Swipe(500f, 900f);

        Assert.Equal(0, Menu.BackSwipes);
    }

    [Fact]
    public void A_touch_cut_short_by_hiding_the_view_is_not_measured_against_the_next_one()
    {
        _ui.Frame(100f, pressed: true);
        _ui.Manager.HideView(_ui.PathOf("Menu"));
        _ui.Frame(100f, pressed: false);
        ViewSystemFixture.Done(_ui.Open("Menu"));

        Swipe(800f, 790f);

        Assert.Equal(0, Menu.BackSwipes);
    }

    [Fact]
    public void A_hidden_view_sees_no_swipes()
    {
        ViewSystemFixture.Done(_ui.Open("Chapter"));

        Swipe(0f, 900f);

        Assert.Equal(0, Menu.BackSwipes);
        Assert.Equal(1, _ui.View("Chapter").BackSwipes);
    }
}
