/*
 * Checks that the two label components put shaped Arabic text on the Label of the same object once
 * a frame has run.
 */
using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>The two designer labels that shape a fixed text.</summary>
public sealed class ArabicLabelTests
{
    /// <summary>
    /// The shaped text runs from left to right as drawn, so the number typed last comes first. The
    /// first row keeps the vowel marks and changes the digits; the second does neither.
    /// </summary>
    [Theory]
    [InlineData(true, true, "\u0661\u0662 \uFE8F\u064E\uFE8E\uFE91\u064E")]
    [InlineData(false, false, "12 \uFE8F\uFE8E\uFE91")]
    public void FixGUITextCS_shapes_with_its_own_flags(bool tashkeel, bool hindu, string shown)
    {
        using var game = new TestGame();
        var go = game.World.CreateObject("label");
        var label = go.AddComponent<Label>();
        // The callback fills in the text and flags before the frame in which the label is read.
        go.AddComponent<FixGUITextCS>(f => { f.text = "بَابَ 12"; f.tashkeel = tashkeel; f.hinduNumbers = hindu; });
        game.World.Step(1);
        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void SetArabicTextExample_shows_the_text_before_and_after()
    {
        using var game = new TestGame();
        var go = game.World.CreateObject("label");
        var label = go.AddComponent<Label>();
        // Only the second copy is shaped, so the number moves to the front there and stays last in
        // the first.
        go.AddComponent<SetArabicTextExample>(f => f.text = "باب 3");
        game.World.Step(1);
        Assert.Equal("This sentence (wrong display):\nباب 3\n\nWill appear correctly as:\n3 \uFE8F\uFE8E\uFE91", label.Text);
    }
}
