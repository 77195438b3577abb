using System.Collections;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The level's radio and sound cues, asked for by name on the object tagged "interactive_sound".
/// Effects play at once at full volume; "if idle" cues play only on a quiet source; every spoken line
/// (list cues draw one take at random) and the loser's sting go through the voice queue, so the radio
/// says one thing at a time and a new line waits its turn. Nothing plays while sound is muted. Each
/// line that plays shows its subtitle.
/// </summary>
public sealed class interactive_sound_player : Behaviour
{
    public AudioSource? audio_player;

    /// <summary>Volume scale of voice lines and list cues.</summary>
    public float generic_vol = 0.3f;

    /// <summary>A line is waiting its turn.</summary>
    public bool is_queued;

    /// <summary>The line that speaks next.</summary>
    public AudioClip? queued_clip;

    public AudioClip? current_clip;

    /// <summary>Lines that may wait at once; past that a new line is dropped rather than heard long after its moment.</summary>
    public const int MaxWaiting = 4;

    // Oldest first, each with the volume it is played at.
    private readonly Queue<(AudioClip Clip, float Volume)> _waiting = new(MaxWaiting);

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

    // ---- spoken at full volume, in turn ---------------------------------------------------------

    public void play_looser() => Speak(looser, 1f);
    public void play_random_military_sound() => Speak(random_military_sound, 1f);
    public void play_request_air_support() => Speak(request_air_support, 1f);

    // ---- lists: one take at random, in turn -----------------------------------------------------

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

    /// <summary>Two lines, the second after the first.</summary>
    public void play_under_heavyfire()
    {
        generic_player(you_not_forjob);
        Speak(under_heavy_fire, 1f);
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

    /// <summary>The fatal hit: the loser's sting, which the level's failure line then waits for.</summary>
    public void play_player_killed_sound() => Speak(looser, 1f);

    /// <summary>Entry <paramref name="no"/> of <see cref="mans_left"/>, at once.</summary>
    public void play_mans_left(int no)
    {
        if (Muted) return;
        if (no >= 0 && no < mans_left.Count && mans_left[no] is { } clip) Speak(clip, generic_vol);
        else World.Log.Info("check mans left array! there is a problem");
    }

    /// <summary>A line through the voice queue at the voice volume.</summary>
    public void generic_player(AudioClip? clip) => Speak(clip, generic_vol);

    /// <summary>
    /// The voice queue: a quiet source with no line waiting speaks the line now; otherwise it waits its
    /// turn behind the lines already waiting. The first of them waits as long as the last line started
    /// here (or, when none was, until the source falls quiet); each after it waits for the one before.
    /// </summary>
    private void Speak(AudioClip? clip, float volume)
    {
        if (Muted || clip == null) return;
        if (!is_busy && !is_queued)
        {
            current_clip = clip;
            Play(clip, volume);
            return;
        }
        if (_waiting.Count >= MaxWaiting) return;
        _waiting.Enqueue((clip, volume));
        var first = !is_queued;
        ShowWaiting();
        if (first) StartCoroutine(play_queued(current_clip));
    }

    private IEnumerator play_queued(AudioClip? waitFor)
    {
        // The waits run on real time, as the sound does, so a slowed or paused game keeps the lines apart.
        if (waitFor != null) yield return new WaitForSecondsRealtime(waitFor.Length);
        // Busy with effects before any line was spoken: the line waits for the source to fall quiet.
        else yield return new WaitWhile(() => is_busy);
        while (_waiting.TryDequeue(out var next))
        {
            ShowWaiting();
            current_clip = next.Clip;
            if (Muted) continue;
            Play(next.Clip, next.Volume);
            if (_waiting.Count == 0) yield break;
            yield return new WaitForSecondsRealtime(next.Clip.Length);
        }
    }

    private void ShowWaiting()
    {
        is_queued = _waiting.Count > 0;
        queued_clip = is_queued ? _waiting.Peek().Clip : null;
    }

    private void Effect(AudioClip? clip)
    {
        if (!Muted && clip != null) Play(clip, 1f);
    }

    private void FromList(List<AudioClip?> list)
    {
        if (Muted || list.Count == 0) return;
        Speak(list[World.EffectsRandom.Range(0, list.Count)], generic_vol);
    }

    private void IfIdle(AudioClip? clip)
    {
        if (!Muted && clip != null && !is_busy && !is_queued) Play(clip, generic_vol);
    }

    private void Play(AudioClip clip, float volume)
    {
        var source = Source;
        if (source == null) return;
        source.PlayOneShot(clip, volume);
        if (subtitles != null && subtitle_texts != null && subtitle_texts.TryGetValue(clip, out var text)) subtitles.show_line(text, clip.Length);
    }
}
