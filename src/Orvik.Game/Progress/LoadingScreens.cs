using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>
/// Builds the two loading screens: the start-up scene "Loading" (the first scene of the game) and the overlay
/// that covers every level scene while it starts.
/// </summary>
public static class LoadingScreens
{
    /// <summary>The start-up screen's scene name.</summary>
    public const string startUpScene = "Loading";

    /// <summary>The start-up screen's build index: the first scene of the game.</summary>
    public const int startUpBuildIndex = 0;

    /// <summary>The label of the level's own name on the overlay's card.</summary>
    public const string levelTitleName = "Level Name";

    /// <summary>The overlay's root object in a level scene.</summary>
    public const string overlayName = "LoadingStartLevel";

    /// <summary>The overlay is drawn over the level's interface and takes every press; the notice board stays above it.</summary>
    public const int overlaySortingOrder = 100;

    private const float barWidth = 460;
    private static readonly Color Sky = new(92, 170, 245);
    private static readonly Color Shadow = new(20, 26, 60, 150);

    /// <summary>The background object of world <paramref name="world"/> (1 to 6) in the overlay.</summary>
    public static string BackgroundName(int world) => $"Background World {world}";

    /// <summary>
    /// Builds the start-up screen in the active scene: the meadow, the game's name over a row of gems, a bar that
    /// fills while it waits and the "Loading" label. With <paramref name="quickStart"/> it opens the title at once.
    /// </summary>
    public static Loading BuildStartUp(bool quickStart)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().backgroundColor = Sky;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        backdrop(canvas, "Background", 1);

        var gems = LookBook.Pieces("gems");
        var shown = Math.Min(5, gems.Count);
        for (var i = 0; i < shown; i++)
        {
            var x = (i - (shown - 1) / 2f) * 96;
            var lift = i % 2 == 0 ? 0 : 26;
            MenuStyle.Icon($"Gem {i + 1}", canvas, new Vector2(x, 330 + lift), 88, gems[i]);
        }
        MenuStyle.Label("Title Shadow", canvas, new Vector2(6, 186), new Vector2(700, 170), "Orvik", 150, Shadow, bold: true);
        MenuStyle.Label("Title", canvas, new Vector2(0, 192), new Vector2(700, 170), "Orvik", 150, Theme.Highlight, bold: true);
        var tagline = MenuStyle.Plate("Tagline", canvas, new Vector2(0, 70), new Vector2(480, 62), Theme.Panel with { A = 210 }, 31);
        MenuStyle.Label("Caption", tagline.gameObject, Vector2.Zero, new Vector2(460, 62), "Line them up, light them up", MenuStyle.CaptionSize, Theme.Body);

        var panel = MenuStyle.Window("Progress", canvas, new Vector2(0, -420), new Vector2(540, 170)).gameObject;
        var track = MenuStyle.Plate("Track", panel, new Vector2(0, 30), new Vector2(barWidth + 12, 40), Theme.Inset, 20);
        var fill = HudStyle.Rect(track.gameObject, "Fill", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(0, 28));
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = Theme.Primary;
        fillImage.cornerRadius = 14;
        var label = loadingLabel(panel, new Vector2(0, -34), 34, Theme.Body);

        var loading = new GameObject("Loading").AddComponent<Loading>();
        loading.loadingText = label;
        loading.progressFill = fill;
        loading.progressWidth = barWidth;
        if (quickStart) loading.loadInTime = 0;
        return loading;
    }

    /// <summary>
    /// Builds the overlay of level <paramref name="level"/> in the active scene: a veil that takes every press, the
    /// six world backgrounds (the overlay keeps its world's), and a card with the world, the level's name when it
    /// has one, the level and the label.
    /// </summary>
    public static LoadingStartLevel BuildOverlay(int level, string? name = null)
    {
        var root = new GameObject(overlayName);
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = overlaySortingOrder;
        // Until the background is chosen on the first frame, the veil already hides the board.
        MenuStyle.Backdrop("Veil", root, Theme.Panel);
        var overlay = root.AddComponent<LoadingStartLevel>();
        for (var w = 1; w <= WorldBackdrops.Count; w++)
        {
            var background = backdrop(root, BackgroundName(w), w);
            background.SetActive(false);
            overlay.loadingBG[w - 1] = background;
        }

        var world = WorldBackdrops.WorldOf(level);
        // The card sits low, over the plain ground, so the world's scenery shows above it.
        var card = MenuStyle.Window("Card", root, new Vector2(0, -370), new Vector2(540, 320)).gameObject;
        MenuStyle.Label("World", card, new Vector2(0, 112), new Vector2(500, 40), $"World {world}", MenuStyle.CaptionSize, Theme.Hint, bold: true);
        MenuStyle.Label("World Name", card, new Vector2(0, 62), new Vector2(500, 70), WorldBackdrops.Names[world - 1], MenuStyle.TitleSize, Theme.Highlight, bold: true);
        if (!string.IsNullOrWhiteSpace(name)) MenuStyle.Label(levelTitleName, card, new Vector2(0, 10), new Vector2(500, 36), name, MenuStyle.BodySize, Theme.Body);
        var plate = MenuStyle.Plate("Level", card, new Vector2(0, -46), new Vector2(300, 72), Theme.Inset, 36);
        MenuStyle.Label("Level Text", plate.gameObject, Vector2.Zero, new Vector2(300, 72), "Level " + UIManager.levelLabel(level), 40, Theme.Body, bold: true);
        overlay.loadingText = loadingLabel(card, new Vector2(0, -120), 32, Theme.Hint);
        return overlay;
    }

    // The word stays put while the dots come and go: the text starts where the longest frame, centred, would.
    private static Text loadingLabel(GameObject parent, Vector2 at, float fontSize, Color color)
    {
        const float width = 400;
        var longest = LoadingLabel.Frames.Max(f => f.Length) * fontSize * Text.AverageBoldLetterWidth;
        var label = MenuStyle.Label("Loading Text", parent, at + new Vector2((width - longest) / 2, 0), new Vector2(width, fontSize * 1.5f), LoadingLabel.Frames[0], fontSize, color, bold: true);
        label.alignment = TextAlign.Left;
        return label;
    }

    private static GameObject backdrop(GameObject parent, string name, int world)
    {
        var picture = WorldBackdrop.Create(name, parent, world);
        picture.rectTransform.StretchToParent();
        return picture.gameObject;
    }
}
