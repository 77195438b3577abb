/*
 * Fixes the grammar of a script line. `Split` cuts the line into tokens, and `RestOfLine` takes
 * the line, those tokens and an index to recover free text from that token on. The tokens passed
 * in must come from the same line.
 */
using Vantorra.Desktop.Scripting;

namespace Vantorra.Desktop.Tests.Scripting;

public class ScriptTokenizerTests
{
    /// <summary>
    /// Quotes may open in the middle of a token, and an empty pair still makes a token. A backslash
    /// escapes inside quotes but is an ordinary character outside them.
    /// </summary>
    [Theory]
    [InlineData("step 5", new[] { "step", "5" })]
    [InlineData("  get   tag:Player\tScriptProbe  score  ", new[] { "get", "tag:Player", "ScriptProbe", "score" })]
    [InlineData("active \"Main Camera\"", new[] { "active", "Main Camera" })]
    [InlineData("key \"\"", new[] { "key", "" })]
    [InlineData("call name:\"Main Camera\" Transform", new[] { "call", "name:Main Camera", "Transform" })]
    [InlineData("say \"a \\\"quoted\\\" word\"", new[] { "say", "a \"quoted\" word" })]
    [InlineData("path \"c:\\\\dir\\\\x\"", new[] { "path", "c:\\dir\\x" })]
    [InlineData("plain a\\b", new[] { "plain", "a\\b" })]
    public void Splits_at_spaces_and_groups_quoted_parts(string line, string[] expected) =>
        Assert.Equal(expected, ScriptTokenizer.Split(line).Select(t => t.Text));

    [Fact]
    public void An_unclosed_quote_is_an_error_naming_its_column()
    {
        // Columns count from 1: "say " fills four, so the quote stands in column 5.
        var e = Assert.Throws<ScriptException>(() => ScriptTokenizer.Split("say \"never closed"));
        Assert.Contains("column 5", e.Message);
    }

    /// <summary>
    /// Quotes are dropped only when a single quoted token is left; `"a" b` is two tokens and stays
    /// raw. An index just past the last token gives empty text.
    /// </summary>
    [Theory]
    [InlineData("set t C label hello world", 4, "hello world")]
    [InlineData("set t C label   two  spaces  inside  ", 4, "two  spaces  inside")]
    [InlineData("set t C label \"  kept spaces \"", 4, "  kept spaces ")]
    [InlineData("set t C label \"a\" b", 4, "\"a\" b")]
    [InlineData("set t C label", 4, "")]
    [InlineData("prefs set string name Ann Lee", 3, "name Ann Lee")]
    public void Rest_of_line_is_the_raw_text_unless_it_is_one_quoted_argument(string line, int index, string expected)
    {
        var tokens = ScriptTokenizer.Split(line);
        Assert.Equal(expected, ScriptTokenizer.RestOfLine(line, tokens, index));
    }
}
