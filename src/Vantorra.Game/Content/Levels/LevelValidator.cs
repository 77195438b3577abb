using System.Numerics;

namespace Vantorra.Game;

/// <summary>
/// The design rules every level must keep: it can be won by a player who hits every board's centre
/// within its bullets, its star goals can be met, and its boards stand where the range has room.
/// Each problem names the file, the level and the field.
/// </summary>
public static class LevelValidator
{
    /// <summary>The star strings keep the stars of levels 1 to 100 and no more.</summary>
    public const int MaxLevel = 100;

    public const int MaxBullets = 500;
    public const float MaxTotalTime = 3600f;
    public const int MaxBoards = 60;
    public const int MaxPathPoints = 32;
    public const float MaxPathSpeed = 50f;

    /// <summary>Every enemy is a full soldier or gun with its own updates; a few dozen keep a frame well under a millisecond.</summary>
    public const int MaxEnemies = 40;
    public const int MaxSpawners = 8;

    /// <summary>Drones one spawner keeps in the air at once.</summary>
    public const int MaxSpawnerCount = 10;
    public const float MinSpawnSeconds = 1f;
    public const int MaxSpawnerRadius = 100;

    /// <summary>Guns: the least seconds between bullets, and the farthest a gun opens fire from.</summary>
    public const float MinFireRate = 0.1f;
    public const float MaxFireRate = 60f;
    public const float MaxGunRange = 1000f;

    /// <summary>Two path points nearer than this are one point: the leg between them has no direction.</summary>
    public const float MinPathLeg = 0.01f;

    /// <summary>How far from the range's origin the player may stand, in units.</summary>
    public const float MaxPlayerOffset = 5000f;

    public const float MinBoardDistance = 40f;
    public const float MaxBoardDistance = 300f;
    public const float MaxBoardRadius = 3f;

    /// <summary>Nearer than this a soldier would stand on the player's own rise.</summary>
    public const float MinEnemyDistance = 30f;

    /// <summary>Least clock time per board a careful player needs to aim and fire.</summary>
    public const float MinSecondsPerBoard = 4f;

    /// <summary>The problems of one level; empty when it is sound.</summary>
    public static List<string> Check(LevelData level, string source)
    {
        var errors = new List<string>();
        void Fail(string field, string problem) => errors.Add($"{source}: level {level.Level}: field '{field}' {problem}");

        if (level.Level is < 1 or > MaxLevel) Fail("level", $"must be a level number from 1 to {MaxLevel}, not {level.Level}");
        if (level.TotalBullets is < 1 or > MaxBullets) Fail("total_bullets", $"must be 1 to {MaxBullets}, not {level.TotalBullets}");
        if (!(level.TotalTime > 0f && level.TotalTime <= MaxTotalTime))
            Fail("total_time", $"must be more than 0 and at most {MaxTotalTime:0} seconds, not {LevelFileReader.Number(level.TotalTime)}");
        if (level.Boards.Count > MaxBoards) Fail("boards", $"must hold at most {MaxBoards} boards, not {level.Boards.Count}");
        if (level.Enemies.Count > MaxEnemies) Fail("enemies", $"must hold at most {MaxEnemies} enemies, not {level.Enemies.Count}");
        if (level.Spawners.Count > MaxSpawners) Fail("spawners", $"must hold at most {MaxSpawners} spawners, not {level.Spawners.Count}");
        var start = level.PlayerStart;
        if (MathF.Abs(start.X) > MaxPlayerOffset || MathF.Abs(start.Y) > MaxPlayerOffset || MathF.Abs(start.Z) > MaxPlayerOffset)
            Fail("player_start", $"must lie within {MaxPlayerOffset:0} units of the origin on each axis");
        if (level.StarTime < 0f || level.StarTime > level.TotalTime)
            Fail("star_time", $"must lie between 0 and total_time ({LevelFileReader.Number(level.TotalTime)}), not {LevelFileReader.Number(level.StarTime)}");
        if (level.MoreThanValue is < 0 or > 11) Fail("more_than_value", $"must be a ring score from 0 to 11, not {level.MoreThanValue}");

        var range = level.Type == level_Types.shooting_range;
        if (range && level.Boards.Count == 0) Fail("boards", "must hold at least one board on a shooting range");
        if (!range && level.TargetCount == 0) Fail("enemies", "must hold at least one soldier or paratrooper on an island");
        if (level.TargetCount > 0)
        {
            var shots = level.MaxScoringShots;
            var what = range ? $"{level.Boards.Count} boards" : $"{level.TargetCount} targets";
            if (level.RequireScore < 1) Fail("require_score", $"must be at least 1, not {level.RequireScore}");
            else if (level.RequireScore > level.MaxReachableScore)
                Fail("require_score", $"{level.RequireScore} cannot be reached: {shots} scoring shots ({level.TotalBullets} bullets, {what}) make at most {level.MaxReachableScore}");
            if (level.MoreThanRings < 0 || level.MoreThanRings > shots)
                Fail("more_than_rings", $"must be 0 to {shots} (the shots that can score), not {level.MoreThanRings}");
            if (level.SaveBullets < 0 || level.SaveBullets > 3 * shots)
                Fail("save_bullets", $"must be 0 to {3 * shots} (3 bonus bullets a bull's-eye), not {level.SaveBullets}");
            if (level.TotalTime < MinSecondsPerBoard * shots && level.TotalTime > 0f)
                Fail("total_time", $"{LevelFileReader.Number(level.TotalTime)} s is too short for {shots} {(range ? "boards" : "targets")} (at least {LevelFileReader.Number(MinSecondsPerBoard * shots)} s)");
        }

        for (var i = 0; i < level.Enemies.Count; i++)
        {
            var enemy = level.Enemies[i];
            if (!enemy.IsTarget) continue;
            var distance = Distance(level.PlayerStart, enemy.At);
            if (distance is < MinEnemyDistance or > MaxBoardDistance)
                Fail($"enemies[{i}].at", $"stands {LevelFileReader.Number(distance)} units from the player; soldiers stand {MinEnemyDistance:0} to {MaxBoardDistance:0} units away");
        }

        var aim = level.AimLimits;
        if (aim.X < aim.Y || aim.Z < aim.Y || aim.Z > aim.X || aim.X > 180f || aim.Y < -180f)
            Fail("rot_x_limits", $"must be [maximum, minimum, start] within -180 to 180 with the start inside, not [{LevelFileReader.Number(aim.X)}, {LevelFileReader.Number(aim.Y)}, {LevelFileReader.Number(aim.Z)}]");

        CheckBoards(level, Fail);
        return errors;
    }

