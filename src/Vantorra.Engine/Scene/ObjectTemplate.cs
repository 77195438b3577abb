namespace Vantorra.Engine;

/// <summary>
/// A named builder that makes a fresh object tree. Level data names templates; the world builds,
/// places and activates them with <see cref="World.Instantiate(ObjectTemplate, Transform?)"/>.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<World, GameObject> _build;

    public ObjectTemplate(string name, Func<World, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(World world) => _build(world);

    public override string ToString() => Name;
}
