/*
 * Follows a swap from the player's gesture to its result: which drags are accepted, how long the
 * animation takes, and when a swap stands, goes back or is replaced by a reaction of special
 * pieces. Most tests start from the OneMove board, where exchanging (0, 0) and (1, 0) makes a line
 * and exchanging (0, 0) and (0, 1) does not. A board has to be started and settled before it takes
 * a drag, except in a timed level. The host's clock is stepped frame by frame, so the timings are
 * exact. The last tests call checkThisPosition directly, without a gesture.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

public class SwapTests
{
    /// <summary>A special kind that reacts to any partner and records every question.</summary>
    private sealed class ReactingPiece : PieceDefinition
    {
        /// <summary>
        /// Holds one line per question, with the positions, the execute flag and the two kinds, so
        /// that a test can check both the number of calls and the order of their arguments.
        /// </summary>
        public readonly List<string> calls = new();

        public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub)
        {
            calls.Add($"({posX1},{posY1})->({posX2},{posY2}) {execute} {pdMain.GetType().Name} with {pdSub.GetType().Name}");
            // Answering true tells the game that the pair has reacted, so no ordinary swap
            // follows.
            return true;
        }

        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;
    }

    /// <summary>
    /// Compares X and Y and ignores the depth, with a tolerance of 0.001 for rounding in the
    /// animation.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < 0.001f, $"{actual} is not at {expected}");

    [Theory]
    [InlineData(0, 0, 1, 0)] // the dragged piece lands in the line
    [InlineData(1, 0, 0, 0)] // only the partner lines up
    public void A_swap_that_lines_up_animates_for_the_switch_time_and_stands_as_one_move(int x1, int y1, int x2, int y2)
    {
        var level = Boards.Started(Boards.OneMove);
        var gm = level.Gm;
        Board a = level[x1, y1], b = level[x2, y2];
        GamePiece pa = a.piece!, pb = b.piece!;

        Assert.True(level.Host.Drag(x1, y1, x2, y2));
        // The cells exchange their pieces in the frame of the drag; what takes the switch time is
        // the movement of the drawn objects and the falling flags.
        Assert.Same(pb, a.piece);
        Assert.Same(pa, b.piece);
        Assert.True(a.isFalling && b.isFalling);
        // Half the switch time of 0.2 seconds less one frame, which is five frames of 1/60 second.
        // Both pieces must then be well away from their ends, by at least 0.5.
        level.Host.Advance(0.1 - Boards.Frame);
        var halfway = pa.thisPiece!.transform.position.X;
        Assert.InRange(halfway, Math.Min(a.position.X, b.position.X) + 0.5f, Math.Max(a.position.X, b.position.X) - 0.5f);

        // The flags clear the switch time (twelve frames) after the frame of the drag.
        var frames = Boards.StepsUntil(level, () => !a.isFalling);
        // Five frames have already passed above, so seven more must follow to make twelve.
        Assert.Equal(12, 5 + frames);
        Assert.False(b.isFalling);
        Assert.True(a.isActive && b.isActive);
        Assert.Equal(1, gm.moves);
        Assert.True(gm.isCheckMove);
        Assert.False(gm.checkedPossibleMove);
        Assert.True(gm.canMove);
        Near(b.position, pa.thisPiece.transform.position);
        Near(a.position, pb.thisPiece!.transform.position);
        // The tracker must share the array of its new cell, because the next drag of this object
        // starts from the position held there.
        Assert.Same(b.arrayRef, pa.thisPiece.GetComponent<PieceTracker>()!.arrayRef);
        Assert.Same(a.arrayRef, pb.thisPiece.GetComponent<PieceTracker>()!.arrayRef);

        level.Host.Advance(0.5);
        Assert.Equal(1, gm.moves);
        // Had the swap been taken back, a "bad" sound would follow the "switch".
        Assert.Equal(new[] { "switch" }, Boards.Played(level));
    }

    [Fact]
    public void A_swap_that_makes_no_line_swaps_back_after_twice_the_switch_time_blocks_drags_meanwhile_and_costs_no_move()
    {
        var level = Boards.Started(Boards.OneMove);
        var gm = level.Gm;
        Board a = level[0, 0], b = level[0, 1];
        GamePiece pa = a.piece!, pb = b.piece!;

        level.Host.Drag(0, 0, 0, 1);
        // At this moment the way back has begun: the pieces are in their old cells again, but the
        // animation is still running and drags are blocked.
        level.Host.Advance(0.3 - Boards.Frame);
        Assert.Same(pa, a.piece);
        Assert.Same(pb, b.piece);
        Assert.False(gm.canMove);
        level.Host.Drag(1, 2, 2, 2);
        Assert.False(level[1, 2].isFalling);

        // Twice the switch time after the frame of the drag, to the frame.
        level.Host.Advance(0.4 - 0.3 - Boards.Frame);
        Assert.True(a.isFalling && b.isFalling);
        Assert.False(gm.canMove);
        level.Host.Step();
        Assert.False(a.isFalling || b.isFalling);
        Assert.True(a.isActive && b.isActive);
        Assert.True(gm.canMove);
        Assert.Equal(0, gm.moves);
        // A swap that goes back is no player move, so it leaves both the move count and this flag
        // untouched.
        Assert.False(gm.isCheckMove);
        // The exchanges were quiet: the board's possible-move result still holds.
        Assert.True(gm.checkedPossibleMove);
        Near(a.position, pa.thisPiece!.transform.position);
        Near(b.position, pb.thisPiece!.transform.position);
        Assert.Same(a.arrayRef, pa.thisPiece.GetComponent<PieceTracker>()!.arrayRef);
        Assert.Equal(new[] { "switch", "bad" }, Boards.Played(level));
    }

    /// <summary>
    /// The switch time of 0.2 seconds takes 6 frames at 30 per second and 12 at 60. At 144 it is
    /// 28.8 frames, so the swap turns back in the 29th.
    /// </summary>
    [Theory]
    [InlineData(30, 6)]
    [InlineData(60, 12)]
    [InlineData(144, 29)]
    public void A_bad_swap_starts_back_the_switch_time_after_the_frame_of_the_drag_at_any_frame_rate(int fps, int frames)
    {
        var level = Boards.Started(Boards.OneMove, fps: fps);
        Board a = level[0, 0], b = level[0, 1];
        GamePiece pa = a.piece!, pb = b.piece!;

        level.Host.Drag(0, 0, 0, 1);
        var dragged = level.Engine.Clock.Now;
        Assert.Same(pb, a.piece);
        var back = Boards.StepsUntil(level, () => a.piece == pa);
        Assert.Equal(frames, back);
        // It may not turn back early, apart from a tiny rounding error, and may be late by one
        // frame at most.
        Assert.InRange(level.Engine.Clock.Now - dragged, level.Gm.gemSwitchSpeed - 1e-6, level.Gm.gemSwitchSpeed + 1.0 / fps);
        Assert.Same(pb, b.piece);
        // The way back takes as many frames as the way there.
        Assert.Equal(frames, Boards.StepsUntil(level, () => !a.isFalling && !b.isFalling));
    }

    [Theory]
    [InlineData("falling origin")]
    [InlineData("falling partner")]
    [InlineData("empty partner")]
    [InlineData("diagonal")]
    [InlineData("two cells away")]
    [InlineData("board not settled")]
    [InlineData("canMove off")]
    [InlineData("game not started")]
    [InlineData("locked origin")]
    [InlineData("locked partner")]
    [InlineData("partner tracker off")]
    [InlineData("origin tracker switched off while pressed")]
    public void A_refused_drag_does_nothing_at_all(string refusal)
    {
        var config = Boards.Config(Boards.OneMove);
        config.panelTypes = StandardKinds.Panels();
        config.panelTypes.Add(KindEntry.Of<LockedPanel>(configure: k => k.hasNoSkin = true));
        // Before the start the level is timed, so that only the game state stands in the way.
        if (refusal == "game not started") config.rules = wc => wc.isTimerGame = true;
        var level = Boards.Build(config, Boards.OneMove);
        var gm = level.Gm;
        var (x1, y1, x2, y2) = refusal switch
        {
            "diagonal" => (0, 0, 1, 1),
            "two cells away" => (0, 0, 2, 0),
            _ => (0, 0, 1, 0),
        };
        // Locks and the switched-off tracker are in place before the game starts, so the board
        // settles with them. The states in the next switch are set after settling, because they
        // must still hold when the drag arrives.
        switch (refusal)
        {
            case "locked origin":
                level[0, 0].panel.setType(typeof(LockedPanel), 1);
                break;
            case "locked partner":
                level[1, 0].panel.setType(typeof(LockedPanel), 1);
                break;
            case "partner tracker off":
                level[1, 0].piece!.thisPiece!.GetComponent<PieceTracker>()!.enabled = false;
                break;
        }
        if (refusal != "game not started")
        {
            gm.StartGame();
            Boards.Settle(level);
        }
        switch (refusal)
        {
            case "falling origin":
                level[0, 0].isFalling = true;
                break;
            case "falling partner":
                level[1, 0].isFalling = true;
                break;
            case "board not settled":
                gm.notifyBoardHasChanged();
                break;
            case "canMove off":
                gm.canMove = false;
                break;
            case "empty partner":
                level[1, 0].piece!.removePiece();
                break;
        }
        var pieces = gm.board.Cast<Board>().Select(c => c.piece).ToArray();
        // Some cases set a falling flag themselves, so the flags are compared with this copy and
        // not simply expected to be off.
        var falling = gm.board.Cast<Board>().Select(c => c.isFalling).ToArray();

        if (refusal == "origin tracker switched off while pressed")
        {
            // Drag cannot change anything halfway, so this case plays the gesture by hand: the
            // press is accepted, and the tracker is switched off before the pointer reaches the
            // neighbour.
            var input = level.Engine.Input;
            var origin = level[x1, y1].piece!.thisPiece!;
            input.PressOn(origin);
            level.Host.Step();
            origin.GetComponent<PieceTracker>()!.enabled = false;
            input.EnterOn(level[x2, y2].piece!.thisPiece);
            input.Release();
            level.Host.Step();
        }
        else level.Host.Drag(x1, y1, x2, y2);
        level.Host.Step();
        Assert.Empty(level.Audio.Played);
        Assert.Equal(0, gm.moves);
        Assert.Equal(pieces, gm.board.Cast<Board>().Select(c => c.piece));
        Assert.Equal(falling, gm.board.Cast<Board>().Select(c => c.isFalling));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(typeof(BlankSubPanel), true)]
    [InlineData(typeof(WallSubPanel), false)]
    public void Only_a_wall_whose_kind_forbids_swapping_stops_a_drag_across_it(Type? wall, bool swaps)
    {
        var config = Boards.Config(Boards.OneMove);
        var level = Boards.Build(config, Boards.OneMove);
        // The edge between (0, 0) and (1, 0), which the drag below has to cross.
        var edge = level.Gm.subPanelH[1, 0, 0];
        if (wall == null) edge.setType((SubPanelDefinition?)null, 0);
        else edge.setType(wall, 1);
        level.Gm.StartGame();
        Boards.Settle(level);

        level.Host.Drag(0, 0, 1, 0);
        Assert.Equal(swaps, level[0, 0].isFalling);
        level.Host.Step();
        Assert.Equal(swaps ? new[] { "switch" } : Array.Empty<string>(), Boards.Played(level));
    }

    [Fact]
    public void In_a_timed_level_a_drag_is_taken_before_the_board_has_settled()
    {
        var config = Boards.Config(Boards.OneMove);
        config.rules = wc => wc.isTimerGame = true;
        var level = Boards.Build(config, Boards.OneMove);
        level.Gm.StartGame();
        // Shows that the usual condition for a drag is not met yet, so the swap below is accepted
        // because the level is timed.
        Assert.False(level.Gm.checkedPossibleMove);
        level.Host.Drag(0, 0, 1, 0);
        Assert.True(level[0, 0].isFalling && level[1, 0].isFalling);
    }

    [Fact]
    public void A_direct_call_may_not_swap_cells_that_are_no_neighbours_or_lie_off_the_board()
    {
        var level = Boards.Started(Boards.OneMove);
        // A diagonal, a cell two steps away and a cell beyond the right rim, in this order. The
        // calls go past the piece tracker, so the game manager has to refuse them itself.
        level.Gm.draggedFromHere(new[] { 0, 0 }, new[] { 1, 1 });
        level.Gm.draggedFromHere(new[] { 0, 0 }, new[] { 2, 0 });
        level.Gm.draggedFromHere(new[] { 2, 0 }, new[] { 3, 0 });
        Assert.DoesNotContain(level.Gm.board.Cast<Board>(), c => c.isFalling);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Special_pieces_that_react_count_one_move_without_a_swap_and_the_drag_order_is_kept(bool originReacts)
    {
        var config = Boards.Config(Boards.OneMove);
        config.pieceTypes = StandardKinds.Pieces();
        config.pieceTypes.Add(KindEntry.Of<ReactingPiece>("bomb", k => k.isSpecial = true));
        var level = Boards.Build(config, Boards.OneMove);
        // The kind was added last, so it is the last entry of the level's list.
        var reacting = (ReactingPiece)level.Gm.pieceTypes[^1];
        level[0, originReacts ? 0 : 1].convertToSpecialNoDestroy(reacting, 0);
        level.Gm.StartGame();
        Boards.Settle(level);
        // The kind may also be asked while the board settles; those questions are dropped so that
        // the drag's own can be counted.
        reacting.calls.Clear();
        var pieces = new[] { level[0, 0].piece, level[0, 1].piece };

        level.Host.Drag(0, 0, 0, 1);
        // The same line is expected in both cases. The reacting kind comes first even when it is
        // the partner, while the positions keep the order of the drag, from (0, 0) to (0, 1).
        Assert.Equal(new[] { "(0,0)->(0,1) True ReactingPiece with NormalPiece" }, reacting.calls);
        Assert.Equal(1, level.Gm.moves);
        Assert.Equal(pieces, new[] { level[0, 0].piece, level[0, 1].piece });
        Assert.False(level[0, 0].isFalling || level[0, 1].isFalling);
        level.Host.Step();
        Assert.Empty(level.Audio.Played);
    }

    /// <summary>
    /// The last number is the counter that must rise to 1, and -1 means that the twelve counters
    /// stay at 0. For a bomb with a line piece, or the two line pieces with each other, the order
    /// does not matter. Two horizontal pieces, a SpecialSix with a SpecialFive, and a bomb with a
    /// normal piece count nowhere.
    /// </summary>
    [Theory]
    [InlineData(typeof(HorizontalPiece), typeof(VerticalPiece), 5)]
    [InlineData(typeof(VerticalPiece), typeof(HorizontalPiece), 5)]
    [InlineData(typeof(BombPiece), typeof(HorizontalPiece), 6)]
    [InlineData(typeof(VerticalPiece), typeof(BombPiece), 6)]
    [InlineData(typeof(BombPiece), typeof(BombPiece), 7)]
    [InlineData(typeof(SpecialFive), typeof(HorizontalPiece), 8)]
    [InlineData(typeof(VerticalPiece), typeof(SpecialFive), 9)]
    [InlineData(typeof(BombPiece), typeof(SpecialFive), 10)]
    [InlineData(typeof(SpecialFive), typeof(SpecialFive), 11)]
    [InlineData(typeof(HorizontalPiece), typeof(HorizontalPiece), -1)]
    [InlineData(typeof(SpecialSix), typeof(SpecialFive), -1)]
    [InlineData(typeof(BombPiece), typeof(NormalPiece), -1)]
    public void A_swap_of_two_special_kinds_is_counted_for_the_level_rules(Type origin, Type partner, int counted)
    {
        var level = Boards.Build(Boards.Config(Boards.OneMove), Boards.OneMove);
        // The conversion comes before the start, so the board settles with the special pieces
        // already in place.
        if (origin != typeof(NormalPiece)) level[0, 0].convertToSpecialNoDestroy(origin, 0);
        if (partner != typeof(NormalPiece)) level[1, 0].convertToSpecialNoDestroy(partner, 0);
        level.Gm.StartGame();
        Boards.Settle(level);

        level.Host.Drag(0, 0, 1, 0);
        var expected = new int[12];
        if (counted >= 0) expected[counted] = 1;
        Assert.Equal(expected, level.Gm.wc!.numBoom);
    }

    /// <summary>
    /// The warning depends on the moves left after this one: 11 allowed leave 10 and warn, 12 leave
    /// 11 and stay silent. Without a move limit, 11 allowed moves do not warn either.
    /// </summary>
    [Theory]
    [InlineData(true, false, 40, false)]
    [InlineData(false, true, 40, false)]
    [InlineData(true, true, 12, false)]
    [InlineData(true, true, 11, true)]
    [InlineData(false, false, 11, false)]
    public void A_player_move_counts_tells_every_kind_ends_the_combo_if_asked_and_warns_with_ten_moves_left(bool resetsCombo, bool limited, int allowed, bool warns)
    {
        var config = Boards.Config(Boards.OneMove);
        config.gameManager = gm => gm.movingResetsCombo = resetsCombo;
        config.rules = wc => (wc.isMaxMovesGame, wc.allowedMoves) = (limited, allowed);
        var level = Boards.Build(config, Boards.OneMove);
        var gm = level.Gm;
        gm.StartGame();
        Boards.Settle(level);
        var told = 0;
        QuarnRelay.dlgOnPlayerMove += () => told++;
        // A running combo gives the reset something to end; a length of 5 is also long enough to
        // be heard as the "combo" sound.
        gm.currentCombo = 5;

        gm.playerMadeAMove();
        level.Host.Step();
        Assert.Equal(1, gm.moves);
        Assert.Equal(1, told);
        Assert.True(gm.isCheckMove);
        Assert.False(gm.checkedPossibleMove);
        Assert.Equal(resetsCombo ? 0 : 5, gm.currentCombo);
        var sounds = new List<string>();
        if (resetsCombo) sounds.Add("combo");
        if (warns) sounds.Add("warn");
        // The combo's end is heard before the warning when both happen on the same move.
        Assert.Equal(sounds, Boards.Played(level));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_merge_exchanges_the_pieces_loudly_and_with_both_off_shows_only_the_second_cell_moving(bool both)
    {
        var level = Boards.Started(Boards.OneMove);
        var gm = level.Gm;
        Board a = level[0, 0], b = level[1, 0];
        GamePiece pa = a.piece!, pb = b.piece!;

        gm.mergePieces(a.arrayRef, b.arrayRef, both);
        Assert.Same(pb, a.piece);
        Assert.Same(pa, b.piece);
        Assert.True(a.isFalling && b.isFalling);
        // Unlike the quiet exchange of a bad swap, a merge discards the result of the search for
        // possible moves.
        Assert.False(gm.checkedPossibleMove);
        Assert.Same(a.arrayRef, pb.thisPiece!.GetComponent<PieceTracker>()!.arrayRef);
        Assert.Same(b.arrayRef, pa.thisPiece!.GetComponent<PieceTracker>()!.arrayRef);

        // The merge is called directly, without the frame that a drag takes, so the time counts
        // from the call. One frame before the end the cells still fall; three frames later they
        // must be at rest.
        level.Host.Advance(gm.gemSwitchSpeed - Boards.Frame);
        Assert.True(a.isFalling);
        level.Host.Advance(3 * Boards.Frame);
        Assert.False(a.isFalling || b.isFalling);
        Near(b.position, pa.thisPiece.transform.position);
        // With both off, the piece now belonging to the first cell is still drawn at the second,
        // where the other piece arrives. The cells have exchanged their pieces in either case.
        Near(both ? a.position : b.position, pb.thisPiece.transform.position);
    }

    /// <summary>
    /// A gesture is a list of steps: P presses on a cell, E enters one and R releases. The two
    /// digits are x and y, and "E-" means that the pointer is over no piece. The flags say whether
    /// the cell above the origin is falling, and whether (0, 0) and (1, 0) end up swapping.
    /// </summary>
    [Theory]
    [InlineData("P00 E10 R", false, true)]
    [InlineData("P00 E11 E10 R", false, false)] // a diagonal ends the drag
    [InlineData("P00 E01 E10 R", true, false)] // so does a neighbour that refuses the swap
    [InlineData("P00 E- E00 E10 R", false, true)] // back on the pressed piece the drag stays armed
    [InlineData("P00 R E10", false, false)] // the release ends it
    public void The_piece_tracker_turns_one_press_into_at_most_one_swap_attempt_with_a_neighbour(string gesture, bool aboveFalls, bool swaps)
    {
        var level = Boards.Started(Boards.OneMove);
        // A falling neighbour refuses the swap. In the third case this uses up the drag, so
        // entering (1, 0) afterwards has no effect.
        level[0, 1].isFalling = aboveFalls;
        var input = level.Engine.Input;
        foreach (var step in gesture.Split(' '))
        {
            // "E-" has two characters and leaves the target null; the longer steps turn their
            // digits into the indexes of a cell.
            var target = step.Length == 3 ? level[step[1] - '0', step[2] - '0'].piece!.thisPiece! : null;
            switch (step[0])
            {
                case 'P':
                    input.PressOn(target!);
                    break;
                case 'E':
                    input.EnterOn(target);
                    break;
                default:
                    input.Release();
                    break;
            }
        }
        level.Host.Step();
        Assert.Equal(swaps, level[0, 0].isFalling);
        Assert.Equal(swaps, level[1, 0].isFalling);
        // Checked for each gesture, including those that swapped nothing, because a drag left open
        // would carry over into the next press.
        Assert.False(PieceTracker.isBeingDragged);
        level.Host.Step();
        Assert.Equal(swaps ? new[] { "switch" } : Array.Empty<string>(), Boards.Played(level));
    }

    [Fact]
    public void A_mouse_drag_in_pixels_swaps_like_a_finger_also_onto_a_cell_with_a_panel_drawn_in_front()
    {
        var config = Boards.Config(Boards.OneMove);
        config.panelTypes = StandardKinds.Panels();
        config.panelTypes.Add(KindEntry.Of<ShadedPanel>("frost", k => k.isInFront = true));
        var level = Boards.Build(config, Boards.OneMove);
        level[1, 0].panel.setType(typeof(ShadedPanel), 1);
        // Without an object in front of the cell the test would show nothing about dragging onto a
        // covered piece.
        Assert.NotNull(level[1, 0].panel.frontPanel);
        level.Gm.StartGame();
        Boards.Settle(level);
        var cam = Camera.main!;

        // The positions go through the camera into screen pixels, so this also covers finding the
        // cell under the pointer, which the tests with Drag leave aside.
        level.Host.PointerDown(cam.WorldToScreenPoint(level[0, 0].position));
        level.Host.PointerMove(cam.WorldToScreenPoint(level[1, 0].position));
        level.Host.PointerUp(cam.WorldToScreenPoint(level[1, 0].position));
        Assert.True(level[0, 0].isFalling && level[1, 0].isFalling);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_on_a_piece_clicks_the_piece_and_its_panel_and_a_tap_on_an_empty_cell_its_panel(bool filled)
    {
        var level = Boards.Started(Boards.OneMove);
        var cell = level[2, 1];
        if (!filled)
        {
            cell.piece!.removePiece();
            // Runs after the piece is gone, so that the panel objects are created for an empty
            // cell.
            cell.panel.createPanels();
        }
        var clicks = new List<string>();
        QuarnRelay.dlgOnPieceClick += (x, y) => clicks.Add($"piece {x},{y}");
        QuarnRelay.dlgOnPanelClick += (x, y) => clicks.Add($"panel {x},{y}");

        Assert.True(level.Host.TapCell(2, 1));
        // The panel listener is heard first, although the tap lands on the piece.
        Assert.Equal(filled ? new[] { "panel 2,1", "piece 2,1" } : new[] { "panel 2,1" }, clicks);
        Assert.False(PieceTracker.isBeingDragged);
        Assert.False(cell.isFalling);
    }

    [Theory]
    [InlineData(Check.UP, false)] // the cell below is where the piece came from
    [InlineData(Check.DOWN, false)]
    [InlineData(Check.LEFT, true)]
    [InlineData(Check.RIGHT, true)]
    [InlineData(Check.TopLeft, true)] // no square direction: every line in full
    public void checkThisPosition_does_not_count_the_cell_a_vertical_move_came_from(Check dir, bool linesUp)
    {
        // The column through (1, 1) has a 0 above and a 0 below, and the row has none. A piece of
        // colour 0 moving up came from the cell below, so that 0 no longer counts and no line is
        // left; a sideways move leaves the column whole.
        var level = Boards.Build(Boards.Config(Boards.OneMove), new[] { "201", "211", "102" });
        Assert.Equal(linesUp, level.Gm.checkThisPosition(1, 1, 0, dir));
    }

    [Theory]
    [InlineData(Check.LEFT, false)] // the cell to the right is where the piece came from
    [InlineData(Check.RIGHT, false)]
    [InlineData(Check.UP, true)]
    [InlineData(Check.DOWN, true)]
    public void checkThisPosition_does_not_count_the_cell_a_sideways_move_came_from_on_a_square_board(Check dir, bool linesUp)
    {
        // The same board turned by a quarter: the zeros lie left and right of the centre, so a
        // sideways move loses one of them and a vertical move keeps both.
        var level = Boards.Build(Boards.Config(Boards.OneMove), new[] { "212", "010", "121" });
        Assert.Equal(linesUp, level.Gm.checkThisPosition(1, 1, 0, dir));
    }

    [Theory]
    [InlineData(Check.UP, false)] // crossed the wall
    [InlineData(Check.DOWN, true)]
    [InlineData(Check.TopLeft, true)]
    public void checkThisPosition_refuses_only_the_wall_the_piece_crossed(Check dir, bool linesUp)
    {
        var level = Boards.Build(Boards.Config(Boards.OneMove), new[] { "202", "000", "102" });
        // This edge lies below (1, 1). The middle row is all 0 and lines up regardless, so the
        // false for UP can only come from the wall between the cell and the place the piece came
        // from.
        level.Gm.subPanelV[1, 1].setType(typeof(WallSubPanel), 1);
        Assert.Equal(linesUp, level.Gm.checkThisPosition(1, 1, 0, dir));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("locked panel")]
    [InlineData("special piece")]
    [InlineData("empty cell")]
    public void checkThisPosition_is_false_for_a_cell_that_cannot_take_part_whatever_its_neighbours(string why)
    {
        var config = Boards.Config(Boards.OneMove);
        config.panelTypes = StandardKinds.Panels();
        config.panelTypes.Add(KindEntry.Of<LockedPanel>(configure: k => k.hasNoSkin = true));
        // The middle row and the middle column are both 0. Whichever neighbour a direction leaves
        // out, the other line is still complete, so "nothing" has to give true for each direction.
        var level = Boards.Build(config, new[] { "101", "000", "101" });
        var cell = level[1, 1];
        switch (why)
        {
            case "locked panel":
                cell.panel.setType(typeof(LockedPanel), 1);
                break;
            case "special piece":
                cell.convertToSpecialNoDestroy(typeof(BombPiece), 0);
                break;
            case "empty cell":
                cell.piece!.removePiece();
                break;
        }
        foreach (var dir in Enum.GetValues<Check>())
        {
            Assert.Equal(why == "nothing", level.Gm.checkThisPosition(1, 1, 0, dir));
            // The form that takes a cell must agree with the one that takes coordinates.
            Assert.Equal(why == "nothing", level.Gm.checkThisPosition(cell, 0, dir));
        }
        // A missing cell and a column beyond the rim give false instead of an exception.
        Assert.False(level.Gm.checkThisPosition(null, 0, Check.UP));
        Assert.False(level.Gm.checkThisPosition(3, 1, 0, Check.LEFT));
    }

    [Theory]
    [InlineData(Check.TopLeft, false)] // the bottom-right neighbour is where the piece came from
    [InlineData(Check.BottomRight, false)]
    [InlineData(Check.UP, true)]
    [InlineData(Check.LEFT, true)] // no hexagonal direction: every line in full
    public void checkThisPosition_on_a_hexagonal_board_skips_the_slanted_cell_the_piece_came_from(Check dir, bool linesUp)
    {
        var config = Boards.Config(Boards.OneMove);
        config.boardType = BoardType.Hexagon;
        var level = Boards.Build(config, new[] { "121", "212", "121" });
        var cell = level[1, 1];
        // The drawn board holds no 0, so these two cells and the centre form the single slanted
        // line. A move to the top left came from the bottom right and loses that cell; a move up
        // came from below, which is not part of the line.
        cell.topLeft!.piece!.slotNum = 0;
        cell.bottomRight!.piece!.slotNum = 0;
        Assert.Equal(linesUp, level.Gm.checkThisPosition(1, 1, 0, dir));
    }
}
