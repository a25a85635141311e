/*
 * Drives the title screen as a player would and checks the world list, the back key, the shop
 * button and the store links. Most of the tests open the title through TitleHost, click objects by
 * the names in TitleScene, and then read StartGame's public fields or the active scene's name. A
 * click that loads a scene needs a further frame before the new scene is active, hence the Step
 * calls. World locks come from the key-value store, so a test fills the store before the title
 * opens.
 */
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Progress;
using Xunit;

namespace Orvik.Game.Tests.Progress;

public class TitleScreenTests
{
    [Fact]
    public void A_fresh_store_lists_worlds_2_to_6_as_locked()
    {
        var t = new TitleHost();
        var game = t.Title();
        Assert.True(game.startObject!.activeSelf);
        Assert.False(game.selectMapsObject!.activeSelf);

        Assert.True(t.Host.Click(TitleScene.PlayButton));

        Assert.False(game.startObject.activeSelf);
        Assert.True(game.selectMapsObject.activeSelf);
        var labels = new[] { game.textMaps2!, game.textMaps3!, game.textMaps4!, game.textMaps5!, game.textMaps6! };
        Assert.All(labels, l => Assert.Equal(("Lock", game.colorLock), (l.text, l.color)));
        // Range takes a start and a count, so this covers worlds 2 to 6; worldLocks is indexed by
        // the world number itself.
        Assert.All(Enumerable.Range(2, 5), w => Assert.True(game.worldLocks[w]!.activeSelf));
    }

    [Theory]
    [InlineData(2, "maps2open")]
    [InlineData(3, "maps3open")]
    [InlineData(4, "maps4open")]
    [InlineData(5, "maps5open")]
    [InlineData(6, "maps6open")]
    public void A_world_opened_by_its_key_is_labelled_and_its_button_loads_its_map(int world, string value)
    {
        // The key and its value both carry the world number: world 3 opens when map3mo holds
        // maps3open.
        var t = new TitleHost(s => s.SetString($"map{world}mo", value));
        var game = t.Title();
        t.Host.Click(TitleScene.PlayButton);

        // The labels begin at world 2, so world 3 is at index 1. The shorter array below begins at
        // world 3, so the same index picks the following world there, and world 6 has none.
        var label = new[] { game.textMaps2!, game.textMaps3!, game.textMaps4!, game.textMaps5!, game.textMaps6! }[world - 2];
        Assert.Equal(($"World {world}", game.colorUnlock), (label.text, label.color));
        Assert.False(game.worldLocks[world]!.activeSelf);
        // Only this world's key was set: the next world stays closed.
        if (world < 6) Assert.Equal("Lock", new[] { game.textMaps3!, game.textMaps4!, game.textMaps5!, game.textMaps6! }[world - 2].text);

        Assert.True(t.Host.Click(TitleScene.WorldButton(world)));
        t.Host.Step();
        Assert.Equal($"Maps {world}", t.Active.name);
    }

    /// <summary>
    /// The non-empty values are near misses: another world's text, and the right text with a
    /// capital letter. A world opens on an exact, case-sensitive match, not on the mere presence of
    /// its key.
    /// </summary>
    [Theory]
    [InlineData(2, "")]
    [InlineData(3, "maps2open")]
    [InlineData(6, "maps5open")]
    [InlineData(6, "Maps6open")]
    public void A_locked_world_button_does_nothing(int world, string value)
    {
        var t = new TitleHost(s => s.SetString($"map{world}mo", value));
        var game = t.Title();
        t.Host.Click(TitleScene.PlayButton);

        t.Host.Click(TitleScene.WorldButton(world));
        // Half a second gives a wrongly requested scene load time to complete, so the checks below
        // could catch it.
        t.Host.Advance(0.5);

        Assert.Equal(StartGame.SceneName, t.Active.name);
        // The scene name alone would not reveal a reload of the title; finding the same component
        // instance does.
        Assert.Same(game, GameObject.FindObjectOfType<StartGame>());
        Assert.True(game.selectMapsObject!.activeSelf);
    }

    [Fact]
    public void World_1_is_always_open()
    {
        var t = new TitleHost();
        t.Title();
        t.Host.Click(TitleScene.PlayButton);
        t.Host.Click(TitleScene.WorldButton(1));
        t.Host.Step();
        Assert.Equal("Maps 1", t.Active.name);
    }

    /// <summary>
    /// The flag isStartGame is the armed state: a back press on the title sets it when it is clear
    /// and quits when it is set.
    /// </summary>
    [Fact]
    public void On_a_fresh_title_the_first_back_press_arms_and_the_second_quits()
    {
        var t = new TitleHost();
        var game = t.Title();
        Assert.False(game.isStartGame);

        t.Back();
        Assert.True(game.isStartGame);
        Assert.False(t.Engine.QuitRequested);
        Assert.True(game.quitHint!.activeSelf);
        // Running just past HintTime hides the hint but does not disarm the title, so the next
        // press still quits however late it comes.
        t.Host.Advance(StartGame.HintTime + 0.1);
        Assert.False(game.quitHint.activeSelf);

        t.Back();
        Assert.True(t.Engine.QuitRequested);
    }

