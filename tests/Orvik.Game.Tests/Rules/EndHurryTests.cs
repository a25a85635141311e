/*
 * Plays a level twice with the greedy bot from one seed, once left alone and once with a tap in
 * the middle of the screen when the end begins, then compares the two endings. The callback passed
 * to the player catches the host at that moment and starts counting its steps. Game time is read
 * from the engine clock and real time from the step count, because a hurried step holds several
 * frames of game time.
 */
using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Play;
using Orvik.Game.Levels;
using Orvik.Game.Rules;
using Xunit.Abstractions;

namespace Orvik.Game.Tests.Rules;

// A click hurries the end of a won level on: the same game, sooner.
public class EndHurryTests(ITestOutputHelper output)
{
    private static string Folder => LevelsFolder.Find() ?? throw new InvalidOperationException("no levels folder above the test run");

    private sealed record Ending(bool Won, long Score, int Stars, double GameSeconds, double EndGameSeconds, double EndRealSeconds);

    private static Ending Play(int level, int seed, bool click)
    {
        var data = LevelData.Load(Path.Combine(Folder, SceneCatalog.LevelFileName(level))).Require();
        double? began = null;
        GameHost? host = null;
        var steps = 0;
        var result = Player.Play(data, level, 0, seed, new GreedyBot(), atTheEnd: h =>
        {
            host = h;
            began = h.Engine.Clock.Now;
            h.Stepped += () => steps++;
            if (click) h.Tap(new Vector2(h.Engine.Screen.width / 2f, h.Engine.Screen.height / 2f));
        });
        // The host stays null if the callback did not run, and the end then counts as 0 s.
        var endGame = host == null ? 0 : host.Engine.Clock.Now - began!.Value;
        var endReal = steps / (double)Player.FrameRate;
        return new Ending(result.Won, result.Score, result.Stars, result.Seconds, endGame, endReal);
    }

    [Theory]
    [InlineData(4, 1)]
    [InlineData(12, 20260)]
    [InlineData(75, 1)]
    public void A_click_at_the_end_of_a_won_level_gives_the_same_score_and_stars_in_a_quarter_of_the_time_or_less(int level, int seed)
    {
        var waited = Play(level, seed, click: false);
        var hurried = Play(level, seed, click: true);
        output.WriteLine($"level {level}: the end runs {waited.EndGameSeconds:0.0} s of game time; {waited.EndRealSeconds:0.0} s waited, {hurried.EndRealSeconds:0.0} s after a click");

        Assert.True(waited.Won);
        Assert.Equal((waited.Score, waited.Stars), (hurried.Score, hurried.Stars));
        // The same game to the frame; the verdict is seen at the end of a step, which now holds up to sixteen frames.
        Assert.InRange(hurried.GameSeconds - waited.GameSeconds, 0, (EndHurry.hurriedMore - 1 + 1e-6) / Player.FrameRate);
        // The half second of slack lets a short end pass: 8 s waited at a factor of 4 would allow
        // 2.5 s.
        Assert.True(hurried.EndRealSeconds <= waited.EndRealSeconds / EndHurry.hurried + 0.5,
            $"the end took {hurried.EndRealSeconds:0.0} s after a click, {waited.EndRealSeconds:0.0} s without");
    }
}
