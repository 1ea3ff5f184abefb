/*
 * Plays a story in the real executable and checks the screenshots by how much of a box has an
 * expected colour. SamplePlayerClicks builds the script and gives the frames to cut at; Play runs
 * the game once and returns its result, picture, data folder and log. The Shows methods turn boxes
 * and colour shares into assertions. Boxes start as canvas units from the template and pass
 * through Box, which makes window pixels of them.
 */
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
    private const string TestStory = "assets/stories/test-story.json";

    private sealed record Run(GameProcess.Result Result, PngImage Shot, string DataFolder, string Log);

    /// <summary>A screenshot of the run cut at <paramref name="Frame"/>: the colours its picture boxes must show, its step buttons and the load button.</summary>
    private sealed record Stage(string Name, int Frame, string Shows, ((int, int, int, int) Box, (byte, byte, byte) Colour)[] Picture, int Steps, bool LoadShown);

    /// <summary>
    /// Script, data, log and screenshot share a folder new to this run, so a save found there was
    /// made by this run. The frame count cuts the run, and script events after it are not reached.
    /// The exit code is asserted before the picture and log are read, so a failed start is reported
    /// with its error output.
    /// </summary>
    private Run Play(string story, SamplePlayerClicks clicks, int frames, string name)
    {
        string folder = GameProcess.NewTempFolder();
        string script = Path.Combine(folder, "script.json"), shot = Path.Combine(folder, name + ".png");
        File.WriteAllText(script, clicks.Json());
        var result = GameProcess.Run(["--sample-player", story, "--input", script, "--data-dir", folder, "--frames", frames.ToString(), "--screenshot", shot]);
        output.WriteLine(name + ": " + shot);
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        return new Run(result, PngImage.Load(shot), folder, File.ReadAllText(Path.Combine(folder, "brambleshire.log")));
    }

    // Window boxes (left, top, right, bottom) of the screen's parts, from the template's canvas layout.
    private static readonly (int, int, int, int) CoverBox = Box(-Width / 2, 1920 - CoverTop, Width / 2, 1920 - CoverTop - CoverHeight);
    /// <summary>
    /// The strip beside a centred square of side CoverHeight. Paper colour here, with picture
    /// colour in TopOfSquareCover, shows that a square picture was not stretched to the full width.
    /// </summary>
    private static readonly (int, int, int, int) LeftOfSquareCover = Box(-Width / 2 + 10, 1920 - CoverTop - 10, -CoverHeight / 2 - 10, 1920 - CoverTop - 100);
    private static readonly (int, int, int, int) TopOfSquareCover = Box(-CoverHeight / 2 + 10, 1920 - CoverTop - 10, -CoverHeight / 2 + 60, 1920 - CoverTop - 60);
    private static readonly (int, int, int, int) ContentBox = Box(-Width / 2, 1920 - ContentTop, Width / 2, 1920 - ContentTop - ContentHeight);
    private static readonly (int, int, int, int) LoadBox = Box(10, SaveLoadBottom + SaveLoadHeight, Width / 2, SaveLoadBottom);

    /// <summary>
    /// A patch near the left end of a step button, 30 units in from its top and bottom. Index 0 is
    /// the highest: of 3 buttons it stands two heights above StepBottom, and index 2 stands on it.
    /// </summary>
    private static (int, int, int, int) StepBox(int index, int count)
    {
        float bottom = StepBottom + (count - 1 - index) * StepHeight;
        return Box(-Width / 2 + 40, bottom + StepHeight - 30, -Width / 2 + 120, bottom + 30);
    }

    /// <summary>
    /// Takes canvas units measured from the centre line and up from the bottom edge, so top is the
    /// larger number. Pixel flips the axis and halves: (-540, 1920, 540, 0) becomes (0, 0, 540,
    /// 960).
    /// </summary>
    private static (int, int, int, int) Box(float left, float top, float right, float bottom)
    {
        var (l, t) = SamplePlayerClicks.Pixel(left, top);
        var (r, b) = SamplePlayerClicks.Pixel(right, bottom);
        return ((int)l, (int)t, (int)r, (int)b);
    }

    /// <summary>The share of the box's pixels within 24 of <paramref name="colour"/> in every channel.</summary>
    private static double ShareNear(PngImage image, (int, int, int, int) box, (byte R, byte G, byte B) colour) =>
        Share(image, box, p => Math.Abs(p.R - colour.R) <= 24 && Math.Abs(p.G - colour.G) <= 24 && Math.Abs(p.B - colour.B) <= 24);

    /// <summary>
    /// Right and bottom are exclusive. A box without pixels gives NaN, for which every "greater
    /// than" check is false.
    /// </summary>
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
    private static readonly (byte, byte, byte) NightSky = (0x0E, 0x16, 0x33);
    private static readonly (byte, byte, byte) HobbBackground = (0x6F, 0x9C, 0x8F);
    private static readonly (byte, byte, byte) WrenBackground = (0xD9, 0xC7, 0xA3);

    /// <summary>
    /// Buttons stack upwards from StepBottom, so one too many would fill the slot above the top
    /// one, which is StepBox(0, count + 1). With a count of 0 that is the lowest slot, and it must
    /// be bare paper.
    /// </summary>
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

    /// <summary>
    /// The comparison with 0.01 binds tighter than ==, so this demands that ink covers over 1% of
    /// the box exactly when the button is expected.
    /// </summary>
    private static void ShowsLoad(PngImage shot, bool shown) =>
        Assert.True(shown == ShareNear(shot, LoadBox, InkColour) > 0.01, shown ? "the load button is not shown" : "the load button is shown");

    [SkippableFact]
    public void The_test_story_is_clicked_through_to_an_ending_saved_and_loaded()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        var clicks = new SamplePlayerClicks();
        // All clicks are recorded before any run. Frame starts at 239 and grows by 48 a click, so
        // after these two it is 335, one frame before the next press.
        clicks.Step().Step();
        int atGate = clicks.Frame;
        clicks.Option(1, 2);
        int atQuestions = clicks.Frame;
        // The save has to come last here: the next two choices leave this element, and the later
        // Load must bring it back.
        clicks.Option(2, 3).Step().Option(1, 2).Save();
        int inStorm = clicks.Frame;
        clicks.Option(1, 2).Option(0, 2);
        int atEnding = clicks.Frame;
        clicks.Load();
        int afterLoad = clicks.Frame;

        Stage[] stages =
        [
            new("1-gate", atGate, "the speaker's picture, not stretched", [(TopOfSquareCover, HobbBackground), (LeftOfSquareCover, PaperColour)], Steps: 2, LoadShown: false),
            new("2-questions", atQuestions, "the new speaker's picture", [(TopOfSquareCover, WrenBackground)], Steps: 3, LoadShown: false),
            new("3-storm-saved", inStorm, "no picture: the cover faded out", [(CoverBox, PaperColour)], Steps: 2, LoadShown: true),
            new("4-ending", atEnding, "the ending's own cover", [(LeftOfSquareCover, NightSky)], Steps: 1, LoadShown: true),
            new("5-loaded", afterLoad, "the loaded element, without a picture", [(CoverBox, PaperColour)], Steps: 2, LoadShown: true),
        ];
        Run? loaded = null;
        foreach (var stage in stages)
        {
            // Replays from the start up to this stage's frame. After the loop, loaded holds the
            // longest run, the only one whose store and log are checked below.
            loaded = Play(TestStory, clicks, stage.Frame, stage.Name);
            foreach (var (box, colour) in stage.Picture)
                Assert.True(ShareNear(loaded.Shot, box, colour) > 0.9, stage.Name + " does not show " + stage.Shows);
            ShowsSteps(loaded.Shot, stage.Steps);
            ShowsText(loaded.Shot);
            ShowsLoad(loaded.Shot, stage.LoadShown);
        }

        // The run has ended, so this reads what it left on disk: still the storm element, although
        // play went on to the ending after the save.
        Assert.StartsWith("e-storm^", PreferencesStore.Open(loaded!.DataFolder).GetString(PlotloomPlayer.SAVE_KEY));
        Assert.DoesNotContain("[error]", loaded.Log);
        Assert.DoesNotContain("[warning] Plotloom", loaded.Log);
    }

    [SkippableFact]
    public void A_broken_story_file_is_said_on_the_screen_and_in_the_log_without_a_crash()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        string broken = Path.Combine(folder, "broken.json");
        // The closing brace is missing, so this does not parse as JSON.
        File.WriteAllText(broken, "{ \"name\": \"half a story\"");

        // No clicks are scripted, so 30 frames are enough. Play also asserts exit code 0, so the
        // broken story must not end the game with an error.
        var run = Play(broken, new SamplePlayerClicks(), 30, "broken");

        Assert.Contains("could not be loaded", run.Result.StandardError);
        Assert.Contains(broken, run.Log);
        ShowsText(run.Shot);
        ShowsSteps(run.Shot, 0);
    }
}
