/*
 * Checks the bonus at the end of a won level, where leftover moves or seconds are exchanged for
 * special pieces. RulesLevel.Build sets up a level whose score goal is off in the win tests, and
 * level.Until runs frames until a condition holds or its time limit passes. Those tests make no
 * moves of their own, so what is left at the end shows what the bonus took. The last two tests
 * call the cell picker and the converters directly on boards prepared by hand.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests.Rules;

public class EndBonusTests
{
    /// <summary>
    /// Whole shares are exchanged and the rest is kept: 12 moves at 5 each place 2 pieces and leave
    /// 2. A share of zero or less places nothing and leaves the moves as they were.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 2, 2)]
    [InlineData(4, 5, 0, 4)]
    [InlineData(10, 5, 2, 0)]
    [InlineData(12, 0, 0, 12)]
    [InlineData(12, -3, 0, 12)]
    public void Moves_left_at_a_win_become_special_pieces_while_a_whole_share_of_them_remains(int left, int perSpecial, int placed, int remaining)
    {
        var level = RulesLevel.Build(wc =>
        {
            (wc.isScoreGame, wc.isMaxMovesGame, wc.allowedMoves, wc.movesPerSpecial) = (false, true, left, perSpecial);
            // The special pieces would otherwise go off before the verdict, and none would be left
            // on the board to count.
            wc.popSpecialsBeforeEnd = false;
        });
        level.Until(() => level.Gm.gameState == GameState.GameOver, 6);
        Assert.Equal(placed, level.BonusSpecials());
        Assert.Equal(remaining, level.Wc().allowedMoves - level.Gm.moves);
        // Each exchange plays one "converting" sound, so the sounds must number the same as the
        // pieces.
        Assert.Equal(placed, Boards.Played(level).Count(c => c == "converting"));
    }

    /// <summary>
    /// The same rule holds for time: 23 seconds at 5 each place 4 pieces and leave 3, and a share
    /// of zero turns the exchange off.
    /// </summary>
    [Theory]
    [InlineData(23, 5f, 4, 3)]
    [InlineData(4, 5f, 0, 4)]
    [InlineData(23, 0f, 0, 23)]
    public void Seconds_left_at_a_win_become_special_pieces_while_a_whole_share_of_them_remains(int left, float perSpecial, int placed, int remaining)
    {
        var level = RulesLevel.Build(wc =>
        {
            (wc.isScoreGame, wc.isTimerGame, wc.TimeGiven, wc.secondsPerSpecial) = (false, true, 60, perSpecial);
            wc.popSpecialsBeforeEnd = false;
        });
        var wc = level.Wc();
        // The remaining time is set once the game counts as over and before the bonus starts; set
        // earlier, the running clock would use some of it up.
        level.Until(() => wc.isGameOver, 2);
        // The clock has stopped; the bonus begins 0.5 s later with this much time left.
        wc.TimeGiven = wc.timeKeeper + left;
        level.Until(() => level.Gm.gameState == GameState.GameOver, 6);
        Assert.Equal(placed, level.BonusSpecials());
        Assert.Equal((float)remaining, wc.TimeGiven - wc.timeKeeper);
    }

    [Fact]
    public void The_bonus_pieces_keep_their_colour_and_every_special_goes_off_one_at_a_time_before_the_verdict()
    {
        // Fifteen moves are expected to give three pieces with none left over. The setting that
        // sets them off keeps its default here, unlike in the tests above.
        var level = RulesLevel.Build(wc => (wc.isScoreGame, wc.isMaxMovesGame, wc.allowedMoves) = (false, true, 15));
        var gm = level.Gm;
        var wc = level.Wc();
        // The colours are taken in the board's own enumeration order, so the index matches the
        // cell array built later.
        var colours = gm.board.Cast<Board>().Select(c => c.piece!.slotNum).ToArray();
        var counts = new List<(double Time, int Specials)>();
        var pops = new List<(double Time, GamePiece Piece)>();
        level.Until(() =>
        {
            var n = level.BonusSpecials();
            // An entry is added only when the number changes, which makes each entry's time the
            // moment a piece appeared or went.
            if (counts.Count == 0 || counts[^1].Specials != n) counts.Add((level.Now(), n));
            // The colours are compared when the third piece has just been placed. Later the count
            // could be 3 again, but the list would then be longer than four entries.
            if (n == 3 && counts.Count == 4)
            {
                var cells = gm.board.Cast<Board>().ToArray();
                for (var i = 0; i < cells.Length; i++)
                    if (cells[i].pd is not NormalPiece) Assert.Equal(colours[i], cells[i].piece!.slotNum);
            }
            if (wc.popPiece != null && (pops.Count == 0 || pops[^1].Piece != wc.popPiece))
            {
                // The next one goes off only once the last has gone.
                if (pops.Count > 0) Assert.Null(pops[^1].Piece.pd);
                pops.Add((level.Now(), wc.popPiece));
            }
            return gm.gameState == GameState.GameOver;
        }, 30);

        Assert.Equal([0, 1, 2, 3], counts.Take(4).Select(c => c.Specials));
        Assert.Equal(0, wc.allowedMoves - gm.moves);
        // Placed 0.3 s apart; each set off after the board has settled from the last, at least 0.75 s apart.
        Assert.Equal(0.3, counts[2].Time - counts[1].Time, 2);
        Assert.Equal(0.3, counts[3].Time - counts[2].Time, 2);
        Assert.True(pops.Count >= 3);
        for (var i = 1; i < pops.Count; i++) Assert.True(pops[i].Time - pops[i - 1].Time >= 0.75);
        // The loop checks a piece when the next one starts, so the last one needs its own check
        // here.
        Assert.Null(pops[^1].Piece.pd);
        Assert.False(wc.hasRemainingSpecials());
    }

    [Fact]
    public void A_board_without_a_piece_that_is_not_special_gets_no_bonus_piece_and_keeps_its_moves_and_seconds()
    {
        var level = RulesLevel.Build(
            wc => (wc.isMaxMovesGame, wc.allowedMoves, wc.isTimerGame, wc.TimeGiven) = (true, 40, true, 100),
            configure: c => c.pieceTypes = [.. StandardKinds.Pieces(), KindEntry.Of<PoweredPiece>("gems")]);
        var gm = level.Gm;
        var wc = level.Wc();
        var bomb = gm.pieceTypes.OfType<BombPiece>().Single();
        foreach (var c in gm.board)
        {
            // Column 0 is left without pieces and the rest become bombs, so the picker meets both
            // empty cells and special ones and must refuse both.
            if (c.arrayRef[0] == 0) c.piece!.removePiece();
            else c.piece!.specialMe(bomb);
        }
        Assert.Null(wc.getRandomBoard());
        var (moves, time) = (wc.allowedMoves, wc.timeKeeper);
        // With no cell to take, both converters report false, and the comparison below shows that
        // they charged nothing for the failed attempt.
        Assert.False(wc.convertMoves());
        Assert.False(wc.convertTime());
        Assert.Equal((moves, time), (wc.allowedMoves, wc.timeKeeper));

        // A piece of another kind that is not special is taken when no normal piece is left.
        var other = level[3, 2];
        other.piece!.specialMe(gm.pieceTypes.OfType<PoweredPiece>().Single());
        Assert.Same(other, wc.getRandomBoard());
    }

    [Fact]
    public void The_random_cell_is_a_normal_piece_while_the_board_has_one()
    {
        var level = RulesLevel.Build(_ => { });
        var gm = level.Gm;
        var bomb = gm.pieceTypes.OfType<BombPiece>().Single();
        foreach (var c in gm.board)
            if (c.arrayRef[0] != 2 || c.arrayRef[1] != 3) c.piece!.specialMe(bomb);
        // The pick is random, so a single correct answer could be luck; twenty in a row show that
        // the bombs are passed over.
        for (var i = 0; i < 20; i++) Assert.Same(level[2, 3], level.Wc().getRandomBoard());
    }
}
