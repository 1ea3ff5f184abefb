using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Engine.Ui;

/// <summary>A plain click target: raises <see cref="OnClick"/> on a click while it is interactable.</summary>
public sealed class Button : Scene.Component, IPointerClickHandler
{
    /// <summary>False ignores clicks.</summary>
    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick?.Invoke();
    }
}
