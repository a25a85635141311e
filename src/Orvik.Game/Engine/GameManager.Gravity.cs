using System.Collections;
using System.Numerics;
using Orvik.BoardModel;
using Orvik.Platform.Time;

namespace Orvik.Match;

// Gravity, falling and refill. One short routine per cell being filled; they hand work to each
// other only through the cell flags isBeingDelayed, isFalling, mustWait and isActive.
public partial class GameManager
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

    /// <summary>Schedules the refill of every empty cell, column by column.</summary>
    public void gravityCheck()
    {
        for (var x = 0; x < boardWidth; x++)
            for (var y = 0; y < boardHeight; y++)
                dropPieces(x, y);
    }

    /// <summary>Launches the refill of (x, y) when that cell is on the board and needs a piece.</summary>
    public void dropPieces(int x, int y)
    {
        if (x < 0 || y < 0 || x >= boardWidth || y >= boardHeight) return;
        var c = board[x, y];
        if (!c.replacementNeeded()) return;
        c.isBeingDelayed = true;
        StartCoroutine(newPieceMode == NewPieceMethod.Appear ? appearModePieces(x, y) : movePieces(x, y));
    }

    /// <summary>The pull: the empty cell (x, y) takes a piece from its source, slides one in diagonally past an obstacle, or gets a new one at the entry edge.</summary>
    public IEnumerator movePieces(int x, int y)
    {
        var c = board[x, y];
        if (delayedGravity && c.mustWait) yield return WaitForSeconds.Of(gravityDelayTime);
        c.mustWait = false;
        c.isBeingDelayed = false;
        var (a, wall) = pullSource(c);
        if (a == null)
        {
            if (wall.allowsGravity()) StartCoroutine(spawnNew(x, y, gravityVector));
            yield break;
        }
        if (a.isFilled && a.allowGravity() && wall.allowsGravity())
        {
            movePiece(c, a, wall);
            yield break;
        }
        if (!slideAllowed(a, wall)) yield break;
        var slide = slideInto(c, a) ?? slideBeyond(a);
        if (slide is { } found) movePiece(found.target, found.source, found.wall);
    }

    /// <summary>The fall of the piece that has just been pulled into (x, y): one cell, then it rests or is pulled on.</summary>
    public IEnumerator animateMove(int x, int y)
    {
        var c = board[x, y];
        c.isFalling = true;
        var d = countBlockedUnfilled(x, y, false);
        var t = stepTime(d);
        c.applyTweening(t);
        yield return WaitForSeconds.Of(t);
        c.isFalling = false;
        c.isActive = true;
        if (d <= 0)
        {
            c.mustWait = true;
            land(c);
            yield break;
        }
        dropNext(c);
    }

    /// <summary>A new piece enters the edge cell (x, y) from one cell outside the board.</summary>
    public IEnumerator spawnNew(int x, int y, Vector3 spawnPoint)
    {
        var c = board[x, y];
        c.isFalling = true;
        var d = countBlockedUnfilled(x, y, false);
        var t = stepTime(d);
        var (kind, colour) = newPieceKind(x, y);
        c.spawnNew(kind, spawnPoint, t, colour);
        yield return WaitForSeconds.Of(t);
        c.isFalling = false;
        c.isActive = true;
        c.mustWait = true;
        if (d <= 0) land(c);
        else dropNext(c);
    }

    /// <summary>The refill in place: after a delay a new piece grows in at (x, y); nothing falls.</summary>
    public IEnumerator appearModePieces(int x, int y)
    {
        var c = board[x, y];
        c.isFalling = true;
        yield return WaitForSeconds.Of(appearModeDelay);
        var (kind, colour) = newPieceKind(x, y);
        c.spawnNewAppear(kind, appearModeSpeed, colour);
        yield return WaitForSeconds.Of(appearModeSpeed);
        c.isFalling = false;
        c.isBeingDelayed = false;
        // The scan clears the flag of growing cells too, so the grown piece is offered to it again.
        c.isActive = true;
    }

    /// <summary>The four points of the landing bounce at (x, y), overshooting in the direction of fall.</summary>
    public Vector3[] getVectorEffect(int x, int y)
    {
        var c = board[x, y];
        var p = c.position;
        if (c.isFilled && c.piece.thisPiece != null) p.Z = c.piece.thisPiece.transform.position.Z;
        var k = 0.35f * size;
        return currentGravity switch
        {
            Gravity.UP => new[] { p + new Vector3(0, k / 2.5f, 0), p, p, p },
            Gravity.LEFT => new[] { p - new Vector3(k / 3, 0, 0), p, p, p },
            Gravity.RIGHT => new[] { p + new Vector3(k / 3, 0, 0), p, p, p },
            _ => new[] { p, p - new Vector3(0, k, 0), p, p },
        };
    }

    /// <summary>How many empty cells still lie beyond (x, y) in the direction of fall before something blocks the way.</summary>
    public int countBlockedUnfilled(int x, int y, bool ignoreTotalCount)
    {
        var c = board[x, y];
        var g = (BoardDirection)currentGravity;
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

    /// <summary>The cells beyond (x, y) in the direction of fall that need a piece, up to the first one that holds its piece.</summary>
    public int countUnfilled(int x, int y, bool ignoreTotalCount)
    {
        var count = 0;
        var g = (BoardDirection)currentGravity;
        for (var e = board[x, y].boardEnumToReference(g); e != null; e = e.boardEnumToReference(g))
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

    /// <summary>The number of consecutive cells beyond (x, y) in the direction of fall that need a piece.</summary>
    public int emptyBoxesBeyond(int x, int y)
    {
        var count = 0;
        var g = (BoardDirection)currentGravity;
        for (var e = board[x, y].boardEnumToReference(g); e != null; e = e.boardEnumToReference(g))
        {
            if (!e.replacementNeeded()) break;
            count++;
        }
        return count;
    }

    private static bool passes(Board b, BoardDirection side) => b.getSubPanelFrom(side)?.allowsGravity() ?? true;

    private float stepTime(int emptyAhead) => acceleratedVelocity ? gravityDropSpeed / Math.Max(emptyAhead, 1) : gravityDropSpeed;

    /// <summary>Sets <see cref="gravityVector"/> and <see cref="bd"/> for the current gravity and gives c's source and the wall between them.</summary>
    private (Board? source, SubBoardPanel wall) pullSource(Board c)
    {
        var hexagon = boardType == BoardType.Hexagon;
        switch (currentGravity)
        {
            case Gravity.UP:
                gravityVector = new Vector3(0, size, 0);
                bd = hexagon
                    ? TopLeftTopRightTop
                    : LeftRightTop;
                return (c.bottom, c.subPanelBottom);
            case Gravity.LEFT:
                gravityVector = new Vector3(-size, 0, 0);
                if (!hexagon)
                {
                    bd = TopBottomLeft;
                    return (c.right, c.subPanelRight);
                }
                // A hexagonal cell has no right neighbour: each pull picks one of the two slanted lines.
                if (engine.Rng.Range(0, 2) == 0)
                {
                    bd = TopBottomBottomLeft;
                    return (c.topRight, c.subPanelTopRight!);
                }
                bd = TopBottomTopLeft;
                return (c.bottomRight, c.subPanelBottomRight!);
            case Gravity.RIGHT:
                gravityVector = new Vector3(size, 0, 0);
                if (!hexagon)
                {
                    bd = TopBottomRight;
                    return (c.left, c.subPanelLeft);
                }
                if (engine.Rng.Range(0, 2) == 0)
                {
                    bd = TopBottomBottomRight;
                    return (c.topLeft, c.subPanelTopLeft!);
                }
                bd = TopBottomTopRight;
                return (c.bottomLeft, c.subPanelBottomLeft!);
            default:
                gravityVector = new Vector3(0, -size, 0);
                bd = hexagon
                    ? BottomLeftBottomRightBottom
                    : LeftRightBottom;
                return (c.top, c.subPanelTop);
        }
    }

    /// <summary>A blocked straight pull turns into a diagonal slide only beside a landslide piece or under something solid.</summary>
    private bool slideAllowed(Board a, SubBoardPanel wall) =>
        isLandslide(a.boardEnumToReference(bd![0])) || isLandslide(a.boardEnumToReference(bd[1])) || wall.isSolid() || a.panel.isSolid();

    private static bool isLandslide(Board? b) => b != null && b.isFilled && b.pd!.landslideEffect;

    /// <summary>A side cell of <paramref name="straight"/> (the target's straight source) whose piece may slide into <paramref name="target"/>.</summary>
    private (Board target, Board source, SubBoardPanel wall)? slideInto(Board target, Board straight)
    {
        var hexagon = boardType == BoardType.Hexagon;
        for (var k = 0; k < 2; k++)
        {
            var side = straight.boardEnumToReference(bd![k]);
            if (side == null) continue;
            // A side cell that shares no edge with the target (sideways gravity on a hexagonal board) cannot slide into it.
            var wall = hexagon ? target.getSubPanelBetween(side) : target.getSubPanelFrom(bd[k]);
            if (wall == null || !wall.allowsGravity()) continue;
            // On a square board the slide passes the corner of the target's neighbour on that side.
            if (!hexagon && !passes(side, bd[2])) continue;
            if (side.allowGravity()) return (target, side, wall);
        }
        return null;
    }

    /// <summary>Walks on from c in the direction of fall and fills the first empty cell that a side cell can slide into.</summary>
    private (Board target, Board source, SubBoardPanel wall)? slideBeyond(Board a)
    {
        for (var n = a.boardEnumToReference(bd![2]); n != null; n = n.boardEnumToReference(bd[2]))
        {
            var t = n.boardEnumToReference(bd[2]);
            if (t == null || !t.replacementNeeded()) return null;
            var slide = slideInto(t, n);
            if (slide != null) return slide;
        }
        return null;
    }

    /// <summary>Hands the source's piece object to the target, starts its fall and at once schedules the refill of the source.</summary>
    private void movePiece(Board target, Board source, SubBoardPanel wall)
    {
        // Asked again on purpose; a filled target would lose its piece.
        if (!wall.allowsGravity() || !source.allowGravity() || target.isFilled) return;
        target.piece?.removePiece();
        target.piece = source.piece;
        source.piece = null;
        StartCoroutine(animateMove(target.arrayRef[0], target.arrayRef[1]));
        dropPieces(source.arrayRef[0], source.arrayRef[1]);
    }

    /// <summary>Pulls the piece that just arrived in c on by one more cell.</summary>
    private void dropNext(Board c)
    {
        var next = c.boardEnumToReference(bd![2]);
        if (next != null) dropPieces(next.arrayRef[0], next.arrayRef[1]);
    }

    /// <summary>The landing: the bounce (when enabled) and the drop sound.</summary>
    private void land(Board c)
    {
        if (pieceDropExtraEffect) c.applyTweeningAfterEffects(gravityDropSpeed, getVectorEffect(c.arrayRef[0], c.arrayRef[1]));
        audioScript?.DropSoundFx.play();
    }

    /// <summary>The kind and colour of a new piece at (x, y): the first kind that claims the cell, else a normal piece of a random colour.</summary>
    private (PieceDefinition kind, int colour) newPieceKind(int x, int y)
    {
        foreach (var kind in pieceTypes)
        {
            var chosen = kind.chanceToSpawnThis(x, y);
            if (chosen != null) return (chosen, chosen.skinToUseDuringSpawn(x, y));
        }
        return (pieceTypes[0], ranType());
    }
}
