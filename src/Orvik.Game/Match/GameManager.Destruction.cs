using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Platform.Time;

namespace Orvik.Game.Match;

// Destruction, scoring and combos.
public partial class GameManager
{
    /// <summary>Destroys the cell at <paramref name="arrayRef"/> after <paramref name="delay"/> seconds through the ordinary destruction.</summary>
    public void destroyInTime(int[] arrayRef, float delay, int mScore) => destroyInTime(iBoard(arrayRef), delay, mScore);

    /// <summary>Destroys <paramref name="_board"/> after <paramref name="delay"/> seconds, scoring <paramref name="mScore"/> for a destructible piece.</summary>
    public void destroyInTime(Board _board, float delay, int mScore) => StartCoroutine(destroyInTimeRoutine(_board, delay, mScore));

    public void destroyInTime(int x, int y, float delay, int mScore) => destroyInTime(board[x, y], delay, mScore);

    /// <summary>Destroys the cell that holds <paramref name="gp"/> now.</summary>
    public void destroyInTime(GamePiece gp, float delay, int mScore) => destroyInTime(gp.master, delay, mScore);

    private IEnumerator destroyInTimeRoutine(Board _board, float delay, int mScore)
    {
        // A marked piece's own power is running and destroys it.
        if (_board.isFilled && _board.piece.markedForDestroy) yield break;
        yield return WaitForSeconds.Of(delay);
        if (_board.isFilled && _board.piece.pd!.isDestructible) increaseScore(mScore, _board.arrayRef);
        _board.destroyBox();
        if (!_board.panel.isDestructible()) _board.panelHit();
    }

    public void destroyInTimeMarked(int[] arrayRef, float delay, int mScore) => destroyInTimeMarked(arrayRef[0], arrayRef[1], delay, mScore);

    /// <summary>Marks the piece at (x, y) at once, so nothing else destroys or matches it, and destroys it wherever it is after <paramref name="delay"/> seconds.</summary>
    public void destroyInTimeMarked(int x, int y, float delay, int mScore) => StartCoroutine(destroyInTimeMarkedRoutine(x, y, delay, mScore));

    public void destroyInTimeMarked(GamePiece gp, float delay, int mScore) => destroyInTimeMarked(gp.master.arrayRef, delay, mScore);

    public void destroyInTimeMarked(Board _board, float delay, int mScore) => destroyInTimeMarked(_board.arrayRef, delay, mScore);

    private IEnumerator destroyInTimeMarkedRoutine(int x, int y, float delay, int mScore)
    {
        var cell = board[x, y];
        if (!cell.isFilled)
        {
            cell.isFalling = false;
            yield break;
        }
        var p = cell.piece;
        if (p.markedForDestroy) yield break;
        p.markedForDestroy = true;
        var tracker = p.thisPiece?.GetComponent<PieceTracker>();
        if (tracker != null) tracker.enabled = false;
        yield return WaitForSeconds.Of(delay);
        // The piece may have fallen meanwhile; it is destroyed where it is now.
        var m = p.master;
        if (m.isFilled) increaseScore(mScore, m.arrayRef);
        m.destroyMarked();
        if (!m.panel.isDestructible()) m.panelHit();
    }

    /// <summary>Keeps the piece at (x, y) from being matched or destroyed for <paramref name="time"/> seconds.</summary>
    public void lockJustCreated(int x, int y, float time) => StartCoroutine(lockJustCreatedRoutine(x, y, time));

    private IEnumerator lockJustCreatedRoutine(int x, int y, float time)
    {
        var cell = board[x, y];
        if (!cell.isFilled) yield break;
        var p = cell.piece;
        p.justCreated = true;
        cell.isActive = false;
        yield return WaitForSeconds.Of(time);
        p.justCreated = false;
        p.master.isActive = true;
    }

    public void splashFromHere(int[] arrayRef) => splashFromHere(arrayRef[0], arrayRef[1]);

    /// <summary>A destroyed cell hits its walls (marking the cells on both sides of a wall that took it) and splashes its neighbours.</summary>
    public void splashFromHere(int x, int y)
    {
        var c = board[x, y];
        foreach (var sp in c.allSubPanels)
        {
            if (!sp.gotHit()) continue;
            foreach (var m in sp.masters)
                if (m != null) m.isActive = true;
        }
        foreach (var n in c.allNeighbourBoards) n.SplashDamage();
    }

    public void increaseScore(int num, int[] arrayRef) => increaseScore(num, arrayRef[0], arrayRef[1]);

    /// <summary>Scores a gain at (x, y): the listeners may change it, the running combo multiplies it, the cell shows it.</summary>
    public void increaseScore(int num, int x, int y)
    {
        var s = ComboScore.gain(QuarnRelay.onScoreIssue(num, x, y), currentCombo);
        var hud = board[x, y].scoreHUD;
        if (QuarnUtils.vm?.displayScoreHUD == true && hud != null) hud.display(s);
        score += s;
        ui?.Score();
    }

    /// <summary>One more match in the running combo; from the second on the combo pop-up shows the count afresh.</summary>
    public void increaseCombo()
    {
        currentCombo += 1;
        QuarnRelay.onCombo();
        var popUp = comboScript;
        if (currentCombo > 1 && popUp != null)
        {
            popUp.StopCoroutine(nameof(popUp.displayCombo));
            popUp.StartCoroutine(nameof(popUp.displayCombo), popUp.displayCombo(currentCombo));
        }
        maxCombo = Math.Max(maxCombo, currentCombo);
    }

    /// <summary>Every cell exactly <paramref name="dist"/> rings from <paramref name="point"/>, x outer and y inner.</summary>
    public List<Board> getBoardsFromDistance(Board point, int dist) => BoardRings.at(board, boardType, point, dist);

    public List<Board> getBoardsFromDistance(int[] point, int dist) => getBoardsFromDistance(iBoard(point), dist);

    /// <summary>The rings <paramref name="distMin"/> to <paramref name="distMax"/>, nearest first.</summary>
    public List<Board> getBoardsFromDistance(Board point, int distMin, int distMax)
    {
        var found = new List<Board>();
        for (var d = distMin; d <= distMax; d++) found.AddRange(getBoardsFromDistance(point, d));
        return found;
    }

    public List<Board> getBoardsFromDistance(int[] point, int distMin, int distMax) => getBoardsFromDistance(iBoard(point), distMin, distMax);

    public int boardRadiusDistance(Board A, Board B) => boardRadiusDistance(A.arrayRef, B.arrayRef);

    /// <summary>The ring distance: the square outline on square boards, the hexagon of steps on hexagonal ones.</summary>
    public int boardRadiusDistance(int[] A, int[] B) => BoardRings.distance(boardType, A, B);

    /// <summary>[x, r] with the column-adjusted row r = y − x + ⌊x/2⌋.</summary>
    public int[] hexUnsquiggleArray(int[] array) => BoardRings.unsquiggle(array);

    /// <summary>The cube coordinates (x, r, −x − r) of a hexagonal cell.</summary>
    public Vector3 hexGetCalcVector(int[] array) => BoardRings.cube(array);
}
