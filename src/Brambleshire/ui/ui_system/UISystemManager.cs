using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Tasks;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.UISystem;

/// <summary>
/// Builds every view of the interface once, when it is injected, and then opens, hides and closes them
/// by address. Each layer gets a canvas, each module an object on it, each window its view. A back stack
/// keeps the opened addresses, the most recent on top, each at most once.
/// </summary>
public sealed class UISystemManager : Component
{
    public Template<Canvas>? canvasTemplate;
    public Template<RectTransform>? uiEmptyObjectTemplate;
    public UILayer[] layers = [];
    public PathToViewHolder? pathToMainMenu;
    public PathToViewHolder? pathToVariablesViewer;

    /// <summary>
    /// When set, <see cref="Construct"/> builds only the main menu's view and those of
    /// <see cref="builtBeforeMainMenu"/> and opens the menu, and the other views follow from the next frame
    /// on, a slice of work per frame, so a loader keeps its frame rate and the menu comes soon. When not, all
    /// of them are built within <see cref="Construct"/>, and then the main menu opens.
    /// </summary>
    public FrameBudget? buildBudget;

    /// <summary>
    /// With a <see cref="buildBudget"/>, the views built right after the main menu's and before it opens: those
    /// whose initialisation shows in the menu (the language view applies the stored language).
    /// </summary>
    public PathToViewHolder[] builtBeforeMainMenu = [];

    /// <summary>Where the reader is told that a screen could not be built; none in a scene without one.</summary>
    public ProblemBanner? notice;

    private UIViewsFactory? _uiViewsFactory;
    private StylesConfigService? _stylesConfigService;
    private readonly Dictionary<string, Dictionary<string, UIModuleService>> _layersAndModules = new();
    private readonly Stack<PathToView> _pathToViewsStack = new();
    // Views that failed to build or initialise, by layer, module and window id, with the error.
    private readonly Dictionary<(string, string, string), Exception> _leftOut = new();
    private InputState? _input;

    /// <summary>The input the manager and its views read: the running game's unless the scene sets another.</summary>
    public InputState? Input
    {
        get => _input ?? InputSystem.Current?.State;
        set => _input = value;
    }

    /// <summary>The back stack's addresses, the top first.</summary>
    public IReadOnlyList<PathToView> BackStack => _pathToViewsStack.ToList();

    /// <summary>The build of every view and the opening of the main menu, started by <see cref="Construct"/>; none before.</summary>
    public Task? Building { get; private set; }

    public void Construct(UIViewsFactory uiViewsFactory, StylesConfigService stylesConfigService)
    {
        _uiViewsFactory = uiViewsFactory;
        _stylesConfigService = stylesConfigService;
        Building = SpawnAllTrash();
        Building.Forget();
    }

    /// <summary>
    /// Opens the view in its module and puts its address on top of the back stack; completes once the view is
    /// shown. A view still waiting to be built after the main menu is opened once it is.
    /// </summary>
    public async Task OpenView(PathToView pathToView)
    {
        if (_buildingAfterMainMenu is { IsCompleted: false } building && !IsBuilt(pathToView))
            await building;
        RefuseLeftOut(pathToView);
        var module = GetModuleService(pathToView);
        await module.OpenView(pathToView.TargetView);
        RemovePathFromStack(pathToView);
        _pathToViewsStack.Push(pathToView);
    }

    /// <summary>Hides the view; its address stays on the back stack.</summary>
    public void HideView(PathToView pathToView) => GetModuleService(pathToView).CloseView(pathToView.TargetView);

    /// <summary>Hides the view and takes its address off the back stack.</summary>
    public void CloseView(PathToView pathToView)
    {
        GetModuleService(pathToView).CloseView(pathToView.TargetView);
        RemovePathFromStack(pathToView);
    }

    /// <summary>Goes back one step: reopens the address under the current one, then closes the current view.</summary>
    public async Task OpenPreviousView()
    {
        var current = _pathToViewsStack.Pop();
        if (_pathToViewsStack.Count > 0)
            await OpenView(_pathToViewsStack.Pop());
        CloseView(current);
    }

