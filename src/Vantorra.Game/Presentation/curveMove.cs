using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A panel that slides in along a curve from an offset each time it is shown, on the same schedule as
/// <see cref="popup_scaling"/>: a fixed step per frame while the game is paused. Interface objects
/// slide their canvas position; scene objects their transform.
/// </summary>
public sealed class curveMove : Behaviour
{
    /// <summary>Progress per frame while the time scale is 0.1 or below.</summary>
    public const float PausedStep = 0.025f;

    public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speed = 1f;
    public float incrementStep;
    public bool QuickSlideOnEnable = true;

    /// <summary>The offset the panel starts from, along its own axes.</summary>
    public Vector3 quickSlideDistance = new(-200f, 0f, 0f);

    public List<GameObject?> next_obj = new();
    public bool first_time = true;
    public bool once;

    /// <summary>The resting position.</summary>
    public Vector3 targetToReach;

    private UiRect? _rect;

    protected override void OnEnable()
    {
        if (first_time) return;
        Restart();
    }

    // A panel closed mid-slide goes back to rest first, so the next opening does not take the
    // half-way point for its resting place.
    protected override void OnDisable()
    {
        if (!first_time && QuickSlideOnEnable && incrementStep < 1f - popup_scaling.Slack) Position = targetToReach;
    }

    protected override void Start()
    {
        first_time = false;
        Restart();
    }

    protected override void Update()
    {
        if (incrementStep >= 0.5f - popup_scaling.Slack && !once)
        {
            once = true;
            SetNext(true);
        }
        if (incrementStep >= 1f - popup_scaling.Slack) return;
        if (Time.TimeScale <= 0.1f)
        {
            incrementStep += PausedStep;
            Position = Vector3.Lerp(Position, targetToReach, Mathf.Clamp01(incrementStep));
        }
        Position = Vector3.Lerp(Position, targetToReach, Mathf.Clamp01(curve.Evaluate(incrementStep)));
        incrementStep += speed * Time.DeltaTime;
    }

    private void Restart()
    {
        once = false;
        SetNext(false);
        _rect ??= GetComponent<UiRect>();
        targetToReach = Position;
        if (!QuickSlideOnEnable) return;
        if (_rect != null) Position += quickSlideDistance;
        else Transform.Translate(quickSlideDistance, Space.Self);
        incrementStep = 0f;
    }

    /// <summary>Canvas position for interface objects (z unused), world position otherwise.</summary>
    private Vector3 Position
    {
        get => _rect != null ? new Vector3(_rect.Position, 0f) : Transform.Position;
        set
        {
            if (_rect != null) _rect.Position = new Vector2(value.X, value.Y);
            else Transform.Position = value;
        }
    }

    private void SetNext(bool on)
    {
        foreach (var go in next_obj) go?.SetActive(on);
    }
}
