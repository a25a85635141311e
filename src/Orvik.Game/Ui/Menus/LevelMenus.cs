using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Ui.Menus;

/// <summary>
/// Builds the menus of a level's interface into the "Canvas" object of the interface manager: the dimming
/// layer, the pause, win and lose menus, the offer of extra moves or time, the booster shop and the three
/// older panels. Each menu is a full-screen object that starts hidden; a menu object the interface manager
/// already names (or a child of "Canvas" under the menu's name) is filled in place of a new one. Build it
/// after the heads-up display, so the menus lie over it.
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

        ui.shadowMenu = root(canvas, ui.shadowMenu, shadowName);
        var shadow = ui.shadowMenu.AddComponent<Image>();
        shadow.color = MenuStyle.Dim;
        shadow.raycastTarget = true;

        ui.pauseMenu = root(canvas, ui.pauseMenu, pauseName);
        buildPause(ui.pauseMenu);
        ui.completeMenu = root(canvas, ui.completeMenu, winName);
        buildWin(ui.completeMenu);
        ui.gameOverMenu = root(canvas, ui.gameOverMenu, loseName);
        buildLose(ui.gameOverMenu);
        ui.OutOffMenu = root(canvas, ui.OutOffMenu, OutOffMenu.objectName);
        buildOffer(ui.OutOffMenu);
        ui.menuItem = root(canvas, ui.menuItem, shopName);
        buildShop(ui.menuItem);

        var timeOff = root(canvas, null, timeOffName);
        var watchVideo = root(canvas, null, watchVideoName);
        buildOlderOffer(timeOff, watchVideo);
        buildBuyItem(root(canvas, null, buyItemName));
    }

    // A hidden layer over the whole screen.
    private static GameObject root(GameObject canvas, GameObject? given, string name)
    {
        var obj = given ?? canvas.transform.Find(name)?.gameObject ?? new GameObject(name, canvas);
        obj.SetActive(false);
        (obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>()).StretchToParent();
        return obj;
    }

    private static void title(GameObject window, float y, string text) =>
        MenuStyle.Label("Title", window, new Vector2(0, y), new Vector2(560, 70), text, MenuStyle.TitleSize, MenuStyle.Heading, bold: true);

    private static Text caption(GameObject parent, string name, Vector2 at, string text) =>
        MenuStyle.Label(name, parent, at, new Vector2(200, 36), text, MenuStyle.CaptionSize, MenuStyle.Hint);
}
