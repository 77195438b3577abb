using System.Numerics;
using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// Paints a <see cref="SkyMaterial"/> behind a camera's view: each pixel's view ray picks its colour
/// from the zenith–horizon–ground gradient, so the horizon stays put as the camera pitches. The
/// rotation turns only the sun disc (the gradient looks the same all round). Clouds drift across the
/// upper sky with the scene's clock, thinning into the haze towards the horizon.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    // The view ray is linear across the screen, so the vertices carry it and the rasteriser interpolates it
    // exactly; per pixel there is one normalise, the gradient and, only near the sun, the disc and its glow.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 tanHalf;
        out vec3 viewRay;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            viewRay = camForward + camRight * (gl_Position.x * tanHalf.x) + camUp * (gl_Position.y * tanHalf.y);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 viewRay;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform vec3 bottomColor;
        uniform vec4 sun;
        uniform vec3 sunColor;
        uniform sampler2D texture0;
        uniform vec3 clouds;
        uniform vec3 lightColor;
        uniform vec4 haze;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = viewRay * inversesqrt(dot(viewRay, viewRay));
            float h = dir.y;
            vec3 color = mix(horizonColor, h >= 0.0 ? topColor : bottomColor, sqrt(abs(h)));
            #ifdef CLOUDS
            if (h > 0.03)
            {
                // The cloud layer as a plane overhead: the ray's crossing of it, drifting with the wind.
                vec2 at = dir.xz / h;
                vec4 t = texture(texture0, at * 0.09 + vec2(clouds.y, clouds.z));
                float wisps = texture(texture0, at * 0.23 + vec2(clouds.z, -clouds.y) * 1.7).g;
                float cover = smoothstep(0.46, 0.78, t.r * 0.8 + wisps * 0.3);
                float thick = smoothstep(0.5, 0.9, t.r);
                vec3 cloud = mix(lightColor * 1.05 + topColor * 0.15, horizonColor * 0.78 + topColor * 0.1, thick * 0.7);
                color = mix(color, cloud, cover * smoothstep(0.03, 0.3, h) * clouds.x);
            }
            #endif
            // The haze the far ground fades into lies along the horizon too: no edge where the land ends.
            float band = max(1.0 - abs(h) * 6.0, 0.0);
            color = mix(color, haze.rgb, haze.a * band * band);
            float c = dot(dir, sun.xyz);
            // Below 0.85 the glow (0.25 c^64) is under 1e-5: nothing to add.
            if (sun.w > 0.0 && c > 0.85)
            {
                float p = c * c;      // c^2
                p *= p;               // c^4
                p *= p;               // c^8
                p *= p;               // c^16
                p *= p;               // c^32
                float c64 = p * p;
                color = mix(color, sunColor, smoothstep(0.9990, 0.9996, c) + 0.25 * c64);
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly int _right;
    private readonly int _up;
    private readonly int _forward;
    private readonly int _tanHalf;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _bottom;
    private readonly int _sun;
    private readonly int _sunColor;
    private readonly int _clouds;
    private readonly int _lightColor;
    private readonly int _haze;

    private SkyShader(Shader shader)
    {
        Shader = shader;
        _right = Raylib.GetShaderLocation(shader, "camRight");
        _up = Raylib.GetShaderLocation(shader, "camUp");
        _forward = Raylib.GetShaderLocation(shader, "camForward");
        _tanHalf = Raylib.GetShaderLocation(shader, "tanHalf");
        _top = Raylib.GetShaderLocation(shader, "topColor");
        _horizon = Raylib.GetShaderLocation(shader, "horizonColor");
        _bottom = Raylib.GetShaderLocation(shader, "bottomColor");
        _sun = Raylib.GetShaderLocation(shader, "sun");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _clouds = Raylib.GetShaderLocation(shader, "clouds");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _haze = Raylib.GetShaderLocation(shader, "haze");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The sky with or without its clouds. They are left out of the program, not switched off in it: a
    /// software renderer pays for the cloud reads in every sky pixel even where a uniform skips them.
    /// </summary>
    public static SkyShader? TryLoad(Log log, bool clouds)
    {
        var fragment = clouds ? FragmentSource.Replace("#version 330\n", "#version 330\n#define CLOUDS\n", StringComparison.Ordinal) : FragmentSource;
        var shader = ShaderCompiler.TryCompile(VertexSource, fragment, log,
            clouds ? "Cloudy sky shader did not compile; drawing the sky without clouds" : "Sky shader did not compile; drawing skies as flat screen gradients");
        return shader is { } s ? new SkyShader(s) : null;
    }

    /// <summary>
    /// Paints the sky at the far plane of the camera's view (3D mode, viewport set): a quad given
    /// straight in clip space, depth-tested, so pixels already covered are skipped before shading.
    /// Without a disc of its own the sky shows the scene's sun where its light comes from.
    /// </summary>
    public void DrawBehind(SkyMaterial sky, Camera camera, PixelRect rect, in SceneLight light, Texture2D clouds)
    {
        Rlgl.DrawRenderBatchActive();
        var modelView = Rlgl.GetMatrixModelview();
        var projection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var t = camera.Transform;
        var tanY = MathF.Tan(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        var aspect = rect.Height > 0 ? rect.Width / (float)rect.Height : 1f;
        Raylib.BeginShaderMode(Shader);
        Set(_right, t.Right, ShaderUniformDataType.Vec3);
        Set(_up, t.Up, ShaderUniformDataType.Vec3);
        Set(_forward, t.Forward, ShaderUniformDataType.Vec3);
        Set(_tanHalf, new Vector2(tanY * aspect, tanY), ShaderUniformDataType.Vec2);
        Set(_top, Rgb(sky.Top), ShaderUniformDataType.Vec3);
        Set(_horizon, Rgb(sky.Horizon), ShaderUniformDataType.Vec3);
        Set(_bottom, Rgb(sky.Bottom), ShaderUniformDataType.Vec3);
        var sunLight = light.SunColor;
        Set(_sun, SunUniform(sky, light.SunDirection, sunLight), ShaderUniformDataType.Vec4);
        Set(_haze, new Vector4(light.FogColor, light.FogMode != 0 ? 0.85f : 0f), ShaderUniformDataType.Vec4);
        Set(_sunColor, Rgb(sky.SunColor), ShaderUniformDataType.Vec3);
        var wind = light.Time * 0.0035f;
        Set(_clouds, new Vector3(1f, wind, wind * 0.4f), ShaderUniformDataType.Vec3);
        Set(_lightColor, Vector3.Clamp(sunLight, Vector3.Zero, Vector3.One) * 0.8f + Rgb(sky.Horizon) * 0.2f, ShaderUniformDataType.Vec3);
        Rlgl.SetTexture(clouds.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Depth 1 is the far plane; the depth test (less or equal) keeps it behind everything drawn.
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Raylib.EndShaderMode();
        Rlgl.SetTexture(0);

        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>
    /// Direction towards the sun disc, turned with the sky about the vertical; w = 0 means no disc. A sky
    /// without a disc of its own shows the scene's sun (which shines along <paramref name="sunDirection"/>),
    /// unturned, so that the disc stands where the shadows say the light comes from.
    /// </summary>
    internal static Vector4 SunUniform(SkyMaterial sky, Vector3 sunDirection = default, Vector3 sunLight = default)
    {
        if (sky.SunDirection is not { } d || d.LengthSquared() < 1e-12f)
        {
            if (sunLight == Vector3.Zero || sunDirection.LengthSquared() < 1e-12f || sunDirection.Y > 0.05f) return Vector4.Zero;
            return new Vector4(Vector3.Normalize(-sunDirection), 1f);
        }
        var turned = Vector3.Transform(Vector3.Normalize(d), Quaternion.CreateFromAxisAngle(Vector3.UnitY, sky.Rotation * Mathf.Deg2Rad));
        return new Vector4(turned, 1f);
    }

    /// <summary>The gradient without a shader: zenith to horizon over the top half, horizon to ground below.</summary>
    public static void DrawFlat(SkyMaterial sky, PixelRect rect)
    {
        var half = rect.Height / 2;
        Raylib.DrawRectangleGradientV(rect.X, rect.Top, rect.Width, half, Colors.ToRaylib(sky.Top), Colors.ToRaylib(sky.Horizon));
        Raylib.DrawRectangleGradientV(rect.X, rect.Top + half, rect.Width, rect.Height - half, Colors.ToRaylib(sky.Horizon), Colors.ToRaylib(sky.Bottom));
    }

    private void Set<T>(int location, T value, ShaderUniformDataType type) where T : unmanaged
    {
        if (location < 0) return;
        Raylib.SetShaderValue(Shader, location, &value, type);
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
