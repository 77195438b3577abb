/*
 * Runs on each enable, so a reused bullet launches like a new one: it frees the barrel and flash,
 * starts the flight by message, and retires both pieces on their own delays.
 */
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>The golden bullet's first frame: the barrel and the muzzle flash stay behind, and the flight begins.</summary>
public sealed class golden_bullet_starter : Behaviour
{
    public GameObject? barrel_obj;
    public GameObject? muzzle;
    public Transform? start;
    public Transform? end;
    public float speed = 20f;
    public bool reached;

    protected override bool StartsOnEveryEnable => true;

    protected override void OnEnable() => reached = false;

    protected override void Start()
    {
        // Both are detached before start_moving, or they would travel with the bullet as its
        // children.
        barrel_obj?.Transform.SetParent(null);
        muzzle?.Transform.SetParent(null);
        reached = true;
        if (muzzle != null)
        {
            muzzle.SetActive(true);
            golden_bullet_pieces.Retire(muzzle, 1f);
        }
        // Needs a receiver, unlike the optional sound message below.
        SendMessage("start_moving");
        golden_bullet_pieces.Retire(barrel_obj, 0.5f);
        SendMessage("play_moving_sound", SendMessageOptions.DontRequireReceiver);
    }
}
