using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.Platform.Services;

namespace Orvik.LevelLab.Crash;

/// <summary>
/// <c>progress-writer</c>: opens the store in a data folder exactly as the game does and makes the
/// <see cref="ProgressScript"/>'s writes one after another, printing "wrote N saved" once N writes are saved.
/// The crash test kills it at random moments.
/// </summary>
public static class ProgressWriterCommand
{
    public const string Name = "progress-writer";

    /// <summary>The line printed once the store is open.</summary>
    public const string Ready = "ready";

    /// <summary>The start of the line printed after each saved write, followed by the count of writes the store holds.</summary>
    public const string Wrote = "wrote ";

    /// <summary>The end of that line, so that a line cut off by a kill is told from a whole one.</summary>
    public const string End = " saved";

    public const string Help = """
        progress-writer --data-dir DIR [--from N] [--writes N]
          Opens the player's store in DIR as the game does and saves progress in a loop through the game's menus,
          printing "ready", then "wrote N saved" after each saved write. --from N: the store already holds N writes
          (default 0); --writes N: stop after N more (default: never). Used by crash-test.
        """;

    public static int Run(string[] args)
    {
        var options = Options.Parse(Name, args, ["data-dir", "from", "writes"]);
        if (options.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var folder = options.Text("data-dir") ?? throw new UsageException($"{Name}: --data-dir DIR is needed");
        var from = options.Int("from", 0, 0, int.MaxValue / 2);
        var writes = options.Int("writes", int.MaxValue / 2, 0, int.MaxValue / 2);

        var log = new Log(console: false);
        using var storage = PlayerStorage.Open(folder, log, out var problem);
        if (storage == null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        if (storage.Notice != null)
        {
            Console.Error.WriteLine(storage.Notice);
            return 3;
        }
        var opening = log.Lines.Count;
        var script = new ProgressScript(storage.Store, log);
        Console.WriteLine(Ready);
        for (var i = from; i < from + writes; i++)
        {
            script.Write(i);
            // A save that failed is logged, not thrown; such a write is not saved and must not be reported as saved.
            if (log.Lines.Skip(opening).FirstOrDefault(l => l.Level == LogLevel.Error) is { Message: { } error })
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            Console.WriteLine(Wrote + (i + 1) + End);
        }
        return 0;
    }
}
