using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Tasks;

namespace Brambleshire.Features.UISystem;

/// <summary>The views of one module, by window id, and which of them is shown: at most one.</summary>
public sealed class UIModuleService
{
    private readonly Dictionary<string, View> _views;
    private AnyIdentifier? _currentOpenedView;

    public UIModuleService(Dictionary<string, View> views)
    {
        _views = views;
    }

    public IReadOnlyDictionary<string, View> Views => _views;

    /// <summary>Hides the shown view, runs the target's <see cref="View.BeforeOpen"/>, then shows it above the module's other views.</summary>
    public async Task OpenView(AnyIdentifier? targetView)
    {
        if (_currentOpenedView != null && _currentOpenedView.Id == targetView?.Id)
            Log.Warning("You are trying to open a window that is already open. Id: " + targetView.Id);
        CloseView(_currentOpenedView);
        if (targetView == null || !_views.TryGetValue(targetView.Id, out var view))
            throw new ArgumentException(string.Format("View not found: {0}", targetView), nameof(targetView));

        await view.BeforeOpen();

        // Another opening may have finished while this one waited: its view gives way, so one view stays shown.
        if (_currentOpenedView != null && _currentOpenedView.Id != targetView.Id && _views.TryGetValue(_currentOpenedView.Id, out var overtaken))
            overtaken.GameObject.SetActive(false);
        view.GameObject.SetActive(true);
        view.GameObject.SetAsLastSibling();
        view.OpenView().Forget();
        _currentOpenedView = targetView;
    }

    /// <summary>Hides the target when it is the shown view; anything else is logged as misuse and changes nothing.</summary>
    public void CloseView(AnyIdentifier? targetView)
    {
        if (_currentOpenedView == null)
        {
            Log.Warning("You are trying to close a window that has not been created. _currentOpenedView");
            return;
        }
        if (_currentOpenedView.Id != targetView?.Id)
        {
            Log.Warning("You are trying to close a window that has not been opened. Id: " + targetView?.Id);
            return;
        }
        if (_views.TryGetValue(targetView.Id, out var view))
        {
            view.GameObject.SetActive(false);
            _currentOpenedView = null;
        }
    }
}
