using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The desktop's keyboard and mouse for the rifle. During play the cursor is captured for mouse-look
/// (the host keeps it free in touch-style mode); the left button fires, the right button toggles
/// the scope, the wheel zooms, and the keys of <see cref="KeyBindings"/> fire, open the scope, reload,
/// hold the breath, use the items, pause (Escape always does too) and change weapon. Every route ends
/// in the same operations the on-screen buttons call.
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
        var mode = hud?.Mode ?? InGameGUI.ModePlaying;

        if ((input.GetKeyDown(Key.Escape) || input.GetKeyDown(KeyBindings.KeyFor(BoundAction.Pause))) && hud != null)
        {
            if (mode == InGameGUI.ModePlaying) hud.SendMessage("paused_btn_pressed", SendMessageOptions.DontRequireReceiver);
            else if (mode == InGameGUI.ModePaused) hud.SendMessage("resume_pressed", SendMessageOptions.DontRequireReceiver);
        }

        // Read before asking again: in touch-style mode the host has taken the capture back by now.
        var captured = input.PointerCaptured;
        var playing = mode == InGameGUI.ModePlaying;
        input.PointerCaptured = playing;
        if (!playing) return;

        // The mouse fires only when the on-screen trigger could: after the start, and while the HUD shows it.
        var mayFire = hud == null || (hud.can_fire && (hud.shoot_btn == null || hud.shoot_btn.ActiveInHierarchy));
        if (mayFire && ((captured && input.GetMouseButtonDown(0)) || input.GetKeyDown(KeyBindings.KeyFor(BoundAction.Fire)))) input_controller?.shoot_pressed();
        if (input.GetMouseButtonDown(1) || input.GetKeyDown(KeyBindings.KeyFor(BoundAction.Scope))) input_controller?.zoom_pressed();
        if (input.MouseScrollDelta != 0f && zoom_slider != null && Gun.Zooming)
            zoom_slider.Value += input.MouseScrollDelta * wheel_step;
        if (input.GetKeyDown(KeyBindings.KeyFor(BoundAction.Reload))) guns?.Reload();
        var breath = KeyBindings.KeyFor(BoundAction.HoldBreath);
        if (input.GetKeyDown(breath)) guns?.HoldBreath(0);
        if (input.GetKeyUp(breath)) guns?.HoldBreath(1);
        // Only a rig that carries more than one weapon has anything to change to.
        if (input.GetKeyDown(KeyBindings.KeyFor(BoundAction.ChangeWeapon)) && guns != null && guns.Guns.Count > 1) guns.SwitchGun();
        if (hud != null)
        {
            if (input.GetKeyDown(KeyBindings.KeyFor(BoundAction.MedicalKit))) hud.medi_kit_pressed();
            if (input.GetKeyDown(KeyBindings.KeyFor(BoundAction.AirStrike))) hud.air_strike_pressed();
        }
    }

    // The cursor is given back whenever the rig goes (pause menus of other scenes, leaving the level).
    protected override void OnDisable() => World.Input.PointerCaptured = false;
}
