/*
 * Plays the end of a level through a MenuLevel and checks what the win menu shows, stores and
 * blocks. Most tests go through Win, which sets a score, asks the interface manager to complete
 * the level and lets the game clock run until the menu is open. The results are then read from the
 * menu's objects and from the level's key-value store. Two star records are kept apart there: the
 * bare level number, such as "37", holds the stars already paid for in coins, and "Level37" holds
 * the best stars won.
 */
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class WinMenuTests
{
    // Wins the running level with this score through the interface manager, as the rules' verdict does.
    private static WinMenu Win(MenuLevel level, long score)
    {
        // The score must be in place before the menu opens, because the stars, the bonus and the
        // shown score all follow from it.
        level.Gm.score = score;
        level.Ui.CompleteMenu();
        // The menu opens one second after CompleteMenu, so the clock is moved slightly past that;
        // a shorter advance would fail the assertion below.
        level.Host.Advance(1.05);
        var menu = level.Ui.completeMenu!;
        Assert.True(menu.activeSelf, "the win menu opens a second after the verdict");
        return menu.GetComponent<WinMenu>()!;
    }

    /// <summary>
    /// Null means the bonus object is hidden, so one comparison checks both whether the bonus shows
    /// and what it says.
    /// </summary>
    private static string? Bonus(WinMenu menu) => menu.coinsBonusObj!.activeSelf ? menu.coinsBonusText!.text : null;

    private static string? Notice(WinMenu menu) => menu.notification!.gameObject.activeSelf ? menu.notification.text : null;

    /// <summary>
    /// One level and one store live through three wins, so each win starts from what the last one
    /// saved. Two stars pay 30 + 40 = 70, the third star later pays the missing 50, and a worse win
    /// pays nothing and shows the notice instead.
    /// </summary>
    [Fact]
    public void Winning_one_level_again_and_again_pays_each_new_star_once_and_keeps_the_best_stars()
    {
        var level = MenuLevel.Build(level: 37, store: s => s.SetInt("TotalCoinsGame", 1000));

        var first = Win(level, 25_000);
        Assert.Equal(("70", null), (Bonus(first), Notice(first)));
        Assert.Equal((1070, 2, 2), (level.Store.GetInt("TotalCoinsGame"), level.Store.GetInt("37"), level.Store.GetInt("Level37")));

        // Replay starts the level again with the same store, so the paid stars carry over.
        level.Replay();
        var second = Win(level, 30_001);
        Assert.Equal(("50", null), (Bonus(second), Notice(second)));
        Assert.Equal((1120, 3, 3), (level.Store.GetInt("TotalCoinsGame"), level.Store.GetInt("37"), level.Store.GetInt("Level37")));

        level.Replay();
        // A score of 100 earns one star, but three are already paid, so coins and both star
        // records stay as they were.
        var third = Win(level, 100);
        Assert.Equal((null, "You got 1 star award!"), (Bonus(third), Notice(third)));
        Assert.Equal((1120, 3, 3), (level.Store.GetInt("TotalCoinsGame"), level.Store.GetInt("37"), level.Store.GetInt("Level37")));
    }

    /// <summary>
    /// The stars are worth 30, 40 and 50 in turn, and only those above the paid count are added.
    /// With one star paid, winning three gives 40 + 50 = 90. When the stars won don't exceed the
    /// paid count, the bonus is null and the notice names the stars of this win.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "30", null)]
    [InlineData(2, 1, "40", null)]
    [InlineData(2, 0, "70", null)]
    [InlineData(3, 2, "50", null)]
    [InlineData(3, 1, "90", null)]
    [InlineData(3, 0, "120", null)]
    [InlineData(1, 1, null, "You got 1 star award!")]
    [InlineData(1, 3, null, "You got 1 star award!")]
    [InlineData(2, 2, null, "You got 2 star award!")]
    [InlineData(3, 3, null, "You got 3 star award!")]
    public void The_star_bonus_pays_up_to_30_70_or_120_in_all_for_one_two_or_three_stars(int stars, int paid, string? bonus, string? notice)
    {
        var level = MenuLevel.Build(level: 12, store: s => s.SetInt("12", paid));
        // The menu component is used without winning first, so SaveCoins gets exactly the star
        // count of the row.
        var menu = level.Ui.completeMenu!.GetComponent<WinMenu>()!;

        menu.SaveCoins(stars);

        Assert.Equal((bonus, notice), (Bonus(menu), Notice(menu)));
        // The store starts without coins, so the total afterwards equals the bonus alone.
        Assert.Equal(bonus == null ? 0 : int.Parse(bonus), level.Store.GetInt("TotalCoinsGame"));
        Assert.Equal(bonus == null ? paid : stars, level.Store.GetInt("12"));
    }

    /// <summary>
    /// A score equal to a milestone doesn't reach it: 30,000 still gives two stars and 30,001 gives
    /// three. The first star needs no milestone.
    /// </summary>
    [Theory]
    [InlineData(20_000, 1)]
    [InlineData(25_000, 2)]
    [InlineData(30_000, 2)]
    [InlineData(30_001, 3)]
    public void Stars_count_scores_above_the_milestones_and_the_stars_not_won_are_hidden(long score, int stars)
    {
        var level = MenuLevel.Build(rules: wc => (wc.scoreMilestone2, wc.scoreMilestone3) = (20_000, 30_000));

        var menu = Win(level, score);

        Assert.Equal(stars, menu.star.Count(s => s!.gameObject.activeSelf));
        // The count alone would accept the wrong stars, so this checks that the shown ones are the
        // first in the array.
        Assert.True(menu.star.Take(stars).All(s => s!.gameObject.activeSelf));
        Assert.Equal(stars, level.Store.GetInt("Level25"));
        Assert.Equal(score.ToString(), menu.scoreWin!.text);
    }

    /// <summary>
    /// The worlds end at multiples of 60, and each of the first five ends opens the next world.
    /// Levels 59 and 61 check the neighbours, and 360 ends the last world, so it writes no key.
    /// </summary>
    [Theory]
    [InlineData(60, "map2mo", "maps2open")]
    [InlineData(120, "map3mo", "maps3open")]
    [InlineData(180, "map4mo", "maps4open")]
    [InlineData(240, "map5mo", "maps5open")]
    [InlineData(300, "map6mo", "maps6open")]
    [InlineData(61, null, null)]
    [InlineData(59, null, null)]
    [InlineData(360, null, null)]
    public void Only_winning_a_worlds_last_level_opens_the_next_world(int n, string? key, string? value)
    {
        var level = MenuLevel.Build(level: n);

        Win(level, 1);

        string[] worlds = ["map2mo", "map3mo", "map4mo", "map5mo", "map6mo"];
        foreach (var world in worlds)
            Assert.Equal(world == key ? value : "", level.Store.GetString(world));
        // HasKey tells a key that was never written from one that merely reads as the default.
        Assert.Equal(key != null, worlds.Any(level.Store.HasKey));
    }

    /// <summary>
    /// The open level only moves forward: winning 37 raises a record of 37 to 38 but leaves 50
    /// alone. The best stars are likewise the larger of the old and new counts, so one star after
    /// three stays three.
    /// </summary>
    [Theory]
    [InlineData(37, 0, 0, 2, 38, 2)]
    [InlineData(37, 37, 1, 2, 38, 2)]
    [InlineData(37, 50, 3, 1, 50, 3)]
    [InlineData(37, 38, 2, 2, 38, 2)]
    public void The_record_opens_the_next_level_once_and_best_stars_only_rise(int n, int open, int best, int stars, int openAfter, int bestAfter)
    {
        var level = MenuLevel.Build(level: n, rules: wc => (wc.scoreMilestone2, wc.scoreMilestone3) = (100, 200), store: s =>
        {
            // Zero in a row means no record yet, so the key is left out rather than stored as 0.
            if (open > 0) s.SetInt("TotalLevelOpen", open);
            if (best > 0) s.SetInt("Level" + n, best);
        });

        // With milestones at 100 and 200, the scores 50, 150 and 250 give one, two and three
        // stars.
        Win(level, stars == 1 ? 50 : stars == 2 ? 150 : 250);

        Assert.Equal((openAfter, bestAfter), (level.Store.GetInt("TotalLevelOpen"), level.Store.GetInt("Level" + n)));
    }

    [Fact]
    public void The_win_menu_stops_the_music_plays_the_win_sound_dims_the_board_and_holds_play()
    {
        var level = MenuLevel.Build(audio: ap => ap.bgm = [new AudioClip("track", new float[4000], 1000)]);
        level.Host.Advance(0.1);
        var music = level.Gm.audioScript!.bgmPlayer!;
        Assert.True(music.isPlaying);
        // Counting the effects before the win keeps earlier sounds out of the comparison below.
        var before = level.Effects.Length;

        Win(level, 10);

        Assert.False(music.isActiveAndEnabled || music.isPlaying);
        Assert.Equal(["winFx"], level.EffectsSince(before));
        Assert.True(level.Ui.shadowMenu!.activeSelf);
        Assert.True(level.Ui.isBusy);
    }

    [ExpectErrors]
    [Fact]
    public void Next_loads_the_following_level_in_the_background_and_after_the_last_level_stays()
    {
        var level = MenuLevel.Build(level: 25);
        Win(level, 10);
        level.Engine.Scenes.Register(new SceneEntry("Level 26", 26, _ => { }));
        level.Host.Click("Next_Button");
        // The click only starts the load; the active scene changes during the next step.
        Assert.Equal(25, level.Engine.Scenes.activeScene.buildIndex);
        level.Host.Step();
        Assert.Equal(26, level.Engine.Scenes.activeScene.buildIndex);

        // No scene 361 is registered, so the click is accepted but the level stays and an error is
        // logged.
        var last = MenuLevel.Build(level: 360);
        Win(last, 10);
        Assert.True(last.Host.Click("Next_Button"));
        last.Host.Advance(0.2);
        Assert.Equal(360, last.Engine.Scenes.activeScene.buildIndex);
        Assert.Contains("There is no scene with build index 361; staying in this one.", last.Errors);
    }
}
