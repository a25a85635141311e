using System.Collections;
using System.Globalization;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Rules;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The offer of 5 more moves or more seconds for a random price in coins, shown once per level on the first
/// failed verdict. Buying returns the level to play; declining, or lacking the coins, leads to the lose menu.
/// </summary>
public class OutOffMenu : Component
{
    public const string objectName = "OutOffMenu";
    public const int lowestPrice = 300;
    public const int priceAbove = 750;
    public const int extraMoves = 5;
    public const float extraSeconds = 33;
    public const string notEnoughText = "Not enough coins, you should buy more coins to use this feature !";

    public Text? describeText;
    public Text? coinsText;
    public GameObject? OutTimeObj;
    public GameObject? OutMoveObj;
    public GameObject? okObj;
    public GameObject? yesObj;
    public GameObject? NoObj;
    public int ranNum;
    public int totalCoins;
    public GameManager? gm;
    private bool opened;

    public static string timeOffer(int price) => $"Time is up, do you want to buy another 30 seconds with {price} Coins ?";

    public static string movesOffer(int price) => $"After the move is over, do you want to buy 5 more moves with {price} Coins ?";

    protected override void Start()
    {
        gm = MenuScenes.findGm();
        totalCoins = Engine.Store.GetInt(WinMenu.coinsKey);
        showCoins(totalCoins);
        ranNum = Engine.Rng.Range(lowestPrice, priceAbove);
        var wc = rules();
        if (wc?.isTimerGame == true)
        {
            OutTimeObj?.SetActive(true);
            setDescribe(timeOffer(ranNum));
        }
        if (wc?.isMaxMovesGame == true)
        {
            OutMoveObj?.SetActive(true);
            setDescribe(movesOffer(ranNum));
        }
        opened = true;
    }

    /// <summary>Buys the extra moves or time when the coins suffice; otherwise says so and offers only OK.</summary>
    public void Yes_Btn()
    {
        // A press in the frame the offer appears comes before its price is drawn; it buys nothing.
        if (!opened) return;
        // The booster shop may have spent coins since the offer opened; the price comes off what is held now.
        totalCoins = Engine.Store.GetInt(WinMenu.coinsKey);
        if (totalCoins < ranNum)
        {
            yesObj?.SetActive(false);
            NoObj?.SetActive(false);
            okObj?.SetActive(true);
            setDescribe(notEnoughText);
            gm?.audioScript?.buyFail.play();
            return;
        }
        totalCoins = Balance.Add(Engine.Store, WinMenu.coinsKey, -ranNum);
        showCoins(totalCoins);
        var wc = rules();
        if (wc?.isTimerGame == true) wc.TimeGiven += extraSeconds;
        if (wc?.isMaxMovesGame == true && gm != null) gm.moves -= extraMoves;
        yesObj?.SetActive(false);
        // What is paid for cannot be declined in the second before play resumes.
        NoObj?.SetActive(false);
        gm?.audioScript?.buyCoinsComplete.play();
        StartCoroutine(backToPlay());
    }

    /// <summary>Declines: the lose menu opens a second later.</summary>
    public void No_Btn()
    {
        var ui = MenuScenes.findUi();
        ui?.GameOverMenu();
        close();
        ui?.shadowMenu?.SetActive(true);
    }

    /// <summary>After too few coins: on to the lose menu.</summary>
    public void Ok_Btn()
    {
        var ui = MenuScenes.findUi();
        close();
        ui?.GameOverMenu();
        OutMoveObj?.SetActive(false);
        OutTimeObj?.SetActive(false);
        ui?.shadowMenu?.SetActive(true);
    }

    private IEnumerator backToPlay()
    {
        yield return WaitForSeconds.Of(1f);
        close();
        var ui = MenuScenes.findUi();
        var wc = rules();
        if (gm != null)
        {
            gm.gameState = GameState.GameActive;
            gm.canMove = true;
        }
        if (ui != null) ui.isBusy = false;
        if (wc == null) yield break;
        wc.isGameOver = false;
        wc.GamePlay();
    }

    private WinningConditions? rules() => gm?.wc ?? gm?.GetComponent<WinningConditions>();

    private void close() => (GameObject.Find(objectName) ?? gameObject).SetActive(false);

    private void showCoins(int coins)
    {
        if (coinsText != null) coinsText.text = coins.ToString(CultureInfo.InvariantCulture);
    }

    private void setDescribe(string text)
    {
        if (describeText != null) describeText.text = text;
    }
}
