namespace Vantorra.Engine.Tests.Scene;

/// <summary>A clock that moves only when a test moves it, so time budgets hold on a busy machine too.</summary>
internal sealed class ManualClock : TimeProvider
{
    private long _now;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _now;

    public void Advance(TimeSpan by) => _now += by.Ticks;
}
