namespace Vantorra.Engine;

/// <summary>One recorded custom event: its name and a copy of its values as they were when logged.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Name, IReadOnlyDictionary<string, object> Values);
