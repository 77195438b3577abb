namespace Vantorra.Engine;

/// <summary>Two colliders in touch, with the physics step in which they were last seen touching.</summary>
internal struct ColliderPair
{
    public Collider A;
    public Collider B;
    public int Stamp;

    /// <summary>One key for the pair whichever way round it is named.</summary>
    public static long Key(Collider a, Collider b)
    {
        var x = a.InstanceId;
        var y = b.InstanceId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }
}
