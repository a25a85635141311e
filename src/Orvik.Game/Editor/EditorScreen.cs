/*
 * Shows the current editing session as plates, buttons and pictures, and turns keys, clicks and
 * pointer strokes into changes to its level. Each frame Update handles keys, then the stroke, then
 * rebuilds the whole object tree if the session's version, the canvas size or the rating text
 * differs from what was last drawn. Undo steps are filed in two ways: a stroke clones the level
 * when it starts and files the clone at its first real change, while the rules block goes through
 * Change, which files a clone per click. Pointer positions can be mapped to cells only after a
 * Draw, since that sets the board, its origin and the cell size.
 */
using System.Globalization;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Looks;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Ui;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Editor;

/// <summary>
/// The editor's interface, drawn again whenever the level changes: the palette of tools, the board in the
/// game's looks, the board settings and the rules with the loader's messages beside them, and the rating.
/// Tall screens stack palette, board and rules; wide ones put them side by side.
/// </summary>
public sealed class EditorScreen : Component
{
    /// <summary>
    /// Must be assigned before the first Update, which reads it without a null check;
    /// EditorScene.Build does so right after adding the component.
    /// </summary>
    public EditorSession session = null!;

    /// <summary>
    /// Width shared by the palette, the rules and the notes. The wide layout needs two such blocks
    /// plus 400 for the board and margins, so it starts at a canvas width of 1800.
    /// </summary>
    private const float BlockWidth = 700;
    private const float PaletteHeight = 190;
    private const float RulesHeight = 560;
    private const float HeaderHeight = 64;
    /// <summary>
    /// The distance the rules' cursor y moves down per row, so adding a row to Rules costs 34 of
    /// the fixed RulesHeight.
    /// </summary>
    private const float Row = 34;
    private const float Font = 22;
    private static readonly Color Error = Theme.Alert;

    /// <summary>
    /// Parent of everything Draw makes, so destroying this one object clears the old picture
    /// together with its buttons and their handlers.
    /// </summary>
    private GameObject? content;
    /// <summary>
    /// Null until the first Draw; the pictures of cells and walls are its children and are placed
    /// in its local coordinates.
    /// </summary>
    private RectTransform? board;
    /// <summary>
    /// The centre of cell (0, 0) in the board's local coordinates; Centre adds the other cells'
    /// offsets to it.
    /// </summary>
    private Vector2 boardOrigin;
    /// <summary>
    /// The size of one cell in canvas units, worked out by Board from the room it is given.
    /// </summary>
    private float cell;
    /// <summary>
    /// The version last drawn. The value -1 stands for "nothing valid drawn" and makes the next
    /// comparison in Update fail, which relies on the session not using -1 as a version.
    /// </summary>
    private int drawnVersion = -1;
    private Vector2 drawnSize;
    private string drawnRating = "";
    private bool stroke;
    /// <summary>
    /// Which button owns the running stroke, fixed at its start: true for the second button, false
    /// for the pointer's main press.
    /// </summary>
    private bool erasing;
    /// <summary>
    /// The level as it was when the stroke began, until the stroke's first real change files it for
    /// undo; null after that.
    /// </summary>
    private EditedLevel? before;
    /// <summary>
    /// The edge is part of the comparison, so moving to another edge within the same cell counts as
    /// a new target, which a tool that works on edges needs.
    /// </summary>
    private (int X, int Y, CellEdge Edge)? lastPainted;

    private Canvas canvas => GetComponent<Canvas>()!;

    protected override void Update()
    {
        // Input runs before the comparison below, so an edit made in this frame is also drawn in
        // this frame.
        Keys();
        Paint();
        // A rating makes progress without the level being edited, so its text is compared
        // separately from the version. The same string goes on to Draw, so what is drawn and what
        // is remembered agree.
        var rating = RatingText();
        if (session.Version != drawnVersion || canvas.size != drawnSize || rating != drawnRating) Draw(rating);
    }

    private void Keys()
    {
        var input = Engine.Input;
        // A quick chord may press and release Control within one frame.
        if (input.GetKey(Key.Control) || input.GetKeyDown(Key.Control))
        {
            if (input.GetKeyDown(Key.Z)) session.Undo();
            if (input.GetKeyDown(Key.Y)) session.Redo();
            if (input.GetKeyDown(Key.S)) session.Save();
            // Leaves before the plain keys are looked at, so that a chord such as Ctrl+S cannot
            // also choose a tool, play or rate through the same letter.
            return;
        }
        foreach (var (tool, key, _) in EditorTools.All)
            if (input.GetKeyDown(key)) Choose(tool);
        // Adding d to Digit0 relies on the ten digit keys having consecutive values in the Key
        // enum.
        for (var d = 0; d <= 9; d++)
            if (input.GetKeyDown(Key.Digit0 + d)) ChooseValue(d);
        if (input.GetKeyDown(Key.P)) EditorScene.Play(Engine, session);
        if (input.GetKeyDown(Key.R)) Rate();
    }

    private void Choose(EditorTool tool)
    {
        session.Tool = tool;
        // Tools take different ranges, so the number held for the old tool is pulled into the new
        // one's: with a range of 1 to 5, a held 9 becomes 5. Palette uses the value as an index
        // for special pieces and depends on this.
        var (min, max) = EditorTools.Range(tool, session.Level.Colours);
        session.Value = Math.Clamp(session.Value, min, max);
        Redraw();
    }

