/*
 * Puts pipes, links, devices and folders at paths the game reads or writes, and checks that they
 * are refused, set aside or replaced. Tests with a pipe call the code through WithOtherEndWaiting,
 * which holds the other end on a second thread and says whether the code opened the pipe; without
 * it, a failure would hang the run. Where a link points at an ordinary file, the test reads that
 * file afterwards to see that it is unchanged.
 */
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Testing;

namespace Orvik.Platform.Tests;

/// <summary>Pipes, devices, links and folders where the game's own files belong: refused by name, never waited on, never written through.</summary>
public sealed class NonRegularFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's files, and calls Dispose
    /// when the test ends.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [UnixFact]
    public void A_pipe_is_refused_without_being_opened()
    {
        var pipe = dir.File("level.json");
        NonRegularFiles.MakePipe(pipe);

        // Opening a pipe to read blocks until a writer opens it too, so the helper plays the
        // writer. If Read opened the pipe, both opens would succeed and opened would be true.
        var (read, opened) = NonRegularFiles.WithOtherEndWaiting(pipe, FileAccess.Write, () => SmallFile.Read(pipe, 100, "a level file"));

        Assert.False(opened, "the reader opened the pipe, where a game without a writer waits for ever");
        Assert.Null(read.Bytes);
        Assert.Equal((FileKind.Pipe, "is a named pipe, not a file"), (read.Kind, read.Problem));
    }

    [UnixTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void A_link_to_an_endless_device_is_refused_as_a_device(string device)
    {
        // The link is judged by what it leads to, so the kind is Device. Reading either device to
        // its end would never finish.
        var link = dir.File("level.json");
        File.CreateSymbolicLink(link, device);

        var read = SmallFile.Read(link, 100, "a level file");

        Assert.Equal((FileKind.Device, "is a device or socket, not a file"), (read.Kind, read.Problem));
    }

    /// <summary>
    /// The limit itself is allowed: 100 bytes pass and 101 do not. An empty file gives an empty
    /// array, while a refused one gives null.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    [InlineData(5_000_000, false)]
    public void No_more_than_the_limit_is_read(int size, bool read)
    {
        var path = dir.File("level.json");
        File.WriteAllBytes(path, new byte[size]);

        var result = SmallFile.Read(path, 100, "a level file");

        Assert.Equal(read ? size : null, result.Bytes?.Length);
        if (!read) Assert.Equal("is more than 100 bytes; a level file has at most 100", result.Problem);
    }

    [Fact]
    public void A_missing_file_and_a_folder_are_told_apart()
    {
        Directory.CreateDirectory(dir.File("folder"));
        Assert.Equal(FileKind.Missing, SmallFile.Read(dir.File("none.json"), 100, "a level file").Kind);
        Assert.Equal(FileKind.Missing, SmallFile.Read(dir.File("none/deeper.json"), 100, "a level file").Kind);
        // The pattern "is var r" always matches; it names the result so that both values come from
        // one read, and default is never reached.
        Assert.Equal((FileKind.Folder, "is a folder, not a file"), (SmallFile.Read(dir.File("folder"), 100, "a level file") is var r ? (r.Kind, r.Problem) : default));
    }

    [ExpectErrors]
    [UnixFact]
    public void A_save_that_is_a_pipe_is_set_aside_unopened_and_the_backup_loaded()
    {
        // Closing the store saves 7 and leaves the flushed 5 in the backup, so the 5 read further
        // down shows that the backup was loaded.
        using (var first = new FileKeyValueStore(dir.Path, new Log(console: false)))
        {
            first.SetInt("Coins", 5);
            first.Flush();
            first.SetInt("Coins", 7);
        }
        var main = dir.File(FileKeyValueStore.FileName);
        File.Delete(main);
        NonRegularFiles.MakePipe(main);
        var log = new Log(console: false);

        // The store renames the pipe while the helper's thread may still be waiting on it. The
        // last argument finds the new name, so the helper can open the pipe there and let that
        // thread end.
        var (store, opened) = NonRegularFiles.WithOtherEndWaiting(
            main, FileAccess.Write, () => new FileKeyValueStore(dir.Path, log), () => dir.File(dir.Names(FileKeyValueStore.FileName + ".damaged-*")[0]));
        using (store)
        {
            Assert.False(opened, "the store opened the pipe, where a game without a writer waits for ever");
            Assert.Equal(5, store.GetInt("Coins"));
            Assert.Contains(log.Lines, l => l.Message.StartsWith($"{main} is damaged (it is a named pipe, not a file); set aside as", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(FileKeyValueStore.FileName + ".tmp")]
    [InlineData(FileKeyValueStore.BackupName + ".tmp")]
    public void A_link_planted_at_a_temporary_name_is_replaced_not_written_through(string temp)
    {
        using var outside = new TempFolder();
        var target = outside.File("precious.txt");
        File.WriteAllText(target, "keep me");
        using (var store = new FileKeyValueStore(dir.Path, new Log(console: false)))
        {
            store.SetInt("Coins", 1);
            // Puts a first save in place before the link is planted, so the second flush has an
            // earlier save to back up when it meets the link.
            store.Flush();
            File.CreateSymbolicLink(dir.File(temp), target);
            store.SetInt("Coins", 2);
            store.Flush();
        }

        Assert.Equal("keep me", File.ReadAllText(target));
        using var again = new FileKeyValueStore(dir.Path, new Log(console: false));
        Assert.Equal(2, again.GetInt("Coins"));
        // Renaming the planted link into place would make the save itself a link, so this is
        // checked as well as the contents.
        Assert.Null(new FileInfo(dir.File(FileKeyValueStore.FileName)).LinkTarget);
    }

    [ExpectErrors]
    [UnixFact]
    public void A_lock_file_that_is_a_pipe_makes_the_store_read_only_without_waiting()
    {
        var lockPath = dir.File(FileKeyValueStore.LockName);
        NonRegularFiles.MakePipe(lockPath);

        // The store still opens, but read-only, and its reason names the lock path and what was
        // found there.
        var (store, opened) = NonRegularFiles.WithOtherEndWaiting(lockPath, FileAccess.Write, () => new FileKeyValueStore(dir.Path, new Log(console: false)));
        using (store)
        {
            Assert.False(opened);
            Assert.Equal($"{lockPath} is a named pipe, not a file, where Orvik keeps its lock file; progress made in this copy will not be saved until it is moved away.", store.ReadOnlyReason);
        }
    }

    [ExpectErrors]
    [UnixFact(LinuxOnly = true)]
    public void A_folder_whose_lock_cannot_be_created_is_not_blamed_on_another_copy()
    {
        // Linux lets no user create files in /proc, root included, so making the lock fails
        // whoever runs the test.
        using var store = new FileKeyValueStore("/proc", new Log(console: false));

        Assert.StartsWith("The data folder /proc cannot be used: its lock file /proc/player.lock cannot be created (", store.ReadOnlyReason);
    }

    [Fact]
    public void A_log_file_that_is_a_link_is_left_alone_and_the_reason_given()
    {
        using var outside = new TempFolder();
        var target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        var path = dir.File(FileLogSink.FileName);
        File.CreateSymbolicLink(path, target);

        using (var sink = new FileLogSink(dir.Path))
        {
            // Writing to a sink that has a problem does not throw. The target is read after the
            // sink is disposed, when anything buffered would have been written.
            sink.Write(LogLevel.Info, "a line");
            Assert.Equal($"The log file {path} is a symbolic link, which the game does not follow; the log goes to the console only.", sink.Problem);
        }

        Assert.Equal("keep me", File.ReadAllText(target));
    }

    [UnixFact]
    public void A_log_file_that_is_a_pipe_is_not_waited_on()
    {
        var path = dir.File(FileLogSink.FileName);
        NonRegularFiles.MakePipe(path);

        // The log is written to, so here the waiting end is a reader: opening a pipe for writing
        // blocks until one exists.
        var (sink, opened) = NonRegularFiles.WithOtherEndWaiting(path, FileAccess.Read, () => new FileLogSink(dir.Path));
        using (sink)
        {
            Assert.False(opened);
            Assert.Equal($"The log file {path} is a named pipe, not a file; the log goes to the console only.", sink.Problem);
        }
    }

    [ExpectErrors]
    [UnixFact]
    public void The_analytics_file_is_never_appended_through_a_link_or_into_a_pipe()
    {
        using var outside = new TempFolder();
        var target = outside.File("elsewhere.txt");
        File.WriteAllText(target, "keep me");
        var log = new Log(console: false);
        File.CreateSymbolicLink(dir.File(OfflineAnalytics.FileName), target);

        new OfflineAnalytics(dir.Path, log).LogEvent("OpenGame");

        Assert.Equal("keep me", File.ReadAllText(target));
        // The event still reaches the log, together with the reason it was not added to the file.
        Assert.Contains(log.Lines, l => l.Message.StartsWith("Analytics event: OpenGame (could not be added to", StringComparison.Ordinal) && l.Message.EndsWith(": it is a symbolic link, which the game does not follow)", StringComparison.Ordinal));

        // Removes the link, not its target, and frees the name for the pipe.
        File.Delete(dir.File(OfflineAnalytics.FileName));
        NonRegularFiles.MakePipe(dir.File(OfflineAnalytics.FileName));
        var (_, opened) = NonRegularFiles.WithOtherEndWaiting(dir.File(OfflineAnalytics.FileName), FileAccess.Read, () =>
        {
            new OfflineAnalytics(dir.Path, log).LogEvent("OpenGame");
            return 0;
        });
        Assert.False(opened);
    }
}
