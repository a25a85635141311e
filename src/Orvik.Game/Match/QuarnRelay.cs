/*
 * Passes each game event first to the hooks of the kinds on the board and then to the registered
 * delegates, so a listener sees the state the hooks have left. Start, move and stabilize events
 * walk the cells, then the horizontal and vertical edges; combo, reset and no-more-moves events go
 * to delegates alone. Delegates are kept per running game, and onPreGameStart has to run before a
 * level registers its own. Events that reach the board need the level's game manager, whose getter
 * throws when there is none.
 */
using Orvik.Game.Boards;
using Orvik.Platform;
using Orvik.Game.Rules;

namespace Orvik.Game.Match;

/// <summary>
/// The event relay: tells every piece, panel and sub-panel kind on the board about a game event,
/// then the registered listeners. The lists belong to the running game, like the shared references.
/// </summary>
public static class QuarnRelay
{
    public delegate void onEventDelegate();

    /// <summary>
    /// The returned number replaces the gain that was passed in.
    /// </summary>
    public delegate int onEventDelegateScore(int num, int x, int y);

    public delegate void onEventDelegateClick(int x, int y);

    private static readonly EngineLocal<Listeners> listeners = new();

    /// <summary>
    /// Reading never creates the holder and gives null when nothing was registered; writing goes
    /// through Lists, which creates it. Adding a handler with += therefore works on a fresh game,
    /// since null combined with a handler is that handler.
    /// </summary>
    public static onEventDelegate? dlgOnGameStart { get => listeners.Value?.gameStart; set => Lists.gameStart = value; }
    public static onEventDelegate? dlgOnPlayerMove { get => listeners.Value?.playerMove; set => Lists.playerMove = value; }
    public static onEventDelegate? dlgOnBoardStabilize { get => listeners.Value?.boardStabilize; set => Lists.boardStabilize = value; }
    public static onEventDelegate? dlgOnCombo { get => listeners.Value?.combo; set => Lists.combo = value; }
    public static onEventDelegate? dlgOnComboEnd { get => listeners.Value?.comboEnd; set => Lists.comboEnd = value; }
    public static onEventDelegate? dlgOnNoMoreMoves { get => listeners.Value?.noMoreMoves; set => Lists.noMoreMoves = value; }
    public static onEventDelegate? dlgOnBoardReset { get => listeners.Value?.boardReset; set => Lists.boardReset = value; }
    public static onEventDelegateScore? dlgOnScoreIssue { get => listeners.Value?.scoreIssue; set => Lists.scoreIssue = value; }
    public static onEventDelegateClick? dlgOnPieceClick { get => listeners.Value?.pieceClick; set => Lists.pieceClick = value; }
    public static onEventDelegateClick? dlgOnPanelClick { get => listeners.Value?.panelClick; set => Lists.panelClick = value; }

    private static Listeners Lists => listeners.Value ??= new Listeners();

    public static GameManager gm => QuarnUtils.gm;

    public static WinningConditions? wc => QuarnUtils.wc;

    /// <summary>Drops every listener of a previous level.</summary>
    public static void onPreGameStart()
    {
        // Handlers registered before this call are lost, including those meant for the coming
        // level.
        dlgOnGameStart = null;
        dlgOnPlayerMove = null;
        dlgOnBoardStabilize = null;
        dlgOnCombo = null;
        dlgOnComboEnd = null;
        dlgOnNoMoreMoves = null;
        dlgOnBoardReset = null;
        dlgOnPieceClick = null;
        dlgOnPanelClick = null;
        dlgOnScoreIssue = null;
    }

    public static void onGameStart()
    {
        var manager = gm;
        foreach (var cell in cells(manager)) cell.onGameStart();
        // An edge without a kind has a null spnd and is passed over.
        foreach (var sp in manager.subPanelH)
            sp.spnd?.onGameStart(sp);
        foreach (var sp in manager.subPanelV)
            sp.spnd?.onGameStart(sp);
        dlgOnGameStart?.Invoke();
    }

