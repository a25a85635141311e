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
internal sealed class Rasterizer : IDisposable
{
    // Shapes are one flat colour each: a fragment shader that fetches no texture spares a software
    // rasteriser a texture lookup per pixel. Text keeps the default shader for its glyph textures.
    private const string FlatFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    // Roughly one outline segment per this many pixels of arc.
    private const float PixelsPerSegment = 3f;

    // Distance between the centres of two lines of a text, in text heights.
    private const float LineSpacing = 1.15f;

    private readonly FontFace regular;
    private readonly FontFace bold;
    private readonly ConditionalWeakTable<PolygonShape, int[]> triangles = new();
    private readonly ConditionalWeakTable<TextShape, StrongBox<Bounds2>> textBoxes = new();
    private readonly ConditionalWeakTable<TextShape, StrongBox<Bounds2>>.CreateValueCallback measureText;
    private readonly Shader flat;
    private readonly bool hasFlat;
    private bool flatOn;

    /// <summary>Needs the window's graphics context.</summary>
    public Rasterizer(FontFace regular, FontFace bold)
    {
        this.regular = regular;
        this.bold = bold;
        measureText = TextBox;
        flat = Raylib.LoadShaderFromMemory(null, FlatFragment);
        // A context without this shading language gives the default shader back: shapes then use that.
        hasFlat = flat.Id != 0 && flat.Id != Rlgl.GetShaderIdDefault();
    }

    public void Dispose()
    {
        if (hasFlat) Raylib.UnloadShader(flat);
    }

    /// <summary>Clears the target and draws every item.</summary>
    public void Draw(DrawList list)
    {
        Raylib.ClearBackground(ToRaylib(list.Background));
        Begin();
        var items = list.Items;
        for (var i = 0; i < items.Count; i++) Draw(items[i], items[i].Clip);
        End();
    }

    /// <summary>
    /// Clears the pixel box <paramref name="region"/> (unless told not to) and draws in it the items from
    /// <paramref name="from"/> on whose screen boxes meet it.
    /// </summary>
    public void Draw(DrawList list, IReadOnlyList<Bounds2> screenBoxes, Bounds2 region, int from = 0, bool clear = true)
    {
        Scissor(region);
        if (clear) Raylib.ClearBackground(ToRaylib(list.Background));
        clip = region;
        Begin();
        var items = list.Items;
        for (var i = from; i < items.Count; i++)
        {
            if (!Meets(screenBoxes[i], region)) continue;
            if (items[i].Clip is not Bounds2 own) Draw(items[i], region);
            else if (Intersect(own, region) is Bounds2 both) Draw(items[i], both);
        }
        End();
    }

