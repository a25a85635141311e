using System.Collections;
using Orvik.Game.Boards;
using Orvik.Platform.Time;

namespace Orvik.Game.Match;

// The player's move: a drag onto a neighbour, the swap and the swap-back, and the merges of special pieces.
public partial class GameManager
{
    /// <summary>
    /// The player dragged the piece at <paramref name="pos"/> onto the one at <paramref name="partner"/>.
    /// Refused drags do nothing at all; special pieces that react to each other count as the move; anything else swaps.
    /// </summary>
    public void draggedFromHere(int[] pos, int[] partner)
    {
        if ((moveOnlyAfterSettle && !checkedPossibleMove) || !canMove) return;
        if (SwapRules.limitUsedUp(wc, moves, swapsUnderWay)) return;
        if (!inside(pos) || !inside(partner)) return;
        var a = iBoard(pos);
        var b = iBoard(partner);
        if (!SwapRules.maySwap(a, b)) return;

        var kindA = a.piece!.pd!;
        var kindB = b.piece!.pd!;
        SubBoom(kindA, kindB);
        if (SwapRules.react(kindA, a.piece, pos, kindB, b.piece, partner, carryOut: true))
        {
            playerMadeAMove();
            return;
        }
        StartCoroutine(switchPositions(pos[0], pos[1], partner[0], partner[1]));
    }

    // Swaps still being judged; each may yet count as a move.
    private int swapsUnderWay;

    private bool inside(int[] at) => at[0] >= 0 && at[1] >= 0 && at[0] < boardWidth && at[1] < boardHeight;

    /// <summary>Swaps two pieces in <see cref="gemSwitchSpeed"/> seconds, then keeps the swap if it lines up, else swaps back.</summary>
    public IEnumerator switchPositions(int posX1, int posY1, int posX2, int posY2)
    {
        audioScript?.switchSoundFx.play();
        var c1 = board[posX1, posY1];
        var c2 = board[posX2, posY2];
        // Falling keeps the match scan, gravity and the move search off both cells while they animate.
        c1.isFalling = true;
        c2.isFalling = true;
        exchange(c1, c2, quietly: true);
        c1.applyTweening(gemSwitchSpeed);
        c2.applyTweening(gemSwitchSpeed);
        swapsUnderWay++;
        yield return WaitForSeconds.Of(gemSwitchSpeed);
        swapsUnderWay--;

        if (SwapLines.now(boardType, c1) || SwapLines.now(boardType, c2))
        {
            release(c1, c2);
            playerMadeAMove();
            yield break;
        }
        StartCoroutine(revertMove(posX1, posY1, posX2, posY2));
    }

    /// <summary>Swaps a rejected pair back; no drag is taken meanwhile, and the move costs nothing.</summary>
    public IEnumerator revertMove(int posX1, int posY1, int posX2, int posY2)
    {
        audioScript?.badMoveSoundFx.play();
        canMove = false;
        var c1 = board[posX1, posY1];
        var c2 = board[posX2, posY2];
        exchange(c1, c2, quietly: true);
        c1.applyTweening(gemSwitchSpeed);
        c2.applyTweening(gemSwitchSpeed);
        yield return WaitForSeconds.Of(gemSwitchSpeed);
        release(c1, c2);
        canMove = true;
    }

    private static void exchange(Board c1, Board c2, bool quietly)
    {
        var p1 = c1.piece;
        var p2 = c2.piece;
        if (quietly)
        {
            c1.ignoreNotifyOnce = true;
            c2.ignoreNotifyOnce = true;
        }
        c1.piece = p2;
        c2.piece = p1;
    }

    private static void release(Board c1, Board c2)
    {
        c1.isFalling = false;
        c2.isFalling = false;
        c1.isActive = true;
        c2.isActive = true;
    }

    /// <summary>Counts one player move: combo, move counter, the kinds' move hooks, stale moves, the level modifiers, the warning sound.</summary>
    public void playerMadeAMove()
    {
        if (movingResetsCombo) QuarnRelay.onComboEnd();
        moves += 1;
        QuarnRelay.onPlayerMove();
        notifyBoardHasChanged();
        isCheckMove = true;
        if (wc != null && wc.isMaxMovesGame && wc.allowedMoves - moves <= 10) audioScript?.warrningMoveFx.play();
    }

    /// <summary>Counts a swap of two special kinds for the level rules.</summary>
    public void SubBoom(PieceDefinition a, PieceDefinition b)
    {
        if (wc == null) return;
        var index = SwapRules.boomIndex(pieceManager, a, b);
        if (index >= 0) wc.numBoom[index]++;
    }

    /// <summary>Brings two pieces together for a reaction of special pieces; with <paramref name="both"/> false only the piece now in the second cell is seen to move.</summary>
    public void mergePieces(int[] arrayRef1, int[] arrayRef2, bool both) => mergePieces(arrayRef1[0], arrayRef1[1], arrayRef2[0], arrayRef2[1], both);

    public void mergePieces(int posX1, int posY1, int posX2, int posY2, bool both) => StartCoroutine(merging(posX1, posY1, posX2, posY2, both));

    private IEnumerator merging(int posX1, int posY1, int posX2, int posY2, bool both)
    {
        var c1 = board[posX1, posY1];
        var c2 = board[posX2, posY2];
        c1.isFalling = true;
        c2.isFalling = true;
        exchange(c1, c2, quietly: false);
        pointTracker(c1);
        pointTracker(c2);
        if (both) c1.applyTweening(gemSwitchSpeed);
        c2.applyTweening(gemSwitchSpeed);
        yield return WaitForSeconds.Of(gemSwitchSpeed);
        c1.isFalling = false;
        c2.isFalling = false;
    }

    private static void pointTracker(Board cell)
    {
        var tracker = cell.piece?.thisPiece?.GetComponent<PieceTracker>();
        if (tracker != null) tracker.arrayRef = cell.arrayRef;
    }
}
