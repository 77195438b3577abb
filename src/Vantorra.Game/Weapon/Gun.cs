using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// One rifle: its fire cycle (cooldown, bolt, reload) with clips and sounds, the cartridges, the scope
/// and its field of view, and the shot itself, an instant ray through the centre of the screen.
/// </summary>
public sealed class Gun : Behaviour
{
    /// <summary>Objects on this layer are transparent to the shot.</summary>
    public const int ShotTransparentLayer = 8;

    public const float ShotRange = 1500f;

    public const string BlockerTag = "blocker";

    /// <summary>How long a spent case lies about.</summary>
    public const float ShellLife = 5f;

    private static readonly int ShotMask = ~(1 << ShotTransparentLayer);

    /// <summary>The scope view is on; shared by all rifles.</summary>
    public static bool Zooming { get => GameSession.Current.Zooming; set => GameSession.Current.Zooming = value; }

    public bool Active = true;
    public ObjectTemplate? Bullets;
    public float LifeTimeBullet = 5f;
    public ObjectTemplate? Shell;
    public Transform? ShellSpawn;
    public Camera? NormalCamera;
    public float FireRate = 0.2f;
    public float KickPower = 10f;
    public List<float> ZoomFOVLists = new();
    public float CooldownTime = 0.8f;
    public float BoltTime = 0.35f;
    public bool HideGunWhileZooming = true;
    public AudioClip? SoundGunFire;
    public AudioClip? SoundBoltStart;
    public AudioClip? SoundBoltEnd;
    public AudioClip? SoundReloadStart;
    public AudioClip? SoundReloadEnd;
    public bool SemiAuto;
    public bool InfinityAmmo = true;
    public int Clip = 30;
    public int ClipSize = 30;
    public int AmmoIn;
    public int AmmoPack = 90;
    public string IdlePose = "Idle";
    public string ShootPose = "Shoot";
    public string ReloadPose = "Reload";
    public string BoltPose = "Bolt";
    public GameObject? zoom_panel;
    public GameObject? non_zoom_panel;
    public Transform? golden_bullet_pos;
    public ObjectTemplate? golden_bullet_obj;
    public Slider? zoom_slider;
    public GameObject? clip_size_panel;

    public int gunState;
    // Points in game time, as precise as the clock: a float would stop telling shots apart after some days of play.
    public double timefire;
    public double cooldowntime;
    public bool boltout;
    public float fovTemp;
    public int bullet_missed;
    public int clip_size_bullets;
    public float zoom_threshold;
    public float screen_center_x;
    public float screen_center_y;
    public InGameGUI? gui_script;

    /// <summary>The level's rules beside the HUD: every shot is reported to them, fired and then resolved.</summary>
    public LevelRules? level_rules;

    private Vector3 _restPosition;
    private Quaternion _restRotation = Quaternion.Identity;
    private FPSController? _fps;
    private AudioSource? _audio;
    private Animation? _animation;
    private readonly PlayerSpeed _speed = new();
    private round_pool? _pool;
    private (int Width, int Height) _centerOf;
    /// <summary>The flash, smoke and dust of this rifle's shots; only their look, never their outcome.</summary>
    public shot_effects? Effects;

    private golden_effect_controller? _golden;

    public FPSController? RecoilLayer => _fps;

    protected override void Awake()
    {
        _restPosition = Transform.LocalPosition;
        _restRotation = Transform.LocalRotation;
        bullet_missed = 0;
    }

    protected override void Start()
    {
        _animation = GetComponent<Animation>();
        _fps = Transform.Root.GameObject.GetComponentInChildren<FPSController>();
        Zooming = false;
        zoom_panel?.SetActive(false);
        _audio = GetComponent<AudioSource>();
        if (NormalCamera != null) fovTemp = NormalCamera.FieldOfView;
        clip_size_bullets = AmmoIn = game_data.Instance.ist_clip_size;
        TakeScreenCenter();
        if (gui_script == null) gui_script = World.FindWithTag(PlayTags.Hud)?.GetComponent<InGameGUI>();
        if (level_rules == null) level_rules = World.FindWithTag(PlayTags.Hud)?.GetComponent<LevelRules>();
        zoom_threshold = 5f * game_data.Instance.zoom + 15f;
        _speed.Reset(Transform.Root.Position);
    }

    /// <summary>Shows or hides this rifle; either way the scope ends and the view gets its normal field of view back.</summary>
    public void SetActive(bool active)
    {
        Active = active;
        GameObject.SetActive(active);
        Zooming = false;
        zoom_panel?.SetActive(false);
        if (NormalCamera != null) NormalCamera.FieldOfView = fovTemp;
    }

