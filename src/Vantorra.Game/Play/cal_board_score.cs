using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Scores a hit on a target by rings: the smallest ring that contains the hit point decides, 11 for
/// the innermost ring down to 0 outside every ring. The centre's object is tagged "head" so the kill
/// camera and the simulated opponent can aim at it.
/// </summary>
public sealed class cal_board_score : Behaviour
{
    /// <summary>The centre of the target.</summary>
    public Transform? center_trans;

    /// <summary>One point on the edge of each ring, innermost ring first.</summary>
    public List<Transform?> distance_trans = new();

    /// <summary>The radius of each ring, computed when the scorer starts.</summary>
    public List<float> distances = new();

    protected override void Start() => cal_distances();

    public void cal_distances()
    {
        distances.Clear();
        if (center_trans == null) return;
        center_trans.GameObject.Tag = PlayTags.Head;
        var centre = center_trans.Position;
        foreach (var edge in distance_trans)
            distances.Add(edge == null ? 0f : Vector3.Distance(centre, edge.Position));
    }

    /// <summary>
    /// Walks the rings from the outermost in and keeps the score of the last ring that still holds
    /// the point; a point exactly on an edge is inside that ring.
    /// </summary>
    public int get_scores(Vector3 hit_position)
    {
        if (center_trans == null) return 0;
        var d = Vector3.Distance(hit_position, center_trans.Position);
        var score = 0;
        for (var i = distances.Count - 1; i >= 0; i--)
        {
            if (d > distances[i]) break;
            score = 11 - i;
        }
        return score;
    }
}
