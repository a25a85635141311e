using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// Every procedural look of the board by skin name, the names level files use ("gems", "frost",
/// "wall" …). A skin is a list of looks: piece skins hold one look per colour slot (the treasure
/// skin one per treasure kind), panel and wall skins one per strength (index 0 is strength 1, as a
/// layer of durability d shows index |d − 1|). Panel kinds have a square and a hexagonal version of
/// every look. Looks are built once and shared.
/// </summary>
public static class LookBook
{
    /// <summary>Default tile of a square board.</summary>
    public const string SquareTile = "tile";

    /// <summary>The second tile of a checkerboard.</summary>
    public const string AltSquareTile = "tileAlt";

    /// <summary>Default tile of a hexagonal board.</summary>
    public const string HexTile = "hex";

    /// <summary>Skin of the treasure pieces, one look per treasure kind.</summary>
    public const string Treasure = "treasure";

    /// <summary>Skin of holes (EmptyPanel).</summary>
    public const string Hole = "hole";

    /// <summary>Skin of portal entries (PortalA).</summary>
    public const string PortalEntry = "portalA";

    /// <summary>Skin of portal exits (PortalB).</summary>
    public const string PortalExit = "portalB";

    /// <summary>Strengths a rock skin draws a look for; a stronger rock shows the last.</summary>
    public const int RockLooks = 99;

    /// <summary>Pairing numbers a portal skin draws a look for (a portal's durability is its pairing).</summary>
    public const int PortalLooks = 9;

    private static readonly string[] ColouredPieces = ["gems", "lineH", "lineV", "bomb"];

    private static readonly string[] Portals = [PortalEntry, PortalExit];

    private static readonly Lazy<IReadOnlyDictionary<string, IReadOnlyList<Look>>> PieceLooks = new(() =>
        new Dictionary<string, IReadOnlyList<Look>>
        {
            ["gems"] = GemLooks.Build("gems"),
            ["lineH"] = PerSlot(PowerPieceLooks.LineHorizontal),
            ["lineV"] = PerSlot(PowerPieceLooks.LineVertical),
            ["bomb"] = PerSlot(PowerPieceLooks.Bomb),
            ["five"] = PerSlot(_ => PowerPieceLooks.SpecialFive),
            ["six"] = PerSlot(_ => PowerPieceLooks.SpecialSix),
            [Treasure] = Enumerable.Range(0, PowerPieceLooks.TreasureKinds).Select(PowerPieceLooks.Treasure).ToList(),
        });

    private static readonly Lazy<IReadOnlyDictionary<string, (IReadOnlyList<Look> Bodies, IReadOnlyList<Look> Stripes)>> Striped = new(() =>
        new Dictionary<string, (IReadOnlyList<Look>, IReadOnlyList<Look>)>
        {
            ["lineH"] = (PerSlot(PowerPieceLooks.LineBody), PerSlot(slot => PowerPieceLooks.LineStripes(slot, vertical: false))),
            ["lineV"] = (PerSlot(PowerPieceLooks.LineBody), PerSlot(slot => PowerPieceLooks.LineStripes(slot, vertical: true))),
        });

    private static readonly Lazy<IReadOnlyDictionary<string, PanelSkin>> PanelLooks = new(() =>
        new Dictionary<string, PanelSkin>
        {
            [SquareTile] = PanelSkin.Same(TileLooks.Square(SquareTile, alternate: false)),
            [AltSquareTile] = PanelSkin.Same(TileLooks.Square(AltSquareTile, alternate: true)),
            [HexTile] = PanelSkin.Same(TileLooks.Hex(HexTile)),
            ["frost"] = PanelSkin.ByStrength(PanelKindLooks.StrongestLook, PanelKindLooks.Frost),
            ["rock"] = PanelSkin.ByStrength(RockLooks, PanelKindLooks.Rock),
            ["lock"] = PanelSkin.ByStrength(PanelKindLooks.StrongestLook, PanelKindLooks.Lock),
            ["shade"] = PanelSkin.ByStrength(PanelKindLooks.StrongestLook, PanelKindLooks.Shade),
            [Hole] = PanelSkin.ByStrength(1, (_, hex) => PanelKindLooks.Hole(hex)),
            [PortalEntry] = PanelSkin.ByStrength(PortalLooks, (_, hex) => PanelKindLooks.Portal(entry: true, hex)),
            [PortalExit] = PanelSkin.ByStrength(PortalLooks, (_, hex) => PanelKindLooks.Portal(entry: false, hex)),
        });

    private static readonly Lazy<IReadOnlyDictionary<string, PanelSkin>> WallLooksByName = new(() =>
        new Dictionary<string, PanelSkin>
        {
            ["wall"] = new(WallLooks.Build("wall", hexagon: false), WallLooks.Build("wall", hexagon: true)),
        });

    /// <summary>Skins of piece kinds (one look per colour slot, 0 to 8; the treasure skin one per treasure kind).</summary>
    public static IReadOnlyList<string> PieceSkins { get; } = [.. ColouredPieces, "five", "six", Treasure];

