namespace Ironshift.Engine.Core;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Plain components hold data (renderers,
/// colliders); <see cref="Behaviour"/> adds the lifecycle calls.
/// </summary>
public abstract class Component
{
    GameObject? _gameObject;

    /// <summary>
    /// The object this component is attached to (throws for a component that was never attached).
    /// </summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    /// <summary>The transform of the component's object.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The name of the component's object.</summary>
    public string Name => GameObject.Name;
    /// <summary>The tag of the component's object.</summary>
    public string Tag => GameObject.Tag;
    /// <summary>
    /// True once the component (or its object) has been destroyed; a destroyed component is skipped
    /// by every lookup.
    /// </summary>
    public bool IsDestroyed { get; internal set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called once, when the component first exists on an object that is active in the hierarchy.</summary>
    internal virtual void InternalAwake() { }
    internal virtual void InternalActivate() => SetLive(true);
    internal virtual void InternalDeactivate() => SetLive(false);
    internal virtual void InternalDestroy() => SetLive(false);
    internal bool Awoken;
    bool _live;

    void SetLive(bool live)
    {
        if (_live == live) return;
        _live = live;
        if (live) OnBecameLive(); else OnBecameDormant();
    }

    /// <summary>A data component (renderer, collider) is now on an object active in the hierarchy: register it.</summary>
    protected virtual void OnBecameLive() { }
    /// <summary>Its object was deactivated or it was destroyed: unregister it.</summary>
    protected virtual void OnBecameDormant() { }

    /// <summary>The first live component of type T on the same object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    /// <summary>
    /// Adds a new component of type T to the same object (see <see
    /// cref="GameObject.AddComponent{T}"/>).
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    /// <summary>
    /// The first component of type T on the same object or its descendants, depth first (see <see
    /// cref="GameObject.GetComponentInChildren{T}"/>).
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Called on the copy right after an object is cloned by Instantiate, with the component it
    /// was copied from: after every field was copied and references into the copied tree were
    /// pointed at the copy, before the copy's Awake. Fields holding runtime handles (physics
    /// bodies, caches, listeners) must be reset here.
    /// </summary>
    protected internal virtual void OnCloned(Component source) { }

    internal Component CloneShallow()
    {
        var c = (Component)MemberwiseClone();
        c._gameObject = null;
        c.Awoken = false;
        c.IsDestroyed = false;
        c._live = false;
        return c;
    }

    /// <inheritdoc/>
    public override string ToString() => $"{(_gameObject?.Name ?? "?")} ({GetType().Name})";
}
