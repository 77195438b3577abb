using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Background music: starts the clip set on its object's source, and switches between two loops on request.</summary>
public sealed class ingame_music : Behaviour
{
    public AudioClip? clip1;
    public AudioClip? clip2;

    private AudioSource? _source;

    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _source?.Play();
    }

    /// <summary>1 plays <see cref="clip1"/>, any other number <see cref="clip2"/>, from the start.</summary>
    public void change_music(int i)
    {
        _source ??= GetComponent<AudioSource>();
        if (_source == null) return;
        _source.Stop();
        _source.Clip = i == 1 ? clip1 : clip2;
        _source.Play();
    }
}
