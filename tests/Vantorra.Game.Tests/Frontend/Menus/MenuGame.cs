using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// The real "main_menu" scene in a fresh world after its first frame: links recorded instead of
/// opened, a game session of its own, and a recorder on the main camera for "Click".
/// </summary>
internal sealed class MenuGame : IDisposable
{
    /// <param name="released">Opens the release-date gate, as the start-up scene does once the date has passed.</param>
    public MenuGame(Action<PrefsStore>? saved = null, BuildSettings? settings = null, int seed = 1, bool released = false)
    {
        World = new World(seed);
        World.Platform = new Platform(World.Log, RuntimePlatform.LinuxPlayer, (file, args) => Opened.Add(args[0]));
        World.Platform.ReachabilityOverride = NetworkReachability.NotReachable;
        GameSetup.Configure(World, settings ?? BuildSettings.Default);
        read_date.dev_release = released;
        World.Prefs.SetInt("total_coins", 10);
        World.Prefs.SetInt("yes_no_rate_us", -1);
        World.Prefs.SetInt("rate_us_pressed", 0);
        World.Prefs.SetInt("medic_pack_count", 2);
        World.Prefs.SetInt("air_strike_count", 2);
        World.Prefs.SetInt("grenade_count", 2);
        foreach (var key in StarStrings.Keys) World.Prefs.SetString(key, StarStrings.Empty);
        World.Prefs.SetInt("language_selected", 1);
        saved?.Invoke(World.Prefs);
        World.Scenes.LoadNow(MainMenuScene.Name);
        Camera = World.FindWithTag(Engine.Camera.MainCameraTag)!.AddComponent<ClickRecorder>();
        World.Step(1);
    }

    public World World { get; }
    public List<string> Opened { get; } = new();
    public ClickRecorder Camera { get; }
    public PrefsStore Prefs => World.Prefs;
    public main_menu_1 Menu => World.FindObjectOfType<main_menu_1>()!;

    public static string[] Panels { get; } =
    [
        "main_menu_panel", "setting_menu_panel", "mission_selection_panel", "level_selection_panel", "Weapon_Selection",
        "store_panel", "nec_panel", "languages_panel", "profile_panel", "rate_us_panel", "want_to_rate",
    ];

    /// <summary>The panels on show, in the order of <see cref="Panels"/>.</summary>
    public string[] Shown => Panels.Where(IsActive).ToArray();

    public bool IsActive(string name) => World.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    public GameObject Object(string name) => World.Objects.First(o => o.Name == name);

    public T Component<T>(string name) where T : Component => Object(name).GetComponent<T>()!;

    /// <summary>Presses a button as the player would and runs the frame after it.</summary>
    public void Click(string name)
    {
        var target = World.Find(name) ?? throw new InvalidOperationException($"no active object named '{name}'");
        Assert.True(World.Ui.Click(target), $"'{name}' could not be pressed");
        World.Step(1);
    }

    public void Key(Key key)
    {
        World.Input.FeedKey(key, true);
        World.Step(1);
        World.Input.FeedKey(key, false);
        World.Step(1);
    }

    /// <summary>Main panel → missions → mission <paramref name="mission"/> (from 1) → its level list.</summary>
    public void OpenLevels(int mission = 1)
    {
        Click("play_btn");
        Click("mission_" + mission);
    }

    /// <summary>Through missions and levels to the weapon screen of <paramref name="level"/> of mission 1.</summary>
    public void OpenWeapons(int level = 1)
    {
        OpenLevels();
        Click("level_" + level);
    }


    public void Dispose()
    {
        World.Dispose();
    }
}

/// <summary>Counts the sounds the menus ask of the main camera.</summary>
internal sealed class ClickRecorder : Behaviour
{
    public int Clicks;
    public int Buys;

    public void Click() => Clicks++;
    public void Buy() => Buys++;
}
