using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>A small shooting range used to see the window, renderer and console before the real scenes exist.</summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
    }
}
