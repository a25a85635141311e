/*
 * Collects SVG elements as text and writes them out as one picture. Draw wraps a look's shapes in
 * a group that moves, scales and flips them, so Element and its helpers can write local
 * coordinates with y up, while Label writes straight in pixels with y down. Elements are painted
 * in the order they were added, and Save puts the svg tag around them without changing the body.
 * Numbers go through the invariant culture, since a decimal comma would break the attributes.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvik.Platform.Drawing;

namespace Orvik.LevelLab;

/// <summary>A small SVG writer for looks: each look drawn at a place and size, with y pointing up as in the world.</summary>
internal sealed class SvgSheet
{
    private readonly StringBuilder body = new();
    private readonly int width;
    private readonly int height;

    public SvgSheet(int width, int height, Color background)
    {
        this.width = width;
        this.height = height;
        // Written first so that it lies beneath everything drawn later.
        body.Append(CultureInfo.InvariantCulture, $"<rect width=\"{width}\" height=\"{height}\" fill=\"{Hex(background)}\"/>\n");
    }

    /// <summary>Draws a look centred at a pixel position, one local unit being <paramref name="scale"/> pixels.</summary>
    public void Draw(Look look, Vector2 center, float scale, float rotationDegrees = 0)
    {
        // SVG applies these from right to left: rotate, scale with y flipped, then move. At scale
        // 40 and no rotation, local (1,1) on a centre of (100,100) lands at (140,60), and a
        // positive angle turns counterclockwise on screen.
        body.Append(Invariant($"<g transform=\"translate({center.X:0.##},{center.Y:0.##}) scale({scale:0.###},{-scale:0.###}) rotate({rotationDegrees:0.##})\">\n"));
        foreach (var shape in look.Shapes) body.Append(Element(shape)).Append('\n');
        body.Append("</g>\n");
    }

    /// <summary>Draws a look the way the game fits a visual to a cell: its larger side made <paramref name="pixels"/> long.</summary>
    public void Fit(Look look, Vector2 center, float pixels, float rotationDegrees = 0) =>
        Draw(look, center, pixels / MathF.Max(1e-7f, MathF.Max(look.Bounds.Size.X, look.Bounds.Size.Y)), rotationDegrees);

    /// <summary>
    /// Stands outside the flipped groups, so it needs no second flip; the text is escaped because a
    /// raw &lt; or &amp; would make the file invalid XML.
    /// </summary>
    public void Label(string text, Vector2 at, float size = 12, string color = "#c8cce8") =>
        body.Append(Invariant($"<text x=\"{at.X:0.#}\" y=\"{at.Y:0.#}\" font-family=\"sans-serif\" font-size=\"{size:0.#}\" fill=\"{color}\" text-anchor=\"middle\">{System.Security.SecurityElement.Escape(text)}</text>\n"));

    public void Save(string path) =>
        File.WriteAllText(path, Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">\n") + body + "</svg>\n");

    /// <summary>
    /// A shape of another kind gives an empty string and so draws nothing. Text is flipped a second
    /// time to stand upright inside the flipped group, which is why its y is negated; 0.35 of the
    /// height then lowers the baseline to centre the letters roughly. A centre y of 2 with height 1
    /// gives -1.65.
    /// </summary>
    private static string Element(Shape shape) => shape switch
    {
        PolygonShape p => Invariant($"<polygon points=\"{string.Join(" ", p.Points.Select(Point))}\" {Fill(p.Color)}/>"),
        CircleShape c => Invariant($"<circle cx=\"{c.Center.X:0.####}\" cy=\"{c.Center.Y:0.####}\" r=\"{c.Radius:0.####}\" {Fill(c.Color)}/>"),
        RingShape r => Ring(r),
        LineShape l => Invariant($"<line x1=\"{l.From.X:0.####}\" y1=\"{l.From.Y:0.####}\" x2=\"{l.To.X:0.####}\" y2=\"{l.To.Y:0.####}\" stroke-width=\"{l.Width:0.####}\" {Stroke(l.Color)}/>"),
        RectShape q => Rect(q),
        TextShape t => Invariant($"<text transform=\"scale(1,-1)\" x=\"{t.Center.X:0.###}\" y=\"{-t.Center.Y + t.Height * 0.35f:0.###}\" font-size=\"{t.Height:0.###}\" font-family=\"sans-serif\" text-anchor=\"middle\" {Fill(t.Color)}>{System.Security.SecurityElement.Escape(t.Text)}</text>"),
        _ => "",
    };

    private static string Rect(RectShape q)
    {
        // Roundness is a share of half the shorter side: a 4 by 2 box with roundness 1 gets radius
        // 1, which makes its short ends half circles.
        var radius = q.Roundness * MathF.Min(q.Size.X, q.Size.Y) / 2;
        var corner = q.Center - q.Size / 2;
        return Invariant($"<rect x=\"{corner.X:0.####}\" y=\"{corner.Y:0.####}\" width=\"{q.Size.X:0.####}\" height=\"{q.Size.Y:0.####}\" rx=\"{radius:0.####}\" {Fill(q.Color)}/>");
    }

    private static string Ring(RingShape r)
    {
        // A full ring cannot be an arc path, as an SVG arc whose ends coincide is left out. It
        // becomes a stroked circle on the middle radius: inner 3 and outer 5 give radius 4 and
        // stroke width 2.
        if (r.EndAngle - r.StartAngle >= 360)
            return Invariant($"<circle cx=\"{r.Center.X:0.####}\" cy=\"{r.Center.Y:0.####}\" r=\"{(r.InnerRadius + r.OuterRadius) / 2:0.####}\" stroke-width=\"{r.OuterRadius - r.InnerRadius:0.####}\" {Stroke(r.Color)}/>");
        Vector2 At(float radius, float degrees) => r.Center + new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180)) * radius;
        // Two points on a circle leave a short and a long way round; this flag picks the long one
        // for sweeps over 180 degrees.
        var large = r.EndAngle - r.StartAngle > 180 ? 1 : 0;
        var (o1, o2, i1, i2) = (At(r.OuterRadius, r.StartAngle), At(r.OuterRadius, r.EndAngle), At(r.InnerRadius, r.StartAngle), At(r.InnerRadius, r.EndAngle));
        // Runs along the outer edge with rising angle (sweep 1), crosses to the inner edge, comes
        // back with falling angle (sweep 0) and closes.
        return Invariant($"<path d=\"M{Point(o1)} A{r.OuterRadius:0.####},{r.OuterRadius:0.####} 0 {large} 1 {Point(o2)} L{Point(i2)} A{r.InnerRadius:0.####},{r.InnerRadius:0.####} 0 {large} 0 {Point(i1)} Z\" {Fill(r.Color)}/>");
    }

    private static string Point(Vector2 p) => Invariant($"{p.X:0.####},{p.Y:0.####}");

    /// <summary>
    /// Opacity has its own attribute because Hex drops alpha; an alpha of 128 gives 0.502.
    /// </summary>
    private static string Fill(Color c) => Invariant($"fill=\"{Hex(c)}\" fill-opacity=\"{c.A / 255f:0.###}\"");

    /// <summary>
    /// The fill is switched off explicitly, since SVG fills shapes with black by default and a
    /// ring's hole would be covered.
    /// </summary>
    private static string Stroke(Color c) => Invariant($"fill=\"none\" stroke=\"{Hex(c)}\" stroke-opacity=\"{c.A / 255f:0.###}\"");

    private static string Hex(Color c) => $"#{c.R:x2}{c.G:x2}{c.B:x2}";

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is given; a plain string
    /// parameter would receive numbers already formatted in the current culture.
    /// </summary>
    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
