using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The rules of a level, on the HUD object and without a widget: bullets, score, good shots, bonus
/// bullets, the clock's run-out, the player's health, and the decision — won or lost, and why — handed
/// to the level-end manager. A shot is fired (a bullet spent) and later resolved (a hit with its rings,
/// or a miss); a loss that a shot still in flight could undo (the clock, the last bullet) waits for it. Whatever shows the
/// level (the HUD, or nothing at all for a simulated player) follows the events.
/// </summary>
public sealed class LevelRules : Behaviour
{
    /// <summary>Seconds after a shot before the remaining targets are counted.</summary>
    public const float TargetsCheckDelay = 0.3f;

    /// <summary>
    /// Seconds of game time a shot may stay in flight; one not resolved by then came down on nothing, so a
    /// lost bullet (a script's bare shot, a flight cut short) never holds the level open.
    /// </summary>
    public const float MaxShotFlight = 5f;

    /// <summary>The best ring a shot can score.</summary>
    public const int BestRing = 11;

    /// <summary>
    /// The share of the required score that items (blasts, rockets, the air strike's jet) can bring
    /// together; the rest needs rifle hits, so items help a level along but never win it alone.
    /// </summary>
    public const float ItemScoreShare = 0.5f;

    public const string LostToClock = "Time ran out before you reached the score.";
    public const string LostOutOfReach = "The bullets left can no longer reach the score.";
    public const string LostBoardsGone = "No target is left to reach the score.";
    public const string LostKilled = "Enemy fire brought you down.";

    // ---- counters, read from the level definition when the level starts --------------------------

    public int total_bullets;
    public int bullet_remaining;
    public int total_score_req;
    public int current_score;

    /// <summary>The part of <see cref="current_score"/> that items brought, capped at <see cref="item_score_cap"/>.</summary>
    public int item_score;
    public int see_more_than_this;
    public int req_more_than;
    public int current_more_than;
    public int req_add_bullets;
    public int add_bullets;

    /// <summary>The level's total time; set once at start, the clock does not change it.</summary>
    public float time_remain;

    public int total_round;

    public int player_health = 100;

    /// <summary>0, or the size of a negative damage total.</summary>
    public int shield_value;

    /// <summary>Shots fired and not yet resolved.</summary>
    public int shots_in_flight;

    /// <summary>Shots fired and shots come down this level, in order: the oldest shot in flight is the first to land.</summary>
    public int shots_fired, shots_landed;

    private int _flights_timed;

    /// <summary>Which shots in flight the air strike aimed, by shot number (a level never has 64 in flight).</summary>
    private ulong _item_shots;

    // ---- the decision ----------------------------------------------------------------------------

    /// <summary>A level definition has been read: without one there is nothing to win or lose.</summary>
    public bool has_level;

    /// <summary>An island level: the air strike's aimed shot scores within the items' cap there, as its jet's kills do.</summary>
    public bool is_island;

    /// <summary>In a battle the turn scoring takes the shots: they are counted and resolved, never scored here.</summary>
    public bool is_battle;

    /// <summary>The level has been won or lost; the end message follows a moment later.</summary>
    public bool is_level_decided;

    /// <summary>The level has been won: the win stands whatever comes after.</summary>
    public bool is_level_won;

    /// <summary>The end message has arrived: shots, scores and clock reports are ignored.</summary>
    public bool is_game_ended;

    /// <summary>The first rule that lost the level; null until one did (or when the loss came from outside the rules).</summary>
    public string? loss_reason;

    /// <summary>The level clock when the level was decided; negative until then.</summary>
    public float time_left_at_decision = -1f;

    /// <summary>The clock ran out while shots were in flight: the level is lost unless they reach the score.</summary>
    public bool clock_out_waiting;

    // ---- events, in the order a shot raises them -------------------------------------------------

    /// <summary>A bullet was spent (<see cref="bullet_remaining"/> is already one less).</summary>
    public event Action? shot_counted;

    /// <summary>A shot was resolved with its ring score; 0 is a miss.</summary>
    public event Action<int>? shot_resolved;

