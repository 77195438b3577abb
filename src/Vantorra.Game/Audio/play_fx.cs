using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The menu click: answers "Click" on the main camera's object with one short sound, whatever the mute flags say.</summary>
public sealed class play_fx : Behaviour
{
    private static AudioClip? _synthesized;

    /// <summary>The click a new component plays, made once per run.</summary>
    internal static AudioClip Synthesized => _synthesized ??= SoundSynth.Click();

    public AudioClip? click_sound;

    private AudioSource? _source;

    protected override void Awake()
    {
        click_sound ??= Synthesized;
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
    }

    public void Click() => _source?.PlayOneShot(click_sound, 1f);
}
