/*
 * Checks what the in-game display shows for a level's limits, goals, score, menus and clouds. Most
 * tests build a 3 × 3 level with chosen rules, change the counters on WinningConditions or
 * GameManager directly, let time pass and read the texts and objects of UIManager. Time must pass
 * between a change and its check, because the goal and limit texts are rewritten on the fixed step
 * and not when a counter changes. Goal panels are set up during the level's start, so tests that
 * list them wait 0.25 s first.
 */
using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;
using Orvik.Game.Rules;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class HudTests
{
    /// <summary>
    /// Returns the level with its UIManager and rules, which the tests change after the build. The
    /// optional callback sets the rules before the level starts, which is when the goal panels are
    /// chosen.
    /// </summary>
    private static (TestLevel level, UIManager ui, WinningConditions wc) Level(Action<WinningConditions>? rules = null)
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3, rules = rules });
        var ui = level.Gm.ui!;
        return (level, ui, ui.wc!);
    }

    // The frames of one fixed step's time: the display is rewritten on every fixed step.
    private static void FixedStep(TestLevel level) => level.Host.Advance(Clock.FixedStep);

    /// <summary>
    /// The cases sit around the switch at 59 seconds: 59.5 is above it and shows "0:59", while
    /// exactly 59 shows "59". Fractions are cut and not rounded, so 0.5 gives "0", and seconds get
    /// no padding, so 65 gives "1:5".
    /// </summary>
    [Theory]
    [InlineData(120f, "2:0")]
    [InlineData(65f, "1:5")]
    [InlineData(60f, "1:0")]
    [InlineData(59.5f, "0:59")]
    [InlineData(59f, "59")]
    [InlineData(7f, "7")]
    [InlineData(0.5f, "0")]
    public void The_time_left_shows_minutes_and_seconds_without_leading_zeros_above_59_seconds(float left, string shown)
    {
        var (level, ui, wc) = Level(r =>
        {
            r.isTimerGame = true;
            r.TimeGiven = 200;
        });
        // timeKeeper holds the time used, not the time left: with 200 s given, 65 s left means
        // setting it to 135.
        wc.timeKeeper = 200 - left;
        FixedStep(level);
        Assert.Equal(("Time", shown), (ui.limitText!.text, ui.countLimitLeft!.text));
        Assert.Equal(shown, UIManager.timeLeftText(left));
    }

    [Fact]
    public void The_moves_left_follow_the_moves_made_and_a_negative_count_keeps_the_last_one()
    {
        var (level, ui, wc) = Level();
        FixedStep(level);
        // The level allows 40 moves when the rules leave the limit alone, so 39 made leaves 1.
        Assert.Equal(("Move", "40"), (ui.limitText!.text, ui.countLimitLeft!.text));
        level.Gm.moves = 39;
        FixedStep(level);
        Assert.Equal("1", ui.countLimitLeft.text);
        // One move beyond the limit gives 40 − 41 = -1, which is not written; the label keeps the
        // "1" of the step before.
        level.Gm.moves = 41;
        FixedStep(level);
        Assert.Equal("1", ui.countLimitLeft.text);

        wc.isTimerGame = true;
        wc.timeKeeper = 121;
        FixedStep(level);
        Assert.Equal(("Time", "1"), (ui.limitText.text, ui.countLimitLeft.text));
    }

    /// <summary>
    /// A world has 60 levels and both numbers count from 1, so the pairs sit on either side of each
    /// border. For 61, (61 − 1) / 60 + 1 = 2 is the world and (61 − 1) % 60 + 1 = 1 the level.
    /// </summary>
    [Theory]
    [InlineData(1, "1-1")]
    [InlineData(60, "1-60")]
    [InlineData(61, "2-1")]
    [InlineData(120, "2-60")]
    [InlineData(121, "3-1")]
    [InlineData(180, "3-60")]
    [InlineData(181, "4-1")]
    [InlineData(240, "4-60")]
    [InlineData(241, "5-1")]
    [InlineData(300, "5-60")]
    [InlineData(301, "6-1")]
    [InlineData(360, "6-60")]
    public void The_level_label_gives_the_world_and_the_level_within_it(int buildIndex, string label)
    {
        var (host, _) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3)), buildIndex);
        var levelText = GameObject.Find(LevelInterface.canvasName)!.GetComponent<UIManager>()!.levelText!;
        // The label is filled in about 0.2 s after loading: still empty at 0.18 s, written by 0.23
        // s.
        host.Advance(0.18);
        Assert.Equal("", levelText.text);
        host.Advance(0.05);
        Assert.Equal(label, levelText.text);
    }

    [Fact]
    public void Panel_goal_counts_show_on_the_next_fixed_step_and_a_met_goal_shows_its_check_mark()
    {
        var (level, ui, wc) = Level(r =>
        {
            r.clearRock = true;
            r.clearLock = true;
        });
        // The counters are set by hand, as the 3 × 3 board need not hold any rock or lock.
        wc.rockLeft = 3;
        wc.lockLeft = 2;
        FixedStep(level);
        var rockPanel = ui.rockTarget!.transform.parent!.gameObject;
        Assert.True(rockPanel.activeInHierarchy);
        Assert.Equal(("3", "2"), (ui.rockTarget.text, ui.lockTarget!.text));

        wc.rockLeft = 2;
        FixedStep(level);
        Assert.Equal("2", ui.rockTarget.text);
        Assert.False(ui.checkRockFinishObj!.gameObject.activeSelf);

        // At zero the number gives way to the check mark: the text becomes empty and not "0".
        wc.rockLeft = 0;
        FixedStep(level);
        Assert.Equal("", ui.rockTarget.text);
        Assert.True(ui.checkRockFinishObj.gameObject.activeInHierarchy);

        // A modifier may add locks after the goal was met: the count comes back without the check mark.
        wc.lockLeft = 0;
        FixedStep(level);
        wc.lockLeft = 1;
        FixedStep(level);
        Assert.Equal("1", ui.lockTarget.text);
        Assert.False(ui.checkLockFinishObj!.gameObject.activeSelf);
    }

    [Fact]
    public void Colour_special_and_treasure_goals_count_down_from_the_counters_and_unused_panels_go_at_the_start()
    {
        var (level, ui, wc) = Level(r =>
        {
            r.isScoreGame = false;
            r.getTypesGame = true;
            // The position in each array is the colour, special kind or treasure kind, and the
            // value is how many are needed. Zero means no goal, so just positions 0 and 2 get a
            // colour panel here.
            r.numToGet = [5, 0, 2, 0, 0, 0, 0, 0, 0];
            r.boomTarget = true;
            r.boomToGet = [0, 0, 2, 0, 0, 1, 0, 0, 0, 0, 0, 0];
            r.isTreasureGame = true;
            r.treasureLimit = [0, 0, 0, 3];
        });
        var rockPanel = ui.rockTarget!.transform.parent!.gameObject;
        // Each panel shows the amount needed less the amount collected: 5 − 2 = 3 for colour 0, 2
        // − 1 = 1 for special 2 and 3 − 1 = 2 for treasure 3.
        level.Gm.matchCount[0] = 2;
        wc.numBoom[2] = 1;
        wc.numTreasure[3] = 1;
        level.Host.Advance(0.25);

        Assert.Equal(["Type Goal 0", "Type Goal 2", "Boom Goal 2", "Boom Goal 5", "Treasure Goal 3"], ShownGoals(ui));
        Assert.False(ui.scoreTarget!.gameObject.IsAlive);
        Assert.False(rockPanel.IsAlive);
        Assert.Equal(("3", "2"), (ui.countDownTypeText[0]!.text, ui.countDownTypeText[2]!.text));
        Assert.Equal(("1", "1"), (ui.countDownBoomText[2]!.text, ui.countDownBoomText[5]!.text));
        Assert.Equal("2", ui.cdTreasureText[3]!.text);
        Assert.Equal(3, ui.numType[0]);

        // Collecting more than needed still counts as met. The text is empty and the check mark
        // shows, while numType keeps the raw 5 − 7 = -2, so code that reads it must allow for
        // negatives.
        level.Gm.matchCount[0] = 7;
        wc.numBoom[5] = 1;
        wc.numTreasure[3] = 3;
        FixedStep(level);
        Assert.Equal(("", "", ""), (ui.countDownTypeText[0]!.text, ui.countDownBoomText[5]!.text, ui.cdTreasureText[3]!.text));
        Assert.True(ui.checkTypeFinish[0]!.activeInHierarchy && ui.checkBoom[5]!.activeInHierarchy && ui.checkTreasure[3]!.activeInHierarchy);
        Assert.False(ui.checkTypeFinish[2]!.activeSelf);
        Assert.Equal(-2, ui.numType[0]);
    }

    [Fact]
    public void A_special_piece_goal_shows_the_piece_in_each_of_the_levels_colours_in_turn_and_colourless_kinds_as_they_are()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 3,
            boardHeight = 3,
            NumOfActiveType = 4,
            rules = r =>
            {
                r.boomTarget = true;
                // Asks for one of each of the twelve special kinds, so that every kind has a panel
                // with an icon to look at.
                r.boomToGet = Enumerable.Repeat(1, 12).ToArray();
            },
        });
        var ui = level.Gm.ui!;
        level.Host.Advance(0.5);
        // Fetches the image anew at each call, so it gives the look shown at that moment. Kinds
        // made of a pair have a second image named "Icon 2".
        Image Icon(int kind, string name = "Icon") => ui.boomObj[kind]!.transform.Find(name)!.gameObject.GetComponent<Image>()!;
        foreach (var (kind, skin) in new[] { (0, "lineH"), (1, "lineV"), (2, "bomb") })
        {
            var seen = new List<Look>();
            for (var i = 0; i < 4; i++)
            {
                seen.Add(Icon(kind).look!);
                level.Host.Advance(LookCycle.period);
            }
            // Four seconds on, the same four looks in the same order: each colour of the level once, and no other.
            Assert.Equal(Enumerable.Range(0, 4).Select(slot => LookBook.Piece(skin, slot)).ToHashSet(), seen.ToHashSet());
            Assert.Equal(seen[0], Icon(kind).look);
        }
        // A pair of two bombs shows them in step; the special five has no colour and keeps its look.
        Assert.Equal(Icon(7).look, Icon(7, "Icon 2").look);
        Assert.Equal(LookBook.Piece("five", 0), Icon(3).look);
        // No LookCycle on the icon means nothing can change its look later, which a single look at
        // the image could not prove.
        Assert.Null(Icon(3).gameObject.GetComponent<LookCycle>());
    }

    [Fact]
    public void A_level_with_only_the_score_goal_shows_the_target_and_no_panel()
    {
        var (level, ui, wc) = Level(r => r.scoreToReach = 12000);
        level.Host.Advance(0.25);
        Assert.Empty(ShownGoals(ui));
        Assert.True(ui.scoreTarget!.gameObject.activeInHierarchy);
        Assert.Equal("12000", ui.scoreTarget.text);
        // The score note takes the place of the goal panels: it shows here, and is hidden in the
        // test that fills the area with panels.
        Assert.True(ScoreNote().activeInHierarchy);

        // The score text changes within this call; unlike the goal counts, it needs no step before
        // the check.
        level.Gm.increaseScore(40, 0, 0);
        Assert.Equal("40", ui.scoreText!.text);
    }

    [Fact]
    public void Goal_panels_fit_their_area_in_centred_rows_without_overlapping()
    {
        var (level, ui, wc) = Level(r =>
        {
            r.clearShaded = r.clearRock = r.clearIce = r.clearLock = true;
            r.getTypesGame = true;
            r.numToGet = [1, 1, 1, 1, 1, 0, 0, 0, 0];
            r.boomTarget = true;
            r.boomToGet = [1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1];
            r.isTreasureGame = true;
            r.treasureLimit = [1, 1, 1, 1];
        });
        level.Host.Advance(0.25);
        var area = GameObject.Find("Goals")!.GetComponent<RectTransform>()!.canvasRect;
        var panels = ShownGoals(ui).Select(n => GameObject.Find(n)!.GetComponent<RectTransform>()!.canvasRect).ToList();
        // This is the fullest display the rules here give: 4 blockers + 5 colours + 12 specials +
        // 4 treasures = 25 panels.
        Assert.Equal(25, panels.Count);
        foreach (var p in panels)
            Assert.True(p.xMin >= area.xMin - 0.01f && p.xMax <= area.xMax + 0.01f && p.yMin >= area.yMin - 0.01f && p.yMax <= area.yMax + 0.01f, $"{p} outside {area}");
        // Starting j at i + 1 compares each pair once and never a panel with itself.
        for (var i = 0; i < panels.Count; i++)
            for (var j = i + 1; j < panels.Count; j++)
                Assert.False(Overlap(panels[i], panels[j]), $"panels {i} and {j} overlap");
        Assert.False(ScoreNote().activeSelf);

        var layout = GameObject.Find("Goals")!.GetComponent<HudGoalLayout>()!;
        Assert.Equal((3, 1f), layout.fit(3, area.size));
    }

    [Fact]
    public void The_win_and_lose_menus_open_one_second_after_they_are_asked_for()
    {
        var (level, ui, _) = Level();
        ui.CompleteMenu();
        level.Host.Advance(0.5);
        // The second request comes 0.5 s after the first, so the two delays overlap and must run
        // separately. The win menu is closed at 0.95 s and open at 1.05 s, when the lose menu
        // still has to wait until 1.5 s.
        ui.GameOverMenu();
        level.Host.Advance(0.45);
        Assert.False(ui.completeMenu!.activeSelf);
        level.Host.Advance(0.1);
        Assert.True(ui.completeMenu.activeSelf);
        Assert.False(ui.gameOverMenu!.activeSelf);
        level.Host.Advance(0.5);
        Assert.True(ui.gameOverMenu.activeSelf);
        Assert.Equal(OutOffMenu.objectName, ui.OutOffMenu!.name);
    }

    [Fact]
    public void Free_clouds_are_made_at_the_start_at_a_spawn_point_and_gathered_under_All_Cloud()
    {
        var (level, ui, _) = Level(r =>
        {
            r.cloudMoveFree = true;
            r.numberCloudCreate = 3;
        });
        var clouds = GameObject.FindGameObjectsWithTag(UIManager.cloudTag);
        Assert.Equal(3, clouds.Count);
        // A cloud may start at either of the two points, so each is checked against both.
        var spawns = new[] { ui.positionCreatCloud1!.anchoredPosition, ui.positionCreatCloud2!.anchoredPosition };
        Assert.All(clouds, c =>
        {
            Assert.Equal(UIManager.allCloudName, c.transform.parent!.gameObject.name);
            Assert.Contains(new Vector2(c.transform.position.X, c.transform.position.Y), spawns);
        });

        // A direct call adds one more cloud to the three made at the start.
        ui.EffectCloud();
        Assert.Equal(4, GameObject.FindGameObjectsWithTag(UIManager.cloudTag).Count);
    }

    /// <summary>
    /// Goes through the parent's transform, which finds the note even while it is inactive.
    /// </summary>
    private static GameObject ScoreNote() => GameObject.Find("HUD Panel")!.transform.Find("Score Note")!.gameObject;

    /// <summary>
    /// Two rectangles overlap when they do so on both axes. The 0.01 margin lets neighbours touch:
    /// with one ending at 10 and the next starting at 9.995, 9.995 &lt; 9.99 is false, so they
    /// count as apart.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.01f && b.xMin < a.xMax - 0.01f && a.yMin < b.yMax - 0.01f && b.yMin < a.yMax - 0.01f;

    /// <summary>
    /// Removed panels are dropped by IsAlive and hidden ones by activeSelf; the names come in child
    /// order, which the tests compare as well.
    /// </summary>
    private static List<string> ShownGoals(UIManager ui) =>
        GameObject.Find("Goals")!.transform.Children.Where(c => c.gameObject.IsAlive && c.gameObject.activeSelf).Select(c => c.gameObject.name).ToList();
}
