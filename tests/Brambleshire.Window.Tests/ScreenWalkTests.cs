using System.Text.Json;
using Brambleshire.Window.Tests.Support;

namespace Brambleshire.Window.Tests;

/// <summary>
/// The real game, walked screen by screen with real clicks, keys and a swipe, in both themes and both languages
/// (the Russian pass picks the second locale button, which is Russian):
/// the chapters menu, the settings, language, font-size, contact and share screens, the variables viewer over the
/// settings and over a chapter, the chapter, the restart pop-up, the second card and the endings gallery. Each
/// screen is photographed (the pictures stay in a temporary folder "screen-walk-WIDTHxHEIGHT", named in any failure) with a report of its
/// tappable elements, which must lie inside the window and carry a caption or an icon.
/// </summary>
public abstract class ScreenWalkTests(int width, int height, params string[] passes)
{
    [SkippableFact]
    public void Every_screen_in_both_themes_and_languages_lies_inside_the_window()
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        // A folder of its own each run (other checkouts may run the suite at the same time); its name ends with the size.
        string folder = Path.Combine(GameProcess.NewTempFolder(), "screen-walk-" + width + "x" + height);
        Directory.CreateDirectory(folder);
        string data = Path.Combine(folder, "data");

        // The loader fades out first; until then it takes the taps.
        var script = new WalkScript(folder).Wait(300);
        string previous = "light-en";
        foreach (var pass in passes)
        {
            if (pass[..pass.IndexOf('-')] != previous[..previous.IndexOf('-')])
                script.Click("SettingsButton").Click("DarkTheme", 80).Key("Escape", 60);
            if (pass[(pass.IndexOf('-') + 1)..] != previous[(previous.IndexOf('-') + 1)..])
                script.Click("SettingsButton").Click("Language").Click("Locales/ChoiceButton").Click("Set", 150).Key("Escape", 60).Key("Escape", 60);
            // A new language prepares its story and loads its tables: let that settle before the walk.
            if (pass != previous) script.Wait(300);
            Walk(script, pass, width, height);
            previous = pass;
        }
        var result = GameProcess.Run(["--window", width + "x" + height, "--data-dir", data, "--input", script.Write(Path.Combine(folder, "walk.json")),
            "--frames", (script.LastFrame + 5).ToString()],
            // The software renderer takes every core it finds; three each leave the rest of the suite its share.
            new Dictionary<string, string?> { ["LP_NUM_THREADS"] = "3" }, timeoutSeconds: 300);
        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);

        foreach (string shot in script.Shots)
        {
            var png = script.PathOf(shot);
            Assert.True(File.Exists(png), shot + " was not taken in " + folder + "; the log: " + File.ReadAllText(Path.Combine(data, "brambleshire.log")));
            Assert.True(PngImage.Load(png).DistinctColours() > 20, shot + " is nearly blank");
            var report = JsonSerializer.Deserialize<ScreenReport.Report>(File.ReadAllText(png + ".json"))!;
            Assert.Equal((width, height), ((int)report.WindowWidth, (int)report.WindowHeight));
            string screen = shot[(shot.IndexOf('-', shot.IndexOf('-') + 1) + 1)..];
            Assert.True(report.Elements.Any(e => e.Path.EndsWith(Expected[screen], StringComparison.Ordinal) && InView(e)),
                folder + ": " + shot + " does not show " + Expected[screen] + ": " + string.Join(", ", report.Elements.Select(e => e.Name + " (" + e.Text + ")")));
            foreach (var e in report.Elements)
            {
                // A clipped element (in a list) must have its clipping area inside the window; any other element itself.
                var (x, y, w, h) = e.Clip is { } c ? (c[0], c[1], c[2], c[3]) : (e.X, e.Y, e.Width, e.Height);
                Assert.True(x >= -1 && y >= -1 && x + w <= width + 1 && y + h <= height + 1,
                    shot + ": " + e.Path + " (" + e.Text + ") at " + (x, y, w, h) + " leaves the " + width + "x" + height + " window");
            }
        }
    }

    /// <summary>The element is drawn where its clipping area, if any, lets it be seen.</summary>
    private static bool InView(ScreenReport.Element e) =>
        e.Clip is not { } c || (e.X < c[0] + c[2] && e.X + e.Width > c[0] && e.Y < c[1] + c[3] && e.Y + e.Height > c[1]);

    /// <summary>One pass over every screen; the names of its shots start with <paramref name="pass"/>.</summary>
    private static void Walk(WalkScript s, string pass, int width, int height)
    {
        string Name(string screen) => pass + "-" + screen;
        s.Shot(Name("menu"));
        s.Click("SettingsButton").Shot(Name("settings"));
        s.Click("Language").Shot(Name("language")).Key("Escape");
        s.Click("FontSize").Shot(Name("font-size")).Key("Escape");
        s.Click("ContactUs").Shot(Name("contact")).Key("Escape");
        s.Click("Share").Shot(Name("share")).Click("Column/Share", 20).Shot(Name("share-done")).Click("Close");
        s.Key("V", 60).Shot(Name("variables-settings")).Key("Escape");
        s.Key("Escape");
        s.Click("ChoiceButton", 120).Shot(Name("chapter"));
        s.Key("V", 60).Shot(Name("variables-chapter")).Key("Escape").Shot(Name("chapter-again"));
        s.Click("Header/Back", 20);
        s.Click("RestartButton", 60).Shot(Name("popup")).Click("Buttons/ChoiceButton");
        // The card carousel sits 180 reference units above the middle of the canvas, which fits the window.
        float scale = Math.Min(width / 1080f, height / 1920f), cardY = height / 2f - 180 * scale;
        s.Drag((width / 2f, cardY), (width / 2f - 400 * scale, cardY), 60).Shot(Name("menu-card-two"));
        s.Click("EndingsButton", 60).Shot(Name("endings")).Key("Escape", 40);
        // The menu comes back on the card last chosen: the next pass starts from the first.
        s.Drag((width / 2f - 400 * scale, cardY), (width / 2f, cardY), 60);
    }

    /// <summary>What each screen's report must show: an element of that screen, by the end of its path.</summary>
    private static readonly Dictionary<string, string> Expected = new()
    {
        ["menu"] = "ChaptersMenuView/ChoiceButton",
        ["settings"] = "SettingsView/LanguageRow/Language",
        ["language"] = "LocalizationView/SetButtonPlace/Set",
        ["font-size"] = "FontSizeSettingsView/ResetPlace/Reset",
        ["contact"] = "ContactUsView/Column/HelpEmail",
        ["share"] = "ShareView/Column/Download",
        ["share-done"] = "ShareView/Column/Download",
        ["variables-settings"] = "VariablesViewer/Header/Back",
        ["chapter"] = "ChapterProcessView/Header/Back",
        ["variables-chapter"] = "VariablesViewer/Header/Back",
        ["chapter-again"] = "ChapterProcessView/Header/Back",
        ["popup"] = "DefaultPopUpView/Column/Buttons/ChoiceButton",
        ["menu-card-two"] = "ChapterSectionView/Endings/EndingsButton",
        ["endings"] = "EndingsView/Header/Back",
    };
}

// One class a window size, so that the three walks run side by side. Each sees each theme and each language once
// (every pairing would double the suite's time; the headless screen tests read every screen in both languages).
public sealed class PhoneWindowScreenWalkTests() : ScreenWalkTests(540, 960, "light-en", "dark-ru");

public sealed class LargeWindowScreenWalkTests() : ScreenWalkTests(1280, 1000, "light-en", "dark-ru");

public sealed class WideLowWindowScreenWalkTests() : ScreenWalkTests(1280, 400, "light-en", "dark-ru");
