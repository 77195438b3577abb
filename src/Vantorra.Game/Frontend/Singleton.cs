using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// One instance of <typeparamref name="T"/> per game: the current world's session holds it.
/// <see cref="Instance"/> adopts the single one placed in a scene, or, when none or several are placed,
/// makes a fresh one that survives scene loads.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    public static T Instance
    {
        get
        {
            var world = GameContext.World;
            var session = GameSession.Of(world);
            var held = session.Single<T>();
            if (held != null && !held.IsDestroyed) return held;

            var name = typeof(T).Name;
            var found = world.FindObjectsOfType<T>();
            if (found.Length == 1)
            {
                session.SetSingle(found[0]);
                found[0].GameObject.Name = name;
                return found[0];
            }
            if (found.Length > 1)
            {
                world.Log.Error("You have more than one " + name + " in the scene. You only need 1, it's a singleton!");
                foreach (var duplicate in found) world.Destroy(duplicate.GameObject);
            }

            var go = world.CreateObject(name);
            var made = go.AddComponent<T>();
            session.SetSingle(made);
            world.DontDestroyOnLoad(go);
            return made;
        }
    }

    /// <summary>True when a live instance is held for the current world's game, without creating one.</summary>
    public static bool HasInstance => GameContext.HasWorld && GameSession.Current.Single<T>() is { IsDestroyed: false };
}
