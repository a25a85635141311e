using System.Numerics;
using Orvik.Game.Match;

namespace Orvik.Game.Boards;

/// <summary>
/// The entry of a portal pair. A layer's durability is its pairing number; this one component
/// keeps the pairs of the whole board. Asking it whether its cell takes a falling piece also
/// carries a waiting piece over to the exit.
/// </summary>
public class PortalA : PanelDefinition
{
    /// <summary>Entry cells, one per pair.</summary>
    public List<Board> boardA = new();

    /// <summary>Exit cells: entry i of <see cref="boardA"/> leads to entry i of this list.</summary>
    public List<Board> boardB = new();

    /// <summary>Every stack on which an entry layer was created, in registration order.</summary>
    public List<BoardPanel> portalA = new();

    // Entries whose question is being answered further up the call chain.
    private readonly HashSet<Board> asking = new();

    public override bool gotHit(BoardPanel bp) => false;

    public override void onPanelCreate(BoardPanel bp)
    {
        spin(bp);
        portalA.Add(bp);
        syncPortals();
    }

    /// <summary>Pairs every registered entry with each exit of the same pairing number, cells scanned column by column.</summary>
    public void syncPortals()
    {
        boardA.Clear();
        boardB.Clear();
        var gm = QuarnUtils.gm;
        foreach (var entry in portalA)
        {
            for (var x = 0; x < gm.boardWidth; x++)
            {
                for (var y = 0; y < gm.boardHeight; y++)
                {
                    var exit = gm.board[x, y];
                    if (exit.pnd is not PortalB || exit.panel.durability != entry.durability) continue;
                    boardA.Add(entry.master);
                    boardB.Add(exit);
                }
            }
        }
    }

    /// <summary>The address one step from <paramref name="exit"/> in the current gravity direction.</summary>
    public int[] getExitPath(Board exit)
    {
        int x = exit.arrayRef[0], y = exit.arrayRef[1];
        return exit.gm.currentGravity switch
        {
            Gravity.UP => new[] { x, y + 1 },
            Gravity.LEFT => new[] { x - 1, y },
            Gravity.RIGHT => new[] { x + 1, y },
            _ => new[] { x, y - 1 },
        };
    }

    public override bool allowsGravity(BoardPanel bp)
    {
        var a = bp.master;
        // Portals whose exits lead into each other's entries would otherwise ask each other without end.
        if (!asking.Add(a)) return false;
        try
        {
            return passOn(a);
        }
        finally
        {
            asking.Remove(a);
        }
    }

    private bool passOn(Board a)
    {
        var pair = boardA.IndexOf(a);
        if (pair < 0) return false;
        var b = boardB[pair];
        if (b.pnd is not PortalB) return false;
        var gm = a.gm;
        var e = getExitPath(b);
        if (e[0] < 0 || e[1] < 0 || e[0] >= gm.boardWidth || e[1] >= gm.boardHeight) return false;
        if (a.isFilled && !b.isFilled && !a.isFalling) transfer(a, b, e);
        return gm.countUnfilled(b.arrayRef[0], b.arrayRef[1], true) > 0 && !b.isFilled;
    }

    /// <summary>Moves the entry's piece object to the exit at once and schedules the cell beyond the exit.</summary>
    private static void transfer(Board a, Board b, int[] e)
    {
        var piece = a.piece!;
        b.piece = piece;
        piece.master = b;
        a.piece = null;
        piece.position = b.position;
        var visual = piece.thisPiece;
        if (visual != null)
        {
            a.gm.engine.Tweens.Cancel(visual);
            visual.transform.position = b.position with { Z = visual.transform.position.Z };
            // A tap on the piece now belongs to its new cell.
            var tracker = visual.GetComponent<PieceTracker>();
            if (tracker != null) tracker.arrayRef = b.arrayRef;
        }
        b.isFalling = false;
        a.gm.dropPieces(e[0], e[1]);
    }

    public override bool isMatchable(BoardPanel bp) => false;

    public override bool isSwitchable(BoardPanel bp) => false;

    public override bool isDestructible(BoardPanel bp) => true;

    public override bool isStealable(BoardPanel bp) => false;

    public override bool isFillable(BoardPanel bp) => false;

    public override bool isSolid(BoardPanel bp) => true;

    public override void playAudioVisuals(BoardPanel bp)
    {
    }

    /// <summary>Turns the layer's back visual about the axis out of the screen, 359° every 3 s, without end.</summary>
    internal static void spin(BoardPanel bp)
    {
        var visual = bp.backPanel;
        if (visual == null) return;
        var tweens = visual.Engine.Tweens;
        tweens.Cancel(visual);
        tweens.RotateAround(visual, -Vector3.UnitZ, 359, 3).SetLoopRestart();
    }
}
