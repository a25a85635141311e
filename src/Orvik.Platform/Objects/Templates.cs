namespace Orvik.Platform.Objects;

/// <summary>Named object templates: factories that build an object tree.</summary>
public sealed class Templates
{
    private readonly Dictionary<string, Func<GameObject?, GameObject>> factories = new();

    /// <summary>Registers (or replaces) a template; the factory receives the parent to build under.</summary>
    public void Register(string name, Func<GameObject?, GameObject> factory) => factories[name] = factory;

    /// <summary>True when a template of this name exists.</summary>
    public bool Has(string name) => factories.ContainsKey(name);

    /// <summary>Builds a fresh copy of the template.</summary>
    public GameObject Build(string name, GameObject? parent = null)
    {
        if (!factories.TryGetValue(name, out var factory))
            throw new ArgumentException($"no object template named \"{name}\"", nameof(name));
        var obj = factory(parent);
        obj.TemplateName = name;
        return obj;
    }
}
