using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A shootable target (tagged "shooting_target"). The rifle asks it for the ring score of a hit point
/// and then tells it the final score; it forwards that to the level's rules and, in levels mode, bursts into
/// smoke and disappears. In a battle it stays for the next turn.
/// </summary>
public sealed class target_controller : Behaviour
{
    /// <summary>The target's centre, from its ring scorer.</summary>
    public Transform? center_transform;

    /// <summary>Spawned when the target is destroyed: the target's own, else the level definition's.</summary>
    public ObjectTemplate? explosion;

    /// <summary>What a hit board leaves on its stand as it goes (its face knocked back, splinters); null for none.</summary>
    public ObjectTemplate? knock;

    private round_pool? _pool;

    private cal_board_score? _scorer;

    protected override void Start()
    {
        _scorer = GetComponent<cal_board_score>();
        center_transform = _scorer?.center_trans;
        explosion ??= World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>()?.explosion_smoke_on_target_destroyed;
    }

    /// <summary>The ring score of a world point; no side effects.</summary>
    public int bullet_hit_at(Vector3 hit_point)
    {
        _scorer ??= GetComponent<cal_board_score>();
        return _scorer?.get_scores(hit_point) ?? 0;
    }

    /// <summary>The final score of a hit, also the "bullet_hit_score" message of the rifle and the kill camera.</summary>
    public void bullet_hit_score(int score)
    {
        World.FindWithTag(PlayTags.Hud)?.GetComponent<LevelRules>()?.shot_hit(score);
        World.FindWithTag(PlayTags.Sound)?.SendMessage("play_hit_sound", SendMessageOptions.DontRequireReceiver);
        if (game_data.Instance.get_game_mode() == 1) return;
        // A wounded soldier stays up, and so does his zone (read before the zone's own handler, added after this one, wounds him).
        if (GetComponent<enemy_hit_zone>() is { } zone && zone.wounds(score)) return;
        // At the scoring centre: a board's middle, a soldier's head (his hit zone stands at his feet).
        var at = center_transform != null ? center_transform.Position : Transform.Position;
        if (explosion != null) round_pool.Fire(World, ref _pool, explosion, at, Transform.Rotation);
        if (knock != null) round_pool.Fire(World, ref _pool, knock, Transform.Position, Transform.Rotation).GetComponent<board_knock>()?.Knock(this);
        World.Destroy(GameObject);
    }
}
