using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The player's rig for the level scene: the player object (aim control, fire and scope operations,
/// rifle holder, desktop controls) with the recoil layer, the view camera and the four rifles below
/// it, the rifle's screen (scope overlay, zoom slider, crosshair, cartridges, fire and scope buttons,
/// the automatic aimed shot) and the in-level item controller with its jet.
/// <code>
/// Player            MouseLook, FPSInputController, GunHanddle, desktop_controls
///   recoil          FPSController (recoil, scope shake)
///     Main Camera   the view (bobs and rolls), ears
///       gun_camera  draws only the rifle model, over the view
///       guns        rifle_1 … rifle_4 (Gun, clips, sounds), golden_bullet_pos
/// </code>
/// </summary>
public static class PlayerRig
{
    public const string PlayerName = "Player";

    /// <summary>The view's field of view with the scope off.</summary>
    public const float ViewFieldOfView = 60f;

    /// <summary>
    /// The view camera's near plane. The rifle has a camera of its own, so nothing this one draws comes
    /// near the eye, and a plane this far out gives the depth buffer the precision to keep a far board's
    /// rings off its backing.
    /// </summary>
    public const float ViewNearClipPlane = 0.3f;

    /// <summary>The eye above the player object's origin (its feet, where the level's start point puts it).</summary>
    public const float EyeHeight = 1.7f;

    /// <summary>The bob holds a standing player's camera this far above its rest, so the rest sits this far below the eye.</summary>
    public const float EyeDrop = 0.3f;

    public sealed record Parts(GameObject Player, Camera View, Camera GunView, GunHanddle Guns, MouseLook Look, FPSController Recoil,
        FPSInputController Input, GameObject Hud, Button FireButton, Button ScopeButton, GameObject Crosshair, guided_golden_shot GuidedShot,
        GameObject ItemController);

    /// <summary>Builds the rig with the player at the origin; put it at the level's start point afterwards.</summary>
    public static GameObject Build(World world, Transform? parent = null) => BuildParts(world, parent).Player;

    public static Parts BuildParts(World world, Transform? parent = null)
    {
        var hud = WeaponHud.Build(world);

        var player = world.CreateObject(PlayerName, parent);
        player.Tag = PlayTags.Player;
        var recoil = world.CreateObject("recoil", player.Transform);
        recoil.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);

        var cameraGo = world.CreateObject("Main Camera", recoil.Transform);
        cameraGo.Tag = Camera.MainCameraTag;
        cameraGo.Transform.LocalPosition = new Vector3(0f, -EyeDrop, 0f);
        var view = cameraGo.AddComponent<Camera>(c =>
        {
            c.FieldOfView = ViewFieldOfView;
            c.NearClipPlane = ViewNearClipPlane;
            c.FarClipPlane = 1600f;
            c.CullingMask = WeaponLayers.WorldMask;
        });
        cameraGo.AddComponent<AudioListener>();

        var gunCameraGo = world.CreateObject("gun_camera", cameraGo.Transform);
        var gunView = gunCameraGo.AddComponent<Camera>(c =>
        {
            c.Depth = 1f;
            c.ClearFlags = CameraClearFlags.DepthOnly;
            c.CullingMask = 1 << WeaponLayers.GunView;
            c.FieldOfView = 52f;
            c.NearClipPlane = 0.02f;
            c.FarClipPlane = 20f;
        });

        var holder = world.CreateObject("guns", cameraGo.Transform);
        var bulletPos = world.CreateObject("golden_bullet_pos", cameraGo.Transform);
        bulletPos.Transform.LocalPosition = new Vector3(0.06f, -0.06f, 1.1f);

        var guns = new List<Gun?> { null };
        foreach (var kind in RifleKind.All) guns.Add(AddRifle(world, kind, holder.Transform, view, hud, bulletPos.Transform));

        var recoilLayer = recoil.AddComponent<FPSController>(f =>
        {
            f.FPSCamera = view;
            f.FPSmain = recoil;
            f.GunView = gunView;
        });

        var handler = player.AddComponent<GunHanddle>(g =>
        {
            g.FPScamera = view;
            g.Guns = guns;
        });
        var input = player.AddComponent<FPSInputController>();
        var look = player.AddComponent<MouseLook>(m =>
        {
            m.slider_obj = hud.ZoomSlider.GameObject;
            m.slider_tex = hud.ZoomSlider.Layout;
        });
        player.AddComponent<desktop_controls>(d =>
        {
            d.input_controller = input;
            d.guns = handler;
            d.zoom_slider = hud.ZoomSlider;
        });

