/*
 * Sends bad lines to a ConsoleRun and checks both the error text and that the state behind the
 * command did not change. The time scale is read from the world, and saved values from an
 * in-memory store handed to the console.
 */
using Vantorra.Desktop.Scripting;

namespace Vantorra.Desktop.Tests.Scripting;

/// <summary>Values the console refuses with an error line and leaves the run as it was.</summary>
public sealed class ConsoleBoundsTests
{
    /// <summary>
    /// NaN and Infinity get the upper bound's message; only the negative value gets the other.
    /// </summary>
    [Theory]
    [InlineData("timescale 100000000", "at most 100")]
    [InlineData("timescale 100.5", "at most 100")]
    [InlineData("timescale NaN", "at most 100")]
    [InlineData("timescale Infinity", "at most 100")]
    [InlineData("timescale -1", "zero or more")]
    public void A_time_scale_beyond_the_clocks_bound_is_refused(string line, string error)
    {
        using var run = new ConsoleRun();
        Assert.Contains(error, run.Error(line));
        // The scale is still the starting 1, and exactly 100 is then accepted, so the bound is
        // inclusive.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(100f, run.Ok("timescale 100").GetSingle());
    }

    [Theory]
    [InlineData("prefs set int \"\" 5")]
    [InlineData("prefs set float \"  \" 0.5")]
    [InlineData("prefs set string \"\" Ann")]
    public void A_saved_value_without_a_key_is_refused(string line)
    {
        var prefs = new KeptPrefs();
        using var run = new ConsoleRun(prefs: prefs);
        Assert.Contains("a saved key must not be empty", run.Error(line));
        Assert.Empty(prefs.Values);
    }

    private sealed class KeptPrefs : IPrefsAccess
    {
        public readonly Dictionary<string, object> Values = new();

        public object? GetRaw(string key) => Values.GetValueOrDefault(key);

        /// <summary>
        /// Stores under whatever key arrives, even an empty one, so an empty dictionary shows that
        /// the console refused before calling this.
        /// </summary>
        public void Set(PrefsValueType type, string key, object value) => Values[key] = value;

        public IReadOnlyDictionary<string, object> Dump() => Values;
    }
}
