using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;

namespace Brambleshire;

/// <summary>
/// The chapters menu's view of the saved state. Chapters are addressed by their index in the sorted
/// chapter records, which is their <see cref="Chapters"/> value. Nothing here saves except the full reset.
/// </summary>
public sealed class ChaptersMenuModel
{
    private int _selectedChapter;
    private readonly GameState _gameState;
    private readonly GameConfigs _gameConfigs;
    private readonly ChaptersDataConfigs _chaptersDataConfigs;

    public ChaptersMenuModel(GameState gameState, GameConfigs gameConfigs)
    {
        _gameState = gameState ?? throw new ArgumentNullException(nameof(gameState));
        _gameConfigs = gameConfigs ?? throw new ArgumentNullException(nameof(gameConfigs));
        _chaptersDataConfigs = gameConfigs.ChaptersDataConfigs;
        // Every run of the program opens the menu on chapter one, whatever the last run left.
        _gameState.GameplayData.NextSelectedChapter = Chapters.ChapterOne;
    }

    public int SelectedChapter => _selectedChapter;

    public bool ChapterOneIsEnded => !string.IsNullOrWhiteSpace(Gameplay.ChapterOneEndingVariablesSave);

    public bool CanContinue => HasBeenStarted(_selectedChapter);

    public Chapters NextSelectedChapter => Gameplay.NextSelectedChapter;

    public ChapterData[] ChapterDates =>
        _chaptersDataConfigs.ChapterDates ?? throw new InvalidOperationException("No chapter records are loaded.");

    public int MaxEndingsCount => _gameConfigs.EndingsDataConfigs.MaxEndingsCount;

    public int CurrentEndingsCount => _gameState.EndingsData.CompletedEndings.Count;

    private GameplayData Gameplay => _gameState.GameplayData;

    /// <summary>Selects the chapter and names its start for the chapter play screen. No save.</summary>
    public void SelectChapter(int targetIndex)
    {
        var record = ChapterDates[targetIndex];
        _selectedChapter = targetIndex;
        Gameplay.NextSelectedChapter = (Chapters)targetIndex;
        _gameState.ChapterStartState.StartChapterElementId = record.StartChapterElementId;
        _gameState.ChapterStartState.Chapter = record.Chapter;
    }

    public bool HasBeenStarted(int targetIndex) => Gameplay.ChaptersStarted.Contains((Chapters)targetIndex);

    /// <summary>Chapter two can always be played once reachable; chapter one only until it has ended (then it restarts first).</summary>
    public bool CanPlayChapter() => _selectedChapter == (int)Chapters.ChapterTwo || !ChapterOneIsEnded;

    /// <summary>Records the selected chapter as started. No save: the chapter screen's saves carry it.</summary>
    public void CurrentChapterStarted()
    {
        var chapter = (Chapters)_selectedChapter;
        if (!Gameplay.ChaptersStarted.Contains(chapter)) Gameplay.ChaptersStarted.Add(chapter);
    }

    /// <summary>Forgets all chapter progress and saves; settings, endings and audio stay.</summary>
    public void ResetAllChaptersSave() => _gameState.ResetAllChaptersSave();

    /// <summary>
    /// Chapter two starts over from its start element with the variables chapter one ended with. No save:
    /// the chapter screen saves after its first step.
    /// </summary>
    public void ResetSecondChapterSave()
    {
        // By value, not by position: a list that holds chapter two alone, or in another order, loses the right entry.
        Gameplay.ChaptersStarted.Remove(Chapters.ChapterTwo);
        Gameplay.FirstStepInLastChainID = ChapterDates[^1].StartChapterElementId;
        Gameplay.VariablesSave = Gameplay.ChapterOneEndingVariablesSave;
        Gameplay.LastRepeatableElement = null;
    }
}
