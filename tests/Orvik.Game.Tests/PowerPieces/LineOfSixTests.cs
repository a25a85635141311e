/*
 * Checks how a run of six becomes a special six and how that piece sweeps the board when it is
 * swapped. The sweep is a wave that starts on the cell dropped on and advances one step, sideways
 * or up and down, every 0.05 s, so most expected times are a step count times 0.05 after the
 * merge. Boards are built from text, Put places the special pieces, and Drag returns the time from
 * which the merge is counted.
 */
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using static Orvik.Game.Tests.ColourFixture;

namespace Orvik.Game.Tests;

public class LineOfSixTests
{
    private const double Switch = 0.2;

    [Theory]
    [InlineData("bcbcbc/aaaaaa", true, typeof(SpecialSix))]
    [InlineData("bcbcbc/aaaaaa", false, typeof(SpecialFive))]
    [InlineData("bcbcb/aaaaa", true, typeof(SpecialFive))]
    public void A_straight_run_of_six_becomes_a_special_six_unless_the_special_five_comes_after_it(string picture, bool sixLast, Type made)
    {
        var five = KindEntry.Of<SpecialFive>("five", k => k.isSpecial = true);
        var six = KindEntry.Of<SpecialSix>("six", k => k.isSpecial = true);
        // When both kinds accept the run the later one in the list wins, so a run of six still
        // makes a special five if that kind comes last. A run of five is too short for the special
        // six, whatever the order.
        var level = MatchBoard.Build(picture, MatchBoard.Kinds(sixLast ? [five, six] : [six, five]));
        MatchBoard.FirstScan(level);

        var cell = level[0, 0];
        Assert.IsType(made, cell.pd);
        // The new piece takes the first cell of the run; the other cells of the bottom row must be
        // empty.
        Assert.Equal(0, Enumerable.Range(1, level.Gm.boardWidth - 1).Count(x => level[x, 0].isFilled));
        var madeSix = made == typeof(SpecialSix) ? 1 : 0;
        // Index 3 counts special fives and index 4 special sixes, so exactly one of the two is 1.
        Assert.Equal((1 - madeSix, madeSix), (level.Gm.wc!.numBoom[3], level.Gm.wc.numBoom[4]));
        Assert.True(cell.justCreated);
        Assert.Equal(0, cell.piece!.slotNum);
    }

    [Fact]
    public void Swapped_with_a_normal_piece_it_sweeps_the_board_from_the_partner_s_cell_and_every_piece_scores_fifty()
    {
        var level = Frozen("abcab/bcabc/cabca/abcab");
        var gm = level.Gm;
        Put(level, 1, 2, Six);
        TrackEffects(level);
        var t0 = Drag(level, 1, 2, 2, 2);

        // The farthest corner, (0,0), is four steps from (2,2), so the wave is over 0.2 s after
        // the merge and 0.4 s leaves room.
        var emptied = EmptiedBy(level, t0 + Switch + 0.4);
        AssertWave(level, emptied, (2, 2), t0 + Switch, (2, 2));
        // All 20 cells count once, the special six and its partner included.
        Assert.Equal(20 * SpecialSix.waveScore, gm.score);
        Assert.Equal(1, gm.moves);
        Assert.Contains("bomb", Boards.Played(level));
        Assert.Equal(1, level.Engine.Vibration.Count);
        Assert.Equal([(2, 2)], Placed(level, CircleZoom));
        Assert.Equal([(2, 2)], Placed(level, BombBlast));
    }

