/*
 * Tests the reader that turns a level file's text into LevelData or into a list of errors, each
 * naming the file and field. Most tests go through Parse, which reads text against the LevelFakes
 * classes, and call Require where the level must be good. FormatExample is both the model of a
 * full file and the source of the damaged copies, while BrokenFiles pairs small faulty files with
 * the message each should give. The remaining tests cover how cells and edge slots are numbered,
 * how short or missing lists are completed, and how Load handles files on disk.
 */
using System.Text.Json;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

public class LevelFileTests
{
    /// <summary>
    /// Only a label for error messages; Parse opens no file. The name hides System.IO.File inside
    /// this class, which is why the disk test writes that type out in full.
    /// </summary>
    private const string File = "levels/037.json";

    /// <summary>
    /// Gives the text of a JSON array with one entry per index, for arrays too long to write out by
    /// hand.
    /// </summary>
    private static string List(int count, Func<int, int> value) => "[" + string.Join(", ", Enumerable.Range(0, count).Select(value)) + "]";

    /// <summary>The example of the format's description, its "…" arrays filled in for the 9 × 9 board.</summary>
    private static string FormatExample() => $$"""
        {
          "format": 1,
          "name": "Frost garden",
          "gameManager": {
            "boardType": "Square", "boardWidth": 9, "boardHeight": 9, "size": 4,
            "usePooling": true, "NumOfActiveType": 5, "eliminatePreStartMatch": true,
            "newPieceMode": "FallByGravity", "currentGravity": "DOWN"
          },
          "pieceTypes": [
            { "kind": "NormalPiece", "scorePerCube": 20, "skin": "gems" },
            { "kind": "HorizontalPiece", "isSpecial": true, "scorePerCube": 40, "skin": "lineH" },
            { "kind": "VerticalPiece", "isSpecial": true, "scorePerCube": 40, "skin": "lineV" },
            { "kind": "BombPiece", "isSpecial": true, "scorePerCube": 60, "skin": "bomb" },
            { "kind": "SpecialFive", "isSpecial": true, "scorePerCube": 80, "skin": "five" },
            { "kind": "SpecialSix", "isSpecial": true, "scorePerCube": 100, "skin": "six" }
          ],
          "panelTypes": [
            { "kind": "BasicPanel" },
            { "kind": "FrostPanel", "isInFront": true, "skin": "frost" }
          ],
          "subPanelTypes": [
            { "kind": "BlankSubPanel", "hasNoSkin": true },
            { "kind": "WallSubPanel", "defaultStrength": 1, "skin": "wall" }
          ],
          "layout": {
            "panelArray": {{List(81, i => i == 2 ? 1 : 0)}},
            "pStrength": {{List(81, i => i == 2 ? 2 : 0)}},
            "subPanelTBArray": {{List(100, i => i == 14 ? 1 : 0)}},
            "colorArray": {{List(81, i => i == 80 ? 3 : 0)}}
          },
          "visuals": { "displayScoreHUD": true, "checkerboard": true },
          "rules": {
            "isMaxMovesGame": true, "allowedMoves": 25,
            "isScoreGame": false, "clearIce": true,
            "scoreMilestone2": 6000, "scoreMilestone3": 9000
          },
          "boosters": { "BombBoost": { "useLimitPerGame": 2 } },
          "loading": { "timeInMin": 3, "timeInMax": 5 }
        }
        """;

    private static LevelLoadResult Parse(string json) => LevelData.Parse(json, File, LevelFakes.Schema);

