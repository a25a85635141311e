using System.Collections;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Game.Progress;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.DevScenes;

/// <summary>
/// Developer scenes that open one menu over a small running level, for screenshots: "Gallery Menus Pause",
/// "Gallery Menus Shop" (as an empty booster opens it), "Gallery Menus Shop Paused", "Gallery Menus Shop Short"
/// (a purchase short of coins), "Gallery Menus Moves", "Gallery Menus Moves Short", "Gallery Menus Time",
/// "Gallery Menus Win 1", "Gallery Menus Win 3" and "Gallery Menus Lose". The menus
/// read the level number from the build index, so each plays as level 25 (every booster on sale) and, like a
/// level, saves what it records: run them with a scratch --data-dir. A store never set up gets the starting
/// coins and boosters for the pictures, which the first-run set-up writes again.
/// </summary>
public static class MenuGallery
{
    /// <summary>Start of every gallery scene's name.</summary>
    public const string Prefix = "Gallery Menus";

    /// <summary>The build index the gallery's level plays under.</summary>
    public const int GalleryLevel = 25;

    /// <summary>The menus shown, each by the scene "Gallery Menus " + its name.</summary>
    public static readonly string[] Shows = ["Pause", "Shop", "Shop Paused", "Shop Short", "Moves", "Moves Short", "Time", "Win 1", "Win 3", "Lose"];

    private const string Level =
        """
        {
          "format": 1,
          "name": "Menu gallery",
          "gameManager": { "boardType": "Square", "boardWidth": 7, "boardHeight": 8, "size": 4, "NumOfActiveType": 5, "eliminatePreStartMatch": true },
          "visuals": { "checkerboard": true },
          "rules": { "isMaxMovesGame": true, "allowedMoves": 25, "scoreMilestone2": 20000, "scoreMilestone3": 30000 }
        }
        """;

    /// <summary>Registers the gallery scenes.</summary>
    public static void Register(Engine engine)
    {
        foreach (var show in Shows)
            engine.Scenes.Register(new SceneEntry($"{Prefix} {show}", -1, _ => launch(engine, show)));
    }

    private static void launch(Engine engine, string show)
    {
        seedStore(engine, show);
        engine.Scenes.Register(new SceneEntry($"{Prefix} Level", GalleryLevel, _ => buildLevel(engine, show)));
        engine.Scenes.LoadScene(GalleryLevel);
    }

    private static void seedStore(Engine engine, string show)
    {
        var store = engine.Store;
        if (store.GetInt(PlayerKeys.FirstRunDone) == 1) return;
        // The short-of-coins pictures need fewer coins than the dearest booster and the cheapest offer.
        store.SetInt(WinMenu.coinsKey, show.EndsWith("Short", StringComparison.Ordinal) ? 200 : 5000);
        foreach (var key in new[] { MenuItemGame.special5Key, MenuItemGame.hKey, MenuItemGame.vKey, MenuItemGame.bombKey, MenuItemGame.special6Key, MenuItemGame.shovelKey })
            store.SetInt(key, 5);
    }

    private static void buildLevel(Engine engine, string show)
    {
        var config = LevelFile.Config(LevelData.Parse(Level, "menu-gallery.json").Data!);
        // The gallery shows its menu over the board, not the level's start.
        config.loadingOverlay = false;
        var rules = config.rules;
        config.rules = wc =>
        {
            rules?.Invoke(wc);
            if (show != "Time") return;
            wc.isMaxMovesGame = false;
            wc.isTimerGame = true;
            wc.TimeGiven = 90;
        };
        LevelScene.Build(engine, config);
        new GameObject("Gallery Opener").AddComponent<GalleryOpener>().show = show;
    }
}

/// <summary>Opens the gallery's menu once the board has settled, the way the game would.</summary>
public sealed class GalleryOpener : Component
{
    /// <summary>Which menu (one of <see cref="MenuGallery.Shows"/>).</summary>
    public string show = "";

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(open());

    private IEnumerator open()
    {
        yield return WaitForSeconds.Of(0.5f);
        var gm = QuarnUtils.gm;
        var ui = gm.ui;
        if (ui == null) yield break;
        switch (show)
        {
            case "Pause":
                ui.PauseButton();
                break;
            case "Shop":
                ui.menuItem?.SetActive(true);
                ui.isBusy = true;
                gm.canMove = false;
                break;
            case "Shop Paused":
                ui.PauseButton();
                ui.pauseMenu?.GetComponent<PauseMenu>()?.OpenShop();
                break;
            case "Shop Short":
                ui.menuItem?.SetActive(true);
                yield return null;
                ui.menuItem?.GetComponent<MenuItemGame>()?.AddSpecial6();
                break;
            case "Moves" or "Moves Short":
                gm.moves = gm.wc?.allowedMoves ?? 0;
                ui.OutOffMenu?.SetActive(true);
                if (show == "Moves") break;
                yield return null;
                ui.OutOffMenu?.GetComponent<OutOffMenu>()?.Yes_Btn();
                break;
            case "Time":
                if (gm.wc != null) gm.wc.timeKeeper = gm.wc.TimeGiven;
                ui.OutOffMenu?.SetActive(true);
                break;
            case "Win 1" or "Win 3":
                gm.score = show == "Win 1" ? 12480 : 34560;
                ui.maxCombo = show == "Win 1" ? 3 : 7;
                ui.CompleteMenu();
                break;
            default:
                ui.GameOverMenu();
                break;
        }
    }
}
