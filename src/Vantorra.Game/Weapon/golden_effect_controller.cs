using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The golden bullet's flight: slow motion from the spawn, a straight line to the hit point in a time
/// set by the kill camera's clip, and the landing that delivers the ring score and sends the camera home.
/// </summary>
public sealed class golden_effect_controller : Behaviour
{
    public const string CameraClip = "cam_anim1";

    /// <summary>A golden bullet or its kill camera is under way: moving targets and enemies hold still.</summary>
    public static bool is_golden_bullet { get => GameSession.Current.GoldenBullet; set => GameSession.Current.GoldenBullet = value; }

    public GameObject? cam_object;

    public Vector3 final_target;
    public GameObject? final_gb;
    public int final_score_to_add;
    public bool start_movement;
    public Vector3 start_position;
    public float speed_lerper;
    public float time_of_lerper = 0.25f;
    public GameObject? zoom_panel;
    public Animation? cam_anim;

    /// <summary>The rifle that fired this bullet; its sight is put back at the landing.</summary>
    public Gun? shooter;

    private bool _landed;

    /// <summary>The bullet has left the rifle and not yet landed; its kill camera has the screen.</summary>
    public bool in_flight => !_landed && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected override bool StartsOnEveryEnable => true;

    // Set-up for every use, so a bullet from the pool starts as a new one does.
    protected override void OnEnable()
    {
        _landed = false;
        start_movement = false;
        speed_lerper = 0f;
        time_of_lerper = 0.25f;
        final_gb = null;
        final_score_to_add = 0;
        final_target = Vector3.Zero;
        shooter = null;
        Time.TimeScale = 0.5f;
        is_golden_bullet = true;
        var overlay = World.FindWithTag("zoom_panel");
        if (overlay != null)
        {
            zoom_panel = overlay;
            overlay.SetActive(false);
        }
        SendMessage("play_fire_sound", SendMessageOptions.DontRequireReceiver);
    }

    public void set_final_target(Vector3 point)
    {
        final_target = point;
        Transform.LookAt(point);
    }

    public void set_final_gb(GameObject? board)
    {
        if (board != null) final_gb = board;
    }

    public void set_final_score(int score) => final_score_to_add = score;

    protected override void Start()
    {
        World.FindWithTag("interactive_sound")?.SendMessage("play_golden_shot", SendMessageOptions.DontRequireReceiver);
        cam_anim = cam_object != null ? cam_object.GetComponent<Animation>() : null;
        var clip = cam_anim?[CameraClip];
        if (clip != null)
        {
            time_of_lerper = clip.Length / 14.5f;
            clip.Speed = 2f;
        }
        start_position = Transform.Position;
    }

    public void start_moving()
    {
        start_movement = true;
        SendMessage("fade_out", SendMessageOptions.DontRequireReceiver);
        Time.TimeScale = 0.5f;
        cam_anim?.CrossFade(CameraClip, 0.01f);
    }

    protected override void Update()
    {
        if (!(Time.TimeScale > 0f) || !start_movement || _landed) return;
        var dt = Time.DeltaTime;
        speed_lerper += dt / time_of_lerper;
        Time.TimeScale = Mathf.MoveTowards(Time.TimeScale, 0.1f, 0.5f * dt);
        Transform.Position = start_position + (final_target - start_position) * MathF.Min(speed_lerper, 1f);
        // A board that went away during the flight still gets a landing, just no score.
        if (speed_lerper >= 1f) Land(final_gb != null && !final_gb.IsDestroyed);
    }

    private void Land(bool boardThere)
    {
        _landed = true;
        if (boardThere && final_gb!.CompareTag("shooting_target"))
            final_gb.SendMessage("bullet_hit_score", final_score_to_add);
        else
            // The shot still comes down: the rules must not wait for it.
            World.FindWithTag("ingamegui")?.GetComponent<LevelRules>()?.shot_missed();
        Time.TimeScale = 1f;
        SendMessage("play_hit_sound", SendMessageOptions.DontRequireReceiver);
        if (cam_object != null && !cam_object.IsDestroyed)
        {
            cam_object.Transform.SetParent(null);
            cam_anim?.Stop();
            cam_object.SendMessage("start_backing", GameObject);
        }
        // The sight comes back as the scope stands now: the player may have closed or opened it during the flight.
        if (shooter != null && !shooter.IsDestroyed) shooter.ShowSight();
        else zoom_panel?.SetActive(Gun.Zooming);
        World.FindWithTag("ingamegui")?.SendMessage("check_again_remaining_targets");
        var pieces = GetComponent<golden_bullet_pieces>();
        if (pieces != null) pieces.Land();
        else World.Destroy(GameObject);
    }
}
