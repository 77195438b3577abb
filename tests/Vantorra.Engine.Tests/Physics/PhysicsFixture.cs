/*
 * Shared helpers for building and running small physics worlds in tests. Box and Sphere create a
 * named object with a collider; Body and Recorder then add a Rigidbody or a call log to that same
 * object, and Steps moves the world on.
 */
using System.Numerics;

namespace Vantorra.Engine.Tests.Physics;

/// <summary>Writes down every physics call its object receives, as "enter:other", "exit:other", "collision:other".</summary>
internal sealed class PhysicsRecorder : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Grows only with collision calls, whereas Calls also takes trigger calls, so the same index
    /// in both lists needn't mean the same event.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add($"enter:{other.GameObject.Name}");
    protected internal override void OnTriggerExit(Collider other) => Calls.Add($"exit:{other.GameObject.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add($"collision:{collision.GameObject.Name}");
        Collisions.Add(collision);
    }
}

internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    /// <summary>
    /// A fixed seed gives each test world the same starting point.
    /// </summary>
    public static World NewWorld() => new(seed: 1);

    /// <summary>Runs <paramref name="n"/> frames of exactly one physics step each.</summary>
    public static void Steps(this World w, int n)
    {
        // Passing exactly Step as the frame time is what makes one frame equal one physics step.
        for (var i = 0; i < n; i++) w.Frame(Step);
    }

    /// <summary>
    /// Places the object before adding the collider. A null size means a unit cube, since
    /// Vector3.One can't be a default parameter value.
    /// </summary>
    public static BoxCollider Box(this World w, string name, Vector3 position, Vector3? size = null, bool trigger = false, int layer = 0)
    {
        var go = w.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>(c =>
        {
            c.Size = size ?? Vector3.One;
            c.IsTrigger = trigger;
        });
    }

    public static SphereCollider Sphere(this World w, string name, Vector3 position, float radius = 0.5f, bool trigger = false, int layer = 0)
    {
        var go = w.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<SphereCollider>(c =>
        {
            c.Radius = radius;
            c.IsTrigger = trigger;
        });
    }

    public static PhysicsRecorder Recorder(this Component c) => c.GameObject.AddComponent<PhysicsRecorder>();

    /// <summary>
    /// Returns the Rigidbody so tests can set or read its motion. Settings given in configure are
    /// applied through the AddComponent callback; null leaves the defaults.
    /// </summary>
    public static Rigidbody Body(this Component c, Action<Rigidbody>? configure = null) =>
        c.GameObject.AddComponent<Rigidbody>(b => configure?.Invoke(b));

    /// <summary>
    /// Compares by distance, not per component. A NaN in either vector makes the comparison false,
    /// so it fails.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