    private void ChooseValue(int value)
    {
        var (min, max) = EditorTools.Range(session.Tool, session.Level.Colours);
        // A number outside the range is ignored rather than clamped, so a stray digit leaves the
        // chosen value as it was.
        if (value < min || value > max) return;
        session.Value = value;
        Redraw();
    }

    /// <summary>
    /// Draws nothing itself; it only makes the picture stale. Called from Keys, it takes effect
    /// later in the same Update.
    /// </summary>
    private void Redraw() => drawnVersion = -1;

    private void Rate()
    {
        // A rating still running is left alone; only a finished one, or none, lets a new one
        // start.
        if (session.Rating is { Finished: false }) return;
        if (session.Data() == null)
        {
            session.Status = "Cannot rate: the level has errors (shown in red)";
            Redraw();
            return;
        }
        // The rating gets the level as text made at this moment, so edits made while it runs do
        // not reach it.
        session.Rating = LabRating.Start(session.Level.Json(), Environment.ProcessorCount);
    }

    // A press on the board starts a stroke that paints every cell the pointer passes; one stroke is one undo step.
    private void Paint()
    {
        var input = Engine.Input;
        // A stroke can begin only on the press itself and only over a cell; dragging onto the
        // board with a button already held does not start one.
        if (!stroke && (input.GetPointerDown() || input.GetKeyDown(Key.SecondButton)) && CellAt(input.position) is { } first)
        {
            stroke = true;
            // If both buttons go down in the same frame, painting wins.
            erasing = !input.GetPointerDown();
            // Cloned before the first PaintAt, because the tools change the level in place and
            // undo needs the state before that.
            before = session.Level.Clone();
            lastPainted = null;
            PaintAt(first);
        }
        else if (stroke && (erasing ? input.GetKey(Key.SecondButton) : input.isPressed))
        {
            // Holding still, or leaving the board, paints nothing; the stroke stays alive and
            // resumes when the pointer is over a new target.
            if (CellAt(input.position) is { } next && next != lastPainted) PaintAt(next);
        }
        else if (stroke && !(erasing ? input.GetKey(Key.SecondButton) : input.isPressed)) stroke = false;
    }

    private void PaintAt((int X, int Y, CellEdge Edge) at)
    {
        // Recorded even when the tool changes nothing, so a pointer at rest does not apply the
        // tool again each frame.
        lastPainted = at;
        var level = session.Level;
        var changed = erasing
            ? EditorTools.Erase(level, session.Tool, at.X, at.Y, at.Edge)
            : EditorTools.Paint(level, session.Tool, session.Value, at.X, at.Y, at.Edge);
        // A stroke that alters nothing thus leaves no undo step.
        if (!changed) return;
        // Only the first change of a stroke finds a clone here and files it; later ones find null,
        // which makes the whole stroke a single undo step.
        if (before != null) session.Remember(before);
        before = null;
        session.Changed();
    }

    /// <summary>The cell under a pixel position and its nearest edge, or null off the board.</summary>
    private (int X, int Y, CellEdge Edge)? CellAt(Vector2 screen)
    {
        if (board == null || !board.ScreenPointToLocalPoint(screen, out var local)) return null;
        var level = session.Level;
        // Looks for the nearest centre instead of dividing by the cell size, so the same search
        // serves the square and the staggered hexagonal layout.
        var best = (X: -1, Y: -1, D: float.MaxValue);
        for (var x = 0; x < level.Width; x++)
        {
            for (var y = 0; y < level.Height; y++)
            {
                var d = Vector2.DistanceSquared(local, Centre(x, y));
                if (d < best.D) best = (x, y, d);
            }
        }
        // The limit 0.36 is 0.6 squared: with cells of 50, a point counts up to 30 from a centre.
        // That reaches slightly past a square cell's edge (0.5) and covers a hexagon's corners
        // (0.578), but not a square cell's corner (0.707), where the result is null.
        if (best.X < 0 || best.D > cell * cell * 0.36f) return null;
        // Taken from the cell's centre, with y pointing up; only its direction decides the edge
        // below.
        var offset = (local - Centre(best.X, best.Y)) / cell;
        CellEdge edge;
        if (hexagon)
        {
            // Six edges, a sixty-degree sector each, the bottom one centred straight down.
            var degrees = (MathF.Atan2(offset.Y, offset.X) * 180 / MathF.PI + 360) % 360;
            // The angle was shifted into 0 to 360 because Atan2 gives negative angles below the
            // centre. Straight down is -90, becomes 270, and 270 / 60 truncates to 4, the bottom
            // edge; an angle of 359 gives 5, the lower right.
            edge = (int)(degrees / 60) switch
            {
                0 => CellEdge.UpperRight,
                1 => CellEdge.Top,
                2 => CellEdge.UpperLeft,
                3 => CellEdge.LowerLeft,
                4 => CellEdge.Bottom,
                _ => CellEdge.LowerRight,
            };
        }
        else if (MathF.Abs(offset.X) > MathF.Abs(offset.Y)) edge = offset.X < 0 ? CellEdge.Left : CellEdge.Right;
        else edge = offset.Y < 0 ? CellEdge.Bottom : CellEdge.Top;
        return (best.X, best.Y, edge);
    }

