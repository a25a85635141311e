using System.Globalization;
using Orvik.Platform.Storage;

namespace Orvik.Platform.Services;

/// <summary>The analytics service: receives named events.</summary>
public interface IAnalytics
{
    /// <summary>Reports one event by its name.</summary>
    void LogEvent(string name);
}

/// <summary>
/// The analytics service of a game with no network: each event is appended as a line (UTC time and name) to
/// <c>analytics.log</c> in the data folder, or written to the game log when there is no folder. Never throws:
/// an event that cannot be written is kept in the game log instead.
/// </summary>
public sealed class OfflineAnalytics : IAnalytics
{
    /// <summary>The events file in the data folder.</summary>
    public const string FileName = "analytics.log";

    private readonly string? path;
    private readonly Log log;
    private readonly Func<DateTime> utcNow;
    private readonly List<string> events = new();

    /// <summary>Events go to <paramref name="folder"/>, or to <paramref name="log"/> when it is null.</summary>
    public OfflineAnalytics(string? folder, Log log)
        : this(folder, log, () => DateTime.UtcNow)
    {
    }

    internal OfflineAnalytics(string? folder, Log log, Func<DateTime> utcNow)
    {
        path = folder == null ? null : Path.Combine(folder, FileName);
        this.log = log;
        this.utcNow = utcNow;
    }

    /// <summary>Every event reported so far, in order.</summary>
    public IReadOnlyList<string> Events => events;

    /// <inheritdoc />
    public void LogEvent(string name)
    {
        events.Add(name);
        if (path == null)
        {
            log.Info($"Analytics event: {name}");
            return;
        }
        // Appended the way the log is: never through a link, never into a pipe that waits for a reader.
        var kind = SmallFile.KindOf(path, followLinks: false);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            log.Error($"Analytics event: {name} (could not be added to {path}: it {SmallFile.Describe(kind)})");
            return;
        }
        var stamp = utcNow().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
        try
        {
            // Appending whole lines lets two copies of the game share the file.
            File.AppendAllText(path, $"{stamp} {name}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Analytics event: {name} (could not be added to {path}: {e.Message})");
        }
    }
}
