/*
 * Exercises the panel kinds that cover or replace a cell: what wears each one down, what it holds
 * back, how holes and portals steer falling pieces, and what is drawn. Tests of single hits use
 * Level, which leaves the game unstarted, and call the cell directly. Tests of gravity lay out a
 * board with Cells, start it through Play or Start, and let Settle run it to rest and check its
 * invariants. For portals the strength in the layout is not wear but the number that pairs an
 * entry with its exit.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Testing;

namespace Orvik.Game.Tests;

public class PanelKindTests
{
    /// <summary>
    /// These constants are positions in the list that Kinds returns, since a layout picks its
    /// panels by index. Reordering that list without them would put the wrong panel on every board
    /// here; 0 is the plain panel.
    /// </summary>
    private const int Lock = 1;
    private const int Rock = 2;
    private const int Shade = 3;
    private const int Frost = 4;
    private const int Hole = 5;
    private const int Entry = 6;
    private const int Exit = 7;

    /// <summary>
    /// Settle adds this much for each step, so its measure of quiet is right only while the host
    /// runs 60 frames a second.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>Every kind, as a level would set them: holes and exits hold no piece at the start and show no tile.</summary>
    private static List<KindEntry> Kinds() => new()
    {
        KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
        KindEntry.Of<LockedPanel>("lock", k => k.isInFront = true),
        KindEntry.Of<RockPanel>("rock", k => k.isInFront = true),
        KindEntry.Of<ShadedPanel>("shade"),
        KindEntry.Of<FrostPanel>("frost", k => k.isInFront = true),
        KindEntry.Of<EmptyPanel>("hole", k => (k.hasStartingPiece, k.hasDefaultPanel) = (false, false)),
        KindEntry.Of<PortalA>("portalA"),
        KindEntry.Of<PortalB>("portalB", k => k.hasStartingPiece = false),
    };

    /// <summary>A board of the given size whose cells (top row first) get the given kinds and strengths; pieces never match.</summary>
    private static LevelConfig Cells(int w, int h, int[] panels, int[]? strengths = null, Action<GameManager>? gm = null)
    {
        // Without strengths, plain cells get 0 and the others 1: { 0, Hole, 0 } becomes { 0, 1, 0
        // }. For a board with one entry and one exit this also pairs them, as both get the number
        // 1.
        var config = TestLevel.Still(w, h, gm);
        config.panelTypes = Kinds();
        config.layout = new LayoutData { panelArray = panels, pStrength = strengths ?? panels.Select(p => p == 0 ? 0 : 1).ToArray() };
        return config;
    }

    /// <summary>The level, started.</summary>
    private static TestLevel Play(LevelConfig config) => Start(TestLevel.Build(config));

    /// <summary>
    /// Kept apart from Play for tests that must note the pieces before the first refill check can
    /// move them.
    /// </summary>
    private static TestLevel Start(TestLevel level)
    {
        level.Gm.StartGame();
        return level;
    }

    /// <summary>
    /// Runs until nothing has fallen or waited for longer than a refill cycle, a scan pass and a bounce, then checks
    /// the board at rest. These boards have no move, so the game never calls them settled; quiet is the measure.
    /// </summary>
    private static void Settle(TestLevel level) => Settle(level.Host, level.Gm);

    private static void Settle(GameHost host, GameManager gm)
    {
        // The limit of 20 seconds below is counted on the engine's clock, so it does not depend on
        // the speed of the machine.
        var start = host.Engine.Clock.Now;
        var quiet = 0.0;
        while (quiet < 0.6)
        {
            Assert.True(host.Engine.Clock.Now - start < 20, "the board never came to rest");
            host.Step();
            // A single falling or waiting cell sets the count back to 0, so about 36 quiet frames
            // in a row are needed; a short pause between two falls does not pass for rest.
            quiet = gm.board.Cast<Board>().Any(c => c.isFalling || c.isBeingDelayed) ? 0 : quiet + Frame;
        }
        // Each test that settles thereby also checks the state of the whole board, not only the
        // cells it names.
        Assert.Empty(BoardInvariants.Check(gm));
    }

    /// <summary>A 2 × 1 board with <paramref name="kind"/> at <paramref name="strength"/> on cell (0, 0), and a clip for each hit sound.</summary>
    private static TestLevel Level(int kind, int strength)
    {
        // The game is not started here, so nothing refills a destroyed cell; a test that needs a
        // second piece calls Refill.
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 2,
            boardHeight = 1,
            panelTypes = Kinds(),
            layout = new LayoutData { panelArray = new[] { kind, 0 }, pStrength = new[] { strength, 0 } },
        });
        // Each sound gets a clip of its own name, so the list of played clips tells which panel
        // was hit and how often.
        var audio = level.Gm.audioScript!;
        audio.lockedPanelHitFx.audioClip = TestLevel.Clip("lock");
        audio.rockPanelHitFx.audioClip = TestLevel.Clip("rock");
        audio.shadedPanelHitFx.audioClip = TestLevel.Clip("shade");
        audio.icePanelHitFx.audioClip = TestLevel.Clip("ice");
        return level;
    }

    private static void Refill(TestLevel level, Board cell) => cell.reset(level.Gm.pieceTypes[0], 0);

    /// <summary>
    /// The lock bars switching but not matching. The splash leaves it at 2, the first destroyed
    /// piece takes it to 1 and the second to 0, where the plain panel takes its place. Only these
    /// two hits sound.
    /// </summary>
    [Fact]
    public void A_lock_of_strength_2_goes_with_the_second_piece_destroyed_under_it_and_ignores_splashes()
    {
        var level = Level(Lock, 2);
        var cell = level[0, 0];
        Assert.False(cell.panel.isSwitchable());
        Assert.True(cell.canBeMatched());
        cell.SplashDamage();
        Assert.Equal(2, cell.panel.durability);
        cell.destroyBox();
        Refill(level, cell);
        level.Host.Advance(0.2);
        cell.destroyBox();
        Assert.IsType<BasicPanel>(cell.pnd);
        Assert.Equal(new[] { "lock", "lock" }, level.Audio.Played.Select(p => p.Clip));
    }

    /// <summary>
    /// The lock does not keep its piece out of the line: the first scan empties all three cells and
    /// takes the lock from 2 to 1.
    /// </summary>
    [ExpectErrors]
    [Fact]
    public void A_locked_piece_is_matched_by_the_scan_and_each_match_through_it_takes_a_point()
    {
        var level = MatchBoard.Build("aaa", configure: c =>
        {
            c.panelTypes = Kinds();
            c.layout = new LayoutData { panelArray = new[] { 0, Lock, 0 }, pStrength = new[] { 0, 2, 0 } };
        });
        var cell = level[1, 0];
        MatchBoard.FirstScan(level);
        Assert.Equal("...", MatchBoard.Picture(level));
        Assert.Equal((typeof(LockedPanel), 1), (cell.pnd.GetType(), cell.panel.durability));

        // The refill has to be at rest before the second line is made by hand. All pieces get one
        // colour, and marking (1, 0) active makes the next scan look there.
        Settle(level);
        foreach (var c in level.Gm.board) c.piece!.slotNum = 0;
        MatchBoard.SetActive(level, (1, 0));
        // One scan interval and a little more than a frame, enough for the pass that takes the
        // lock's last point.
        level.Host.Advance(level.Gm.matchCheckSpeed + 0.02);
        Assert.IsType<BasicPanel>(cell.pnd);
    }

    /// <summary>
    /// The reverse of the lock: destroyBox is refused and costs no point, while a splash takes 2 to
    /// 1 and panelHit the rest. The piece beneath survives and can be matched again once the panel
    /// is gone.
    /// </summary>
    [Theory]
    [InlineData(Rock)]
    [InlineData(Frost)]
    public void Rock_and_frost_keep_their_cell_from_destruction_and_wear_down_by_splash(int kind)
    {
        var level = Level(kind, 2);
        var cell = level[0, 0];
        Assert.False(cell.allowGravity() || cell.canBeMatched());
        Assert.True(cell.panel.isSolid());
        cell.destroyBox();
        Assert.True(cell.isFilled);
        Assert.Equal(2, cell.panel.durability);
        cell.SplashDamage();
        Assert.Equal(1, cell.panel.durability);
        cell.panelHit();
        Assert.IsType<BasicPanel>(cell.pnd);
        Assert.True(cell.isFilled && cell.canBeMatched());
    }

    [Theory]
    [InlineData(Rock)]
    [InlineData(Frost)]
    public void Rock_and_frost_wear_only_from_matches_beside_them_not_from_pieces_destroyed_around_them(int kind)
    {
        // Row 1 is a line; (1, 2) lies beside it, (3, 2) only touches its corner.
        var panels = new int[12];
        // The rows are 4 wide and listed from the top, so the indexes 1 and 3 are the cells (1, 2)
        // and (3, 2). A strength of 5 leaves room for several splashes before the panel would be
        // replaced.
        var strengths = new int[12];
        panels[1] = panels[3] = kind;
        strengths[1] = strengths[3] = 5;
        var level = MatchBoard.Build("bcbc/aaab/cbcb", configure: c =>
        {
            c.panelTypes = Kinds();
            c.layout = new LayoutData { panelArray = panels, pStrength = strengths };
        });
        // This cell lies directly between the two panels, so if destroying a piece were enough to
        // splash, both would drop below 5.
        level[2, 2].destroyBox();
        Assert.Equal((5, 5), (level[1, 2].panel.durability, level[3, 2].panel.durability));

        MatchBoard.FirstScan(level);
        // The line must cost this panel at least a point, but how many is left open; the other
        // panel, at the corner of the line, must keep all 5.
        Assert.InRange(level[1, 2].panel.durability, 1, 4);
        Assert.Equal(5, level[3, 2].panel.durability);
    }

    /// <summary>
    /// Both ways of wearing a rock of 11 are silent above 10, but they look at different moments. A
    /// splash takes the point first, sees 10 and sounds.
    /// </summary>
    [Fact]
    public void A_thick_rock_is_silent_until_10_points_are_left_counting_the_splash_after_its_loss()
    {
        var level = Level(Rock, 11);
        var cell = level[0, 0];
        cell.SplashDamage();
        Assert.Equal(new[] { "rock" }, level.Audio.Played.Select(p => p.Clip));

        // A direct hit looks before it takes the point: it sees 11 and stays silent, leaving 10.
        // The next sees 10, sounds and leaves 9.
        var hit = Level(Rock, 11);
        hit[0, 0].panelHit();
        Assert.Empty(hit.Audio.Played);
        hit.Host.Advance(0.2);
        hit[0, 0].panelHit();
        Assert.Equal(new[] { "rock" }, hit.Audio.Played.Select(p => p.Clip));
        Assert.Equal(9, hit[0, 0].panel.durability);
    }

    /// <summary>
    /// Shade wears in the opposite way to rock and frost: destroyBox takes it from 2 to 1, and a
    /// splash neither costs a point nor makes a sound.
    /// </summary>
    [Fact]
    public void Shade_takes_a_point_for_each_destroyed_piece_and_none_from_splashes()
    {
        var level = Level(Shade, 2);
        var cell = level[0, 0];
        cell.SplashDamage();
        Assert.Equal(2, cell.panel.durability);
        cell.destroyBox();
        Assert.Equal(1, cell.panel.durability);
        Assert.Equal(new[] { "shade" }, level.Audio.Played.Select(p => p.Clip));
    }

    /// <summary>
    /// The frost is on the middle cell, index 4 of 9. The cell below it is refilled, but not with
    /// the frozen piece, which would be the first to fall if it were free.
    /// </summary>
    [Fact]
    public void A_frozen_piece_keeps_its_place_through_gravity_and_is_free_once_the_frost_is_gone()
    {
        var panels = new int[9];
        panels[4] = Frost;
        var level = Play(Cells(3, 3, panels));
        var frozen = level[1, 1];
        var piece = frozen.piece;
        Assert.False(frozen.panel.isSwitchable());

        level[1, 0].piece!.destroy();
        Settle(level);
        Assert.Same(piece, frozen.piece);
        Assert.True(level[1, 0].isFilled);

        // The frost has strength 1, so one splash removes it. Emptying the same cell again now
        // brings down the very piece that stayed before.
        frozen.SplashDamage();
        Assert.IsType<BasicPanel>(frozen.pnd);
        Assert.True(frozen.panel.isSwitchable() && frozen.canBeMatched());
        level[1, 0].piece!.destroy();
        Settle(level);
        Assert.Same(piece, level[1, 0].piece);
    }

    /// <summary>
    /// A hole's answer to allowsGravity depends on the cells beyond it: with (0, 0) filled it is
    /// false, so the top piece does not drop into the hole and get stuck there.
    /// </summary>
    [ExpectErrors]
    [Fact]
    public void A_hole_holds_back_the_pieces_above_it_until_a_cell_beyond_it_waits_and_then_lets_one_through()
    {
        // One column, top to bottom: a piece, a hole, a piece.
        var level = Play(Cells(1, 3, new[] { 0, Hole, 0 }));
        var top = level[0, 2].piece;
        var hole = level[0, 1];
        // A full second passes, so a piece that was wrongly let go would have left its place by
        // then.
        level.Host.Advance(1);
        Assert.False(hole.isFilled);
        Assert.False(hole.panel.allowsGravity());
        Assert.Same(top, level[0, 2].piece);

        // The answer changes as soon as the cell below is empty, before any frame runs. The top
        // piece then passes through to (0, 0), the hole stays empty and a new piece enters at the
        // top.
        level[0, 0].piece!.destroy();
        Assert.True(hole.panel.allowsGravity());
        Settle(level);
        Assert.Same(top, level[0, 0].piece);
        Assert.False(hole.isFilled);
        Assert.True(level[0, 2].isFilled);
        Assert.NotSame(top, level[0, 2].piece);
    }

    /// <summary>
    /// boardA and boardB run in parallel: the exit of an entry is at the same index. Each exit
    /// right below an entry has the other number, so pairing by place would give the wrong cell.
    /// </summary>
    [Fact]
    public void Portals_pair_by_number_not_by_place_and_carry_a_piece_to_the_exit_of_its_number()
    {
        // Top row: entries 1 and 2; below them exits 2 and 1.
        var panels = new[] { Entry, Entry, Exit, Exit, 0, 0, 0, 0 };
        var strengths = new[] { 1, 2, 2, 1, 0, 0, 0, 0 };
        var level = TestLevel.Build(Cells(2, 4, panels, strengths));
        var entries = (PortalA)level.Gm.panelTypes[Entry];
        Assert.Same(level[1, 2], entries.boardB[entries.boardA.IndexOf(level[0, 3])]);
        Assert.Same(level[0, 2], entries.boardB[entries.boardA.IndexOf(level[1, 3])]);

        var piece = level[0, 3].piece;
        // For an entry this call is more than a question: it carries the piece over. Entry 1 at
        // (0, 3) sends its piece to exit 1 at (1, 2), and exit 2 directly below stays empty.
        level[0, 3].panel.allowsGravity();
        Assert.Same(piece, level[1, 2].piece);
        Assert.False(level[0, 2].isFilled);
    }

    /// <summary>
    /// A piece set down in this exit could fall no further, so the entry keeps its own for the
    /// whole two seconds. Once emptied, it still refuses gravity and so draws in no piece it could
    /// not pass on.
    /// </summary>
    [ExpectErrors]
    [Fact]
    public void An_exit_in_the_bottom_row_under_gravity_down_never_lets_its_entry_take_or_pass_a_piece()
    {
        // Entry at the top left, its exit at the bottom right.
        var level = Play(Cells(2, 2, new[] { Entry, 0, 0, Exit }));
        var entry = level[0, 1];
        var piece = entry.piece;
        Assert.False(entry.panel.allowsGravity());
        level.Host.Advance(2);
        Assert.Same(piece, entry.piece);
        Assert.False(level[1, 0].isFilled);

        entry.piece!.destroy();
        Assert.False(entry.panel.allowsGravity());
    }

    /// <summary>
    /// The answer is false although the piece has moved, so a caller must read the entry again
    /// after asking. The entry's piece is then null, not merely unfilled; code that reaches through
    /// it has to allow for that.
    /// </summary>
    [Fact]
    public void Asking_an_entry_carries_its_piece_over_and_leaves_the_entry_without_a_piece_object()
    {
        // Entry at the bottom left; its exit tops the right column.
        var level = TestLevel.Build(Cells(2, 3, new[] { 0, Exit, 0, 0, Entry, 0 }));
        var entry = level[0, 0];
        var exit = level[1, 2];
        var piece = entry.piece!;

        Assert.False(entry.panel.allowsGravity());
        Assert.Null(entry.piece);
        Assert.False(entry.isFilled);
        // The same piece object changes cells, so its master, the place of its visual and the
        // tracker's position must all follow, or the piece would answer for its old cell.
        Assert.Same(piece, exit.piece);
        Assert.Same(exit, piece.master);
        Assert.Equal(exit.position.X, piece.thisPiece!.transform.position.X, 4);
        Assert.Equal(exit.position.Y, piece.thisPiece.transform.position.Y, 4);
        Assert.Equal(exit.arrayRef, piece.thisPiece.GetComponent<PieceTracker>()!.arrayRef);
    }

    [ExpectErrors]
    [Fact]
    public void Gravity_takes_a_piece_through_a_portal_into_the_exit_column_and_the_entry_stays_empty_while_nothing_waits()
    {
        var level = TestLevel.Build(Cells(2, 3, new[] { 0, Exit, 0, 0, Entry, 0 }));
        // The pieces are noted before the start because the first refill check already moves the
        // one in the entry.
        var fromEntry = level[0, 0].piece;
        var left = new[] { level[0, 1].piece, level[0, 2].piece };
        var above = level[1, 1].piece;

        // The first refill check of the game asks the entry, which hands its piece to the exit at once.
        Start(level);
        Assert.Same(fromEntry, level[1, 2].piece);
        // The right column moves down by one: the piece from (1, 1) lands at (1, 0) and the one
        // from the exit at (1, 1). No cell is then left waiting, so the exit stays empty and the
        // left column does not move.
        level[1, 0].piece!.destroy();
        Settle(level);
        Assert.Same(above, level[1, 0].piece);
        Assert.Same(fromEntry, level[1, 1].piece);
        Assert.Null(level[0, 0].piece);
        Assert.False(level[1, 2].isFilled);
        Assert.Equal(left, new[] { level[0, 1].piece, level[0, 2].piece });

        // Now the left column feeds the right one through the portal, and a new piece enters at its top.
        level[1, 0].piece!.destroy();
        // This time (1, 1) is left waiting, so the piece at (0, 1) goes through the entry to the
        // exit and falls into it. The one above it drops a cell, and a new piece fills (0, 2).
        Settle(level);
        Assert.Same(left[0], level[1, 1].piece);
        Assert.Same(left[1], level[0, 1].piece);
        Assert.True(level[0, 2].isFilled);
        Assert.Null(level[0, 0].piece);
    }

    /// <summary>
    /// Entry 1 at (0, 0) leads to exit 1 at (1, 1), right above entry 2 at (1, 0), which leads to
    /// exit 2 at (0, 1), right above entry 1. Each entry's answer thus depends on the other's, and
    /// asking must still come to an end.
    /// </summary>
    [ExpectErrors]
    [Fact]
    public void A_ring_of_portals_keeps_its_pieces_going_round_without_asking_itself_without_end()
    {
        // Each exit tops the other column, right above the other entry.
        var level = Play(Cells(2, 2, new[] { Exit, Exit, Entry, Entry }, new[] { 2, 1, 1, 2 }));
        // The pieces keep moving, so they are compared as sets, regardless of place: none may be
        // lost and none added. There are two because exits start empty.
        var pieces = level.Gm.board.Cast<Board>().Where(c => c.isFilled).Select(c => c.piece).ToHashSet();
        Assert.Equal(2, pieces.Count);
        level.Host.Advance(3);
        Assert.Equal(pieces, level.Gm.board.Cast<Board>().Where(c => c.isFilled).Select(c => c.piece).ToHashSet());
    }

    /// <summary>
    /// Gives the turn about the Z axis in degrees, from 0 up to 360. The minus sign makes clockwise
    /// positive: a turn of -60 degrees has Z = -0.5 and W = 0.866, which gives 2 × 30 = 60. The
    /// last line folds negative results, so -90 becomes 270.
    /// </summary>
    private static float Turned(GameObject visual)
    {
        var q = visual.transform.localRotation;
        var degrees = 2 * MathF.Atan2(-q.Z, q.W) * 180 / MathF.PI;
        return (degrees % 360 + 360) % 360;
    }

    /// <summary>
    /// Half a second is a sixth of the cycle, about 59.83 degrees. Three seconds later the angle
    /// must be the same: a spin that ran on from 359 instead of starting again would be a degree
    /// behind, well outside the tolerance of 0.05.
    /// </summary>
    [Theory]
    [InlineData(Entry)]
    [InlineData(Exit)]
    public void A_portal_spins_359_degrees_every_3_seconds_from_the_start_again(int kind)
    {
        var level = TestLevel.Build(Cells(1, 1, new[] { kind }));
        var visual = level[0, 0].panel.backPanel!;
        var first = Turned(visual);
        level.Host.Advance(0.5);
        Assert.Equal(first + 359f / 6, Turned(visual), 0.05f);
        level.Host.Advance(3);
        Assert.Equal(first + 359f / 6, Turned(visual), 0.05f);
    }

    /// <summary>
    /// Rock and lock lie in front of the piece, shade and portal behind it, and the other side
    /// stays null. The look follows the strength, except for a portal, whose number is drawn by a
    /// child of its back panel.
    /// </summary>
    [Fact]
    public void Each_kind_shows_the_look_of_its_strength_before_or_behind_the_piece()
    {
        var panels = new[] { Rock, Lock, Shade, Entry };
        var level = TestLevel.Build(Cells(4, 1, panels, new[] { 12, 2, 1, 3 }));
        string Look(GameObject? visual) => visual!.GetComponent<Renderer>()!.look!.Name;
        Assert.Equal(("rock 12", "lock 2"), (Look(level[0, 0].panel.frontPanel), Look(level[1, 0].panel.frontPanel)));
        Assert.Equal(("shade 1", "portal in"), (Look(level[2, 0].panel.backPanel), Look(level[3, 0].panel.backPanel)));
        Assert.Equal("portal number 3", Look(level[3, 0].panel.backPanel!.transform.Children.Single().gameObject));
        Assert.Null(level[0, 0].panel.backPanel);
        Assert.Null(level[3, 0].panel.frontPanel);
        // The smaller Z is the nearer one, so the rock covers its piece.
        Assert.True(level[0, 0].panel.frontPanel!.transform.localPosition.Z < level[0, 0].piece!.thisPiece!.transform.localPosition.Z);
    }

    [Theory]
    [InlineData("square-9x9-every-panel.json")]
    [InlineData("hex-7x8-every-panel.json")]
    public void The_example_boards_of_every_kind_refill_every_cell_that_takes_a_piece(string file)
    {
        var (host, log) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(File.ReadAllText(Path.Combine(LevelsFolder.Find()!, "examples", file))), 3);
        host.Step();
        var gm = QuarnUtils.gm;
        // The game is started only if it is still pending after the first frame.
        if (gm.gameState == GameState.GamePending) gm.StartGame();
        for (var round = 0; round < 6; round++)
        {
            // Hits one random cell in each column, drawn from the engine's own generator. Six
            // rounds let panels wear away between refills, so later rounds meet a changed board.
            for (var x = 0; x < gm.boardWidth; x++) gm.board[x, host.Engine.Rng.Range(0, gm.boardHeight)].destroyBox();
            Settle(host, gm);
            // Kinds without a starting piece, such as holes and exits, may stay empty and are left
            // out.
            Assert.All(gm.board.Cast<Board>().Where(c => c.pnd.hasStartingPiece), c => Assert.True(c.isFilled, $"{c} stays empty"));
        }
        // Comparing the joined text instead of a count makes a failure show the logged errors
        // themselves.
        Assert.Equal("", string.Join("\n", log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message)));
    }
}
