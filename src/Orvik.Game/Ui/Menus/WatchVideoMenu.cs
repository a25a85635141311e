/*
 * Runs the panel that the older offer opens when the balance is below its price. The buttons only
 * switch objects and text; coins change through AddCoins alone, in the same stored balance the
 * older offer spends.
 */
using System.Globalization;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.Game.Ui.Menus;

/// <summary>The video offer, opened by the older offer when "TotalCoins" is short; its watch button requests no advert.</summary>
public class WatchVideoMenu : Component
{
    public const string videoText = "You do not have enough coins, watch the video to get 3 coin bonus !";
    /// <summary>
    /// Against the older offer's price of 20, one bonus is enough from 17 coins up: 17 + 3 = 20
    /// buys, 16 + 3 = 19 leads back here.
    /// </summary>
    public const int bonus = 3;

    public GameObject? pannel;
    public GameObject? watchVideoMenu;
    public Text? messengerText;
    public Text? totalCoinOfMenuTimeOff;
    public GameObject? whatButton;
    public GameObject? yesButton;
    public GameObject? noButton;
    public GameObject? timeOffMenu;

    /// <summary>
    /// Leaves the panel open and the balance untouched.
    /// </summary>
    public void Yes_Button()
    {
        setMessage();
        yesButton?.SetActive(false);
        noButton?.SetActive(true);
        whatButton?.SetActive(true);
    }

    /// <summary>Back to the older offer.</summary>
    public void No_Button()
    {
        setMessage();
        if (totalCoinOfMenuTimeOff != null) totalCoinOfMenuTimeOff.text = Engine.Store.GetInt(TimeOffMenu.coinsKey).ToString(CultureInfo.InvariantCulture);
        whatButton?.SetActive(true);
        yesButton?.SetActive(false);
        pannel?.SetActive(false);
        // The older offer switched itself off when it opened this one, so it must be activated
        // again here.
        timeOffMenu?.SetActive(true);
        (watchVideoMenu ?? gameObject).SetActive(false);
    }

    public void Watch_Button() => whatButton?.SetActive(false);

    /// <summary>Pays the video bonus into "TotalCoins".</summary>
    public void AddCoins() => Balance.Add(Engine.Store, TimeOffMenu.coinsKey, bonus);

    private void setMessage()
    {
        if (messengerText != null) messengerText.text = videoText;
    }
}
