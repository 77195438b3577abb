using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Slows one clip of its animation player to a fixed speed.</summary>
public sealed class animation_acc_time : Behaviour
{
    public const float PlaybackSpeed = 0.3f;

    public string animation_name = string.Empty;

    protected override void Start()
    {
        var state = GetComponent<Animation>()?[animation_name];
        if (state != null) state.Speed = PlaybackSpeed;
    }
}
