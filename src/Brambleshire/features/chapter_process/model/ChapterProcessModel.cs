using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;
using Brambleshire.Services;
using Brambleshire.Story;
using Brambleshire.Utilities.Constants;
using Brambleshire.Utilities.PlotlomAdapter;
using Plotloom.Story;

namespace Brambleshire.Features.ChapterProcess;

/// <summary>
/// Plays a chapter of the story: starts or resumes a run, enters elements, follows the paths chosen or
/// taken by themselves, runs content scripts off the main thread, collects endings and keeps the saved
/// progress current. Every element to show is raised through <see cref="OnElementEnter"/>. Called on the
/// main thread; the main thread touches the project only while no background step is running.
/// </summary>
public sealed partial class ChapterProcessModel : IDisposable
{
    public const string MusicParsePattern = "MusicName = \"(.*?).wav\"";

    private PlotloomAdapter? _plotloomAdapter;
    private Element? _lastElement;
    private Options? _lastOptions;
    private bool _loadingElements = true;
    private Project? _project;
    private ContentScriptQueue _elementsForRun = new();
    private RepeatableElementsStateService _repeatableElementsStateService = new();
    private readonly GameState _gameState;
    private readonly GameConfigs _gameConfigs;
    private readonly AudioService _audioService;
    private readonly BackgroundSteps _backgroundSteps = new();
    // A path has been followed from the last element, whose successor may not be entered yet.
    private bool _pathFollowed;
    // Counts the runs begun by Init, so work of an earlier run that ends late leaves the new run alone.
    private int _runNumber;

    public ChapterProcessModel(GameState gameState, GameConfigs gameConfigs, AudioService audioService)
    {
        _gameState = gameState ?? throw new ArgumentNullException(nameof(gameState));
        _gameConfigs = gameConfigs ?? throw new ArgumentNullException(nameof(gameConfigs));
        _audioService = audioService ?? throw new ArgumentNullException(nameof(audioService));
    }

    /// <summary>Raised on the main thread for every element entered for display.</summary>
    public event Action<PlotloomElementDto>? OnElementEnter;

    /// <summary>The record of the chapter being played.</summary>
    public ChapterData ChapterData =>
        (_gameConfigs.ChaptersDataConfigs.ChapterDates ?? throw new InvalidOperationException("No chapter records are loaded."))
        [(int)_gameState.ChapterStartState.Chapter];

    /// <summary>Prepares a story for play: its project's variables go to their defaults and its visits to 0.</summary>
    public void Prepare(PlotloomProjectAsset projectAsset) => _plotloomAdapter = new PlotloomAdapter(projectAsset);

    /// <summary>Starts or resumes a chapter run and enters its first element, within this call unless earlier background work is still running.</summary>
    public void Init(string? startElementId)
    {
        var adapter = _plotloomAdapter ?? throw new InvalidOperationException("ChapterProcessModel.Init was called before Prepare gave it a story.");
        int run = ++_runNumber;
        BeginRun(adapter, startElementId, run).Forget();
    }

    private async Task BeginRun(PlotloomAdapter adapter, string? startElementId, int run)
    {
        await _backgroundSteps.WhenIdle();
        if (run != _runNumber)
            return;
        _elementsForRun = new ContentScriptQueue();
        _loadingElements = true;
        _project = adapter.RunProject();
        _project.ResetVariablesToDefaultValues();
        _repeatableElementsStateService = new RepeatableElementsStateService();
        var first = FirstElement(adapter, _project, startElementId);
        if (first == null)
        {
            Log.Error("ChapterProcessModel. Init. The story has no element to start at; nothing is shown.");
            return;
        }
        ElementEnter(first, run).Forget();
    }

