using Brambleshire.Engine.Layout;

namespace Brambleshire.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The scene calls the lifecycle hooks in this order:
/// <see cref="OnCreated"/> once, when the object is first active in the hierarchy; <see cref="OnEnabled"/>
/// each time the component becomes active and enabled; <see cref="OnStarted"/> once, before its first
/// update; <see cref="OnUpdate"/> once a frame while active and enabled; <see cref="OnDisabled"/> when
/// it stops being active and enabled; <see cref="OnDestroyed"/> at the end of the frame its object was
/// destroyed in. A component is built with <c>new</c> (object initialisers welcome) and attached with
/// <see cref="GameObject.AddComponent{T}(T)"/>; its object is not known inside the constructor.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal bool Created;
    internal bool EnabledNotified;
    internal bool Started;
    internal bool InUpdateList;

    /// <summary>What the drawing walk must look at this component for; its object keeps the union.</summary>
    internal virtual DrawRoles DrawRoles => DrawRoles.None;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to an object yet.");

    public bool IsAttached => _gameObject != null;

    public RectTransform RectTransform => GameObject.RectTransform;

    public Scene Scene => GameObject.Scene;

    /// <summary>The component's own switch; it runs only while this is set and its object is active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject != null) _gameObject.Scene.Lifecycle.Refresh(_gameObject, subtree: false);
        }
    }

    public bool IsActiveAndEnabled => EnabledNotified;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    internal void Attach(GameObject owner)
    {
        if (_gameObject != null)
            throw new InvalidOperationException(GetType().Name + " is already attached to " + _gameObject.Name + ".");
        _gameObject = owner;
    }

    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnStarted() { }

    /// <summary>Called once a frame with the frame time; only types that override it are visited.</summary>
    protected internal virtual void OnUpdate(float deltaTime) { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnDestroyed() { }
}
