using System.Numerics;
using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// A ring board on a stand: eleven rings scored 11 at the centre down to 1 at the rim, the centre and
/// one point on each ring's edge for <see cref="cal_board_score"/>, facing the player's start.
/// </summary>
public static class BoardTemplate
{
    public const int Rings = 11;

    private const int FaceSegments = 64;

    /// <summary>How far the rings stand proud of the backing, as a fraction of the radius: less, and far boards flicker through it.</summary>
    public const float RingLift = 0.03f;

    private static MeshData? _face;
    private static MeshData? _colourBlindFace;
    private static MeshLod[]? _faceLods;
    private static MeshLod[]? _colourBlindFaceLods;
    private static MeshData? _leg;

    /// <summary>The board's face of radius 1, shared by every board (each scales it to its own size).</summary>
    public static MeshData FaceMesh => PlayerSettings.ColourBlind
        ? _colourBlindFace ??= BuildFace(ContrastPalette.ColourBlindBoard, "board_face_contrast")
        : _face ??= BuildFace(TextureBuilder.ClassicBoardColors, "board_face");

    /// <summary>
    /// Faces with fewer segments for boards that look small: each is used only while its rings stay
    /// within half a pixel of true circles, so a far board costs a quarter of the triangles and looks the same.
    /// </summary>
    public static MeshLod[] FaceLods => PlayerSettings.ColourBlind
        ? _colourBlindFaceLods ??= BuildFaceLods(ContrastPalette.ColourBlindBoard, "board_face_contrast")
        : _faceLods ??= BuildFaceLods(TextureBuilder.ClassicBoardColors, "board_face");

    /// <summary>
    /// The largest ring radius, in pixels, at which a polygon of <paramref name="segments"/> sides stays
    /// within <paramref name="tolerance"/> pixels of its circle: r (1 − cos(π/n)) ≤ tolerance.
    /// </summary>
    public static float RingPixelsFor(int segments, float tolerance = 0.5f) => tolerance / (1f - MathF.Cos(MathF.PI / segments));

    internal static MeshData LegMesh => _leg ??= MeshBuilder.Merge(new[]
    {
        SceneMeshes.Part(MeshBuilder.Box(new Vector3(0.08f, 1f, 0.08f)), new Vector3(-0.55f, 0.5f, 0.12f), SceneMeshes.Rgb(112, 84, 52)),
        SceneMeshes.Part(MeshBuilder.Box(new Vector3(0.08f, 1f, 0.08f)), new Vector3(0.55f, 0.5f, 0.12f), SceneMeshes.Rgb(112, 84, 52)),
    }, "board_stand");

    public static GameObject Build(World world, Transform level, BoardData data, Vector3 playerStart, int index)
    {
        var board = world.CreateObject("board_" + index, level);
        board.Tag = PlayTags.Target;
        board.Transform.LocalPosition = data.At;
        var facing = data.At - playerStart;
        facing.Y = 0f;
        board.Transform.LocalRotation = facing.LengthSquared() > 1e-6f ? Rotation.LookRotation(Vector3.Normalize(facing)) : Quaternion.Identity;

        var face = SceneMeshes.Draw(world, "face", FaceMesh, board.Transform);
        face.GetComponent<MeshRenderer>()!.Lods = FaceLods;
        face.Transform.LocalScale = new Vector3(data.Radius);
        var standHeight = MathF.Max(0.1f, data.At.Y);
        var stand = SceneMeshes.Draw(world, "stand", LegMesh, board.Transform);
        stand.Transform.LocalPosition = new Vector3(0f, -standHeight, 0f);
        stand.Transform.LocalScale = new Vector3(data.Radius, standHeight, data.Radius);

        var centre = world.CreateObject("centre", board.Transform);
        var scorer = board.AddComponent<cal_board_score>();
        scorer.center_trans = centre.Transform;
        for (var k = 0; k < Rings; k++)
        {
            var edge = world.CreateObject("ring_edge_" + k, board.Transform);
            edge.Transform.LocalPosition = new Vector3(data.Radius * (k + 1) / Rings, 0f, 0f);
            scorer.distance_trans.Add(edge.Transform);
        }
        // A thin box on the face: where the rifle's ray meets it is where the rings are measured.
        board.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, 0f, -0.01f);
            c.Size = new Vector3(2.3f * data.Radius, 2.3f * data.Radius, 0.02f);
        });
        board.AddComponent<target_controller>(t => t.knock = ShotEffects.Knock);
        return board;
    }

    private static MeshLod[] BuildFaceLods(IReadOnlyList<Color32> rings, string name)
    {
        // The choice is made on the whole face's bounding sphere; the rings are radius 1 within it.
        var sphere = BuildFace(rings, name).Bounds.Extents.Length();
        return
        [
            new MeshLod(BuildFace(rings, name + "_32", 32), RingPixelsFor(32) * sphere),
            new MeshLod(BuildFace(rings, name + "_16", 16), RingPixelsFor(16) * sphere),
        ];
    }

    private static MeshData BuildFace(IReadOnlyList<Color32> rings, string name, int segments = FaceSegments) => MeshBuilder.Merge(new[]
    {
        (BoardMesh.Rings(1f, rings, segments), Matrix4x4.CreateTranslation(0f, 0f, -RingLift), (Color32?)null),
        SceneMeshes.Part(MeshBuilder.Box(new Vector3(2.3f, 2.3f, 0.06f)), new Vector3(0f, 0f, 0.03f), SceneMeshes.Rgb(150, 118, 78)),
    }, name);
}
