/*
 * Records a picture as a list of boxes, lines and labels, and renders that same list either as SVG
 * text or as a PNG drawn with Skia. Rect, Stroke and Text only append to the list, and the
 * constructor puts the background in first. Both renderers walk the list in order, so later items
 * cover earlier ones and a caller has to add things from back to front. Rendering does not change
 * the list, so both outputs can be taken from one chart.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Orvik.LevelLab.Report;

/// <summary>An RGB colour of the chart.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>
    /// Reads "#rrggbb" by position: the first character is skipped unchecked and each pair is one
    /// byte, so "#4caf50" gives 76, 175, 80. A shorter string or a non-hex digit throws.
    /// </summary>
    public static Rgb Of(string hex) => new(
        byte.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
        byte.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
        byte.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    /// <summary>
    /// Two digits per channel keep the leading zero, so 5 becomes "05" and the result can be read
    /// back by Of.
    /// </summary>
    public string Hex => $"#{R:x2}{G:x2}{B:x2}";
}

/// <summary>
/// A picture made of filled rectangles, lines and text, in pixels with y pointing down; written as SVG and as PNG.
/// </summary>
internal sealed class Chart
{
    /// <summary>
    /// A new kind of item needs an arm in both Svg and WritePng: without one, the first writes an
    /// empty line and the second draws nothing, and neither throws.
    /// </summary>
    private abstract record Item;

    private sealed record Box(double X, double Y, double W, double H, Rgb Fill) : Item;

    private sealed record Line(double X1, double Y1, double X2, double Y2, Rgb Stroke, double Width, bool Dashed) : Item;

    private sealed record Label(double X, double Y, string Text, double Size, Rgb Fill, string Anchor, bool Bold) : Item;

    private readonly List<Item> items = new();

    public Chart(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        Rect(0, 0, width, height, background);
    }

    public int Width { get; }

    public int Height { get; }

    public void Rect(double x, double y, double w, double h, Rgb fill) => items.Add(new Box(x, y, w, h, fill));

    public void Stroke(double x1, double y1, double x2, double y2, Rgb stroke, double width = 1, bool dashed = false) =>
        items.Add(new Line(x1, y1, x2, y2, stroke, width, dashed));

    /// <summary>Text with its baseline at y; anchor "start", "middle" or "end".</summary>
    public void Text(double x, double y, string text, double size, Rgb fill, string anchor = "start", bool bold = false) =>
        items.Add(new Label(x, y, text, size, fill, anchor, bold));

    public string Svg()
    {
        var o = new StringBuilder();
        o.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\">\n");
        foreach (var item in items)
        {
            // Coordinates are rounded to two decimals, 4.6389 becoming 4.64. The label text is
            // escaped because a character such as & or < would otherwise break the XML.
            o.Append(item switch
            {
                Box b => F($"<rect x=\"{b.X:0.##}\" y=\"{b.Y:0.##}\" width=\"{b.W:0.##}\" height=\"{b.H:0.##}\" fill=\"{b.Fill.Hex}\"/>"),
                Line l => F($"<line x1=\"{l.X1:0.##}\" y1=\"{l.Y1:0.##}\" x2=\"{l.X2:0.##}\" y2=\"{l.Y2:0.##}\" stroke=\"{l.Stroke.Hex}\" stroke-width=\"{l.Width:0.##}\"{(l.Dashed ? " stroke-dasharray=\"6 4\"" : "")}/>"),
                Label t => F($"<text x=\"{t.X:0.##}\" y=\"{t.Y:0.##}\" font-family=\"DejaVu Sans, sans-serif\" font-size=\"{t.Size:0.#}\" fill=\"{t.Fill.Hex}\" text-anchor=\"{t.Anchor}\"{(t.Bold ? " font-weight=\"bold\"" : "")}>{System.Security.SecurityElement.Escape(t.Text)}</text>"),
                _ => "",
            }).Append('\n');
        }
        return o.Append("</svg>\n").ToString();
    }

    /// <summary>Writes the picture as a PNG, text and all, in the game's own font.</summary>
    public void WritePng(string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var canvas = surface.Canvas;
        using var regular = SKTypeface.FromFile(FontFile("DejaVuSans.ttf"));
        using var bold = SKTypeface.FromFile(FontFile("DejaVuSans-Bold.ttf"));
        // One paint serves all items, so each case must set the style and colour it needs rather
        // than rely on what the previous item left.
        using var paint = new SKPaint { IsAntialias = true };
        // Six pixels on and four off, the same pattern as stroke-dasharray in the SVG; change both
        // together.
        using var dashes = SKPathEffect.CreateDash([6, 4], 0);
        foreach (var item in items)
        {
            switch (item)
            {
                case Box b:
                    paint.Style = SKPaintStyle.Fill;
                    paint.Color = Skia(b.Fill);
                    canvas.DrawRect((float)b.X, (float)b.Y, (float)b.W, (float)b.H, paint);
                    break;
                case Line l:
                    paint.Style = SKPaintStyle.Stroke;
                    paint.Color = Skia(l.Stroke);
                    paint.StrokeWidth = (float)l.Width;
                    paint.PathEffect = l.Dashed ? dashes : null;
                    canvas.DrawLine((float)l.X1, (float)l.Y1, (float)l.X2, (float)l.Y2, paint);
                    // Cleared so that the dashes do not carry over to the items drawn next.
                    paint.PathEffect = null;
                    break;
                case Label t:
                    paint.Style = SKPaintStyle.Fill;
                    paint.Color = Skia(t.Fill);
                    using (var font = new SKFont(t.Bold ? bold : regular, (float)t.Size))
                    {
                        // Any anchor other than "middle" or "end" is drawn from the left, as
                        // "start" is.
                        var align = t.Anchor switch { "middle" => SKTextAlign.Center, "end" => SKTextAlign.Right, _ => SKTextAlign.Left };
                        canvas.DrawText(t.Text, (float)t.X, (float)t.Y, align, font, paint);
                    }
                    break;
            }
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The file is opened only after drawing and encoding, so a missing font throws before an
        // existing picture at this path is overwritten.
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    // The lab carries the game's font, so a chart reads the same on every machine.
    private static string FontFile(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fonts", name);
        if (!File.Exists(path)) throw new FileNotFoundException($"The chart's font {path} is missing; build the lab again.", path);
        return path;
    }

    private static SKColor Skia(Rgb c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Taking a FormattableString keeps the values unformatted until here, so decimals get a point
    /// whatever the machine's culture; a comma would spoil the SVG's numbers.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