    /// <summary>Scope on or off; the sight follows (<see cref="ShowSight"/>).</summary>
    public void Zoom()
    {
        Zooming = !Zooming;
        ShowSight();
    }

    /// <summary>
    /// The scope overlay shows exactly while the scope is on, the plain crosshair while it is off, and
    /// neither while this rifle's golden bullet flies: the kill camera's picture is not the rifle's view.
    /// </summary>
    public void ShowSight()
    {
        var clear = _golden == null || _golden.IsDestroyed || !_golden.in_flight;
        zoom_panel?.SetActive(Zooming && clear);
        non_zoom_panel?.SetActive(!Zooming && clear);
    }

    /// <summary>Fires when ready: not within <see cref="FireRate"/> of the last shot, in state 0, with a cartridge in.</summary>
    public void Shoot()
    {
        var now = Time.TimeAsDouble;
        if (!Active || !(now > timefire + FireRate) || gunState != 0 || AmmoIn <= 0) return;

        if (_fps != null) _fps.stunY = KickPower;
        SoundEffects.PlayOnce(_audio, SoundGunFire);
        Effects?.Fired(Zooming);
        if (ShotRay(out var hit)) shot_at(hit.GameObject, hit.Point);
        else shot_at(null, Vector3.Zero);

        boltout = false;
        if (_animation != null)
        {
            _animation.Stop();
            _animation.Play(ShootPose);
        }
        timefire = cooldowntime = now;

        if (!SemiAuto)
        {
            gunState = 1;
            AmmoIn--;
        }
        else
        {
            EjectShell();
            if (Clip < 1)
            {
                gunState = 3;
            }
            else
            {
                AmmoIn = clip_size_bullets;
                ReportCartridges();
                Clip--;
            }
        }
        ReportCartridges();
    }

    /// <summary>
    /// Sends "start_shooting" to every soldier, then the "you are spotted" voice line, which only a level
    /// with someone to spot the player earns: a range or a battle has boards alone.
    /// </summary>
    public void alarm_enemies()
    {
        var soldiers = World.FindGameObjectsWithTag(EnemyTags.Soldier);
        foreach (var soldier in soldiers)
            soldier.SendMessage("start_shooting", SendMessageOptions.DontRequireReceiver);
        if (soldiers.Length == 0 && World.FindWithTag(EnemyTags.Enemy) == null) return;
        World.FindWithTag(PlayTags.Sound)?.SendMessage("play_you_spotted", SendMessageOptions.DontRequireReceiver);
    }

    protected override void Update()
    {
        if (HideGunWhileZooming && _fps != null && NormalCamera != null && NormalCamera.Enabled) _fps.HideGun(!Zooming);
        if (_animation != null && _animation.IsDestroyed) _animation = null;
        if (_animation == null || !Active) return;

        switch (gunState)
        {
            case 0: Ready(); break;
            case 1: Cooldown(); break;
            case 2: WorkBolt(); break;
            case 3: WantReload(); break;
            case 4: Reloading(); break;
        }

        if (_fps != null) _fps.Noise = Zooming;
        UpdateFieldOfView();
        if (_audio != null) _audio.Pitch = MathF.Max(0.5f, Time.TimeScale);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        _speed.Sample(Transform.Root.Position, dt);
        if (!Active || _fps == null) return;

        var s = Math.Clamp(_speed.Value * 0.5f, 0f, 10f);
        float amplitude, frequency;
        if (s > 2f) (amplitude, frequency) = (0.2f, 1.4f);
        else if (s < 1f) (amplitude, frequency) = (0.05f, 0f);
        else (amplitude, frequency) = (0.1f, 1f);

        var t = Time.Periodic(MathF.Tau);
        var target = _restPosition + new Vector3(amplitude * 0.2f * MathF.Sin(frequency * 5f * t), amplitude * 0.3f * MathF.Cos(frequency * 10f * t), 0f);
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, target, Mathf.Clamp01(4f * dt));

