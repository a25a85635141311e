using System.Numerics;
using Orvik.AddOns.Boosters;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Game.Ui;

namespace Orvik.Game.Boards;

/// <summary>
/// The moves a player at a desk makes without dragging. A click marks a piece and a click on a neighbour swaps
/// the two; a click on another piece moves the mark, a click on the marked one, the right button or the back
/// key lets go. The keyboard moves a cursor over the cells (arrow keys; on a hexagonal board also Q W E A S D
/// for the six sides), Space or Enter picks up the piece under it, a direction points at the neighbour, and
/// Space or Enter again drops it there: the two swap. Every swap goes through the same call as a drag, so the
/// swap rules, the move counter and the hint work alike.
/// </summary>
public sealed class DeskMoves : Component
{
    public const string markName = "Marked Piece";
    public const string cursorName = "Board Cursor";

    private static readonly Color MarkGold = new(255, 214, 80);
    private static readonly Color MarkShadow = new(20, 16, 8, 200);
    private static readonly Color CursorWhite = new(250, 252, 255);

    private GameManager? gm;
    private UIManager? ui;
    private Renderer? mark;
    private Renderer? cursor;
    private int movesSeen;

    /// <summary>The marked (picked up) cell, or null.</summary>
    public Board? marked { get; private set; }

    /// <summary>The keyboard cursor's cell, or null until a direction key is pressed.</summary>
    public Board? cursorCell { get; private set; }

    /// <summary>The level's desk moves, or null outside a level.</summary>
    public static DeskMoves? ofLevel => GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<DeskMoves>();

    protected override void Start()
    {
        gm = GetComponent<GameManager>();
        ui = gm?.ui ?? GameObject.Find("Canvas")?.GetComponent<UIManager>();
        mark = ring(markName, new Look("marked piece",
        [
            new RingShape(Vector2.Zero, 0.44f, 0.56f, MarkShadow),
            new RingShape(Vector2.Zero, 0.46f, 0.54f, MarkGold),
        ]), DepthBands.Walls + 8);
        cursor = ring(cursorName, new Look("board cursor",
        [
            .. Enumerable.Range(0, 4).Select(i => (Shape)new RingShape(Vector2.Zero, 0.54f, 0.64f, MarkShadow, 20 + 90 * i, 70 + 90 * i)),
            .. Enumerable.Range(0, 4).Select(i => (Shape)new RingShape(Vector2.Zero, 0.56f, 0.62f, CursorWhite, 22 + 90 * i, 68 + 90 * i)),
        ]), DepthBands.Walls + 9);
        movesSeen = gm?.moves ?? 0;
    }

    /// <summary>A click on the piece of <paramref name="arrayRef"/>'s cell; false when it was not one of these moves (a booster takes it).</summary>
    public bool clicked(int[] arrayRef)
    {
        if (gm == null || Booster.selected != null || gm.gameState != GameState.GameActive) return false;
        var cell = gm.iBoard(arrayRef);
        if (marked == null) pick(cell);
        else if (marked == cell) letGo();
        else if (marked.allNeighbourBoards.Contains(cell)) swap(marked, cell);
        else pick(cell);
        return true;
    }

    /// <summary>Lets go of the marked piece; false when none was marked.</summary>
    public bool letGo()
    {
        if (marked == null) return false;
        marked = null;
        show();
        return true;
    }

