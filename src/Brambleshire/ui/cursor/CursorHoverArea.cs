using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire;

/// <summary>Shows the hover pointer while the pointer is over this element.</summary>
public sealed class CursorHoverArea : Component, IPointerEnterHandler, IPointerExitHandler
{
    public void OnPointerEnter(PointerEventData eventData) => CursorService.Instance?.OnEnter();

    public void OnPointerExit(PointerEventData eventData) => CursorService.Instance?.OnExit();
}