    /// <summary>Where cell (x, y) of the drawn board is on the screen, in pixels, moved by <paramref name="offset"/> cells (toward an edge).</summary>
    public Vector2 ScreenPointOf(int x, int y, Vector2 offset = default) =>
        board?.LocalToScreenPoint(Centre(x, y) + offset * cell) ?? throw new InvalidOperationException("the board is not drawn yet");

    private bool hexagon => session.Level.BoardType == BoardType.Hexagon;

    // Hexagonal columns stand 0.865 cells apart, every odd column half a cell lower, as in the game.
    private Vector2 Centre(int x, int y) => hexagon
        ? boardOrigin + new Vector2(x * 0.865f, y - (x % 2) * 0.5f) * cell
        : boardOrigin + new Vector2(x, y) * cell;

    private void Draw(string rating)
    {
        // These three record what is being drawn, matching the test in Update; if one were left
        // out, that test would stay true and rebuild the screen each frame.
        drawnVersion = session.Version;
        drawnSize = canvas.size;
        drawnRating = rating;
        if (content != null) GameObject.Destroy(content);
        content = new GameObject("Editor", gameObject);
        var rt = content.AddComponent<RectTransform>();
        rt.StretchToParent();
        var size = canvas.size;
        var wide = size.X >= BlockWidth * 2 + 400;
        // Positions are measured from the canvas centre with y upward, so the top edge is half the
        // height and blocks are placed by subtracting from it.
        var top = size.Y / 2;
        Header(new Vector2(0, top - HeaderHeight / 2), new Vector2(size.X - 20, HeaderHeight));
        if (wide)
        {
            var left = -size.X / 2 + 20 + BlockWidth / 2;
            var right = size.X / 2 - 20 - BlockWidth / 2;
            Palette(new Vector2(left, top - HeaderHeight - PaletteHeight / 2));
            Rules(new Vector2(right, top - HeaderHeight - 10 - RulesHeight / 2));
            var below = top - HeaderHeight - PaletteHeight - 20;
            Notes(new Vector2(left - BlockWidth / 2, below), BlockWidth, rating);
            var boardLeft = left + BlockWidth / 2 + 20;
            var boardRight = right - BlockWidth / 2 - 20;
            // The board takes the room between the two blocks: at width 1800 it runs from -160 to
            // 160. Moving it down by half the header's height centres it in the space under the
            // header.
            Board(new Vector2((boardLeft + boardRight) / 2, -HeaderHeight / 2), new Vector2(boardRight - boardLeft, size.Y - HeaderHeight - 40));
        }
        else
        {
            Palette(new Vector2(0, top - HeaderHeight - PaletteHeight / 2));
            var rulesTop = -size.Y / 2 + RulesHeight;
            Rules(new Vector2(0, rulesTop - RulesHeight / 2));
            var boardTop = top - HeaderHeight - PaletteHeight;
            // Measured before the board is laid out, because the notes stand between board and
            // rules here and the board gives up that height. On a canvas 1600 high with one note
            // line, the board area is 546 + 240 - 38 - 10 = 738 high.
            var notes = NotesHeight(rating);
            Board(new Vector2(0, (boardTop + rulesTop + notes) / 2), new Vector2(size.X - 20, boardTop - rulesTop - notes - 10));
            Notes(new Vector2(-BlockWidth / 2, rulesTop + notes), BlockWidth, rating);
        }
    }

    private void Header(Vector2 at, Vector2 size)
    {
        var bar = MenuStyle.Plate("Header", content!, at, size, Theme.Panel, 14);
        var file = session.Path == null ? "new level" : LevelData.DisplayName(session.Path);
        // The asterisk marks a level with unsaved changes.
        var title = $"Level editor: {session.Level.Name} ({file}){(session.Unsaved ? " *" : "")}";
        Label(bar.gameObject, "Title", new Vector2(-size.X / 2 + 12, size.Y / 4), new Vector2(size.X - 24, size.Y / 2), title, 22, Theme.Highlight, TextAlign.Left, bold: true);
        Label(bar.gameObject, "Keys", new Vector2(-size.X / 2 + 12, -size.Y / 4), new Vector2(size.X - 24, size.Y / 2),
            "Ctrl+Z undo   Ctrl+Y redo   Ctrl+S save   P play (Esc back)   R rate   right button erases", 18, Theme.Hint, TextAlign.Left);
    }

