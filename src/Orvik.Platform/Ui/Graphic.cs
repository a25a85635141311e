using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>Something an interface object draws inside its rectangle, in hierarchy order.</summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransformValue;

    /// <summary>Tint multiplied into what is drawn (alpha included).</summary>
    public Color color = Color.White;

    /// <summary>When true a press on this graphic is taken by the interface and does not reach the world.</summary>
    public bool raycastTarget;

    /// <summary>The object's rectangle.</summary>
    public RectTransform rectTransform => rectTransformValue ??= GetComponent<RectTransform>()!;

    internal override void Attached() => UiObject.EnsureRect(gameObject);

    /// <summary>Adds this graphic's shapes: <paramref name="rect"/> is the object's rectangle in its own units, <paramref name="toScreen"/> takes those units to pixels.</summary>
    protected internal abstract void Populate(DrawList list, in Matrix3x2 toScreen, Rect rect, Color tint, Bounds2? clip);
}

/// <summary>Helpers shared by the interface components.</summary>
internal static class UiObject
{
    /// <summary>Gives an object a rectangle when it has none yet.</summary>
    public static void EnsureRect(GameObject obj)
    {
        if (obj.transform.rectTransform == null) obj.AddComponent<RectTransform>();
    }

    /// <summary>The nearest enabled component of type T on the object or its parents, stopping at the canvas object.</summary>
    public static T? FindUp<T>(GameObject? obj) where T : Component
    {
        for (var t = obj?.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T found && found.isActiveAndEnabled) return found;
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    /// <summary>A colour with its alpha multiplied by a fade.</summary>
    public static Color Fade(Color c, float alpha) => alpha >= 1f ? c : c with { A = (byte)MathF.Round(c.A * Math.Clamp(alpha, 0f, 1f)) };
}
