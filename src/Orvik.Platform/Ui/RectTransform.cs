using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>One of the two directions of a rectangle.</summary>
public enum Axis
{
    /// <summary>Along x.</summary>
    Horizontal,

    /// <summary>Along y.</summary>
    Vertical,
}

/// <summary>
/// The rectangle of an interface object, laid out in its parent's rectangle. The anchors are fractions of
/// the parent's rectangle; the pivot is a fraction of this rectangle; the anchored position places the pivot
/// relative to the anchors' reference point; the size delta is what the rectangle adds to the anchors'
/// span. The object's transform adds scale and z rotation about the pivot. Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point the rectangle is placed, scaled and turned by, as a fraction of its size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Where the pivot sits relative to the anchors' reference point.</summary>
    public Vector2 anchoredPosition;

    /// <summary>Size beyond the span of the anchors (the plain size when both anchors meet).</summary>
    public Vector2 sizeDelta = new(100, 100);

    /// <summary>Set while a canvas decides this rectangle (the whole screen).</summary>
    internal Canvas? drivenBy;

    /// <summary>The rectangle in its own units, relative to its pivot.</summary>
    public Rect rect
    {
        get
        {
            var size = SizeIn(ParentRect());
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower left corner relative to the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>Upper right corner relative to the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>The canvas this rectangle belongs to (the nearest up the hierarchy), or null.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    /// <summary>The bounding box of the (scaled, turned) rectangle in canvas units, origin at the canvas centre.</summary>
    public Rect canvasRect => BoundsOf(rect, ToCanvas(out _));

    /// <summary>The bounding box of the rectangle in screen pixels (origin top left, y down).</summary>
    public Rect pixelRect => BoundsOf(rect, ToScreen());

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        if (axis == Axis.Horizontal) sizeDelta.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
    }

    /// <summary>Fills the parent's rectangle exactly (anchors at its corners, no offsets).</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The pixel position of a point given in this rectangle's own units.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, ToScreen());

    /// <summary>The point in this rectangle's own units under a pixel position; false when it cannot be told (no canvas, zero scale).</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        local = default;
        if (canvas == null || !Matrix3x2.Invert(ToScreen(), out var inverse)) return false;
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>True when the pixel position lies on the (scaled, turned) rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var local) && rect.Contains(local);

    /// <summary>This rectangle's own units to screen pixels.</summary>
    public Matrix3x2 ToScreen()
    {
        var toCanvas = ToCanvas(out var c);
        if (c == null) throw new InvalidOperationException($"\"{name}\" is not under a canvas");
        return toCanvas * c.CanvasToScreen;
    }

    internal override void Attached()
    {
        var t = transform;
        if (t.rectTransform != null) throw new InvalidOperationException($"\"{name}\" already has a RectTransform");
        var at = t.localPosition;
        t.rectTransform = this;
        t.localPosition = at;
    }

    internal override void Detached()
    {
        var t = transform;
        if (t.rectTransform != this) return;
        var at = t.localPosition;
        t.rectTransform = null;
        t.localPosition = at;
    }

    /// <summary>The pivot's place in the parent's own units.</summary>
    internal Vector2 PivotInParent() => PivotIn(ParentRect());

    /// <summary>Moves the anchored position so the pivot lands on a point in the parent's own units.</summary>
    internal void PlacePivotInParent(Vector2 at) => anchoredPosition = at - AnchorReference(ParentRect());

    /// <summary>Where the pivot sits inside a parent rectangle given in the parent's own units.</summary>
    internal Vector2 PivotIn(Rect parent) => drivenBy != null ? anchoredPosition : AnchorReference(parent) + anchoredPosition;

    /// <summary>The rectangle's size inside a parent rectangle.</summary>
    internal Vector2 SizeIn(Rect parent) => drivenBy?.size ?? parent.size * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The own rectangle (relative to the pivot) inside a parent rectangle.</summary>
    internal Rect RectIn(Rect parent)
    {
        var size = SizeIn(parent);
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorReference(Rect parent) => parent.min + parent.size * Vector2.Lerp(anchorMin, anchorMax, pivot);

    private Rect ParentRect() => transform.parent?.rectTransform?.rect ?? default;

    private Matrix3x2 ToCanvas(out Canvas? owner) => FrameToCanvas(transform, out owner);

    /// <summary>An object's own frame (its pivot at the origin) to its canvas's units; identity chain up to the canvas object.</summary>
    internal static Matrix3x2 FrameToCanvas(Transform t, out Canvas? owner)
    {
        owner = t.gameObject.GetComponent<Canvas>();
        if (owner != null || t.parent == null) return Matrix3x2.Identity;
        var local = LocalMatrix(t, new Vector2(t.localPosition.X, t.localPosition.Y));
        return local * FrameToCanvas(t.parent, out owner);
    }

    /// <summary>Scale and rotation of a transform about its pivot, then the move to where the pivot sits.</summary>
    internal static Matrix3x2 LocalMatrix(Transform t, Vector2 pivotAt)
    {
        var m = Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation);
        return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, pivotAt.X, pivotAt.Y);
    }

    /// <summary>The axis-aligned box around a rectangle carried through a matrix.</summary>
    internal static Rect BoundsOf(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.min, m);
        var b = Vector2.Transform(r.max, m);
        var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return Rect.MinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
