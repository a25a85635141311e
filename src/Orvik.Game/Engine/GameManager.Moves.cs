using System.Collections;
using System.Numerics;
using Orvik.BoardModel;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.PowerPieces;

namespace Orvik.Match;

// Possible moves, suggestions and reshuffle.
public partial class GameManager
{
    // The hint's own tweens per visual, so that stopping the hint leaves a fall or a swap of the same visual running.
    private readonly Dictionary<GameObject, (int pulse, int wiggle)> hintTweens = new();

    /// <summary>Once the board has settled after a change: announces it, searches it for moves and either prepares the hint or reshuffles.</summary>
    public void detectPossibleMoves()
    {
        if (checkedPossibleMove || isCheckingPossibleMoves) return;
        isCheckingPossibleMoves = true;
        for (var x = 0; x < boardWidth; x++)
        {
            for (var y = 0; y < boardHeight; y++)
            {
                var c = board[x, y];
                if (!c.isBeingDelayed && !c.isFalling && !c.isActive) continue;
                isCheckingPossibleMoves = false;
                return;
            }
        }
        checkedPossibleMove = true;
        QuarnRelay.onBoardStabilize();

        suggestedBoards.Clear();
        for (var x = 0; x < boardWidth; x++)
        {
            for (var y = 0; y < boardHeight; y++)
            {
                var c = board[x, y];
                if (c.isFilled && c.panel.isSwitchable() && checkNeighbourMatch(c, c.piece.slotNum)) suggestedBoards.Add(c);
            }
        }
        if (suggestedBoards.Count == 0)
        {
            // No reshuffle can give a board that never holds a move one: the level ends instead of reshuffling for ever.
            if (!boardCanEverMove())
            {
                endWithoutMoves();
                return;
            }
            // The reshuffle clears isCheckingPossibleMoves when it is done.
            StartCoroutine(resetBoard());
            return;
        }

        suggestedPieces.Clear();
        pickedSuggestion = suggestedBoards[engine.Rng.Range(0, suggestedBoards.Count)];
        var picked = pickedSuggestion.piece!.thisPiece;
        if (picked != null) suggestedPieces.Add(picked);
        if (showPairedSuggestion) getPairedSuggestion(pickedSuggestion);
        suggestedBoards.Clear();
        if (suggestedPieces.Count > 0)
        {
            pieceOriginalSize = suggestedPieces[0].transform.localScale;
            StartCoroutine(nameof(suggestPiece), suggestPiece());
        }
        isCheckingPossibleMoves = false;
    }

    /// <summary>True when the piece in <paramref name="temp"/> has a move: a reaction with a neighbour, or a colour line in a neighbour it could move to.</summary>
    public bool checkNeighbourMatch(Board temp, int type)
    {
        var kind = temp.piece!.pd!;
        if (kind is not NormalPiece)
        {
            foreach (var n in temp.allNeighbourBoards)
                if (specialToPosition(n, temp)) return true;
        }
        if (kind.isSpecial) return false;
        if (boardType == BoardType.Square)
        {
            return checkThisPosition(temp.top, type, Check.UP)
                   || checkThisPosition(temp.bottom, type, Check.DOWN)
                   || checkThisPosition(temp.left, type, Check.LEFT)
                   || checkThisPosition(temp.right, type, Check.RIGHT);
        }
        return checkThisPosition(temp.top, type, Check.UP)
               || checkThisPosition(temp.bottom, type, Check.DOWN)
               || checkThisPosition(temp.topLeft, type, Check.TopLeft)
               || checkThisPosition(temp.topRight, type, Check.TopRight)
               || checkThisPosition(temp.bottomLeft, type, Check.BottomLeft)
               || checkThisPosition(temp.bottomRight, type, Check.BottomRight);
    }

    /// <summary>True when swapping <paramref name="origin"/> with its neighbour <paramref name="_board"/> would set off a reaction of special pieces; nothing is carried out.</summary>
    public bool specialToPosition(Board? _board, Board origin)
    {
        if (_board == null || !_board.isFilled || _board.isFalling || !_board.panel.isSwitchable()) return false;
        // The drag refuses a swap across a wall that forbids it, so such a reaction is no move.
        var wall = origin.getSubPanelBetween(_board);
        if (wall != null && !wall.isSwitchable()) return false;
        // A cell emptied since the hint was picked has nothing to swap.
        if (origin.piece?.pd is not { } originKind || _board.piece?.pd is not { } otherKind) return false;
        int ox = origin.arrayRef[0], oy = origin.arrayRef[1], bx = _board.arrayRef[0], by = _board.arrayRef[1];
        return originKind.powerMatched(ox, oy, bx, by, false, originKind, otherKind)
               || otherKind.powerMatched(ox, oy, bx, by, false, otherKind, originKind)
               || originKind.powerMatched(origin.arrayRef, _board.arrayRef, false, origin.piece, _board.piece)
               || otherKind.powerMatched(origin.arrayRef, _board.arrayRef, false, _board.piece, origin.piece);
    }

    /// <summary>Adds the visuals of the partners of <paramref name="temp"/>'s move to the hint.</summary>
    public void getPairedSuggestion(Board temp)
    {
        if (temp.piece!.pd is not NormalPiece)
        {
            foreach (var n in temp.allNeighbourBoards)
            {
                if (!specialToPosition(n, temp)) continue;
                var partner = n.piece!.thisPiece;
                if (partner != null) suggestedPieces.Add(partner);
                return;
            }
        }
        var t = temp.piece.slotNum;
        _ = findPairedSuggestions(temp.top, Check.UP, t)
            || findPairedSuggestions(temp.bottom, Check.DOWN, t)
            || findPairedSuggestions(temp.left, Check.LEFT, t)
            || findPairedSuggestions(temp.right, Check.RIGHT, t)
            || findPairedSuggestions(temp.topLeft, Check.TopLeft, t)
            || findPairedSuggestions(temp.topRight, Check.TopRight, t)
            || findPairedSuggestions(temp.bottomLeft, Check.BottomLeft, t)
            || findPairedSuggestions(temp.bottomRight, Check.BottomRight, t);
    }

