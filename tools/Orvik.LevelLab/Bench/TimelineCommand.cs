/*
 * Plays a level headless with the greedy bot while the host records, then writes the recording as
 * text. Run sets up the host, starts the recording and loads the level, then loops until the
 * engine's frame count reaches the requested length. Each pass looks at the game's current state
 * and does one thing: step a frame, reload an ended level, or try a move. The file is written only
 * once the loop is over.
 */
using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Soak;
using Orvik.Game.Match;
using Orvik.Platform.Services;

namespace Orvik.LevelLab.Bench;

/// <summary>Records the greedy bot playing a level from the levels folder as an input timeline, for the window's --replay.</summary>
internal static class TimelineCommand
{
    public const string Summary = "timeline --out FILE [--level N] [--seconds S] [--seed S]";

    private const string Help = """
        timeline: records the greedy bot playing level N for S seconds of game time at 60 frames a second,
        as an input timeline the window plays again with --replay FILE. The bot goes for special pieces,
        so the board is busy with cascades; when the level ends it is started again, until the time is up.

        Options:
          --out FILE     the timeline to write
          --level N      the level of the levels folder to play (default 30, a 9 × 9 board)
          --seconds S    game seconds to record (default 60)
          --seed S       seed of the game and the bot (default 1)
        """;

    /// <summary>
    /// Sets the host's rate and also turns --seconds into frames, so the two agree: 60 s is 3600
    /// frames.
    /// </summary>
    private const int FrameRate = 60;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("timeline", args, ["out", "level", "seconds", "seed"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var file = o.Text("out") ?? throw new UsageException("timeline: --out FILE is needed");
        var level = o.Level("level", 30);
        var frames = (long)Math.Round(o.Number("seconds", 60, 1, 3600) * FrameRate);
        var seed = o.Int("seed", 1, int.MinValue, int.MaxValue);

        var host = GameHost.Headless(new HostOptions { Seed = seed, FrameRate = FrameRate, Log = new Log(console: false) });
        var timeline = host.Record();
        var greedy = new GreedyChooser();
        // One generator serves the whole recording and is not reseeded on a reload, so later plays
        // continue its sequence instead of repeating the first play's draws.
        var rng = new Random(seed);
        int moves = 0, plays = 1;
        host.LoadScene(level);
        while (host.Engine.Clock.FrameCount < frames)
        {
            // Looked up again on each pass, because a reload in an earlier pass may have replaced
            // what was there.
            var gm = QuarnUtils.gm;
            var wc = gm.wc ?? QuarnUtils.wc;
            if (wc == null)
            {
                host.Step();
                continue;
            }
            if (gm.gameState == GameState.GameOver || wc.showAddTimeMoveMenu)
            {
                // Recording and frame count carry on across the reload, so one timeline can hold
                // several plays.
                host.LoadScene(level);
                plays++;
                continue;
            }
            if (!LevelSession.TakesAMoveNow(gm))
            {
                host.Step();
                continue;
            }
            // Only a drag that returns true counts as a move. With no choice, or a drag that
            // returns false, the host steps a frame so that the loop still moves on.
            if (greedy.Choose(gm, wc, rng) is { } s && host.Drag(s.From.arrayRef[0], s.From.arrayRef[1], s.To.arrayRef[0], s.To.arrayRef[1])) moves++;
            else host.Step();
        }
        File.WriteAllText(file, timeline.ToText());
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{file}: level {level}, {frames} frames ({frames / (double)FrameRate:0} game seconds), {moves} moves over {plays} plays, seed {seed}"));
        return 0;
    }
}
