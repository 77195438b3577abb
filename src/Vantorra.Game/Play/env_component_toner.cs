using Vantorra.Engine;

namespace Vantorra.Game;

/// <summary>
/// Tones the scene down when it starts: no mesh collider is left, so ray casts meet only the simple
/// colliders. Shadows it leaves alone: whether any are drawn is the quality preset's choice, which
/// drops the shadow map where it would cost too much, and scenery without them looks pasted on.
/// </summary>
public sealed class env_component_toner : Behaviour
{
    protected override void Start()
    {
        foreach (var renderer in World.FindObjectsOfType<MeshRenderer>()) World.Destroy(renderer.GetComponent<MeshCollider>());
        foreach (var collider in World.FindObjectsOfType<MeshCollider>()) World.Destroy(collider);
    }
}
