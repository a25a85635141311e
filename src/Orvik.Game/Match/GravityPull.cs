using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Platform.Services;

namespace Orvik.Game.Match;

/// <summary>Where the pull of gravity finds the piece for an empty cell.</summary>
/// <param name="source">The cell the straight pull takes from; null at the entry edge, where a new piece comes in.</param>
/// <param name="wall">The wall between the cell and its source (or the edge).</param>
/// <param name="vector">One cell in the direction of fall, the offset a new piece enters from.</param>
/// <param name="ways">The two side directions of a diagonal slide and the straight direction of fall.</param>
public readonly record struct PullFrom(Board? source, SubBoardPanel wall, Vector3 vector, BoardDirection[] ways);

/// <summary>A piece that may move: from <paramref name="source"/> into <paramref name="target"/> across <paramref name="wall"/>.</summary>
public readonly record struct PullMove(Board target, Board source, SubBoardPanel wall);

/// <summary>
/// The geometry of gravity and refill on a board of a given shape: a cell's source, the diagonal slide past an
/// obstacle, the empty cells ahead of a fall, its step time, the landing bounce and the kind of a new piece.
/// </summary>
public static class GravityPull
{
    // The pull's side and straight directions for each gravity; shared, as the pull only reads them.
    private static readonly BoardDirection[] TopLeftTopRightTop = { BoardDirection.TopLeft, BoardDirection.TopRight, BoardDirection.Top };
    private static readonly BoardDirection[] LeftRightTop = { BoardDirection.Left, BoardDirection.Right, BoardDirection.Top };
    private static readonly BoardDirection[] TopBottomLeft = { BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Left };
    private static readonly BoardDirection[] TopBottomBottomLeft = { BoardDirection.Top, BoardDirection.Bottom, BoardDirection.BottomLeft };
    private static readonly BoardDirection[] TopBottomTopLeft = { BoardDirection.Top, BoardDirection.Bottom, BoardDirection.TopLeft };
    private static readonly BoardDirection[] TopBottomRight = { BoardDirection.Top, BoardDirection.Bottom, BoardDirection.Right };
    private static readonly BoardDirection[] TopBottomBottomRight = { BoardDirection.Top, BoardDirection.Bottom, BoardDirection.BottomRight };
    private static readonly BoardDirection[] TopBottomTopRight = { BoardDirection.Top, BoardDirection.Bottom, BoardDirection.TopRight };
    private static readonly BoardDirection[] BottomLeftBottomRightBottom = { BoardDirection.BottomLeft, BoardDirection.BottomRight, BoardDirection.Bottom };
    private static readonly BoardDirection[] LeftRightBottom = { BoardDirection.Left, BoardDirection.Right, BoardDirection.Bottom };

    /// <summary>The source of <paramref name="c"/> under gravity <paramref name="g"/>; sideways on a hexagonal board one of the two slanted lines is drawn.</summary>
    public static PullFrom sourceOf(Board c, BoardType shape, Gravity g, float size, Rng rng)
    {
        var hexagon = shape == BoardType.Hexagon;
        switch (g)
        {
            case Gravity.UP:
                return new PullFrom(c.bottom, c.subPanelBottom, new Vector3(0, size, 0), hexagon ? TopLeftTopRightTop : LeftRightTop);
            case Gravity.LEFT:
                var left = new Vector3(-size, 0, 0);
                if (!hexagon) return new PullFrom(c.right, c.subPanelRight, left, TopBottomLeft);
                // A hexagonal cell has no right neighbour: each pull picks one of the two slanted lines.
                return rng.Range(0, 2) == 0
                    ? new PullFrom(c.topRight, c.subPanelTopRight!, left, TopBottomBottomLeft)
                    : new PullFrom(c.bottomRight, c.subPanelBottomRight!, left, TopBottomTopLeft);
            case Gravity.RIGHT:
                var right = new Vector3(size, 0, 0);
                if (!hexagon) return new PullFrom(c.left, c.subPanelLeft, right, TopBottomRight);
                return rng.Range(0, 2) == 0
                    ? new PullFrom(c.topLeft, c.subPanelTopLeft!, right, TopBottomBottomRight)
                    : new PullFrom(c.bottomLeft, c.subPanelBottomLeft!, right, TopBottomTopRight);
            default:
                return new PullFrom(c.top, c.subPanelTop, new Vector3(0, -size, 0), hexagon ? BottomLeftBottomRightBottom : LeftRightBottom);
        }
    }

    /// <summary>
    /// The diagonal slide that fills <paramref name="target"/> when its straight pull from <paramref name="from"/> is blocked, or
    /// further on in the direction of fall; null when there is none. A slide is allowed only beside a landslide piece or under
    /// something solid.
    /// </summary>
    public static PullMove? slide(BoardType shape, Board target, PullFrom from)
    {
        var a = from.source!;
        var bd = from.ways;
        var allowed = isLandslide(a.boardEnumToReference(bd[0])) || isLandslide(a.boardEnumToReference(bd[1])) || from.wall.isSolid() || a.panel.isSolid();
        if (!allowed) return null;
        return slideInto(shape, bd, target, a) ?? slideBeyond(shape, bd, a);
    }