    [Theory]
    [InlineData(false, new[] { 0.15, 0.25 })]
    [InlineData(true, new[] { 0.2 })]
    public void A_piece_dragged_onto_a_special_six_makes_a_second_wave_from_where_it_stood(bool sixDragged, double[] hitsAfterMerge)
    {
        // The corner (3,2) holds its piece behind a panel that blocks destruction and takes a hit for every request.
        var level = Frozen("bcab/cabc/abca", c =>
        {
            c.panelTypes = [.. StandardKinds.Panels(), KindEntry.Of<HitLog>(configure: k => k.hasNoSkin = true)];
            // The layout lists the top row first, so entry 3 is the corner (3,2). Its value 1 is
            // an index into panelTypes, where HitLog follows the standard panel.
            c.layout.panelArray = [0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0];
        });
        var log = (HitLog)level.Gm.panelTypes[1];
        Put(level, 2, 0, Six);
        // The wave starts on the partner's cell; only a special six left on the dragged piece's cell (1,0) fires a second one.
        var t0 = sixDragged ? Drag(level, 2, 0, 1, 0) : Drag(level, 1, 0, 2, 0);
        // With the normal piece dragged, the first wave starts on (2,0) and reaches the corner in
        // 3 steps, at 0.15 s. It meets the special six on (1,0) after one step, and that wave
        // needs 4 more: 0.05 + 0.2 = 0.25 s. With the special six dragged, one wave from (1,0)
        // arrives at 0.2 s.
        if (!sixDragged)
        {
            // Met by the wave, the special six is only marked; it goes on the next frame through its mark.
            Boards.StepsUntil(level, () => level[1, 0].piece!.markedForDestroy);
            Assert.IsType<SpecialSix>(level[1, 0].pd);
            level.Host.Step();
            Assert.False(level[1, 0].isFilled);
        }
        RunTo(level, t0 + Switch + 1);

        var merged = t0 + Switch;
        // The clock has run a full second past the merge, so an unwanted extra wave would show up
        // here as one hit too many.
        Assert.Equal(hitsAfterMerge.Length, log.hits.Count);
        for (var i = 0; i < hitsAfterMerge.Length; i++) OnFrameOf(merged + hitsAfterMerge[i], log.hits[i].at);
        Assert.Equal(0, Count(level, c => c.pd is SpecialSix));
    }

    [Theory]
    [InlineData(Normal, true)]
    [InlineData(Normal, false)]
    [InlineData(Horizontal, true)]
    [InlineData(Horizontal, false)]
    [InlineData(Vertical, true)]
    [InlineData(Vertical, false)]
    [InlineData(Bomb, true)]
    [InlineData(Bomb, false)]
    [InlineData(Five, true)]
    [InlineData(Five, false)]
    [InlineData(Six, true)]
    public void The_special_six_answers_every_pair_it_is_in_whichever_piece_was_dragged(int partner, bool sixDragged)
    {
        var level = Frozen("abcab/bcabc/cabca/abcab");
        var gm = level.Gm;
        var wc = gm.wc!;
        Put(level, 1, 1, Six);
        if (partner != Normal) Put(level, 2, 1, partner, 1);
        // Collects the frames on which a merge of the special five is pending. It must stay empty
        // even when the partner is a special five, because the special six decides the pair.
        var merges = new List<string>();
        var t0 = sixDragged ? Drag(level, 1, 1, 2, 1) : Drag(level, 2, 1, 1, 1);
        var start = sixDragged ? (2, 1) : (1, 1);

        // A top corner on the side away from the other exchanged cell. It is 4 steps from (2,1) or
        // 3 from (1,1), and one step more from the other cell, so a wave from the wrong cell would
        // arrive 0.05 s late.
        var corner = start.Item1 == 2 ? (4, 3) : (0, 3);
        var steps = Math.Abs(corner.Item1 - start.Item1) + Math.Abs(corner.Item2 - start.Item2);
        double? cornerGone = null;
        while (level.Engine.Clock.Now < t0 + Switch + 0.5)
        {
            level.Host.Step();
            if (wc.specialPenddingFive || wc.specialPenddingFiveVH || wc.specialPenddingFiveX || wc.specialPenddingFiveFive) merges.Add($"{level.Engine.Clock.Now}");
            if (!level[corner.Item1, corner.Item2].isFilled) cornerGone ??= level.Engine.Clock.Now;
        }
        Assert.Empty(merges);
        OnFrameOf(t0 + Switch + steps * 0.05, cornerGone!.Value);
        Assert.Equal(1, gm.moves);
    }

    [Fact]
    public void A_partner_that_cannot_be_destroyed_makes_an_ordinary_swap_which_swaps_back()
    {
        // The bomb is still special but cannot be destroyed, which is enough to keep the special
        // six from merging with it.
        var level = Frozen("abcab/bcabc/cabca", c => c.pieceTypes![Bomb] = KindEntry.Of<BombPiece>("bomb", k => (k.isSpecial, k.isDestructible) = (true, false)));
        var gm = level.Gm;
        var six = Put(level, 1, 1, Six);
        var sturdy = Put(level, 2, 1, Bomb, 0);
        Drag(level, 1, 1, 2, 1);
        // Long enough for the swap and for the way back.
        level.Host.Advance(0.5);

        Assert.Same(six, level[1, 1].piece);
        Assert.Same(sturdy, level[2, 1].piece);
        Assert.Equal(15, Count(level, c => c.isFilled));
        Assert.Equal(0, gm.moves);
        // The second sound marks the refused swap; no merge sound may follow.
        Assert.Equal(new[] { "switch", "bad" }, Boards.Played(level));
    }
}
