using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Shows a new player where the enemies are: in the first three levels, when play starts, one hint
/// marker flies from the camera to every enemy soldier.
/// </summary>
public sealed class tut_manager : Behaviour
{
    /// <summary>Levels up to this number get the hints.</summary>
    public const int LastHintedLevel = 3;

    public ObjectTemplate? enemy_hint_obj;
    public GameObject? main_camera_obj;

    /// <summary>Play has started (levels mode only).</summary>
    public void custom_start()
    {
        main_camera_obj = Camera.Main(World)?.GameObject ?? World.FindWithTag(Camera.MainCameraTag);
        if (GameManager.level_no <= LastHintedLevel) send_hint_effect();
    }

    /// <summary>One marker to every living enemy soldier.</summary>
    public void send_hint_effect()
    {
        if (enemy_hint_obj == null) return;
        var from = main_camera_obj != null && !main_camera_obj.IsDestroyed ? main_camera_obj.Transform.Position : Vector3.Zero;
        foreach (var soldier in World.FindGameObjectsWithTag(PlayTags.EnemySoldier))
        {
            var hint = World.Instantiate(enemy_hint_obj, from, Quaternion.Identity);
            hint.SendMessage("get_enemy_obj", soldier, SendMessageOptions.RequireReceiver);
        }
    }

    public void stop_help() => GameObject.SetActive(false);
}
