namespace Vantorra.Engine;

/// <summary>One voice the headless backend was asked to play, as it was started.</summary>
public readonly record struct AudioPlayRecord(string ClipName, float Volume, float Pitch, bool Loop);
