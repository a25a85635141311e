using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using Orvik.Game.Rules;

namespace Orvik.LevelLab.Play;

/// <summary>
/// Works out, from what the player sees (colours, kinds, panels, walls and the goal counters of the
/// heads-up display), what a swap would do at once: the lines it makes, the special piece each line
/// forms, the reaction of two special pieces, and which goals the cleared cells serve. Nothing on the
/// board is changed and no random draw is made.
/// </summary>
internal sealed class SwapJudge
{
    private static readonly BoardDirection[][] SquareLines = [[BoardDirection.Top, BoardDirection.Bottom], [BoardDirection.Left, BoardDirection.Right]];

    private static readonly BoardDirection[][] HexLines =
    [
        [BoardDirection.Top, BoardDirection.Bottom],
        [BoardDirection.TopLeft, BoardDirection.BottomRight],
        [BoardDirection.TopRight, BoardDirection.BottomLeft],
    ];

    private readonly GameManager gm;
    private readonly WinningConditions wc;
    private readonly HashSet<Board> cleared = new();
    private readonly HashSet<Board> splashed = new();
    private readonly List<Board> run = new();
    private readonly List<Board> goalCells = new();

    public SwapJudge(GameManager gm, WinningConditions wc)
    {
        this.gm = gm;
        this.wc = wc;
    }

    /// <summary>Cells the player cannot see now (under a covering cloud); they are neither swapped nor counted in a line.</summary>
    public Func<Board, bool>? Hidden { get; set; }

    /// <summary>The cells that held a layer the goals ask to clear at the last <see cref="Look"/>.</summary>
    public IReadOnlyList<Board> GoalCells => goalCells;

    /// <summary>Notes the cells that still hold a layer the goals ask to clear, before the swaps of a turn are judged.</summary>
    public void Look()
    {
        goalCells.Clear();
        foreach (var c in gm.board)
        {
            var top = c.pnd;
            if ((wc.clearShaded && top is ShadedPanel) || (wc.clearLock && top is LockedPanel) || (wc.clearIce && top is FrostPanel) || (wc.clearRock && top is RockPanel))
                goalCells.Add(c);
        }
    }

    /// <summary>
    /// Every drag the board would take now: neighbours, both filled and free to swap, no wall that forbids it; each
    /// pair once. Cells the player cannot see are left out unless <paramref name="blind"/>.
    /// </summary>
    public void LegalSwaps(List<Swap> into, bool blind = false)
    {
        into.Clear();
        var hidden = blind ? null : Hidden;
        foreach (var a in gm.board)
        {
            if (!Movable(a) || hidden?.Invoke(a) == true) continue;
            foreach (var b in a.allNeighbourBoards)
            {
                if (Order(b) < Order(a) || !Movable(b) || hidden?.Invoke(b) == true) continue;
                var wall = a.getSubPanelBetween(b);
                if (wall?.spnd != null && !wall.isSwitchable()) continue;
                into.Add(new Swap(a, b));
            }
        }
    }

    private int Order(Board c) => c.arrayRef[0] * gm.boardHeight + c.arrayRef[1];

    private static bool Movable(Board c) =>
        c.isFilled && !c.isFalling && c.panel.isSwitchable() && c.piece.thisPiece?.GetComponent<PieceTracker>()?.enabled == true;

