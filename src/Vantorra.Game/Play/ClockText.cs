namespace Vantorra.Game;

/// <summary>
/// "mm:ss" texts of the level clock: whole minutes and the seconds of the minute, each rounded to a
/// whole number with at least two digits (so 59.6 s reads "00:60"). The texts are made once per
/// minute row and kept, so the clock label changes every frame without allocating.
/// </summary>
public static class ClockText
{
    private const int CachedMinutes = 100;
    private static readonly string?[][] Rows = new string?[CachedMinutes][];

    public static string Format(float seconds)
    {
        if (!(seconds > 0f)) return "00:00";
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)Math.Round(seconds - minutes * 60f, MidpointRounding.AwayFromZero);
        if (minutes >= CachedMinutes) return Compose(minutes, rest);
        var row = Rows[minutes] ??= MakeRow(minutes);
        return row[rest]!;
    }

    /// <summary>Makes the texts of every minute up to <paramref name="seconds"/> now rather than during play.</summary>
    public static void Prepare(float seconds)
    {
        var last = Math.Min(CachedMinutes - 1, (int)MathF.Floor(MathF.Max(0f, seconds) / 60f));
        for (var m = 0; m <= last; m++) Rows[m] ??= MakeRow(m);
    }

    private static string?[] MakeRow(int minutes)
    {
        var row = new string?[61];
        for (var s = 0; s <= 60; s++) row[s] = Compose(minutes, s);
        return row;
    }

    private static string Compose(int minutes, int seconds) =>
        minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" +
        seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
