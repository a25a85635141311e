/*
 * Turns the "layout" section of a level file into a LevelLayout and stores it in the shared
 * LevelData. Read must run after the board size, colour count and kind lists are in that
 * LevelData, because array lengths and allowed values are worked out from them. The lists go
 * through a length check and then an entry check, where a delegate returns null for a good value
 * or the text of the fault. A faulty entry is reported with its board position and left at its
 * default, so one pass can report many faults. LayoutFields finally writes the finished layout
 * back out as JSON.
 */
using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>Reads the layout section: every per-cell and per-slot array, its length and the kinds, colours and strengths it names.</summary>
internal sealed class LevelLayoutReader
{
    /// <summary>
    /// Serves both the unknown-name check and the hint in its message. A new field needs its name
    /// here as well as its reading in Read, or a correct file would be told it is not a layout
    /// field.
    /// </summary>
    internal static readonly string[] LayoutKeys =
    [
        "panelArray", "pStrength", "multiPanelArray", "pieceArray", "colorArray", "colorWeight",
        "subPanelTBArray", "spTBStrength", "subPanelLRArray", "spLRStrength", "subPanelLRAltArray", "spLRAltStrength",
        "randomOnStart", "randomPanelLimit",
    ];

    /// <summary>The layout field the file gives as one whole number per panel kind (the board layout holds it with the kind's name).</summary>
    internal const string PanelLimitKey = "randomPanelLimit";

    private readonly LevelErrors errors;
    private readonly LevelFieldChecks checks;
    private readonly LevelData data;

    public LevelLayoutReader(LevelErrors errors, LevelFieldChecks checks, LevelData data)
    {
        this.errors = errors;
        this.checks = checks;
        this.data = data;
    }

    /// <summary>
    /// Worked out from data at each use, so the width and height must be set before the reader
    /// runs.
    /// </summary>
    private int Cells => data.Width * data.Height;

    /// <summary>
    /// One more column and one more row than the cells have: a 9 × 9 board has 81 cells but 10 × 10
    /// = 100 slots.
    /// </summary>
    private int Slots => (data.Width + 1) * (data.Height + 1);

    public void Read(JsonElement root)
    {
        var layout = new LevelLayout(data.Width, data.Height);
        // Stored before it is filled, so data has a layout even when the section is absent or has
        // faults.
        data.Layout = layout;
        // With no usable section the layout keeps what its constructor gave it. The limits still
        // need setting here because their length depends on the panel kinds, and Fields has to be
        // written on this path too.
        if (checks.Section(root, "layout") is not { } obj)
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
        // An entry that ReadKinds dropped for having no usable kind name is not counted here, so
        // numbers near the end of such a list can be refused as well.
        var panels = data.PanelTypes.Count;
        var subPanels = data.SubPanelTypes.Count;
        Func<int, string?> panel = KindNumber("panel", "panelTypes", panels);
        Func<int, string?> subPanel = KindNumber("sub-panel", "subPanelTypes", subPanels);
        Func<int, string?> strength = v => v >= 0 ? null : $"{v} is not a strength; strengths are 0 or more";
        var pieces = data.PieceTypes.Count;
        var colours = data.NumOfActiveType;

        layout.PanelArray = IntArray(obj, "panelArray", true, panel);
        layout.PStrength = IntArray(obj, "pStrength", true, strength);
        // An empty kind list lets any number through: the list itself has already been reported,
        // and a message for each cell would bury that one. With 6 kinds the numbers 0 to 5 pass
        // and 6 is refused.
        layout.PieceArray = IntArray(obj, "pieceArray", true, v => pieces == 0 || (v >= 0 && v < pieces) ? null
            : $"{v} is not a piece kind number; 0 keeps the random piece and pieceTypes has {pieces} kind{(pieces == 1 ? "" : "s")} (0 to {pieces - 1})");
        // The upper bound is inclusive, unlike that of the kind numbers, because 0 is taken by the
        // random group: 5 colours give the six values 0 to 5.
        layout.ColorArray = IntArray(obj, "colorArray", true, v => v >= 0 && v <= colours ? null
            : $"{v} is not a colour group; with {colours} colour{(colours == 1 ? "" : "s")} the groups are 0 (random) and 1 to {colours}");
        // The sub-panel arrays and their strengths pass false for perCell, so they are measured in
        // slots, not cells.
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
        // Zeros, one per panel kind, stand unless the whole list below is accepted; a single bad
        // limit leaves them all at 0.
        layout.RandomPanelLimit = Array.AsReadOnly(new int[panels]);
        if (obj.TryGetProperty(PanelLimitKey, out var limits))
        {
            const string path = $"layout.{PanelLimitKey}";
            // The length has to match exactly, so with 3 panel kinds a list of 2 limits is refused
            // and not filled up. A value that is not a list skips this test, as GetArrayLength
            // would throw on it, and goes to ReadIntList.
            if (limits.ValueKind == JsonValueKind.Array && limits.GetArrayLength() != panels)
                errors.AddSentence(path, $"has {limits.GetArrayLength()} entries; panelTypes has {panels} kind{(panels == 1 ? "" : "s")}, one limit each");
            else if (checks.ReadIntList(limits, path, panels, "panel kind", v => v >= 0 ? null : $"{v} is not a limit; a limit is 0 or more", out var given))
                layout.RandomPanelLimit = Array.AsReadOnly(given.ToArray());
        }
        // Has to come last, since it writes the values the layout holds at this moment.
        layout.Fields = LayoutFields(layout);
    }

