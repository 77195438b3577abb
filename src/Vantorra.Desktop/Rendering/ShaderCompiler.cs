using Raylib_cs;
using Vantorra.Engine;

namespace Vantorra.Desktop.Rendering;

/// <summary>Compiles our own GLSL and tells a refused compile apart from a usable shader.</summary>
internal static class ShaderCompiler
{
    /// <summary>The compiled shader, or null with <paramref name="fallbackMessage"/> logged once.</summary>
    public static Shader? TryCompile(string vertexSource, string fragmentSource, Log log, string fallbackMessage)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        // A failed compile leaves raylib's default shader id in place, which is "valid" too.
        if (Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault()) return shader;
        log.Warning(fallbackMessage);
        return null;
    }
}
