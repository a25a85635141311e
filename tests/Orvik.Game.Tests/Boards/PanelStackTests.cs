/*
 * Checks how a board cell stacks panel layers: wearing down, replacement, skins, tiles, ordering
 * and events. Each test builds a small level through Level, whose four kinds derive from Layer and
 * write to one shared events list, then drives a cell with panelHit, addType, setType or
 * reorderMultiPanelsList. Kinds reads the stack back from the bottom up, and backPanel or
 * frontPanel tells which skin is shown. Level empties the events list once the level is built, so
 * a test sees only what its own calls caused.
 */
using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;

namespace Orvik.Game.Tests;

public class PanelStackTests
{
    /// <summary>A panel kind that allows everything and records when it comes on top or leaves.</summary>
    private abstract class Layer : PanelDefinition
    {
        /// <summary>
        /// Names the kind in events and in the stack read back by Kinds, so it must differ between
        /// the kinds of a level.
        /// </summary>
        public string label = "";
        public List<string> events = new();
        /// <summary>
        /// When false, gotHit answers false without running the base method, so a hit wears nothing
        /// down.
        /// </summary>
        public bool takesHits = true;

        public override bool gotHit(BoardPanel bp) => takesHits && base.gotHit(bp);

        public override void onPanelCreate(BoardPanel bp) => events.Add(label + " create");

        public override void onPanelDestroy(BoardPanel bp) => events.Add(label + " destroy");

        public override bool allowsGravity(BoardPanel bp) => true;

        public override bool isMatchable(BoardPanel bp) => true;

        public override bool isSwitchable(BoardPanel bp) => true;

        public override bool isDestructible(BoardPanel bp) => true;

        public override bool isStealable(BoardPanel bp) => true;

        public override bool isFillable(BoardPanel bp) => true;

        public override bool isSolid(BoardPanel bp) => false;

        public override void playAudioVisuals(BoardPanel bp)
        {
        }
    }

    // Stacks match layers by kind type, so every kind here has a type of its own.
    private sealed class DefaultLayer : Layer
    {
    }

    private sealed class LayerA : Layer
    {
    }

    private sealed class LayerB : Layer
    {
    }

    private sealed class LayerC : Layer
    {
    }

    /// <summary>
    /// All kinds of a level write here, which keeps the order of events across layers, such as one
    /// layer's destroy before the next one's create. xUnit makes a new instance per test, so
    /// nothing carries over.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>
    /// Sets label, event list and three skins first and runs the caller's configure last, so a test
    /// can override any of them. The skins are named by label and index, as in "a 0" to "a 2".
    /// </summary>
    private KindEntry Kind<T>(string label, Action<Layer>? configure = null) where T : Layer, new() => KindEntry.Of<T>(configure: k =>
    {
        k.label = label;
        k.events = events;
        k.skin = TestLevel.Skins(Engine.Current, label, 3);
        configure?.Invoke(k);
    });

