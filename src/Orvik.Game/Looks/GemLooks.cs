using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// The normal pieces: a cut gem per colour slot, each with its own colour and its own silhouette,
/// so that colour is never the only cue. Every look fills a box of side 1 centred on the origin.
/// </summary>
internal static class GemLooks
{
    /// <summary>Colour, silhouette and the silhouette's centre of every colour slot, 0 to 8.</summary>
    public static readonly IReadOnlyList<(string Name, Color Color, Vector2[] Outline, Vector2 Hub)> Slots =
    [
        ("ruby", Color.Hex("E82A3F"), Outline.Circle(0.43f, 36), Vector2.Zero),
        ("sapphire", Color.Hex("2E6BFF"), Outline.Scale(Outline.Regular(4, 0.46f), new Vector2(0.82f, 1)), Vector2.Zero),
        ("emerald", Color.Hex("1FBF4E"), Outline.Regular(6, 0.455f), Vector2.Zero),
        ("topaz", Color.Hex("FFC91C"), Outline.Move(Outline.Star(5, 0.5f, 0.24f), new Vector2(0, -0.03f)), new Vector2(0, -0.03f)),
        ("amethyst", Color.Hex("A044E6"), Outline.Move(Outline.Regular(3, 0.52f), new Vector2(0, -0.07f)), new Vector2(0, -0.07f)),
        ("amber", Color.Hex("FF8419"), Outline.RoundedSquare(0.39f, 0.1f), Vector2.Zero),
        ("aquamarine", Color.Hex("18CFDC"), Outline.Drop(0.31f, 0.47f), new Vector2(0, -0.1f)),
        ("rose", Color.Hex("FF5AAE"), Outline.Scale(Outline.Heart(0.86f), new Vector2(0.92f, 1)), new Vector2(0, -0.02f)),
        ("pearl", Color.Hex("E4E9F4"), Outline.Move(Outline.Regular(5, 0.47f), new Vector2(0, -0.04f)), new Vector2(0, -0.04f)),
    ];

    public static IReadOnlyList<Look> Build(string skin) =>
        Slots.Select((s, i) => new Look($"{skin} {i}", [.. Gem(s.Outline, s.Color, s.Hub)])).ToList();

    /// <summary>Shadow, dark rim, lit facets, table and gloss of one gem.</summary>
    public static IEnumerable<Shape> Gem(Vector2[] outline, Color color, Vector2 hub)
    {
        yield return Frame;
        foreach (var s in Outline.Fill(Outline.Move(outline, new Vector2(0.012f, -0.04f)), Paint.Black(0.32f), hub + new Vector2(0.012f, -0.04f))) yield return s;
        foreach (var s in Outline.Fill(outline, Paint.Darker(color, 0.55f), hub)) yield return s;
        var facets = Outline.Toward(outline, hub, 0.93f);
        foreach (var s in Outline.Bevel(facets, 0.62f / 0.93f, color, 0.55f, hub)) yield return s;
        var table = Outline.Toward(outline, hub, 0.62f);
        foreach (var s in Outline.Fill(table, Paint.Lighter(color, 0.1f), hub)) yield return s;
        var upper = Outline.Toward(Outline.Move(table, Outline.Light * 0.05f), hub + Outline.Light * 0.05f, 0.7f);
        foreach (var s in Outline.Fill(upper, Paint.Lighter(color, 0.28f), hub + Outline.Light * 0.05f)) yield return s;
        foreach (var s in Gloss(hub)) yield return s;
    }

    /// <summary>The shine near the upper left that makes a look read as glossy.</summary>
    public static IEnumerable<Shape> Gloss(Vector2 hub, float scale = 1)
    {
        var spot = hub + Outline.Light * 0.2f * scale;
        yield return new PolygonShape(Outline.Ellipse(spot, new Vector2(0.12f, 0.055f) * scale, 35), Paint.White(0.6f));
        var spark = hub + Outline.Light * 0.3f * scale + new Vector2(0.06f, 0) * scale;
        foreach (var s in Outline.Fill(Outline.Move(Outline.Star(4, 0.06f * scale, 0.014f * scale), spark), Paint.White(0.95f), spark)) yield return s;
    }

    /// <summary>An invisible square of side 1 that gives every piece look the same bounds, so all scale alike.</summary>
    public static readonly Shape Frame = new RectShape(Vector2.Zero, Vector2.One, 0, Color.Clear);
}