    // The tools with their keys, and below them the numbers the chosen tool takes.
    private void Palette(Vector2 at)
    {
        var block = MenuStyle.Plate("Palette", content!, at, new Vector2(BlockWidth, PaletteHeight), Theme.Panel, 16).gameObject;
        const float size = 58;
        var tools = EditorTools.All;
        for (var i = 0; i < tools.Count; i++)
        {
            var (tool, key, caption) = tools[i];
            // The centre of the tool's face: the first is at -350 + 12 + 29 = -309 and each next
            // one 62 further right.
            var x = -BlockWidth / 2 + 12 + size / 2 + i * (size + 4);
            var face = MenuStyle.Plate($"Tool {caption}", block, new Vector2(x, PaletteHeight / 2 - 12 - size / 2), new Vector2(size, size),
                tool == session.Tool ? Theme.Primary : Theme.Inset, 10);
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            // Declared inside the loop, so each button's handler keeps its own tool.
            var t = tool;
            button.onClick.AddListener(() => Choose(t));
            // A tool without a picture shows its caption instead.
            if (ToolLook(tool) is { } look) MenuStyle.Icon("Icon", face.gameObject, new Vector2(0, 4), size * 0.7f, look);
            else Label(face.gameObject, "Caption", new Vector2(0, 6), new Vector2(size, 24), caption, 16, Theme.Body, TextAlign.Center);
            Label(face.gameObject, "Key", new Vector2(size / 2 - 12, -size / 2 + 10), new Vector2(20, 18), key.ToString(), 16,
                tool == session.Tool ? Theme.PrimaryText : Theme.Body, TextAlign.Center, bold: true);
        }
        var (min, max) = EditorTools.Range(session.Tool, session.Level.Colours);
        var what = session.Tool switch
        {
            EditorTool.Colour => $"Gem colour: {(session.Value == 0 ? "random" : session.Value.ToString(CultureInfo.InvariantCulture))} (0 random, 1-{session.Level.Colours})",
            EditorTool.Special => $"Special: {EditorTools.Specials[session.Value]} (1-5)",
            EditorTool.PortalEntry or EditorTool.PortalExit => $"Pairing number: {session.Value} (1-9)",
            EditorTool.Hole => "Hole: no cell",
            EditorTool.Erase => "Erase (right button erases with any tool)",
            _ => $"Strength: {session.Value} ({min}-{max})",
        };
        Label(block, "Tool", new Vector2(-BlockWidth / 2 + 14, -6), new Vector2(BlockWidth - 28, 28),
            $"{EditorTools.Caption(session.Tool)} [{EditorTools.KeyOf(session.Tool)}] - {what}", 22, Theme.Body, TextAlign.Left);
        // The test on max keeps the row empty for a tool whose range ends at 0; a range of 0 to 0
        // would otherwise get a button.
        for (var v = min; v <= max && max > 0; v++)
        {
            var x = -BlockWidth / 2 + 12 + 26 + (v - min) * 56;
            var face = MenuStyle.Plate($"Value {v}", block, new Vector2(x, -PaletteHeight / 2 + 12 + 26), new Vector2(52, 52), v == session.Value ? Theme.Primary : Theme.Inset, 10);
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            // A for loop has one v shared by all its turns, so handlers capturing v itself would
            // read its final value once clicked. The copy gives each button its own number.
            var value = v;
            button.onClick.AddListener(() => ChooseValue(value));
            // Colours count from 1 in the level and from 0 among the gem looks. Colour 0, the
            // random one, finds no look here and is shown as a question mark.
            var look = session.Tool switch
            {
                EditorTool.Colour when v > 0 => LookBook.Piece("gems", v - 1),
                EditorTool.Special => SpecialLook(v, 0),
                _ => null,
            };
            if (look != null) MenuStyle.Icon("Icon", face.gameObject, Vector2.Zero, 40, look);
            else Label(face.gameObject, "Number", Vector2.Zero, new Vector2(52, 52), v == 0 ? "?" : v.ToString(CultureInfo.InvariantCulture), 26,
                v == session.Value ? Theme.PrimaryText : Theme.Body, TextAlign.Center, bold: true);
        }
    }

    /// <summary>
    /// These icons are drawn with fixed sample strengths or colours and do not follow the chosen
    /// value. Null makes Palette write the caption.
    /// </summary>
    private static Look? ToolLook(EditorTool tool) => tool switch
    {
        EditorTool.Colour => LookBook.Piece("gems", 0),
        EditorTool.Special => PowerPieceLooks.Bomb(2),
        EditorTool.Frost => PanelKindLooks.Frost(1, false),
        EditorTool.Rock => PanelKindLooks.Rock(1, false),
        EditorTool.Lock => PanelKindLooks.Lock(1, false),
        EditorTool.Shade => PanelKindLooks.Shade(2, false),
        EditorTool.Hole => PanelKindLooks.Hole(false),
        EditorTool.PortalEntry => PanelKindLooks.Portal(true, false),
        EditorTool.PortalExit => PanelKindLooks.Portal(false, false),
        EditorTool.Wall => LookBook.Wall("wall", 1),
        _ => null,
    };

    /// <summary>
    /// The slot selects the variant of the lines and the bomb; kinds 4 and 5 look the same whatever
    /// slot is passed. An unknown kind gives null, and nothing is drawn for it.
    /// </summary>
    private static Look? SpecialLook(int kind, int slot) => kind switch
    {
        1 => PowerPieceLooks.LineHorizontal(slot),
        2 => PowerPieceLooks.LineVertical(slot),
        3 => PowerPieceLooks.Bomb(slot),
        4 => PowerPieceLooks.SpecialFive,
        5 => PowerPieceLooks.SpecialSix,
        _ => null,
    };

