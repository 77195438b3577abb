using System.Text;

namespace Vantorra.Desktop.Scripting;

/// <summary>
/// Splits a command line into arguments. Spaces and tabs separate arguments; a double-quoted part
/// may hold spaces and joins the text around it (<c>a"b c"</c> is one argument <c>ab c</c>);
/// inside quotes <c>\"</c> is a quote and <c>\\</c> a backslash; <c>""</c> is an empty argument.
/// </summary>
public static class ScriptTokenizer
{
    public static List<ScriptToken> Split(string line)
    {
        var tokens = new List<ScriptToken>();
        var text = new StringBuilder();
        var i = 0;
        while (i < line.Length)
        {
            if (IsSpace(line[i])) { i++; continue; }
            var start = i;
            var quoted = false;
            text.Clear();
            while (i < line.Length && !IsSpace(line[i]))
            {
                if (line[i] != '"') { text.Append(line[i++]); continue; }
                quoted = true;
                var open = i++;
                while (true)
                {
                    if (i >= line.Length) throw new ScriptException($"unclosed quote at column {open + 1}");
                    var c = line[i];
                    if (c == '"') { i++; break; }
                    if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
                    {
                        text.Append(line[i + 1]);
                        i += 2;
                        continue;
                    }
                    text.Append(c);
                    i++;
                }
            }
            tokens.Add(new ScriptToken(text.ToString(), start, i, quoted));
        }
        return tokens;
    }

    /// <summary>
    /// The raw text from argument <paramref name="index"/> to the end of the line, so a value may hold
    /// spaces without quotes. When that text is a single quoted argument, its unquoted text is used,
    /// which lets a value keep leading or trailing spaces.
    /// </summary>
    public static string RestOfLine(string line, IReadOnlyList<ScriptToken> tokens, int index)
    {
        if (index >= tokens.Count) return "";
        if (index == tokens.Count - 1 && tokens[index].Quoted) return tokens[index].Text;
        return line[tokens[index].Start..].TrimEnd();
    }

    private static bool IsSpace(char c) => c is ' ' or '\t';
}
