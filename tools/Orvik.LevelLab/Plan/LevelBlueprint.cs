using Orvik.Game.Boards;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Plan;

/// <summary>A level as the designer builds it from the plan: the sketch the level writer writes, with its place in the plan.</summary>
internal sealed class LevelBlueprint : LevelSketch
{
    public LevelBlueprint(int number, BoardType type, int width, int height)
        : base(type, width, height) => Number = number;

    public int Number { get; }

    public int World => (Number - 1) / 60 + 1;

    /// <summary>What the plan put into the level, for the lab's reports.</summary>
    public SortedSet<Mechanic> Mechanics { get; } = new();

    /// <summary>The index of panel kind <paramref name="kind"/>, added with <paramref name="fields"/> when the level has none yet.</summary>
    public int PanelKind(string kind, params (string, object)[] fields)
    {
        var i = PanelKinds.FindIndex(k => k.Kind == kind);
        if (i >= 0) return i;
        PanelKinds.Add(new KindSketch(kind, fields));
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
}
