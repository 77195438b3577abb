using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The player's battle profile on the main menu's profile panel: the name field and the country
/// drop-down. Each flag picture's name is its country label, optionally after a sort key and a full
/// stop ("03.Kenya"). The drop-down's first entry is no country. What was saved is shown again when
/// the panel first opens, cleaned the same way as typed text; an unknown saved country reads as none.
/// </summary>
public sealed class Getting_Input : Behaviour
{
    public const string NameKey = "name";
    public const string CountryKey = "continent";
    public const string RankKey = "current_rank";

    public Dropdown? dropdown;
    public List<TextureData> flags = new();

    /// <summary>The name field.</summary>
    public InputField? name_field;

    /// <summary>Shows the chosen country's flag.</summary>
    public Image? flag_image;

    /// <summary>What was saved is in <see cref="game_data"/> before anything of the menu starts.</summary>
    protected override void Awake() => restore_saved();

    protected override void Start()
    {
        if (name_field != null)
        {
            name_field.CharacterLimit = ProfileName.MaxLength * 2;
            name_field.OnEndEdit.AddListener(GetInput);
        }
        if (dropdown != null)
        {
            dropdown.Options.Clear();
            dropdown.OptionImages.Clear();
            dropdown.Options.Add(TextLookup.Get("No country"));
            dropdown.OptionImages.Add(null);
            foreach (var flag in flags)
            {
                dropdown.Options.Add(Label(flag));
                dropdown.OptionImages.Add(flag);
            }
            dropdown.OnValueChanged.AddListener(Dropdown_indexChanged);
        }
        show_saved();
    }

    /// <summary>The country label of a flag picture: its name after the first full stop, or the whole name.</summary>
    public static string Label(TextureData flag)
    {
        var name = flag.Name;
        var dot = name.IndexOf('.');
        return dot >= 0 ? name[(dot + 1)..] : name;
    }

    /// <summary>The end of editing in the name field: a printable name is saved and becomes the battle name.</summary>
    public void GetInput(string text)
    {
        var data = game_data.Instance;
        var name = ProfileName.Clean(text);
        if (name.Length == 0)
        {
            // Nothing printable was typed: the name the player had stays.
            if (name_field != null) name_field.Text = data.mPlayer_name ?? string.Empty;
            return;
        }
        World.Prefs.SetString(NameKey, name);
        data.set_mPlayer_name(name);
        if (name_field != null) name_field.Text = name;
    }

    /// <summary>A new choice in the drop-down: entry 0 is no country, entry i the flag i − 1.</summary>
    public void Dropdown_indexChanged(int index)
    {
        var data = game_data.Instance;
        var flag = index >= 1 && index <= flags.Count ? flags[index - 1] : null;
        if (flag_image != null)
        {
            flag_image.Texture = flag;
            flag_image.Enabled = flag != null;
        }
        if (flag == null)
        {
            data.set_mplayer_continent(null);
            return;
        }
        var label = Label(flag);
        World.Prefs.SetString(CountryKey, label);
        data.set_mplayer_continent(label);
        World.Prefs.SetInt(RankKey, 1);
        data.set_mplayer_rank("1");
    }

    /// <summary>The saved name and country, back in <see cref="game_data"/>; an unknown country reads as none.</summary>
    public void restore_saved()
    {
        var prefs = World.Prefs;
        var data = game_data.Instance;
        var name = ProfileName.Clean(prefs.GetString(NameKey, string.Empty));
        if (name.Length > 0) data.set_mPlayer_name(name);
        var saved = prefs.GetString(CountryKey, string.Empty);
        var index = CountryIndex(saved);
        if (index == 0 && saved.Length > 0) World.Log.Info($"profile: saved country \"{ProfileName.Clean(saved)}\" is not in the list; none is shown");
        data.set_mplayer_continent(index > 0 ? Label(flags[index - 1]) : null);
    }

    /// <summary>The panel shows what <see cref="game_data"/> holds.</summary>
    private void show_saved()
    {
        var data = game_data.Instance;
        if (name_field != null) name_field.Text = data.mPlayer_name ?? string.Empty;
        var index = CountryIndex(data.mplayer_continent ?? string.Empty);
        dropdown?.SetValueWithoutNotify(index);
        dropdown?.RefreshShownValue();
        if (flag_image == null) return;
        flag_image.Texture = index > 0 ? flags[index - 1] : null;
        flag_image.Enabled = index > 0;
    }

    /// <summary>The drop-down entry of a country label; 0 (no country) when it is not one of the flags.</summary>
    private int CountryIndex(string label)
    {
        for (var i = 0; i < flags.Count; i++)
            if (Label(flags[i]) == label) return i + 1;
        return 0;
    }
}
