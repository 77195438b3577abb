using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The release-date gate: opens <see cref="dev_release"/> once today (UTC) has reached the release date
/// outside the home country, and remembers that in "dev_rel" so it stays open on later runs.
/// </summary>
public sealed class read_date : Behaviour
{
    public const string OpenedKey = "dev_rel";

    public static bool dev_release { get => GameSession.Current.DevRelease; set => GameSession.Current.DevRelease = value; }

    public int date;
    public int month;
    public int year;
    public int expected_date = 28;
    public int expected_month = 5;
    public int expected_year = 2016;

    /// <summary>Where today comes from; the real UTC clock unless a test sets another.</summary>
    public Func<DateTime> utc_now = static () => DateTime.UtcNow;

    protected override void Awake() => check_date();

    /// <summary>Runs the gate; the start-up scene calls it again after moving the release date.</summary>
    public void check_date()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(OpenedKey)) prefs.SetInt(OpenedKey, 0);
        if (prefs.GetInt(OpenedKey) != 0)
        {
            dev_release = true;
            return;
        }

        var today = utc_now();
        date = today.Day;
        month = today.Month;
        year = today.Year;
        if (IsBeforeRelease())
        {
            dev_release = false;
            return;
        }
        if (AdGate.InHomeCountry(prefs)) return;
        dev_release = true;
        prefs.SetInt(OpenedKey, 1);
    }

    private bool IsBeforeRelease()
    {
        if (year != expected_year) return year < expected_year;
        if (month != expected_month) return month < expected_month;
        return date < expected_date;
    }
}
