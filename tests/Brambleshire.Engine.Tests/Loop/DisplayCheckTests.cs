/*
 * Checks the message DisplayCheck.Problem gives when no display can be used, and the null it gives
 * when one answers. The environment lookup and the X11 probe are passed in as delegates, so the
 * tests need no real display and can see whether the probe ran.
 */
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Tests.Loop;

public class DisplayCheckTests
{
    /// <summary>
    /// The first two rows expect a problem although the probe would answer Opened: the variables
    /// alone settle them, and a Wayland display without DISPLAY does not serve.
    /// </summary>
    [Theory]
    [InlineData(null, null, NativeDisplay.Answer.Opened, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("", "wayland-0", NativeDisplay.Answer.Opened, "Xwayland")]
    [InlineData(":99", null, NativeDisplay.Answer.NoServer, "DISPLAY=:99 could not be opened")]
    [InlineData(":0", null, NativeDisplay.Answer.NoLibrary, "libx11-6")]
    public void Each_way_of_having_no_usable_display_gets_its_own_line(string? display, string? wayland, NativeDisplay.Answer x11, string says)
    {
        bool probed = false;
        string? problem = DisplayCheck.Problem(
            name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null },
            () => { probed = true; return x11; });

        Assert.NotNull(problem);
        Assert.Contains(says, problem);
        Assert.StartsWith("Brambleshire needs a display", problem);
        // Without DISPLAY there is nothing to open, so the server is not asked.
        Assert.Equal(!string.IsNullOrEmpty(display), probed);
    }

    [Fact]
    public void A_display_that_answers_is_no_problem()
    {
        Assert.Null(DisplayCheck.Problem(name => name == "DISPLAY" ? ":0" : null, () => NativeDisplay.Answer.Opened));
    }
}