    protected override void OnUpdate(float deltaTime)
    {
        var input = Input;
        if (input == null) return;
        if (input.WasPressedThisFrame(Key.V) && pathToVariablesViewer != null)
            OpenView(pathToVariablesViewer.PathToView).Forget();
        if (input.WasPressedThisFrame(Key.Escape))
            ShownTopView()?.HandleBackKey();
    }

    /// <summary>The view of the most recently opened address, when it is shown: the one Escape speaks to.</summary>
    public View? ShownTopView()
    {
        if (_pathToViewsStack.Count == 0) return null;
        return TryGetView(_pathToViewsStack.Peek(), out var view) && view.GameObject.ActiveInHierarchy ? view : null;
    }

    /// <summary>The built view at a full address (layer, module and view), if there is one.</summary>
    private bool TryGetView(PathToView address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out View? view)
    {
        view = null;
        return address.TargetLayer != null && address.TargetModule != null && address.TargetView != null
            && _layersAndModules.TryGetValue(address.TargetLayer.Id, out var modules)
            && modules.TryGetValue(address.TargetModule.Id, out var module)
            && module.Views.TryGetValue(address.TargetView.Id, out view);
    }

    private async Task SpawnAllTrash()
    {
        var factory = _uiViewsFactory!;
        var canvas = canvasTemplate ?? throw new InvalidOperationException("The view manager has no layer canvas template.");
        var moduleObject = uiEmptyObjectTemplate ?? throw new InvalidOperationException("The view manager has no module object template.");
        var mainMenu = pathToMainMenu?.PathToView;
        var budget = buildBudget;
        // With a budget, the main menu's view and those it needs are built first, in this frame, and the menu
        // opens; the other views wait here, in their order, and are built after it, a slice per frame.
        var later = new List<PendingView>();
        var first = new List<PendingView>();
        foreach (var layer in layers)
        {
            var layerObject = canvas.Instantiate(GameObject).GameObject;
            layerObject.Name = layer.LayerId.Id;
            var modules = new Dictionary<string, UIModuleService>();
            foreach (var module in layer.Modules)
            {
                var moduleRoot = moduleObject.Instantiate(layerObject).GameObject;
                moduleRoot.Name = module.ModuleId.Id;
                var views = new Dictionary<string, View>();
                var ids = new HashSet<string>();
                foreach (var window in module.Windows)
                {
                    var address = new PathToView(layer.LayerId, module.ModuleId, window.WindowId);
                    if (budget != null)
                    {
                        // A repeated id stops the build here, as adding its view would.
                        if (!ids.Add(window.WindowId.Id))
                            throw new ArgumentException("An item with the same key has already been added. Key: " + window.WindowId.Id);
                        (BuildsFirst(address, mainMenu) ? first : later).Add(new PendingView(window, address, moduleRoot, views));
                        continue;
                    }
                    if (BuildView(factory, window, address, moduleRoot) is View view)
                        views.Add(window.WindowId.Id, view);
                }
                modules.Add(module.ModuleId.Id, new UIModuleService(views));
            }
            _layersAndModules.Add(layer.LayerId.Id, modules);
        }
        if (mainMenu == null) throw new InvalidOperationException("The view manager has no main-menu address.");
        if (budget != null)
        {
            first.Sort((a, b) => FirstPlace(a.Address, mainMenu).CompareTo(FirstPlace(b.Address, mainMenu)));
            foreach (var pending in first)
                BuildInto(factory, pending);
        }
        try
        {
            await OpenView(mainMenu);
            GameLoop.Active?.Mark("main menu open");
        }
        finally
        {
            // The other views come whether or not the menu opened, as they would have before it.
            if (later.Count > 0) _buildingAfterMainMenu = BuildLater(factory, later, budget!);
        }
        if (_buildingAfterMainMenu != null) await _buildingAfterMainMenu;
    }

    /// <summary>A view waiting to be built, and where it goes.</summary>
    private sealed record PendingView(UIWindow Window, PathToView Address, GameObject ModuleRoot, Dictionary<string, View> Views);

    // Set while views are still to be built after the main menu has opened; complete once they are.
    private Task? _buildingAfterMainMenu;

