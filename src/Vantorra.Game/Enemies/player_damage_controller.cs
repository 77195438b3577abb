using System.Globalization;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The player's side of being shot: adds up the damage of a level (negative while armour lasts), accepts
/// one hit per recovery window, flashes the damage overlay, tells the HUD, and reports the death at 100.
/// The medical kit steadies the aim here and, on an island level, heals some of the damage taken.
/// </summary>
public sealed class player_damage_controller : Behaviour
{
    public const string ArmourSelectedKey = "armour_selected";
    public const string ShieldKeyPrefix = "shield_";

    /// <summary>A hit this heavy is always taken, even while recovering, and starts the window again.</summary>
    public const float HeavyHit = 12f;

    /// <summary>Health a medical kit gives back, never past full (armour is not topped up).</summary>
    public const float MedicKitHeal = 40f;

    public float overall_damage;
    public bool can_damage;
    public bool is_player_dead;
    public float r, g, b;
    public GameObject? gui_obj;
    public int level_no;
    public float healed_time;
    public Image? damage_shower_texture;

    /// <summary>The recovery window is running; it ends at <see cref="_recoverAt"/> on the scaled clock.</summary>
    private bool _recovering;
    private double _recoverAt;

    protected override void Start()
    {
        var prefs = World.Prefs;
        var armour = prefs.GetInt(ArmourSelectedKey, 0);
        if (armour == -1)
        {
            overall_damage = 0f;
        }
        else
        {
            overall_damage = -(20f * armour + 100f);
            var shieldKey = ShieldKeyPrefix + armour.ToString(CultureInfo.InvariantCulture);
            prefs.SetInt(shieldKey, Math.Max(0, prefs.GetInt(shieldKey) - 1));
            // The armour serves this one level.
            prefs.SetInt(ArmourSelectedKey, -1);
        }
        can_damage = true;
        if (damage_shower_texture != null)
        {
            var c = damage_shower_texture.Color;
            (r, g, b) = (c.R, c.G, c.B);
            HideOverlay();
        }
        gui_obj = World.FindWithTag(PlayTags.Hud);
        level_no = GameManager.level_no;
        healed_time = Math.Clamp(1.2f - 0.05f * level_no, 0.3f, 1.2f);
        ReportHealth();
    }

    public void make_damage(float d)
    {
        if (d >= HeavyHit)
        {
            _recovering = false;
            can_damage = true;
            HideOverlay();
        }
        if (!can_damage || is_player_dead) return;

        can_damage = false;
        overall_damage += d;
        if (overall_damage >= 100f)
        {
            is_player_dead = true;
            World.FindWithTag(PlayTags.Sound)?.SendMessage("play_player_killed_sound", SendMessageOptions.DontRequireReceiver);
            gui_obj?.SendMessage("player_dead");
        }
        ShowOverlay();
        ReportHealth();
        // A timer rather than a timed routine: hits come several times a second and must not allocate.
        _recovering = true;
        _recoverAt = Time.TimeAsDouble + healed_time;
    }

    public void use_medic_kit()
    {
        var look = GetComponent<MouseLook>();
        if (look == null) return;
        look.noiseX = 0f;
        look.noiseY = 0f;
        // Only island levels fire back, so only there is there anything to heal.
        if (is_player_dead || overall_damage <= 0f || !OnIsland()) return;
        overall_damage = Math.Max(0f, overall_damage - MedicKitHeal);
        ReportHealth();
    }

    protected override void Update()
    {
        if (_recovering && Time.TimeAsDouble >= _recoverAt)
        {
            _recovering = false;
            can_damage = true;
            HideOverlay();
        }
        var overlay = damage_shower_texture;
        if (overlay == null) return;
        var color = overlay.Color;
        if (Time.TimeScale < 0.1f && color.A > 0f)
        {
            // Paused: the flash goes at once, its colour kept for the next hit.
            overlay.Color = color.WithAlpha(0f);
            return;
        }
        if (!can_damage && !is_player_dead) overlay.Color = color.WithAlpha(Mathf.LerpUnclamped(color.A, 0f, 0.05f));
    }

    private bool OnIsland() =>
        World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>()?.level_type_is == level_Types.island;

    private void ReportHealth() => gui_obj?.SendMessage("health_changes", (int)overall_damage);

    /// <summary>
    /// Shows the flash at full strength: the pause rule may have cleared its alpha while it was hidden
    /// (every level starts paused), and a flash shown at alpha 0 would never be seen.
    /// </summary>
    private void ShowOverlay()
    {
        if (damage_shower_texture == null) return;
        damage_shower_texture.Color = new Color(r, g, b, 1f);
        damage_shower_texture.GameObject.SetActive(true);
    }

    private void HideOverlay()
    {
        if (damage_shower_texture == null) return;
        damage_shower_texture.Color = new Color(r, g, b, 1f);
        damage_shower_texture.GameObject.SetActive(false);
    }
}
