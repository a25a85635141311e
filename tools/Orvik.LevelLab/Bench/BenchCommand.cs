/*
 * Measures how much game the greedy bot gets through per second of wall time. Run reads the
 * options, loads the level once, then calls Player.Play in two loops: a warm-up whose results are
 * dropped, and a timed loop that sums the seconds and moves each play returns. The counter n runs
 * on from the first loop into the second, so the timed plays continue the sequence of seeds. The
 * totals are then divided by elapsed time, plays or frames for printing.
 */
using System.Diagnostics;
using System.Globalization;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Play;

namespace Orvik.LevelLab.Bench;

/// <summary>How fast the game runs headless on one core: a real level with cascades played by the greedy bot for a while.</summary>
internal static class BenchCommand
{
    public const string Summary = "bench [--level N] [--file PATH] [--seconds S] [--seed S]";

    private const string Help = """
        bench: headless speed of the game on one core. The greedy bot plays a real level with cascades
        over and over, each play with its own seed, for about --seconds of wall time after a warm-up.

        Prints, each on its own line:
          N x real time        simulated game seconds per wall-clock second (the main figure)
          M moves per second   player moves carried out (each with its matches, falls and cascades)
          F frames per second  frames of the headless loop

        Options:
          --level N      the level of levels/NNN.json to play (default 45)
          --file PATH    a level file to play instead
          --seconds S    wall-clock seconds to measure (default 10)
          --seed S       seed of the first play (default 1)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("bench", args, ["level", "file", "seconds", "seed"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var level = o.Level("level", 45);
        var seconds = o.Number("seconds", 10, 0.5, 3600);
        var seed = o.Int("seed", 1, int.MinValue, int.MaxValue);
        if (BenchLevel.Load(o, level) is not { } data) return 1;
        var bot = new GreedyBot();

        // The first plays warm the code up and are not counted.
        var warm = Stopwatch.StartNew();
        // The old n is used for both arguments before it goes up, so play n gets seed + n: with
        // --seed 1 the plays run on 1, 2, 3 and so on. Warm-up lasts 3 s by default, but only 1 s
        // for --seconds 2.
        var n = 0;
        while (warm.Elapsed.TotalSeconds < Math.Min(3, seconds / 2)) Player.Play(data, level, n, seed + n++, bot);

        double simulated = 0;
        long moves = 0;
        long frames = 0;
        var plays = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var collections = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        // Time is checked only between plays, so the last play may run past the limit; the rates
        // divide by the time read after it, not by --seconds.
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            var r = Player.Play(data, level, n, seed + n++, bot);
            simulated += r.Seconds;
            moves += r.Moves;
            // Frames are worked out from game seconds rather than counted: at a rate of 60, a play
            // of 12.5 s would add 750.
            frames += (long)Math.Round(r.Seconds * Player.FrameRate);
            plays++;
        }
        var wall = clock.Elapsed.TotalSeconds;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections = GC.CollectionCount(0) - collections;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{simulated / wall:0} x real time"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{moves / wall:0} moves per second"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames / wall:0} frames per second ({Player.FrameRate} frames per game second)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{data.FileName}: {plays} plays of the greedy bot in {wall:0.0} s on one core, {simulated / plays:0.0} game seconds and {(double)moves / plays:0.0} moves a play"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{allocated / 1048576.0 / plays:0.0} MB allocated a play, {(double)allocated / Math.Max(1, frames):0} bytes a frame, {collections} collections of the youngest generation"));
        return 0;
    }
}