        // The model lags behind quick turns of the view.
        var rest = Rotation.ToEuler(_restRotation);
        var lag = Rotation.Euler(rest.X + _fps.rotationDif.X, rest.Y + _fps.rotationDif.Y, rest.Z);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, lag, Mathf.Clamp01(3f * dt));
    }

    private void Ready()
    {
        if (AmmoIn > 0) return;
        if (Clip <= 0)
        {
            gunState = 3;
            return;
        }
        PlayAsDefault(BoltPose);
        gunState = 2;
        if (Zooming && _fps != null)
        {
            _fps.localCameraRotationOffset = new Vector3(0f, 0f, 20f);
            _fps.stunY = 0.2f;
        }
        SoundEffects.PlayOnce(_audio, SoundBoltStart);
        Clip--;
    }

    private void Cooldown()
    {
        if (Time.TimeAsDouble >= cooldowntime + CooldownTime) gunState = 0;
    }

    private void WorkBolt()
    {
        var bolt = _animation![BoltPose];
        if (bolt == null) return;
        if (!bolt.Enabled && bolt.NormalizedTime < 1f) _animation.Play(BoltPose);
        var progress = bolt.NormalizedTime;
        if (progress > BoltTime && Shell != null && ShellSpawn != null && !boltout)
        {
            EjectShell();
            boltout = true;
            if (Zooming && _fps != null)
            {
                _fps.localCameraRotationOffset = new Vector3(0f, 0f, -5f);
                _fps.stunY = 0.1f;
            }
        }
        if (progress > 0.9f)
        {
            gunState = 0;
            AmmoIn = clip_size_bullets;
            ReportCartridges();
            _animation.CrossFade(IdlePose, 0.3f);
            SoundEffects.PlayOnce(_audio, SoundBoltEnd);
        }
    }

    private void WantReload()
    {
        if (_animation![ReloadPose] == null || AmmoPack <= 0) return;
        PlayAsDefault(ReloadPose);
        gunState = 4;
        // The reload takes the scope down, overlay and all, so the plain crosshair is back with the normal view.
        if (Zooming) Zoom();
        SoundEffects.PlayOnce(_audio, SoundReloadStart);
    }

    private void Reloading()
    {
        var reload = _animation![ReloadPose];
        if (reload == null || !(reload.NormalizedTime > 0.9f)) return;
        gunState = 0;
        if (InfinityAmmo)
        {
            Clip = ClipSize;
        }
        else
        {
            Clip = Math.Min(AmmoPack, ClipSize);
            AmmoPack = Math.Max(0, AmmoPack - Clip);
        }
        if (Clip >= 1)
        {
            _animation.CrossFade(IdlePose, 0.3f);
            SoundEffects.PlayOnce(_audio, SoundReloadEnd);
        }
    }

    /// <summary>Makes the clip the default and fades to it over 0.5 s, fading every other clip out.</summary>
    private void PlayAsDefault(string pose)
    {
        var state = _animation![pose];
        if (state == null) return;
        _animation.Clip = state.Clip;
        _animation.CrossFade(pose, 0.5f);
    }

    private void UpdateFieldOfView()
    {
        if (NormalCamera == null) return;
        if (!Zooming)
        {
            NormalCamera.FieldOfView += (fovTemp - NormalCamera.FieldOfView) / 10f;
        }
        else if (ZoomFOVLists.Count > 0)
        {
            var slider = zoom_slider != null ? zoom_slider.Value : 0f;
            NormalCamera.FieldOfView = MathF.Max(5f, 40f - slider * zoom_threshold);
        }
    }

    /// <summary>A spent case leaves the ejection port with a push to the right and a random spin.</summary>
    private void EjectShell()
    {
        if (Shell == null || ShellSpawn == null) return;
        var shell = round_pool.Fire(World, ref _pool, Shell, ShellSpawn.Position, ShellSpawn.Rotation);
        var body = shell.GetComponent<Rigidbody>();
        if (body != null)
        {
            // A case from the pool still carries its last tumble.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.AddForce(ShellSpawn.Right * 2f);
            body.AddTorque(Rotation.ToEuler(RandomRotation()) * 10f);
        }
        RetireAfter(shell, ShellLife);
    }

    /// <summary>Back to the pool (or removed) after <paramref name="seconds"/>, counted afresh on every use.</summary>
    private static void RetireAfter(GameObject go, float seconds)
    {
        var timer = go.GetComponent<timed_retire>() ?? go.AddComponent<timed_retire>();
        timer.Restart(seconds);
    }

    private Quaternion RandomRotation()
    {
        var r = World.EffectsRandom;
        return Rotation.Euler(r.Range(0f, 360f), r.Range(0f, 360f), r.Range(0f, 360f));
    }

    private void ReportCartridges() =>
        clip_size_panel?.SendMessage("set_bullet_active", AmmoIn, SendMessageOptions.DontRequireReceiver);

    /// <summary>The integer halves of the screen, kept for what reads them; the aiming ray goes along the camera's view.</summary>
    private void TakeScreenCenter()
    {
        var screen = World.Screen;
        _centerOf = (screen.Width, screen.Height);
        screen_center_x = screen.Width / 2;
        screen_center_y = screen.Height / 2;
    }

    /// <summary>
    /// One shot that leaves the rifle and meets <paramref name="hitObject"/> at <paramref name="point"/> (null:
    /// nothing): a bullet spent with the level's rules, then what the hit means — a board's rings (the best
    /// ones through the golden bullet, which resolves the shot when it lands), or a miss.
    /// </summary>
    public void shot_at(GameObject? hitObject, Vector3 point)
    {
        if (level_rules != null && !level_rules.IsDestroyed) level_rules.shot_fired(guided_golden_shot.is_auto_shot);
        Effects?.Landed(hitObject, point);

        if (hitObject != null && hitObject.CompareTag(PlayTags.Target))
        {
            var board = hitObject.GetComponent<target_controller>();
            if (guided_golden_shot.is_auto_shot)
            {
                if (board?.center_transform != null) point = board.center_transform.Position;
                guided_golden_shot.is_auto_shot = false;
            }
            var score = board != null ? board.bullet_hit_at(point) : 0;
            // A rifle without a golden bullet scores its best rings at once: the shot must always come down.
            if (score < 10 || !SpawnGoldenBullet(point, hitObject, score)) hitObject.SendMessage("bullet_hit_score", score);
            return;
        }

        // In a battle the opponent fires this rifle too; the radio scolds the player's own misses only.
        var playersShot = gui_script == null || gui_script.IsDestroyed || !gui_script.is_opponent_turn;
        if (hitObject == null || hitObject.CompareTag(BlockerTag))
        {
            if (Bullets != null) SpawnTracer();
            if (playersShot) bullet_missed++;
            if (playersShot && hitObject != null) World.FindWithTag(PlayTags.Sound)?.SendMessage("play_dont_waste_bullet", SendMessageOptions.DontRequireReceiver);
        }
        else if (playersShot)
        {
            bullet_missed++;
            var voice = World.FindWithTag(PlayTags.Sound);
            if (voice != null && (bullet_missed == 1 || World.EffectsRandom.Range(0, 2) == 0))
                voice.SendMessage("play_dont_waste_bullet", SendMessageOptions.DontRequireReceiver);
        }
        if (level_rules != null && !level_rules.IsDestroyed) level_rules.shot_missed();
    }

    /// <summary>
    /// What a shot fired now would hit: the first collider on the ray from the main camera through the
    /// screen centre, within <see cref="ShotRange"/>, on any layer but <see cref="ShotTransparentLayer"/>.
    /// </summary>
    public bool ShotRay(out RaycastHit hit)
    {
        var screen = World.Screen;
        if (_centerOf != (screen.Width, screen.Height)) TakeScreenCenter();
        var camera = Camera.Main(World);
        if (camera == null)
        {
            hit = default;
            return false;
        }
        // Along the view, not through a pixel: a replay at another window size aims the same.
        var ray = camera.CentreRay();
        return World.Physics.Raycast(ray.Origin, ray.Direction, out hit, ShotRange, ShotMask);
    }

    private bool SpawnGoldenBullet(Vector3 point, GameObject board, int score)
    {
        if (golden_bullet_obj == null || golden_bullet_pos == null) return false;
        var bullet = round_pool.Fire(World, ref _pool, golden_bullet_obj, golden_bullet_pos.Position, Quaternion.Identity);
        bullet.SendMessage("set_final_target", point);
        bullet.SendMessage("set_final_gb", board);
        bullet.SendMessage("set_final_score", score);
        _golden = bullet.GetComponent<golden_effect_controller>();
        if (_golden != null) _golden.shooter = this;
        ShowSight();
        return true;
    }

    /// <summary>A tracer from the near plane under the screen's lower-left corner, flying along the view.</summary>
    private void SpawnTracer()
    {
        if (Bullets == null || NormalCamera == null) return;
        var cam = NormalCamera;
        var corner = cam.ViewportPointToRay(Vector2.Zero).Origin;
        var tracer = round_pool.Fire(World, ref _pool, Bullets, corner, cam.Transform.Rotation);
        tracer.Transform.Forward = cam.Transform.Forward;
        RetireAfter(tracer, LifeTimeBullet);
    }
}
