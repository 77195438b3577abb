using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The opponent's view and turn clock, on the player object beside <see cref="MouseLook"/>. Each
/// opponent turn it sights the board centre nearest the view once and holds that board in view (also
/// as it moves), while the aim drifts off its centre by small random steps that add up (less for a
/// higher rank, <see cref="OpponentSkill"/>); 5 to 7 seconds before its clock would run out it fires
/// an ordinary shot through the screen centre, which scores wherever the drift has taken it.
/// </summary>
public sealed class MouseLook_AI : Behaviour
{
    /// <summary>Largest drift of one frame, degrees on each axis, before the rank's factor.</summary>
    public const float MaxDrift = 0.18f;

    /// <summary>The view trails its aim by about this long; a moving board is led by as much.</summary>
    public const float LeadSeconds = 0.24f;

    /// <summary>The player left the battle: the opponent no longer fires.</summary>
    public static bool is_over { get => GameSession.Current.BattleOver; set => GameSession.Current.BattleOver = value; }

    public static float sensitivity { get => GameSession.Current.OpponentSensitivity; set => GameSession.Current.OpponentSensitivity = value; }

    /// <summary>Hidden during the opponent's turn.</summary>
    public GameObject? time;

    public RotationAxes axes = RotationAxes.MouseXAndY;
    public float noiseX;
    public float noiseY;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float sensitivityX = 15f;
    public float sensitivityY = 15f;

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
    public float x;
    public float y;
    public float time_left;
    public float time_to_shoot;
    public bool temp;
    public bool once;
    public GameObject? target_obj;
    public array_start_pos? pos_script;
    public InGameGUI? gui_script;
    public guided_golden_shot_AI? ai_manager_script;

    /// <summary>The drawn rank's factor on the drift.</summary>
    public float drift_scale = 1f;

    /// <summary>How far the drift has walked the aim from the sighted centre, degrees of yaw and pitch.</summary>
    public float drift_yaw;
    public float drift_pitch;

    private Camera? _view;
    private Vector3 _lastTargetAt;
    private bool _hasLastTarget;

    protected override void OnEnable()
    {
        is_over = false;
        time?.SetActive(false);
        pos_script = World.FindWithTag(PlayTags.Env)?.GetComponent<array_start_pos>();
        gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        ai_manager_script = World.FindWithTag(PlayTags.AiManager)?.GetComponent<guided_golden_shot_AI>();
        _view = Camera.Main(World);
        drift_scale = OpponentSkill.DriftScale(OpponentSkill.Rank(game_data.Instance.oplayer_rank));
        time_left = pos_script?.total_time ?? 0f;
        time_to_shoot = World.Random.Range(5, 8);
        once = temp = false;
        x = y = 0f;
        drift_yaw = drift_pitch = 0f;
        _hasLastTarget = false;

        if (pos_script != null)
        {
            var yaw = pos_script.AI_rot_values_x;
            var pitch = pos_script.AI_rot_values_y;
            minimumX = MathF.Min(yaw.X, yaw.Y);
            maximumX = MathF.Max(yaw.X, yaw.Y);
            start_x_rot_value = yaw.Z;
            minimumY = MathF.Min(pitch.X, pitch.Y);
            maximumY = MathF.Max(pitch.X, pitch.Y);
        }
        x_min_limit = minimumX;
        x_max_limit = maximumX;
        y_min_limit = minimumY;
        y_max_limit = maximumY;
        if (!is_flag_ignore_limit)
        {
            minimumX = -360f;
            maximumX = 360f;
            minimumY = -40f;
            maximumY = 40f;
        }

        // The opponent takes the view over from wherever the player left it.
        var euler = Transform.EulerAngles;
        rotationX = rotationXtemp = Mathf.DeltaAngle(0f, euler.Y);
        rotationY = rotationYtemp = -Mathf.DeltaAngle(0f, euler.X);
    }

