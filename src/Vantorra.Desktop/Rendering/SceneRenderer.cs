using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Draws a world's enabled cameras, lowest depth first (leaving out those a later camera filling the
/// 3D area covers), each into its part of the window: clear or sky,
/// then the opaque renderers its culling mask lets through, then the transparent ones farthest first.
/// The world's quality preset decides the rest: on medium and high the sun's shadow map is drawn first
/// for the view of the first camera, on low soft blobs stand in for shadows.
/// The engine is left-handed; each camera's projection is mirrored in x and front faces are culled so
/// that the picture comes out the right way round with raylib's right-handed GL.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly Log _log;
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly List<Transparent> _transparent = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<(float Near, float Far)> _slices = new();
    private bool _slicing;
    private readonly SurfaceShader?[] _surfaces = new SurfaceShader?[3];
    private readonly BlobShadows _blobs = new();
    private ShadowMap? _shadow;
    private SkyShader? _sky;
    private SkyShader? _cloudySky;
    private RasterOverlap _overlap = RasterOverlap.None;
    private Raylib_cs.Material _material;
    private Texture2D _white;
    private Texture2D _detail;
    private SceneLight _light;
    private bool _software;
    private bool _shadowDrawn;
    private bool _presetLoaded;
    private (uint Texture, QualityPreset Preset) _detailFilter;
    private Task<(TextureData Ground, TextureData Clouds)>? _surfaceTextures;
    private int _frame;

    public SceneRenderer(Log log, TextureCache textures)
    {
        _log = log;
        _meshes = new MeshCache(log);
        _textures = textures;
    }

    /// <summary>Draw calls of the last frame (meshes only).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh triangles sent to GL in the last frame.</summary>
    public int Triangles { get; private set; }

    public bool HasLitShader => _surfaces[0] != null;

    /// <summary>The preset the last frame was drawn with (auto resolved for this window's renderer).</summary>
    public QualityPreset Preset { get; private set; }

    /// <summary>Creates the GL objects; needs the window.</summary>
    public void Load()
    {
        _overlap = RasterOverlap.ForWindow();
        _software = Window.GlRenderer.IsSoftware(Window.GlRenderer.Name());
        _sky = SkyShader.TryLoad(_log, clouds: false);
        // Made off the frame loop: a frame that made them would stall for tens of milliseconds.
        _surfaceTextures = Task.Run(() => (SurfaceTextures.Ground, SurfaceTextures.Clouds));
        _material = Raylib.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Compiles the surface shaders of a preset (and makes or drops the shadow map) when it changes.</summary>
    private void UsePreset(QualityPreset preset)
    {
        // Compiled once per preset, refused or not: a driver that refuses a shader refuses it every frame.
        if (preset == Preset && _presetLoaded) return;
        Preset = preset;
        _presetLoaded = true;
        for (var i = 0; i < _surfaces.Length; i++)
        {
            _surfaces[i]?.Dispose();
            _surfaces[i] = SurfaceShader.TryLoad((SurfaceKind)i, preset, _log);
        }
        // Low leaves the clouds out: every sky pixel is paid for on a software renderer.
        if (preset >= QualityPreset.Medium && _cloudySky == null && _sky != null) _cloudySky = SkyShader.TryLoad(_log, clouds: true);
        _shadow?.Dispose();
        _shadow = preset >= QualityPreset.Medium && _surfaces[0] != null ? ShadowMap.TryCreate(preset >= QualityPreset.High ? 2048 : 1024, _log) : null;
    }

    /// <param name="frame">The drawn-frame number; resources unused for a while are freed by it.</param>
    public void Draw(World world, int width, int height, int frame)
    {
        _frame = frame;
        DrawCalls = 0;
        Triangles = 0;
        _overlap.BeginFrame();
        UsePreset(QualityChoice.Resolve(world.Screen.Quality, _software));
        _detail = _textures.Get(SurfaceTextureReady ? _surfaceTextures!.Result.Ground : SurfaceTextures.Flat, frame);
        FilterDetail();
        _light = SceneLight.From(world.Render, world.Time.Time, WaterLevel(world));
        var cameras = SortedCameras(world);
        // A camera that fills the 3D area and clears it paints over the ones before it: drawing them would be wasted.
        var first = CameraCover.FirstVisible(cameras, RenderMath.CanvasArea(width, height));
        _slicing = DepthSlices.Available;
        if (_slicing) DepthSlices.Assign(cameras, first, _slices);
        _shadowDrawn = first < cameras.Count && DrawShadowMap(world, cameras[first]);
        for (var i = first; i < cameras.Count; i++)
        {
            if (_slicing) DepthSlices.Use(_slices[i]);
            DrawCamera(world, cameras[i], width, height);
        }
        if (_slicing) DepthSlices.Use((0f, 1f));
        Rlgl.Viewport(0, 0, width, height);
        if ((_frame & 127) == 0) _meshes.Sweep(_frame);
    }

    /// <summary>
    /// High reads the ground detail anisotropically on a graphics card: seen along the ground, and through
    /// the scope most of all, plain mipmapping blurs it into smears. A software renderer's anisotropic
    /// filter took seconds a frame over the level, so there it stays trilinear. Set again whenever the
    /// preset or the texture changes.
    /// </summary>
    private void FilterDetail()
    {
        const int anisotropy = 0x3000;
        var key = (_detail.Id, Preset);
        if (key == _detailFilter) return;
        _detailFilter = key;
        Rlgl.TextureParameters(_detail.Id, anisotropy, Preset >= QualityPreset.High && !_software ? 8 : 1);
    }

    /// <summary>The height of the first water surface in the world, or <see cref="SceneLight.NoWater"/>.</summary>
    private static float WaterLevel(World world)
    {
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].Material.Surface == SurfaceKind.Water) return renderers[i].Transform.Position.Y;
        return SceneLight.NoWater;
    }

    /// <summary>Draws the casters round the view of <paramref name="camera"/> into the shadow map; false when there is none to draw.</summary>
    private bool DrawShadowMap(World world, Camera camera)
    {
        if (_shadow == null || _light.SunColor == Vector3.Zero) return false;
        if (_slicing) DepthSlices.Use((0f, 1f));
        _shadow.Begin(camera, _light.SunDirection, FocusDistance(world, camera));
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || (camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var material = r.Material;
            if (material.Transparent || material.Unlit || material.Surface != SurfaceKind.Standard) continue;
            var mesh = r.Mesh;
            if (mesh == null) continue;
            var model = r.Transform.LocalToWorldMatrix;
            if (!_shadow.MayCast(mesh.Bounds, model)) continue;
            var gpu = _meshes.Get(mesh, _frame);
            if (gpu == null) continue;
            _shadow.DrawCaster(gpu, model);
            DrawCalls++;
            Triangles += mesh.TriangleCount;
        }
        _shadow.End();
        var texel = 2f * _shadow.HalfSize / _shadow.Size;
        for (var i = 0; i < _surfaces.Length; i++)
            _surfaces[i]?.SetShadows(_shadow.LightMatrix, _shadow.Depth, texel * ShadowMap.DepthPerUnit, texel * 1.5f);
        return true;
    }

    /// <summary>How far off what a scope points at lies (a board, a soldier, a rock); a wide view does not ask.</summary>
    private static float FocusDistance(World world, Camera camera)
    {
        if (MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad) >= ShadowFrame.NarrowView) return 0f;
        var t = camera.Transform;
        return world.Physics.Raycast(t.Position, t.Forward, out var hit, 600f) ? hit.Distance : 150f;
    }

    private void DrawCamera(World world, Camera camera, int width, int height)
    {
        var rect = RenderMath.Viewport(camera.Rect, RenderMath.CanvasArea(width, height));
        if (rect.IsEmpty) return;
        var settings = world.Render;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.X, rect.Y, rect.Width, rect.Height);
        Clear(camera, settings, rect);
        // Cleared whole (a clear of the full rectangle is the cheap kind), drawn only where it can be seen.
        if (camera.DrawnPart is { } part)
        {
            var drawn = RenderMath.Viewport(part, rect);
            if (drawn.IsEmpty)
            {
                Rlgl.DisableScissorTest();
                return;
            }
            Rlgl.Scissor(drawn.X, drawn.Y, drawn.Width, drawn.Height);
        }

        var t = camera.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var aspect = rect.Width / (float)rect.Height;
        var near = Math.Max(1e-3f, camera.NearClipPlane);
        var far = Math.Max(near * 1.001f, camera.FarClipPlane);
        var view = RenderMath.View(position, rotation);
        var projection = RenderMath.MirroredPerspective(camera.FieldOfView, aspect, near, far);

        Raylib.BeginMode3D(new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.Viewport(rect.X, rect.Y, rect.Width, rect.Height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.SetCullFace(CullFront);
        for (var i = 0; i < _surfaces.Length; i++) _surfaces[i]?.SetScene(_light, position, _detail);

        var cull = new ViewCull(position, rotation, camera.FieldOfView, aspect, near, far, rect.Height);
        var sky = camera.ClearFlags == CameraClearFlags.Skybox && _sky != null ? settings.Skybox : null;
        if (sky != null && _overlap.SkyFirst)
        {
            // Filled by the renderer's threads while this one sends the objects.
            DrawSky(sky, camera, rect);
            _overlap.Flush();
        }
        _blobs.Clear();
        DrawOpaque(world, camera.CullingMask, settings, cull);
        if (!_shadowDrawn) _blobs.Draw(_textures, _frame, position, 160f);
        // Otherwise the sky goes in after the opaque objects, at the far plane, so only pixels they left are shaded.
        if (sky != null && !_overlap.SkyFirst) DrawSky(sky, camera, rect);
        DrawTransparent(settings);

        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
        Rlgl.DisableScissorTest();
    }

    private void DrawSky(SkyMaterial sky, Camera camera, PixelRect rect) =>
        (Preset >= QualityPreset.Medium ? _cloudySky ?? _sky! : _sky!).DrawBehind(sky, camera, rect, _light,
            _textures.Get(SurfaceTextureReady ? _surfaceTextures!.Result.Clouds : SurfaceTextures.Clear, _frame));

    private bool SurfaceTextureReady => _surfaceTextures is { IsCompletedSuccessfully: true };

    /// <summary>The enabled cameras by depth, ties in the world's order; depth may change after a camera is enabled.</summary>
    private List<Camera> SortedCameras(World world)
    {
        _cameras.Clear();
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = _cameras.Count;
            while (j > 0 && _cameras[j - 1].Depth > c.Depth) j--;
            _cameras.Insert(j, c);
        }
        return _cameras;
    }

    private void Clear(Camera camera, RenderSettings settings, PixelRect rect)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.DepthOnly when _slicing:
                // Its own nearer slice of the depth buffer puts it in front of what came before.
                break;
            case CameraClearFlags.DepthOnly:
                // glClear honours the colour mask: this clears depth and leaves the earlier camera's picture.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
            case CameraClearFlags.Skybox when settings.Skybox is { } sky:
                Raylib.ClearBackground(Colors.ToRaylib(sky.Horizon));
                if (_sky == null)
                {
                    SkyShader.DrawFlat(sky, rect);
                    Rlgl.DrawRenderBatchActive();
                }
                break;
            default:
                Raylib.ClearBackground(Colors.ToRaylib(camera.BackgroundColor));
                break;
        }
    }

    private void DrawOpaque(World world, int cullingMask, RenderSettings settings, in ViewCull cull)
    {
        _transparent.Clear();
        var renderers = world.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if ((cullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.Mesh;
            if (mesh == null) continue;
            var model = r.Transform.LocalToWorldMatrix;
            // Uploaded while out of view too: a piece of ground that first swings into the scope's view
            // would otherwise cost that frame an upload (and its handle), and one still in the scene is
            // never swept for being out of view a while.
            _meshes.Get(mesh, _frame);
            if (!cull.MaySee(mesh.Bounds, model, out var distance, out var pixels)) continue;
            var drawn = MeshLod.Choose(mesh, r.Lods, pixels);
            if (!_shadowDrawn) _blobs.Add(r, mesh, model);
            if (r.Material.Transparent)
            {
                _transparent.Add(new Transparent(r, drawn, distance));
                continue;
            }
            DrawOne(r, drawn, model, settings, distance);
        }
    }

    private void DrawTransparent(RenderSettings settings)
    {
        if (_transparent.Count == 0) return;

        _transparent.Sort(FarthestFirst);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent)
        {
            DrawOne(item.Renderer, item.Mesh, item.Renderer.Transform.LocalToWorldMatrix, settings, item.Distance);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawOne(MeshRenderer renderer, MeshData mesh, in Matrix4x4 model, RenderSettings settings, float distance)
    {
        var gpu = _meshes.Get(mesh, _frame);
        if (gpu == null) return;
        var material = renderer.Material;
        var color = material.Color;
        if (!material.Transparent) color = color.WithAlpha(1f);
        var texture = material.Texture is { } t ? _textures.Get(t, _frame) : _white;
        var shader = _surfaces[(int)material.Surface] ?? _surfaces[0];
        // A mirroring scale turns the winding round once more; cull the other side for this mesh.
        var mirrored = RenderMath.IsMirroring(model);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        if (shader != null)
        {
            Raylib.DrawMesh(gpu.Mesh, shader.Prepare(material, renderer.ReceiveShadows, color, texture), RenderMath.ToRaylib(model));
        }
        else
        {
            if (settings.Fog && !material.Unlit)
            {
                // Without our shader, fog is judged once per object from its centre.
                var f = RenderMath.FogFactor(settings.FogMode, settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance, distance);
                color = Engine.Color.Lerp(settings.FogColor.WithAlpha(color.A), color, f);
            }
            ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
            albedo.Color = Colors.ToRaylib(color);
            albedo.Texture = texture;
            Raylib.DrawMesh(gpu.Mesh, _material, RenderMath.ToRaylib(model));
        }
        if (mirrored) Rlgl.SetCullFace(CullFront);
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        _overlap.Sent(mesh.TriangleCount);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        for (var i = 0; i < _surfaces.Length; i++) _surfaces[i]?.Dispose();
        _shadow?.Dispose();
        _sky?.Dispose();
        _cloudySky?.Dispose();
        // The material's shader is raylib's default; free only the maps.
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
        _material = default;
    }

    private readonly record struct Transparent(MeshRenderer Renderer, MeshData Mesh, float Distance);

    // A comparison made once: sorting through an IComparer wraps its Compare in a new delegate on every call.
    private static readonly Comparison<Transparent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);
}
