/*
 * Checks that world.Renderers follows enabling, activation and destruction, and that a
 * MeshRenderer looks up its mesh through the MeshFilter on the same object.
 */
using Vantorra.Engine;

namespace Vantorra.Desktop.Tests.Window;

public sealed class RendererRegistryTests
{
    [Fact]
    public void TheWorldListsExactlyTheEnabledRenderersOnActiveObjects()
    {
        var world = new World(1);
        var parent = world.CreateObject("parent");
        var a = world.CreateObject("a", parent.Transform).AddComponent<MeshRenderer>();
        var b = world.CreateObject("b").AddComponent<MeshRenderer>();
        var c = world.CreateObject("c").AddComponent<MeshRenderer>();
        // Compared as sets, so the order of the list is not part of the promise.
        Assert.Equal(new[] { a, b, c }.ToHashSet(), world.Renderers.ToHashSet());

        a.Enabled = false;
        parent.SetActive(false);
        // Enabling under an inactive parent must not list the renderer; only the parent's return
        // does.
        a.Enabled = true;
        Assert.DoesNotContain(a, world.Renderers);
        parent.SetActive(true);
        Assert.Contains(a, world.Renderers);

        b.GameObject.SetActive(false);
        world.Destroy(c.GameObject);
        // The list is checked after a step, which carries out the destruction.
        world.Step(1);
        Assert.Equal(new[] { a }, world.Renderers);

        b.GameObject.SetActive(true);
        // The repeated activation must not register b twice; the count below would be 3.
        b.GameObject.SetActive(true);
        Assert.Equal(2, world.Renderers.Count);
        world.Destroy(b);
        world.Step(1);
        Assert.Equal(new[] { a }, world.Renderers);
    }

    [Fact]
    public void ARendererFindsTheMeshOfItsObjectsFilter()
    {
        var world = new World(1);
        var go = world.CreateObject("x");
        // Added before the filter, so the mesh cannot be fixed at creation; it must also go when
        // the filter is destroyed and come back with a new one.
        var r = go.AddComponent<MeshRenderer>();
        Assert.Null(r.Mesh);
        var mesh = MeshBuilder.Box(System.Numerics.Vector3.One);
        var filter = go.AddComponent<MeshFilter>();
        filter.Mesh = mesh;
        Assert.Same(mesh, r.Mesh);
        world.Destroy(filter);
        world.Step(1);
        Assert.Null(r.Mesh);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        Assert.Same(mesh, r.Mesh);
    }
}
