using Brambleshire.Engine.Diagnostics;

namespace Brambleshire.Engine.Scene;

/// <summary>
/// Keeps every component's notified state (created, enabled, started) in line with its object's
/// actual state, and runs the per-frame updates and the deferred destroys of one scene. While a
/// template is being built the notifications are held back, so that hooks see the finished tree.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Dictionary<Type, bool> OverridesUpdate = new();

    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component?> _updates = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<GameObject> _heldBack = new();
    private int _holdDepth;
    private bool _removedSome;

    /// <summary>Holds notifications back until the returned scope ends; scopes nest.</summary>
    public HoldScope HoldNotifications()
    {
        _holdDepth++;
        return new HoldScope(this);
    }

    public readonly struct HoldScope(Lifecycle owner) : IDisposable
    {
        public void Dispose() => owner.Release();
    }

    private void Release()
    {
        if (--_holdDepth > 0) return;
        // Refreshing a recorded object may record more (a hook that creates objects), so index, not foreach.
        for (int i = 0; i < _heldBack.Count; i++)
            Refresh(_heldBack[i], subtree: true);
        _heldBack.Clear();
    }

    public void Refresh(GameObject target, bool subtree)
    {
        if (_holdDepth > 0)
        {
            _heldBack.Add(target);
            return;
        }
        RefreshObject(target);
        if (!subtree || target.Children.Count == 0) return;
        foreach (var child in target.Children.ToArray())
            if (child.Parent == target) Refresh(child, subtree: true);
    }

    private void RefreshObject(GameObject target)
    {
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // Each hook may change the object's state, so the state is read again before each step.
            if (!c.Created && Live(target))
            {
                c.Created = true;
                Call(c.OnCreated);
            }
            if (!c.EnabledNotified && Live(target) && c.Enabled)
            {
                c.EnabledNotified = true;
                if (!c.Started) _pendingStarts.Add(c);
                else AddToUpdates(c);
                Call(c.OnEnabled);
            }
            else if (c.EnabledNotified && (!Live(target) || !c.Enabled))
            {
                c.EnabledNotified = false;
                RemoveFromUpdates(c);
                Call(c.OnDisabled);
            }
        }
    }

    private static bool Live(GameObject o) => !o.IsDestroyed && o.ActiveInHierarchy;

    /// <summary>Starts what became enabled since the last frame, then updates every enabled component.</summary>
    public void Update(float deltaTime)
    {
        // A start may enable more components; they start in this same pass.
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            var c = _pendingStarts[i];
            if (!c.EnabledNotified || c.Started) continue;
            c.Started = true;
            AddToUpdates(c);
            Call(c.OnStarted);
        }
        _pendingStarts.Clear();

        int count = _updates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c == null || !c.EnabledNotified || c.GameObject.IsDestroyed) continue;
            try { c.OnUpdate(deltaTime); }
            catch (Exception e) { Log.Unhandled(e); }
        }
        if (_removedSome)
        {
            _updates.RemoveAll(c => c == null);
            _removedSome = false;
        }
    }

    private void AddToUpdates(Component c)
    {
        if (c.InUpdateList || !HasUpdate(c.GetType())) return;
        c.InUpdateList = true;
        _updates.Add(c);
    }

    private void RemoveFromUpdates(Component c)
    {
        if (!c.InUpdateList) return;
        c.InUpdateList = false;
        int index = _updates.IndexOf(c);
        if (index >= 0) _updates[index] = null;
        _removedSome = true;
    }

    private static bool HasUpdate(Type type)
    {
        lock (OverridesUpdate)
        {
            if (!OverridesUpdate.TryGetValue(type, out bool has))
            {
                var method = type.GetMethod(nameof(Component.OnUpdate),
                    System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);
                has = method != null && method.DeclaringType != typeof(Component);
                OverridesUpdate[type] = has;
            }
            return has;
        }
    }

    public void QueueDestroy(GameObject target) => _destroyQueue.Add(target);

    /// <summary>The end of the frame: destroyed objects are disabled, told, and taken out of the scene.</summary>
    public void FlushDestroyed()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var target = _destroyQueue[i];
            if (target.IsRemoved) continue;
            target.Remove();
            Refresh(target, subtree: true);
            NotifyDestroyed(target);
        }
        _destroyQueue.Clear();
    }

    private static void NotifyDestroyed(GameObject target)
    {
        foreach (var c in target.Components)
            if (c.Created) Call(c.OnDestroyed);
        foreach (var child in target.Children)
            NotifyDestroyed(child);
    }

    private static void Call(Action hook)
    {
        try { hook(); }
        catch (Exception e) { Log.Unhandled(e); }
    }
}
