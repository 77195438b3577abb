namespace Vantorra.Game;

/// <summary>
/// "mm:ss" texts of the level clock (in Arabic-Indic digits while the interface reads right to left): whole minutes and the seconds of the minute, each rounded to a
/// whole number with at least two digits (so 59.6 s reads "00:60"). The texts are made once per
/// minute row and kept, so the clock label changes every frame without allocating.
/// </summary>
public static class ClockText
{
    private const int CachedMinutes = 100;
    private static readonly string?[][] Rows = new string?[CachedMinutes][];

    // The same texts in Arabic-Indic digits, for an interface that reads right to left.
    private static readonly string?[][] EasternRows = new string?[CachedMinutes][];

    public static string Format(float seconds)
    {
        var eastern = TextLookup.RightToLeft;
        if (!(seconds > 0f)) return eastern ? "\u0660\u0660:\u0660\u0660" : "00:00";
        var minutes = (int)MathF.Floor(seconds / 60f);
        var rest = (int)Math.Round(seconds - minutes * 60f, MidpointRounding.AwayFromZero);
        if (minutes >= CachedMinutes) return TextLookup.Digits(Compose(minutes, rest));
        var rows = eastern ? EasternRows : Rows;
        var row = rows[minutes] ??= MakeRow(minutes, eastern);
        return row[rest]!;
    }

    /// <summary>Makes the texts of every minute up to <paramref name="seconds"/> now rather than during play.</summary>
    public static void Prepare(float seconds)
    {
        var last = Math.Min(CachedMinutes - 1, (int)MathF.Floor(MathF.Max(0f, seconds) / 60f));
        var eastern = TextLookup.RightToLeft;
        var rows = eastern ? EasternRows : Rows;
        for (var m = 0; m <= last; m++) rows[m] ??= MakeRow(m, eastern);
    }

    private static string?[] MakeRow(int minutes, bool eastern)
    {
        var row = new string?[61];
        for (var s = 0; s <= 60; s++) row[s] = eastern ? TextLookup.Digits(Compose(minutes, s)) : Compose(minutes, s);
        return row;
    }

    private static string Compose(int minutes, int seconds) =>
        minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" +
        seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