    public static void onPlayerMove()
    {
        var manager = gm;
        foreach (var cell in cells(manager))
        {
            // An empty cell has no piece to tell, but its panel is still told below.
            if (cell.isFilled) cell.piece.pd!.onPlayerMove(cell);
            cell.panel.pnd.onPlayerMove(cell.panel);
        }
        foreach (var sp in manager.subPanelH)
            sp.spnd?.onPlayerMove(sp);
        foreach (var sp in manager.subPanelV)
            sp.spnd?.onPlayerMove(sp);
        dlgOnPlayerMove?.Invoke();
    }

    /// <summary>A settled board always ends the running combo first.</summary>
    public static void onBoardStabilize()
    {
        // Ending the combo first means the hooks and listeners below find currentCombo at 0.
        onComboEnd();
        var manager = gm;
        foreach (var cell in cells(manager))
        {
            if (cell.isFilled) cell.piece.pd!.onBoardStabilize(cell);
            cell.panel.pnd.onBoardStabilize(cell.panel);
        }
        foreach (var sp in manager.subPanelH)
            sp.spnd?.onBoardStabilize(sp);
        foreach (var sp in manager.subPanelV)
            sp.spnd?.onBoardStabilize(sp);
        dlgOnBoardStabilize?.Invoke();
    }

    public static void onCombo() => dlgOnCombo?.Invoke();

    /// <summary>Plays the sound of the combo that ended, then resets the count.</summary>
    public static void onComboEnd()
    {
        var manager = gm;
        // Taken before the reset, since the count picks the sound.
        var c = manager.currentCombo;
        var audio = manager.audioScript;
        if (audio != null)
        {
            // Tested from the highest down, so one sound plays at most: a combo of 3 is silent, 5
            // plays low, 7 mid and 8 high.
            if (c >= 8) audio.comboHighFx.play();
            else if (c >= 6) audio.comboMidFx.play();
            else if (c >= 4) audio.comboLowFx.play();
        }
        // Reset even without audio, and before the listeners run, so they cannot read the old
        // count from the manager.
        manager.currentCombo = 0;
        dlgOnComboEnd?.Invoke();
    }

    public static void onNoMoreMoves() => dlgOnNoMoreMoves?.Invoke();

    public static void onBoardReset() => dlgOnBoardReset?.Invoke();

    /// <summary>The listeners may change the score a gain at cell (x, y) gives; without listeners it stands.</summary>
    public static int onScoreIssue(int scoreGain, int x, int y) => dlgOnScoreIssue != null ? dlgOnScoreIssue(scoreGain, x, y) : scoreGain;

    /// <summary>A tap on a piece is also a tap on its cell's panel.</summary>
    public static void onPieceClick(int x, int y)
    {
        var cell = gm.board[x, y];
        var piece = cell.piece;
        // An empty cell skips the piece hook, yet the panel hook and both sets of click listeners
        // still run, the panel's before the piece's.
        if (piece?.pd != null) piece.pd.onPieceClicked(piece);
        onPanelClick(x, y);
        dlgOnPieceClick?.Invoke(x, y);
    }

    public static void onPanelClick(int x, int y)
    {
        var cell = gm.board[x, y];
        cell.panel.pnd.onPanelClicked(cell.panel);
        dlgOnPanelClick?.Invoke(x, y);
    }

    // Every cell, x outer and y inner.
    private static IEnumerable<Board> cells(GameManager manager)
    {
        // Cells are yielded lazily and read from the board at each step, so a hook that replaces a
        // later cell has its replacement visited.
        for (var x = 0; x < manager.board.GetLength(0); x++)
            for (var y = 0; y < manager.board.GetLength(1); y++)
                yield return manager.board[x, y];
    }

    private sealed class Listeners
    {
        public onEventDelegate? gameStart;
        public onEventDelegate? playerMove;
        public onEventDelegate? boardStabilize;
        public onEventDelegate? combo;
        public onEventDelegate? comboEnd;
        public onEventDelegate? noMoreMoves;
        public onEventDelegate? boardReset;
        public onEventDelegateScore? scoreIssue;
        public onEventDelegateClick? pieceClick;
        public onEventDelegateClick? panelClick;
    }
}
