using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Tones the scene down when it starts: no mesh casts shadows and no mesh collider is left, so ray
/// casts meet only the simple colliders.
/// </summary>
public sealed class env_component_toner : Behaviour
{
    protected override void Start()
    {
        foreach (var renderer in World.FindObjectsOfType<MeshRenderer>())
        {
            renderer.CastShadows = false;
            World.Destroy(renderer.GetComponent<MeshCollider>());
        }
        foreach (var collider in World.FindObjectsOfType<MeshCollider>()) World.Destroy(collider);
    }
}
