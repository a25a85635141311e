using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// Builds the menus of a level's interface into the "Canvas" object of the interface manager: the dimming
/// layer, the pause, win and lose menus, the offer of extra moves or time, the booster shop and the three
/// older panels. Each menu is a full-screen object that starts hidden. Build it after the heads-up display,
/// so the menus lie over it.
/// </summary>
public static partial class LevelMenus
{
    public const string shadowName = "ShadowMenu";
    public const string pauseName = "PauseMenu";
    public const string winName = "WinMenu";
    public const string loseName = "LoseMenu";
    public const string shopName = "MenuItemGame";
    public const string timeOffName = "TimeOffMenu";
    public const string watchVideoName = "WatchVideoMenu";
    public const string buyItemName = "BuyItemMenu";

    public static void Build(UIManager ui)
    {
        var canvas = ui.gameObject;
        if (canvas.GetComponent<Canvas>() == null) canvas.AddComponent<Canvas>();

        ui.shadowMenu = root(canvas, shadowName);
        var shadow = ui.shadowMenu.AddComponent<Image>();
        shadow.color = Theme.MenuShadow;
        shadow.raycastTarget = true;

        ui.pauseMenu = root(canvas, pauseName);
        buildPause(ui.pauseMenu);
        ui.completeMenu = root(canvas, winName);
        buildWin(ui.completeMenu);
        ui.gameOverMenu = root(canvas, loseName);
        buildLose(ui.gameOverMenu);
        ui.OutOffMenu = root(canvas, OutOffMenu.objectName);
        buildOffer(ui.OutOffMenu);
        ui.menuItem = root(canvas, shopName);
        buildShop(ui.menuItem);

        var timeOff = root(canvas, timeOffName);
        var watchVideo = root(canvas, watchVideoName);
        buildOlderOffer(timeOff, watchVideo);
        buildBuyItem(root(canvas, buyItemName));
    }

    // A hidden layer over the whole screen.
    private static GameObject root(GameObject canvas, string name)
    {
        var obj = new GameObject(name, canvas);
        obj.SetActive(false);
        obj.AddComponent<RectTransform>().StretchToParent();
        return obj;
    }

    private static void title(GameObject window, float y, string text) =>
        MenuStyle.Label("Title", window, new Vector2(0, y), new Vector2(560, 70), text, MenuStyle.TitleSize, Theme.Highlight, bold: true);

    private static Text caption(GameObject parent, string name, Vector2 at, string text) =>
        MenuStyle.Label(name, parent, at, new Vector2(200, 36), text, MenuStyle.CaptionSize, Theme.Hint);
}
