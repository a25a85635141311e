using System.Collections;
using Orvik.BoardModel;
using Orvik.Platform.Time;
using Orvik.PowerPieces;

namespace Orvik.Match;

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
        if (limitUsedUp()) return;
        if (!inside(pos) || !inside(partner)) return;
        var a = iBoard(pos);
        var b = iBoard(partner);
        // A caller other than the piece tracker must not swap across the board either.
        if (!a.allNeighbourBoards.Contains(b)) return;
        var wall = a.getSubPanelBetween(b);
        if (wall?.spnd != null && !wall.isSwitchable()) return;
        if (!a.panel.isSwitchable() || !b.panel.isSwitchable()) return;
        if (!a.isFilled || !b.isFilled || a.isFalling || b.isFalling) return;
        if (!trackerOn(a.piece) || !trackerOn(b.piece)) return;

        var kindA = a.piece.pd!;
        var kindB = b.piece.pd!;
        SubBoom(kindA, kindB);
        int x1 = pos[0], y1 = pos[1], x2 = partner[0], y2 = partner[1];
        var reacted = kindA.powerMatched(x1, y1, x2, y2, true, kindA, kindB)
                      || kindB.powerMatched(x1, y1, x2, y2, true, kindB, kindA)
                      || kindA.powerMatched(pos, partner, true, a.piece, b.piece)
                      || kindB.powerMatched(pos, partner, true, b.piece, a.piece);
        if (reacted)
        {
            playerMadeAMove();
            return;
        }
        StartCoroutine(switchPositions(x1, y1, x2, y2));
    }

    // Swaps still being judged; each may yet count as a move.
    private int swapsUnderWay;

    // The rules end a level only at their periodic check of a settled board, so a quick player could otherwise
    // go on dragging past the last move or second; swaps still being judged count against the last moves.
    private bool limitUsedUp() =>
        wc != null && ((wc.isMaxMovesGame && moves + swapsUnderWay >= wc.allowedMoves) || (wc.isTimerGame && wc.timeKeeper >= wc.TimeGiven));

    private bool inside(int[] at) => at[0] >= 0 && at[1] >= 0 && at[0] < boardWidth && at[1] < boardHeight;

    private static bool trackerOn(GamePiece piece) => piece.thisPiece?.GetComponent<PieceTracker>()?.enabled == true;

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
        var index = boomIndex(a, b);
        if (index >= 0) wc.numBoom[index]++;
    }

    private int boomIndex(PieceDefinition a, PieceDefinition b)
    {
        var horizontal = KindLookup.find<PieceDefinition>(pieceManager, typeof(HorizontalPiece));
        var vertical = KindLookup.find<PieceDefinition>(pieceManager, typeof(VerticalPiece));
        var bomb = KindLookup.find<PieceDefinition>(pieceManager, typeof(BombPiece));
        var five = KindLookup.find<PieceDefinition>(pieceManager, typeof(SpecialFive));
        bool pair(PieceDefinition? p, PieceDefinition? q) => p != null && q != null && ((a == p && b == q) || (a == q && b == p));
        if (pair(horizontal, vertical)) return 5;
        if (pair(bomb, horizontal) || pair(bomb, vertical)) return 6;
        if (pair(bomb, bomb)) return 7;
        if (pair(five, horizontal)) return 8;
        if (pair(five, vertical)) return 9;
        if (pair(five, bomb)) return 10;
        if (pair(five, five)) return 11;
        return -1;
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
