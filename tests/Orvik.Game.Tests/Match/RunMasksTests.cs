/*
 * Compares two ways of scanning for matches and of searching for moves: the full rule, chosen by
 * passing null for the masks, and the shortcut through RunMasks. RandomBoard turns a seed into a
 * level, so calling it twice gives two equal boards; Scan runs one of them each way, and State
 * writes both out as text for comparison. The move search compares its two result lists on a
 * single board instead. Both tests also count the boards on which the comparison had something to
 * show, so that they cannot pass on empty results.
 */
using System.Text;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;

namespace Orvik.Game.Tests;

/// <summary>
/// The board's bit masks against the full rule: random boards with holes, rock, frost, locks, portals, walls, special
/// pieces, treasures and pieces caught falling or just made, square and hexagonal, scanned and searched both ways.
/// </summary>
public class RunMasksTests
{
    private const int Boards = 120;

    /// <summary>
    /// The position in this list is the number used in panelArray, so RandomBoard's upper bound of
    /// 7 has to follow the length of the list.
    /// </summary>
    private static List<KindEntry> Panels() =>
    [
        KindEntry.Of<BasicPanel>(configure: k => k.hasNoSkin = true),
        KindEntry.Of<LockedPanel>("lock", k => k.isInFront = true),
        KindEntry.Of<RockPanel>("rock", k => k.isInFront = true),
        KindEntry.Of<FrostPanel>("frost", k => k.isInFront = true),
        KindEntry.Of<EmptyPanel>("hole", k => (k.hasStartingPiece, k.hasDefaultPanel) = (false, false)),
        KindEntry.Of<PortalA>("portalA"),
        KindEntry.Of<PortalB>("portalB", k => k.hasStartingPiece = false),
    ];

    // The standard kinds, a treasure that is no special piece, and a test kind that makes no promise about runs.
    private static List<KindEntry> Pieces()
    {
        var kinds = StandardKinds.Pieces();
        kinds.Add(KindEntry.Of<TreasurePiece>("gems"));
        kinds.Add(RunKind.Entry(3, lines: 2));
        return kinds;
    }

    /// <summary>Board <paramref name="seed"/>: the same board for the same seed, built in a level of its own.</summary>
    private static TestLevel RandomBoard(BoardType shape, int seed)
    {
        var rng = new Random(seed);
        var (w, h) = rng.Next(8) == 0 ? (12, 12) : (rng.Next(3, 10), rng.Next(3, 10));
        // Gives count entries that are 0, or with the chance share a number from 1 to kinds - 1.
        // With kinds = 2 that can only be 1, the wall. ToArray draws the numbers at once, which
        // keeps the order of the draws fixed and the board repeatable.
        int[] Some(int count, int kinds, double share) => Enumerable.Range(0, count).Select(_ => rng.NextDouble() < share ? rng.Next(1, kinds) : 0).ToArray();
        var edges = (w + 1) * (h + 1);
        var layout = new LayoutData
        {
            panelArray = Some(w * h, 7, 0.2),
            pStrength = Enumerable.Repeat(1, w * h).ToArray(),
            subPanelTBArray = Some(edges, 2, 0.15),
            spTBStrength = Enumerable.Repeat(1, edges).ToArray(),
            subPanelLRArray = Some(edges, 2, 0.15),
            spLRStrength = Enumerable.Repeat(1, edges).ToArray(),
            subPanelLRAltArray = Some(edges, 2, 0.15),
            spLRAltStrength = Enumerable.Repeat(1, edges).ToArray(),
        };
        var level = TestLevel.Build(new LevelConfig
        {
            boardType = shape,
            boardWidth = w,
            boardHeight = h,
            NumOfActiveType = 3,
            pieceTypes = Pieces(),
            panelTypes = Panels(),
            subPanelTypes = [KindEntry.Of<BlankSubPanel>(configure: k => k.hasNoSkin = true), KindEntry.Of<WallSubPanel>()],
            layout = layout,
        }, seed: seed);
        var gm = level.Gm;
        foreach (var c in gm.board)
        {
            // Drawn before the check for a piece, so empty cells are also marked active or
            // inactive.
            c.isActive = rng.NextDouble() < 0.7;
            if (!c.isFilled) continue;
            c.piece.slotNum = rng.Next(3);
            var roll = rng.NextDouble();
            // One roll picks at most one state: 12% become another kind, 4% fall, 3% are just
            // created, 2% are marked for destruction and the other 79% stay plain. A roll of 0.17,
            // for example, passes the first two bounds and sets justCreated.
            if (roll < 0.12) c.piece.specialMe(gm.pieceTypes[rng.Next(1, gm.pieceTypes.Length)]);
            else if (roll < 0.16) c.isFalling = true;
            else if (roll < 0.19) c.piece.justCreated = true;
            else if (roll < 0.21) c.piece.markedForDestroy = true;
        }
        return level;
    }

