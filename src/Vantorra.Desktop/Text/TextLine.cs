namespace Vantorra.Desktop.Text;

/// <summary>One laid-out line: a slice of a <see cref="TextRun"/>'s code points and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);
