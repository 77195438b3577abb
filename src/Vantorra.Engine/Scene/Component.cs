namespace Vantorra.Engine;

/// <summary>Something attached to a scene object. Plain components (colliders, meshes) have no frame calls.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;

    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public void SendMessage(string message, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessage(message, options);

    public void SendMessage<T>(string message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessage(message, arg, options);

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        JoinWorld(owner.World);
        OnAttached(owner.World);
    }

    /// <summary>Called once the component belongs to an object of <paramref name="world"/>.</summary>
    internal virtual void OnAttached(World world) { }

    internal GameObject? TryGetOwner() => _gameObject;

    /// <summary>Called when the owner becomes active in the hierarchy (or this is added to an active owner).</summary>
    internal virtual void OnOwnerActivated() { }

    /// <summary>Called when the owner stops being active in the hierarchy.</summary>
    internal virtual void OnOwnerDeactivated() { }

    /// <summary>Called once when the component or its owner is removed at the end of a frame.</summary>
    internal virtual void OnRemoved() { }

    public override string ToString() => $"{(_gameObject?.Name ?? "?")} ({GetType().Name})";
}
