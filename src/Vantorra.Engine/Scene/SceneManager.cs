namespace Vantorra.Engine;

/// <summary>
/// A scene of the build list: a name, the code that builds its objects and, optionally, the steps that
/// make ahead of time what the build will ask for (shared meshes, pictures, sounds kept once per run),
/// each small enough for part of a frame.
/// </summary>
public sealed record SceneDefinition(string Name, Action<World> Build)
{
    public IReadOnlyList<Action> Prepare { get; init; } = Array.Empty<Action>();

    /// <summary>
    /// Steps that make what only some loads of the scene need (scenery that only some levels show). While
    /// the scene itself loads, each is asked before its other steps, at every load until it returns true:
    /// true once it has made its part, false when this load does not need it.
    /// </summary>
    public IReadOnlyList<Func<bool>> PrepareWhenNeeded { get; init; } = Array.Empty<Func<bool>>();
}

/// <summary>
/// The build list and scene loading. A load replaces every object of the active scene; objects in
/// the holding scene (see <see cref="World.DontDestroyOnLoad"/>) survive. Loads happen at the end
/// of the frame they were asked in. While a background load runs, the end of each frame also works
/// through the scenes' preparation steps for up to <see cref="PreparationBudget"/> (the loading scene's
/// first, then the rest of the build), so that the build itself finds its content made.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<SceneDefinition> _build = new();
    private readonly List<SceneLoadOperation> _operations = new();
    private readonly ScenePreparation _preparation = new();
    private SceneDefinition? _pending;

    internal SceneManager(World world)
    {
        _world = world;
        Holding = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("", -1);
    }

    /// <summary>Frames a background load takes to reach 0.9, the point where it waits for activation.</summary>
    public int BackgroundLoadFrames { get; set; } = 6;

    /// <summary>Time per frame given to preparation steps while a background load runs; at least one step runs.</summary>
    public TimeSpan PreparationBudget { get; set; } = TimeSpan.FromMilliseconds(10);

    /// <summary>The clock the budget is measured on; tests give one they move by hand.</summary>
    internal TimeProvider PreparationClock { get; set; } = TimeProvider.System;

    /// <summary>Preparation steps of every scene in the build that have not run yet.</summary>
    public int PreparationStepsLeft => _preparation.StepsLeft(_build);

    public Scene Active { get; private set; }
    public Scene Holding { get; }
    public IReadOnlyList<SceneDefinition> BuildList => _build;
    public int SceneCountInBuild => _build.Count;

    /// <summary>Raised after a scene has been built and its objects awoken.</summary>
    public event Action<Scene>? SceneLoaded;

    public void AddToBuild(SceneDefinition definition)
    {
        _build.RemoveAll(d => d.Name == definition.Name);
        _build.Add(definition);
    }

    public void AddToBuild(string name, Action<World> build) => AddToBuild(new SceneDefinition(name, build));

    public void AddToBuild(string name, Action<World> build, IReadOnlyList<Action> prepare) =>
        AddToBuild(new SceneDefinition(name, build) { Prepare = prepare });

    public bool IsInBuild(string name) => Find(name) != null;

    public int IndexOf(string name) => _build.FindIndex(d => d.Name == name);

    /// <summary>Loads the scene at the end of this frame; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var def = Find(name);
        if (def == null) { _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build list."); return; }
        _pending = def;
    }

    public void LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _build.Count) { _world.Log.Error($"Scene with build index {buildIndex} couldn't be loaded."); return; }
        _pending = _build[buildIndex];
    }

    /// <summary>Reloads the active scene.</summary>
    public void Reload() => LoadScene(Active.Name);

    /// <summary>Starts a background load; with activation held it stops at progress 0.9.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var def = Find(name);
        var op = new SceneLoadOperation(name, def != null);
        if (def == null)
        {
            _world.Log.Error($"Scene '{name}' couldn't be loaded because it has not been added to the build list.");
            op.Finish();
            return op;
        }
        op.Definition = def;
        _operations.Add(op);
        return op;
    }

    /// <summary>Builds the first scene of the build list now (a run's start).</summary>
    public void LoadFirstNow()
    {
        if (_build.Count > 0) Perform(_build[0]);
    }

    /// <summary>Builds a scene now, outside the frame loop; used by the host and by tests.</summary>
    public void LoadNow(string name)
    {
        var def = Find(name) ?? throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        Perform(def);
    }

    internal void EndOfFrame()
    {
        if (_operations.Count > 0) _preparation.Run(_operations[0].Definition, _build, PreparationBudget, PreparationClock, _world.Log);
        for (var i = 0; i < _operations.Count; i++)
        {
            var op = _operations[i];
            if (op.IsDone) continue;
            var step = 0.9f / Math.Max(1, BackgroundLoadFrames);
            op.Progress = MathF.Min(0.9f, op.Progress + step);
            if (op.Progress >= 0.9f - 1e-5f && op.AllowSceneActivation && _pending == null)
            {
                _pending = op.Definition;
                op.Finish();
            }
        }
        _operations.RemoveAll(static o => o.IsDone);
        if (_pending == null) return;
        var def = _pending;
        _pending = null;
        Perform(def);
    }

    private void Perform(SceneDefinition def)
    {
        var old = Active;
        _world.DestroySceneNow(old);
        old.IsLoaded = false;
        var scene = new Scene(def.Name, IndexOf(def.Name));
        Active = scene;
        _world.BuildScene(scene, def.Build);
        SceneLoaded?.Invoke(scene);
    }

    private SceneDefinition? Find(string name) => _build.Find(d => d.Name == name);
}
