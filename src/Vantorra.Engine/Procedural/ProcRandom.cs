namespace Vantorra.Engine;

/// <summary>
/// Small seeded generator (SplitMix64) for generated content. Our own rather than System.Random so a seed
/// gives the same art and sound on every runtime version.
/// </summary>
internal struct ProcRandom
{
    private ulong _state;

    public ProcRandom(int seed) => _state = (ulong)(uint)seed * 0xD1B54A32D192ED03UL ^ 0x632BE59BD9B4E019UL;

    public ulong NextUInt64()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextUInt64() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>Stateless value in [0, 1) for a lattice point, for noise that must not depend on visiting order.</summary>
    public static float Hash01(int x, int y, int seed)
    {
        var r = new ProcRandom(seed ^ (x * 73856093) ^ (y * 19349663));
        return r.NextFloat();
    }
}
