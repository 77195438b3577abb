using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Turns a prop about one of its own axes: "y" by <see cref="speed"/> degrees a frame, "x" and "z" by
/// <see cref="speed"/> degrees a second. Stands still while the kill camera or an aimed shot runs.
/// </summary>
public sealed class rotate : Behaviour
{
    public string rotate_along = "y";
    public float speed = 10f;

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || guided_golden_shot.is_auto_shot) return;
        switch (rotate_along)
        {
            case "y":
                Transform.Rotate(new System.Numerics.Vector3(0f, speed, 0f), Space.Self);
                break;
            case "x":
                Transform.Rotate(new System.Numerics.Vector3(speed * Time.DeltaTime, 0f, 0f), Space.Self);
                break;
            case "z":
                Transform.Rotate(new System.Numerics.Vector3(0f, 0f, speed * Time.DeltaTime), Space.Self);
                break;
            default:
                World.Log.Info("please! check your cordinate for rotating for " + Name);
                break;
        }
    }
}
