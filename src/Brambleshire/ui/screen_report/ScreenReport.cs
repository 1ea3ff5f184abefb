using System.Numerics;
using System.Text.Json;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Scene;
using Brambleshire.Engine.Ui;
using Brambleshire.Engine.Ui.Events;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire;

/// <summary>
/// What the window shows, for a scripted run to check beside its screenshots: the window's size and every
/// shown element the player can tap or slide (its name, its caption, its rectangle in window pixels from the
/// top-left, and the rectangle of the masks that clip it, when any). Also finds a named element's centre, so a
/// script can click it by name.
/// </summary>
public static class ScreenReport
{
    public sealed record Element(string Name, string Path, string? Text, float X, float Y, float Width, float Height, float[]? Clip);

    public sealed record Report(float WindowWidth, float WindowHeight, Element[] Elements);

    /// <summary>The shown tappable elements, in drawing order.</summary>
    public static Report Take(SceneGraph scene)
    {
        var elements = new List<Element>();
        foreach (var root in scene.Roots) Collect(root, "", null, elements);
        return new Report(scene.ScreenSize.X, scene.ScreenSize.Y, elements.ToArray());
    }

    public static void Write(SceneGraph scene, string path) =>
        File.WriteAllText(path, JsonSerializer.Serialize(Take(scene), new JsonSerializerOptions { WriteIndented = true }));

    /// <summary>
    /// The centre, in window pixels from the top-left, of the last shown element (the one drawn on top) whose name is
    /// <paramref name="target"/>, a tappable one before any other (a module may share a button's name); "Parent/Name"
    /// asks for one under an object named Parent. None when none is shown.
    /// </summary>
    public static Vector2? Locate(SceneGraph scene, string target)
    {
        int slash = target.LastIndexOf('/');
        string name = slash < 0 ? target : target[(slash + 1)..];
        string? under = slash < 0 ? null : target[..slash];
        GameObject? found = null, tappable = null;
        foreach (var root in scene.Roots) Find(root, name, under, false, ref found, ref tappable);
        return (tappable ?? found)?.RectTransform.ScreenRect is { } r ? new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2) : null;
    }

    private static void Find(GameObject o, string name, string? under, bool inside, ref GameObject? found, ref GameObject? tappable)
    {
        if (!o.ActiveSelf) return;
        inside |= under == null || o.Name == under;
        if (inside && o.Name == name && o.RectTransform.ScreenRect != null)
        {
            found = o;
            if (IsTappable(o)) tappable = o;
        }
        foreach (var child in o.Children) Find(child, name, under, inside, ref found, ref tappable);
    }

    private static void Collect(GameObject o, string parentPath, Rect? clip, List<Element> found)
    {
        if (!o.ActiveSelf) return;
        string path = parentPath.Length == 0 ? o.Name : parentPath + "/" + o.Name;
        var rect = o.RectTransform.ScreenRect;
        if (rect is { } r && IsTappable(o))
            found.Add(new Element(o.Name, path, CaptionOf(o), r.X, r.Y, r.Width, r.Height,
                clip is { } c ? [c.X, c.Y, c.Width, c.Height] : null));
        if (rect is { } own && o.GetComponent<Mask>() is { IsActiveAndEnabled: true })
            clip = clip is { } outer ? outer.Intersect(own) : own;
        foreach (var child in o.Children) Collect(child, path, clip, found);
    }

    private static bool IsTappable(GameObject o) =>
        (o.GetComponent<IPointerClickHandler>() is Component { IsActiveAndEnabled: true } || o.GetComponent<Slider>() is { IsActiveAndEnabled: true })
        && o.GetComponent<ScrollView>() == null;

    private static string? CaptionOf(GameObject o) =>
        o.GetComponent<TransitionButton>()?.title?.Text ?? o.GetComponentInChildren<TextLabel>()?.Text;
}
