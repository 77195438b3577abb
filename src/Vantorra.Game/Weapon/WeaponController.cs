using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level's second weapon set beside the rifle: up to two launchers, switched by the
/// weapon-change button, fired by the fire button while one of them is current. Weapon 0 is the
/// rifle itself (no launcher of its own: it fires through the rifle's own path); weapon 1 is the
/// rocket launcher. While the launcher is current the HUD shows its crosshair, red over an enemy.
/// </summary>
public sealed class WeaponController : Behaviour
{
    public const int Rifle = 0, Launcher = 1;

    /// <summary>The visible model of each weapon; entry 0 (none) stands for the current rifle.</summary>
    public List<GameObject?> weapon_models = new();

    /// <summary>Each weapon's launcher; entry 0 is empty, the rifle fires itself.</summary>
    public List<GameObject?> WeaponLists = new();

    public Image? change_weapon;
    public List<TextureData?> change_btn_texs = new();
    public bool play_anim;

    public int CurrentWeapon;
    public GameObject? fire_btn;
    public InGameGUI? gui_script;
    public bool delay_in_start;
    public int screen_width_mid, screen_height_mid;
    public Vector2 raycasting_screen_vector;

    /// <summary>The rifles, so the current one can be put away while the launcher is up.</summary>
    public GunHanddle? guns;

    /// <summary>The rifle's scope button, put away with the rifle: the launcher has no scope.</summary>
    public GameObject? scope_btn;

    protected override void Start()
    {
        fire_btn = World.Find("fire_btn");
        // The level opens with the rifle up; the launcher is a switch away.
        CurrentWeapon = Rifle;
        for (var i = 0; i < weapon_models.Count; i++) weapon_models[i]?.SetActive(i == CurrentWeapon);
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (gui_script != null) gui_script.should_show_crosshair = CurrentWeapon == Launcher;
        delay_in_start = true;
        TakeScreenCentre();
    }

    public void finish_delay() => delay_in_start = false;

    /// <summary>The rocket launcher is up: the fire button and the mouse fire it instead of the rifle.</summary>
    public bool launcher_is_current => CurrentWeapon == Launcher;

    public void LaunchWeapon()
    {
        if (CurrentWeapon < WeaponLists.Count && WeaponLists[CurrentWeapon] is { } set)
            set.GetComponent<WeaponLauncher>()?.Shoot();
    }

    public void LaunchWeapon(int index)
    {
        if (index != CurrentWeapon) Select(index);
        LaunchWeapon();
    }

    /// <summary>
    /// The weapon-change button: to the next weapon, round to the first after the last. With not a
    /// rocket left to fire it opens the store instead, as the item buttons do.
    /// </summary>
    public void change_weapon_pressed()
    {
        if (InGameGUI.items_held) return;
        var next = CurrentWeapon + 1 > Launcher ? Rifle : CurrentWeapon + 1;
        if (next == Launcher && gui_script != null && Launcher < WeaponLists.Count && WeaponLists[Launcher]?.GetComponent<WeaponLauncher>() is { } rockets)
        {
            rockets.show_count();
            if (rockets.rockets_remaining <= 0)
            {
                gui_script.rockets_empty();
                return;
            }
        }
        Select(next);
    }

    protected override void Update()
    {
        // The air strike's aimed shot is the rifle's: the launcher is put away for it.
        if (guided_golden_shot.is_auto_shot && CurrentWeapon != Rifle) Select(Rifle);
        if (gui_script != null && (gui_script.Mode != InGameGUI.ModePlaying || !gui_script.can_fire)) return;

        if (CurrentWeapon == Launcher && gui_script != null)
        {
            var screen = World.Screen;
            if (screen.Width / 2 != screen_width_mid || screen.Height / 2 != screen_height_mid) TakeScreenCentre();
            var camera = Camera.Main(World);
            var red = false;
            if (camera != null)
            {
                var ray = camera.CentreRay();
                if (World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, Gun.ShotRange, ShotMask)) red = IsEnemy(hit.GameObject);
            }
            gui_script.red_cross_hair = red;
        }

        // The key (or its controller button) stands for the weapon-change button: it works only while the player could press that.
        // The launcher itself fires from the trigger (button, mouse, fire key), as the rifle does.
        if (!AimRule.PlayerCanAim(World, gui_script)) return;
        if (PlayerCommands.Of(World).Pressed(BoundAction.Launcher) && change_weapon != null && AimRule.IsShown(change_weapon.GameObject))
            change_weapon_pressed();
    }

    // The crosshair sees what a rocket would meet, as the rifle's shot does: not the debris of the last
    // burst or a case in the air between the player and the enemy.
    private const int ShotMask = ~(1 << Gun.ShotTransparentLayer);

    /// <summary>Soldiers are seen through their scoring zone, which is what a ray meets.</summary>
    private static bool IsEnemy(GameObject go) =>
        go.CompareTag(EnemyTags.Enemy) || go.CompareTag(EnemyTags.Soldier) || go.GetComponent<enemy_hit_zone>() != null;

    private void Select(int index)
    {
        HideModel(CurrentWeapon);
        CurrentWeapon = index;
        ShowModel(CurrentWeapon);
        // The automatic shot has the scope button hidden while it aims, and shows it again itself.
        scope_btn?.SetActive(CurrentWeapon == Rifle && !guided_golden_shot.is_auto_shot);
        if (change_weapon != null && CurrentWeapon < change_btn_texs.Count && change_btn_texs[CurrentWeapon] is { } picture) change_weapon.Texture = picture;
        if (gui_script != null)
        {
            gui_script.should_show_crosshair = CurrentWeapon == Launcher;
            gui_script.red_cross_hair = false;
        }
        if (CurrentWeapon < WeaponLists.Count) WeaponLists[CurrentWeapon]?.GetComponent<WeaponLauncher>()?.show_count();
    }

    private void ShowModel(int index)
    {
        if (index == Rifle) guns?.CurrentGun?.SetActive(true);
        for (var i = 0; i < weapon_models.Count; i++) weapon_models[i]?.SetActive(i == index);
    }

    private void HideModel(int index)
    {
        if (index == Rifle) guns?.CurrentGun?.SetActive(false);
        if (index < weapon_models.Count) weapon_models[index]?.SetActive(false);
    }

    private void TakeScreenCentre()
    {
        var screen = World.Screen;
        screen_width_mid = screen.Width / 2;
        screen_height_mid = screen.Height / 2;
        raycasting_screen_vector = new Vector2(screen_width_mid, screen_height_mid);
    }
}
