/*
 * Builds a 5 × 6 level with and without pooling and checks that the set-up logs nothing, registers
 * its game manager as the current one and gives each cell a piece and a panel object.
 */
using Orvik.Game.Levels;
using Orvik.Game.Match;

namespace Orvik.Game.Tests;

public class SetUpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_standard_level_sets_up_without_a_log_line(bool pooled)
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 5, boardHeight = 6, usePooling = pooled });
        Assert.Equal("", string.Join("\n", level.Log.Lines.Select(l => l.Message).Distinct()));
        Assert.Same(level.Gm, QuarnUtils.gm);
        foreach (var c in level.Gm.board)
        {
            Assert.NotNull(c.piece!.thisPiece);
            Assert.NotNull(c.panel.defaultPanel);
        }
    }
}
