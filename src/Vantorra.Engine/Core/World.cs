using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// One run of the game: its clock, random source, log, objects, scenes and services. All calls
/// happen on the game thread. <see cref="Frame"/> advances everything by one frame in this order:
/// UI presses, pending Starts, physics steps (FixedUpdate then the step), pending Starts, Update,
/// delayed calls, timed routines, LateUpdate, end-of-frame routines, audio, removals, scene loads,
/// then the saved-data flush.
/// </summary>
public sealed class World : IDisposable
{
    private readonly List<GameObject> _objects = new();
    private readonly BehaviourList _update = new(0);
    private readonly BehaviourList _fixed = new(1);
    private readonly BehaviourList _late = new(2);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Component> _pendingActivation = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(double DueAt, EngineObject Target)> _delayedDestroy = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly Dictionary<Type, object> _attached = new();
    private int _deferDepth;
    private Scene? _buildScene;
    private int _lastInstanceId;
    private int _lastAnimationPhase;
    private bool _inFrame;

    // Flows with the logical call (a test's constructor, its body and its awaits), not with the OS thread.
    private static readonly AsyncLocal<World?> s_current = new();

    public World(int seed = 0, Log? log = null)
    {
        Log = log ?? new Log();
        Random = new GameRandom(seed);
        // Its own stream, seeded from the same number: effects draw from it as often as they like
        // without moving the simulation's numbers.
        EffectsRandom = new GameRandom(unchecked(seed ^ 0x5EED_E77C));
        Time = new Clock();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary();
        Physics = new Physics(this);
        Input = new Input(Screen);
        Audio = new AudioSystem();
        Ui = new UiSystem(this);
        Platform = new Platform(Log);
        Analytics = new Analytics(Log, null);
        Prefs = new PrefsStore(null, Log);
        // The first world of a flow of calls is its current one until another is made current.
        s_current.Value ??= this;
    }

    public Log Log { get; }

    /// <summary>The simulation's random source: seeded, so a run is the seed and the inputs.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// Cosmetic draws only (shell drops, sky turns, hovering, sounds, which promotion shows): what
    /// they draw never changes what happens in play.
    /// </summary>
    public GameRandom EffectsRandom { get; }
    public Clock Time { get; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public SceneManager Scenes { get; }
    public TemplateLibrary Templates { get; }
    public Physics Physics { get; }
    public Input Input { get; }
    public AudioSystem Audio { get; }
    public UiSystem Ui { get; }
    public Screen Screen { get; } = new();

    /// <summary>Links, quitting, screen settings, reachability and the clipboard; the host may replace it.</summary>
    public Platform Platform { get; set; }

    /// <summary>Saved data; written at the end of every frame that changed it. The host opens it in the data folder.</summary>
    public PrefsStore Prefs { get; set; }

    /// <summary>Where analytics events go; the host points it at a file in the data folder.</summary>
    public Analytics Analytics { get; set; }

    /// <summary>The active scene's sky, ambient light and fog; reset by each scene load.</summary>
    public RenderSettings Render { get; } = new();

    /// <summary>Enabled cameras, in drawing order (lowest depth first).</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled mesh renderers on active objects, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Every object in the world, active or not, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>Raised last in a frame, after removals, scene loads and the saved-data flush.</summary>
    public event Action? FrameEnded;

    /// <summary>Raised once a frame, when its input has been read and the widgets have had their presses, before any physics step or Update.</summary>
    public event Action? InputRead;

    // ---- the current world -------------------------------------------------------------------

    /// <summary>
    /// The world that class-wide reads of the layers above mean. Inside a frame it is the world whose
    /// frame is running; a frame of another world run inside it (a rehearsal) puts it back afterwards.
    /// Between frames it is the world whose frame ran last in this flow of calls, or the one made
    /// current since (<see cref="MakeCurrent"/>, or for a while by <see cref="Enter"/>); a new world
    /// is current when no other is. Code a world runs from outside its frame (building objects,
    /// their Awake, a message, a click) runs with that world current. Null on a thread that was never
    /// given one.
    /// </summary>
    public static World? Current => s_current.Value;

    /// <summary>True while this world's frame runs.</summary>
    public bool InFrame => _inFrame;

    /// <summary>Makes this the current world for what follows in this flow of calls.</summary>
    public void MakeCurrent() => s_current.Value = this;

    /// <summary>This is the current world until the scope closes; then the one before is back.</summary>
    public CurrentScope Enter()
    {
        var outer = s_current.Value;
        if (ReferenceEquals(outer, this)) return default;
        s_current.Value = this;
        return new CurrentScope(outer, this);
    }

    public readonly struct CurrentScope : IDisposable
    {
        private readonly World? _outer;
        private readonly World? _entered;

        internal CurrentScope(World? outer, World entered)
        {
            _outer = outer;
            _entered = entered;
        }

        // With no world before, the entered one stays current, so a lone world's frames set nothing twice.
        public void Dispose()
        {
            if (_entered != null) s_current.Value = _outer ?? _entered;
        }
    }

    /// <summary>
    /// The state object of type <typeparamref name="T"/> that a layer above keeps for this world (the
    /// game's session), made on first use and gone with the world.
    /// </summary>
    public T Attached<T>() where T : class, new()
    {
        if (_attached.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = new T();
        _attached[typeof(T)] = made;
        return made;
    }

    internal int NextInstanceId() => ++_lastInstanceId;

    internal int NextAnimationPhase() => ++_lastAnimationPhase;

    // ---- objects -------------------------------------------------------------------------

    /// <summary>Makes an active, empty object in the scene being built (or the active scene).</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.Scene ?? _buildScene ?? Scenes.Active;
        var go = new GameObject(this, name, scene) { WorldIndex = _objects.Count };
        _objects.Add(go);
        Tag(go);
        if (parent == null) scene.AddRoot(go);
        else go.Transform.SetParent(parent, false);
        go.RefreshActive(parent?.GameObject.ActiveInHierarchy ?? true);
        return go;
    }

    /// <summary>Builds a template, places it and then wakes its components (all Awakes before any Start).</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        using (DeferActivation())
        {
            var go = template.Build(this);
            if (parent != null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
            return go;
        }
    }

    public GameObject Instantiate(ObjectTemplate template, Transform? parent = null)
    {
        using (DeferActivation())
        {
            var go = template.Build(this);
            if (parent != null) go.Transform.SetParent(parent, false);
            return go;
        }
    }

    public GameObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var t = Templates.Get(templateName) ?? throw new ArgumentException($"No template named '{templateName}'.", nameof(templateName));
        return Instantiate(t, position, rotation, parent);
    }

