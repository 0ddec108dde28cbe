using System.Numerics;

namespace Ironshift.Engine.Core;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// Lookups by name and tag only see objects that are active in the hierarchy.
/// </summary>
public sealed class GameObject
{
    readonly List<Component> _components = new();
    string _tag = "Untagged";
    bool _activeSelf = true;
    bool _activeInHierarchy;

    /// <summary>
    /// An object at the root of the scene being built (or the active scene), active, with a
    /// transform at the origin.
    /// </summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>An object under <paramref name="parent"/> (local position at its origin), or at the root when null.</summary>
    public GameObject(string name, Transform? parent)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = SceneManager.ObjectScene;
        World.Register(this);
        if (parent != null) Transform.SetParent(parent, false);
        else _activeInHierarchy = true;
    }

    /// <summary>
    /// The object's name, as <see cref="Find"/>, the automation script and messages in the log see
    /// it.
    /// </summary>
    public string Name { get; set; }
    /// <summary>Position, rotation, scale and place in the hierarchy.</summary>
    public Transform Transform { get; }
    /// <summary>
    /// The scene the object belongs to (unloaded with it unless kept by <see
    /// cref="DontDestroyOnLoad"/>).
    /// </summary>
    public Scene Scene { get; internal set; }
    /// <summary>
    /// The object's layer (0..31, see <see cref="Layers"/>), tested by layer masks in physics
    /// queries.
    /// </summary>
    public int Layer { get; set; }
    /// <summary>True once the object has been destroyed; destroyed objects are out of every lookup.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    internal bool Persistent;
    internal bool PendingActivation;

    /// <summary>
    /// A label for lookups (<see cref="FindWithTag"/>) and checks (<see cref="CompareTag"/>);
    /// "Untagged" by default.
    /// </summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            World.Retag(this, _tag, value);
            _tag = value;
        }
    }

    /// <summary>True when the object carries exactly that tag.</summary>
    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>The object's own active flag, whatever its parents are.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// True when the object and all its parents are active: only then do its behaviours run and its
    /// renderers and colliders count.
    /// </summary>
    public bool ActiveInHierarchy => _activeInHierarchy;
    /// <summary>
    /// The components in the order they were added (destroyed ones leave at the end of the frame).
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Sets the object's own active flag. Activating wakes and enables its components and those of
    /// its active children (Awake, OnEnable); deactivating disables them (OnDisable) and stops the
    /// routines running on them. Does nothing to a destroyed object.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        bool was = _activeInHierarchy;
        _activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnParentChanged()
    {
        if (Transform.Parent == null) Scene.AddRoot(this);
        else Scene.RemoveRoot(this);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool now = _activeSelf && (Transform.Parent == null || Transform.Parent.GameObject._activeInHierarchy);
        if (now == wasActive && now == _activeInHierarchy) return;
        SetHierarchyActive(now);
    }

    void SetHierarchyActive(bool now)
    {
        if (_activeInHierarchy == now) return;
        _activeInHierarchy = now;
        if (now)
        {
            World.OnActivated(this);
            foreach (var t in Transform.Children)
                if (t.GameObject._activeSelf) t.GameObject.SetHierarchyActive(true);
        }
        else
        {
            Coroutines.StopAllOn(this);
            World.OnDeactivated(this);
            foreach (var t in Transform.Children) t.GameObject.SetHierarchyActive(false);
        }
    }

    /// <summary>
    /// Adds a new component. On an object active in the hierarchy its Awake and OnEnable run at once,
    /// unless a scene or clone is being built: then they wait until it is complete.
    /// </summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Attach(this);
        _components.Add(c);
        World.OnComponentAdded(this, c);
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    /// <summary>The first live component of type T (a class or interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live component of type T, if there is one.</summary>
    /// <returns>True when one was found.</returns>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Adds every live component of type T to <paramref name="into"/>; allocates nothing.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>Every live component of type T, in a new array.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    /// <summary>
    /// The first component of type T on this object or its descendants, depth first; inactive objects
    /// are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Adds every component of type T on this object and its descendants to <paramref
    /// name="into"/>, depth first.
    /// </summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.GameObject.GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>
    /// Every component of type T on this object and its descendants, depth first, in a new array.
    /// </summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l.ToArray();
    }

    /// <summary>
    /// The first component of type T on this object or the nearest parent that has one, or null.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name on every behaviour of this object that has one (with the
    /// argument when the method takes one). Nobody receiving it is not an error.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null) => Messages.Send(this, methodName, argument);

    /// <summary>Like <see cref="SendMessage"/>, on this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? argument = null)
    {
        if (!_activeInHierarchy) return;
        Messages.Send(this, methodName, argument);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.BroadcastMessage(methodName, argument);
    }

    // ---- lookups -------------------------------------------------------------------------

    /// <summary>The first object active in the hierarchy with that name, or null.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    /// <summary>The first active object with that tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => World.FirstWithTag(tag);

    /// <summary>Every active object with that tag, in a new array.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => World.AllWithTag(tag);

    /// <summary>Adds every active object with that tag to <paramref name="into"/>; allocates nothing.</summary>
    public static void FindGameObjectsWithTag(string tag, List<GameObject> into) => World.AllWithTag(tag, into);

    /// <summary>How many objects active in the hierarchy carry the tag; allocates nothing.</summary>
    public static int CountWithTag(string tag) => World.CountWithTag(tag);

    /// <summary>Any object, active or not, with that name (for scene wiring and tests).</summary>
    public static GameObject? FindIncludingInactive(string name) => World.FindByName(name, includeInactive: true);

    /// <summary>
    /// The first component of type T on an active object (enabled, for behaviours) in the whole world,
    /// or null. Searches every object: not for per-frame code.
    /// </summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindOfType<T>(includeInactive);

    /// <summary>
    /// Every component of type T on active objects (enabled, for behaviours), in a new list.
    /// Searches every object.
    /// </summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindAllOfType<T>(includeInactive);

    // ---- creation and removal ---------------------------------------------------------------

    /// <summary>Copies an object tree with its components; references inside the tree point into the copy.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => Cloner.Clone(original, position, rotation, parent);

    /// <summary>
    /// A copy of the object tree at the original's world position and rotation, at the scene's
    /// root.
    /// </summary>
    public static GameObject Instantiate(GameObject original) =>
        Cloner.Clone(original, original.Transform.Position, original.Transform.Rotation, null);

    /// <summary>Removes the object at the end of this frame, or after a delay in game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        World.QueueDestroy(obj, delay);
    }

    /// <summary>Removes the object and its children now, not at the end of the frame (authoring tools).</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        World.DestroyImmediate(obj);
    }

    /// <summary>
    /// Removes one component at the end of this frame (its OnDisable and OnDestroy run then); null
    /// is ignored.
    /// </summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed) return;
        World.QueueDestroy(c);
    }

    /// <summary>Keeps a root object (and its children) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform.Root.GameObject;
        SceneManager.MakePersistent(root);
    }

    /// <inheritdoc/>
    public override string ToString() => Name;
}
