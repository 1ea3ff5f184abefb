using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;

namespace Brambleshire.Core;

/// <summary>
/// Stores the <see cref="GameState"/> as one JSON text under the preferences key "Save": every record an
/// object of its fields in declaration order, nulls written, enumerations as integers, no whitespace.
/// Reading starts from a new state, so members missing from the text keep their defaults; unknown members
/// are ignored.
/// </summary>
public static class GameStateSerializer
{
    public const string SaveKey = "Save";

    /// <summary>Start of the keys under which damaged saved texts are kept.</summary>
    public const string DamagedSaveKeyPrefix = SaveKey + ".damaged-";

    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = GameStateJsonContext.Default,
        IncludeFields = true,
        // Member names are matched without regard to case, as the ending records' constructor needs.
        PropertyNameCaseInsensitive = true,
        // Escape only what JSON requires, so nested snapshot texts keep their plain \" escapes and
        // story text in any language stays readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonTypeInfo<GameState> StateInfo = (JsonTypeInfo<GameState>)Options.GetTypeInfo(typeof(GameState));

    public static void SaveGameState(GameState state) => SaveGameState(state, PreferencesStore.Default);

    public static void SaveGameState(GameState state, PreferencesStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetString(SaveKey, ToJson(state));
    }

    /// <summary>The stored state, or a new one when nothing is stored.</summary>
    public static GameState LoadGameState() => LoadGameState(PreferencesStore.Default, TimeProvider.System);

    /// <summary>
    /// The state stored in <paramref name="store"/>, or a new one when nothing is stored. A damaged text is
    /// kept under a time-stamped key, logged and replaced by a new state, so it cannot stop every later start.
    /// The state saves to the same store.
    /// </summary>
    public static GameState LoadGameState(PreferencesStore store, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(clock);
        GameState state;
        if (!store.HasKey(SaveKey))
        {
            state = new GameState();
        }
        else
        {
            string text = store.GetString(SaveKey);
            try
            {
                state = FromJson(text);
            }
            catch (JsonException e)
            {
                state = StartOverFromDamagedText(store, clock, text, e);
            }
        }
        state.KeepIn(store);
        return state;
    }

    /// <summary>
    /// Writes and reads back a throwaway state with every kind of record filled, so that the writer's
    /// one-time set-up (its metadata objects, its compiled code; 10–17 ms) is done on the calling worker
    /// and not in the first save of play, on the frame's thread.
    /// </summary>
    public static void WarmUp()
    {
        var repeatable = new RepeatableElementSave
        {
            ElementID = "hub",
            RepeatableElement = new Features.ChapterProcess.RepeatableElement { SelectedPaths = [0, 1], NextPathIsChoice = true },
        };
        var state = new GameState();
        state.GameplayData.ChaptersStarted.Add(Chapters.ChapterOne);
        state.GameplayData.FirstStepInLastChainID = "first";
        state.GameplayData.VariablesSave = "{}";
        state.GameplayData.LastRepeatableElement = repeatable;
        state.GameplayData.LastSavePointSave = new SavePointSave { ElementID = "point", VariablesSave = "{}", LastRepeatableElement = repeatable };
        state.EndingsData.CompletedEndings.Add(new EndingInfo("end", 1, DateTime.Now));
        FromJson(ToJson(state));
    }

    public static string ToJson(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return JsonSerializer.Serialize(state, StateInfo);
    }

    /// <summary>
    /// Reads a stored text. A record or list stored as null comes back as its default, so no later step
    /// meets a missing record.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON, or not a game state, or a value does not fit its field.</exception>
    public static GameState FromJson(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        GameState state = JsonSerializer.Deserialize(text, StateInfo)
            ?? throw new JsonException("The saved game text is null, not a game state.");
        return WithDefaultsForNulls(state);
    }

    private static GameState WithDefaultsForNulls(GameState state)
    {
        state.ChapterStartState ??= new ChapterStartState();
        state.SettingsData ??= new SettingsData();
        state.GameplayData ??= new GameplayData();
        state.GameplayData.ChaptersStarted ??= new List<Chapters>();
        state.EndingsData ??= new EndingsData();
        state.EndingsData.CompletedEndings ??= new List<EndingInfo>();
        state.EndingsData.CompletedEndings.RemoveAll(ending => ending is null);
        state.AudioData ??= new AudioData();
        return state;
    }

    private static GameState StartOverFromDamagedText(PreferencesStore store, TimeProvider clock, string text, JsonException problem)
    {
        string stamp = clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string asideKey = DamagedSaveKeyPrefix + stamp;
        for (int n = 2; store.HasKey(asideKey); n++)
            asideKey = DamagedSaveKeyPrefix + stamp + "-" + n;

        store.SetString(asideKey, text);
        var state = new GameState();
        // The damaged text is safe under its own key; a new state in its place keeps the next start from
        // keeping it aside once more.
        SaveGameState(state, store);
        Log.Error("GameStateSerializer. LoadGameState. The saved game is damaged ({0}); it was kept under the key \"{1}\" and the game starts with a new state.",
            problem.Message, asideKey);
        return state;
    }
}