    /// <summary>A box on the screen that holds everything the item draws, in pixels.</summary>
    public Bounds2 ScreenBox(in DrawItem item)
    {
        var local = LocalBox(item.Shape);
        var m = item.ToScreen;
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(local.Max, m);
        var c = Vector2.Transform(new Vector2(local.Min.X, local.Max.Y), m);
        var d = Vector2.Transform(new Vector2(local.Max.X, local.Min.Y), m);
        // A pixel more on each side for the rasteriser's rounding.
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)) - Vector2.One;
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)) + Vector2.One;
        var box = new Bounds2((min + max) / 2, max - min);
        return item.Clip is Bounds2 clipBox ? Intersect(box, clipBox) ?? default : box;
    }

    /// <summary>True when the two pixel boxes share some area.</summary>
    public static bool Meets(Bounds2 a, Bounds2 b) =>
        a.Size.X > 0 && a.Size.Y > 0 && a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    private static Bounds2? Intersect(Bounds2 a, Bounds2 b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X > min.X && max.Y > min.Y ? new Bounds2((min + max) / 2, max - min) : null;
    }

    private Bounds2 LocalBox(Shape shape)
    {
        switch (shape)
        {
            case PolygonShape p:
                if (p.Points.Length == 0) return default;
                var min = p.Points[0];
                var max = p.Points[0];
                foreach (var pt in p.Points)
                {
                    min = Vector2.Min(min, pt);
                    max = Vector2.Max(max, pt);
                }
                return new Bounds2((min + max) / 2, max - min);
            case CircleShape c: return new Bounds2(c.Center, new Vector2(2 * c.Radius));
            case RingShape r: return new Bounds2(r.Center, new Vector2(2 * r.OuterRadius));
            case LineShape l: return new Bounds2((l.From + l.To) / 2, Vector2.Abs(l.To - l.From) + new Vector2(l.Width));
            case RectShape q: return new Bounds2(q.Center, q.Size);
            case TextShape t:
                return textBoxes.GetValue(t, measureText).Value;
            default:
                return default;
        }
    }

    private Bounds2? clip;

    // The pixel box the scissor lets through, while one is set.
    private Bounds2? scissor;

    // Text keeps its shape from frame to frame while it reads the same, so its measure is kept with it.
    private StrongBox<Bounds2> TextBox(TextShape t)
    {
        var face = t.Bold ? bold : regular;
        var lines = t.Text.Split('\n');
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, face.Measure(line, t.Height));
        var height = lines.Length * t.Height * LineSpacing;
        // Aligned left the text starts at the centre, aligned right it ends there; glyphs may overhang a little.
        var x = t.Align switch
        {
            TextAlign.Left => t.Center.X + width / 2,
            TextAlign.Right => t.Center.X - width / 2,
            _ => t.Center.X,
        };
        return new StrongBox<Bounds2>(new Bounds2(new Vector2(x, t.Center.Y), new Vector2(width + t.Height, height + t.Height)));
    }

    private void Begin()
    {
        // Shapes arrive in either winding once a mirroring matrix has been applied.
        Rlgl.DisableBackfaceCulling();
    }

    private void End()
    {
        if (clip != null) NoScissor();
        clip = null;
        UseFlat(false);
    }

    private void Draw(in DrawItem item, Bounds2? box)
    {
        // Each change of scissor costs a draw call, so runs of items with the same box share one.
        if (box != clip)
        {
            if (clip != null) NoScissor();
            if (box is Bounds2 b) Scissor(b);
            clip = box;
        }
        Draw(item);
    }

    // Each change of shader costs a draw call; runs of shapes share one.
    private void UseFlat(bool on)
    {
        if (!hasFlat || on == flatOn) return;
        if (on) Raylib.BeginShaderMode(flat);
        else Raylib.EndShaderMode();
        flatOn = on;
    }

    private void Scissor(Bounds2 box)
    {
        var x0 = (int)MathF.Floor(box.Min.X);
        var y0 = (int)MathF.Floor(box.Min.Y);
        var x1 = (int)MathF.Ceiling(box.Max.X);
        var y1 = (int)MathF.Ceiling(box.Max.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        // A pixel of slack each way: what a triangle touches at all is decided by the rasteriser alone.
        scissor = new Bounds2(new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f), new Vector2(x1 - x0 + 2, y1 - y0 + 2));
    }

    private void NoScissor()
    {
        Raylib.EndScissorMode();
        scissor = null;
    }

    private void Draw(in DrawItem item)
    {
        var color = item.Shape.Color.Multiply(item.Tint);
        if (color.A == 0) return;
        UseFlat(item.Shape is not TextShape);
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
        for (var i = 0; i + 2 < tris.Length; i += 3) Triangle(p.Points[tris[i]], p.Points[tris[i + 1]], p.Points[tris[i + 2]], m);
        Rlgl.End();
    }

    private void Arc(Vector2 center, float inner, float outer, float startDegrees, float endDegrees, Matrix3x2 m, Color color)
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
            if (inner <= 0) Triangle(center, center + dir0 * outer, center + dir1 * outer, m);
            else
            {
                Triangle(center + dir0 * inner, center + dir0 * outer, center + dir1 * outer, m);
                Triangle(center + dir0 * inner, center + dir1 * outer, center + dir1 * inner, m);
            }
            dir0 = dir1;
        }
        Rlgl.End();
    }

    private void Line(LineShape l, Matrix3x2 m, Color color)
    {
        var along = l.To - l.From;
        var length = along.Length();
        if (length == 0 || l.Width <= 0) return;
        var side = new Vector2(-along.Y, along.X) / length * (l.Width / 2);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        Triangle(l.From - side, l.To - side, l.To + side, m);
        Triangle(l.From - side, l.To + side, l.From + side, m);
        Rlgl.End();
    }

    // The rectangle is cut into a cross of three bands and four corner fans that meet edge to edge: no overlap,
    // so translucent colours blend once, and no long slivers, which a software rasteriser walks block by block.
    private void RoundedRect(RectShape q, Matrix3x2 m, Color color)
    {
        var half = q.Size / 2;
        if (half.X <= 0 || half.Y <= 0) return;
        var radius = Math.Clamp(q.Roundness, 0, 1) * MathF.Min(half.X, half.Y);
        var perCorner = radius <= 0 ? 0 : Segments(radius * Scale(m), 90);
        var c = q.Center;
        var inset = half - new Vector2(radius);
        Rlgl.Begin(DrawMode.Triangles);
        SetColor(color);
        Quad(c + new Vector2(-inset.X, -half.Y), c + new Vector2(inset.X, half.Y), m);
        if (radius > 0)
        {
            Quad(c + new Vector2(-half.X, -inset.Y), c + new Vector2(-inset.X, inset.Y), m);
            Quad(c + new Vector2(inset.X, -inset.Y), c + new Vector2(half.X, inset.Y), m);
            ReadOnlySpan<Vector2> corners = [new(inset.X, inset.Y), new(-inset.X, inset.Y), new(-inset.X, -inset.Y), new(inset.X, -inset.Y)];
            for (var k = 0; k < 4; k++)
            {
                var centre = c + corners[k];
                var previous = centre + new Vector2(MathF.Cos(k * MathF.PI / 2), MathF.Sin(k * MathF.PI / 2)) * radius;
                for (var s = 1; s <= perCorner; s++)
                {
                    var a = (k * 90 + 90f * s / perCorner) * MathF.PI / 180;
                    var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                    Triangle(centre, previous, next, m);
                    previous = next;
                }
            }
        }
        Rlgl.End();
    }

    // The axis-aligned box from one corner to the opposite one, as two triangles.
    private void Quad(Vector2 min, Vector2 max, Matrix3x2 m)
    {
        Triangle(min, new Vector2(max.X, min.Y), max, m);
        Triangle(min, max, new Vector2(min.X, max.Y), m);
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

    // A triangle wholly outside the scissor box would colour no pixel, so it is not handed to the rasteriser,
    // which would otherwise set it up and sort it into its tiles for nothing.
    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Matrix3x2 m)
    {
        var p = Vector2.Transform(a, m);
        var q = Vector2.Transform(b, m);
        var r = Vector2.Transform(c, m);
        if (scissor is Bounds2 box)
        {
            var min = Vector2.Min(Vector2.Min(p, q), r);
            var max = Vector2.Max(Vector2.Max(p, q), r);
            if (max.X < box.Min.X || max.Y < box.Min.Y || min.X > box.Max.X || min.Y > box.Max.Y) return;
        }
        Rlgl.Vertex2f(p.X, p.Y);
        Rlgl.Vertex2f(q.X, q.Y);
        Rlgl.Vertex2f(r.X, r.Y);
    }

    private static Raylib_cs.Color ToRaylib(Color c) => new(c.R, c.G, c.B, c.A);
}
