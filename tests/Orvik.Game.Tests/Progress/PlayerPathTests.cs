/*
 * Plays from the start-up screen into level 2 in a single test on a headless host. Clicks and
 * drags go in through the host, and results are read from the active scene and an in-memory store.
 * Each stage needs the scene that the one before it opened, so the stages cannot be reordered.
 */
using Orvik.Game.Hosting;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Progress;
using Orvik.Game.Rules;
using Orvik.Testing;
using Xunit;

namespace Orvik.Game.Tests.Progress;

/// <summary>
/// A new player's first minutes on the real scenes and level files: the start-up screen, the title, world 1's
/// map, level 1 won with plain swaps, the win menu's Next into level 2, and the map afterwards.
/// </summary>
public class PlayerPathTests
{
    [Fact]
    public void A_new_player_reaches_level_2_through_the_title_the_map_and_a_won_level_1()
    {
        var store = new MemoryKeyValueStore();
        var host = GameHost.Headless(new HostOptions { Seed = 5, Store = store, Log = new Log(console: false) });
        host.LoadScene(LoadingScreens.startUpBuildIndex);
        // A new player sees the start-up screen for ten seconds; the extra 0.2 lets the title
        // open.
        host.Advance(10.2);
        Assert.Equal(StartGame.SceneName, host.Engine.Scenes.activeScene.name);
        Assert.Equal(5000, store.GetInt(PlayerKeys.TotalCoinsGame));

        Assert.True(host.Click(TitleScene.PlayButton));
        Assert.True(host.Click(TitleScene.WorldButton(1)));
        host.Advance(0.2);
        Assert.Equal(StartGame.MapScene(1), host.Engine.Scenes.activeScene.name);
        var map = GameObject.FindObjectOfType<LevelManager>()!;
        var first = map.Spacer1!.transform.Children[0].gameObject.GetComponent<LevelButton>()!;
        var second = map.Spacer1.transform.Children[1].gameObject.GetComponent<LevelButton>()!;
        // An unlocked value of 1 is an open level and 0 a locked one, so a new player can enter
        // level 1 only.
        Assert.Equal((1, 0), (first.unlocked, second.unlocked));

        // Runs the button's handler directly, without a pointer position on the map.
        first.GetComponent<Platform.Ui.Button>()!.onClick.Invoke();
        host.Advance(0.2);
        Assert.Equal(1, host.Engine.Scenes.activeScene.buildIndex);
        TestLevels.PastOverlay(host);
        var gm = host.Level!;
        var rules = gm.GetComponent<WinningConditions>()!;

        // Plays until the Next button is visible, for at most 600 seconds of game time, so a level
        // that never ends fails at the check below and does not hang the test.
        for (var t = 0.0; t < 600 && GameObject.Find("Next_Button") is not { activeInHierarchy: true }; t += 0.1)
        {
            // Drags only when the board has been searched for moves, input is allowed and the
            // board is idle. The list pattern also fails on an empty list, and then only time
            // passes.
            if (gm.checkedPossibleMove && gm.canMove && Swaps.Idle(gm) && Swaps.Standing(gm) is [var drag, ..])
                host.Drag(drag.From.arrayRef[0], drag.From.arrayRef[1], drag.To.arrayRef[0], drag.To.arrayRef[1]);
            host.Advance(0.1);
        }
        Assert.True(rules.isGameOver, "level 1 did not end");
        Assert.True(host.Click("Next_Button"), "the win menu's Next was not there to press");
        host.Advance(0.5);

        Assert.Equal(2, host.Engine.Scenes.activeScene.buildIndex);
        // Winning level 1 raises the highest open level to 2.
        Assert.Equal(2, store.GetInt(PlayerKeys.TotalLevelOpen));
        Assert.InRange(store.GetInt(PlayerKeys.LevelStars(1)), 1, 3);
    }
}
