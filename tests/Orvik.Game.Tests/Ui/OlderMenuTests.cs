/*
 * Exercises two menus that spend the stored "TotalCoins" purse: an item shop and an offer of extra
 * time or moves, which can lead on to a video offer. A test builds a level with its purse seeded,
 * opens a menu over it, clicks buttons by name through the host, then compares the store with the
 * labels on screen. "TotalCoinsGame" is seeded too in the tests that buy, so spending from the
 * wrong purse would show.
 */
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class OlderMenuTests
{
    /// <summary>
    /// Looks the menu up by name directly under the level's UI, so a renamed or moved menu object
    /// fails here, before anything is clicked.
    /// </summary>
    private static BuyItemMenu Items(MenuLevel level) => level.Open<BuyItemMenu>(level.Ui.transform.Find(LevelMenus.buyItemName)!.gameObject);

    private static TimeOffMenu TimeOff(MenuLevel level) => level.Open<TimeOffMenu>(level.Ui.transform.Find(LevelMenus.timeOffName)!.gameObject);

    [Fact]
    public void The_item_menu_refuses_what_TotalCoins_cannot_pay_and_never_goes_below_zero()
    {
        var level = MenuLevel.Build(store: s =>
        {
            s.SetInt("TotalCoins", 25);
            s.SetInt("TotalCoinsGame", 9000);
            s.SetInt("Special5Boost", 4);
        });
        var menu = Items(level);
        Assert.Equal(("25", "4"), (menu.totalCoinsText!.text, menu.itemText[0]!.text));
        // Remembers how many effects have been heard so far, so that EffectsSince returns just
        // those the next click causes.
        var before = level.Effects.Length;

        // The click itself lands, so the refusal comes from the menu: 25 coins do not cover this
        // item, the purse stays at 25 and the fail sound is heard.
        Assert.True(level.Host.Click("B Button"));
        Assert.Equal((25, 0), (level.Store.GetInt("TotalCoins"), level.Store.GetInt("Special6Boost")));
        Assert.Equal(["buyFail"], level.EffectsSince(before));

        level.Host.Click("Rainbow Button");
        level.Host.Advance(0.2);
        level.Host.Click("Zpow Button");
        level.Host.Click("H Button");
        // The rainbow item takes the stock from 4 to 5, the second click buys nothing because too
        // little is left, and the last item uses up the rest exactly: 25 coins end at 0, not
        // below.
        Assert.Equal((0, 5, 0, 1), (level.Store.GetInt("TotalCoins"), level.Store.GetInt("Special5Boost"), level.Store.GetInt("BombBoost"), level.Store.GetInt("HBoost")));
        Assert.Equal(("0", "5", "1"), (menu.totalCoinsText.text, menu.itemText[0]!.text, menu.itemText[1]!.text));
        Assert.Equal(9000, level.Store.GetInt("TotalCoinsGame"));
        Assert.Equal(0, level.Store.GetInt("SpecialHBoost"));
    }

    [Theory]
    [InlineData(false, "Move Up", "Buy 5 Move :", "End of move limit, do you want to buy more")]
    [InlineData(true, "Time Up", "Buy 30s :", "Last time, you want to buy extra time ?")]
    public void The_older_offer_sells_26_seconds_or_5_moves_for_20_of_its_own_coins(bool timed, string title, string buy, string message)
    {
        var level = MenuLevel.Build(rules: wc => (wc.isTimerGame, wc.TimeGiven, wc.allowedMoves) = (timed, 60, 20), store: s =>
        {
            s.SetInt("TotalCoins", 20);
            s.SetInt("TotalCoinsGame", 700);
        });
        // With TimeGiven at 60 this marks the time as used up, the state in which a timed level
        // makes the offer.
        level.Wc.timeKeeper = 60;
        var menu = TimeOff(level);
        Assert.Equal((title, buy, message, "20"), (menu.titleText!.text, menu.buyTimeOrMoveText!.text, menu.messengerText!.text, menu.yourCoinsText!.text));
        Assert.False(level.Gm.canMove);

        Assert.True(level.Host.Click("Yes_Button"));

        Assert.Equal((0, 700), (level.Store.GetInt("TotalCoins"), level.Store.GetInt("TotalCoinsGame")));
        // Timed: 60 + 26 = 86 seconds given, the clock back at 0 and the 20 moves untouched. By
        // moves: 20 + 5 = 25 moves, with both time values left at 60.
        Assert.Equal(timed ? (86f, 0f, 20) : (60f, 60f, 25), (level.Wc.TimeGiven, level.Wc.timeKeeper, level.Wc.allowedMoves));
        Assert.True(level.Gm.canMove);
        Assert.False(menu.gameObject.activeSelf);
    }

    [Fact]
    public void Short_of_its_coins_the_older_offer_opens_the_video_offer_whose_no_shows_the_older_offer_again()
    {
        // One coin short of the price of 20, the closest amount that must still be refused.
        var level = MenuLevel.Build(store: s => s.SetInt("TotalCoins", 19));
        var timeOff = TimeOff(level);
        var video = level.Ui.transform.Find(LevelMenus.watchVideoName)!.GetComponent<WatchVideoMenu>()!;

        level.Host.Click("Yes_Button");
        level.Host.Step();
        Assert.Equal(19, level.Store.GetInt("TotalCoins"));
        Assert.False(timeOff.gameObject.activeSelf);
        Assert.True(video.gameObject.activeSelf);

        // The older offer is inactive by now, so the same button name reaches the video offer
        // instead.
        level.Host.Click("Yes_Button");
        Assert.Equal("You do not have enough coins, watch the video to get 3 coin bonus !", video.messengerText!.text);
        Assert.Equal((false, true, true), (video.yesButton!.activeSelf, video.noButton!.activeSelf, video.whatButton!.activeSelf));

        Assert.True(level.Host.Click("No_Button"));
        Assert.False(video.gameObject.activeSelf);
        Assert.True(timeOff.gameObject.activeSelf && timeOff.pannel!.activeSelf, "the older offer shows its panel again");
        Assert.Equal("19", timeOff.yourCoinsText!.text);
    }
}
