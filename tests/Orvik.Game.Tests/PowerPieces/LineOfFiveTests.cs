/*
 * Checks how a run of five becomes a special five and what that piece does when it is swapped with
 * a normal piece, a line piece, a bomb or a second special five, or destroyed in play. The tests
 * build a board from text, replace chosen cells with Put, start a merge with Drag, and run a
 * simulated clock to just before and just after a deadline. The effects come in stages, so the
 * specialPendding flags on wc are checked as one stage hands over to the next. Merge deadlines
 * count from the time Drag returns.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using static Orvik.Game.Tests.ColourFixture;

namespace Orvik.Game.Tests;

public class LineOfFiveTests
{
    /// <summary>
    /// Seconds from the drag to the merge. The merge deadlines below are t0 + Switch plus the delay
    /// under test, so a change in the swap's duration must be matched here.
    /// </summary>
    private const double Switch = 0.2;

    [Theory]
    [InlineData("bcbcb/aaaaa", true, typeof(SpecialFive))]
    [InlineData("bcbcb/aaaaa", false, typeof(RunKind))]
    [InlineData("bcbc/aaaa", true, typeof(RunKind))]
    public void A_straight_run_of_five_becomes_the_kind_of_higher_index_of_a_line_kind_and_the_special_five(string picture, bool fiveLast, Type made)
    {
        var line = RunKind.Entry(4);
        var five = KindEntry.Of<SpecialFive>("five", k => k.isSpecial = true);
        // List order sets the kind index, and the higher index wins when both kinds accept the
        // run. A run of four fits the line kind alone, so that kind is made even with the special
        // five listed last.
        var level = MatchBoard.Build(picture, MatchBoard.Kinds(fiveLast ? [line, five] : [five, line]));
        MatchBoard.FirstScan(level);

        var cell = level[0, 0];
        var width = level.Gm.boardWidth;
        // The digit is the index of the kind made. The test reads as (made is the special five) ==
        // fiveLast: true with true gives 2, false with false gives 2 because the line kind is then
        // last, and false with true gives 1 for the run of four. The top row must be untouched and
        // the rest of the run gone.
        Assert.Equal(picture[..width] + "/" + (made == typeof(SpecialFive) == fiveLast ? "2" : "1") + new string('.', width - 1), MatchBoard.Picture(level));
        Assert.IsType(made, cell.pd);
        // Index 3 counts special fives, so it stays 0 when the line kind takes the run.
        Assert.Equal(made == typeof(SpecialFive) ? 1 : 0, level.Gm.wc!.numBoom[3]);
        if (made != typeof(SpecialFive)) return;
        Assert.Equal(0, cell.piece!.slotNum);
        Assert.True(cell.justCreated);
        // Drawn in front of its neighbours: nearer the camera by its own depth scale.
        var visual = cell.piece.thisPiece!.transform;
        Assert.Equal(level[1, 1].piece!.thisPiece!.transform.position.Z - visual.localScale.Z, visual.position.Z, 4);
        level.Host.Advance(0.3);
        Assert.False(cell.justCreated);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Swapped_with_a_normal_piece_it_clears_that_colour_with_itself_two_seconds_after_the_merge(bool fiveDragged)
    {
        // The colour is b: three normal pieces, one of them the partner, and a bomb that stays.
        var level = Frozen("abcb/caba/abca");
        var gm = level.Gm;
        var wc = gm.wc!;
        var five = Put(level, 0, 0, Five);
        Put(level, 3, 2, Bomb, 1);
        TrackEffects(level);
        var t0 = fiveDragged ? Drag(level, 0, 0, 1, 0) : Drag(level, 1, 0, 0, 0);
        // Effects are placed on the cell that was dropped on: (1,0) when the special five is
        // dragged, (0,0) when the normal piece is.
        var partner = fiveDragged ? (1, 0) : (0, 0);

        // This flag covers the exchange itself. At the merge specialPenddingFiveColored takes over
        // and stays up until the colour is cleared.
        Assert.True(wc.specialPenddingFive);
        RunTo(level, t0 + Switch + Frame);
        Assert.False(wc.specialPenddingFive);
        Assert.True(wc.specialPenddingFiveColored);
        // One frame before the deadline all 12 pieces must still stand; the special five is marked
        // and no longer tracked, but not removed.
        RunTo(level, t0 + Switch + 2 - Frame);
        Assert.Equal(12, Count(level, c => c.isFilled));
        Assert.True(five.markedForDestroy);
        Assert.False(five.thisPiece!.GetComponent<PieceTracker>()!.enabled);
        Assert.Equal(0, level.Engine.Vibration.Count);
        Assert.Equal([partner], Placed(level, Rainbow));
        Assert.Empty(Placed(level, CircleZoom));

        RunTo(level, t0 + Switch + 2 + 2 * Frame);
        Assert.Equal([partner], Placed(level, CircleZoom));
        // The camera shakes as the colour goes.
        Assert.Equal(1, level.Engine.Vibration.Count);
        // Rows read from the top. The 3 is the bomb, which has colour b but is no normal piece.
        // Both drags give the same picture because both exchanged cells end up empty.
        Assert.Equal("a.c3/ca.a/..ca", MatchBoard.Picture(level));
        Assert.False(wc.specialPenddingFiveColored);
        Assert.Equal(1, gm.moves);
        // Three pieces of the colour and the special five, each with the special five's score.
        Assert.Equal(4 * FiveScore, gm.score);
        Assert.Contains("five", Boards.Played(level));
    }

    [Fact]
    public void Destroyed_in_play_it_stays_marked_for_two_seconds_then_goes_with_every_normal_piece_of_a_random_colour_present_or_not()
    {
        // Holds -1 for a drawn colour that no cell has, otherwise the slot that vanished. One
        // board shows a single draw, so twelve seeds are needed to see the spread.
        var outcomes = new HashSet<int>();
        for (var seed = 1; seed <= 12; seed++)
        {
            // Colours a, b, c of the five in play; d and e are on no cell.
            var level = Frozen("abca/bcab/cabc", seed: seed);
            var gm = level.Gm;
            var five = Put(level, 1, 1, Five);
            var before = MatchBoard.Picture(level);
            // Counted after the special five has replaced the c at (1,1), which leaves 4 a, 4 b
            // and 3 c.
            var had = Enumerable.Range(0, 3).Select(slot => Count(level, c => IsNormalOf(c, slot))).ToArray();
            var t0 = level.Engine.Clock.Now;
            gm.destroyInTime(level[1, 1], 0, 0);

            RunTo(level, t0 + 2 - Frame);
            Assert.Equal(before, MatchBoard.Picture(level));
            Assert.True(five.markedForDestroy);
            Assert.True(gm.wc!.specialPenddingFiveColored);

            RunTo(level, t0 + 2 + 3 * Frame);
            Assert.False(level[1, 1].isFilled);
            var gone = Enumerable.Range(0, 3).Where(slot => Count(level, c => IsNormalOf(c, slot)) == 0).ToList();
            Assert.True(gone.Count <= 1, $"seed {seed}: more than one colour went");
            // The special five is gone as well, so 11 normal pieces are the starting point: 7 stay
            // after a or b, 8 after c, and all 11 after d or e.
            Assert.Equal(11 - gone.Sum(slot => had[slot]), Count(level, c => c.isFilled));
            outcomes.Add(gone.Count == 0 ? -1 : gone[0]);
        }
        Assert.Contains(-1, outcomes);
        // With -1 among the outcomes, three or more means that at least two different colours on
        // the board were drawn too.
        Assert.True(outcomes.Count >= 3, "the colour is not drawn at random");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Swapped_with_a_line_piece_it_converts_the_normal_pieces_of_the_line_s_colour_and_fires_them_half_a_second_to_a_second_and_a_half_apart(bool fiveDragged)
    {
        // Normal pieces of colour b at (0,2) (2,2) (4,2) (3,1) (4,0); a bomb of colour b at (2,1) is no normal piece.
        var level = Frozen("babcb/acaba/bbcab");
        var gm = level.Gm;
        var wc = gm.wc!;
        Put(level, 0, 0, Five);
        var line = Put(level, 1, 0, Vertical, 1);
        Put(level, 2, 1, Bomb, 1);
        TrackEffects(level);
        (int, int)[] colourB = [(0, 2), (2, 2), (3, 1), (4, 0), (4, 2)];
        var t0 = fiveDragged ? Drag(level, 0, 0, 1, 0) : Drag(level, 1, 0, 0, 0);
        var merged = t0 + Switch;

        RunTo(level, merged + Frame);
        foreach (var (x, y) in colourB) Assert.True(level[x, y].pd is HorizontalPiece or VerticalPiece, $"({x},{y}) was not converted");
        Assert.Equal(colourB, Placed(level, Converting));
        Assert.Equal(0, Count(level, c => c.pd is SpecialFive));
        Assert.Contains("special", Boards.Played(level));
        Assert.IsType<BombPiece>(level[2, 1].pd);
        // The two exchanged cells whichever was dragged: the line piece now stands where the special five stood.
        Assert.Same(line, level[0, 0].piece);
        // The a and c pieces: 15 cells less five b, the special five, the line piece and the bomb.
        // The same count at the end shows that the converted pieces log their firing here without
        // clearing anything.
        Assert.Equal(7, Count(level, c => IsNormalOf(c, 0) || IsNormalOf(c, 2)));

        var kinds = gm.pieceTypes;
        // The horizontal and vertical kinds keep separate logs, so both are joined and sorted by
        // time to give one sequence of turns.
        List<(int x, int y, double at)> Fired() =>
            ((QuietHorizontal)kinds[Horizontal]).fired.Concat(((QuietVertical)kinds[Vertical]).fired).OrderBy(f => f.at).ToList();
        RunTo(level, merged + 1.5 - Frame);
        Assert.Empty(Fired());
        Assert.True(wc.specialPenddingFiveVH);
        Assert.Equal(0, level.Engine.Vibration.Count);
        double? flagCleared = null;
        // Upper bound for the whole sequence: 1.5 s before the first firing, 1.5 s for each of the
        // five pieces and 1 s to spare, which is 10 s after the merge.
        while (level.Engine.Clock.Now < merged + 1.5 + 5 * 1.5 + 1)
        {
            level.Host.Step();
            // The ??= keeps the first frame on which the flag is seen down; later frames do not
            // overwrite it.
            if (!wc.specialPenddingFiveVH) flagCleared ??= level.Engine.Clock.Now;
        }

        var fired = Fired();
        Assert.Equal(colourB.OrderBy(c => c), fired.Select(f => (f.x, f.y)).OrderBy(c => c));
        OnFrameOf(merged + 1.5, fired[0].at);
        // A wait ends on a frame, so a gap may overrun its 1.5 s by up to one frame.
        for (var i = 1; i < fired.Count; i++) Assert.InRange(fired[i].at - fired[i - 1].at, 0.5 - 1e-6, 1.5 + Frame + 1e-6);
        // The end check may run again once the first piece has had its turn.
        Assert.Equal(fired[1].at, flagCleared);
        Assert.Equal(1, level.Engine.Vibration.Count);
        Assert.Same(line, level[0, 0].piece);
        Assert.IsType<BombPiece>(level[2, 1].pd);
        Assert.Equal(7, Count(level, c => IsNormalOf(c, 0) || IsNormalOf(c, 2)));
    }

    [Fact]
    public void The_end_check_may_resume_once_the_first_converted_piece_has_had_its_turn_or_at_once_when_none_was_converted()
    {
        var level = Frozen("abac/bcab/cabc");
        var wc = level.Gm.wc!;
        Put(level, 0, 0, Five);
        // Colour 4 is on no other cell, so nothing is converted, yet the flag still stays up for
        // the 1.5 s before a first turn.
        Put(level, 1, 0, Horizontal, 4);
        var t0 = Drag(level, 0, 0, 1, 0);
        RunTo(level, t0 + Switch + 1.5 - Frame);
        Assert.True(wc.specialPenddingFiveVH);
        RunTo(level, t0 + Switch + 1.5 + Frame);
        Assert.False(wc.specialPenddingFiveVH);
        Assert.Equal(10, Count(level, c => c.pd is NormalPiece));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void Swapped_with_a_bomb_it_clears_the_bomb_s_colour_at_once_and_two_seconds_later_another_colour_while_the_bomb_stays(int seed, bool fiveDragged)
    {
        // Beyond column 3 no radius-2 blast around the bomb at (1,1) reaches: there every colour stands until its sweep.
        var level = Frozen("bcababca/aabcbcab/cabccabc", c => c.NumOfActiveType = 3, seed);
        var gm = level.Gm;
        var wc = gm.wc!;
        var five = Put(level, 0, 1, Five);
        var bomb = Put(level, 1, 1, Bomb, 1);
        var size = five.thisPiece!.transform.localScale;
        var t0 = fiveDragged ? Drag(level, 0, 1, 1, 1) : Drag(level, 1, 1, 0, 1);
        var merged = t0 + Switch;

        RunTo(level, merged + 2 * Frame);
        Assert.Equal(0, Count(level, c => IsNormalOf(c, 1)));
        Assert.True(wc.specialPenddingFiveX);
        Assert.False(five.thisPiece!.GetComponent<PieceTracker>()!.enabled);
        RunTo(level, merged + 0.5 + Frame);
        var pulsed = five.thisPiece!.transform.localScale;
        // The waiting special five swells: half a second in, its width is 1.4 to 1.45 times the
        // starting size while its depth stays the same.
        Assert.InRange(pulsed.X / size.X, 1.4, 1.45 + 1e-4);
        Assert.Equal(size.Z, pulsed.Z, 5);

        RunTo(level, merged + 2 + Frame);
        // The second stage begins here. It has its own two-second wait, which puts the second
        // colour at four seconds after the merge.
        Assert.False(wc.specialPenddingFiveX);
        Assert.True(wc.specialPenddingFiveColored);
        // Columns 4 to 7 start with four a and four c, hence the (4, 4) just before the sweep.
        int Beyond(int slot) => Count(level, c => c.arrayRef[0] >= 4 && IsNormalOf(c, slot));
        RunTo(level, merged + 4 - Frame);
        Assert.Equal((4, 4), (Beyond(0), Beyond(2)));
        Assert.True(five.markedForDestroy);

        RunTo(level, merged + 4 + 2 * Frame);
        Assert.Equal(0, Count(level, c => c.pd is SpecialFive));
        // One colour swept and the other left whole gives 4 + 0 or 0 + 4; the seed decides which.
        Assert.Equal(4, Beyond(0) + Beyond(2));
        // The pair exchanges cells, so the bomb ends on (0,1) whichever piece was dragged.
        Assert.Same(bomb, level[0, 1].piece);
        Assert.IsType<BombPiece>(bomb.pd);
        Assert.False(wc.specialPenddingFiveColored);
    }

    [Fact]
    public void With_one_colour_in_play_the_bomb_merge_has_no_second_colour_and_the_special_five_still_goes_after_four_seconds()
    {
        // Colour b (slot 1) is outside the one active colour: nothing but the bomb's blast, up to column 2, may clear it.
        var level = Frozen("bababab/abababa/bababab", c => c.NumOfActiveType = 1);
        var gm = level.Gm;
        var wc = gm.wc!;
        Put(level, 0, 1, Five);
        // The bomb takes colour a, the one active colour, so no different colour is left to draw
        // for the second stage.
        Put(level, 1, 1, Bomb, 0);
        var t0 = Drag(level, 0, 1, 1, 1);
        RunTo(level, t0 + Switch + 2 + Frame);
        Assert.False(wc.specialPenddingFiveX);
        Assert.Equal(0, Count(level, c => IsNormalOf(c, 0)));
        RunTo(level, t0 + Switch + 4 + 2 * Frame);

        Assert.Equal(0, Count(level, c => c.pd is SpecialFive));
        // From column 3 on, each of the three rows holds two b, and all six must survive.
        Assert.Equal(6, Count(level, c => c.arrayRef[0] >= 3 && IsNormalOf(c, 1)));
        Assert.False(wc.specialPenddingFiveColored);
        Assert.DoesNotContain("five", Boards.Played(level));
    }

    [Fact]
    public void Two_special_fives_swapped_go_at_once_and_the_whole_board_is_swept_from_the_partner_s_cell()
    {
        var level = Frozen("abcab/bcabc/cabca/abcab");
        var gm = level.Gm;
        Put(level, 1, 1, Five);
        Put(level, 2, 1, Five);
        TrackEffects(level);
        var t0 = Drag(level, 1, 1, 2, 1);
        Assert.True(gm.wc!.specialPenddingFiveFive);

        var emptied = EmptiedBy(level, t0 + Switch + 0.3);
        Assert.False(gm.wc.specialPenddingFiveFive);
        // The wave is timed from the merge and starts on the partner's cell. The two trailing
        // cells are those of the special fives, which go at once.
        AssertWave(level, emptied, (2, 1), t0 + Switch, (1, 1), (2, 1));
        Assert.Equal([(2, 1)], Placed(level, BombBlast));
        Assert.Equal([(2, 1)], Placed(level, CircleZoom));
        // Each of the 20 pieces, the two special fives among them, scores once.
        Assert.Equal(20 * FiveScore, gm.score);
        Assert.Equal(1, gm.moves);
        Assert.Equal(1, level.Engine.Vibration.Count);
    }
}
