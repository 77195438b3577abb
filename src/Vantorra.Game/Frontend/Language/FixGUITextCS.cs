using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>An Arabic label set by a designer: its text is shaped once, when it first starts.</summary>
public sealed class FixGUITextCS : Behaviour
{
    public string text = string.Empty;
    public bool tashkeel = true;
    public bool hinduNumbers = true;

    protected override void Start()
    {
        if (GetComponent<Label>() is { } label) label.Text = ArabicShaper.Shape(text, tashkeel, hinduNumbers);
    }
}