    private static string State(TestLevel level)
    {
        var gm = level.Gm;
        var s = new StringBuilder($"score {gm.score} combo {gm.currentCombo} counts {string.Join(",", gm.matchCount)}\n");
        foreach (var c in gm.board)
        {
            // Kinds are written as their index in the level's own list, because the two levels
            // under comparison hold different objects for the same kind.
            s.Append(c.isFilled ? $"{Array.IndexOf(gm.pieceTypes, c.pd)}:{c.piece.slotNum}" : "-");
            s.Append(c.isFilled && c.piece.markedForDestroy ? "m" : "").Append(c.justCreated ? "j" : "").Append(c.isActive ? "a" : "").Append(c.isFalling ? "f" : "");
            s.Append($"/{Array.IndexOf(gm.panelTypes, c.pnd)}{c.panel.durability} ");
        }
        foreach (var sp in gm.subPanelH) s.Append(sp.spnd == null ? '.' : 'w');
        foreach (var sp in gm.subPanelV) s.Append(sp.spnd == null ? '.' : 'w');
        return s.ToString();
    }

    [Theory]
    [InlineData(BoardType.Square, false)]
    [InlineData(BoardType.Hexagon, false)]
    [InlineData(BoardType.Square, true)]
    [InlineData(BoardType.Hexagon, true)]
    public void A_scan_with_the_masks_matches_what_the_full_rule_matches_and_in_the_same_order(BoardType shape, bool everyCell)
    {
        var passedOver = 0;
        for (var seed = 1; seed <= Boards; seed++)
        {
            var full = RandomBoard(shape, seed);
            var masked = RandomBoard(shape, seed);
            // Makes sure that the two boards start out equal, so that a later difference can only
            // come from the scan.
            Assert.Equal(State(full), State(masked));
            Scan(full, null, everyCell);
            Scan(masked, masked.Gm.runMasks, everyCell);
            Assert.True(State(full) == State(masked), $"board {seed} right after the scan");
            // The powers the matches set off run on; they must run alike.
            full.Host.Advance(1);
            masked.Host.Advance(1);
            Assert.True(State(full) == State(masked), $"board {seed} a second later");
            var gm = masked.Gm;
            // The board has changed during the second that passed, so the lines are built anew
            // before the masks are asked about its present cells.
            gm.runMasks.buildLines(gm.board, gm.boardType);
            if (gm.board.Cast<Board>().Any(c => !gm.runMasks.inARun(c.arrayRef[0], c.arrayRef[1]))) passedOver++;
        }
        // The masks pass cells over on nearly every board; a board they cannot read would leave every cell to the full rule.
        Assert.True(passedOver > Boards * 9 / 10, $"cells passed over on {passedOver} of {Boards} boards");
    }

    private static void Scan(TestLevel level, RunMasks? masks, bool everyCell)
    {
        var gm = level.Gm;
        // Two levels are alive on this thread, so the scan runs inside the engine of its own
        // level, which is left again when the method returns.
        using var entered = level.Engine.Enter();
        if (everyCell) MatchScan.everyCell(gm.pieceTypes, gm.board, gm.boardType, masks);
        else MatchScan.changedCells(gm.pieceTypes, gm.board, gm.boardType, masks);
    }

    [Theory]
    [InlineData(BoardType.Square)]
    [InlineData(BoardType.Hexagon)]
    public void The_masks_find_the_cells_with_a_move_that_the_full_rule_finds(BoardType shape)
    {
        var decided = 0;
        for (var seed = 1; seed <= Boards; seed++)
        {
            var level = RandomBoard(shape, seed);
            var gm = level.Gm;
            var full = new List<Board>();
            var masked = new List<Board>();
            MoveSearch.movableCells(gm.board, gm.boardType, full, null);
            MoveSearch.movableCells(gm.board, gm.boardType, masked, gm.runMasks);
            // Both lists hold cells of the same board, so this compares references, and a
            // different order fails as well as a missing cell.
            Assert.True(full.SequenceEqual(masked), $"board {seed}: full rule {string.Join(" ", full)}, masks {string.Join(" ", masked)}");
            // Counts boards where a normal piece has a move, so that agreement on special pieces
            // alone, or on two empty lists, is not enough to pass.
            if (gm.board.Cast<Board>().Any(c => c.isFilled && c.pd is NormalPiece && full.Contains(c))) decided++;
        }
        Assert.True(decided > Boards / 2, $"normal pieces with a move on {decided} of {Boards} boards");
    }
}
