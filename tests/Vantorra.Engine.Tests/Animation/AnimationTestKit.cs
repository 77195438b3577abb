namespace Vantorra.Engine.Tests.Animation;

using Animation = Vantorra.Engine.Animation;

/// <summary>A world with one animated object, clips keyed so that position x shows which clip posed it.</summary>
internal sealed class AnimationTestKit
{
    public const float Frame = 1f / 60f;

    public AnimationTestKit()
    {
        World = new World(seed: 1);
        Object = World.CreateObject("animated");
        Player = Object.AddComponent<Animation>();
        Events = Object.AddComponent<EventSink>();
    }

    public World World { get; }
    public GameObject Object { get; }
    public Animation Player { get; }
    public EventSink Events { get; }
    public float X => Object.Transform.LocalPosition.X;

    /// <summary>x goes linearly from <paramref name="from"/> to <paramref name="to"/> over the clip.</summary>
    public static AnimationClip Ramp(string name, float length, WrapMode wrap, float from = 0f, float to = 10f)
    {
        var clip = new AnimationClip(name, length, wrap);
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0f, from, length, to));
        return clip;
    }

    /// <summary>x held at <paramref name="x"/> and yaw held at <paramref name="yaw"/> degrees.</summary>
    public static AnimationClip Hold(string name, float x, float yaw, WrapMode wrap = WrapMode.Loop)
    {
        var clip = new AnimationClip(name, 1f, wrap);
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0f, 1f, x));
        clip.SetRotationCurves("", AnimationCurve.Constant(0f, 1f, 0f), AnimationCurve.Constant(0f, 1f, yaw), AnimationCurve.Constant(0f, 1f, 0f));
        return clip;
    }

    public AnimationState Add(AnimationClip clip) => Player.AddClip(clip, clip.Name);

    public void Step(int frames) => World.Step(frames, Frame);
}

/// <summary>Receives animation events.</summary>
internal sealed class EventSink : Behaviour
{
    public readonly List<string> Received = new();
    public Action? OnHit;

    public void Hit()
    {
        Received.Add("Hit");
        OnHit?.Invoke();
    }

    public void Say(string word) => Received.Add(word);
}
