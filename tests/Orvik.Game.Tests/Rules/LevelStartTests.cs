using Orvik.Match;

namespace Orvik.Game.Tests.Rules;

public class LevelStartTests
{
    [Theory]
    [InlineData("", GameState.GameActive)]
    [InlineData(""", "rules": { "startGameImmediately": false }""", GameState.GamePending)]
    public void A_level_begins_as_soon_as_its_rules_do_unless_told_to_wait(string rules, GameState expected)
    {
        var (host, _) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3, rules)), buildIndex: 1);
        host.Step();
        Assert.Equal(expected, QuarnUtils.gm.gameState);
        Assert.Equal(expected == GameState.GameActive, QuarnUtils.gm.canMove);
    }
}
