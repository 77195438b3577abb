/*
 * Runs one bombing pass from spawn to removal. Awake fixes the path from the player's position at
 * that moment and schedules make_runable, which sets can_move. Update then moves the jet each
 * frame and, on its first moving frame, starts the coroutine that strikes the enemies.
 */
using System.Collections;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The jet of the bombing run: it appears behind the player, calls for air support, and 1.5 s later
/// flies over along its own heading, killing the soldiers one after another and then heavily
/// damaging every other enemy. It is gone 8 s after it came.
/// </summary>
public sealed class air_strike_movement : Behaviour
{
    public const float Speed = 120f;
    public const float Lifetime = 8f;

    public Transform? player_trans;
    public Vector3 start_pos;
    public Vector3 final_pos;
    public bool can_move;
    public bool call_destruction;

    protected override void Awake()
    {
        var player = World.FindWithTag(PlayTags.Player);
        if (player != null)
        {
            player_trans = player.Transform;
            var p = player_trans.Position;
            var v = Transform.InverseTransformDirection(Vector3.UnitZ);
            start_pos = p - 50f * v;
            final_pos = p + 150f * v;
            Transform.Position = start_pos;
            Transform.LookAt(p);
            World.FindWithTag(PlayTags.Sound)?.SendMessage("play_request_air_support", SendMessageOptions.DontRequireReceiver);
            Invoke(nameof(make_runable), 1.5f);
        }
        else
        {
            World.Log.Info("Player not found");
        }
        // Scheduled outside the player check, so a jet that found no player, and never moves, is
        // removed too.
        World.Destroy(GameObject, Lifetime);
        if (GameManager1.isSoundMute) GetComponent<AudioSource>()?.Stop();
    }

    public void make_runable() => can_move = true;

    protected override void Update()
    {
        if (!can_move || player_trans == null) return;
        var position = Transform.Position;
        var to = final_pos - position;
        var distance = to.Length();
        var step = Speed * Time.DeltaTime;
        // Landing on final_pos when the step would reach it prevents overshoot, and also avoids
        // dividing by a zero distance once there.
        Transform.Position = distance <= step ? final_pos : position + to / distance * step;
        // Update keeps running after this, so the flag lets the strike start only once.
        if (call_destruction) return;
        call_destruction = true;
        StartCoroutine(destroy_all_enemies());
    }

    public IEnumerator destroy_all_enemies()
    {
        var soldiers = World.FindGameObjectsWithTag(PlayTags.EnemySoldier);
        foreach (var soldier in soldiers)
        {
            // The list was taken before the pauses, so a soldier may have been destroyed while
            // waiting its turn.
            if (!soldier.IsDestroyed) soldier.SendMessage("die_with_air_strike", SendMessageOptions.DontRequireReceiver);
            yield return new WaitForSeconds(0.1f);
        }
        // Searched only after the last soldier's pause: with 10 soldiers, about one second into
        // the strike.
        foreach (var enemy in World.FindGameObjectsWithTag("Enemy"))
            enemy.SendMessage("damage", 1000, SendMessageOptions.DontRequireReceiver);
    }
}