    /// <summary>Every board stands within the range's distances, has a sound size and, when it moves, a sound path.</summary>
    internal static void CheckBoards(LevelData level, Action<string, string> fail)
    {
        for (var i = 0; i < level.Boards.Count; i++)
        {
            var board = level.Boards[i];
            var field = $"boards[{i}]";
            var distance = Distance(level.PlayerStart, board.At);
            if (distance is < MinBoardDistance or > MaxBoardDistance)
                fail(field + ".at", $"stands {LevelFileReader.Number(distance)} units from the player; boards stand {MinBoardDistance:0} to {MaxBoardDistance:0} units away");
            if (board.Radius <= 0f || board.Radius > MaxBoardRadius)
                fail(field + ".radius", $"must be more than 0 and at most {MaxBoardRadius:0}, not {LevelFileReader.Number(board.Radius)}");
            if (board.Path is not { } path) continue;
            if (path.Points.Count is 0 or > MaxPathPoints) fail(field + ".path.points", $"must hold 1 to {MaxPathPoints} points, not {path.Points.Count}");
            CheckPath(path, field + ".path", fail);
            for (var p = 0; p < path.Points.Count; p++)
            {
                var d = Distance(level.PlayerStart, path.Points[p]);
                if (d is < MinBoardDistance or > MaxBoardDistance)
                    fail($"{field}.path.points[{p}]", $"stands {LevelFileReader.Number(d)} units from the player; boards stand {MinBoardDistance:0} to {MaxBoardDistance:0} units away");
            }
        }
    }

    /// <summary>A place in the world lies within <see cref="MaxPlayerOffset"/> of the origin on each axis.</summary>
    internal static bool InWorld(Vector3 at) =>
        MathF.Abs(at.X) <= MaxPlayerOffset && MathF.Abs(at.Y) <= MaxPlayerOffset && MathF.Abs(at.Z) <= MaxPlayerOffset;

    /// <summary>One line for a place outside the world: a far place is walked, seen and sampled along its way, at a cost that grows with its distance.</summary>
    internal static void CheckPlace(Vector3 at, string field, Action<string, string> fail)
    {
        if (!InWorld(at)) fail(field, $"must lie within {MaxPlayerOffset:0} units of the origin on each axis");
    }

    /// <summary>A path's speed is bounded, its points lie in the world, and no point repeats the one before it.</summary>
    internal static void CheckPath(MoverData path, string field, Action<string, string> fail)
    {
        if (!(path.Speed > 0f && path.Speed <= MaxPathSpeed)) fail(field + ".speed", $"must be more than 0 and at most {MaxPathSpeed:0}, not {LevelFileReader.Number(path.Speed)}");
        for (var p = 0; p < path.Points.Count; p++)
            if (!InWorld(path.Points[p]))
            {
                CheckPlace(path.Points[p], $"{field}.points[{p}]", fail);
                return;
            }
        for (var p = 1; p < path.Points.Count; p++)
            if (Vector3.Distance(path.Points[p - 1], path.Points[p]) < MinPathLeg)
            {
                fail($"{field}.points[{p}]", "repeats the point before it; a path's points must differ");
                return;
            }
    }

    /// <summary>
    /// Level numbers must run from 1 without gaps or repeats: the level starter finds a level by its
    /// number. A gap is one line with its range, however wide; numbers out of range were refused already.
    /// </summary>
    public static List<string> CheckNumbering(IReadOnlyList<int> numbers, string source)
    {
        var errors = new List<string>();
        var seen = new SortedSet<int>();
        foreach (var n in numbers)
        {
            if (n is < 1 or > MaxLevel) continue;
            if (!seen.Add(n)) errors.Add($"{source}: level {n}: field 'level' is used by more than one level");
        }
        if (seen.Count == 0) return errors;
        var highest = seen.Max;
        var expected = 1;
        foreach (var n in seen)
        {
            if (n > expected) errors.Add(Gap(source, expected, n - 1, highest));
            expected = n + 1;
        }
        return errors;
    }

    private static string Gap(string source, int from, int to, int highest) => from == to
        ? $"{source}: level {from}: missing (levels run from 1 to {highest} without gaps)"
        : $"{source}: levels {from} to {to}: missing (levels run from 1 to {highest} without gaps)";

    // Boards on a range are judged by how far across the ground they stand.
    internal static float Distance(Vector3 from, Vector3 to) => Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z));
}
