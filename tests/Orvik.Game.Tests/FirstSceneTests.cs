/*
 * Checks what the desktop program opens for a given command line. Each test parses the options,
 * opens the first scene on a host from TestLevels and steps one frame before it looks at the
 * active scene, the log or the player's store. The step comes first because the results are read
 * from the state after a frame.
 */
using Orvik.Hosting;
using Orvik.Progress;

namespace Orvik.Game.Tests;

public class FirstSceneTests
{
    [Theory]
    [InlineData("", LoadingScreens.startUpScene, 0, false)]
    [InlineData("--level 5", "Level 5", 5, false)]
    [InlineData("--scene Demo", SceneCatalog.Demo, -1, false)]
    [InlineData("--scene Nowhere", LoadingScreens.startUpScene, 0, true)]
    public void The_desktop_opens_on_the_start_up_screen_unless_told_otherwise(string commandLine, string scene, int buildIndex, bool complains)
    {
        // RemoveEmptyEntries turns the empty command line into no arguments; a plain Split would
        // hand the parser one empty argument.
        var options = DesktopOptions.Parse(commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Options!;
        var (host, log) = TestLevels.Host();
        FirstScene.Open(host, options);
        host.Step();
        Assert.Equal((scene, buildIndex), (host.Engine.Scenes.activeScene.name, host.Engine.Scenes.activeScene.buildIndex));
        Assert.Equal(complains, log.Contains("There is no scene named \"Nowhere\": showing the start-up screen."));
    }

    [Theory]
    [InlineData("--scene")]
    [InlineData("--level-file")]
    public void A_huge_value_is_logged_by_its_start_and_its_length(string option)
    {
        var options = DesktopOptions.Parse([option, new string('A', 100_000)]).Options!;
        var (host, log) = TestLevels.Host();
        FirstScene.Open(host, options);
        host.Step();
        // Picking the longest line leaves open which message carries the value, while the limit
        // below still catches one that repeats all 100,000 characters.
        var longest = log.Lines.MaxBy(l => l.Message.Length).Message;
        Assert.True(longest.Length < 1_000, $"a log line of {longest.Length} characters");
        Assert.Contains("… (100000 characters)", longest, StringComparison.Ordinal);
    }

    /// <summary>
    /// With the flag at 0, level 5 brings 5000 coins and 5 of each boost. With the flag at 1, the
    /// stored 12 coins stay and no boosts are added. The demo scene gives nothing, even to a new
    /// player.
    /// </summary>
    [Theory]
    [InlineData("--level 5", 0, 5000, 5)]
    [InlineData("--level 5", 1, 12, 0)]
    [InlineData("--scene Demo", 0, 0, 0)]
    public void A_level_opened_at_once_gives_a_new_player_the_first_run_gift_once(string commandLine, int given, int coins, int stock)
    {
        var options = DesktopOptions.Parse(commandLine.Split(' ')).Options!;
        var (host, _) = TestLevels.Host();
        var store = host.Engine.Store;
        store.SetInt(PlayerKeys.FirstRunDone, given);
        if (given == 1) store.SetInt(PlayerKeys.TotalCoinsGame, 12);

        FirstScene.Open(host, options);
        host.Step();

        Assert.Equal((coins, stock, stock), (store.GetInt(PlayerKeys.TotalCoinsGame), store.GetInt(PlayerKeys.SpecialShovelBoost), store.GetInt(PlayerKeys.Special6Boost)));
    }
}
