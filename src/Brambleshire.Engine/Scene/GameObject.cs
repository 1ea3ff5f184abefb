using Brambleshire.Engine.Layout;
using Brambleshire.Engine.Ui;

namespace Brambleshire.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a parent, ordered children, an active flag, a rectangle transform and
/// components. Later siblings are drawn on top of earlier ones.
/// </summary>
public sealed class GameObject
{
    // Exposed to the engine as lists, so the per-frame walks index them without interface calls.
    internal readonly List<GameObject> ChildList = new();
    internal readonly List<Component> ComponentList = new();
    // The graphics among the components, in the same order, linked through Graphic.NextGraphic: the
    // drawing walk reaches an object's graphic straight from the object.
    internal Graphic? FirstGraphic;
    private bool _activeSelf = true;

    /// <summary>Creates an object as the last child of <paramref name="parent"/>.</summary>
    public GameObject(string name, GameObject parent)
        : this(name, parent.Scene, parent)
    {
    }

    /// <summary>Creates an object at the root of <paramref name="scene"/>, after the roots it has.</summary>
    public GameObject(string name, Scene scene)
        : this(name, scene, null)
    {
    }

    private GameObject(string name, Scene scene, GameObject? parent)
    {
        Name = name;
        Scene = scene;
        RectTransform = new RectTransform(this);
        Parent = parent;
        SiblingList.Add(this);
        scene.Lifecycle.Refresh(this, subtree: false);
    }

    public string Name { get; set; }

    public Scene Scene { get; }

    public GameObject? Parent { get; private set; }

    public RectTransform RectTransform { get; }

    public IReadOnlyList<GameObject> Children => ChildList;

    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>Set once <see cref="Destroy"/> is called; the object is removed at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True once the end of the frame has taken the destroyed object out of the scene.</summary>
    internal bool IsRemoved { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>The union of the components' drawing roles, so the drawing walk skips plain objects quickly.</summary>
    internal DrawRoles DrawRoles { get; private set; }

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.Parent)
                if (!o._activeSelf) return false;
            if (IsRemoved) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Scene.Lifecycle.Refresh(this, subtree: true);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller, e.g. <c>AddComponent(new Image { Color = c })</c>.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to the destroyed object " + Name + ".");
        component.Attach(this);
        ComponentList.Add(component);
        if (component is Graphic graphic) AppendGraphic(graphic);
        DrawRoles |= component.DrawRoles;
        Scene.Lifecycle.Refresh(this, subtree: false);
        return component;
    }

    private void AppendGraphic(Graphic graphic)
    {
        if (FirstGraphic == null)
        {
            FirstGraphic = graphic;
            return;
        }
        var last = FirstGraphic;
        while (last.NextGraphic != null) last = last.NextGraphic;
        last.NextGraphic = graphic;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
            if (c is T t) results.Add(t);
    }

    /// <summary>The first component of the type on this object or below it, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in ChildList)
        {
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the scene's roots), as its last child.</summary>
    public void SetParent(GameObject? parent)
    {
        if (parent != null && parent.Scene != Scene)
            throw new InvalidOperationException("An object cannot move to another scene.");
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("An object cannot become a child of itself or of its own descendant.");
        SiblingList.Remove(this);
        Parent = parent;
        SiblingList.Add(this);
        Scene.Lifecycle.Refresh(this, subtree: true);
    }

    public int SiblingIndex
    {
        get => SiblingList.IndexOf(this);
        set
        {
            var list = SiblingList;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Moves the object to the last place among its siblings, so it is drawn above them.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Marks the object and everything below it destroyed; the scene removes them at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Scene.Lifecycle.QueueDestroy(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in ChildList) child.MarkDestroyed();
    }

    /// <summary>Takes the object out of its parent's children; it and its descendants no longer count anywhere.</summary>
    internal void Remove()
    {
        MarkRemoved();
        SiblingList.Remove(this);
    }

    private void MarkRemoved()
    {
        IsRemoved = true;
        foreach (var child in ChildList) child.MarkRemoved();
    }

    private List<GameObject> SiblingList => Parent?.ChildList ?? Scene.RootList;

    public override string ToString() => Name;
}
