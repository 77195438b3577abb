using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level's radio and sound cues, asked for by name on the object tagged "interactive_sound".
/// Effects play at once at full volume; list cues draw one take at random; "if idle" cues play only
/// on a quiet source; voice lines go through a one-slot queue so a new line waits for the one being
/// spoken. Nothing plays while sound is muted. Each line that plays shows its subtitle.
/// </summary>
public sealed class interactive_sound_player : Behaviour
{
    public AudioSource? audio_player;

    /// <summary>Volume scale of voice lines and list cues.</summary>
    public float generic_vol = 0.3f;

    public bool is_queued;
    public AudioClip? queued_clip;
    public AudioClip? current_clip;

    public AudioClip? complete_sound;
    public AudioClip? bullet_hit_sound;
    public AudioClip? click;
    public AudioClip? dont_waste_bullet;
    public AudioClip? golden_bullet;
    public AudioClip? head_shot;
    public AudioClip? looser;
    public AudioClip? open_fire;
    public AudioClip? random_military_sound;
    public AudioClip? request_air_support;
    public AudioClip? shoot_for_head;
    public AudioClip? try_again;
    public AudioClip? try_some_time;
    public AudioClip? under_heavy_fire;
    public AudioClip? you_are_notgood;
    public AudioClip? you_not_forjob;
    public AudioClip? you_are_spotted;
    public AudioClip? tick_final_click;

    public List<AudioClip?> mans_left = new();
    public List<AudioClip?> kill_them_all = new();

    /// <summary>The start line of a level with boards only (a range or a battle): there is no one to kill.</summary>
    public List<AudioClip?> range_start = new();
    public List<AudioClip?> mission_accom = new();
    public List<AudioClip?> generic_mission_fail = new();

    /// <summary>Where the lines' texts show; none means no subtitles.</summary>
    public subtitle_view? subtitles;

    /// <summary>The subtitle key of each voice line; clips not listed (effects) show nothing.</summary>
    public IReadOnlyDictionary<AudioClip, string>? subtitle_texts;

    private static bool Muted => GameManager1.isSoundMute;

    private AudioSource? Source => audio_player != null && !audio_player.IsDestroyed ? audio_player : audio_player = GetComponent<AudioSource>();

    /// <summary>Anything sounding on the source, the queue's lines and effects alike.</summary>
    public bool is_busy => Source is { } s && (s.IsPlaying || s.OneShotCount > 0);

    protected override void Awake()
    {
        GameObject.Tag = PlayTags.Sound;
        audio_player = GetComponent<AudioSource>();
    }

    // ---- effects: at once, full volume -----------------------------------------------------------

    public void mission_complete() => Effect(complete_sound);
    public void play_hit_sound() => Effect(bullet_hit_sound);
    public void click_sound() => Effect(click);
    public void play_tick_at_final() => Effect(tick_final_click);
    public void play_looser() => Effect(looser);
    public void play_random_military_sound() => Effect(random_military_sound);
    public void play_request_air_support() => Effect(request_air_support);

    // ---- lists: one take at random, at once -----------------------------------------------------

    public void play_mission_accomplished() => FromList(mission_accom);
    public void play_generic_mission_fail() => FromList(generic_mission_fail);
    public void play_kill_them_all() => FromList(kill_them_all);
    public void play_range_start() => FromList(range_start);

    // ---- only on a quiet source ------------------------------------------------------------------

    public void play_dont_waste_bullet() => IfIdle(dont_waste_bullet);
    public void play_golden_shot() => IfIdle(golden_bullet);

    // ---- voice lines through the queue -----------------------------------------------------------

    public void play_you_spotted() => generic_player(you_are_spotted);
    public void play_open_fire() => generic_player(open_fire);
    public void play_youare_notforjob() => generic_player(you_not_forjob);
    public void play_youare_notgood() => generic_player(you_are_notgood);
    public void play_head_shot() => generic_player(head_shot);
    public void play_shoot_for_head() => generic_player(shoot_for_head);
    public void play_try_again() => generic_player(try_again);
    public void try_some_othertime() => generic_player(try_some_time);

    public void play_under_heavyfire()
    {
        generic_player(you_not_forjob);
        Effect(under_heavy_fire);
    }

    /// <summary>Seconds between two heavy-fire warnings: several guns opening up at once warn once.</summary>
    public const float HeavyFireQuiet = 20f;

    private double _heavyFireAt = double.NegativeInfinity;

    /// <summary>A gun with rockets opens fire on the player.</summary>
    public void play_under_heavy_fire()
    {
        if (Time.TimeAsDouble < _heavyFireAt + HeavyFireQuiet) return;
        _heavyFireAt = Time.TimeAsDouble;
        play_under_heavyfire();
    }

    /// <summary>The fatal hit: the loser's sting at once, before the level's failure line.</summary>
    public void play_player_killed_sound() => Effect(looser);

    /// <summary>Entry <paramref name="no"/> of <see cref="mans_left"/>, at once.</summary>
    public void play_mans_left(int no)
    {
        if (Muted) return;
        if (no >= 0 && no < mans_left.Count && mans_left[no] is { } clip) Play(clip, generic_vol);
        else World.Log.Info("check mans left array! there is a problem");
    }

    /// <summary>
    /// The one-slot queue: a quiet source, or a slot already taken, speaks the line now (over whatever
    /// plays); otherwise the line takes the slot and waits as long as the last line started here.
    /// </summary>
    public void generic_player(AudioClip? clip)
    {
        if (Muted || clip == null) return;
        if (!is_busy || is_queued)
        {
            current_clip = clip;
            Play(clip, generic_vol);
            return;
        }
        is_queued = true;
        queued_clip = clip;
        StartCoroutine(play_queued(current_clip));
    }

    private IEnumerator play_queued(AudioClip? waitFor)
    {
        // The wait runs on real time, as the sound does, so a slowed or paused game keeps the lines apart.
        if (waitFor != null) yield return new WaitForSecondsRealtime(waitFor.Length);
        // Busy with effects before any line was spoken: the line waits for the source to fall quiet.
        else yield return new WaitWhile(() => is_busy);
        is_queued = false;
        current_clip = queued_clip;
        queued_clip = null;
        if (!Muted && current_clip != null) Play(current_clip, generic_vol);
    }

    private void Effect(AudioClip? clip)
    {
        if (!Muted && clip != null) Play(clip, 1f);
    }

    private void FromList(List<AudioClip?> list)
    {
        if (Muted || list.Count == 0) return;
        var clip = list[World.EffectsRandom.Range(0, list.Count)];
        if (clip != null) Play(clip, generic_vol);
    }

    private void IfIdle(AudioClip? clip)
    {
        if (!Muted && clip != null && !is_busy) Play(clip, generic_vol);
    }

    private void Play(AudioClip clip, float volume)
    {
        var source = Source;
        if (source == null) return;
        source.PlayOneShot(clip, volume);
        if (subtitles != null && subtitle_texts != null && subtitle_texts.TryGetValue(clip, out var text)) subtitles.show_line(text, clip.Length);
    }
}
