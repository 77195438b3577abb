using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// The menu click: answers "Click" on the main camera's object with one short sound, whatever the mute
/// flags say; a purchase ("Buy") rings a coin instead.
/// </summary>
public sealed class play_fx : Behaviour
{
    public AudioClip? click_sound;
    public AudioClip? buy_sound;

    private AudioSource? _source;

    protected override void Awake()
    {
        click_sound ??= CueSounds.Click;
        buy_sound ??= CueSounds.Coin;
        _source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _source.PlayOnAwake = false;
    }

    public void Click() => _source?.PlayOneShot(click_sound, 1f);

    public void Buy() => _source?.PlayOneShot(buy_sound, 1f);
}