    private void Board(Vector2 at, Vector2 area)
    {
        var level = session.Level;
        // The board's extent in cells. Hexagonal columns overlap, so only the last adds its full
        // 1.156 width, and a second column adds the half cell by which odd columns hang lower: 3
        // by 3 hexagons span 2.886 by 3.5.
        var span = hexagon
            ? new Vector2((level.Width - 1) * 0.865f + 1.156f, level.Height + (level.Width > 1 ? 0.5f : 0))
            : new Vector2(level.Width, level.Height);
        // The smaller ratio makes both directions fit: 2.886 by 3.5 cells in an area of 700 by 600
        // gives about 242 and 171, so the cell is 171.
        cell = MathF.Min(area.X / span.X, area.Y / span.Y);
        // The box has exactly the board's extent, so its bottom left corner is at minus half the
        // span. With several hexagonal columns, cell (0, 0) is centred one whole cell above that
        // bottom, half of it being the room the lower odd columns need. This and the origin must
        // be set before Centre or Picture is used below.
        board = MenuStyle.Box("Board", content!, at, span * cell);
        // Cell (0, 0) sits at the bottom left, as on the board in play.
        boardOrigin = -span * cell / 2 + new Vector2(hexagon ? 1.156f / 2 : 0.5f, hexagon && level.Width > 1 ? 1f : 0.5f) * cell;
        var tileSize = hexagon ? new Vector2(1.156f, 1f) : Vector2.One;
        for (var x = 0; x < level.Width; x++)
        {
            for (var y = 0; y < level.Height; y++)
            {
                var c = level[x, y];
                var centre = Centre(x, y);
                var tile = LookBook.Panel(hexagon ? LookBook.HexTile : LookBook.SquareTile, 0, hexagon);
                Picture($"Cell {x},{y}", centre, tileSize * cell, Framed(tile));
                // The order is that of the stack: tile, panels behind the piece, the piece, then
                // the panels in front, each group keeping its layers' bottom-first order.
                foreach (var (kind, strength) in c.Layers.Where(l => !PanelKindLooks.IsInFront(l.Kind))) PanelPicture(kind, strength, centre, tileSize);
                // A plain cell with colour 0 shows no gem, since its colour is random. A special
                // piece is shown even then, because Max turns the slot -1 into 0.
                var piece = c.Piece == 0 ? c.Colour > 0 ? LookBook.Piece("gems", c.Colour - 1) : null : SpecialLook(c.Piece, Math.Max(0, c.Colour - 1));
                if (piece != null) Picture($"Piece {x},{y}", centre, new Vector2(0.8f, 0.8f) * cell, Framed(piece));
                foreach (var (kind, strength) in c.Layers.Where(l => PanelKindLooks.IsInFront(l.Kind))) PanelPicture(kind, strength, centre, tileSize);
            }
        }
        // Every cell draws its bottom and left walls (on a hexagon, both left ones); the rims come with the cells beyond.
        for (var x = 0; x <= level.Width; x++)
        {
            for (var y = 0; y <= level.Height; y++)
            {
                // Centre is plain arithmetic and also works one column or row beyond the board,
                // where the slots of the right and top rims are placed.
                var middle = Centre(x, y);
                // The wall picture stands upright, so a bottom edge needs a quarter turn and a
                // square cell's left edge none. With y equal to Height this draws the top rim.
                if (x < level.Width) Wall(level.Wall(EdgeRow.Below, x, y), middle - new Vector2(0, cell / 2), 90);
                if (y < level.Height && !hexagon) Wall(level.Wall(EdgeRow.Left, x, y), middle - new Vector2(cell / 2, 0), 0);
                if (!hexagon) continue;
                // A flat-topped hexagon 1.156 cells wide: its lower left edge's middle lies 0.434 cells left and 0.25 down.
                if (y < level.Height) Wall(level.Wall(EdgeRow.Left, x, y), middle + new Vector2(-0.434f, -0.25f) * cell, 30);
                // Upper left edges are stored one row above their cell: slot (0, 1) belongs to
                // cell (0, 0). Hence the centre of row y - 1, and nothing for y = 0.
                if (y > 0) Wall(level.Wall(EdgeRow.LeftAlt, x, y), Centre(x, y - 1) + new Vector2(-0.434f, 0.25f) * cell, -30);
            }
        }
    }

    private void PanelPicture(string kind, int strength, Vector2 centre, Vector2 tileSize)
    {
        var look = kind switch
        {
            EditorKinds.Frost => PanelKindLooks.Frost(Math.Max(1, strength), hexagon),
            EditorKinds.Rock => PanelKindLooks.Rock(Math.Max(1, strength), hexagon),
            EditorKinds.Lock => PanelKindLooks.Lock(Math.Max(1, strength), hexagon),
            EditorKinds.Shade => PanelKindLooks.Shade(Math.Max(1, strength), hexagon),
            EditorKinds.Hole => PanelKindLooks.Hole(hexagon),
            EditorKinds.PortalEntry => PanelKindLooks.Portal(true, hexagon),
            EditorKinds.PortalExit => PanelKindLooks.Portal(false, hexagon),
            _ => null,
        };
        // A kind with no picture here is left out of the drawing only; it stays in the level's
        // layers.
        if (look == null) return;
        Picture(kind, centre, tileSize * cell, Framed(look));
        // For portals the strength is the pairing number, so it is written over the picture.
        if (kind is EditorKinds.PortalEntry or EditorKinds.PortalExit)
            Picture("Pairing", centre, new Vector2(0.4f, 0.4f) * cell, PanelKindLooks.PortalNumber(strength));
    }

