using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Arithmetic on saved coin and item counts that stops at the ends of the int range instead of
/// wrapping: a win on a purse near 2^31 must not save a negative total.
/// </summary>
public static class SavedCounts
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);

    public static int Multiply(int a, int b) => (int)Math.Clamp((long)a * b, int.MinValue, int.MaxValue);

    /// <summary>Adds <paramref name="amount"/> to the saved int under <paramref name="key"/>; returns the new value.</summary>
    public static int AddTo(PrefsStore prefs, string key, int amount)
    {
        var value = Add(prefs.GetInt(key), amount);
        prefs.SetInt(key, value);
        return value;
    }
}
