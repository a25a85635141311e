using System.Numerics;
using System.Runtime.CompilerServices;
using Orvik.Platform.Drawing;
using Raylib_cs;
using Color = Orvik.Platform.Drawing.Color;

namespace Orvik.Desktop.Drawing;

/// <summary>
/// Turns a frame's draw list into triangles: every shape goes through its item's matrix exactly, so
/// rotated, mirrored and unevenly scaled pieces look right. Buffers are reused from frame to frame.
/// </summary>
internal sealed class Rasterizer
{
    // Roughly one outline segment per this many pixels of arc.
    private const float PixelsPerSegment = 3f;

    // Distance between the centres of two lines of a text, in text heights.
    private const float LineSpacing = 1.15f;

    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly ConditionalWeakTable<PolygonShape, int[]> triangles = new();
    private Vector2[] outline = new Vector2[256];

    public Rasterizer(FontFace regular, FontFace bold)
    {
        this.regular = regular;
        this.bold = bold;
    }

    public void Draw(DrawList list)
    {
        Raylib.ClearBackground(ToRaylib(list.Background));
        // Shapes arrive in either winding once a mirroring matrix has been applied.
        Rlgl.DisableBackfaceCulling();
        var items = list.Items;
        Bounds2? clip = null;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Each change of scissor costs a draw call, so runs of items with the same box share one.
            if (item.Clip != clip)
            {
                if (clip != null) Raylib.EndScissorMode();
                if (item.Clip is Bounds2 box) Scissor(box);
                clip = item.Clip;
            }
            Draw(item);
        }
        if (clip != null) Raylib.EndScissorMode();
    }

    private static void Scissor(Bounds2 box)
    {
        var x0 = (int)MathF.Floor(box.Min.X);
        var y0 = (int)MathF.Floor(box.Min.Y);
        var x1 = (int)MathF.Ceiling(box.Max.X);
        var y1 = (int)MathF.Ceiling(box.Max.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void Draw(in DrawItem item)
    {
        var color = item.Shape.Color.Multiply(item.Tint);
        if (color.A == 0) return;
        var m = item.ToScreen;
        switch (item.Shape)
        {
            case PolygonShape p: Polygon(p, m, color); break;
            case CircleShape c: Arc(c.Center, 0, c.Radius, 0, 360, m, color); break;
            case RingShape r: Arc(r.Center, r.InnerRadius, r.OuterRadius, r.StartAngle, r.EndAngle, m, color); break;
            case LineShape l: Line(l, m, color); break;
            case RectShape q: RoundedRect(q, m, color); break;
            case TextShape t: Text(t, m, color); break;
        }
    }

    private void Polygon(PolygonShape p, Matrix3x2 m, Color color)
    {
        if (p.Points.Length < 3) return;
        var tris = triangles.GetValue(p, static s => Triangulator.Triangulate(s.Points));
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        for (var i = 0; i + 2 < tris.Length; i += 3)
        {
            Vertex(p.Points[tris[i]], m);
            Vertex(p.Points[tris[i + 1]], m);
            Vertex(p.Points[tris[i + 2]], m);
        }
        Rlgl.End();
    }

    private static void Arc(Vector2 center, float inner, float outer, float startDegrees, float endDegrees, Matrix3x2 m, Color color)
    {
        if (outer <= 0 || outer <= inner) return;
        var sweep = Math.Clamp(endDegrees - startDegrees, -360f, 360f);
        if (sweep == 0) return;
        var segments = Segments(outer * Scale(m), MathF.Abs(sweep));
        var a0 = startDegrees * MathF.PI / 180;
        var step = sweep * MathF.PI / 180 / segments;
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        var dir0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        for (var i = 1; i <= segments; i++)
        {
            var a = a0 + step * i;
            var dir1 = new Vector2(MathF.Cos(a), MathF.Sin(a));
            if (inner <= 0)
            {
                Vertex(center, m);
                Vertex(center + dir0 * outer, m);
                Vertex(center + dir1 * outer, m);
            }
            else
            {
                Vertex(center + dir0 * inner, m);
                Vertex(center + dir0 * outer, m);
                Vertex(center + dir1 * outer, m);
                Vertex(center + dir0 * inner, m);
                Vertex(center + dir1 * outer, m);
                Vertex(center + dir1 * inner, m);
            }
            dir0 = dir1;
        }
        Rlgl.End();
    }

    private static void Line(LineShape l, Matrix3x2 m, Color color)
    {
        var along = l.To - l.From;
        var length = along.Length();
        if (length == 0 || l.Width <= 0) return;
        var side = new Vector2(-along.Y, along.X) / length * (l.Width / 2);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        Vertex(l.From - side, m);
        Vertex(l.To - side, m);
        Vertex(l.To + side, m);
        Vertex(l.From - side, m);
        Vertex(l.To + side, m);
        Vertex(l.From + side, m);
        Rlgl.End();
    }

    private void RoundedRect(RectShape q, Matrix3x2 m, Color color)
    {
        var half = q.Size / 2;
        if (half.X <= 0 || half.Y <= 0) return;
        var radius = Math.Clamp(q.Roundness, 0, 1) * MathF.Min(half.X, half.Y);
        var perCorner = radius <= 0 ? 0 : Segments(radius * Scale(m), 90);
        var count = 4 * (perCorner + 1);
        if (outline.Length < count) outline = new Vector2[count];
        var n = 0;
        var inset = half - new Vector2(radius);
        ReadOnlySpan<Vector2> corners = [new(inset.X, inset.Y), new(-inset.X, inset.Y), new(-inset.X, -inset.Y), new(inset.X, -inset.Y)];
        for (var c = 0; c < 4; c++)
        {
            for (var s = 0; s <= perCorner; s++)
            {
                var a = (c * 90 + (perCorner == 0 ? 45 : 90f * s / perCorner)) * MathF.PI / 180;
                var offset = perCorner == 0 ? Vector2.Zero : new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                outline[n++] = q.Center + corners[c] + offset;
            }
        }
        // A rounded rectangle is convex: a fan from its centre fills it.
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        for (var i = 0; i < n; i++)
        {
            Vertex(q.Center, m);
            Vertex(outline[i], m);
            Vertex(outline[(i + 1) % n], m);
        }
        Rlgl.End();
    }

    private void Text(TextShape t, Matrix3x2 m, Color color)
    {
        if (t.Text.Length == 0 || t.Height <= 0) return;
        if (!t.Text.Contains('\n', StringComparison.Ordinal))
        {
            Line(t.Text, t, t.Center.Y, m, color);
            return;
        }
        // Lines stack downwards, the block centred on the shape's centre.
        var lines = t.Text.Split('\n');
        var up = m.GetDeterminant() < 0 ? 1f : -1f;
        for (var i = 0; i < lines.Length; i++)
            Line(lines[i], t, t.Center.Y + up * ((lines.Length - 1) / 2f - i) * t.Height * LineSpacing, m, color);
    }

    private void Line(string text, TextShape t, float centreY, Matrix3x2 m, Color color)
    {
        if (text.Length == 0) return;
        var face = t.Bold ? bold : regular;
        var width = face.Measure(text, t.Height);
        var left = t.Align switch
        {
            TextAlign.Left => 0,
            TextAlign.Right => width,
            _ => width / 2,
        };
        // Text space runs y down; flip it when the matrix turns local y up into screen y down, so text is never mirrored.
        var flip = m.GetDeterminant() < 0 ? -1f : 1f;
        var textToLocal = new Matrix3x2(1, 0, 0, flip, t.Center.X - left, centreY - flip * t.Height / 2);
        face.Draw(text, t.Height, textToLocal * m, ToRaylib(color));
    }

    private static int Segments(float radiusPixels, float sweepDegrees)
    {
        var arc = radiusPixels * sweepDegrees * MathF.PI / 180;
        var full = Math.Clamp((int)MathF.Ceiling(arc / PixelsPerSegment), 4, 256);
        return Math.Max(full, (int)MathF.Ceiling(sweepDegrees / 30));
    }

    // The larger of the two axis scales, so curves are fine enough along the stretched axis.
    private static float Scale(Matrix3x2 m) => MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    private static void SetColor(Color c) => Rlgl.Color4ub(c.R, c.G, c.B, c.A);

    private static void Vertex(Vector2 local, Matrix3x2 m)
    {
        var p = Vector2.Transform(local, m);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);
}
