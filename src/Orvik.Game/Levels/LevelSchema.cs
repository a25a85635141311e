using System.Reflection;
using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>
/// The game's classes that a level file's sections configure: the component of each plain
/// section and the kinds of each kind section. With them a level's field names, enumeration
/// names and value types are checked before anything is built.
/// </summary>
public sealed class LevelSchema
{
    /// <summary>Plain sections and the class (by name) each configures.</summary>
    public static readonly IReadOnlyDictionary<string, string> ComponentNames = new Dictionary<string, string>
    {
        ["gameManager"] = "GameManager",
        ["visuals"] = "VisualManager",
        ["rules"] = "WinningConditions",
        ["loading"] = "LoadingStartLevel",
    };

    /// <summary>Kind sections and the base class (by name) of their kinds; boosters are named by their button objects, which bear their class names.</summary>
    public static readonly IReadOnlyDictionary<string, string> KindBaseNames = new Dictionary<string, string>
    {
        ["pieceTypes"] = "PieceDefinition",
        ["panelTypes"] = "PanelDefinition",
        ["subPanelTypes"] = "SubPanelDefinition",
        ["boosters"] = "Booster",
    };

    private static readonly Lazy<LevelSchema> GameSchema = new(() => Discover(typeof(LevelSchema).Assembly));

    private static readonly IReadOnlyDictionary<string, string> KindWords = new Dictionary<string, string>
    {
        ["pieceTypes"] = "piece kind",
        ["panelTypes"] = "panel kind",
        ["subPanelTypes"] = "sub-panel kind",
        ["boosters"] = "booster",
    };

    private readonly Dictionary<string, Type> components;

    public LevelSchema(IReadOnlyDictionary<string, Type> components, KindCatalog kinds, IReadOnlyList<string>? missing = null)
    {
        this.components = new Dictionary<string, Type>(components, StringComparer.Ordinal);
        Kinds = kinds;
        Missing = missing ?? [];
    }

    /// <summary>The schema of this game, found in its own assembly by the class names above.</summary>
    public static LevelSchema Game => GameSchema.Value;

    public KindCatalog Kinds { get; }

    /// <summary>Classes that <see cref="Discover"/> looked for and did not find; their sections are checked only for their shape.</summary>
    public IReadOnlyList<string> Missing { get; }

    /// <summary>The class a plain section configures, or null when unknown.</summary>
    public Type? Component(string section) => components.GetValueOrDefault(section);

    /// <summary>Finds the classes named in <see cref="ComponentNames"/> and <see cref="KindBaseNames"/> in an assembly.</summary>
    public static LevelSchema Discover(Assembly assembly)
    {
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            types = e.Types.OfType<Type>().ToArray();
        }
        var missing = new List<string>();
        Dictionary<string, Type> Resolve(IReadOnlyDictionary<string, string> names)
        {
            var found = new Dictionary<string, Type>(StringComparer.Ordinal);
            foreach (var (section, className) in names)
            {
                var matches = types.Where(t => t.Name == className).ToList();
                if (matches.Count == 1) found[section] = matches[0];
                else missing.Add(className);
            }
            return found;
        }
        var components = Resolve(ComponentNames);
        var kindBases = Resolve(KindBaseNames);
        return new LevelSchema(components, new KindCatalog(kindBases, assembly), missing);
    }

    internal void Check(LevelData data, LevelErrors errors)
    {
        CheckSection("gameManager", data.GameManager, errors);
        CheckKinds("pieceTypes", data.PieceTypes, errors);
        CheckKinds("panelTypes", data.PanelTypes, errors);
        CheckKinds("subPanelTypes", data.SubPanelTypes, errors);
        CheckSection("visuals", data.Visuals.Fields, errors);
        CheckSection("rules", data.Rules, errors);
        CheckSection("loading", data.Loading, errors);
        if (!Kinds.Covers("boosters")) return;
        foreach (var booster in data.Boosters)
        {
            var type = Kinds.Find("boosters", booster.Name);
            if (type == null) errors.Add(booster.Path, $"this game has no booster class {booster.Name}");
            else LevelFieldBinder.Check(type, booster.Fields, booster.Path, errors);
        }
    }

    private void CheckSection(string section, JsonElement fields, LevelErrors errors)
    {
        var type = Component(section);
        if (type != null) LevelFieldBinder.Check(type, fields, section, errors);
    }

    private void CheckKinds(string section, IReadOnlyList<LevelKind> kinds, LevelErrors errors)
    {
        if (!Kinds.Covers(section)) return;
        var word = KindWords[section];
        foreach (var kind in kinds)
        {
            var type = Kinds.Find(section, kind.Kind);
            if (type == null)
            {
                var names = Kinds.Names(section);
                errors.Add($"{kind.Path}.kind",
                    $"{JsonText.Quote(kind.Kind)} is not a {word}{JsonText.Hint(kind.Kind, names)}; the {word}s are {JsonText.Join(names)}");
            }
            else LevelFieldBinder.Check(type, kind.Fields, kind.Path, errors);
        }
    }
}
