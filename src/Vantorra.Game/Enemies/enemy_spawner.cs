using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level's wave spawner. Its wave count is zero, so it reports every wave done on its first
/// frame and creates no soldier; on creation it makes sure the saved missile count exists and hands
/// the rocket allowance to the HUD.
/// </summary>
public sealed class enemy_spawner : Behaviour
{
    public const string SavedMissilesKey = "saved_missiles";

    /// <summary>The rocket allowance, for the whole run: it grows by the saved missile count at every level start.</summary>
    public static int max_rockets { get => GameSession.Current.MaxRockets; set => GameSession.Current.MaxRockets = value; }

    public List<int> number_of_waves = new();
    public List<int> max_number_of_waves = new();
    public ObjectTemplate? enemy_soldier_prefab;
    public array_start_pos? start_positions_script;
    public int max_start_pos;
    public int current_wave;
    public int max_waves;
    public bool waves_completed;
    public InGameGUI? gui_script;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(SavedMissilesKey)) prefs.SetInt(SavedMissilesKey, 0);
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (gui_script != null) gui_script.total_level_rockets = max_rockets;
        else World.Log.Info("enemy spawner::: issue in finding ingamegui script");
        max_rockets += prefs.GetInt(SavedMissilesKey);
    }

    protected override void Start()
    {
        waves_completed = false;
        current_wave = 0;
        start_positions_script = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        max_start_pos = start_positions_script?.array_enemy_pos.Count ?? 0;
    }

    protected override void Update()
    {
        if (current_wave < max_waves) return;
        if (!waves_completed) GameManager.waves_completed = true;
        waves_completed = true;
        Enabled = false;
    }
}
