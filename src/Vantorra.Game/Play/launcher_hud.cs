using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Shows the launcher's side of the HUD from the HUD's values: the rocket crosshair while the
/// launcher is up (red over an enemy, with the rifle's plain crosshair put away), the rocket and
/// grenade counts. The weapon-change and grenade buttons exist on island levels only.
/// </summary>
public sealed class launcher_hud : Behaviour
{
    public static readonly Color Plain = new(1f, 1f, 1f, 0.9f);
    public static readonly Color OverEnemy = new(0.95f, 0.12f, 0.1f, 1f);

    public InGameGUI? gui_script;
    public GameObject? rocket_crosshair;

    /// <summary>The crosshair's strokes, tinted together.</summary>
    public List<Graphic> strokes = new();
    public GameObject? rifle_crosshair;
    public Label? rocket_count;
    public Label? grenade_count;
    public List<GameObject?> island_only = new();
    public GameObject? grenade_button;

    private int _rockets = -1;
    private int _grenades = -1;
    private bool _showing;
    private bool _red;

    protected override void Start()
    {
        // Battles are fought on ranges with the rifle alone.
        var island = game_data.Instance.get_game_mode() == 0
            && World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>()?.level_type_is == level_Types.island;
        foreach (var go in island_only) go?.SetActive(island);
        rocket_crosshair?.SetActive(false);
    }

    protected override void Update()
    {
        var gui = gui_script;
        if (gui == null) return;
        // The grenade key or button throws one, as the grenade button does while it is shown.
        if (PlayerCommands.Of(World).Pressed(BoundAction.Grenade) && AimRule.IsShown(grenade_button) && AimRule.PlayerCanAim(World, gui)) gui.grenade_pressed();
        if (rocket_crosshair != null)
        {
            if (gui.should_show_crosshair != _showing)
            {
                _showing = gui.should_show_crosshair;
                rocket_crosshair.SetActive(_showing);
                rifle_crosshair?.SetActive(!_showing && !Gun.Zooming);
            }
            if (_showing && gui.red_cross_hair != _red)
            {
                _red = gui.red_cross_hair;
                foreach (var stroke in strokes) stroke.Color = _red ? OverEnemy : Plain;
            }
        }
        if (rocket_count != null && gui.rocket_remaining != _rockets)
        {
            _rockets = gui.rocket_remaining;
            rocket_count.Text = InGameGUI.Number(_rockets);
        }
        var grenades = World.Prefs.GetInt(InGameGUI.GrenadesKey);
        if (grenade_count != null && grenades != _grenades)
        {
            _grenades = grenades;
            grenade_count.Text = InGameGUI.Number(_grenades);
        }
    }
}
