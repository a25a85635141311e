/*
 * Works the booster shop inside a level through its buttons and checks which cards it offers, what
 * a purchase does to coins and stock, and where closing it leads. It is opened in two ways:
 * FromEmptyBooster sets the level's flags and opens it directly, while FromPause goes through the
 * pause menu. The way in decides what Close must restore, either play or the pause menu. Purchases
 * are checked in the store and on the shop's labels, since the two have to agree.
 */
using Orvik.Game.Hosting;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class BoosterShopTests
{
    // As a booster with no stock opens it.
    private static MenuItemGame FromEmptyBooster(MenuLevel level)
    {
        // Both flags are set by hand to the state in which play is held; without them, the test
        // that closes the shop could not tell whether Close had restored them.
        level.Ui.isBusy = true;
        level.Gm.canMove = false;
        return level.Open<MenuItemGame>(level.Ui.menuItem);
    }

    private static MenuItemGame FromPause(MenuLevel level)
    {
        level.Ui.PauseButton();
        // Gives the pause menu a frame before its button is clicked.
        level.Host.Step();
        Assert.True(level.Host.Click("ShopButton"));
        level.Host.Step();
        return level.Ui.menuItem!.GetComponent<MenuItemGame>()!;
    }

    /// <summary>
    /// The numbers are slots in girdButton, not an order on screen. Slot 0 opens at level 4, slot 3
    /// at 8, slots 1 and 2 by 12, slot 4 at 16 and slot 5 at 20; most rows sit at such a level or
    /// just below the next.
    /// </summary>
    [Theory]
    [InlineData(1, new int[0])]
    [InlineData(3, new int[0])]
    [InlineData(4, new[] { 0 })]
    [InlineData(7, new[] { 0 })]
    [InlineData(8, new[] { 0, 3 })]
    [InlineData(10, new[] { 0, 3 })]
    [InlineData(12, new[] { 0, 1, 2, 3 })]
    [InlineData(15, new[] { 0, 1, 2, 3 })]
    [InlineData(16, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(19, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(20, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(360, new[] { 0, 1, 2, 3, 4, 5 })]
    public void The_shop_keeps_only_the_buy_buttons_unlocked_at_the_level(int n, int[] kept)
    {
        var level = MenuLevel.Build(level: n);
        var shop = FromEmptyBooster(level);
        level.Host.Step();

        // Locked cards are destroyed while their slots stay in the array, so the index still tells
        // which card it was.
        var alive = Enumerable.Range(0, 6).Where(i => shop.girdButton[i] is { IsAlive: true }).ToArray();
        Assert.Equal(kept, alive);
    }

    /// <summary>
    /// Level 20 unlocks the last card, so 19 is the highest level that still needs the hint.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    [InlineData(360, false)]
    public void The_unlock_hint_shows_only_while_a_booster_is_still_locked(int n, bool shown)
    {
        var level = MenuLevel.Build(level: n);
        var shop = FromEmptyBooster(level);
        level.Host.Step();

        Assert.Equal(shown, shop.unlockHint!.activeInHierarchy);
    }

    [Fact]
    public void The_cards_read_in_the_order_of_the_booster_bar()
    {
        // All six cards exist only from level 20; below that, a destroyed card would break the
        // lookup.
        var level = MenuLevel.Build(level: 20);
        var shop = FromEmptyBooster(level);
        level.Host.Step();

        // Reading order: rows from the top, each row from the left.
        var read = shop.girdButton.Select(card => card!.GetComponent<Orvik.Platform.Ui.RectTransform>()!)
            .OrderByDescending(rt => rt.anchoredPosition.Y).ThenBy(rt => rt.anchoredPosition.X)
            .Select(rt => rt.gameObject.name);
        // The cards are sorted by position, so their order in the array does not matter. Cards of
        // one row must share exactly the same Y, or the sort would treat them as separate rows.
        // This list and the next match place by place, for example Row Card with HBoost.
        Assert.Equal(["Shovel Card", "Bomb Card", "Row Card", "Column Card", "Colour Card", "Board Card"], read);
        Assert.Equal(["ShovelBoost", "BombBoost", "HBoost", "VBoost", "Special5Boost", "Special6Boost"], Orvik.AddOns.Boosters.BoosterKinds.All.Select(k => k.objectName));
    }

    [Fact]
    public void Buying_with_just_enough_coins_leaves_none_and_a_second_tap_shows_the_short_of_coins_panel()
    {
        var level = MenuLevel.Build(store: s =>
        {
            s.SetInt("TotalCoinsGame", 800);
            s.SetInt("Special5Boost", 2);
        });
        var shop = FromEmptyBooster(level);
        Assert.Equal(("800", "2", "800"), (shop.totalCoinText!.text, shop.special5Current!.text, shop.neededBuy5Text!.text));
        // Marks where the sound list stands, so that sounds from opening the shop are left out of
        // the comparison below.
        var before = level.Effects.Length;

        Assert.True(level.Host.Click("AddSpecial5"));
        Assert.Equal((0, 3), (level.Store.GetInt("TotalCoinsGame"), level.Store.GetInt("Special5Boost")));
        Assert.Equal(("0", "3"), (shop.totalCoinText.text, shop.special5Current.text));

        level.Host.Advance(0.2);
        Assert.True(level.Host.Click("AddSpecial5"));
        // A purchase that fails must change neither the coins nor the stock.
        Assert.Equal((0, 3), (level.Store.GetInt("TotalCoinsGame"), level.Store.GetInt("Special5Boost")));
        Assert.Equal((false, true), (shop.GirdButton!.activeSelf, shop.QuestionObj!.activeSelf));
        // One sound for each tap, in order: the purchase, then the refusal.
        Assert.Equal(["buyCoinsComplete", "buyFail"], level.EffectsSince(before));

        Assert.True(level.Host.Click("No"));
        Assert.Equal((true, false), (shop.GirdButton.activeSelf, shop.QuestionObj.activeSelf));
    }

    [Fact]
    public void A_line_booster_flashes_minus_500_for_two_seconds()
    {
        var level = MenuLevel.Build(store: s => s.SetInt("TotalCoinsGame", 5000));
        var shop = FromEmptyBooster(level);
        // The price text is hidden by an alpha of 0, not by deactivating it, so the checks read
        // its colour.
        Assert.Equal(0, shop.subScreenText!.color.A);

        level.Host.Click("AddSpecialH");
        Assert.Equal(("-500", 255), (shop.subScreenText.text, (int)shop.subScreenText.color.A));
        Assert.Equal((4500, 1), (level.Store.GetInt("TotalCoinsGame"), level.Store.GetInt("SpecialHBoost")));
        level.Host.Advance(1.9);
        Assert.Equal(255, shop.subScreenText.color.A);
        // The two waits bracket the two seconds: still opaque at 1.9 s, gone at 2.1 s.
        level.Host.Advance(0.2);
        Assert.Equal(0, shop.subScreenText.color.A);
    }

    [Fact]
    public void Closing_a_shop_opened_by_an_empty_booster_returns_to_play()
    {
        var level = MenuLevel.Build();
        FromEmptyBooster(level);

        Assert.True(level.Host.Click("Close"));

        Assert.False(level.Ui.menuItem!.activeSelf);
        Assert.Equal((true, false, false), (level.Gm.canMove, level.Ui.isBusy, level.Ui.isPause));
    }

    [Fact]
    public void Closing_a_shop_opened_from_the_pause_menu_leaves_the_pause_menu_in_charge_and_the_shop_opens_again()
    {
        var level = MenuLevel.Build();
        FromPause(level);
        Assert.True(level.Ui.menuItem!.activeSelf);

        Assert.True(level.Host.Click("Close"));

        Assert.False(level.Ui.menuItem.activeSelf);
        Assert.True(level.Ui.pauseMenu!.activeSelf);
        // The level stays held because the pause menu is still open; only Resume may free it.
        Assert.Equal((false, true, true), (level.Gm.canMove, level.Ui.isBusy, level.Ui.isPause));
        Assert.True(level.Host.Click("ShopButton"));
        Assert.True(level.Ui.menuItem.activeSelf);
        Assert.True(level.Host.Click("Close"));
        // The name must be spelled just as the object's is, or the click finds nothing.
        Assert.True(level.Host.Click("ResmumeButton"));
        Assert.Equal((true, false, false), (level.Gm.canMove, level.Ui.isBusy, level.Ui.isPause));
    }

    [Fact]
    public void Yes_on_the_short_of_coins_panel_leaves_for_the_title()
    {
        var level = MenuLevel.Build();
        FromEmptyBooster(level);
        // The purchase fails for want of coins, which brings up the panel that holds Yes.
        level.Host.Click("AddSpecialShovel");

        Assert.True(level.Host.Click("Yes"));
        level.Host.Step();

        Assert.Equal(Orvik.Game.Progress.StartGame.SceneName, level.Engine.Scenes.activeScene.name);
    }

    /// <summary>
    /// The shop read the coins only when it first opened, so it showed coins taken meanwhile (the offer of more moves)
    /// and gave them back with the next purchase.
    /// </summary>
    [Fact]
    public void A_shop_opened_again_counts_from_the_coins_held_now()
    {
        var level = MenuLevel.Build(store: s => s.SetInt("TotalCoinsGame", 1000));
        var shop = FromEmptyBooster(level);
        Assert.True(level.Host.Click("Close"));
        // Changes the balance in the store while the shop is closed, so the shop hears of it only
        // by reading again when it opens.
        level.Store.SetInt("TotalCoinsGame", 600);

        FromEmptyBooster(level);
        Assert.Equal("600", shop.totalCoinText!.text);
        Assert.True(level.Host.Click("AddSpecialH"));
        // 600 − 500 = 100; a shop still counting from the old 1000 would have written 500 and
        // handed back the 400 spent in between.
        Assert.Equal(100, level.Store.GetInt("TotalCoinsGame"));
        Assert.Equal("100", shop.totalCoinText.text);
    }
}
