using System.Collections;
using System.Numerics;

namespace Vantorra.Engine;

/// <summary>
/// A component with an enabled flag and the frame calls. The world calls, per object and in order:
/// Awake once when the object first becomes active (every Awake of a loaded scene or template runs
/// before any Start), OnEnable on every switch to enabled-and-active, Start once before the first
/// Update, then Update / FixedUpdate / LateUpdate while enabled and active, OnDisable on every switch
/// away, and OnDestroy once when removed (only if Awake ran). Overriding a frame call is what puts a
/// component on that call's list, so components that do not override Update cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledNotified;
    internal readonly int[] Slots = { -1, -1, -1 };

    /// <summary>
    /// Start runs again after each switch back on, not only the first time: for pooled objects whose
    /// set-up lives in Start and must be redone for every use.
    /// </summary>
    protected internal virtual bool StartsOnEveryEnable => false;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || !HasOwner || !GameObject.ActiveInHierarchy) return;
            if (value) World.ActivateComponent(this);
            else World.DisableBehaviour(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && HasOwner && GameObject.ActiveInHierarchy && !IsDestroyed;

    /// <summary>The run's clock: scaled and unscaled time side by side.</summary>
    protected Clock Time => World.Time;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>Runs the routine up to its first yield now, then resumes it after Update each frame it is due.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopCoroutine(Coroutine? routine) => World.Routines.Stop(routine);
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named method of this component after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string method, float delay) => World.Invokes.Schedule(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float rate) => World.Invokes.Schedule(this, method, delay, rate);
    public void CancelInvoke() => World.Invokes.Cancel(this, null);
    public void CancelInvoke(string method) => World.Invokes.Cancel(this, method);
    public bool IsInvoking(string method) => World.Invokes.IsPending(this, method);
    public bool IsInvoking() => World.Invokes.IsPending(this, null);

    protected GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent);

    protected GameObject Instantiate(ObjectTemplate template, Transform? parent = null) => World.Instantiate(template, parent);

    protected void Destroy(EngineObject? target, float delay = 0f) => World.Destroy(target, delay);

    protected GameObject? FindWithTag(string tag) => World.FindWithTag(tag);
    protected GameObject[] FindGameObjectsWithTag(string tag) => World.FindGameObjectsWithTag(tag);
    protected T? FindObjectOfType<T>() where T : class => World.FindObjectOfType<T>();

    private bool HasOwner => TryGetOwner() != null;
}
