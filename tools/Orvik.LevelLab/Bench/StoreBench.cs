/*
 * Times how long the calling thread is held up by FileKeyValueStore.Flush when one number has
 * changed in a store full of progress. Run opens a store in the chosen folder, has FillAsFullGame
 * put the progress in, then repeats a change and a timed flush. The times are sorted to read off
 * the median, p99 and worst. The store is disposed before the folder is cleaned up.
 */
using System.Diagnostics;
using System.Globalization;
using Orvik.AddOns.Boosters;
using Orvik.LevelLab.Cli;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Ui.Menus;

namespace Orvik.LevelLab.Bench;

/// <summary>What a save costs the frame that makes it: the crash-safe store's flush, timed on the calling thread.</summary>
internal static class StoreBench
{
    public const string Summary = "bench-store [--flushes N] [--dir DIR]";

    private const string Help = """
        bench-store: the cost of one save on the game's thread. The file store is filled as for a player who
        has played every level (stars of 360 levels, worlds, coins, boosters), then one number is changed
        and the store flushed, --flushes times, as the engine does at the end of a frame that changed it.

        Prints the median, p99 and worst flush in milliseconds and the size of the saved file.

        Options:
          --flushes N   flushes to time (default 200)
          --dir DIR     the folder to save in (default: a new folder in the system's temporary folder, removed after)
        """;

    /// <summary>Stores what a player who has played every level has saved, and flushes it.</summary>
    internal static void FillAsFullGame(FileKeyValueStore store)
    {
        store.SetInt(WinMenu.levelOpenKey, 360);
        // Stars cycle through 2, 3, 1 as n goes 1, 2, 3, so each level has between one and three.
        for (var n = 1; n <= 360; n++) store.SetInt(WinMenu.starsKey(n), 1 + n % 3);
        for (var w = 1; w <= 6; w++) store.SetString(WinMenu.worldKey(w), "open");
        foreach (var kind in BoosterKinds.All) store.SetInt(kind.stockKey, 3);
        // Flushing here writes the bulk of the data before any timing, so the first timed flush
        // does not carry it.
        store.Flush();
    }

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("bench-store", args, ["flushes", "dir"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var flushes = o.Int("flushes", 200, 1, 100_000);
        var given = o.Text("dir");
        // The process id keeps benches running at the same time out of each other's temporary
        // folder.
        var folder = given ?? Path.Combine(Path.GetTempPath(), $"orvik-bench-store-{Environment.ProcessId}");
        try
        {
            var times = new List<double>();
            long size;
            using (var store = new FileKeyValueStore(folder, new Log(console: false)))
            {
                if (store.IsReadOnly) throw new UsageException($"bench-store: {store.ReadOnlyReason}");
                FillAsFullGame(store);
                for (var i = 0; i < flushes; i++)
                {
                    // The number differs on each round, so every flush follows a real change;
                    // setting it stays outside the clock.
                    store.SetInt(WinMenu.coinsKey, i);
                    var clock = Stopwatch.StartNew();
                    store.Flush();
                    times.Add(clock.Elapsed.TotalMilliseconds);
                }
                size = new FileInfo(Path.Combine(store.Folder, FileKeyValueStore.FileName)).Length;
            }
            times.Sort();
            // Picks by nearest rank from the sorted times: of 200, the median is the 100th (index
            // 99) and p99 the 198th (index 197). With one flush all three figures are the same.
            double At(double q) => times[Math.Clamp((int)Math.Ceiling(q * times.Count) - 1, 0, times.Count - 1)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"store flush on the game's thread: median {At(0.5):0.00} ms, p99 {At(0.99):0.00} ms, worst {times[^1]:0.00} ms over {flushes} flushes ({size} bytes saved in {Path.GetFullPath(folder)})"));
            return 0;
        }
        finally
        {
            // Runs after a failure too, but only deletes the folder made up here, never one named
            // with --dir.
            if (given == null && Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
