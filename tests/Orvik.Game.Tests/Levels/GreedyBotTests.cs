using Orvik.Game.Boards;
using Orvik.Game.Tests.Rules;
using Orvik.LevelLab.Play;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

public class GreedyBotTests
{
    // Colours by row, top row first (1 to 5). Dragging (2, 4) down lines up the top row's three left cells, one of them
    // shaded; dragging (2, 0) up lines up four in the bottom row and makes a line piece, a larger clear that serves no goal.
    private static readonly int[] Colours =
    [
        4, 4, 5, 2, 3,
        2, 3, 4, 3, 1,
        3, 1, 2, 1, 2,
        5, 2, 1, 5, 4,
        1, 1, 2, 1, 3,
    ];

    [Fact]
    public void The_greedy_bot_takes_the_swap_that_clears_a_goal_cell_over_a_larger_plain_clear()
    {
        var level = RulesLevel.Build(wc => (wc.isScoreGame, wc.clearShaded) = (false, true), configure: c =>
        {
            c.NumOfActiveType = 5;
            c.panelTypes = [KindEntry.Of<BasicPanel>(), KindEntry.Of<ShadedPanel>("shade")];
            var panels = new int[25];
            var strengths = new int[25];
            (panels[0], strengths[0]) = (1, 1);
            c.layout = new LayoutData { panelArray = panels, pStrength = strengths, colorArray = Colours };
        });
        level.Until(() => level.Gm.checkedPossibleMove, 5);
        var judge = new SwapJudge(level.Gm, level.Wc());
        var legal = new List<Swap>();
        judge.LegalSwaps(legal);
        Assert.Contains(legal, s => judge.Judge(s) is { Stands: true, Cleared: 4, SpecialsMade: 1 });

        var chosen = new GreedyBot().Choose(judge, legal, new Random(1));

        Assert.NotNull(chosen);
        var ends = new[] { chosen.Value.From, chosen.Value.To }.Select(c => (c.arrayRef[0], c.arrayRef[1])).Order().ToArray();
        Assert.Equal([(2, 3), (2, 4)], ends);
    }
}
