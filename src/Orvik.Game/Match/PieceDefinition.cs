using Orvik.Game.Boards;
using Orvik.Platform.Objects;

namespace Orvik.Game.Match;

/// <summary>
/// A piece kind: one shared component per kind on the piece manager. Kinds differ only through
/// these hooks; per-piece state lives in the <see cref="GamePiece"/> passed to them.
/// </summary>
public abstract class PieceDefinition : Component
{
    /// <summary>The match scan runs this kind's line scan; when false the kind never forms from a match.</summary>
    public bool createdByMatch = true;

    /// <summary>Never matched by colour, never counted in the destroyed tally, starts no line scan.</summary>
    public bool isSpecial;

    /// <summary>An ordinary destruction removes the piece (and fires its power).</summary>
    public bool isDestructible = true;

    /// <summary>The piece can fall.</summary>
    public bool allowGravity = true;

    /// <summary>Fill an empty neighbour by a diagonal slide when its straight source cannot give a piece.</summary>
    public bool landslideEffect;

    /// <summary>The board reshuffle leaves the piece unchanged.</summary>
    public bool ignoreReset;

    /// <summary>The end-of-level pass that fires leftover specials skips this kind.</summary>
    public bool ignorePopSpecial;

    /// <summary>Score for every piece destroyed by a match of this kind or by its powers.</summary>
    public int scorePerCube;

    /// <summary>Object templates of the looks, one per colour slot.</summary>
    public string[] skin = Array.Empty<string>();

    public GameManager gm => QuarnUtils.gm;

    /// <summary>
    /// True when <see cref="matchConditions"/> answers false, and does nothing, whenever no line through the cell holds
    /// three, and <see cref="checkPattern"/> is the line scan: the match scan then asks the kind only where such a run
    /// stands. A kind that matches in a way of its own is asked at every cell.
    /// </summary>
    public bool formsOnlyFromRuns => GetType() == runsOnlyKind;

    /// <summary>The kind that promises <see cref="formsOnlyFromRuns"/>; a kind derived from it answers for its own matches.</summary>
    protected virtual Type? runsOnlyKind => null;

    /// <summary>True when the lines through (xPos, yPos) form this kind's pattern; the kind has then dealt with that cell.</summary>
    public abstract bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR);

    /// <summary>True when the power has started and will destroy the piece itself later.</summary>
    public virtual bool performPower(int[] arrayRef) => false;

    public virtual bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub) => false;

    public virtual bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp) => false;

    public virtual void onGameStart(Board board)
    {
    }

    public virtual void onPieceCreated(GamePiece gp)
    {
    }

    public virtual void onPieceDestroyed(GamePiece gp)
    {
    }

    public virtual void onPieceClicked(GamePiece gp)
    {
    }

    public virtual void onPlayerMove(Board board)
    {
    }

    public virtual void onBoardStabilize(Board board)
    {
    }

    public virtual void splashDamage(Board board)
    {
    }

    /// <summary>The look of colour slot <paramref name="num"/>; a slot past the kind's looks wraps round rather than failing (treasures have fewer looks than colours).</summary>
    public virtual string getSkin(int num) => skin[skin.Length == 0 || (num >= 0 && num < skin.Length) ? num : ((num % skin.Length) + skin.Length) % skin.Length];

    public virtual PieceDefinition? chanceToSpawnThis(int x, int y) => null;

    public virtual int skinToUseDuringSpawn(int x, int y) => 0;

    public virtual void extraPiecePositioning(GameObject thisPiece)
    {
    }

    private readonly List<Board> lineX = new();
    private readonly List<Board> lineY = new();
    private readonly List<Board> lineTRBL = new();
    private readonly List<Board> lineTLBR = new();
    private bool scanning;

    /// <summary>
    /// The line scan every match begins with: collects the same-colour runs through (xPos, yPos)
    /// along each line of the board and hands them to the game manager's match validation.
    /// </summary>
    public virtual void checkPattern(int xPos, int yPos, int checkNum)
    {
        var manager = gm;
        var c = manager.board[xPos, yPos];
        if (!c.isFilled || !manager.pieceTypes[checkNum].createdByMatch || c.piece.pd!.isSpecial || !c.canBeMatched()) return;
        // The scan runs for every changed cell and kind, so its four lines are kept between scans; a scan
        // started from within a match (a hook scanning again) gets lines of its own.
        var nested = scanning;
        var linkedCubesX = nested ? new List<Board>() : lineX;
        var linkedCubesY = nested ? new List<Board>() : lineY;
        var linkedCubesTRBL = nested ? new List<Board>() : lineTRBL;
        var linkedCubesTLBR = nested ? new List<Board>() : lineTLBR;
        linkedCubesX.Clear();
        linkedCubesY.Clear();
        linkedCubesTRBL.Clear();
        linkedCubesTLBR.Clear();
        scanning = true;
        try
        {
            collectLines(manager, c, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
            manager.validateMatch(checkNum, xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
        }
        finally
        {
            scanning = nested;
        }
    }

    private static void collectLines(GameManager manager, Board c, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        var k = c.piece!.slotNum;

        walk(c, BoardDirection.Top, b => b.subPanelBottom, linkedCubesY, k);
        walk(c, BoardDirection.Bottom, b => b.subPanelTop, linkedCubesY, k);
        dropShort(linkedCubesY);
        if (manager.boardType == BoardType.Square)
        {
            walk(c, BoardDirection.Left, b => b.subPanelRight, linkedCubesX, k);
            walk(c, BoardDirection.Right, b => b.subPanelLeft, linkedCubesX, k);
            dropShort(linkedCubesX);
        }
        else
        {
            walk(c, BoardDirection.TopLeft, b => b.subPanelBottomRight!, linkedCubesTLBR, k);
            walk(c, BoardDirection.BottomRight, b => b.subPanelTopLeft!, linkedCubesTLBR, k);
            dropShort(linkedCubesTLBR);
            walk(c, BoardDirection.TopRight, b => b.subPanelBottomLeft!, linkedCubesTRBL, k);
            walk(c, BoardDirection.BottomLeft, b => b.subPanelTopRight!, linkedCubesTRBL, k);
            dropShort(linkedCubesTRBL);
        }
    }

    private static void walk(Board from, BoardDirection direction, Func<Board, SubBoardPanel> wallToPrevious, List<Board> line, int slot)
    {
        // The colour is compared first: it ends most walks at once, and the questions asked of the panels have no effects.
        for (var b = from.boardEnumToReference(direction); b != null; b = b.boardEnumToReference(direction))
        {
            if (!b.isFilled || b.piece.slotNum != slot || !b.canBeMatched(wallToPrevious(b))) return;
            line.Add(b);
        }
    }

    // A run of two (one cell besides the scanned one) is no line.
    private static void dropShort(List<Board> line)
    {
        if (line.Count <= 1) line.Clear();
    }
}
