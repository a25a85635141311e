/*
 * Generates the schema text by walking the loader's own section list. Text serializes what Build
 * returns; Build creates one Writer, asks it for each section and assembles the root object. Kinds
 * and record classes are not written in place: the Writer puts them into a definitions dictionary
 * it shares with Build and leaves a $ref behind. The dictionary is therefore complete only after
 * the last section, and Build copies it into the root at the end.
 */
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvik.Game.Boards;
using Orvik.Game.Looks;

namespace Orvik.Game.Levels;

/// <summary>
/// The JSON Schema of the level file, so that a text editor completes and checks its field names. It is made from
/// what the loader itself reads: its sections, the fields of the classes they configure (as the field binder sees
/// them), the kinds of each kind section, the looks, the layout's fields and the booster buttons. The loader checks
/// more than the schema says (lengths, indexes, ranges); the schema holds the names and the types.
/// </summary>
public static class LevelJsonSchema
{
    /// <summary>Where the schema is kept in the repository, from its root.</summary>
    public const string CheckedInPath = "docs/level.schema.json";

    private const string Draft = "http://json-schema.org/draft-07/schema#";

    private static readonly JsonSerializerOptions Layout = new()
    {
        WriteIndented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The schema of this game's level files, as the text written to <see cref="CheckedInPath"/>.</summary>
    public static string Text() => Build(LevelSchema.Game).ToJsonString(Layout) + "\n";

    private static JsonObject Build(LevelSchema game)
    {
        // Sorted by ordinal name, so the order of the definitions doesn't depend on which section
        // reached a type first.
        var definitions = new SortedDictionary<string, JsonNode>(StringComparer.Ordinal);
        var writer = new Writer(definitions);
        var properties = new JsonObject
        {
            [LevelReader.SchemaKey] = Described(new JsonObject { ["type"] = "string" },
                "the path or address of this schema, for a text editor; the game does not read it"),
        };
        foreach (var section in LevelReader.Sections) properties[section] = writer.Section(game, section);
        var root = new JsonObject
        {
            ["$schema"] = Draft,
            ["title"] = "Orvik level file",
            ["description"] = "One level of Orvik. Field names are those of the game's classes, enumerations are written by name; "
                              + "a field left out keeps its default. The game's loader checks lengths, indexes and ranges besides.",
            ["type"] = "object",
            ["required"] = Strings(LevelReader.RequiredSections),
            ["properties"] = properties,
            ["additionalProperties"] = false,
        };
        // Must come after the section loop, which fills the dictionary as a side effect. The nodes
        // have no parent until here, as a JsonNode may be attached to only one.
        var defs = new JsonObject();
        foreach (var (name, schema) in definitions) defs[name] = schema;
        root["definitions"] = defs;
        return root;
    }

    /// <summary>
    /// Changes the object it is given and returns that same object, not a copy.
    /// </summary>
    private static JsonObject Described(JsonObject schema, string description)
    {
        schema["description"] = description;
        return schema;
    }

    private static JsonArray Strings(IEnumerable<string> values) => new([.. values.Select(v => (JsonNode)JsonValue.Create(v))]);

    private sealed class Writer(SortedDictionary<string, JsonNode> definitions)
    {
        /// <summary>
        /// The definition name of each record class already met. It lets a class used in several
        /// places be written once and ends the recursion for a class that contains itself.
        /// </summary>
        private readonly Dictionary<Type, string> records = new();

        /// <summary>
        /// The order of the tests matters: fixed names come first, then kind lists, then sections
        /// backed by a component class. A section that matches none gets a schema with only a
        /// description, which accepts any value.
        /// </summary>
        public JsonNode Section(LevelSchema game, string section)
        {
            if (section == "format") return new JsonObject { ["const"] = LevelData.CurrentFormat };
            if (section == "name") return Described(new JsonObject { ["type"] = "string" }, "the level's name");
            if (section == "layout") return Described(BoardFields(), "the board's layout arrays (BoardLayout)");
            if (section == "boosters") return Boosters(game);
            if (LevelReader.KindLooks.ContainsKey(section) && game.Kinds.Covers(section)) return KindList(game, section);
            if (game.Component(section) is { } type)
            {
                var fields = Fields(type);
                if (section == "visuals") AddLooks(fields);
                return Described(Closed(fields), $"fields of {type.Name}");
            }
            return Described(new JsonObject(), "read by the game; its fields are not described here");
        }

        /// <summary>
        /// Adds keys that the closed object would otherwise refuse. Assigning by key also replaces
        /// an entry of the same name already made from the class's fields.
        /// </summary>
        private static void AddLooks(JsonObject fields)
        {
            fields[LevelReader.CheckerboardKey] = Described(new JsonObject { ["type"] = "boolean" }, "tiles of two alternating looks");
            foreach (var key in LevelReader.VisualLookKeys.Order(StringComparer.Ordinal))
                fields[key] = new JsonObject { ["enum"] = Strings(LookBook.PanelSkins) };
        }

        /// <summary>
        /// Each kind becomes an if/then branch: an entry whose "kind" is "NormalPiece" must also
        /// satisfy the definition "NormalPiece", while the branches of other kinds leave it alone.
        /// </summary>
        private JsonObject KindList(LevelSchema game, string section)
        {
            var names = game.Kinds.Names(section);
            var branches = new JsonArray();
            foreach (var kind in names)
            {
                var fields = Fields(game.Kinds.Find(section, kind)!);
                // The definition is closed and sees only its own properties, so "kind" and "skin"
                // have to be listed here or each entry would fail. True accepts any value; the
                // shared entry schema below checks the actual names.
                fields["kind"] = true;
                fields["skin"] = true;
                definitions[kind] = Described(Closed(fields), $"fields of the {kind} kind");
                // The "required" inside "if" is needed because "properties" passes when the key is
                // absent: without it, an entry lacking "kind" would match every branch and draw
                // errors from all of them.
                branches.Add(new JsonObject
                {
                    ["if"] = new JsonObject { ["properties"] = new JsonObject { ["kind"] = new JsonObject { ["const"] = kind } }, ["required"] = Strings(["kind"]) },
                    ["then"] = Ref(kind),
                });
            }
            // Left open on purpose of the branches: the fields allowed differ by kind, so unknown
            // names are refused by the definition and not here.
            var entry = new JsonObject
            {
                ["type"] = "object",
                ["required"] = Strings(["kind"]),
                ["properties"] = new JsonObject
                {
                    ["kind"] = Described(new JsonObject { ["enum"] = Strings(names) }, "the kind's class"),
                    ["skin"] = Described(new JsonObject { ["enum"] = Strings(LevelReader.KindLooks[section].Skins) }, "the look it wears"),
                },
                ["allOf"] = branches,
            };
            return Described(new JsonObject { ["type"] = "array", ["minItems"] = 1, ["items"] = entry }, "kinds in order; the first is the default kind");
        }

        private JsonObject Boosters(LevelSchema game)
        {
            var buttons = new JsonObject();
            foreach (var name in LevelReader.BoosterNames)
            {
                // A button whose name finds no class still appears, as an object with unchecked
                // fields, so that the closed list accepts it.
                buttons[name] = game.Kinds.Find("boosters", name) is { } type
                    ? Described(Closed(Fields(type)), $"fields of {type.Name}")
                    : new JsonObject { ["type"] = "object" };
            }
            return Described(Closed(buttons), "the booster buttons by name");
        }

        /// <summary>
        /// Driven by the layout reader's keys, with BoardLayout supplying only the types. A key
        /// that has no member, or whose type has no schema, is left out.
        /// </summary>
        private JsonObject BoardFields()
        {
            var members = LevelFieldBinder.Fields(typeof(BoardLayout)).ToDictionary(f => f.Name, f => f.Type, StringComparer.Ordinal);
            var fields = new JsonObject();
            foreach (var key in LevelLayoutReader.LayoutKeys.Order(StringComparer.Ordinal))
            {
                // The limit key is typed as a list of whole numbers whatever the class declares.
                // For lists of records the item schema is cloned, because it already belongs to
                // the array schema and a JsonNode can't be given a second parent.
                if (key == LevelLayoutReader.PanelLimitKey)
                    fields[key] = Described(Of(typeof(int[]))!, "one limit per panel kind");
                else if (members.TryGetValue(key, out var type) && Of(type) is { } schema)
                    fields[key] = ElementOf(type) is { } element && LevelFieldBinder.IsRecord(element)
                        ? Described(new JsonObject { ["type"] = "array", ["items"] = OrNull(schema["items"]!.DeepClone()) }, "one entry per cell, null for a plain one")
                        : schema;
            }
            return Closed(fields);
        }

        /// <summary>
        /// Fields whose type has no schema are dropped, so the closed object built from the result
        /// refuses their names. Calling this may add definitions, since Of registers the records it
        /// meets.
        /// </summary>
        private JsonObject Fields(Type type)
        {
            var fields = new JsonObject();
            foreach (var (name, member) in LevelFieldBinder.Fields(type).OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                if (Of(member) is { } schema) fields[name] = schema;
            }
            return fields;
        }

        private static JsonObject Closed(JsonObject properties) =>
            new() { ["type"] = "object", ["properties"] = properties, ["additionalProperties"] = false };

        private static JsonObject OrNull(JsonNode schema) => new() { ["anyOf"] = new JsonArray(schema, new JsonObject { ["type"] = "null" }) };

        /// <summary>
        /// Draft-07 ignores keywords next to a $ref, so a description belongs on the definition,
        /// not on this object.
        /// </summary>
        private static JsonObject Ref(string name) => new() { ["$ref"] = $"#/definitions/{name}" };

        /// <summary>The schema of a value the field binder turns into a <paramref name="type"/>; null when a level file cannot set one.</summary>
        private JsonObject? Of(Type type)
        {
            // Unwrapped first so that the tests below see the plain type: int? becomes "integer or
            // null". An inner type without a schema stays null.
            if (Nullable.GetUnderlyingType(type) is { } inner) return Of(inner) is { } plain ? OrNull(plain) : null;
            if (type == typeof(bool)) return new JsonObject { ["type"] = "boolean" };
            if (type == typeof(string)) return new JsonObject { ["type"] = "string" };
            if (type.IsEnum) return new JsonObject { ["enum"] = Strings(Enum.GetNames(type)) };
            if (LevelFieldBinder.IsWholeNumber(type)) return WholeNumber(type);
            if (type == typeof(float) || type == typeof(double)) return new JsonObject { ["type"] = "number" };
            if (type == typeof(Vector2) || type == typeof(Vector3))
            {
                // The length is pinned from both sides: a Vector2 is a list of exactly two
                // numbers, a Vector3 of exactly three.
                var count = type == typeof(Vector2) ? 2 : 3;
                return new JsonObject { ["type"] = "array", ["items"] = new JsonObject { ["type"] = "number" }, ["minItems"] = count, ["maxItems"] = count };
            }
            // Recurses into the element, so a List<Vector2> becomes a list of number pairs. A list
            // is as impossible to set as its element: null passes up.
            if (ElementOf(type) is { } element) return Of(element) is { } items ? new JsonObject { ["type"] = "array", ["items"] = items } : null;
            if (!LevelFieldBinder.IsRecord(type)) return null;
            if (!records.TryGetValue(type, out var name))
            {
                // The short name goes to the first type that claims it; a second class of the same
                // name from another namespace, or one named like a kind already defined, gets its
                // full name.
                name = definitions.ContainsKey(type.Name) ? type.FullName! : type.Name;
                // Named before its fields are written, so a record that holds its own kind refers to itself.
                records[type] = name;
                // The empty placeholder reserves the name while Fields runs. A nested type with
                // the same short name then finds it taken and uses its full name instead of being
                // overwritten by the next line.
                definitions[name] = new JsonObject();
                definitions[name] = Described(Closed(Fields(type)), $"fields of {type.Name}");
            }
            return Ref(name);
        }

        /// <summary>The element type of a list or a one-dimensional array, which the binder fills from a JSON list.</summary>
        private static Type? ElementOf(Type type) =>
            type.IsArray && type.GetArrayRank() == 1 ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0]
            : null;

        /// <summary>
        /// Types other than int and long carry the binder's own range as bounds. An int has none
        /// here, so 3000000000 passes the schema in an int field.
        /// </summary>
        private static JsonObject WholeNumber(Type type)
        {
            var schema = new JsonObject { ["type"] = "integer" };
            if (type == typeof(long) || type == typeof(int)) return schema;
            var (min, max) = LevelFieldBinder.WholeRange(type);
            schema["minimum"] = min;
            schema["maximum"] = max;
            return schema;
        }
    }
}
