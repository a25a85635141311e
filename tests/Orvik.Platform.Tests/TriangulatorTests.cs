/*
 * Checks polygon triangulation and the convexity test on plain arrays of points, with no engine
 * running. The outlines feed a theory that compares the returned triangles with the signed area of
 * the whole outline. Star supplies concave shapes to both tests.
 */
using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Platform.Tests;

public class TriangulatorTests
{
    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "square", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "L anticlockwise", [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "L clockwise", [new(0, 3), new(1, 3), new(1, 1), new(3, 1), new(3, 0), new(0, 0)] },
        { "five-pointed star", Star(5, 1, 0.4f) },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Triangles_cover_the_outline_exactly_without_folding_over(string name, Vector2[] points)
    {
        var tris = Triangulator.Triangulate(points);
        // Three indices per triangle: the 12-point comb must give 10 triangles, so 30 indices.
        Assert.Equal((points.Length - 2) * 3, tris.Length);
        var polygonArea = Triangulator.SignedArea(points);
        var sum = 0f;
        for (var i = 0; i < tris.Length; i += 3)
        {
            var area = Triangulator.SignedArea([points[tris[i]], points[tris[i + 1]], points[tris[i + 2]]]);
            Assert.True(MathF.Sign(area) == MathF.Sign(polygonArea), $"{name}: triangle {i / 3} is turned the wrong way");
            // Matching signs alone would allow gaps or overlaps; as areas of one sign cannot
            // cancel, the sum must also equal the outline's area.
            sum += area;
        }
        Assert.Equal(polygonArea, sum, 3);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void Regular_polygons_are_convex_and_stars_are_not(int corners)
    {
        var regular = new Vector2[corners];
        for (var i = 0; i < corners; i++) regular[i] = new Vector2(MathF.Cos(i * 2 * MathF.PI / corners), MathF.Sin(i * 2 * MathF.PI / corners));
        Assert.True(Triangulator.IsConvex(regular));
        // An inner radius of 0.4 lies inside the line between neighbouring tips (0.71 from the
        // middle for four tips), so the inner corners are dents.
        Assert.False(Triangulator.IsConvex(Star(corners, 1, 0.4f)));
    }

    private static Vector2[] Star(int tips, float outer, float inner)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts at the top and alternates outer and inner points, half a tip apart.
            var a = MathF.PI / 2 + MathF.PI * i / tips;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return points;
    }
}