    /// <summary>Skins of panel kinds and of the default tiles (one look per strength).</summary>
    public static IReadOnlyList<string> PanelSkins { get; } = [SquareTile, AltSquareTile, HexTile, "frost", "rock", "lock", "shade", Hole, PortalEntry, PortalExit];

    /// <summary>Skins of sub-panel kinds (one look per strength).</summary>
    public static IReadOnlyList<string> WallSkins { get; } = ["wall"];

    /// <summary>Every skin name a level file may use.</summary>
    public static IReadOnlyList<string> KnownSkins { get; } = [.. PieceSkins, .. PanelSkins, .. WallSkins];

    /// <summary>The look of a piece of colour slot <paramref name="index"/>.</summary>
    public static Look Piece(string skin, int index) => Pick(All(PieceLooks.Value, skin, "piece"), index);

    /// <summary>The look of a panel layer or tile; <paramref name="index"/> 0 is strength 1.</summary>
    public static Look Panel(string skin, int index, bool hexagon = false) => Pick(Panels(skin, hexagon), index);

    /// <summary>The look of a wall; <paramref name="index"/> 0 is strength 1.</summary>
    public static Look Wall(string skin, int index, bool hexagon = false) => Pick(Walls(skin, hexagon), index);

    /// <summary>
    /// What a board visual of a piece skin draws itself, in colour-slot order: the skin's looks, but for line pieces
    /// only their gem, since their stripes ride on a child of their own (<see cref="PieceStripes"/>).
    /// </summary>
    public static IReadOnlyList<Look> PieceBodies(string skin) => Striped.Value.TryGetValue(skin, out var split) ? split.Bodies : Pieces(skin);

    /// <summary>The stripes a board visual of a line piece carries on a child that keeps to the board, or null for other skins.</summary>
    public static Look? PieceStripes(string skin, int index) =>
        Striped.Value.TryGetValue(skin, out var split) ? Pick(split.Stripes, index) : null;

    /// <summary>Every look of a piece skin, in colour-slot order.</summary>
    public static IReadOnlyList<Look> Pieces(string skin) => All(PieceLooks.Value, skin, "piece");

    /// <summary>Every look of a panel skin, in strength order, in its hexagonal version on hexagonal boards.</summary>
    public static IReadOnlyList<Look> Panels(string skin, bool hexagon = false)
    {
        var looks = All(PanelLooks.Value, skin, "panel");
        return hexagon ? looks.Hexagon : looks.Square;
    }

    /// <summary>Every look of a wall skin, in strength order, in its hexagonal version on hexagonal boards.</summary>
    public static IReadOnlyList<Look> Walls(string skin, bool hexagon = false)
    {
        var looks = All(WallLooksByName.Value, skin, "wall");
        return hexagon ? looks.Hexagon : looks.Square;
    }

    /// <summary>
    /// The colour a piece of skin look <paramref name="index"/> gives the burst of its destruction:
    /// its slot's colour for coloured skins, none for the colourless five, six and treasures.
    /// </summary>
    public static Color? PieceColor(string skin, int index) =>
        ColouredPieces.Contains(skin) ? PowerPieceLooks.SlotColor(index) : null;

    /// <summary>The scene-object tag of a piece of skin look <paramref name="index"/>: a treasure's kind ("1" to "4"), else none.</summary>
    public static string? PieceTag(string skin, int index) => skin == Treasure ? PowerPieceLooks.TreasureTag(index) : null;

    /// <summary>The pairing number shown on a portal of skin look <paramref name="index"/>, or null for every other panel skin.</summary>
    public static int? PortalNumber(string skin, int index) => Portals.Contains(skin) ? index + 1 : null;

    // Colourless kinds still need one look per colour slot, since a piece's look is chosen by its slot.
    private static IReadOnlyList<Look> PerSlot(Func<int, Look> make) =>
        Enumerable.Range(0, PowerPieceLooks.Palette.Count).Select(make).ToList();

    /// <summary>An index past the end shows the last look, as a layer stronger than its skin shows its strongest.</summary>
    private static Look Pick(IReadOnlyList<Look> looks, int index) => looks[Math.Clamp(index, 0, looks.Count - 1)];

    private static T All<T>(IReadOnlyDictionary<string, T> book, string skin, string what) =>
        book.TryGetValue(skin, out var looks)
            ? looks
            : throw new ArgumentException($"\"{skin}\" is not a {what} look; the {what} looks are {string.Join(", ", book.Keys)}", nameof(skin));

    private sealed record PanelSkin(IReadOnlyList<Look> Square, IReadOnlyList<Look> Hexagon)
    {
        // Tiles are made for one board shape, so both boards get the same list.
        public static PanelSkin Same(IReadOnlyList<Look> looks) => new(looks, looks);

        public static PanelSkin ByStrength(int count, Func<int, bool, Look> make) => new(
            Enumerable.Range(1, count).Select(s => make(s, false)).ToList(),
            Enumerable.Range(1, count).Select(s => make(s, true)).ToList());
    }
}
