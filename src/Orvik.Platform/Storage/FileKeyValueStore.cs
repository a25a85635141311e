using System.Buffers;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json;
using Orvik.Platform.Services;

namespace Orvik.Platform.Storage;

/// <summary>
/// The player's store on disk: one checksummed JSON file in the data folder, replaced whole on each
/// flush that has changes, with the copy before it kept as a backup. The first store to open a
/// folder writes; any other store on the same folder only reads, so two copies of the game never
/// overwrite each other's progress.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>The main file in the data folder.</summary>
    public const string FileName = "player.json";

    /// <summary>The previous good copy of the main file.</summary>
    public const string BackupName = FileName + ".bak";

    /// <summary>The file whose exclusive lock marks the folder's one writer.</summary>
    public const string LockName = "player.lock";

    internal const int Format = 1;

    // What the runtime reports when another process holds the lock: a sharing violation on Windows,
    // EWOULDBLOCK from flock on Linux (11) and macOS (35).
    private static readonly int[] LockHeld = [unchecked((int)0x80070020), 11, 35];

    /// <summary>A saved game is a few kilobytes; a file beyond this is not one.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    // The steps of one flush, in order; StepHook hears each name after its step is done.
    internal const string BackupTempWritten = "backup-temp-written";
    internal const string BackupTempSynced = "backup-temp-synced";
    internal const string BackupReplaced = "backup-replaced";
    internal const string TempWritten = "temp-written";
    internal const string TempSynced = "temp-synced";
    internal const string MainReplaced = "main-replaced";
    internal const string FolderSynced = "folder-synced";

    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Log log;
    private readonly string mainPath;
    private readonly string backupPath;
    private FileStream? lockFile;
    private byte[]? onDisk;
    private bool dirty;
    // After a failed flush the next try waits for a change (or the store's closing) rather than every frame.
    private bool waitForChange;
    private bool disposed;

    /// <summary>Opens the store in <paramref name="folder"/> (created if missing) and loads what it holds.</summary>
    public FileKeyValueStore(string folder, Log log)
    {
        this.log = log;
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        mainPath = Path.Combine(Folder, FileName);
        backupPath = Path.Combine(Folder, BackupName);
        var lockPath = Path.Combine(Folder, LockName);
        var lockKind = SmallFile.KindOf(lockPath, followLinks: false);
        if (lockKind is not (FileKind.Missing or FileKind.Regular))
        {
            // A pipe would stop the game waiting for a writer, a link would lock what it points at.
            var what = lockKind == FileKind.Folder ? "is a folder" : SmallFile.Describe(lockKind);
            ReadOnlyReason = $"{lockPath} {what}, where Orvik keeps its lock file; progress made in this copy will not be saved until it is moved away.";
        }
        else
        {
            try
            {
                lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (e.GetType() == typeof(IOException) && LockHeld.Contains(e.HResult))
            {
                ReadOnlyReason = $"Another copy of Orvik is using the data folder {Folder}; progress made in this copy will not be saved.";
            }
            catch (UnauthorizedAccessException)
            {
                ReadOnlyReason = $"The data folder {Folder} cannot be written; progress made in this copy will not be saved.";
            }
            catch (IOException e)
            {
                ReadOnlyReason = $"The data folder {Folder} cannot be used: its lock file {lockPath} cannot be created ({e.Message}); progress made in this copy will not be saved.";
            }
        }
        if (ReadOnlyReason != null) log.Error(ReadOnlyReason);
        Load();
    }

    /// <summary>The data folder this store reads and writes.</summary>
    public string Folder { get; }

    /// <summary>True when this store keeps its changes in memory only (see <see cref="ReadOnlyReason"/>).</summary>
    public bool IsReadOnly => ReadOnlyReason != null;

    /// <summary>Why changes are not saved, in words for the player; null when they are.</summary>
    public string? ReadOnlyReason { get; }

    /// <summary>Why the last flush failed, in words for the player; null once a flush succeeds.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>What was wrong with the saved files when the store opened (it loaded the backup or nothing), in words for the player; null when they were sound.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>Called after each step of a flush with the step's name; tests throw from it to stop a flush there.</summary>
    internal Action<string>? StepHook { get; set; }

    /// <summary>The file system calls of a flush; tests watch or break them.</summary>
    internal StoreDisk Disk { get; set; } = StoreDisk.Real;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out var old) && old is int i && i == value) return;
        values[key] = value;
        Changed();
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (values.TryGetValue(key, out var old) && old is string s && s == value) return;
        values[key] = value;
        Changed();
    }

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Changed();
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        Changed();
    }

    private void Changed()
    {
        dirty = true;
        waitForChange = false;
    }

    /// <summary>
    /// Writes the values when they changed since the last flush. A failed write is logged once, kept in
    /// <see cref="SaveProblem"/> and tried again at the next change; it never throws into the frame.
    /// </summary>
    public void Flush()
    {
        if (!dirty || waitForChange || IsReadOnly || disposed) return;
        var bytes = Serialize(values);
        try
        {
            // The main file is only ever replaced by a rename, so it is never missing or half
            // written; the backup is replaced first, so by then it holds the version being replaced.
            if (onDisk != null) WriteThenReplace(backupPath, onDisk, BackupTempWritten, BackupTempSynced, BackupReplaced);
            WriteThenReplace(mainPath, bytes, TempWritten, TempSynced, MainReplaced);
            Disk.SyncFolder(Folder);
            Step(FolderSynced);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (SaveProblem == null) log.Error($"Could not save {mainPath}: {e.Message}; trying again at the next change");
            SaveProblem = $"Saving failed: {e.Message}. What you have done stays in the game while it runs and is saved with your next change once the disk takes it; free some space or make the data folder {Folder} writable.";
            waitForChange = true;
            return;
        }
        onDisk = bytes;
        dirty = false;
        if (SaveProblem != null) log.Info($"Saved {mainPath} again");
        SaveProblem = null;
    }

    /// <summary>Saves pending changes and releases the folder for another store.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // The last chance to save: the disk may take it now.
        waitForChange = false;
        Flush();
        Abandon();
    }

    /// <summary>Lets go of the folder without saving, as a process that died would.</summary>
    internal void Abandon()
    {
        disposed = true;
        lockFile?.Dispose();
        lockFile = null;
    }

    /// <summary>The file's bytes: <c>{"format":1,"sha256":"…","values":{…}}</c>, the checksum taken over the values' exact bytes.</summary>
    internal static byte[] Serialize(IReadOnlyDictionary<string, object> values)
    {
        var body = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(body))
        {
            w.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                if (values[key] is int i) w.WriteNumber(key, i);
                else w.WriteString(key, (string)values[key]);
            }
            w.WriteEndObject();
        }
        var file = new ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(file))
        {
            w.WriteStartObject();
            w.WriteNumber("format", Format);
            w.WriteString("sha256", Checksum(body.WrittenSpan));
            w.WritePropertyName("values");
            w.WriteRawValue(body.WrittenSpan, skipInputValidation: true);
            w.WriteEndObject();
        }
        return file.WrittenSpan.ToArray();
    }

    /// <summary>The values in a file's bytes, or null with <paramref name="problem"/> saying what is wrong.</summary>
    internal static Dictionary<string, object>? Parse(byte[] bytes, out string problem)
    {
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return null;
        }
        if (Array.TrueForAll(bytes, b => b == 0))
        {
            problem = "the file is all zero bytes";
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            return Read(doc.RootElement, out problem);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = $"not valid JSON ({e.Message})";
            return null;
        }
    }

    private static Dictionary<string, object>? Read(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return null;
        }
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number)
        {
            problem = "no format number";
            return null;
        }
        if (!format.TryGetInt32(out var f) || f != Format)
        {
            problem = $"format {format.GetRawText()} is not {Format}, the one this version of Orvik reads";
            return null;
        }
        if (root.EnumerateObject().Count() != 3
            || !root.TryGetProperty("sha256", out var sum) || sum.ValueKind != JsonValueKind.String
            || !root.TryGetProperty("values", out var body) || body.ValueKind != JsonValueKind.Object)
        {
            problem = "the fields are not format, sha256 and values";
            return null;
        }
        if (!sum.ValueEquals(Checksum(JsonMarshal.GetRawUtf8Value(body))))
        {
            problem = "the checksum does not match the values";
            return null;
        }
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in body.EnumerateObject())
        {
            object? value = p.Value.ValueKind switch
            {
                JsonValueKind.Number when p.Value.TryGetInt32(out var i) => i,
                JsonValueKind.String => p.Value.GetString(),
                _ => null,
            };
            if (value == null || !result.TryAdd(p.Name, value))
            {
                problem = $"the value of \"{p.Name}\" is not a single 32-bit integer or string";
                return null;
            }
        }
        problem = "";
        return result;
    }

    private static string Checksum(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    private void Load()
    {
        var main = Candidate.Read(mainPath);
        if (main.Values != null)
        {
            Take(main);
            // A folder in the backup's place would stop every save; it is moved aside like a damaged file.
            if (Directory.Exists(backupPath)) log.Error($"{backupPath} is a folder, not a file; {SetAside(backupPath)}");
            return;
        }
        var backup = Candidate.Read(backupPath);
        if (main.Missing && backup.Missing) return;

        var what = main.Missing ? $"{mainPath} is missing" : $"{mainPath} is damaged ({main.Problem}); {SetAside(mainPath)}";
        // The player is told what it means for their game; the file names and the damage are in the log.
        var save = $"The save in {Folder} was {(main.Missing ? "missing" : "damaged")}";
        var kept = main.Missing ? "The details are in the game's log." : "Nothing damaged was deleted; the details are in the game's log.";
        if (backup.Values != null)
        {
            Take(backup);
            // Rewrite the main file from the backup at the next flush.
            dirty = true;
            log.Error($"{what}; loaded the backup {backupPath}");
            LoadProblem = $"{save}, so its backup copy was loaded: the progress of your last moments of play may be missing. {kept}";
        }
        else if (backup.Missing)
        {
            log.Error($"{what}; there is no backup, starting with no saved progress");
            LoadProblem = $"{save} and there is no backup copy, so Orvik started afresh, with no saved progress. {kept}";
        }
        else
        {
            log.Error($"{what}; the backup {backupPath} is damaged too ({backup.Problem}); {SetAside(backupPath)}; starting with no saved progress");
            LoadProblem = $"{save}, and so was its backup copy, so Orvik started afresh, with no saved progress. {kept}";
        }
    }

    private void Take(Candidate c)
    {
        foreach (var (k, v) in c.Values!) values[k] = v;
        onDisk = c.Bytes;
    }

    /// <summary>Moves a damaged file out of the way under a new name, so nothing in it is lost.</summary>
    private string SetAside(string path)
    {
        if (IsReadOnly) return "left in place, as this copy does not write";
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; Path.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"left in place, as it could not be moved aside ({e.Message})";
        }
        return $"set aside as {Path.GetFileName(target)}";
    }

    private void WriteThenReplace(string path, byte[] bytes, string written, string synced, string replaced)
    {
        var temp = path + ".tmp";
        // A stale temporary file, or a link planted in its place, is removed (a link itself, not its target), and
        // the new one is created only where nothing is, so the save never writes through a link.
        if (SmallFile.KindOf(temp, followLinks: false) != FileKind.Missing) File.Delete(temp);
        using (var f = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            Disk.Write(f, bytes);
            Step(written);
            Disk.Sync(f);
            Step(synced);
        }
        Disk.Rename(temp, path);
        Step(replaced);
    }

    private void Step(string name) => StepHook?.Invoke(name);

    /// <summary>Makes the renames themselves durable; without it a power cut can undo them.</summary>
    internal static void SyncFolder(string folder)
    {
        // Windows has no folder handle to sync and keeps renames in its journal anyway.
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.open(folder, 0);
        // A file system that cannot sync a folder still has the data synced; the rename stands or not.
        if (fd < 0) return;
        Posix.fsync(fd);
        Posix.close(fd);
    }

    private readonly record struct Candidate(byte[]? Bytes, Dictionary<string, object>? Values, string Problem)
    {
        public bool Missing => Bytes == null;

        public static Candidate Read(string path)
        {
            var read = SmallFile.Read(path, MaxFileBytes, "a saved game");
            if (read.Missing) return new Candidate(null, null, "");
            if (read.Bytes is not { } bytes) return new Candidate([], null, $"it {read.Problem}");
            var values = Parse(bytes, out var problem);
            return new Candidate(bytes, values, problem);
        }
    }

    private static class Posix
    {
        [DllImport("libc")]
        internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc")]
        internal static extern int fsync(int fd);

        [DllImport("libc")]
        internal static extern int close(int fd);
    }
}
