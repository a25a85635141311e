/*
 * Checks the parts that matching is built from: the lines a scan hands to a kind, the choice of
 * look at spawn, and the life of a piece's visual through removal, pooling and reset. For the scan
 * tests, Lines builds a board of one background colour, Colour paints cells onto it, and Scan runs
 * one check and returns what LineRecorder wrote down. The remaining tests build a small level and
 * call the piece or kind directly, without starting the game.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Input;

namespace Orvik.Game.Tests;

public class PieceTests
{
    /// <summary>A kind that forms from matches and records the lines it is shown, accepting none.</summary>
    private sealed class LineRecorder : PieceDefinition
    {
        public readonly List<string> seen = new();

        /// <summary>
        /// Writes down the four lines in a fixed text form and returns false, so the scan changes
        /// nothing and the same board can be scanned again.
        /// </summary>
        public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
        {
            seen.Add($"X{Cells(linkedCubesX)} Y{Cells(linkedCubesY)} TRBL{Cells(linkedCubesTRBL)} TLBR{Cells(linkedCubesTLBR)}");
            return false;
        }

        private static string Cells(List<Board> line) => "[" + string.Join(" ", line.Select(b => $"{b.arrayRef[0]},{b.arrayRef[1]}")) + "]";
    }

    private static TestLevel Lines(BoardType type, int w, int h, string wallSlots = "")
    {
        var pieces = StandardKinds.Pieces();
        // Inserted at index 1, which Scan relies on both to fetch the recorder and as the kind
        // index for checkPattern. The standard kinds after the first move up by one.
        pieces.Insert(1, KindEntry.Of<LineRecorder>("gems"));
        // One slot per vertical edge in rows of w + 1; the slots listed in wallSlots are set to 1.
        var walls = new int[(w + 1) * (h + 1)];
        foreach (var slot in wallSlots.Split(' ', StringSplitOptions.RemoveEmptyEntries)) walls[int.Parse(slot)] = 1;
        var level = TestLevel.Build(new LevelConfig
        {
            boardType = type,
            boardWidth = w,
            boardHeight = h,
            pieceTypes = pieces,
            layout = new LayoutData { subPanelLRArray = walls, spLRStrength = walls },
        });
        // Replaces the spawned colours with a single slot, so cells painted with slot 1 are the
        // only ones that can join a run under test.
        foreach (var c in level.Gm.board) c.piece!.slotNum = 2;
        return level;
    }

    private static string Scan(TestLevel level, int x, int y)
    {
        var recorder = (LineRecorder)level.Gm.pieceTypes[1];
        // Cleared first, so Assert.Single proves that this one scan showed its lines exactly once.
        recorder.seen.Clear();
        recorder.checkPattern(x, y, 1);
        return Assert.Single(recorder.seen);
    }

    private static void Colour(TestLevel level, int slot, params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells) level[x, y].piece!.slotNum = slot;
    }

    [Fact]
    public void A_square_scan_collects_the_runs_through_the_cell_nearest_first_and_drops_runs_of_two()
    {
        var level = Lines(BoardType.Square, 5, 3);
        Colour(level, 1, (1, 1), (2, 1), (3, 1), (2, 0));
        // The scanned cell is left out of its own lines. Here (2, 0) is the only partner in the
        // column, a run of two, so Y stays empty.
        Assert.Equal("X[1,1 3,1] Y[] TRBL[] TLBR[]", Scan(level, 2, 1));
        Colour(level, 1, (0, 1), (2, 2));
        // Each line lists one side from the cell outwards and then the other: left 1, 0 and then
        // right 3; above and then below.
        Assert.Equal("X[1,1 0,1 3,1] Y[2,2 2,0] TRBL[] TLBR[]", Scan(level, 2, 1));
    }

    [Fact]
    public void A_wall_that_blocks_matching_ends_a_run_even_when_the_colour_goes_on()
    {
        // Slot 9 of the vertical edges is the edge between (2, 1) and (3, 1) on a 5-wide board.
        var level = Lines(BoardType.Square, 5, 3, "9");
        // Slot 9 is 1 * 6 + 3. All five cells share a colour, yet (3, 1) and (4, 1) are missing
        // from the line.
        Colour(level, 1, (0, 1), (1, 1), (2, 1), (3, 1), (4, 1));
        Assert.Equal("X[1,1 0,1] Y[] TRBL[] TLBR[]", Scan(level, 2, 1));
    }

    [Fact]
    public void A_special_piece_ends_a_run_and_starts_no_scan()
    {
        var level = Lines(BoardType.Square, 5, 1);
        Colour(level, 1, (0, 0), (1, 0), (2, 0), (3, 0));
        // The special keeps the colour of its neighbours, so only its kind can end the run. That
        // leaves (2, 0) and (3, 0), too short to be listed.
        level[1, 0].piece!.specialMe(level.Gm.pieceTypes[2]);
        Assert.Equal("X[] Y[] TRBL[] TLBR[]", Scan(level, 2, 0));
        var recorder = (LineRecorder)level.Gm.pieceTypes[1];
        // Scans the special itself without clearing the record, so the single entry is still the
        // one from the scan before.
        recorder.checkPattern(1, 0, 1);
        Assert.Single(recorder.seen);
    }

    /// <summary>
    /// Each case paints the centre and its two neighbours on one axis. Column 1 sits half a cell
    /// lower, so (1, 1) has (2, 1) to its upper right and (0, 0) to its lower left.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 2, "X[] Y[1,2 1,0] TRBL[] TLBR[]")]
    [InlineData(0, 1, 2, 0, "X[] Y[] TRBL[] TLBR[0,1 2,0]")]
    [InlineData(2, 1, 0, 0, "X[] Y[] TRBL[2,1 0,0] TLBR[]")]
    public void A_hexagonal_scan_follows_the_column_and_both_slants(int ax, int ay, int bx, int by, string lines)
    {
        var level = Lines(BoardType.Hexagon, 3, 3);
        Colour(level, 1, (1, 1), (ax, ay), (bx, by));
        Assert.Equal(lines, Scan(level, 1, 1));
    }

    [Fact]
    public void Weighted_spawn_picks_the_first_positive_weight_whose_running_sum_passes_the_draw()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            NumOfActiveType = 2,
            pieceTypes = new List<KindEntry> { KindEntry.Of<NormalPiece>("gems", k => k.weights = new List<int> { 2, 3 }) },
        });
        var normal = (NormalPiece)level.Gm.pieceTypes[0];
        Assert.Equal(5, normal.totalWeight);
        // With weights 2 and 3 the running sums are 2 and 5. A draw of 1 is passed by 2, giving
        // colour 0; draws 2 to 4 are first passed by 5, giving colour 1; a draw of 5 is passed by
        // neither and falls back to colour 0.
        var expected = new Dictionary<int, int> { [1] = 0, [2] = 1, [3] = 1, [4] = 1, [5] = 0 };
        var draws = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            var colour = normal.skinToUseDuringSpawn(0, 0);
            draws.Add(normal.selected);
            Assert.Equal(expected[normal.selected], colour);
        }
        // Each draw from 1 to 5 has to turn up, so both ends of the range are covered; in 200
        // tries a missing one is very unlikely.
        Assert.Equal(5, draws.Count);
    }

    [Fact]
    public void Successive_treasures_cycle_through_the_looks_from_the_second()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            pieceTypes = new List<KindEntry>
            {
                KindEntry.Of<NormalPiece>("gems"),
                KindEntry.Of<TreasurePiece>(configure: k => k.skin = TestLevel.Skins(Engine.Current, "treasure", 3)),
            },
        });
        var treasure = level.Gm.pieceTypes[1];
        // The counter moves on before it is used, so three looks come out as 1, 2, 0 and then 1
        // again.
        Assert.Equal(new[] { 1, 2, 0, 1 }, Enumerable.Range(0, 4).Select(_ => treasure.skinToUseDuringSpawn(0, 0)));
        level[0, 0].piece!.specialMe(treasure);
        // Turning a piece into a treasure also enters it in the treasure list, once.
        Assert.Same(level[0, 0].piece, Assert.Single(level.Gm.wc!.treasureList));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_visual_is_scaled_into_its_cell_carries_a_collider_and_reports_its_cell(bool pooled)
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 2, boardHeight = 2, usePooling = pooled });
        var cell = level[1, 0];
        var visual = cell.piece!.thisPiece!;
        Assert.Same(level.Gm.transform, visual.transform.parent);
        Assert.Equal(cell.position, visual.transform.position);
        Assert.NotNull(visual.GetComponent<BoxCollider>());
        Assert.Same(cell.arrayRef, visual.GetComponent<PieceTracker>()!.arrayRef);

        var tracker = visual.GetComponent<PieceTracker>()!;
        // Switched off on purpose: a pooled visual has to come back with its tracker enabled, or
        // its next user would get a dead one.
        tracker.enabled = false;
        cell.piece.removePiece();
        Assert.Null(cell.piece.thisPiece);
        // The piece lets go of its visual at once, but the visual is checked only after a step. It
        // is then inactive either way, and still alive only when pooled.
        level.Host.Step();
        Assert.False(visual.activeInHierarchy);
        Assert.Equal(pooled, visual.IsAlive);
        if (!pooled) return;
        Assert.True(tracker.enabled);
        // The reset must take the released visual from the pool, so the count of created objects
        // may not rise.
        var made = level.Engine.Pools.Created;
        cell.reset(level.Gm.pieceTypes[0], cell.piece.slotNum);
        Assert.Same(visual, cell.piece.thisPiece);
        Assert.Equal(made, level.Engine.Pools.Created);
    }

    [Fact]
    public void A_reshuffle_leaves_a_piece_of_a_kind_that_ignores_it()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            pieceTypes = new List<KindEntry> { KindEntry.Of<NormalPiece>("gems"), KindEntry.Of<APieceTemplate>("gems", k => k.ignoreReset = true) },
        });
        var piece = level[0, 0].piece!;
        piece.specialMe(level.Gm.pieceTypes[1]);
        var visual = piece.thisPiece;
        var colour = piece.slotNum;
        // Asks for another kind and a colour that is sure to differ, so an ignored reset cannot be
        // mistaken for one that happened to give the same result.
        level[0, 0].reset(level.Gm.pieceTypes[0], (colour + 1) % 3);
        Assert.IsType<APieceTemplate>(piece.pd);
        Assert.Equal(colour, piece.slotNum);
        Assert.Same(visual, piece.thisPiece);
    }

    [Fact]
    public void A_normal_match_needs_a_run_of_three_and_destroys_the_scanned_piece()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 1 });
        var normal = level.Gm.pieceTypes[0];
        // The lists leave out the scanned cell, so one entry means a run of two and two entries a
        // run of three.
        var two = new List<Board> { level[1, 0] };
        var none = new List<Board>();
        Assert.False(normal.matchConditions(0, 0, two, none, none, none));
        Assert.True(level[0, 0].isFilled);
        // matchConditions does more than answer: when it accepts, it also empties the scanned
        // cell, whereas the refusal above left it filled.
        Assert.True(normal.matchConditions(0, 0, new List<Board> { level[1, 0], level[2, 0] }, none, none, none));
        Assert.False(level[0, 0].isFilled);
    }
}

/// <summary>
/// Checks that getSkin wraps a slot in both directions. With four looks, 6 gives 6 - 4 = 2 and -1
/// gives 3; the remainder operator alone would give -1 there and index outside the array.
/// </summary>
public class PieceSkinTests
{
    [Theory]
    [InlineData(0, "t0")]
    [InlineData(3, "t3")]
    [InlineData(4, "t0")]
    [InlineData(6, "t2")]
    [InlineData(-1, "t3")]
    public void A_colour_slot_past_a_kinds_looks_wraps_round_instead_of_failing(int slot, string expected)
    {
        // Made before the GameObject, which takes no engine argument, and not needed by name
        // afterwards.
        _ = new Orvik.Platform.Engine();
        var kind = new Orvik.Platform.Objects.GameObject("kinds").AddComponent<Orvik.Game.Match.TreasurePiece>();
        kind.skin = new[] { "t0", "t1", "t2", "t3" };
        Assert.Equal(expected, kind.getSkin(slot));
    }
}
