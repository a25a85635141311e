/*
 * Plays one seeded soak session on one level and saves it as two text files: the input timeline at
 * the --out path, and its board fingerprints at the same path with ".fingerprints" added. Both
 * files are written whether or not the session was clean; a broken rule shows in the extra
 * description and in exit code 1.
 */
using Orvik.LevelLab.Cli;
using Orvik.Soak;

namespace Orvik.LevelLab.Soak;

/// <summary>Records one soak session as an input timeline, with its board fingerprints, for the window to play again.</summary>
internal static class RecordCommand
{
    public const string Summary = "record --level N --out FILE [--moves M] [--seed S] [--dir DIR]";

    private const string Help = """
        record: plays one soak session (the hostile player of "soak") on one level, headless, and writes its input
        timeline to FILE and the board after every settle to FILE.fingerprints. The desktop plays it again with
        --replay FILE --fingerprints OUT; the two fingerprint files must be the same.

        Options:
          --level N     the level (1 to the folder's last, 360 or a higher NNN.json there)
          --out FILE    where the timeline goes
          --moves M     moves to play (default 30)
          --seed S      seed of the session (default 1)
          --dir DIR     the folder holding NNN.json (default: the levels folder)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("record", args, ["level", "out", "moves", "seed", "dir"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        // The default of 0 stands for a missing --level, which the check two lines down turns into
        // a usage error.
        var level = o.Level("level", 0, o.Text("dir"));
        var file = o.Text("out") ?? throw new UsageException("record: --out FILE is needed");
        if (level == 0) throw new UsageException("record: --level N is needed");
        // The seed enters the plan as given, whereas soak first passes its own through SeedOf with
        // the level.
        var outcome = SoakSession.Run(new SoakPlan(level, o.Int("seed", 1, int.MinValue, int.MaxValue), o.Int("moves", 30, 1, 100_000)), o.Text("dir"));
        File.WriteAllText(file, outcome.Timeline.ToText());
        // Each fingerprint ends in a newline, the last included, while a session without settles
        // gives an empty file.
        File.WriteAllText(file + ".fingerprints", outcome.Fingerprints.Count == 0 ? "" : string.Join('\n', outcome.Fingerprints) + "\n");
        Console.WriteLine($"record: level {level}, {outcome.Moves} moves, {outcome.Frames} frames ({outcome.GameSeconds:0} s of game time at {outcome.Timeline.FrameRate} fps), "
            + $"{outcome.Fingerprints.Count} settles; timeline {file}, fingerprints {file}.fingerprints");
        if (!outcome.Clean) Console.WriteLine(outcome.Describe(file));
        return outcome.Clean ? 0 : 1;
    }
}
