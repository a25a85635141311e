/*
 * Checks how a single cell answers hits, forced and delayed destruction, conversion, refilling and
 * the question whether it can be matched. The game is not started: each test builds its own
 * three-cell level with Level, swaps a piece kind in with Give, calls the cell or its piece
 * directly, and then reads the piece, the panel, the wall and the counters of the game manager.
 * Where a piece has to move or grow, the test advances the host's clock past the given duration.
 */
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Tests;

public class CellTests
{
    /// <summary>
    /// A 3 × 1 board: pieces 0 normal, 1 powered, 2 not destructible, then the five standard specials;
    /// panels 0 plain, 1 wearing (on every cell, strength 3); a wall of strength 5 right of (1, 0).
    /// </summary>
    private static TestLevel Level(Action<WearingPanel>? panel = null, Action<PoweredPiece>? powered = null)
    {
        // The order of the two inserts fixes the numbers the tests pass to Give: the normal kind
        // stays at 0, the added kinds become 1 and 2, and the first standard special moves to 3.
        var pieces = StandardKinds.Pieces();
        pieces.Insert(1, KindEntry.Of<PoweredPiece>("gems", k => powered?.Invoke(k)));
        pieces.Insert(2, KindEntry.Of<NormalPiece>("gems", k => k.isDestructible = false));
        return TestLevel.Build(new LevelConfig
        {
            boardWidth = 3,
            boardHeight = 1,
            pieceTypes = pieces,
            panelTypes = new List<KindEntry>
            {
                KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
                KindEntry.Of<WearingPanel>(configure: k =>
                {
                    k.hasNoSkin = true;
                    // Runs after the default above it, so a test's own settings win.
                    panel?.Invoke(k);
                }),
            },
            layout = new LayoutData
            {
                panelArray = new[] { 1, 1, 1 },
                pStrength = new[] { 3, 3, 3 },
                subPanelLRArray = new[] { 0, 0, 1, 0, 0, 0, 0, 0 },
                spLRStrength = new[] { 0, 0, 5, 0, 0, 0, 0, 0 },
            },
        });
    }

    /// <summary>
    /// Changes the kind of the piece already in the cell, so the cell must hold one; kind is an
    /// index into pieceTypes.
    /// </summary>
    private static void Give(TestLevel level, int x, int kind)
    {
        var cell = level[x, 0];
        cell.piece!.specialMe(level.Gm.pieceTypes[kind]);
    }

    /// <summary>
    /// Slot x of subPanelH parts the columns x - 1 and x, so slot 2 is the right edge of (1, 0),
    /// and a hit on that cell takes this wall from 5 to 4.
    /// </summary>
    private static int Wall(TestLevel level) => level.Gm.subPanelH[2, 0, 0].durability;

    /// <summary>
    /// The power is set to start, so a call would show in powerCalls. With justCreated set,
    /// destroyBox has to stop before its first effect: no power call, panel still 3, wall still 5.
    /// </summary>
    [Fact]
    public void A_just_created_piece_is_not_destroyed_powered_or_hit()
    {
        var level = Level(powered: k => k.powerStarts = true);
        Give(level, 1, 1);
        var cell = level[1, 0];
        cell.justCreated = true;
        cell.destroyBox();
        Assert.True(cell.isFilled);
        Assert.Equal(0, ((PoweredPiece)cell.pd!).powerCalls);
        Assert.Equal(3, cell.panel.durability);
        Assert.Equal(5, Wall(level));
    }

    /// <summary>
    /// The hit reaches everything but the piece: panel 3 to 2, wall 5 to 4. The visual is compared
    /// as an object because a piece destroyed and replaced would also leave the cell filled.
    /// </summary>
    [Fact]
    public void A_piece_that_cannot_be_destroyed_stays_while_its_panel_and_walls_take_the_hit()
    {
        var level = Level();
        Give(level, 1, 2);
        var cell = level[1, 0];
        var visual = cell.piece!.thisPiece;
        cell.destroyBox();
        Assert.True(cell.isFilled);
        Assert.Same(visual, cell.piece.thisPiece);
        Assert.Equal(2, cell.panel.durability);
        Assert.Equal(4, Wall(level));
    }

