using System.Globalization;
using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>
/// Builds a world map scene ("Maps 1" … "Maps 6"): the world's landscape, its heading, three swiping pages
/// of twenty level buttons with dots below them, and a home button.
/// </summary>
public static class MapScene
{
    /// <summary>The level button's template name.</summary>
    public const string ButtonTemplate = "LevelButton";

    /// <summary>The home button's object name.</summary>
    public const string HomeButton = "Home_Btn";

    /// <summary>Pages of a world.</summary>
    public const int Pages = 3;

    /// <summary>Width of a page before the scroller scales it.</summary>
    public const float PageWidth = 530;

    /// <summary>Height of a page before the scroller scales it.</summary>
    public const float PageHeight = 655;

    /// <summary>Gap between two pages.</summary>
    public const int PageGap = 60;

    /// <summary>Width of the window the pages scroll in.</summary>
    public const float ViewWidth = 720;

    /// <summary>Height of the window the pages scroll in.</summary>
    public const float ViewHeight = 900;

    private static readonly Vector2 ButtonSize = new(116, 124);
    private static readonly Color Ink = new(40, 26, 10);
    private static readonly Color LockFace = new(92, 100, 132);
    private static readonly Color LockRim = new(52, 58, 86);

    /// <summary>Builds the map of world <paramref name="world"/> (1 to 6) in the active scene.</summary>
    public static void Build(Engine engine, int world)
    {
        RegisterButton(engine, world);
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.AddComponent<Camera>().backgroundColor = new Color(22, 26, 46);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>().gameObject;
        WorldBackdrop.Create("Backdrop", canvas, world).rectTransform.StretchToParent();

        var manager = new GameObject("LevelManager", canvas).AddComponent<LevelManager>();
        manager.ChooseMaps = (Maps)(world - 1);
        manager.levelButton = ButtonTemplate;
        manager.titleLable = world.ToString(CultureInfo.InvariantCulture);
        for (var label = 1; label <= LevelManager.LevelsPerWorld; label++)
            manager.LevelList.Add(new Level { LevelLable = label.ToString(CultureInfo.InvariantCulture) });

        var heading = MenuStyle.Plate("Heading", canvas, new Vector2(0, 478), new Vector2(440, 120), Theme.Panel with { A = 225 }, 40);
        manager.title = MenuStyle.Label("Title", heading.gameObject, new Vector2(0, 16), new Vector2(420, 70), "", MenuStyle.TitleSize, Theme.Highlight, bold: true);
        var first = LevelManager.LevelsPerWorld * (world - 1) + 1;
        MenuStyle.Label("Subtitle", heading.gameObject, new Vector2(0, -34), new Vector2(420, 40),
            $"{WorldBackdrops.Names[world - 1]} · levels {first}–{first + LevelManager.LevelsPerWorld - 1}", MenuStyle.CaptionSize, Theme.Hint);
        MenuStyle.RoundButton(HomeButton, canvas, new Vector2(-290, 580), 88, MenuIcons.Home, () => MenuScenes.load(engine, MenuScenes.start, background: false));
        MenuStyle.Counter("Coins", canvas, new Vector2(200, 580), new Vector2(240, 76), MenuIcons.Coin,
            engine.Store.GetInt(WinMenu.coinsKey).ToString("N0", CultureInfo.InvariantCulture));

        manager.gameObject.AddComponent<NextLevelPulse>().map = manager;
        var snap = Pager(canvas, manager, world);
        Dots(canvas, snap);
        MenuStyle.Label("Hint", canvas, new Vector2(0, -512), new Vector2(600, 40), "Swipe for more levels", MenuStyle.CaptionSize, Theme.Body with { A = 200 });
    }

