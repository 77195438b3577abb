/*
 * Adds a second weapon and grenades to a player rig that already exists, and connects them to its
 * input, the GUI and the HUD. Build makes the launcher and its visible tube first because the
 * controller's lists refer to both, then the grenade thrower, and the HUD last because its buttons
 * bind to the GUI and the controller. The crosshair strokes and count labels made by the small
 * helpers are handed to launcher_hud, which holds them from then on. Nothing is kept here between
 * calls.
 */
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

    /// <summary>
    /// Expects the rig's view, guns, scope button, crosshair and input to be in place. Call it once
    /// per rig: another call would add a second set and thrower and point the input at the newer
    /// controller.
    /// </summary>
    public static WeaponController Build(PlayerRig.Parts rig, InGameGUI gui, GameObject? panel)
    {
        var world = rig.Player.World;
        var camera = rig.View.Transform;
        var set = world.CreateObject("weapon_set", camera);
        var launcher = world.CreateObject("rocket_launcher", set.Transform);
        launcher.Transform.LocalPosition = new Vector3(0.25f, -0.15f, MuzzleAhead);
        launcher.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        launcher.AddComponent<AudioPause>(a => a.isMusic = false);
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
        // The tube hangs on the camera, not under the launcher, so switching one on or off leaves
        // the other as it was.
        var tube = SceneMeshes.Draw(world, "launcher_tube", LauncherTemplates.Tube.Value, camera, new Material(Color.White) { Name = "launcher_tube" });
        // WorldMask leaves this layer out, which keeps the tube out of the view and kill cameras.
        tube.Layer = WeaponLayers.GunView;
        tube.Transform.LocalPosition = new Vector3(0.3f, -0.27f, 0.8f);
        tube.Transform.LocalEulerAngles = new Vector3(-2f, -5f, 0f);
        tube.Transform.LocalScale = new Vector3(0.75f);
        tube.SetActive(false);

        var controller = set.AddComponent<WeaponController>(w =>
        {
            w.guns = rig.Guns;
            w.scope_btn = rig.ScopeButton.GameObject;
            // The three lists are parallel, indexed by weapon number. Slot 0 is null in the first
            // two because the rifle comes through guns; keep the null, or the launcher moves to
            // index 0.
            w.WeaponLists.AddRange([null, launcher]);
            w.weapon_models.AddRange([null, tube]);
            // Each entry shows the weapon a press would bring: the rocket while weapon 0 is held,
            // the bullet while weapon 1 is.
            w.change_btn_texs.AddRange([Icons.Rocket, Icons.Bullet]);
        });
        rig.Input.weapon_set = controller;

        var thrower = rig.Player.AddComponent<grenade_thrower>(g =>
        {
            g.grenade_prefab = LauncherTemplates.Grenade;
            g.ground = IslandEnvironment.Height;
        });
        gui.grenades = thrower;
        // With no panel the weapons are still built, but there are no buttons, crosshair or
        // counts.
        if (panel != null) BuildHud(panel.Transform, gui, controller, rig);
        return controller;
    }

    private static void BuildHud(Transform p, InGameGUI gui, WeaponController controller, PlayerRig.Parts rig)
    {
        var grenade = HudKit.IconButton(p, "grenade_btn", Icons.Grenade, UiKit.BottomLeft, new Vector2(228f, -28f), 84f);
        grenade.Bind(gui, nameof(InGameGUI.grenade_pressed));
        var grenades = Badge(grenade.Transform);
        // Starts with the same picture as entry 0 of change_btn_texs, matching the rifle in hand
        // and the hidden tube.
        var change = HudKit.IconButton(p, "change_weapon_btn", Icons.Rocket, UiKit.BottomLeft, new Vector2(328f, -28f), 84f);
        change.Bind(controller, nameof(WeaponController.change_weapon_pressed));
        // Null when the button has no "icon" child or that child has no Image.
        controller.change_weapon = change.Transform.Find("icon")?.GetComponent<Image>();
        var rockets = Badge(change.Transform);
        var crosshair = Crosshair(p, out var strokes);
        p.GameObject.AddComponent<launcher_hud>(h =>
        {
            h.gui_script = gui;
            h.rocket_crosshair = crosshair;
            h.strokes.AddRange(strokes);
            h.rifle_crosshair = rig.Crosshair;
            h.rocket_count = rockets;
            h.grenade_count = grenades;
            h.island_only.AddRange([grenade.GameObject, change.GameObject]);
            h.grenade_button = grenade.GameObject;
        });
    }

    /// <summary>Four corner brackets round an open middle, so the target inside stays in sight; they turn red over an enemy.</summary>
    private static GameObject Crosshair(Transform parent, out List<Panel> strokes)
    {
        var group = UiKit.Group(parent, "rocket_crosshair", UiKit.Center, Vector2.Zero, new Vector2(96f, 96f));
        strokes = new List<Panel>();
        const float h = 36f, len = 22f, w = 3f;
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = new Vector2(sx * h, sy * h);
            // Each stroke is centred half its length in from the corner. For the corner at (-36,
            // -36) the horizontal one is centred at x = -25 and runs from -36 to -14, so facing
            // brackets leave a gap of 28.
            strokes.Add(Stroke(group.Transform, corner + new Vector2(-sx * len / 2f, 0f), new Vector2(len, w)));
            strokes.Add(Stroke(group.Transform, corner + new Vector2(0f, -sy * len / 2f), new Vector2(w, len)));
        }
        // A small centre dot joins the list as the ninth stroke, so it is handled with the
        // brackets.
        strokes.Add(Stroke(group.Transform, Vector2.Zero, new Vector2(4f, 4f)));
        return group;
    }

    private static Panel Stroke(Transform parent, Vector2 at, Vector2 size)
    {
        var panel = UiKit.Panel(parent, "stroke", UiKit.Center, at, size, launcher_hud.Plain, 0f);
        panel.RaycastTarget = false;
        return panel;
    }

    private static Label Badge(Transform button)
    {
        var badge = UiKit.Panel(button, "count_badge", UiKit.TopRight, new Vector2(6f, -6f), new Vector2(38f, 30f), Palette.Accent, 15f);
        // Lets presses on the badge's panel through to the button beneath it.
        badge.RaycastTarget = false;
        var label = UiKit.Label(badge.Transform, "count", "0", UiKit.Center, Vector2.Zero, new Vector2(36f, 28f), UiKit.SmallSize, Palette.TextOnAccent);
        label.Shadow = false;
        return label;
    }
}