    private async Task BuildLater(UIViewsFactory factory, List<PendingView> later, FrameBudget budget)
    {
        // From the frame after the menu's first: that frame is the menu's own.
        await budget.NextFrameAsync();
        foreach (var pending in later)
        {
            BuildInto(factory, pending);
            await budget.NextSliceAsync();
        }
    }

    private void BuildInto(UIViewsFactory factory, PendingView pending)
    {
        if (BuildView(factory, pending.Window, pending.Address, pending.ModuleRoot) is View view)
            pending.Views.Add(pending.Window.WindowId.Id, view);
    }

    private bool BuildsFirst(PathToView address, PathToView? mainMenu) => FirstPlace(address, mainMenu) >= 0;

    /// <summary>The place of the address among the views built before the main menu opens: the menu's own first; -1 when not among them.</summary>
    private int FirstPlace(PathToView address, PathToView? mainMenu)
    {
        if (mainMenu != null && SameWindow(address, mainMenu)) return 0;
        int index = Array.FindIndex(builtBeforeMainMenu, holder => holder.PathToView != null && SameWindow(address, holder.PathToView));
        return index < 0 ? -1 : index + 1;
    }

    private static bool SameWindow(PathToView a, PathToView b) => LeftOutKey(a) == LeftOutKey(b);

    private bool IsBuilt(PathToView address) => TryGetView(address, out _);

    /// <summary>
    /// Builds, hides and starts initialising one view. A view whose template, injection or initialisation
    /// fails is logged with its window id and left out, so the other screens and the main menu still come;
    /// an initialisation that fails later leaves the view out from then on.
    /// </summary>
    private View? BuildView(UIViewsFactory factory, UIWindow window, PathToView address, GameObject moduleRoot)
    {
        View? view = null;
        try
        {
            var template = window.Window ?? throw new InvalidOperationException("The window " + window.WindowId.Id + " has no view template.");
            view = factory.InstantiateView(template, moduleRoot);
            view.GameObject.SetActive(false);
            var initializing = view.Initialize(address, this, _stylesConfigService!);
            if (initializing.IsFaulted) initializing.GetAwaiter().GetResult();
            if (!initializing.IsCompleted) WatchInitialize(address, initializing).Forget();
            return view;
        }
        catch (Exception e)
        {
            LeaveOut(address, e);
            view?.GameObject.Destroy();
            return null;
        }
    }

    private async Task WatchInitialize(PathToView address, Task initializing)
    {
        try { await initializing; }
        catch (Exception e) { LeaveOut(address, e); }
    }

    private void LeaveOut(PathToView address, Exception error)
    {
        _leftOut[LeftOutKey(address)] = error;
        Log.Error("UISystemManager. SpawnAllTrash. The view {0} could not be built and is left out ({1}): {2}",
            address.TargetView?.Id, address, error);
    }

    /// <summary>Opening a view that was left out fails before anything is hidden: the current screen stays, and the reader is told.</summary>
    private void RefuseLeftOut(PathToView address)
    {
        if (!_leftOut.TryGetValue(LeftOutKey(address), out var error)) return;
        string id = address.TargetView?.Id ?? "";
        notice?.Raise("view-left-out:" + id, "This screen could not be built, so it cannot be opened (" + id + ").");
        throw new InvalidOperationException("The view " + id + " could not be built at start-up and cannot be opened: " + error.Message, error);
    }

    private static (string, string, string) LeftOutKey(PathToView address) =>
        (address.TargetLayer?.Id ?? "", address.TargetModule?.Id ?? "", address.TargetView?.Id ?? "");

    private UIModuleService GetModuleService(PathToView pathToView)
    {
        if (pathToView.TargetLayer != null && _layersAndModules.TryGetValue(pathToView.TargetLayer.Id, out var modules)
            && pathToView.TargetModule != null && modules.TryGetValue(pathToView.TargetModule.Id, out var module))
            return module;
        throw new ArgumentException(string.Format("ModuleService not found: {0}", pathToView), nameof(pathToView));
    }

    private void RemovePathFromStack(PathToView pathToView)
    {
        if (!_pathToViewsStack.Contains(pathToView)) return;
        var kept = _pathToViewsStack.Where(p => !p.Equals(pathToView)).Reverse().ToList();
        _pathToViewsStack.Clear();
        foreach (var p in kept) _pathToViewsStack.Push(p);
    }
}
