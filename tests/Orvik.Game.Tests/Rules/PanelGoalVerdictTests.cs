using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.Rules;

namespace Orvik.Game.Tests.Rules;

/// <summary>The four panel goals taken to the verdict: a level with one layer of its panel left is lost, with none left won.</summary>
public class PanelGoalVerdictTests
{
    public static TheoryData<string, int, bool> Goals()
    {
        var rows = new TheoryData<string, int, bool>();
        foreach (var goal in (string[])["rock", "frost", "lock", "shade"])
        {
            rows.Add(goal, 1, false);
            rows.Add(goal, 0, true);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Goals))]
    public void A_panel_goal_is_won_only_when_no_layer_of_its_panel_is_left(string goal, int layersLeft, bool won)
    {
        var level = RulesLevel.Build(wc =>
        {
            (wc.isScoreGame, wc.isMaxMovesGame, wc.allowedMoves) = (false, true, 0);
            switch (goal)
            {
                case "rock": wc.clearRock = true; break;
                case "frost": wc.clearIce = true; break;
                case "lock": wc.clearLock = true; break;
                default: wc.clearShaded = true; break;
            }
        }, configure: c =>
        {
            c.panelTypes =
            [
                KindEntry.Of<BasicPanel>(),
                goal switch
                {
                    "rock" => KindEntry.Of<RockPanel>("rock", k => k.isInFront = true),
                    "frost" => KindEntry.Of<FrostPanel>("frost", k => k.isInFront = true),
                    "lock" => KindEntry.Of<LockedPanel>("lock", k => k.isInFront = true),
                    _ => KindEntry.Of<ShadedPanel>("shade"),
                },
            ];
            var panels = new int[25];
            var strengths = new int[25];
            // Two cells of the goal's panel: one with the layers under test, one whose last layer is taken off in play.
            (panels[12], strengths[12]) = (1, layersLeft);
            (panels[0], strengths[0]) = (1, 1);
            c.layout = new LayoutData { panelArray = panels, pStrength = strengths };
        });
        level[0, 4].panel.setType(level.Gm.panelTypes[0], 0);

        var ui = level.Ui();
        level.Until(() => ui.completeMenu!.activeSelf || ui.OutOffMenu!.activeSelf, 10);
        Assert.Equal(won, ui.completeMenu!.activeSelf);
        Assert.Equal(!won, ui.OutOffMenu!.activeSelf);
    }
}
