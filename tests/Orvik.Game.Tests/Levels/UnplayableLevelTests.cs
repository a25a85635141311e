/*
 * Feeds small JSON levels, put together from section fragments, through the loader and on to
 * whichever stage should catch the problem. Parse must refuse some with an error that opens with
 * the file and field; near twins of those must load without errors. Levels that load but look
 * mistaken go to the lab's warnings, and boards with few or no moves are played by the greedy bot
 * until the rules end them. Another check compares the screen positions of boards with different
 * cell sizes.
 */
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Validate;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

/// <summary>
/// Level files that would load and then never end for a player: each is refused with its field named, warned of by
/// the lab, or played headless by the greedy bot to a verdict within a few game seconds.
/// </summary>
public class UnplayableLevelTests
{
    /// <summary>
    /// A bare section without outer braces, so it can be joined to others by commas before Level
    /// wraps them.
    /// </summary>
    private const string Board3 = """ "gameManager": { "boardWidth": 3, "boardHeight": 3 } """;

    // Game seconds a play may take: the loading overlay, the first check of the board, the verdict's pauses.
    private const double VerdictSeconds = 20;

    /// <summary>
    /// Adds the outer braces and the format number; the argument must be one or more complete
    /// sections separated by commas.
    /// </summary>
    private static string Level(string sections) => $$"""{ "format": 1, {{sections}} }""";

