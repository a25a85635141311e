/*
 * Sends Escape to levels, the title, the coin shop and adverts, and checks after each press what
 * closed and what stayed open. Each test builds a fixture, opens something through its buttons or
 * a direct call, runs a frame where the overlay needs one, and then calls Escape. Results are read
 * from objects found by name, from flags such as isPause and isStartGame, and from the active
 * scene. The order of presses matters, because a press that closes one layer must leave the layer
 * beneath it alone.
 */
using Orvik.Game.Hosting;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Services.Offline;
using Orvik.Game.Shop;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;
using Orvik.Game.Tests.Progress;

namespace Orvik.Game.Tests;

// Escape as the back key: whatever closable thing is on top closes, one thing a press.
public class BackKeyTests
{
    /// <summary>
    /// Presses and releases with no frame in between. Several tests read the result right after
    /// this call without a step, so the key has to take effect as it arrives.
    /// </summary>
    internal static void Escape(GameHost host)
    {
        host.KeyDown(Key.Escape);
        host.KeyUp(Key.Escape);
    }

    /// <summary>
    /// False both when no object has the name and when the object sits under an inactive parent.
    /// </summary>
    private static bool Shown(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    /// <summary>
    /// The depth is the number of presses from the opened state back to play: the coins question
    /// lies over the shop, which lies over the pause menu, so it needs 3.
    /// </summary>
    [Theory]
    [InlineData("pause menu", 1)]
    [InlineData("booster shop over the pause menu", 2)]
    [InlineData("booster shop's short of coins question", 3)]
    [InlineData("options over the pause menu", 2)]
    public void In_a_level_the_back_key_closes_the_topmost_menu_and_only_that(string open, int depth)
    {
        // With no coins the purchase below cannot succeed, so the click on AddSpecial5 brings up
        // the question instead.
        var level = MenuLevel.Build(store: s => s.SetInt("TotalCoinsGame", 0));
        var ui = level.Ui;
        ui.PauseButton();
        level.Host.Step();
        var shop = ui.menuItem!.GetComponent<MenuItemGame>()!;
        if (open != "pause menu" && open != "options over the pause menu") Assert.True(level.Host.Click("ShopButton"));
        if (open == "booster shop's short of coins question") Assert.True(level.Host.Click("AddSpecial5"));
        if (open == "options over the pause menu") Assert.True(level.Host.Click("OptionsButton"));
        level.Host.Step();

        Escape(level.Host);

        switch (open)
        {
            case "pause menu":
                Assert.False(ui.pauseMenu!.activeSelf);
                Assert.False(ui.isPause || ui.isBusy);
                break;
            case "booster shop over the pause menu":
                Assert.False(ui.menuItem.activeSelf);
                Assert.True(ui.pauseMenu!.activeSelf);
                break;
            case "booster shop's short of coins question":
                Assert.False(shop.QuestionObj!.activeSelf);
                Assert.True(ui.menuItem.activeSelf);
                break;
            default:
                Assert.False(Shown(OptionsScreen.ObjectName));
                Assert.True(ui.pauseMenu!.activeSelf);
                break;
        }
        // Each further press closes the next thing down, until the level plays again.
        for (var press = 1; press < depth; press++)
        {
            // The first press was made above, so depth 1 skips this loop. Before each further
            // press the level must still be paused, or an earlier press has closed more than one
            // layer.
            Assert.True(ui.isPause);
            Escape(level.Host);
        }
        Assert.False(ui.isPause || ui.isBusy || ui.pauseMenu!.activeSelf || ui.menuItem.activeSelf);
    }

    [Fact]
    public void In_play_the_back_key_pauses_and_a_second_press_resumes()
    {
        var level = MenuLevel.Build();
        Escape(level.Host);
        Assert.True(level.Ui.isPause);
        Escape(level.Host);
        Assert.False(level.Ui.isPause);
        Assert.False(level.Ui.pauseMenu!.activeSelf);
    }

    [Theory]
    [InlineData("options")]
    [InlineData("store page dialog")]
    public void On_the_title_the_back_key_closes_a_dialog_without_arming_quit(string open)
    {
        var t = new TitleHost();
        var game = t.Title();
        // The other case opens a web address through the engine, which here puts up a dialog
        // inside the game; the check after the step makes sure that it did.
        if (open == "options") Assert.True(t.Host.Click(TitleScene.OptionsButton));
        else t.Engine.UrlOpener.Open("https://example.org/orvik");
        t.Host.Step();
        Assert.True(Shown(open == "options" ? OptionsScreen.ObjectName : StoreLinkDialog.ObjectName));

        Escape(t.Host);

        Assert.False(Shown(OptionsScreen.ObjectName) || Shown(StoreLinkDialog.ObjectName));
        // isStartGame is the armed state, in which the next press on the title quits. The press
        // that closed the dialog must not have set it.
        Assert.False(game.isStartGame);
        Assert.False(game.quitHint!.activeSelf);
    }

    [Fact]
    public void On_the_title_the_first_press_arms_quitting_with_its_hint_above_the_banner_and_the_second_quits()
    {
        var t = new TitleHost();
        var game = t.Title();

        Escape(t.Host);
        Assert.True(game.isStartGame);
        Assert.True(game.quitHint!.activeInHierarchy);
        Assert.False(t.Engine.QuitRequested);
        // The advert banner fills the bottom 100 of the 1280 canvas units; the hint sits wholly above it.
        var hint = game.quitHint.GetComponent<RectTransform>()!.pixelRect;
        // Pixels count down from the top, so yMax is the lower edge of the hint. On a screen 960
        // high the banner would start at 960 × (1 − 100 / 1280) = 885.
        var bannerTop = t.Engine.Screen.height * (1 - 100f / 1280);
        Assert.True(hint.yMax < bannerTop, $"the hint reaches down to {hint.yMax} px, the banner starts at {bannerTop} px");

        Escape(t.Host);
        Assert.True(t.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("coin shop")]
    [InlineData("demo checkout")]
    [InlineData("house video")]
    public void Over_the_coin_shop_the_back_key_closes_the_checkout_or_the_video_and_then_the_shop(string open)
    {
        var f = ShopFixture.Offline().OpenShop();
        // Waits for the slower of the demo store and the advert network, plus a margin, so that
        // both the pack button and the video button can do their work.
        f.Host.Advance(Math.Max(DemoStore.StartSeconds, HouseAdNetwork.LoadSeconds) + 0.2);
        if (open == "demo checkout") Assert.True(f.Host.Click(ShopScene.PackButton(ItemType.Coins2300)));
        if (open == "house video") Assert.True(f.Host.Click(ShopScene.VideoButton));
        f.Host.Step();

        Escape(f.Host);
        f.Host.Step();
        // With only the shop open, the first press has already left for the title, so this block
        // is for the two cases with something on top.
        if (open != "coin shop")
        {
            Assert.False(Shown("Demo Checkout") || Shown("House Video"));
            Assert.Equal(ShopScene.Name, f.Engine.Scenes.activeScene.name);
            // Backing out neither completes the purchase nor earns the video's reward, so the
            // balance is unchanged.
            Assert.Equal(5000, f.Coins);
            Escape(f.Host);
            f.Host.Step();
        }
        Assert.Equal(StartGame.SceneName, f.Engine.Scenes.activeScene.name);
    }

    [Fact]
    public void A_notice_over_the_title_is_dismissed_before_the_back_key_arms_quitting()
    {
        var t = new TitleHost();
        var game = t.Title();
        var notice = t.Host.ShowNotice("Saved game", "The data folder could not be read.");
        t.Host.Step();

        Escape(t.Host);
        // The notice is destroyed and not just hidden, and the same press must leave quitting
        // unarmed.
        Assert.False(notice.gameObject.IsAlive);
        Assert.False(game.isStartGame);
        Escape(t.Host);
        Assert.True(game.isStartGame);
    }

    [Fact]
    public void An_interstitial_ignores_the_back_key_until_its_close_button_shows()
    {
        var f = ShopFixture.Offline().OpenShop();
        f.Host.Advance(HouseAdNetwork.LoadSeconds + 0.2);
        Orvik.Game.Services.AdController.instance!.ShowInterstitial();
        f.Host.Step();
        Assert.True(Shown("House Interstitial"));

        Escape(f.Host);
        // The early press is swallowed: it neither closes the advert nor falls through to the shop
        // beneath and leaves it.
        Assert.True(Shown("House Interstitial"));
        Assert.Equal(ShopScene.Name, f.Engine.Scenes.activeScene.name);

        f.Host.Advance(HouseAdNetwork.InterstitialCloseAfter);
        Escape(f.Host);
        Assert.False(Shown("House Interstitial"));
        // The press that closes the advert ends there; the shop needs a press of its own.
        Assert.Equal(ShopScene.Name, f.Engine.Scenes.activeScene.name);
    }
}
