/*
 * Drives a headless level's menus against fake advert networks and checks when an interstitial or
 * the banner appears. Rig builds the level, installs the fakes, adds the AdController, steps one
 * frame and only then marks the interstitial ready. The tests open menus through level.Ui or
 * level.Wc, move game time with level.Host and read what the fakes counted. The last test skips
 * Rig, so its menus run with neither services nor controller.
 */
using Orvik.Platform.Objects;
using Orvik.Game.Services;

namespace Orvik.Game.Tests;

// Where a level asks for adverts.
public class LevelAdvertTests
{
    /// <summary>
    /// Saves one star for levels 1 to won before the level is built, so won = 2 stands for two
    /// levels already beaten and 0 for a new player. The settings text goes to the fake services as
    /// their JSON.
    /// </summary>
    private static (MenuLevel Level, FakeAds Ads) Rig(string? settings = null, int won = 0)
    {
        var level = MenuLevel.Build(store: s =>
        {
            for (var n = 1; n <= won; n++) s.SetInt(Orvik.Game.Progress.PlayerKeys.LevelStars(n), 1);
        });
        var ads = new FakeAds();
        OutsideServices.Install(level.Engine, FakeServices.Make(level.Engine, ads, new FakeVideos(), settingsJson: settings));
        new GameObject("AdController").AddComponent<AdController>();
        level.Host.Step();
        ads.Interstitial.IsReady = true;
        return (level, ads);
    }

    [Fact]
    public void Winning_asks_for_an_interstitial_at_once()
    {
        var (level, ads) = Rig();
        level.Ui.CompleteMenu();
        Assert.Equal(1, ads.Interstitial.Shows);
        Assert.False(ads.Banner.Shown);
    }

    /// <summary>
    /// With three wins required, two saved wins give 0 shows and three give 2, one for each menu.
    /// With 60 seconds required between shows, the game-over menu 30 seconds after the win adds
    /// nothing (1 show), while 61 seconds after it the second is shown (2).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 2)]
    [InlineData(3, 0, 2, 1, 0)]
    [InlineData(3, 0, 3, 1, 2)]
    [InlineData(0, 60, 0, 30, 1)]
    [InlineData(0, 60, 0, 61, 2)]
    public void The_settings_may_hold_the_first_interstitial_back_for_some_wins_and_space_them_out(int afterWins, int minSeconds, int won, double gap, int shows)
    {
        var settings = ShopFixture.Settings.Replace("\"prices\"", $"\"interstitialAfterWins\": {afterWins}, \"interstitialMinSeconds\": {minSeconds}, \"prices\"");
        var (level, ads) = Rig(settings, won);
        level.Ui.CompleteMenu();
        level.Host.Advance(gap);
        // Made ready again so that a missing second show can only be the work of the settings.
        ads.Interstitial.IsReady = true;
        level.Ui.GameOverMenu();
        Assert.Equal(shows, ads.Interstitial.Shows);
    }

    [Fact]
    public void Losing_shows_the_banner_and_an_interstitial_at_once()
    {
        var (level, ads) = Rig();
        level.Ui.GameOverMenu();
        Assert.Equal((true, 1), (ads.Banner.Shown, ads.Interstitial.Shows));
    }

    [Fact]
    public void Pausing_shows_the_banner_a_second_later_and_resuming_hides_it()
    {
        var (level, ads) = Rig();
        level.Gm.StartGame();
        level.Host.Step();
        level.Ui.PauseButton();
        // The two waits straddle the one-second delay: 0.9 s is too early, 1.05 s is past it.
        level.Host.Advance(0.9);
        Assert.False(ads.Banner.Shown);
        level.Host.Advance(0.15);
        Assert.True(ads.Banner.Shown);

        Assert.True(level.Host.Click("ResmumeButton"));
        Assert.False(ads.Banner.Shown);
    }

    [Fact]
    public void Resuming_within_the_second_keeps_the_banner_away()
    {
        var (level, ads) = Rig();
        level.Gm.StartGame();
        level.Host.Step();
        level.Ui.PauseButton();
        // Half a second in, the banner is still pending; the further full second would reveal it
        // if resuming had not cancelled it.
        level.Host.Advance(0.5);
        Assert.True(level.Host.Click("ResmumeButton"));
        level.Host.Advance(1);
        Assert.False(ads.Banner.Shown);
    }

    [Fact]
    public void The_rules_show_the_banner_as_the_level_ends()
    {
        var (level, ads) = Rig();
        level.Wc.ShowBannerAds();
        Assert.True(ads.Banner.Shown);
    }

    [Fact]
    public void Without_an_advert_controller_the_menus_open_with_no_adverts()
    {
        var level = MenuLevel.Build();
        level.Ui.CompleteMenu();
        level.Wc.ShowBannerAds();
        level.Host.Advance(1.1);
        Assert.True(level.Ui.completeMenu!.activeSelf);
        Assert.Null(GameObject.Find("Outside Services"));
    }
}
