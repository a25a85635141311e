/*
 * Checks that saved progress survives a normal close, repeated kills and a second process on the
 * same folder. ProgressScript performs numbered writes, and ProgressStates tells from a store's
 * digest how many of them it holds. The tests work in a temporary folder that belongs to the test
 * instance; xUnit creates one instance per test, so no saved data passes between them.
 */
using Orvik.Game.Hosting;
using Orvik.LevelLab.Crash;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests.Progress;

public sealed class CrashSafetyTests : IDisposable
{
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void The_writes_reach_the_file_store_as_they_reach_one_in_memory_and_no_two_states_are_alike()
    {
        const int writes = 370;
        var states = new ProgressStates();
        var log = new Log(console: false);
        // The block closes the storage before the folder is opened again, so the digest below
        // comes from what was written to disk.
        using (var storage = PlayerStorage.Open(dir.Path, log, out _)!)
        {
            var script = new ProgressScript(storage.Store, log);
            for (var i = 0; i < writes; i++) script.Write(i);
        }
        using var reopened = new FileKeyValueStore(dir.Path, new Log(console: false));
        Assert.Equal(writes, states.Find(ProgressScript.Digest(reopened), writes));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // Past the last level the writes went round again: every level opened, the worlds with it, coins paid.
        Assert.Equal(SceneCatalog.MapLevels + 1, reopened.GetInt(WinMenu.levelOpenKey));
        Assert.Equal(WinMenu.worldOpen(6), reopened.GetString(WinMenu.worldKey(6)));
        Assert.InRange(reopened.GetInt(WinMenu.coinsKey), 30 * SceneCatalog.MapLevels, 120 * SceneCatalog.MapLevels);
        // Level 1 was won twice; it keeps the better of its two results.
        Assert.Equal(Math.Max(ProgressScript.Stars(0), ProgressScript.Stars(SceneCatalog.MapLevels)), reopened.GetInt(WinMenu.starsKey(1)));
    }

    [Fact]
    public void Progress_killed_at_random_moments_comes_back_whole_with_every_saved_write()
    {
        // If all 60 kills are counted, the check below needs more than 300 writes, so a run whose
        // writers died before doing much work fails.
        var figures = new CrashTest(seed: 20261222, dir.Path).Run(kills: 60);

        Assert.True(figures.Failures.Count == 0, string.Join("\n", figures.Failures));
        Assert.Equal((0, 0, 0), (figures.Damaged, figures.RolledBack, figures.Inconsistent));
        // The kills fell among many writes, some at start-up and some inside a save, not only between saves.
        Assert.True(figures.Writes > 5 * figures.Kills, $"{figures.Writes} writes over {figures.Kills} kills");
        Assert.True(figures.AtStartUp > 0 && figures.InsideASave > 0, $"{figures.AtStartUp} kills at start-up, {figures.InsideASave} inside a save");
    }

    [Fact]
    public void A_second_game_process_on_the_folder_of_a_running_one_refuses_to_write_and_says_why()
    {
        using var first = CrashTest.StartWriter(dir.Path, 0);
        // Waits for the first writer's ready line. Starting both without this wait would leave it
        // open which of them is refused.
        Assert.Equal(ProgressWriterCommand.Ready, first.StandardOutput.ReadLine());
        using var second = CrashTest.StartWriter(dir.Path, 0);
        // Reading to the end before WaitForExit keeps the second process from blocking on a full
        // error pipe.
        var said = second.StandardError.ReadToEnd();
        second.WaitForExit();
        // The first writer is stopped before the assertions, because disposing a Process does not
        // end it and a failed assertion would leave it running.
        first.Kill();
        first.WaitForExit();

        Assert.Equal(3, second.ExitCode);
        Assert.Contains("Another copy of Orvik is using the data folder", said);
        // Empty output means the refused process never reported itself ready.
        Assert.Equal("", second.StandardOutput.ReadToEnd());
    }
}
