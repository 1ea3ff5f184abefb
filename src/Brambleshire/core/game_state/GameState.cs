using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Storage;

namespace Brambleshire.Core;

/// <summary>
/// Everything the game remembers between runs. One instance per run, shared by reference; writers change
/// its fields and call <see cref="Save"/>, which stores the whole graph.
/// </summary>
public sealed class GameState
{
    public ChapterStartState ChapterStartState = new();
    public SettingsData SettingsData = new();
    public GameplayData GameplayData = new();
    public EndingsData EndingsData = new();
    public AudioData AudioData = new();

    // Not a public field, so it is not part of the stored text.
    private PreferencesStore? _store;

    public void Save()
    {
        Log.Info("Save game state");
        GameStateSerializer.SaveGameState(this, _store ?? PreferencesStore.Default);
    }

    /// <summary>Forgets all chapter progress and saves; settings, collected endings and music names stay.</summary>
    public void ResetAllChaptersSave()
    {
        ChapterStartState = new ChapterStartState();
        // Whoever still holds the old list sees it empty too.
        GameplayData.ChaptersStarted.Clear();
        GameplayData = new GameplayData();
        Save();
    }

    /// <summary>Makes <see cref="Save"/> write to <paramref name="store"/>; a state saves to the store it was loaded from.</summary>
    internal void KeepIn(PreferencesStore store) => _store = store;
}
