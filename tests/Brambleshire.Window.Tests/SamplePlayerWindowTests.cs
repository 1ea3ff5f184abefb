using Brambleshire.Engine.Storage;
using Brambleshire.Story;
using Brambleshire.Window.Tests.Support;
using Xunit.Abstractions;
using static Brambleshire.Story.PlotloomPlayerUITemplate;

namespace Brambleshire.Window.Tests;

/// <summary>
/// The executable with <c>--sample-player</c>, driven by an input script through a story to its end, saving
/// and loading on the way. Each screenshot is its own run of the same script, cut at an earlier frame.
/// </summary>
public sealed class SamplePlayerWindowTests(ITestOutputHelper output)
{
    private static readonly string PlainStory = Path.Combine(RepositoryRoot(), "tests", "Brambleshire.Tests", "Story", "Fixtures", "plain-story.json");

    private sealed record Run(GameProcess.Result Result, PngImage Shot, string DataFolder, string Log);

    private Run Play(string story, SamplePlayerClicks clicks, int frames, string name)
    {
        string folder = GameProcess.NewTempFolder();
        string script = Path.Combine(folder, "script.json"), shot = Path.Combine(folder, name + ".png");
        File.WriteAllText(script, clicks.Json());
        var result = GameProcess.Run(["--sample-player", story, "--input", script, "--data-dir", folder, "--frames", frames.ToString(), "--screenshot", shot]);
        output.WriteLine(name + ": " + shot);
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        return new Run(result, PngImage.Read(shot), folder, File.ReadAllText(Path.Combine(folder, "brambleshire.log")));
    }

    // Window boxes (left, top, right, bottom) of the screen's parts, from the template's canvas layout.
    private static readonly (int, int, int, int) CoverBox = Box(-Width / 2, 1920 - CoverTop, Width / 2, 1920 - CoverTop - CoverHeight);
    private static readonly (int, int, int, int) LeftOfSquareCover = Box(-Width / 2 + 10, 1920 - CoverTop - 10, -CoverHeight / 2 - 10, 1920 - CoverTop - 100);
    private static readonly (int, int, int, int) ComponentCoverCorner = Box(Width / 2 - 20 - ComponentCoverSize + 4, 1920 - CoverTop - CoverHeight - 20 + ComponentCoverSize - 4, Width / 2 - 20 - ComponentCoverSize + 30, 1920 - CoverTop - CoverHeight - 20 + ComponentCoverSize - 30);
    private static readonly (int, int, int, int) ContentBox = Box(-Width / 2, 1920 - ContentTop, Width / 2, 1920 - ContentTop - ContentHeight);
    private static readonly (int, int, int, int) LoadBox = Box(10, SaveLoadBottom + SaveLoadHeight, Width / 2, SaveLoadBottom);

    private static (int, int, int, int) StepBox(int index, int count)
    {
        float bottom = StepBottom + (count - 1 - index) * StepHeight;
        return Box(-Width / 2 + 40, bottom + StepHeight - 30, -Width / 2 + 120, bottom + 30);
    }

    private static (int, int, int, int) Box(float left, float top, float right, float bottom)
    {
        var (l, t) = SamplePlayerClicks.Pixel(left, top);
        var (r, b) = SamplePlayerClicks.Pixel(right, bottom);
        return ((int)l, (int)t, (int)r, (int)b);
    }

    /// <summary>The share of the box's pixels within 24 of <paramref name="colour"/> in every channel.</summary>
    private static double ShareNear(PngImage image, (int, int, int, int) box, (byte R, byte G, byte B) colour) =>
        Share(image, box, p => Math.Abs(p.R - colour.R) <= 24 && Math.Abs(p.G - colour.G) <= 24 && Math.Abs(p.B - colour.B) <= 24);

    private static double Share(PngImage image, (int Left, int Top, int Right, int Bottom) box, Func<(byte R, byte G, byte B), bool> counts)
    {
        int hits = 0, all = 0;
        for (int y = box.Top; y < box.Bottom; y++)
            for (int x = box.Left; x < box.Right; x++)
            {
                all++;
                if (counts(image[x, y])) hits++;
            }
        return (double)hits / all;
    }

