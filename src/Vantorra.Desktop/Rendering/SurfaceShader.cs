/*
 * Wraps a compiled surface shader so that meshes can be drawn with it at little cost per object.
 * TryLoad builds the GLSL and looks up its uniforms; SetScene then uploads what a whole camera
 * view shares, SetShadows hands over the shadow map, and Prepare sets one object's values and
 * returns the material to draw it with. Uniform values stay in the GL program between draws, so
 * Prepare uploads only those that differ from the last object's. SetScene clears that memory, so
 * it belongs before a view's first Prepare. One material is shared by all objects, and Dispose
 * releases it with the shader.
 */
using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// One compiled surface shader (a surface kind at a preset) with its raylib material. The ground detail
/// and the shadow map ride in material maps, which raylib binds on every draw of the mesh.
/// </summary>
internal sealed unsafe class SurfaceShader : IDisposable
{
    /// <summary>
    /// These two slots are borrowed only as places to carry a texture: the constructor ties each
    /// one to the sampler that reads it, and the two must differ from each other and from Albedo.
    /// </summary>
    private const int DetailMap = (int)MaterialMapIndex.Metalness;
    private const int ShadowMap = (int)MaterialMapIndex.Normal;

    private readonly int _unlit;
    private readonly int _shininess;
    private readonly int _receive;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _skyAmbient;
    private readonly int _groundAmbient;
    private readonly int _viewPosition;
    private readonly int _fogMode;
    private readonly int _fogParams;
    private readonly int _fogColor;
    private readonly int _sunHaze;
    private readonly int _fogHeight;
    private readonly int _time;
    private readonly int _waterLevel;
    private readonly int _skyTop;
    private readonly int _skyHorizon;
    private readonly int _waterDepthScale;
    private readonly int _lightMatrix;
    private readonly int _shadowParams;
    private readonly int _normalOffset;
    /// <summary>
    /// The last values uploaded by Prepare. The flags are only ever 0 or 1, so -1 makes their first
    /// comparison fail and forces an upload.
    /// </summary>
    private int _lastUnlit = -1;
    private float _lastShininess = -1f;
    private int _lastReceive = -1;
    private float _lastDepthScale = -1f;
    private Raylib_cs.Material _material;

