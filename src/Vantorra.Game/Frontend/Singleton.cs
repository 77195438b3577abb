using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// One instance of <typeparamref name="T"/> per run. <see cref="Instance"/> adopts the single one placed
/// in a scene, or, when none or several are placed, makes a fresh one that survives scene loads.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;

    public static T Instance
    {
        get
        {
            var world = GameContext.World;
            // A slot left over from an earlier run (another world) counts as empty.
            if (_instance != null && !_instance.IsDestroyed && ReferenceEquals(_instance.World, world)) return _instance;

            var name = typeof(T).Name;
            var found = world.FindObjectsOfType<T>();
            if (found.Length == 1)
            {
                _instance = found[0];
                _instance.GameObject.Name = name;
                return _instance;
            }
            if (found.Length > 1)
            {
                world.Log.Error("You have more than one " + name + " in the scene. You only need 1, it's a singleton!");
                foreach (var duplicate in found) world.Destroy(duplicate.GameObject);
            }

            var go = world.CreateObject(name);
            _instance = go.AddComponent<T>();
            world.DontDestroyOnLoad(go);
            return _instance;
        }
    }

    /// <summary>True when a live instance is held for the current run, without creating one.</summary>
    public static bool HasInstance =>
        _instance != null && !_instance.IsDestroyed && GameContext.HasWorld && ReferenceEquals(_instance.World, GameContext.World);
}
