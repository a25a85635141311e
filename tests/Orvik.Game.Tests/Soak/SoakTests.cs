using Orvik.Game.Replay;
using Orvik.Game.Hosting;
using Orvik.Platform.Services;
using Orvik.Soak;

namespace Orvik.Game.Tests.Soak;

public sealed class SoakTests
{
    /// <summary>
    /// The short soak: the hostile player on a spread of levels across the six worlds (square and hexagonal boards,
    /// move and time limits, every goal, gravity, view and cloud modifiers), a fixed seed, every rule checked.
    /// A failure prints the session's seed and the timeline that replays it.
    /// </summary>
    [Fact]
    public void Hostile_play_across_the_worlds_breaks_no_rule()
    {
        var failures = new List<string>();
        var moves = 0;
        for (var level = 3; level <= 360; level += 6)
        {
            var outcome = SoakSession.Run(new SoakPlan(level, SoakSession.SeedOf(2026, level), Moves: 15));
            moves += outcome.Moves;
            if (!outcome.Clean) failures.Add(outcome.Describe());
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.InRange(moves, 60 * 15, 60 * 20);
    }

    /// <summary>
    /// The same level, seed and timeline give the same board after every settle: a hostile session recorded, then
    /// its timeline, as written to a file, played on a fresh host.
    /// </summary>
    [Theory]
    [InlineData(12, 3)]
    [InlineData(12, 8)]
    [InlineData(106, 3)]
    [InlineData(121, 8)]
    [InlineData(151, 3)]
    [InlineData(196, 8)]
    [InlineData(241, 3)]
    [InlineData(256, 8)]
    [InlineData(301, 3)]
    [InlineData(346, 8)]
    public void A_recorded_session_played_again_gives_the_same_board_after_every_settle(int level, int seed)
    {
        var recorded = SoakSession.Run(new SoakPlan(level, SoakSession.SeedOf(seed, level), Moves: 10));
        // Quick drags may share one settle, so there are fewer settles than moves, but never few.
        Assert.True(recorded.Moves >= 10 && recorded.Fingerprints.Count >= 3, recorded.Describe());

        var text = recorded.Timeline.ToText();
        var again = TimelinePlayer.PlayHeadless(InputTimeline.Parse(text, out _)!, new HostOptions { Log = new Log(console: false) });

        Assert.Equal(recorded.Fingerprints, again);
    }
}
