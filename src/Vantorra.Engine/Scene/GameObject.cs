/*
 * Ties a name, tag, layer and component list to a Transform, which holds the parent and child
 * links that searches, broadcasts and activity changes walk. Activity is kept twice: the object's
 * own flag, and a cached result that also counts its ancestors. SetActive and OnParentChanged both
 * end in RefreshActive, which updates the cache, has the world activate or deactivate the
 * components, then descends to the children. Lookups skip components flagged as destroyed, since
 * those can still be in the list.
 */
namespace Vantorra.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform and its components.
/// Created through <see cref="World.CreateObject"/>, templates or scene builders; removed with
/// <see cref="World.Destroy"/> at the end of a frame.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    /// <summary>
    /// Written only by RefreshActive. It starts false, so components added before the first refresh
    /// are attached but not activated until that refresh turns it true.
    /// </summary>
    private bool _activeInHierarchy;
    private int _layer;

    internal int WorldIndex = -1;
    internal bool PendingDestroy;

    internal GameObject(World world, string name, Scene scene)
    {
        World = world;
        JoinWorld(world);
        Name = name;
        Scene = scene;
        Transform = new Transform();
        // The Transform is attached and listed directly instead of through AddComponent, so it is
        // first in the list and no activation is requested for it here.
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public World World { get; }
    public string Name { get; set; }
    /// <summary>The object's tag; the world keeps an index of tagged objects, so tag searches skip the rest.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            if (string.Equals(_tag, value, StringComparison.Ordinal)) return;
            var old = _tag;
            _tag = value;
            // The new tag is already stored at this point, so the old one is passed along for the
            // world to find the entry it has to move.
            World.Retagged(this, old);
        }
    }

    private string _tag = Untagged;
    public Transform Transform { get; }
    public Scene Scene { get; internal set; }

    public int Layer
    {
        get => _layer;
        // 0 and 31 are accepted; -1 and 32 throw and leave the stored layer as it was.
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        // An object without a parent is treated as having an active one. Under an inactive parent,
        // SetActive(true) only stores the flag: false && true is still false, so the cached state
        // does not change and no component is called.
        RefreshActive(Transform.Parent?.GameObject._activeInHierarchy ?? true);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose settings are filled in before its Awake can run.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var c = new T();
        // Runs before the component is attached or listed, so an exception from configure leaves
        // the object unchanged.
        configure(c);
        return AddComponent(c);
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private T AddComponent<T>(T c) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        c.Attach(this);
        _components.Add(c);
        // On an inactive object this is skipped, and RefreshActive activates the component when
        // the object becomes active.
        if (_activeInHierarchy) World.ActivateComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, because its descendants cannot
        // be active in the hierarchy either.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // The search begins with this object and takes no account of whether it or its ancestors
        // are active.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls every method named <paramref name="message"/> taking no argument on this object's components.</summary>
    public void SendMessage(string message, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, message, options);

    /// <summary>Calls every method named <paramref name="message"/> on this object's components, passing <paramref name="arg"/>.</summary>
    public void SendMessage<T>(string message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        MessageDispatcher.Send(this, message, arg, options);

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string message, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        if (!_activeInHierarchy) return;
        var any = MessageDispatcher.Deliver(this, message);
        // The |= operator does not short-circuit, so later children still get the message after
        // one has answered. Children only report back whether they did, which leaves at most one
        // warning for the whole tree.
        foreach (var child in Transform.ChildList) any |= child.GameObject.BroadcastQuiet(message);
        if (!any && options == SendMessageOptions.RequireReceiver) MessageDispatcher.ReportNoReceiver(this, message);
    }

    public override string ToString() => Name;

    private bool BroadcastQuiet(string message)
    {
        if (!_activeInHierarchy) return false;
        var any = MessageDispatcher.Deliver(this, message);
        foreach (var child in Transform.ChildList) any |= child.GameObject.BroadcastQuiet(message);
        return any;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive);
    }

    internal void OnParentChanged()
    {
        var parent = Transform.Parent;
        // A scene's root list holds parentless objects, so gaining a parent removes this one and
        // moves its whole subtree to the parent's scene if that differs. Activity is refreshed
        // last, once the scene is settled.
        if (parent == null) Scene.AddRoot(this);
        else
        {
            Scene.RemoveRoot(this);
            if (parent.GameObject.Scene != Scene) SetSceneRecursive(parent.GameObject.Scene);
        }
        RefreshActive(parent?.GameObject._activeInHierarchy ?? true);
    }

    private void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in Transform.ChildList) child.GameObject.SetSceneRecursive(scene);
    }

    /// <summary>Brings the cached active-in-hierarchy state up to date and sends the enable/disable calls.</summary>
    internal void RefreshActive(bool parentActive)
    {
        var now = parentActive && _activeSelf && !IsDestroyed;
        // Stopping here is sound because the children's states depend on this one, which has not
        // changed. When a parent turns on, a child with its own flag off computes true && false,
        // matches its cached false, and its branch stays untouched.
        if (now == _activeInHierarchy) return;
        // Set before the loops so that a component added during Awake sees an active object and is
        // activated by AddComponent at once. The growing loop then reaches it too, so
        // ActivateComponent can receive the same component twice.
        _activeInHierarchy = now;
        if (now)
        {
            // Components may be added during Awake; iterate by index over a growing list.
            for (var i = 0; i < _components.Count; i++) World.ActivateComponent(_components[i]);
        }
        else
        {
            for (var i = 0; i < _components.Count; i++) World.DeactivateComponent(_components[i]);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive(now);
    }

    internal void MarkDestroyed()
    {
        // Only sets flags: the components stay listed but lookups skip them, AddComponent throws,
        // SetActive does nothing, and the next RefreshActive computes inactive whatever the
        // parent's state.
        IsDestroyed = true;
        foreach (var c in _components) c.IsDestroyed = true;
    }

    internal void RemoveComponentForDestroy(Component c) => _components.Remove(c);
}
