using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>
/// The GLSL 330 text of the surface shaders: one source for every surface kind and preset, cut down by
/// defines, so the light, haze and shadow maths are written once. raylib binds the attribute and matrix
/// names used here by itself.
/// </summary>
internal static class SurfaceShaderSource
{
    /// <summary>The vertex and fragment text for a surface kind drawn at a preset (never auto).</summary>
    public static (string Vertex, string Fragment) For(SurfaceKind surface, QualityPreset preset)
    {
        var defines = "#version 330\n"
            + (surface switch { SurfaceKind.Terrain => "#define TERRAIN\n", SurfaceKind.Water => "#define WATER\n", _ => "" })
            + (preset >= QualityPreset.Medium ? "#define SHADOWS\n#define WAVES\n" : "")
            + (preset >= QualityPreset.High ? "#define HIGH\n" : "");
        return (defines + Vertex, defines + Common + "\n" + Fragment);
    }

    // Light is worked out per vertex where the surface is flat-shaded or finely divided (the picture is the
    // same, and per-pixel work is what a software rasteriser pays for most); the sun's share is kept apart
    // so that the shadow can darken it per pixel. Ground and water carry the normal on for their own detail.
    private const string Vertex = """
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
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform float shininess;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragAmbient;
        out vec2 fragSun;
        out vec3 fragOffset;
        #if defined(TERRAIN) || defined(WATER)
        out vec3 fragNormal;
        #endif
        #ifdef SHADOWS
        uniform mat4 lightMatrix;
        uniform float shadowNormalOffset;
        out vec3 fragShadow;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragOffset = world.xyz - viewPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            #if defined(TERRAIN) || defined(WATER)
            fragNormal = n;
            #endif
            #ifdef SHADOWS
            // Pushed off the surface along its normal by about a texel: no self-shadow speckle on slopes.
            fragShadow = (lightMatrix * vec4(world.xyz + n * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            #endif
            if (unlit != 0) { fragAmbient = vec3(1.0); fragSun = vec2(0.0); return; }
            // Sky light from above, light thrown back by the ground from below.
            fragAmbient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            float facing = dot(n, -sunDirection);
            float spec = 0.0;
            if (shininess > 0.0 && facing > 0.0)
            {
                vec3 h = normalize(normalize(-fragOffset) - sunDirection);
                spec = shininess * pow(max(dot(n, h), 0.0), 12.0 + 60.0 * shininess);
            }
            fragSun = vec2(max(facing, 0.0), spec);
            #ifndef SHADOWS
            // Nothing shades the sun per pixel: its light is summed here once per vertex.
            fragAmbient += sunColor * fragSun.x;
            #endif
        }
        """;

