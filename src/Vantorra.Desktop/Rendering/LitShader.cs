using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Our GLSL 330 surface shader: vertex colour × material tint × texture, Lambert light from one sun
/// plus ambient, and distance fog. raylib binds the attribute and matrix names used here by itself.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // Light is worked out per vertex (our meshes are faceted or finely divided, so the picture is the same,
    // and per-pixel work is what a software rasteriser pays for most). Fog stays per pixel from the
    // interpolated offset to the eye, which is exact even across a large triangle.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragOffset;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragOffset = vec3(matModel * vec4(vertexPosition, 1.0)) - viewPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            if (unlit != 0) { fragLight = vec3(1.0); return; }
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragLight = ambientColor + sunColor * max(dot(n, -sunDirection), 0.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragOffset;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform int fogMode;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = base.rgb * fragLight;
            if (fogMode != 0 && unlit == 0)
            {
                float d = length(fragOffset);
                float f;
                if (fogMode == 1) f = fogParams.z > fogParams.y ? (fogParams.z - d) / (fogParams.z - fogParams.y) : (d < fogParams.z ? 1.0 : 0.0);
                else if (fogMode == 2) f = exp(-fogParams.x * d);
                else { float e = fogParams.x * d; f = exp(-e * e); }
                color = mix(fogColor, color, clamp(f, 0.0, 1.0));
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _unlit;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambient;
    private readonly int _viewPosition;
    private readonly int _fogMode;
    private readonly int _fogParams;
    private readonly int _fogColor;
    private int _lastUnlit = -1;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _unlit = Raylib.GetShaderLocation(shader, "unlit");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogMode = Raylib.GetShaderLocation(shader, "fogMode");
        _fogParams = Raylib.GetShaderLocation(shader, "fogParams");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
    }

    public Shader Shader { get; }

    /// <summary>Compiles the shader; null (with one log line) when the driver refuses it.</summary>
    public static LitShader? TryLoad(Log log)
    {
        var shader = ShaderCompiler.TryCompile(VertexSource, FragmentSource, log,
            "Lit shader did not compile; drawing with raylib's default shader (no lighting, fog by object)");
        return shader is { } s ? new LitShader(s) : null;
    }

    /// <summary>Sets what stays the same for every object a camera draws.</summary>
    public void SetScene(RenderSettings settings, Vector3 viewPosition)
    {
        var sun = settings.Sun;
        var sunDirection = sun != null ? sun.Transform.Forward : -Vector3.UnitY;
        var sunColor = sun != null ? Rgb(sun.Color) * sun.Intensity : Vector3.Zero;
        Set(_sunDirection, sunDirection, ShaderUniformDataType.Vec3);
        Set(_sunColor, sunColor, ShaderUniformDataType.Vec3);
        Set(_ambient, Rgb(settings.AmbientLight), ShaderUniformDataType.Vec3);
        Set(_viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        var mode = !settings.Fog ? 0 : settings.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        Set(_fogMode, mode, ShaderUniformDataType.Int);
        Set(_fogParams, new Vector3(settings.FogDensity, settings.FogStartDistance, settings.FogEndDistance), ShaderUniformDataType.Vec3);
        Set(_fogColor, Rgb(settings.FogColor), ShaderUniformDataType.Vec3);
    }

    public void SetUnlit(bool unlit)
    {
        var value = unlit ? 1 : 0;
        if (value == _lastUnlit) return;
        _lastUnlit = value;
        Set(_unlit, value, ShaderUniformDataType.Int);
    }

    /// <summary>Forgets the cached per-object state; uniforms may have been reset by another shader's use.</summary>
    public void BeginCamera() => _lastUnlit = -1;

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location < 0) return;
        Raylib.SetShaderValue(Shader, location, &value, type);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
