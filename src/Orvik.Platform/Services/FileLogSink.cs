using System.Globalization;
using System.Text;
using Orvik.Platform.Storage;

namespace Orvik.Platform.Services;

/// <summary>
/// Appends log lines (<c>2026-12-22T19:00:00Z INFO message</c>) to <c>orvik.log</c> in the data
/// folder, each line handed to the system as it is written. Never throws: a log that cannot be
/// written is skipped, and the game goes on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The log file in the data folder.</summary>
    public const string FileName = "orvik.log";

    /// <summary>A log larger than this when the game starts is moved to <c>orvik.log.1</c>, replacing the older copy.</summary>
    public const long MaxBytes = 5L * 1024 * 1024;

    private readonly Func<DateTime> utcNow;
    private FileStream? file;

    /// <summary>Opens (or starts) the log in <paramref name="folder"/>.</summary>
    public FileLogSink(string folder)
        : this(folder, () => DateTime.UtcNow)
    {
    }

    internal FileLogSink(string folder, Func<DateTime> utcNow)
    {
        this.utcNow = utcNow;
        var path = Path.Combine(folder, FileName);
        // A link would have the log appended to whatever it points at, a pipe would stop the game waiting for a reader.
        var kind = SmallFile.KindOf(path, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            Problem = $"The log file {path} {SmallFile.Describe(kind)}; the log goes to the console only.";
            return;
        }
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxBytes) File.Move(path, path + ".1", overwrite: true);
            // Shared, so a second copy of the game on the same folder can log too.
            file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file = null;
        }
    }

    /// <summary>Why the log file is not written, for the log's other sinks; null when it is.</summary>
    public string? Problem { get; }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (file == null) return;
        var stamp = utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        var line = Encoding.UTF8.GetBytes($"{stamp} {(level == LogLevel.Error ? "ERROR" : "INFO")} {message}\n");
        try
        {
            // Another copy may have appended since; write after its lines, not over them.
            file.Seek(0, SeekOrigin.End);
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The line is still in the in-memory log; a full disk must not stop the game.
        }
    }

    /// <summary>Closes the log file; later lines are dropped.</summary>
    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