    private Element? FirstElement(PlotloomAdapter adapter, Project project, string? startElementId)
    {
        var gameplay = _gameState.GameplayData;
        string? startId = string.IsNullOrWhiteSpace(startElementId) ? null : startElementId;
        string? id = startId;
        if (!string.IsNullOrWhiteSpace(gameplay.FirstStepInLastChainID))
        {
            _repeatableElementsStateService.AddRepeatableElement(gameplay.LastRepeatableElement);
            LoadSavedVariables(project, gameplay.VariablesSave);
            string? chapterStartId = _gameState.ChapterStartState.StartChapterElementId;
            bool sameChapter = gameplay.ChapterWithLastStep == (int)_gameState.ChapterStartState.Chapter;
            id = string.IsNullOrWhiteSpace(chapterStartId) || sameChapter ? gameplay.FirstStepInLastChainID : chapterStartId;
        }
        return ElementNamed(project, id) ?? ElementNamed(project, startId) ?? adapter.StartingElement;
    }

    // An id that names no element of the story is logged; the caller falls back to the next way in.
    private static Element? ElementNamed(Project project, string? id)
    {
        if (id == null)
            return null;
        var element = project.ElementWithId(id);
        if (element == null)
            Log.Error("ChapterProcessModel. Init. The story has no element \"{0}\"; the run starts at the chapter's start instead.", id);
        return element;
    }

    private static void LoadSavedVariables(Project project, string? variablesSave)
    {
        if (string.IsNullOrWhiteSpace(variablesSave))
            return;
        try
        {
            project.LoadVariables(variablesSave);
        }
        catch (FormatException e)
        {
            Log.Error("ChapterProcessModel. Init. The saved story variables could not be read, so they start from their defaults: {0}", e.Message);
        }
    }

    /// <summary>
    /// Follows path <paramref name="index"/> of the last entered element and enters its target.
    /// <paramref name="isPlayerChoice"/> is false for a path taken by itself, which does not move the resume point.
    /// </summary>
    public async Task SetPathChoice(string elementId, int index, bool isPlayerChoice)
    {
        if (!IsCurrentChoice(elementId, index))
            return;
        _pathFollowed = true;
        _loadingElements = false;
        int run = _runNumber;
        var path = _lastOptions!.Paths![index];
        // The previous choice's snapshot may still be reading the variables that the labels change.
        await _backgroundSteps.WhenIdle();
        if (run != _runNumber)
            return;

        var target = _plotloomAdapter!.Next(path);
        _repeatableElementsStateService.AddRepeatableElement(target);
        if (HasAttribute(target, ConstantForParsing.SavePoint))
            await SavePointSnapshot(target);
        _repeatableElementsStateService.UpdateRepeatableElement(path, index);
        ElementEnter(target, run).Forget();
        try
        {
            if (isPlayerChoice)
                await ChainSnapshot(target);
            _gameState.Save();
        }
        catch (Exception e)
        {
            Log.Error("ChapterProcessModel. SetPathChoice. The progress after the element \"{0}\" could not be saved: {1}", target.Id, e);
            throw;
        }
    }

    private bool IsCurrentChoice(string elementId, int index)
    {
        if (_lastElement == null || _pathFollowed || !string.Equals(elementId, _lastElement.Id, StringComparison.Ordinal))
        {
            Log.Info("ChapterProcessModel. SetPathChoice. The element \"{0}\" is not the current one (\"{1}\"{2}); the choice is ignored.",
                elementId, _lastElement?.Id, _pathFollowed ? ", already left" : "");
            return false;
        }
        int count = _lastOptions?.Paths?.Count ?? 0;
        if (index < 0 || index >= count)
        {
            Log.Warning("ChapterProcessModel. SetPathChoice. The element \"{0}\" has no path {1} ({2} paths); the choice is ignored.", elementId, index, count);
            return false;
        }
        return true;
    }

    private Task SavePointSnapshot(Element target)
    {
        var project = _project!;
        var gameplay = _gameState.GameplayData;
        return _backgroundSteps.Run(project.SaveVariables, variables =>
        {
            gameplay.LastSavePointSave = new SavePointSave
            {
                ElementID = target.Id,
                VariablesSave = variables,
                LastRepeatableElement = _repeatableElementsStateService.LastRepeatableElementSave(),
            };
            _gameState.Save();
        });
    }