        hud.FireButton.Bind(input, nameof(FPSInputController.shoot_pressed));
        hud.ScopeButton.Bind(input, nameof(FPSInputController.zoom_pressed));
        var guided = hud.Root.AddComponent<guided_golden_shot>(g => g.objs_to_disable.AddRange([hud.FireButton.GameObject, hud.ScopeButton.GameObject]));
        hud.Root.AddComponent<golden_bullet_setter>();
        hud.ClipPanel.AddComponent<clip_size_manager>(c =>
        {
            c.bullets = hud.Cartridges;
            c.fired_bullet_anim = hud.FiredCartridge;
        });

        // The damage flash lies under every HUD control, so a hit never hides a button.
        var flash = world.CreateObject("damage_overlay", hud.Root.Transform);
        flash.Transform.SetAsFirstSibling();
        flash.AddComponent<UiRect>().Stretch();
        var flashImage = flash.AddComponent<Image>(i =>
        {
            i.Texture = ScopeTextures.DamageFlash;
            i.Color = new Color(0.85f, 0.06f, 0.04f, 1f);
            i.RaycastTarget = false;
        });
        player.AddComponent<player_damage_controller>(p => p.damage_shower_texture = flashImage);

        var items = world.CreateObject("store_item_controller");
        items.Tag = store_item_controller.ObjectTag;
        items.AddComponent<store_item_controller>(s => s.jet = JetTemplate.Template);

        return new Parts(player, view, gunView, handler, look, recoilLayer, input, hud.Root, hud.FireButton, hud.ScopeButton, hud.NonZoomPanel, guided, items);
    }

    /// <summary>
    /// Hands the rifle's trigger and plain crosshair over to a level HUD that has its own: the HUD's
    /// button fires (and is the one the automatic shot hides), and its crosshair is the one the scope
    /// hides. The rig's own button and crosshair go.
    /// </summary>
    public static void AttachToHud(Parts rig, GameObject? shootButton, GameObject? crosshair)
    {
        var world = rig.Player.World;
        if (shootButton != null && shootButton.GetComponent<Button>() is { } trigger)
        {
            trigger.Bind(rig.Input, nameof(FPSInputController.shoot_pressed));
            var hidden = rig.GuidedShot.objs_to_disable;
            var at = hidden.IndexOf(rig.FireButton.GameObject);
            if (at >= 0) hidden[at] = shootButton;
            world.Destroy(rig.FireButton.GameObject);
        }
        if (crosshair != null)
        {
            foreach (var gun in rig.Guns.Guns)
                if (gun != null) gun.non_zoom_panel = crosshair;
            world.Destroy(rig.Crosshair);
        }
    }

    private static Gun AddRifle(World world, RifleKind kind, Transform holder, Camera view, WeaponHud.Parts hud, Transform bulletPos)
    {
        var pieces = RifleModels.Build(world, kind, holder, WeaponLayers.GunView);
        var root = pieces.Root;
        root.Tag = "gun";
        // Low on the right, the muzzle a little in towards the crosshair.
        root.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.62f);
        root.Transform.LocalEulerAngles = new Vector3(0f, -3f, 0f);

        root.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        // The rifle, like every effect source, plays at the saved sound volume.
        root.AddComponent<AudioPause>();
        var gun = root.AddComponent<Gun>(g =>
        {
            g.NormalCamera = view;
            g.Bullets = TracerTemplate.Template;
            g.Shell = ShellTemplate.Template;
            g.ShellSpawn = pieces.ShellSpawn;
            g.FireRate = kind.FireRate;
            g.KickPower = kind.KickPower;
            g.CooldownTime = kind.CooldownTime;
            g.SemiAuto = kind.SemiAuto;
            g.Clip = kind.ClipSize;
            g.ClipSize = kind.ClipSize;
            g.ZoomFOVLists.AddRange([40f, 5f]);
            g.SoundGunFire = WeaponSounds.Shot(kind);
            g.SoundBoltStart = WeaponSounds.BoltStart(kind);
            g.SoundBoltEnd = WeaponSounds.BoltEnd(kind);
            g.SoundReloadStart = WeaponSounds.ReloadStart;
            g.SoundReloadEnd = WeaponSounds.ReloadEnd;
            g.zoom_panel = hud.ZoomPanel;
            g.non_zoom_panel = hud.NonZoomPanel;
            g.zoom_slider = hud.ZoomSlider;
            g.clip_size_panel = hud.ClipPanel;
            g.golden_bullet_pos = bulletPos;
            g.golden_bullet_obj = GoldenBulletTemplate.Template;
        });
        gun.Effects = root.AddComponent<shot_effects>(e =>
        {
            e.flash = pieces.Flash;
            e.muzzle = pieces.Muzzle;
        });
        var animation = root.AddComponent<Animation>();
        RifleClips.AddTo(animation, kind, gun);
        return gun;
    }
}
