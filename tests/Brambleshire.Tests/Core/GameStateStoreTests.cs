/*
 * Checks how a game state is loaded from and saved to a preferences store: a first start, an
 * existing save, a damaged save put aside, and a reset of progress. Store opens the folder anew at
 * each call, so assertions see what was really stored. Load passes a fixed clock, which makes the
 * key of a damaged save predictable. FixedClock and AsideStamp both start from Moment and have to
 * agree.
 */
using System.Globalization;
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Support;

namespace Brambleshire.Tests.Core;

public sealed class GameStateStoreTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2024, 1, 2, 3, 4, 5, TimeSpan.Zero);

    /// <summary>
    /// The key of a damaged save carries local time, so the expected stamp is converted too; on a
    /// machine set to UTC it is "20240102-030405".
    /// </summary>
    private static readonly string AsideStamp = Moment.ToLocalTime().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();
    private readonly FixedClock _clock = new(Moment);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private PreferencesStore Store() => PreferencesStore.Open(_folder.Path);

    private GameState Load() => GameStateSerializer.LoadGameState(Store(), _clock);

    [Fact]
    public void WithoutASaveANewStateLoadsAndSavesAsTheNewStateText()
    {
        GameState state = Load();
        Assert.Equal(GameStateTextTests.NewStateText, GameStateSerializer.ToJson(state));
        // Loading without a save writes nothing; the key appears only after Save.
        Assert.False(Store().HasKey(GameStateSerializer.SaveKey));

        state.Save();

        Assert.Equal(GameStateTextTests.NewStateText, Store().GetString(GameStateSerializer.SaveKey));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Info && l.Message == "Save game state");
    }

    [Fact]
    public void ALoadedStateSavesBackToItsStore()
    {
        Store().SetString(GameStateSerializer.SaveKey, "{\"SettingsData\":{\"Theme\":2}}");

        GameState state = Load();
        Assert.Equal(UITheme.Dark, state.SettingsData.Theme);
        state.AudioData.LastGameplayTheme = "rain";
        // Save takes no store: the state remembers the one it was loaded from, and the next Load
        // finds the change there.
        state.Save();

        Assert.Equal("rain", Load().AudioData.LastGameplayTheme);
        Assert.Equal(UITheme.Dark, Load().SettingsData.Theme);
    }

    [Fact]
    public void ADamagedSaveIsKeptAsideAndTheGameStartsNew()
    {
        // The text breaks off inside the nested variables string, after a complete theme setting.
        // Nothing is salvaged from it: the loaded state equals a new one, without the dark theme.
        const string damaged = "{\"SettingsData\":{\"Theme\":2},\"GameplayData\":{\"VariablesSave\":\"[{\\\"Name\\\"";
        Store().SetString(GameStateSerializer.SaveKey, damaged);

        GameState state = Load();

        Assert.Equal(GameStateTextTests.NewStateText, GameStateSerializer.ToJson(state));
        string asideKey = GameStateSerializer.DamagedSaveKeyPrefix + AsideStamp;
        PreferencesStore reopened = Store();
        Assert.Equal(damaged, reopened.GetString(asideKey));
        // Unlike a first start, this load does write: the new state takes the save key, while the
        // damaged text stays unchanged under the aside key.
        Assert.Equal(GameStateTextTests.NewStateText, reopened.GetString(GameStateSerializer.SaveKey));
        string line = Assert.Single(_log.Containing(asideKey));
        Assert.Contains("damaged", line);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message == line);
    }

    [Fact]
    public void ASecondDamagedSaveInTheSameSecondGetsItsOwnKey()
    {
        Store().SetString(GameStateSerializer.SaveKey, "first");
        Load();
        // This text is valid JSON but an array, not an object, and counts as damaged as well.
        Store().SetString(GameStateSerializer.SaveKey, "[\"second\"]");
        Load();

        string asideKey = GameStateSerializer.DamagedSaveKeyPrefix + AsideStamp;
        Assert.Equal("first", Store().GetString(asideKey));
        // The clock stands still, so both saves get the same stamp. The second is given "-2"
        // instead of overwriting the first.
        Assert.Equal("[\"second\"]", Store().GetString(asideKey + "-2"));
    }

    [Fact]
    public void ResetForgetsProgressButKeepsSettingsEndingsAndMusic()
    {
        GameState state = Load();
        state.SettingsData.Theme = UITheme.Dark;
        state.SettingsData.TextSizeVariant = 2;
        state.SettingsData.SelectedLanguageVariant = 1;
        state.SettingsData.SoundIsOn = false;
        state.EndingsData.CompletedEndings.Add(new EndingInfo("ending_mill", 3, DateTime.Now));
        state.AudioData.LastMainMenuTheme = "maintheme";
        state.AudioData.LastGameplayTheme = "rain";
        state.ChapterStartState.Chapter = Chapters.ChapterTwo;
        state.ChapterStartState.StartChapterElementId = "start-2";
        // Keeps hold of the list itself, to check after the reset that this very list was emptied
        // and code holding it sees no old chapters.
        IList<Chapters> started = state.GameplayData.ChaptersStarted;
        started.Add(Chapters.ChapterOne);
        state.GameplayData.FirstStepInLastChainID = "step";
        state.GameplayData.VariablesSave = "[]";
        state.GameplayData.ChapterWithLastStep = 1;
        state.GameplayData.LastSavePointSave = new SavePointSave { ElementID = "respawn" };
        SettingsData settings = state.SettingsData;
        // Taken as text before the reset, because a reference to the objects would change along
        // with them and prove nothing.
        string endingsAndAudio = EndingsAndAudio(state);

        state.ResetAllChaptersSave();

        Assert.Empty(started);
        Assert.Same(settings, state.SettingsData);
        Assert.Equal((UITheme.Dark, 2, 1, false),
            (settings.Theme, settings.TextSizeVariant, settings.SelectedLanguageVariant, settings.SoundIsOn));
        Assert.Equal(endingsAndAudio, EndingsAndAudio(state));
        Assert.Equal(ProgressText(new GameState()), ProgressText(state));
        // The value without progress is -1 and not 0, so a reset must not simply zero this member.
        Assert.Equal(-1, state.GameplayData.ChapterWithLastStep);
        // The test never calls Save, so the match shows that the reset stores the state itself.
        Assert.Equal(GameStateSerializer.ToJson(state), Store().GetString(GameStateSerializer.SaveKey));
    }

    /// <summary>
    /// Puts just these two parts into a fresh state, so that the rest is at its defaults and cannot
    /// affect the comparison. ProgressText does the same for the parts a reset clears.
    /// </summary>
    private static string EndingsAndAudio(GameState state) =>
        GameStateSerializer.ToJson(new GameState { EndingsData = state.EndingsData, AudioData = state.AudioData });

    private static string ProgressText(GameState state) =>
        GameStateSerializer.ToJson(new GameState { ChapterStartState = state.ChapterStartState, GameplayData = state.GameplayData });

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Only the UTC time is fixed; the time zone stays that of the machine, which matches the
        /// conversion in AsideStamp.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now;
    }
}
