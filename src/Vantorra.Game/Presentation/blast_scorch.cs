using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Leaves a scorch mark on the ground under a blast that bursts near it; one from the air leaves none.</summary>
public sealed class blast_scorch : Behaviour
{
    /// <summary>Highest a blast may burst above the ground and still mark it.</summary>
    public float reach = 2.5f;

    private round_pool? _pool;

    protected override void OnEnable()
    {
        var at = Transform.Position;
        var ground = SceneGround.Height(World, at.X, at.Z);
        if (at.Y - ground > reach || at.Y < ground - 1f) return;
        round_pool.Fire(World, ref _pool, ShotEffects.Scorch, new Vector3(at.X, ground + 0.05f, at.Z), Quaternion.Identity);
    }
}