    /// <summary>
    /// Pairs a level with the field its error must name. Weights [0, 5, 0] leave one of the three
    /// active types able to spawn, while the accepted twin [1, 5, 0] leaves two. Listing RockPanel
    /// is not enough for clearRock: the accepted twin also lays one in its layout. A treasure goal
    /// without treasureLimit is refused whether or not a TreasurePiece is listed.
    /// </summary>
    public static TheoryData<string, string> Refused() => new()
    {
        { Level(""" "gameManager": { "size": 1e-30 } """), "gameManager.size" },
        { Level(""" "gameManager": { "size": 0.5 } """), "gameManager.size" },
        { Level(""" "gameManager": { "size": 400 } """), "gameManager.size" },
        { Level(""" "gameManager": { "NumOfActiveType": 1 } """), "gameManager.NumOfActiveType" },
        { Level(""" "gameManager": { "NumOfActiveType": 3 }, "pieceTypes": [ { "kind": "NormalPiece", "weightedSpawn": true, "weights": [0, 5, 0] } ] """), "pieceTypes[0].weights" },
        { Level(""" "gameManager": { }, "loading": { "timeInMin": 6 } """), "loading.timeInMin" },
        { Level(""" "gameManager": { }, "loading": { "timeInMin": 4, "timeInMax": 2 } """), "loading.timeInMin" },
        { Level(""" "gameManager": { }, "rules": { "clearRock": true } """), "rules.clearRock" },
        { Level(""" "gameManager": { }, "rules": { "clearIce": true } """), "rules.clearIce" },
        { Level(""" "gameManager": { }, "rules": { "clearLock": true } """), "rules.clearLock" },
        { Level(""" "gameManager": { }, "rules": { "clearShaded": true } """), "rules.clearShaded" },
        { Level(""" "gameManager": { }, "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "RockPanel" } ], "rules": { "clearRock": true } """), "rules.clearRock" },
        { Level(""" "gameManager": { }, "rules": { "isTreasureGame": true } """), "rules.treasureLimit" },
        { Level(""" "gameManager": { }, "pieceTypes": [ { "kind": "NormalPiece" }, { "kind": "TreasurePiece", "skin": "treasure" } ], "rules": { "isTreasureGame": true } """), "rules.treasureLimit" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_level_that_could_not_be_played_is_refused_naming_the_field(string json, string field)
    {
        // No file name is passed, so the errors carry the default "level.json" that the next check
        // expects.
        var load = LevelData.Parse(json);
        Assert.False(load.Ok);
        // Other errors may come along; one that opens with this field is enough.
        Assert.Contains(load.Errors, e => e.StartsWith($"level.json: {field}", StringComparison.Ordinal));
    }

    // The same goals and settings with what they need load cleanly.
    [Theory]
    [InlineData(""" "gameManager": { "size": 2.5 } """)]
    [InlineData(""" "gameManager": { "NumOfActiveType": 2 } """)]
    [InlineData(""" "gameManager": { "NumOfActiveType": 3 }, "pieceTypes": [ { "kind": "NormalPiece", "weightedSpawn": true, "weights": [1, 5, 0] } ] """)]
    [InlineData(""" "gameManager": { }, "loading": { "timeInMin": 2, "timeInMax": 2 } """)]
    [InlineData(""" "gameManager": { }, "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "RockPanel" } ], "layout": { "panelArray": [0,0,0,0, 0,1,0,0, 0,0,0,0, 0,0,0,0], "pStrength": [0,0,0,0, 0,1,0,0, 0,0,0,0, 0,0,0,0] }, "rules": { "clearRock": true } """)]
    [InlineData(""" "gameManager": { }, "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "FrostPanel" } ], "rules": { "clearIce": true, "iceConvertRandom": true } """)]
    [InlineData(""" "gameManager": { }, "pieceTypes": [ { "kind": "NormalPiece" }, { "kind": "TreasurePiece", "skin": "treasure" } ], "rules": { "isTreasureGame": true, "treasureLimit": [0, 1] } """)]
    public void A_level_with_what_its_goals_and_settings_need_loads(string sections) =>
        Assert.Empty(LevelData.Parse(Level(sections)).Errors);

    // The view's zoom follows the cell's edge, so the board fills the same part of the screen at any size the loader takes.
    [Theory]
    [InlineData(2.0)]
    [InlineData(8.0)]
    public void A_board_of_larger_or_smaller_cells_shows_where_one_of_the_usual_cells_does(double size)
    {
        (float X, float Y)[] corners(double edge)
        {
            // Formatted with the invariant culture, because a decimal comma from the machine's
            // locale would break the JSON.
            var json = Level(FormattableString.Invariant($$""" "gameManager": { "boardWidth": 7, "boardHeight": 7, "size": {{edge}} } """));
            var session = LevelSession.Open(LevelData.Parse(json).Require(), 1, 3, 60);
            // The session is advanced before the camera and the cell positions are read.
            session.Host.Advance(1);
            var gm = session.Gm;
            // Two opposite corners are needed: one alone could stay in place while the scale of
            // the board changed, but both match only if position and extent agree.
            return [.. new[] { gm.board[0, 0], gm.board[6, 6] }.Select(c => session.Wc.cam!.WorldToScreenPoint(c.position)).Select(p => (p.X, p.Y))];
        }
        // An edge of 4 is the usual cell that the other sizes are measured against.
        var usual = corners(4);
        var sized = corners(size);
        for (var i = 0; i < usual.Length; i++)
        {
            // Half a unit of screen distance is allowed for rounding in the projection.
            Assert.Equal(usual[i].X, sized[i].X, 0.5f);
            Assert.Equal(usual[i].Y, sized[i].Y, 0.5f);
        }
    }

    // Each loads and plays, but is likely a slip: both limits at once, a treasure goal no piece kind can serve.
    [Theory]
    [InlineData(""" "rules": { "isMaxMovesGame": true, "isTimerGame": true } """, "rules.isTimerGame")]
    [InlineData(""" "rules": { "isTreasureGame": true, "treasureLimit": [1] } """, "rules.isTreasureGame")]
    [InlineData(""" "rules": { "isMaxMovesGame": true } """, null)]
    [InlineData(""" "pieceTypes": [ { "kind": "NormalPiece" }, { "kind": "TreasurePiece", "skin": "treasure" } ], "rules": { "isTreasureGame": true, "treasureLimit": [1] } """, null)]
    public void The_lab_warns_of_a_level_that_loads_naming_the_file_and_field(string sections, string? field)
    {
        // Require comes first, so a level the loader refuses fails here instead of passing as one
        // without warnings. A null field means that no warning at all is expected.
        var warnings = LevelWarnings.Of(LevelData.Parse(Level($"{Board3}, {sections}")).Require());
        if (field == null) Assert.Empty(warnings);
        else Assert.Contains(warnings, w => w.StartsWith($"level.json: {field}", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sixteen entries, (3 + 1) x (3 + 1), because the wall arrays of a 3 x 3 board are larger than
    /// its nine-entry panelArray.
    /// </summary>
    private const string Walls = "[1,1,1,1, 1,1,1,1, 1,1,1,1, 1,1,1,1]";

    /// <summary>
    /// Each row holds a label for failure messages, the sections, and whether the bot should win.
    /// In panelArray a 1 picks the second entry of panelTypes, so nine of them cover the whole
    /// board with that panel. Only the treasure row expects a win: its nine goal cells are all the
    /// cells of the board, and it brings its own rules.
    /// </summary>
    public static TheoryData<string, string, bool> Verdicts() => new()
    {
        { "a board of holes", $$"""{{Board3}}, "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "EmptyPanel" } ], "layout": { "panelArray": [1,1,1, 1,1,1, 1,1,1] } """, false },
        { "walls on every edge", $$"""{{Board3}}, "layout": { "subPanelTBArray": {{Walls}}, "subPanelLRArray": {{Walls}} } """, false },
        { "portals on every cell", $$"""{{Board3}}, "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "PortalA" } ], "layout": { "panelArray": [1,1,1, 1,1,1, 1,1,1] } """, false },
        { "rock on every cell", $$"""{{Board3}}, "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "RockPanel", "hasStartingPiece": false } ], "layout": { "panelArray": [1,1,1, 1,1,1, 1,1,1], "pStrength": [1,1,1, 1,1,1, 1,1,1] } """, false },
        { "locks on every cell", $$"""{{Board3}}, "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "LockedPanel" } ], "layout": { "panelArray": [1,1,1, 1,1,1, 1,1,1], "pStrength": [1,1,1, 1,1,1, 1,1,1] } """, false },
        { "one cell", """ "gameManager": { "boardWidth": 1, "boardHeight": 1 } """, false },
        { "two by two", """ "gameManager": { "boardWidth": 2, "boardHeight": 2 } """, false },
        { "a hexagonal column", """ "gameManager": { "boardType": "Hexagon", "boardWidth": 1, "boardHeight": 2 } """, false },
        {
            "every cell a treasure goal",
            """
            "gameManager": { "boardWidth": 3, "boardHeight": 3, "NumOfActiveType": 4 },
            "pieceTypes": [ { "kind": "NormalPiece" }, { "kind": "TreasurePiece", "isSpecial": true, "isDestructible": false, "ignorePopSpecial": true, "ignoreReset": true, "skin": "treasure" } ],
            "rules": { "isScoreGame": false, "isTreasureGame": true, "numOfTreasures": 9, "maxOnScreen": 3, "chanceToSpawn": 100, "treasureLimit": [0, 1],
              "treasureGoal": [[0,0],[1,0],[2,0],[0,1],[1,1],[2,1],[0,2],[1,2],[2,2]] }
            """,
            true
        },
    };

    // The limit is one the bot never reaches on these boards: only the rules' own end can give the verdict.
    [ExpectErrors]
    [Theory]
    [MemberData(nameof(Verdicts))]
    public void A_level_that_loads_plays_to_a_verdict_within_a_few_game_seconds(string board, string sections, bool won)
    {
        // Sections without rules get a limit of 50 moves; the treasure row keeps its own rules,
        // since adding these would put a second "rules" key in the same object.
        var json = Level(sections.Contains("\"rules\"", StringComparison.Ordinal) ? sections : sections + """, "rules": { "isMaxMovesGame": true, "allowedMoves": 50 } """);
        var data = LevelData.Parse(json).Require();

        // The fixed seed 7 gives each board the same play on every run.
        var result = Player.Play(data, 1, 0, 7, new GreedyBot());

        // Checked before the verdict, so a play that never ended reports its note and not just a
        // wrong result.
        Assert.False(result.Stuck, $"{board}: {result.Note}");
        Assert.Equal(won, result.Won);
        // Seconds counts game time, so a slow test machine does not use up the allowance.
        Assert.True(result.Seconds < VerdictSeconds, $"{board}: the verdict came after {result.Seconds:0.0} game seconds");
    }
}
