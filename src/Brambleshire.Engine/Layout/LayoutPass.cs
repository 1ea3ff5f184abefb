using System.Runtime.CompilerServices;
using Brambleshire.Engine.Scene;

namespace Brambleshire.Engine.Layout;

/// <summary>
/// A scene's layout controllers (groups and fitters), applied every frame in the scene's layout phase,
/// before drawing, from each outermost controller down through everything below it. Watchers that read the result (scroll views)
/// run after it.
/// </summary>
internal sealed class LayoutPass
{
    private static readonly ConditionalWeakTable<Scene.Scene, LayoutPass> Passes = new();

    private readonly HashSet<Component> _controllers = new();
    private readonly List<Action> _watchers = new();
    // Kept from frame to frame so that a pass allocates nothing.
    private readonly List<GameObject> _roots = new();
    private readonly List<Action> _calling = new();
    private bool _rebuilding;

    private LayoutPass(Scene.Scene scene)
    {
        scene.LayoutPhase += Run;
    }

    public static LayoutPass For(Scene.Scene scene) => Passes.GetValue(scene, s => new LayoutPass(s));

    public void Add(Component controller) => _controllers.Add(controller);

    public void Remove(Component controller) => _controllers.Remove(controller);

    /// <summary>Calls <paramref name="watcher"/> after every pass, until <see cref="Unwatch"/>.</summary>
    public void Watch(Action watcher) => _watchers.Add(watcher);

    public void Unwatch(Action watcher) => _watchers.Remove(watcher);

    private void Run()
    {
        RebuildAll();
        // The watchers as the pass ends: one that watches or unwatches another changes the next pass.
        _calling.AddRange(_watchers);
        try
        {
            foreach (var watcher in _calling)
                watcher();
        }
        finally
        {
            _calling.Clear();
        }
    }

    public void RebuildAll()
    {
        // A rebuild asked for from inside a rebuild gets its own list.
        var roots = _rebuilding ? new List<GameObject>() : _roots;
        bool outer = !_rebuilding;
        _rebuilding = true;
        try
        {
            foreach (var c in _controllers)
                if (!UnderController(c.GameObject) && !roots.Contains(c.GameObject)) roots.Add(c.GameObject);
            foreach (var root in roots)
                LayoutRebuilder.RebuildNow(root.RectTransform);
        }
        finally
        {
            roots.Clear();
            if (outer) _rebuilding = false;
        }
    }

    private static bool UnderController(GameObject o)
    {
        for (var p = o.Parent; p != null; p = p.Parent)
            if (HasController(p)) return true;
        return false;
    }

    private static bool HasController(GameObject o)
    {
        foreach (var c in o.ComponentList)
            if (c is LayoutGroup or ContentSizeFitter && c.IsActiveAndEnabled) return true;
        return false;
    }
}
