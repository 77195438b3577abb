using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The desktop's keyboard and mouse for the rifle. During play the cursor is captured for mouse-look
/// (the host keeps it free in touch-style mode); the left button fires, the right button toggles
/// the scope, the wheel zooms, R reloads, Shift holds the breath, 1 and 2 use the items and Escape
/// pauses. Every route ends in the same operations the on-screen buttons call.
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
        var input = World.Input;
        var hud = gui_script != null && !gui_script.IsDestroyed ? gui_script : null;

        if (input.GetKeyDown(Key.Escape) && hud != null) escape_pressed(hud);

        // Read before asking again: in touch-style mode the host has taken the capture back by now.
        var captured = input.PointerCaptured;
        var canAim = AimRule.PlayerCanAim(World, hud);
        input.PointerCaptured = canAim;
        if (!canAim) return;

        // The mouse fires only when the on-screen trigger could: after the start, and while the HUD shows it.
        var mayFire = hud == null || ((hud.can_fire || hud.gameMode == 1) && (hud.shoot_btn == null || hud.shoot_btn.ActiveInHierarchy));
        if (captured && mayFire && input.GetMouseButtonDown(0)) input_controller?.shoot_pressed();
        if (input.GetMouseButtonDown(1)) input_controller?.zoom_pressed();
        if (input.MouseScrollDelta != 0f && zoom_slider != null && Gun.Zooming)
            zoom_slider.Value += input.MouseScrollDelta * wheel_step;
        if (input.GetKeyDown(Key.R)) guns?.Reload();
        if (input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift)) guns?.HoldBreath(0);
        if (input.GetKeyUp(Key.LeftShift) || input.GetKeyUp(Key.RightShift)) guns?.HoldBreath(1);
        if (hud == null) return;
        // An item key is its button: nothing while the button is hidden (the kit after its one use, the HUD off).
        if (input.GetKeyDown(Key.Digit1) && (AimRule.IsShown(hud.medic_kit_btn) || AimRule.IsShown(hud.medic_kit_btn_ai))) hud.medi_kit_pressed();
        if (input.GetKeyDown(Key.Digit2) && AimRule.IsShown(hud.air_strike_btn)) hud.air_strike_pressed();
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
