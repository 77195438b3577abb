using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A debris burst: when it starts, pieces fly out from around it and go after a while.</summary>
public sealed class ExplosionObject : Behaviour
{
    public Vector3 Force;
    public ObjectTemplate? Prefab;
    public int Num;
    public int Scale = 20;
    public List<AudioClip> Sounds = new();
    public float LifeTimeObject = 2f;
    public bool RandomScale;

    private round_pool? _pool;

    /// <summary>Every time the effect is switched on, a pooled one included.</summary>
    protected override void OnEnable()
    {
        // The sound is show only; the debris are bodies that other bodies meet, so they draw from the simulation's stream.
        var random = World.Random;
        if (Sounds.Count > 0) PositionalSound.Play(GameObject, Sounds[World.EffectsRandom.Range(0, Sounds.Count)]);
        if (Prefab == null) return;
        for (var i = 0; i < Num; i++)
        {
            var offset = new Vector3(random.Range(-10, 10), random.Range(-10, 20), random.Range(-10, 10)) / 10f;
            var piece = round_pool.Fire(World, ref _pool, Prefab, Transform.Position + offset, Transform.Rotation);
            if (piece.GetComponent<timed_retire>() is { } retire) retire.after = LifeTimeObject;
            else World.Destroy(piece, LifeTimeObject);
            var s = RandomScale ? random.Range(1, Scale) : Scale;
            if (s > 0) piece.Transform.LocalScale = new Vector3(s);
            if (piece.GetComponent<Rigidbody>() is { } body)
            {
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
                body.AddForce(new Vector3(random.Range(-Force.X, Force.X), random.Range(-Force.Y, Force.Y), random.Range(-Force.Z, Force.Z)));
            }
        }
    }
}
