using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The one language manager of the run: holds the texts of the saved language, answers
/// <see cref="GetText"/> for every translatable text and tells the shown texts when the language changes.
/// Copies placed in later scenes remove themselves.
/// </summary>
public sealed class Language_Changer_Manager : Behaviour
{
    public const string LanguageKey = "language_selected";
    public const int EnglishNumber = 1;
    public const int ArabicNumber = 5;
    public const string Undefined = "Undefined";

    /// <summary>One file per language (paths); the position is the language number. An empty slot has no file.</summary>
    public List<string?> languageFiles = new();

    /// <summary>Missing translations read "Undefined" instead of the English text, so they stand out.</summary>
    public bool diagnostic;

    public int Current_Language_Number;
    public Dictionary<int, string> lang_dictionary = new();
    public Dictionary<string, string> key_text_dictionary = new(StringComparer.Ordinal);

    public static Language_Changer_Manager? instance { get => GameSession.Current.LanguageManager; set => GameSession.Current.LanguageManager = value; }
    public static bool objCreated { get => GameSession.Current.LanguageManagerCreated; set => GameSession.Current.LanguageManagerCreated = value; }

    private Dictionary<string, string>? _english;
    private readonly Dictionary<string, string> _shaped = new(StringComparer.Ordinal);
    private readonly HashSet<string> _badPatterns = new(StringComparer.Ordinal);

    /// <summary>The live manager of the current run, or null.</summary>
    public static Language_Changer_Manager? Live =>
        GameContext.HasWorld && instance is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        if (objCreated && Live != null && !ReferenceEquals(Live, this))
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        objCreated = true;
        World.DontDestroyOnLoad(GameObject);
        load_tables();
        TextLookup.Provider = GetText;
        TextLookup.FormatProvider = Format;
        TextLookup.PhraseProvider = Phrase;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        objCreated = false;
        TextLookup.Reset();
    }

    /// <summary>Reloads the tables for the saved language and shows every visible text (and row) in it.</summary>
    public void language_has_been_changed()
    {
        load_tables();
        foreach (var text in World.FindObjectsOfType<Langauge_Changer_UI_Text>()) text.Refresh();
        foreach (var row in World.FindObjectsOfType<RightToLeftRow>()) row.Apply();
        foreach (var arrow in World.FindObjectsOfType<RightToLeftArrow>()) arrow.Apply();
    }

    public void load_tables()
    {
        Current_Language_Number = SavedNumber();
        lang_dictionary.Clear();
        key_text_dictionary.Clear();
        _shaped.Clear();
        TextLookup.RightToLeft = Current_Language_Number == ArabicNumber;
        var path = PathOf(Current_Language_Number);
        if (path == null) return;

        var file = LanguageFile.Load(path);
        if (file.Id is { } id && id != Current_Language_Number)
            file.Problems.Add($"has ID {id.ToString(CultureInfo.InvariantCulture)} at position {Current_Language_Number.ToString(CultureInfo.InvariantCulture)}");
        if (file.Problems.Count > 0)
            World.Log.Warning($"Language file {path} {string.Join("; ", file.Problems)}; the texts it could read are used, the rest are English");
        // The texts that could be read serve under the number the player chose, whatever the file claims.
        lang_dictionary[Current_Language_Number] = file.Name ?? string.Empty;
        foreach (var (key, text) in file.Texts) key_text_dictionary[key] = text;
    }

    /// <summary>The text for <paramref name="key"/> in the current language, ready to draw.</summary>
    public string GetText(string key)
    {
        if (TryLoaded(key, out var text)) return Current_Language_Number == ArabicNumber ? Shaped(key, text) : text;
        return Fallback(key);
    }

    /// <summary>The text for <paramref name="key"/> in the current language, not yet shaped: a value for a pattern's place.</summary>
    public string Phrase(string key) => TryLoaded(key, out var text) ? text : Fallback(key);

    /// <summary>A translated pattern with its places filled, then prepared for display.</summary>
    public string Format(string key, object?[] args)
    {
        var pattern = TryLoaded(key, out var text) ? text : Fallback(key);
        string filled;
        try
        {
            filled = string.Format(CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            if (_badPatterns.Add(key)) World.Log.Warning($"Language text for \"{key}\" has places that do not fit; the English text is used");
            filled = string.Format(CultureInfo.InvariantCulture, key, args);
        }
        return Current_Language_Number == ArabicNumber ? ArabicShaper.Shape(filled, tashkeel: false, hinduNumbers: true) : filled;
    }

    /// <summary>True when the English file (every key's home) or the loaded file knows <paramref name="key"/>.</summary>
    public bool IsKey(string key) => English().ContainsKey(key) || key_text_dictionary.ContainsKey(key);

    // The loaded language's text, when the saved language is still the one the tables were loaded for.
    private bool TryLoaded(string key, out string text)
    {
        Current_Language_Number = SavedNumber();
        text = string.Empty;
        return lang_dictionary.ContainsKey(Current_Language_Number) && key_text_dictionary.TryGetValue(key, out text!);
    }

    private string Fallback(string key)
    {
        // With no language loaded at all the keys are the interface's English; "Undefined" marks gaps in a loaded one.
        if (diagnostic && lang_dictionary.Count > 0) return Undefined;
        return English().TryGetValue(key, out var english) ? english : key;
    }

    private string Shaped(string key, string text)
    {
        if (!_shaped.TryGetValue(key, out var shaped))
        {
            shaped = ArabicShaper.Shape(text, tashkeel: false, hinduNumbers: true);
            _shaped[key] = shaped;
        }
        return shaped;
    }

    private Dictionary<string, string> English()
    {
        if (_english != null) return _english;
        if (Current_Language_Number == EnglishNumber && lang_dictionary.Count > 0) return key_text_dictionary;
        var path = PathOf(EnglishNumber);
        _english = path == null ? new Dictionary<string, string>() : LanguageFile.Load(path).Texts;
        return _english;
    }

    // Before the player has chosen, the interface speaks the system's language when the game has it, so
    // the first screens (the consent dialog) are already readable.
    private int SavedNumber() => World.Prefs.GetInt(LanguageKey, SystemNumber(CultureInfo.CurrentUICulture));

    /// <summary>The language number of <paramref name="culture"/> when the game has that language and it is not English, else 0 (the keys, in English).</summary>
    public static int SystemNumber(CultureInfo culture) => culture.TwoLetterISOLanguageName switch
    {
        "es" => 2,
        "fr" => 3,
        "de" => 4,
        "ar" => ArabicNumber,
        "pt" => 6,
        _ => 0,
    };

    /// <summary>The language a first visit starts the language screen on: the system's, else English.</summary>
    public static int FirstChoice() => SystemNumber(CultureInfo.CurrentUICulture) is var n and > 0 ? n : EnglishNumber;

    private string? PathOf(int number) => number >= 0 && number < languageFiles.Count && !string.IsNullOrEmpty(languageFiles[number]) ? languageFiles[number] : null;
}
