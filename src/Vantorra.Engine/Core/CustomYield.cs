namespace Vantorra.Engine;

/// <summary>
/// Something a timed routine can wait on: the routine resumes on the first frame where
/// <see cref="KeepWaiting"/> is false. Web requests and scene loads derive from it.
/// </summary>
public abstract class CustomYield
{
    public abstract bool KeepWaiting { get; }
}
