using System.Globalization;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Rules;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// The older offer of extra time or moves, paid from its own balance "TotalCoins". It changes only the limit
/// and whether the player may move; with too few coins it hands over to the video offer.
/// </summary>
public class TimeOffMenu : Component
{
    public const string coinsKey = PlayerKeys.TotalCoins;
    public const int price = 20;

    public GameObject? pannel;
    public GameObject? watchVideoMenu;
    public Text? titleText;
    public Text? yourCoinsText;
    public Text? buyTimeOrMoveText;
    public Text? messengerText;
    public GameManager? gm;

    // Each showing, also the return from the video offer, shows the panel again with the coins of now.
    protected override void OnEnable()
    {
        gm = MenuScenes.findGm();
        var timed = rules()?.isTimerGame == true;
        set(titleText, timed ? "Time Up" : "Move Up");
        set(buyTimeOrMoveText, timed ? "Buy 30s :" : "Buy 5 Move :");
        set(messengerText, timed ? "Last time, you want to buy extra time ?" : "End of move limit, do you want to buy more");
        if (gm != null) gm.canMove = false;
        pannel?.SetActive(true);
        set(yourCoinsText, Engine.Store.GetInt(coinsKey).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Buys 26 s (the clock starts over) or 5 moves for 20 coins, or opens the video offer when they are short.</summary>
    public void Yes_Button()
    {
        var coins = Engine.Store.GetInt(coinsKey);
        if (coins >= price)
        {
            Balance.Add(Engine.Store, coinsKey, -price);
            var wc = rules();
            if (wc?.isTimerGame == true)
            {
                wc.TimeGiven += 26;
                wc.timeKeeper = 0;
            }
            else if (wc != null) wc.allowedMoves += 5;
            if (gm != null) gm.canMove = true;
        }
        else watchVideoMenu?.SetActive(true);
        gameObject.SetActive(false);
        pannel?.SetActive(false);
    }

    /// <summary>Declines: the lose menu opens a second later.</summary>
    public void No_Button()
    {
        pannel?.SetActive(false);
        gameObject.SetActive(false);
        MenuScenes.findUi()?.GameOverMenu();
    }

    private WinningConditions? rules() => gm?.wc ?? gm?.GetComponent<WinningConditions>();

    private static void set(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
