/*
 * Checks that the looks, effect templates and draw depths of a built level fit together. Most
 * tests start from Dressed, a 3 by 3 board with frost, shade and a wall at known cells, and then
 * inspect the objects the level made. Effects are found by comparing the scene's root objects
 * before and after a call, and the layering test turns each visual into its index in the collected
 * draw list, where a higher index is painted later. The portal and special piece tests use their
 * own level or the look tables directly.
 */
using System.Numerics;
using System.Reflection;
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces;
using Orvik.Game.PowerPieces.Effects;

namespace Orvik.Game.Tests;

public class VisualWiringTests
{
    /// <summary>
    /// Treats each public instance string field of CustomAnimations as a template name. A new field
    /// of that shape therefore needs an entry in EffectTemplates.ByAnimType, a value and a
    /// registered template, or the first test fails.
    /// </summary>
    private static readonly FieldInfo[] TemplateFields = typeof(CustomAnimations)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(string))
        .ToArray();

    // Frost (in front) at (1, 1), shade (behind) at (0, 1), a wall on the left edge of (1, 1).
    private static TestLevel Dressed(bool hexagon = false, bool pooled = true) => TestLevel.Build(new LevelConfig
    {
        boardType = hexagon ? BoardType.Hexagon : BoardType.Square,
        boardWidth = 3,
        boardHeight = 3,
        usePooling = pooled,
        panelTypes =
        [
            KindEntry.Of<BasicPanel>(configure: p => p.hasNoSkin = true),
            KindEntry.Of<FrostPanel>("frost", p => p.isInFront = true),
            KindEntry.Of<ShadedPanel>("shade"),
        ],
        layout = new LayoutData
        {
            panelArray = [0, 0, 0, 2, 1, 0, 0, 0, 0],
            pStrength = [0, 0, 0, 1, 2, 0, 0, 0, 0],
            subPanelLRArray = [0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
            spLRStrength = [0, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0],
        },
    });

    [Fact]
    public void A_built_level_has_every_effect_template_set_and_registered()
    {
        var level = Dressed();
        var anim = level.Gm.animScript!;
        Assert.Equal(EffectTemplates.ByAnimType.Count, TemplateFields.Length);
        Assert.All(TemplateFields, f =>
        {
            var template = (string?)f.GetValue(anim);
            Assert.True(template != null, $"{f.Name} is not set");
            Assert.True(level.Engine.Templates.Has(template), $"{f.Name} names {template}, which is not registered");
        });
    }

    /// <summary>
    /// Takes the cases from the enum itself, so a new animType value is tested without further work
    /// and must put exactly one active object in the scene. ARROWVH and ARROWTX are left out of
    /// that rule.
    /// </summary>
    public static TheoryData<animType> SingleEffects() => new(Enum.GetValues<animType>().Where(t => t is not (animType.ARROWVH or animType.ARROWTX)));

    [Theory]
    [MemberData(nameof(SingleEffects))]
    public void Each_effect_type_plays_its_own_template_from_the_particles_pool(animType type)
    {
        var level = Dressed();
        // Must be taken before doAnim: only roots missing from this set count as placed by the
        // effect.
        var before = level.Engine.Scenes.activeScene.RootObjects.ToHashSet();
        level.Gm.animScript!.doAnim(type, 2, 0);
        var placed = Assert.Single(level.Engine.Scenes.activeScene.RootObjects, o => !before.Contains(o) && o.activeSelf);
        // The table is keyed by the enum member's name as text, so renaming a member means
        // renaming its key too.
        Assert.Equal(EffectTemplates.ByAnimType[type.ToString()], placed.TemplateName);
        Assert.True(level.Engine.Pools.IsSpawned(placed));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_destroyed_gem_bursts_in_its_own_colour(bool pooled)
    {
        var level = Dressed(pooled: pooled);
        var piece = level[2, 0].piece!;
        // Read before destroy, while the piece still stands in its cell with its slot.
        var colour = PowerPieceLooks.SlotColor(piece.slotNum);
        var before = level.Engine.Scenes.activeScene.RootObjects.ToHashSet();
        piece.destroy();
        var burst = Assert.Single(level.Engine.Scenes.activeScene.RootObjects, o => !before.Contains(o) && o.TemplateName == EffectTemplates.PieceBurst);
        // Alpha is forced to 255 so that a burst part already fading still matches its gem by red,
        // green and blue alone.
        var tints = burst.GetComponentsInChildren<Renderer>().Where(r => r.isVisible).Select(r => r.tint with { A = 255 }).ToList();
        Assert.Contains(colour, tints);
    }

    [Fact]
    public void Tiles_back_panels_pieces_front_panels_walls_and_effects_draw_in_that_order()
    {
        var level = Dressed();
        // Layout entries run along x first, at index x + 3 * y: entry 4 is the frost at (1, 1) and
        // entry 3 the shade at (0, 1).
        var frozen = level[1, 1];
        var shaded = level[0, 1];
        level[2, 0].piece!.destroy();
        var burst = level.Engine.Scenes.activeScene.RootObjects.Single(o => o.TemplateName == EffectTemplates.PieceBurst);
        var list = new DrawList();
        // Collected only after the destroy above, so that the burst is in the list along with the
        // board.
        level.Engine.Drawer.Collect(list);

        var tile = Drawn(level, list, frozen.panel.defaultPanel!);
        var back = Drawn(level, list, shaded.panel.backPanel!);
        var shadedPiece = Drawn(level, list, shaded.piece!.thisPiece!);
        var frozenPiece = Drawn(level, list, frozen.piece!.thisPiece!);
        var front = Drawn(level, list, frozen.panel.frontPanel!);
        // Left and right walls use a row length of 4, one more than the board's width, so entry 5
        // is 1 + 4 * 1, the left edge of (1, 1).
        var wall = Drawn(level, list, frozen.subPanelLeft.subPanel!);
        // The minimum is the burst's lowest visible part; if that lies above the walls, so do the
        // rest.
        var effect = burst.GetComponentsInChildren<Renderer>().Where(r => r.isVisible).Min(r => Drawn(level, list, r.gameObject));
        Assert.True(tile < back && back < shadedPiece, "the shade lies between its tile and its piece");
        Assert.True(frozenPiece < front, "the frost lies over its piece");
        Assert.True(front < wall && wall < effect, "walls over the frost, effects over everything of the board");
        // Cells without a piece are skipped, as there is nothing to look up in the draw list for
        // them.
        var pieces = level.Gm.board.Cast<Board>().Where(c => c.isFilled).Select(c => Drawn(level, list, c.piece!.thisPiece!));
        Assert.True(pieces.Max() < effect, "the burst draws over every piece");
    }

    // Where a visual's first shape is in the picture, found by its look and its place on the screen.
    private static int Drawn(TestLevel level, DrawList list, GameObject visual)
    {
        var r = visual.GetComponent<Renderer>()!;
        // Shapes can be shared by visuals with the same look, so the screen matrix tells them
        // apart. It is compared for exact equality, so it has to be multiplied in the same order
        // as the drawer does it.
        var toScreen = FrameDrawer.To2D(r.transform.localToWorldMatrix) * level.Engine.Drawer.ViewMatrix(Camera.main!);
        var shape = r.look!.Shapes.First(s => s.Color.A > 0);
        // FindIndex gives -1 when nothing matches, which would pass as "drawn below" in the
        // comparisons; the assert that follows turns it into a failure naming the visual.
        var at = list.Items.ToList().FindIndex(i => ReferenceEquals(i.Shape, shape) && i.ToScreen == toScreen);
        Assert.True(at >= 0, $"{visual.name} is not drawn");
        return at;
    }

    [Fact]
    public void Frost_on_a_hexagonal_board_is_the_hexagonal_look_and_covers_exactly_its_tile()
    {
        var level = Dressed(hexagon: true);
        var panel = level[1, 1].panel;
        var frost = panel.frontPanel!.GetComponent<Renderer>()!;
        // Same compares references, so LookBook must hand out one shared look per request. The
        // layout gives this frost strength 2, and the look expected for it is number 1.
        Assert.Same(LookBook.Panel("frost", 1, hexagon: true), frost.look);
        var tile = panel.defaultPanel!.GetComponent<Renderer>()!.worldBounds;
        Assert.Equal(tile.Size.X, frost.worldBounds.Size.X, 3);
        Assert.Equal(tile.Size.Y, frost.worldBounds.Size.Y, 3);
    }

    [Fact]
    public void A_portal_shows_its_pairing_number_at_its_own_depth_and_a_treasure_carries_its_kind_tag()
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = 2,
            boardHeight = 1,
            pieceTypes = [KindEntry.Of<NormalPiece>("gems"), KindEntry.Of<TreasurePiece>(LookBook.Treasure)],
            panelTypes = [KindEntry.Of<BasicPanel>(configure: p => p.hasNoSkin = true), KindEntry.Of<ShadedPanel>(LookBook.PortalExit)],
            layout = new LayoutData { panelArray = [1, 0], pStrength = [2, 0] },
        });
        var portal = level[0, 0].panel.backPanel!;
        var number = portal.transform.Find("Number")!.gameObject.GetComponent<Renderer>()!;
        // The text comes from the cell's strength in the layout, 2 here, which serves a portal as
        // its pairing number.
        Assert.Equal("2", number.look!.Shapes.OfType<TextShape>().First().Text);
        // The number is a child with a renderer and depth of its own, so it is checked separately
        // from the portal's body; both must lie in the band behind the pieces.
        Assert.Equal(DepthBands.PanelsBehind, number.depth);
        Assert.Equal(DepthBands.PanelsBehind, portal.GetComponent<Renderer>()!.depth);

        var treasures = level.Gm.pieceTypes[1].skin;
        Assert.Equal(PowerPieceLooks.TreasureKinds, treasures.Length);
        // The tag sits on the built object, so each skin's template is built to read it, and the
        // skin's index must equal the treasure kind.
        for (var k = 0; k < treasures.Length; k++)
            Assert.Equal(PowerPieceLooks.TreasureTag(k), level.Engine.Templates.Build(treasures[k]).tag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void A_special_piece_wears_exactly_its_gem_colour(int slot)
    {
        var gem = GemLooks.Slots[slot].Color;
        Assert.Equal(gem, PowerPieceLooks.SlotColor(slot));
        // A line piece is its colour's gem, drawn in the gem's very colours, under its stripes.
        Assert.Equal(LookBook.Piece("gems", slot).Shapes.Select(s => s.Color), LookBook.PieceBodies("lineH")[slot].Shapes.Select(s => s.Color));
        // One shape in the gem's colour is enough for a bomb, whereas the line piece above must
        // match its gem's colours in number and order.
        Assert.Contains(LookBook.Piece("bomb", slot).Shapes, s => s.Color == gem);
        Assert.Equal(gem, LookBook.PieceColor("gems", slot));
        // A kind without a colour of its own yields null rather than some default, so callers have
        // to handle it.
        Assert.Null(LookBook.PieceColor("five", slot));
    }
}
