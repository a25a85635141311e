using Orvik.Game.Match;

namespace Orvik.Game.Tests.Rules;

public class LevelStartTests
{
    // The rules start the game at once unless told to wait; either way the loading overlay holds the board
    // until it closes, and then the game is on.
    [Theory]
    [InlineData("", GameState.GameActive)]
    [InlineData(""", "rules": { "startGameImmediately": false }""", GameState.GamePending)]
    public void A_level_begins_as_soon_as_its_rules_do_unless_told_to_wait_and_plays_once_the_overlay_closes(string rules, GameState underOverlay)
    {
        var (host, _) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3, rules)), buildIndex: 1);
        host.Step();
        Assert.Equal((underOverlay, false), (QuarnUtils.gm.gameState, QuarnUtils.gm.canMove));
        TestLevels.PastOverlay(host);
        Assert.Equal((GameState.GameActive, true), (QuarnUtils.gm.gameState, QuarnUtils.gm.canMove));
    }
}
