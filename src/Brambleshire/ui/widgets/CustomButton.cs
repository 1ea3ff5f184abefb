using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui.Events;
using Brambleshire.Services.StyleService;

namespace Brambleshire;

/// <summary>
/// Turns the pointer's notifications into five plain events. Click, enter, exit and down are raised
/// only while the button is active; up is raised always, so a pressed look can be undone.
/// </summary>
public abstract class CustomButton : Component,
    IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IDisposable
{
    public event Action? OnClick;

    public event Action? OnEnter;

    public event Action? OnExit;

    protected event Action? OnDown;

    protected event Action? OnUp;

    /// <summary>Gates click, enter, exit and down; changed only by <see cref="TransitionButton.SetActive"/>.</summary>
    protected bool _isActive = true;

    public bool IsActive => _isActive;

    /// <summary>The colour set in use, not owned.</summary>
    protected ButtonStyles? _buttonStyles;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_isActive) OnClick?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_isActive) OnDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => OnUp?.Invoke();

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_isActive) OnEnter?.Invoke();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (_isActive) OnExit?.Invoke();
    }

    /// <summary>Drops every listener of the five events, the button's own included.</summary>
    public void Dispose()
    {
        OnClick = null;
        OnEnter = null;
        OnExit = null;
        OnDown = null;
        OnUp = null;
    }
}
