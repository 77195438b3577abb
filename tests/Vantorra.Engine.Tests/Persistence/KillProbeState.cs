namespace Vantorra.Engine.Tests.Persistence;

/// <summary>
/// The keys the probe writes for counter value i. The probe links this file from the tests, so both sides
/// agree on what a consistent state looks like.
/// </summary>
internal static class KillProbeState
{
    public static IEnumerable<(string Key, object Value)> For(int i)
    {
        yield return ("n", i);
        yield return ("half", i * 0.5f);
        yield return ("label", $"round {i} – ünïcødé ✓");
        // Flips between types, so a torn save would show up as the wrong type for i.
        yield return ("mixed", i % 2 == 0 ? i * 3 : $"odd {i}");
        // Enough bytes that the write takes a moment and a kill can land in the middle of it.
        yield return ("padding", new string((char)('a' + i % 26), 4000 + i % 97));
    }
}
