/*
 * Drives AdController against fake advert networks and checks what it asks of them, what it logs
 * and what it pays. Each test builds a Rig, sets the readiness flags or raises an event on a fake,
 * and moves the host's clock by hand. Delays are bracketed by two steps, one ending just short of
 * the moment and one just past it. The controller uses one network first and turns to the video
 * network when that one has nothing loaded, so many tests check both fakes. Coins start at 100,
 * which makes a paid reward of 75 show as 175.
 */
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Services;

namespace Orvik.Game.Tests;

public class AdControllerTests
{
    /// <summary>
    /// Holds one running controller with its fakes. When the constructor returns, the controller
    /// has already created its first banner, interstitial and rewarded video, so the fakes' "latest
    /// advert" properties can be read.
    /// </summary>
    private sealed class Rig
    {
        public readonly FakeAds Ads = new();
        public readonly FakeVideos Videos = new();
        public readonly ShopFixture F;
        public readonly AdController Controller;

        public Rig()
        {
            // The fixture has to exist before the controller, since a new game clears
            // AdController.instance and supplies the services the controller picks up.
            F = ShopFixture.With(e => FakeServices.Make(e, Ads, Videos), coins: 100);
            Controller = new GameObject("AdController").AddComponent<AdController>();
            F.Host.Step();
        }
    }

    [Fact]
    public void Starting_sets_up_the_network_and_the_three_adverts_from_the_settings_and_shows_the_banner_after_three_and_a_half_seconds()
    {
        var r = new Rig();
        Assert.Same(r.Controller, AdController.instance);
        // The list is compared as a whole, so the order counts too: pausing is set before the
        // network is initialised.
        Assert.Equal(["pause True", "initialize app"], r.Ads.Calls);
        Assert.Equal("videos", r.Videos.GameId);
        Assert.Equal(("banner", AdPosition.Bottom), (r.Ads.Banner.Unit, r.Ads.Banner.Position));
        Assert.Equal(("inter", "video"), (r.Ads.Interstitial.Unit, r.Ads.Video.Unit));

        // 3.4 seconds is short of the 3.5 second delay; another 0.15 makes 3.55 and passes it. No
        // loaded or failed event is raised, so only the timer can have shown the banner.
        r.F.Host.Advance(3.4);
        Assert.False(r.Ads.Banner.Shown);
        r.F.Host.Advance(0.15);
        Assert.True(r.Ads.Banner.Shown);
    }

