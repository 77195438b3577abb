using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Turns the player object with one finger (on the desktop: the captured mouse, or a drag), within
/// the level's limits, under a constant small sway. A level starts with a swing to its starting yaw.
/// The aim speed follows the field of view, so the scope slows the aim in proportion.
/// </summary>
public sealed partial class MouseLook : Behaviour
{
    /// <summary>Saved key (int, 1 = on) for turning the vertical aim upside down.</summary>
    public const string InvertAimKey = "invert_aim";

    /// <summary>Saved key (float) of the aim speed factor.</summary>
    public const string SensitivityKey = "sen_value";

    public const float MinimumSensitivity = 0.1f, MaximumSensitivity = 2f;

    /// <summary>Aim speed factor for the whole run (the settings screen sets it from "sen_value").</summary>
    public static float sensitivity { get => GameSession.Current.Sensitivity; set => GameSession.Current.Sensitivity = value; }

    /// <summary>Moving up lowers the view instead of raising it; read from <see cref="InvertAimKey"/> at start.</summary>
    public static bool invert_aim { get => GameSession.Current.InvertAim; set => GameSession.Current.InvertAim = value; }

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float noiseX = 0.1f;
    public float noiseY = 0.1f;
    public time_controller? time_controller_script;
    public GameObject? slider_obj;
    public UiRect? slider_tex;

    public float rotationX;
    public float rotationY;
    public float rotationXtemp;
    public float rotationYtemp;
    public float noisedeltaX;
    public float noisedeltaY;
    public bool is_flag_ignore_limit;
    public float start_x_rot_value = 35f;
    public float x_min_limit;
    public float x_max_limit;
    public float y_min_limit;
    public float y_max_limit;
    public InGameGUI? gui_script;

    protected override void OnEnable()
    {
        if (time_controller_script != null && !time_controller_script.IsDestroyed) time_controller_script.shoot_pressed(false);
    }

    protected override void Start()
    {
        var env = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        if (env != null)
        {
            // Limits that come the wrong way round (the level definition's default does) are taken as a range.
            var limits = env.rot_x_limits;
            minimumX = MathF.Min(limits.X, limits.Y);
            maximumX = MathF.Max(limits.X, limits.Y);
            start_x_rot_value = limits.Z;
        }

        x_min_limit = minimumX;
        x_max_limit = maximumX;
        y_min_limit = minimumY;
        y_max_limit = maximumY;
        minimumX = -360f;
        maximumX = 360f;
        minimumY = 0f;
        maximumY = 40f;

        if (gui_script == null) gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        // The level clock is switched off until play starts, so it is looked for among inactive objects too.
        if (time_controller_script == null) time_controller_script = FindClock();

        if (GameManager.level_no == 1)
        {
            noiseX = noiseY = 0f;
        }
        else
        {
            var d = game_data.Instance.ist_damage - 1;
            noiseX = 0.35f - 0.0875f * d;
            noiseY = 0.2f - 0.05f * d;
        }

        if (World.Prefs.HasKey(InvertAimKey)) invert_aim = World.Prefs.GetInt(InvertAimKey, 0) == 1;
        apply_saved_sensitivity();
    }

    /// <summary>
    /// The commands' look turns the view in the frame it moves, not only in the physics
    /// steps, which run at another rate: the aim targets, the current angles and the view itself move
    /// by the same degrees, so the sway and the follow of the physics step go on as before.
    /// </summary>
    protected override void Update()
    {
        if (!is_flag_ignore_limit || !AimRule.PlayerCanAim(World, LiveGui())) return;
        var commands = PlayerCommands.Of(World);
        if (commands.Drag && OnZoomSlider(commands.Pointer)) return;
        if (axes == RotationAxes.MouseXAndY && commands.Look != Vector2.Zero) Look(commands.Look);
    }

    protected override void FixedUpdate()
    {
        if (!IsInPlay()) return;
        if (!is_flag_ignore_limit)
        {
            StartingSwing(Time.DeltaTime);
            return;
        }
        // A finger working the zoom slider holds the aim still, sway included, and so does the
        // automatic shot while it aims.
        var commands = PlayerCommands.Of(World);
        if (guided_golden_shot.is_auto_shot || (commands.Drag && OnZoomSlider(commands.Pointer))) return;
        do_noise();
    }

    private bool OnZoomSlider(Vector2 pointer) =>
        slider_obj != null && slider_obj.ActiveInHierarchy && slider_tex != null
        && slider_tex.WorldRect.Contains(World.Ui.ScreenToCanvas(pointer));

