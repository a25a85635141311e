/*
 * Checks which scene the host opens first when a level, a scene name or a level file is passed
 * directly as a named argument. Each test opens the scene, steps one frame, and then reads the
 * active scene, the log lines or the player's store. Unknown scene names fall back to the start-up
 * screen with a logged message.
 */
using Orvik.Game.Hosting;
using Orvik.Game.Progress;

namespace Orvik.Game.Tests;

public class FirstSceneTests
{
    /// <summary>
    /// Level 5 has build index 5, while the demo scene is reached by name and reports -1. Only the
    /// unknown name may produce the complaint.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData(null, null, LoadingScreens.startUpScene, 0, false)]
    [InlineData(5, null, "Level 5", 5, false)]
    [InlineData(null, "Demo", SceneCatalog.Demo, -1, false)]
    [InlineData(null, "Nowhere", LoadingScreens.startUpScene, 0, true)]
    public void The_desktop_opens_on_the_start_up_screen_unless_told_otherwise(int? level, string? asked, string scene, int buildIndex, bool complains)
    {
        var (host, log) = TestLevels.Host();
        FirstScene.Open(host, level: level, scene: asked);
        host.Step();
        Assert.Equal((scene, buildIndex), (host.Engine.Scenes.activeScene.name, host.Engine.Scenes.activeScene.buildIndex));
        Assert.Equal(complains, log.Contains("There is no scene named \"Nowhere\": showing the start-up screen."));
    }

    [ExpectErrors]
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_huge_value_is_logged_by_its_start_and_its_length(bool isFile)
    {
        var huge = new string('A', 100_000);
        var (host, log) = TestLevels.Host();
        // The same huge text goes in once as a path and once as a scene name, so both messages
        // have to shorten it.
        if (isFile) FirstScene.Open(host, levelFile: huge);
        else FirstScene.Open(host, scene: huge);
        host.Step();
        var longest = log.Lines.MaxBy(l => l.Message.Length).Message;
        Assert.True(longest.Length < 1_000, $"a log line of {longest.Length} characters");
        Assert.Contains("… (100000 characters)", longest, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(5, null, 0, 5000, 5)]
    [InlineData(5, null, 1, 12, 0)]
    [InlineData(null, "Demo", 0, 0, 0)]
    public void A_level_opened_at_once_gives_a_new_player_the_first_run_gift_once(int? level, string? scene, int given, int coins, int stock)
    {
        var (host, _) = TestLevels.Host();
        var store = host.Engine.Store;
        // The stored flag stands for an earlier run: at 1 the gift must not come again, so the 12
        // coins set below have to survive unchanged.
        store.SetInt(PlayerKeys.FirstRunDone, given);
        if (given == 1) store.SetInt(PlayerKeys.TotalCoinsGame, 12);

        FirstScene.Open(host, level: level, scene: scene);
        host.Step();

        Assert.Equal((coins, stock, stock), (store.GetInt(PlayerKeys.TotalCoinsGame), store.GetInt(PlayerKeys.SpecialShovelBoost), store.GetInt(PlayerKeys.Special6Boost)));
    }
}
