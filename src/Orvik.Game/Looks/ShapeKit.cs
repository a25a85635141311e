using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>Outlines and colour helpers the drawn looks share.</summary>
internal static class ShapeKit
{
    /// <summary>Height of a flat-topped hexagon one unit wide (corner to corner).</summary>
    public const float HexHeight = 0.8660254f;

    /// <summary>A regular polygon; the first corner at <paramref name="startDegrees"/> from +x.</summary>
    public static Vector2[] Regular(int corners, float radius, float startDegrees = 0, Vector2 center = default)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++) points[i] = center + Polar(radius, startDegrees + 360f * i / corners);
        return points;
    }

    /// <summary>A star with <paramref name="tips"/> points, the first tip at <paramref name="startDegrees"/>.</summary>
    public static Vector2[] Star(int tips, float outer, float inner, float startDegrees = 90, Vector2 center = default)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
            points[i] = center + Polar(i % 2 == 0 ? outer : inner, startDegrees + 180f * i / tips);
        return points;
    }

    /// <summary>The point at <paramref name="radius"/> in the direction <paramref name="degrees"/>.</summary>
    public static Vector2 Polar(float radius, float degrees)
    {
        var a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>The cell outline: a flat-topped hexagon one unit wide, or nothing (square cells use a rounded rectangle).</summary>
    public static Vector2[] Hexagon(float scale = 1f) => Regular(6, 0.5f * scale);

    /// <summary>The points turned by <paramref name="degrees"/> about the origin and moved by <paramref name="offset"/>.</summary>
    public static Vector2[] Turn(Vector2[] points, float degrees, Vector2 offset = default)
    {
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = Vector2.Transform(points[i], m) + offset;
        return result;
    }

    /// <summary>The points scaled about the origin.</summary>
    public static Vector2[] Scale(Vector2[] points, float by)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) result[i] = points[i] * by;
        return result;
    }

    /// <summary>Mixed towards white by <paramref name="t"/>.</summary>
    /// <summary>The colour piece's six hues, red round to violet.</summary>
    public static readonly Color[] Rainbow = [new(236, 68, 80), new(250, 148, 46), new(250, 222, 70), new(84, 204, 100), new(66, 148, 240), new(168, 96, 232)];

    /// <summary>Adds the colour swirl: a 60° ring segment of each hue from <paramref name="inner"/> out to <paramref name="outer"/>, then a lighter half-segment of each from <paramref name="innerLight"/>.</summary>
    public static void AddRainbowSwirl(List<Shape> shapes, float inner, float innerLight, float outer)
    {
        for (var i = 0; i < Rainbow.Length; i++)
            shapes.Add(new RingShape(Vector2.Zero, inner, outer, Rainbow[i], 90 + 60 * i, 150 + 60 * i));
        for (var i = 0; i < Rainbow.Length; i++)
            shapes.Add(new RingShape(Vector2.Zero, innerLight, outer, Lighten(Rainbow[i], 0.35f), 120 + 60 * i, 150 + 60 * i));
    }

    public static Color Lighten(Color c, float t) => Color.Lerp(c, Color.White with { A = c.A }, t);

    /// <summary>Mixed towards black by <paramref name="t"/>.</summary>
    public static Color Darken(Color c, float t) => Color.Lerp(c, Color.Black with { A = c.A }, t);
}
