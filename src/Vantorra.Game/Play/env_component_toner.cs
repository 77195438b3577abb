using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>Tones the scene down when it starts: no mesh casts shadows.</summary>
public sealed class env_component_toner : Behaviour
{
    protected override void Start()
    {
        foreach (var renderer in World.FindObjectsOfType<MeshRenderer>())
            renderer.CastShadows = false;
    }
}
