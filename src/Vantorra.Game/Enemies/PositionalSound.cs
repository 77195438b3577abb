using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A one-shot sound from where an object stands, through its own source (one is added when it has none).</summary>
public static class PositionalSound
{
    public static void Play(GameObject at, AudioClip? clip)
    {
        if (clip == null || GameManager1.isSoundMute) return;
        var source = at.GetComponent<AudioSource>() ?? at.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        source.PlayOneShot(clip);
    }
}
