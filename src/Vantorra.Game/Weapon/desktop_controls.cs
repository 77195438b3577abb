using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The player's commands for the rifle (<see cref="PlayerCommands"/>). During play the cursor is captured
/// for mouse-look (the host keeps it free in touch-style mode); fire, scope, zoom steps, reload, breath
/// and the items act as their on-screen buttons would, and Esc or pause pause. Every route ends in the
/// same operations the on-screen buttons call.
/// </summary>
public sealed class desktop_controls : Behaviour
{
    /// <summary>Slider travel per wheel notch.</summary>
    public float wheel_step = 0.125f;

    public FPSInputController? input_controller;
    public GunHanddle? guns;
    public Slider? zoom_slider;
    public InGameGUI? gui_script;

    protected override void Start()
    {
        input_controller ??= GetComponent<FPSInputController>();
        guns ??= GetComponent<GunHanddle>();
        if (gui_script == null) gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
    }

    protected override void Update()
    {
        var commands = PlayerCommands.Of(World);
        var hud = gui_script != null && !gui_script.IsDestroyed ? gui_script : null;

        // A house display over the level closes with Esc, and the level under it leaves that Esc alone.
        var escape = commands.Back && !HouseDisplays.AnyShown(World);
        var pause = escape || commands.Pressed(BoundAction.Pause);
        // The store's close button is on screen whenever the store is: Esc presses it (the pause key
        // stands for the pause button, hidden under the store).
        if (escape && hud != null && AimRule.IsShown(hud.store_panel)) hud.store_panel!.GetComponent<store_selection>()?.back_pressed();
        else if (pause && hud != null) escape_pressed(hud);

        var canAim = AimRule.PlayerCanAim(World, hud);
        World.Input.PointerCaptured = canAim;
        if (!canAim) return;

        // The trigger fires only when the on-screen trigger could: after the start, and while the HUD shows it.
        var mayFire = hud == null || ((hud.can_fire || hud.gameMode == 1) && (hud.shoot_btn == null || hud.shoot_btn.ActiveInHierarchy));
        if (mayFire && commands.Pressed(BoundAction.Fire)) input_controller?.shoot_pressed();
        if (commands.Pressed(BoundAction.Scope)) input_controller?.zoom_pressed();
        if (commands.Zoom != 0f && zoom_slider != null && Gun.Zooming) zoom_slider.Value += commands.Zoom * wheel_step;
        if (commands.Pressed(BoundAction.Reload)) guns?.Reload();
        if (commands.Pressed(BoundAction.HoldBreath)) guns?.HoldBreath(0);
        if (commands.Released(BoundAction.HoldBreath)) guns?.HoldBreath(1);
        // Only a rig that carries more than one weapon has anything to change to.
        if (commands.Pressed(BoundAction.ChangeWeapon) && guns != null && guns.Guns.Count > 1) guns.SwitchGun();
        if (hud == null) return;
        // An item key is its button: nothing while the button is hidden (the kit after its one use, the HUD off).
        if (commands.Pressed(BoundAction.MedicalKit) && (AimRule.IsShown(hud.medic_kit_btn) || AimRule.IsShown(hud.medic_kit_btn_ai))) hud.medi_kit_pressed();
        if (commands.Pressed(BoundAction.AirStrike) && AimRule.IsShown(hud.air_strike_btn)) hud.air_strike_pressed();
    }

    /// <summary>Esc is the pause button while it could be pressed, and the resume button while the pause panel is up.</summary>
    private void escape_pressed(InGameGUI hud)
    {
        if (hud.gameMode == 1)
        {
            // A battle has no pause: Esc is its leave button, and closes the leave question again.
            if (AimRule.IsShown(hud.battle_leave_panel)) hud.keep_playing_btn_pressed();
            else if (!hud_cover.AnyShown(World) && AimRule.IsShown(hud.battle_panel)) hud.battle_Leave_btn_pressed();
            return;
        }
        if (hud_cover.AnyShown(World)) return;
        if (hud.Mode == InGameGUI.ModePlaying && AimRule.IsShown(hud.pause_btn)) hud.paused_btn_pressed();
        else if (hud.Mode == InGameGUI.ModePaused && AimRule.IsShown(hud.pause_panel)) hud.resume_pressed();
    }

    // The cursor is given back whenever the rig goes (pause menus of other scenes, leaving the level).
    protected override void OnDisable() => World.Input.PointerCaptured = false;
}
