using System.Numerics;
using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Loop;
using Brambleshire.Engine.Scene;
using SceneGraph = Brambleshire.Engine.Scene.Scene;

namespace Brambleshire.Engine.Tests;

/// <summary>A scene on a headless window with one root canvas; at the reference size one unit is one pixel.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Window = new HeadlessWindow(width, height);
        Scene.Attach(Loop, Window);
        CanvasObject = new GameObject("Canvas", Scene);
        CanvasObject.AddComponent<Canvas>();
    }

    public SceneGraph Scene { get; } = new();

    public GameLoop Loop { get; } = new();

    public HeadlessWindow Window { get; }

    public HeadlessRenderer Renderer => Window.Headless;

    public GameObject CanvasObject { get; }

    /// <summary>A child of <paramref name="parent"/> (the canvas by default) with the given rectangle.</summary>
    public GameObject Add(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 sizeDelta, Vector2 position = default, GameObject? parent = null)
    {
        var o = new GameObject(name, parent ?? CanvasObject);
        o.RectTransform.AnchorMin = anchorMin;
        o.RectTransform.AnchorMax = anchorMax;
        o.RectTransform.SizeDelta = sizeDelta;
        o.RectTransform.AnchoredPosition = position;
        return o;
    }

    /// <summary>Runs one frame and returns what was drawn in it, clear call excluded.</summary>
    public List<DrawCall> Frame()
    {
        Renderer.ResetCounters();
        Renderer.Recording = true;
        Loop.RunFrame(1f / 60f);
        return Renderer.Calls.Where(c => c.Kind != "clear").ToList();
    }
}
