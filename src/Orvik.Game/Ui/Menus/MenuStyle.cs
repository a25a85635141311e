using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The menus' small kit of parts in the <see cref="Theme"/>'s colours: dark navy panels, warm yellow primary
/// buttons, white text, in canvas units of the 720 × 1280 reference screen. Every part is placed by its centre relative to
/// the centre of its parent.
/// </summary>
public static class MenuStyle
{
    public const float TitleSize = 54;
    public const float BodySize = 32;
    public const float CaptionSize = 26;
    public const float ButtonTextSize = 36;

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits <paramref name="at"/> from its parent's centre.</summary>
    public static RectTransform Box(string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var rt = new GameObject(name, parent).AddComponent<RectTransform>();
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A layer over the whole screen, dimming what lies below and taking every press that reaches it.</summary>
    public static Image Backdrop(string name, GameObject parent, Color color)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.rectTransform.StretchToParent();
        image.color = color;
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A navy panel with a lighter rim that takes the presses landing on it.</summary>
    public static RectTransform Window(string name, GameObject parent, Vector2 at, Vector2 size)
    {
        var rim = Plate(name, parent, at, size, Theme.PanelEdge, 44);
        rim.raycastTarget = true;
        var face = Plate("Face", rim.gameObject, Vector2.Zero, size - new Vector2(10, 10), Theme.Panel, 40);
        face.rectTransform.anchorMin = Vector2.Zero;
        face.rectTransform.anchorMax = Vector2.One;
        face.rectTransform.sizeDelta = new Vector2(-10, -10);
        return rim.rectTransform;
    }

    /// <summary>A plain rounded plate.</summary>
    public static Image Plate(string name, GameObject parent, Vector2 at, Vector2 size, Color color, float radius)
    {
        var image = Box(name, parent, at, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    /// <summary>A line of text; numbers stay put as they change because the box, not the text, is placed.</summary>
    public static Text Label(string name, GameObject parent, Vector2 at, Vector2 size, string text, float fontSize, Color color, bool bold = false)
    {
        var label = Box(name, parent, at, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.bold = bold;
        return label;
    }

    /// <summary>Text broken into lines to fit its box.</summary>
    public static Text Paragraph(string name, GameObject parent, Vector2 at, Vector2 size, string text, float fontSize, Color color)
    {
        var label = Label(name, parent, at, size, text, fontSize, color);
        label.wrap = true;
        return label;
    }

    /// <summary>A drawn picture kept in proportion inside its box.</summary>
    public static Image Icon(string name, GameObject parent, Vector2 at, float size, Look look)
    {
        var image = Box(name, parent, at, new Vector2(size, size)).gameObject.AddComponent<Image>();
        image.look = look;
        image.preserveAspect = true;
        return image;
    }

    /// <summary>A yellow (primary) or navy button with a caption and, when given, an icon before it.</summary>
    /// <remarks>A one-colour (white) icon takes the caption's colour; a coloured one keeps its own when <paramref name="tintIcon"/> is false.</remarks>
    public static Button Button(string name, GameObject parent, Vector2 at, Vector2 size, string caption, bool primary, Action onClick, Look? icon = null, bool tintIcon = true)
    {
        var face = Plate(name, parent, at, size, primary ? Theme.Primary : Theme.Secondary, size.Y / 2);
        var button = face.gameObject.AddComponent<Platform.Ui.Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        var textColor = primary ? Theme.PrimaryText : Theme.Body;
        if (icon != null && caption.Length == 0)
        {
            Icon("Icon", face.gameObject, Vector2.Zero, size.Y * 0.62f, icon).color = tintIcon ? textColor : Color.White;
            return button;
        }
        if (icon == null)
        {
            if (caption.Length > 0) Label("Caption", face.gameObject, Vector2.Zero, size, caption, ButtonTextSize, textColor, bold: true);
            return button;
        }
        // Picture and caption side by side, the pair centred on the button.
        var iconSize = size.Y * 0.5f;
        var gap = iconSize * 0.4f;
        // Captions are short capitalised words, a little wider than the average letter.
        var captionWidth = caption.Length * ButtonTextSize * 0.62f;
        var left = -(iconSize + gap + captionWidth) / 2;
        Icon("Icon", face.gameObject, new Vector2(left + iconSize / 2, 0), iconSize, icon).color = tintIcon ? textColor : Color.White;
        Label("Caption", face.gameObject, new Vector2(left + iconSize + gap + captionWidth / 2, 0), new Vector2(captionWidth + 20, size.Y), caption, ButtonTextSize, textColor, bold: true);
        return button;
    }

    /// <summary>A round button showing only a picture.</summary>
    public static Button RoundButton(string name, GameObject parent, Vector2 at, float size, Look icon, Action onClick, bool primary = false) =>
        Button(name, parent, at, new Vector2(size, size), "", primary, onClick, icon);

    /// <summary>A dark pill holding a picture and a number, such as the player's coins; returns the number's text.</summary>
    public static Text Counter(string name, GameObject parent, Vector2 at, Vector2 size, Look icon, string value)
    {
        var pill = Plate(name, parent, at, size, Theme.Inset, size.Y / 2);
        var iconSize = size.Y * 0.7f;
        Icon("Icon", pill.gameObject, new Vector2(-size.X / 2 + size.Y / 2 + 4, 0), iconSize, icon);
        return Label("Value", pill.gameObject, new Vector2(size.Y / 2, 0), new Vector2(size.X - size.Y, size.Y), value, size.Y * 0.55f, Theme.Body, bold: true);
    }
}
