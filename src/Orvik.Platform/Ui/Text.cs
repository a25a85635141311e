using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Platform.Ui;

/// <summary>A line of text in the object's rectangle: centred vertically, aligned left, centre or right.</summary>
public sealed class Text : Graphic
{
    private TextShape? shape;

    /// <summary>The text shown.</summary>
    public string text = "";

    /// <summary>Height of the line in canvas units.</summary>
    public float fontSize = 32f;

    /// <summary>Where in the rectangle the line sits horizontally.</summary>
    public TextAlign alignment = TextAlign.Center;

    /// <summary>Heavier letters.</summary>
    public bool bold;

    /// <inheritdoc />
    protected internal override void Populate(DrawList list, in Matrix3x2 toScreen, Rect rect, Color tint, Bounds2? clip)
    {
        if (text.Length == 0 || tint.A == 0) return;
        var y = rect.y + rect.height / 2;
        var anchor = alignment switch
        {
            TextAlign.Left => new Vector2(rect.xMin, y),
            TextAlign.Right => new Vector2(rect.xMax, y),
            _ => new Vector2(rect.x + rect.width / 2, y),
        };
        // Rebuilt only when something shown changes, so a still interface allocates nothing.
        if (shape == null || shape.Text != text || shape.Center != anchor || shape.Height != fontSize || shape.Align != alignment || shape.Bold != bold)
            shape = new TextShape(text, anchor, fontSize, Color.White, alignment, bold);
        list.Add(shape, toScreen, tint, clip);
    }
}
