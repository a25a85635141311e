using System.Collections;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Services;
using Orvik.Game.Teaching;
using Orvik.Game.Ui;

namespace Orvik.Game.Progress;

/// <summary>
/// The loading overlay of a level scene: for three or four seconds it covers the level with the background
/// of the level's world and keeps the player's hands off the board, with the level clock standing still; half
/// a second before the end the boosters bar slides in (from level 4); then the introduction cards of the
/// mechanics the player meets for the first time hold the level a while longer, until each is closed; then
/// play starts and the overlay goes.
/// </summary>
public class LoadingStartLevel : Component
{
    /// <summary>Below this level the boosters bar stays hidden.</summary>
    public const int firstLevelWithBoosters = 4;

    /// <summary>The bar slides in this long before the game starts.</summary>
    public const float boostersLead = 0.5f;

    public Text? loadingText;

    public const int DefaultTimeInMin = 3, DefaultTimeInMax = 5;

    /// <summary>Shortest overlay time, seconds.</summary>
    public int timeInMin = DefaultTimeInMin;

    /// <summary>Upper bound of the overlay time, seconds, exclusive.</summary>
    public int timeInMax = DefaultTimeInMax;

    /// <summary>One background per world, world 1 first; only the level's world's is kept.</summary>
    public GameObject?[] loadingBG = new GameObject?[6];

    public GameManager? gm;

    /// <summary>The overlay time chosen for this level, seconds.</summary>
    public float timeIn;

    private UIManager? ui;

    // The level rules' clock takes its first count as the rules begin, on the level's first frame; held from
    // the moment the overlay exists, the clock of a timed level counts nothing before the player can move.
    protected override void Awake()
    {
        ui = GameObject.Find("Canvas")?.GetComponent<UIManager>();
        if (ui != null) ui.isBusy = true;
    }

    protected override void Start()
    {
        gm = GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();
        timeIn = Engine.Rng.Range(timeInMin, timeInMax);
        // The draw is made either way, so a quick start plays the same game.
        if (PlayerOptions.quickLevelStart(Engine)) timeIn = PlayerOptions.QuickLevelStartSeconds;
        ui = GameObject.Find("Canvas")?.GetComponent<UIManager>();
        if (gm == null) Engine.Log.Error($"The loading overlay finds no game manager on \"{QuarnUtils.gmPanelName}\"; it cannot hold the board or start the game.");
        if (ui == null) Engine.Log.Error("The loading overlay finds no interface manager on \"Canvas\"; the level clock is not held.");
        if (gm != null) gm.canMove = false;
        if (ui != null) ui.isBusy = true;
        StartCoroutine(nameof(LoadIn), LoadIn());
        StartCoroutine(LoadingLabel.Animate(loadingText, 0.5f));
        ShowBackGround();
        StartCoroutine(nameof(ShowAds), ShowAds());
    }

    /// <summary>Waits <see cref="timeIn"/>, shows the new introduction cards, hands the board to the player, starts the game and removes the overlay.</summary>
    public IEnumerator LoadIn()
    {
        yield return new WaitForSeconds(timeIn);
        if (LevelTeaching.Find()?.NewCards() is { Count: > 0 } cards)
        {
            // The level shows under the cards; the overlay stays, unseen, holding the board and the clock.
            foreach (var child in transform.Children.ToList()) child.gameObject.SetActive(false);
            var closed = false;
            IntroCards.Show(cards, LevelTeaching.Hexagon(), () => closed = true);
            while (!closed) yield return null;
        }
        if (gm != null) gm.canMove = true;
        if (ui != null) ui.isBusy = false;
        gm?.StartGame();
        GameObject.Destroy(gameObject);
    }

    /// <summary>Half a second before the start, slides the boosters bar in from level 4 on.</summary>
    public IEnumerator ShowAds()
    {
        yield return new WaitForSeconds(timeIn - boostersLead);
        if (Engine.Scenes.activeScene.buildIndex >= firstLevelWithBoosters) ui?.boostersAnim?.Play(UIManager.showBoosters);
        AdController.instance?.HideBanner();
    }

    /// <summary>Shows the background of the level's world and removes the others.</summary>
    public void ShowBackGround()
    {
        var n = Engine.Scenes.activeScene.buildIndex;
        var world = n > 300 ? 5 : n > 240 ? 4 : n > 180 ? 3 : n > 120 ? 2 : n > 60 ? 1 : 0;
        if (world < loadingBG.Length && loadingBG[world] is { } shown) shown.SetActive(true);
        else Engine.Log.Error($"The loading overlay has no background for world {world + 1}; it shows none.");
        foreach (var background in loadingBG)
            if (background != null && !background.activeSelf) GameObject.Destroy(background);
    }
}
