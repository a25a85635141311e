using System.Numerics;
using System.Runtime.CompilerServices;
using Orvik.Game.Boards;

namespace Orvik.Game.Match;

/// <summary>
/// Bit masks of a board that tell, before any kind is asked, where a run of three stands and which normal pieces have a
/// move that lines up. They ask the cells, panels and edges the very questions the walks of the match scan and of the
/// move search ask (all free of effects), for every cell at once: a colour's cells shifted one step along a line give in
/// a few word operations what the walks find one cell at a time. What they cannot decide (a kind that matches its own
/// way, a piece that reacts) stays with the full rule.
/// </summary>
public sealed class RunMasks
{
    // Colours past the last a mask has leave every cell to the full rule.
    private const int Colours = 16;

    // The ways of a shape in pairs of opposites, one pair a line through the cell; the first of each pair is gathered, the
    // second is its mirror image.
    private static readonly BoardDirection[] squareWays = [BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Right, BoardDirection.Left];

    private static readonly BoardDirection[] hexagonWays =
    [
        BoardDirection.Top, BoardDirection.Bottom, BoardDirection.TopRight, BoardDirection.BottomLeft, BoardDirection.BottomRight, BoardDirection.TopLeft,
    ];

    private BoardDirection[] ways = squareWays;
    private readonly int[] offset = new int[6];
    private int width = -1, height = -1, stride;
    private BoardType shape;
    private int[] bitOf = [];
    private Board[] cells = [];
    private CellBits valid;

    // By gathered way and cell: the edge to the neighbour that way, null for none; found again for a new board array.
    private SubBoardPanel?[][] walls = [];
    private Board[,]? cellsOf;
    private bool linkedAsShaped;

    // By way: cells whose neighbour that way is across an edge a line passes; cells of a matchable piece whose neighbour that
    // way holds a matchable piece of its colour across such an edge; cells whose neighbour that way is in that second set;
    // cells whose neighbour that way is across an edge a swap crosses.
    private readonly CellBits[] linked = new CellBits[6];
    private readonly CellBits[] same = new CellBits[6];
    private readonly CellBits[] pairAhead = new CellBits[6];
    private readonly CellBits[] crossable = new CellBits[6];

    private readonly CellBits[] matchableByColour = new CellBits[Colours];
    private readonly CellBits[] moversByColour = new CellBits[Colours];
    private int matchableColours, moverColours;
    private CellBits inRun, movers, decided, takers, withMove, candidates;

    /// <summary>The masks were built for the board as it stands; a match carried out makes them stale.</summary>
    public bool current { get; private set; }

    public void boardChanged() => current = false;

    /// <summary>Builds the masks the match scan asks: where runs of three stand. False when the board is too large for them.</summary>
    public bool buildLines(Board[,] board, BoardType boardShape) => build(board, boardShape, moves: false);

    /// <summary>Builds every mask, the movable pieces' too. False when the board is too large for them.</summary>
    public bool buildMoves(Board[,] board, BoardType boardShape) => build(board, boardShape, moves: true);

    /// <summary>Builds the line masks again if a match has made them stale.</summary>
    public void refreshLines(Board[,] board, BoardType boardShape)
    {
        if (!current) buildLines(board, boardShape);
    }

    /// <summary>The first cell at or after <paramref name="bit"/>, x outer and y inner, that may stand in a run of three of its colour; -1 for none.</summary>
    public int nextInRun(int bit) => inRun.next(bit);

    /// <summary>
    /// The first cell at or after <paramref name="bit"/>, x outer and y inner, holding a piece on a panel that lets it be
    /// swapped that the masks found a move for or leave to the full rule; -1 for none.
    /// </summary>
    public int nextMover(int bit) => candidates.next(bit);

    /// <summary>The masks answer for the piece of this cell; for any other the full rule is asked.</summary>
    public bool decides(int bit) => decided.has(bit);

    public Board cellAt(int bit) => cells[bit];

    /// <summary>True when cell (<paramref name="x"/>, <paramref name="y"/>) may stand in a run of three of its colour.</summary>
    public bool inARun(int x, int y) => inRun.has(bitOf[x * height + y]);

