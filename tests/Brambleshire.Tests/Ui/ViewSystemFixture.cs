using System.Numerics;
using Brambleshire.Core;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Injection;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Engine.Tests.Support;
using Brambleshire.Features.UISystem;
using Brambleshire.Services.StyleService;
using Brambleshire.Tests.Core.Styles;

namespace Brambleshire.Tests.Ui;

/// <summary>
/// A view manager over test views, started the way the game starts it: the container injects the
/// styles and then the manager, whose injection builds every view and opens the main menu.
/// </summary>
public sealed class ViewSystemFixture : IDisposable
{
    private readonly Dictionary<string, AnyIdentifier> _ids = new();
    private readonly Dictionary<string, TestView> _views = new();
    // Tests run side by side; the frames of this fixture run on the test's own thread, so only its lines are kept.
    private readonly LogCapture _log = new(thisThreadOnly: true);

    internal FramePump Pump { get; } = new();

    public Journal Journal { get; } = new();

    public InputState Input { get; } = new();

    public UISystemManager Manager { get; private set; } = null!;

    /// <summary>One identifier object per id, as the catalog gives one asset per address.</summary>
    public AnyIdentifier Id(string id) => _ids.TryGetValue(id, out var known) ? known : _ids[id] = new AnyIdentifier { Id = id };

    public PathToView Path(string layer, string module, string window) => new(Id(layer), Id(module), Id(window));

    public UIWindow Window(string id, Action<TestView>? setUp = null) => new()
    {
        WindowId = Id(id),
        Window = new Template<View>(id + "View", root =>
        {
            var view = root.AddComponent(new TestView { Label = id, Journal = Journal });
            setUp?.Invoke(view);
            _views[id] = view;
            return view;
        }),
    };

    public UIModule Module(string id, params UIWindow[] windows) => new() { ModuleId = Id(id), Windows = windows };

    public UILayer Layer(string id, params UIModule[] modules) => new() { LayerId = Id(id), Modules = modules };

    /// <summary>
    /// Main: Screens (Menu, Chapter, Endings, Language) and Overlays (Settings, PopUp); Top: Debug
    /// (Variables). The main menu is Main/Screens/Menu, the variables viewer Top/Debug/Variables.
    /// </summary>
    public UILayer[] StandardLayers() =>
    [
        Layer("Main",
            Module("Screens", Window("Menu"), Window("Chapter"), Window("Endings"), Window("Language")),
            Module("Overlays", Window("Settings"), Window("PopUp"))),
        Layer("Top", Module("Debug", Window("Variables"))),
    ];

    public PathToView PathOf(string window) => window switch
    {
        "Menu" or "Chapter" or "Endings" or "Language" => Path("Main", "Screens", window),
        "Settings" or "PopUp" => Path("Main", "Overlays", window),
        "Variables" => Path("Top", "Debug", window),
        _ => throw new ArgumentException("No standard window " + window),
    };

    /// <param name="budget">When given, the views are built a slice per frame and the menu opens before the others are built.</param>
    public ViewSystemFixture Start(UILayer[]? layers = null, PathToViewHolder? mainMenu = null, PathToViewHolder? variablesViewer = null,
        float? swipeRange = null, FrameBudget? budget = null, PathToViewHolder[]? builtBeforeMainMenu = null)
    {
        var styles = TestStyles.Config(30f, 1f);
        if (swipeRange is float range) styles.SwipeRange = range;
        var root = new GameObject("Interface", Pump.Scene);
        var service = root.AddComponent(new StylesConfigService
        {
            ThemePairs = [new UIThemePair { Theme = UITheme.Light, StylesConfig = styles }],
        });
        Manager = root.AddComponent(new UISystemManager
        {
            canvasTemplate = UISystemTemplates.LayerCanvas,
            uiEmptyObjectTemplate = UISystemTemplates.ModuleObject,
            layers = layers ?? StandardLayers(),
            pathToMainMenu = mainMenu ?? new PathToViewHolder { PathToView = PathOf("Menu") },
            pathToVariablesViewer = variablesViewer ?? new PathToViewHolder { PathToView = PathOf("Variables") },
            Input = Input,
            buildBudget = budget,
            builtBeforeMainMenu = builtBeforeMainMenu ?? [],
        });
        Pump.InFrame(() => new ContainerBuilder(Pump.Scene)
            .RegisterInstance(new GameState())
            .RegisterInstance(Journal)
            .Register<TestPresenter>()
            .RegisterComponent(service)
            .Register<UIViewsFactory>()
            .RegisterComponent(Manager)
            .Build());
        return this;
    }

    public TestView View(string window) => _views[window];

    public bool HasView(string window) => _views.ContainsKey(window);

    /// <summary>The labels of the views shown now, in build order.</summary>
    public string[] Shown => _views.Values.Where(v => v.GameObject.ActiveInHierarchy).Select(v => v.Label).ToArray();

    /// <summary>The back stack's window ids, the top first.</summary>
    public string[] Stack => Manager.BackStack.Select(p => p.TargetView!.Id).ToArray();

    public Task Open(string window) => Open(PathOf(window));

    public Task Open(PathToView path) => InFrame(() => Manager.OpenView(path));

    public Task Back() => InFrame(Manager.OpenPreviousView);

    /// <summary>Runs <paramref name="action"/> in a frame of its own, whose input is an idle pointer, as every frame reads the input anew.</summary>
    public T InFrame<T>(Func<T> action)
    {
        Input.Apply(InputSample.Idle(Input.MousePosition with { Y = 1920 - Input.MousePosition.Y }), 1920);
        return Pump.InFrame(action);
    }

    /// <summary>Checks that <paramref name="operation"/> has completed (the test views open at once) and passes on its error, if any.</summary>
    public static void Done(Task operation)
    {
        Assert.True(operation.IsCompleted, "the operation is still running");
        operation.GetAwaiter().GetResult();
    }

    /// <summary>Checks that <paramref name="operation"/> has failed with a <typeparamref name="T"/> and returns the error.</summary>
    public static T Failed<T>(Task operation) where T : Exception
    {
        Assert.True(operation.IsFaulted, "the operation did not fail");
        return Assert.IsType<T>(operation.Exception!.InnerException);
    }

    public IReadOnlyList<string> Warnings(string containing) =>
        _log.Lines.Where(l => l.Level == LogLevel.Warning && l.Message.Contains(containing, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    public IReadOnlyList<string> Errors(string containing) =>
        _log.Lines.Where(l => l.Level == LogLevel.Error && l.Message.Contains(containing, StringComparison.Ordinal)).Select(l => l.Message).ToList();

    /// <summary>Runs one frame with the mouse at <paramref name="x"/> (pixels from the left), its button down or not.</summary>
    public void Frame(float x = 0f, bool pressed = false, params Key[] keys)
    {
        float height = Pump.Scene.ScreenSize.Y;
        Input.Apply(new InputSample(new Vector2(x, height / 2), pressed, Vector2.Zero, keys, []), height);
        Pump.Frames(1);
    }

    public void Dispose() => _log.Dispose();
}
