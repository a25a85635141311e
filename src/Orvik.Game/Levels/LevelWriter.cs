using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Orvik.Game.Boards;
using Orvik.Game.Teaching;

namespace Orvik.Game.Levels;

/// <summary>
/// Writes a level as the JSON a designer reads and edits: sections in the format's order, one field
/// per line in the rules, and every board array one board row per line (cell arrays from the top row
/// down, edge arrays from the bottom row up, as the format has them). Arrays that are all zeros are left out.
/// It also sets rule numbers in a file a designer has written, leaving the rest of the text as it was.
/// </summary>
public static partial class LevelWriter
{
    // Goals, then limits, then stars; the modifiers follow in the order the plan set them.
    private static readonly string[] RuleOrder =
    [
        "isScoreGame", "scoreToReach", "clearShaded", "clearLock", "clearIce", "clearRock", "getTypesGame", "numToGet", "boomTarget", "boomToGet",
        "isTreasureGame", "numOfTreasures", "maxOnScreen", "chanceToSpawn", "treasureLimit", "treasureGoal",
        "isMaxMovesGame", "allowedMoves", "isTimerGame", "TimeGiven", "scoreMilestone2", "scoreMilestone3",
    ];

    public static string Write(LevelSketch blueprint)
    {
        var o = new StringBuilder();
        o.Append("{\n");
        o.Append("  \"format\": 1,\n");
        o.Append("  \"name\": ").Append(Quote(blueprint.Name)).Append(",\n");
        if (blueprint.Intro is { } intro) Intro(o, intro);
        o.Append("  \"gameManager\": {\n");
        o.Append(CultureInfo.InvariantCulture,
            $"    \"boardType\": \"{blueprint.BoardType}\", \"boardWidth\": {blueprint.Width}, \"boardHeight\": {blueprint.Height}, \"size\": 4,\n");
        o.Append(CultureInfo.InvariantCulture, $"    \"usePooling\": true, \"NumOfActiveType\": {blueprint.Colours}, \"eliminatePreStartMatch\": true,\n");
        o.Append(CultureInfo.InvariantCulture,
            $"    \"newPieceMode\": \"{(blueprint.Appear ? "Appear" : "FallByGravity")}\", \"currentGravity\": \"{blueprint.Gravity}\"\n");
        o.Append("  },\n");
        if (blueprint.ExtraPieceKinds.Count > 0) Kinds(o, "pieceTypes", [.. StandardPieces.Value, .. blueprint.ExtraPieceKinds]);
        Kinds(o, "panelTypes", blueprint.PanelKinds);
        Layout(o, blueprint);
        o.Append(CultureInfo.InvariantCulture, $"  \"visuals\": {{ \"displayScoreHUD\": true, \"checkerboard\": {Value(blueprint.Checkerboard)} }},\n");
        Rules(o, blueprint);
        o.Append("  \"boosters\": {");
        o.Append(string.Join(",", blueprint.Boosters.Select(b => $"\n    {Quote(b.Name)}: {{ \"useLimitPerGame\": {b.UseLimit} }}")));
        o.Append(blueprint.Boosters.Count > 0 ? "\n  }\n" : "}\n");
        o.Append("}\n");
        return o.ToString();
    }

    private static void Intro(StringBuilder o, LevelIntro intro) => o.Append("  ").Append(IntroSection(intro)).Append(",\n");

    /// <summary>The intro section as the file has it, on one line: "intro": { "mechanic": …, "title": …, "text": … }.</summary>
    public static string IntroSection(LevelIntro intro)
    {
        var fields = new List<string> { $"\"mechanic\": {Quote(intro.Mechanic)}" };
        if (intro.Title != null) fields.Add($"\"title\": {Quote(intro.Title)}");
        if (intro.Text != null) fields.Add($"\"text\": {Quote(intro.Text)}");
        return $"\"intro\": {{ {string.Join(", ", fields)} }}";
    }

    // The standard piece kinds as the game reads them when a file leaves them out, field for field.
    private static readonly Lazy<KindSketch[]> StandardPieces = new(() =>
    {
        using var doc = JsonDocument.Parse(LevelReader.StandardPieces);
        return doc.RootElement.EnumerateArray()
            .Select(k => new KindSketch(k.GetProperty("kind").GetString()!,
                k.EnumerateObject().Where(p => p.Name != "kind").Select(p => (p.Name, (object)p.Value.Clone())).ToList()))
            .ToArray();
    });

