/*
 * Tests the offer to buy more moves or time once a level's limit is used up: its price, payment,
 * refusal and the way on to the lose menu. Offer puts a MenuLevel into the lost state and opens
 * the menu; the tests then click its buttons and read the coins in the store, the counters and the
 * sounds. The price is drawn from the level's seed, so a test that needs it beforehand builds a
 * first level with the same seed and asks PriceOf.
 */
using Orvik.Game.Match;
using Orvik.Game.Rules;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class OfferMenuTests
{
    private static void MovesUsedUp(WinningConditions wc) => (wc.isMaxMovesGame, wc.allowedMoves) = (true, 20);

    private static void TimeUp(WinningConditions wc) => (wc.isTimerGame, wc.TimeGiven) = (true, 60);

    // The rules' first failed verdict: play has stopped with the limit used up, and the offer shows.
    private static OutOffMenu Offer(MenuLevel level)
    {
        level.Gm.canMove = false;
        level.Gm.gameState = GameState.GameOver;
        level.Wc.isGameOver = true;
        // Uses up exactly the limit, 20 of 20 moves or 60 of 60 seconds, so whatever is left after
        // a purchase is what was bought.
        if (level.Wc.isMaxMovesGame) level.Gm.moves = level.Wc.allowedMoves;
        if (level.Wc.isTimerGame) level.Wc.timeKeeper = level.Wc.TimeGiven;
        // Open also runs one frame, in which the offer draws its price and reads the coins, so
        // callers can read ranNum straight away.
        return level.Open<OutOffMenu>(level.Ui.OutOffMenu);
    }

    /// <summary>
    /// Builds a level just to learn the price for a seed. Call it before building the level under
    /// test: MenuLevel.Gm reads the shared QuarnUtils.gm and does not belong to one level.
    /// </summary>
    private static int PriceOf(int seed, bool timed)
    {
        var level = MenuLevel.Build(seed: seed, rules: timed ? TimeUp : MovesUsedUp);
        return Offer(level).ranNum;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_price_is_drawn_from_300_to_749_and_named_in_the_offer(bool timed)
    {
        var prices = new HashSet<int>();
        // Thirty fixed seeds make the draws repeatable while still giving a spread of prices to
        // test the range with.
        for (var seed = 1; seed <= 30; seed++)
        {
            var level = MenuLevel.Build(seed: seed, rules: timed ? TimeUp : MovesUsedUp, store: s => s.SetInt("TotalCoinsGame", 4321));
            var offer = Offer(level);
            Assert.InRange(offer.ranNum, 300, 749);
            prices.Add(offer.ranNum);
            var text = timed
                ? $"Time is up, do you want to buy another 30 seconds with {offer.ranNum} Coins ?"
                : $"After the move is over, do you want to buy 5 more moves with {offer.ranNum} Coins ?";
            Assert.Equal(text, offer.describeText!.text);
            Assert.Equal("4321", offer.coinsText!.text);
            Assert.Equal((timed, !timed), (offer.OutTimeObj!.activeSelf, offer.OutMoveObj!.activeSelf));
        }
        // Among 450 possible prices a few of the thirty may coincide, so more than 20 different
        // ones is enough.
        Assert.True(prices.Count > 20, "the price is drawn afresh for each level");
    }

    [Fact]
    public void Buying_five_moves_with_exactly_the_price_leaves_no_coins_and_five_moves_then_play_resumes_a_second_later()
    {
        var price = PriceOf(seed: 7, timed: false);
        // The store holds exactly the price, the smallest amount that can pay. It has to be filled
        // through the build, before the offer reads the coins.
        var level = MenuLevel.Build(seed: 7, rules: MovesUsedUp, store: s => s.SetInt("TotalCoinsGame", price));
        var offer = Offer(level);
        Assert.Equal(price, offer.ranNum);
        var before = level.Effects.Length;

        Assert.True(level.Host.Click("Yes_Btn"));

        Assert.Equal(0, level.Store.GetInt("TotalCoinsGame"));
        Assert.Equal("0", offer.coinsText!.text);
        Assert.Equal(5, level.Wc.allowedMoves - level.Gm.moves);
        Assert.Equal(["buyCoinsComplete"], level.EffectsSince(before));
        // Both buttons go at once although the menu stays for another second, so a second press
        // cannot buy again.
        Assert.False(offer.yesObj!.activeSelf || offer.NoObj!.activeSelf);

        // The checks at 0.9 s and 1.1 s bracket the one-second wait before play resumes.
        level.Host.Advance(0.9);
        Assert.True(level.Ui.OutOffMenu!.activeSelf);
        level.Host.Advance(0.2);
        Assert.False(level.Ui.OutOffMenu.activeSelf);
        Assert.Equal((GameState.GameActive, true, false, false), (level.Gm.gameState, level.Gm.canMove, level.Ui.isBusy, level.Wc.isGameOver));
    }

    [Fact]
    public void Buying_time_at_zero_seconds_leaves_33_seconds()
    {
        var level = MenuLevel.Build(rules: TimeUp, store: s => s.SetInt("TotalCoinsGame", 5000));
        var offer = Offer(level);

        level.Host.Click("Yes_Btn");

        // Time used equalled time given before the click, so the difference now is the purchase
        // alone, compared to three decimals.
        Assert.Equal(33, level.Wc.TimeGiven - level.Wc.timeKeeper, 3);
        Assert.Equal(5000 - offer.ranNum, level.Store.GetInt("TotalCoinsGame"));
    }

    [Fact]
    public void One_coin_short_the_offer_says_so_spends_nothing_and_its_ok_leads_to_the_lose_menu()
    {
        var price = PriceOf(seed: 3, timed: false);
        // One coin below the price is the largest amount that must be refused.
        var level = MenuLevel.Build(seed: 3, rules: MovesUsedUp, store: s => s.SetInt("TotalCoinsGame", price - 1));
        var offer = Offer(level);
        var before = level.Effects.Length;

        level.Host.Click("Yes_Btn");

        Assert.Equal("Not enough coins, you should buy more coins to use this feature !", offer.describeText!.text);
        Assert.Equal(["buyFail"], level.EffectsSince(before));
        // Yes and No give way to Ok, which leaves the lose menu as the way on.
        Assert.Equal((false, false, true), (offer.yesObj!.activeSelf, offer.NoObj!.activeSelf, offer.okObj!.activeSelf));
        Assert.Equal(price - 1, level.Store.GetInt("TotalCoinsGame"));
        Assert.Equal(0, level.Wc.allowedMoves - level.Gm.moves);

        Assert.True(level.Host.Click("Ok_Btn"));
        Assert.False(level.Ui.OutOffMenu!.activeSelf);
        Assert.True(level.Ui.shadowMenu!.activeSelf);
        // The offer closes at the click, but the lose menu follows about a second later, with the
        // shadow covering the gap.
        level.Host.Advance(1.05);
        Assert.True(level.Ui.gameOverMenu!.activeSelf);
    }

    [Fact]
    public void Declining_opens_the_lose_menu_a_second_later_which_stops_play_with_the_losing_sound()
    {
        var level = MenuLevel.Build(rules: MovesUsedUp, store: s => s.SetInt("TotalCoinsGame", 5000));
        Offer(level);

        Assert.True(level.Host.Click("No_Btn"));
        Assert.False(level.Ui.OutOffMenu!.activeSelf);
        Assert.True(level.Ui.shadowMenu!.activeSelf);
        level.Host.Advance(0.9);
        Assert.False(level.Ui.gameOverMenu!.activeSelf);
        // Counted after 0.9 s, so the click's own sounds are left out and the losing sound must
        // come with the menu.
        var before = level.Effects.Length;
        level.Host.Advance(0.2);

        Assert.True(level.Ui.gameOverMenu.activeSelf);
        Assert.Equal(["loseFx"], level.EffectsSince(before));
        Assert.Equal((false, true), (level.Gm.canMove, level.Ui.isBusy));
        Assert.Equal(5000, level.Store.GetInt("TotalCoinsGame"));
    }

    /// <summary>
    /// A press on "Yes" in the very frame the offer appears came before the price was drawn and bought at a price of
    /// nothing, storing the coins the offer had not yet read: 0 (found by the soak, level 155, seed 16240914).
    /// </summary>
    [Fact]
    public void Yes_pressed_in_the_frame_the_offer_appears_buys_nothing_and_a_later_press_pays_the_drawn_price()
    {
        var level = MenuLevel.Build(rules: MovesUsedUp, store: s => s.SetInt("TotalCoinsGame", 1000));
        // Sets the lost state by hand because Offer would run a frame, and the first press has to
        // come before that frame.
        level.Gm.canMove = false;
        level.Wc.isGameOver = true;
        level.Gm.moves = level.Wc.allowedMoves;
        level.Ui.OutOffMenu!.SetActive(true);

        Assert.True(level.Host.Click("Yes_Btn"));
        var offer = level.Ui.OutOffMenu.GetComponent<OutOffMenu>()!;
        Assert.Equal(1000, level.Store.GetInt("TotalCoinsGame"));
        Assert.Equal(level.Wc.allowedMoves, level.Gm.moves);
        // The Yes button must still be there, or the player could not press again once the price
        // is drawn.
        Assert.True(offer.yesObj!.activeSelf);

        // By now the price is drawn, so this press pays it and takes five moves off the count: 20
        // becomes 15.
        Assert.True(level.Host.Click("Yes_Btn"));
        Assert.Equal(1000 - offer.ranNum, level.Store.GetInt("TotalCoinsGame"));
        Assert.Equal(level.Wc.allowedMoves - 5, level.Gm.moves);
    }

    /// <summary>
    /// The offer and the booster shop can stand open together, each with the coins it read when it opened: a purchase
    /// in one, then in the other, gave back what the first had spent (found by the soak, level 207, seed 21702660).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offer_and_the_shop_open_together_each_pay_from_the_coins_held_at_the_purchase(bool shopFirst)
    {
        // 3000 coins cover both purchases at any price drawn: 3000 − 500 − 749 still leaves 1751.
        var level = MenuLevel.Build(rules: MovesUsedUp, store: s => s.SetInt("TotalCoinsGame", 3000));
        level.Ui.isBusy = true;
        var shop = level.Open<MenuItemGame>(level.Ui.menuItem);
        var offer = Offer(level);
        var price = offer.ranNum;

        // Calls the handlers directly, so both purchases happen with both menus open and no frame
        // in between in which either could read the coins again.
        if (shopFirst) shop.AddSpecialH();
        offer.Yes_Btn();
        if (!shopFirst) shop.AddSpecialH();

        // The total is the same in either order; a menu paying from its own older count would lose
        // the 500 or the price from the sum.
        Assert.Equal(3000 - 500 - price, level.Store.GetInt("TotalCoinsGame"));
    }
}