    /// <summary>The swap check of <paramref name="temp"/>; on true the visuals of the line it would join are in the hint.</summary>
    public bool findPairedSuggestions(Board? temp, Check dir, int mType) =>
        temp != null && temp.isFilled && linesUp(temp, mType, dir, suggestedPieces);

    /// <summary>The hint: after <see cref="suggestionTimer"/> quiet seconds the pieces of the picked move pulse and wiggle until the board changes.</summary>
    public IEnumerator suggestPiece()
    {
        yield return WaitForSeconds.Of(suggestionTimer);
        if (gameState != GameState.GameActive) yield break;
        hintTweens.Clear();
        var tweens = engine.Tweens;
        foreach (var g in suggestedPieces)
        {
            if (!g.activeInHierarchy)
            {
                notifyBoardHasChanged();
                yield break;
            }
            var pulse = tweens.Value(g, 0.75f * pieceOriginalSize.X, 1.25f * pieceOriginalSize.X, 1f, v => suggestPieceScaler(v, g)).SetLoopPingPong();
            // The wiggle swings 20 degrees either side of where the piece stands: upright on the screen, also on a turned view.
            var from = g.transform.localEulerAngles.Z - 20;
            if (from > 180) from -= 360;
            g.transform.localEulerAngles = new Vector3(0, 0, from);
            var wiggle = tweens.RotateZ(g, from + 40, 0.8f).SetLoopPingPong();
            hintTweens[g] = (pulse.id, wiggle.id);
        }
    }

    /// <summary>True while <paramref name="piece"/> is shown as a hint: it pulses and wiggles.</summary>
    internal bool isHinted(GameObject piece) => hintTweens.ContainsKey(piece);

    /// <summary>Scales a hinted piece; after any change of the board it stops its hint and fits the piece to its cell again.</summary>
    public void suggestPieceScaler(float val, GameObject go)
    {
        if (checkedPossibleMove)
        {
            go.transform.localScale = new Vector3(val, val, 1);
            return;
        }
        if (hintTweens.Remove(go, out var ids))
        {
            engine.Tweens.Cancel(ids.pulse);
            engine.Tweens.Cancel(ids.wiggle);
        }
        go.transform.localScale = pieceOriginalSize;
        go.transform.localEulerAngles = Vector3.Zero;
        QuarnUtils.autoScalePadded(go);
    }

    /// <summary>
    /// Whether any colouring of the board could hold a move: two neighbouring cells free to swap, and three cells
    /// in a line that a match may join. Holes, portals, rock, frost and locks answer as they stand: a layer only
    /// gives way to a match beside it, and walls that forbid a swap or a line stay, when no match can ever be made.
    /// </summary>
    public bool boardCanEverMove()
    {
        static bool swaps(Board c) => c.panel.isFillable() && c.panel.isSwitchable();
        static bool lines(Board c) => c.panel.isFillable() && c.panel.isMatchable();
        static bool walled(Board a, Board b, bool forLine)
        {
            var wall = a.getSubPanelBetween(b);
            return wall?.spnd != null && !(forLine ? wall.isMatchable() : wall.isSwitchable());
        }
        BoardDirection[] axes = boardType == BoardType.Square
            ? [BoardDirection.Top, BoardDirection.Right]
            : [BoardDirection.Top, BoardDirection.TopRight, BoardDirection.TopLeft];
        var swap = false;
        var line = false;
        foreach (var a in board)
        {
            swap |= swaps(a) && a.allNeighbourBoards.Any(b => swaps(b) && !walled(a, b, forLine: false));
            foreach (var axis in axes)
            {
                var b = a.boardEnumToReference(axis);
                var c = b?.boardEnumToReference(axis);
                line |= b != null && c != null && lines(a) && lines(b) && lines(c) && !walled(a, b, forLine: true) && !walled(b, c, forLine: true);
            }
            if (swap && line) return true;
        }
        return false;
    }

    // The banner once, a word in the log for whoever checks the level, and the end of the level by its rules.
    private void endWithoutMoves()
    {
        animScript?.doAnim(animType.NOMOREMOVES, 0, 0);
        QuarnRelay.onNoMoreMoves();
        Engine.Log.Error("layout: this board can never hold a move (no two neighbouring cells can swap into a line of three); the level ends");
        isCheckingPossibleMoves = false;
        wc?.endWithoutMoves();
    }

    /// <summary>No move is left: the no-more-moves effect, a pause, then a new random board.</summary>
    public IEnumerator resetBoard()
    {
        animScript?.doAnim(animType.NOMOREMOVES, 0, 0);
        QuarnRelay.onNoMoreMoves();
        yield return WaitForSeconds.Of(noMoreMoveResetTime);
        ResetBoard();
        QuarnRelay.onComboEnd();
        QuarnRelay.onBoardReset();
        checkedPossibleMove = false;
        isCheckingPossibleMoves = false;
    }

    /// <summary>Every fillable cell gets a normal piece of a random colour, except pieces whose kind ignores the reshuffle.</summary>
    public void ResetBoard()
    {
        for (var x = 0; x < boardWidth; x++)
            for (var y = 0; y < boardHeight; y++)
                board[x, y].reset(pieceTypes[0], ranType());
    }
}
