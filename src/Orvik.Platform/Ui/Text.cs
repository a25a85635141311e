using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Platform.Ui;

/// <summary>
/// Text in the object's rectangle: one line centred vertically, aligned left, centre or right; or, with
/// <see cref="wrap"/>, several lines broken to the rectangle's width and stacked about its middle.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>An average letter's width in font sizes, a little above a sans-serif face's, used to judge where a line breaks.</summary>
    public const float AverageLetterWidth = 0.52f;

    /// <summary>As <see cref="AverageLetterWidth"/> for heavier letters.</summary>
    public const float AverageBoldLetterWidth = 0.56f;

    private TextShape? shape;
    private TextShape[] lineShapes = Array.Empty<TextShape>();
    private (string text, Rect rect, float size, float spacing, TextAlign align, bool bold) linesKey;

    /// <summary>The text shown.</summary>
    public string text = "";

    /// <summary>Height of the line in canvas units.</summary>
    public float fontSize = 32f;

    /// <summary>Where in the rectangle the line sits horizontally.</summary>
    public TextAlign alignment = TextAlign.Center;

    /// <summary>Heavier letters.</summary>
    public bool bold;

    /// <summary>When true the text breaks at spaces into lines that fit the rectangle's width; a "\n" always breaks.</summary>
    public bool wrap;

    /// <summary>Distance from one wrapped line to the next, in font sizes.</summary>
    public float lineSpacing = 1.3f;

    /// <summary>
    /// The lines <paramref name="text"/> breaks into within <paramref name="width"/> canvas units at
    /// <paramref name="fontSize"/>: at spaces, at every "\n", and inside a word longer than a line.
    /// </summary>
    public static List<string> BreakLines(string text, float width, float fontSize, bool bold) =>
        BreakLines(text, (int)(width / (fontSize * (bold ? AverageBoldLetterWidth : AverageLetterWidth))));

    /// <summary>The lines <paramref name="text"/> breaks into at <paramref name="letters"/> letters a line (at least one), as above.</summary>
    public static List<string> BreakLines(string text, int letters)
    {
        letters = Math.Max(1, letters);
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var rest = word;
                if (line.Length > 0 && line.Length + 1 + rest.Length <= letters)
                {
                    line += " " + rest;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                while (rest.Length > letters)
                {
                    lines.Add(rest[..letters]);
                    rest = rest[letters..];
                }
                line = rest;
            }
            lines.Add(line);
        }
        return lines;
    }

    /// <inheritdoc />
    protected internal override void Populate(DrawList list, in Matrix3x2 toScreen, Rect rect, Color tint, Bounds2? clip)
    {
        if (text.Length == 0 || tint.A == 0) return;
        if (wrap || text.Contains('\n'))
        {
            PopulateLines(list, toScreen, rect, tint, clip);
            return;
        }
        var anchor = Anchor(rect, rect.y + rect.height / 2);
        // Rebuilt only when something shown changes, so a still interface allocates nothing.
        if (shape == null || shape.Text != text || shape.Center != anchor || shape.Height != fontSize || shape.Align != alignment || shape.Bold != bold)
            shape = new TextShape(text, anchor, fontSize, Color.White, alignment, bold);
        list.Add(shape, toScreen, tint, clip);
    }

    private void PopulateLines(DrawList list, in Matrix3x2 toScreen, Rect rect, Color tint, Bounds2? clip)
    {
        var key = (text, rect, fontSize, lineSpacing, alignment, bold);
        if (key != linesKey || lineShapes.Length == 0)
        {
            linesKey = key;
            var lines = wrap ? BreakLines(text, rect.width, fontSize, bold) : text.Split('\n').ToList();
            var step = fontSize * lineSpacing;
            // The block of lines is centred on the rectangle's middle; y grows upwards, so the first line is highest.
            var top = rect.y + rect.height / 2 + step * (lines.Count - 1) / 2;
            lineShapes = new TextShape[lines.Count];
            for (var i = 0; i < lines.Count; i++)
                lineShapes[i] = new TextShape(lines[i], Anchor(rect, top - i * step), fontSize, Color.White, alignment, bold);
        }
        foreach (var line in lineShapes)
            if (line.Text.Length > 0) list.Add(line, toScreen, tint, clip);
    }

    private Vector2 Anchor(Rect rect, float y) => alignment switch
    {
        TextAlign.Left => new Vector2(rect.xMin, y),
        TextAlign.Right => new Vector2(rect.xMax, y),
        _ => new Vector2(rect.x + rect.width / 2, y),
    };
}