    /// <summary>What <paramref name="swap"/> would do.</summary>
    public SwapOutcome Judge(Swap swap)
    {
        var (a, b) = (swap.From, swap.To);
        cleared.Clear();
        splashed.Clear();
        if (gm.specialToPosition(b, a)) return Reaction(swap);
        if (a.pd!.isSpecial && b.pd!.isSpecial) return SwapOutcome.Refused(swap);

        var made = 0;
        var wanted = 0;
        var score = 0;
        var stands = false;
        foreach (var (cell, partner) in new[] { (a, b), (b, a) })
        {
            // After the exchange the cell holds its partner's piece.
            var kind = partner.pd!;
            if (kind.isSpecial) continue;
            var colour = partner.piece!.slotNum;
            var (lines, special) = Lines(cell, colour, swap);
            if (lines == 0) continue;
            stands = true;
            // A cell that turns special is not cleared, but its panel takes the hit all the same.
            cleared.Add(cell);
            if (special != PowerShapeKind.None) made++;
            score += (lines + 1) * ScoreOf(special);
            wanted += SpecialGoal(special);
        }
        if (!stands) return SwapOutcome.Refused(swap);
        return new SwapOutcome(swap, true, cleared.Count, made, GoalHits(swap) + wanted, score, Nearest());
    }

    // The kinds a match makes, by their place in the standard kind list.
    private int ScoreOf(PowerShapeKind special)
    {
        var kinds = gm.pieceTypes;
        var index = (int)special;
        return kinds.Length > index ? kinds[index].scorePerCube : kinds[0].scorePerCube;
    }

    // A special piece the level's goal still asks for is worth more than any other.
    private int SpecialGoal(PowerShapeKind special)
    {
        if (!wc.boomTarget || special == PowerShapeKind.None) return 0;
        var index = PowerShape.GoalSlot(special);
        return wc.boomToGet[index] > wc.numBoom[index] ? 4 : 0;
    }

    /// <summary>The runs through <paramref name="cell"/> were it to hold <paramref name="colour"/>: cells added to the cleared set, and the special piece they make.</summary>
    private (int Count, PowerShapeKind Special) Lines(Board cell, int colour, Swap swap)
    {
        var count = 0;
        var lines = gm.boardType == BoardType.Square ? SquareLines : HexLines;
        Span<int> runs = stackalloc int[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            run.Clear();
            foreach (var way in lines[i]) Walk(cell, way, colour, swap);
            if (run.Count < 2) continue;
            runs[i] = run.Count;
            foreach (var c in run)
                if (cleared.Add(c)) count++;
        }
        // The column comes first in both line lists; a square's second line is its row, a hexagon's its two slants.
        var special = lines == SquareLines ? PowerShape.Of(runs[1], runs[0], 0, 0) : PowerShape.Of(0, runs[0], runs[2], runs[1]);
        return (count, special);
    }

    private void Walk(Board from, BoardDirection way, int colour, Swap swap)
    {
        var prev = from;
        for (var next = from.boardEnumToReference(way); next != null; prev = next, next = next.boardEnumToReference(way))
        {
            var seen = Hidden?.Invoke(next) == true ? null : Seen(next, swap);
            if (seen == null || seen.pd!.isSpecial || seen.slotNum != colour) return;
            if (!next.panel.isMatchable() || next.isFalling || seen.markedForDestroy) return;
            var wall = prev.getSubPanelBetween(next);
            if (wall != null && !wall.isMatchable()) return;
            run.Add(next);
        }
    }

    // The piece a cell would hold after the swap.
    private static GamePiece? Seen(Board c, Swap swap)
    {
        var holder = c == swap.From ? swap.To : c == swap.To ? swap.From : c;
        return holder.isFilled ? holder.piece : null;
    }