    private const string Common = """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragAmbient;
        in vec2 fragSun;
        in vec3 fragOffset;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 viewPosition;
        uniform int fogMode;
        uniform vec3 fogParams;
        uniform vec3 fogColor;
        uniform vec3 sunHaze;
        uniform vec2 fogHeight;
        uniform float time;
        out vec4 finalColor;
        #ifdef SHADOWS
        in vec3 fragShadow;
        uniform sampler2D shadowMap;
        uniform vec3 shadowParams;
        uniform int receiveShadows;
        // Depth compare over a footprint with bilinear weights, so the edge moves smoothly and holds still.
        float lit()
        {
            if (receiveShadows == 0) return 1.0;
            vec3 p = fragShadow;
            vec2 edge = min(p.xy, 1.0 - p.xy);
            if (min(edge.x, edge.y) <= 0.0 || p.z >= 1.0) return 1.0;
            float size = shadowParams.x;
            float depth = p.z - shadowParams.y;
            vec2 t = p.xy * size - 0.5;
            vec2 f = fract(t);
            vec2 base = (floor(t) + 0.5) / size;
            float texel = 1.0 / size;
            float sum = 0.0;
            #ifdef HIGH
            // A 4x4 tent: the three-texel box slid by the fraction.
            for (int j = -1; j <= 2; j++)
            {
                float wy = j == -1 ? 1.0 - f.y : (j == 2 ? f.y : 1.0);
                for (int i = -1; i <= 2; i++)
                {
                    float wx = i == -1 ? 1.0 - f.x : (i == 2 ? f.x : 1.0);
                    sum += wx * wy * step(depth, texture(shadowMap, base + vec2(i, j) * texel).r);
                }
            }
            sum /= 9.0;
            #else
            float a = step(depth, texture(shadowMap, base).r);
            float b = step(depth, texture(shadowMap, base + vec2(texel, 0.0)).r);
            float c = step(depth, texture(shadowMap, base + vec2(0.0, texel)).r);
            float d = step(depth, texture(shadowMap, base + vec2(texel)).r);
            sum = mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
            #endif
            // Faded out towards the map's rim, so its end is never seen as a line.
            return mix(1.0, sum, clamp(min(edge.x, edge.y) * shadowParams.z, 0.0, 1.0));
        }
        #else
        float lit() { return 1.0; }
        #endif
        // Haze by distance, thinner with height, tinted towards the sun: far hills fade into the sky behind them.
        vec3 hazed(vec3 color, vec3 offset)
        {
            if (fogMode == 0 || unlit != 0) return color;
            float d = length(offset);
            #ifdef WAVES
            float height = viewPosition.y + offset.y * 0.5 - fogHeight.x;
            float e = d * mix(1.0, exp(-max(height, 0.0) * fogHeight.y), 0.6);
            #else
            float e = d;
            #endif
            float f;
            if (fogMode == 1) f = fogParams.z > fogParams.y ? (fogParams.z - e) / (fogParams.z - fogParams.y) : (e < fogParams.z ? 1.0 : 0.0);
            else if (fogMode == 2) f = exp(-fogParams.x * e);
            else { float x = fogParams.x * e; f = exp(-x * x); }
            #ifdef WAVES
            float sunward = max(dot(offset / max(d, 1e-4), -sunDirection), 0.0);
            sunward *= sunward;
            sunward *= sunward;
            return mix(fogColor + sunHaze * sunward, color, clamp(f, 0.0, 1.0));
            #else
            return mix(fogColor, color, clamp(f, 0.0, 1.0));
            #endif
        }
        vec3 shade(vec3 albedo, float shadow)
        {
            #ifdef SHADOWS
            return albedo * (fragAmbient + sunColor * (fragSun.x * shadow)) + sunColor * (fragSun.y * shadow);
            #else
            return albedo * fragAmbient + sunColor * fragSun.y;
            #endif
        }
        """;

