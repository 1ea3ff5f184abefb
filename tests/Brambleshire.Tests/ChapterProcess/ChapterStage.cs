using Brambleshire.Configs.ConfigsLoading;
using Brambleshire.Core;
using Brambleshire.Engine.Audio;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Storage;
using Brambleshire.Engine.Tests.Audio;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.ChapterProcess;
using Brambleshire.Services;
using Brambleshire.Story;
using Brambleshire.Tests.Story;
using Brambleshire.Tests.Ui;
using Brambleshire.Utilities.PlotlomAdapter;
using Plotloom.Story;
using Path = System.IO.Path;

namespace Brambleshire.Tests.ChapterProcess;

/// <summary>
/// A chapter model over a story export, with a game state saving to a temporary folder, the music service
/// in a windowless scene, and a frame loop pumped by hand. Records the elements the model raises.
/// </summary>
internal sealed class ChapterStage : IDisposable
{
    public static readonly string TestStory = TestPaths.TestStory;

    public static readonly string FixtureStory =
        Path.Combine(TestPaths.RepositoryRoot, "tests", "Brambleshire.Tests", "ChapterProcess", "Fixtures", "chapter-story.json");

    private readonly TempFolder _folder;
    private readonly bool _ownsFolder;

    /// <param name="folder">A folder whose stored state to start from; a new one when none.</param>
    public ChapterStage(string story, TempFolder? folder = null)
    {
        _ownsFolder = folder == null;
        _folder = folder ?? new TempFolder();
        FrameLog = new LogCapture(() => SynchronizationContext.Current == Pump.Loop.Context);
        State = GameStateSerializer.LoadGameState(PreferencesStore.Open(_folder.Path), TimeProvider.System);
        Configs.ChaptersDataConfigs.ChapterDates = [Chapter(Chapters.ChapterOne, "chapter-one-start"), Chapter(Chapters.ChapterTwo, "chapter-two-start")];
        Audio = new GameObject("Audio", Pump.Scene).AddComponent(new AudioService { audioSource = new MusicSource(new FrameStreams()) });
        Audio.Construct(State);
        Asset = new PlotloomProjectAsset(story);
        using (var maker = new ProjectMaker(File.ReadAllText(story)))
            Asset.Project = maker.MakeProject();
        Model = new ChapterProcessModel(State, Configs, Audio);
        Model.OnElementEnter += Shown.Add;
        Model.Prepare(Asset);
    }

    public FramePump Pump { get; } = new();

    public GameState State { get; }

    public GameConfigs Configs { get; } = new();

    public AudioService Audio { get; }

    public PlotloomProjectAsset Asset { get; }

    public ChapterProcessModel Model { get; }

    /// <summary>Every line written while the stage lives, by any test: other tests run in parallel.</summary>
    public LogCapture Log { get; } = new();

    /// <summary>The lines written in this stage's frames only, for counting what the model did.</summary>
    public LogCapture FrameLog { get; }

    public List<PlotloomElementDto> Shown { get; } = new();

    public Project Project => Asset.Project!;

    public Element Element(string id) => Project.ElementWithId(id)!;

    public object? Variable(string name) => Project.GetVariable(name).Value;

    public TempFolder Folder => _folder;

    /// <summary>The state as it is stored now.</summary>
    public GameState Stored()
    {
        var store = PreferencesStore.Open(_folder.Path);
        return GameStateSerializer.FromJson(store.GetString(GameStateSerializer.SaveKey, "{}"));
    }

    public int Saves => FrameLog.Containing("Save game state").Count;

    public void Init(string? startElementId = null)
    {
        Pump.InFrame(() => Model.Init(startElementId));
        Settle();
    }

    /// <summary>Follows path <paramref name="index"/> of <paramref name="elementId"/> and runs frames until all it started has ended.</summary>
    public void Choose(string elementId, int index, bool isPlayerChoice = true)
    {
        var choosing = Pump.InFrame(() => Model.SetPathChoice(elementId, index, isPlayerChoice));
        Pump.Until(Wrapped(choosing));
        Settle();
    }

    /// <summary>What the presenter does once a message is placed: runs the queued content scripts and waits for them.</summary>
    public void UpdateContent() => Pump.Until(Wrapped(Pump.InFrame(() => Model.UpdateElementsContent())));

    /// <summary>Frames enough for work handed between the worker and the main thread to end.</summary>
    public void Settle()
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        for (int quiet = 0; quiet < 3; )
        {
            Assert.True(DateTime.UtcNow < deadline, "the model's background work did not end within 10 seconds");
            Pump.Frames(1);
            Thread.Sleep(1);
            quiet = Model.HasBackgroundWork ? 0 : quiet + 1;
        }
    }

    private static async Task<bool> Wrapped(Task task)
    {
        await task;
        return true;
    }

    private static ChapterData Chapter(Chapters chapter, string start) => new()
    {
        Order = (int)chapter,
        Chapter = chapter,
        LocalizedTitle = null!,
        LocalizedDescription = null!,
        StartChapterElementId = start,
        ChapterProcessBackground = null!,
        ChapterBackground = null!,
        BluredChapterBackground = null!,
    };

    public void Dispose()
    {
        Model.Dispose();
        Log.Dispose();
        FrameLog.Dispose();
        if (_ownsFolder)
            _folder.Dispose();
    }
}