    [Fact]
    public void The_format_example_parses_into_its_sections()
    {
        foreach (var schema in new[] { LevelFakes.Schema, LevelSchema.Game })
        {
            var result = LevelData.Parse(FormatExample(), File, schema);
            Assert.True(result.Ok, string.Join("\n", result.Errors));
            var level = result.Data!;
            Assert.Equal("Frost garden", level.Name);
            Assert.Equal((9, 9, 5), (level.Width, level.Height, level.NumOfActiveType));
            Assert.Equal(["NormalPiece", "HorizontalPiece", "VerticalPiece", "BombPiece", "SpecialFive", "SpecialSix"], level.PieceTypes.Select(k => k.Kind));
            Assert.Equal("lineH", level.PieceTypes[1].Skin);
            Assert.True(level.PieceTypes[1].Fields.GetProperty("isSpecial").GetBoolean());
            // The kind is taken out of Fields, which leaves only names that the binder can look up
            // on the class.
            Assert.False(level.PieceTypes[1].Fields.TryGetProperty("kind", out _));
            Assert.Equal(["BasicPanel", "FrostPanel"], level.PanelTypes.Select(k => k.Kind));
            // A BasicPanel without a skin stays without one, unlike a piece kind, which would get
            // its usual look.
            Assert.Null(level.PanelTypes[0].Skin);
            Assert.Equal("frost", level.PanelTypes[1].Skin);
            // Entry 2 of the per-cell arrays is the third cell of the top row; entry 14 of the slot arrays is slot [4, 1].
            Assert.Equal((1, 2), (level.Layout.Panel(2, 8), level.Layout.Strength(2, 8)));
            // A 9-wide board has 10 slots per row, so entry 14 is 1 × 10 + 4, giving x = 4, y = 1.
            Assert.Equal(1, level.Layout.SubPanelTB(4, 1));
            // Entry 80 is the last of 81, and cells count from the top row, so it is the right end
            // of the bottom row.
            Assert.Equal(3, level.Layout.ColorGroup(8, 0));
            // The file leaves this array out. It still gets its full length of (9 + 1) × (9 + 1)
            // entries.
            Assert.Equal(100, level.Layout.SpLRAltStrength.Count);
            Assert.True(level.Visuals.Checkerboard);
            // The file names no second tile: turning the checkerboard on supplies it. Without the
            // checkerboard it stays null, as the next test shows.
            Assert.Equal("tileAlt", level.Visuals.AltSquareTile);
            Assert.True(level.Visuals.Fields.GetProperty("displayScoreHUD").GetBoolean());
            // The checkerboard switch is read by the level reader itself, so it is kept out of the
            // fields meant for the component.
            Assert.False(level.Visuals.Fields.TryGetProperty("checkerboard", out _));
            Assert.Equal(25, level.Rules.GetProperty("allowedMoves").GetInt32());
            Assert.Equal("BombBoost", Assert.Single(level.Boosters).Name);
            Assert.Equal(5, level.Loading.GetProperty("timeInMax").GetInt32());
        }
    }

    [Fact]
    public void A_level_of_a_few_lines_takes_the_standard_kinds_and_empty_arrays()
    {
        var level = Parse("""{ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 2 } }""").Require();
        Assert.Equal(["NormalPiece", "HorizontalPiece", "VerticalPiece", "BombPiece", "SpecialFive", "SpecialSix"], level.PieceTypes.Select(k => k.Kind));
        Assert.Equal(["gems", "lineH", "lineV", "bomb", "five", "six"], level.PieceTypes.Select(k => k.Skin));
        Assert.All(level.PieceTypes.Skip(1), k => Assert.True(k.Fields.GetProperty("isSpecial").GetBoolean()));
        Assert.Equal(["BasicPanel"], level.PanelTypes.Select(k => k.Kind));
        Assert.Equal(["BlankSubPanel", "WallSubPanel"], level.SubPanelTypes.Select(k => k.Kind));
        // The default number of colours, as the file does not give one.
        Assert.Equal(3, level.NumOfActiveType);
        // One entry per cell: 3 × 2 = 6, all zero.
        Assert.All(new[] { level.Layout.PanelArray, level.Layout.PStrength, level.Layout.PieceArray, level.Layout.ColorArray },
            a => Assert.Equal(new int[6], a));
        // One entry per edge slot: (3 + 1) × (2 + 1) = 12, all zero.
        Assert.All(new[] { level.Layout.SubPanelTBArray, level.Layout.SpTBStrength, level.Layout.SubPanelLRArray, level.Layout.SubPanelLRAltArray },
            a => Assert.Equal(new int[12], a));
        // A cell without layers gives an empty list, while a cell without colour weights gives
        // null, so callers have to treat the two differently.
        Assert.All(level.Layout.MultiPanelArray, Assert.Empty);
        Assert.All(level.Layout.ColorWeight, Assert.Null);
        Assert.Equal(("tile", null, "hex"), (level.Visuals.SquareTile, level.Visuals.AltSquareTile, level.Visuals.HexTile));

        // A kind list in the file replaces the standard list as a whole, so only the two named
        // pieces remain. Kinds listed without a skin still get their usual look.
        var listed = Parse("""
            { "format": 1, "gameManager": {},
              "pieceTypes": [{ "kind": "NormalPiece" }, { "kind": "BombPiece", "isSpecial": true }],
              "subPanelTypes": [{ "kind": "BlankSubPanel" }, { "kind": "WallSubPanel" }] }
            """).Require();
        Assert.Equal(["gems", "bomb"], listed.PieceTypes.Select(k => k.Skin));
        Assert.Equal([null, "wall"], listed.SubPanelTypes.Select(k => k.Skin));
        // An empty gameManager section is allowed, and the board then takes its default size of 4
        // × 4.
        Assert.Equal((4, 4), (listed.Width, listed.Height));
    }