    private bool build(Board[,] board, BoardType boardShape, bool moves)
    {
        current = true;
        if (!fit(board, boardShape)) return false;
        if (!gatherCells(board, moves) || !linkedAsShaped)
        {
            // What the masks cannot tell is asked of the full rule at every cell.
            inRun = valid;
            decided = default;
            candidates = movers;
            return true;
        }
        for (var w = 0; w < ways.Length; w += 2)
        {
            var s = default(CellBits);
            for (var colours = matchableColours; colours != 0; colours &= colours - 1)
            {
                var mine = matchableByColour[BitOperations.TrailingZeroCount(colours)];
                s |= mine & step(w, mine);
            }
            if (moves) gatherEdges(w);
            else gatherEdges(w, s);
            same[w] = s & linked[w];
            linked[w + 1] = step(w + 1, linked[w]);
            same[w + 1] = step(w + 1, same[w]);
            if (moves) crossable[w + 1] = step(w + 1, crossable[w]);
        }
        inRun = default;
        for (var w = 0; w < ways.Length; w += 2)
        {
            pairAhead[w] = step(w, same[w]);
            pairAhead[w + 1] = step(w + 1, same[w + 1]);
            inRun |= (same[w] & (same[w + 1] | pairAhead[w])) | (same[w + 1] & pairAhead[w + 1]);
        }
        if (moves) findMoves();
        return true;
    }

    // Cell (x, y) is bit x * stride + y on a square board. A hexagonal board's odd columns sit half a cell lower; there the
    // bit is x * stride + y - ceil(x / 2), so that each way is one fixed step along the bits as it is on a square board.
    // Columns are kept apart by at least one bit that is never a cell, on which every step off the board lands.
    private bool fit(Board[,] board, BoardType boardShape)
    {
        int w = board.GetLength(0), h = board.GetLength(1);
        if (w != width || h != height || boardShape != shape)
        {
            width = w;
            height = h;
            shape = boardShape;
            var hexagon = shape == BoardType.Hexagon;
            stride = h + (hexagon ? 2 : 1);
            ways = hexagon ? hexagonWays : squareWays;
            for (var i = 0; i < ways.Length; i++) offset[i] = stepOf(ways[i]);
            bitOf = new int[w * h];
            var size = 0;
            for (var x = 0; x < w; x++)
                for (var y = 0; y < h; y++)
                    size = Math.Max(size, 1 + (bitOf[x * h + y] = x * stride + y - (hexagon ? (x + 1) / 2 : 0)));
            cells = size <= CellBits.Capacity ? new Board[size] : [];
            cellsOf = null;
            walls = new SubBoardPanel?[ways.Length / 2][];
            for (var i = 0; i < walls.Length; i++) walls[i] = new SubBoardPanel?[cells.Length];
            valid = default;
            if (cells.Length > 0)
                foreach (var bit in bitOf) valid.add(bit);
        }
        return cells.Length > 0;
    }

    private int stepOf(BoardDirection way) => way switch
    {
        BoardDirection.Top => 1,
        BoardDirection.Bottom => -1,
        BoardDirection.Right or BoardDirection.TopRight => stride,
        BoardDirection.Left or BoardDirection.BottomLeft => -stride,
        BoardDirection.BottomRight => stride - 1,
        BoardDirection.TopLeft => -stride + 1,
        _ => throw new ArgumentOutOfRangeException(nameof(way), way, null),
    };

    // The cells whose neighbour that way is in m.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private CellBits step(int way, CellBits m) => m.from(offset[way]) & valid;

    // False when a colour is past the masks' last.
    private bool gatherCells(Board[,] board, bool moves)
    {
        movers = decided = takers = default;
        for (var colours = matchableColours | moverColours; colours != 0; colours &= colours - 1)
        {
            var k = BitOperations.TrailingZeroCount(colours);
            matchableByColour[k] = moversByColour[k] = default;
        }
        matchableColours = moverColours = 0;
        if (!ReferenceEquals(board, cellsOf)) takeCells(board);
        var ok = true;
        foreach (var bit in bitOf)
        {
            var c = cells[bit];
            var piece = c.piece;
            var kind = piece?.pd;
            if (kind == null) continue;
            var slot = piece!.slotNum;
            var colour = (uint)slot < Colours;
            // The questions of canBeMatched, which the walks ask of every cell they step on.
            if (!kind.isSpecial && !c.isFalling && !piece.justCreated && !piece.markedForDestroy && c.panel.isMatchable())
            {
                if (!colour) ok = false;
                else
                {
                    matchableByColour[slot].add(bit);
                    matchableColours |= 1 << slot;
                }
            }
            if (!moves || !c.panel.isSwitchable()) continue;
            movers.add(bit);
            if (kind.isSpecial) continue;
            // A piece may move into a cell of a switchable panel holding no special piece.
            takers.add(bit);
            if (kind is not NormalPiece || !colour) continue;
            decided.add(bit);
            moversByColour[slot].add(bit);
            moverColours |= 1 << slot;
        }
        return ok;
    }

