using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Tests.Ui;

/// <summary>The lines the views of one test write, in order.</summary>
public sealed class Journal
{
    public List<string> Lines { get; } = new();

    public void Add(string line) => Lines.Add(line);
}

/// <summary>What a test view receives by injection, as a screen receives its presenter.</summary>
public sealed class TestPresenter(Journal journal)
{
    public Journal Journal { get; } = journal;
}

/// <summary>A screen that writes each of its hooks to the journal; its opening can be held or made to fail.</summary>
public sealed class TestView : View
{
    public required string Label { get; init; }

    public required Journal Journal { get; init; }

    public TestPresenter? Presenter { get; private set; }

    /// <summary>While set, <see cref="BeforeOpen"/> waits for it.</summary>
    public TaskCompletionSource? HoldOpening { get; set; }

    public Exception? FailOpening { get; set; }

    /// <summary>Thrown by <see cref="Initialize"/> itself, before it returns a task.</summary>
    public Exception? FailInitializeAtOnce { get; set; }

    /// <summary>The error of the task <see cref="Initialize"/> returns.</summary>
    public Exception? FailInitialize { get; set; }

    /// <summary>The error of the task <see cref="Initialize"/> returns, a frame later.</summary>
    public Exception? FailInitializeAfterAFrame { get; set; }

    public int BackSwipes { get; private set; }

    public PathToView? Address => _pathToView;

    public void Construct(TestPresenter presenter)
    {
        Presenter = presenter;
        Write("construct");
        OnBackSwipe += () => BackSwipes++;
    }

    protected override void OnCreated() => Write("created");

    public override Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        if (FailInitializeAtOnce != null) throw FailInitializeAtOnce;
        return InitializeInTurn(pathToView, uiSystemManager, stylesConfigService);
    }

    private async Task InitializeInTurn(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        await base.Initialize(pathToView, uiSystemManager, stylesConfigService);
        Write("initialize (active: " + GameObject.ActiveSelf + ")");
        if (FailInitialize != null) throw FailInitialize;
        if (FailInitializeAfterAFrame != null)
        {
            await Brambleshire.Engine.Loop.GameLoop.Active!.NextFrame();
            throw FailInitializeAfterAFrame;
        }
    }

    public override async Task BeforeOpen()
    {
        Write("before open");
        if (HoldOpening != null) await HoldOpening.Task;
        if (FailOpening != null) throw FailOpening;
    }

    public override Task OpenView()
    {
        Write("open");
        return Task.CompletedTask;
    }

    private void Write(string hook) => Journal.Add(Label + " " + hook);
}
