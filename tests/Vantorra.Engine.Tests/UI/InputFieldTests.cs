/*
 * Checks text entry: focus by pressing, typed characters, Backspace, the length limit and the two
 * ways an edit ends. NameField builds a field with its label and records the texts announced at
 * the end of an edit. Type and Key feed input and step the world, since the field reads it during
 * a frame.
 */
namespace Vantorra.Engine.Tests.UI;

public sealed class InputFieldTests
{
    /// <summary>
    /// A limit of 0 leaves the length free.
    /// </summary>
    private static (InputField Field, Label Text, List<string> Ended) NameField(UiKit k, int limit = 0)
    {
        var box = k.Box("name", new Rect(100, 100, 300, 40));
        var text = k.Box("text", new Rect(0, 0, 300, 40), box.Transform).AddComponent<Label>();
        var field = box.AddComponent<InputField>(f => { f.TextComponent = text; f.CharacterLimit = limit; });
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        return (field, text, ended);
    }

    private static void Type(UiKit k, string text)
    {
        foreach (var c in text) k.Input.FeedText(c);
        k.W.Step(1);
    }

    /// <summary>
    /// Press and release get a frame each, so a later press of the same key counts as new. The
    /// method shares its name with the enum, which is why the tests write Engine.Key for the
    /// values.
    /// </summary>
    private static void Key(UiKit k, Key key)
    {
        k.Input.FeedKey(key, true);
        k.W.Step(1);
        k.Input.FeedKey(key, false);
        k.W.Step(1);
    }

    [Fact]
    public void A_press_focuses_the_field_typing_adds_text_without_control_characters_and_Enter_ends_the_edit()
    {
        using var k = new UiKit();
        var (field, text, ended) = NameField(k);
        // Text typed without focus is dropped, not kept for later.
        Type(k, "ignored");
        Assert.Equal("", field.Text);

        k.Tap(new(200, 120));
        Assert.True(field.IsFocused);
        Assert.True(k.Ui.IsTyping);
        Type(k, "Ad\u0007a\u00E9");
        Assert.Equal("Ada\u00E9", field.Text);
        // While the field is being edited the label may show more after the text; once the edit
        // has ended it must match exactly.
        Assert.StartsWith("Ada\u00E9", text.Text);
        Key(k, Engine.Key.Backspace);
        Assert.Equal("Ada", field.Text);

        // Fed by hand because Key would step past the one frame in which IsTyping must still be
        // true.
        k.Input.FeedKey(Engine.Key.Enter, true);
        k.W.Step(1);
        Assert.False(field.IsFocused);
        Assert.True(k.Ui.IsTyping, "the key that ends the edit still belongs to the field in its frame");
        Assert.Equal(new[] { "Ada" }, ended);
        Assert.Equal("Ada", text.Text);
        k.Input.FeedKey(Engine.Key.Enter, false);
        k.W.Step(1);
        Assert.False(k.Ui.IsTyping);
    }

    [Fact]
    public void The_limit_holds_and_a_press_elsewhere_ends_the_edit()
    {
        using var k = new UiKit();
        var (field, _, ended) = NameField(k, limit: 4);
        k.Tap(new(200, 120));
        Type(k, "Sharpshooter");
        Assert.Equal("Shar", field.Text);
        k.Tap(new(800, 600));
        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "Shar" }, ended);
    }

    [Fact]
    public void A_surrogate_pair_goes_in_one_backspace()
    {
        using var k = new UiKit();
        var (field, _, _) = NameField(k);
        k.Tap(new(200, 120));
        // The symbol takes two chars, fed one by one; removing just the second would leave half a
        // character.
        Type(k, "A\U0001F3AF");
        Key(k, Engine.Key.Backspace);
        Assert.Equal("A", field.Text);
    }
}