    /// <summary>
    /// The first destroyBox calls the power and marks the piece; the second call and even
    /// forceDestroyBox then change nothing, so powerCalls stays 1 and the panel 3. The wear is put
    /// off until destroyMarked, which empties the cell and takes one point each from panel and
    /// wall.
    /// </summary>
    [Fact]
    public void A_piece_whose_power_starts_is_only_marked_until_the_power_finishes_it()
    {
        var level = Level(powered: k => k.powerStarts = true);
        Give(level, 1, 1);
        var cell = level[1, 0];
        cell.destroyBox();
        cell.destroyBox();
        cell.forceDestroyBox();
        Assert.True(cell.piece!.markedForDestroy);
        Assert.Equal(1, ((PoweredPiece)cell.pd!).powerCalls);
        Assert.Equal(3, cell.panel.durability);

        // Set by hand, to show that destroyMarked clears the falling state together with the mark.
        cell.isFalling = true;
        cell.destroyMarked();
        Assert.False(cell.isFilled);
        Assert.False(cell.piece.markedForDestroy);
        Assert.False(cell.isFalling);
        Assert.Equal(2, cell.panel.durability);
        Assert.Equal(4, Wall(level));
    }

    /// <summary>
    /// forceDestroyBox goes past three obstacles at once: the panel's destructible flag, the
    /// isDestructible flag of kind 2, and justCreated. It still wears the panel, 3 to 2, and counts
    /// the piece.
    /// </summary>
    [Fact]
    public void A_panel_that_protects_its_piece_stops_destroyBox_but_not_forceDestroyBox()
    {
        var level = Level(panel: k => k.destructible = false);
        Give(level, 1, 2);
        var cell = level[1, 0];
        cell.justCreated = true;
        cell.destroyBox();
        Assert.True(cell.isFilled);
        Assert.Equal(3, cell.panel.durability);
        cell.forceDestroyBox();
        Assert.False(cell.isFilled);
        Assert.Equal(2, cell.panel.durability);
        Assert.Equal(1, level.Gm.matchCount.Sum());
    }

    /// <summary>
    /// The sum of 2 is one for the piece of colour 2, whose second destroy adds nothing, one for
    /// the unmarked piece removed by destroyMarked, and none for the special at (2, 0).
    /// </summary>
    [Fact]
    public void Destroyed_pieces_are_counted_once_by_colour_and_specials_not_at_all()
    {
        var level = Level();
        var piece = level[0, 0].piece!;
        piece.slotNum = 2;
        piece.destroy();
        piece.destroy();
        level[1, 0].destroyMarked();
        Give(level, 2, 3);
        level[2, 0].forceDestroyBox();
        Assert.Equal(1, level.Gm.matchCount[2]);
        Assert.Equal(2, level.Gm.matchCount.Sum());
        Assert.Null(piece.thisPiece);
    }

    /// <summary>
    /// Assigning piece clears checkedPossibleMove, which makes the board look for moves again. The
    /// same piece is assigned both times, so the notice comes from the assignment itself and not
    /// from a changed value.
    /// </summary>
    [Fact]
    public void Ignoring_one_notice_skips_exactly_the_next_assignment()
    {
        var level = Level();
        var cell = level[0, 0];
        var piece = cell.piece;
        level.Gm.checkedPossibleMove = true;
        cell.ignoreNotifyOnce = true;
        cell.piece = piece;
        Assert.True(level.Gm.checkedPossibleMove);
        Assert.False(cell.ignoreNotifyOnce);
        cell.piece = piece;
        Assert.False(level.Gm.checkedPossibleMove);
    }

    /// <summary>
    /// Each flag is cleared before the next is set, so every refusal has one cause. A special is
    /// refused for matching but still falls.
    /// </summary>
    [Fact]
    public void Special_just_created_and_falling_pieces_cannot_be_matched()
    {
        var level = Level();
        var cell = level[0, 0];
        Assert.True(cell.canBeMatched());
        cell.justCreated = true;
        Assert.False(cell.canBeMatched());
        cell.justCreated = false;
        cell.isFalling = true;
        Assert.False(cell.canBeMatched());
        cell.isFalling = false;
        Give(level, 0, 3);
        Assert.False(cell.canBeMatched());
        Assert.True(cell.allowGravity());
    }

    /// <summary>
    /// Without isBeingDelayed as a bar, a cell whose refill is already on its way would be given a
    /// second piece.
    /// </summary>
    [Fact]
    public void An_empty_cell_waiting_for_a_scheduled_refill_needs_no_replacement()
    {
        var level = Level();
        var cell = level[0, 0];
        cell.piece!.removePiece();
        Assert.True(cell.replacementNeeded());
        cell.isBeingDelayed = true;
        Assert.False(cell.replacementNeeded());
        Assert.False(cell.allowGravity());
    }

