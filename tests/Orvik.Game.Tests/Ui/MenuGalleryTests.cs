/*
 * Loads each menu gallery scene by name on a headless host and checks that the expected menu
 * stands open over its level, with no error logged.
 */
using Orvik.Game.DevScenes;
using Orvik.Game.Hosting;
using Orvik.Game.Match;
using Orvik.Platform.Services;

namespace Orvik.Game.Tests;

public class MenuGalleryTests
{
    [Theory]
    [InlineData("Pause", "PauseMenu")]
    [InlineData("Shop", "MenuItemGame")]
    [InlineData("Shop Paused", "MenuItemGame")]
    [InlineData("Shop Short", "MenuItemGame")]
    [InlineData("Moves", "OutOffMenu")]
    [InlineData("Moves Short", "OutOffMenu")]
    [InlineData("Time", "OutOffMenu")]
    [InlineData("Win 1", "WinMenu")]
    [InlineData("Win 3", "WinMenu")]
    [InlineData("Lose", "LoseMenu")]
    public void Each_gallery_opens_its_menu_over_a_level_played_as_level_25(string show, string menu)
    {
        var log = new Log(console: false);
        var host = GameHost.Headless(new HostOptions { Log = log });
        host.LoadScene($"{MenuGallery.Prefix} {show}");
        // Two seconds leave room for the level to start and for menus that open after a delay, as
        // the win and lose menus do.
        host.Advance(2);

        Assert.Equal(MenuGallery.GalleryLevel, host.Engine.Scenes.activeScene.buildIndex);
        Assert.True(QuarnUtils.gm.ui!.transform.Find(menu)!.gameObject.activeSelf);
        // A failure that was logged and not thrown is caught here.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
