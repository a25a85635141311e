/*
 * Plays the built-in offline adverts through the coin shop, from the tap on a button to the coins
 * on the balance. Shop opens the scene and waits until adverts have had time to load; a test then
 * clicks by button name and advances the clock around the limits the networks publish as
 * constants. Covers are looked up by object name, and the balance starts at 5000. Some tests edit
 * the settings text first, to make a network fail and see what takes its place.
 */
using Orvik.Platform.Objects;
using Orvik.Game.Services;
using Orvik.Game.Services.Offline;

namespace Orvik.Game.Tests;

// The offline networks as a player meets them in the coin shop.
public class HouseAdvertTests
{
    /// <summary>
    /// The settings function receives the JSON text and returns a changed one. The default wait
    /// lies 0.2 seconds past the house network's loading time; pass a shorter one to act before
    /// anything is ready.
    /// </summary>
    private static ShopFixture Shop(Func<string, string>? settings = null, double after = HouseAdNetwork.LoadSeconds + 0.2)
    {
        var f = ShopFixture.Offline(settings: settings).OpenShop();
        f.Host.Advance(after);
        return f;
    }

    /// <summary>
    /// False both when no such object is found and when it is inactive, so a closed cover may be
    /// either destroyed or hidden.
    /// </summary>
    private static bool Showing(ShopFixture f, string cover) => GameObject.Find(cover) is { activeInHierarchy: true };

    [Fact]
    public void A_house_video_watched_to_the_end_pays_75_coins_with_the_notice()
    {
        var f = Shop();
        Assert.True(f.Host.Click(Orvik.Game.Shop.ShopScene.VideoButton));
        Assert.True(Showing(f, "House Video"));
        Assert.Contains("HandleRewardedAdOpening event received", f.Lines);

        // Stops 0.2 seconds before the end, where nothing is paid yet; the next 0.3 goes 0.1 past
        // it. The reward therefore comes from reaching the end, with the cover still open.
        f.Host.Advance(HouseAdNetwork.VideoSeconds - 0.2);
        Assert.Equal(5000, f.Coins);
        f.Host.Advance(0.3);
        Assert.Equal(5075, f.Coins);
        Assert.Equal("+75", f.Shop.addScreenText!.text);
        Assert.Contains("HandleRewardedAdRewarded event received for 75 coins", f.Lines);

        Assert.True(f.Host.Click(HouseAdNetwork.CloseButton));
        Assert.Equal("HandleRewardedAdClosed event received", f.Lines[^1]);
        // Closing after the reward must not pay a second time.
        Assert.Equal(5075, f.Coins);
    }

    [Fact]
    public void A_house_video_closed_before_the_end_pays_nothing()
    {
        var f = Shop();
        Assert.True(f.Host.Click(Orvik.Game.Shop.ShopScene.VideoButton));
        f.Host.Advance(2);
        Assert.True(f.Host.Click(HouseAdNetwork.CloseButton));
        // Waits a whole video length after closing, so a reward timer that was still running would
        // show up in the balance.
        f.Host.Advance(HouseAdNetwork.VideoSeconds);

        Assert.Equal(5000, f.Coins);
        Assert.False(Showing(f, "House Video"));
    }

    [Theory]
    [InlineData(true, 5075, "The ad was successfully shown.")]
    [InlineData(false, 5000, "The ad was skipped before reaching the end.")]
    public void With_no_house_video_the_sponsored_video_stands_in_and_pays_only_when_watched_to_the_end(bool watched, int coins, string line)
    {
        // Blanking the unit id makes the house video fail to load. Replace changes nothing if the
        // settings are spaced differently, and the next check for the failure line would then
        // catch it.
        var f = Shop(s => s.Replace("\"VideoReward_ID\": \"video\"", "\"VideoReward_ID\": \"\""), after: HouseVideoNetwork.LoadSeconds + 0.1);
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: the advert unit has no id", f.Lines);
        Assert.True(f.Host.Click(Orvik.Game.Shop.ShopScene.VideoButton));
        Assert.True(Showing(f, "Sponsored Video"));

        // Just before the skip limit the click must find no button. From here the skipping case
        // goes 0.2 further, to 0.1 past the limit, while the watching case advances by the full
        // length and so passes the end.
        f.Host.Advance(HouseVideoNetwork.SkipAfter - 0.1);
        Assert.False(f.Host.Click(HouseVideoNetwork.SkipButton));
        if (watched)
        {
            f.Host.Advance(HouseVideoNetwork.VideoSeconds);
            Assert.True(f.Host.Click(HouseVideoNetwork.CloseButton));
        }
        else
        {
            f.Host.Advance(0.2);
            Assert.True(f.Host.Click(HouseVideoNetwork.SkipButton));
        }

        Assert.Equal(coins, f.Coins);
        Assert.Contains(line, f.Lines);
        Assert.False(Showing(f, "Sponsored Video"));
    }

    [Fact]
    public void A_tap_before_anything_has_loaded_shows_nothing_and_pays_nothing()
    {
        var f = Shop(after: 0.3);
        Assert.True(f.Host.Click(Orvik.Game.Shop.ShopScene.VideoButton));
        // Long enough for a whole video to play, so one that began late because of the early tap
        // would have paid by now.
        f.Host.Advance(HouseAdNetwork.VideoSeconds + 1);

        Assert.False(Showing(f, "House Video") || Showing(f, "Sponsored Video"));
        Assert.Equal(5000, f.Coins);
    }

    [Fact]
    public void The_house_interstitial_can_be_closed_only_after_its_countdown()
    {
        var f = Shop();
        AdController.instance!.ShowInterstitial();
        f.Host.Step();
        Assert.True(Showing(f, "House Interstitial"));
        Assert.Contains("HandleInterstitialOpened event received", f.Lines);

        // The close button cannot be clicked 0.2 seconds before the countdown ends and can be 0.1
        // after it.
        f.Host.Advance(HouseAdNetwork.InterstitialCloseAfter - 0.2);
        Assert.False(f.Host.Click(HouseAdNetwork.CloseButton));
        f.Host.Advance(0.3);
        Assert.True(f.Host.Click(HouseAdNetwork.CloseButton));
        Assert.Contains("HandleInterstitialClosed event received", f.Lines);
        Assert.False(Showing(f, "House Interstitial"));
    }

    [Fact]
    public void The_banner_strip_shows_once_loaded_and_hides_when_asked()
    {
        var f = Shop();
        Assert.True(Showing(f, "House Banner"));
        AdController.instance!.HideBanner();
        Assert.False(Showing(f, "House Banner"));
        AdController.instance.ShowBanner();
        Assert.True(Showing(f, "House Banner"));
    }

    [Fact]
    public void Without_an_application_id_every_advert_fails_to_load_and_the_shop_goes_on()
    {
        var f = Shop(s => s.Replace("\"Android_ID\": \"app\"", "\"Android_ID\": \"\""));
        const string why = "the network was not initialised with an application id";
        Assert.Contains("HandleFailedToReceiveAd event received with message: " + why, f.Lines);
        Assert.Contains("HandleInterstitialFailedToLoad event received with message: " + why, f.Lines);
        Assert.Contains("HandleRewardedAdFailedToLoad event received with message: " + why, f.Lines);
        // AdController asks for the banner to be shown even after a failed load, so it is the
        // network that must keep the strip away.
        Assert.False(Showing(f, "House Banner"));
        // The click returns true only if the button is there to press, which shows that buying
        // still works without adverts.
        Assert.True(f.Host.Click(Orvik.Game.Shop.ShopScene.PackButton(Orvik.Game.Shop.ItemType.Coins1000)));
    }
}
