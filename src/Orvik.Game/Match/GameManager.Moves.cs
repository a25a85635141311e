using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Platform.Objects;
using Orvik.Game.Progress;
using Orvik.Platform.Time;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Match;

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
        if (!MoveSearch.settled(board))
        {
            isCheckingPossibleMoves = false;
            return;
        }
        checkedPossibleMove = true;
        QuarnRelay.onBoardStabilize();

        suggestedBoards.Clear();
        findMovableCells(suggestedBoards);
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

    /// <summary>Adds to <paramref name="found"/> every cell, x outer and y inner, whose piece has a move.</summary>
    public void findMovableCells(List<Board> found) => MoveSearch.movableCells(board, boardType, found, runMasks);

    /// <summary>True when the piece in <paramref name="temp"/> has a move: a reaction with a neighbour, or a colour line in a neighbour it could move to.</summary>
    public bool checkNeighbourMatch(Board temp, int type) => MoveSearch.hasMove(boardType, temp, type);

    /// <summary>True when swapping <paramref name="origin"/> with its neighbour <paramref name="_board"/> would set off a reaction of special pieces; nothing is carried out.</summary>
    public bool specialToPosition(Board? _board, Board origin) => MoveSearch.reacts(_board, origin);

    /// <summary>Adds the visuals of the partners of <paramref name="temp"/>'s move to the hint.</summary>
    public void getPairedSuggestion(Board temp) => MoveSearch.addPartners(boardType, temp, suggestedPieces);

    /// <summary>The swap check of <paramref name="temp"/>; on true the visuals of the line it would join are in the hint.</summary>
    public bool findPairedSuggestions(Board? temp, Check dir, int mType) => MoveSearch.lineIn(boardType, temp, dir, mType, suggestedPieces);

    /// <summary>The hint: after <see cref="suggestionTimer"/> quiet seconds the pieces of the picked move pulse and wiggle until the board changes.</summary>
    public IEnumerator suggestPiece()
    {
        yield return WaitForSeconds.Of(suggestionTimer);
        if (gameState != GameState.GameActive || !PlayerOptions.hints(engine)) yield break;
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
