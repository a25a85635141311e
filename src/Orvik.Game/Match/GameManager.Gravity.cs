using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Platform.Time;

namespace Orvik.Game.Match;

// Gravity, falling and refill. One short routine per cell being filled; they hand work to each
// other only through the cell flags isBeingDelayed, isFalling, mustWait and isActive.
public partial class GameManager
{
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
        var from = GravityPull.sourceOf(c, boardType, currentGravity, size, engine.Rng);
        gravityVector = from.vector;
        bd = from.ways;
        var (a, wall) = (from.source, from.wall);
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
        if (GravityPull.slide(boardType, c, from) is { } found) movePiece(found.target, found.source, found.wall);
    }

    /// <summary>The fall of the piece that has just been pulled into (x, y): one cell, then it rests or is pulled on.</summary>
    public IEnumerator animateMove(int x, int y)
    {
        var c = board[x, y];
        c.isFalling = true;
        var d = countBlockedUnfilled(x, y, false);
        var t = GravityPull.stepTime(acceleratedVelocity, gravityDropSpeed, d);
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
        var t = GravityPull.stepTime(acceleratedVelocity, gravityDropSpeed, d);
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
        return GravityPull.bounce(p, currentGravity, size);
    }

    /// <summary>How many empty cells still lie beyond (x, y) in the direction of fall before something blocks the way.</summary>
    public int countBlockedUnfilled(int x, int y, bool ignoreTotalCount) => GravityPull.blockedUnfilled(board[x, y], currentGravity, ignoreTotalCount);

    /// <summary>The cells beyond (x, y) in the direction of fall that need a piece, up to the first one that holds its piece.</summary>
    public int countUnfilled(int x, int y, bool ignoreTotalCount) => GravityPull.unfilled(board[x, y], currentGravity, ignoreTotalCount);

    /// <summary>The number of consecutive cells beyond (x, y) in the direction of fall that need a piece.</summary>
    public int emptyBoxesBeyond(int x, int y) => GravityPull.emptyInARow(board[x, y], currentGravity);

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

    private (PieceDefinition kind, int colour) newPieceKind(int x, int y) => GravityPull.claimedKind(pieceTypes, x, y) ?? (pieceTypes[0], ranType());
}
