using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.AddOns.Boosters;

/// <summary>
/// The boosters bar: a tray in the interface's "Boosters" container holding the six booster buttons, each on
/// an object named after its kind. A button hides itself below its kind's first level; the tray keeps the
/// shown ones side by side and centred, and shows nothing when none is left.
/// </summary>
public sealed class BoosterBar : Component
{
    /// <summary>The interface's container of the bar.</summary>
    public const string containerName = "Boosters";

    /// <summary>The part of the container that the interface slides in and out; the tray goes in it when there is one.</summary>
    public const string slidingName = "Bar";

    /// <summary>The tray that holds the buttons.</summary>
    public const string trayName = "BoosterTray";

    public const float buttonSize = 100;
    public const float gap = 12;
    public const float padding = 14;

    private static readonly Color TrayColor = new(26, 32, 64, 235);
    private static readonly Color TrayRim = new(255, 214, 102);
    private static readonly Color BadgeColor = new(26, 32, 64);
    private static readonly Color LabelColor = Color.White;

    private readonly List<RectTransform> buttons = new();
    private Image? rimImage;
    private Image? faceImage;
    private int shown = -1;

    /// <summary>The buttons in bar order, shown or not.</summary>
    public IReadOnlyList<RectTransform> Buttons => buttons;

    /// <summary>Builds the bar into <paramref name="canvasObject"/>'s "Boosters" container, in its sliding part "Bar" when it has one (the container is made when the interface has none).</summary>
    public static BoosterBar Build(GameObject canvasObject)
    {
        if (canvasObject.GetComponent<Canvas>() == null) canvasObject.AddComponent<Canvas>();
        var container = canvasObject.transform.Find($"{containerName}/{slidingName}")?.gameObject
            ?? canvasObject.transform.Find(containerName)?.gameObject
            ?? makeContainer(canvasObject);

        var rim = new GameObject(trayName, container).AddComponent<Image>();
        rim.color = TrayRim;
        rim.cornerRadius = 34;
        // Presses between the buttons stay on the bar instead of reaching the board.
        rim.raycastTarget = true;
        rim.rectTransform.anchoredPosition = Vector2.Zero;
        var face = new GameObject("Face", rim.gameObject).AddComponent<Image>();
        face.color = TrayColor;
        face.cornerRadius = 31;
        var faceRect = face.rectTransform;
        faceRect.StretchToParent();
        faceRect.sizeDelta = new Vector2(-6, -6);

        var bar = rim.gameObject.AddComponent<BoosterBar>();
        (bar.rimImage, bar.faceImage) = (rim, face);
        foreach (var kind in BoosterKinds.All) bar.buttons.Add(makeButton(rim.gameObject, kind));
        bar.arrange();
        return bar;
    }

    protected override void Update() => arrange();

    // Only a change in the shown buttons moves anything.
    private void arrange()
    {
        var count = 0;
        foreach (var b in buttons)
            if (b.gameObject.activeSelf) count++;
        if (count == shown) return;
        shown = count;
        var width = count * buttonSize + Math.Max(0, count - 1) * gap;
        var x = -width / 2 + buttonSize / 2;
        foreach (var b in buttons)
        {
            if (!b.gameObject.activeSelf) continue;
            b.anchoredPosition = new Vector2(x, 0);
            x += buttonSize + gap;
        }
        GetComponent<RectTransform>()!.sizeDelta = new Vector2(width + 2 * padding, buttonSize + 2 * padding);
        rimImage!.enabled = count > 0;
        faceImage!.enabled = count > 0;
    }

    private static GameObject makeContainer(GameObject canvasObject)
    {
        var obj = new GameObject(containerName, canvasObject);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0);
        rt.anchoredPosition = new Vector2(0, 28);
        rt.sizeDelta = new Vector2(Canvas.referenceResolution.X, buttonSize + 2 * padding);
        return obj;
    }

    private static RectTransform makeButton(GameObject tray, BoosterKind kind)
    {
        var obj = new GameObject(kind.objectName, tray);
        var bg = obj.AddComponent<Image>();
        bg.look = BoosterIcons.Plate;
        var rt = bg.rectTransform;
        rt.sizeDelta = new Vector2(buttonSize, buttonSize);

        var icon = new GameObject("Icon", obj).AddComponent<Image>();
        icon.look = BoosterIcons.For(kind.objectName);
        icon.preserveAspect = true;
        icon.rectTransform.anchoredPosition = new Vector2(0, 6);
        icon.rectTransform.sizeDelta = new Vector2(buttonSize * 0.7f, buttonSize * 0.7f);

        // A fixed badge keeps the count still as it changes and fits "Max".
        var badge = new GameObject("Count", obj).AddComponent<Image>();
        badge.color = BadgeColor;
        badge.cornerRadius = 15;
        var badgeRect = badge.rectTransform;
        badgeRect.anchorMin = badgeRect.anchorMax = new Vector2(0.5f, 0);
        badgeRect.anchoredPosition = new Vector2(0, 4);
        badgeRect.sizeDelta = new Vector2(64, 30);
        var label = new GameObject("Text", badge.gameObject).AddComponent<Text>();
        label.rectTransform.StretchToParent();
        label.fontSize = 24;
        label.bold = true;
        label.color = LabelColor;

        var button = obj.AddComponent<Button>();
        button.targetGraphic = bg;
        var booster = obj.AddComponent(kind.create());
        booster.bg = bg;
        booster.txt = label;
        button.onClick.AddListener(booster.OnClick);
        return rt;
    }
}
