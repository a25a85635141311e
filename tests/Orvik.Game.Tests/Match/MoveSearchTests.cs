/*
 * Checks the search for a possible move on a settled board, the hint that animates the move found,
 * and the reshuffle when there is none. Boards are drawn as digit rows from the top down, each
 * digit a colour slot. Boards.Started gives a board whose search has already run, while
 * Boards.Build leaves StartGame to the test so that flags, walls or handlers can be set first. The
 * search leaves its result in pickedSuggestion, suggestedPieces and pieceOriginalSize, which the
 * hint tests then read. The last theory skips the game loop and calls the search methods directly
 * for each drag direction.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

public class MoveSearchTests
{
    /// <summary>A special kind that reacts to any partner when swapped.</summary>
    private sealed class ReactingPiece : PieceDefinition
    {
        /// <summary>
        /// Answers true whatever the partner and whatever execute says, so a search that only asks
        /// already gets a yes. Because matchConditions refuses every line, this kind can make a
        /// move only by reacting.
        /// </summary>
        public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => true;

        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;
    }

    // One move: the 2 at (2, 1) joins the 2s at (1, 2) and (3, 2) by moving up. The 1 at (0, 1) would line up
    // in row 0 only by a diagonal swap, which a square board does not have.
    private static readonly string[] OneMoveWithDiagonal = { "1202", "1021", "0211" };

    /// <summary>
    /// Folds an angle above 180 to its negative equal, so 340 becomes -20 and a swing around zero
    /// can be compared as one range.
    /// </summary>
    private static float Angle(GameObject g)
    {
        var z = g.transform.localEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_search_of_a_settled_board_picks_its_one_move_and_with_pairing_the_pieces_it_would_join(bool paired)
    {
        var level = Boards.Started(OneMoveWithDiagonal, c => c.gameManager = gm => gm.showPairedSuggestion = paired);
        var gm = level.Gm;
        // Asks each cell whether its own colour would match after a swap, which proves that the
        // board holds exactly one move before the pick is checked.
        var withMoves = gm.board.Cast<Board>().Where(c => gm.checkNeighbourMatch(c, c.piece!.slotNum));
        Assert.Equal(new[] { level[2, 1] }, withMoves);
        Assert.Same(level[2, 1], gm.pickedSuggestion);
        // The order matters: the piece to move comes first, then its partners from left to right.
        // Without pairing the list holds the moving piece alone.
        var expected = new List<GameObject> { level[2, 1].piece!.thisPiece! };
        if (paired) expected.AddRange(new[] { level[1, 2].piece!.thisPiece!, level[3, 2].piece!.thisPiece! });
        Assert.Equal(expected, gm.suggestedPieces);
        Assert.Empty(gm.suggestedBoards);
        Assert.Equal(expected[0].transform.localScale, gm.pieceOriginalSize);
        // A pending reshuffle keeps this flag set, so false here means that a move was found.
        Assert.False(gm.isCheckingPossibleMoves);
    }

    [Fact]
    public void The_settled_board_is_announced_once_and_ends_the_combo()
    {
        var level = Boards.Build(Boards.Config(OneMoveWithDiagonal), OneMoveWithDiagonal);
        var gm = level.Gm;
        var announced = 0;
        QuarnRelay.dlgOnBoardStabilize += () => announced++;
        gm.StartGame();
        // Set after the start, so the zero checked below can only come from the board settling.
        gm.currentCombo = 3;
        // Every cell starts changed; the board is not settled before the first scan pass has looked at them.
        level.Host.Advance(gm.matchCheckSpeed - Boards.Frame);
        Assert.Equal(0, announced);
        Boards.StepsUntil(level, () => gm.checkedPossibleMove);
        Assert.Equal(1, announced);
        Assert.Equal(0, gm.currentCombo);
        // A further second without changes must not announce the same settled board again.
        level.Host.Advance(1);
        Assert.Equal(1, announced);
    }

    [Theory]
    [InlineData("falling")]
    [InlineData("delayed")]
    [InlineData("active")]
    public void The_search_waits_while_any_cell_is_busy(string flag)
    {
        var level = Boards.Build(Boards.Config(OneMoveWithDiagonal), OneMoveWithDiagonal);
        var gm = level.Gm;
        gm.StartGame();
        // Cells start out active, so they are all cleared first; the one flag set below is then
        // the only thing that can hold the search back.
        foreach (var c in gm.board) c.isActive = false;
        var busy = level[3, 0];
        busy.isFalling = flag == "falling";
        busy.isBeingDelayed = flag == "delayed";
        busy.isActive = flag == "active";
        // Called directly, the search must return with both flags still false, which shows that it
        // gave up before starting.
        gm.detectPossibleMoves();
        Assert.False(gm.checkedPossibleMove);
        Assert.False(gm.isCheckingPossibleMoves);
        // The scan pass clears a changed cell, so only a falling or delayed cell holds the search off for long.
        if (flag != "active")
        {
            level.Host.Advance(1);
            Assert.False(gm.checkedPossibleMove);
            Assert.False(gm.isCheckingPossibleMoves);
        }
        busy.isFalling = busy.isBeingDelayed = busy.isActive = false;
        // The search is not called again here; the regular game update has to pick it up within
        // one interval.
        level.Host.Advance(gm.gameUpdateSpeed + 2 * Boards.Frame);
        Assert.True(gm.checkedPossibleMove);
    }

    /// <summary>
    /// Both states wait equally long on the same settled board. Only the active game starts tweens,
    /// so the finalizing case ends after the check that nothing moves.
    /// </summary>
    [Theory]
    [InlineData(GameState.GameActive, true)]
    [InlineData(GameState.GameFinalizing, false)]
    public void The_hint_pulses_and_wiggles_the_move_five_seconds_after_the_board_settled(GameState state, bool shows)
    {
        var level = Boards.Started(OneMoveWithDiagonal);
        var gm = level.Gm;
        gm.gameState = state;
        var tweens = level.Engine.Tweens;
        var hinted = gm.suggestedPieces.ToArray();
        var size = gm.pieceOriginalSize.X;

        level.Host.Advance(5 - Boards.Frame);
        Assert.All(hinted, g => Assert.False(tweens.IsTweening(g)));
        level.Host.Advance(2 * Boards.Frame);
        Assert.All(hinted, g => Assert.Equal(shows, tweens.IsTweening(g)));
        if (!shows) return;

        var scales = new List<float>();
        var angles = new List<float>();
        // At 60 steps a second, 120 steps hold one full pulse of 2 × 60 and more than one full
        // wiggle of 2 × 48, so both extremes of each are sampled.
        for (var i = 0; i < 120; i++)
        {
            level.Host.Step();
            scales.Add(hinted[0].transform.localScale.X);
            angles.Add(Angle(hinted[0]));
        }
        // Sampling once a step can miss the exact turning point, so each extreme gets a small
        // margin inside its limit: a quarter of the fitted size for the pulse, 20 degrees for the
        // wiggle.
        Assert.InRange(scales.Min(), 0.75f * size, 0.76f * size);
        Assert.InRange(scales.Max(), 1.24f * size, 1.25f * size);
        Assert.InRange(angles.Min(), -20f, -19.5f);
        Assert.InRange(angles.Max(), 19.5f, 20f);
        // Back and forth: a second of pulse from the small end to the large end, 0.8 s of wiggle from side to side.
        var small = scales.IndexOf(scales.Min());
        var large = scales.IndexOf(scales.Max());
        // Smallest and largest lie half a cycle apart: 1 s is 60 steps and 0.8 s is 48, each with
        // a tolerance of two.
        Assert.InRange(Math.Abs(large - small), 58, 62);
        var left = angles.IndexOf(angles.Min());
        var right = angles.IndexOf(angles.Max());
        Assert.InRange(Math.Abs(right - left), 46, 50);
    }

    [Fact]
    public void Any_change_stops_the_hint_at_its_next_update_and_leaves_other_motion_of_the_piece_running()
    {
        var level = Boards.Started(OneMoveWithDiagonal);
        var gm = level.Gm;
        var tweens = level.Engine.Tweens;
        // Half a second into the hint the pieces are away from their fitted size, which the check
        // on hinted[1] confirms; otherwise the restoring below would prove nothing.
        level.Host.Advance(gm.suggestionTimer + 0.5);
        // Copied to an array, because a later search may refill suggestedPieces while these pieces
        // are still being checked.
        var hinted = gm.suggestedPieces.ToArray();
        var fitted = gm.pieceOriginalSize;
        Assert.NotEqual(fitted, hinted[1].transform.localScale);

        // A fall begins for one hinted piece in the same frame as the change.
        var cell = level[1, 2];
        gm.notifyBoardHasChanged();
        // hinted[1] is the piece at (1, 2). Its fall begins after the change is reported but
        // before the hint's next update, so stopping the hint by cancelling every tween of the
        // object would end the fall too.
        var fall = tweens.Move(hinted[1], cell.position - new Vector3(0, 3, 0), 0.5f);
        level.Host.Step();
        foreach (var g in hinted)
        {
            Assert.Equal(fitted, g.transform.localScale);
            Assert.Equal(0f, Angle(g), 3);
        }
        Assert.True(tweens.IsTweening(fall.id));
        Assert.False(tweens.IsTweening(hinted[0]));
        // A second later the scale and angle are still at rest, so no leftover hint tween is
        // writing to the piece.
        level.Host.Advance(1);
        Assert.Equal(fitted, hinted[0].transform.localScale);
        Assert.Equal(0f, Angle(hinted[0]), 3);
    }

    [Fact]
    public void A_hinted_piece_that_is_gone_when_the_hint_is_due_marks_the_board_changed()
    {
        var level = Boards.Started(OneMoveWithDiagonal);
        var gm = level.Gm;
        // Index 1 is the first partner. The hint finds it inactive when the time is up, starts no
        // tween on the other partner either, and clears checkedPossibleMove so that the board is
        // searched again.
        gm.suggestedPieces[1].SetActive(false);
        level.Host.Advance(gm.suggestionTimer + 0.1);
        Assert.False(gm.checkedPossibleMove);
        Assert.False(level.Engine.Tweens.IsTweening(gm.suggestedPieces[2]));
    }

    [Fact]
    public void A_board_without_a_move_shows_no_more_moves_and_is_reshuffled_after_the_pause_keeping_ignoreReset_kinds()
    {
        var config = Boards.Config(Boards.Dead);
        config.pieceTypes = StandardKinds.Pieces();
        config.pieceTypes.Add(KindEntry.Of<APieceTemplate>("gems", k => k.ignoreReset = true));
        var level = Boards.Build(config, Boards.Dead);
        var gm = level.Gm;
        level.Engine.Templates.Register("no more moves", parent => new GameObject("no more moves", parent));
        gm.animScript!.noMoreMoves = "no more moves";
        var kept = level[1, 1];
        // Two specials with opposite fates: this one has ignoreReset and must keep its kind, slot
        // 2 and visual, while the bomb at (2, 2) must come back as a piece of kind 0.
        kept.convertToSpecialNoDestroy(gm.pieceTypes[^1], 2);
        level[2, 2].convertToSpecialNoDestroy(typeof(BombPiece), 0);
        var events = new List<string>();
        QuarnRelay.dlgOnNoMoreMoves += () => events.Add("no more moves");
        QuarnRelay.dlgOnComboEnd += () => events.Add("combo end");
        QuarnRelay.dlgOnBoardReset += () => events.Add("reset");
        gm.StartGame();
        Boards.Settle(level);

        Assert.NotNull(GameObject.Find("no more moves"));
        Assert.True(gm.checkedPossibleMove);
        // Together with checkedPossibleMove this marks the pause before the reshuffle: the search
        // is done, but no move came of it.
        Assert.True(gm.isCheckingPossibleMoves);
        Assert.Equal(new[] { "combo end", "no more moves" }, events);
        // Cleared, and the combo raised again below, so that the second "combo end" and the zero
        // can only come from the reshuffle itself.
        events.Clear();
        var visuals = gm.board.Cast<Board>().Select(c => c.piece!.thisPiece).ToArray();
        var keptVisual = kept.piece!.thisPiece;
        gm.currentCombo = 4;

        // One frame before the pause ends every visual is still the old one; two frames later the
        // reshuffle is done.
        level.Host.Advance(gm.noMoreMoveResetTime - Boards.Frame);
        Assert.Equal(visuals, gm.board.Cast<Board>().Select(c => c.piece!.thisPiece));
        level.Host.Advance(2 * Boards.Frame);
        Assert.Equal(new[] { "combo end", "reset" }, events);
        Assert.Equal(0, gm.currentCombo);
        Assert.False(gm.checkedPossibleMove);
        Assert.False(gm.isCheckingPossibleMoves);
        Assert.Same(gm.pieceTypes[^1], kept.pd);
        Assert.Equal(2, kept.piece!.slotNum);
        Assert.Same(keptVisual, kept.piece.thisPiece);
        foreach (var c in gm.board)
        {
            // Each cell is marked as changed, the kept one included, so the new board goes through
            // scan and search again.
            Assert.True(c.isActive);
            if (c == kept) continue;
            Assert.Same(gm.pieceTypes[0], c.pd);
            Assert.InRange(c.piece!.slotNum, 0, 2);
            Assert.DoesNotContain(c.piece.thisPiece, visuals);
        }
        Assert.Contains("combo", Boards.Played(level));
    }

    /// <summary>
    /// The corner has just two neighbours, above and to the right, so the two walls shut it in
    /// completely. Without them the reaction alone counts as a move, since the board holds no line
    /// to make.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // the drag would refuse the swap across the wall
    public void A_special_piece_that_reacts_with_a_neighbour_is_a_move_even_without_any_line(bool walled, bool isMove)
    {
        var config = Boards.Config(Boards.Dead);
        config.pieceTypes = StandardKinds.Pieces();
        config.pieceTypes.Add(KindEntry.Of<ReactingPiece>("bomb", k => k.isSpecial = true));
        var level = Boards.Build(config, Boards.Dead);
        var gm = level.Gm;
        var corner = level[0, 0];
        corner.convertToSpecialNoDestroy(gm.pieceTypes[^1], 0);
        if (walled)
        {
            gm.subPanelV[0, 1].setType(typeof(WallSubPanel), 1);
            gm.subPanelH[1, 0, 0].setType(typeof(WallSubPanel), 1);
        }
        gm.StartGame();
        Boards.Settle(level);

        // With no move found the flag stays set for the reshuffle pause, so it must be the
        // opposite of isMove.
        Assert.Equal(!isMove, gm.isCheckingPossibleMoves);
        if (!isMove) return;
        Assert.Same(corner, gm.pickedSuggestion);
        // The first neighbour in splash order is the one above.
        Assert.Equal(new[] { corner.piece!.thisPiece, corner.top!.piece!.thisPiece }, gm.suggestedPieces);
    }

    [Fact]
    public void On_a_hexagonal_board_the_one_move_is_a_slanted_swap_into_a_slanted_line()
    {
        // The 2 at (1, 1) moves to its upper right, (2, 1), and joins the 2s at (1, 2) and (0, 2).
        var level = Boards.Started(new[] { "220", "021", "001" }, c => c.boardType = BoardType.Hexagon);
        var gm = level.Gm;
        Assert.Same(level[1, 1], gm.pickedSuggestion);
        // The mover comes first, then the partners outwards from the landing cell: (1, 2) touches
        // (2, 1), and (0, 2) is one further.
        Assert.Equal(new[] { level[1, 1], level[1, 2], level[0, 2] }.Select(c => c.piece!.thisPiece), gm.suggestedPieces);
    }

    /// <summary>
    /// Four square and six hexagonal directions, each with the partners ahead and astride, make 20
    /// cases.
    /// </summary>
    public static TheoryData<BoardType, BoardDirection, bool> Drags()
    {
        var rows = new TheoryData<BoardType, BoardDirection, bool>();
        foreach (var d in (BoardDirection[])[BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Left, BoardDirection.Right])
            foreach (var ahead in (bool[])[true, false]) rows.Add(BoardType.Square, d, ahead);
        foreach (var d in (BoardDirection[])[BoardDirection.Top, BoardDirection.Bottom, BoardDirection.TopLeft, BoardDirection.TopRight, BoardDirection.BottomLeft, BoardDirection.BottomRight])
            foreach (var ahead in (bool[])[true, false]) rows.Add(BoardType.Hexagon, d, ahead);
        return rows;
    }

    /// <summary>
    /// Of the directions used here only BottomLeft reaches the last arm.
    /// </summary>
    private static BoardDirection Opposite(BoardDirection d) => d switch
    {
        BoardDirection.Top => BoardDirection.Bottom,
        BoardDirection.Bottom => BoardDirection.Top,
        BoardDirection.Left => BoardDirection.Right,
        BoardDirection.Right => BoardDirection.Left,
        BoardDirection.TopLeft => BoardDirection.BottomRight,
        BoardDirection.BottomRight => BoardDirection.TopLeft,
        BoardDirection.TopRight => BoardDirection.BottomLeft,
        _ => BoardDirection.TopRight,
    };

    // A line through the cell the piece lands on that does not run back through the cell it left.
    private static BoardDirection Across(BoardType type, BoardDirection d) => (type, d) switch
    {
        (BoardType.Square, BoardDirection.Top or BoardDirection.Bottom) => BoardDirection.Left,
        (BoardType.Square, _) => BoardDirection.Top,
        (_, BoardDirection.Top or BoardDirection.Bottom) => BoardDirection.TopLeft,
        (_, BoardDirection.TopLeft or BoardDirection.BottomRight) => BoardDirection.TopRight,
        _ => BoardDirection.Top,
    };

    // The piece in the middle of a 7 × 7 board is dragged one cell in direction d and joins two pieces of its colour there,
    // either the two ahead of it in the same direction or one on each side of the cell it lands on.
    [Theory]
    [MemberData(nameof(Drags))]
    public void Every_drag_direction_of_the_board_shape_is_searched_for_a_move_and_its_partners_hinted(BoardType type, BoardDirection d, bool ahead)
    {
        // A checkerboard of slots 1 and 2 leaves slot 0 unused, so the painted cells are the only
        // ones of their colour. Seven cells are just enough: dragging up from (3, 3) lands on (3,
        // 4), with partners at (3, 5) and (3, 6).
        var rows = Enumerable.Range(0, 7).Select(r => string.Concat(Enumerable.Range(0, 7).Select(x => (char)('1' + (x + r) % 2)))).ToArray();
        var config = Boards.Config(rows);
        config.boardType = type;
        var level = Boards.Build(config, rows);
        var gm = level.Gm;
        var mover = level[3, 3];
        var landing = mover.boardEnumToReference(d)!;
        // Ahead means the next two cells in direction d. Otherwise the partners lie on either side
        // of the landing cell: dragging right on a square board lands on (4, 3), with partners at
        // (4, 4) and (4, 2).
        var partners = ahead
            ? new[] { landing.boardEnumToReference(d)!, landing.boardEnumToReference(d)!.boardEnumToReference(d)! }
            : new[] { landing.boardEnumToReference(Across(type, d))!, landing.boardEnumToReference(Opposite(Across(type, d)))! };
        void paint(Board cell, int colour)
        {
            cell.piece!.slotNum = colour;
            cell.piece.dressMe();
        }
        paint(mover, 0);
        // With only one partner painted the line would be two long, so the search must still
        // refuse it.
        paint(partners[1], 0);
        Assert.False(gm.checkNeighbourMatch(mover, 0));

        paint(partners[0], 0);
        Assert.True(gm.checkNeighbourMatch(mover, 0));
        // getPairedSuggestion adds to the list, so old entries would spoil the comparison. It adds
        // the partners without the mover, and they are compared as sets because their order
        // differs by direction.
        gm.suggestedPieces.Clear();
        gm.getPairedSuggestion(mover);
        Assert.Equal(partners.Select(c => c.piece!.thisPiece!).ToHashSet(), gm.suggestedPieces.ToHashSet());
    }
}
