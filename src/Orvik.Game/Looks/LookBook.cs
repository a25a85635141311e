using Orvik.Platform.Drawing;

namespace Orvik.Looks;

/// <summary>
/// Every procedural look of the board by skin name, the names level files use ("gems", "frost",
/// "wall" …). A skin is a list of looks: piece skins hold one look per colour slot, panel and
/// wall skins one per strength (index 0 is strength 1). Looks are built once and shared.
/// </summary>
public static class LookBook
{
    /// <summary>Default tile of a square board.</summary>
    public const string SquareTile = "tile";

    /// <summary>The second tile of a checkerboard.</summary>
    public const string AltSquareTile = "tileAlt";

    /// <summary>Default tile of a hexagonal board.</summary>
    public const string HexTile = "hex";

    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyList<Look>>> PieceLooks = new(() =>
        new Dictionary<string, IReadOnlyList<Look>>
        {
            ["gems"] = GemLooks.Build("gems"),
            ["lineH"] = PerSlot(SpecialLooks.LineHorizontal),
            ["lineV"] = PerSlot(SpecialLooks.LineVertical),
            ["bomb"] = PerSlot(SpecialLooks.Bomb),
            ["five"] = PerSlot(_ => SpecialLooks.SpecialFive),
            ["six"] = PerSlot(_ => SpecialLooks.SpecialSix),
        });

    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyList<Look>>> PanelLooks = new(() =>
        new Dictionary<string, IReadOnlyList<Look>>
        {
            [SquareTile] = TileLooks.Square(SquareTile, alternate: false),
            [AltSquareTile] = TileLooks.Square(AltSquareTile, alternate: true),
            [HexTile] = TileLooks.Hex(HexTile),
            ["frost"] = TileLooks.Frost("frost"),
        });

    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyList<Look>>> WallLooksByName = new(() =>
        new Dictionary<string, IReadOnlyList<Look>>
        {
            ["wall"] = WallLooks.Build("wall"),
        });

    /// <summary>Skins of piece kinds (one look per colour slot, 0 to 8).</summary>
    public static IReadOnlyList<string> PieceSkins { get; } = ["gems", "lineH", "lineV", "bomb", "five", "six"];

    /// <summary>Skins of panel kinds and of the default tiles (one look per strength).</summary>
    public static IReadOnlyList<string> PanelSkins { get; } = [SquareTile, AltSquareTile, HexTile, "frost"];

    /// <summary>Skins of sub-panel kinds (one look per strength).</summary>
    public static IReadOnlyList<string> WallSkins { get; } = ["wall"];

    /// <summary>Every skin name a level file may use.</summary>
    public static IReadOnlyList<string> KnownSkins { get; } = [.. PieceSkins, .. PanelSkins, .. WallSkins];

    /// <summary>The look of a piece of colour slot <paramref name="index"/>.</summary>
    public static Look Piece(string skin, int index) => Pick(PieceLooks.Value, skin, index, "piece");

    /// <summary>The look of a panel layer or tile; <paramref name="index"/> 0 is strength 1.</summary>
    public static Look Panel(string skin, int index) => Pick(PanelLooks.Value, skin, index, "panel");

    /// <summary>The look of a wall; <paramref name="index"/> 0 is strength 1.</summary>
    public static Look Wall(string skin, int index) => Pick(WallLooksByName.Value, skin, index, "wall");

    /// <summary>Every look of a piece skin, in colour-slot order.</summary>
    public static IReadOnlyList<Look> Pieces(string skin) => All(PieceLooks.Value, skin, "piece");

    /// <summary>Every look of a panel skin, in strength order.</summary>
    public static IReadOnlyList<Look> Panels(string skin) => All(PanelLooks.Value, skin, "panel");

    /// <summary>Every look of a wall skin, in strength order.</summary>
    public static IReadOnlyList<Look> Walls(string skin) => All(WallLooksByName.Value, skin, "wall");

    // Colourless kinds still need one look per colour slot, since a piece's look is chosen by its slot.
    private static IReadOnlyList<Look> PerSlot(Func<Color, Look> make) =>
        Enumerable.Range(0, SpecialLooks.Palette.Count).Select(slot => make(SpecialLooks.SlotColor(slot))).ToList();

    /// <summary>An index past the end shows the last look, as a layer stronger than its skin shows its strongest.</summary>
    private static Look Pick(IReadOnlyDictionary<string, IReadOnlyList<Look>> book, string skin, int index, string what)
    {
        var looks = All(book, skin, what);
        return looks[Math.Clamp(index, 0, looks.Count - 1)];
    }

    private static IReadOnlyList<Look> All(IReadOnlyDictionary<string, IReadOnlyList<Look>> book, string skin, string what) =>
        book.TryGetValue(skin, out var looks)
            ? looks
            : throw new ArgumentException($"\"{skin}\" is not a {what} look; the {what} looks are {string.Join(", ", book.Keys)}", nameof(skin));
}
