/*
 * Lays out still looks and looping effects on unit grids for viewing at a glance. BuildLooks and
 * BuildEffects each set up a camera wide and tall enough for their grid, then fill it; every tile,
 * panel and piece goes through Place, with DepthBands deciding what covers what. Cell and
 * PanelCell put a tile under each look, and PanelBlock arranges the panel kinds for one cell
 * shape. The effects are only listed here: GalleryLoop spawns them from the pool by template name
 * once it starts, so the templates are registered first.
 */
using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces.Effects;

namespace Orvik.Game.DevScenes;

/// <summary>
/// Developer galleries of the drawn looks and the board effects, laid out on a grid so a screenshot
/// shows every one of them: "Gallery Looks" (special pieces, panel kinds on square and hexagonal
/// cells) and "Gallery Effects" (every effect, started again every second and a half).
/// </summary>
public static class LookGallery
{
    /// <summary>Scene name of the looks gallery.</summary>
    public const string Looks = "Gallery Looks";

    /// <summary>Scene name of the effects gallery.</summary>
    public const string Effects = "Gallery Effects";

    /// <summary>
    /// Scale of tiles and panels on hexagonal cells. It is 1 / 0.865, the inverse of the column
    /// spacing in PanelBlock, so the two belong together: changing one alone alters how
    /// neighbouring hexagons meet.
    /// </summary>
    private const float HexFit = 1.156f;
    /// <summary>
    /// Scale of a piece within its cell. A gem of radius 0.5 comes out 0.8 wide, which leaves a
    /// margin of the tile visible around it.
    /// </summary>
    private const float PieceFit = 0.8f;

    /// <summary>Builds the looks gallery in the active scene.</summary>
    public static void BuildLooks(Engine engine)
    {
        // Ten columns and nine rows, fitted to the screen whatever its shape.
        Camera(engine, 10.6f, 9.8f, new Vector3(5, -4.3f, -100));
        // One column for each of the nine slots, at x 1 to 9, with the two line pieces and the
        // bomb of that slot below one another.
        for (var slot = 0; slot < 9; slot++)
        {
            Cell(new Vector2(slot + 1, 0), PowerPieceLooks.LineHorizontal(slot));
            Cell(new Vector2(slot + 1, -1), PowerPieceLooks.LineVertical(slot));
            Cell(new Vector2(slot + 1, -2), PowerPieceLooks.Bomb(slot));
        }
        Cell(new Vector2(1, -3), PowerPieceLooks.SpecialFive);
        Cell(new Vector2(2, -3), PowerPieceLooks.SpecialSix);
        // Cell returns the piece and not its tile, so the tag lands on the treasure itself. The
        // treasures start at column 4, which leaves room for six before they pass column 9.
        for (var k = 0; k < PowerPieceLooks.TreasureKinds; k++) Cell(new Vector2(4 + k, -3), PowerPieceLooks.Treasure(k)).tag = PowerPieceLooks.TreasureTag(k);
        PanelBlock(new Vector2(0.6f, -4.6f), false);
        PanelBlock(new Vector2(5.8f, -4.6f), true);
    }

