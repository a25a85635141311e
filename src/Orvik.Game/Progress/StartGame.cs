using System.Globalization;
using Orvik.Platform.Drawing;
using Orvik.Game.Ui;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Services;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Progress;

/// <summary>
/// The title screen: Play opens the list of worlds (world 1 always open, each further world once the last
/// level of the one before is won), the coin shop, the two store links, and the back key that first arms
/// and then quits.
/// </summary>
public class StartGame : Component
{
    /// <summary>The scene name.</summary>
    public const string SceneName = "Start";

    /// <summary>The coin shop's scene name.</summary>
    public const string ShopScene = "ShopCoins";

    /// <summary>Worlds in the list.</summary>
    public const int Worlds = 6;

    /// <summary>How long the "back again to quit" hint shows, seconds.</summary>
    public const float HintTime = 2f;

    /// <summary>The title panel (Play, shop, store links).</summary>
    public GameObject? startObject;

    /// <summary>The list of worlds.</summary>
    public GameObject? selectMapsObject;

    public Text? textMaps2;
    public Text? textMaps3;
    public Text? textMaps4;
    public Text? textMaps5;
    public Text? textMaps6;

    /// <summary>True while the title panel shows and a back press quits.</summary>
    public bool isStartGame;

    public Color colorLock = new(150, 156, 180);
    public Color colorUnlock = new(255, 214, 102);

    /// <summary>The padlocks of worlds 2 to 6 in the list, shown while the world is closed.</summary>
    public readonly GameObject?[] worldLocks = new GameObject?[Worlds + 1];

    /// <summary>Tells the player that one more back press quits.</summary>
    public GameObject? quitHint;

    /// <summary>The store pages (read from the settings when the screen starts).</summary>
    public StoreLinks? links;

    /// <inheritdoc />
    protected override void Start()
    {
        startObject?.SetActive(true);
        selectMapsObject?.SetActive(false);
        quitHint?.SetActive(false);
        links ??= StoreLinks.Find(Engine.Log);
        AdController.instance?.ShowBanner();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (BackKey.takeUnclaimed()) Back_Button();
    }

    /// <summary>Quits on the armed title panel; otherwise shows the title panel and arms it.</summary>
    public void Back_Button()
    {
        if (isStartGame)
        {
            Engine.Quit();
            return;
        }
        var titleShowing = startObject is { activeSelf: true } && selectMapsObject is not { activeSelf: true };
        startObject?.SetActive(true);
        selectMapsObject?.SetActive(false);
        isStartGame = true;
        if (titleShowing && quitHint != null)
        {
            quitHint.SetActive(true);
            CancelInvoke(nameof(HideHint));
            Invoke(HideHint, HintTime);
        }
    }

    /// <summary>Shows the list of worlds.</summary>
    public void Play_Button()
    {
        startObject?.SetActive(false);
        selectMapsObject?.SetActive(true);
        isStartGame = false;
        quitHint?.SetActive(false);
        CheckOnMaps();
    }

    /// <summary>Labels worlds 2 to 6 "World n" when open, "Lock" when not.</summary>
    public void CheckOnMaps()
    {
        Text?[] labels = [textMaps2, textMaps3, textMaps4, textMaps5, textMaps6];
        for (var w = 2; w <= Worlds; w++)
        {
            var open = IsOpen(w);
            var label = labels[w - 2];
            if (label != null)
            {
                label.text = open ? "World " + w.ToString(CultureInfo.InvariantCulture) : "Lock";
                label.color = open ? colorUnlock : colorLock;
            }
            worldLocks[w]?.SetActive(!open);
        }
    }

    public void Maps1_Button() => OpenMap(1);
    public void Maps2_Button() => OpenMap(2);
    public void Maps3_Button() => OpenMap(3);
    public void Maps4_Button() => OpenMap(4);
    public void Maps5_Button() => OpenMap(5);
    public void Maps6_Button() => OpenMap(6);

    /// <summary>Opens the options screen.</summary>
    public void Options_Button() => OptionsScreen.Open(Engine);

    /// <summary>Opens the coin shop.</summary>
    public void Shop_Game() => MenuScenes.load(Engine, ShopScene, background: false);

    /// <summary>Opens the store's page of the maker's other apps.</summary>
    public void More_Game() => OpenPage(links?.MoreGames, "More_Game", "developerId");

    /// <summary>Opens this app's page in the store.</summary>
    public void Rate_Game() => OpenPage(links?.AppPage, "Rate_Game", "appId");

    /// <summary>True when world <paramref name="world"/> is open: world 1 always, a further one once its key says so.</summary>
    public bool IsOpen(int world) =>
        world == 1 || (world is >= 2 and <= Worlds && Engine.Store.GetString(WinMenu.worldKey(world)) == WinMenu.worldOpen(world));

    /// <summary>The scene name of world <paramref name="world"/>'s map.</summary>
    public static string MapScene(int world) => "Maps " + world.ToString(CultureInfo.InvariantCulture);

    private void OpenMap(int world)
    {
        if (!IsOpen(world)) return;
        MenuScenes.load(Engine, MapScene(world), background: false);
    }

    private void OpenPage(string? url, string action, string field)
    {
        if (url == null)
        {
            Engine.Log.Error($"{action}: the store link is blank; {StoreLinks.Folder}/{StoreLinks.FileName} needs storePage and {field}.");
            return;
        }
        Engine.UrlOpener.Open(url);
    }

    private void HideHint() => quitHint?.SetActive(false);
}
