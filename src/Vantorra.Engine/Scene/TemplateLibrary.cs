/*
 * Keeps templates in a dictionary so that level data can be turned into builders by exact,
 * case-sensitive name.
 */
namespace Vantorra.Engine;

/// <summary>The templates of a run, by name.</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, ObjectTemplate> _byName = new(StringComparer.Ordinal);

    public ObjectTemplate Register(ObjectTemplate template)
    {
        // A second template under the same name replaces the first without an error.
        _byName[template.Name] = template;
        return template;
    }

    public ObjectTemplate Register(string name, Func<World, GameObject> build) => Register(new ObjectTemplate(name, build));

    /// <summary>
    /// An unknown name gives null, not an exception.
    /// </summary>
    public ObjectTemplate? Get(string name) => _byName.GetValueOrDefault(name);

    public bool Contains(string name) => _byName.ContainsKey(name);

    public IEnumerable<string> Names => _byName.Keys;
}
