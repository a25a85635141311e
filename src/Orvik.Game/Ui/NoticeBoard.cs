using System.Numerics;
using Orvik.Platform;
using Orvik.Game.Ui;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

/// <summary>
/// Tells the player something the game cannot put right by itself (progress that is not being saved, a damaged save):
/// banners at the top of an interface canvas above every other, kept across scene loads, each shown until
/// the player dismisses it with its OK button. A banner takes the presses that land on it.
/// </summary>
public sealed class NoticeBoard : Component
{
    /// <summary>Name of the canvas object that holds the banners.</summary>
    public const string ObjectName = "Notices";

    /// <summary>Name of each banner's dismiss button.</summary>
    public const string DismissButton = "Notice_OK";

    /// <summary>Sorting order of the banners' canvas: above any canvas of the game.</summary>
    public const int SortingOrder = 10_000;

    private const float Margin = 16;
    private const float Padding = 22;
    private const float TitleSize = 34;
    private const float LineSize = 27;
    private const float LineHeight = 36;
    private const float TitleGap = 8;
    private const float ButtonHeight = 64;

    private readonly List<RectTransform> banners = new();

    /// <summary>The banners shown now, top first.</summary>
    public IReadOnlyList<RectTransform> Banners => banners;

    /// <summary>The board of the engine's loaded scenes, created (and kept across scene loads) on first use.</summary>
    public static NoticeBoard Of(Engine engine)
    {
        using var entered = engine.Enter();
        var found = GameObject.Find(ObjectName)?.GetComponent<NoticeBoard>();
        if (found != null) return found;
        var canvas = new GameObject(ObjectName).AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        GameObject.DontDestroyOnLoad(canvas.gameObject);
        return canvas.gameObject.AddComponent<NoticeBoard>();
    }

    /// <summary>Shows a banner with a title and a message below the ones already shown; returns it.</summary>
    public RectTransform Show(string title, string message)
    {
        var width = Canvas.referenceResolution.X - 2 * (Margin + Padding);
        var lines = Text.BreakLines(message, width, LineSize, bold: false);

        var plate = new GameObject("Notice", gameObject).AddComponent<Image>();
        plate.color = Theme.NoticePlate;
        plate.cornerRadius = 18;
        // A press on the banner stays on it rather than reaching the game below.
        plate.raycastTarget = true;
        // As wide as the reference screen allows and centred, so the lines fill it on a wide window too.
        var banner = plate.rectTransform;
        banner.anchorMin = banner.anchorMax = banner.pivot = new Vector2(0.5f, 1);
        var height = 2 * Padding + LineHeight + TitleGap + lines.Count * LineHeight + 12 + ButtonHeight;
        banner.sizeDelta = new Vector2(Canvas.referenceResolution.X - 2 * Margin, height);

        var y = -Padding;
        Line(banner, "Title", title, TitleSize, Theme.Highlight, bold: true, y);
        y -= TitleGap;
        foreach (var line in lines)
        {
            y -= LineHeight;
            Line(banner, "Line", line, LineSize, Theme.NoticeText, bold: false, y);
        }
        Dismiss(banner);

        banners.Add(banner);
        Arrange();
        return banner;
    }

    /// <summary>Takes a banner away, as its OK button does; one already dismissed is left as it is.</summary>
    public void Hide(RectTransform banner)
    {
        if (!banners.Remove(banner)) return;
        GameObject.Destroy(banner.gameObject);
        Arrange();
    }

    private static void Line(RectTransform banner, string name, string text, float size, Color color, bool bold, float top)
    {
        var label = new GameObject(name, banner.gameObject).AddComponent<Text>();
        var rt = label.rectTransform;
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        rt.anchoredPosition = new Vector2(0, top);
        rt.sizeDelta = new Vector2(-2 * Padding, LineHeight);
        label.text = text;
        label.fontSize = size;
        label.bold = bold;
        label.color = color;
        label.alignment = TextAlign.Left;
    }

    private void Dismiss(RectTransform banner)
    {
        var face = new GameObject(DismissButton, banner.gameObject).AddComponent<Image>();
        face.color = Theme.Highlight;
        face.cornerRadius = 16;
        var rt = face.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(1, 0);
        rt.anchoredPosition = new Vector2(-Padding, Padding);
        rt.sizeDelta = new Vector2(150, ButtonHeight);
        var label = new GameObject("Label", face.gameObject).AddComponent<Text>();
        label.rectTransform.StretchToParent();
        label.text = "OK";
        label.fontSize = 32;
        label.bold = true;
        label.color = Theme.NoticeButtonText;
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => Hide(banner));
        BackButton.On(button);
    }

    private void Arrange()
    {
        var top = -Margin;
        foreach (var banner in banners)
        {
            banner.anchoredPosition = new Vector2(0, top);
            top -= banner.sizeDelta.Y + Margin;
        }
    }
}