    private void Wall(int strength, Vector2 at, float degrees)
    {
        // Zero is how EditedLevel.Wall reports an edge without a wall; an existing wall has at
        // least 1.
        if (strength == 0) return;
        // Strengths 1 to 3 map to looks 0 to 2, and a stronger wall is drawn as 3.
        var look = LookBook.Wall("wall", Math.Clamp(strength, 1, 3) - 1, hexagon);
        var length = hexagon ? WallLooks.HexLength : 1f;
        // The length along the edge is fixed and the thickness follows from the look's
        // proportions: bounds of 0.2 by 1 give a wall 0.2 times as thick as it is long.
        var image = Picture("Wall", at, new Vector2(look.Bounds.Size.X / look.Bounds.Size.Y * length, length) * cell, look);
        image.preserveAspect = false;
        image.transform.localEulerAngles = new Vector3(0, 0, degrees);
    }

    private Image Picture(string name, Vector2 at, Vector2 size, Look look)
    {
        var image = MenuStyle.Box(name, board!.gameObject, at, size).gameObject.AddComponent<Image>();
        image.look = look;
        image.preserveAspect = true;
        return image;
    }

    // A look set in a box one cell large, so small looks keep their size in the cell.
    private Look Framed(Look look) =>
        new(look.Name, [new RectShape(Vector2.Zero, hexagon ? new Vector2(1f, 0.866f) : Vector2.One, 0, Color.Clear), .. look.Shapes]);

    /// <summary>
    /// Must agree with the steps in Notes: 26 a line, plus 16 for the bar while a rating runs.
    /// Without any lines, room for one is kept, 26 + 12 = 38, so the board does not resize when a
    /// first line appears.
    /// </summary>
    private float NotesHeight(string rating) => Math.Max(1, NoteLines(rating).Count) * 26 + 12 + (session.Rating is { Finished: false } ? 16 : 0);

    private List<(string Text, Color Color)> NoteLines(string rating)
    {
        var lines = new List<(string, Color)>();
        if (session.Status.Length > 0) lines.Add((session.Status, Theme.Hint));
        foreach (var m in session.MessagesOf(EditorPanel.Board)) lines.Add((m, Error));
        foreach (var line in rating.Split('\n', StringSplitOptions.RemoveEmptyEntries)) lines.Add((line, Theme.Body));
        // Wrapped here rather than when drawn, so one entry is one line on the screen and
        // NotesHeight can simply count them.
        return lines.SelectMany(l => Text.BreakLines(l.Item1, 62).Select(t => (t, l.Item2))).ToList();
    }

    // The status line, the board's messages and the rating with its bar, top down from the corner given.
    private void Notes(Vector2 topLeft, float width, string rating)
    {
        var y = topLeft.Y - 16;
        var i = 0;
        foreach (var (text, color) in NoteLines(rating))
        {
            Label(content!, $"Note {++i}", new Vector2(topLeft.X + 10, y), new Vector2(width - 20, 26), text, 20, color, TextAlign.Left);
            y -= 26;
        }
        // Stops unless a rating is running. The total is tested as well because the bar's length
        // is divided by it.
        if (session.Rating is not { Finished: false, Playing: var (_, done, total) } || total == 0) return;
        var bar = new Vector2(width - 20, 12);
        var at = new Vector2(topLeft.X + 10 + bar.X / 2, y + 6);
        MenuStyle.Plate("Rating bar", content!, at, bar, Theme.Inset, 6);
        // With 30 of 120 done, a bar of 680 is filled for 170. Plates are placed by their centre,
        // so the filled part moves left by (680 - 170) / 2 = 255 to line up the left ends.
        var filled = bar.X * done / total;
        MenuStyle.Plate("Rating done", content!, at - new Vector2((bar.X - filled) / 2, 0), new Vector2(filled, bar.Y), Theme.Primary, 6);
    }

