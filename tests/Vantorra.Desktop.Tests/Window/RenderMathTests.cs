/*
 * Checks the renderer's pure maths without opening a window: camera matrices, face winding,
 * viewports, fog and sphere culling. The camera tests share Ndc, which takes a world point through
 * the view and projection matrices to normalised device coordinates, where x grows rightwards, y
 * upwards and depth runs from -1 to 1. The engine is left-handed, with +z ahead of an unturned
 * camera, so the projection has to mirror; that flips the winding of faces on screen and decides
 * which side the renderer culls. The other tests compare single functions with worked numbers.
 */
using System.Numerics;
using Vantorra.Desktop.Rendering;
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class RenderMathTests
{
    private static Vector3 Ndc(Vector3 world, Vector3 cameraPosition, Quaternion cameraRotation, float near = 0.3f, float far = 1000f)
    {
        // rlgl multiplies column vectors by the matrices' memory read column-major, which is what
        // System.Numerics' row-vector Transform does with the same memory.
        var view = RenderMath.View(cameraPosition, cameraRotation);
        var projection = RenderMath.MirroredPerspective(60f, 16f / 9f, near, far);
        var clip = Vector4.Transform(Vector4.Transform(new Vector4(world, 1f), view), projection);
        // Dividing by a negative W would flip the signs of x and y, and a point behind the camera
        // would seem to land on the opposite side.
        Assert.True(clip.W > 0f, "point should be in front of the camera");
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>
    /// Only the side matters, not the distance: 3 right at depth 10 gives x = 3 / (10 * tan 30° *
    /// 16/9), about 0.29, so sign 1. In the pitched row the point lies 10 below and 17.32 ahead,
    /// which is 30° down and so dead centre. In the last row the camera looks along −z, which puts
    /// smaller x on its right.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, int, int> ScreenSides => new()
    {
        // camera position, camera (pitch, yaw, roll), world point, expected sign of screen x, of screen y
        { Vector3.Zero, Vector3.Zero, new Vector3(3f, 0f, 10f), 1, 0 },
        { Vector3.Zero, Vector3.Zero, new Vector3(-3f, 0f, 10f), -1, 0 },
        { Vector3.Zero, Vector3.Zero, new Vector3(0f, 2f, 10f), 0, 1 },
        { Vector3.Zero, Vector3.Zero, new Vector3(0f, -2f, 10f), 0, -1 },
        // Yawed right by 90°: looking along +x, so −z is on the right.
        { Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(10f, 0f, -3f), 1, 0 },
        // Pitched down 30° from above: a point on the ground straight ahead sits at the centre.
        { new Vector3(0f, 10f, 0f), new Vector3(30f, 0f, 0f), new Vector3(0f, 0f, 10f * MathF.Sqrt(3f)), 0, 0 },
        { new Vector3(5f, 1f, -5f), new Vector3(0f, 180f, 0f), new Vector3(2f, 1f, -20f), 1, 0 },
    };

    [Theory]
    [MemberData(nameof(ScreenSides))]
    public void LeftHandedPointsLandOnTheirSideOfTheScreen(Vector3 cameraPosition, Vector3 euler, Vector3 point, int signX, int signY)
    {
        var ndc = Ndc(point, cameraPosition, Rotation.Euler(euler.X, euler.Y, euler.Z));
        Assert.Equal(signX, Sign(ndc.X));
        Assert.Equal(signY, Sign(ndc.Y));
    }

    [Fact]
    public void ProjectionAgreesWithTheEnginesOwnWorldToScreen()
    {
        var world = new World(1);
        var go = world.CreateObject("cam");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        go.Transform.Rotation = Rotation.Euler(12f, -35f, 4f);
        var camera = go.AddComponent<Camera>();
        // Must equal the 60° that Ndc uses, and the world's screen must be 16:9 like Ndc's aspect,
        // or the two results cannot agree.
        camera.FieldOfView = 60f;
        // Given in the camera's own space, 15 ahead, so the point stays in view however the camera
        // is placed and turned.
        var point = go.Transform.TransformPoint(new Vector3(2f, -1f, 15f));

        var ndc = Ndc(point, go.Transform.Position, go.Transform.Rotation);
        var screen = camera.WorldToScreenPoint(point);
        // The engine picks rays and places markers with its own maths; the picture must agree with it.
        Assert.Equal(screen.X / world.Screen.Width, (ndc.X + 1f) / 2f, 4);
        Assert.Equal(screen.Y / world.Screen.Height, (ndc.Y + 1f) / 2f, 4);
    }

    [Theory]
    [InlineData(0.3f, 1000f)]
    [InlineData(0.01f, 50f)]
    public void ClipPlanesMapToTheEndsOfGlDepth(float near, float far)
    {
        // OpenGL's depth range runs from -1 at the near plane to 1 at the far one, unlike the 0 to
        // 1 of System.Numerics' own projections.
        Assert.Equal(-1f, Ndc(new Vector3(0f, 0f, near), Vector3.Zero, Quaternion.Identity, near, far).Z, 3);
        Assert.Equal(1f, Ndc(new Vector3(0f, 0f, far), Vector3.Zero, Quaternion.Identity, near, far).Z, 3);
    }

    [Fact]
    public void OutsideFacesComeOutClockwiseSoTheRendererCullsFrontFaces()
    {
        // Box faces seen from outside must reach the screen with the winding GL calls "back", the one
        // the renderer keeps while it culls front faces; faces seen from inside must not.
        var box = MeshBuilder.Box(Vector3.One * 2f);
        // Off to one side and above, looking back at the origin, so the box is not seen squarely
        // from the front.
        var camera = new Vector3(0.7f, 1.3f, -6f);
        var rotation = Rotation.LookRotation(-camera, Vector3.UnitY);
        int seenFromOutside = 0, seenFromInside = 0;
        for (var t = 0; t < box.Indices.Length; t += 3)
        {
            var a = box.Vertices[box.Indices[t]];
            var b = box.Vertices[box.Indices[t + 1]];
            var c = box.Vertices[box.Indices[t + 2]];
            var normal = box.Normals[box.Indices[t]];
            // Positive when the camera lies on the outer side of the triangle's plane; any of its
            // vertices would do as the reference point.
            var facesCamera = Vector3.Dot(normal, camera - a) > 0f;
            var pa = Ndc(a, camera, rotation);
            var pb = Ndc(b, camera, rotation);
            var pc = Ndc(c, camera, rotation);
            // Twice the signed area, positive for counter-clockwise with y up: (0,0), (1,0), (0,1)
            // gives 1 * 1 - 0 * 0 = 1.
            var area = (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
            if (facesCamera)
            {
                seenFromOutside++;
                Assert.True(area < 0f, $"triangle {t / 3} faces the camera but is counter-clockwise on screen");
            }
            else
            {
                seenFromInside++;
                Assert.True(area > 0f, $"triangle {t / 3} faces away but is clockwise on screen");
            }
        }
        // Without both kinds of triangle one of the branches above would have checked nothing.
        Assert.True(seenFromOutside > 0 && seenFromInside > 0);
    }

    [Fact]
    public void RaylibMatricesCarryTheTranslationInTheirLastColumn()
    {
        // Row-vector order: scale, then turn, then move. The point (1, 2, 3) below becomes (2, 4,
        // 6), then (6, 4, -2), then (11, 10, 5).
        var model = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(0f, 90f, 0f)) * Matrix4x4.CreateTranslation(5f, 6f, 7f);
        var r = RenderMath.ToRaylib(model);
        // raylib-cs hands M14, M24, M34 over as raylib's m12, m13, m14 (the translation).
        Assert.Equal((5f, 6f, 7f), (r.M14, r.M24, r.M34));
        Assert.Equal((0f, 0f, 0f, 1f), (r.M41, r.M42, r.M43, r.M44));
        // raylib's column-vector product reproduces the engine's row-vector product.
        var p = new Vector3(1f, 2f, 3f);
        var expected = Vector3.Transform(p, model);
        var viaRaylib = new Vector3(
            r.M11 * p.X + r.M12 * p.Y + r.M13 * p.Z + r.M14,
            r.M21 * p.X + r.M22 * p.Y + r.M23 * p.Z + r.M24,
            r.M31 * p.X + r.M32 * p.Y + r.M33 * p.Z + r.M34);
        Assert.Equal(expected.X, viaRaylib.X, 4);
        Assert.Equal(expected.Y, viaRaylib.Y, 4);
        Assert.Equal(expected.Z, viaRaylib.Z, 4);
    }

    /// <summary>
    /// An odd number of negative factors mirrors: 2 * 3 * -0.5 = -3 does, while two negatives
    /// amount to a half turn. Rotation and translation leave the determinant's sign alone, so the
    /// fixed ones in the test must not change the answer.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false)]
    [InlineData(-1f, 1f, 1f, true)]
    [InlineData(-1f, -1f, 1f, false)]
    [InlineData(2f, 3f, -0.5f, true)]
    [InlineData(-1f, -1f, -1f, true)]
    public void MirroringScalesAreRecognisedWhateverTheTurnAndPlace(float sx, float sy, float sz, bool mirroring)
    {
        var m = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromQuaternion(Rotation.Euler(20f, 70f, -10f)) * Matrix4x4.CreateTranslation(3f, -4f, 5f);
        Assert.Equal(mirroring, RenderMath.IsMirroring(m));
    }

    /// <summary>
    /// The rect is scaled to pixels and cut to the window. A start of -0.5 covers -640 to 640 and
    /// keeps 0 to 640; a start of 1.2 lies wholly outside and leaves width 0 at the right edge. Top
    /// counts rows from the top instead: 720 - 0 - 360 = 360 for the lower-left quarter.
    /// </summary>
    [Theory]
    // rect x, y, w, h -> pixels x, y (from bottom), w, h, top row
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 1280, 720, 0)]
    [InlineData(0.7f, 0.7f, 0.3f, 0.3f, 896, 504, 384, 216, 0)]
    [InlineData(0f, 0f, 0.5f, 0.5f, 0, 0, 640, 360, 360)]
    [InlineData(-0.5f, 0f, 1f, 1f, 0, 0, 640, 720, 0)]
    [InlineData(0.75f, 0.5f, 1f, 1f, 960, 360, 320, 360, 0)]
    [InlineData(1.2f, 0f, 0.5f, 1f, 1280, 0, 0, 720, 0)]
    public void CameraRectsBecomeWindowPixelsFromTheBottomLeft(float x, float y, float w, float h, int px, int py, int pw, int ph, int top)
    {
        var r = RenderMath.Viewport(new ViewRect(x, y, w, h), 1280, 720);
        Assert.Equal((px, py, pw, ph, top), (r.X, r.Y, r.Width, r.Height, r.Top));
    }

    /// <summary>
    /// The limiting side fills the window and the rest is split evenly: 1024 wide allows 1024 * 9 /
    /// 16 = 576 rows, leaving (768 - 576) / 2 = 96 below. A 1×1 window must still give a 1×1 area,
    /// not an empty one.
    /// </summary>
    [Theory]
    // window w, h -> the 16:9 part drawn: x, y (from bottom), w, h
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1600, 900, 0, 0, 1600, 900)]
    [InlineData(1024, 768, 0, 96, 1024, 576)]
    [InlineData(2000, 720, 360, 0, 1280, 720)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void TheSceneIsDrawnInTheCanvasShapedMiddleOfTheWindow(int ww, int wh, int px, int py, int pw, int ph)
    {
        var area = RenderMath.CanvasArea(ww, wh);
        Assert.Equal((px, py, pw, ph), (area.X, area.Y, area.Width, area.Height));
        // A camera rect is relative to the canvas area, so its offset must be added: for 1024×768
        // the middle is (512, 96 + 288).
        var corner = RenderMath.Viewport(new ViewRect(0.5f, 0.5f, 0.5f, 0.5f), area);
        Assert.Equal((px + pw / 2, py + ph / 2), (corner.X, corner.Y));
    }

    /// <summary>
    /// The factor is the share of the object's own colour left: 1 is clear, 0 is all fog. Linear at
    /// 60 gives (110 - 60) / (110 - 10) = 0.5, and equal start and end act as a hard step rather
    /// than dividing by zero. Squared at 50 gives exp(-(0.01 * 50)²) = 0.7788.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 0f, 10f, 110f, 0f, 1f)]
    [InlineData(FogMode.Linear, 0f, 10f, 110f, 60f, 0.5f)]
    [InlineData(FogMode.Linear, 0f, 10f, 110f, 500f, 0f)]
    [InlineData(FogMode.Linear, 0f, 50f, 50f, 49f, 1f)]
    [InlineData(FogMode.Linear, 0f, 50f, 50f, 51f, 0f)]
    [InlineData(FogMode.Exponential, 0.01f, 0f, 0f, 100f, 0.36788f)]
    [InlineData(FogMode.Exponential, 0.01f, 0f, 0f, 0f, 1f)]
    [InlineData(FogMode.ExponentialSquared, 0.01f, 0f, 0f, 100f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 0.01f, 0f, 0f, 50f, 0.77880f)]
    [InlineData(FogMode.ExponentialSquared, 0f, 0f, 0f, 5000f, 1f)]
    public void FogFactorFollowsTheFogMode(FogMode mode, float density, float start, float end, float distance, float expected)
    {
        Assert.Equal(expected, RenderMath.FogFactor(mode, density, start, end, distance), 4);
    }

    /// <summary>
    /// The distance to a side plane is measured at right angles to it: x = 12 at depth 10 lies 2 /
    /// √2 = 1.41 outside, so radius 1 is skipped and 1.5 is kept. Near and far also allow for the
    /// radius: 100.5 - 1 still reaches 100, 102 - 1 does not.
    /// </summary>
    [Theory]
    // centre in camera space, radius -> visible with a 45° half-angle both ways, near 1, far 100
    [InlineData(0f, 0f, 50f, 1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, 0.5f, 1f, true)]
    [InlineData(0f, 0f, 102f, 1f, false)]
    [InlineData(0f, 0f, 100.5f, 1f, true)]
    [InlineData(12f, 0f, 10f, 1f, false)]
    [InlineData(12f, 0f, 10f, 1.5f, true)]
    [InlineData(0f, -12f, 10f, 1f, false)]
    [InlineData(-10.5f, 10.5f, 10f, 1f, true)]
    public void SpheresOutsideTheViewAreSkipped(float x, float y, float z, float radius, bool visible)
    {
        Assert.Equal(visible, RenderMath.SphereInView(new Vector3(x, y, z), radius, 1f, 1f, 1f, 100f));
    }

    /// <summary>
    /// Treats rounding left over from the rotations as zero, so points meant for the centre do not
    /// get a random sign.
    /// </summary>
    private static int Sign(float v) => MathF.Abs(v) < 1e-4f ? 0 : Math.Sign(v);
}
