namespace Vantorra.Engine;

/// <summary>
/// Works through the build list's preparation steps a few at a time: the scene being loaded first,
/// then the others in build order. Steps only fill caches that live for the run, so when they run
/// (and how many fit in a frame) changes no game state, only how long the frames take.
/// </summary>
internal sealed class ScenePreparation
{
    private readonly Dictionary<SceneDefinition, int> _done = new();
    private readonly Dictionary<SceneDefinition, bool[]> _madeWhenNeeded = new();
    private TimeProvider _clock = TimeProvider.System;
    private long _started;

    public int StepsLeft(IReadOnlyList<SceneDefinition> build)
    {
        var left = 0;
        foreach (var d in build) left += d.Prepare.Count - _done.GetValueOrDefault(d);
        return left;
    }

    /// <summary>Runs steps until <paramref name="budget"/> has passed (at least one, when any is left).</summary>
    public void Run(SceneDefinition? first, IReadOnlyList<SceneDefinition> build, TimeSpan budget, TimeProvider clock, Log log)
    {
        _clock = clock;
        _started = clock.GetTimestamp();
        var ran = false;
        if (first != null) ran = RunWhenNeeded(first, budget, log);
        if (first != null) ran = RunFrom(first, budget, ran, log);
        for (var i = 0; i < build.Count && (!ran || Elapsed < budget); i++) ran = RunFrom(build[i], budget, ran, log);
    }

    private bool RunFrom(SceneDefinition scene, TimeSpan budget, bool ran, Log log)
    {
        var steps = scene.Prepare;
        var next = _done.GetValueOrDefault(scene);
        while (next < steps.Count && (!ran || Elapsed < budget))
        {
            try
            {
                steps[next]();
            }
            catch (Exception e)
            {
                // The build will ask for the same thing again and meet the fault where it belongs.
                log.Error($"Preparing scene '{scene.Name}' failed at step {next + 1}: {e}");
            }
            next++;
            ran = true;
        }
        _done[scene] = next;
        return ran;
    }

    /// <summary>The loading scene's steps that only some loads need; one that declines is asked again at the next load.</summary>
    private bool RunWhenNeeded(SceneDefinition scene, TimeSpan budget, Log log)
    {
        var steps = scene.PrepareWhenNeeded;
        if (steps.Count == 0) return false;
        if (!_madeWhenNeeded.TryGetValue(scene, out var made)) _madeWhenNeeded[scene] = made = new bool[steps.Count];
        var ran = false;
        for (var i = 0; i < steps.Count && (!ran || Elapsed < budget); i++)
        {
            if (made[i]) continue;
            try
            {
                made[i] = steps[i]();
            }
            catch (Exception e)
            {
                made[i] = true;
                log.Error($"Preparing scene '{scene.Name}' failed at its step {i + 1} for some loads: {e}");
            }
            ran |= made[i];
        }
        return ran;
    }

    private TimeSpan Elapsed => _clock.GetElapsedTime(_started);
}
