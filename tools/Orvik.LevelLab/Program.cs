/*
 * Runs the level lab's command line: the first argument picks a command and the process exit code
 * is what that command returns. Main answers a bare call or a help request itself, then hands on
 * through one switch. The four older commands are called directly, with their few options checked
 * in place or, for sounds, passed on whole. The others go through Guarded, which turns a
 * UsageException into a message on standard error and code 2. Nothing is kept between calls, so a
 * new command needs only its case here and its line in the usage text.
 */
using Orvik.LevelLab.Bench;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Crash;
using Orvik.LevelLab.Fuzz;
using Orvik.LevelLab.Generate;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Report;
using Orvik.LevelLab.Schema;
using Orvik.LevelLab.Soak;
using Orvik.LevelLab.Tune;
using Orvik.LevelLab.Validate;

namespace Orvik.LevelLab;

internal static class Program
{
    /// <summary>
    /// Printed in full on a help request and again below the message for an unknown command. The
    /// switch in Main does not read it, so a renamed or added command has to be changed in both
    /// places. The raw string drops the indentation of its closing quotes, which is why the text
    /// can be indented with the code.
    /// </summary>
    private const string Usage = """
        orvik-lab: the level designer's tools.

        Commands:
          bench-loop [--frames N]   frames per second and bytes allocated per frame of the bare headless loop
                                    (a camera, 500 objects, 200 routines, 200 tweens)
          bench-match               time per call of the possible-move search on a settled board and of a
                                    match-scan pass with every cell changed (square 9 × 9, hexagonal 9 × 9 and 7 × 8)
          sounds [--out DIR]        writes every synthesised sound and music track as WAV (default DIR: sounds)
          looks --out FILE.svg      draws every look, a square and a hexagonal board into one SVG sheet
          generate                  writes levels/001.json … 360.json from the plan, a seed and the tuning table
          validate [FILE…]          loads and builds every level, or the files given; names each problem's file and field
          schema [--out FILE]       writes the level file's JSON Schema (kept in docs/level.schema.json)
          play                      bots play levels on all cores; win rate, moves, score and stars per level
          report                    the difficulty chart (PNG, SVG) and per-world summary of a play run
          merge                     joins the result folders of a run made in shards (--shard K/N) into one run's
          tune                      sets each level's limit and star milestones from what the greedy bot does
          bench                     headless speed on a real level: N x real time, moves per second (one core)
          progress-writer           saves progress in a loop through the game's menus (the crash test's child)
          crash-test                kills progress-writer at random moments and checks every restart's store
          fuzz-levels               feeds damaged copies of the level files to the game; each is refused clearly or plays
          bench-alloc               managed bytes per frame and collections by generation in steady play of one long level
          bench-store               what one save (the store's flush) costs the game's thread
          bench-micro               BenchmarkDotNet on the move search, the match scan and the store's flush
          timeline                  records the greedy bot playing a level as an input timeline for the window's --replay
          soak                      hostile seeded play on every level with the rules of sound play checked each frame
          replay FILE               plays an input timeline headless under the soak's checks; board fingerprints
          record                    records one soak session as an input timeline with its board fingerprints

        Each of these takes --help.
        """;

    // The commands that came before the level lab's own, with their usage as their help.
    private static readonly Dictionary<string, string> OlderHelp = new()
    {
        ["bench-loop"] = "bench-loop [--frames N]: frames per second and bytes allocated per frame of the bare headless loop (a camera, 500 objects, 200 routines, 200 tweens); default 20000 frames",
        ["bench-match"] = "bench-match: time per call of the possible-move search on a settled board and of a match-scan pass with every cell changed (square 9 × 9, hexagonal 9 × 9 and 7 × 8)",
        ["sounds"] = "sounds [--out DIR]: writes every synthesised sound and music track as WAV (default DIR: sounds)",
        ["looks"] = "looks --out FILE.svg: draws every look, a square and a hexagonal board into one SVG sheet",
    };

