using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Ui;

/// <summary>
/// Until the heads-up display and the menus are drawn, a level's "Canvas" shows the limit and the
/// score on one line at the top, and each end-of-level menu as a plate with its name, hidden until
/// the interface manager or the level rules open it.
/// </summary>
public static class InterfaceStandIns
{
    private static readonly Color LineColor = new(246, 240, 230);
    private static readonly Color PlateColor = new(24, 28, 52, 230);
    private static readonly Color CaptionColor = new(255, 214, 102);

    /// <summary>Puts the canvas, the top line and the three hidden menus on the interface manager's object.</summary>
    public static void Build(UIManager ui)
    {
        ui.gameObject.AddComponent<Canvas>();
        ui.limitText = line(ui.gameObject, "limitText", -200, TextAlign.Right);
        ui.countLimitLeft = line(ui.gameObject, "countLimitLeft", -170, TextAlign.Left);
        ui.scoreText = line(ui.gameObject, "scoreText", 120, TextAlign.Left);
        ui.scoreText.text = "0";
        ui.completeMenu = menu(ui.gameObject, "completeMenu", "Level complete");
        ui.gameOverMenu = menu(ui.gameObject, "gameOverMenu", "Level failed");
        ui.OutOffMenu = menu(ui.gameObject, "OutOffMenu", "More moves or time?");
    }

    private static Text line(GameObject canvas, string name, float x, TextAlign align)
    {
        var text = new GameObject(name, canvas).AddComponent<Text>();
        var rt = text.rectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 1);
        rt.pivot = new Vector2(align == TextAlign.Right ? 1 : 0, 1);
        rt.anchoredPosition = new Vector2(x, -28);
        rt.sizeDelta = new Vector2(240, 56);
        text.fontSize = 40;
        text.bold = true;
        text.alignment = align;
        text.color = LineColor;
        return text;
    }

    private static GameObject menu(GameObject canvas, string name, string caption)
    {
        var plate = new GameObject(name, canvas).AddComponent<Image>();
        plate.color = PlateColor;
        plate.cornerRadius = 28;
        var rt = plate.rectTransform;
        rt.sizeDelta = new Vector2(560, 180);
        var label = new GameObject("Caption", plate.gameObject).AddComponent<Text>();
        label.rectTransform.StretchToParent();
        label.fontSize = 52;
        label.bold = true;
        label.color = CaptionColor;
        label.text = caption;
        plate.gameObject.SetActive(false);
        return plate.gameObject;
    }
}