    /// <summary>The scrolling window with its three pages; the pages become the manager's spacers.</summary>
    private static ScrollingSnap Pager(GameObject canvas, LevelManager manager, int world)
    {
        var view = MenuStyle.Box("Pages", canvas, new Vector2(0, -16), new Vector2(ViewWidth, ViewHeight));
        view.gameObject.AddComponent<RectMask>();
        var scroll = view.gameObject.AddComponent<ScrollView>();
        var content = MenuStyle.Box("Content", view.gameObject, Vector2.Zero, new Vector2(ViewWidth + (Pages - 1) * (PageWidth + PageGap), ViewHeight));
        // The content's left edge meets the window's when the first page is centred.
        content.pivot = new Vector2(ViewWidth / 2 / content.sizeDelta.X, 0.5f);
        scroll.content = content;

        var snap = content.gameObject.AddComponent<ScrollingSnap>();
        snap.pannelCount = Pages;
        snap.pannelOffset = PageGap;
        snap.snapSpeed = 10;
        snap.scaleOffset = 2;
        snap.scaleSpeed = 10;
        snap.scrollRect = scroll;
        scroll.onBeginDrag.AddListener(() => snap.Scrolling(true));
        scroll.onEndDrag.AddListener(() => snap.Scrolling(false));

        var spacers = new GameObject[Pages];
        for (var p = 0; p < Pages; p++)
        {
            var page = MenuStyle.Plate("Page" + (p + 1).ToString(CultureInfo.InvariantCulture), content.gameObject, Vector2.Zero, new Vector2(PageWidth, PageHeight), Theme.Panel with { A = 190 }, 36);
            // Pages hang from the content's pivot, so a page's local x is its distance from the first.
            page.rectTransform.anchorMin = page.rectTransform.anchorMax = content.pivot;
            // The first page starts under the centre at full size, the others at the smallest.
            var scale = p == 0 ? 1.3f : 0.8f;
            page.transform.localScale = new Vector3(scale, scale, 0);
            var from = p * LevelManager.LevelsPerPage + 1;
            MenuStyle.Label("Levels", page.gameObject, new Vector2(0, PageHeight / 2 - 34), new Vector2(PageWidth, 40),
                $"Levels {from}–{from + LevelManager.LevelsPerPage - 1}", 24, MapLooks.Accent(world));
            var grid = MenuStyle.Box("Spacer", page.gameObject, new Vector2(0, -18), new Vector2(PageWidth - 30, PageHeight - 80)).gameObject.AddComponent<PageGrid>();
            grid.columns = 4;
            grid.cell = new Vector2(124, 116);
            spacers[p] = grid.gameObject;
            snap.instPannels.Add(page.gameObject);
        }
        snap.pannelTemplate = snap.instPannels[0].GetComponent<RectTransform>();
        manager.Spacer1 = spacers[0];
        manager.Spacer2 = spacers[1];
        manager.Spacer3 = spacers[2];
        return snap;
    }

    private static void Dots(GameObject canvas, ScrollingSnap snap)
    {
        var row = MenuStyle.Box("PageDots", canvas, new Vector2(0, -470), new Vector2(200, 40)).gameObject;
        var dots = row.AddComponent<PageDots>();
        dots.snap = snap;
        for (var p = 0; p < Pages; p++)
            dots.dots.Add(MenuStyle.Plate("Dot" + (p + 1).ToString(CultureInfo.InvariantCulture), row, new Vector2((p - 1) * 48f, 0), new Vector2(20, 20), dots.dim, 10));
    }

    /// <summary>The level button: a rounded face in the world's colour with the number, three star sockets below, a padlock cover when closed.</summary>
    private static void RegisterButton(Engine engine, int world) => engine.Templates.Register(ButtonTemplate, parent =>
    {
        var accent = MapLooks.Accent(world);
        var root = new GameObject("LevelButton", parent) { tag = LevelButton.Tag };
        var rect = root.AddComponent<RectTransform>();
        rect.sizeDelta = ButtonSize;
        var button = root.AddComponent<LevelButton>();
        MenuStyle.Plate("Rim", root, new Vector2(0, 12), new Vector2(100, 100), ShapeKit.Darken(accent, 0.45f), 30);
        var face = MenuStyle.Plate("Face", root, new Vector2(0, 15), new Vector2(90, 90), accent, 26);
        MenuStyle.Plate("Shine", face.gameObject, new Vector2(0, 26), new Vector2(70, 22), Color.White with { A = 70 }, 11);
        var tap = root.AddComponent<Button>();
        tap.targetGraphic = face;
        button.LevelText = MenuStyle.Label("LevelText", face.gameObject, new Vector2(0, -2), new Vector2(90, 70), "", 44, Ink, bold: true);
        var stars = new GameObject[3];
        for (var s = 0; s < 3; s++)
        {
            var at = new Vector2((s - 1) * 32f, s == 1 ? -44 : -40);
            MenuStyle.Icon("Socket" + (s + 1).ToString(CultureInfo.InvariantCulture), root, at, 32, MenuIcons.StarSocket);
            stars[s] = MenuStyle.Icon("Star" + (s + 1).ToString(CultureInfo.InvariantCulture), root, at, 34, MenuIcons.Star).gameObject;
            stars[s].SetActive(false);
        }
        (button.Star1, button.Star2, button.Star3) = (stars[0], stars[1], stars[2]);
        var cover = MenuStyle.Plate("Lock", root, new Vector2(0, 12), new Vector2(100, 100), LockRim, 30);
        MenuStyle.Plate("Face", cover.gameObject, new Vector2(0, 3), new Vector2(90, 90), LockFace, 26);
        MenuStyle.Icon("Padlock", cover.gameObject, new Vector2(0, 3), 58, MapLooks.Padlock);
        button.Lock = cover.gameObject;
        return root;
    });
}
