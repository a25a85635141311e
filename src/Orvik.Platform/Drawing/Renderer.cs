using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Drawing;

/// <summary>Draws a look at its object's transform in the world, sorted by depth, tinted.</summary>
public class Renderer : Component
{
    private Bounds2? localBoundsOverride;

    /// <summary>What to draw (null: nothing).</summary>
    public Look? look;

    /// <summary>Drawing order: higher depths are drawn over lower ones; within one depth, nearer (smaller world z) over farther.</summary>
    public int depth;

    /// <summary>Multiplied into every colour of the look.</summary>
    public Color tint = Color.White;

    /// <summary>The local box the renderer occupies (the look's bounds unless set).</summary>
    public Bounds2 localBounds
    {
        get => localBoundsOverride ?? look?.Bounds ?? new Bounds2(Vector2.Zero, Vector2.Zero);
        set => localBoundsOverride = value;
    }

    /// <summary>The world-space box around the transformed local bounds.</summary>
    public Bounds2 worldBounds
    {
        get
        {
            var b = localBounds;
            var m = transform.localToWorldMatrix;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var c in new[] { b.Min, b.Max, new Vector2(b.Min.X, b.Max.Y), new Vector2(b.Max.X, b.Min.Y) })
            {
                var w = Vector3.Transform(new Vector3(c, 0), m);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return new Bounds2((min + max) / 2, max - min);
        }
    }

    /// <summary>True when this renderer should be drawn this frame.</summary>
    public virtual bool isVisible => isActiveAndEnabled && look != null && tint.A > 0;

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Drawer.Add(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Drawer.Remove(this);
}

/// <summary>A renderer that draws a line of text.</summary>
public sealed class TextMesh : Renderer
{
    private TextShape? shape;

    /// <summary>The text.</summary>
    public string text = "";

    /// <summary>Height of a line in local units.</summary>
    public float characterSize = 1f;

    /// <summary>Text colour (before the tint).</summary>
    public Color color = Color.White;

    /// <summary>Which point of the text sits at the object's position.</summary>
    public TextAlign alignment = TextAlign.Center;

    /// <inheritdoc />
    public override bool isVisible => isActiveAndEnabled && text.Length > 0 && tint.A > 0;

    /// <summary>The text as a shape at the object's origin, rebuilt only when a field changed.</summary>
    internal TextShape Shape
    {
        get
        {
            if (shape == null || shape.Text != text || shape.Height != characterSize || shape.Color != color || shape.Align != alignment)
                shape = new TextShape(text, Vector2.Zero, characterSize, color, alignment);
            return shape;
        }
    }
}