    /// <summary>Kinds: 0 the default (refuses hits unless told), 1 "a", 2 "b", 3 "c".</summary>
    private TestLevel Level(LayoutData layout, Action<Layer>? defaultKind = null, Action<Layer>? a = null, Action<Layer>? b = null,
        Action<Layer>? c = null, int w = 1, int h = 1, bool pooled = false, bool checkerboard = true)
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = w,
            boardHeight = h,
            usePooling = pooled,
            checkerboard = checkerboard,
            panelTypes = new List<KindEntry>
            {
                Kind<DefaultLayer>("default", k =>
                {
                    // These two defaults come before defaultKind, so a test can turn hits or the
                    // skin back on.
                    k.takesHits = false;
                    k.hasNoSkin = true;
                    defaultKind?.Invoke(k);
                }),
                Kind<LayerA>("a", a), Kind<LayerB>("b", b), Kind<LayerC>("c", c),
            },
            layout = layout,
        });
        // Drops whatever building the level recorded. Without this, the exact event lists in the
        // tests could include creations from the setup.
        events.Clear();
        return level;
    }

    /// <summary>
    /// Describes the stack of a single cell, bottom layer first, as two parallel lists of kinds and
    /// strengths. The default kind ends up beneath the given layers: Layers((1, 1), (2, 2)) gives
    /// default, a, b. A plain panelArray entry gives that one kind with no default under it.
    /// </summary>
    private static LayoutData Layers(params (int kind, int strength)[] layers) => new()
    {
        multiPanelArray = new[]
        {
            new MultiPanelArray { panelArray = layers.Select(l => l.kind).ToList(), pStrength = layers.Select(l => l.strength).ToList() },
        },
    };

    /// <summary>
    /// Index 0 of pi is the bottom layer. The cast holds because every kind in these levels derives
    /// from Layer.
    /// </summary>
    private static string[] Kinds(Orvik.Game.Boards.Board cell) => cell.panel.pi.Select(l => ((Layer)l.pnd!).label).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_worn_out_top_layer_gives_way_to_the_layer_below(bool pooled)
    {
        // The top layer b has strength 2, so the first hit only takes it to 1 and the second
        // removes it; a has strength 1 and goes with the third.
        var level = Level(Layers((1, 1), (2, 2)), pooled: pooled);
        var cell = level[0, 0];
        Assert.Equal(new[] { "default", "a", "b" }, Kinds(cell));
        Assert.Equal("b 1", cell.panel.backPanel!.TemplateName);

        cell.panelHit();
        Assert.Equal(1, cell.panel.durability);
        Assert.Equal("b 0", cell.panel.backPanel!.TemplateName);
        Assert.Empty(events);

        // Kept because backPanel points to the skin of a once b is gone.
        var old = cell.panel.backPanel!;
        cell.panelHit();
        Assert.Equal(new[] { "default", "a" }, Kinds(cell));
        Assert.Equal(new[] { "b destroy", "a create" }, events);
        Assert.Equal("a 0", cell.panel.backPanel!.TemplateName);
        // The removed skin is looked at only after a frame has run; pooled or not, it must then be
        // inactive and no longer count as spawned.
        level.Host.Step();
        Assert.False(old.activeInHierarchy);
        Assert.False(level.Engine.Pools.IsSpawned(old));

        cell.panelHit();
        Assert.Equal(new[] { "default" }, Kinds(cell));
        // The list is not cleared between hits, so it holds both replacements, each with the
        // destroy before the create.
        Assert.Equal(new[] { "b destroy", "a create", "a destroy", "default create" }, events);
    }

    [Fact]
    public void The_last_layer_of_another_kind_is_replaced_by_the_default_at_strength_0()
    {
        // With panelArray the cell holds only a, so there is no layer below to fall back on and
        // the default has to be put in.
        var level = Level(new LayoutData { panelArray = new[] { 1 }, pStrength = new[] { 1 } });
        var cell = level[0, 0];
        Assert.Equal(new[] { "a" }, Kinds(cell));
        cell.panelHit();
        Assert.Equal(new[] { "default" }, Kinds(cell));
        Assert.Equal(0, cell.panel.durability);
        Assert.Equal(new[] { "a destroy", "default create" }, events);
    }

    [Fact]
    public void The_default_kind_is_never_removed_whatever_its_durability()
    {
        // The default kind must be told to take hits here, since Level makes it refuse them, and
        // to have a skin, so the one shown can be checked.
        var level = Level(new LayoutData { pStrength = new[] { 1 } }, defaultKind: k =>
        {
            k.takesHits = true;
            k.hasNoSkin = false;
        });
        var cell = level[0, 0];
        for (var i = 0; i < 3; i++) cell.panelHit();
        Assert.Equal(new[] { "default" }, Kinds(cell));
        // Strength 1 less three hits: 1, 0, -1, -2. The count goes below zero while the layer
        // stays.
        Assert.Equal(-2, cell.panel.durability);
        Assert.Equal("default 2", cell.panel.backPanel!.TemplateName);
        Assert.Empty(events);
    }

    [Fact]
    public void A_layer_of_durability_0_shows_its_second_skin_and_goes_with_the_next_hit()
    {
        var level = Level(Layers((1, 0)));
        var cell = level[0, 0];
        // Durability 0 shows index 1, the same skin as durability 2, not the index 0 of durability
        // 1.
        Assert.Equal("a 1", cell.panel.backPanel!.TemplateName);
        cell.panelHit();
        Assert.Equal(new[] { "default" }, Kinds(cell));
    }

    /// <summary>
    /// From 1 to 3 the skin index is the durability less one. Above that it stops at the last of
    /// the three skins, so 7 shows "a 2", and 0 shows "a 1".
    /// </summary>
    [Theory]
    [InlineData(3, "a 2")]
    [InlineData(2, "a 1")]
    [InlineData(1, "a 0")]
    [InlineData(0, "a 1")]
    [InlineData(7, "a 2")]
    public void A_layer_shows_the_skin_of_its_durability(int durability, string skin)
    {
        var level = Level(new LayoutData { panelArray = new[] { 1 }, pStrength = new[] { durability } });
        Assert.Equal(skin, level[0, 0].panel.backPanel!.TemplateName);
    }

    [Fact]
    public void A_front_kind_is_drawn_before_the_piece_and_a_back_kind_behind_it_over_the_default_tile()
    {
        // Layer 1 is a, drawn behind the piece, and layer 2 is b, drawn in front. The default kind
        // gets its skin back for this test.
        var level = Level(Layers((1, 1), (2, 1)), defaultKind: k => k.hasNoSkin = false, b: k => k.isInFront = true);
        var cell = level[0, 0];
        var front = cell.panel.pi[2].frontPanel!;
        var back = cell.panel.pi[1].backPanel!;
        var tile = cell.panel.defaultPanel!;
        Assert.Null(cell.panel.pi[2].backPanel);
        // A smaller Z is nearer the viewer, so the order from front to back is b, piece, a,
        // default tile.
        Assert.True(front.transform.localPosition.Z < cell.piece!.thisPiece!.transform.localPosition.Z);
        Assert.True(back.transform.localPosition.Z > cell.piece.thisPiece.transform.localPosition.Z);
        Assert.True(tile.transform.localPosition.Z > back.transform.localPosition.Z);
        Assert.NotNull(front.GetComponent<PanelTracker>());
        Assert.Same(cell.arrayRef, front.GetComponent<PanelTracker>()!.arrayRef);
    }

    [Fact]
    public void A_covered_layer_shows_its_skin_only_when_its_kind_allows_it_under_others()
    {
        var level = Level(Layers((1, 1), (2, 1)), a: k => k.showSkinUnderMultiPanels = false);
        var cell = level[0, 0];
        Assert.Null(cell.panel.pi[1].backPanel);
        Assert.NotNull(cell.panel.pi[2].backPanel);
        // Removes b, which has strength 1, so a becomes the top layer and its skin has to appear.
        cell.panelHit();
        Assert.NotNull(cell.panel.backPanel);
    }

    [Fact]
    public void The_default_tile_is_shown_exactly_when_the_top_kind_wants_it()
    {
        var level = Level(Layers((1, 1)), a: k => k.hasDefaultPanel = false);
        var cell = level[0, 0];
        Assert.Null(cell.panel.defaultPanel);
        // Wears a out, leaving the default kind on top, which does want the tile.
        cell.panelHit();
        Assert.NotNull(cell.panel.defaultPanel);
        Assert.Same(cell.arrayRef, cell.panel.defaultPanel!.GetComponent<PanelTracker>()!.arrayRef);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Square_default_tiles_alternate_by_the_parity_of_x_plus_y_when_both_exist(bool checkerboard)
    {
        var level = Level(new LayoutData(), w: 3, h: 3, checkerboard: checkerboard);
        foreach (var c in level.Gm.board)
        {
            // In the 3 × 3 board (0, 0) is even and (1, 0) odd, so direct neighbours differ. With
            // checkerboard off the odd cells use the plain tile too.
            var odd = (c.arrayRef[0] + c.arrayRef[1]) % 2 == 1;
            var vm = QuarnUtils.vm!;
            Assert.Equal(odd && checkerboard ? vm.defaultAltSquareBackPanel : vm.defaultSquareBackPanel, c.panel.defaultPanel!.TemplateName);
        }
    }

    [Fact]
    public void A_pooled_tile_that_served_another_cell_reports_its_new_cell()
    {
        // The second cell starts with a, which wants no tile, so only the first cell holds one.
        // Checkerboard is off so that both cells use the same tile template and the pool can hand
        // the object over.
        var level = Level(new LayoutData { panelArray = new[] { 0, 1 }, pStrength = new[] { 0, 1 } }, a: k => k.hasDefaultPanel = false,
            w: 2, pooled: true, checkerboard: false);
        var first = level[0, 0];
        var second = level[1, 0];
        var tile = first.panel.defaultPanel!;
        // This has to come first: changing the first cell to a gives its tile back, and the second
        // cell then takes that same object when it changes to b.
        first.panel.setType(level.Gm.panelTypes[1], 1);
        second.panel.setType(level.Gm.panelTypes[2], 1);
        Assert.Same(tile, second.panel.defaultPanel);
        Assert.Same(second.arrayRef, tile.GetComponent<PanelTracker>()!.arrayRef);
    }

    [Fact]
    public void A_kind_that_ignores_splashes_leaves_the_cell_untouched()
    {
        var level = Level(new LayoutData { panelArray = new[] { 1 }, pStrength = new[] { 2 } });
        var cell = level[0, 0];
        // Set to false so that a splash that woke the cell would show.
        cell.isActive = false;
        cell.SplashDamage();
        Assert.False(cell.isActive);
        Assert.Equal(2, cell.panel.durability);
    }

    [Fact]
    public void Adding_a_kind_already_in_the_stack_strengthens_that_layer()
    {
        var level = Level(Layers((1, 1), (2, 1)));
        var panel = level[0, 0].panel;
        var a = (Layer)panel.pi[1].pnd!;
        var b = (Layer)panel.pi[2].pnd!;
        // Layer a lies below the top: its durability goes from 1 to 3 and no event is recorded.
        // The same call for the top layer b also gives 3 but records a create, and neither adds a
        // layer.
        panel.addType(a, 2);
        Assert.Equal(new[] { 3, 1 }, panel.pi.Skip(1).Select(l => l.durability));
        Assert.Empty(events);
        panel.addType(b, 2);
        Assert.Equal(3, panel.durability);
        Assert.Equal(3, panel.pi.Count);
        Assert.Equal(new[] { "b create" }, events);
    }

    [Fact]
    public void Reordering_puts_later_kinds_on_top_and_keeps_the_order_within_a_kind()
    {
        // The layers are given as b 5, a 1, a 2. Sorting by kind moves b to the top, while a 1
        // stays below a 2.
        var level = Level(Layers((2, 5), (1, 1), (1, 2)));
        var panel = level[0, 0].panel;
        panel.reorderMultiPanelsList();
        Assert.Equal(new[] { "default", "a", "a", "b" }, Kinds(level[0, 0]));
        Assert.Equal(new[] { 0, 1, 2, 5 }, panel.pi.Select(l => l.durability));
    }

    [Fact]
    public void A_kind_without_a_starting_piece_removes_the_piece_even_below_the_top()
    {
        var level = Level(Layers((2, 1)), c: k => k.hasStartingPiece = false);
        var cell = level[0, 0];
        var panel = cell.panel;
        var c = level.Gm.panelTypes[3];
        // c lands on top of b, and adding it empties the cell: the piece holder stays, but its
        // thisPiece is null.
        panel.addType(c, 1);
        Assert.Equal(new[] { "default", "b", "c" }, Kinds(cell));
        Assert.False(cell.isFilled);
        Assert.Null(cell.piece!.thisPiece);
        Assert.Equal(new[] { "c create" }, events);
    }

    [ExpectErrors]
    [Fact]
    public void Adding_no_kind_logs_an_error_and_changes_nothing()
    {
        var level = Level(new LayoutData());
        var panel = level[0, 0].panel;
        // The cast picks the overload that takes a definition. The next call goes by type and
        // names one that is not among this level's kinds, so it finds none; each call logs one
        // error.
        panel.addType((PanelDefinition?)null, 1);
        panel.addType(typeof(APanelTemplate), 1);
        Assert.Single(panel.pi);
        Assert.Equal(2, level.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Message == "Warning! null panel was given! please check your codes!"));
    }
}
