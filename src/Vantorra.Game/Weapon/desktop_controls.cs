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
        var mode = hud?.Mode ?? InGameGUI.ModePlaying;

        if (input.GetKeyDown(Key.Escape) && hud != null && hud.gameMode == 1)
        {
            // A battle has no pause: Esc is its leave button, and closes the leave question again.
            if (IsShown(hud.battle_leave_panel)) hud.keep_playing_btn_pressed();
            else if (IsShown(hud.battle_panel)) hud.battle_Leave_btn_pressed();
        }
        else if (input.GetKeyDown(Key.Escape) && hud != null)
        {
            if (mode == InGameGUI.ModePlaying) hud.SendMessage("paused_btn_pressed", SendMessageOptions.DontRequireReceiver);
            else if (mode == InGameGUI.ModePaused) hud.SendMessage("resume_pressed", SendMessageOptions.DontRequireReceiver);
        }

        // Read before asking again: in touch-style mode the host has taken the capture back by now.
        var captured = input.PointerCaptured;
        // The opponent's turn and the battle's dialogs leave the view to others: the cursor is free.
        var playing = mode == InGameGUI.ModePlaying && (hud == null || hud.player_may_aim);
        input.PointerCaptured = playing;
        if (!playing) return;

        // The mouse fires only when the on-screen trigger could: after the start, and while the HUD shows it.
        var mayFire = hud == null || ((hud.can_fire || hud.gameMode == 1) && (hud.shoot_btn == null || hud.shoot_btn.ActiveInHierarchy));
        if (captured && mayFire && input.GetMouseButtonDown(0)) input_controller?.shoot_pressed();
        if (input.GetMouseButtonDown(1)) input_controller?.zoom_pressed();
        if (input.MouseScrollDelta != 0f && zoom_slider != null && Gun.Zooming)
            zoom_slider.Value += input.MouseScrollDelta * wheel_step;
        if (input.GetKeyDown(Key.R)) guns?.Reload();
        if (input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift)) guns?.HoldBreath(0);
        if (input.GetKeyUp(Key.LeftShift) || input.GetKeyUp(Key.RightShift)) guns?.HoldBreath(1);
        if (hud != null && hud.gameMode == 1)
        {
            // The battle has the medical kit's button only, and only while it shows.
            if (input.GetKeyDown(Key.Digit1) && IsShown(hud.medic_kit_btn_ai)) hud.medi_kit_pressed();
        }
        else if (hud != null)
        {
            if (input.GetKeyDown(Key.Digit1)) hud.medi_kit_pressed();
            if (input.GetKeyDown(Key.Digit2)) hud.air_strike_pressed();
        }
    }

    private static bool IsShown(GameObject? go) => go != null && go.ActiveInHierarchy;

    // The cursor is given back whenever the rig goes (pause menus of other scenes, leaving the level).
    protected override void OnDisable() => World.Input.PointerCaptured = false;
}
