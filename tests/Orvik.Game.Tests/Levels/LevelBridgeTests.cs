/*
 * Follows a level file's JSON through LevelFile.Config and the scene load to the components and
 * board of a running level. Most tests call Load, which builds a host, loads the parsed level
 * under a build index, steps once and returns the host, its log and the static QuarnUtils.gm. The
 * others work on the config or the schema directly, to place their own scene objects or to read a
 * level against other classes. Cell arrays start at the top row while board[x, y] counts y from
 * the bottom, so the expected positions are flipped vertically.
 */
using Orvik.AddOns.Boosters;
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.PowerPieces;
using Orvik.Game.Progress;
using Orvik.Game.Rules;

namespace Orvik.Game.Tests;

public class LevelBridgeTests
{
    /// <summary>
    /// Writes a JSON array from a function of the index, so a long array can be all zeros but for
    /// one chosen entry.
    /// </summary>
    private static string List(int count, Func<int, int> value) => "[" + string.Join(", ", Enumerable.Range(0, count).Select(value)) + "]";

    // A 3 × 2 hexagonal board; cells are listed from the top row, edge slots from the bottom row.
    private static readonly string Small = $$"""
        { "format": 1,
          "gameManager": { "boardType": "Hexagon", "boardWidth": 3, "boardHeight": 2, "size": 2.5, "NumOfActiveType": 4,
                           "usePooling": true, "currentGravity": "LEFT", "gemSwitchSpeed": 0.3 },
          "pieceTypes": [{ "kind": "NormalPiece", "scorePerCube": 7 }, { "kind": "BombPiece", "isSpecial": true, "scorePerCube": 9 }],
          "panelTypes": [{ "kind": "BasicPanel" }, { "kind": "FrostPanel", "isInFront": true, "skin": "frost" }, { "kind": "ShadedPanel", "skin": "frost" }],
          "layout": {
            "panelArray": [1, 0, 0, 0, 0, 2], "pStrength": [2, 0, 0, 0, 0, 1],
            "pieceArray": [0, 0, 0, 0, 1, 0],
            "subPanelTBArray": {{List(12, i => i == 9 ? 1 : 0)}}, "spTBStrength": {{List(12, i => i == 9 ? 3 : 0)}}
          },
          "visuals": { "displayScoreHUD": true },
          "rules": { "isMaxMovesGame": true, "allowedMoves": 12, "numToGet": [1, 2] },
          "boosters": { "BombBoost": { "useLimitPerGame": 3 } },
          "loading": { "timeInMin": 1 }
        }
        """;