    private const string Fragment = """
        #if defined(TERRAIN) || defined(WATER)
        in vec3 fragNormal;
        uniform sampler2D detailMap;
        uniform float waterLevel;
        #endif
        #ifdef WATER
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform float waterDepthScale;
        // Slope of a travelling wave along its direction: d/dx of a sin(k x - w t).
        vec2 wave(vec2 p, vec2 dir, float k, float a, float w)
        {
            return dir * (k * a * cos(dot(dir, p) * k - time * w));
        }
        #endif
        void main()
        {
        #if defined(TERRAIN)
            vec3 world = viewPosition + fragOffset;
            vec3 base = (colDiffuse * fragColor).rgb;
            vec3 n = normalize(fragNormal);
            // What the ground is: grass where the colour is green, rock where it is steep, sand by the water, dirt else.
            float green = clamp((base.g - base.b) * 3.0 - (base.r - base.g) * 2.0, 0.0, 1.0);
            float rock = 1.0 - smoothstep(0.62, 0.82, n.y);
            float above = world.y - waterLevel;
            float sand = 1.0 - smoothstep(0.8, 2.6, above);
            #ifdef WAVES
            vec4 w = vec4(green, 1.0 - green, 0.0, 0.0) * (1.0 - rock) + vec4(0.0, 0.0, 0.0, rock);
            w = mix(w, vec4(0.0, 0.0, 1.0, 0.0), sand * (1.0 - rock));
            float detail = (dot(w, texture(detailMap, world.xz * 0.21)) - 0.5) * 0.6;
            // A finer layer for the scope, which shows the ground ten times closer.
            detail += (dot(w, texture(detailMap, world.xz * 1.37 + 0.31)) - 0.5) * 0.7;
            #ifdef HIGH
            // Broad patches, so the repeat of the finer layers is not seen across the valley.
            detail += (texture(detailMap, world.xz * 0.017).g - 0.5) * 0.5;
            #endif
            #else
            // Low: the vertex colours alone, as every texture read is paid for per pixel on a software renderer.
            float detail = 0.0;
            #endif
            vec3 albedo = base * (1.0 + detail * 0.9);
            #ifdef WAVES
            albedo = mix(albedo, vec3(0.50, 0.48, 0.44) * (1.0 + detail), rock * 0.75);
            #endif
            // Darker, wet sand along the waterline; under the water the sea's own colour covers it.
            float wet = 1.0 - smoothstep(0.15, 1.3, above);
            albedo *= 1.0 - 0.38 * wet;
            vec3 color = shade(albedo, lit());
            finalColor = vec4(hazed(color, fragOffset), 1.0);
        #elif defined(WATER)
            vec3 world = viewPosition + fragOffset;
            vec3 deep = colDiffuse.rgb;
            #ifdef WAVES
            float depth = texture(texture0, clamp(fragTexCoord, 0.002, 0.998)).r * waterDepthScale;
            #else
            // Low: open water everywhere; the beach's own wet sand makes the waterline.
            float depth = waterDepthScale;
            #endif
            float shallowness = 1.0 - smoothstep(0.0, waterDepthScale, depth);
            vec3 body = mix(deep, deep * 1.25 + vec3(0.10, 0.26, 0.20), shallowness * shallowness);
            vec3 v = normalize(-fragOffset);
            vec3 n = vec3(0.0, 1.0, 0.0);
            #ifdef WAVES
            vec2 p = world.xz;
            vec2 slope = wave(p, vec2(0.83, 0.55), 0.11, 0.35, 0.9)
                + wave(p, vec2(-0.47, 0.88), 0.19, 0.18, 1.3)
                + wave(p, vec2(0.96, -0.28), 0.37, 0.07, 1.9);
            #ifdef HIGH
            slope += wave(p, vec2(-0.7, -0.71), 0.9, 0.025, 2.9) + wave(p, vec2(0.2, 0.98), 1.7, 0.012, 3.7);
            #endif
            // Waves flatten with distance, where they are far smaller than a pixel.
            slope *= 1.0 / (1.0 + length(fragOffset) * 0.004);
            n = normalize(vec3(-slope.x, 1.0, -slope.y));
            #endif
            float facing = 1.0 - max(dot(n, v), 0.0);
            float f2 = facing * facing;
            float fresnel = 0.03 + 0.97 * f2 * f2 * facing;
            vec3 r = reflect(-v, n);
            vec3 sky = mix(skyHorizon, skyTop, clamp(r.y * 2.5, 0.0, 1.0));
            float shadow = lit();
            #ifdef SHADOWS
            vec3 color = mix(body * (fragAmbient + sunColor * (0.35 * shadow)), sky, fresnel);
            #else
            vec3 color = mix(body * fragAmbient * 0.8, sky, fresnel);
            #endif
            #ifdef WAVES
            float glint = pow(max(dot(r, -sunDirection), 0.0), 220.0) * 3.0;
            color += sunColor * (glint * shadow);
            // Foam where the water runs up the beach, in bands that come and go.
            float shore = 1.0 - smoothstep(0.0, 1.1, depth);
            float bands = 0.5 + 0.5 * sin(depth * 7.0 - time * 1.6 + texture(detailMap, world.xz * 0.05).g * 6.0);
            float foam = shore * smoothstep(0.55, 0.85, bands * 0.6 + shore * 0.55);
            color = mix(color, (fragAmbient + sunColor * shadow) * 0.85, foam);
            #else
            float foam = 0.0;
            #endif
            // Clear at the waterline, so the wet sand shows through and the edge is soft; opaque at a grazing look.
            float alpha = mix(0.55, 0.94, smoothstep(0.0, 3.0, depth));
            alpha = max(alpha, fresnel) * smoothstep(0.0, 0.35, depth);
            alpha = max(alpha, foam);
            finalColor = vec4(hazed(color, fragOffset), clamp(alpha, 0.0, 1.0));
        #else
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = unlit != 0 ? base.rgb : shade(base.rgb, lit());
            finalColor = vec4(hazed(color, fragOffset), base.a);
        #endif
        }
        """;
}
