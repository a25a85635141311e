/*
 * Collects drawing commands in a list and turns that list into either SVG text or raw RGB bytes.
 * Rect, Stroke and Text only append; nothing is drawn until Svg or Pixels walks the list, and
 * neither changes it, so both can be called on the same chart. List order is painting order: later
 * items cover earlier ones, and the constructor puts the background in first. A new kind of item
 * needs a case in both walks, because each passes over a kind it doesn't know without an error.
 */
using System.Globalization;
using System.Text;

namespace Orvik.LevelLab.Report;

/// <summary>An RGB colour of the chart.</summary>
internal readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>
    /// Expects "#rrggbb": index 0 is skipped unread and each pair of digits becomes one byte, so
    /// "#4caf50" gives 76, 175, 80. A shorter string or a non-hex digit throws.
    /// </summary>
    public static Rgb Of(string hex) => new(
        byte.Parse(hex.AsSpan(1, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
        byte.Parse(hex.AsSpan(3, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture),
        byte.Parse(hex.AsSpan(5, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    public string Hex => $"#{R:x2}{G:x2}{B:x2}";
}

/// <summary>
/// A picture made of filled rectangles, lines and text, in pixels with y pointing down; written as SVG, or
/// drawn into pixels (text left out) when no SVG converter is at hand.
/// </summary>
internal sealed class Chart
{
    private abstract record Item;

    private sealed record Box(double X, double Y, double W, double H, Rgb Fill) : Item;

    private sealed record Line(double X1, double Y1, double X2, double Y2, Rgb Stroke, double Width, bool Dashed) : Item;

    private sealed record Label(double X, double Y, string Text, double Size, Rgb Fill, string Anchor, bool Bold) : Item;

    private readonly List<Item> items = new();

    public Chart(int width, int height, Rgb background)
    {
        Width = width;
        Height = height;
        // The background is an ordinary box and must be the first item, or it would cover what was
        // added before it.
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
            // Coordinates are rounded to two decimals. Label text is XML-escaped, so a "&" or "<"
            // in it can't break the document.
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

    /// <summary>The picture as pixels, row by row, three bytes a pixel; text is not drawn.</summary>
    public byte[] Pixels()
    {
        // The array starts out black; the background box then fills it before anything else is
        // painted.
        var px = new byte[Width * Height * 3];
        void Plot(int x, int y, Rgb c)
        {
            // Clipping happens per pixel, so shapes may reach past the edges. Without the test, an
            // x beyond the right edge would land on the next row.
            if (x < 0 || y < 0 || x >= Width || y >= Height) return;
            var i = (y * Width + x) * 3;
            (px[i], px[i + 1], px[i + 2]) = (c.R, c.G, c.B);
        }
        foreach (var item in items)
        {
            switch (item)
            {
                case Box b:
                    // Both edges are rounded, rather than one edge and the width, so boxes that
                    // share an edge meet without gap or overlap: 0–4.6 and 4.6–9.2 fill columns
                    // 0–4 and 5–8.
                    for (var y = (int)Math.Round(b.Y); y < (int)Math.Round(b.Y + b.H); y++)
                        for (var x = (int)Math.Round(b.X); x < (int)Math.Round(b.X + b.W); x++)
                            Plot(x, y, b.Fill);
                    break;
                case Line l:
                    // One step more than the longer side in pixels keeps neighbouring points at
                    // most a pixel apart, so a slanted line has no holes.
                    var steps = (int)Math.Ceiling(Math.Max(Math.Abs(l.X2 - l.X1), Math.Abs(l.Y2 - l.Y1))) + 1;
                    // Pixels added on each side of the centre: widths 1 and 2 give 0, a line one
                    // pixel thick, and width 4 gives 1, three pixels thick.
                    var half = Math.Max(0, (int)Math.Round(l.Width / 2) - 1);
                    for (var s = 0; s <= steps; s++)
                    {
                        // Six steps on and four off, matching the SVG's "6 4" dash pattern, as a
                        // step is about one pixel on the chart's level lines.
                        if (l.Dashed && s % 10 >= 6) continue;
                        var t = steps == 0 ? 0 : (double)s / steps;
                        var x = (int)Math.Round(l.X1 + (l.X2 - l.X1) * t);
                        var y = (int)Math.Round(l.Y1 + (l.Y2 - l.Y1) * t);
                        for (var dx = -half; dx <= half; dx++)
                            for (var dy = -half; dy <= half; dy++)
                                Plot(x + dx, y + dy, l.Stroke);
                    }
                    break;
            }
        }
        return px;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting until the culture is chosen; a plain
    /// interpolated string would write 0,5 on some systems and spoil the SVG.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
