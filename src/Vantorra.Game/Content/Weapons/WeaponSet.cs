using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Gives the level's player the second weapon set and the grenades, with their HUD:
/// <code>
/// Main Camera
///   weapon_set        WeaponController (weapon 0 the rifle, 1 the rocket launcher)
///     rocket_launcher WeaponLauncher, its muzzle clear of the player's own volume
///     launcher_tube   the launcher's model, drawn by the rifle camera
/// HUD panel           grenade and weapon-change buttons (islands), the rocket crosshair
/// </code>
/// </summary>
public static class WeaponSet
{
    /// <summary>Rockets leave this far ahead of the eye, outside the volume enemy fire hurts the player through.</summary>
    public const float MuzzleAhead = 1.7f;

    public static WeaponController Build(PlayerRig.Parts rig, InGameGUI gui, GameObject? panel)
    {
        var world = rig.Player.World;
        var camera = rig.View.Transform;
        var set = world.CreateObject("weapon_set", camera);
        var launcher = world.CreateObject("rocket_launcher", set.Transform);
        launcher.Transform.LocalPosition = new Vector3(0.25f, -0.15f, MuzzleAhead);
        launcher.AddComponent<WeaponLauncher>(l =>
        {
            l.is_rocket_launcher = true;
            l.Missile = LauncherTemplates.Rocket;
            l.FireRate = 0.6f;
            l.Ammo = 1;
            l.AmmoMax = 1;
            l.ReloadTime = 1.5f;
            l.Spread = 0.4f;
            l.SoundGun.Add(LauncherSounds.Launch);
            l.TargetTag = new List<string> { EnemyTags.Soldier, EnemyTags.Enemy };
        });
        var tube = SceneMeshes.Draw(world, "launcher_tube", LauncherTemplates.Tube.Value, camera, new Material(Color.White) { Name = "launcher_tube" });
        tube.Layer = WeaponLayers.GunView;
        tube.Transform.LocalPosition = new Vector3(0.22f, -0.2f, 0.55f);
        tube.Transform.LocalEulerAngles = new Vector3(0f, -4f, 0f);
        tube.SetActive(false);

        var controller = set.AddComponent<WeaponController>(w =>
        {
            w.guns = rig.Guns;
            w.WeaponLists.AddRange([null, launcher]);
            w.weapon_models.AddRange([null, tube]);
            w.change_btn_texs.AddRange([Icons.Rocket, Icons.Target]);
        });
        rig.Input.weapon_set = controller;

        var thrower = rig.Player.AddComponent<grenade_thrower>(g =>
        {
            g.grenade_prefab = LauncherTemplates.Grenade;
            g.ground = IslandEnvironment.Height;
        });
        gui.grenades = thrower;
        if (panel != null) BuildHud(panel.Transform, gui, controller, rig);
        return controller;
    }

    private static void BuildHud(Transform p, InGameGUI gui, WeaponController controller, PlayerRig.Parts rig)
    {
        var grenade = HudKit.IconButton(p, "grenade_btn", Icons.Grenade, UiKit.BottomLeft, new Vector2(228f, -28f), 84f);
        grenade.Bind(gui, nameof(InGameGUI.grenade_pressed));
        var grenades = Badge(grenade.Transform);
        var change = HudKit.IconButton(p, "change_weapon_btn", Icons.Rocket, UiKit.BottomLeft, new Vector2(328f, -28f), 84f);
        change.Bind(controller, nameof(WeaponController.change_weapon_pressed));
        controller.change_weapon = change.Transform.Find("icon")?.GetComponent<Image>();
        var rockets = Badge(change.Transform);
        var crosshair = HudKit.Icon(p, "rocket_crosshair", Icons.Target, UiKit.Center, Vector2.Zero, new Vector2(92f), launcher_hud.Plain);
        p.GameObject.AddComponent<launcher_hud>(h =>
        {
            h.gui_script = gui;
            h.rocket_crosshair = crosshair;
            h.rifle_crosshair = rig.Crosshair;
            h.rocket_count = rockets;
            h.grenade_count = grenades;
            h.island_only.AddRange([grenade.GameObject, change.GameObject]);
            h.grenade_button = grenade.GameObject;
        });
    }

    private static Label Badge(Transform button)
    {
        var badge = UiKit.Panel(button, "count_badge", UiKit.TopRight, new Vector2(6f, -6f), new Vector2(38f, 30f), Palette.Accent, 15f);
        badge.RaycastTarget = false;
        var label = UiKit.Label(badge.Transform, "count", "0", UiKit.Center, Vector2.Zero, new Vector2(36f, 28f), UiKit.SmallSize, Palette.TextOnAccent);
        label.Shadow = false;
        return label;
    }
}
