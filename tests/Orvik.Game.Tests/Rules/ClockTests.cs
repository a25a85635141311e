/*
 * Checks the rules' level clock: when it warns, when it pauses and when it stops. Each test builds
 * a level with its own limit, drives the host through simulated time and reads timeKeeper, the
 * seconds counted so far. Seconds left are TimeGiven minus timeKeeper.
 */
namespace Orvik.Game.Tests.Rules;

public class ClockTests
{
    [Theory]
    [InlineData(true, new[] { 14, 12, 10, 8, 6, 4, 2 })]
    [InlineData(false, new int[0])]
    public void A_time_limited_level_warns_at_every_even_count_of_seconds_left_below_fifteen(bool timed, int[] expected)
    {
        var level = RulesLevel.Build(wc => (wc.isTimerGame, wc.TimeGiven) = (timed, 20));
        var wc = level.Wc();
        var warned = new List<float>();
        level.Until(() =>
        {
            // The clock warns, then counts its next second in the same step.
            if (level.Audio.Played.Count(p => p.Clip == "warnTime") > warned.Count) warned.Add(wc.TimeGiven - (wc.timeKeeper - 1));
            return wc.timeKeeper >= 22 || wc.isGameOver;
        }, 30);
        Assert.Equal(expected.Select(s => (float)s), warned);
    }

    [Fact]
    public void The_clock_stands_still_while_the_interface_is_busy()
    {
        var level = RulesLevel.Build(wc => (wc.isTimerGame, wc.TimeGiven) = (true, 10));
        var wc = level.Wc();
        level.Host.Advance(3);
        var counted = wc.timeKeeper;

        level.Ui().isBusy = true;
        // Twenty seconds is twice the limit, so a clock that ran on would also end the game.
        level.Host.Advance(20);
        Assert.Equal(counted, wc.timeKeeper);
        Assert.False(wc.isGameOver);

        level.Ui().isBusy = false;
        level.Host.Advance(3);
        Assert.Equal(counted + 3, wc.timeKeeper);
    }

    [Fact]
    public void The_clock_ends_with_the_game()
    {
        var level = RulesLevel.Build(wc => (wc.isTimerGame, wc.TimeGiven) = (true, 3));
        var wc = level.Wc();
        level.Until(() => wc.isGameOver, 5);
        var stopped = wc.timeKeeper;
        level.Host.Advance(5);
        Assert.Equal(stopped, wc.timeKeeper);
    }
}
