using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Game.Teaching;

namespace Orvik.Game.Levels;

/// <summary>A panel, piece or wall kind of a level with the fields its entry sets, in the order the file lists them.</summary>
public sealed record KindSketch(string Kind, IReadOnlyList<(string Field, object Value)> Fields);

/// <summary>
/// Everything one level file says, as a designer puts it together before <see cref="LevelWriter"/> writes it.
/// Cells are addressed (x, y) with y from the bottom, as on the board; edge slots [x, y] as in the layout.
/// </summary>
public class LevelSketch
{
    public LevelSketch(BoardType type, int width, int height)
    {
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
        PanelKinds.Add(new KindSketch("BasicPanel", [("hasNoSkin", true)]));
    }

    public string Name { get; set; } = "";

    /// <summary>The words of the mechanic the level introduces, written as the file's intro section; null writes none.</summary>
    public LevelIntro? Intro { get; set; }

    public BoardType BoardType { get; }

    public int Width { get; }

    public int Height { get; }

    public int Colours { get; set; } = 5;

    public Gravity Gravity { get; set; } = Gravity.DOWN;

    /// <summary>New pieces appear in place rather than fall in.</summary>
    public bool Appear { get; set; }

    public bool Checkerboard { get; set; }

    /// <summary>The level's panel kinds; index 0 is the plain cell.</summary>
    public List<KindSketch> PanelKinds { get; } = new();

    /// <summary>Extra piece kinds after the standard six (the treasure); with none the file leaves the piece kinds to the game.</summary>
    public List<KindSketch> ExtraPieceKinds { get; } = new();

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

    /// <summary>The rules' fields; the writer puts goals, limits and stars first, the rest in this order.</summary>
    public List<(string Field, object Value)> Rules { get; } = new();

    /// <summary>The booster buttons the level sets, with their use limits.</summary>
    public List<(string Name, int UseLimit)> Boosters { get; } = new();

    /// <summary>Sets a rule, in the place it already has or else last.</summary>
    public void Rule(string field, object value)
    {
        var i = Rules.FindIndex(r => r.Field == field);
        if (i >= 0) Rules[i] = (field, value);
        else Rules.Add((field, value));
    }

    public object? RuleValue(string field) => Rules.Find(r => r.Field == field).Value;
}