    /// <summary>
    /// The build index also shows in the scene's name, so the default of 3 gives "Level 3".
    /// </summary>
    private static (GameHost Host, Log Log, GameManager Gm) Load(string json, int buildIndex = 3)
    {
        var (host, log) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(json), buildIndex);
        // The manager is read only after this step, once the host has run the loaded scene.
        host.Step();
        return (host, log, QuarnUtils.gm);
    }

    [Fact]
    public void Every_section_of_a_level_file_reaches_its_component()
    {
        var (host, log, gm) = Load(Small);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal((3, "Level 3"), (host.Engine.Scenes.activeScene.buildIndex, host.Engine.Scenes.activeScene.name));
        Assert.Equal((BoardType.Hexagon, 3, 2, 2.5f, 4, true, Gravity.LEFT, 0.3f),
            (gm.boardType, gm.boardWidth, gm.boardHeight, gm.size, gm.NumOfActiveType, gm.usePooling, gm.currentGravity, gm.gemSwitchSpeed));

        // The kinds stand on their managers in the file's order, with the file's values and looks.
        Assert.Equal([typeof(NormalPiece), typeof(BombPiece)], gm.pieceTypes.Select(k => k.GetType()));
        Assert.Equal([7, 9], gm.pieceTypes.Select(k => k.scorePerCube));
        Assert.True(gm.pieceTypes[1].isSpecial);
        // The file gives this kind no skin, so it takes its usual look, which has nine sprites,
        // one per colour slot, although only four colours are in play.
        Assert.Equal(9, gm.pieceTypes[0].skin.Length);
        Assert.Equal([typeof(BasicPanel), typeof(FrostPanel), typeof(ShadedPanel)], gm.panelTypes.Select(k => k.GetType()));
        Assert.True(gm.panelTypes[1].isInFront);
        // Small has no subPanelTypes section, so the two standard kinds stand in, and the 1 in
        // subPanelTBArray means the wall.
        Assert.Equal([typeof(BlankSubPanel), typeof(WallSubPanel)], gm.subPanelTypes.Select(k => k.GetType()));

        // Entry 0 is the top row's first cell, entry 5 the bottom row's last; slot entry 9 is slot [1, 2], above the top row.
        Assert.Equal((typeof(FrostPanel), 2), (gm.board[0, 1].pnd.GetType(), gm.board[0, 1].panel.durability));
        // Entry 5 of panelArray is 2, the third panel kind. With 3 columns it is the last cell of
        // the second row from the top, which is x = 2, y = 0.
        Assert.IsType<ShadedPanel>(gm.board[2, 0].pnd);
        Assert.IsType<BasicPanel>(gm.board[0, 0].pnd);
        // Entry 4 of pieceArray is 1, the bomb. 4 is one full row of 3 plus 1, so it lands at x =
        // 1 in the bottom row.
        Assert.IsType<BombPiece>(gm.board[1, 0].pd);
        Assert.IsType<NormalPiece>(gm.board[1, 1].pd);
        // Slot rows are one longer than cell rows, here 4, so entry 9 is 2 × 4 + 1, giving x = 1,
        // y = 2.
        Assert.Equal((typeof(WallSubPanel), 3), (gm.subPanelV[1, 2].spnd?.GetType(), gm.subPanelV[1, 2].durability));
        // The slot at the other end of the same column stays open, which would fail if slots were
        // read from the top row like cells.
        Assert.False(gm.subPanelV[1, 0].spnd is WallSubPanel);

        var wc = gm.GetComponent<WinningConditions>()!;
        Assert.Equal((true, 12), (wc.isMaxMovesGame, wc.allowedMoves));
        // The file gives two goals, and the list is filled with zeros to nine, one per colour
        // slot.
        Assert.Equal([1, 2, 0, 0, 0, 0, 0, 0, 0], wc.numToGet);
        Assert.True(gm.GetComponent<VisualManager>()!.displayScoreHUD);
    }

    [Fact]
    public void A_level_of_a_few_lines_gets_the_standard_kinds_and_its_colour_groups()
    {
        // Top row: groups 1, 1, 2; bottom row random.
        var (_, log, gm) = Load(TestLevels.Json(3, 2, 1, 1, 2, 0, 0, 0));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(["NormalPiece", "HorizontalPiece", "VerticalPiece", "BombPiece", "SpecialFive", "SpecialSix"], gm.pieceTypes.Select(k => k.GetType().Name));
        Assert.All(gm.pieceTypes.Skip(1), k => Assert.True(k.isSpecial));
        // Only equality within a group and difference between groups are checked, because a
        // group's number need not be the colour slot it ends up with.
        Assert.Equal(gm.board[0, 1].piece!.slotNum, gm.board[1, 1].piece!.slotNum);
        Assert.NotEqual(gm.board[0, 1].piece!.slotNum, gm.board[2, 1].piece!.slotNum);
        // A code-built level starts from the same standard lists.
        Assert.Equal(gm.pieceTypes.Select(k => (k.GetType(), k.scorePerCube, k.isSpecial)),
            StandardKinds.Pieces().Select(e => e.create()).Cast<PieceDefinition>().Select(k => (k.GetType(), k.scorePerCube, k.isSpecial)));
    }

    [ExpectErrors]
    [Fact]
    public void Booster_buttons_and_the_loading_overlay_take_their_settings_by_name_even_while_hidden()
    {
        var config = LevelFile.Config(TestLevels.Data(Small));
        // The config's own hook is kept before it is replaced below, since it does the binding and
        // has to run after the test's objects exist.
        var bind = config.sceneObjects!;
        BombBoost? bomb = null;
        HBoost? line = null;
        LoadingStartLevel? overlay = null;
        config.sceneObjects = scene =>
        {
            var bar = new GameObject("BoostersBar");
            // The bar is switched off before the boosters are added under it, so they are found
            // only if the binding also searches inactive objects.
            bar.SetActive(false);
            bomb = new GameObject("BombBoost", bar).AddComponent<BombBoost>();
            line = new GameObject("HBoost", bar).AddComponent<HBoost>();
            overlay = new GameObject("Loading").AddComponent<LoadingStartLevel>();
            bind(scene);
        };
        // The closure above runs during this build and fills bomb, line and overlay, so they can
        // be read only afterwards.
        TestLevel.Build(config);
        // The limit of 3 comes from the file. The 2000 here, the limit of 1 on HBoost and the 5 of
        // timeInMax are not in it, so those are values the components keep.
        Assert.Equal((3, 2000), (bomb!.useLimitPerGame, bomb.scorePerPiece));
        Assert.Equal(1, line!.useLimitPerGame);
        Assert.Equal((1, 5), (overlay!.timeInMin, overlay.timeInMax));
    }

    [Fact]
    public void The_schema_finds_every_class_a_level_file_configures()
    {
        Assert.Empty(LevelSchema.Game.Missing);
        Assert.Equal(["BombBoost", "BoostTemplate", "HBoost", "ShovelBoost", "Special5Boost", "Special6Boost", "VBoost"], LevelSchema.Game.Kinds.Names("boosters"));
    }

    /// <summary>
    /// Has a field that LoadingStartLevel lacks, so one file can be right for one schema and wrong
    /// for the other.
    /// </summary>
    public class OtherOverlay : Component
    {
        public int colour;
    }

    [Fact]
    public void A_level_read_against_other_classes_is_refused_before_anything_is_built()
    {
        // This schema knows a single section class and no kinds, and maps "loading" to the wrong
        // overlay on purpose.
        var other = new LevelSchema(new Dictionary<string, Type> { ["loading"] = typeof(OtherOverlay) }, new KindCatalog(new Dictionary<string, Type>()));
        var data = LevelData.Parse("""{ "format": 1, "gameManager": {}, "loading": { "colour": 1 } }""", "other.json", other);
        Assert.True(data.Ok, string.Join("\n", data.Errors));
        // Parsing succeeded against the other schema, so this exception shows that Config checks
        // the fields again against the game's own classes.
        var e = Assert.Throws<InvalidDataException>(() => LevelFile.Config(data.Data!));
        Assert.Equal("other.json: loading.colour: LoadingStartLevel has no field \"colour\"", e.Message);
    }

    /// <summary>
    /// Passes bare file names, so test names do not depend on where the repository lies. The test
    /// joins the folder on again.
    /// </summary>
    public static TheoryData<string> Examples() => new(Directory.GetFiles(Path.Combine(LevelsFolder.Find()!, "examples"), "*.json").Select(Path.GetFileName)!);

    [Theory]
    [MemberData(nameof(Examples))]
    public void The_example_levels_load_and_set_up_without_a_log_line(string file)
    {
        // Parsing first reports a bad example with its own errors, before the host is involved.
        var result = LevelData.Load(Path.Combine(LevelsFolder.Find()!, "examples", file));
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var (_, log, gm) = Load(File.ReadAllText(Path.Combine(LevelsFolder.Find()!, "examples", file)));
        // Any log line fails the test, warnings included, and comparing the joined text puts the
        // messages into the failure.
        Assert.Equal("", string.Join("\n", log.Lines.Select(l => l.Message)));
        // Holes, rocks and portals may be kinds that hold no piece.
        Assert.All(gm.board.Cast<Board>().Where(c => c.pnd.hasStartingPiece), c => Assert.NotNull(c.piece?.thisPiece));
        // Every wall whose kind has a look shows it, and no open edge shows one.
        Assert.All(gm.subPanelV.Cast<SubBoardPanel>().Concat(gm.subPanelH.Cast<SubBoardPanel>()), s => Assert.Equal(s.spnd is { hasNoSkin: false }, s.subPanel != null));
    }
}
