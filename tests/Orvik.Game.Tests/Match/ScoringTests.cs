/*
 * Checks what a gain adds to the score, how combos are counted and shown, and what timed
 * destructions, locks, splashes and distance rings do to the cells. Most tests draw a small board
 * from text with the helpers of MatchBoard, call the game manager directly and then read the score
 * and the cells. Delayed effects run on the level's own clock, so a test has to advance the host
 * past the delay before it looks. Gains pass through the score listener first and the combo factor
 * second, which the expected numbers rely on.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Game.Ui;
using static Orvik.Game.Tests.MatchBoard;

namespace Orvik.Game.Tests;

public class ScoringTests
{
    /// <summary>A normal kind that counts the splash its pieces take, cell by cell.</summary>
    private sealed class SplashCounter : NormalPiece
    {
        /// <summary>
        /// Keyed by cell, so a test can see both which cells were splashed and whether one was hit
        /// twice.
        /// </summary>
        public readonly Dictionary<Board, int> splashes = new();

        public override void splashDamage(Board board) => splashes[board] = splashes.GetValueOrDefault(board) + 1;
    }

    /// <summary>
    /// With a combo of 0 the gain stays as it is. From 1 on the factor is 1.5 + combo / 10: 60 ×
    /// 1.6 = 96, 5 × 1.7 = 8.5 becomes 8, and 7 × 2.5 = 17.5 becomes 17. 100 × 2.3 and 50 × 2.3 are
    /// whole numbers, which rounding errors must not push down to 229 or 114.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 60)]
    [InlineData(60, 1, 96)]
    [InlineData(60, 3, 108)]
    [InlineData(5, 2, 8)]
    [InlineData(100, 8, 230)]
    [InlineData(50, 8, 115)]
    [InlineData(7, 10, 17)]
    public void A_gain_is_multiplied_by_a_tenth_of_the_combo_plus_one_and_a_half_and_truncated(int gain, int combo, int scored)
    {
        var level = Build("abc/bca/cab", configure: c => c.displayScoreHUD = true);
        var gm = level.Gm;
        gm.score = 1000;
        gm.currentCombo = combo;
        gm.increaseScore(gain, 2, 1);
        Assert.Equal(1000 + scored, gm.score);
        // The pop-up on the cell shows the gain after the factor, not the number passed in.
        Assert.Equal("+" + scored, level[2, 1].scoreHUD!.myLabel!.text);
    }

    /// <summary>
    /// The gain is capped after the factor: 1,000,000,000 × 6.5 is far beyond int.MaxValue, and so
    /// is int.MaxValue × 1.6.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(int.MaxValue, 1)]
    [InlineData(1_000_000_000, 50)]
    public void A_gain_past_the_largest_whole_number_is_capped_there_so_the_score_never_falls(int gain, int combo)
    {
        var level = Build("abc/bca/cab", configure: c => c.displayScoreHUD = true);
        var gm = level.Gm;
        gm.score = 1000;
        gm.currentCombo = combo;
        gm.increaseScore(gain, 2, 1);
        // The cap applies to the single gain and not to the total; the sum is formed as a long
        // because it no longer fits an int.
        Assert.Equal(1000L + int.MaxValue, gm.score);
        Assert.Equal("+" + int.MaxValue, level[2, 1].scoreHUD!.myLabel!.text);
    }

    [Fact]
    public void A_score_listener_changes_the_gain_before_the_combo_factor()
    {
        var level = Build("abc/bca/cab");
        var gm = level.Gm;
        var asked = new List<(int, int, int)>();
        QuarnRelay.dlgOnScoreIssue += (num, x, y) =>
        {
            asked.Add((num, x, y));
            return num * 2;
        };
        gm.currentCombo = 1;
        gm.increaseScore(30, new[] { 1, 2 });
        // The listener doubles 30 to 60 and the combo factor of 1.6 then gives 96.
        Assert.Equal(96, gm.score);
        // Added after the first listener, so its 0 decides the gain while the first one is still
        // asked; asked therefore ends up with two entries and the score stays at 96.
        QuarnRelay.dlgOnScoreIssue += (_, _, _) => 0;
        gm.increaseScore(30, 0, 0);
        Assert.Equal(96, gm.score);
        Assert.Equal(new[] { (30, 1, 2), (30, 0, 0) }, asked);
    }

    [Fact]
    public void Matches_of_one_combo_score_each_piece_with_the_factor_of_their_match()
    {
        var level = Build("cdcdcd/aaabbb");
        FirstScan(level);
        Assert.Equal("cdcdcd/......", Picture(level));
        // Each match raises the combo before its pieces are scored, so the first already counts
        // with a combo of 1 and the second with 2.
        Assert.Equal(2, level.Gm.currentCombo);
        // 3 × 10 × 1.6, then 3 × 10 × 1.7.
        Assert.Equal(48 + 51, level.Gm.score);
        Assert.Equal(2, level.Gm.maxCombo);
    }

    [Fact]
    public void A_special_match_scores_every_piece_of_its_runs_with_the_kind_s_own_score()
    {
        var level = Build("bcbc/aaaa", Kinds(RunKind.Entry(4, scorePerCube: 20)));
        FirstScan(level);
        // The kind gives 20 per piece, and the first match of a combo has the factor 1.6, hence 32
        // for each of the four pieces.
        Assert.Equal(4 * 32, level.Gm.score);
    }

    [Fact]
    public void The_combo_pop_up_shows_the_count_from_the_second_match_on_and_the_highest_combo_stays()
    {
        var level = Build("abc/bca/cab");
        var gm = level.Gm;
        var text = new GameObject("Combo");
        var label = text.AddComponent<TextMesh>();
        gm.comboScript = text.AddComponent<ComboPopUp>();
        var combos = 0;
        QuarnRelay.dlgOnCombo += () => combos++;

        gm.increaseCombo();
        // The first match reaches the listener but leaves the text alone; the pop-up starts at a
        // count of 2.
        Assert.Equal("", label.text);
        gm.increaseCombo();
        Assert.Equal("Combo\n2", label.text);
        gm.increaseCombo();
        Assert.Equal("Combo\n3", label.text);
        QuarnRelay.onComboEnd();
        gm.increaseCombo();
        // Ending the combo resets the current count, so the next match makes it 1 again, while the
        // maximum stays at 3 and the listener has heard four matches.
        Assert.Equal((1, 3, 4), (gm.currentCombo, gm.maxCombo, combos));
        // A count of 1 does not touch the label, which is why the text of the previous combo is
        // still there.
        Assert.Equal("Combo\n3", label.text);
    }

    [Fact]
    public void A_timed_destruction_waits_its_delay_and_scores_only_a_filled_destructible_piece()
    {
        var level = Build("abc/bca/cab", Kinds(KindEntry.Of<NormalPiece>("gems", k => k.isDestructible = false)));
        var gm = level.Gm;
        // The second kind cannot be destroyed and the cell at (2, 2) is empty, so of the gains 10,
        // 20 and 40 only the first may be scored. The three calls also go through the three ways
        // to name a cell.
        level[1, 1].piece!.specialMe(gm.pieceTypes[1]);
        level[2, 2].piece!.removePiece();
        gm.destroyInTime(level[0, 0], 0.5f, 10);
        gm.destroyInTime(new[] { 1, 1 }, 0.5f, 20);
        gm.destroyInTime(2, 2, 0.5f, 40);
        // Stops just short of the half second; the next step goes just past it.
        level.Host.Advance(0.45);
        Assert.True(level[0, 0].isFilled);

        level.Host.Advance(0.1);
        Assert.False(level[0, 0].isFilled);
        Assert.True(level[1, 1].isFilled);
        Assert.Equal(10, gm.score);
    }

    [Fact]
    public void A_timed_destruction_scores_a_protected_piece_that_survives_and_leaves_a_marked_one_alone()
    {
        var level = Build("abc/bca/cab", configure: c =>
        {
            c.panelTypes = new List<KindEntry> { KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true), KindEntry.Of<FrostPanel>("frost", k => k.isInFront = true) };
            // The arrays run row by row, so index 5 on a board three cells wide is 1 × 3 + 2, the
            // cell (2, 1). Its frost has a strength of 2 and therefore outlasts one hit.
            c.layout = new LayoutData { panelArray = new[] { 0, 0, 0, 0, 0, 1, 0, 0, 0 }, pStrength = new[] { 0, 0, 0, 0, 0, 2, 0, 0, 0 } };
        });
        var gm = level.Gm;
        var frost = level[2, 1];
        var locked = level[0, 0];
        var marked = level[1, 0];
        locked.justCreated = true;
        marked.piece!.markedForDestroy = true;
        gm.destroyInTime(frost.piece!, 0.1f, 10);
        gm.destroyInTime(locked, 0.1f, 10);
        gm.destroyInTime(marked, 0.1f, 1000);
        level.Host.Advance(0.2);

        Assert.True(frost.isFilled && locked.isFilled && marked.isFilled);
        Assert.Equal(1, frost.panel.durability);
        // Frost and the justCreated flag both save the piece, yet their gains of 10 each are
        // scored. The 1000 of the marked piece is missing, because a piece already marked is left
        // to the destruction that marked it.
        Assert.Equal(20, gm.score);
    }

    [Fact]
    public void A_marked_destruction_follows_its_piece_and_keeps_the_player_from_dragging_it()
    {
        var level = Build("abc/bca/cab");
        var gm = level.Gm;
        var from = level[1, 1];
        var to = level[1, 0];
        var piece = from.piece!;
        gm.currentCombo = 1;
        gm.destroyInTimeMarked(piece, 0.3f, 10);
        Assert.True(piece.markedForDestroy);
        Assert.False(piece.thisPiece!.GetComponent<PieceTracker>()!.enabled);
        Assert.False(from.canBeMatched());
        // The piece is already marked, so this shorter request must be ignored; otherwise it would
        // be gone, and 1000 scored, before the piece is moved below.
        gm.destroyInTimeMarked(from, 0.1f, 1000);

        level.Host.Advance(0.15);
        to.piece!.removePiece();
        // Moves the marked piece to another cell while its delay runs and puts a new piece in its
        // old place. When the 0.3 seconds are over, the marked piece has to vanish and the
        // newcomer has to stay.
        to.piece = piece;
        from.piece = new GamePiece(gm.pieceTypes[0], from, 4, from.position);
        level.Host.Advance(0.2);

        Assert.False(to.isFilled);
        Assert.True(from.isFilled);
        Assert.False(piece.markedForDestroy);
        // 10 × 1.6 for a combo of 1, scored once.
        Assert.Equal(16, gm.score);
    }

    [Fact]
    public void A_marked_destruction_of_an_empty_cell_only_clears_its_falling_flag_and_a_lock_does_nothing()
    {
        var level = Build("abc/bca/cab");
        var cell = level[0, 2];
        cell.piece!.removePiece();
        cell.isFalling = true;
        // Locking a filled cell switches this flag off, so finding it still on afterwards shows
        // that the lock passed over the empty cell.
        cell.isActive = true;
        level.Gm.destroyInTimeMarked(0, 2, 0, 10);
        level.Gm.lockJustCreated(0, 2, 1);
        level.Host.Advance(0.1);
        Assert.False(cell.isFalling);
        Assert.True(cell.isActive);
        Assert.Equal(0, level.Gm.score);
    }

    [Fact]
    public void A_lock_protects_the_piece_for_its_time_even_when_it_moves_and_then_wakes_its_cell()
    {
        var level = Build("abc/bca/cab");
        var gm = level.Gm;
        var cell = level[2, 2];
        var piece = cell.piece!;
        gm.lockJustCreated(2, 2, 0.3f);
        Assert.True(piece.justCreated);
        Assert.False(cell.isActive);
        // A direct hit during the lock must leave the piece in place; the same call at the end of
        // the test, after the lock, removes it.
        cell.destroyBox();
        Assert.True(cell.isFilled);

        var below = level[2, 1];
        // The lock is tied to the piece, so when it runs out the cell that holds the piece by then
        // is the one to be woken.
        below.piece = piece;
        below.isActive = false;
        level.Host.Advance(0.25);
        Assert.True(piece.justCreated);
        level.Host.Advance(0.1);
        Assert.False(piece.justCreated);
        Assert.True(below.isActive);
        below.destroyBox();
        Assert.False(below.isFilled);
    }

    [Theory]
    [InlineData(BoardType.Square, 4)]
    [InlineData(BoardType.Hexagon, 6)]
    public void A_splash_reaches_each_neighbour_once_and_nothing_else(BoardType type, int neighbours)
    {
        var level = Build("abc/bca/cab", new List<KindEntry> { KindEntry.Of<SplashCounter>("gems") }, c => c.boardType = type);
        var counter = (SplashCounter)level.Gm.pieceTypes[0];
        level.Gm.splashFromHere(1, 1);
        Assert.Equal(neighbours, counter.splashes.Count);
        Assert.All(counter.splashes, kv => Assert.Equal(1, kv.Value));
        // The counts alone would not notice a wrong cell, so the set of cells hit is compared with
        // the links of the centre cell.
        Assert.Equal(level[1, 1].allNeighbourBoards.ToHashSet(), counter.splashes.Keys.ToHashSet());
    }

    [Fact]
    public void A_splash_hits_the_walls_of_its_cell_and_wakes_the_cells_each_wall_touches()
    {
        // Walls of strength 3 below (0, 0) on the rim and between (0, 0) and (1, 0).
        var tb = new int[16];
        var lr = new int[16];
        tb[0] = lr[1] = 3;
        var level = Build("abc/bca/cab", configure: c => c.layout = new LayoutData
        {
            subPanelTBArray = tb.Select(s => s > 0 ? 1 : 0).ToArray(),
            spTBStrength = tb,
            subPanelLRArray = lr.Select(s => s > 0 ? 1 : 0).ToArray(),
            spLRStrength = lr,
        });
        SetActive(level);
        level.Gm.splashFromHere(new[] { 0, 0 });
        // One splash takes one point off each wall, 3 to 2. Index 0 of the top-bottom array is the
        // V edge below (0, 0), and index 1 of the left-right array is the H edge between (0, 0)
        // and (1, 0).
        Assert.Equal(2, level.Gm.subPanelV[0, 0].durability);
        Assert.Equal(2, level.Gm.subPanelH[1, 0, 0].durability);
        // The open edge above counts its hit too and wakes (0, 1); the rim edges touch no other cell.
        Assert.Equal(new[] { level[0, 0], level[0, 1], level[1, 0] }, level.Gm.board.Cast<Board>().Where(c => c.isActive));
    }

    [Theory]
    [InlineData(BoardType.Square, 0, 0)]
    [InlineData(BoardType.Square, 2, 0)]
    [InlineData(BoardType.Square, 2, 2)]
    [InlineData(BoardType.Hexagon, 0, 0)]
    [InlineData(BoardType.Hexagon, 3, 0)]
    [InlineData(BoardType.Hexagon, 2, 2)]
    [InlineData(BoardType.Hexagon, 4, 4)]
    public void Each_ring_holds_the_cells_that_many_steps_away_in_array_order(BoardType type, int x, int y)
    {
        var level = Build("abcab/bcabc/cabca/abcab/bcabc", configure: c => c.boardType = type);
        var gm = level.Gm;
        var steps = Steps(level[x, y], type);
        for (var d = 0; d <= 3; d++)
        {
            // Cells that Steps did not reach get -1 and so belong to no ring. Walking the board
            // array fixes the order within a ring, x first and then y.
            var expected = gm.board.Cast<Board>().Where(c => steps.GetValueOrDefault(c, -1) == d).ToList();
            Assert.Equal(expected, gm.getBoardsFromDistance(level[x, y], d));
        }
        var rings = gm.getBoardsFromDistance(new[] { x, y }, 0, 2);
        // The form with two distances joins the rings from the nearest to the farthest, so the
        // first entry is the starting cell itself.
        Assert.Equal(new[] { 0, 1, 2 }.SelectMany(d => gm.getBoardsFromDistance(new[] { x, y }, d)), rings);
        Assert.Same(level[x, y], rings[0]);
    }

    [Fact]
    public void The_first_rings_at_a_corner_and_on_the_rim_list_the_expected_cells()
    {
        var square = Build("abc/bca/cab");
        Assert.Equal("0,0 | 0,1 1,0 1,1 | 0,2 1,2 2,0 2,1 2,2", Rings(square, 0, 0));
        Assert.Equal("1,0 | 0,0 0,1 1,1 2,0 2,1 | 0,2 1,2 2,2", Rings(square, 1, 0));
        var hex = Build("abc/bca/cab", configure: c => c.boardType = BoardType.Hexagon);
        Assert.Equal("1,0 | 0,0 1,1 2,0 | 0,1 1,2 2,1 | 0,2 2,2", Rings(hex, 1, 0, 3));
        Assert.Equal("0,0 | 0,1 1,0 1,1 | 0,2 1,2 2,0 2,1 | 2,2", Rings(hex, 0, 0, 3));
        // Turns the staggered columns of a hexagonal board into straight axes. In column 3 the y
        // value drops by 2, from 5 to 3, and the third coordinate brings the sum to zero: 3 + 3 -
        // 6.
        Assert.Equal(new[] { 3, 3 }, hex.Gm.hexUnsquiggleArray(new[] { 3, 5 }));
        Assert.Equal(new System.Numerics.Vector3(3, 3, -6), hex.Gm.hexGetCalcVector(new[] { 3, 5 }));
        // Agrees with the ring list above, where (2, 1) stands in the second ring around (0, 0).
        Assert.Equal(2, hex.Gm.boardRadiusDistance(hex[0, 0], hex[2, 1]));
    }

    private static string Rings(TestLevel level, int x, int y, int max = 2) =>
        string.Join(" | ", Enumerable.Range(0, max + 1).Select(d => string.Join(" ", level.Gm.getBoardsFromDistance(level[x, y], d).Select(c => $"{c.arrayRef[0]},{c.arrayRef[1]}"))));

    // Steps along the board's own links: the six neighbours on a hexagonal board, all eight on a square one.
    private static Dictionary<Board, int> Steps(Board from, BoardType type)
    {
        var steps = new Dictionary<Board, int> { [from] = 0 };
        var queue = new Queue<Board>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            var links = type == BoardType.Hexagon
                ? c.allNeighbourBoards
                : new[] { c.top, c.bottom, c.left, c.right, c.topLeft, c.topRight, c.bottomLeft, c.bottomRight }.OfType<Board>();
            foreach (var n in links)
            {
                // A breadth-first walk reaches a cell first by a shortest path, so a number once
                // set is final and the cell is not queued again.
                if (steps.ContainsKey(n)) continue;
                steps[n] = steps[c] + 1;
                queue.Enqueue(n);
            }
        }
        return steps;
    }
}
