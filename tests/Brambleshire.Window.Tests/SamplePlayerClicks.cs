using System.Globalization;
using static Brambleshire.Story.PlotloomPlayerUITemplate;

namespace Brambleshire.Window.Tests;

/// <summary>
/// An input script of clicks on the sample player's screen in the 540 × 960 window (half the 1080 × 1920
/// canvas), one click every <see cref="Gap"/> frames once the story has had time to load. A screenshot
/// taken at <see cref="Frame"/> shows what the clicks so far led to, its fades ended.
/// </summary>
internal sealed class SamplePlayerClicks
{
    public const int FirstFrame = 240;
    public const int Gap = 48;

    private readonly List<string> _events = [];

    /// <summary>The frame just before the next click would press.</summary>
    public int Frame { get; private set; } = FirstFrame - 1;

    /// <summary>Option <paramref name="index"/> of <paramref name="count"/>: the first sits highest, the last on the template.</summary>
    public SamplePlayerClicks Option(int index, int count) =>
        ClickAt(0, StepBottom + StepHeight / 2 + (count - 1 - index) * StepHeight);

    /// <summary>The only step button: continue, or restart at an end.</summary>
    public SamplePlayerClicks Step() => Option(0, 1);

    public SamplePlayerClicks Save() => ClickAt(-(Width / 4 + 5), SaveLoadBottom + SaveLoadHeight / 2);

    public SamplePlayerClicks Load() => ClickAt(Width / 4 + 5, SaveLoadBottom + SaveLoadHeight / 2);

    public string Json() => "{ \"events\": [\n  " + string.Join(",\n  ", _events) + "\n] }";

    /// <summary>Window pixels of a canvas point given from the canvas's centre line and its bottom edge.</summary>
    public static (float X, float Y) Pixel(float fromCentre, float fromBottom) => ((540 + fromCentre) / 2, (1920 - fromBottom) / 2);

    private SamplePlayerClicks ClickAt(float fromCentre, float fromBottom)
    {
        var (x, y) = Pixel(fromCentre, fromBottom);
        int down = Frame + 1;
        _events.Add(string.Format(CultureInfo.InvariantCulture, "{{ \"frame\": {0}, \"kind\": \"down\", \"x\": {1}, \"y\": {2} }}", down, x, y));
        _events.Add(string.Format(CultureInfo.InvariantCulture, "{{ \"frame\": {0}, \"kind\": \"up\" }}", down + 2));
        Frame += Gap;
        return this;
    }
}
