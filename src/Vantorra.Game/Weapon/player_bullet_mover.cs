/*
 * Flies its object straight to a point and removes it after arrival, on touching an "Enemy" or two
 * seconds after Start, whichever comes first. The target must be set before Start runs, because
 * one still at zero destroys the object there.
 */
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A straight projectile flying to <see cref="target"/> at 200 units per second; it hurts what is tagged "Enemy".</summary>
public sealed class player_bullet_mover : Behaviour
{
    public const float Speed = 200f;

    public Vector3 target;

    protected override void Start()
    {
        if (target == Vector3.Zero) World.Destroy(GameObject);
        else World.Destroy(GameObject, 2f);
    }

    protected override void Update()
    {
        var position = Transform.Position;
        if (position == target)
        {
            World.Destroy(GameObject);
            return;
        }
        var step = Speed * Time.DeltaTime;
        var to = target - position;
        var distance = to.Length();
        // Snapping to the target within the last step avoids overshoot and lets the equality test
        // above end the flight.
        Transform.Position = distance <= step ? target : position + to / distance * step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        other.GameObject.SendMessage("damage", 2, SendMessageOptions.DontRequireReceiver);
        World.Destroy(GameObject);
    }
}
