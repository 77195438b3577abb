using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The two in-level items, medical kits and air strikes: keeps the level's counts from the saved
/// keys, shows them on the HUD and uses one when its HUD button is pressed.
/// </summary>
public sealed class store_item_controller : Behaviour
{
    public const string ObjectTag = "store_item_controller";
    public const string AirStrikeKey = "air_strike_count";
    public const string MedicPackKey = "medic_pack_count";
    public const string ShieldKey = "shield_count";

    public int air_strike_count;
    public int medic_pack_count;
    public int shield_count;
    public InGameGUI? gui_script;
    public GameObject? player;

    /// <summary>The jet that flies the bombing run over the player when an air strike is called.</summary>
    public ObjectTemplate? jet;

    protected override void Awake()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(AirStrikeKey)) prefs.SetInt(AirStrikeKey, 1);
        if (!prefs.HasKey(MedicPackKey)) prefs.SetInt(MedicPackKey, 1);
        if (!prefs.HasKey(ShieldKey)) prefs.SetInt(ShieldKey, 0);
    }

    protected override void Start()
    {
        ReadCounts();
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        set_gui_values();
        player = World.FindWithTag(PlayTags.Player);
    }

    /// <summary>Reads the three saved counts again and shows them (after a purchase in the store).</summary>
    public void calculate_variable_values()
    {
        ReadCounts();
        if (gui_script != null && !gui_script.IsDestroyed) set_gui_values();
    }

    public void set_gui_values()
    {
        if (gui_script != null && !gui_script.IsDestroyed) gui_script.set_items_gui_values(air_strike_count, medic_pack_count, shield_count);
    }

    /// <summary>
    /// The air strike: an automatic golden shot at the board nearest the view, and the jet's pass over
    /// the player. Used up even when nothing is left to shoot.
    /// </summary>
    public void bombard_enemies()
    {
        ReadCounts();
        if (air_strike_count <= 0) return;
        World.FindWithTag("gun")?.SendMessage("autoaim", SendMessageOptions.DontRequireReceiver);
        World.FindObjectOfType<guided_golden_shot>()?.play_golden_shot();
        CallInJet();
        consume_air_strike();
    }

    public void consume_air_strike()
    {
        // The saved count is the truth: a purchase since the last read must not be written over.
        ReadCounts();
        if (air_strike_count > 0)
        {
            air_strike_count -= 1;
            World.Prefs.SetInt(AirStrikeKey, air_strike_count);
        }
        set_gui_values();
    }

    public void use_medic_kit()
    {
        ReadCounts();
        if (player == null || player.IsDestroyed || medic_pack_count <= 0) return;
        player.SendMessage("use_medic_kit");
        medic_pack_count -= 1;
        World.Prefs.SetInt(MedicPackKey, medic_pack_count);
        set_gui_values();
    }

    private void ReadCounts()
    {
        var prefs = World.Prefs;
        air_strike_count = prefs.GetInt(AirStrikeKey, 0);
        medic_pack_count = prefs.GetInt(MedicPackKey, 0);
        shield_count = prefs.GetInt(ShieldKey, 0);
    }

    /// <summary>The jet comes in from behind the player and flies out along the view, so the player sees it pass.</summary>
    private void CallInJet()
    {
        if (jet == null || player == null || player.IsDestroyed) return;
        var forward = player.Transform.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * Mathf.Rad2Deg;
        // The jet flies along the world's forward axis seen from its own frame, so turning it back by
        // the player's heading makes that axis the player's view direction.
        World.Instantiate(jet, player.Transform.Position, Rotation.Euler(0f, -yaw, 0f));
    }
}
