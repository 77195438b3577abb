namespace Vantorra.Engine;

/// <summary>Ray casts, trigger volumes and rigid bodies of one world.</summary>
public sealed class Physics
{
    private readonly World _world;

    internal Physics(World world) => _world = world;

    /// <summary>One physics step of <paramref name="dt"/> seconds, after every FixedUpdate of the step.</summary>
    internal void Step(float dt)
    {
        _ = _world;
        _ = dt;
    }
}
