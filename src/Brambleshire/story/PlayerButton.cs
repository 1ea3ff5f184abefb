using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire.Story;

/// <summary>A plain button of the sample player's screen: a background, a text label, and a click event.</summary>
public sealed class PlayerButton : Component, IPointerClickHandler
{
    public required Image Background { get; init; }

    public required TextLabel Label { get; init; }

    /// <summary>The template that built this button; copies are built from it again.</summary>
    public required Template<PlayerButton> Source { get; init; }

    public event Action? onClick;

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();

    /// <summary>
    /// A new button from the same template, placed under this one's parent with this one's rectangle and
    /// colours. The click handlers are not copied.
    /// </summary>
    public PlayerButton Copy()
    {
        var parent = GameObject.Parent ?? throw new InvalidOperationException("A button at the root of the scene cannot be copied.");
        var copy = Source.Instantiate(parent);
        var from = RectTransform;
        var to = copy.RectTransform;
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.Pivot = from.Pivot;
        to.SizeDelta = from.SizeDelta;
        to.AnchoredPosition = from.AnchoredPosition;
        copy.Background.Color = Background.Color;
        copy.Label.Color = Label.Color;
        copy.Label.FontSize = Label.FontSize;
        copy.Label.Text = Label.Text;
        return copy;
    }
}