    /// <summary>Builds the effects gallery in the active scene.</summary>
    public static void BuildEffects(Engine engine)
    {
        const float cell = 1f;
        // The seven by eleven cells span 7 by 11 units about the origin, so these sizes leave a
        // margin of 0.3 on every side.
        Camera(engine, 7.6f, 11.6f, new Vector3(0, 0, -100));
        // Must come before GalleryLoop starts, as it asks the pool for these templates by name.
        // The cell size given is the grid's own spacing.
        EffectTemplates.Register(engine, cell, 4);
        Look[] tiles = [Tile(new Color(44, 52, 88)), Tile(new Color(52, 62, 102))];
        // Six looks built once and shared by all the gems. The darker circle of radius 0.5 comes
        // first and the slot's colour at 0.42 over it, leaving a dark rim.
        var gems = Enumerable.Range(0, 6).Select(slot => new Look($"gem {slot}",
            [new CircleShape(Vector2.Zero, 0.5f, ShapeKit.Darken(PowerPieceLooks.SlotColor(slot), 0.4f)), new CircleShape(Vector2.Zero, 0.42f, PowerPieceLooks.SlotColor(slot))])).ToArray();
        for (var x = 0; x < 7; x++)
        {
            for (var y = 0; y < 11; y++)
            {
                var at = new Vector2(x - 3, y - 5);
                // Alternates the two tile colours like a chessboard, since x + y changes parity
                // with each step to the side or up.
                Place("tile", at, DepthBands.Tiles, tiles[(x + y) % 2], 1);
                // The three bursts at the top left play where a destroyed piece was.
                if (y == 10 && x < 3) continue;
                // Keeps neighbours different: a step right moves the index by 3 and a step up by
                // 5, modulo 6. Column 0 reads 0, 5, 4 upwards, while row 0 reads 0, 3, 0 to the
                // right.
                Place("gem", at, DepthBands.Pieces, gems[(x * 3 + y * 5) % 6], PieceFit);
            }
        }
        var loop = new GameObject("Effect loop").AddComponent<GalleryLoop>();
        // A given colour is passed to SetColor on the spawned copy; null skips that call, as for
        // the third burst.
        loop.Add(EffectTemplates.PieceBurst, new Vector2(-3, 5), PowerPieceLooks.SlotColor(0));
        loop.Add(EffectTemplates.PieceBurst, new Vector2(-2, 5), PowerPieceLooks.SlotColor(1));
        loop.Add(EffectTemplates.PieceBurst, new Vector2(-1, 5), null);
        loop.Add(EffectTemplates.RockHit, new Vector2(1, 5), null);
        loop.Add(EffectTemplates.LockHit, new Vector2(3, 5), null);
        loop.Add(EffectTemplates.IceHit, new Vector2(-3, 3), null);
        loop.Add(EffectTemplates.ShadeHit, new Vector2(-1, 3), null);
        loop.Add(EffectTemplates.WallHit, new Vector2(1, 3), null);
        loop.Add(EffectTemplates.ConvertSparkle, new Vector2(3, 3), null);
        loop.Add(EffectTemplates.TreasureCollected, new Vector2(-2, 0), null);
        loop.Add(EffectTemplates.Star, new Vector2(2, 0), null);
        // Both arrows start at the same point in the same round, so they form a cross; the two
        // diagonal ones below do the same.
        loop.Add(EffectTemplates.ArrowHorizontal, new Vector2(0, 1), null);
        loop.Add(EffectTemplates.ArrowVertical, new Vector2(0, 1), null);
        loop.Add(EffectTemplates.ArrowTopRightBottomLeft, new Vector2(-1, -4), null);
        loop.Add(EffectTemplates.ArrowTopLeftBottomRight, new Vector2(-1, -4), null);
        loop.Add(EffectTemplates.Bomb, new Vector2(2, -2), null);
        loop.Add(EffectTemplates.Rainbow, new Vector2(-2, -2), null);
        loop.Add(EffectTemplates.CircleZoom, new Vector2(2, -5), null);
        // Rounds are 1.5 seconds long and the banner comes with every fourth, so it appears about
        // 0.6 seconds after the start and then about every 6 seconds.
        loop.AddBanner(EffectTemplates.NoMoreMoves, 0.6f);
    }

    // Four rows of five: frost and a hole, rock, locks and the entry portal, shade and the exit portal.
    private static void PanelBlock(Vector2 topLeft, bool hexagon)
    {
        (string Kind, Look Look)[][] rows =
        [
            [.. Enumerable.Range(1, 4).Select(s => ("FrostPanel", PanelKindLooks.Frost(s, hexagon))), ("EmptyPanel", PanelKindLooks.Hole(hexagon))],
            [.. new[] { 1, 2, 3, 5, 12 }.Select(s => ("RockPanel", PanelKindLooks.Rock(s, hexagon)))],
            [.. Enumerable.Range(1, 4).Select(s => ("LockedPanel", PanelKindLooks.Lock(s, hexagon))), ("PortalA", PanelKindLooks.Portal(true, hexagon))],
            [.. Enumerable.Range(1, 4).Select(s => ("ShadedPanel", PanelKindLooks.Shade(s, hexagon))), ("PortalB", PanelKindLooks.Portal(false, hexagon))],
        ];
        for (var row = 0; row < rows.Length; row++)
        {
            // On hexagons, the cell at row 1, i 3 lies 2.595 to the right of topLeft and 1.55
            // below it: 1.05 for the row and 0.5 for the odd column.
            for (var i = 0; i < rows[row].Length; i++)
            {
                // Hexagons sit in columns 0.865 apart, every odd column half a cell lower, as on a board.
                var at = hexagon
                    ? topLeft + new Vector2(i * 0.865f, -row * 1.05f - (i % 2) * 0.5f)
                    : topLeft + new Vector2(i, -row * 1.05f);
                var (kind, look) = rows[row][i];
                // The index numbers the cells 0 to 19 and only picks the gem's colour; the factor
                // 5 relies on every row holding five entries.
                PanelCell(at, kind, look, hexagon, row * 5 + i);
            }
        }
    }