    public void apply_saved_sensitivity() => ApplySavedSensitivity(World.Prefs);

    /// <summary>The saved aim speed ("sen_value", 0.1 to 2) becomes <see cref="sensitivity"/>; without one it stays as it is.</summary>
    public static void ApplySavedSensitivity(PrefsStore prefs)
    {
        if (!prefs.HasKey(SensitivityKey)) return;
        var saved = prefs.GetFloat(SensitivityKey, sensitivity);
        if (float.IsFinite(saved)) sensitivity = Math.Clamp(saved, MinimumSensitivity, MaximumSensitivity);
    }

    /// <summary>One step of idle sway: the drift alone moves the aim.</summary>
    public void do_noise()
    {
        AdvanceNoise();
        rotationXtemp += noisedeltaX;
        rotationYtemp += noisedeltaY;
        Follow();
        TurnToward(Rotation.Euler(-rotationY, rotationX, 0f), 9f * Time.DeltaTime);
        LimitStep();
    }

    private void StartingSwing(float dt)
    {
        rotationXtemp = Mathf.MoveTowards(rotationXtemp, start_x_rot_value, dt * 300f);
        Follow();
        TurnToward(Rotation.Euler(rotationY, rotationX, 0f), 20f * dt);
        if (rotationXtemp != start_x_rot_value) return;
        is_flag_ignore_limit = true;
        minimumX = x_min_limit;
        maximumX = x_max_limit;
        minimumY = y_min_limit;
        maximumY = y_max_limit;
    }

    /// <summary>Turns by <paramref name="degrees"/> (x right, y up), within the limits.</summary>
    private void Look(Vector2 degrees)
    {
        // The degrees arrive already scaled (DeviceCommands); the designer fields still show the rate in use.
        sensitivityX = sensitivityY = (Camera.Main(World)?.FieldOfView ?? 60f) * DeviceCommands.DegreesPerPixelPerFov;
        var dx = degrees.X;
        var dy = degrees.Y;
        rotationXtemp += dx;
        rotationYtemp += dy;
        LimitStep();

        var yaw = rotationX;
        var pitch = rotationY;
        rotationX = AimMath.Limit(rotationX + dx, minimumX, maximumX);
        rotationY = AimMath.Limit(rotationY + dy, minimumY, maximumY);
        var view = Rotation.ToEuler(Transform.Rotation);
        Transform.Rotation = Rotation.Euler(view.X - (rotationY - pitch), view.Y + (rotationX - yaw), view.Z);
    }

    private void AdvanceNoise()
    {
        var scale = Time.TimeScale;
        var t = Time.Periodic(MathF.Tau);
        var random = World.Random;
        noisedeltaX = AimMath.Sway(noisedeltaX, noiseX, MathF.Cos(t), random.Range(-10, 10), scale);
        noisedeltaY = AimMath.Sway(noisedeltaY, noiseY, MathF.Sin(t), random.Range(-10, 10), scale);
    }

    /// <summary>The current angles follow their targets by a third per step (slower in slow motion), within the limits.</summary>
    private void Follow()
    {
        var scale = Time.TimeScale;
        rotationX = AimMath.Follow(rotationX, rotationXtemp, scale);
        rotationY = AimMath.Follow(rotationY, rotationYtemp, scale);
        rotationY = AimMath.Limit(rotationY, minimumY, maximumY);
        rotationX = AimMath.Limit(rotationX, minimumX, maximumX);
    }

    private void TurnToward(Quaternion target, float fraction) => AimMath.TurnToward(Transform, target, fraction);

    private void LimitStep()
    {
        rotationXtemp = AimMath.Limit(rotationXtemp, x_min_limit, x_max_limit);
        rotationYtemp = AimMath.Limit(rotationYtemp, y_min_limit, y_max_limit);
    }

    private time_controller? FindClock()
    {
        foreach (var go in World.Objects)
            if (!go.IsDestroyed && go.Scene == GameObject.Scene && go.GetComponent<time_controller>() is { } clock) return clock;
        return null;
    }

    /// <summary>Aim works only while the level is being played; outside a level (no HUD) it always works.</summary>
    private bool IsInPlay() => LiveGui() is not { } gui || gui.Mode == InGameGUI.ModePlaying;

    private InGameGUI? LiveGui() => gui_script != null && !gui_script.IsDestroyed ? gui_script : null;
}
