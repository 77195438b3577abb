namespace Vantorra.Engine;

/// <summary>Marks its object as the world's ears while enabled (usually on the view camera).</summary>
public sealed class AudioListener : Behaviour
{
    protected internal override void OnEnable() => World.Audio.Listener = Transform;

    protected internal override void OnDisable()
    {
        if (World.Audio.Listener == Transform) World.Audio.Listener = null;
    }
}
