using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>One-shot sound effects of the rifle and its projectiles, silent while the player has muted sound.</summary>
public static class SoundEffects
{
    public static void PlayOnce(AudioSource? source, AudioClip? clip, float volume = 1f)
    {
        if (source == null || clip == null || GameManager1.isSoundMute) return;
        source.PlayOneShot(clip, volume);
    }
}
