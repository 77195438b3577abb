using Vantorra.Engine;

namespace Vantorra.Game.Tests;

/// <summary>
/// A cue player on its own source in a fresh world, with silent clips of known lengths, and a log of
/// what the headless backend started and when (unscaled seconds since the rig was made).
/// </summary>
internal sealed class CuePlayerRig : IDisposable
{
    private int _seen;

    public CuePlayerRig(Action<interactive_sound_player>? fill = null)
    {
        World = new World(3);
        var go = World.CreateObject("sound");
        Source = go.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        Player = go.AddComponent<interactive_sound_player>(p =>
        {
            p.you_are_spotted = Clip("spotted", 2f);
            p.open_fire = Clip("open_fire", 1f);
            p.head_shot = Clip("head_shot", 1f);
            p.try_again = Clip("try_again", 1f);
            p.you_not_forjob = Clip("not_for_job", 1.5f);
            p.under_heavy_fire = Clip("heavy_fire", 1f);
            p.dont_waste_bullet = Clip("dont_waste", 1f);
            p.golden_bullet = Clip("golden", 1f);
            p.bullet_hit_sound = Clip("hit", 0.3f);
            p.click = Clip("click", 0.05f);
            fill?.Invoke(p);
        });
        World.FrameEnded += Note;
        World.Step(1);
        Starts.Clear();
        _seen = Backend.Played.Count;
        Origin = World.Time.UnscaledTime;
    }

    public World World { get; }
    public AudioSource Source { get; }
    public interactive_sound_player Player { get; }
    public HeadlessAudioBackend Backend => (HeadlessAudioBackend)World.Audio.Backend;
    public float Origin { get; }

    /// <summary>Clip name, volume and the time its voice started.</summary>
    public List<(string Clip, float Volume, float At)> Starts { get; } = new();

    public IEnumerable<string> Names => Starts.Select(s => s.Clip);

    public static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1000);

    public float StartOf(string clip) => Starts.Single(s => s.Clip == clip).At;

    public void Wait(float seconds) => World.Step((int)MathF.Round(seconds * 60f));

    private void Note()
    {
        var played = Backend.Played;
        for (; _seen < played.Count; _seen++) Starts.Add((played[_seen].ClipName, played[_seen].Volume, World.Time.UnscaledTime - Origin));
    }

    public void Dispose()
    {
        World.Dispose();
    }
}
