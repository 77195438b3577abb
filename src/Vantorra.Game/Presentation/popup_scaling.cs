using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A pop-up that grows in along a curve each time it is shown. While the game is paused it advances
/// a fixed step per frame, so menus opened on a frozen level still animate. A sound-timed pop-up
/// lasts as long as its sound and drops an effect near the end.
/// </summary>
public sealed class popup_scaling : Behaviour
{
    /// <summary>Progress per frame while the time scale is 0.1 or below.</summary>
    public const float PausedStep = 0.03f;

    // Float sums of small steps land a hair short of the marks they are meant to reach.
    internal const float Slack = 1e-5f;

    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>The animation takes 1 / speed seconds.</summary>
    public float speed = 1f;

    /// <summary>Progress, 0 to 1.</summary>
    public float incrementStep;

    /// <summary>Restart each time the pop-up is enabled.</summary>
    public bool QuickSlideOnEnable = true;

    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);

    /// <summary>Switched on half-way.</summary>
    public List<GameObject?> next_obj = new();

    public float initial_scale_factor;
    public float final_scale_factor;

    /// <summary>The animation lasts as long as <see cref="hit_sound"/>.</summary>
    public bool is_sound_depended;

    public AudioClip? hit_sound;

    /// <summary>Created near the end of a sound-timed animation.</summary>
    public ObjectTemplate? sound_end_effect;

    public float instantiate_z_pos = -22f;

    public bool first_time = true;
    public bool once;
    public AudioSource? sound_player;
    public float sound_time;
    public Vector3 targetToReach;

    protected override void OnEnable()
    {
        targetToReach = Transform.Position;
        if (first_time) return;
        once = false;
        SetNext(false);
        if (!QuickSlideOnEnable) return;
        Restart();
        once = false;
    }

    protected override void Start()
    {
        first_time = false;
        once = false;
        SetNext(false);
        if (QuickSlideOnEnable) Restart();
    }

    protected override void Update()
    {
        if (incrementStep >= 0.5f - Slack && !once)
        {
            once = true;
            SetNext(true);
        }
        if (incrementStep >= 1f - Slack) return;

        var dt = Time.DeltaTime;
        if (Time.TimeScale <= 0.1f)
        {
            incrementStep += PausedStep;
            ScaleTowardsFinal();
        }
        // Without a sound length to follow (muted, or no clip) the pop-up runs on its speed instead.
        if (is_sound_depended && sound_time > 0f)
        {
            ScaleTowardsFinal();
            incrementStep += dt / sound_time;
            if (incrementStep >= 0.3f - Slack && !once)
            {
                once = true;
                if (sound_end_effect != null)
                {
                    var p = Transform.Position;
                    World.Instantiate(sound_end_effect, new Vector3(p.X, p.Y, instantiate_z_pos), Quaternion.Identity);
                }
            }
            return;
        }
        ScaleTowardsFinal();
        incrementStep += speed * dt;
    }

    private void Restart()
    {
        Transform.LocalScale = new Vector3(initial_scale_factor);
        incrementStep = 0f;
        if (!is_sound_depended || GameManager1.isSoundMute || hit_sound == null) return;
        sound_player ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        sound_player.PlayOneShot(hit_sound, 1f);
        sound_time = hit_sound.Length;
    }

    private void ScaleTowardsFinal()
    {
        var t = Mathf.Clamp01(curve.Evaluate(incrementStep));
        Transform.LocalScale = Vector3.Lerp(Transform.LocalScale, new Vector3(final_scale_factor), t);
    }

    private void SetNext(bool on)
    {
        foreach (var go in next_obj) go?.SetActive(on);
    }
}
