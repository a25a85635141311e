using System.Text.Json;
using Orvik.Game.Boards;
using Orvik.Game.Levels;

namespace Orvik.Game.Editor;

/// <summary>The three edge arrays of a layout.</summary>
public enum EdgeRow
{
    Below,
    Left,
    LeftAlt,
}

/// <summary>What one cell of an edited board holds: its panel layers (bottom first; none is the plain cell), a placed piece kind and a colour.</summary>
public sealed record EditedCell(IReadOnlyList<(string Kind, int Strength)> Layers, int Piece, int Colour)
{
    public static readonly EditedCell Plain = new([], 0, 0);
}

/// <summary>
/// The level a designer edits: cells and walls kept on the largest board, so shrinking and growing it
/// again gives back what was there; the rules' fields and everything else the file said are kept as
/// they were read. <see cref="Sketch"/> hands it to the level writer.
/// </summary>
public sealed class EditedLevel
{
    private readonly EditedCell[,] cells = new EditedCell[LevelData.MaxBoardSide, LevelData.MaxBoardSide];

    // The sub-panel kind and strength of every edge slot, as the layout addresses them; kind 0 is no wall.
    private readonly (int Kind, int Strength)[,] wallTB = new (int, int)[LevelData.MaxBoardSide + 1, LevelData.MaxBoardSide + 1];
    private readonly (int Kind, int Strength)[,] wallLR = new (int, int)[LevelData.MaxBoardSide + 1, LevelData.MaxBoardSide + 1];

    // A hexagonal board's upper side edges; the editor keeps them as the file has them.
    private readonly (int Kind, int Strength)[,] wallLRAlt = new (int, int)[LevelData.MaxBoardSide + 1, LevelData.MaxBoardSide + 1];

    /// <summary>The sub-panel kind the editor's walls are (the second of the standard sub-panel kinds).</summary>
    public const int WallKind = 1;

    public EditedLevel()
    {
        for (var x = 0; x < LevelData.MaxBoardSide; x++)
            for (var y = 0; y < LevelData.MaxBoardSide; y++) cells[x, y] = EditedCell.Plain;
    }

    public string Name { get; set; } = "New level";

    public BoardType BoardType { get; set; } = BoardType.Square;

    public int Width { get; set; } = 3;

    public int Height { get; set; } = 3;

    public int Colours { get; set; } = 4;

    /// <summary>The rules' fields in the file's order; values are numbers, flags, arrays or JSON as read.</summary>
    public List<(string Field, object Value)> Rules { get; } =
    [
        ("isScoreGame", true), ("scoreToReach", 3000), ("isMaxMovesGame", true), ("allowedMoves", 20),
        ("scoreMilestone2", 4500), ("scoreMilestone3", 6000),
    ];

    /// <summary>The file's panel kinds, whose entries (and fields) are kept; kinds the editor adds go after them.</summary>
    public List<KindSketch> PanelKinds { get; } = [new KindSketch("BasicPanel", [("hasNoSkin", true)])];

    /// <summary>The text of the file this level was opened from, whose sections the editor does not own are written back as they were.</summary>
    public string? Original { get; set; }

    public EditedCell this[int x, int y]
    {
        get => cells[x, y];
        set => cells[x, y] = value;
    }

    /// <summary>
    /// The wall strength in an edge slot, 0 for none: <see cref="EdgeRow.Below"/> slot (x, y) is the bottom edge of cell
    /// (x, y), <see cref="EdgeRow.Left"/> its left (on a hexagonal board, lower left) edge and <see cref="EdgeRow.LeftAlt"/>
    /// slot (x, y + 1) a hexagon's upper left edge; the slots past the last row and column are the rims.
    /// </summary>
    public int Wall(EdgeRow row, int x, int y) => Strength(Edges(row)[x, y]);

    public void SetWall(EdgeRow row, int x, int y, int strength) => Edges(row)[x, y] = strength > 0 ? (WallKind, strength) : default;

    private (int Kind, int Strength)[,] Edges(EdgeRow row) => row switch
    {
        EdgeRow.Below => wallTB,
        EdgeRow.Left => wallLR,
        _ => wallLRAlt,
    };

    // A wall the file gives no strength has its kind's own.
    private static int Strength((int Kind, int Strength) edge) => edge.Kind == 0 ? 0 : Math.Max(1, edge.Strength);

    public object? Rule(string field) => Rules.Find(r => r.Field == field).Value;

    public void SetRule(string field, object value)
    {
        var i = Rules.FindIndex(r => r.Field == field);
        if (i >= 0) Rules[i] = (field, value);
        else Rules.Add((field, value));
    }

    public bool Flag(string field) => Rule(field) switch
    {
        bool b => b,
        JsonElement { ValueKind: JsonValueKind.True } => true,
        _ => false,
    };

    public int Number(string field, int fallback) => Rule(field) switch
    {
        int i => i,
        JsonElement { ValueKind: JsonValueKind.Number } e => (int)Math.Round(e.GetDouble()),
        _ => fallback,
    };

    public int[] Numbers(string field, int length) => Rule(field) switch
    {
        int[] a => [.. a, .. new int[Math.Max(0, length - a.Length)]],
        JsonElement { ValueKind: JsonValueKind.Array } e => [.. e.EnumerateArray().Select(v => v.TryGetInt32(out var n) ? n : 0), .. new int[Math.Max(0, length - e.GetArrayLength())]],
        _ => new int[length],
    };

