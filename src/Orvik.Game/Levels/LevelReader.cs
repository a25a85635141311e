using System.Text.Json;
using Orvik.Looks;

namespace Orvik.Levels;

/// <summary>Reads and checks a level file into a <see cref="LevelData"/>, collecting every fault it finds.</summary>
internal sealed class LevelReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        MaxDepth = 32,
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string[] Sections =
        ["format", "name", "gameManager", "pieceTypes", "panelTypes", "subPanelTypes", "layout", "visuals", "rules", "boosters", "loading"];

    /// <summary>The booster buttons of a level scene, by object name.</summary>
    private static readonly string[] BoosterNames = ["ShovelBoost", "BombBoost", "HBoost", "VBoost", "Special5Boost", "Special6Boost"];

    private const string StandardPieces = """
        [
          { "kind": "NormalPiece", "scorePerCube": 20, "skin": "gems" },
          { "kind": "HorizontalPiece", "isSpecial": true, "scorePerCube": 40, "skin": "lineH" },
          { "kind": "VerticalPiece", "isSpecial": true, "scorePerCube": 40, "skin": "lineV" },
          { "kind": "BombPiece", "isSpecial": true, "scorePerCube": 60, "skin": "bomb" },
          { "kind": "SpecialFive", "isSpecial": true, "scorePerCube": 80, "skin": "five" },
          { "kind": "SpecialSix", "isSpecial": true, "scorePerCube": 100, "skin": "six" }
        ]
        """;

    private const string StandardPanels = """[ { "kind": "BasicPanel", "hasNoSkin": true } ]""";

    private const string StandardSubPanels = """
        [
          { "kind": "BlankSubPanel", "hasNoSkin": true },
          { "kind": "WallSubPanel", "defaultStrength": 1, "skin": "wall" }
        ]
        """;

    private static readonly HashSet<string> KindKeys = ["kind", "skin"];

    private static readonly HashSet<string> VisualLookKeys = ["defaultSquareBackPanel", "defaultAltSquareBackPanel", "defaultHexBackPanel"];

    private static readonly HashSet<string> VisualKeys = [.. VisualLookKeys, "checkerboard"];

    private static readonly string[] LayoutKeys =
    [
        "panelArray", "pStrength", "multiPanelArray", "pieceArray", "colorArray", "colorWeight",
        "subPanelTBArray", "spTBStrength", "subPanelLRArray", "spLRStrength", "subPanelLRAltArray", "spLRAltStrength",
        "randomOnStart", "randomPanelLimit",
    ];

    private readonly LevelErrors errors;
    private readonly LevelData data;

    public LevelReader(LevelErrors errors, string fileName)
    {
        this.errors = errors;
        data = new LevelData(fileName);
    }

    private int Cells => data.Width * data.Height;

    private int Slots => (data.Width + 1) * (data.Height + 1);

    /// <summary>The level, or null when its text is not a level file at all; faults are in the errors either way.</summary>
    public LevelData? Read(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            // The reader's own position suffix counts from 0; a designer's editor counts from 1.
            var text = e.Message;
            var cut = text.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0) text = text[..cut];
            var where = e.LineNumber is { } line ? $" (line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1})" : "";
            errors.Add("", $"is not valid JSON{where}: {text}");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add("", $"expected a level object {{ \"format\": {LevelData.CurrentFormat}, … }}, found {JsonText.Describe(root)}");
                return null;
            }
            CheckDuplicates(root, "");
            if (!ReadFormat(root)) return null;
            foreach (var p in root.EnumerateObject())
            {
                if (!Sections.Contains(p.Name))
                    errors.Add(p.Name, $"not a section of a level file{JsonText.Hint(p.Name, Sections)}; the sections are {JsonText.Join(Sections)}");
            }
            if (root.TryGetProperty("name", out var name))
            {
                if (name.ValueKind == JsonValueKind.String) data.Name = name.GetString();
                else errors.Add("name", $"expected the level's name in quotes, found {JsonText.Describe(name)}");
            }
            var boardKnown = ReadGameManager(root);
            data.PieceTypes = ReadKinds(root, "pieceTypes", StandardPieces, LookBook.PieceSkins, "piece look", CheckPieceKind);
            data.PanelTypes = ReadKinds(root, "panelTypes", StandardPanels, LookBook.PanelSkins, "panel look", CheckStrengthField);
            data.SubPanelTypes = ReadKinds(root, "subPanelTypes", StandardSubPanels, LookBook.WallSkins, "wall look", CheckStrengthField);
            if (boardKnown) ReadLayout(root);
            ReadVisuals(root);
            ReadRules(root, boardKnown);
            ReadBoosters(root);
            if (Section(root, "loading") is { } loading)
            {
                CheckInt(loading, "loading", "timeInMin", 0, "seconds, 0 or more");
                CheckInt(loading, "loading", "timeInMax", 0, "seconds, 0 or more");
                data.Loading = loading.Clone();
            }
            return data;
        }
    }

    private void CheckDuplicates(JsonElement value, string path)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in value.EnumerateObject())
                {
                    var at = LevelFieldBinder.Join(path, p.Name);
                    if (!seen.Add(p.Name)) errors.Add(at, "is given twice; each field appears once");
                    CheckDuplicates(p.Value, at);
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in value.EnumerateArray())
                {
                    if (item.ValueKind is JsonValueKind.Object or JsonValueKind.Array) CheckDuplicates(item, $"{path}[{i}]");
                    i++;
                }
                break;
        }
    }

    private bool ReadFormat(JsonElement root)
    {
        if (!root.TryGetProperty("format", out var format))
        {
            errors.Add("format", $"missing; a level file begins with \"format\": {LevelData.CurrentFormat}");
            return false;
        }
        if (format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var n))
        {
            errors.Add("format", $"expected the format number {LevelData.CurrentFormat}, found {JsonText.Describe(format)}");
            return false;
        }
        if (n != LevelData.CurrentFormat)
        {
            errors.Add("format", $"format {n} is not one this game reads; it reads format {LevelData.CurrentFormat}");
            return false;
        }
        return true;
    }

    /// <summary>Reads the board size and colour count; true when the size is sound enough to check the layout against.</summary>
    private bool ReadGameManager(JsonElement root)
    {
        var gm = Section(root, "gameManager");
        if (gm == null)
        {
            if (!root.TryGetProperty("gameManager", out _))
                errors.Add("gameManager", "missing; every level has a gameManager section (boardWidth, boardHeight, NumOfActiveType …)");
            return false;
        }
        var side = $"a whole number from 1 to {LevelData.MaxBoardSide}";
        var widthOk = ReadInt(gm.Value, "gameManager", "boardWidth", 1, LevelData.MaxBoardSide, $"{side} (the board's columns)", out var w);
        var heightOk = ReadInt(gm.Value, "gameManager", "boardHeight", 1, LevelData.MaxBoardSide, $"{side} (the board's rows)", out var h);
        if (widthOk && w.HasValue) data.Width = w.Value;
        if (heightOk && h.HasValue) data.Height = h.Value;
        if (ReadInt(gm.Value, "gameManager", "NumOfActiveType", 1, LevelData.MaxColours, $"a whole number of colours from 1 to {LevelData.MaxColours}", out var colours) && colours.HasValue)
            data.NumOfActiveType = colours.Value;
        CheckPositive(gm.Value, "gameManager", "size", "the edge of a cell in world units, above 0");
        data.GameManager = gm.Value.Clone();
        return widthOk && heightOk;
    }

    private IReadOnlyList<LevelKind> ReadKinds(JsonElement root, string section, string standard, IReadOnlyList<string> skins,
        string lookWord, Action<JsonElement, string> checkEntry)
    {
        if (!root.TryGetProperty(section, out var list))
        {
            using var doc = JsonDocument.Parse(standard);
            return doc.RootElement.EnumerateArray()
                .Select((e, i) => new LevelKind(e.GetProperty("kind").GetString()!, e.TryGetProperty("skin", out var s) ? s.GetString() : null,
                    JsonBuild.Rewrite(e, KindKeys), $"{section}[{i}]"))
                .ToList();
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(section, $"expected a list of kinds such as [{{ \"kind\": \"…\" }}], found {JsonText.Describe(list)}");
            return [];
        }
        if (list.GetArrayLength() == 0)
        {
            errors.Add(section, "is empty; index 0 is the default kind, so the list needs at least one");
            return [];
        }
        var kinds = new List<LevelKind>();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var path = $"{section}[{i++}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                errors.Add(path, $"expected a kind such as {{ \"kind\": \"…\" }}, found {JsonText.Describe(entry)}");
                continue;
            }
            string? kind = null;
            if (!entry.TryGetProperty("kind", out var k))
                errors.Add($"{path}.kind", "missing; each entry names its class in \"kind\"");
            else if (k.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(k.GetString()))
                errors.Add($"{path}.kind", $"expected a class name in quotes, found {JsonText.Describe(k)}");
            else kind = k.GetString();
            string? skin = null;
            if (entry.TryGetProperty("skin", out var s))
            {
                if (s.ValueKind != JsonValueKind.String)
                    errors.Add($"{path}.skin", $"expected a look name in quotes, found {JsonText.Describe(s)}");
                else if (!skins.Contains(s.GetString()!))
                    errors.Add($"{path}.skin", $"{JsonText.Quote(s.GetString()!)} is not a {lookWord}{JsonText.Hint(s.GetString()!, skins)}; the {lookWord}s are {JsonText.Join(skins)}");
                else skin = s.GetString();
            }
            checkEntry(entry, path);
            if (kind != null) kinds.Add(new LevelKind(kind, skin, JsonBuild.Rewrite(entry, KindKeys), path));
        }
        return kinds;
    }

    private void CheckStrengthField(JsonElement entry, string path) => CheckInt(entry, path, "defaultStrength", 0, "a strength, 0 or more");

    private void CheckPieceKind(JsonElement entry, string path)
    {
        if (entry.TryGetProperty("weights", out var weights)) ReadColourList(weights, $"{path}.weights", "weight", out _);
    }

    /// <summary>
    /// A list indexed by colour slot: at most 9 whole numbers of 0 or more, and nothing but 0 for a
    /// colour that is not in play (a weight or goal there would mean a colour the level never shows).
    /// </summary>
    private bool ReadColourList(JsonElement list, string path, string word, out int[] values)
    {
        values = new int[LevelData.MaxColours];
        if (!ReadIntList(list, path, LevelData.MaxColours, "colour slot", v => v >= 0 ? null : $"{v} is not a {word}; a {word} is 0 or more", out var given))
            return false;
        var ok = true;
        for (var slot = 0; slot < given.Count; slot++)
        {
            if (given[slot] != 0 && slot >= data.NumOfActiveType)
            {
                errors.Add($"{path}[{slot}]",
                    $"colour slot {slot} is not in play; with {data.NumOfActiveType} colour{(data.NumOfActiveType == 1 ? "" : "s")} the slots are 0 to {data.NumOfActiveType - 1} (give 0 or leave it out)");
                ok = false;
            }
            values[slot] = given[slot];
        }
        return ok;
    }

    private void ReadLayout(JsonElement root)
    {
        var layout = new LevelLayout(data.Width, data.Height);
        data.Layout = layout;
        if (Section(root, "layout") is not { } obj)
        {
            layout.RandomPanelLimit = Array.AsReadOnly(new int[data.PanelTypes.Count]);
            layout.Fields = LayoutFields(layout);
            return;
        }
        foreach (var p in obj.EnumerateObject())
        {
            if (!LayoutKeys.Contains(p.Name))
                errors.Add($"layout.{p.Name}", $"not a layout field{JsonText.Hint(p.Name, LayoutKeys)}; the layout fields are {JsonText.Join(LayoutKeys)}");
        }
        var panels = data.PanelTypes.Count;
        var subPanels = data.SubPanelTypes.Count;
        Func<int, string?> panel = KindNumber("panel", "panelTypes", panels);
        Func<int, string?> subPanel = KindNumber("sub-panel", "subPanelTypes", subPanels);
        Func<int, string?> strength = v => v >= 0 ? null : $"{v} is not a strength; strengths are 0 or more";
        var pieces = data.PieceTypes.Count;
        var colours = data.NumOfActiveType;

        layout.PanelArray = IntArray(obj, "panelArray", true, panel);
        layout.PStrength = IntArray(obj, "pStrength", true, strength);
        layout.PieceArray = IntArray(obj, "pieceArray", true, v => pieces == 0 || (v >= 0 && v < pieces) ? null
            : $"{v} is not a piece kind number; 0 keeps the random piece and pieceTypes has {pieces} kind{(pieces == 1 ? "" : "s")} (0 to {pieces - 1})");
        layout.ColorArray = IntArray(obj, "colorArray", true, v => v >= 0 && v <= colours ? null
            : $"{v} is not a colour group; with {colours} colour{(colours == 1 ? "" : "s")} the groups are 0 (random) and 1 to {colours}");
        layout.SubPanelTBArray = IntArray(obj, "subPanelTBArray", false, subPanel);
        layout.SpTBStrength = IntArray(obj, "spTBStrength", false, strength);
        layout.SubPanelLRArray = IntArray(obj, "subPanelLRArray", false, subPanel);
        layout.SpLRStrength = IntArray(obj, "spLRStrength", false, strength);
        layout.SubPanelLRAltArray = IntArray(obj, "subPanelLRAltArray", false, subPanel);
        layout.SpLRAltStrength = IntArray(obj, "spLRAltStrength", false, strength);
        if (obj.TryGetProperty("multiPanelArray", out var multi)) layout.MultiPanelArray = ReadMultiPanels(multi, panel, strength);
        if (obj.TryGetProperty("colorWeight", out var weights)) layout.ColorWeight = ReadColorWeights(weights);
        if (obj.TryGetProperty("randomOnStart", out var random))
        {
            if (random.ValueKind is JsonValueKind.True or JsonValueKind.False) layout.RandomOnStart = random.GetBoolean();
            else errors.Add("layout.randomOnStart", $"expected true or false, found {JsonText.Describe(random)}");
        }
        layout.RandomPanelLimit = Array.AsReadOnly(new int[panels]);
        if (obj.TryGetProperty("randomPanelLimit", out var limits))
        {
            const string path = "layout.randomPanelLimit";
            if (limits.ValueKind == JsonValueKind.Array && limits.GetArrayLength() != panels)
                errors.AddSentence(path, $"has {limits.GetArrayLength()} entries; panelTypes has {panels} kind{(panels == 1 ? "" : "s")}, one limit each");
            else if (ReadIntList(limits, path, panels, "panel kind", v => v >= 0 ? null : $"{v} is not a limit; a limit is 0 or more", out var given))
                layout.RandomPanelLimit = Array.AsReadOnly(given.ToArray());
        }
        layout.Fields = LayoutFields(layout);
    }

    private static Func<int, string?> KindNumber(string word, string section, int count) => v =>
        count == 0 || (v >= 0 && v < count) ? null
            : $"{v} is not a {word} kind number; {section} has {count} kind{(count == 1 ? "" : "s")} (0 to {count - 1})";

    private string Where(int index, bool perCell)
    {
        if (perCell)
        {
            var (x, y) = LevelLayout.CellOf(index, data.Width, data.Height);
            return $"cell ({x}, {y})";
        }
        var (sx, sy) = LevelLayout.SlotOf(index, data.Width);
        return $"slot [{sx}, {sy}]";
    }

    private string LengthFault(int given, bool perCell) => perCell
        ? $"has {given} entries; a {data.Width} × {data.Height} board needs {Cells}"
        : $"has {given} entries; a {data.Width} × {data.Height} board needs {Slots}, one per edge slot (({data.Width} + 1) × ({data.Height} + 1))";

    /// <summary>A per-cell or per-slot list of whole numbers; zeros when left out or faulty.</summary>
    private IReadOnlyList<int> IntArray(JsonElement layout, string key, bool perCell, Func<int, string?> check)
    {
        var n = perCell ? Cells : Slots;
        var values = new int[n];
        var path = $"layout.{key}";
        if (layout.TryGetProperty(key, out var list) && ListOf(list, path, perCell))
        {
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var at = $"{path}[{i}]";
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var v))
                    errors.Add(at, $"{Where(i, perCell)}: expected a whole number, found {JsonText.Describe(item)}");
                else if (check(v) is { } fault) errors.Add(at, $"{Where(i, perCell)}: {fault}");
                else values[i] = v;
                i++;
            }
        }
        return Array.AsReadOnly(values);
    }

    /// <summary>True when <paramref name="list"/> is a list with one entry per cell (or per slot).</summary>
    private bool ListOf(JsonElement list, string path, bool perCell)
    {
        var n = perCell ? Cells : Slots;
        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(path, $"expected a list of {n} entries ({(perCell ? "one per cell, top row first" : "one per edge slot, bottom row first")}), found {JsonText.Describe(list)}");
            return false;
        }
        if (list.GetArrayLength() != n)
        {
            errors.AddSentence(path, LengthFault(list.GetArrayLength(), perCell));
            return false;
        }
        return true;
    }

    private IReadOnlyList<IReadOnlyList<LevelLayer>> ReadMultiPanels(JsonElement list, Func<int, string?> panel, Func<int, string?> strength)
    {
        var cells = Enumerable.Repeat<IReadOnlyList<LevelLayer>>([], Cells).ToArray();
        const string path = "layout.multiPanelArray";
        if (!ListOf(list, path, true)) return cells;
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = $"{path}[{i}]";
            var where = Where(i, true);
            if (entry.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in entry.EnumerateObject())
                {
                    if (p.Name is not ("panelArray" or "pStrength"))
                        errors.Add($"{at}.{p.Name}", $"{where}: a cell's layers have only panelArray and pStrength");
                }
                var kindsOk = ListIn(entry, "panelArray", at, where, panel, out var kinds);
                var strengthsOk = ListIn(entry, "pStrength", at, where, strength, out var strengths);
                if (kindsOk && strengthsOk && kinds.Count != strengths.Count)
                    errors.Add(at, $"{where}: panelArray has {kinds.Count} layer{(kinds.Count == 1 ? "" : "s")} but pStrength has {strengths.Count}; give a strength for each layer");
                else if (kindsOk && strengthsOk)
                    cells[i] = kinds.Zip(strengths, (k, s) => new LevelLayer(k, s)).ToArray();
            }
            else if (entry.ValueKind != JsonValueKind.Null)
                errors.Add(at, $"{where}: expected {{ \"panelArray\": […], \"pStrength\": […] }} or null, found {JsonText.Describe(entry)}");
            i++;
        }
        return Array.AsReadOnly(cells);
    }

    private IReadOnlyList<LevelWeights?> ReadColorWeights(JsonElement list)
    {
        var cells = new LevelWeights?[Cells];
        const string path = "layout.colorWeight";
        if (!ListOf(list, path, true)) return cells;
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var at = $"{path}[{i}]";
            var where = Where(i, true);
            if (entry.ValueKind == JsonValueKind.Object)
            {
                var name = "";
                var useWeights = false;
                var weights = new int[0];
                var ok = true;
                foreach (var p in entry.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "name" when p.Value.ValueKind == JsonValueKind.String:
                            name = p.Value.GetString()!;
                            break;
                        case "useWeights" when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                            useWeights = p.Value.GetBoolean();
                            break;
                        case "weights":
                            ok &= ReadColourList(p.Value, $"{at}.weights", "weight", out var all);
                            weights = all[..Math.Min(all.Length, p.Value.ValueKind == JsonValueKind.Array ? p.Value.GetArrayLength() : 0)];
                            break;
                        case "name" or "useWeights":
                            errors.Add($"{at}.{p.Name}", $"{where}: expected {(p.Name == "name" ? "a text in quotes" : "true or false")}, found {JsonText.Describe(p.Value)}");
                            ok = false;
                            break;
                        default:
                            errors.Add($"{at}.{p.Name}", $"{where}: colour weights have only name, useWeights and weights");
                            ok = false;
                            break;
                    }
                }
                if (ok) cells[i] = new LevelWeights(name, useWeights, Array.AsReadOnly(weights));
            }
            else if (entry.ValueKind != JsonValueKind.Null)
                errors.Add(at, $"{where}: expected {{ \"useWeights\": true, \"weights\": […] }} or null, found {JsonText.Describe(entry)}");
            i++;
        }
        return Array.AsReadOnly(cells);
    }

    /// <summary>A list of whole numbers inside an object; an absent key is an empty list.</summary>
    private bool ListIn(JsonElement obj, string key, string path, string where, Func<int, string?> check, out List<int> values)
    {
        values = [];
        if (!obj.TryGetProperty(key, out var list)) return true;
        return ReadIntList(list, $"{path}.{key}", int.MaxValue, "", v => check(v) is { } fault ? $"{where}: {fault}" : null, out values);
    }

    /// <summary>A list of at most <paramref name="max"/> whole numbers, each passing <paramref name="check"/>.</summary>
    private bool ReadIntList(JsonElement list, string path, int max, string each, Func<int, string?> check, out List<int> values)
    {
        values = [];
        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(path, $"expected a list of whole numbers, found {JsonText.Describe(list)}");
            return false;
        }
        if (list.GetArrayLength() > max)
        {
            errors.AddSentence(path, $"has {list.GetArrayLength()} entries; it has at most {max}, one per {each}");
            return false;
        }
        var ok = true;
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var v))
            {
                errors.Add(at, $"expected a whole number, found {JsonText.Describe(item)}");
                ok = false;
            }
            else if (check(v) is { } fault)
            {
                errors.Add(at, fault);
                ok = false;
            }
            else values.Add(v);
        }
        return ok;
    }

    private JsonElement LayoutFields(LevelLayout layout) => JsonBuild.Write(w =>
    {
        w.WriteStartObject();
        w.WriteBoolean("randomOnStart", layout.RandomOnStart);
        void Ints(string name, IEnumerable<int> values)
        {
            w.WritePropertyName(name);
            JsonBuild.Ints(w, values);
        }
        Ints("panelArray", layout.PanelArray);
        Ints("pStrength", layout.PStrength);
        Ints("pieceArray", layout.PieceArray);
        Ints("colorArray", layout.ColorArray);
        Ints("subPanelTBArray", layout.SubPanelTBArray);
        Ints("spTBStrength", layout.SpTBStrength);
        Ints("subPanelLRArray", layout.SubPanelLRArray);
        Ints("spLRStrength", layout.SpLRStrength);
        Ints("subPanelLRAltArray", layout.SubPanelLRAltArray);
        Ints("spLRAltStrength", layout.SpLRAltStrength);
        w.WriteStartArray("multiPanelArray");
        foreach (var layers in layout.MultiPanelArray)
        {
            w.WriteStartObject();
            Ints("panelArray", layers.Select(l => l.Panel));
            Ints("pStrength", layers.Select(l => l.Strength));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("colorWeight");
        foreach (var weights in layout.ColorWeight)
        {
            w.WriteStartObject();
            w.WriteString("name", weights?.Name ?? "");
            w.WriteBoolean("useWeights", weights?.UseWeights ?? false);
            Ints("weights", weights?.Weights ?? []);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("randomPanelLimit");
        for (var k = 0; k < layout.RandomPanelLimit.Count; k++)
        {
            w.WriteStartObject();
            w.WriteString("name", k < data.PanelTypes.Count ? data.PanelTypes[k].Kind : "");
            w.WriteNumber("randomLimit", layout.RandomPanelLimit[k]);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        Ints("randomPanelCount", new int[layout.RandomPanelLimit.Count]);
        w.WriteEndObject();
    });

    private void ReadVisuals(JsonElement root)
    {
        if (Section(root, "visuals") is not { } obj) return;
        var checkerboard = false;
        if (obj.TryGetProperty("checkerboard", out var c))
        {
            if (c.ValueKind is JsonValueKind.True or JsonValueKind.False) checkerboard = c.GetBoolean();
            else errors.Add("visuals.checkerboard", $"expected true or false, found {JsonText.Describe(c)}");
        }
        string? Look(string key)
        {
            if (!obj.TryGetProperty(key, out var v)) return null;
            var path = $"visuals.{key}";
            if (v.ValueKind != JsonValueKind.String)
                errors.Add(path, $"expected a look name in quotes, found {JsonText.Describe(v)}");
            else if (!LookBook.PanelSkins.Contains(v.GetString()!))
                errors.Add(path, $"{JsonText.Quote(v.GetString()!)} is not a panel look{JsonText.Hint(v.GetString()!, LookBook.PanelSkins)}; the panel looks are {JsonText.Join(LookBook.PanelSkins)}");
            else return v.GetString();
            return null;
        }
        var square = Look("defaultSquareBackPanel") ?? LookBook.SquareTile;
        var alt = Look("defaultAltSquareBackPanel") ?? (checkerboard ? LookBook.AltSquareTile : null);
        var hex = Look("defaultHexBackPanel") ?? LookBook.HexTile;
        data.Visuals = new LevelVisuals(checkerboard || alt != null, square, alt, hex, JsonBuild.Rewrite(obj, VisualKeys));
    }

    private void ReadRules(JsonElement root, bool boardKnown)
    {
        if (Section(root, "rules") is not { } obj) return;
        var padded = new Dictionary<string, int[]>();
        if (obj.TryGetProperty("numToGet", out var numToGet) && ReadColourList(numToGet, "rules.numToGet", "count", out var counts))
            padded["numToGet"] = counts;
        void Goals(string key, int length, string each)
        {
            if (!obj.TryGetProperty(key, out var list)) return;
            if (ReadIntList(list, $"rules.{key}", length, each, v => v >= 0 ? null : $"{v} is not a count; a count is 0 or more", out var given))
                padded[key] = [.. given, .. new int[length - given.Count]];
        }
        Goals("boomToGet", 12, "special piece or combination");
        Goals("treasureLimit", 4, "treasure kind");
        if (obj.TryGetProperty("treasureGoal", out var goals) && boardKnown) CheckTreasureGoals(goals);
        CheckPositive(obj, "rules", "secondsPerSpecial", "seconds above 0 (each special piece of the end bonus costs them)");
        CheckInt(obj, "rules", "movesPerSpecial", 1, "moves, 1 or more (each special piece of the end bonus costs them)");
        CheckInt(obj, "rules", "chanceToSpawn", 1, "a chance in percent, 1 or more");
        CheckInt(obj, "rules", "allowedMoves", 0, "moves, 0 or more");
        CheckNonNegative(obj, "rules", "TimeGiven", "seconds, 0 or more");
        foreach (var key in (string[])["strengLock", "strengIce", "strengRock", "strengShaded"])
            CheckInt(obj, "rules", key, 0, "a strength, 0 or more");
        foreach (var key in (string[])["numLockConvert", "numIceConvert", "numRockConvert", "numPieceConvert", "numShaded"])
            CheckInt(obj, "rules", key, 0, "a number of cells, 0 or more");
        data.Rules = JsonBuild.Rewrite(obj, new HashSet<string>(), padded);
    }

    private void CheckTreasureGoals(JsonElement goals)
    {
        const string path = "rules.treasureGoal";
        if (goals.ValueKind != JsonValueKind.Array)
        {
            errors.Add(path, $"expected a list of cells [x, y], found {JsonText.Describe(goals)}");
            return;
        }
        var i = 0;
        foreach (var goal in goals.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (goal.ValueKind != JsonValueKind.Array || goal.GetArrayLength() != 2
                || goal.EnumerateArray().Any(c => c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out _)))
                errors.Add(at, $"expected a cell [x, y] of whole numbers, found {JsonText.Describe(goal)}");
            else
            {
                var x = goal[0].GetInt32();
                var y = goal[1].GetInt32();
                if (x < 0 || x >= data.Width || y < 0 || y >= data.Height)
                    errors.Add(at, $"cell ({x}, {y}) is outside the {data.Width} × {data.Height} board");
            }
        }
    }

    private void ReadBoosters(JsonElement root)
    {
        if (Section(root, "boosters") is not { } obj) return;
        var boosters = new List<LevelBooster>();
        foreach (var p in obj.EnumerateObject())
        {
            var path = $"boosters.{p.Name}";
            if (!BoosterNames.Contains(p.Name))
            {
                errors.Add(path, $"not a booster{JsonText.Hint(p.Name, BoosterNames)}; the boosters are {JsonText.Join(BoosterNames)}");
                continue;
            }
            if (p.Value.ValueKind != JsonValueKind.Object)
            {
                errors.Add(path, $"expected the booster's fields {{ \"useLimitPerGame\": … }}, found {JsonText.Describe(p.Value)}");
                continue;
            }
            CheckInt(p.Value, path, "useLimitPerGame", 0, "uses per level, 0 (no limit) or more");
            CheckInt(p.Value, path, "scorePerPiece", 0, "a score, 0 or more");
            boosters.Add(new LevelBooster(p.Name, p.Value.Clone()));
        }
        data.Boosters = boosters;
    }

    /// <summary>An optional section that must be an object when given.</summary>
    private JsonElement? Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind == JsonValueKind.Object) return section;
        errors.Add(name, $"expected an object {{ … }} of fields, found {JsonText.Describe(section)}");
        return null;
    }

    /// <summary>An optional whole number in a range; false when given and faulty.</summary>
    private bool ReadInt(JsonElement obj, string path, string key, int min, int max, string expected, out int? value)
    {
        value = null;
        if (!obj.TryGetProperty(key, out var v)) return true;
        var at = LevelFieldBinder.Join(path, key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            errors.Add(at, $"expected {expected}, found {JsonText.Describe(v)}");
            return false;
        }
        if (n < min || n > max)
        {
            errors.Add(at, $"{n} is out of range; expected {expected}");
            return false;
        }
        value = n;
        return true;
    }

    private void CheckInt(JsonElement obj, string path, string key, int min, string expected) =>
        ReadInt(obj, path, key, min, int.MaxValue, expected, out _);

    private void CheckPositive(JsonElement obj, string path, string key, string expected) =>
        CheckNumber(obj, path, key, expected, d => d > 0);

    private void CheckNonNegative(JsonElement obj, string path, string key, string expected) =>
        CheckNumber(obj, path, key, expected, d => d >= 0);

    private void CheckNumber(JsonElement obj, string path, string key, string expected, Func<double, bool> inRange)
    {
        if (!obj.TryGetProperty(key, out var v)) return;
        var at = LevelFieldBinder.Join(path, key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            errors.Add(at, $"expected {expected}, found {JsonText.Describe(v)}");
        else if (!inRange(d))
            errors.Add(at, $"{JsonText.Describe(v)} is out of range; expected {expected}");
    }
}
