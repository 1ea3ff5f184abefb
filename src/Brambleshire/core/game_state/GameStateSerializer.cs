using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brambleshire.Core;

/// <summary>
/// The JSON text of a <see cref="GameState"/>: every record an object of its fields in declaration order,
/// nulls written, enumerations as integers, no whitespace. Reading starts from a new state, so members
/// missing from the text keep their defaults; unknown members are ignored.
/// </summary>
public static class GameStateSerializer
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        // Member names are matched without regard to case, as the ending records' constructor needs.
        PropertyNameCaseInsensitive = true,
        // Escape only what JSON requires, so nested snapshot texts keep their plain \" escapes and
        // story text in any language stays readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string ToJson(GameState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return JsonSerializer.Serialize(state, Options);
    }

    /// <summary>
    /// Reads a stored text. A record or list stored as null comes back as its default, so no later step
    /// meets a missing record.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON, or not a game state, or a value does not fit its field.</exception>
    public static GameState FromJson(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        GameState state = JsonSerializer.Deserialize<GameState>(text, Options)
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
}
