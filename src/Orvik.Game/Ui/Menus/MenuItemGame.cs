using System.Collections;
using System.Globalization;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The in-level booster shop: six boosters with price and stock, only those unlocked at this level, one unit
/// per tap paid from "TotalCoinsGame". Closing returns to play, or to the pause menu it was opened from.
/// </summary>
public class MenuItemGame : Component
{
    public const string shovelKey = PlayerKeys.SpecialShovelBoost;
    public const string special5Key = PlayerKeys.Special5Boost;
    public const string hKey = PlayerKeys.SpecialHBoost;
    public const string vKey = PlayerKeys.SpecialVBoost;
    public const string bombKey = PlayerKeys.SpecialBBoost;
    public const string special6Key = PlayerKeys.Special6Boost;

    /// <summary>The level from which each buy button (by its index in <see cref="girdButton"/>) is offered.</summary>
    public static readonly int[] unlockLevel = [4, 12, 12, 8, 16, 20];

    private static readonly EngineLocal<MenuItemGame> current = new();

    public int amountNeededBuyShovel = 800;
    public int amountNeededBuy5 = 800;
    public int amountNeededBuyH = 500;
    public int amountNeededBuyV = 500;
    public int amountNeededBuyB = 500;
    public int amountNeededBuy6 = 1000;
    public int totalCoins;
    public Text? totalCoinText;
    public Text? neededBuyShovelText;
    public Text? neededBuy5Text;
    public Text? neededBuyHText;
    public Text? neededBuyVText;
    public Text? neededBuyBText;
    public Text? neededBuy6Text;
    public Text? specialShovelCurrent;
    public Text? special5Current;
    public Text? specialHCurrent;
    public Text? specialVCurrent;
    public Text? specialBCurrent;
    public Text? special6Current;
    public Text? subScreenText;
    public GameObject? GirdButton;
    public GameObject? QuestionObj;
    public GameObject? MenuBuyBooster;
    public GameObject?[] girdButton = new GameObject?[6];

    /// <summary>The line saying more boosters come later, shown only while some are still locked.</summary>
    public GameObject? unlockHint;
    public GameManager? gm;
    private bool opened;

    /// <summary>The shop of the current level, set when it first opens.</summary>
    public static MenuItemGame? instance
    {
        get => current.Value;
        set => current.Value = value;
    }

    // Coins may have changed while the shop was closed (the offer of more moves takes its price); it shows those held now.
    protected override void OnEnable()
    {
        if (opened) refresh();
    }

    protected override void Start()
    {
        instance = this;
        refresh();
        GirdButton?.SetActive(true);
        QuestionObj?.SetActive(false);
        var n = MenuScenes.levelNumber(Engine);
        for (var i = 0; i < girdButton.Length && i < unlockLevel.Length; i++)
            if (n < unlockLevel[i] && girdButton[i] != null) GameObject.Destroy(girdButton[i]!);
        unlockHint?.SetActive(n < unlockLevel.Max());
        gm = MenuScenes.findGm();
        opened = true;
    }

    public void AddSpecialShovel() => buy(amountNeededBuyShovel, shovelKey);

    public void AddSpecial5() => buy(amountNeededBuy5, special5Key);

    public void AddSpecialH() => buy(amountNeededBuyH, hKey);

    public void AddSpecialV() => buy(amountNeededBuyV, vKey);

    public void AddSpecialB() => buy(amountNeededBuyB, bombKey);

    public void AddSpecial6() => buy(amountNeededBuy6, special6Key);

    /// <summary>Hides the shop: back to play, or, when opened from the pause menu, back to it with play still stopped.</summary>
    public void Close()
    {
        var ui = MenuScenes.findUi();
        if (ui?.isPause == true)
        {
            if (gm != null) gm.canMove = false;
            ui.isBusy = true;
        }
        else
        {
            if (ui != null)
            {
                ui.isBusy = false;
                ui.isPause = false;
            }
            if (gm != null) gm.canMove = true;
        }
        (MenuBuyBooster ?? gameObject).SetActive(false);
    }

    /// <summary>On the short-of-coins panel: leave the level for the title screen and its coin shop.</summary>
    public void Yes() => MenuScenes.load(Engine, MenuScenes.start, background: false);

    /// <summary>On the short-of-coins panel: back to the boosters.</summary>
    public void No()
    {
        QuestionObj?.SetActive(false);
        GirdButton?.SetActive(true);
    }

    /// <summary>Shows the coins, the prices and the stored stocks.</summary>
    public void refresh()
    {
        var store = Engine.Store;
        totalCoins = store.GetInt(WinMenu.coinsKey);
        set(totalCoinText, totalCoins);
        set(neededBuyShovelText, amountNeededBuyShovel);
        set(neededBuy5Text, amountNeededBuy5);
        set(neededBuyHText, amountNeededBuyH);
        set(neededBuyVText, amountNeededBuyV);
        set(neededBuyBText, amountNeededBuyB);
        set(neededBuy6Text, amountNeededBuy6);
        set(specialShovelCurrent, store.GetInt(shovelKey));
        set(special5Current, store.GetInt(special5Key));
        set(specialHCurrent, store.GetInt(hKey));
        set(specialVCurrent, store.GetInt(vKey));
        set(specialBCurrent, store.GetInt(bombKey));
        set(special6Current, store.GetInt(special6Key));
    }

    private void buy(int price, string key)
    {
        var store = Engine.Store;
        var ap = (gm ?? MenuScenes.findGm())?.audioScript;
        // The offer of more moves may have taken coins while the shop stood open.
        totalCoins = store.GetInt(WinMenu.coinsKey);
        if (totalCoins < price)
        {
            GirdButton?.SetActive(false);
            QuestionObj?.SetActive(true);
            ap?.buyFail.play();
        }
        else
        {
            Balance.Add(store, key, 1);
            totalCoins = Balance.Add(store, WinMenu.coinsKey, -price);
            ap?.buyCoinsComplete.play();
            // A second purchase within the flash shows its own amount for a full 2 s.
            StopCoroutine(nameof(flashSpent));
            StartCoroutine(nameof(flashSpent), flashSpent(price));
        }
        refresh();
    }

    private IEnumerator flashSpent(int price)
    {
        if (subScreenText == null) yield break;
        subScreenText.text = "-" + price.ToString(CultureInfo.InvariantCulture);
        subScreenText.color = subScreenText.color with { A = 255 };
        yield return WaitForSeconds.Of(2f);
        subScreenText.color = subScreenText.color with { A = 0 };
    }

    private static void set(Text? text, int value)
    {
        if (text != null) text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
