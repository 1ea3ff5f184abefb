/*
 * Pins down the exact JSON that GameStateSerializer writes and how forgiving it is when reading.
 * NewStateText is the shared yardstick: one test proves that a new GameState is written as that
 * text, and the tests on partial text, unknown members and stored nulls load something, write it
 * again and compare with it. A changed default, member name or member order therefore fails
 * several tests at once. A filled state is checked by a round trip, and text that cannot be read
 * must end in a JsonException.
 */
using System.Text.Json;
using Brambleshire.Core;
using Brambleshire.Features.ChapterProcess;

namespace Brambleshire.Tests.Core;

public class GameStateTextTests
{
    /// <summary>
    /// The comparison is character by character, so it fixes the member order, the lack of white
    /// space, enums written as numbers and null members written out instead of left out. Any new
    /// member of the saved state has to be added here in its place.
    /// </summary>
    internal const string NewStateText =
        "{\"ChapterStartState\":{\"StartChapterElementId\":null,\"Chapter\":0},"
        + "\"SettingsData\":{\"Theme\":1,\"TextSizeVariant\":1,\"SelectedLanguageVariant\":0,\"SoundIsOn\":true},"
        + "\"GameplayData\":{\"NextSelectedChapter\":0,\"ChaptersStarted\":[],\"FirstStepInLastChainID\":null,"
        + "\"LastRepeatableElement\":null,\"LastSavePointSave\":null,\"VariablesSave\":null,"
        + "\"ChapterOneEndingVariablesSave\":null,\"ChapterWithLastStep\":-1},"
        + "\"EndingsData\":{\"CompletedEndings\":[]},"
        + "\"AudioData\":{\"LastMainMenuTheme\":null,\"LastGameplayTheme\":null}}";

    [Fact]
    public void NewStateIsWrittenAsTheFixedText()
    {
        Assert.Equal(NewStateText, GameStateSerializer.ToJson(new GameState()));
    }

    [Fact]
    public void FilledStateSurvivesARoundTrip()
    {
        // JSON kept as a string inside the outer JSON. The C# "\\n" puts a backslash and an n into
        // the snapshot, not a line break, so writing the state has to escape text that already
        // holds escapes.
        const string snapshot = "[{\"Name\":\"trust\",\"Value\":\"3\",\"Type\":\"Integer\"},{\"Name\":\"имя\",\"Value\":\"Мира\\n\",\"Type\":\"String\"}]";
        // One instance is placed both in GameplayData and in its save point, so the round trip
        // covers a record reached by two paths.
        var repeatable = new RepeatableElementSave
        {
            ElementID = "hub",
            RepeatableElement = new RepeatableElement { SelectedPaths = new List<int> { 2, 0 }, NextPathIsChoice = true },
        };
        var state = new GameState
        {
            ChapterStartState = { StartChapterElementId = "start-2", Chapter = Chapters.ChapterTwo },
            SettingsData = { Theme = UITheme.Auto, TextSizeVariant = 2, SelectedLanguageVariant = 1, SoundIsOn = false },
            GameplayData =
            {
                NextSelectedChapter = Chapters.ChapterTwo,
                ChaptersStarted = new List<Chapters> { Chapters.ChapterTwo, Chapters.ChapterOne },
                FirstStepInLastChainID = "step",
                LastRepeatableElement = repeatable,
                LastSavePointSave = new SavePointSave { ElementID = "respawn", VariablesSave = snapshot, LastRepeatableElement = repeatable },
                VariablesSave = snapshot,
                ChapterOneEndingVariablesSave = "[]",
                ChapterWithLastStep = 1,
            },
            AudioData = { LastMainMenuTheme = "maintheme", LastGameplayTheme = "rain" },
        };

        string text = GameStateSerializer.ToJson(state);
        GameState loaded = GameStateSerializer.FromJson(text);

        // Comparing the two texts catches a member lost or changed while loading. A member that is
        // never written would be missing from both and go unnoticed, which is why values and
        // fragments are checked directly below.
        Assert.Equal(text, GameStateSerializer.ToJson(loaded));
        Assert.Equal(snapshot, loaded.GameplayData.LastSavePointSave!.VariablesSave);
        Assert.Equal(new[] { 2, 0 }, loaded.GameplayData.LastRepeatableElement!.RepeatableElement!.SelectedPaths);
        // The nested snapshot keeps plain JSON escapes and its letters as they are.
        Assert.Contains("\"VariablesSave\":\"[{\\\"Name\\\":\\\"trust\\\"", text);
        Assert.Contains("\\\"Мира\\\\n\\\"", text);
        // ChapterTwo was added before ChapterOne, so [1,0] shows that the list keeps its order and
        // holds the enum values as numbers.
        Assert.Contains("\"ChaptersStarted\":[1,0]", text);
        Assert.Contains("\"RepeatableElement\":{\"SelectedPaths\":[2,0],\"NextPathIsChoice\":true}", text);
    }

