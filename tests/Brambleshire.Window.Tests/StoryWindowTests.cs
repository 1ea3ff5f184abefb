using System.Globalization;
using System.Text.Json;
using Brambleshire.Window.Tests.Support;
using Xunit.Abstractions;

namespace Brambleshire.Window.Tests;

/// <summary>
/// The first minutes of chapter one of the shipped story in the real game, started in a theme and a
/// language from a saved state and played with the mouse: Play, then the lowest choice each time, which
/// leads through the inn to a night without dawn and on by itself to the tower door. The saved state after
/// it says how far the game went, which music the story switched to and where the save point was taken.
/// </summary>
public sealed class StoryWindowTests(ITestOutputHelper output)
{
    private const int PlayFrame = 240, StepFrames = 180, Taps = 4;

    private static readonly (int X, int Y) PlayButton = (270, 765);

    // The chat is taller than the 960-pixel window from the first choice on, so the lowest button ends
    // just above the window's bottom.
    private static readonly (int X, int Y) LowestChoice = (270, 920);

    [SkippableTheory]
    [InlineData("light", 1, 0)]
    [InlineData("dark", 2, 1)]
    public void The_first_minutes_of_chapter_one_play_to_the_tower_door_in_the_saved_theme_and_language(string theme, int themeValue, int language)
    {
        Skip.If(GameProcess.NoDisplayReason != null, GameProcess.NoDisplayReason);
        string folder = GameProcess.NewTempFolder();
        string settings = JsonSerializer.Serialize(new { SettingsData = new { Theme = themeValue, TextSizeVariant = 1, SelectedLanguageVariant = language, SoundIsOn = true } });
        File.WriteAllText(Path.Combine(folder, "preferences.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["Save"] = settings }));

        var events = new List<string>();
        var args = new List<string> { "--data-dir", folder, "--input", Path.Combine(folder, "script.json") };
        var shots = new List<string>();
        for (int i = 0; i < Taps; i++)
        {
            var (x, y) = i == 0 ? PlayButton : LowestChoice;
            int frame = PlayFrame + i * StepFrames;
            events.Add($$"""{ "frame": {{frame}}, "kind": "move", "x": {{x}}, "y": {{y}} }""");
            events.Add($$"""{ "frame": {{frame + 2}}, "kind": "down" }""");
            events.Add($$"""{ "frame": {{frame + 5}}, "kind": "up" }""");
            events.Add($$"""{ "frame": {{frame + 8}}, "kind": "move", "x": 535, "y": 95 }""");
            shots.Add(Path.Combine(folder, $"{theme}-{i}.png"));
            args.AddRange(["--screenshot-at", (frame + StepFrames - 10).ToString(CultureInfo.InvariantCulture) + ":" + shots[^1]]);
        }
        File.WriteAllText(Path.Combine(folder, "script.json"), "{ \"events\": [\n  " + string.Join(",\n  ", events) + "\n] }");
        args.AddRange(["--frames", (PlayFrame + Taps * StepFrames).ToString(CultureInfo.InvariantCulture)]);

        var result = GameProcess.Run(args, timeoutSeconds: 240);

        Assert.True(result.ExitCode == 0, "exit " + result.ExitCode + ": " + result.StandardError);
        shots.ForEach(s => output.WriteLine(s));
        using var preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "preferences.json")));
        using var state = JsonDocument.Parse(preferences.RootElement.GetProperty("Save").GetString()!);
        var gameplay = state.RootElement.GetProperty("GameplayData");
        Assert.Equal("sleep", gameplay.GetProperty("FirstStepInLastChainID").GetString());
        Assert.Equal("tower-door", gameplay.GetProperty("LastSavePointSave").GetProperty("ElementID").GetString());
        Assert.Equal("tower_night", state.RootElement.GetProperty("AudioData").GetProperty("LastGameplayTheme").GetString());
        Assert.Equal(language, state.RootElement.GetProperty("SettingsData").GetProperty("SelectedLanguageVariant").GetInt32());

        // The chat is drawn in the theme's colours: its background is the commonest colour of every step.
        var background = ShippedStyles.ChatBackground(theme);
        Assert.All(shots, shot => Assert.Equal(background, Commonest(PngImage.Load(shot))));
    }

    private static (byte R, byte G, byte B) Commonest(PngImage image)
    {
        var counts = new Dictionary<(byte, byte, byte), int>();
        for (int y = 0; y < image.Height; y += 2)
            for (int x = 0; x < image.Width; x += 2)
                counts[image[x, y]] = counts.GetValueOrDefault(image[x, y]) + 1;
        return counts.MaxBy(c => c.Value).Key;
    }
}
