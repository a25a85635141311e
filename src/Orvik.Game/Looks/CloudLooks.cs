using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// The level modifiers' looks: soft white cloud puffs (drawn stretched into an interface rectangle, so
/// only their proportions matter) and the arrow that shows which way pieces fall.
/// </summary>
public static class CloudLooks
{
    private static readonly Color Halo = new(255, 255, 255, 46);
    private static readonly Color Shadow = new(190, 202, 226);
    private static readonly Color Body = new(247, 249, 255);
    private static readonly Color Shine = new(255, 255, 255, 150);

    // Bumps (centre x, centre y, radius) of a cloud about 160 wide and 90 high, one set per decorative cloud.
    private static readonly (float x, float y, float r)[][] Drifters =
    [
        [(-52, -8, 28), (-18, 12, 38), (24, 8, 32), (56, -10, 24), (0, -18, 26)],
        [(-58, -12, 22), (-28, 6, 32), (10, 18, 36), (48, 0, 28), (20, -16, 24), (-20, -18, 22)],
        [(-46, -6, 30), (-6, 16, 34), (36, 2, 30), (64, -14, 18), (4, -18, 24)],
        [(-60, -14, 20), (-34, 4, 28), (-2, 14, 30), (30, 10, 30), (58, -8, 22), (6, -18, 24)],
    ];

    /// <summary>Number of distinct decorative clouds.</summary>
    public static int DrifterCount => Drifters.Length;

    /// <summary>Decorative cloud <paramref name="i"/> (0 to <see cref="DrifterCount"/> − 1).</summary>
    public static Look Drifter(int i) => Puff($"cloud {i + 1}", Drifters[i]);

    /// <summary>The cloud that drifts to a new place after each move.</summary>
    public static Look Drifting { get; } = Puff("cloud drifting", [(-50, -6, 30), (-16, 16, 38), (26, 10, 34), (58, -8, 24), (4, -20, 28), (-32, -20, 22), (38, -20, 22)]);

    /// <summary>A covering cloud: a dense bank of puffs filling a square, so nothing shows through its middle.</summary>
    public static Look Covering { get; } = Bank();

    /// <summary>An arrow one unit long pointing down (−y), centred on 0.</summary>
    public static Look GravityArrow { get; } = new("gravity arrow",
    [
        new PolygonShape([new(-0.2f, 0.5f), new(0.2f, 0.5f), new(0.2f, -0.05f), new(0.42f, -0.05f), new(0, -0.5f), new(-0.42f, -0.05f), new(-0.2f, -0.05f)], new Color(40, 30, 10, 150)),
        new PolygonShape([new(-0.14f, 0.44f), new(0.14f, 0.44f), new(0.14f, -0.1f), new(0.31f, -0.1f), new(0, -0.41f), new(-0.31f, -0.1f), new(-0.14f, -0.1f)], new Color(255, 226, 120)),
    ]);

    private static Look Puff(string name, (float x, float y, float r)[] bumps)
    {
        var shapes = new List<Shape>();
        foreach (var (x, y, r) in bumps) shapes.Add(new CircleShape(new Vector2(x, y), r + 9, Halo));
        foreach (var (x, y, r) in bumps) shapes.Add(new CircleShape(new Vector2(x + 3, y - 5), r, Shadow));
        foreach (var (x, y, r) in bumps) shapes.Add(new CircleShape(new Vector2(x, y), r - 2, Body));
        foreach (var (x, y, r) in bumps) shapes.Add(new CircleShape(new Vector2(x - r * 0.3f, y + r * 0.35f), r * 0.4f, Shine));
        return new Look(name, shapes);
    }

    private static Look Bank()
    {
        // A 4 × 4 grid of puffs over a box of side 100, with radii varied by a fixed pattern so the edge is not regular.
        float[] radii = [19, 23, 21, 24, 22, 20, 25, 21, 24, 21, 22, 19, 20, 25, 21, 23];
        var bumps = new List<(float, float, float)>();
        for (var i = 0; i < 16; i++)
        {
            var col = i % 4;
            var row = i / 4;
            var wobble = (i * 7 % 5 - 2) * 2f;
            bumps.Add((-37.5f + col * 25 + wobble, -37.5f + row * 25 - wobble, radii[i]));
        }
        bumps.Add((0, 0, 40));
        return Puff("cloud covering", [.. bumps]);
    }
}
