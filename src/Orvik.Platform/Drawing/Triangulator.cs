using System.Numerics;

namespace Orvik.Platform.Drawing;

/// <summary>Splits a simple polygon (convex or not, either winding) into triangles for a rasteriser.</summary>
public static class Triangulator
{
    /// <summary>True when every turn of the outline goes the same way (a fan from the first point fills it).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 4) return true;
        var sign = 0;
        for (var i = 0; i < n; i++)
        {
            var turn = Cross(points[i], points[(i + 1) % n], points[(i + 2) % n]);
            if (turn == 0) continue;
            var s = Math.Sign(turn);
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    /// <summary>Index triples into <paramref name="points"/> that cover the polygon exactly (ear clipping).</summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 3) return [];
        var result = new List<int>((n - 2) * 3);
        if (IsConvex(points))
        {
            for (var i = 1; i < n - 1; i++) result.AddRange([0, i, i + 1]);
            return result.ToArray();
        }

        var orientation = Math.Sign(SignedArea(points));
        var left = new List<int>(n);
        for (var i = 0; i < n; i++) left.Add(i);
        while (left.Count > 3)
        {
            var clipped = false;
            for (var k = 0; k < left.Count; k++)
            {
                var a = left[(k + left.Count - 1) % left.Count];
                var b = left[k];
                var c = left[(k + 1) % left.Count];
                if (Math.Sign(Cross(points[a], points[b], points[c])) != orientation) continue;
                if (AnyInside(points, left, a, b, c)) continue;
                result.AddRange([a, b, c]);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            // A self-touching outline has no ear left; a fan of the rest still draws something.
            if (!clipped) break;
        }
        for (var i = 1; i < left.Count - 1; i++) result.AddRange([left[0], left[i], left[i + 1]]);
        return result.ToArray();
    }

    /// <summary>Twice the enclosed area, positive for anticlockwise points (y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Length];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);

    private static bool AnyInside(ReadOnlySpan<Vector2> points, List<int> left, int a, int b, int c)
    {
        foreach (var i in left)
        {
            if (i == a || i == b || i == c) continue;
            var p = points[i];
            if (p == points[a] || p == points[b] || p == points[c]) continue;
            var d1 = Cross(points[a], points[b], p);
            var d2 = Cross(points[b], points[c], p);
            var d3 = Cross(points[c], points[a], p);
            var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
            var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(hasNeg && hasPos)) return true;
        }
        return false;
    }
}
