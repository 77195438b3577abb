/*
 * Times single ray casts through a random field of 100 colliders, 34 spheres and 66 thin boxes.
 * The fixed seed repeats the same field and rays in each run, provided the order of random draws
 * stays unchanged.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Bench;

/// <summary>Ray casts against a field of colliders, the cost under every shot and every enemy's aim.</summary>
internal static class PhysicsBenchmarks
{
    public static IEnumerable<Measure.Result> Run()
    {
        var world = new World(3);
        var random = new GameRandom(3);
        for (var i = 0; i < 100; i++)
        {
            var go = world.CreateObject($"c{i}");
            go.Transform.Position = new Vector3(random.Range(-50f, 50f), random.Range(0f, 10f), random.Range(20f, 300f));
            go.Layer = i % 10;
            if (i % 3 == 0) go.AddComponent<SphereCollider>(s => s.Radius = 1f);
            else go.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
        }
        world.Step(2);
        var origin = new Vector3(0f, 1.7f, 0f);
        // Directions are made beforehand so that random draws and normalising stay out of the
        // timing. The count must stay a power of two matching the k & 63 below, which wraps 64 to
        // 0.
        var dirs = Enumerable.Range(0, 64).Select(_ => Vector3.Normalize(new Vector3(random.Range(-0.2f, 0.2f), random.Range(-0.02f, 0.04f), 1f))).ToArray();
        var k = 0;
        var mask = LayerMask.Everything.Except(8);
        yield return Measure.Run("ray cast, 100 colliders, layer mask", 200_000,
            () => world.Physics.Raycast(origin, dirs[k++ & 63], out _, 1500f, mask));
    }
}