    private static readonly (byte, byte, byte) PaperColour = (Paper.R, Paper.G, Paper.B);
    private static readonly (byte, byte, byte) InkColour = (Ink.R, Ink.G, Ink.B);
    private static readonly (byte, byte, byte) StepButtonColour = (StepColour.R, StepColour.G, StepColour.B);
    private static readonly (byte, byte, byte) GateSky = (0x3B, 0x2C, 0x5E);
    private static readonly (byte, byte, byte) HobbBackground = (0x6F, 0x9C, 0x8F);
    private static readonly (byte, byte, byte) WrenBackground = (0xD9, 0xC7, 0xA3);

    private static void ShowsSteps(PngImage shot, int count)
    {
        for (int i = 0; i < count; i++)
            Assert.True(ShareNear(shot, StepBox(i, count), StepButtonColour) > 0.9, "step button " + i + " of " + count + " is not drawn");
        Assert.True(ShareNear(shot, StepBox(0, count + 1), PaperColour) > 0.9, "there are more than " + count + " step buttons");
    }

    // Small anti-aliased text has few pixels of the ink itself, but a good many far from the paper.
    private static void ShowsText(PngImage shot) =>
        Assert.True(Share(shot, ContentBox, p => Math.Abs(p.R - Paper.R) + Math.Abs(p.G - Paper.G) + Math.Abs(p.B - Paper.B) > 150) > 0.002,
            "no text is drawn in the content box");

    private static void ShowsLoad(PngImage shot, bool shown) =>
        Assert.Equal(shown, ShareNear(shot, LoadBox, InkColour) > 0.01);

    [SkippableFact]
    public void A_story_is_clicked_through_to_its_end_saved_and_loaded()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        var clicks = new SamplePlayerClicks();
        int atStart = clicks.Frame;
        clicks.Option(1, 2).Save();
        int afterSave = clicks.Frame;
        clicks.Step();
        int atEnd = clicks.Frame;
        clicks.Load();
        int afterLoad = clicks.Frame;

        var start = Play(PlainStory, clicks, atStart, "1-start").Shot;
        Assert.True(ShareNear(start, LeftOfSquareCover, GateSky) > 0.5, "the wide cover picture is not shown");
        Assert.True(ShareNear(start, ComponentCoverCorner, WrenBackground) > 0.9, "the component's picture is not shown");
        ShowsSteps(start, 2);
        ShowsText(start);
        ShowsLoad(start, false);

        var saved = Play(PlainStory, clicks, afterSave, "2-saved").Shot;
        Assert.True(ShareNear(saved, LeftOfSquareCover, PaperColour) > 0.9, "the square cover is drawn too wide");
        Assert.True(ShareNear(saved, Box(-CoverHeight / 2 + 10, 1920 - CoverTop - 10, -CoverHeight / 2 + 60, 1920 - CoverTop - 60), HobbBackground) > 0.9,
            "the component's picture is not the cover");
        ShowsSteps(saved, 1);
        ShowsLoad(saved, true);

        var end = Play(PlainStory, clicks, atEnd, "3-end").Shot;
        Assert.True(ShareNear(end, CoverBox, PaperColour) > 0.99, "the cover did not fade out at an element without pictures");
        ShowsSteps(end, 1);
        ShowsText(end);

        var loaded = Play(PlainStory, clicks, afterLoad, "4-loaded");
        Assert.True(ShareNear(loaded.Shot, Box(-CoverHeight / 2 + 10, 1920 - CoverTop - 10, -CoverHeight / 2 + 60, 1920 - CoverTop - 60), HobbBackground) > 0.9,
            "the loaded element's picture is not shown");
        ShowsSteps(loaded.Shot, 1);
        Assert.StartsWith("p-right^", PreferencesStore.Open(loaded.DataFolder).GetString(PlotloomPlayer.SAVE_KEY));
        Assert.DoesNotContain("[error]", loaded.Log);
        Assert.DoesNotContain("[warning] Plotloom", loaded.Log);
    }

    [SkippableFact]
    public void A_broken_story_file_is_said_on_the_screen_and_in_the_log_without_a_crash()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        string broken = Path.Combine(folder, "broken.json");
        File.WriteAllText(broken, "{ \"name\": \"half a story\"");

        var run = Play(broken, new SamplePlayerClicks(), 30, "broken");

        Assert.Contains("could not be loaded", run.Result.StandardError);
        Assert.Contains(broken, run.Log);
        ShowsText(run.Shot);
        ShowsSteps(run.Shot, 0);
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "Brambleshire.slnx")))
                return folder.FullName;
        throw new DirectoryNotFoundException("The repository root (with Brambleshire.slnx) is not above " + AppContext.BaseDirectory);
    }
}