    /// <summary>
    /// Builds a check with the section's count fixed inside it. For "subPanelTypes" with 2 kinds, 0
    /// and 1 give null and 2 gives "2 is not a sub-panel kind number; subPanelTypes has 2 kinds (0
    /// to 1)". A count of 0 accepts any number, as for the pieces.
    /// </summary>
    private static Func<int, string?> KindNumber(string word, string section, int count) => v =>
        count == 0 || (v >= 0 && v < count) ? null
            : $"{v} is not a {word} kind number; {section} has {count} kind{(count == 1 ? "" : "s")} (0 to {count - 1})";

    /// <summary>
    /// Turns a list index into the place a designer sees on the board. Round brackets mark a cell
    /// and square ones a slot, because the two grids differ in size and in which row their lists
    /// begin with.
    /// </summary>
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
        // Has full length whatever the file holds, so callers can index the result by cell or slot
        // even after a fault.
        var values = new int[n];
        var path = $"layout.{key}";
        // An absent key adds no error. ListOf must pass before the loop, because a list longer
        // than n would run past the end of values.
        if (layout.TryGetProperty(key, out var list) && ListOf(list, path, perCell))
        {
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var at = $"{path}[{i}]";
                // The kind is tested first because TryGetInt32 throws on anything but a number; it
                // returns false for 1.5 or for a number too large for an int.
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var v))
                    errors.Add(at, $"{Where(i, perCell)}: expected a whole number, found {JsonText.Describe(item)}");
                else if (check(v) is { } fault) errors.Add(at, $"{Where(i, perCell)}: {fault}");
                else values[i] = v;
                // Counts faulty entries too, so the ones after them keep their own cell or slot.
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
        // A cell starts with no layers, and a null entry leaves it so.
        var cells = Enumerable.Repeat<IReadOnlyList<LevelLayer>>([], Cells).ToArray();
        const string path = "layout.multiPanelArray";
        if (!ListOf(list, path, true)) return cells;
        var i = 0;
        // Pairs kinds and strengths by position: panelArray [1, 2] with pStrength [0, 3] gives the
        // layers (1, 0) and (2, 3).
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
                // Both lists are read into locals before either result is tested, so faults in the
                // strengths are reported even when the kinds have some.
                var kindsOk = ListIn(entry, "panelArray", at, where, panel, out var kinds);
                var strengthsOk = ListIn(entry, "pStrength", at, where, strength, out var strengths);
                // An absent key reads as an empty list, so an entry with only "panelArray": [1]
                // fails here with 1 layer against 0 strengths. The test must stay ahead of Zip,
                // which would silently drop the unmatched layers.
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
        // Null marks a cell without weights of its own, whether its entry is null or was refused.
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
                // Gathers the verdict over all fields of the entry, so reading goes on after a
                // fault but no half-read weights are stored.
                var ok = true;
                foreach (var p in entry.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        // The guarded cases must come before the plain "name" or "useWeights"
                        // case, which catches the same names once their value has the wrong type.
                        case "name" when p.Value.ValueKind == JsonValueKind.String:
                            name = p.Value.GetString()!;
                            break;
                        case "useWeights" when p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                            useWeights = p.Value.GetBoolean();
                            break;
                        case "weights":
                            ok &= checks.ReadColourList(p.Value, $"{at}.weights", "weight", data.NumOfActiveType, out var all);
                            // Keeps no more weights than the file gave: with [3, 1] at most two
                            // remain, whatever length ReadColourList hands back. Taking the
                            // smaller length also keeps the range inside the array, and a value
                            // that is not a list gives 0.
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
        // The length is left open because a cell may have any number of layers; the caller
        // compares the two counts. The check is wrapped to put the cell in front of its message.
        return checks.ReadIntList(list, $"{path}.{key}", int.MaxValue, "", v => check(v) is { } fault ? $"{where}: {fault}" : null, out values);
    }

    /// <summary>
    /// Writes from the layout, not from the file's text, so values that were left out or refused
    /// appear with their defaults.
    /// </summary>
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
            // A cell without weights is written as an object with an empty name, false and an
            // empty list, so no null reaches the output.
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
            // Limits and panel kinds are matched by index; the test keeps a longer limit list from
            // reading past the kinds.
            w.WriteString("name", k < data.PanelTypes.Count ? data.PanelTypes[k].Kind : "");
            w.WriteNumber("randomLimit", layout.RandomPanelLimit[k]);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // A fresh int array is all zeros, which gives one count of 0 per limit.
        Ints("randomPanelCount", new int[layout.RandomPanelLimit.Count]);
        w.WriteEndObject();
    });
}
