/*
 * Checks that coin and booster balances stay between 0 and the largest int. The sum is tested
 * alone first, then through payments and purchases made in a level, through the shop's largest
 * coin pack, and last through a save that already holds balances below 0. The level and shop cases
 * start at or just under the maximum, where plain int addition would wrap to a negative number.
 */
using Orvik.Game.Hosting;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Progress;
using Orvik.Game.Services.Offline;
using Orvik.Game.Shop;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class BalanceTests
{
    private const int Max = int.MaxValue;

    /// <summary>
    /// Rows reach both limits from both sides. Max with -800 shows that a full balance can still be
    /// spent, and -5 with 3 gives -2, which is raised to 0. In plain int arithmetic int.MinValue
    /// with -1 would wrap round to Max.
    /// </summary>
    [Theory]
    [InlineData(5000, 75, 5075)]
    [InlineData(Max - 10, 950_000, Max)]
    [InlineData(Max, Max, Max)]
    [InlineData(Max, 1, Max)]
    [InlineData(Max, -800, Max - 800)]
    [InlineData(20, -20, 0)]
    [InlineData(5, -20, 0)]
    [InlineData(-5, 3, 0)]
    [InlineData(int.MinValue, -1, 0)]
    [InlineData(0, int.MinValue, 0)]
    public void A_balance_stays_within_0_and_the_largest_int_on_every_sum(int balance, int change, int expected)
    {
        Assert.Equal(expected, Balance.Sum(balance, change));
    }

    /// <summary>
    /// The booster shop has two rows because one purchase changes two keys: the booster count is
    /// already full and stays at Max, while the coins fall by 800 from Max - 10.
    /// </summary>
    [Theory]
    [InlineData("star bonus", PlayerKeys.TotalCoinsGame, Max)]
    [InlineData("older video offer", PlayerKeys.TotalCoins, Max)]
    [InlineData("booster shop", PlayerKeys.Special5Boost, Max)]
    [InlineData("booster shop", PlayerKeys.TotalCoinsGame, Max - 10 - 800)]
    [InlineData("older item menu", PlayerKeys.Special5Boost, Max)]
    public void Payments_and_purchases_in_a_level_never_wrap_a_full_balance(string what, string key, int expected)
    {
        var level = MenuLevel.Build(store: s =>
        {
            s.SetInt(PlayerKeys.TotalCoinsGame, Max - 10);
            s.SetInt(PlayerKeys.TotalCoins, Max - 1);
            s.SetInt(PlayerKeys.Special5Boost, Max);
        });
        switch (what)
        {
            case "star bonus":
                level.Ui.completeMenu!.GetComponent<WinMenu>()!.SaveCoins(3);
                break;
            case "older video offer":
                level.Ui.transform.Find(LevelMenus.watchVideoName)!.GetComponent<WatchVideoMenu>()!.AddCoins();
                break;
            case "booster shop":
                level.Open<MenuItemGame>(level.Ui.menuItem).AddSpecial5();
                break;
            case "older item menu":
                level.Open<BuyItemMenu>(level.Ui.transform.Find(LevelMenus.buyItemName)!.gameObject).Add_Button("Rainbow Button");
                break;
        }
        Assert.Equal(expected, level.Store.GetInt(key));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_largest_coin_pack_tops_a_nearly_full_balance_up_to_the_largest_int(bool shopOpen)
    {
        var f = ShopFixture.Offline(coins: Max - 10);
        if (shopOpen)
        {
            f.OpenShop();
            // Game time has to pass the demo store's start delay before the pack is clicked.
            f.Host.Advance(DemoStore.StartSeconds + 0.1);
            Assert.True(f.Host.Click(ShopScene.PackButton(ItemType.Coins950000)));
            Assert.True(f.Host.Click(DemoStore.ConfirmButton));
            Assert.Equal("2147483647", f.Shop.totalCoinText!.text);
        }
        else
        {
            // With the shop closed the coins are credited directly, so the cap cannot depend on
            // the shop's screen being there.
            ShopCoins.Credit(950_000);
        }
        Assert.Equal(Max, f.Coins);
    }

    [ExpectErrors]
    [Fact]
    public void A_save_holding_a_balance_below_0_starts_from_0_and_says_which_key_was_clamped()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerKeys.TotalCoinsGame, -5);
        store.SetInt(PlayerKeys.SpecialVBoost, int.MinValue);
        store.SetInt(PlayerKeys.TotalCoins, 40);
        // This key is not a balance, so its -1 must come through unchanged.
        store.SetInt(PlayerKeys.TotalLevelOpen, -1);
        var log = new Log(console: false);

        // Building the host is enough to clamp the save; no scene is loaded.
        GameHost.Headless(new HostOptions { Store = store, Log = log });

        Assert.Equal((0, 0, 40, -1), (store.GetInt(PlayerKeys.TotalCoinsGame), store.GetInt(PlayerKeys.SpecialVBoost),
            store.GetInt(PlayerKeys.TotalCoins), store.GetInt(PlayerKeys.TotalLevelOpen)));
        // Sorting makes the comparison independent of the order of logging. Comparing the whole
        // list also shows that the two untouched keys logged no error.
        Assert.Equal(
            ["The saved balance \"TotalCoinsGame\" was -5, below 0; it is 0 now.", $"The saved balance \"SpecialVBoost\" was {int.MinValue}, below 0; it is 0 now."],
            log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).Order(StringComparer.Ordinal).Reverse());
    }
}
