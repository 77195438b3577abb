using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The kill camera's flight home after the landing; when it reaches the player the kill camera ends.</summary>
public sealed class goBack_to_player : Behaviour
{
    public const float ArrivalDistance = 5f;

    public bool start_going_back;
    public float speed = 300f;
    public GameObject? target_obj;

    private Transform? _player;

    protected override bool StartsOnEveryEnable => true;

    protected override void OnEnable()
    {
        start_going_back = false;
        target_obj = null;
    }

    protected override void Start() => _player = World.FindWithTag("Player")?.Transform;

    public void start_backing(GameObject target)
    {
        target_obj = target;
        start_going_back = true;
    }

    protected override void Update()
    {
        if (!start_going_back) return;
        if (target_obj != null && !target_obj.IsDestroyed && target_obj.ActiveInHierarchy) Transform.LookAt(target_obj.Transform.Position);
        if (_player == null || _player.IsDestroyed)
        {
            // Nowhere to fly to: end the kill camera rather than leave it over the view for good.
            finish_the_camera();
            return;
        }
        var home = _player.Position;
        var to = home - Transform.Position;
        var distance = to.Length();
        var step = speed * Time.DeltaTime;
        Transform.Position = distance <= step ? home : Transform.Position + to / distance * step;
        distance = Vector3.Distance(Transform.Position, home);
        if (distance < ArrivalDistance)
        {
            start_going_back = false;
            finish_the_camera();
        }
    }

    /// <summary>Ends the kill camera at once.</summary>
    public void finish_the_camera()
    {
        start_going_back = false;
        golden_effect_controller.is_golden_bullet = false;
        golden_bullet_pieces.Retire(GameObject);
    }
}
