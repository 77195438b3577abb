using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The golden bullet's sounds: the shot, the flight and the impact, on a source that outlives the bullet.</summary>
public sealed class golden_bullet_sounds : Behaviour
{
    public const float HitSoundLife = 0.5f;

    public AudioClip? bullet_fire_sound;
    public AudioClip? bullet_moving_sound;
    public AudioClip? bullet_hit_sound;
    public AudioSource? audio_player;

    protected override bool StartsOnEveryEnable => true;

    protected override void Start() => audio_player?.Transform.SetParent(null);

    public void play_fire_sound()
    {
        if (SoundOn) audio_player?.PlayOneShot(bullet_fire_sound, 1f);
    }

    public void play_moving_sound()
    {
        if (!SoundOn || audio_player == null || bullet_moving_sound == null) return;
        // The flight sound is the source's main clip, so the impact can cut it off.
        audio_player.Loop = false;
        audio_player.Clip = bullet_moving_sound;
        audio_player.Play();
    }

    public void play_hit_sound()
    {
        if (audio_player == null || audio_player.IsDestroyed) return;
        if (SoundOn)
        {
            audio_player.Loop = false;
            audio_player.Stop();
            audio_player.PlayOneShot(bullet_hit_sound, 1f);
        }
        // Gone either way: with the sound off the detached source would otherwise stay behind for good.
        golden_bullet_pieces.Retire(audio_player.GameObject, HitSoundLife);
    }

    // The player's mute setting silences the golden bullet as it does every other sound effect.
    private static bool SoundOn => bullet_manager.Instance.is_sound_on && !GameManager1.isSoundMute;
}
