/*
 * Compares GameStateSerializer with a reflection-based JsonSerializer configured by
 * ReflectionOptions, both in writing states and in reading stored texts. FilledState gives a state
 * with nested saves, enums, dates of each kind and a variables snapshot, so that differences in
 * any of these show up. The snapshot is JSON of its own, made by State and kept in the game state
 * as a string, and is therefore also compared separately.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brambleshire.Core;
using Brambleshire.Features.ChapterProcess;
using Plotloom.Story;

namespace Brambleshire.Tests.Core;

/// <summary>
/// The saved state is written and read through metadata made at compile time; the texts must stay those
/// of the reflection-based writer the game used before, byte for byte, both ways.
/// </summary>
public class GameStateGeneratedTextTests
{
    // The writer's settings as they were before the metadata was generated.
    private static readonly JsonSerializerOptions ReflectionOptions = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// One number, one text and one flag. The Cyrillic letters, angle brackets, quotes and line
    /// break are characters on which JSON encoders differ.
    /// </summary>
    private static readonly Variable[] StoryVariables = [new("trust", 3), new("имя", "Мира <b>\"q\"</b>\n"), new("lit", true)];

    private static GameState FilledState()
    {
        // The snapshot is already JSON text. Stored as a string, its quotes are escaped once more
        // when the state is written.
        string snapshot = new State(StoryVariables).ToJson();
        var repeatable = new RepeatableElementSave
        {
            ElementID = "hub",
            RepeatableElement = new RepeatableElement { SelectedPaths = new List<int> { 2, 0 }, NextPathIsChoice = true },
        };
        // The braces without "new" set members on the objects that GameState creates itself, so
        // those must not be null after construction.
        var state = new GameState
        {
            ChapterStartState = { StartChapterElementId = "start-2", Chapter = Chapters.ChapterTwo },
            SettingsData = { Theme = UITheme.Dark, TextSizeVariant = 2, SelectedLanguageVariant = 1, SoundIsOn = false },
            GameplayData =
            {
                ChaptersStarted = new List<Chapters> { Chapters.ChapterTwo, Chapters.ChapterOne },
                FirstStepInLastChainID = "step",
                LastRepeatableElement = repeatable,
                LastSavePointSave = new SavePointSave { ElementID = "respawn", VariablesSave = snapshot },
                VariablesSave = snapshot,
                ChapterWithLastStep = 1,
            },
            AudioData = { LastMainMenuTheme = "maintheme" },
        };
        // The three endings cover the three date kinds, written with an offset, with "Z" and with
        // no suffix. The first has the full fraction, 123 milliseconds and 4567 ticks making
        // .1234567, and the last has a null id.
        state.EndingsData.CompletedEndings.Add(new EndingInfo("end-1", 3, new DateTime(2024, 5, 6, 7, 8, 9, 123, DateTimeKind.Local).AddTicks(4567)));
        state.EndingsData.CompletedEndings.Add(new EndingInfo("end-2", 1, new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc)));
        state.EndingsData.CompletedEndings.Add(new EndingInfo(null, 0, new DateTime(2023, 12, 31, 23, 59, 59, DateTimeKind.Unspecified)));
        return state;
    }

    [Fact]
    public void EveryStateIsWrittenAsTheReflectionWriterWroteIt()
    {
        // The new state covers defaults and nulls, the filled one the values set above.
        foreach (var state in new[] { new GameState(), FilledState() })
            Assert.Equal(JsonSerializer.Serialize(state, ReflectionOptions), GameStateSerializer.ToJson(state));
    }

    /// <summary>
    /// The texts cover a partial state, other letter case with an unknown member, a time with an
    /// offset beside an ending without one, and repeated enum values with a null list.
    /// </summary>
    [Theory]
    [InlineData("{\"SettingsData\":{\"Theme\":2}}")]
    [InlineData("{\"settingsdata\":{\"soundison\":false},\"Extra\":[1,{\"a\":null}]}")]
    [InlineData("{\"EndingsData\":{\"CompletedEndings\":[{\"endingelementid\":\"e\",\"ENDINGNUMBER\":4,\"receiveTime\":\"2024-05-06T07:08:09.5+02:00\"},{\"EndingNumber\":2}]}}")]
    [InlineData("{\"GameplayData\":{\"ChaptersStarted\":[1,1,0],\"LastRepeatableElement\":{\"ElementID\":\"h\",\"RepeatableElement\":{\"SelectedPaths\":null}}}}")]
    public void StoredTextsAreReadAsTheReflectionReaderReadThem(string text)
    {
        var byReflection = JsonSerializer.Deserialize<GameState>(text, ReflectionOptions)!;
        var generated = GameStateSerializer.FromJson(text);

        // Each result is written by the writer of its own kind, so a failure may come from reading
        // or from writing; the writing test above helps to tell which.
        Assert.Equal(JsonSerializer.Serialize(byReflection, ReflectionOptions), GameStateSerializer.ToJson(generated));
    }

    [Fact]
    public void FilledStateSurvivesARoundTripWithItsVariablesSnapshot()
    {
        var state = FilledState();
        string text = GameStateSerializer.ToJson(state);
        var loaded = GameStateSerializer.FromJson(text);

        // Equal texts also cover the receive times, which the comparison of endings on the next
        // line ignores.
        Assert.Equal(text, GameStateSerializer.ToJson(loaded));
        Assert.Equal(state.EndingsData.CompletedEndings, loaded.EndingsData.CompletedEndings);
        // Decodes the string inside the loaded state, to show that the second layer of escaping
        // was undone and the variables are usable.
        Assert.Equal(new State(StoryVariables).GetVariables(), State.FromJson(loaded.GameplayData.VariablesSave!).GetVariables());
    }

    [Fact]
    public void VariablesSnapshotIsWrittenAsTheReflectionWriterWroteIt()
    {
        var snapshot = new State(StoryVariables);
        string text = snapshot.ToJson();

        // The snapshot uses plain options, not ReflectionOptions: the default encoder escapes
        // Cyrillic letters and angle brackets, where the relaxed one keeps them.
        Assert.Equal(JsonSerializer.Serialize(snapshot, new JsonSerializerOptions { TypeInfoResolver = new DefaultJsonTypeInfoResolver() }), text);
        Assert.Equal(snapshot.GetVariables(), State.FromJson(text).GetVariables());
    }
}
