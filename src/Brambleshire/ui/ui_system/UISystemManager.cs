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
    /// When set, the screens are built from the frame after <see cref="Construct"/> on, a slice of work per
    /// frame, so a loader keeps its frame rate; when not, all of them within <see cref="Construct"/>.
    /// </summary>
    public FrameBudget? buildBudget;

    private UIViewsFactory? _uiViewsFactory;
    private StylesConfigService? _stylesConfigService;
    private readonly Dictionary<string, Dictionary<string, UIModuleService>> _layersAndModules = new();
    private readonly Stack<PathToView> _pathToViewsStack = new();
    private InputState? _input;

    /// <summary>The input the manager and its views read: the running game's unless the scene sets another.</summary>
    public InputState? Input
    {
        get => _input ?? InputSystem.Current?.State;
        set => _input = value;
    }

    /// <summary>The back stack's addresses, the top first.</summary>
    public IReadOnlyList<PathToView> BackStack => _pathToViewsStack.ToList();

    public void Construct(UIViewsFactory uiViewsFactory, StylesConfigService stylesConfigService)
    {
        _uiViewsFactory = uiViewsFactory;
        _stylesConfigService = stylesConfigService;
        SpawnAllTrash().Forget();
    }

    /// <summary>Opens the view in its module and puts its address on top of the back stack; completes once the view is shown.</summary>
    public async Task OpenView(PathToView pathToView)
    {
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
        var top = _pathToViewsStack.Peek();
        if (top.TargetLayer == null || top.TargetModule == null || top.TargetView == null) return null;
        if (!_layersAndModules.TryGetValue(top.TargetLayer.Id, out var modules) || !modules.TryGetValue(top.TargetModule.Id, out var module))
            return null;
        return module.Views.TryGetValue(top.TargetView.Id, out var view) && view.GameObject.ActiveInHierarchy ? view : null;
    }

    private async Task SpawnAllTrash()
    {
        var factory = _uiViewsFactory!;
        var canvas = canvasTemplate ?? throw new InvalidOperationException("The view manager has no layer canvas template.");
        var moduleObject = uiEmptyObjectTemplate ?? throw new InvalidOperationException("The view manager has no module object template.");
        var budget = buildBudget;
        if (budget != null) await budget.NextFrameAsync();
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
                foreach (var window in module.Windows)
                {
                    var address = new PathToView(layer.LayerId, module.ModuleId, window.WindowId);
                    var template = window.Window ?? throw new InvalidOperationException("The window " + window.WindowId.Id + " has no view template.");
                    var view = factory.InstantiateView(template, moduleRoot);
                    view.GameObject.SetActive(false);
                    view.Initialize(address, this, _stylesConfigService!).Forget();
                    views.Add(window.WindowId.Id, view);
                    if (budget != null) await budget.NextSliceAsync();
                }
                modules.Add(module.ModuleId.Id, new UIModuleService(views));
            }
            _layersAndModules.Add(layer.LayerId.Id, modules);
        }
        var mainMenu = pathToMainMenu ?? throw new InvalidOperationException("The view manager has no main-menu address.");
        await OpenView(mainMenu.PathToView);
        GameLoop.Active?.Mark("main menu open");
    }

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
