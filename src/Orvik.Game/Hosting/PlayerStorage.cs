using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Game.Hosting;

/// <summary>
/// Where the desktop game keeps the player's progress: the data folder, the log file in it and the store.
/// A folder the player named (<c>--data-dir</c>, <c>ORVIK_DATA_DIR</c>) that cannot be created is a wrong
/// value and stops the game before it opens; when the usual folder cannot be created the game still runs, on
/// a store in memory, and says on screen that progress is not being saved, as it does when another copy of
/// the game already writes to the folder.
/// </summary>
public sealed class PlayerStorage : IDisposable
{
    /// <summary>The title of the on-screen notice when progress is not being saved.</summary>
    public const string NoticeTitle = "Your progress is not being saved";

    /// <summary>The title of the on-screen notice when the saved progress was found damaged on opening.</summary>
    public const string DamagedTitle = "Your saved progress was damaged";

    private readonly FileKeyValueStore? file;
    private readonly FileLogSink? sink;

    private PlayerStorage(string? folder, IKeyValueStore store, FileKeyValueStore? file, FileLogSink? sink, string? notice, Log log)
    {
        Folder = folder;
        Store = store;
        Analytics = new OfflineAnalytics(folder, log);
        this.file = file;
        this.sink = sink;
        Notice = notice;
    }

    /// <summary>The data folder in use, or null when there is none and progress lives in memory.</summary>
    public string? Folder { get; }

    /// <summary>The player's store, for <see cref="HostOptions.Store"/>.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The analytics service, for <see cref="HostOptions.Analytics"/>: events go to the data folder, or to the log when there is none.</summary>
    public IAnalytics Analytics { get; }

    /// <summary>What the player must be told (why progress is not being saved), or null when it is saved.</summary>
    public string? Notice { get; }

    /// <summary>
    /// Opens the data folder named by <paramref name="dataDir"/> (the parsed <c>--data-dir</c>, or null), adds its
    /// log file to <paramref name="log"/> and opens the store there. Returns null, with <paramref name="problem"/>
    /// saying what is wrong, when a folder the player named cannot be created. Without <paramref name="withStore"/>
    /// (a replay, which plays on a store of its own) only the log file is opened: the saved game is not locked.
    /// </summary>
    public static PlayerStorage? Open(string? dataDir, Log log, out string? problem, bool withStore = true) =>
        Open(() => DataFolder.Resolve(dataDir), log, out problem, withStore);

    /// <summary>As <see cref="Open(string?, Log, out string?)"/>, with the environment and the home folder given.</summary>
    internal static PlayerStorage? Open(string? dataDir, Func<string, string?> environment, string home, Log log, out string? problem) =>
        Open(() => DataFolder.Resolve(dataDir, environment, home), log, out problem);

    private static PlayerStorage? Open(Func<string> resolve, Log log, out string? problem, bool withStore = true)
    {
        problem = null;
        string folder;
        try
        {
            folder = resolve();
        }
        catch (DataFolderException e) when (e.ChosenBy != null)
        {
            problem = $"{e.ChosenBy} names the folder {e.Folder}, which cannot be created: {e.Reason}. Pick another folder.";
            return null;
        }
        catch (DataFolderException e)
        {
            var why = $"The data folder {e.Folder} cannot be created: {e.Reason}. Progress made in this copy will not be saved; start Orvik with {DataFolder.Option} DIR to keep it elsewhere.";
            log.Error(why);
            return new PlayerStorage(null, new MemoryKeyValueStore(), null, null, why, log);
        }
        // The log file comes first, so what the store finds on opening is in it too.
        var sink = new FileLogSink(folder);
        log.AddSink(sink);
        if (sink.Problem != null) log.Error(sink.Problem);
        if (!withStore) return new PlayerStorage(folder, new MemoryKeyValueStore(), null, sink, null, log);
        var store = new FileKeyValueStore(folder, log);
        return new PlayerStorage(folder, store, store, sink, store.ReadOnlyReason, log);
    }

    /// <summary>
    /// Puts <see cref="Notice"/>, if any, and what was found damaged on opening on the host's screen, and from
    /// then on tells the player while saves fail.
    /// </summary>
    public void TellPlayer(GameHost host)
    {
        if (file?.LoadProblem != null) host.ShowNotice(DamagedTitle, file.LoadProblem);
        if (Notice != null) host.ShowNotice(NoticeTitle, Notice);
        if (file != null && !file.IsReadOnly) SaveWatch.Watch(host, file);
    }

    /// <summary>Saves what is pending and lets go of the folder, then closes the log file.</summary>
    public void Dispose()
    {
        file?.Dispose();
        sink?.Dispose();
    }
}