    private SurfaceShader(Shader shader, SurfaceKind surface, QualityPreset preset)
    {
        Shader = shader;
        Surface = surface;
        Preset = preset;
        // Loc reads the Shader property, so that must be assigned first. A uniform this variant
        // lacks gives -1, as waterDepthScale does outside water, and Set skips it.
        _unlit = Loc("unlit");
        _shininess = Loc("shininess");
        _receive = Loc("receiveShadows");
        _sunDirection = Loc("sunDirection");
        _sunColor = Loc("sunColor");
        _skyAmbient = Loc("skyAmbient");
        _groundAmbient = Loc("groundAmbient");
        _viewPosition = Loc("viewPosition");
        _fogMode = Loc("fogMode");
        _fogParams = Loc("fogParams");
        _fogColor = Loc("fogColor");
        _sunHaze = Loc("sunHaze");
        _fogHeight = Loc("fogHeight");
        _time = Loc("time");
        _waterLevel = Loc("waterLevel");
        _skyTop = Loc("skyTop");
        _skyHorizon = Loc("skyHorizon");
        _waterDepthScale = Loc("waterDepthScale");
        _lightMatrix = Loc("lightMatrix");
        _shadowParams = Loc("shadowParams");
        _normalOffset = Loc("shadowNormalOffset");
        // Locs is a pointer, so these writes also reach the copies of the struct held in Shader
        // and in the material. When drawing a mesh, raylib uses them to point each sampler at its
        // map's texture.
        shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("detailMap");
        shader.Locs[(int)ShaderLocationIndex.MapNormal] = Loc("shadowMap");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Shader Shader { get; }
    public SurfaceKind Surface { get; }
    public QualityPreset Preset { get; }

    /// <summary>
    /// Returns null when the compile is refused, after TryCompile has logged the warning, so the
    /// caller needs another way to draw this surface.
    /// </summary>
    public static SurfaceShader? TryLoad(SurfaceKind surface, QualityPreset preset, Log log)
    {
        var (vertex, fragment) = SurfaceShaderSource.For(surface, preset);
        var shader = ShaderCompiler.TryCompile(vertex, fragment, log,
            $"The {surface.ToString().ToLowerInvariant()} shader ({preset.ToString().ToLowerInvariant()}) did not compile; drawing with raylib's default shader (no lighting, fog by object)");
        return shader is { } s ? new SurfaceShader(s, surface, preset) : null;
    }

    /// <summary>Sets what stays the same for every object a camera draws; forgets the per-object state.</summary>
    public void SetScene(in SceneLight light, Vector3 viewPosition, Texture2D detail)
    {
        _lastUnlit = -1;
        _lastShininess = -1f;
        _lastReceive = -1;
        _lastDepthScale = -1f;
        Set(_sunDirection, light.SunDirection, ShaderUniformDataType.Vec3);
        Set(_sunColor, light.SunColor, ShaderUniformDataType.Vec3);
        Set(_skyAmbient, light.SkyAmbient, ShaderUniformDataType.Vec3);
        Set(_groundAmbient, light.GroundAmbient, ShaderUniformDataType.Vec3);
        Set(_viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Set(_fogMode, light.FogMode, ShaderUniformDataType.Int);
        Set(_fogParams, light.FogParams, ShaderUniformDataType.Vec3);
        Set(_fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        Set(_sunHaze, light.SunHaze, ShaderUniformDataType.Vec3);
        Set(_fogHeight, light.FogHeight, ShaderUniformDataType.Vec2);
        Set(_time, light.Time, ShaderUniformDataType.Float);
        Set(_waterLevel, light.WaterLevel, ShaderUniformDataType.Float);
        Set(_skyTop, light.SkyTop, ShaderUniformDataType.Vec3);
        Set(_skyHorizon, light.SkyHorizon, ShaderUniformDataType.Vec3);
        // Only stored here; the texture is bound when a mesh is drawn with the material.
        _material.Maps[DetailMap].Texture = detail;
    }

    /// <summary>The light's view of the frame's shadow map, or none (a zero-sized map turns shadows off).</summary>
    public void SetShadows(in Matrix4x4 lightMatrix, Texture2D map, float bias, float normalOffset)
    {
        // Only presets from Medium up declare lightMatrix, so at Low there is nothing to set.
        if (_lightMatrix < 0) return;
        Raylib.SetShaderValueMatrix(Shader, _lightMatrix, RenderMath.ToRaylib(lightMatrix));
        // The shader divides by this size, so a width of 0 is raised to 1.
        var size = Math.Max(1, map.Width);
        // The fade at the rim spans the outer twentieth of the map.
        Set(_shadowParams, new Vector3(size, bias, 20f), ShaderUniformDataType.Vec3);
        // In world units: the vertex shader moves the point this far along its normal before
        // applying the light matrix.
        Set(_normalOffset, normalOffset, ShaderUniformDataType.Float);
        _material.Maps[ShadowMap].Texture = map;
    }

    /// <summary>The raylib material for one object: its colour and texture over this shader's maps.</summary>
    public ref Raylib_cs.Material Prepare(Engine.Material material, bool receiveShadows, Engine.Color color, Texture2D texture)
    {
        SetIfChanged(_unlit, material.Unlit ? 1 : 0, ref _lastUnlit);
        SetIfChanged(_receive, receiveShadows ? 1 : 0, ref _lastReceive);
        SetIfChanged(_shininess, material.Shininess, ref _lastShininess);
        SetIfChanged(_waterDepthScale, material.WaterDepthScale, ref _lastDepthScale);
        // raylib passes this map's colour to the shader as colDiffuse and its texture as texture0.
        ref var albedo = ref _material.Maps[(int)MaterialMapIndex.Albedo];
        albedo.Color = Colors.ToRaylib(color);
        albedo.Texture = texture;
        // A reference to the shared material, not a copy: draw with it before the next Prepare
        // overwrites its colour and texture.
        return ref _material;
    }

    /// <summary>
    /// If two objects in a row are both lit, the second finds 0 already in last and costs no GL
    /// call.
    /// </summary>
    private void SetIfChanged(int location, int value, ref int last)
    {
        if (value == last) return;
        last = value;
        Set(location, value, ShaderUniformDataType.Int);
    }

    private void SetIfChanged(int location, float value, ref float last)
    {
        if (value == last) return;
        last = value;
        Set(location, value, ShaderUniformDataType.Float);
    }

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>
    /// The type must match T, since raylib reads as many bytes from the pointer as the type
    /// implies: Vec3 needs a 12-byte value. The parameter lives on the stack, so its address can be
    /// taken without pinning.
    /// </summary>
    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location < 0) return;
        Raylib.SetShaderValue(Shader, location, &value, type);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        // The maps' textures belong to their caches; free only the maps.
        if (_material.Maps != null) Raylib.MemFree(_material.Maps);
        // Drops the pointer to the freed maps; SetScene and Prepare write through it, so neither
        // may be called after this.
        _material = default;
    }
}
