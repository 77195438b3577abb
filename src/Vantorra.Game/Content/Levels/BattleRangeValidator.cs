namespace Vantorra.Game;

/// <summary>
/// The rules a battle range must keep: it has boards to shoot, rounds to play, a turn long enough for
/// the opponent to sight and fire, bullets for every turn, and boards that both sides can turn to.
/// Each problem names the file, the range and the field.
/// </summary>
public static class BattleRangeValidator
{
    /// <summary>The opponent fires when 5 to 7 seconds are left and needs a few seconds to sight first.</summary>
    public const float MinTurnSeconds = 10f;

    /// <summary>A finished battle pays half a turn's seconds, so the turn's length bounds the pay.</summary>
    public const float MaxTurnSeconds = 120f;

    public const int MaxRounds = 10;

    /// <summary>Ranges a file may offer; one is drawn at random for each battle.</summary>
    public const int MaxRanges = 20;

    public static List<string> Check(LevelData range, string source)
    {
        var errors = new List<string>();
        void Fail(string field, string problem) => errors.Add($"{source}: range '{range.Name}': field '{field}' {problem}");

        if (range.Boards.Count == 0) Fail("boards", "holds no targets: a battle on it could never be scored");
        if (range.Boards.Count > LevelValidator.MaxBoards) Fail("boards", $"must hold at most {LevelValidator.MaxBoards} boards, not {range.Boards.Count}");
        if (range.NumberOfRounds is < 1 or > MaxRounds) Fail("number_of_rounds", $"must be 1 to {MaxRounds}, not {range.NumberOfRounds}");
        if (!(range.TotalTime >= MinTurnSeconds && range.TotalTime <= MaxTurnSeconds))
            Fail("total_time", $"must be {MinTurnSeconds:0} to {MaxTurnSeconds:0} seconds a turn, not {LevelFileReader.Number(range.TotalTime)}");
        // Both sides fire the same rifle and every shot counts against the range's bullets.
        var turns = 2 * Math.Clamp(range.NumberOfRounds, 1, MaxRounds);
        if (range.TotalBullets < turns || range.TotalBullets > LevelValidator.MaxBullets)
            Fail("total_bullets", $"must be {turns} (one a turn) to {LevelValidator.MaxBullets}, not {range.TotalBullets}");
        var start = range.PlayerStart;
        if (MathF.Abs(start.X) > LevelValidator.MaxPlayerOffset || MathF.Abs(start.Y) > LevelValidator.MaxPlayerOffset || MathF.Abs(start.Z) > LevelValidator.MaxPlayerOffset)
            Fail("player_start", $"must lie within {LevelValidator.MaxPlayerOffset:0} units of the origin on each axis");

        CheckLimits(range.AimLimits, "rot_x_limits", Fail);
        CheckLimits(range.AiYaw, "ai_rot_values_x", Fail);
        if (range.AiPitch.X < range.AiPitch.Y || range.AiPitch.X > 90f || range.AiPitch.Y < -90f)
            Fail("ai_rot_values_y", $"must be [maximum, minimum, unused] within -90 to 90, not [{LevelFileReader.Number(range.AiPitch.X)}, {LevelFileReader.Number(range.AiPitch.Y)}, …]");

        LevelValidator.CheckBoards(range, Fail);
        for (var i = 0; i < range.Boards.Count; i++)
        {
            var at = range.Boards[i].At - range.PlayerStart;
            var yaw = MathF.Atan2(at.X, at.Z) * 180f / MathF.PI;
            if (yaw > range.AiYaw.X || yaw < range.AiYaw.Y || yaw > range.AimLimits.X || yaw < range.AimLimits.Y)
                Fail($"boards[{i}].at", $"lies {LevelFileReader.Number(yaw)} degrees off the start line, outside the player's or the opponent's yaw limits");
        }
        return errors;
    }

    private static void CheckLimits(System.Numerics.Vector3 limits, string field, Action<string, string> fail)
    {
        if (limits.X < limits.Y || limits.Z < limits.Y || limits.Z > limits.X || limits.X > 180f || limits.Y < -180f)
            fail(field, $"must be [maximum, minimum, start] within -180 to 180 with the start inside, not [{LevelFileReader.Number(limits.X)}, {LevelFileReader.Number(limits.Y)}, {LevelFileReader.Number(limits.Z)}]");
    }
}