    [Fact]
    public void PartialTextKeepsTheDefaultsOfWhatItLacks()
    {
        GameState loaded = GameStateSerializer.FromJson("{\"SettingsData\":{\"Theme\":2}}");

        Assert.Equal(UITheme.Dark, loaded.SettingsData.Theme);
        Assert.Equal(1, loaded.SettingsData.TextSizeVariant);
        Assert.Equal(0, loaded.SettingsData.SelectedLanguageVariant);
        Assert.True(loaded.SettingsData.SoundIsOn);
        // Theme is the one value the text changed. With fresh settings put in, the whole state
        // must equal a new one, which also proves the defaults of the groups the text never
        // mentioned.
        loaded.SettingsData = new SettingsData();
        Assert.Equal(NewStateText, GameStateSerializer.ToJson(loaded));
    }

    [Theory]
    [InlineData("{\"Version\":3,\"SettingsData\":{\"Volume\":0.5,\"Theme\":1,\"Extra\":{\"a\":[1,{}]}}}")]
    [InlineData("{\"GameplayData\":{\"Checksum\":null,\"ChapterWithLastStep\":-1},\"Unknown\":[]}")]
    public void UnknownMembersAreIgnored(string text)
    {
        // The known members in these rows hold their default values, so the result differs from a
        // new state only if an unknown member, even a nested one such as Extra, disturbs the
        // reading.
        Assert.Equal(NewStateText, GameStateSerializer.ToJson(GameStateSerializer.FromJson(text)));
    }

    [Theory]
    [InlineData("{\"GameplayData\":null}")]
    [InlineData("{\"GameplayData\":{\"ChaptersStarted\":null}}")]
    [InlineData("{\"ChapterStartState\":null,\"SettingsData\":null,\"EndingsData\":null,\"AudioData\":null}")]
    [InlineData("{\"EndingsData\":{\"CompletedEndings\":null}}")]
    [InlineData("{\"EndingsData\":{\"CompletedEndings\":[null,null]}}")]
    public void RecordsAndListsStoredAsNullComeBackAsDefaults(string text)
    {
        // A null record becomes a default record and a null list an empty one. [null,null] also
        // ends as an empty list, because its entries are dropped one by one.
        Assert.Equal(NewStateText, GameStateSerializer.ToJson(GameStateSerializer.FromJson(text)));
    }

    [Fact]
    public void NullEndingEntriesAreDroppedAndTheOthersKeptInOrder()
    {
        GameState loaded = GameStateSerializer.FromJson(
            "{\"EndingsData\":{\"CompletedEndings\":[{\"EndingElementId\":\"a\",\"EndingNumber\":2},null,{\"EndingElementId\":\"b\",\"EndingNumber\":1}]}}");

        // The ending numbers run 2 then 1, so sorting by number would give b, a and fail; the
        // order of the text has to stay.
        Assert.Equal(new[] { "a", "b" }, loaded.EndingsData.CompletedEndings.Select(e => e.EndingElementId));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"SettingsData\":{\"Theme\":1}")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"SettingsData\":{\"Theme\":\"dark\"}}")]
    [InlineData("{\"GameplayData\":{\"ChaptersStarted\":[\"one\"]}}")]
    [InlineData("{\"SettingsData\":{\"SoundIsOn\":1}}")]
    public void DamagedTextIsRejectedWithAJsonError(string text)
    {
        // Assert.Throws accepts exactly JsonException, no derived or other type. The rows cover
        // broken syntax, a missing closing brace, a wrong root and wrong value types; "null" is
        // valid JSON, yet it must be refused instead of coming back as a null state.
        Assert.Throws<JsonException>(() => GameStateSerializer.FromJson(text));
    }
}