    /// <summary>
    /// Builds the text to show and also serves as Update's sign of progress: any visible change in
    /// it causes a redraw. A problem takes precedence over the running and finished lines.
    /// </summary>
    private string RatingText()
    {
        if (session.Rating is not { } r) return "";
        var lines = new List<string>();
        if (r.Problem != null) lines.Add($"Rating: {r.Problem}");
        else if (!r.Finished)
        {
            var (name, done, total) = r.Playing;
            lines.Add(name.Length == 0 ? "Rating: starting the level lab" : $"Rating: {name} plays {done} of {total}");
        }
        else lines.Add("Rating done: pass rate at the first try");
        // Results so far are listed while the rating still runs; the P0 format turns a rate of
        // 0.42 into 42 percent.
        if (r.Rated.Count > 0) lines.Add(string.Join("  ", r.Rated.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name} {p.PassRate:P0}"))));
        return string.Join("\n", lines);
    }

    private void Rules(Vector2 at)
    {
        var block = MenuStyle.Plate("Rules", content!, at, new Vector2(BlockWidth, RulesHeight), Theme.Panel, 16).gameObject;
        var level = session.Level;
        const float column = BlockWidth / 2;
        // The cursor for the rows: each helper draws at y and moves it down, so the order of the
        // calls is the order on the screen.
        var y = RulesHeight / 2 - 20;
        var x = -BlockWidth / 2 + 10;
        Heading(block, "Board", x, ref y);
        Toggle(block, "Type", x, ref y, level.BoardType == BoardType.Hexagon, level.BoardType.ToString(), () =>
            Change(l => l.BoardType = l.BoardType == BoardType.Square ? BoardType.Hexagon : BoardType.Square));
        // Clamping happens in the change, as the stepper passes on whatever value minus or plus
        // one gives. Shrinking leaves the cells outside in the level, so growing again brings them
        // back.
        Stepper(block, "Width", x, ref y, level.Width, n => Change(l => l.Width = Math.Clamp(n, 1, LevelData.MaxBoardSide)), 1);
        Stepper(block, "Height", x, ref y, level.Height, n => Change(l => l.Height = Math.Clamp(n, 1, LevelData.MaxBoardSide)), 1);
        Stepper(block, "Colours", x, ref y, level.Colours, n => Change(l => l.Colours = Math.Clamp(n, 2, LevelData.MaxColours)), 1);
        // These lines push down the rows that follow in this column, so the limit and the stars
        // move when messages appear.
        Messages(block, EditorPanel.GameManager, x, ref y, column - 20);
        Heading(block, "Limit", x, ref y);
        var timed = level.Flag("isTimerGame");
        Toggle(block, "Limit", x, ref y, timed, timed ? "Time" : "Moves", () => Change(l =>
        {
            // Read from the level when clicked and written to both fields, so the toggle leaves
            // time and moves as opposites.
            var time = !l.Flag("isTimerGame");
            l.SetRule("isTimerGame", time);
            l.SetRule("isMaxMovesGame", !time);
        }));
        // The last number of Number is shown when the file lacks the field; nothing is stored
        // until a click, so from a shown 120 the plus button writes 130.
        if (timed) Stepper(block, "Seconds", x, ref y, level.Number("TimeGiven", 120), n => Change(l => l.SetRule("TimeGiven", Math.Max(10, n))), 10);
        else Stepper(block, "Moves", x, ref y, level.Number("allowedMoves", 40), n => Change(l => l.SetRule("allowedMoves", Math.Max(1, n))), 1);
        Heading(block, "Stars", x, ref y);
        Stepper(block, "2 stars", x, ref y, level.Number("scoreMilestone2", 20000), n => Change(l => l.SetRule("scoreMilestone2", Math.Max(0, n))), 500);
        Stepper(block, "3 stars", x, ref y, level.Number("scoreMilestone3", 30000), n => Change(l => l.SetRule("scoreMilestone3", Math.Max(0, n))), 500);

        // Back to the top for the second column, half the block's width further right.
        y = RulesHeight / 2 - 20;
        x += column;
        Heading(block, "Goals", x, ref y);
        // The setter is a function returning a function: the number gives the change, which
        // GoalStepper then hands to Change so that it is filed for undo.
        GoalStepper(block, "Score", "isScoreGame", x, ref y, level.Number("scoreToReach", 10000), n => l => l.SetRule("scoreToReach", Math.Max(0, n)), 500);
        Flag(block, "Clear frost", "clearIce", x, ref y);
        Flag(block, "Clear rock", "clearRock", x, ref y);
        Flag(block, "Clear lock", "clearLock", x, ref y);
        Flag(block, "Clear shade", "clearShaded", x, ref y);
        var colours = level.Numbers("numToGet", LevelData.MaxColours);
        // One number stands for all colours in play: it shows the first count and writes the same
        // count for each. With 4 colours, stepping from 10 gives 15 four times and 0 for the rest,
        // replacing counts that differed.
        GoalStepper(block, "Each colour", "getTypesGame", x, ref y, colours[0], n => l =>
        {
            var counts = new int[LevelData.MaxColours];
            for (var i = 0; i < l.Colours; i++) counts[i] = Math.Max(0, n);
            l.SetRule("numToGet", counts);
        }, 5);
        var booms = level.Numbers("boomToGet", 12);
        GoalStepper(block, "Lines, bombs", "boomTarget", x, ref y, booms[0], n => l =>
        {
            // Numbers returns a new array, so writing to it leaves alone the one held by earlier
            // clones, whose rule lists share their values with this level. Only the first three
            // counts change; the others are kept.
            var counts = l.Numbers("boomToGet", 12);
            for (var i = 0; i < 3; i++) counts[i] = Math.Max(0, n);
            l.SetRule("boomToGet", counts);
        }, 1);
        GoalStepper(block, "Treasures", "isTreasureGame", x, ref y, level.Number("numOfTreasures", 3), n => l => l.SetRule("numOfTreasures", Math.Max(1, n)), 1);
        Heading(block, "Modifiers", x, ref y);
        Flag(block, "Clouds", "cloudCoated", x, ref y);
        Flag(block, "Gravity turns", "gravityRotateRight", x, ref y);
        Flag(block, "Shade spreads", "shadedConvertRandom", x, ref y);
        Flag(block, "View turns", "rotateCameraLeftRight", x, ref y);
        // Starts under the longer column and spans both. Fourteen rows of 34 bring y from 260 to
        // -216, which leaves about 64 above the block's lower edge at -280.
        Messages(block, EditorPanel.Rules, -BlockWidth / 2 + 10, ref y, BlockWidth - 20);
    }

    /// <summary>
    /// The path for the changes made in the rules block. The clone must be filed before the change
    /// runs, since the change edits the level in place. A click whose value is clamped back to the
    /// same number still files a step.
    /// </summary>
    private void Change(Action<EditedLevel> change)
    {
        session.Remember(session.Level.Clone());
        change(session.Level);
        session.Changed();
    }

    private void Heading(GameObject block, string text, float x, ref float y)
    {
        Label(block, $"Heading {text}", new Vector2(x, y), new Vector2(300, Row), text, 24, Theme.Highlight, TextAlign.Left, bold: true);
        y -= Row;
    }

    private void Messages(GameObject block, EditorPanel panel, float x, ref float y, float width)
    {
        var i = 0;
        // Allows about 10.5 units a character: the full width of 680 takes 64 characters a line, a
        // column's 330 takes 31.
        foreach (var line in session.MessagesOf(panel).SelectMany(m => Text.BreakLines(m, (int)(width / 10.5f))))
        {
            Label(block, $"{panel} message {++i}", new Vector2(x, y), new Vector2(width, 24), line, 19, Error, TextAlign.Left);
            y -= 24;
        }
    }

    private void Flag(GameObject block, string label, string field, float x, ref float y)
    {
        var on = session.Level.Flag(field);
        // Flips the field as it stands when clicked. A field the file lacks reads as off, and
        // SetRule then adds it as on.
        Toggle(block, label, x, ref y, on, on ? "on" : "off", () => Change(l => l.SetRule(field, !l.Flag(field))));
    }

    private void Toggle(GameObject block, string label, float x, ref float y, bool on, string caption, Action flip)
    {
        Label(block, $"{label} label", new Vector2(x, y), new Vector2(140, Row), label, Font, Theme.Body, TextAlign.Left);
        SmallButton(block, $"{label} on", new Vector2(x + 140 + 50, y), new Vector2(96, Row - 4), caption, on, flip);
        y -= Row;
    }

    /// <summary>
    /// Does not limit or record the value: the setter passed in must clamp it and go through
    /// Change, as the callers in Rules do.
    /// </summary>
    private void Stepper(GameObject block, string label, float x, ref float y, int value, Action<int> set, int step)
    {
        Label(block, $"{label} label", new Vector2(x, y), new Vector2(140, Row), label, Font, Theme.Body, TextAlign.Left);
        Number(block, label, x + 140, y, value, set, step);
        y -= Row;
    }

    /// <summary>
    /// A row with both a switch for the goal and its amount; the amount can be stepped while the
    /// goal is off, as the two are separate fields.
    /// </summary>
    private void GoalStepper(GameObject block, string label, string flag, float x, ref float y, int value, Func<int, Action<EditedLevel>> set, int step)
    {
        var on = session.Level.Flag(flag);
        Label(block, $"{label} label", new Vector2(x, y), new Vector2(140, Row), label, Font, Theme.Body, TextAlign.Left);
        SmallButton(block, $"{label} on", new Vector2(x + 140 + 26, y), new Vector2(48, Row - 4), on ? "on" : "off", on, () => Change(l => l.SetRule(flag, !l.Flag(flag))));
        Number(block, label, x + 196, y, value, n => Change(set(n)), step);
        y -= Row;
    }

    /// <summary>
    /// Both handlers work from the value as it was drawn, so they depend on the redraw after a
    /// change to replace them with ones that hold the new value.
    /// </summary>
    private void Number(GameObject block, string label, float x, float y, int value, Action<int> set, int step)
    {
        SmallButton(block, $"{label} -", new Vector2(x + 18, y), new Vector2(36, Row - 4), "-", false, () => set(value - step));
        Label(block, $"{label} value", new Vector2(x + 74, y), new Vector2(72, Row), value.ToString(CultureInfo.InvariantCulture), Font, Theme.Body, TextAlign.Center, bold: true);
        SmallButton(block, $"{label} +", new Vector2(x + 130, y), new Vector2(36, Row - 4), "+", false, () => set(value + step));
    }

    private static void SmallButton(GameObject parent, string name, Vector2 at, Vector2 size, string caption, bool lit, Action onClick)
    {
        var face = MenuStyle.Plate(name, parent, at, size, lit ? Theme.Primary : Theme.Secondary, 8);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(onClick);
        Label(face.gameObject, "Caption", Vector2.Zero, size, caption, 20, lit ? Theme.PrimaryText : Theme.Body, TextAlign.Center, bold: true);
    }

    // A label is placed by its left edge, its right edge or its centre, as it is aligned.
    private static Text Label(GameObject parent, string name, Vector2 leftMiddle, Vector2 size, string text, float fontSize, Color color, TextAlign align, bool bold = false)
    {
        // MenuStyle.Label takes a centre, so an aligned edge is moved by half the width: a
        // left-aligned label 140 wide at x = -340 is centred at -270.
        var centre = align switch
        {
            TextAlign.Left => leftMiddle + new Vector2(size.X / 2, 0),
            TextAlign.Right => leftMiddle - new Vector2(size.X / 2, 0),
            _ => leftMiddle,
        };
        var label = MenuStyle.Label(name, parent, centre, size, text, fontSize, color, bold);
        label.alignment = align;
        return label;
    }
}
