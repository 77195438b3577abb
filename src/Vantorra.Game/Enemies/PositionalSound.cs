using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A one-shot sound from where an object stands, through its own source (one is added when it has none).</summary>
public static class PositionalSound
{
    public static void Play(GameObject at, AudioClip? clip)
    {
        if (clip == null || GameManager1.isSoundMute) return;
        var source = at.GetComponent<AudioSource>();
        if (source == null)
        {
            source = at.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
            // It keeps to the player's sound volume like every other effect.
            at.AddComponent<AudioPause>(a => a.isMusic = false);
        }
        source.PlayOneShot(clip);
    }
}