    [Fact]
    public void Every_request_carries_the_test_devices_and_the_targeting()
    {
        var r = new Rig();
        var request = r.Ads.Banner.Request!;
        Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], request.TestAdvertDevices);
        Assert.Equal(["game"], request.Topics);
        Assert.Equal((true, new DateOnly(1985, 1, 1), false), (request.ForMen, request.AudienceBornOn, request.ForChildren));
        Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, request.NetworkOptions);
        // Same instance, not just equal content: the controller keeps one request and passes it
        // on. Single also proves that starting loads the interstitial exactly once.
        Assert.Same(r.Controller.request, r.Ads.Interstitial.Loads.Single());
    }

    [Theory]
    [InlineData("banner loaded", "HandleAdLoaded event received")]
    [InlineData("banner failed", "HandleFailedToReceiveAd event received with message: no fill")]
    [InlineData("banner opened", "HandleAdOpened event received")]
    [InlineData("banner closed", "HandleAdClosed event received")]
    [InlineData("banner left", "HandleAdLeftApplication event received")]
    [InlineData("interstitial loaded", "HandleInterstitialLoaded event received")]
    [InlineData("interstitial failed", "HandleInterstitialFailedToLoad event received with message: no fill")]
    [InlineData("interstitial opened", "HandleInterstitialOpened event received")]
    [InlineData("interstitial closed", "HandleInterstitialClosed event received")]
    [InlineData("interstitial left", "HandleInterstitialLeftApplication event received")]
    [InlineData("video loaded", "HandleRewardedAdLoaded event received")]
    [InlineData("video failed", "HandleRewardedAdFailedToLoad event received with message: no fill")]
    [InlineData("video opening", "HandleRewardedAdOpening event received")]
    [InlineData("video failed to show", "HandleRewardedAdFailedToShow event received with message: no fill")]
    [InlineData("video closed", "HandleRewardedAdClosed event received")]
    [InlineData("video earned", "HandleRewardedAdRewarded event received for 75 coins")]
    public void Every_answer_of_the_network_is_logged_as_it_is_named(string answer, string line)
    {
        var r = new Rig();
        // "video earned" has no arm of its own and falls to the default, so a new answer needs an
        // arm above that one or it would raise the reward event instead.
        Action act = answer switch
        {
            "banner loaded" => r.Ads.Banner.Loaded,
            "banner failed" => () => r.Ads.Banner.Failed("no fill"),
            "banner opened" => r.Ads.Banner.Opened,
            "banner closed" => r.Ads.Banner.Closed,
            "banner left" => r.Ads.Banner.Left,
            "interstitial loaded" => r.Ads.Interstitial.Loaded,
            "interstitial failed" => () => r.Ads.Interstitial.Failed("no fill"),
            "interstitial opened" => r.Ads.Interstitial.Opened,
            "interstitial closed" => r.Ads.Interstitial.Closed,
            "interstitial left" => r.Ads.Interstitial.Left,
            "video loaded" => r.Ads.Video.Loaded,
            "video failed" => () => r.Ads.Video.Failed("no fill"),
            "video opening" => r.Ads.Video.Opening,
            "video failed to show" => () => r.Ads.Video.FailedToShow("no fill"),
            "video closed" => r.Ads.Video.Closed,
            _ => () => r.Ads.Video.Earned(new Reward(75, "coins")),
        };
        // The count taken before the event is the index of the first line the event logs. Lines
        // that follow it, from whatever else the handler sets off, do not disturb the check.
        var before = r.F.Lines.Length;
        act();
        Assert.Equal(line, r.F.Lines[before]);
    }

    /// <summary>
    /// The clock is not advanced after the Rig's single step, so the 3.5 second timer cannot be
    /// what shows the banner; the event itself must do it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_shows_when_it_has_loaded_and_also_when_it_failed_to(bool loads)
    {
        var r = new Rig();
        if (loads) r.Ads.Banner.Loaded();
        else r.Ads.Banner.Failed("no fill");
        Assert.True(r.Ads.Banner.Shown);
    }

    [Fact]
    public void A_loaded_interstitial_is_shown_and_loaded_again_a_second_later_with_the_kept_request()
    {
        var r = new Rig();
        r.Ads.Interstitial.IsReady = true;
        r.Controller.ShowInterstitial();
        Assert.Equal(1, r.Ads.Interstitial.Shows);

        r.F.Host.Advance(0.9);
        // The one load so far is the one made at the start. At 0.9 seconds the reload is still
        // due, and at 1.05 it has happened.
        Assert.Single(r.Ads.Interstitial.Loads);
        r.F.Host.Advance(0.15);
        Assert.Equal([r.Controller.request!, r.Controller.request!], r.Ads.Interstitial.Loads);
        // The same interstitial object is loaded again, unlike the rewarded video, which is
        // replaced by a new one.
        Assert.Single(r.Ads.Interstitials);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interstitial_not_loaded_hides_the_banner_starts_over_and_tries_the_second_network_after_0_7_s(bool fallbackReady)
    {
        var r = new Rig();
        // Kept in a local because r.Ads.Banner returns the newest banner, which after the restart
        // is a different object.
        var banner = r.Ads.Banner;
        // Shown starts out false, so without this call the later check would pass even if the
        // controller never hid the banner.
        banner.Show();
        if (fallbackReady) r.Videos.Ready.Add(AdController.interstitialPlacement);
        r.Controller.ShowInterstitial();

        Assert.False(banner.Shown);
        Assert.True(banner.Destroyed);
        // One of each from the start and one of each from starting over. The fallback then waits:
        // nothing at 0.65 seconds, shown by 0.75 if its placement is ready.
        Assert.Equal((2, 2, 2), (r.Ads.Banners.Count, r.Ads.Interstitials.Count, r.Ads.Rewarded.Count));
        r.F.Host.Advance(0.65);
        Assert.Empty(r.Videos.Shown);
        r.F.Host.Advance(0.1);
        Assert.Equal(fallbackReady ? [AdController.interstitialPlacement] : [], r.Videos.Shown.Select(s => s.Placement));
    }

    [Fact]
    public void A_loaded_rewarded_video_is_shown_and_pays_75_coins_once_when_earned_then_a_new_one_loads_a_second_later()
    {
        var r = new Rig();
        r.Ads.Video.IsReady = true;
        // Both networks are ready on purpose, so the empty Shown list below proves that the first
        // one is preferred and the second left alone.
        r.Videos.Ready.Add(AdController.rewardedPlacement);
        r.Controller.ShowRewardedAd();

        Assert.Equal(1, r.Ads.Video.Shows);
        Assert.Empty(r.Videos.Shown);
        r.Ads.Video.Earned(new Reward(75, "coins"));
        // 100 coins at the start plus the reward of 75. The fake raises the event only when told
        // to, so showing the video and paying for it are separate steps.
        Assert.Equal(175, r.F.Coins);
        r.F.Host.Advance(0.9);
        Assert.Single(r.Ads.Rewarded);
        r.F.Host.Advance(0.15);
        Assert.Equal(2, r.Ads.Rewarded.Count);
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("failed to show")]
    public void A_rewarded_video_closed_or_not_shown_is_made_again_at_once_and_pays_nothing(string how)
    {
        var r = new Rig();
        if (how == "closed") r.Ads.Video.Closed();
        else r.Ads.Video.FailedToShow("gone");
        // No time passes between the event and this count, so the replacement is made inside the
        // handler, not after the one-second wait that follows a shown video.
        Assert.Equal(2, r.Ads.Rewarded.Count);
        Assert.Equal(100, r.F.Coins);
    }

    /// <summary>
    /// The first network's video is not ready by default, so the request goes straight to the
    /// second network without any advance of the clock. The test then plays that network's part by
    /// calling the stored callback with each possible ending; 100 becomes 175 only for Finished.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData(VideoEnd.Finished, 175, "The ad was successfully shown.", LogLevel.Info)]
    [InlineData(VideoEnd.Skipped, 100, "The ad was skipped before reaching the end.", LogLevel.Info)]
    [InlineData(VideoEnd.Failed, 100, "The ad failed to be shown.", LogLevel.Error)]
    public void A_rewarded_video_not_loaded_falls_back_at_once_to_the_second_network_which_pays_only_when_finished(VideoEnd result, int coins, string line, LogLevel level)
    {
        var r = new Rig();
        r.Videos.Ready.Add(AdController.rewardedPlacement);
        r.Controller.ShowRewardedAd();

        var (placement, callback) = Assert.Single(r.Videos.Shown);
        Assert.Equal(AdController.rewardedPlacement, placement);
        var before = r.F.Lines.Length;
        callback!(result);
        Assert.Equal(coins, r.F.Coins);
        // The index comes from F.Lines but is used on F.Log.Lines, which also carries the level,
        // so the two must list the same entries in the same order.
        Assert.Equal((level, line), r.F.Log.Lines[before]);
    }

    [Fact]
    public void With_neither_network_ready_nothing_is_shown_and_nothing_paid()
    {
        var r = new Rig();
        r.Controller.ShowRewardedAd();
        // Two seconds outlast both the 0.7 second fallback delay and the one-second reload, so a
        // late show would be caught.
        r.F.Host.Advance(2);

        Assert.Empty(r.Videos.Shown);
        // Checks each video made so far, including any created as a replacement during the wait.
        Assert.All(r.Ads.Rewarded, v => Assert.Equal(0, v.Shows));
        Assert.Equal(100, r.F.Coins);
    }

    [Fact]
    public void A_second_controller_removes_its_own_object_and_one_of_an_earlier_game_does_not_count()
    {
        var r = new Rig();
        var second = new GameObject("AdController 2").AddComponent<AdController>();
        r.F.Host.Step();
        // The check comes after a step, and the object is gone as a whole, not just its component,
        // while the first controller stays the instance.
        Assert.False(second.gameObject.IsAlive);
        Assert.Same(r.Controller, AdController.instance);

        // Building another fixture begins a new game. The static instance must then read as null,
        // or the fresh controller would take itself for a duplicate and be removed.
        var next = ShopFixture.With(e => FakeServices.Make(e, new FakeAds(), new FakeVideos()));
        Assert.Null(AdController.instance);
        var fresh = new GameObject("AdController").AddComponent<AdController>();
        next.Host.Step();
        Assert.Same(fresh, AdController.instance);
    }
}
