using System.Globalization;
using System.Numerics;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The win menu: score, best combo and one to three stars; it records the level's stars and the levels and
/// world opened, and pays the coin bonus for stars not paid before. Its work runs once, when first shown.
/// </summary>
public class WinMenu : Component
{
    public const string levelOpenKey = PlayerKeys.TotalLevelOpen;
    public const string coinsKey = PlayerKeys.TotalCoinsGame;

    // Coins paid in all for 1, 2 and 3 stars on one level; each win pays the difference to what was paid.
    private static readonly int[] starCoins = [0, 30, 70, 120];

    public Text? maxComboText;
    public Text? scoreWin;
    public GameObject? coinsBonusObj;
    public Text? notification;
    public Text? coinsBonusText;
    public Image?[] star = new Image?[3];
    public GameManager? gm;

    protected override void Start()
    {
        gm = MenuScenes.findGm();
        var ui = MenuScenes.findUi();
        var ap = gm?.audioScript;
        if (ap?.bgmPlayer != null) ap.bgmPlayer.enabled = false;
        ap?.winFx.play();
        ui?.shadowMenu?.SetActive(true);
        if (ui != null) ui.isBusy = true;

        var score = gm?.score ?? 0;
        if (scoreWin != null) scoreWin.text = score.ToString(CultureInfo.InvariantCulture);
        if (maxComboText != null) maxComboText.text = (ui?.maxCombo ?? 0).ToString(CultureInfo.InvariantCulture);
        var wc = gm?.wc ?? gm?.GetComponent<Rules.WinningConditions>();
        var numStar = wc?.starsFor(score) ?? 1;
        if (numStar < 3) star[2]?.gameObject.SetActive(false);
        if (numStar < 2) star[1]?.gameObject.SetActive(false);
        OnStarLevel(numStar);
        SaveCoins(numStar);
        popIn(numStar);
    }

    /// <summary>Records the win: the next level opens, the best stars only rise, the last level of a world opens the next world.</summary>
    public void OnStarLevel(int numStar)
    {
        var n = MenuScenes.levelNumber(Engine);
        var store = Engine.Store;
        if (n >= store.GetInt(levelOpenKey)) store.SetInt(levelOpenKey, n + 1);
        if (store.GetInt(starsKey(n)) < numStar) store.SetInt(starsKey(n), numStar);
        if (n is 60 or 120 or 180 or 240 or 300)
        {
            var world = n / 60 + 1;
            store.SetString(worldKey(world), worldOpen(world));
        }
    }

    /// <summary>Pays the coins for the stars of this win not paid before, or says they were already paid.</summary>
    public void SaveCoins(int numStar)
    {
        var n = MenuScenes.levelNumber(Engine);
        var store = Engine.Store;
        var paidKey = PlayerKeys.StarsPaid(n);
        var paid = store.GetInt(paidKey);
        numStar = Math.Clamp(numStar, 1, 3);
        if (paid >= numStar || paid < 0)
        {
            if (notification == null) return;
            notification.text = $"You got {numStar} star award!";
            notification.gameObject.SetActive(true);
            return;
        }
        var bonus = starCoins[numStar] - starCoins[paid];
        coinsBonusObj?.SetActive(true);
        if (coinsBonusText != null) coinsBonusText.text = bonus.ToString(CultureInfo.InvariantCulture);
        Balance.Add(store, coinsKey, bonus);
        store.SetInt(paidKey, numStar);
    }

    /// <summary>Loads the next level in the background.</summary>
    public void Next_Button() => MenuScenes.load(Engine, MenuScenes.levelNumber(Engine) + 1, background: true);

    /// <summary>Loads the title screen in the background.</summary>
    public void Home_Button() => MenuScenes.load(Engine, MenuScenes.start, background: true);

    public static string starsKey(int level) => PlayerKeys.LevelStars(level);

    public static string worldKey(int world) => PlayerKeys.WorldKey(world);

    public static string worldOpen(int world) => PlayerKeys.WorldOpen(world);

    // The stars won pop in one after another; the bonus follows.
    private void popIn(int numStar)
    {
        for (var i = 0; i < numStar; i++)
        {
            if (star[i] is not { } s) continue;
            var target = s.transform.localScale;
            s.transform.localScale = Vector3.Zero;
            Engine.Tweens.Scale(s.gameObject, target, 0.45f).SetEase(Ease.OutBack).SetDelay(0.2f + 0.25f * i);
        }
        var bonus = coinsBonusObj is { activeSelf: true } ? coinsBonusObj : notification?.gameObject;
        if (bonus == null) return;
        var size = bonus.transform.localScale;
        bonus.transform.localScale = Vector3.Zero;
        Engine.Tweens.Scale(bonus, size, 0.4f).SetEase(Ease.OutBack).SetDelay(0.3f + 0.25f * numStar);
    }
}