    // A board's cells are made together with its array, and their edges with them.
    private void takeCells(Board[,] board)
    {
        var n = 0;
        for (var x = 0; x < width; x++)
            for (var y = 0; y < height; y++)
                cells[bitOf[n++]] = board[x, y];
        cellsOf = board;
        linkedAsShaped = findWalls();
    }

    // Finds the edges of the cells; false when a cell's neighbour is not the one its shape puts there.
    private bool findWalls()
    {
        for (var w = 0; w < ways.Length; w += 2)
        {
            var way = ways[w];
            var found = walls[w / 2];
            foreach (var bit in bitOf)
            {
                var n = cells[bit].boardEnumToReference(way);
                var there = bit + offset[w];
                var inside = (uint)there < (uint)cells.Length && valid.has(there);
                found[bit] = null;
                if (n == null && !inside) continue;
                if (n == null || !inside || cells[there] != n) return false;
                found[bit] = wallBefore(n, way);
            }
        }
        return true;
    }

    private void gatherEdges(int w)
    {
        CellBits lines = default, swaps = default;
        var found = walls[w / 2];
        foreach (var bit in bitOf)
        {
            var wall = found[bit];
            if (wall == null) continue;
            if (wall.isMatchable()) lines.add(bit);
            if (wall.isSwitchable()) swaps.add(bit);
        }
        linked[w] = lines;
        crossable[w] = swaps;
    }

    // The runs ask only of the edges between two matchable pieces of one colour.
    private void gatherEdges(int w, CellBits asked)
    {
        var lines = default(CellBits);
        var found = walls[w / 2];
        for (var bit = asked.next(0); bit >= 0; bit = asked.next(bit + 1))
            if (found[bit]!.isMatchable()) lines.add(bit);
        linked[w] = lines;
    }

    // The edge the walks ask about when they step onto n going that way: the one between n and the cell before it.
    private static SubBoardPanel wallBefore(Board n, BoardDirection way) => way switch
    {
        BoardDirection.Top => n.subPanelBottom,
        BoardDirection.Right => n.subPanelLeft,
        BoardDirection.TopRight => n.subPanelBottomLeft!,
        BoardDirection.BottomRight => n.subPanelTopLeft!,
        _ => throw new ArgumentOutOfRangeException(nameof(way), way, null),
    };

    // A piece that moves one way into a cell lines up there when, leaving out the cell it came from, a line through that
    // cell holds two more of its colour: two further on that way, or on another line one on each side or two on one side.
    private void findMoves()
    {
        var n = ways.Length;
        Span<CellBits> one = stackalloc CellBits[6];
        Span<CellBits> two = stackalloc CellBits[6];
        Span<CellBits> line = stackalloc CellBits[3];
        withMove = default;
        for (var colours = moverColours; colours != 0; colours &= colours - 1)
        {
            var k = BitOperations.TrailingZeroCount(colours);
            var mine = matchableByColour[k];
            for (var w = 0; w < n; w++)
            {
                one[w] = linked[w] & step(w, mine);
                two[w] = one[w] & pairAhead[w];
            }
            for (var w = 0; w < n; w += 2) line[w / 2] = (one[w] & one[w + 1]) | two[w] | two[w + 1];
            var reached = default(CellBits);
            for (var w = 0; w < n; w++)
            {
                var lines = two[w];
                for (var a = 0; a < n / 2; a++)
                    if (a != w / 2) lines |= line[a];
                reached |= crossable[w] & step(w, takers & lines);
            }
            withMove |= reached & moversByColour[k];
        }
        candidates = withMove | movers.without(decided);
    }
}