    [Fact]
    public void Back_on_the_world_list_returns_to_the_title_and_arms_the_next_press()
    {
        var t = new TitleHost();
        var game = t.Title();
        t.Back();
        // Opening the world list clears the flag that the back press before it had set, so leaving
        // the list cannot be mistaken for the second press.
        t.Host.Click(TitleScene.PlayButton);
        Assert.False(game.isStartGame);

        // On the world list one press does two things: it shows the title again and sets the flag.
        // It does not quit, even though the flag is set afterwards.
        t.Back();
        Assert.Equal((true, false, true, false), (game.startObject!.activeSelf, game.selectMapsObject!.activeSelf, game.isStartGame, t.Engine.QuitRequested));

        t.Host.Click(TitleScene.PlayButton);
        // The on-screen back button must end in the same state as the key, which is why the same
        // four values are compared.
        Assert.True(t.Host.Click(TitleScene.BackButton));
        Assert.Equal((true, false, true, false), (game.startObject.activeSelf, game.selectMapsObject.activeSelf, game.isStartGame, t.Engine.QuitRequested));

        t.Back();
        Assert.True(t.Engine.QuitRequested);
    }

    [Fact]
    public void The_shop_button_opens_the_coin_shop()
    {
        var t = new TitleHost();
        t.Title();
        Assert.True(t.Host.Click(TitleScene.ShopButton));
        t.Host.Step();
        Assert.Equal("ShopCoins", t.Active.name);
    }

    [Theory]
    [InlineData(TitleScene.MoreButton, "https://store.test/developer?id=Maker%20One")]
    [InlineData(TitleScene.RateButton, "https://store.test/details?id=org.test.orvik")]
    public void A_store_link_goes_through_the_url_opener_and_offline_shows_its_address(string button, string url)
    {
        var t = new TitleHost();
        // The page address ends in a slash and the developer name holds a space, so the expected
        // addresses also show that the slash is not doubled and that the space becomes %20.
        var game = t.Title(new StoreLinks { storePage = "https://store.test/", developerId = "Maker One", appId = "org.test.orvik" });

        Assert.True(t.Host.Click(button));

        // The cast holds because a headless host starts with StoreLinkDialog as its opener; it
        // lists the addresses it was given and shows the latest as text.
        Assert.Equal([url], ((StoreLinkDialog)t.Engine.UrlOpener).Opened);
        Assert.Equal(url, GameObject.Find(StoreLinkDialog.AddressText)!.GetComponent<Platform.Ui.Text>()!.text);
        // The back key closes the dialog and leaves the title as it was.
        t.Back();
        Assert.Null(GameObject.Find(StoreLinkDialog.ObjectName));
        Assert.False(game.isStartGame || t.Engine.QuitRequested);

        // The dialog is opened a second time so that its own close button is tested as well as the
        // back key.
        t.Host.Click(button);
        Assert.True(t.Host.Click(StoreLinkDialog.CloseButton));
        Assert.Null(GameObject.Find(StoreLinkDialog.ObjectName));
    }

    [ExpectErrors]
    [Fact]
    public void A_store_link_left_blank_by_the_settings_opens_nothing_and_says_why()
    {
        var t = new TitleHost();
        var recorder = new RecordingUrlOpener();
        // The recorder replaces the dialog before the clicks, so what reaches the opener can be
        // compared as a plain list.
        t.Engine.UrlOpener = recorder;
        t.Title(new StoreLinks { storePage = "https://store.test", appId = "org.test.orvik" });

        t.Host.Click(TitleScene.MoreButton);
        t.Host.Click(TitleScene.RateButton);

        // Both buttons were clicked but one address arrived: without developerId the first link is
        // blank and is stopped before the opener, while the second needs just storePage and appId.
        Assert.Equal(["https://store.test/details?id=org.test.orvik"], recorder.Opened);
        Assert.Contains("More_Game: the store link is blank; settings/store-links.json needs storePage and developerId.", t.Errors);
    }

    [Fact]
    public void The_player_walks_from_the_title_through_world_1_into_level_1()
    {
        var log = new Log(console: false);
        // This walk needs a level that really loads, so it builds its own host with the default
        // levels folder; TitleHost points at a folder without levels, where a level scene loads as
        // a refusal.
        var host = Orvik.Game.Hosting.GameHost.Headless(new Orvik.Game.Hosting.HostOptions { Log = log });
        host.LoadScene(StartGame.SceneName);
        host.Advance(0.1);

        Assert.True(host.Click(TitleScene.PlayButton));
        Assert.True(host.Click(TitleScene.WorldButton(1)));
        host.Advance(0.1);
        var map = GameObject.FindObjectOfType<LevelManager>()!;
        // Buttons are children of their page in label order, so the first child of the first page
        // is level 1.
        var first = map.Spacer1!.transform.Children[0].gameObject;
        host.Tap(TitleHost.Centre(first.GetComponent<LevelButton>()!));
        host.Step();

        Assert.Equal(1, host.Engine.Scenes.activeScene.buildIndex);
        Assert.NotNull(GameObject.Find(Orvik.Game.Match.QuarnUtils.gmPanelName));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
