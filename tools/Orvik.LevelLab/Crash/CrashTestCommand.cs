/*
 * Runs the crash test from the command line and turns its result into a report and an exit code.
 * Run picks the data folder, hands it with the seed to CrashTest, and prints the returned figures
 * to standard output, while each fault goes to the error stream as it is found. The failure list
 * alone decides the exit code and whether a temporary folder is removed.
 */
using System.Globalization;
using Orvik.LevelLab.Cli;

namespace Orvik.LevelLab.Crash;

/// <summary><c>crash-test</c>: the <see cref="CrashTest"/> from the command line, with its figures.</summary>
public static class CrashTestCommand
{
    public const string Name = "crash-test";

    public const string Help = """
        crash-test [--kills N] [--seed S] [--data-dir DIR]
          Starts progress-writer as a child process on one data folder and kills it (SIGKILL) N times at random
          moments (default 200); after each kill the store is opened as the game opens it and must hold every write
          reported saved, nothing rolled back and nothing damaged. DIR defaults to a fresh temporary folder, removed
          afterwards when nothing was wrong. Exit code 1 when any restart was wrong.
        """;

    public static int Run(string[] args)
    {
        var options = Options.Parse(Name, args, ["kills", "seed", "data-dir"]);
        if (options.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var kills = options.Int("kills", 200, 1, 1_000_000);
        // The seed fixes which moments are drawn, not where a kill lands in the writer's work,
        // which also depends on the machine's timing.
        var seed = options.Int("seed", 1, int.MinValue, int.MaxValue);
        var given = options.Text("data-dir");
        // The test counts from zero writes held, so a folder given by the user must not already
        // hold progress; the random name ensures this for the default.
        var folder = given ?? Path.Combine(Path.GetTempPath(), $"orvik-crash-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);

        var figures = new CrashTest(seed, folder, fault => Console.Error.WriteLine(fault)).Run(kills);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"crash-test: seed {seed}, data folder {folder}"));
        Console.WriteLine(string.Create(c, $"  kills                 {figures.Kills}"));
        Console.WriteLine(string.Create(c, $"  writes reported saved {figures.Writes}"));
        Console.WriteLine(string.Create(c, $"  kills at start-up     {figures.AtStartUp}"));
        Console.WriteLine(string.Create(c, $"  kills inside a save   {figures.InsideASave} (a temporary file left, or one write more held than reported)"));
        Console.WriteLine(string.Create(c, $"  damaged states        {figures.Damaged}"));
        Console.WriteLine(string.Create(c, $"  rolled-back states    {figures.RolledBack}"));
        Console.WriteLine(string.Create(c, $"  inconsistent states   {figures.Inconsistent}"));
        Console.WriteLine(string.Create(c, $"  wall time             {figures.Wall.TotalSeconds:0.0} s"));
        var ok = figures.Failures.Count == 0;
        // A folder the user named is never deleted, and a temporary one is kept after a fault so
        // that its store can be examined.
        if (ok && given == null) Directory.Delete(folder, recursive: true);
        Console.WriteLine(ok ? "  every restart held every saved write" : $"  {figures.Failures.Count} faults (listed above); the folder is kept");
        return ok ? 0 : 1;
    }
}
