namespace Vantorra.Engine;

/// <summary>The curves a clip holds for one transform, found by its path below the animated object.</summary>
internal sealed class ClipTrack
{
    public const int ChannelCount = 9;

    public ClipTrack(string path) => Path = path;

    /// <summary>Slash-separated child path; empty for the animated object itself.</summary>
    public string Path { get; }

    /// <summary>Indexed by <see cref="AnimatedProperty"/>.</summary>
    public readonly AnimationCurve?[] Curves = new AnimationCurve?[ChannelCount];

    public bool HasPosition => Curves[0] != null || Curves[1] != null || Curves[2] != null;
    public bool HasRotation => Curves[3] != null || Curves[4] != null || Curves[5] != null;
    public bool HasScale => Curves[6] != null || Curves[7] != null || Curves[8] != null;
    public bool IsEmpty => !HasPosition && !HasRotation && !HasScale;
}