    private static void Kinds(StringBuilder o, string section, IReadOnlyList<KindSketch> kinds)
    {
        o.Append("  \"").Append(section).Append("\": [\n");
        for (var i = 0; i < kinds.Count; i++)
        {
            var k = kinds[i];
            var fields = string.Concat(k.Fields.Select(f => $", {Quote(f.Field)}: {Value(f.Value)}"));
            o.Append("    { \"kind\": ").Append(Quote(k.Kind)).Append(fields).Append(" }").Append(i + 1 < kinds.Count ? ",\n" : "\n");
        }
        o.Append("  ],\n");
    }

    private static void Layout(StringBuilder o, LevelSketch blueprint)
    {
        var arrays = new List<string>();
        int w = blueprint.Width, h = blueprint.Height;
        void Cells(string name, int[,] values)
        {
            if (!Any(values)) return;
            var rows = Enumerable.Range(0, h).Select(r => Enumerable.Range(0, w).Select(x => values[x, h - 1 - r].ToString(CultureInfo.InvariantCulture)));
            arrays.Add(Grid(name, rows));
        }
        void Edges(string name, int[,] values)
        {
            if (!Any(values)) return;
            var rows = Enumerable.Range(0, h + 1).Select(y => Enumerable.Range(0, w + 1).Select(x => values[x, y].ToString(CultureInfo.InvariantCulture)));
            arrays.Add(Grid(name, rows));
        }
        Cells("panelArray", blueprint.Panel);
        Cells("pStrength", blueprint.Strength);
        if (blueprint.Multi.Cast<object?>().Any(layers => layers != null))
        {
            var rows = Enumerable.Range(0, h).Select(r => Enumerable.Range(0, w).Select(x =>
                blueprint.Multi[x, h - 1 - r] is { } layers
                    ? $"{{ \"panelArray\": [{string.Join(", ", layers.Select(l => l.Kind))}], \"pStrength\": [{string.Join(", ", layers.Select(l => l.Strength))}] }}"
                    : "null"));
            arrays.Add(Grid("multiPanelArray", rows, align: false));
        }
        Cells("pieceArray", blueprint.Piece);
        Cells("colorArray", blueprint.Colour);
        Edges("subPanelTBArray", blueprint.WallTB);
        Edges("spTBStrength", blueprint.WallTBStrength);
        Edges("subPanelLRArray", blueprint.WallLR);
        Edges("spLRStrength", blueprint.WallLRStrength);
        if (blueprint.BoardType == BoardType.Hexagon)
        {
            Edges("subPanelLRAltArray", blueprint.WallLRAlt);
            Edges("spLRAltStrength", blueprint.WallLRAltStrength);
        }
        o.Append("  \"layout\": {");
        o.Append(string.Join(",", arrays.Select(a => "\n" + a)));
        o.Append(arrays.Count > 0 ? "\n  },\n" : "},\n");
    }

    private static bool Any(int[,] values)
    {
        foreach (var v in values)
            if (v != 0) return true;
        return false;
    }

    /// <summary>"name": [ one row per line ], numbers aligned in columns.</summary>
    private static string Grid(string name, IEnumerable<IEnumerable<string>> rows, bool align = true)
    {
        var cells = rows.Select(r => r.ToList()).ToList();
        var width = align ? cells.SelectMany(r => r).Max(c => c.Length) : 0;
        var lines = cells.Select(r => "      " + string.Join(", ", r.Select(c => c.PadLeft(width))));
        return $"    {Quote(name)}: [\n{string.Join(",\n", lines)}\n    ]";
    }

    private static void Rules(StringBuilder o, LevelSketch blueprint)
    {
        var ordered = blueprint.Rules.OrderBy(r => Array.IndexOf(RuleOrder, r.Field) is var i && i >= 0 ? i : RuleOrder.Length).ToList();
        o.Append("  \"rules\": {\n");
        o.Append(string.Join(",\n", ordered.Select(r => $"    {Quote(r.Field)}: {Value(r.Value)}")));
        o.Append("\n  },\n");
    }

    private static string Value(object value) => value switch
    {
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("0.###", CultureInfo.InvariantCulture),
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        string s => Quote(s),
        int[] a => "[" + string.Join(", ", a.Select(v => v.ToString(CultureInfo.InvariantCulture))) + "]",
        IEnumerable<int[]> points => "[" + string.Join(", ", points.Select(p => Value(p))) + "]",
        JsonElement e => e.GetRawText(),
        _ => throw new ArgumentException($"no JSON form for {value.GetType().Name}", nameof(value)),
    };

