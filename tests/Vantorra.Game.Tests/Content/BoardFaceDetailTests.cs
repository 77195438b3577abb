using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game.Tests.Content;

public sealed class BoardFaceDetailTests
{
    [Fact]
    public void A_stand_in_is_drawn_only_while_its_rings_stay_within_half_a_pixel_of_circles()
    {
        using var world = new World(1);
        var full = BoardTemplate.FaceMesh;
        var sphere = full.Bounds.Extents.Length();
        for (var pixels = 1f; pixels < 2000f; pixels *= 1.05f)
        {
            var drawn = MeshLod.Choose(full, BoardTemplate.FaceLods, pixels);
            if (ReferenceEquals(drawn, full)) continue;
            var ringPixels = pixels / sphere;
            var sides = OuterRingSides(drawn);
            var error = ringPixels * (1f - MathF.Cos(MathF.PI / sides));
            Assert.True(error <= 0.5f + 1e-3f, $"{drawn.Name} ({sides} sides) at {pixels:F0} px is {error:F2} px off its circle");
        }
        // And the far board is really the cheap one.
        Assert.True(MeshLod.Choose(full, BoardTemplate.FaceLods, 10f).TriangleCount * 3 < full.TriangleCount);
    }

    [Fact]
    public void A_built_board_draws_its_face_with_the_stand_ins()
    {
        var world = new World(1);
        var level = world.CreateObject("level");
        var board = BoardTemplate.Build(world, level.Transform, new BoardData { At = new Vector3(0f, 1.5f, 80f), Radius = 1f }, Vector3.Zero, 0);
        var face = board.Transform.Find("face")!.GetComponent<MeshRenderer>()!;
        Assert.Same(BoardTemplate.FaceLods, face.Lods);
    }

    [Fact]
    public void Every_board_in_the_levels_keeps_its_rings_in_front_of_its_backing_in_the_depth_buffer()
    {
        // A 24-bit depth buffer tells apart depths d²/(near·2²⁴) apart at distance d; rings closer to the
        // backing than that speckle through it (they did at 0.01 of the radius with a 0.1 near plane).
        foreach (var level in LevelLoader.Current.Levels)
        foreach (var board in level.Boards)
        {
            var distance = Vector3.Distance(board.At, level.PlayerStart) * 1.25f;   // room for a moving board
            // While the rifle shows, its camera has the near half of the depth buffer and the world the far half.
            var resolution = 2f * distance * distance / (PlayerRig.ViewNearClipPlane * (1 << 24));
            Assert.True(BoardTemplate.RingLift * board.Radius > resolution,
                $"level {level.Level}: a board {distance:F0} units away, radius {board.Radius}, needs its rings {resolution:F3} units proud");
        }
    }

    /// <summary>How many sides the outermost ring has: distinct angles of the vertices on the radius-1 circle.</summary>
    private static int OuterRingSides(MeshData mesh)
    {
        var angles = new HashSet<int>();
        foreach (var v in mesh.Vertices)
        {
            var r = MathF.Sqrt(v.X * v.X + v.Y * v.Y);
            if (MathF.Abs(r - 1f) < 1e-4f) angles.Add((int)MathF.Round((MathF.Atan2(v.Y, v.X) + MathF.Tau) % MathF.Tau * 1e4f) % (int)MathF.Round(MathF.Tau * 1e4f));
        }
        return angles.Count;
    }
}