    protected override void Update()
    {
        if (gm == null) return;
        if (gm.gameState != GameState.GameActive || gm.moves != movesSeen)
        {
            // A move made any way (a drag too) or the end of play lets go of the mark.
            movesSeen = gm.moves;
            if (marked != null) letGo();
            if (gm.gameState != GameState.GameActive) hideCursor();
            return;
        }
        var input = Engine.Input;
        if (input.GetKeyDown(Key.SecondButton)) letGo();
        if (input.GetPointerDown()) hideCursor();
        if (ui is { isBusy: true }) return;
        if (direction(input) is { } to)
        {
            KeyFocus.hide();
            moveCursor(to);
        }
        if (cursorCell != null && !KeyFocus.showing && (input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Enter))) pickOrDrop(cursorCell);
    }

    private void pickOrDrop(Board at)
    {
        if (marked == null) pick(at);
        else if (marked == at) letGo();
        else if (marked.allNeighbourBoards.Contains(at)) swap(marked, at);
    }

    private void pick(Board cell)
    {
        marked = cell.isFilled ? cell : null;
        show();
    }

    private void swap(Board from, Board to)
    {
        marked = null;
        show();
        gm!.draggedFromHere(from.arrayRef, to.arrayRef);
    }

    // Holding a piece, a direction points at that neighbour of it; otherwise the cursor steps that way.
    private void moveCursor(Func<Board, Board?> to)
    {
        if (cursorCell == null)
        {
            cursorCell = marked ?? middleCell();
            show();
            return;
        }
        var next = to(marked ?? cursorCell);
        if (next != null) cursorCell = next;
        show();
    }

    private Func<Board, Board?>? direction(PointerInput input)
    {
        var hexagon = gm!.boardType == BoardType.Hexagon;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.W)) return c => c.top;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.S)) return c => c.bottom;
        // The cell of the same row in the next column is a side neighbour on both board shapes.
        if (input.GetKeyDown(Key.Left)) return c => at(c.arrayRef[0] - 1, c.arrayRef[1]);
        if (input.GetKeyDown(Key.Right)) return c => at(c.arrayRef[0] + 1, c.arrayRef[1]);
        if (!hexagon)
        {
            if (input.GetKeyDown(Key.A)) return c => c.left;
            if (input.GetKeyDown(Key.D)) return c => c.right;
            return null;
        }
        if (input.GetKeyDown(Key.Q)) return c => c.topLeft;
        if (input.GetKeyDown(Key.E)) return c => c.topRight;
        if (input.GetKeyDown(Key.A)) return c => c.bottomLeft;
        if (input.GetKeyDown(Key.D)) return c => c.bottomRight;
        return null;
    }

    private Board? at(int x, int y) => x >= 0 && y >= 0 && x < gm!.boardWidth && y < gm.boardHeight ? gm.board[x, y] : null;

    private Board middleCell()
    {
        var manager = gm!;
        var middle = manager.board[manager.boardWidth / 2, manager.boardHeight / 2];
        Board? best = null;
        foreach (var cell in manager.board)
            if (cell.isFilled && (best == null || Vector3.Distance(cell.position, middle.position) < Vector3.Distance(best.position, middle.position)))
                best = cell;
        return best ?? middle;
    }

    private void hideCursor()
    {
        if (cursorCell == null) return;
        cursorCell = null;
        show();
    }

    private void show()
    {
        place(mark, marked);
        place(cursor, cursorCell);
    }

    private void place(Renderer? ring, Board? cell)
    {
        if (ring == null) return;
        ring.gameObject.SetActive(cell != null);
        if (cell == null) return;
        var spacing = cellSpacing();
        ring.transform.localScale = new Vector3(spacing, spacing, 1);
        ring.transform.position = cell.position with { Z = cell.position.Z - 1 };
    }

    private Renderer ring(string name, Look look, int depth)
    {
        var obj = new GameObject(name, gameObject);
        var r = obj.AddComponent<Renderer>();
        r.look = look;
        r.depth = depth;
        obj.SetActive(false);
        return r;
    }

    private float cellSpacing()
    {
        var manager = gm;
        if (manager == null || manager.board.Length == 0) return 1f;
        if (manager.boardHeight > 1) return Vector3.Distance(manager.board[0, 0].position, manager.board[0, 1].position);
        if (manager.boardWidth > 1) return Vector3.Distance(manager.board[0, 0].position, manager.board[1, 0].position);
        return manager.size;
    }
}
