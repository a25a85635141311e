using System.Reflection;

namespace Orvik.Game.Levels;

/// <summary>
/// The kinds a level file may name in each kind section: for every section a base type, and
/// every concrete public subclass of it (with a parameterless constructor) in the given
/// assemblies, by its class name.
/// </summary>
public sealed class KindCatalog
{
    private readonly Dictionary<string, Dictionary<string, Type>> kinds = new(StringComparer.Ordinal);

    /// <param name="baseTypes">Section name (such as "pieceTypes") to the base type of its kinds.</param>
    /// <param name="assemblies">Where the kinds are looked for.</param>
    public KindCatalog(IReadOnlyDictionary<string, Type> baseTypes, params Assembly[] assemblies)
    {
        var candidates = assemblies.SelectMany(LoadableTypes)
            .Where(t => t is { IsClass: true, IsAbstract: false, IsVisible: true, ContainsGenericParameters: false }
                        && t.GetConstructor(Type.EmptyTypes) != null)
            .ToList();
        foreach (var (section, baseType) in baseTypes)
        {
            var byName = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var t in candidates.Where(t => t != baseType && baseType.IsAssignableFrom(t)))
            {
                if (!byName.TryAdd(t.Name, t))
                    throw new ArgumentException($"two {section} kinds share the name {t.Name}: {byName[t.Name].FullName} and {t.FullName}");
            }
            kinds[section] = byName;
        }
    }

    /// <summary>True when the catalog knows the kinds of <paramref name="section"/>.</summary>
    public bool Covers(string section) => kinds.ContainsKey(section);

    /// <summary>The kind names of a section, sorted.</summary>
    public IReadOnlyList<string> Names(string section) =>
        kinds.TryGetValue(section, out var byName) ? byName.Keys.Order(StringComparer.Ordinal).ToList() : [];

    /// <summary>The class of a kind name in a section, or null when there is none.</summary>
    public Type? Find(string section, string kind) =>
        kinds.TryGetValue(section, out var byName) && byName.TryGetValue(kind, out var t) ? t : null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