    /// <summary>
    /// Removes an object or component at the end of this frame, or after <paramref name="delay"/>
    /// seconds of scaled time. A null target is ignored.
    /// </summary>
    public void Destroy(EngineObject? target, float delay = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("A transform cannot be removed from its object; remove the object.");
        if (delay > 0f) _delayedDestroy.Add((Time.TimeAsDouble + delay, target));
        else if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
    }

    /// <summary>Moves the object's hierarchy into the holding scene, which no scene load replaces.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform.Root.GameObject;
        if (root != go) Log.Warning($"DontDestroyOnLoad only works for root objects; keeping the whole of '{root.Name}'.");
        root.Scene.RemoveRoot(root);
        Ui.Changed();
        MoveToScene(root, Scenes.Holding);
        Scenes.Holding.AddRoot(root);
    }

    public GameObject? FindWithTag(string tag)
    {
        var candidates = Carrying(tag);
        for (var i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            if (go.ActiveInHierarchy && go.CompareTag(tag)) return go;
        }
        return null;
    }

    public GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        FindGameObjectsWithTag(tag, list);
        return list.ToArray();
    }

    /// <summary>
    /// Clears <paramref name="results"/> and fills it with the active objects carrying the tag, in
    /// creation order; returns the count. Allocates nothing once the list has room, for searches made every frame.
    /// </summary>
    public int FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var candidates = Carrying(tag);
        for (var i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            if (go.ActiveInHierarchy && go.CompareTag(tag)) results.Add(go);
        }
        return results.Count;
    }

    /// <summary>How many active objects carry the tag; allocates nothing, for checks made every frame.</summary>
    public int CountWithTag(string tag)
    {
        var n = 0;
        var candidates = Carrying(tag);
        for (var i = 0; i < candidates.Count; i++)
        {
            var go = candidates[i];
            if (go.ActiveInHierarchy && go.CompareTag(tag)) n++;
        }
        return n;
    }

    // ---- the tag index -----------------------------------------------------------------------
    // Tag searches run every frame (targets, counts of enemies in play) over worlds of a thousand
    // and more objects, nearly all untagged; each tag's objects are kept apart, in creation order.

    private readonly Dictionary<string, List<GameObject>> _tagged = new(StringComparer.Ordinal);

    /// <summary>The objects in the world that carry the tag, active or not; every object for "Untagged".</summary>
    private List<GameObject> Carrying(string tag)
    {
        if (tag is null || tag == GameObject.Untagged) return _objects;
        return _tagged.TryGetValue(tag, out var list) ? list : NoObjects;
    }

    private static readonly List<GameObject> NoObjects = new();

    internal void Retagged(GameObject go, string? old)
    {
        if (go.WorldIndex < 0) return;
        Untag(go, old);
        Tag(go);
    }

    private void Tag(GameObject go)
    {
        var tag = go.Tag;
        if (tag is null || tag == GameObject.Untagged) return;
        if (!_tagged.TryGetValue(tag, out var list)) _tagged[tag] = list = new List<GameObject>();
        // Objects are numbered as they are made, so the number keeps creation order.
        var at = list.Count;
        while (at > 0 && list[at - 1].InstanceId > go.InstanceId) at--;
        list.Insert(at, go);
    }

    private void Untag(GameObject go, string? tag)
    {
        if (tag is null || tag == GameObject.Untagged || !_tagged.TryGetValue(tag, out var list)) return;
        var i = list.LastIndexOf(go);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>Finds an active object by name, or by a slash-separated path from a root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            foreach (var go in _objects)
                if (go.ActiveInHierarchy && go.Name == nameOrPath) return go;
            return null;
        }
        var rootName = nameOrPath[..slash];
        foreach (var go in _objects)
        {
            if (go.Transform.Parent != null || go.Name != rootName || !go.ActiveInHierarchy) continue;
            var t = go.Transform.Find(nameOrPath[(slash + 1)..]);
            if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
        }
        return null;
    }

    /// <summary>First component of the type on an active object (in creation order).</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T[] FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var go in _objects)
        {
            if (!go.ActiveInHierarchy) continue;
            foreach (var c in go.Components)
                if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    internal void RegisterCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        var i = 0;
        while (i < _cameras.Count && _cameras[i].Depth <= camera.Depth) i++;
        _cameras.Insert(i, camera);
    }

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    internal void RegisterRenderer(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void UnregisterRenderer(MeshRenderer renderer)
    {
        var i = renderer.RegistryIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != renderer) return;
        // Swap with the last so that switching scenery on and off stays O(1).
        var last = _renderers.Count - 1;
        if (i != last)
        {
            _renderers[i] = _renderers[last];
            _renderers[i].RegistryIndex = i;
        }
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>Advances the world by one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        // Set only when it changes: a world stepped frame after frame writes nothing (and allocates nothing) here.
        var outer = s_current.Value;
        if (!ReferenceEquals(outer, this)) s_current.Value = this;
        var nested = outer is { _inFrame: true } && !ReferenceEquals(outer, this);
        var outerFrame = _inFrame;
        _inFrame = true;
        try
        {
            RunFrame(unscaledDelta);
        }
        finally
        {
            _inFrame = outerFrame;
            if (nested) s_current.Value = outer;
        }
    }

    private void RunFrame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Input.BeginFrame();
        // Presses reach widgets first, so a press on a button is never an aim touch, even in a physics step.
        Ui.Process();
        InputRead?.Invoke();
        RunPendingStarts();

        var steps = 0;
        while (Time.TryBeginFixedStep(ref steps))
        {
            try
            {
                RunList(_fixed, 1);
                Physics.Step(Time.FixedDeltaTime);
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        RunPendingStarts();
        RunList(_update, 0);
        Invokes.Run();
        Routines.Resume();
        RunList(_late, 2);
        Routines.ResumeEndOfFrame();
        Audio.Update(Time.UnscaledDeltaTime);
        ProcessDestroys();
        Scenes.EndOfFrame();
        _update.Compact();
        _fixed.Compact();
        _late.Compact();
        Input.EndFrame();
        if (Prefs.IsDirty) Prefs.Flush();
        FrameEnded?.Invoke();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public void Step(int frames, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Frame(delta);
    }

    private void RunList(BehaviourList list, int which)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b == null || !b.Started) continue;
            try
            {
                switch (which)
                {
                    case 0: b.Update(); break;
                    case 1: b.FixedUpdate(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                // One faulty component must not stop the frame for everyone else.
                Log.Error($"{b} failed in {(which == 0 ? "Update" : which == 1 ? "FixedUpdate" : "LateUpdate")}: {e}");
            }
        }
    }

    private void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (b.Started || !b.EnabledNotified || b.IsDestroyed) continue;
            b.Started = true;
            Guard(b, "Start", static x => x.Start());
        }
        _pendingStart.Clear();
    }

    // ---- activation ------------------------------------------------------------------------

    /// <summary>Holds Awake/OnEnable of components created inside the scope until it closes.</summary>
    internal ActivationScope DeferActivation()
    {
        _deferDepth++;
        return new ActivationScope(this);
    }

    internal readonly struct ActivationScope : IDisposable
    {
        private readonly World _world;
        public ActivationScope(World world) => _world = world;
        public void Dispose() => _world.EndDeferral();
    }

    private void EndDeferral()
    {
        if (--_deferDepth > 0) return;
        // Awake and OnEnable of everything built, in creation order; new entries may be added meanwhile.
        for (var i = 0; i < _pendingActivation.Count; i++) ActivateNow(_pendingActivation[i]);
        _pendingActivation.Clear();
    }

    internal void ActivateComponent(Component c)
    {
        if (_deferDepth > 0) { _pendingActivation.Add(c); return; }
        ActivateNow(c);
    }

    private void ActivateNow(Component c)
    {
        if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (c is not Behaviour b)
        {
            c.OnOwnerActivated();
            return;
        }
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (!b.Enabled || b.EnabledNotified) return;
        b.EnabledNotified = true;
        var info = BehaviourTypeInfo.Of(b.GetType());
        if (info.HasUpdate) _update.Add(b);
        if (info.HasFixedUpdate) _fixed.Add(b);
        if (info.HasLateUpdate) _late.Add(b);
        if (b.Started && b.StartsOnEveryEnable) b.Started = false;
        if (!b.Started) _pendingStart.Add(b);
        b.OnOwnerActivated();
        Guard(b, "OnEnable", static x => x.OnEnable());
    }

    internal void DeactivateComponent(Component c)
    {
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            Routines.StopAll(b);
        }
        else c.OnOwnerDeactivated();
    }

    internal void DisableBehaviour(Behaviour b)
    {
        if (!b.EnabledNotified) return;
        b.EnabledNotified = false;
        _update.Remove(b);
        _fixed.Remove(b);
        _late.Remove(b);
        b.OnOwnerDeactivated();
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    private void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        // A component's Awake, OnEnable or OnDestroy run from outside the frame (building, a test) runs in its own world.
        using var current = Enter();
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            Log.Error($"{b} failed in {what}: {e}");
        }
    }

    // ---- removal ---------------------------------------------------------------------------

    private void ProcessDestroys()
    {
        if (_delayedDestroy.Count > 0)
        {
            var now = Time.TimeAsDouble;
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].DueAt > now) continue;
                var target = _delayedDestroy[i].Target;
                _delayedDestroy.RemoveAt(i);
                if (!_destroyQueue.Contains(target)) _destroyQueue.Add(target);
            }
        }
        // Removing may queue further removals (OnDestroy handlers); take them in the same pass.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    private void DestroyNow(EngineObject target)
    {
        if (target.IsDestroyed) return;
        switch (target)
        {
            case GameObject go:
                DestroyObject(go, detach: true);
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        var go = c.GameObject;
        if (c is Behaviour b)
        {
            DisableBehaviour(b);
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
        }
        else c.OnOwnerDeactivated();
        c.OnRemoved();
        c.IsDestroyed = true;
        go.RemoveComponentForDestroy(c);
    }

    private void DestroyObject(GameObject go, bool detach)
    {
        if (go.IsDestroyed) return;
        var children = go.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--) DestroyObject(children[i].GameObject, detach: false);
        // By index: the read-only view's enumerator would be boxed on every removal.
        var components = go.Components;
        for (var k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c is Behaviour b)
            {
                DisableBehaviour(b);
                if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
            }
            else c.OnOwnerDeactivated();
            c.OnRemoved();
        }
        Routines.StopAllOf(go);
        Invokes.CancelAllOf(go);
        if (detach)
        {
            var parent = go.Transform.Parent;
            if (parent != null) parent.DetachChildForDestroy(go.Transform);
            else go.Scene.RemoveRoot(go);
        }
        go.MarkDestroyed();
        RemoveFromList(go);
    }

    private void RemoveFromList(GameObject go)
    {
        var i = go.WorldIndex;
        if (i < 0 || i >= _objects.Count || _objects[i] != go) return;
        // Keep creation order: searches by tag and type depend on it.
        _objects.RemoveAt(i);
        Untag(go, go.Tag);
        for (var k = i; k < _objects.Count; k++) _objects[k].WorldIndex = k;
        go.WorldIndex = -1;
    }

    internal void DestroySceneNow(Scene scene)
    {
        var roots = scene.RootObjects.ToArray();
        foreach (var root in roots) DestroyObject(root, detach: true);
        _destroyQueue.RemoveAll(static t => t.IsDestroyed);
        _delayedDestroy.RemoveAll(static d => d.Target.IsDestroyed);
        // The old scene's colliders would otherwise wait for the next physics step to be let go.
        Physics.DropDeparted();
    }

    internal void BuildScene(Scene scene, Action<World> build)
    {
        using var current = Enter();
        Render.Reset();
        var previous = _buildScene;
        _buildScene = scene;
        try
        {
            using (DeferActivation()) build(this);
        }
        finally
        {
            _buildScene = previous;
        }
    }

    private static void MoveToScene(GameObject go, Scene scene)
    {
        go.Scene = scene;
        foreach (var child in go.Transform.ChildList) MoveToScene(child.GameObject, scene);
    }

    public void Dispose()
    {
        if (ReferenceEquals(s_current.Value, this)) s_current.Value = null;
        Prefs.Dispose();
        Log.Dispose();
    }
}
