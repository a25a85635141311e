/*
 * Plays the coin shop with the offline demo store: buying packs, cancelling, price labels, the
 * payment notice, the video button's lock and the way back to the title. Tests click scene buttons
 * by name through the fixture's host and then compare the stored coins, the labels, the sound
 * effects and the log. The store opens only after DemoStore.StartSeconds, so ReadyShop waits that
 * long before handing over the shop, while the label tests open it themselves to see the state
 * before.
 */
using Orvik.Game.Services;
using Orvik.Game.Services.Offline;
using Orvik.Game.Shop;

namespace Orvik.Game.Tests;

public class ShopCoinsTests
{
    private static ShopFixture ReadyShop(int coins = 5000)
    {
        var f = ShopFixture.Offline(coins).OpenShop();
        // The extra 0.1 s puts the shop clearly past the store's start; a purchase before that
        // would find no products.
        f.Host.Advance(DemoStore.StartSeconds + 0.1);
        return f;
    }

    [Fact]
    public void Buying_the_2300_pack_with_5000_coins_shows_7300_and_the_notice_for_two_seconds_and_stores_7300()
    {
        var f = ReadyShop();
        Assert.Equal("5000", f.Shop.totalCoinText!.text);

        Assert.True(f.Host.Click(ShopScene.PackButton(ItemType.Coins2300)));
        // The checkout is open but unconfirmed, so the balance must still be 5000; only the
        // confirm click adds 2300.
        Assert.Contains(DemoStore.NoChargeLine, f.Texts);
        Assert.Equal(5000, f.Coins);
        Assert.True(f.Host.Click(DemoStore.ConfirmButton));

        Assert.Equal(7300, f.Coins);
        Assert.Equal("7300", f.Shop.totalCoinText!.text);
        var notice = f.Shop.addScreenText!;
        Assert.Equal("+2300", notice.text);
        Assert.Equal(255, notice.color.A);
        Assert.Equal(["buyCoinsComplete"], f.Effects);
        Assert.Contains("Purchasing product asychronously: 'coins2300'", f.Lines);
        Assert.Contains("ProcessPurchase: PASS. Product: 'coins2300'", f.Lines);

        // The notice is hidden through its alpha, not by clearing its text: 255 until 0.1 s before
        // the end, 0 by 0.1 s after it.
        f.Host.Advance(ShopCoins.noticeSeconds - 0.1);
        Assert.Equal(255, notice.color.A);
        f.Host.Advance(0.2);
        Assert.Equal(0, notice.color.A);
    }

    [Fact]
    public void A_second_payment_within_the_notice_shows_its_own_amount_for_the_full_two_seconds()
    {
        var f = ReadyShop();
        f.Shop.AddCoins(1000);
        f.Host.Advance(1.5);
        f.Shop.AddCoins(75);
        // The first notice would end at 2.0 s, half a second after the second payment. This check
        // falls 2.5 s after the first and 1.0 s after the second, so "+75" is still visible only
        // if the first timer no longer counts. The coins add up to 5000 + 1000 + 75 = 6075.
        f.Host.Advance(1.0);

        Assert.Equal(("+75", 255), (f.Shop.addScreenText!.text, (int)f.Shop.addScreenText.color.A));
        Assert.Equal(6075, f.Coins);
    }

    [Fact]
    public void Cancelling_the_checkout_pays_nothing_and_logs_the_failure_with_the_store_id()
    {
        var f = ReadyShop();
        Assert.True(f.Host.Click(ShopScene.PackButton(ItemType.Coins4800)));
        Assert.True(f.Host.Click(DemoStore.CancelButton));

        Assert.Equal(5000, f.Coins);
        Assert.Empty(f.Effects);
        // The failure line carries the store's own id, with the "demo." prefix, whereas the
        // purchase lines carry the plain product id.
        Assert.Contains("OnPurchaseFailed: FAIL. Product: 'demo.coins4800', PurchaseFailureReason: UserCancelled", f.Lines);
    }

