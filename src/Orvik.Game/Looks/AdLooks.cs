/*
 * Holds the adverts' palette and two looks built once from circles and polygons in a box of side
 * about 1 centred on 0. FlowerShapes puts the flower together from stem to centre.
 */
using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>Pictures of the house adverts: the maker's other game, a calm flower puzzle.</summary>
public static class AdLooks
{
    public static readonly Color Plum = new(58, 30, 96);
    public static readonly Color DeepPlum = new(30, 14, 54);
    public static readonly Color Petal = new(255, 150, 190);
    public static readonly Color Leaf = new(110, 200, 140);
    public static readonly Color Teal = new(20, 120, 130);
    public static readonly Color Amber = new(255, 168, 60);

    /// <summary>
    /// Static fields are set in the order they are written, so Leaf, Petal and Amber must stay
    /// above this line or the flower would take unset colours.
    /// </summary>
    public static readonly Look Flower = new("ad flower", FlowerShapes());

    public static readonly Look PlayBadge = new("ad play badge",
    [
        new CircleShape(Vector2.Zero, 0.5f, new Color(255, 255, 255, 60)),
        new PolygonShape([new Vector2(-0.15f, -0.22f), new Vector2(0.25f, 0), new Vector2(-0.15f, 0.22f)], new Color(255, 255, 255)),
    ]);

    private static Shape[] FlowerShapes()
    {
        var shapes = new List<Shape>
        {
            new PolygonShape([new Vector2(-0.03f, -0.5f), new Vector2(0.03f, -0.5f), new Vector2(0.03f, -0.1f), new Vector2(-0.03f, -0.1f)], Leaf),
            new CircleShape(new Vector2(0.12f, -0.36f), 0.08f, Leaf),
        };
        for (var i = 0; i < 6; i++)
        {
            // Petals sit 60 degrees apart starting at 30; i = 1 gives 90 degrees, a centre at (0,
            // 0.3).
            var a = i * MathF.PI / 3 + MathF.PI / 6;
            shapes.Add(new CircleShape(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f + new Vector2(0, 0.1f), 0.15f, Petal));
        }
        shapes.Add(new CircleShape(new Vector2(0, 0.1f), 0.12f, Amber));
        return shapes.ToArray();
    }
}
