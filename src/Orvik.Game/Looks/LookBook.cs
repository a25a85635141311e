using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Looks;

/// <summary>
/// Every look of the board by skin name. A skin is a list of looks: piece skins hold one look per
/// colour slot, panel and wall skins one per strength (index 0 is strength 1). These are plain
/// stand-in shapes: a coloured polygon per colour slot, flat tiles, and an upright bar for walls.
/// </summary>
public static class LookBook
{
    /// <summary>Default tile of a square board.</summary>
    public const string SquareTile = "tile";

    /// <summary>The second tile of a checkerboard.</summary>
    public const string AltSquareTile = "tileAlt";

    /// <summary>Default tile of a hexagonal board.</summary>
    public const string HexTile = "hex";

    private static readonly Color[] palette =
    {
        new(220, 60, 70), new(60, 150, 230), new(80, 200, 90), new(240, 200, 50), new(170, 90, 220),
        new(245, 140, 40), new(60, 210, 200), new(235, 110, 180), new(200, 200, 210),
    };

    private static readonly Dictionary<string, IReadOnlyList<Look>> pieceLooks = new()
    {
        ["gems"] = Gems("gems", 0.5f),
        ["lineH"] = Gems("lineH", 0.4f),
        ["lineV"] = Gems("lineV", 0.4f),
        ["bomb"] = Gems("bomb", 0.45f),
        ["five"] = new[] { new Look("five", new Shape[] { new CircleShape(Vector2.Zero, 0.5f, Color.White) }) },
        ["six"] = new[] { new Look("six", new Shape[] { new RingShape(Vector2.Zero, 0.3f, 0.5f, Color.White) }) },
    };

    private static readonly Dictionary<string, IReadOnlyList<Look>> panelLooks = new()
    {
        [SquareTile] = new[] { new Look(SquareTile, new Shape[] { new RectShape(Vector2.Zero, Vector2.One, 0.1f, new Color(40, 50, 80)) }) },
        [AltSquareTile] = new[] { new Look(AltSquareTile, new Shape[] { new RectShape(Vector2.Zero, Vector2.One, 0.1f, new Color(52, 64, 100)) }) },
        [HexTile] = new[] { new Look(HexTile, new Shape[] { new PolygonShape(Regular(6, 0.5f, 0), new Color(40, 50, 80)) }) },
        ["frost"] = Enumerable.Range(0, 3)
            .Select(i => new Look($"frost {i}", new Shape[] { new RectShape(Vector2.Zero, Vector2.One, 0.15f, new Color(200, 230, 255, (byte)(90 + 50 * i))) }))
            .ToArray(),
    };

    private static readonly Dictionary<string, IReadOnlyList<Look>> wallLooks = new()
    {
        ["wall"] = Enumerable.Range(0, 3)
            .Select(i => new Look($"wall {i}", new Shape[] { new RectShape(Vector2.Zero, new Vector2(0.12f + 0.04f * i, 1), 0.3f, new Color(150, 110, 70)) }))
            .ToArray(),
    };

    /// <summary>Skins of piece kinds.</summary>
    public static IReadOnlyList<string> PieceSkins { get; } = pieceLooks.Keys.ToArray();

    /// <summary>Skins of panel kinds and of the default tiles.</summary>
    public static IReadOnlyList<string> PanelSkins { get; } = panelLooks.Keys.ToArray();

    /// <summary>Skins of sub-panel kinds.</summary>
    public static IReadOnlyList<string> WallSkins { get; } = wallLooks.Keys.ToArray();

    /// <summary>Every skin name a level may use.</summary>
    public static IReadOnlyList<string> KnownSkins { get; } = [.. PieceSkins, .. PanelSkins, .. WallSkins];

    /// <summary>The look of a piece of colour slot <paramref name="index"/>.</summary>
    public static Look Piece(string skin, int index) => Pick(pieceLooks, skin, index, "piece");

    /// <summary>The look of a panel layer or tile; <paramref name="index"/> 0 is strength 1.</summary>
    public static Look Panel(string skin, int index) => Pick(panelLooks, skin, index, "panel");

    /// <summary>The look of a wall; <paramref name="index"/> 0 is strength 1, upright (the board turns it to its edge).</summary>
    public static Look Wall(string skin, int index) => Pick(wallLooks, skin, index, "wall");

    /// <summary>Every look of a piece skin, in colour-slot order.</summary>
    public static IReadOnlyList<Look> Pieces(string skin) => All(pieceLooks, skin, "piece");

    /// <summary>Every look of a panel skin, in strength order.</summary>
    public static IReadOnlyList<Look> Panels(string skin) => All(panelLooks, skin, "panel");

    /// <summary>Every look of a wall skin, in strength order.</summary>
    public static IReadOnlyList<Look> Walls(string skin) => All(wallLooks, skin, "wall");

    private static Look Pick(Dictionary<string, IReadOnlyList<Look>> book, string skin, int index, string what)
    {
        var looks = All(book, skin, what);
        return looks[Math.Clamp(index, 0, looks.Count - 1)];
    }

    private static IReadOnlyList<Look> All(Dictionary<string, IReadOnlyList<Look>> book, string skin, string what) =>
        book.TryGetValue(skin, out var looks)
            ? looks
            : throw new ArgumentException($"\"{skin}\" is not a {what} look; the {what} looks are {string.Join(", ", book.Keys)}", nameof(skin));

    // One polygon per colour slot, its corners counting up with the slot, so colour is never the only cue.
    private static Look[] Gems(string skin, float radius) =>
        Enumerable.Range(0, 9)
            .Select(i => new Look($"{skin} {i}", new Shape[] { new PolygonShape(Regular(3 + i, radius, 90), palette[i]) }))
            .ToArray();

    private static Vector2[] Regular(int sides, float radius, float startDegrees)
    {
        var points = new Vector2[sides];
        for (var i = 0; i < sides; i++)
        {
            var a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }
}
