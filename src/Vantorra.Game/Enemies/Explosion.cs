using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The physics blast of an effect: when it starts, every body within the radius is pushed away with some lift.</summary>
public sealed class Explosion : Behaviour
{
    public int Force;
    public int Radius;
    public List<AudioClip> Sounds = new();

    private static readonly List<Collider> Nearby = new();

    /// <summary>Every time the effect is switched on, a pooled one included.</summary>
    protected override void OnEnable()
    {
        var at = Transform.Position;
        World.Physics.OverlapSphereNonAlloc(at, Radius, Nearby);
        if (Sounds.Count > 0) PositionalSound.Play(GameObject, Sounds[World.EffectsRandom.Range(0, Sounds.Count)]);
        for (var i = 0; i < Nearby.Count; i++) Nearby[i].AttachedRigidbody?.AddExplosionForce(Force, at, Radius, Damage.Lift);
        Nearby.Clear();
    }
}
