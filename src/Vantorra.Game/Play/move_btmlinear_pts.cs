using System.Collections;
using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Carries its object from point to point along a chain: the container's own node is point 0, then
/// every node below it, depth first. It cycles through the chain or goes back and forth, keeps its
/// height unless it may climb, and holds still while the kill camera or an aimed shot runs.
/// </summary>
public sealed class move_btmlinear_pts : Behaviour
{
    /// <summary>Any point nearer than this can be the first target.</summary>
    public const float NearestSearchLimit = 50000f;

    public GameObject? pts_container;
    public float speed = 10f;
    public Animation? anim;

    /// <summary>True: targets are the points' full positions; false: the object keeps its height.</summary>
    public bool can_upward_move;

    /// <summary>False: cycle through the chain; true: go back and forth.</summary>
    public bool should_repeat;

    public List<Transform> moving_pts = new();
    public int current_pt;
    public Vector3 current_target_pos;
    public bool is_moving;

    /// <summary>Back-and-forth mode: on the return leg.</summary>
    public bool is_reached;

    protected override void Start()
    {
        current_pt = 0;
        moving_pts.Clear();
        if (pts_container != null) Collect(pts_container.Transform);
        start_from_nearest();
    }

    private void Collect(Transform node)
    {
        moving_pts.Add(node);
        foreach (var child in node.Children) Collect(child);
    }

    /// <summary>Heads for the nearest point after point 0 (ties keep the earlier one).</summary>
    public void start_from_nearest()
    {
        var best = NearestSearchLimit;
        var chosen = 1;
        var here = Transform.Position;
        for (var i = 1; i < moving_pts.Count; i++)
        {
            var d = Vector3.Distance(moving_pts[i].Position, here);
            if (d < best)
            {
                best = d;
                chosen = i;
            }
        }
        current_pt = Limited(chosen);
        SetTarget();
    }

    protected override void Update()
    {
        if (golden_effect_controller.is_golden_bullet || guided_golden_shot.is_auto_shot || !is_moving) return;
        var position = Transform.Position;
        var next = MoveTowards(position, current_target_pos, speed * Time.DeltaTime);
        Transform.Position = next;
        if (next != current_target_pos) return;
        is_moving = false;
        next_pt();
    }

    public void next_pt()
    {
        var last = moving_pts.Count - 1;
        if (!should_repeat)
        {
            current_pt += 1;
            if (current_pt > last) current_pt = 1;
        }
        else if (!is_reached)
        {
            current_pt += 1;
            if (current_pt > last)
            {
                is_reached = true;
                current_pt = last - 1;
            }
        }
        else
        {
            current_pt -= 1;
            if (current_pt < 0)
            {
                is_reached = false;
                current_pt = 1;
            }
        }
        current_pt = Limited(current_pt);
        SetTarget();
    }

    /// <summary>Pauses for the "up_anim" clip and goes on faster; only while moving.</summary>
    public void play_anim()
    {
        if (!is_moving) return;
        is_moving = false;
        speed += 3f;
        StartCoroutine(up_anim_wait());
    }

    private IEnumerator up_anim_wait()
    {
        var length = 0f;
        if (anim != null)
        {
            anim.CrossFade("up_anim", 0.01f);
            length = anim["up_anim"]?.Length ?? 0f;
        }
        yield return new WaitForSeconds(length);
        is_moving = true;
    }

    private int Limited(int index)
    {
        if (index >= 0 && index < moving_pts.Count) return index;
        World.Log.Info("*** problem is with the lesser moving points");
        return Math.Clamp(index, 0, Math.Max(0, moving_pts.Count - 1));
    }

    private void SetTarget()
    {
        if (moving_pts.Count == 0) return;
        var p = moving_pts[current_pt].Position;
        current_target_pos = can_upward_move ? p : new Vector3(p.X, Transform.Position.Y, p.Z);
        is_moving = true;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + delta / distance * maxStep;
    }
}
