using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Layout;

/// <summary>
/// What an object prefers along an axis: its layout element's value when it sets one, else its layout
/// group's need, else its text label's size (the height at its current width), else nothing.
/// </summary>
internal static class LayoutSizes
{
    public static float Preferred(RectTransform rect, int axis)
    {
        var o = rect.GameObject;
        if (o.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element && element.Preferred(axis) >= 0)
            return element.Preferred(axis);
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            return group.Preferred(axis);
        if (o.GetComponent<TextLabel>() is { IsActiveAndEnabled: true } label)
            return axis == 0 ? label.PreferredWidth : label.GetPreferredHeight(rect.Width);
        return 0f;
    }

    public static float Flexible(RectTransform rect, int axis) =>
        rect.GameObject.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } element ? Math.Max(0f, element.Flexible(axis)) : 0f;
}
