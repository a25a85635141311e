/*
 * Checks how the winning conditions count panel layers, colours, specials and treasures, and how
 * they grade a score with stars. Each test builds a small level and sets rule fields or counters
 * by hand instead of playing for them. Goals that are judged over time need the host to advance
 * before their result is read, while canSpawnTreasure and starsFor answer at once.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;

namespace Orvik.Game.Tests.Rules;

public class GoalCountTests
{
    /// <summary>
    /// These are positions in the list that Kinds builds, so reordering that list changes what the
    /// layouts put on the board.
    /// </summary>
    private const int Frost = 1;
    private const int Lock = 2;
    private const int Rock = 3;

    private static void Kinds(LevelConfig c) => c.panelTypes =
    [
        KindEntry.Of<BasicPanel>(),
        KindEntry.Of<FrostPanel>("frost", k => k.isInFront = true),
        KindEntry.Of<LockedPanel>("lock", k => k.isInFront = true),
        KindEntry.Of<RockPanel>("rock", k => k.isInFront = true),
    ];

    [Fact]
    public void Panel_goals_sum_the_strength_of_their_layers_and_the_counters_of_goals_that_are_off_stay_at_one()
    {
        var level = RulesLevel.Build(wc => (wc.clearIce, wc.clearLock) = (true, true), configure: c =>
        {
            Kinds(c);
            var panels = new int[25];
            var strengths = new int[25];
            (panels[0], strengths[0]) = (Frost, 2);
            (panels[7], strengths[7]) = (Frost, 1);
            (panels[12], strengths[12]) = (Lock, 2);
            (panels[24], strengths[24]) = (Rock, 3);
            c.layout = new LayoutData { panelArray = panels, pStrength = strengths };
        });
        var wc = level.Wc();
        // The two frost cells give 2 + 1 = 3 layers. The rock has strength 3, but its goal is off,
        // so its counter stays at 1.
        Assert.Equal((3, 2, 1, 1), (wc.iceLeft, wc.lockLeft, wc.rockLeft, wc.shadesLeft));

        // Layouts run from the top row down, so entry 0 is the cell at x 0, y 4. Turning its two
        // frost layers into a basic panel leaves 3 - 2 = 1.
        level[0, 4].panel.setType(level.Gm.panelTypes[0], 0);
        level.Host.Advance(1);
        Assert.Equal((1, 2), (wc.iceLeft, wc.lockLeft));
    }

    [Fact]
    public void A_level_shaded_at_the_start_counts_its_goals_half_a_second_later()
    {
        var level = RulesLevel.Build(wc => (wc.clearIce, wc.shadedConvertRandom) = (true, true), configure: c =>
        {
            Kinds(c);
            c.panelTypes = [.. c.panelTypes!, KindEntry.Of<ShadedPanel>("shade")];
            var panels = new int[25];
            panels[3] = Frost;
            // Doubling the kind index gives the frost cell, index 1, a strength of 2 and the empty
            // cells 0.
            c.layout = new LayoutData { panelArray = panels, pStrength = panels.Select(p => p * 2).ToArray() };
        });
        var wc = level.Wc();
        level.Host.Advance(0.45);
        // One is the counter's value before the count, not a count of layers; the two real layers
        // show up between 0.45 and 0.55 s.
        Assert.Equal(1, wc.iceLeft);
        level.Host.Advance(0.1);
        Assert.Equal(2, wc.iceLeft);
    }

    [Theory]
    [InlineData(new[] { 2, 1, 3 }, true)]
    [InlineData(new[] { 2, 1, 2 }, false)]
    public void The_colour_goal_counts_only_the_colours_in_play_whatever_is_asked_of_the_others(int[] destroyed, bool met)
    {
        var level = RulesLevel.Build(wc =>
        {
            wc.getTypesGame = true;
            // The fourth and fifth colours ask for 5 and get none, yet the goal is met in the
            // first case, since they are not in play.
            wc.numToGet = [2, 1, 3, 5, 5, 0, 0, 0, 0];
        });
        destroyed.CopyTo(level.Gm.matchCount, 0);
        level.Host.Advance(1);
        Assert.Equal(met, level.Wc().collectedAllType);
    }

    [Fact]
    public void The_special_goal_is_met_once_every_asked_kind_has_been_made_or_swapped()
    {
        var level = RulesLevel.Build(wc =>
        {
            wc.boomTarget = true;
            wc.boomToGet[2] = 1;
            wc.boomToGet[7] = 2;
        });
        var wc = level.Wc();
        wc.numBoom[2] = 1;
        wc.numBoom[7] = 1;
        level.Host.Advance(1);
        Assert.False(wc.collectedAllBoom);
        wc.numBoom[7] = 2;
        level.Host.Advance(1);
        Assert.True(wc.collectedAllBoom);
    }

    [Theory]
    [InlineData("2", new[] { 0, 1, 0, 0 }, true)]
    [InlineData("3", new[] { 0, 0, 0, 0 }, false)]
    [InlineData("treasure", new[] { 0, 0, 0, 0 }, false)]
    public void A_treasure_is_collected_from_its_goal_cell_once_it_stands_still_and_counts_for_the_kind_its_tag_names(string tag, int[] counted, bool allCollected)
    {
        var level = RulesLevel.Build(
            wc =>
            {
                (wc.isTreasureGame, wc.numOfTreasures) = (true, 0);
                wc.treasureLimit = [0, 1, 0, 0];
                wc.treasureGoal = [new Vector2(2, 0)];
            },
            configure: c => c.pieceTypes = [.. StandardKinds.Pieces(), KindEntry.Of<TreasurePiece>("gems", k => k.isSpecial = true)]);
        var wc = level.Wc();
        var cell = level[2, 0];
        cell.piece!.specialMe(level.Gm.pieceTypes.OfType<TreasurePiece>().Single());
        var treasure = cell.piece;
        treasure.thisPiece!.tag = tag;
        // A falling cell holds the collection back: two seconds pass here and the treasure stays
        // listed and uncounted.
        cell.isFalling = true;

        level.Host.Advance(2);
        Assert.Same(treasure, Assert.Single(wc.treasureList));
        Assert.Equal(new int[4], wc.numTreasure);

        cell.isFalling = false;
        level.Host.Advance(1);
        Assert.Empty(wc.treasureList);
        Assert.Null(treasure.pd);
        // Tag "2" counts at index 1, where one treasure is asked. Tag "3" points at index 2, where
        // none is asked, and "treasure" is no number, so both leave the counters at zero although
        // the piece is gone.
        Assert.Equal(counted, wc.numTreasure);
        Assert.Equal(allCollected, wc.collectedAllTreasure);
    }

    [Theory]
    [InlineData(30, 100, 900, 1100)]
    [InlineData(10, 100, 240, 360)]
    [InlineData(100, 100, 3000, 3000)]
    [InlineData(150, 100, 3000, 3000)]
    [InlineData(0, 100, 0, 0)]
    [InlineData(-20, 100, 0, 0)]
    [InlineData(100, 0, 0, 0)]
    public void A_treasure_spawns_by_its_chance_in_percent_within_the_bounds_on_treasures(int chance, int maxOnScreen, int fewest, int most)
    {
        var level = RulesLevel.Build(wc => (wc.isTreasureGame, wc.numOfTreasures, wc.maxOnScreen, wc.chanceToSpawn, wc.treasureLimit) = (true, 100, maxOnScreen, chance, [1, 0, 0, 0]), seed: 5);
        // Asking uses up nothing: at a chance of 100 all 3000 calls pass although numOfTreasures
        // is 100. For a chance of 30 the accepted range centres on 1000, one call in three, and
        // for 10 on 300, one in ten.
        var passed = Enumerable.Range(0, 3000).Count(_ => level.Wc().canSpawnTreasure());
        Assert.InRange(passed, fewest, most);
    }

    [Theory]
    [InlineData(new[] { 1, 0, 2, 0 }, new[] { 1, 0, 1, 0 }, true)]
    [InlineData(new[] { 1, 0, 2, 0 }, new[] { 1, 0, 2, 0 }, false)]
    [InlineData(new[] { 0, 0, 0, 0 }, new[] { 0, 0, 0, 0 }, false)]
    public void No_treasure_spawns_once_every_asked_treasure_has_been_brought(int[] limit, int[] brought, bool spawns)
    {
        var level = RulesLevel.Build(wc => (wc.isTreasureGame, wc.chanceToSpawn, wc.treasureLimit) = (true, 100, limit));
        brought.CopyTo(level.Wc().numTreasure, 0);
        // With limits 1 and 2, having brought 1 and 1 leaves one to come, so a spawn is allowed.
        // Limits that are all zero count as fulfilled from the start.
        Assert.Equal(spawns, level.Wc().canSpawnTreasure());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3999, 1)]
    [InlineData(4000, 1)]
    [InlineData(4001, 2)]
    [InlineData(7999, 2)]
    [InlineData(8000, 2)]
    [InlineData(8001, 3)]
    [InlineData(1_000_000, 3)]
    public void Stars_need_a_score_above_each_milestone(long score, int stars)
    {
        var level = RulesLevel.Build(wc => (wc.scoreMilestone2, wc.scoreMilestone3) = (4000, 8000));
        // The comparison is strict: 4000 still gives one star and 4001 gives two. A score of 0 has
        // one star as well.
        Assert.Equal(stars, level.Wc().starsFor(score));
    }
}
