using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Keeps spent enemy rounds and the fighting's effects for their next use: soldiers and guns fire
/// all through a level, and building a fresh bullet, rocket or blast each time would allocate in
/// steady play. A spent object is switched off and handed back; the next use switches it on where
/// it is needed, and its components start afresh when they are enabled. One pool per level scene.
/// </summary>
public sealed class round_pool : Behaviour
{
    private readonly Dictionary<ObjectTemplate, Stack<GameObject>> _spare = new();

    /// <summary>An object of <paramref name="template"/>: a spare one when there is one, else a new one.</summary>
    public GameObject Take(ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (_spare.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var spare = stack.Pop();
                if (spare.IsDestroyed) continue;
                spare.Transform.SetPositionAndRotation(position, rotation);
                spare.SetActive(true);
                return spare;
            }
        }
        var made = World.Instantiate(template, position, rotation);
        var member = made.GetComponent<pool_member>() ?? made.AddComponent<pool_member>();
        member.template = template;
        member.pool = this;
        return made;
    }

    /// <summary>
    /// Makes <paramref name="count"/> spare objects of <paramref name="template"/> now, while the scene
    /// loads, for effects that several can show at once: the first of them then costs play no build.
    /// </summary>
    public void Stock(ObjectTemplate template, int count)
    {
        var made = new GameObject[count];
        for (var i = 0; i < count; i++) made[i] = Take(template, Vector3.Zero, Quaternion.Identity);
        foreach (var go in made) Give(go, template);
    }

    /// <summary>A spent object: off until it is taken again.</summary>
    public void Give(GameObject spent, ObjectTemplate template)
    {
        if (spent.IsDestroyed || !spent.ActiveSelf) return;
        spent.SetActive(false);
        if (!_spare.TryGetValue(template, out var stack)) _spare[template] = stack = new Stack<GameObject>();
        stack.Push(spent);
    }

    /// <summary>An object that already switched itself off at the end of its use (one made of pieces that end apart).</summary>
    public void Keep(GameObject spent, ObjectTemplate template)
    {
        if (spent.IsDestroyed || spent.ActiveSelf) return;
        if (!_spare.TryGetValue(template, out var stack)) _spare[template] = stack = new Stack<GameObject>();
        if (!stack.Contains(spent)) stack.Push(spent);
    }

    /// <summary>From the scene's pool, or a plain new object where there is no pool.</summary>
    public static GameObject Fire(World world, ref round_pool? pool, ObjectTemplate template, Vector3 position, Quaternion rotation)
    {
        if (pool == null || pool.IsDestroyed) pool = world.FindObjectOfType<round_pool>();
        return pool != null ? pool.Take(template, position, rotation) : world.Instantiate(template, position, rotation);
    }

    /// <summary>Ends an object's use: back to its pool when it came from one, else removed.</summary>
    public static void Retire(GameObject go)
    {
        var member = go.GetComponent<pool_member>();
        if (member?.pool != null && !member.pool.IsDestroyed && member.template != null) member.pool.Give(go, member.template);
        else go.World.Destroy(go);
    }
}
