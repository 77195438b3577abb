using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A label that shows a text as stored and as the shaper prepares it, to check the shaping by eye.</summary>
public sealed class SetArabicTextExample : Behaviour
{
    public string text = string.Empty;

    protected override void Start()
    {
        if (GetComponent<Label>() is not { } label) return;
        label.Text = "This sentence (wrong display):\n" + text + "\n\nWill appear correctly as:\n" + ArabicShaper.Shape(text, tashkeel: false, hinduNumbers: false);
    }
}
