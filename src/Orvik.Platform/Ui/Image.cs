using System.Numerics;
using Orvik.Platform.Drawing;

namespace Orvik.Platform.Ui;

/// <summary>A solid (optionally rounded) rectangle filling the object's rectangle, or a look stretched into it.</summary>
public sealed class Image : Graphic
{
    private RectShape? plate;

    /// <summary>What to draw inside the rectangle; null draws a plain plate of <see cref="Graphic.color"/>.</summary>
    public Look? look;

    /// <summary>When true a look keeps its proportions and is centred in the rectangle instead of stretched.</summary>
    public bool preserveAspect;

    /// <summary>Radius of the plate's rounded corners in canvas units (0: square corners).</summary>
    public float cornerRadius;

    /// <inheritdoc />
    protected internal override void Populate(DrawList list, in Matrix3x2 toScreen, Rect rect, Color tint, Bounds2? clip)
    {
        if (tint.A == 0) return;
        if (look == null)
        {
            if (rect.width <= 0 || rect.height <= 0) return;
            var half = MathF.Min(rect.width, rect.height) / 2;
            var roundness = Math.Clamp(cornerRadius / half, 0f, 1f);
            // The plate is rebuilt only when the rectangle or the corners change, so a still interface allocates nothing.
            if (plate == null || plate.Center != rect.center || plate.Size != rect.size || plate.Roundness != roundness)
                plate = new RectShape(rect.center, rect.size, roundness, Color.White);
            list.Add(plate, toScreen, tint, clip);
            return;
        }
        var bounds = look.Bounds;
        if (!FitScale(bounds.Size, rect.size, out var scale)) return;
        var toRect = Matrix3x2.CreateTranslation(-bounds.Center) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(rect.center) * toScreen;
        var shapes = look.Shapes;
        for (var i = 0; i < shapes.Count; i++) list.Add(shapes[i], toRect, tint, clip);
    }

    private bool FitScale(Vector2 from, Vector2 to, out Vector2 scale)
    {
        scale = default;
        if (to.X <= 0 || to.Y <= 0 || (from.X <= 0 && from.Y <= 0)) return false;
        // A look that is flat along one axis (a line) takes the other axis's scale there.
        var sx = from.X > 0 ? to.X / from.X : to.Y / from.Y;
        var sy = from.Y > 0 ? to.Y / from.Y : sx;
        if (from.X <= 0) sx = sy;
        if (preserveAspect) sx = sy = MathF.Min(sx, sy);
        scale = new Vector2(sx, sy);
        return true;
    }
}