    /// <summary>
    /// Builds one cell from the tile up: the tile, the panel, then a gem, so each panel is seen
    /// together with a piece. The kind decides whether the panel covers the gem or lies behind it.
    /// </summary>
    private static void PanelCell(Vector2 at, string kind, Look panel, bool hexagon, int index)
    {
        var fit = hexagon ? HexFit : 1f;
        var tile = hexagon
            ? new Look("hex tile", [new PolygonShape(ShapeKit.Hexagon(0.97f), new Color(44, 52, 88))])
            : new Look("tile", [new RectShape(Vector2.Zero, Vector2.One * 0.97f, 0.16f, new Color(44, 52, 88))]);
        Place("tile", at, DepthBands.Tiles, tile, fit);
        var visual = Place(panel.Name, at, PanelKindLooks.IsInFront(kind) ? DepthBands.PanelsInFront : DepthBands.PanelsBehind, panel, fit);
        if (kind.StartsWith("Portal", StringComparison.Ordinal))
        {
            // The entry sends no piece to rest on it; its number shows.
            PanelKindLooks.AttachPortalNumber(visual, hexagon ? 2 : 1);
            visual.transform.localEulerAngles = new Vector3(0, 0, 25);
            // Leaves before the gem is placed; PortalB carries on and gets one.
            if (kind == "PortalA") return;
        }
        // The palette is used for slots 0 to 8, so the index wraps: cell 13 takes the colour of
        // slot 4.
        var gem = PowerPieceLooks.SlotColor(index % 9);
        Place("gem", at, DepthBands.Pieces, new Look("gem", [new PolygonShape(ShapeKit.Regular(5, 0.5f, 90), ShapeKit.Darken(gem, 0.4f)), new PolygonShape(ShapeKit.Regular(5, 0.42f, 90), gem)]), PieceFit);
    }

    private static GameObject Cell(Vector2 at, Look look)
    {
        Place("tile", at, DepthBands.Tiles, new Look("tile", [new RectShape(Vector2.Zero, Vector2.One * 0.97f, 0.16f, new Color(44, 52, 88))]), 1);
        return Place(look.Name, at, DepthBands.Pieces, look, PieceFit);
    }

    private static Look Tile(Color color) => new("tile", [new RectShape(Vector2.Zero, Vector2.One * 0.96f, 0.16f, color)]);

    /// <summary>
    /// Places one look at a world point, with z fixed at 0 so that the depth band orders
    /// overlapping objects. The scale is applied to x and y alike.
    /// </summary>
    private static GameObject Place(string name, Vector2 at, int depth, Look look, float scale)
    {
        var obj = new GameObject(name);
        obj.transform.position = new Vector3(at, 0);
        obj.transform.localScale = new Vector3(scale, scale, 1);
        var r = obj.AddComponent<Renderer>();
        r.look = look;
        r.depth = depth;
        return obj;
    }

    /// <summary>
    /// Shows at least width by height world units around the given point, whatever the window's
    /// proportions. The screen is read once, when the scene is built.
    /// </summary>
    private static void Camera(Engine engine, float width, float height, Vector3 at)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = at;
        var camera = cam.AddComponent<Platform.Drawing.Camera>();
        var aspect = engine.Screen.height / (float)engine.Screen.width;
        // The size is half the visible height, so the wanted width is first turned into the height
        // it needs. For 10.6 by 9.8 on a 1080 by 1920 screen the width wins, 10.6 × 1.78 / 2 or
        // about 9.4; on 1920 by 1080 the height wins with 4.9.
        camera.orthographicSize = Math.Max(height, width * aspect) / 2;
        camera.backgroundColor = new Color(22, 26, 46);
    }
}
