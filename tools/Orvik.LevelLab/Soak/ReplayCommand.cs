/*
 * Loads a timeline, builds a headless host from it, and steps a player through it to the end while
 * a fingerprint watch and a rule monitor look on. Afterwards it writes the fingerprints if asked,
 * prints the violations and turns their count into the exit code. Code 2 means the timeline could
 * not be loaded, 1 that a rule was broken.
 */
using Orvik.Game.Replay;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Soak;

namespace Orvik.LevelLab.Soak;

/// <summary>Plays an input timeline headless: the rules it breaks, and the board fingerprints to compare with the window's.</summary>
internal static class ReplayCommand
{
    public const string Summary = "replay FILE [--fingerprints OUT] [--dir DIR]";

    private const string Help = """
        replay FILE: plays an input timeline (written by soak, or by the game's recording) headless, frame for frame,
        under the soak's checks, and prints every rule it breaks. With --fingerprints OUT it writes the board after
        every settle, the same lines the desktop's --replay FILE --fingerprints OUT writes, so the two can be compared.

        Options:
          --fingerprints OUT   where the board fingerprints go
          --dir DIR            the folder holding NNN.json (default: the levels folder)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        // The file must come first, so an option in its place is a usage error, except --help,
        // which prints the help and returns 0.
        if (args.Count == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            if (args.Count > 0 && args[0] is "--help") Console.WriteLine(Help);
            else throw new UsageException("replay: usage: " + Summary);
            return 0;
        }
        var o = Options.Parse("replay", args.Skip(1).ToList(), ["fingerprints", "dir"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var timeline = InputTimeline.Load(args[0], out var error);
        if (timeline == null)
        {
            Console.Error.WriteLine($"replay: {error}");
            return 2;
        }
        // A fresh in-memory store means no replay starts from what an earlier one saved.
        var host = GameHost.Headless(timeline.HostOptions(new HostOptions { Log = new Log(console: false), Store = new MemoryKeyValueStore(), LevelsFolder = o.Text("dir") }));
        // The watch and the monitor are attached before the first step, so that the opening frames
        // are covered too.
        var watch = FingerprintWatch.On(host);
        var monitor = SoakMonitor.On(host);
        var player = new TimelinePlayer(timeline, host);
        while (!player.Done) player.Step();
        // Written before the verdict, so a replay that breaks rules still leaves its fingerprints
        // to compare.
        if (o.Text("fingerprints") is { } file) File.WriteAllText(file, watch.ToText());
        foreach (var v in monitor.Violations) Console.WriteLine(v);
        Console.WriteLine($"replay: {timeline.Frames} frames, {watch.Lines.Count} settles, {monitor.Violations.Count} rules broken");
        return monitor.Violations.Count == 0 ? 0 : 1;
    }
}
