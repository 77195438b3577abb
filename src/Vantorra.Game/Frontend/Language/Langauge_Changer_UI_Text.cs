using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A translatable label: its first content is its key, and each time it is shown it shows the key's
/// text in the current language. A label that code has since written is left to that code.
/// </summary>
public sealed class Langauge_Changer_UI_Text : Behaviour
{
    public string temp = string.Empty;
    public bool save_orignal_word;

    /// <summary>
    /// A left-aligned text that a right-to-left reader expects on the right of its box (a name beside a
    /// picture, a line of prose). Rows laid out around their caption keep their alignment.
    /// </summary>
    public bool mirror_for_right_to_left;

    /// <summary>Values for the places of a pattern key ("MISSION {0}"); empty for a plain key.</summary>
    public string[] format_args = [];

    private Label? _label;
    private string? _shown;
    private TextAlignment _alignment;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        _label ??= GetComponent<Label>();
        if (_label == null) return;
        // Runs each time the label shows (score pop-ups many times a level), so it must not allocate.
        if (!save_orignal_word)
        {
            temp = _label.Text;
            save_orignal_word = true;
            _alignment = _label.Alignment;
        }
        else if (_label.Text != (_shown ?? temp))
        {
            return;
        }
        if (Language_Changer_Manager.Live is not { } manager) return;
        if (manager.IsKey(temp)) _shown = format_args.Length == 0 ? manager.GetText(temp) : manager.Format(temp, format_args);
        // A number written at build (a level's button) shows in the interface's digits.
        else if (IsNumber(temp)) _shown = TextLookup.Digits(temp);
        else return;
        _label.Text = _shown;
        if (mirror_for_right_to_left) _label.Alignment = ArabicShaper.HasArabic(_shown) ? RightToLeftRow.Mirrored(_alignment) : _alignment;
    }

    private static bool IsNumber(string text)
    {
        if (text.Length == 0) return false;
        foreach (var c in text)
            if (char.IsLetter(c)) return false;
        return text.AsSpan().IndexOfAnyInRange('0', '9') >= 0;
    }

    /// <summary>Makes <paramref name="label"/> show a pattern key with its places filled, in every language.</summary>
    public static Label Keyed(Label label, string key, params string[] args)
    {
        var text = label.GetComponent<Langauge_Changer_UI_Text>() ?? label.GameObject.AddComponent<Langauge_Changer_UI_Text>();
        text.temp = key;
        text.format_args = args;
        text.save_orignal_word = true;
        text._alignment = label.Alignment;
        text._shown = TextLookup.Format(key, args);
        label.Text = text._shown;
        return label;
    }
}
