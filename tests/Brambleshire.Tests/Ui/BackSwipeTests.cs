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
