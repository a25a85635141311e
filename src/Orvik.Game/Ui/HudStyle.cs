using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

/// <summary>
/// The few building blocks the level display's panels are made of, in the <see cref="Theme"/>'s colours:
/// dark navy panels with a lighter rim, darker wells for numbers, warm yellow buttons, white text.
/// </summary>
public static class HudStyle
{
    /// <summary>Rim width of a panel, canvas units.</summary>
    public const float RimWidth = 4;

    /// <summary>A rectangle under <paramref name="parent"/>: anchored at <paramref name="anchor"/> (a fraction of the parent), pivot <paramref name="pivot"/>, placed at <paramref name="position"/>.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle centred on its parent's centre.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 position, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A rectangle that fills its parent.</summary>
    public static RectTransform Fill(GameObject parent, string name, float inset = 0)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.StretchToParent();
        rt.sizeDelta = new Vector2(-2 * inset, -2 * inset);
        return rt;
    }

    /// <summary>A rounded plate with a rim: the rim is the object's own image; returns the face, a child "Face" inset by the rim.</summary>
    public static Image Plate(RectTransform rt, Color face, Color rim, float radius)
    {
        var edge = rt.gameObject.AddComponent<Image>();
        edge.color = rim;
        edge.cornerRadius = radius;
        var inner = Fill(rt.gameObject, "Face", RimWidth).gameObject.AddComponent<Image>();
        inner.color = face;
        inner.cornerRadius = MathF.Max(0, radius - RimWidth);
        return inner;
    }

    /// <summary>A plain rounded plate with no rim (a well for numbers inside a panel).</summary>
    public static Image Inset(RectTransform rt, Color color, float radius)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A line of text filling <paramref name="rt"/>.</summary>
    public static Text Label(RectTransform rt, string text, float size, Color color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
        label.alignment = align;
        return label;
    }

    /// <summary>A drawn icon stretched into <paramref name="rt"/>, keeping its proportions.</summary>
    public static Image Icon(RectTransform rt, Look look)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.look = look;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A warm yellow button that runs <paramref name="onClick"/>; it darkens and shrinks while held.</summary>
    public static Button PrimaryButton(RectTransform rt, float radius, Action onClick)
    {
        var face = Plate(rt, Theme.HudPrimary, Theme.HudPrimaryRim, radius);
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        return button;
    }
}