    /// <summary>
    /// Each row holds a file's text and a piece of the message it must produce. Most files have a
    /// single fault, so the message can be traced to it.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles()
    {
        // The inside of a valid object without its braces, so a row can add a section at the top
        // level.
        const string ok = """ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 2 } """;
        // Builds a file around a board of the given size. The text in more is placed right after
        // the gameManager section, so it has to begin with a comma.
        static string Board(int w, int h, string more = "") => $$"""{ "format": 1, "gameManager": { "boardWidth": {{w}}, "boardHeight": {{h}} }{{more}} }""";
        // 200 nested lists exceed the 64 levels that System.Text.Json reads by default, so this
        // must come back as invalid JSON and not as a crash.
        var deep = string.Concat(Enumerable.Repeat("[", 200)) + string.Concat(Enumerable.Repeat("]", 200));
        // Positions in the messages follow the board's numbering. On a 3 × 2 board, entry 3 of a
        // cell array is cell (0, 0), the start of the bottom row, and entry 11 of a slot array is
        // slot [3, 2], since 11 = 2 × 4 + 3. Where a limit depends on the file, such as the number
        // of kinds, colours or cells, the row relies on the defaults or on the size passed to
        // Board.
        return new TheoryData<string, string>
        {
            { "{ \"format\": 1,\n  \"gameManager\": { ", "levels/037.json: is not valid JSON (line 2, column 20)" },
            { "[1, 2]", "levels/037.json: expected a level object" },
            { $$"""{ "format": 1, "name": {{deep}} }""", "is not valid JSON" },
            { """{ "gameManager": {} }""", "format: missing; a level file begins with \"format\": 1" },
            { """{ "format": 2, "gameManager": {} }""", "format: format 2 is not one this game reads; it reads format 1" },
            { """{ "format": "1", "gameManager": {} }""", "format: expected the format number 1, found \"1\"" },
            { """{ "format": 1 }""", "gameManager: missing" },
            { """{ "format": 1, "gameManager": [] }""", "gameManager: expected an object" },
            { Board(0, 5), "gameManager.boardWidth: 0 is out of range; expected a whole number from 1 to 12 (the board's columns)" },
            { Board(1000, 100), "gameManager.boardWidth: 1000 is out of range" },
            { """{ "format": 1, "gameManager": { "boardHeight": 1e400 } }""", "gameManager.boardHeight: expected a whole number from 1 to 12 (the board's rows), found 1e400" },
            { """{ "format": 1, "gameManager": { "boardWidth": "9" } }""", "gameManager.boardWidth: expected a whole number from 1 to 12 (the board's columns), found \"9\"" },
            { """{ "format": 1, "gameManager": { "NumOfActiveType": 10 } }""", "gameManager.NumOfActiveType: 10 is out of range; expected a whole number of colours from 2 to 9" },
            { """{ "format": 1, "gameManager": { "size": -4 } }""", "gameManager.size: -4 is out of range" },
            { """{ "format": 1, "gameManager": { "boardWidth": 3, "boardWidth": 4 } }""", "gameManager.boardWidth: is given twice" },
            { $$"""{ {{ok}}, "gameManagr": {} }""", "gameManagr: not a section of a level file (did you mean gameManager?)" },
            { Board(9, 9, $$""", "layout": { "panelArray": {{List(80, _ => 0)}} }"""), "levels/037.json: layout.panelArray has 80 entries; a 9 × 9 board needs 81" },
            { Board(3, 2, """, "layout": { "subPanelTBArray": [0, 0, 0, 0, 0] }"""), "layout.subPanelTBArray has 5 entries; a 3 × 2 board needs 12" },
            { Board(3, 2, """, "layout": { "pStrength": 7 }"""), "layout.pStrength: expected a list of 6 entries (one per cell, top row first), found 7" },
            { Board(3, 2, """, "layout": { "panelArray": [0, 0, 0, 1, 0, 0] }"""), "layout.panelArray[3]: cell (0, 0): 1 is not a panel kind number; panelTypes has 1 kind (0 to 0)" },
            { Board(3, 2, """, "layout": { "pieceArray": [0, 6, 0, 0, 0, 0] }"""), "layout.pieceArray[1]: cell (1, 1): 6 is not a piece kind number" },
            { Board(3, 2, """, "layout": { "colorArray": [0, 0, 4, 0, 0, 0] }"""), "layout.colorArray[2]: cell (2, 1): 4 is not a colour group; with 3 colours the groups are 0 (random) and 1 to 3" },
            { Board(3, 2, """, "layout": { "pStrength": [0, 0, 0, 0, 0, -1] }"""), "layout.pStrength[5]: cell (2, 0): -1 is not a strength; strengths are 0 or more" },
            { Board(3, 2, """, "layout": { "panelArray": [0, 0, 0, 0, 0, 0.5] }"""), "layout.panelArray[5]: cell (2, 0): expected a whole number, found 0.5" },
            { Board(3, 2, $$""", "layout": { "subPanelLRArray": {{List(12, i => i == 11 ? 2 : 0)}} }"""), "layout.subPanelLRArray[11]: slot [3, 2]: 2 is not a sub-panel kind number; subPanelTypes has 2 kinds (0 to 1)" },
            { Board(3, 2, """, "layout": { "multiPanelArray": [null, null, null, null, null, { "panelArray": [0], "pStrength": [] }] }"""), "layout.multiPanelArray[5]: cell (2, 0): panelArray has 1 layer but pStrength has 0" },
            { Board(3, 2, """, "layout": { "colorWeight": [null, null, null, null, null, { "useWeights": true, "weights": [1, 1, 1, 1] }] }"""), "layout.colorWeight[5].weights[3]: colour slot 3 is not in play; with 3 colours the slots are 0 to 2" },
            { Board(3, 2, """, "layout": { "panelArrays": [] }"""), "layout.panelArrays: not a layout field (did you mean panelArray?)" },
            { Board(3, 2, """, "pieceTypes": []"""), "pieceTypes: is empty" },
            { Board(3, 2, """, "pieceTypes": [{ "skin": "gems" }]"""), "pieceTypes[0].kind: missing" },
            { Board(3, 2, """, "pieceTypes": [{ "kind": "NormalPiece" }, { "kind": "TreasurePiece" }]"""), "pieceTypes[1].skin: missing; a TreasurePiece needs a piece look, one of gems" },
            { Board(3, 2, """, "pieceTypes": [{ "kind": "NormlPiece" }]"""), "pieceTypes[0].kind: \"NormlPiece\" is not a piece kind (did you mean NormalPiece?); the piece kinds are BombPiece, HorizontalPiece, NormalPiece" },
            { Board(3, 2, """, "pieceTypes": [{ "kind": "APieceTemplate" }]"""), "pieceTypes[0].kind: \"APieceTemplate\" is not a piece kind" },
            { Board(3, 2, """, "pieceTypes": [{ "kind": "NormalPiece", "skin": "gem" }]"""), "pieceTypes[0].skin: \"gem\" is not a piece look (did you mean gems?)" },
            { Board(3, 2, """, "pieceTypes": [{ "kind": "NormalPiece", "weights": [1, 1, 1, 5] }]"""), "pieceTypes[0].weights[3]: colour slot 3 is not in play" },
            { Board(3, 2, """, "pieceTypes": [{ "kind": "NormalPiece" }, { "kind": "BombPiece", "isSpecial": "yes" }]"""), "pieceTypes[1].isSpecial: expected true or false, found \"yes\"" },
            { Board(3, 2, """, "panelTypes": [{ "kind": "BasicPanel", "defaultStrength": -2 }]"""), "panelTypes[0].defaultStrength: -2 is out of range; expected a strength, 0 or more" },
            { Board(3, 2, """, "subPanelTypes": [{ "kind": "WallSubPanel", "skin": "frost" }]"""), "subPanelTypes[0].skin: \"frost\" is not a wall look" },
            { """{ "format": 1, "gameManager": { "boardType": "Hexx" } }""", "levels/037.json: gameManager.boardType: \"Hexx\" is not one of Square, Hexagon" },
            { """{ "format": 1, "gameManager": { "currentGravity": 1 } }""", "gameManager.currentGravity: expected one of UP, DOWN, LEFT, RIGHT (by name), found 1" },
            { """{ "format": 1, "gameManager": { "boardWidht": 3 } }""", "gameManager.boardWidht: GameManager has no field \"boardWidht\" (did you mean boardWidth?)" },
            { """{ "format": 1, "gameManager": { "matchCount": [1] } }""", "gameManager.matchCount: GameManager.matchCount cannot be set from a level file (it is read-only)" },
            { """{ "format": 1, "gameManager": { "enabled": false } }""", "gameManager.enabled: GameManager has no field \"enabled\"" },
            { Board(3, 2, """, "visuals": { "checkerboard": 1 }"""), "visuals.checkerboard: expected true or false, found 1" },
            { Board(3, 2, """, "visuals": { "defaultSquareBackPanel": "tiles" }"""), "visuals.defaultSquareBackPanel: \"tiles\" is not a panel look (did you mean tile?)" },
            { Board(3, 2, """, "visuals": { "scoreHUD": "hud" }"""), "visuals.scoreHUD: a GameObject cannot be set from a level file" },
            { Board(3, 2, """, "rules": { "numToGet": [1, 1, 1, 1, 1, 1, 1, 1, 1, 1] }"""), "rules.numToGet has 10 entries; it has at most 9, one per colour slot" },
            { Board(3, 2, """, "rules": { "numToGet": [5, 5, 5, 5] }"""), "rules.numToGet[3]: colour slot 3 is not in play" },
            { Board(3, 2, """, "rules": { "treasureGoal": [[0, 0], [3, 1]] }"""), "rules.treasureGoal[1]: cell (3, 1) is outside the 3 × 2 board" },
            { Board(3, 2, """, "rules": { "secondsPerSpecial": 0 }"""), "rules.secondsPerSpecial: 0 is out of range; expected seconds above 0" },
            { Board(3, 2, """, "rules": { "movesPerSpecial": 0 }"""), "rules.movesPerSpecial: 0 is out of range; expected moves, 1 or more" },
            { Board(3, 2, """, "rules": { "chanceToSpawn": 0 }"""), "rules.chanceToSpawn: 0 is out of range; expected a chance in percent, 1 or more" },
            { Board(3, 2, """, "rules": { "checkSpeed": 0 }"""), "rules.checkSpeed: 0 is out of range; expected seconds above 0" },
            { Board(3, 2, """, "rules": { "boomToGet": [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1] }"""), "rules.boomToGet has 13 entries; it has at most 12, one per special piece or combination" },
            { Board(3, 2, """, "rules": { "boomToGet": [1, -1] }"""), "rules.boomToGet[1]: -1 is not a count" },
            { Board(3, 2, """, "rules": { "treasureLimit": [1, 1, 1, 1, 1] }"""), "rules.treasureLimit has 5 entries; it has at most 4, one per treasure kind" },
            { Board(3, 2, """, "rules": { "allowedMoves": 2.5 }"""), "rules.allowedMoves: expected moves, 0 or more, found 2.5" },
            { Board(3, 2, """, "rules": { "clearIce": "true" }"""), "rules.clearIce: expected true or false, found \"true\"" },
            { Board(3, 2, """, "rules": { "numShaded": 7 }"""), "rules.numShaded: 7 is out of range; expected a number of cells from 0 to 6 (the cells of the 3 × 2 board)" },
            { Board(9, 9, """, "rules": { "numPieceConvert": 100000 }"""), "rules.numPieceConvert: 100000 is out of range; expected a number of cells from 0 to 81" },
            { Board(3, 2, """, "rules": { "numIceConvert": -1 }"""), "rules.numIceConvert: -1 is out of range" },
            { Board(3, 2, """, "pieceTypes": [{ "kind": "NormalPiece", "scorePerCube": -1 }]"""), "pieceTypes[0].scorePerCube: -1 is out of range; expected a score per piece, 0 or more" },
            { Board(3, 2, """, "boosters": { "MegaBoost": {} }"""), "boosters.MegaBoost: not a booster" },
            { Board(3, 2, """, "boosters": { "HBoost": {} }"""), "boosters.HBoost: this game has no booster class HBoost" },
            { Board(3, 2, """, "boosters": { "BombBoost": { "useLimitPerGame": -1 } }"""), "boosters.BombBoost.useLimitPerGame: -1 is out of range" },
            { Board(3, 2, """, "loading": { "timeInMin": "3" }"""), "loading.timeInMin: expected seconds, 0 or more, found \"3\"" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_a_message_naming_the_field(string json, string expected)
    {
        var result = Parse(json);
        Assert.False(result.Ok);
        // A refused file gives no partial level, so a caller cannot go on with half of it by
        // mistake.
        Assert.Null(result.Data);
        // The expected text is only part of one message, because many rows leave out the file name
        // or the list of choices at the end.
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        Assert.All(result.Errors, e => Assert.StartsWith(File + ": ", e));
        // This wording marks a failure inside the reader, as opposed to a fault it recognised and
        // can name.
        Assert.DoesNotContain(result.Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// These names do exist on the components, so the refusal must say that the game sets them, not
    /// that the field is unknown. Several of the values would be valid for their type.
    /// </summary>
    [Theory]
    [InlineData("gameManager", "score", "9223372036854775000")]
    [InlineData("gameManager", "moves", "2147483647")]
    [InlineData("gameManager", "moves", "-100")]
    [InlineData("gameManager", "canMove", "false")]
    [InlineData("gameManager", "gameState", "\"GameOver\"")]
    [InlineData("rules", "timeKeeper", "1e30")]
    [InlineData("rules", "numBoom", "[2147483647]")]
    [InlineData("rules", "shadesLeft", "0")]
    public void Fields_the_game_sets_while_a_level_runs_are_refused(string section, string field, string value)
    {
        // A score near the top of its range fell on the next gain; a move count past the limit left a level that never ended.
        var fields = $"\"{field}\": {value}";
        // A gameManager field has to go into the section that is already there, as a second
        // section of that name would be a duplicate. A rules field gets a section of its own.
        var json = section == "gameManager"
            ? $$"""{ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 3, {{fields}} } }"""
            : $$"""{ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 3 }, "{{section}}": { {{fields}} } }""";
        // No schema is passed, so the file is read against the default one, and the expected owner
        // is the class name of the game's component.
        var result = LevelData.Parse(json, File);
        var owner = section == "gameManager" ? "GameManager" : "WinningConditions";
        // Compares the whole list, so the refusal has to be the only error.
        Assert.Equal([$"{File}: {section}.{field}: {owner}.{field} cannot be set from a level file (the game sets it while the level runs)"], result.Errors);
        // The field is missing from the list of settable names too, so the list and the refusal
        // cannot disagree.
        Assert.DoesNotContain(field, LevelFieldBinder.FieldNames(LevelSchema.Game.Component(section)!));
    }

    /// <summary>Every value of the example replaced in turn by values of each other kind.</summary>
    public static IEnumerable<string> ExampleWithOneValueReplaced()
    {
        // Covers a string, a list, an object, null and a number, along with awkward forms: 1e400
        // is valid JSON but too large for a double, and the last object has a number where a
        // kind's name belongs.
        string[] replacements = ["\"x\"", "[]", "{}", "null", "-1", "1e400", "[[[1]]]", "{ \"kind\": 3 }"];
        var example = System.Text.Json.Nodes.JsonNode.Parse(FormatExample())!;
        // Records the parent and key, not the value, because a replacement is assigned through the
        // parent and a null value has no node of its own.
        var places = new List<(System.Text.Json.Nodes.JsonNode Parent, object Key)>();
        // Collects each property of an object but only every seventh entry of a list, which keeps
        // the number of files down: an 81-entry array gives 12 places, 0 to 77. A place is
        // recorded before the walk goes down into it.
        void Walk(System.Text.Json.Nodes.JsonNode node)
        {
            if (node is System.Text.Json.Nodes.JsonObject o)
                foreach (var (key, child) in o.ToList()) { places.Add((o, key)); if (child != null) Walk(child); }
            else if (node is System.Text.Json.Nodes.JsonArray a)
                for (var i = 0; i < a.Count; i += 7) { places.Add((a, i)); if (a[i] != null) Walk(a[i]!); }
        }
        Walk(example);
        foreach (var (parent, key) in places)
        {
            // Each place yields one file per replacement, so the total is the number of places
            // times eight.
            foreach (var replacement in replacements)
            {
                // A fresh copy for each replacement keeps one change per file. The recorded parent
                // belongs to the original tree, so its counterpart in the copy is found by path.
                var copy = System.Text.Json.Nodes.JsonNode.Parse(example.ToJsonString())!;
                var target = Find(copy, parent.GetPath());
                // Parsed anew each time because a JsonNode can have only one parent. The text
                // "null" parses to a null reference, which the assignment below stores as a JSON
                // null.
                var value = System.Text.Json.Nodes.JsonNode.Parse(replacement);
                // The key was stored as an object: a string for a property, an int for a list
                // entry.
                if (key is string name) target[name] = value;
                else target[(int)key] = value;
                yield return copy.ToJsonString();
            }
        }
    }

    /// <summary>
    /// Follows a path from JsonNode.GetPath down another tree of the same shape. For
    /// $.pieceTypes[1] it takes the property pieceTypes and then entry 1; for a bare $ nothing
    /// matches and the root is returned.
    /// </summary>
    private static System.Text.Json.Nodes.JsonNode Find(System.Text.Json.Nodes.JsonNode root, string path)
    {
        var node = root;
        // The three alternatives are .name, ['name'] for names that need quoting, and [digits] for
        // list entries, captured in groups 1, 2 and 3.
        foreach (System.Text.RegularExpressions.Match m in System.Text.RegularExpressions.Regex.Matches(path, @"\.(\w+)|\['([^']+)'\]|\[(\d+)\]"))
        {
            // A list entry has to be indexed with an int and a property with a string, so the
            // group that matched decides which indexer is used.
            if (m.Groups[3].Success) node = node[int.Parse(m.Groups[3].Value)]!;
            else node = node[m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value]!;
        }
        return node;
    }

    [Fact]
    public void No_damage_to_a_file_makes_the_reader_fail_in_itself()
    {
        var text = FormatExample();
        // The first part cuts the example off after 0, 13, 26 and so on characters, beginning with
        // an empty file. The second part keeps the JSON valid but puts a wrong value in one place.
        var damaged = Enumerable.Range(0, text.Length / 13).Select(i => text[..(i * 13)]).Concat(ExampleWithOneValueReplaced()).ToList();
        // Guards the test itself: if the generator produced few files, the loop below would pass
        // without proving much.
        Assert.True(damaged.Count > 500, $"{damaged.Count} damaged files");
        foreach (var json in damaged)
        {
            var result = Parse(json);
            // A replacement may happen to be valid, so success is allowed. What must not happen is
            // a refusal without a reason.
            Assert.True(result.Ok || result.Errors.Count > 0);
            Assert.DoesNotContain(result.Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Faults_are_all_reported_but_only_the_first_fifty_shown()
    {
        // The file lists no panel kinds, so only kind 0 exists and each of the 12 × 12 = 144
        // entries is a fault.
        var result = Parse($$"""{ "format": 1, "gameManager": { "boardWidth": 12, "boardHeight": 12 }, "layout": { "panelArray": {{List(144, _ => 9)}} } }""");
        // The extra entry is the closing line that counts the rest: 144 faults less the 50 shown
        // leaves 94.
        Assert.Equal(LevelErrors.MaxShown + 1, result.Errors.Count);
        Assert.Equal("levels/037.json: 94 more errors not shown", result.Errors[^1]);
    }

    /// <summary>
    /// Strengths are used because any value from 0 up is accepted, whereas kind numbers past the
    /// end of their list would be refused.
    /// </summary>
    private static LevelLayout Numbered() => Parse($$"""
        { "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 2 },
          "layout": { "pStrength": {{List(6, i => i)}}, "spLRStrength": {{List(12, i => i)}} } }
        """).Require().Layout;

    /// <summary>
    /// The entry is (height - 1 - y) × width + x. On the 3 × 2 board, cell (2, 0) gives (2 - 1 - 0)
    /// × 3 + 2 = 5, and cell (0, 1) gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, 3)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 0, 5)]
    public void Cells_count_from_the_top_row_down(int x, int y, int entry)
    {
        Assert.Equal(entry, LevelLayout.CellIndex(x, y, 3, 2));
        // The inverse has to agree with CellIndex, as error messages use it to turn an entry into
        // a cell.
        Assert.Equal((x, y), LevelLayout.CellOf(entry, 3, 2));
        // Strength n stands at entry n, so the accessor shows which entry it read.
        Assert.Equal(entry, Numbered().Strength(x, y));
    }

    /// <summary>
    /// The entry is y × (width + 1) + x with no vertical flip. For a width of 3, slot (2, 1) gives
    /// 1 × 4 + 2 = 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 1, 6)]
    [InlineData(3, 2, 11)]
    public void Edge_slots_count_from_the_bottom_row_up(int x, int y, int entry)
    {
        Assert.Equal(entry, LevelLayout.SlotIndex(x, y, 3, 2));
        // Only the width is needed, because counting starts at the bottom row: 11 splits into 2
        // full rows of 4 and 3 left over, giving (3, 2).
        Assert.Equal((x, y), LevelLayout.SlotOf(entry, 3));
        Assert.Equal(entry, Numbered().SubPanelLRStrength(x, y));
    }

    [Fact]
    public void Cells_outside_the_board_are_refused_by_the_accessors()
    {
        var layout = Parse("""{ "format": 1, "gameManager": { "boardWidth": 3, "boardHeight": 2 } }""").Require().Layout;
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.Panel(3, 0));
        // A negative row has to be refused explicitly, since the index formula alone could turn
        // some outside cells into a valid entry of another cell.
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.Panel(0, -1));
        // Slots reach one further than cells in both directions, so x = 3 and y = 2 are valid here
        // although cell (3, 0) was just refused.
        Assert.Equal(0, layout.SubPanelTB(3, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => layout.SubPanelTB(4, 0));
    }

    [Fact]
    public void Layers_and_colour_weights_are_read_per_cell_and_complete_in_the_layout_fields()
    {
        var level = Parse("""
            { "format": 1, "gameManager": { "boardWidth": 2, "boardHeight": 1, "NumOfActiveType": 4 },
              "panelTypes": [{ "kind": "BasicPanel" }, { "kind": "FrostPanel", "skin": "frost" }],
              "layout": {
                "multiPanelArray": [{ "panelArray": [1, 1], "pStrength": [2, 1] }, null],
                "colorWeight": [null, { "useWeights": true, "weights": [0, 5, 0, 5] }],
                "randomOnStart": true, "randomPanelLimit": [0, 3]
              } }
            """).Require();
        // The two lists are paired by position: kinds [1, 1] and strengths [2, 1] become layers
        // (1, 2) and (1, 1), in the file's order.
        Assert.Equal([new LevelLayer(1, 2), new LevelLayer(1, 1)], level.Layout.Layers(0, 0));
        Assert.Empty(level.Layout.Layers(1, 0));
        Assert.Null(level.Layout.Weights(0, 0));
        Assert.Equal([0, 5, 0, 5], level.Layout.Weights(1, 0)!.Weights);

        var layout = new LevelFakes.BoardLayout();
        var errors = new LevelErrors(File);
        // Fields holds the layout in a completed form that binds straight onto the component, with
        // no gaps left for it to fill.
        Assert.True(LevelFieldBinder.Apply(layout, level.Layout.Fields, "layout", errors), string.Join("\n", errors.Messages));
        Assert.True(layout.randomOnStart);
        Assert.Equal(2, layout.panelArray.Length);
        // The file leaves this array out, and it arrives with (2 + 1) × (1 + 1) = 6 slots.
        Assert.Equal(6, layout.subPanelLRAltArray.Length);
        Assert.Equal([2, 1], layout.multiPanelArray[0].pStrength);
        // A null in the file has become an entry with empty lists, so code that walks the cells
        // finds an object at each position.
        Assert.Empty(layout.multiPanelArray[1].panelArray);
        Assert.Equal(2, layout.colorWeight.Count);
        // The cell without weights also gets an entry, switched off, which keeps the list as long
        // as the board has cells.
        Assert.False(layout.colorWeight[0].useWeights);
        Assert.Equal([0, 5, 0, 5], layout.colorWeight[1].weights);
        // The file gives bare numbers by panel kind. Binding turns each into an entry with the
        // kind's name, so the 3 at index 1 belongs to FrostPanel.
        Assert.Equal(("FrostPanel", 3), (layout.randomPanelLimit[1].name, layout.randomPanelLimit[1].randomLimit));
        Assert.Equal(new int[2], layout.randomPanelCount);
    }

    [Fact]
    public void Goal_lists_are_padded_to_their_full_length()
    {
        var level = Parse("""
            { "format": 1, "gameManager": { "NumOfActiveType": 2 }, "rules": { "numToGet": [5, 7], "boomToGet": [1] } }
            """).Require();
        // Padding goes to all nine colour slots although only two colours are in play. The added
        // zeros do not count as goals for missing colours, which a file may not set.
        Assert.Equal([5, 7, 0, 0, 0, 0, 0, 0, 0], level.Rules.GetProperty("numToGet").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(12, level.Rules.GetProperty("boomToGet").GetArrayLength());
    }

    [Fact]
    public void Loading_a_file_names_it_by_folder_and_file()
    {
        // The random part keeps test runs apart. The last folder is called levels because messages
        // show that name in front of the file's.
        var folder = Path.Combine(Path.GetTempPath(), $"orvik-levels-{Guid.NewGuid():N}", "levels");
        Directory.CreateDirectory(folder);
        try
        {
            var good = Path.Combine(folder, "001.json");
            System.IO.File.WriteAllText(good, """{ "format": 1, "gameManager": { "boardWidth": 5, "boardHeight": 6 } }""");
            Assert.Equal(5, LevelData.Load(good, LevelFakes.Schema).Require().Width);

            var bad = Path.Combine(folder, "002.json");
            System.IO.File.WriteAllText(bad, """{ "format": 1, "gameManager": { "boardWidth": 13 } }""");
            // 13 is one past the largest width of 12, and it must be the only error reported.
            Assert.StartsWith("levels/002.json: gameManager.boardWidth: 13 is out of range", Assert.Single(LevelData.Load(bad).Errors));

            // A missing file comes back as an ordinary error, so callers need no separate handling
            // for it.
            Assert.Equal(["levels/404.json: no such file"], LevelData.Load(Path.Combine(folder, "404.json")).Errors);

            var huge = Path.Combine(folder, "003.json");
            // Each space is one byte on disk, so the file is one byte over the limit. Its content
            // is not valid JSON either, so a single error about size shows that the check comes
            // before parsing.
            System.IO.File.WriteAllText(huge, new string(' ', (int)LevelData.MaxFileBytes + 1));
            Assert.Contains("a level file has at most", Assert.Single(LevelData.Load(huge).Errors));
        }
        finally
        {
            // Deletes the uniquely named parent and not just the levels folder inside it, and does
            // so even when an assertion has failed.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