    private Task ChainSnapshot(Element target)
    {
        var project = _project!;
        var gameplay = _gameState.GameplayData;
        return _backgroundSteps.Run(project.SaveVariables, variables =>
        {
            gameplay.FirstStepInLastChainID = target.Id;
            gameplay.LastRepeatableElement = _repeatableElementsStateService.LastRepeatableElementSave();
            gameplay.VariablesSave = variables;
        });
    }

    /// <summary>Runs the content scripts of the entered elements off the main thread, then stores a snapshot of the variables and saves.</summary>
    public Task UpdateElementsContent()
    {
        var project = _project ?? throw new InvalidOperationException("ChapterProcessModel.UpdateElementsContent was called before Init.");
        var queue = _elementsForRun;
        var gameplay = _gameState.GameplayData;
        return _backgroundSteps.Run(() =>
        {
            try
            {
                queue.RunAll(RunContentScript);
                return project.SaveVariables();
            }
            catch (Exception e)
            {
                Log.Error("ChapterProcessModel. UpdateElementsContent. The content scripts could not be run: {0}", e);
                throw;
            }
        }, variables =>
        {
            gameplay.VariablesSave = variables;
            _gameState.Save();
        });
    }

    // A script fault in one element's content is the story's: it is logged, the element shows no text
    // and the chapter goes on, where an error would leave the player without active buttons for good.
    private static void RunContentScript(Element element)
    {
        try
        {
            element.RunContentScript();
        }
        catch (Exception e)
        {
            Log.Error("ChapterProcessModel. UpdateElementsContent. The content script of the element \"{0}\" failed and changed nothing: {1}: {2}",
                element.Id, e.GetType().Name, e.Message);
            element.RuntimeContent = "";
        }
    }

    /// <summary>Stores the variables as chapter one ended them, both as the chapter-one ending and as the resume snapshot, and saves.</summary>
    public void ChapterOneEnd()
    {
        var project = _project ?? throw new InvalidOperationException("ChapterProcessModel.ChapterOneEnd was called before Init.");
        string variables = project.SaveVariables();
        _gameState.GameplayData.ChapterOneEndingVariablesSave = variables;
        _gameState.GameplayData.VariablesSave = variables;
        _gameState.Save();
    }

    /// <summary>Selects chapter two for the chapters menu; saved with the next save.</summary>
    public void ChapterTwoStart() => _gameState.GameplayData.NextSelectedChapter = Chapters.ChapterTwo;

    /// <summary>
    /// The restart offered in the chapter: chapter two starts over with the variables chapter one ended
    /// with; anywhere else all progress starts over.
    /// </summary>
    public void ResetAllChaptersSave()
    {
        var gameplay = _gameState.GameplayData;
        if (gameplay.ChapterWithLastStep == (int)Chapters.ChapterTwo && _gameState.ChapterStartState.Chapter == Chapters.ChapterTwo)
        {
            var chapters = _gameConfigs.ChaptersDataConfigs.ChapterDates;
            if (chapters is not [.., var lastChapter])
                throw new InvalidOperationException("No chapter records are loaded, so chapter two cannot start over.");
            gameplay.FirstStepInLastChainID = lastChapter.StartChapterElementId;
            gameplay.VariablesSave = gameplay.ChapterOneEndingVariablesSave;
            gameplay.LastRepeatableElement = null;
            return;
        }
        _gameState.ResetAllChaptersSave();
        if (!_gameState.GameplayData.ChaptersStarted.Contains(Chapters.ChapterOne))
            _gameState.GameplayData.ChaptersStarted.Add(Chapters.ChapterOne);
    }

    private static bool HasAttribute(Element element, string name) => FirstAttribute(element, name) != null;

    private static Plotloom.Story.Attribute? FirstAttribute(Element element, string name) =>
        element.Attributes.Find(a => string.Equals(a.Name, name, StringComparison.Ordinal));

    /// <summary>Whether a background step has yet to hand back its result.</summary>
    internal bool HasBackgroundWork => !_backgroundSteps.IsIdle;

    public void Dispose() => _backgroundSteps.Dispose();
}
