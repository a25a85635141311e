using Orvik.Platform.Input;

namespace Orvik.Game.Editor;

/// <summary>What painting a cell does.</summary>
public enum EditorTool
{
    Colour,
    Special,
    Frost,
    Rock,
    Lock,
    Shade,
    Hole,
    PortalEntry,
    PortalExit,
    Wall,
    Erase,
}

/// <summary>An edge of a cell, for walls; a square cell has the first four, a hexagon the bottom, the top and the four slanted ones.</summary>
public enum CellEdge
{
    Bottom,
    Top,
    Left,
    Right,
    LowerLeft,
    UpperLeft,
    LowerRight,
    UpperRight,
}

/// <summary>The tools' keys, captions and what each does to a cell.</summary>
public static class EditorTools
{
    /// <summary>The special piece kinds by their number (the piece kind's index in the standard list).</summary>
    public static readonly string[] Specials = ["", "Line H", "Line V", "Bomb", "Five", "Six"];

    public static readonly IReadOnlyList<(EditorTool Tool, Key Key, string Caption)> All =
    [
        (EditorTool.Colour, Key.C, "Gem"),
        (EditorTool.Special, Key.B, "Special"),
        (EditorTool.Frost, Key.F, "Frost"),
        (EditorTool.Rock, Key.K, "Rock"),
        (EditorTool.Lock, Key.L, "Lock"),
        (EditorTool.Shade, Key.H, "Shade"),
        (EditorTool.Hole, Key.O, "Hole"),
        (EditorTool.PortalEntry, Key.I, "Portal in"),
        (EditorTool.PortalExit, Key.U, "Portal out"),
        (EditorTool.Wall, Key.W, "Wall"),
        (EditorTool.Erase, Key.X, "Erase"),
    ];

    /// <summary>The numbers a tool takes: 0 (random) or a colour in play, special kinds 1 to 5, strengths and pairing numbers from 1.</summary>
    public static (int Min, int Max) Range(EditorTool tool, int colours) => tool switch
    {
        EditorTool.Colour => (0, colours),
        EditorTool.Special => (1, Specials.Length - 1),
        EditorTool.Wall => (1, 3),
        EditorTool.Hole or EditorTool.Erase => (0, 0),
        _ => (1, 9),
    };

    public static string KeyOf(EditorTool tool) => All.First(t => t.Tool == tool).Key.ToString();

    public static string Caption(EditorTool tool) => All.First(t => t.Tool == tool).Caption;

    public static string PanelKind(EditorTool tool) => tool switch
    {
        EditorTool.Frost => EditorKinds.Frost,
        EditorTool.Rock => EditorKinds.Rock,
        EditorTool.Lock => EditorKinds.Lock,
        EditorTool.Shade => EditorKinds.Shade,
        EditorTool.Hole => EditorKinds.Hole,
        EditorTool.PortalEntry => EditorKinds.PortalEntry,
        EditorTool.PortalExit => EditorKinds.PortalExit,
        _ => throw new ArgumentOutOfRangeException(nameof(tool), $"{tool} paints no panel"),
    };

    /// <summary>Paints cell (x, y) of <paramref name="level"/>; a wall goes on <paramref name="edge"/>. Returns false when nothing changed.</summary>
    public static bool Paint(EditedLevel level, EditorTool tool, int value, int x, int y, CellEdge edge)
    {
        var cell = level[x, y];
        switch (tool)
        {
            case EditorTool.Colour:
                return Set(level, x, y, cell with { Piece = 0, Colour = value }, keepLayersWithPiece: true);
            case EditorTool.Special:
                return Set(level, x, y, cell with { Piece = value }, keepLayersWithPiece: true);
            case EditorTool.Wall:
                return SetWall(level, x, y, edge, value);
            case EditorTool.Erase:
                return Set(level, x, y, EditedCell.Plain, keepLayersWithPiece: false);
            default:
                var kind = PanelKind(tool);
                var strength = tool == EditorTool.Hole ? 0 : value;
                // A hole, a rock or a portal holds no piece.
                var empty = tool is EditorTool.Hole or EditorTool.Rock or EditorTool.PortalEntry or EditorTool.PortalExit;
                return Set(level, x, y, new EditedCell([(kind, strength)], empty ? 0 : cell.Piece, empty ? 0 : cell.Colour), keepLayersWithPiece: false);
        }
    }

    /// <summary>What the second button does: the wall on the edge goes with the wall tool, else the cell is cleared.</summary>
    public static bool Erase(EditedLevel level, EditorTool tool, int x, int y, CellEdge edge) =>
        tool == EditorTool.Wall ? SetWall(level, x, y, edge, 0) : Paint(level, EditorTool.Erase, 0, x, y, edge);

    private static bool Set(EditedLevel level, int x, int y, EditedCell cell, bool keepLayersWithPiece)
    {
        // A piece placed on a cell that cannot hold one takes the plain cell's place.
        if (keepLayersWithPiece && cell.Layers.Any(l => l.Kind is EditorKinds.Hole or EditorKinds.Rock or EditorKinds.PortalEntry or EditorKinds.PortalExit))
            cell = cell with { Layers = [] };
        if (Same(level[x, y], cell)) return false;
        level[x, y] = cell;
        return true;
    }

    private static bool Same(EditedCell a, EditedCell b) => a.Piece == b.Piece && a.Colour == b.Colour && a.Layers.SequenceEqual(b.Layers);

    private static bool SetWall(EditedLevel level, int x, int y, CellEdge edge, int strength)
    {
        var (row, sx, sy) = Slot(x, y, edge);
        if (level.Wall(row, sx, sy) == strength) return false;
        level.SetWall(row, sx, sy, strength);
        return true;
    }

    /// <summary>The edge slot of an edge of cell (x, y); a hexagon's right edges are the left edges of the next column's cells.</summary>
    public static (EdgeRow Row, int X, int Y) Slot(int x, int y, CellEdge edge)
    {
        var even = x % 2 == 0 ? 1 : 0;
        return edge switch
        {
            CellEdge.Bottom => (EdgeRow.Below, x, y),
            CellEdge.Top => (EdgeRow.Below, x, y + 1),
            CellEdge.Left or CellEdge.LowerLeft => (EdgeRow.Left, x, y),
            CellEdge.Right => (EdgeRow.Left, x + 1, y),
            CellEdge.UpperLeft => (EdgeRow.LeftAlt, x, y + 1),
            CellEdge.UpperRight => (EdgeRow.Left, x + 1, y + even),
            _ => (EdgeRow.LeftAlt, x + 1, y + even),
        };
    }
}
