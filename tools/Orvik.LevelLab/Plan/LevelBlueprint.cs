using Orvik.BoardModel;
using Orvik.Match;

namespace Orvik.LevelLab.Plan;

/// <summary>A panel, piece or wall kind of a level with the fields its entry sets, in the order the file lists them.</summary>
internal sealed record KindSpec(string Kind, IReadOnlyList<(string Field, object Value)> Fields);

/// <summary>
/// Everything one level file says, built by the designer from the plan and written out by the level
/// writer. Cells are addressed (x, y) with y from the bottom, as on the board; edge slots [x, y] as in the layout.
/// </summary>
internal sealed class LevelBlueprint
{
    public LevelBlueprint(int number, BoardType type, int width, int height)
    {
        Number = number;
        BoardType = type;
        Width = width;
        Height = height;
        Panel = new int[width, height];
        Strength = new int[width, height];
        Multi = new List<(int Kind, int Strength)>?[width, height];
        Piece = new int[width, height];
        Colour = new int[width, height];
        WallTB = new int[width + 1, height + 1];
        WallTBStrength = new int[width + 1, height + 1];
        WallLR = new int[width + 1, height + 1];
        WallLRStrength = new int[width + 1, height + 1];
        WallLRAlt = new int[width + 1, height + 1];
        WallLRAltStrength = new int[width + 1, height + 1];
        PanelKinds.Add(new KindSpec("BasicPanel", [("hasNoSkin", true)]));
    }

    public int Number { get; }

    public int World => (Number - 1) / 60 + 1;

    public string Name { get; set; } = "";

    public BoardType BoardType { get; }

    public int Width { get; }

    public int Height { get; }

    public int Colours { get; set; } = 5;

    public Gravity Gravity { get; set; } = Gravity.DOWN;

    public bool Appear { get; set; }

    public bool Checkerboard { get; set; }

    /// <summary>The level's panel kinds; index 0 is the plain cell.</summary>
    public List<KindSpec> PanelKinds { get; } = new();

    /// <summary>Extra piece kinds after the standard six (the treasure).</summary>
    public List<KindSpec> ExtraPieceKinds { get; } = new();

    public int[,] Panel { get; }

    public int[,] Strength { get; }

    /// <summary>Cells with several layers, bottom first; they replace <see cref="Panel"/> there.</summary>
    public List<(int Kind, int Strength)>?[,] Multi { get; }

    /// <summary>Placed piece kinds (index into the piece kinds; 0 keeps the random piece).</summary>
    public int[,] Piece { get; }

    /// <summary>Colour groups (0 random).</summary>
    public int[,] Colour { get; }

    public int[,] WallTB { get; }

    public int[,] WallTBStrength { get; }

    public int[,] WallLR { get; }

    public int[,] WallLRStrength { get; }

    public int[,] WallLRAlt { get; }

    public int[,] WallLRAltStrength { get; }

    /// <summary>The rules' fields in the order they are written.</summary>
    public List<(string Field, object Value)> Rules { get; } = new();

    /// <summary>The booster buttons the level sets, with their use limits.</summary>
    public List<(string Name, int UseLimit)> Boosters { get; } = new();

    /// <summary>What the plan put into the level, for the lab's reports.</summary>
    public SortedSet<Mechanic> Mechanics { get; } = new();

    /// <summary>The index of panel kind <paramref name="kind"/>, added with <paramref name="fields"/> when the level has none yet.</summary>
    public int PanelKind(string kind, params (string, object)[] fields)
    {
        var i = PanelKinds.FindIndex(k => k.Kind == kind);
        if (i >= 0) return i;
        PanelKinds.Add(new KindSpec(kind, fields));
        return PanelKinds.Count - 1;
    }

    public string KindAt(int x, int y) => PanelKinds[Panel[x, y]].Kind;

    /// <summary>A cell that takes pieces: no hole, portal or rock on it.</summary>
    public bool Playable(int x, int y) =>
        KindAt(x, y) is not ("EmptyPanel" or "PortalA" or "PortalB" or "RockPanel") && Multi[x, y] == null;

    /// <summary>A cell on which nothing but a plain tile lies yet.</summary>
    public bool Plain(int x, int y) => Panel[x, y] == 0 && Multi[x, y] == null && Piece[x, y] == 0;

    public IEnumerable<(int X, int Y)> Cells()
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                yield return (x, y);
    }

    public void Set(int x, int y, int kind, int strength)
    {
        Panel[x, y] = kind;
        Strength[x, y] = strength;
    }

    public void Rule(string field, object value)
    {
        var i = Rules.FindIndex(r => r.Field == field);
        if (i >= 0) Rules[i] = (field, value);
        else Rules.Add((field, value));
    }

    public object? RuleValue(string field) => Rules.Find(r => r.Field == field).Value;
}
