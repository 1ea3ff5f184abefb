using Brambleshire.Engine.Backend;
using Brambleshire.Engine.Loop;

namespace Brambleshire.Engine.Scene;

/// <summary>
/// A tree of objects with their components. The scene is driven by a <see cref="GameLoop"/>: its
/// components are updated in the per-frame phase, its canvases are laid out and drawn in the layout
/// and draw phases, and destroyed objects leave it at the end of the frame.
/// </summary>
public sealed partial class Scene
{
    internal readonly List<GameObject> RootList = new();
    internal readonly Lifecycle Lifecycle = new();

    public IReadOnlyList<GameObject> Roots => RootList;

    /// <summary>
    /// Builds a template as a fresh tree under <paramref name="parent"/> (null: at the root). Hooks of the
    /// new components run once the whole tree exists: created and enabled, for those active in the hierarchy.
    /// A template that throws leaves nothing behind: its half-built tree is destroyed unseen.
    /// </summary>
    public T Instantiate<T>(Template<T> template, GameObject? parent) where T : class
    {
        using (Lifecycle.HoldNotifications())
        {
            var root = parent != null ? new GameObject(template.Name, parent) : new GameObject(template.Name, this);
            try
            {
                return template.Build(root);
            }
            catch
            {
                root.Destroy();
                throw;
            }
        }
    }

    /// <summary>The first live component of the type in hierarchy order; inactive objects only when asked.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in RootList)
        {
            if (root.IsDestroyed) continue;
            var found = Find<T>(root, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static T? Find<T>(GameObject o, bool includeInactive) where T : class
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return null;
        var own = o.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in o.Children)
        {
            var found = Find<T>(child, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of the type, in hierarchy order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in RootList) Collect(root, includeInactive, results);
        return results;
    }

    private static void Collect<T>(GameObject o, bool includeInactive, List<T> results) where T : class
    {
        if (o.IsDestroyed || (!includeInactive && !o.ActiveSelf)) return;
        o.GetComponents(results);
        foreach (var child in o.Children) Collect(child, includeInactive, results);
    }

    /// <summary>Starts pending components and runs every enabled component's update.</summary>
    public void Update(float deltaTime) => Lifecycle.Update(deltaTime);

    /// <summary>Takes the objects destroyed during this frame out of the scene.</summary>
    public void EndFrame() => Lifecycle.FlushDestroyed();
}