    /// <summary>
    /// Returns 0 when help was asked for and 2 for a command line it refuses itself; otherwise the
    /// command's own result passes through unchanged as the exit code.
    /// </summary>
    private static int Main(string[] args)
    {
        // The length is tested first, so args[0] is read only when there is one. The pattern
        // covers both spellings: "is" takes the whole of "--help" or "-h".
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.WriteLine(Usage);
            return 0;
        }
        // Only the commands in OlderHelp are answered here, and only when help is the sole
        // argument. "sounds --help" prints its entry, while "play --help" misses the dictionary
        // and goes on to the switch, so PlayCommand receives "--help" as its first argument.
        if (args.Length == 2 && args[1] is "--help" or "-h" && OlderHelp.TryGetValue(args[0], out var help))
        {
            Console.WriteLine(help);
            return 0;
        }
        // Names are matched exactly, case included, so "Play" ends in the default branch.
        switch (args[0])
        {
            case "bench-loop":
                // The default stands when no option is given; the help text in OlderHelp states
                // the same 20000 and must follow if this changes.
                var frames = 20_000;
                // TryParse runs only after the option name has matched, and it writes straight
                // into frames: "--frames 500" leaves 500 there. On a failed parse it writes 0 over
                // the default, which is why this branch returns before the bench can use it.
                if (args.Length >= 3 && args[1] == "--frames" && !int.TryParse(args[2], out frames))
                {
                    Console.Error.WriteLine($"bench-loop: --frames needs a whole number, not \"{args[2]}\"");
                    return 2;
                }
                return EngineLoopBench.Run(frames);
            case "bench-match":
                return MatchBench.Run();
            case "sounds":
                // This command gets the whole array, its own name at index 0, unlike the guarded
                // ones, whose arguments start after the name.
                return SoundsCommand.Run(args);
            case "looks":
                // Exactly three arguments are accepted; any other shape falls through to the usage
                // line and code 2.
                if (args.Length == 3 && args[1] == "--out") return LooksCommand.Run(args[2]);
                Console.Error.WriteLine("looks: usage: looks --out FILE.svg");
                return 2;
            case "generate":
                // The slice drops the command name, so the command sees its first option at index
                // 0. Slicing inside the lambda delays the call until Guarded has its try block in
                // place.
                return Guarded(() => GenerateCommand.Run(args[1..]));
            case "validate":
                return Guarded(() => ValidateCommand.Run(args[1..]));
            case "schema":
                return Guarded(() => SchemaCommand.Run(args[1..]));
            case "play":
                return Guarded(() => PlayCommand.Run(args[1..]));
            case "report":
                return Guarded(() => ReportCommand.Run(args[1..]));
            case "merge":
                return Guarded(() => MergeCommand.Run(args[1..]));
            case "tune":
                return Guarded(() => TuneCommand.Run(args[1..]));
            case "bench":
                return Guarded(() => BenchCommand.Run(args[1..]));
            // A case label must be a compile-time constant, so Name has to stay a const on these
            // three command classes, and each must differ from the other labels.
            case ProgressWriterCommand.Name:
                return Guarded(() => ProgressWriterCommand.Run(args[1..]));
            case CrashTestCommand.Name:
                return Guarded(() => CrashTestCommand.Run(args[1..]));
            case FuzzLevelsCommand.Name:
                return Guarded(() => FuzzLevelsCommand.Run(args[1..]));
            case "bench-alloc":
                return Guarded(() => AllocBench.Run(args[1..]));
            case "bench-store":
                return Guarded(() => StoreBench.Run(args[1..]));
            case "bench-micro":
                return Guarded(() => MicroBenchmarks.Run(args[1..]));
            case "timeline":
                return Guarded(() => TimelineCommand.Run(args[1..]));
            case "soak":
                return Guarded(() => SoakCommand.Run(args[1..]));
            case "replay":
                return Guarded(() => ReplayCommand.Run(args[1..]));
            case "record":
                return Guarded(() => RecordCommand.Run(args[1..]));
            default:
                // The message goes to standard error, so output redirected to a file does not pick
                // it up.
                Console.Error.WriteLine($"orvik-lab: unknown command \"{args[0]}\"\n\n{Usage}");
                return 2;
        }
    }

    // A wrong command line says what was expected and exits with code 2.
    private static int Guarded(Func<int> command)
    {
        // Only UsageException is caught. Any other exception leaves Main unhandled and ends the
        // process with its stack trace, so a real failure is not mistaken for a mistyped option.
        try
        {
            return command();
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}
