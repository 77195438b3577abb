using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Keeps spent enemy bullets for the next shot: a soldier fires every few seconds and a gun several
/// times a second, and building a fresh bullet each time would allocate in steady play. A bullet
/// that reaches its end is switched off and handed back; the next shot switches it on where it is
/// needed. One pool per level scene, found by its type.
/// </summary>
public sealed class round_pool : Behaviour
{
    private readonly Dictionary<ObjectTemplate, Stack<GameObject>> _spare = new();

    /// <summary>A round of <paramref name="template"/> at the muzzle: a spare one when there is one, else a new one.</summary>
    public GameObject Take(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (_spare.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var round = stack.Pop();
                if (round.IsDestroyed) continue;
                round.Transform.SetPositionAndRotation(position, rotation);
                round.SetActive(true);
                return round;
            }
        }
        var made = World.Instantiate(template, position, rotation);
        if (made.GetComponent<enemy_bullet_mover>() is { } mover) mover.source = template;
        return made;
    }

    /// <summary>A spent round: off until it is taken again.</summary>
    public void Give(GameObject round, ObjectTemplate template)
    {
        round.SetActive(false);
        if (!_spare.TryGetValue(template, out var stack)) _spare[template] = stack = new Stack<GameObject>();
        stack.Push(round);
    }

    /// <summary>The round from the scene's pool, or a plain new one where there is no pool.</summary>
    public static GameObject Fire(World world, ref round_pool? pool, ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (pool == null || pool.IsDestroyed) pool = world.FindObjectOfType<round_pool>();
        return pool != null ? pool.Take(template, position, rotation) : world.Instantiate(template, position, rotation);
    }
}
