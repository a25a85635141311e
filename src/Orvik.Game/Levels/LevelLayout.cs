using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>One extra panel layer of a multi-layer cell.</summary>
public readonly record struct LevelLayer(int Panel, int Strength);

/// <summary>The optional colour weights of one cell.</summary>
public sealed record LevelWeights(string Name, bool UseWeights, IReadOnlyList<int> Weights);

/// <summary>
/// The board layout of a level with every array complete. Per-cell arrays run from the top row
/// down, left to right; edge-slot arrays from the bottom row up, w + 1 slots a row. Read values by
/// (x, y) through the accessors rather than by index.
/// </summary>
public sealed class LevelLayout
{
    private static readonly IReadOnlyList<LevelLayer> NoLayers = [];

    internal LevelLayout(int width, int height)
    {
        Width = width;
        Height = height;
        var cells = width * height;
        var slots = (width + 1) * (height + 1);
        PanelArray = Zeros(cells);
        PStrength = Zeros(cells);
        PieceArray = Zeros(cells);
        ColorArray = Zeros(cells);
        SubPanelTBArray = Zeros(slots);
        SpTBStrength = Zeros(slots);
        SubPanelLRArray = Zeros(slots);
        SpLRStrength = Zeros(slots);
        SubPanelLRAltArray = Zeros(slots);
        SpLRAltStrength = Zeros(slots);
        MultiPanelArray = Array.AsReadOnly(Enumerable.Repeat(NoLayers, cells).ToArray());
        ColorWeight = Array.AsReadOnly(new LevelWeights?[cells]);
        RandomPanelLimit = [];
    }

    public int Width { get; }

    public int Height { get; }

    public bool RandomOnStart { get; internal set; }

    /// <summary>Per panel kind: the most cells a random layout may give it.</summary>
    public IReadOnlyList<int> RandomPanelLimit { get; internal set; }

    public IReadOnlyList<int> PanelArray { get; internal set; }

    public IReadOnlyList<int> PStrength { get; internal set; }

    /// <summary>Per cell: the layers above the default layer, bottom to top (empty for a single-layer cell).</summary>
    public IReadOnlyList<IReadOnlyList<LevelLayer>> MultiPanelArray { get; internal set; }

    public IReadOnlyList<int> PieceArray { get; internal set; }

    public IReadOnlyList<int> ColorArray { get; internal set; }

    /// <summary>Per cell: its colour weights, or null when it has none.</summary>
    public IReadOnlyList<LevelWeights?> ColorWeight { get; internal set; }

    public IReadOnlyList<int> SubPanelTBArray { get; internal set; }

    public IReadOnlyList<int> SpTBStrength { get; internal set; }

    public IReadOnlyList<int> SubPanelLRArray { get; internal set; }

    public IReadOnlyList<int> SpLRStrength { get; internal set; }

    public IReadOnlyList<int> SubPanelLRAltArray { get; internal set; }

    public IReadOnlyList<int> SpLRAltStrength { get; internal set; }

    /// <summary>
    /// The layout in the shape of the board layout component's fields (every array complete, one
    /// record per cell, one limit per panel kind), for <see cref="LevelFieldBinder"/>.
    /// </summary>
    public JsonElement Fields { get; internal set; }

    /// <summary>Entry of cell (x, y) in a per-cell array: (h − 1 − y)·w + x.</summary>
    public static int CellIndex(int x, int y, int width, int height)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"cell ({x}, {y}) is outside a {width} × {height} board");
        return (height - 1 - y) * width + x;
    }

    /// <summary>Entry of edge slot [x, y] in a sub-panel array: y·(w + 1) + x.</summary>
    public static int SlotIndex(int x, int y, int width, int height)
    {
        if ((uint)x > (uint)width || (uint)y > (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"slot [{x}, {y}] is outside a {width} × {height} board");
        return y * (width + 1) + x;
    }

    /// <summary>Cell (x, y) of a per-cell entry.</summary>
    public static (int X, int Y) CellOf(int index, int width, int height) => (index % width, height - 1 - index / width);

    /// <summary>Slot [x, y] of a sub-panel entry.</summary>
    public static (int X, int Y) SlotOf(int index, int width) => (index % (width + 1), index / (width + 1));

    public int CellIndex(int x, int y) => CellIndex(x, y, Width, Height);

    public int SlotIndex(int x, int y) => SlotIndex(x, y, Width, Height);

    public int Panel(int x, int y) => PanelArray[CellIndex(x, y)];

    public int Strength(int x, int y) => PStrength[CellIndex(x, y)];

    public IReadOnlyList<LevelLayer> Layers(int x, int y) => MultiPanelArray[CellIndex(x, y)];

    public int Piece(int x, int y) => PieceArray[CellIndex(x, y)];

    public int ColorGroup(int x, int y) => ColorArray[CellIndex(x, y)];

    public LevelWeights? Weights(int x, int y) => ColorWeight[CellIndex(x, y)];

    public int SubPanelTB(int x, int y) => SubPanelTBArray[SlotIndex(x, y)];

    public int SubPanelTBStrength(int x, int y) => SpTBStrength[SlotIndex(x, y)];

    public int SubPanelLR(int x, int y) => SubPanelLRArray[SlotIndex(x, y)];

    public int SubPanelLRStrength(int x, int y) => SpLRStrength[SlotIndex(x, y)];

    public int SubPanelLRAlt(int x, int y) => SubPanelLRAltArray[SlotIndex(x, y)];

    public int SubPanelLRAltStrength(int x, int y) => SpLRAltStrength[SlotIndex(x, y)];

    private static IReadOnlyList<int> Zeros(int n) => Array.AsReadOnly(new int[n]);
}
