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

    public static List<string> Check(LevelData range, string source)
    {
        var errors = new List<string>();
        void Fail(string field, string problem) => errors.Add($"{source}: range '{range.Name}': field '{field}' {problem}");

        if (range.Boards.Count == 0) Fail("boards", "holds no targets: a battle on it could never be scored");
        if (range.NumberOfRounds < 1) Fail("number_of_rounds", $"must be at least 1, not {range.NumberOfRounds}");
        if (range.TotalTime < MinTurnSeconds)
            Fail("total_time", $"must be at least {MinTurnSeconds:0} seconds a turn, not {LevelFileReader.Number(range.TotalTime)}");
        // Both sides fire the same rifle and every shot counts against the range's bullets.
        if (range.TotalBullets < 2 * range.NumberOfRounds)
            Fail("total_bullets", $"must be at least {2 * range.NumberOfRounds} (one a turn), not {range.TotalBullets}");

        CheckLimits(range.AimLimits, "rot_x_limits", Fail);
        CheckLimits(range.AiYaw, "ai_rot_values_x", Fail);
        if (range.AiPitch.X < range.AiPitch.Y)
            Fail("ai_rot_values_y", $"must be [maximum, minimum, unused], not [{LevelFileReader.Number(range.AiPitch.X)}, {LevelFileReader.Number(range.AiPitch.Y)}, …]");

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
        if (limits.X < limits.Y || limits.Z < limits.Y || limits.Z > limits.X)
            fail(field, $"must be [maximum, minimum, start] with the start inside, not [{LevelFileReader.Number(limits.X)}, {LevelFileReader.Number(limits.Y)}, {LevelFileReader.Number(limits.Z)}]");
    }
}
