using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Keeps up to <see cref="ObjectCount"/> objects tagged "Enemy" alive around itself: every
/// <see cref="TimeSpawn"/> seconds at most, one appears 20 units up at a random spot of its square,
/// at a random size. Spawned objects come from the level's pool when there is one, so a drone shot
/// down and sent up again costs no garbage.
/// </summary>
public sealed class Spawner : Behaviour
{
    public ObjectTemplate? ObjectSpawn;
    public GameObject? parent;
    public float TimeSpawn = 20f;
    public float ObjectCount;
    public int Radiun;
    public double timeSpawnTemp;

    /// <summary>Counting the enemies walks every object; once due, it is done a few times a second rather than every frame.</summary>
    public const float CountInterval = 0.25f;

    private double _counted = double.NegativeInfinity;
    private round_pool? _pool;

    protected override void Start()
    {
        var marker = GetComponent<MeshRenderer>();
        if (marker != null) marker.Enabled = false;
    }

    protected override void Update()
    {
        if (ObjectSpawn == null || Time.TimeAsDouble < timeSpawnTemp + TimeSpawn || Time.TimeAsDouble < _counted + CountInterval) return;
        _counted = Time.TimeAsDouble;
        if (World.CountWithTag(EnemyTags.Enemy) >= ObjectCount) return;
        var random = World.Random;
        var at = Transform.Position + new Vector3(random.Range(-Radiun, Radiun), 20f, random.Range(-Radiun, Radiun));
        var spawned = round_pool.Fire(World, ref _pool, ObjectSpawn, at, Quaternion.Identity);
        if (parent != null) spawned.Transform.SetParent(parent.Transform);
        var s = random.Range(5, 20);
        spawned.Transform.LocalScale = new Vector3(s);
        timeSpawnTemp = Time.TimeAsDouble;
    }
}
