using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Fuzz;

/// <summary>The kinds of damage a level file is fuzzed with.</summary>
public enum LevelDamage
{
    /// <summary>The text cut off anywhere.</summary>
    Truncated,

    /// <summary>A value replaced by one of another JSON type.</summary>
    WrongType,

    /// <summary>A number replaced by a huge, negative, fractional or out-of-range one.</summary>
    HugeOrNegative,

    /// <summary>A kind, look or enumeration name replaced by one that does not exist or belongs elsewhere.</summary>
    UnknownName,

    /// <summary>A value wrapped in lists and objects nested far deeper than a level goes.</summary>
    DeepNesting,

    /// <summary>Fields and entries removed, doubled or added.</summary>
    Reshaped,

    /// <summary>Several of the above at once, plus single characters changed.</summary>
    Mixed,
}

/// <summary>
/// Seeded damage to a real level file: the same file, damage and seed always give the same text and the same
/// description of what was done, so a failing case is replayed from its name.
/// </summary>
public sealed class LevelMutator
{
    private static readonly string[] WrongTypes = ["\"x\"", "\"\"", "true", "false", "null", "[]", "{}", "[null]", "{ \"kind\": 3 }", "\"9\"", "[[1, 2], [3]]"];

    private static readonly string[] Numbers =
    [
        "0", "-1", "-7", "2147483647", "-2147483648", "2147483648", "-2147483649", "99999999999999999999", "1e400", "-1e400",
        "1e-400", "1e38", "3.5e38", "-3.5e38", "1e30", "-1e30", "0.5", "-0.5", "1.0000001", "-0.0", "12", "13", "100000", "360", "1e6",
    ];

    private static readonly string[] Names =
    [
        "", " ", "NoSuchPiece", "FrostPanel", "NormalPiece", "WallSubPanel", "BasicPanel", "SpecialSix", "BoostTemplate", "PieceDefinition",
        "Hexagon", "Square", "DOWN", "up", "gems", "frost", "wall", "tile", "hex", "lineH", "Board", "GameObject", "System.String", "ÿ\u0000",
    ];

    private readonly Random rng;
    private readonly List<string> done = [];

    private LevelMutator(int seed) => rng = new Random(seed);

    /// <summary>The text of <paramref name="json"/> with <paramref name="damage"/> done to it by <paramref name="seed"/>, and what was done.</summary>
    public static (string Text, string Done) Mutate(string json, LevelDamage damage, int seed)
    {
        var m = new LevelMutator(seed);
        var text = m.Apply(json, damage);
        return (text, string.Join("; ", m.done));
    }

