/*
 * Checks the words that tell a losing player how near the goals came. The cases set goals and
 * progress by hand and ask LoseWords directly; the last test goes through the delayed lose menu
 * and reads its message.
 */
using Orvik.Platform.Ui;
using Orvik.Game.Rules;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class LoseWordsTests
{
    /// <summary>
    /// Each case gives a name, the goals, the score and the expected words. In the mixed case the
    /// score is met, 50 of 10, but colour 0 stands at 2 of 10, so the colours decide.
    /// </summary>
    public static TheoryData<string, Action<WinningConditions>, long, string> Cases => new()
    {
        { "half the score", wc => wc.scoreToReach = 1000, 500, LoseWords.Halfway },
        { "nearly the score", wc => wc.scoreToReach = 1000, 950, LoseWords.Close },
        { "a tenth of the score", wc => wc.scoreToReach = 1000, 100, LoseWords.Far },
        { "score met, colours far", wc => { wc.scoreToReach = 10; wc.getTypesGame = true; wc.numToGet = [10, 10, 0]; }, 50, LoseWords.Far },
        { "two ice layers left", wc => { wc.isScoreGame = false; wc.clearIce = true; wc.iceLeft = 2; }, 0, LoseWords.Close },
        { "many rock layers left", wc => { wc.isScoreGame = false; wc.clearRock = true; wc.rockLeft = 20; }, 0, LoseWords.Halfway },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_words_follow_the_least_advanced_goal(string name, Action<WinningConditions> goals, long score, string words)
    {
        var level = MenuLevel.Build();
        goals(level.Wc);
        level.Gm.score = score;
        level.Gm.matchCount[0] = 2;

        // Compares by hand so that a failure prints the case name.
        Assert.True(words == LoseWords.For(level.Wc, level.Gm), name);
    }

    [Fact]
    public void The_lose_menu_says_how_near_the_score_came()
    {
        var level = MenuLevel.Build(rules: wc => wc.scoreToReach = 1000);
        level.Gm.score = 500;

        level.Ui.GameOverMenu();
        level.Host.Advance(1.1);

        Assert.True(level.Ui.gameOverMenu!.activeSelf);
        var message = level.Ui.gameOverMenu.transform.Find("Window")!.Find("Message")!.GetComponent<Text>()!;
        Assert.Equal(LoseWords.Halfway, message.text);
    }
}