    public EditedLevel Clone()
    {
        var copy = new EditedLevel { Name = Name, BoardType = BoardType, Width = Width, Height = Height, Colours = Colours, Original = Original };
        Array.Copy(cells, copy.cells, cells.Length);
        Array.Copy(wallTB, copy.wallTB, wallTB.Length);
        Array.Copy(wallLR, copy.wallLR, wallLR.Length);
        Array.Copy(wallLRAlt, copy.wallLRAlt, wallLRAlt.Length);
        copy.Rules.Clear();
        copy.Rules.AddRange(Rules);
        copy.PanelKinds.Clear();
        copy.PanelKinds.AddRange(PanelKinds);
        return copy;
    }

    /// <summary>The level as the writer takes it; panel kinds the board uses and the file lacks are added with the game's standard fields.</summary>
    public LevelSketch Sketch()
    {
        var sketch = new LevelSketch(BoardType, Width, Height) { Name = Name, Colours = Colours };
        sketch.PanelKinds.Clear();
        sketch.PanelKinds.AddRange(PanelKinds);
        int Kind(string kind)
        {
            var i = sketch.PanelKinds.FindIndex(k => k.Kind == kind);
            if (i >= 0) return i;
            sketch.PanelKinds.Add(EditorKinds.Standard(kind));
            return sketch.PanelKinds.Count - 1;
        }
        for (var x = 0; x < Width; x++)
        {
            for (var y = 0; y < Height; y++)
            {
                var cell = cells[x, y];
                if (cell.Layers.Count == 1)
                {
                    sketch.Panel[x, y] = Kind(cell.Layers[0].Kind);
                    sketch.Strength[x, y] = cell.Layers[0].Strength;
                }
                else if (cell.Layers.Count > 1) sketch.Multi[x, y] = cell.Layers.Select(l => (Kind(l.Kind), l.Strength)).ToList();
                sketch.Piece[x, y] = cell.Piece;
                sketch.Colour[x, y] = cell.Colour;
            }
        }
        for (var x = 0; x <= Width; x++)
        {
            for (var y = 0; y <= Height; y++)
            {
                // Only edges that touch a cell of this board carry a wall.
                if (x < Width) (sketch.WallTB[x, y], sketch.WallTBStrength[x, y]) = wallTB[x, y];
                if (y < Height) (sketch.WallLR[x, y], sketch.WallLRStrength[x, y]) = wallLR[x, y];
                (sketch.WallLRAlt[x, y], sketch.WallLRAltStrength[x, y]) = wallLRAlt[x, y];
            }
        }
        foreach (var rule in Rules) sketch.Rule(rule.Field, rule.Value);
        return sketch;
    }

    /// <summary>The level's file text: the writer's, with whatever the opened file said that the editor does not own.</summary>
    public string Json() => Original == null ? LevelWriter.Write(Sketch()) : LevelWriter.Keep(LevelWriter.Write(Sketch()), Original);

    /// <summary>The level read from a loaded file's data and text.</summary>
    public static EditedLevel From(LevelData data, string text)
    {
        var level = new EditedLevel
        {
            Name = data.Name ?? "",
            BoardType = data.GameManager.TryGetProperty("boardType", out var t) && t.GetString() == nameof(BoardType.Hexagon) ? BoardType.Hexagon : BoardType.Square,
            Width = data.Width,
            Height = data.Height,
            Colours = data.NumOfActiveType,
            Original = text,
        };
        level.PanelKinds.Clear();
        using (var doc = JsonDocument.Parse(text))
        {
            // The kinds as the file wrote them, so their entries go back unchanged.
            if (doc.RootElement.TryGetProperty("panelTypes", out var kinds))
                level.PanelKinds.AddRange(kinds.EnumerateArray().Select(k => new KindSketch(k.GetProperty("kind").GetString()!,
                    k.EnumerateObject().Where(p => p.Name != "kind").Select(p => (p.Name, (object)p.Value.Clone())).ToList())));
            else level.PanelKinds.AddRange(data.PanelTypes.Select(k => EditorKinds.Standard(k.Kind)));
            level.Rules.Clear();
            if (doc.RootElement.TryGetProperty("rules", out var rules))
                level.Rules.AddRange(rules.EnumerateObject().Select(p => (p.Name, (object)p.Value.Clone())));
        }
        var layout = data.Layout;
        var names = data.PanelTypes.Select(k => k.Kind).ToList();
        for (var x = 0; x < data.Width; x++)
        {
            for (var y = 0; y < data.Height; y++)
            {
                var multi = layout.Layers(x, y);
                IReadOnlyList<(string, int)> layers = multi.Count > 0
                    ? multi.Select(l => (names[l.Panel], l.Strength)).ToList()
                    : layout.Panel(x, y) == 0 ? [] : [(names[layout.Panel(x, y)], layout.Strength(x, y))];
                level.cells[x, y] = new EditedCell(layers, layout.Piece(x, y), layout.ColorArray[layout.CellIndex(x, y)]);
            }
        }
        for (var x = 0; x <= data.Width; x++)
        {
            for (var y = 0; y <= data.Height; y++)
            {
                var slot = layout.SlotIndex(x, y);
                level.wallTB[x, y] = (layout.SubPanelTBArray[slot], layout.SpTBStrength[slot]);
                level.wallLR[x, y] = (layout.SubPanelLRArray[slot], layout.SpLRStrength[slot]);
                level.wallLRAlt[x, y] = (layout.SubPanelLRAltArray[slot], layout.SpLRAltStrength[slot]);
            }
        }
        return level;
    }
}
