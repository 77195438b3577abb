using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level definition on the root of every level and battle template (tagged "env"): the numbers
/// that decide the level and its points. Everything else in the level reads its settings from here.
/// </summary>
public sealed class array_start_pos : Behaviour
{
    /// <summary>Spawned where a target board is destroyed.</summary>
    public ObjectTemplate? explosion_smoke_on_target_destroyed;

    /// <summary>Wind flag of the level; nothing in play depends on it.</summary>
    public bool is_wind;

    /// <summary>Spawn points: the i-th placed enemy stands at point i.</summary>
    public List<Transform?> array_enemy_pos = new();

    /// <summary>The level's enemies, as indexes into the level starter's enemy templates.</summary>
    public List<int> level_elements = new();

    public Transform? player_start_pos;

    /// <summary>Player pitch: x = maximum, y = minimum, z = starting pitch, degrees.</summary>
    public Vector3 rot_x_limits = new(-360f, 360f, 0f);

    /// <summary>The same three values for the simulated opponent's pitch.</summary>
    public Vector3 AI_rot_values_x = new(-360f, 360f, 0f);

    /// <summary>Opponent yaw: x = maximum, y = minimum, degrees.</summary>
    public Vector3 AI_rot_values_y = new(-360f, 360f, 0f);

    /// <summary>Forces the lowest fog density.</summary>
    public bool should_not_fog;

    /// <summary>Battle rounds; a round is one player turn and one opponent turn.</summary>
    public int number_of_rounds;

    public int require_score;

    /// <summary>How many shots must score at least <see cref="more_than_value"/> for the rings tick.</summary>
    public int more_than_rings;

    public int total_bullets;

    /// <summary>Bonus bullets needed for the bullets tick.</summary>
    public int save_bullets;

    /// <summary>Level clock in seconds.</summary>
    public float total_time;

    /// <summary>Threshold of the time tick, seconds.</summary>
    public float star_time;

    /// <summary>Ring score that counts as a good shot.</summary>
    public int more_than_value;

    public level_Types level_type_is = level_Types.island;

    /// <summary>The player is moved to the start point as soon as the level exists, before anything starts.</summary>
    protected override void Awake()
    {
        if (player_start_pos == null) return;
        var player = World.FindWithTag(PlayTags.Player);
        if (player != null) player.Transform.Position = player_start_pos.Position;
    }
}
