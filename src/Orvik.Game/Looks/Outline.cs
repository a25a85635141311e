using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Game.Looks;

/// <summary>
/// Closed outlines (counter-clockwise, star-shaped about the origin) and the ways looks fill,
/// bevel and shade them. Drawing knows only convex polygons, so a concave outline is filled as a
/// fan of triangles from the origin.
/// </summary>
internal static class Outline
{
    /// <summary>Where the light comes from: the upper left, as on every look of the game.</summary>
    public static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.55f, 0.85f));

    public static Vector2[] Regular(int corners, float radius, float rotationDegrees = 90)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = (rotationDegrees + 360f * i / corners) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return points;
    }

    public static Vector2[] Circle(float radius, int segments = 32) => Regular(segments, radius, 0);

    public static Vector2[] Star(int rays, float outer, float inner, float rotationDegrees = 90)
    {
        var points = new Vector2[rays * 2];
        for (var i = 0; i < rays * 2; i++)
        {
            var a = (rotationDegrees + 180f * i / rays) * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }

    /// <summary>A heart filling a box of the given height, centred on the origin.</summary>
    public static Vector2[] Heart(float height, int segments = 40)
    {
        var points = new Vector2[segments];
        for (var i = 0; i < segments; i++)
        {
            // Start at the notch and run counter-clockwise (left lobe first).
            var t = 2 * MathF.PI * i / segments;
            var x = -16 * MathF.Pow(MathF.Sin(t), 3);
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(x, y + 2.5f) * (height / 29f);
        }
        return points;
    }

    /// <summary>A drop: a round belly below and a point above (convex).</summary>
    public static Vector2[] Drop(float radius, float tip, int segments = 28)
    {
        var center = new Vector2(0, -radius * 0.45f);
        var apex = new Vector2(0, tip);
        var distance = apex.Y - center.Y;
        // The belly runs between the two points where lines from the apex touch the circle.
        var touch = MathF.Acos(radius / distance);
        var points = new List<Vector2> { apex };
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.PI / 2 + touch + (2 * MathF.PI - 2 * touch) * i / segments;
            points.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return [.. points];
    }

    public static Vector2[] Scale(Vector2[] points, float factor) => points.Select(p => p * factor).ToArray();

    public static Vector2[] Scale(Vector2[] points, Vector2 factor) => points.Select(p => p * factor).ToArray();

    /// <summary>The outline grown or shrunk towards <paramref name="hub"/>.</summary>
    public static Vector2[] Toward(Vector2[] points, Vector2 hub, float factor) => points.Select(p => hub + (p - hub) * factor).ToArray();

    /// <summary>A rectangle with rounded corners, centred on the origin.</summary>
    public static Vector2[] RoundedSquare(float half, float corner, int steps = 5)
    {
        var points = new List<Vector2>();
        Vector2[] centers = [new(half - corner, half - corner), new(-half + corner, half - corner), new(-half + corner, -half + corner), new(half - corner, -half + corner)];
        for (var k = 0; k < 4; k++)
        {
            for (var i = 0; i <= steps; i++)
            {
                var a = (90f * k + 90f * i / steps) * MathF.PI / 180f;
                points.Add(centers[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * corner);
            }
        }
        return [.. points];
    }

    public static Vector2[] Move(Vector2[] points, Vector2 by) => points.Select(p => p + by).ToArray();

    public static Vector2[] Rotate(Vector2[] points, float degrees)
    {
        var r = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        return points.Select(p => Vector2.Transform(p, r)).ToArray();
    }

    /// <summary>Fills an outline: one polygon when it is convex, else a fan of triangles from <paramref name="hub"/>.</summary>
    public static IEnumerable<Shape> Fill(Vector2[] outline, Color color, Vector2 hub = default) =>
        Convex(outline, hub).Select(p => (Shape)new PolygonShape(p, color));

    /// <summary>The outline as convex pieces: itself when convex, else the fan of triangles from <paramref name="hub"/>.</summary>
    public static IEnumerable<Vector2[]> Convex(Vector2[] outline, Vector2 hub = default)
    {
        if (IsConvex(outline))
        {
            yield return outline;
            yield break;
        }
        for (var i = 0; i < outline.Length; i++) yield return [hub, outline[i], outline[(i + 1) % outline.Length]];
    }

    /// <summary>
    /// The part of an outline inside a straight band <paramref name="half"/> either side of the line of the
    /// points p with p · <paramref name="axis"/> = <paramref name="across"/> (axis of length 1), as convex pieces.
    /// </summary>
    public static IEnumerable<Vector2[]> Band(Vector2[] outline, Vector2 hub, Vector2 axis, float across, float half)
    {
        foreach (var piece in Convex(outline, hub))
        {
            var cut = KeepBelow(KeepBelow(piece, axis, across + half), -axis, -(across - half));
            if (cut.Length >= 3) yield return cut;
        }
    }

    // Sutherland–Hodgman against one half-plane: keeps the points p with p · normal ≤ limit.
    private static Vector2[] KeepBelow(Vector2[] points, Vector2 normal, float limit)
    {
        var kept = new List<Vector2>();
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var da = Vector2.Dot(a, normal) - limit;
            var db = Vector2.Dot(b, normal) - limit;
            if (da <= 0) kept.Add(a);
            if (da * db < 0) kept.Add(a + (b - a) * (da / (da - db)));
        }
        return [.. kept];
    }

    /// <summary>
    /// The sloped band between an outline and a copy shrunk towards <paramref name="hub"/>: one
    /// facet per edge, lit by how much the edge faces the light.
    /// </summary>
    public static IEnumerable<Shape> Bevel(Vector2[] outer, float inset, Color color, float contrast, Vector2 hub = default)
    {
        for (var i = 0; i < outer.Length; i++)
        {
            var a = outer[i];
            var b = outer[(i + 1) % outer.Length];
            var edge = b - a;
            if (edge.LengthSquared() < 1e-8f) continue;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
            var lit = Vector2.Dot(normal, Light);
            yield return new PolygonShape([a, b, hub + (b - hub) * inset, hub + (a - hub) * inset], Paint.Lit(color, lit * contrast));
        }
    }

    public static bool IsConvex(Vector2[] points)
    {
        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            var c = points[(i + 2) % points.Length];
            var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-7f) continue;
            var s = Math.Sign(cross);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>An ellipse as a polygon.</summary>
    public static Vector2[] Ellipse(Vector2 center, Vector2 radii, float rotationDegrees = 0, int segments = 20) =>
        Move(Rotate(Scale(Circle(1, segments), radii), rotationDegrees), center);
}

/// <summary>Colour arithmetic of the looks.</summary>
internal static class Paint
{
    public static Color Darker(Color c, float t) => Color.Lerp(c, new Color(0, 0, 0, c.A), t);

    public static Color Lighter(Color c, float t) => Color.Lerp(c, new Color(255, 255, 255, c.A), t);

    /// <summary>Lit from -1 (facing away from the light) to 1 (facing it).</summary>
    public static Color Lit(Color c, float lit) => lit >= 0 ? Lighter(c, lit) : Darker(c, -lit);

    public static Color Alpha(Color c, float alpha) => c.WithAlpha(alpha);

    public static Color White(float alpha) => Color.White.WithAlpha(alpha);

    public static Color Black(float alpha) => Color.Black.WithAlpha(alpha);
}