    /// <summary>
    /// Each conversion counts the piece it replaces in matchCount, hence 3, and the new kind in
    /// numBoom. The slot argument overrides the old colour: (1, 0) goes from 2 to 0.
    /// </summary>
    [Fact]
    public void Converting_to_a_special_fires_the_old_power_and_counts_the_new_kind()
    {
        var level = Level();
        var gm = level.Gm;
        Give(level, 0, 1);
        var powered = (PoweredPiece)level[0, 0].pd!;
        level[0, 0].convertToSpecial(typeof(HorizontalPiece));
        level[1, 0].piece!.slotNum = 2;
        level[1, 0].convertToSpecial(gm.pieceManager.GetComponent<SpecialFive>()!, 0);
        level[2, 0].convertToSpecial(typeof(SpecialSix), 0);
        Assert.Equal(1, powered.powerCalls);
        Assert.IsType<HorizontalPiece>(level[0, 0].pd);
        Assert.Equal(0, level[1, 0].piece!.slotNum);
        Assert.Equal(new[] { 1, 0, 0, 1, 1 }, gm.wc!.numBoom.Take(5));
        Assert.Equal(3, gm.matchCount.Sum());
        Assert.NotNull(level[1, 0].piece!.thisPiece);
    }

    /// <summary>
    /// Neither counter may move: the replaced piece is not a match and the bomb was not earned by
    /// one.
    /// </summary>
    [Fact]
    public void A_piece_placed_without_destruction_is_not_counted()
    {
        var level = Level();
        level[0, 0].convertToSpecialNoDestroy(typeof(BombPiece), 2);
        Assert.IsType<BombPiece>(level[0, 0].pd);
        Assert.Equal(0, level.Gm.matchCount.Sum() + level.Gm.wc!.numBoom.Sum());
    }

    /// <summary>
    /// reset respects the fillable flag and leaves the emptied cell empty, while setSpecialPiece
    /// puts its bomb on an equally unfillable panel.
    /// </summary>
    [Fact]
    public void The_reshuffle_reset_fills_only_cells_whose_panel_is_fillable()
    {
        var level = Level(panel: k => k.fillable = false);
        var cell = level[0, 0];
        cell.piece!.removePiece();
        cell.reset(level.Gm.pieceTypes[0], 1);
        Assert.False(cell.isFilled);
        level[1, 0].setSpecialPiece(typeof(BombPiece));
        Assert.IsType<BombPiece>(level[1, 0].pd);
    }

    /// <summary>
    /// The offset is subtracted from the cell's position, so -8 starts the piece 8 above it.
    /// Advancing 0.3 outlasts the drop time of 0.25.
    /// </summary>
    [Fact]
    public void A_spawned_piece_drops_into_its_cell_and_its_tracker_follows()
    {
        var level = Level();
        var cell = level[1, 0];
        cell.spawnNew(level.Gm.pieceTypes[0], new Vector3(0, -8, 0), 0.25f, 1);
        var visual = cell.piece!.thisPiece!;
        Assert.Equal(cell.position.Y + 8, visual.transform.position.Y, 4);
        level.Host.Advance(0.3);
        Assert.Equal(cell.position, visual.transform.position);
        Assert.Same(cell.arrayRef, visual.GetComponent<PieceTracker>()!.arrayRef);
    }

    /// <summary>
    /// The growth takes 0.8 seconds. The check at 0.4 only asks for a size clearly between nothing
    /// and full, so it holds for many growth curves; at 0.9 the size must be exact.
    /// </summary>
    [Fact]
    public void A_piece_that_appears_grows_from_nothing_to_its_scale()
    {
        var level = Level();
        var cell = level[1, 0];
        cell.spawnNewAppear(level.Gm.pieceTypes[0], 0.8f, 1);
        var visual = cell.piece!.thisPiece!;
        var full = level.Gm.boxPadding * level.Gm.size;
        Assert.Equal(Vector3.Zero, visual.transform.localScale);
        level.Host.Advance(0.4);
        Assert.InRange(Largest(visual), 0.1f * full, 0.9f * full);
        level.Host.Advance(0.5);
        Assert.Equal(full, Largest(visual), 3);
    }

    /// <summary>
    /// The longer side is the one measured against boxPadding * size, so the look need not be
    /// square.
    /// </summary>
    private static float Largest(Orvik.Platform.Objects.GameObject visual)
    {
        var size = visual.GetComponent<Renderer>()!.worldBounds.Size;
        return Math.Max(size.X, size.Y);
    }
}
