using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: a depth texture the casters near the view are drawn into from the sun's side
/// once a frame, which the surface shaders then compare against (see <see cref="ShadowFrame"/>).
/// </summary>
internal sealed unsafe class ShadowMap : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matModel;
        uniform mat4 lightMatrix;
        void main()
        {
            gl_Position = lightMatrix * (matModel * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    private readonly uint _framebuffer;
    private readonly int _lightMatrixLocation;
    private Raylib_cs.Material _material;
    private Matrix4x4 _savedModelView;
    private Matrix4x4 _savedProjection;

    private ShadowMap(uint framebuffer, Texture2D depth, Shader shader, int size)
    {
        _framebuffer = framebuffer;
        Depth = depth;
        Size = size;
        _lightMatrixLocation = Raylib.GetShaderLocation(shader, "lightMatrix");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public int Size { get; }

    /// <summary>The depth texture, for the surface shaders' shadow map slot.</summary>
    public Texture2D Depth { get; }

    /// <summary>World to the light's clip space for this frame.</summary>
    public Matrix4x4 LightMatrix { get; private set; }

    /// <summary>Half the width of the ground the map covers this frame.</summary>
    public float HalfSize { get; private set; }

    /// <summary>Depth units per world unit along the sun: the map spans <see cref="ShadowFrame.Reach"/> twice.</summary>
    public static float DepthPerUnit => 1f / (ShadowFrame.Reach * 2f);

    /// <summary>A map of <paramref name="size"/> texels square, or null (with one log line) where the driver has none.</summary>
    public static ShadowMap? TryCreate(int size, Log log)
    {
        var shader = ShaderCompiler.TryCompile(VertexSource, FragmentSource, log, "Shadow shader did not compile; drawing without shadows");
        if (shader is not { } s) return null;
        var framebuffer = Rlgl.LoadFramebuffer();
        var depthId = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, depthId, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (framebuffer == 0 || depthId == 0 || !complete)
        {
            if (depthId != 0) Rlgl.UnloadTexture(depthId);
            if (framebuffer != 0) Rlgl.UnloadFramebuffer(framebuffer);
            Raylib.UnloadShader(s);
            log.Warning("No depth framebuffer for the shadow map; drawing without shadows");
            return null;
        }
        var depth = new Texture2D { Id = depthId, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
        return new ShadowMap(framebuffer, depth, s, size);
    }

    /// <summary>Starts the frame's pass into the map for the view of <paramref name="camera"/>; the caller draws the casters with <see cref="DrawCaster"/>.</summary>
    public void Begin(Camera camera, Vector3 sunDirection, float focusDistance)
    {
        var t = camera.Transform;
        LightMatrix = ShadowFrame.For(t.Position, t.Forward, camera.FieldOfView, sunDirection, Size, focusDistance, out var half);
        HalfSize = half;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.DisableScissorTest();
        // Outside 3D mode raylib leaves the depth test off, and GL writes no depth without it.
        Rlgl.EnableDepthTest();
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        // The 2D drawing after the frame starts from these; they are put back at the end.
        _savedModelView = Rlgl.GetMatrixModelview();
        _savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        var matrix = LightMatrix;
        Raylib.SetShaderValueMatrix(_material.Shader, _lightMatrixLocation, RenderMath.ToRaylib(matrix));
    }

    /// <summary>Whether a mesh's bounds placed by <paramref name="model"/> may throw a shadow into the map.</summary>
    public bool MayCast(in Bounds bounds, in Matrix4x4 model)
    {
        var centre = Vector3.Transform(Vector3.Transform(bounds.Center, model), LightMatrix);
        var scale = MathF.Sqrt(MathF.Max(new Vector3(model.M11, model.M12, model.M13).LengthSquared(),
            MathF.Max(new Vector3(model.M21, model.M22, model.M23).LengthSquared(), new Vector3(model.M31, model.M32, model.M33).LengthSquared())));
        var radius = bounds.Extents.Length() * scale / HalfSize;
        return MathF.Abs(centre.X) < 1f + radius && MathF.Abs(centre.Y) < 1f + radius;
    }

    public void DrawCaster(GpuMesh mesh, in Matrix4x4 model) => Raylib.DrawMesh(mesh.Mesh, _material, RenderMath.ToRaylib(model));

    /// <summary>Back to the window; the caller sets its viewport again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.DisableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.SetMatrixProjection(_savedProjection);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_material.Shader);
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
        _material = default;
        Rlgl.UnloadTexture(Depth.Id);
        Rlgl.UnloadFramebuffer(_framebuffer);
    }
}