    protected override void Update()
    {
        if (once || !InPlay()) return;
        if (!temp)
        {
            // The starting swing comes first; sighting during it would be swung away again.
            if (!is_flag_ignore_limit) return;
            target_obj = obj_to_shot();
            if (target_obj == null) return;
            temp = true;
        }

        var random = World.Random;
        x = random.Range(-MaxDrift, MaxDrift) * drift_scale;
        y = random.Range(-MaxDrift, MaxDrift) * drift_scale;

        time_left -= Time.DeltaTime;
        gui_script?.update_time_gui(time_left);

        if (is_over || time_left > time_to_shoot) return;
        // The clock stops here; the board stays in view until the manager's shot is out and switches this off.
        once = true;
        if (ai_manager_script != null) ai_manager_script.play_golden_shot(target_obj);
        else Enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (!InPlay()) return;
        var dt = Time.DeltaTime;
        if (!is_flag_ignore_limit)
        {
            rotationXtemp = Mathf.MoveTowards(rotationXtemp, start_x_rot_value, dt * 300f);
            Follow();
            TurnToward(Rotation.Euler(-rotationY, rotationX, 0f), 20f * dt);
            if (rotationXtemp != start_x_rot_value) return;
            is_flag_ignore_limit = true;
            minimumX = x_min_limit;
            maximumX = x_max_limit;
            minimumY = y_min_limit;
            maximumY = y_max_limit;
            return;
        }

        sensitivityX = sensitivityY = 1f;
        var scale = Time.TimeScale;
        var t = Time.Periodic(MathF.Tau);
        var random = World.Random;
        noisedeltaX = AimMath.Sway(noisedeltaX, noiseX, MathF.Cos(t), random.Range(-10, 10), scale);
        noisedeltaY = AimMath.Sway(noisedeltaY, noiseY, MathF.Sin(t), random.Range(-10, 10), scale);
        drift_yaw = AimMath.Finite(drift_yaw + x * sensitivityX * sensitivity + noisedeltaX, drift_yaw);
        drift_pitch = AimMath.Finite(drift_pitch + y * sensitivityY * sensitivity + noisedeltaY, drift_pitch);
        // The sighted board is held in view as it moves; only the drift walks the aim off its centre.
        if (temp && target_obj != null && !target_obj.IsDestroyed) sight(Led(target_obj.Transform.Position, dt));
        Follow();
        TurnToward(Rotation.Euler(-rotationY, rotationX, 0f), 5f * dt);
        rotationXtemp = AimMath.Limit(rotationXtemp, x_min_limit, x_max_limit);
        rotationYtemp = AimMath.Limit(rotationYtemp, y_min_limit, y_max_limit);
    }

    /// <summary>The object tagged "head" at the smallest angle from the player's view direction; the earlier one on a tie.</summary>
    public GameObject? obj_to_shot() => guided_golden_shot.NearestHead(World, Transform.Position, Transform.Forward);

    /// <summary>
    /// Aims the view at a point, off by the drift so far; the view swings there over the next steps.
    /// The shot leaves through the camera, which the recoil layer may hold a little off the player's
    /// own direction, so that offset is taken out of the angles the player object turns to.
    /// </summary>
    private void sight(Vector3 point)
    {
        if (_view == null || _view.IsDestroyed) _view = Camera.Main(World);
        var view = _view?.Transform ?? Transform;
        var (yaw, pitch) = AimMath.Angles(point - view.Position);
        var (viewYaw, viewPitch) = AimMath.Angles(view.Forward);
        var (ownYaw, ownPitch) = AimMath.Angles(Transform.Forward);
        yaw -= Mathf.DeltaAngle(ownYaw, viewYaw);
        pitch -= viewPitch - ownPitch;
        rotationXtemp = AimMath.Limit(rotationX + Mathf.DeltaAngle(rotationX, yaw) + drift_yaw, x_min_limit, x_max_limit);
        rotationYtemp = AimMath.Limit(pitch + drift_pitch, y_min_limit, y_max_limit);
    }

    /// <summary>Where a board moving as it did over the last step will be once the view has caught up.</summary>
    private Vector3 Led(Vector3 at, float dt)
    {
        var velocity = _hasLastTarget && dt > 0f ? (at - _lastTargetAt) / dt : Vector3.Zero;
        _lastTargetAt = at;
        _hasLastTarget = true;
        return at + velocity * LeadSeconds;
    }

    private void Follow()
    {
        var scale = Time.TimeScale;
        rotationX = AimMath.Follow(rotationX, rotationXtemp, scale);
        rotationY = AimMath.Follow(rotationY, rotationYtemp, scale);
        rotationY = AimMath.Limit(rotationY, minimumY, maximumY);
        rotationX = AimMath.ClampAngle(AimMath.Limit(rotationX, minimumX, maximumX), -360f, 360f);
    }

    private void TurnToward(Quaternion target, float fraction) => AimMath.TurnToward(Transform, target, fraction);

    private bool InPlay() => gui_script == null || gui_script.IsDestroyed || gui_script.Mode == InGameGUI.ModePlaying;
}
