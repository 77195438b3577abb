namespace Vantorra.Engine;

/// <summary>
/// What a widget does when used: a list of callbacks run in the order added. A callback that throws is
/// logged and the rest still run, so one faulty handler cannot break the interface.
/// </summary>
public sealed class UiEvent
{
    private readonly Component _owner;
    private Action[] _listeners = Array.Empty<Action>();

    internal UiEvent(Component owner) => _owner = owner;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action listener)
    {
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/>; the method is looked up now, once.</summary>
    public void AddBinding(Component target, string method) => AddListener(UiBinding.Create(target, method));

    public void Invoke()
    {
        // The array is replaced, never changed, so listeners may add or remove others while this runs.
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e) when (_owner.TryGetOwner() != null)
            {
                _owner.World.Log.Error($"{_owner} handler failed: {e}");
            }
        }
    }
}
