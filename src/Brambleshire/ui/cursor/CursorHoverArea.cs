using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;

namespace Brambleshire;

/// <summary>
/// Shows the hover pointer while the pointer is over this element, unless the element is a button made
/// inactive. An element hidden while the pointer is over it gets no exit, so hiding gives the default pointer back.
/// </summary>
public sealed class CursorHoverArea : Component, IPointerEnterHandler, IPointerExitHandler
{
    private bool _hovered;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (GetComponent<CustomButton>() is { IsActive: false }) return;
        _hovered = true;
        CursorService.Instance?.OnEnter();
    }

    public void OnPointerExit(PointerEventData eventData) => Leave();

    protected override void OnDisabled() => Leave();

    private void Leave()
    {
        if (!_hovered) return;
        _hovered = false;
        CursorService.Instance?.OnExit();
    }

    /// <summary>
    /// Gives every element under <paramref name="root"/> that the player taps or drags a value with (buttons,
    /// switches, tiles, sliders) a hover area, once.
    /// </summary>
    public static void WireAll(GameObject root)
    {
        var targets = new List<GameObject>();
        Collect(root, targets);
        foreach (var o in targets) Wire(o);
    }

    /// <summary>Gives <paramref name="o"/> a hover area unless it has one.</summary>
    public static void Wire(GameObject o)
    {
        if (o.GetComponent<CursorHoverArea>() == null) o.AddComponent(new CursorHoverArea());
    }

    private static void Collect(GameObject o, List<GameObject> found)
    {
        if (o.GetComponent<IPointerClickHandler>() != null || o.GetComponent<Slider>() != null) found.Add(o);
        foreach (var child in o.Children) Collect(child, found);
    }
}