    /// <summary>A shot earned bonus bullets (1 to 3) by its ring.</summary>
    public event Action<int>? bonus_earned;

    /// <summary>The score, the good shots or the bonus bullets changed.</summary>
    public event Action? score_changed;

    /// <summary>The health (or the shield) changed.</summary>
    public event Action? health_changed;

    /// <summary>The level was decided as won.</summary>
    public event Action? level_won;

    /// <summary>The level was decided as lost, with the rule that lost it (null when it came from outside the rules).</summary>
    public event Action<string?>? level_lost;

    private GameManager? _manager;

    protected override void Awake() => is_battle = game_data.Instance.get_game_mode() == 1;

    protected override void Start() => read_level_values();

    /// <summary>Takes the counters from the level definition on the object tagged "env", once.</summary>
    public void read_level_values()
    {
        if (has_level) return;
        var env = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        if (env == null) return;
        has_level = true;
        is_island = env.level_type_is == level_Types.island;
        total_bullets = env.total_bullets;
        bullet_remaining = env.total_bullets;
        total_score_req = env.require_score;
        current_score = 0;
        item_score = 0;
        see_more_than_this = env.more_than_value;
        req_more_than = env.more_than_rings;
        current_more_than = 0;
        req_add_bullets = env.save_bullets;
        add_bullets = 0;
        time_remain = env.total_time;
        total_round = env.number_of_rounds;
    }

    // ---- shots -----------------------------------------------------------------------------------

    /// <summary>
    /// A bullet left the rifle; its result comes with <see cref="shot_hit"/> or <see cref="shot_missed"/>.
    /// A shot the air strike aimed (<paramref name="aimed_by_item"/>) scores within the items' cap on an island.
    /// </summary>
    public void shot_fired(bool aimed_by_item = false)
    {
        if (is_game_ended) return;
        var bit = 1UL << (shots_fired & 63);
        _item_shots = aimed_by_item ? _item_shots | bit : _item_shots & ~bit;
        bullet_remaining -= 1;
        shots_in_flight += 1;
        shots_fired += 1;
        Invoke(nameof(check_targets_remain), TargetsCheckDelay);
        Invoke(nameof(end_overdue_flight), MaxShotFlight);
        shot_counted?.Invoke();
    }

    /// <summary>The oldest shot's time in flight is up: if it has not come down, it came down on nothing.</summary>
    public void end_overdue_flight()
    {
        _flights_timed += 1;
        if (is_game_ended || shots_landed >= _flights_timed || shots_in_flight == 0) return;
        land_one();
        if (is_battle) return;
        check_game_condition();
        settle_waiting_loss();
    }

    /// <summary>The oldest shot in flight comes down; true when the air strike aimed it.</summary>
    private bool land_one()
    {
        if (shots_in_flight == 0) return false;
        var by_item = (_item_shots & (1UL << (shots_landed & 63))) != 0;
        shots_in_flight -= 1;
        shots_landed += 1;
        return by_item;
    }

    /// <summary>A shot came down on a target with <paramref name="rings"/> (0..11); a score with no shot in flight counts too.</summary>
    public void shot_hit(int rings)
    {
        if (is_game_ended) return;
        var by_item = land_one();
        shot_resolved?.Invoke(rings);
        if (is_battle) return;

        current_score += by_item && is_island ? take_item_score(rings) : rings;
        if (rings >= see_more_than_this) current_more_than += 1;
        if (rings >= 9)
        {
            var bonus = rings >= BestRing ? 3 : rings == 10 ? 2 : 1;
            add_bullets += bonus;
            bonus_earned?.Invoke(bonus);
        }
        check_game_condition();
        settle_waiting_loss();
        score_changed?.Invoke();
    }

    /// <summary>A shot hit nothing that scores.</summary>
    public void shot_missed() => shot_hit(0);

    /// <summary>The most that items can add to the score this level: always short of the required score.</summary>
    public int item_score_cap => Math.Min((int)(total_score_req * ItemScoreShare), total_score_req - 1);

