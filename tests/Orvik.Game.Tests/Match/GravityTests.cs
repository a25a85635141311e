/*
 * Checks how empty cells are refilled: falls, diagonal slides, pieces that appear in place,
 * hexagonal boards, walls and solid panels, and the choice of new pieces. Play builds and starts a
 * level from Config, a test destroys chosen pieces, and Run steps the host frame by frame while a
 * callback records times and positions. PieceMoves compares snapshots of the board to tell moved
 * pieces from new ones. Most scenarios end in SettleAndCheck, which waits for rest and applies
 * BoardInvariants. Times are compared through Near, since events can only be seen on whole frames.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Testing;

namespace Orvik.Game.Tests;

/// <summary>A piece kind that claims new cells for itself in a fixed colour when told to.</summary>
internal sealed class ClaimingPiece : PieceDefinition
{
    /// <summary>
    /// While false, the kind passes on each cell, so the next kind in the list gets its chance.
    /// </summary>
    public bool claims;
    public int colour;

    public override PieceDefinition? chanceToSpawnThis(int x, int y) => claims ? this : null;

    public override int skinToUseDuringSpawn(int x, int y) => colour;

    /// <summary>
    /// Matches nothing, so a piece of this kind can only come from a claim or from the layout.
    /// </summary>
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;
}

/// <summary>Notes, frame by frame, every piece object that changes cell or enters the board.</summary>
internal sealed class PieceMoves
{
    private readonly GameManager gm;
    /// <summary>
    /// The cell of each piece object at the last look; the next look is compared with it.
    /// </summary>
    private Dictionary<GamePiece, Board> where;

    /// <summary>
    /// The first snapshot is taken here, so create the recorder before destroying anything: pieces
    /// present now never count as entries unless they leave the board and return.
    /// </summary>
    public PieceMoves(GameManager gm)
    {
        this.gm = gm;
        where = snapshot();
    }

    public List<(GamePiece piece, Board from, Board to, double time)> Moves { get; } = new();

    /// <summary>New piece objects, with where their visual stood when first seen.</summary>
    public List<(GamePiece piece, Board at, double time, Vector3 seenAt)> Entries { get; } = new();

    /// <summary>
    /// Call once after every step. A piece that changed cell twice between two calls shows up as
    /// one move, and a destroyed piece simply drops out.
    /// </summary>
    public void Note(double now)
    {
        var next = snapshot();
        foreach (var (piece, cell) in next)
        {
            // A piece missing from the last snapshot is new. If it has no visual yet, the cell's
            // own position stands in for where it was seen.
            if (!where.TryGetValue(piece, out var old)) Entries.Add((piece, cell, now, piece.thisPiece?.transform.position ?? cell.position));
            else if (old != cell) Moves.Add((piece, old, cell, now));
        }
        where = next;
    }

    private Dictionary<GamePiece, Board> snapshot()
    {
        var map = new Dictionary<GamePiece, Board>();
        // Keyed by piece object: if two cells held the same one, the cell visited later would win.
        foreach (var c in gm.board)
            if (c.isFilled) map[c.piece] = c;
        return map;
    }
}

public class GravityTests
{
    /// <summary>
    /// The length of one host step in seconds, used to round expected times and to bound how far a
    /// piece travels between two looks.
    /// </summary>
    private const double Frame = 1.0 / 60;

    // Waits end on the first whole frame at or after their time; measured intervals are exact to that.
    private const double Slack = 1e-4;

    /// <summary>
    /// Rock and Hole are positions in the panelTypes list that Config fills, so the constants and
    /// that list must change together.
    /// </summary>
    private const int Rock = 1;
    private const int Hole = 2;

    private static LevelConfig Config(int w, int h, BoardType type = BoardType.Square, Action<GameManager>? gm = null, List<KindEntry>? pieces = null, LayoutData? layout = null)
    {
        var config = TestLevel.Still(w, h, gm);
        config.boardType = type;
        if (pieces != null) config.pieceTypes = pieces;
        // The order gives the indexes: 0 a plain panel, 1 the rock, 2 a cell that starts without a
        // piece.
        config.panelTypes = new List<KindEntry>
        {
            KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
            KindEntry.Of<RockPanel>("frost"),
            KindEntry.Of<WearingPanel>(configure: k =>
            {
                k.hasNoSkin = true;
                k.hasStartingPiece = false;
            }),
        };
        config.layout = layout ?? new LayoutData();
        return config;
    }

    /// <summary>The level, started, with a drop sound to hear.</summary>
    private static TestLevel Play(LevelConfig config, int seed = 1)
    {
        var level = TestLevel.Build(config, seed: seed);
        // The clip has to be set before the game starts, so that no landing goes unheard; tests
        // count plays of "drop".
        level.Gm.audioScript!.DropSoundFx.audioClip = TestLevel.Clip("drop");
        level.Gm.StartGame();
        return level;
    }

    private static double Now(TestLevel level) => level.Engine.Clock.Now;

    private static void Run(TestLevel level, double seconds, Action eachFrame)
    {
        var end = Now(level) + seconds;
        // The tiny margin stops a rounding error in the clock from adding one frame too many.
        while (Now(level) < end - 1e-9)
        {
            level.Host.Step();
            eachFrame();
        }
    }

    /// <summary>
    /// Runs until the board has settled as the game defines it (the board routine found no cell falling,
    /// delayed or changed since the last scan pass) and the last landing bounce is over, then checks the board at rest.
    /// </summary>
    private static void SettleAndCheck(TestLevel level, PieceMoves? moves = null)
    {
        var gm = level.Gm;
        var start = Now(level);
        // If the flag is still set from an earlier rest, the loop ends at once. Tests therefore
        // run some time after destroying pieces or rely on the flag having been cleared.
        while (!gm.checkedPossibleMove)
        {
            // Turns a board that keeps moving into a failure after 20 seconds instead of an
            // endless loop.
            Assert.True(Now(level) - start < 20, "the board never settled");
            level.Host.Step();
            moves?.Note(Now(level));
        }
        Run(level, gm.gravityDropSpeed, () => moves?.Note(Now(level)));
        Assert.Empty(BoardInvariants.Check(gm));
    }

    private static void Near(double expected, double actual, string what)
    {
        // Rounds up to the next whole frame: 0.09 s is 5.4 frames, so frame 6 at 0.1 s is
        // expected. Taking off 1e-6 keeps an exact 0.25 s at frame 15 when rounding makes it a
        // hair larger.
        var onFrame = Math.Ceiling((expected - 1e-6) / Frame) * Frame;
        Assert.True(Math.Abs(onFrame - actual) <= Slack, $"{what}: expected {expected:0.####} s (the frame at {onFrame:0.####} s), was {actual:0.####} s");
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// A unit vector along the fall; DOWN is the default arm.
    /// </summary>
    private static Vector2 FallDirection(Gravity g) => g switch
    {
        Gravity.UP => new Vector2(0, 1),
        Gravity.LEFT => new Vector2(-1, 0),
        Gravity.RIGHT => new Vector2(1, 0),
        _ => new Vector2(0, -1),
    };

    /// <summary>
    /// Takes the wall kind from the current level in QuarnUtils, so a level must have been built
    /// before and slots of an older level must not be passed.
    /// </summary>
    private static void Wall(SubBoardPanel slot) => slot.setType(QuarnUtils.gm.subPanelTypes[1], 1);

    [Fact]
    public void One_empty_cell_under_a_full_column_is_refilled_cell_by_cell_up_to_a_new_piece_at_the_top()
    {
        var level = Play(Config(3, 4));
        var gm = level.Gm;
        var size = gm.size;
        // Lets the cycle begun by StartGame pass, so the time measured next starts from a quiet
        // board.
        level.Host.Advance(0.05);
        // Index 0 is the bottom cell, so a piece falls from index y + 1 to y.
        var column = Enumerable.Range(0, 4).Select(y => level[1, y]).ToArray();
        var originals = column.Select(c => c.piece).ToArray();
        var destroyed = Now(level);
        column[0].piece!.destroy();

        // Each cell goes through three stages, and the first frame of each is kept: its wait
        // begins, a piece enters it, the piece comes to rest. Null means not reached yet.
        var scheduled = new double?[4];
        var arrived = new double?[4];
        var landed = new double?[4];
        var drops = new List<double>();
        var restedWaiting = new bool[4];
        Vector3? entryStart = null;
        var deepest = float.MaxValue;
        var sounds = 0;
        Run(level, 2.5, () =>
        {
            var now = Now(level);
            for (var y = 0; y < 4; y++)
            {
                var c = column[y];
                if (scheduled[y] == null && c.isBeingDelayed) scheduled[y] = now;
                // Filled only counts after a wait has been seen; otherwise the pieces that stand
                // in the upper cells from the start would count as arrivals.
                if (scheduled[y] != null && arrived[y] == null && c.isFilled)
                {
                    arrived[y] = now;
                    // Only the top cell is refilled from outside the board, so the new piece's
                    // first seen position is taken here.
                    if (y == 3) entryStart = c.piece.thisPiece!.transform.position;
                }
                else if (arrived[y] != null && landed[y] == null && !c.isFalling)
                {
                    landed[y] = now;
                    restedWaiting[y] = c.mustWait;
                }
            }
            // The number of plays only grows, so a higher count than in the last frame means a
            // landing was heard in this one.
            var heard = level.Audio.Played.Count(p => p.Clip == "drop");
            if (heard > sounds) drops.Add(now);
            sounds = heard;
            // After landing, the visual dips below its cell for one more drop time; the lowest
            // point is the overshoot checked at the end.
            if (landed[0] != null && now <= landed[0] + gm.gravityDropSpeed)
                deepest = MathF.Min(deepest, column[0].piece!.thisPiece!.transform.position.Y);
        });

        Assert.All(landed, t => Assert.NotNull(t));
        // The empty cell is found by the periodic board cycle, so it may wait up to one cycle
        // before it is scheduled.
        Assert.InRange(scheduled[0]!.Value - destroyed, 0, gm.gameUpdateSpeed + Slack);
        for (var y = 0; y < 4; y++)
        {
            Near(gm.gravityDelayTime, arrived[y]!.Value - scheduled[y]!.Value, $"wait of (1, {y})");
            Near(gm.gravityDropSpeed, landed[y]!.Value - arrived[y]!.Value, $"fall into (1, {y})");
            Assert.True(restedWaiting[y], $"(1, {y}) must wait before its next pull");
            // The cell that gave its piece away is scheduled in the same frame.
            if (y < 3) Assert.Equal(arrived[y], scheduled[y + 1]);
        }
        // The same objects moved down by one cell; none was replaced by a copy.
        for (var y = 0; y < 3; y++) Assert.Same(originals[y + 1], column[y].piece);
        Assert.DoesNotContain(column[3].piece, originals);
        Assert.Equal(column[3].position.X, entryStart!.Value.X, 3);
        // The new piece starts one cell above the top, but is first seen up to one frame into its
        // fall. With a fall of 0.25 s, one frame covers a fifteenth of a cell.
        Assert.InRange(entryStart.Value.Y, column[3].position.Y + size * (1 - Frame / gm.gravityDropSpeed) - 1e-3, column[3].position.Y + size);
        // One drop sound per landing, in the very frame of the landing, from the bottom cell to
        // the top.
        Assert.Equal(landed.Select(t => t!.Value), drops);
        Assert.Equal(0.35f * size, column[0].position.Y - deepest, 0.03f * size);
        SettleAndCheck(level);
    }

    [Theory]
    [InlineData(Gravity.DOWN, 0.35)]
    [InlineData(Gravity.UP, 0.14)]
    [InlineData(Gravity.LEFT, 0.35 / 3)]
    [InlineData(Gravity.RIGHT, 0.35 / 3)]
    public void Pieces_follow_gravity_new_ones_enter_from_outside_the_opposite_edge_and_the_landing_overshoots(Gravity gravity, double overshoot)
    {
        var level = Play(Config(3, 3, gm: g => g.currentGravity = gravity));
        var gm = level.Gm;
        var fall = FallDirection(gravity);
        // The neighbour upstream of the centre: with DOWN the fall is (0, -1), giving (1, 2); with
        // LEFT it is (-1, 0), giving (2, 1). On this board it is also the edge cell where the new
        // piece enters.
        var source = level[1 - (int)fall.X, 1 - (int)fall.Y];
        var centre = level[1, 1];
        var given = source.piece;
        var moves = new PieceMoves(gm);
        centre.piece!.destroy();

        double? landed = null;
        var farthest = 0f;
        Run(level, 1.5, () =>
        {
            var now = Now(level);
            moves.Note(now);
            if (landed == null && centre.isFilled && !centre.isFalling) landed = now;
            // The dot product measures how far the visual stands past the cell's centre in the
            // fall direction, so one test serves all four directions.
            if (landed != null && now <= landed + gm.gravityDropSpeed)
                farthest = MathF.Max(farthest, Vector2.Dot(Xy(centre.piece!.thisPiece!.transform.position - centre.position), fall));
        });

        Assert.Same(given, centre.piece);
        var entry = Assert.Single(moves.Entries);
        Assert.Same(source, entry.at);
        var firstSeen = Xy(entry.seenAt);
        var outside = Xy(source.position) - fall * gm.size;
        // Allows one frame of travel between the piece's start and the first look at it.
        Assert.True(Vector2.Distance(outside, firstSeen) <= gm.size * Frame / gm.gravityDropSpeed + 1e-3, $"the new piece entered at {firstSeen}, not one cell outside at {outside}");
        Assert.Equal((float)overshoot * gm.size, farthest, 0.03f * gm.size);
        SettleAndCheck(level, moves);
    }

    [Theory]
    [InlineData(BoardType.Square, "rock", "", 0, 1)]
    [InlineData(BoardType.Square, "wall", "", 0, 1)]
    [InlineData(BoardType.Square, "rock", "beside", 2, 1)]
    [InlineData(BoardType.Square, "rock", "corner", 2, 1)]
    [InlineData(BoardType.Hexagon, "rock", "", 0, 0)]
    [InlineData(BoardType.Hexagon, "wall", "", 0, 0)]
    public void An_empty_cell_under_something_solid_is_filled_diagonally_from_a_side_cell(BoardType type, string obstacle, string leftWall, int fromX, int fromY)
    {
        var level = Play(Config(3, 3, type));
        var gm = level.Gm;
        var target = level[1, 0];
        var above = level[1, 1];
        // The rock covers the cell above but leaves its piece in place; the wall only closes the
        // edge between the two cells. Either way nothing can fall straight into the target.
        if (obstacle == "rock") above.panel.setType(gm.panelTypes[Rock], 3);
        else Wall(target.subPanelTop);
        // A wall beside the target, or under the left side cell, closes the left slide past the corner of (0, 0).
        if (leftWall == "beside") Wall(target.subPanelLeft);
        if (leftWall == "corner") Wall(level[0, 1].subPanelBottom);
        // With the left way open the piece comes from (0, 1), on a hexagonal board from (0, 0),
        // whose slanted edge touches the target. With the left closed it comes from (2, 1).
        var slid = level[fromX, fromY].piece;
        var stays = above.piece;
        target.piece!.destroy();

        level.Host.Advance(1.5);

        Assert.Same(slid, target.piece);
        // The piece above the target must not have slipped through the obstacle.
        Assert.Same(stays, above.piece);
        SettleAndCheck(level);
    }

    [Fact]
    public void When_the_cell_under_something_solid_is_walled_in_the_empty_cell_beyond_it_is_filled_from_its_side()
    {
        var level = Play(Config(3, 3));
        var gm = level.Gm;
        var walledIn = level[1, 1];
        var beyond = level[1, 0];
        // The rock closes (1, 1) from above and the walls close its sides, so no piece can reach
        // it.
        level[1, 2].panel.setType(gm.panelTypes[Rock], 3);
        Wall(walledIn.subPanelLeft);
        Wall(walledIn.subPanelRight);
        var slid = level[0, 1].piece;
        walledIn.piece!.destroy();
        beyond.piece!.destroy();

        level.Host.Advance(1.5);

        Assert.Same(slid, beyond.piece);
        // It stays empty for good, yet that must not keep (1, 0) below it waiting: that cell takes
        // its piece from (0, 1) instead.
        Assert.False(walledIn.isFilled);
        SettleAndCheck(level);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_piece_that_cannot_fall_holds_back_the_cell_below_unless_a_landslide_piece_stands_beside_it(bool landslide)
    {
        // The layout refers to these kinds by index: 0 ordinary, 1 unable to fall, 2 with the
        // landslide setting under test.
        var pieces = new List<KindEntry>
        {
            KindEntry.Of<APieceTemplate>("gems"),
            KindEntry.Of<APieceTemplate>("gems", k => k.allowGravity = false),
            KindEntry.Of<APieceTemplate>("gems", k => k.landslideEffect = landslide),
        };
        // Cells from the top row: (1, 1) cannot fall, (0, 1) beside it may slide.
        var placed = new int[9];
        // Index = row from the top times 3 plus x, so 4 is the middle cell and 3 the one to its
        // left.
        placed[4] = 1;
        placed[3] = 2;
        var level = Play(Config(3, 3, pieces: pieces, layout: new LayoutData { pieceArray = placed }));
        var target = level[1, 0];
        var beside = level[0, 1].piece;
        var stuck = level[1, 1].piece;
        target.piece!.destroy();

        level.Host.Advance(2);

        Assert.Same(stuck, level[1, 1].piece);
        // Without the landslide the target stays empty, although (0, 1) holds a piece that could
        // slide: the stuck piece above still reserves the cell.
        if (landslide) Assert.Same(beside, target.piece);
        else Assert.False(target.isFilled);
        SettleAndCheck(level);
    }

    [Fact]
    public void In_Appear_mode_nothing_moves_and_each_empty_cell_grows_a_new_piece_in_place()
    {
        var level = Play(Config(3, 3, gm: g => g.newPieceMode = NewPieceMethod.Appear));
        var gm = level.Gm;
        // Two cells, one above the other, so a piece that wrongly fell from the upper to the lower
        // would be noticed.
        var emptied = new[] { level[1, 0], level[1, 1] };
        // Visuals of the untouched cells with their places, compared exactly in each frame below.
        var visuals = gm.board.Cast<Board>().Where(c => !emptied.Contains(c)).ToDictionary(c => c.piece!.thisPiece!, c => c.piece!.thisPiece!.transform.position);
        var moves = new PieceMoves(gm);
        foreach (var c in emptied) c.piece!.destroy();

        var cell = emptied[0];
        double? scheduled = null, shown = null, grown = null;
        var scales = new List<float>();
        var grownActive = false;
        Run(level, 2.5, () =>
        {
            var now = Now(level);
            moves.Note(now);
            foreach (var (visual, at) in visuals) Assert.Equal(at, visual.transform.position);
            if (scheduled == null && cell.isBeingDelayed)
            {
                scheduled = now;
                // The cell counts as falling already during its delay, before any piece is there,
                // which keeps the board from being taken for settled.
                Assert.True(cell.isFalling);
            }
            if (shown == null && cell.isFilled) shown = now;
            if (shown != null && grown == null)
            {
                var visual = cell.piece!.thisPiece!;
                Assert.Equal(Xy(cell.position), Xy(visual.transform.position));
                // Sampled every frame from the first sight of the piece up to and including the
                // frame in which growing ends.
                scales.Add(visual.transform.localScale.X);
                if (!cell.isFalling)
                {
                    grown = now;
                    grownActive = cell.isActive;
                    Assert.False(cell.isBeingDelayed);
                }
            }
        });

        Assert.Empty(moves.Moves);
        // Sorting by row puts the entries in the order of the emptied cells, since two cells
        // filled in the same frame have no promised order.
        Assert.Equal(emptied, moves.Entries.Select(e => e.at).OrderBy(c => c.arrayRef[1]));
        Near(gm.appearModeDelay, shown!.Value - scheduled!.Value, "delay before the piece shows");
        Near(gm.appearModeSpeed, grown!.Value - shown.Value, "grow-in");
        Assert.True(grownActive, "the grown piece is offered to the match scan");
        // A second object of the same skin, scaled the way a resting piece is, gives the full size
        // to compare with.
        var probe = level.Engine.Templates.Build(cell.piece!.pd!.getSkin(cell.piece.slotNum), gm.gameObject);
        QuarnUtils.autoScalePadded(probe);
        var full = probe.transform.localScale.X;
        // The first sample may be at most two frames into the growth, so the piece must start from
        // almost nothing.
        Assert.InRange(scales[0], 0, full * 2 * Frame / gm.appearModeSpeed);
        // Equal to its own sorted copy means the size never shrinks on the way.
        Assert.Equal(scales.OrderBy(s => s), scales);
        Assert.Equal(full, scales[^1], 4);
        // The probe is no part of the board, so it is removed before the level runs on.
        GameObject.Destroy(probe);
        SettleAndCheck(level, moves);
        Assert.Empty(moves.Moves);
    }

    [Theory]
    [InlineData(Gravity.LEFT)]
    [InlineData(Gravity.RIGHT)]
    public void Sideways_gravity_on_a_hexagonal_board_moves_pieces_along_either_slanted_line_landing_after_every_step(Gravity gravity)
    {
        var sources = new HashSet<(int, int)>();
        // Which slanted neighbour gives its piece depends on the seed, so several levels are
        // played and their sources gathered.
        for (var seed = 1; seed <= 8; seed++)
        {
            var level = Play(Config(3, 3, BoardType.Hexagon, gm: g => g.currentGravity = gravity), seed);
            var gm = level.Gm;
            // The target lies on the edge that gravity pulls toward, so both of its upstream
            // neighbours are on the board.
            var target = level[gravity == Gravity.LEFT ? 0 : 2, 1];
            var upstream = gravity == Gravity.LEFT ? new[] { target.topRight!, target.bottomRight! } : new[] { target.topLeft!, target.bottomLeft! };
            // Remembers the cell of each candidate piece, so the refilled target tells which
            // neighbour gave it.
            var offered = upstream.ToDictionary(c => c.piece!, c => c);
            var moves = new PieceMoves(gm);
            target.piece!.destroy();

            double? arrived = null, landed = null;
            var sounds = 0;
            Run(level, 1.5, () =>
            {
                var now = Now(level);
                moves.Note(now);
                if (arrived == null && target.isFilled) arrived = now;
                if (arrived != null && landed == null && !target.isFalling)
                {
                    landed = now;
                    Assert.True(target.mustWait);
                    // Counted in the landing frame itself, before pieces further upstream land and
                    // add their own sounds.
                    sounds = level.Audio.Played.Count(p => p.Clip == "drop");
                }
            });

            Assert.True(offered.TryGetValue(target.piece!, out var from), "the cell was refilled by neither slanted neighbour");
            sources.Add((from.arrayRef[0], from.arrayRef[1]));
            Near(gm.gravityDropSpeed, landed!.Value - arrived!.Value, "a sideways step");
            Assert.Equal(1, sounds);
            SettleAndCheck(level, moves);
            foreach (var (_, a, b, _) in moves.Moves)
            {
                // The cell left must be one of the two upstream neighbours of the cell entered;
                // this holds for the later moves as well as for the first.
                var along = gravity == Gravity.LEFT ? a == b.topRight || a == b.bottomRight : a == b.topLeft || a == b.bottomLeft;
                Assert.True(along, $"a piece moved from {a} to {b}, off the slanted lines");
            }
        }
        // Both neighbours must have given a piece in at least one of the eight levels, otherwise
        // one line is never chosen.
        Assert.Equal(2, sources.Count);
    }

    [Fact]
    public void With_sideways_gravity_on_a_hexagonal_board_no_piece_slides_into_a_cell_it_shares_no_edge_with()
    {
        // Repeated over seeds because the choice between slanted lines is random, and one level
        // might not try the wrong one.
        for (var seed = 1; seed <= 6; seed++)
        {
            var level = Play(Config(3, 3, BoardType.Hexagon, gm: g => g.currentGravity = Gravity.LEFT), seed);
            var gm = level.Gm;
            var target = level[0, 1];
            // Both slanted sources are solid; the cell below one of them is no neighbour of the target.
            target.topRight!.panel.setType(gm.panelTypes[Rock], 3);
            target.bottomRight!.panel.setType(gm.panelTypes[Rock], 3);
            // This piece is free to move and the target is empty, so only the missing shared edge
            // keeps it where it is.
            var far = level[1, 0].piece;
            target.piece!.destroy();

            level.Host.Advance(2);

            Assert.False(target.isFilled);
            Assert.Same(far, level[1, 0].piece);
            Assert.DoesNotContain(level.Log.Lines, l => l.Level == Orvik.Platform.Services.LogLevel.Error);
            SettleAndCheck(level);
        }
    }

    [Theory]
    [InlineData(true, new[] { 0.0625, 0.25 / 3, 0.125, 0.25, 0.25 })]
    [InlineData(false, new[] { 0.25, 0.25, 0.25, 0.25, 0.25 })]
    public void A_long_fall_takes_shorter_steps_the_more_empty_cells_lie_ahead(bool accelerated, double[] steps)
    {
        // With acceleration a step takes 0.25 s divided by the empty cells still ahead. Having
        // entered row 4, the piece has four ahead, giving 0.0625 s, then 0.25 / 3, 0.125 and 0.25;
        // in the bottom row none is left and the step takes the full 0.25 s.
        var level = Play(Config(1, 6, gm: g => g.acceleratedVelocity = accelerated));
        var faller = level[0, 5].piece!;
        var bottom = level[0, 0];
        var moves = new PieceMoves(level.Gm);
        for (var y = 0; y < 5; y++) level[0, y].piece!.destroy();

        double? landed = null;
        var heights = new List<float>();
        Run(level, 2.5, () =>
        {
            moves.Note(Now(level));
            // Stands before the landing check, so the height in the landing frame is included but
            // none of the bounce after it.
            if (landed == null && faller.thisPiece != null) heights.Add(faller.thisPiece.transform.position.Y);
            if (landed == null && bottom.piece == faller && !bottom.isFalling) landed = Now(level);
        });

        // Five entries into new cells and the final landing give six times, hence five intervals.
        var times = moves.Moves.Where(m => m.piece == faller).Select(m => m.time).Append(landed!.Value).ToArray();
        Assert.Equal(steps.Length + 1, times.Length);
        for (var i = 0; i < steps.Length; i++) Near(steps[i], times[i + 1] - times[i], $"step {i + 1}");
        // Seen frame by frame, the fall only goes down, never faster than its quickest step.
        var fastest = level.Gm.size * Frame / steps.Min() + 1e-3;
        // The lower bound of 0 forbids any upward jerk, which a restart of the movement at a cell
        // border would show.
        for (var i = 1; i < heights.Count; i++) Assert.InRange(heights[i - 1] - heights[i], 0, fastest);
        Assert.Equal(bottom.position.Y, heights[^1], 3);
        SettleAndCheck(level, moves);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_column_emptied_over_several_cells_fills_completely_with_the_survivor_at_the_bottom(bool pooling)
    {
        var level = Play(Config(3, 4, gm: g => g.usePooling = pooling));
        var survivor = level[1, 3].piece;
        var before = level.Gm.board.Cast<Board>().Select(c => c.piece).ToList();
        for (var y = 0; y < 3; y++) level[1, y].piece!.destroy();
        // A gap in a second column makes two columns refill at the same time.
        level[2, 0].piece!.destroy();

        SettleAndCheck(level);

        Assert.Same(survivor, level[1, 0].piece);
        // Pooling may reuse visuals, but the piece objects above the survivor must be new ones.
        for (var y = 1; y < 4; y++) Assert.DoesNotContain(level[1, y].piece, before);
        Assert.All(level.Gm.board.Cast<Board>(), c => Assert.True(c.isFilled));
    }

    [ExpectErrors]
    [Theory]
    [InlineData(3, new[] { 2 })]
    [InlineData(2, new[] { 0, 1 })]
    public void A_wall_that_blocks_passing_stops_the_fall_and_the_cells_beyond_stay_empty(int wallSlot, int[] emptied)
    {
        var level = Play(Config(1, 3));
        var gm = level.Gm;
        // Slot n is the edge under row n, so slot 3 closes the top of the board and slot 2 lies
        // between rows 1 and 2.
        Wall(gm.subPanelV[0, wallSlot]);
        var kept = Enumerable.Range(0, 3).ToDictionary(y => y, y => level[0, y].piece);
        var moves = new PieceMoves(gm);
        foreach (var y in emptied) level[0, y].piece!.destroy();

        // Three seconds is far longer than a refill takes, and a single column offers no way round
        // by sliding.
        Run(level, 3, () => moves.Note(Now(level)));

        Assert.Empty(moves.Moves);
        Assert.Empty(moves.Entries);
        for (var y = 0; y < 3; y++)
        {
            if (emptied.Contains(y)) Assert.False(level[0, y].isFilled);
            else Assert.Same(kept[y], level[0, y].piece);
        }
        SettleAndCheck(level);
    }

    // Column from the top cell down: o piece, . empty, R rock over its piece, H a cell that takes no piece.
    [Theory]
    [InlineData("o..ooo", -1, Gravity.DOWN, 5, 2, 1, 2, 1, 2)]
    [InlineData("o.o.oo", -1, Gravity.DOWN, 5, 2, 1, 2, 1, 1)]
    [InlineData("o.R.oo", -1, Gravity.DOWN, 5, 1, 1, 1, 1, 1)]
    [InlineData("o.H.oo", -1, Gravity.DOWN, 5, 2, 1, 3, 1, 3)]
    [InlineData("R..ooo", -1, Gravity.DOWN, 5, 0, 0, 2, 1, 2)]
    [InlineData("o..ooo", 5, Gravity.DOWN, 5, 0, 0, 2, 1, 2)]
    [InlineData("o..ooo", 4, Gravity.DOWN, 5, 1, 1, 2, 1, 2)]
    [InlineData("o..ooo", -1, Gravity.UP, 0, 2, 1, 2, 1, 0)]
    public void The_counts_ahead_of_a_cell_follow_gravity_and_stop_where_pieces_cannot_pass(string column, int wallUnder, Gravity gravity, int from,
        int blocked, int blockedToFirst, int unfilled, int unfilledToFirst, int emptyInARow)
    {
        // The game is not started, so the gaps stay as laid out while they are counted.
        var level = TestLevel.Build(Config(1, column.Length, gm: g => g.currentGravity = gravity));
        var gm = level.Gm;
        for (var i = 0; i < column.Length; i++)
        {
            // The string runs from the top while rows count from the bottom, so the first
            // character belongs to the highest row.
            var c = level[0, column.Length - 1 - i];
            switch (column[i])
            {
                case '.':
                    c.piece!.destroy();
                    break;
                case 'R':
                    c.panel.setType(gm.panelTypes[Rock], 3);
                    break;
                case 'H':
                    c.panel.setType(gm.panelTypes[Hole], 1);
                    break;
            }
        }
        // A negative row means no extra wall.
        if (wallUnder >= 0) Wall(level[0, wallUnder].subPanelBottom);

        // Stops at walls and at rock, the starting cell's own included, and skips cells that take
        // no piece: "o.H.oo" gives 2. With true it ends at the first empty cell, so it gives at
        // most 1.
        Assert.Equal(blocked, gm.countBlockedUnfilled(0, from, false));
        Assert.Equal(blockedToFirst, gm.countBlockedUnfilled(0, from, true));
        // Counts cells that take no piece too, so "o.H.oo" gives 3. It looks past walls and past
        // rock on the starting cell, but stops at rock further on: "o.R.oo" gives 1.
        Assert.Equal(unfilled, gm.countUnfilled(0, from, false));
        Assert.Equal(unfilledToFirst, gm.countUnfilled(0, from, true));
        // Counts only the unbroken run next to the cell: "o.o.oo" gives 1, and upward from row 0
        // the next cell is filled, which gives 0.
        Assert.Equal(emptyInARow, gm.emptyBoxesBeyond(0, from));
    }

    [Theory]
    [InlineData(NewPieceMethod.FallByGravity, true)]
    [InlineData(NewPieceMethod.Appear, true)]
    [InlineData(NewPieceMethod.FallByGravity, false)]
    public void A_new_piece_is_of_the_first_kind_that_claims_its_cell_else_a_normal_piece_of_a_random_active_colour(NewPieceMethod mode, bool claimed)
    {
        var pieces = new List<KindEntry>
        {
            KindEntry.Of<APieceTemplate>("gems"),
            KindEntry.Of<ClaimingPiece>("gems", k => (k.claims, k.colour) = (claimed, 5)),
            KindEntry.Of<ClaimingPiece>("gems", k => (k.claims, k.colour) = (claimed, 6)),
        };
        var level = Play(Config(3, 3, gm: g => g.newPieceMode = mode, pieces: pieces));
        var gm = level.Gm;
        var before = gm.board.Cast<Board>().Select(c => c.piece).ToList();
        // A whole column is emptied, so each of its three cells ends up with a new piece or a
        // fallen one made after this point.
        for (var y = 0; y < 3; y++) level[1, y].piece!.destroy();

        SettleAndCheck(level);

        var fresh = gm.board.Cast<Board>().Select(c => c.piece!).Where(p => !before.Contains(p)).ToList();
        Assert.Equal(3, fresh.Count);
        foreach (var p in fresh)
        {
            if (claimed)
            {
                Assert.Same(gm.pieceTypes[1], p.pd);
                // Both claiming kinds want the cell; colour 5 shows that the earlier one in the
                // list wins over the one with 6.
                Assert.Equal(5, p.slotNum);
            }
            else
            {
                Assert.Same(gm.pieceTypes[0], p.pd);
                // With no claim the first kind is used, and its colour stays below the number of
                // colours in play.
                Assert.InRange(p.slotNum, 0, gm.NumOfActiveType - 1);
            }
        }
    }

    [Fact]
    public void The_board_invariants_name_each_broken_rule()
    {
        var level = TestLevel.Build(Config(2, 2));
        var gm = level.Gm;
        // A board that has not started still has its cells marked active, which already breaks the
        // rule of rest; clearing the marks has to leave no complaint.
        Assert.Contains(BoardInvariants.Check(gm), v => v == "Board(0, 0) is active");
        foreach (var c in gm.board) c.isActive = false;
        Assert.Empty(BoardInvariants.Check(gm));

        // One fault per rule follows: a falling cell, a delayed cell, a visual half a unit off its
        // cell, and one piece object held by two cells.
        level[0, 0].isFalling = true;
        level[1, 0].isBeingDelayed = true;
        level[1, 1].piece!.thisPiece!.transform.position += new Vector3(0.5f, 0, 0);
        level[0, 1].piece = level[1, 0].piece;
        foreach (var c in gm.board) c.isActive = false;

        var found = BoardInvariants.Check(gm);
        Assert.Contains("Board(0, 0) is falling", found);
        Assert.Contains("Board(1, 0) is being delayed", found);
        // The shared object is reported at (1, 0) as belonging to (0, 1), the cell with the lower
        // column.
        Assert.Contains(found, v => v.StartsWith("Board(1, 0) holds the piece object of Board(0, 1)", StringComparison.Ordinal));
        Assert.Contains(found, v => v.StartsWith("Board(1, 1)'s visual stands at", StringComparison.Ordinal));
    }
}