    [Theory]
    [InlineData(ItemType.Coins1000, "BUY $1")]
    [InlineData(ItemType.Coins2300, "BUY $2")]
    [InlineData(ItemType.Coins4800, "BUY $4")]
    [InlineData(ItemType.Coins12000, "BUY $9")]
    [InlineData(ItemType.Coins35000, "BUY $20")]
    [InlineData(ItemType.Coins420000, "BUY $50")]
    [InlineData(ItemType.Coins950000, "BUY $100")]
    public void A_price_label_waits_for_the_store_and_then_shows_the_caption_and_the_price(ItemType pack, string label)
    {
        var f = ShopFixture.Offline().OpenShop();
        // The enum value is used as an index into products, so the order of ItemType must match
        // the order of that table.
        var id = IAPManager.products[(int)pack].id;
        f.Host.Advance(DemoStore.StartSeconds - 0.1);
        Assert.Equal("BUY", f.PriceOf(pack).text);
        Assert.Equal("", IAPManager.instance!.GetproductPriceFromStore(id));

        f.Host.Advance(0.2);
        Assert.Equal(label, f.PriceOf(pack).text);
    }

    [Fact]
    public void A_pack_the_settings_give_no_price_is_not_on_sale()
    {
        // The comma is cut together with the entry, so the JSON stays valid and only this price is
        // missing.
        var f = ShopFixture.Offline(settings: s => s.Replace("\"coins12000\": \"$9\",", "")).OpenShop();
        f.Host.Advance(DemoStore.StartSeconds + 0.1);

        // The trailing space shows that the label was rebuilt with an empty price after the store
        // started; before that it is plain "BUY".
        Assert.Equal("BUY ", f.PriceOf(ItemType.Coins12000).text);
        Assert.True(f.Host.Click(ShopScene.PackButton(ItemType.Coins12000)));
        Assert.Equal("BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase", f.Lines[^1]);
        Assert.False(f.Host.Click(DemoStore.ConfirmButton));
        Assert.Equal(5000, f.Coins);
    }

    [Fact]
    public void A_button_for_a_pack_outside_the_table_shows_only_its_caption_and_buys_nothing()
    {
        var f = ShopFixture.Offline().OpenShop();
        var clickbuy = f.Button(ShopScene.PackButton(ItemType.Coins1000)).GetComponent<Clickbuy>()!;
        // Set before the store starts, so the label is filled from the value outside the table.
        // The object keeps its name, which is why the Coins1000 button is still the one to click.
        clickbuy.itemType = (ItemType)7;
        f.Host.Advance(DemoStore.StartSeconds + 0.1);

        Assert.Equal("BUY ", clickbuy.priceText!.text);
        Assert.True(f.Host.Click(ShopScene.PackButton(ItemType.Coins1000)));
        Assert.DoesNotContain(f.Lines, l => l.StartsWith("Purchasing", StringComparison.Ordinal));
        Assert.Equal(5000, f.Coins);
    }

    [Fact]
    public void The_video_button_cannot_be_clicked_for_three_seconds_after_each_tap()
    {
        var f = ReadyShop();
        // The second round proves that a later tap starts a new full lock. In each, a click at 0.1
        // s before the end is refused and the button is free 0.05 s after it.
        for (var tap = 0; tap < 2; tap++)
        {
            Assert.True(f.Host.Click(ShopScene.VideoButton));
            Assert.False(f.Shop.videoAdsBtn!.interactable);
            f.Host.Advance(ShopCoins.videoButtonLock - 0.1);
            Assert.False(f.Host.Click(ShopScene.VideoButton));
            f.Host.Advance(0.15);
            Assert.True(f.Shop.videoAdsBtn.interactable);
            // Whatever the tap showed is closed before the next.
            f.Host.Click(HouseAdNetwork.CloseButton);
            // The results of both closing clicks are ignored, since a click on a button that is
            // not on screen just returns false.
            f.Host.Click(HouseVideoNetwork.SkipButton);
        }
    }

    [Fact]
    public void Back_loads_the_title_in_the_background()
    {
        var f = ReadyShop();
        Assert.True(f.Host.Click(ShopScene.BackButton));
        // The click only starts the load; the title becomes the active scene in the following
        // frame.
        f.Host.Step();
        Assert.Equal("Start", f.Engine.Scenes.activeScene.name);
    }
}