    /// <summary>
    /// A soldier downed by a blast, a rocket or the air strike: its worth goes to the score up to the
    /// items' cap, but it is no shot, so it counts towards neither good shots nor bonus bullets.
    /// </summary>
    public void kill_scored(int score)
    {
        if (is_game_ended || is_battle) return;
        current_score += take_item_score(score);
        check_game_condition();
        score_changed?.Invoke();
    }

    /// <summary>What of an item's <paramref name="score"/> still fits under the items' cap, now counted.</summary>
    private int take_item_score(int score)
    {
        var counted = Math.Clamp(item_score_cap - item_score, 0, score);
        item_score += counted;
        return counted;
    }

    // ---- the rules -------------------------------------------------------------------------------

    /// <summary>The score and bullets rules, in this order; a shot in flight may still score the best ring.</summary>
    public void check_game_condition()
    {
        var d = total_score_req - current_score;
        var b = bullet_remaining;
        // Integer division truncates towards zero: only a real shortfall can make the level hopeless.
        if (d / BestRing >= b + shots_in_flight && d % BestRing > 0) lose(LostOutOfReach);
        if (b <= 0)
        {
            if (current_score >= total_score_req) win();
            else if (shots_in_flight == 0) lose(LostOutOfReach);
        }
        if (current_score >= total_score_req) win();
    }

    /// <summary>No target left and the score short: lost (a shot in flight has nothing left to score on).</summary>
    public void check_targets_remain()
    {
        if (World.FindWithTag(PlayTags.Target) == null && current_score < total_score_req) lose(LostBoardsGone);
    }

    public void check_targets_later(float delay) => Invoke(nameof(check_targets_remain), delay);

    /// <summary>The level clock's time left; at 0 the level is lost, once the shots in flight have come down short.</summary>
    public void clock_report(float time)
    {
        if (is_game_ended || is_battle || time > 0f) return;
        if (shots_in_flight == 0)
        {
            lose(LostToClock);
            return;
        }
        // The clock names the loss even while a shot in flight keeps the level open.
        note_loss(LostToClock);
        clock_out_waiting = true;
    }

    /// <summary>Total damage taken so far; a negative total becomes a shield.</summary>
    public void health_report(int overall_damage)
    {
        var h = 100 - overall_damage;
        if (h > 100)
        {
            shield_value = h - 100;
            player_health = 100;
        }
        else
        {
            shield_value = 0;
            player_health = Math.Max(h, 0);
        }
        health_changed?.Invoke();
    }

    /// <summary>The player's health ran out: lost at once.</summary>
    public void player_killed() => lose(LostKilled);

    /// <summary>Won; also the level-end manager's win trigger and the end of a battle.</summary>
    public void win() => decide(true, null);

    /// <summary>Lost for <paramref name="reason"/> (null: a loss from outside the rules).</summary>
    public void lose(string? reason) => decide(false, reason);

    private void settle_waiting_loss()
    {
        if (shots_in_flight > 0 || !clock_out_waiting) return;
        clock_out_waiting = false;
        if (current_score < total_score_req) lose(LostToClock);
    }

    private void decide(bool won, string? reason)
    {
        // A decided win stands: nothing after it (a late death, the clock) takes it back.
        if (!has_level || is_level_won || is_game_ended) return;
        if (!won) note_loss(reason);
        // The player's time is what the clock showed at the decision.
        if (!is_level_decided) time_left_at_decision = time_controller.time_left;
        var first = !is_level_decided;
        is_level_decided = true;
        is_level_won = won;
        var manager = _manager ??= GetComponent<GameManager>();
        if (manager != null && !manager.IsDestroyed)
        {
            manager.is_game_status = won;
            manager.call_game_end();
        }
        if (won) level_won?.Invoke();
        else if (first) level_lost?.Invoke(loss_reason);
    }

    private void note_loss(string? reason)
    {
        if (loss_reason == null && reason != null) loss_reason = reason;
    }
}
