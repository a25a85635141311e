/*
 * Checks the log file that FileLogSink keeps: the form of its lines, appending across runs, moving
 * a large file aside on opening, and silence when nothing can be written. The sinks get a fixed
 * clock where the text or its length matters, and each test works in its own temporary folder.
 */
using Orvik.Platform.Services;

namespace Orvik.Platform.Tests;

public sealed class FileLogSinkTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 12, 22, 19, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private string LogPath => dir.File(FileLogSink.FileName);

    [ExpectErrors]
    [Fact]
    public void Lines_are_stamped_levelled_and_appended_across_runs()
    {
        using (var sink = new FileLogSink(dir.Path, () => Noon))
        {
            var log = new Log(console: false);
            log.AddSink(sink);
            log.Info("Loading");
            log.Error("player.json is missing");
            // Each line reaches the file at once, not when the sink closes.
            Assert.Equal(2, File.ReadAllLines(LogPath).Length);
        }
        using (var sink = new FileLogSink(dir.Path, () => Noon.AddSeconds(1))) sink.Write(LogLevel.Info, "again");
        Assert.Equal(
            ["2026-12-22T19:00:00Z INFO Loading", "2026-12-22T19:00:00Z ERROR player.json is missing", "2026-12-22T19:00:01Z INFO again"],
            File.ReadAllLines(LogPath));
    }

    /// <summary>
    /// The limit itself is still allowed; one byte more moves the file to the ".1" name, replacing
    /// the older one there.
    /// </summary>
    [Theory]
    [InlineData(FileLogSink.MaxBytes, false)]
    [InlineData(FileLogSink.MaxBytes + 1, true)]
    public void A_log_over_the_limit_is_moved_aside_when_opened(long size, bool moved)
    {
        File.WriteAllText(dir.File(FileLogSink.FileName + ".1"), "oldest");
        File.WriteAllBytes(LogPath, new byte[size]);
        using (var sink = new FileLogSink(dir.Path, () => Noon)) sink.Write(LogLevel.Info, "fresh");
        // Six is the length of "oldest", which shows that the earlier file was left alone.
        Assert.Equal(moved ? size : 6, new FileInfo(dir.File(FileLogSink.FileName + ".1")).Length);
        // The line "2026-12-22T19:00:00Z INFO fresh" has 31 characters, and its line end makes 32
        // bytes. It starts a new file after a move and is added to the old one otherwise.
        Assert.Equal(moved ? 32 : size + 32, new FileInfo(LogPath).Length);
    }

    [Fact]
    public void A_log_that_cannot_be_written_never_throws()
    {
        // A folder where the file should be makes every open fail, even for root.
        Directory.CreateDirectory(LogPath);
        var sink = new FileLogSink(dir.Path);
        sink.Write(LogLevel.Error, "lost");
        sink.Dispose();
        // Writing after Dispose must be harmless too, so late messages can't bring the game down.
        sink.Write(LogLevel.Info, "after close");

        // The folder "sub" was never made, which is a second way for the file to be out of reach.
        var open = new FileLogSink(Path.Combine(dir.Path, "sub"));
        open.Write(LogLevel.Info, "no folder");
        open.Dispose();
    }
}