    private static string Quote(string s)
    {
        var o = new StringBuilder("\"");
        foreach (var ch in s)
        {
            switch (ch)
            {
                case '"': o.Append("\\\""); break;
                case '\\': o.Append("\\\\"); break;
                case < ' ': o.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:x4}"); break;
                default: o.Append(ch); break;
            }
        }
        return o.Append('"').ToString();
    }

    /// <summary>
    /// Sets the number of rule <paramref name="field"/> in a level file's text in place, leaving everything else as
    /// the designer wrote it; a field the file does not have is added at the top of its rules section.
    /// </summary>
    public static string SetRule(string json, string field, int value)
    {
        var number = value.ToString(CultureInfo.InvariantCulture);
        var existing = new Regex($"(\"{Regex.Escape(field)}\"\\s*:\\s*)-?[0-9]+(\\.[0-9]+)?([eE][-+]?[0-9]+)?");
        if (existing.IsMatch(json)) return existing.Replace(json, m => m.Groups[1].Value + number, 1);
        var rules = RulesStart().Match(json);
        if (!rules.Success) throw new InvalidDataException($"the file has no rules section to set {field} in");
        return json.Insert(rules.Index + rules.Length, $"\n    \"{field}\": {number},");
    }

    // What a level's board, size and colours are made of: the writer sets these from the sketch, or leaves an array out when it is all zeros.
    private static readonly HashSet<string> Owned =
    [
        "gameManager.boardType", "gameManager.boardWidth", "gameManager.boardHeight", "gameManager.NumOfActiveType",
        "layout.panelArray", "layout.pStrength", "layout.multiPanelArray", "layout.pieceArray", "layout.colorArray",
        "layout.subPanelTBArray", "layout.spTBStrength", "layout.subPanelLRArray", "layout.spLRStrength", "layout.subPanelLRAltArray", "layout.spLRAltStrength",
    ];

    /// <summary>
    /// The <paramref name="written"/> level with everything <paramref name="original"/> says beyond what a sketch holds: its
    /// sections the writer has no part of, verbatim at the end, and in the sections both have, the fields the sketch does not
    /// own as the original has them (with its values, or left out when the original leaves them to the game's defaults).
    /// </summary>
    public static string Keep(string written, string original)
    {
        using var mine = JsonDocument.Parse(written);
        using var theirs = JsonDocument.Parse(original);
        var o = written;
        foreach (var section in theirs.RootElement.EnumerateObject())
        {
            if (!mine.RootElement.TryGetProperty(section.Name, out var ours))
            {
                var end = o.LastIndexOf('}');
                o = $"{o[..end].TrimEnd()},\n  {Quote(section.Name)}: {section.Value.GetRawText()}\n}}\n";
                continue;
            }
            // The sketch holds every rule the file had, so its rules are the ones to keep.
            if (section.Name == "rules" || ours.ValueKind != JsonValueKind.Object || section.Value.ValueKind != JsonValueKind.Object) continue;
            var fields = new List<(string Name, string Value)>();
            foreach (var field in ours.EnumerateObject())
            {
                if (Owned.Contains($"{section.Name}.{field.Name}")) fields.Add((field.Name, field.Value.GetRawText()));
                else if (section.Value.TryGetProperty(field.Name, out var kept)) fields.Add((field.Name, kept.GetRawText()));
            }
            foreach (var field in section.Value.EnumerateObject())
            {
                if (!ours.TryGetProperty(field.Name, out _) && !Owned.Contains($"{section.Name}.{field.Name}")) fields.Add((field.Name, field.Value.GetRawText()));
            }
            var start = new Regex($"^  {Regex.Escape(Quote(section.Name))}: ", RegexOptions.Multiline).Match(o);
            var from = start.Index + start.Length;
            o = o[..from] + Section(fields) + o[(from + ours.GetRawText().Length)..];
        }
        return o;
    }

    // A section's fields a few to a line, and a field whose value spans lines (a board array) on lines of its own.
    private static string Section(List<(string Name, string Value)> fields)
    {
        if (fields.Count == 0) return "{}";
        var lines = new List<string>();
        var line = "";
        foreach (var (name, value) in fields)
        {
            var text = $"{Quote(name)}: {value}";
            if (line.Length > 0 && (value.Contains('\n') || line.Length + text.Length > 96))
            {
                lines.Add(line);
                line = "";
            }
            line = line.Length == 0 ? text : $"{line}, {text}";
            if (!value.Contains('\n')) continue;
            lines.Add(line);
            line = "";
        }
        if (line.Length > 0) lines.Add(line);
        return "{\n    " + string.Join(",\n    ", lines) + "\n  }";
    }

    [GeneratedRegex("\"rules\"\\s*:\\s*\\{")]
    private static partial Regex RulesStart();
}
