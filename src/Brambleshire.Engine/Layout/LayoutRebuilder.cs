namespace Brambleshire.Engine.Layout;

public static class LayoutRebuilder
{
    /// <summary>
    /// Applies the layout groups and fitters of <paramref name="rect"/> and of everything below it
    /// now, widths first and then heights (a text's height depends on its width), so sizes
    /// are final when this returns.
    /// </summary>
    public static void RebuildNow(RectTransform rect)
    {
        Apply(rect, 0);
        Apply(rect, 1);
    }

    /// <summary>Brings every layout of the scene up to date now, as the frame's layout pass would.</summary>
    public static void RebuildAll(Scene.Scene scene) => LayoutPass.For(scene).RebuildAll();

    private static void Apply(RectTransform rect, int axis)
    {
        var o = rect.GameObject;
        if (o.GetComponent<ContentSizeFitter>() is { IsActiveAndEnabled: true } fitter && fitter.Fits(axis))
        {
            float size = LayoutSizes.Preferred(rect, axis);
            if (axis == 0) rect.SetWidth(size);
            else rect.SetHeight(size);
        }
        if (o.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            group.Arrange(axis);
        foreach (var child in o.ChildList)
            if (child.ActiveSelf && !child.IsDestroyed)
                Apply(child.RectTransform, axis);
    }
}
