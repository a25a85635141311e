/*
 * Checks the state of a treasure level right after loading: which treasure is present, where it
 * stands and how the exits are marked. Each test calls Open, which joins JSON fragments into a 4
 * by 4 level, loads it in a headless host, steps once and hands back the running game's
 * WinningConditions. QuarnUtils.gm is static, so the board read there belongs to the level loaded
 * last.
 */
using Orvik.Game.Hosting;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Rules;

namespace Orvik.Game.Tests.Rules;

public class TreasureStartTests
{
    /// <summary>
    /// Starts with a comma because Open splices it in straight after the gameManager object; a
    /// layout must start the same way or be empty.
    /// </summary>
    private const string Kinds = """
        , "pieceTypes": [
          { "kind": "NormalPiece", "skin": "gems" }, { "kind": "HorizontalPiece", "isSpecial": true, "skin": "lineH" },
          { "kind": "TreasurePiece", "isSpecial": true, "isDestructible": false, "ignorePopSpecial": true, "ignoreReset": true, "skin": "treasure" } ]
        """;

    private static WinningConditions Open(string layout, int onScreen = 1)
    {
        var json = $$"""
            { "format": 1, "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 4, "eliminatePreStartMatch": true }{{Kinds}}{{layout}},
              "rules": { "isScoreGame": false, "isTreasureGame": true, "numOfTreasures": 2, "maxOnScreen": {{onScreen}}, "chanceToSpawn": 1,
                         "treasureLimit": [0, 2, 0, 0], "treasureGoal": [[3, 0], [2, 0]] } }
            """;
        var host = GameHost.Headless(new HostOptions { Log = new Log(console: false) });
        host.LoadLevel(TestLevels.Data(json), 7);
        host.Step();
        return QuarnUtils.gm.GetComponent<WinningConditions>()!;
    }

    [Fact]
    public void A_treasure_level_starts_with_a_treasure_of_the_refills_first_kind_where_pieces_come_in_above_an_exit()
    {
        var wc = Open("");
        var treasure = Assert.Single(wc.treasureList);
        // Column 2 has its exit at [2, 0], and 3 is the top row of a board four high.
        Assert.Equal([2, 3], treasure.master.arrayRef);
        Assert.IsType<TreasurePiece>(treasure.pd);
        // The refill's spawn would have brought the same kind: the goal asks for the second.
        Assert.Equal("2", treasure.thisPiece!.tag);
        Assert.Equal(1, wc.treasuresSpawned);
    }

    [Fact]
    public void A_treasure_the_layout_places_is_the_one_in_sight_and_no_other_comes()
    {
        // Index 5 is 1 * 4 + 1 and lands at [1, 2], because the list counts height from the top: 4
        // - 1 - 1 = 2. maxOnScreen is 2 here, so the single entry is not just the limit at work.
        var wc = Open(""", "layout": { "pieceArray": [0, 0, 0, 0, 0, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] }""", onScreen: 2);
        var treasure = Assert.Single(wc.treasureList);
        Assert.Equal([1, 2], treasure.master.arrayRef);
    }

    [Fact]
    public void Every_exit_cell_is_marked_under_the_pieces()
    {
        var wc = Open("");
        var gm = QuarnUtils.gm;
        var marks = GameObject.FindObjectsOfType<Renderer>().Where(r => r.gameObject.name == TreasureExits.objectName).ToList();
        Assert.Equal(2, marks.Count);
        Assert.Equal(
            wc.treasureGoal.Select(g => gm.board[(int)g.X, (int)g.Y].position.X).Order(),
            marks.Select(m => m.transform.position.X).Order());
        Assert.All(marks, m => Assert.InRange(m.depth, DepthBands.PanelsBehind, DepthBands.Pieces - 1));
    }
}
