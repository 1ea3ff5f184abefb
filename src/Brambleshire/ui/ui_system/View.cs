using System.Numerics;
using Brambleshire.Engine.Diagnostics;
using Brambleshire.Engine.Input;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Services.StyleService;

namespace Brambleshire.Features.UISystem;

/// <summary>
/// The base of every screen. The view manager builds each view once and drives it through
/// <see cref="Initialize"/> (once), <see cref="BeforeOpen"/> and <see cref="OpenView"/> (each time it
/// opens). While shown, a view watches for a rightward swipe wider than the theme's swipe range and
/// raises <see cref="OnBackSwipe"/> when the finger is lifted. The range is in the canvas's reference
/// units (a share of the 1080-unit reference width), so the same gesture counts at any window size. Only
/// the view on top of the back stack goes back; a view shown under it is covered.
/// A subclass that overrides <see cref="OnUpdate"/> or <see cref="OnDisabled"/> calls the base.
/// </summary>
public abstract class View : Component
{
    private const float DefaultSwipeDistance = 500f;

    protected event Action? OnBackSwipe;

    // Set by Initialize, which runs before the view is first shown.
    protected PathToView _pathToView = null!;
    protected UISystemManager _uiSystemManager = null!;
    protected StylesConfigService _stylesConfigService = null!;

    private bool _touchIsStarted;
    private Vector2 _startTouchPosition;
    private Vector2 _endTouchPosition;
    private float _swipeDistance = DefaultSwipeDistance;

    public virtual Task Initialize(PathToView pathToView, UISystemManager uiSystemManager, StylesConfigService stylesConfigService)
    {
        _pathToView = pathToView;
        _uiSystemManager = uiSystemManager;
        _stylesConfigService = stylesConfigService;
        _swipeDistance = stylesConfigService.CurrentStylesConfig.SwipeRange;
        return Task.CompletedTask;
    }

    public virtual Task BeforeOpen() => Task.CompletedTask;

    public virtual Task OpenView() => Task.CompletedTask;

    /// <summary>
    /// Escape on the shown view: what its back swipe does, for a view that listens to it. A view with a back
    /// button but no swipe overrides this with its back action; false means the view has no back.
    /// </summary>
    public virtual bool HandleBackKey()
    {
        if (OnBackSwipe == null) return false;
        OnBackSwipe.Invoke();
        return true;
    }

    protected override void OnUpdate(float deltaTime)
    {
        var input = _uiSystemManager?.Input;
        if (input != null) DetectBackSwipe(input);
    }

    // A touch that was under way when the view was hidden must not be measured against the next one.
    protected override void OnDisabled() => ResetSwipe();

    private void DetectBackSwipe(InputState input)
    {
        bool ended = false;
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began && !_touchIsStarted)
            {
                _touchIsStarted = true;
                _startTouchPosition = touch.Position;
            }
            if (touch.Phase == TouchPhase.Ended)
            {
                _endTouchPosition = touch.Position;
                ended = true;
            }
        }

        float distance = (_endTouchPosition.X - _startTouchPosition.X) / PixelsPerUnit();
        if (_touchIsStarted && distance > _swipeDistance)
        {
            Log.Info("View. Back swipe over {0} units", distance);
            // Only the screen on top goes back: one shown under it (the chapter under the settings) is covered.
            if (_uiSystemManager?.ShownTopView() == this) OnBackSwipe?.Invoke();
            ResetSwipe();
        }
        else if (ended)
        {
            ResetSwipe();
        }
    }

    /// <summary>Window pixels per canvas unit: the scale of the root canvas the view is drawn on (1 without one).</summary>
    private float PixelsPerUnit()
    {
        Canvas? root = null;
        for (var o = GameObject; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas) root = canvas;
        float scale = root?.ScaleFactor ?? 1f;
        return scale > 0 ? scale : 1f;
    }

    private void ResetSwipe()
    {
        _touchIsStarted = false;
        _startTouchPosition = Vector2.Zero;
        _endTouchPosition = Vector2.Zero;
    }
}
