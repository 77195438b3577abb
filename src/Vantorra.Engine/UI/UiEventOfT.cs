/*
 * Keeps handlers in an array that is replaced on every add or remove, never edited, so a running
 * Invoke keeps its own list.
 */
namespace Vantorra.Engine;

/// <summary>A widget's value-changed callbacks, each given the new value.</summary>
public sealed class UiEvent<T>
{
    private readonly Component _owner;
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    internal UiEvent(Component owner) => _owner = owner;

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener) => _listeners = [.. _listeners, listener];

    public void RemoveListener(Action<T> listener)
    {
        // Removes the first match only: from A, B, A, removing A leaves B, A.
        var i = Array.IndexOf(_listeners, listener);
        if (i >= 0) _listeners = [.. _listeners[..i], .. _listeners[(i + 1)..]];
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> with the value (or without, if it takes none).</summary>
    public void AddBinding(Component target, string method) => AddListener(UiBinding.Create<T>(target, method));

    public void Invoke(T value)
    {
        // A listener removed during this pass still gets the value; one added waits for the next
        // Invoke.
        var listeners = _listeners;
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e) when (_owner.TryGetOwner() != null)
            {
                // Logging needs the owner's world; with no owner the filter declines and the
                // exception leaves Invoke.
                _owner.World.Log.Error($"{_owner} handler failed: {e}");
            }
        }
    }
}