    private string Apply(string json, LevelDamage damage)
    {
        switch (damage)
        {
            case LevelDamage.Truncated:
                var cut = rng.Next(json.Length);
                done.Add($"cut at character {cut} of {json.Length}");
                return json[..cut];
            case LevelDamage.Mixed:
                var text = json;
                LevelDamage[] inTree = [LevelDamage.WrongType, LevelDamage.HugeOrNegative, LevelDamage.UnknownName, LevelDamage.Reshaped];
                var steps = rng.Next(2, 5);
                for (var i = 0; i < steps; i++) text = Apply(text, Pick(inTree));
                // Deep nesting and changed characters come last: the tree cannot be read again after them.
                if (rng.Next(3) == 0) text = Apply(text, LevelDamage.DeepNesting);
                var characters = rng.Next(3);
                for (var i = 0; i < characters; i++) text = ChangeCharacter(text);
                return text;
            default:
                var root = JsonNode.Parse(json, documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
                var raw = new Dictionary<string, string>();
                // One damage alone gets past the loader's checks more often, and so reaches the game itself; Mixed piles them up.
                var count = damage == LevelDamage.Reshaped ? rng.Next(1, 4) : 1;
                for (var i = 0; i < count; i++) Damage(root, damage, raw);
                var result = root.ToJsonString();
                foreach (var (marker, value) in raw) result = result.Replace($"\"{marker}\"", value, StringComparison.Ordinal);
                return result;
        }
    }

    private void Damage(JsonNode root, LevelDamage damage, Dictionary<string, string> raw)
    {
        var places = Places(root);
        switch (damage)
        {
            case LevelDamage.WrongType:
                Replace(Pick(places), Pick(WrongTypes), raw);
                break;
            case LevelDamage.HugeOrNegative when rng.Next(2) == 0 && SettableNumber(root) is { } field:
                // A field the file leaves at its default, set to a value the loader's own checks may let through.
                Replace(field, Pick(Numbers), raw);
                break;
            case LevelDamage.HugeOrNegative:
                var numbers = places.Where(p => Value(p) is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.Number).ToList();
                // The layout's long lists hold most numbers; a component's fields are hit as often, or they would hardly be hit.
                var fields = numbers.Where(p => p.Parent is JsonObject).ToList();
                if (fields.Count > 0 && rng.Next(2) == 0) numbers = fields;
                if (numbers.Count > 0) Replace(Pick(numbers), Pick(Numbers), raw);
                break;
            case LevelDamage.UnknownName:
                var names = places.Where(p => Value(p) is JsonValue v && v.GetValueKind() == System.Text.Json.JsonValueKind.String).ToList();
                if (names.Count > 0) Replace(Pick(names), System.Text.Json.JsonSerializer.Serialize(Pick(Names)), raw);
                break;
            case LevelDamage.DeepNesting:
                var depth = rng.Next(2) == 0 ? rng.Next(20, 40) : rng.Next(200, 5000);
                var open = rng.Next(2) == 0 ? "[" : "{\"a\":";
                var close = open == "[" ? "]" : "}";
                var place = Pick(places);
                var inner = Value(place)?.ToJsonString() ?? "null";
                Replace(place, string.Concat(Enumerable.Repeat(open, depth)) + inner + string.Concat(Enumerable.Repeat(close, depth)), raw, $"nested {depth} deep");
                break;
            case LevelDamage.Reshaped:
                Reshape(Pick(places));
                break;
        }
    }

    /// <summary>A numeric field of a section's component or of one of its kinds, added to the tree when missing.</summary>
    private (JsonNode Parent, object Key)? SettableNumber(JsonNode root)
    {
        var schema = LevelSchema.Game;
        var targets = new List<(JsonObject Fields, Type Type)>();
        foreach (var section in (string[])["gameManager", "rules", "visuals", "loading"])
        {
            if (root[section] is JsonObject fields && schema.Component(section) is { } type) targets.Add((fields, type));
        }
        foreach (var section in (string[])["pieceTypes", "panelTypes", "subPanelTypes"])
        {
            if (root[section] is not JsonArray kinds) continue;
            foreach (var entry in kinds.OfType<JsonObject>())
            {
                if (entry["kind"] is JsonValue named && named.TryGetValue<string>(out var kind) && schema.Kinds.Find(section, kind) is { } type) targets.Add((entry, type));
            }
        }
        if (targets.Count == 0) return null;
        var (target, of) = Pick(targets);
        var names = LevelFieldBinder.FieldNames(of).Where(name => NumberTypes.Contains(MemberType(of, name))).Order(StringComparer.Ordinal).ToList();
        if (names.Count == 0) return null;
        var chosen = Pick(names);
        target[chosen] ??= 0;
        return (target, chosen);
    }

    private static readonly Type[] NumberTypes = [typeof(int), typeof(long), typeof(float), typeof(double)];

    private static Type? MemberType(Type type, string name) =>
        type.GetField(name)?.FieldType ?? type.GetProperty(name)?.PropertyType;

    private void Reshape((JsonNode Parent, object Key) place)
    {
        var (parent, key) = place;
        switch (rng.Next(3))
        {
            case 0:
                done.Add($"removed {Path(place)}");
                if (parent is JsonObject o) o.Remove((string)key);
                else ((JsonArray)parent).RemoveAt((int)key);
                break;
            case 1:
                done.Add($"doubled {Path(place)}");
                var copy = Value(place)?.DeepClone();
                if (parent is JsonObject obj) obj[(string)key + "2"] = copy;
                else ((JsonArray)parent).Insert((int)key, copy);
                break;
            default:
                var name = Pick(["kind", "skin", "format", "zzz", "isSpecial", "boardWidth", "panelArray", "useLimitPerGame", "TimeGiven"]);
                done.Add($"added \"{name}\" beside {Path(place)}");
                if (parent is JsonObject target) target[name] = rng.Next(-3, 20);
                else ((JsonArray)parent).Add(rng.Next(-3, 20));
                break;
        }
    }

    private string ChangeCharacter(string text)
    {
        if (text.Length == 0) return text;
        var at = rng.Next(text.Length);
        const string characters = "{}[],:\"0-9.e \\x";
        var c = characters[rng.Next(characters.Length)];
        done.Add($"character {at} ('{text[at]}') became '{c}'");
        return string.Concat(text.AsSpan(0, at), c.ToString(), text.AsSpan(at + 1));
    }

    private void Replace((JsonNode Parent, object Key) place, string value, Dictionary<string, string> raw, string? shown = null)
    {
        done.Add($"{Path(place)} = {shown ?? value}");
        var marker = $"@@raw{raw.Count}@@";
        raw[marker] = value;
        if (place.Parent is JsonObject o) o[(string)place.Key] = marker;
        else place.Parent[(int)place.Key] = marker;
    }

    private static JsonNode? Value((JsonNode Parent, object Key) place) =>
        place.Parent is JsonObject o ? o[(string)place.Key] : place.Parent[(int)place.Key];

    private static string Path((JsonNode Parent, object Key) place) =>
        place.Key is string name ? $"{place.Parent.GetPath()}.{name}" : $"{place.Parent.GetPath()}[{place.Key}]";

    /// <summary>Every field and entry of the tree, as its parent and its name or index.</summary>
    private static List<(JsonNode Parent, object Key)> Places(JsonNode root)
    {
        var places = new List<(JsonNode, object)>();
        void Walk(JsonNode? node)
        {
            if (node is JsonObject o)
            {
                foreach (var (key, child) in o.ToList())
                {
                    places.Add((o, key));
                    Walk(child);
                }
            }
            else if (node is JsonArray a)
            {
                for (var i = 0; i < a.Count; i++)
                {
                    places.Add((a, i));
                    Walk(a[i]);
                }
            }
        }
        Walk(root);
        return places;
    }

    private T Pick<T>(IReadOnlyList<T> items) => items[rng.Next(items.Count)];
}