    private static bool isLandslide(Board? b) => b != null && b.isFilled && b.pd!.landslideEffect;

    /// <summary>A side cell of <paramref name="straight"/> (the target's straight source) whose piece may slide into <paramref name="target"/>.</summary>
    private static PullMove? slideInto(BoardType shape, BoardDirection[] bd, Board target, Board straight)
    {
        var hexagon = shape == BoardType.Hexagon;
        for (var k = 0; k < 2; k++)
        {
            var side = straight.boardEnumToReference(bd[k]);
            if (side == null) continue;
            // A side cell that shares no edge with the target (sideways gravity on a hexagonal board) cannot slide into it.
            var wall = hexagon ? target.getSubPanelBetween(side) : target.getSubPanelFrom(bd[k]);
            if (wall == null || !wall.allowsGravity()) continue;
            // On a square board the slide passes the corner of the target's neighbour on that side.
            if (!hexagon && !passes(side, bd[2])) continue;
            if (side.allowGravity()) return new PullMove(target, side, wall);
        }
        return null;
    }

    /// <summary>Walks on from a in the direction of fall and fills the first empty cell that a side cell can slide into.</summary>
    private static PullMove? slideBeyond(BoardType shape, BoardDirection[] bd, Board a)
    {
        for (var n = a.boardEnumToReference(bd[2]); n != null; n = n.boardEnumToReference(bd[2]))
        {
            var t = n.boardEnumToReference(bd[2]);
            if (t == null || !t.replacementNeeded()) return null;
            var found = slideInto(shape, bd, t, n);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>How many empty cells still lie beyond <paramref name="c"/> in the direction of fall before something blocks the way.</summary>
    public static int blockedUnfilled(Board c, Gravity gravity, bool ignoreTotalCount)
    {
        var g = (BoardDirection)gravity;
        if (!c.panel.isStealable() || !passes(c, g)) return 0;
        var count = 0;
        for (var e = c.boardEnumToReference(g); e != null; e = e.boardEnumToReference(g))
        {
            if (e.replacementNeeded())
            {
                count++;
                if (ignoreTotalCount) break;
            }
            if (!e.panel.allowsGravity() || !e.panel.isStealable() || !passes(e, g)) break;
            if (!e.pnd.hasStartingPiece) count--;
        }
        return count;
    }

    /// <summary>The cells beyond <paramref name="c"/> in the direction of fall that need a piece, up to the first one that holds its piece.</summary>
    public static int unfilled(Board c, Gravity gravity, bool ignoreTotalCount)
    {
        var count = 0;
        var g = (BoardDirection)gravity;
        for (var e = c.boardEnumToReference(g); e != null; e = e.boardEnumToReference(g))
        {
            if (e.replacementNeeded())
            {
                count++;
                if (ignoreTotalCount) break;
            }
            if (!e.panel.isStealable()) break;
        }
        return count;
    }

    /// <summary>The number of consecutive cells beyond <paramref name="c"/> in the direction of fall that need a piece.</summary>
    public static int emptyInARow(Board c, Gravity gravity)
    {
        var count = 0;
        var g = (BoardDirection)gravity;
        for (var e = c.boardEnumToReference(g); e != null; e = e.boardEnumToReference(g))
        {
            if (!e.replacementNeeded()) break;
            count++;
        }
        return count;
    }

    private static bool passes(Board b, BoardDirection side) => b.getSubPanelFrom(side)?.allowsGravity() ?? true;

    /// <summary>Seconds of one cell of fall; accelerated, the more empty cells lie ahead the quicker.</summary>
    public static float stepTime(bool accelerated, float dropSpeed, int emptyAhead) => accelerated ? dropSpeed / Math.Max(emptyAhead, 1) : dropSpeed;

    /// <summary>The four points of the landing bounce at <paramref name="p"/>, overshooting in the direction of fall.</summary>
    public static Vector3[] bounce(Vector3 p, Gravity gravity, float size)
    {
        var k = 0.35f * size;
        return gravity switch
        {
            Gravity.UP => new[] { p + new Vector3(0, k / 2.5f, 0), p, p, p },
            Gravity.LEFT => new[] { p - new Vector3(k / 3, 0, 0), p, p, p },
            Gravity.RIGHT => new[] { p + new Vector3(k / 3, 0, 0), p, p, p },
            _ => new[] { p, p - new Vector3(0, k, 0), p, p },
        };
    }

    /// <summary>The kind and colour of a new piece at (x, y) when a kind claims the cell (the first that does); null leaves it a normal piece of a random colour.</summary>
    public static (PieceDefinition kind, int colour)? claimedKind(PieceDefinition[] kinds, int x, int y)
    {
        foreach (var kind in kinds)
        {
            var chosen = kind.chanceToSpawnThis(x, y);
            if (chosen != null) return (chosen, chosen.skinToUseDuringSpawn(x, y));
        }
        return null;
    }
}
