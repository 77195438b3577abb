using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A hint marker: flies to its soldier, spinning, and goes when it arrives or the soldier is gone.</summary>
public sealed class hint_mover : Behaviour
{
    /// <summary>Degrees per second about the marker's own x axis.</summary>
    public const float SpinSpeed = 100f;

    public GameObject? enemy_player;

    /// <summary>Units per second.</summary>
    public float speed = 25f;

    public void get_enemy_obj(GameObject soldier) => enemy_player = soldier;

    protected override void Update()
    {
        if (enemy_player == null || enemy_player.IsDestroyed)
        {
            World.Destroy(GameObject);
            return;
        }
        var target = enemy_player.Transform.Position;
        var here = Transform.Position;
        var step = speed * World.Time.DeltaTime;
        var offset = target - here;
        var distance = offset.Length();
        Transform.Position = distance <= step ? target : here + offset / distance * step;
        Transform.Rotate(new Vector3(SpinSpeed * World.Time.DeltaTime, 0f, 0f));
        if (distance <= step) World.Destroy(GameObject);
    }
}