    /// <summary>Two special pieces set each other off: the cells they would reach, by the kinds' powers.</summary>
    private SwapOutcome Reaction(Swap swap)
    {
        var (a, b) = (swap.From, swap.To);
        var (p, q) = (a.pd!, b.pd!);
        var w = gm.boardWidth;
        var h = gm.boardHeight;
        bool Is<T>(PieceDefinition k) => k is T;
        bool Line(PieceDefinition k) => k is HorizontalPiece or VerticalPiece;
        int reach;
        int combo;
        if (Is<SpecialSix>(p) || Is<SpecialSix>(q) || (Is<SpecialFive>(p) && Is<SpecialFive>(q))) (reach, combo) = (w * h, Is<SpecialFive>(p) && Is<SpecialFive>(q) ? 11 : -1);
        else if (Is<SpecialFive>(p) || Is<SpecialFive>(q))
        {
            var other = Is<SpecialFive>(p) ? b : a;
            var ofColour = 0;
            foreach (var c in gm.board)
                if (c.isFilled && !c.pd!.isSpecial && c.piece.slotNum == other.piece!.slotNum) ofColour++;
            var per = Line(other.pd!) ? Math.Max(w, h) : other.pd is BombPiece ? 9 : 1;
            (reach, combo) = (Math.Min(w * h, ofColour * per), other.pd switch { HorizontalPiece => 8, VerticalPiece => 9, BombPiece => 10, _ => -1 });
        }
        else if (Is<BombPiece>(p) && Is<BombPiece>(q)) (reach, combo) = (Math.Min(w * h, 25), 7);
        else if (Is<BombPiece>(p) || Is<BombPiece>(q)) (reach, combo) = (Math.Min(w * h, 3 * (w + h)), 6);
        else (reach, combo) = (w + h - 1, 5);
        var wanted = wc.boomTarget && combo >= 0 && wc.boomToGet[combo] > wc.numBoom[combo] ? 8 : 0;
        // The goal cells a reaction reaches are those of its area; shared out evenly, about as many as it clears.
        var goalShare = GoalDensity() * reach;
        return new SwapOutcome(swap, true, reach, 1, (int)Math.Round(goalShare) + wanted, reach * p.scorePerCube);
    }

    // Steps between the cleared cells and the nearest goal cell: a player aims near what is left to clear.
    private int Nearest()
    {
        var best = SwapOutcome.NoGoalCell;
        foreach (var c in cleared)
            foreach (var g in goalCells)
                best = Math.Min(best, Math.Abs(c.arrayRef[0] - g.arrayRef[0]) + Math.Abs(c.arrayRef[1] - g.arrayRef[1]));
        return best;
    }

    /// <summary>Goal points served by the cleared cells: the layers they wear down, their neighbours' frost and rock, the colours asked for, the treasure above them.</summary>
    private int GoalHits(Swap swap)
    {
        var hits = 0;
        foreach (var c in cleared)
        {
            var top = c.pnd;
            if ((wc.clearShaded && top is ShadedPanel) || (wc.clearLock && top is LockedPanel)) hits += 2;
            foreach (var n in c.allNeighbourBoards)
                if (splashed.Add(n) && ((wc.clearIce && n.pnd is FrostPanel) || (wc.clearRock && n.pnd is RockPanel))) hits += 2;
            var piece = Seen(c, swap);
            if (wc.getTypesGame && piece != null && !piece.pd!.isSpecial && piece.slotNum < wc.numToGet.Length
                && gm.matchCount[piece.slotNum] < wc.numToGet[piece.slotNum]) hits += 1;
            if (wc.isTreasureGame && TreasureAbove(c)) hits += 3;
        }
        return hits;
    }

    // A treasure upstream of a cleared cell falls one cell nearer its goal.
    private bool TreasureAbove(Board c)
    {
        var up = gm.currentGravity switch
        {
            Gravity.DOWN => BoardDirection.Top,
            Gravity.UP => BoardDirection.Bottom,
            Gravity.LEFT => BoardDirection.Right,
            _ => BoardDirection.Left,
        };
        for (var n = c.boardEnumToReference(up); n != null; n = n.boardEnumToReference(up))
            if (n.isFilled && n.pd is TreasurePiece) return true;
        return false;
    }

    private double GoalDensity()
    {
        var goal = 0;
        var cells = 0;
        foreach (var c in gm.board)
        {
            cells++;
            if ((wc.clearShaded && c.pnd is ShadedPanel) || (wc.clearLock && c.pnd is LockedPanel)
                || (wc.clearIce && c.pnd is FrostPanel) || (wc.clearRock && c.pnd is RockPanel)) goal++;
        }
        return cells == 0 ? 0 : 2.0 * goal / cells;
    }
}
