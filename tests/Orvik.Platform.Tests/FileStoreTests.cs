/*
 * Runs FileKeyValueStore against a real temporary folder and checks what survives a reopen, a
 * crash at a named flush step, a failed write, a damaged or missing file, and a second store on
 * the same folder. Tests write through one store, close it, then open another to see what reached
 * the disk. The closing matters: a store opened while another holds the folder is read-only.
 * WriteTwoVersions and Damage prepare the files, while StepHook and the FullDisk helper inject
 * failures into a flush. The shared log collects what stores made by Open report, and many tests
 * assert on its error lines.
 */
using System.Text;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Platform.Tests;

public sealed class FileStoreTests : IDisposable
{
    private const string Main = FileKeyValueStore.FileName;
    private const string Backup = FileKeyValueStore.BackupName;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and log start empty
    /// in every theory row too.
    /// </summary>
    private readonly TempFolder dir = new();
    private readonly Log log = new(console: false);

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Stores opened here share one log, so the errors of successive opens in a test add up. A test
    /// that needs to tell two stores apart gives the second its own Log.
    /// </summary>
    private FileKeyValueStore Open() => new(dir.Path, log);

    private string[] Errors => log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    [Fact]
    public void Values_of_both_kinds_survive_a_reopen()
    {
        using (var s = Open())
        {
            s.SetInt("TotalCoinsGame", 5000);
            s.SetInt("TotalCoins", -20);
            s.SetInt("min", int.MinValue);
            s.SetInt("max", int.MaxValue);
            s.SetString("map2mo", "maps2open");
            s.SetString("odd", "quote \" slash \\ newline \n ü 😀");
            s.SetString("blank", "");
            // One key holds one kind of value, and the last write decides which. Key 37 goes from
            // string to int and Level37 from int to string, so a leftover of the earlier kind
            // would show in the reads below.
            s.SetString("37", "was a string");
            s.SetInt("37", 2);
            s.SetInt("Level37", 3);
            s.SetString("Level37", "now a string");
            s.SetInt("gone", 1);
            s.DeleteKey("gone");
            s.Flush();
        }
        using var r = Open();
        Assert.Equal(5000, r.GetInt("TotalCoinsGame"));
        Assert.Equal(-20, r.GetInt("TotalCoins"));
        Assert.Equal(int.MinValue, r.GetInt("min"));
        Assert.Equal(int.MaxValue, r.GetInt("max"));
        Assert.Equal("maps2open", r.GetString("map2mo"));
        Assert.Equal("quote \" slash \\ newline \n ü 😀", r.GetString("odd"));
        Assert.True(r.HasKey("blank"));
        // The blank string was stored, so the default must not replace it; a default is for a key
        // without a string value.
        Assert.Equal("", r.GetString("blank", "default"));
        Assert.Equal(2, r.GetInt("37"));
        Assert.Equal("", r.GetString("37"));
        Assert.Equal("now a string", r.GetString("Level37"));
        // Level37 holds a string by now, so reading it as an int gives the caller's default, 7, as
        // if the key were absent.
        Assert.Equal(7, r.GetInt("Level37", 7));
        Assert.False(r.HasKey("gone"));
        Assert.False(r.IsReadOnly);
        Assert.Null(r.ReadOnlyReason);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Flush_writes_nothing_when_nothing_changed()
    {
        using var s = Open();
        s.Flush();
        Assert.False(File.Exists(dir.File(Main)));

        s.SetInt("a", 1);
        s.SetString("b", "x");
        s.Flush();
        // With the file gone, a flush that writes can be told from one that does not. Setting
        // equal values or deleting an absent key must not mark the store as changed, or the next
        // flush would bring the file back.
        File.Delete(dir.File(Main));
        s.SetInt("a", 1);
        s.SetString("b", "x");
        s.DeleteKey("missing");
        s.Flush();
        Assert.False(File.Exists(dir.File(Main)));

        // A real change makes the flush write again, which shows that the checks above did not
        // pass merely because saving had stopped.
        s.SetInt("a", 2);
        s.Flush();
        Assert.True(File.Exists(dir.File(Main)));
    }

    [Fact]
    public void Delete_all_is_saved()
    {
        using (var s = Open())
        {
            s.SetInt("TotalCoinsGame", 5000);
            s.SetString("map2mo", "maps2open");
            // The values have to be on disk before DeleteAll; otherwise the reopened store would
            // be empty even if the deletion were never saved.
            s.Flush();
            s.DeleteAll();
            s.Flush();
        }
        using var r = Open();
        Assert.False(r.HasKey("TotalCoinsGame"));
        Assert.False(r.HasKey("map2mo"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Disposing_saves_what_was_not_flushed_yet()
    {
        // The store is disposed at the end of this statement, so the next one gets the folder for
        // itself and reads what Dispose wrote.
        using (var s = Open()) s.SetInt("a", 4);
        using var r = Open();
        Assert.Equal(4, r.GetInt("a"));
    }

    /// <summary>
    /// Pairs each flush step with whether a crash right after it leaves the new values. The answer
    /// turns true at MainReplaced, because until that rename the main file still holds the old
    /// save. Rows must stay in flush order, which the next test compares with a real flush.
    /// </summary>
    public static readonly TheoryData<string, bool> CrashPoints = new()
    {
        { FileKeyValueStore.BackupTempWritten, false },
        { FileKeyValueStore.BackupTempSynced, false },
        { FileKeyValueStore.BackupReplaced, false },
        { FileKeyValueStore.TempWritten, false },
        { FileKeyValueStore.TempSynced, false },
        { FileKeyValueStore.MainReplaced, true },
        { FileKeyValueStore.FolderSynced, true },
    };

    [Fact]
    public void The_crash_table_lists_every_step_of_a_flush_in_order()
    {
        using var s = Open();
        s.SetInt("a", 1);
        s.Flush();
        var seen = new List<string>();
        // Hooked up after the first flush, so the list holds the steps of the second one, which
        // has an earlier save to back up.
        s.StepHook = seen.Add;
        s.SetInt("a", 2);
        s.Flush();
        Assert.Equal(CrashPoints.Select(row => (string)row[0]), seen);
    }

    /// <summary>
    /// The second flush changes a, deletes s and adds b, so a mixture of old and new would show in
    /// the tuple. Dying after TempSynced must give (1, "old", null), and dying after MainReplaced
    /// (2, null, "new").
    /// </summary>
    [Theory]
    [MemberData(nameof(CrashPoints))]
    public void Dying_after_any_step_of_a_flush_leaves_the_old_or_the_new_values_whole(string step, bool expectNew)
    {
        var s = Open();
        s.SetInt("a", 1);
        s.SetString("s", "old");
        s.Flush();
        s.SetInt("a", 2);
        s.DeleteKey("s");
        s.SetString("b", "new");
        // Throwing from the hook cuts the flush off right after the named step, with its files
        // left as a crash would leave them.
        s.StepHook = name =>
        {
            if (name == step) throw new SimulatedDeath();
        };
        Assert.Throws<SimulatedDeath>(s.Flush);
        // Abandon stands in for Dispose here, because Dispose would try the unfinished save again
        // and hide the crash. It must also release the folder, since the store opened next has to
        // be able to write.
        s.Abandon();

        using (var r = Open())
        {
            var state = (r.GetInt("a"), r.HasKey("s") ? r.GetString("s") : null, r.HasKey("b") ? r.GetString("b") : null);
            Assert.Equal(expectNew ? (2, null, "new") : (1, "old", null), state);
            Assert.Empty(Errors);
            // A backup need not exist, but one that does must parse completely whatever the step.
            if (File.Exists(dir.File(Backup))) Assert.NotNull(FileKeyValueStore.Parse(File.ReadAllBytes(dir.File(Backup)), out _));

            // Left-over temporary files must not get in the way of the next save.
            r.SetInt("a", 5);
            r.Flush();
        }
        using var again = Open();
        Assert.Equal(5, again.GetInt("a"));
    }

    /// <summary>
    /// The failed write logs an error line, and FailOnLoggedErrors would fail the test for it
    /// without this mark.
    /// </summary>
    [ExpectErrors]
    [Fact]
    public void A_failed_save_is_logged_once_shown_and_tried_again_at_the_next_change()
    {
        using var s = Open();
        var disk = new FullDisk { Full = true };
        s.Disk = disk;
        s.SetInt("a", 1);
        s.Flush();
        // Nothing changed since the failure, so this flush must not touch the disk: the write
        // count stays at 1 and there is one error line, not one per flush.
        s.Flush();
        var error = Assert.Single(Errors);
        Assert.Contains("No space left", error);
        Assert.Contains("No space left", s.SaveProblem);
        Assert.Equal(1, disk.Writes);
        Assert.False(File.Exists(dir.File(Main)));
        Assert.Equal(1, s.GetInt("a"));

        disk.Full = false;
        // Free space alone does not cause a retry. The write count is still 1 and SaveProblem
        // stays set until a changed value makes a flush try again and succeed.
        s.Flush();
        Assert.Equal(1, disk.Writes);
        Assert.NotNull(s.SaveProblem);

        s.SetInt("a", 2);
        s.Flush();
        Assert.Null(s.SaveProblem);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains("again", StringComparison.Ordinal));
        // The first store is still open, so this one is read-only, yet it reads the saved 2. Its
        // own log takes the error line that a read-only open writes.
        using var r = new FileKeyValueStore(dir.Path, new Log(console: false));
        Assert.True(r.IsReadOnly);
        Assert.Equal(2, r.GetInt("a"));
    }

    [ExpectErrors]
    [Fact]
    public void Closing_tries_a_failed_save_once_more()
    {
        var s = Open();
        var disk = new FullDisk { Full = true };
        s.Disk = disk;
        s.SetInt("a", 1);
        s.Flush();
        disk.Full = false;
        // No value changed since the failed flush, so another Flush would skip the write; Dispose
        // tries regardless, as the last chance to save.
        s.Dispose();
        using var r = Open();
        Assert.Equal(1, r.GetInt("a"));
    }

    /// <summary>
    /// A rename can reach the disk before the data of the renamed file, so each temporary file is
    /// synced first; otherwise a power cut could leave a good name on incomplete contents. The
    /// backup is finished before the main file is replaced, and the folder sync at the end makes
    /// both renames lasting.
    /// </summary>
    [Fact]
    public void A_flush_syncs_each_file_before_its_rename_and_the_folder_after_them()
    {
        using var s = Open();
        s.SetInt("a", 1);
        s.Flush();
        // With Full left false this disk only records calls and passes them on. It is put in after
        // the first flush, so its list covers exactly one save.
        var disk = new FullDisk();
        s.Disk = disk;
        s.SetInt("a", 2);
        s.Flush();
        var backupTemp = dir.File(Backup + ".tmp");
        var mainTemp = dir.File(Main + ".tmp");
        Assert.Equal(
            [
                $"write {backupTemp}", $"sync {backupTemp}", $"rename {backupTemp} {dir.File(Backup)}",
                $"write {mainTemp}", $"sync {mainTemp}", $"rename {mainTemp} {dir.File(Main)}",
                $"sync folder {dir.Path}",
            ],
            disk.Calls);
    }

    /// <summary>
    /// Each row damages the main file, which holds 200 coins, and expects the 100 from the backup.
    /// The second argument is a piece of the error text, so each kind of damage must be recognised
    /// for what it is and not just rejected.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData("empty", "empty")]
    [InlineData("zeros", "zero bytes")]
    [InlineData("truncated", "not valid JSON")]
    [InlineData("flipped", "checksum")]
    [InlineData("format", "format 2")]
    [InlineData("text", "not valid JSON")]
    public void A_damaged_main_file_is_set_aside_and_the_backup_is_loaded(string damage, string problem)
    {
        WriteTwoVersions();
        var good = File.ReadAllBytes(dir.File(Main));
        var bad = Damage(good, damage);
        File.WriteAllBytes(dir.File(Main), bad);

        using (var s = Open())
        {
            Assert.Equal(100, s.GetInt("TotalCoinsGame"));
            Assert.Equal("maps2open", s.GetString("map2mo"));
            var error = Assert.Single(Errors);
            Assert.Contains(dir.File(Main), error);
            Assert.Contains(problem, error);
            var aside = Assert.Single(dir.Names(Main + ".damaged-*"));
            Assert.Contains(aside, error);
            // The set-aside file must keep the damaged bytes exactly, so that a player's save can
            // still be examined or rescued by hand.
            Assert.Equal(bad, File.ReadAllBytes(dir.File(aside)));
            Assert.StartsWith($"The save in {dir.Path} was damaged, so its backup copy was loaded", s.LoadProblem);
        }
        // The first open already put an error in the shared log, so a new one is needed to see
        // that this open is silent. A missing main file would be reported, so the silence also
        // shows that recovery left a good main file behind.
        var laterLog = new Log(console: false);
        using var r = new FileKeyValueStore(dir.Path, laterLog);
        Assert.Equal(100, r.GetInt("TotalCoinsGame"));
        Assert.Empty(laterLog.Lines);
        Assert.Null(r.LoadProblem);
    }

    /// <summary>
    /// A missing main file counts as a loss only because a backup exists. With neither file, as in
    /// a new folder, opening logs nothing.
    /// </summary>
    [ExpectErrors]
    [Fact]
    public void A_missing_main_file_with_a_backup_loads_the_backup_and_says_so()
    {
        WriteTwoVersions();
        File.Delete(dir.File(Main));
        using var s = Open();
        Assert.Equal(100, s.GetInt("TotalCoinsGame"));
        var error = Assert.Single(Errors);
        Assert.Contains("missing", error);
        Assert.Contains(dir.File(Backup), error);
        Assert.StartsWith($"The save in {dir.Path} was missing, so its backup copy was loaded", s.LoadProblem);
    }

    [ExpectErrors]
    [Fact]
    public void A_damaged_main_file_without_a_backup_starts_afresh_and_says_so()
    {
        File.WriteAllText(dir.File(Main), "coins=200");
        using var s = Open();
        Assert.False(s.HasKey("coins"));
        Assert.Contains("there is no backup", Assert.Single(Errors));
        Assert.StartsWith($"The save in {dir.Path} was damaged and there is no backup copy, so Orvik started afresh", s.LoadProblem);
    }

    [ExpectErrors]
    [Fact]
    public void When_both_files_are_damaged_both_are_kept_aside_and_the_store_starts_empty()
    {
        WriteTwoVersions();
        var main = Damage(File.ReadAllBytes(dir.File(Main)), "zeros");
        var backup = Damage(File.ReadAllBytes(dir.File(Backup)), "truncated");
        File.WriteAllBytes(dir.File(Main), main);
        File.WriteAllBytes(dir.File(Backup), backup);

        using var s = Open();
        Assert.False(s.HasKey("TotalCoinsGame"));
        Assert.False(s.HasKey("map2mo"));
        var error = Assert.Single(Errors);
        Assert.Contains(dir.File(Main), error);
        Assert.Contains(dir.File(Backup), error);
        Assert.Contains("no saved progress", error);
        Assert.StartsWith($"The save in {dir.Path} was damaged, and so was its backup copy, so Orvik started afresh", s.LoadProblem);
        Assert.Equal(main, File.ReadAllBytes(dir.File(Assert.Single(dir.Names(Main + ".damaged-*")))));
        Assert.Equal(backup, File.ReadAllBytes(dir.File(Assert.Single(dir.Names(Backup + ".damaged-*")))));
        // Both names are free again and the new store has no changes to save, so neither file
        // exists while it is open.
        Assert.False(File.Exists(dir.File(Main)));
        Assert.False(File.Exists(dir.File(Backup)));
    }

    [ExpectErrors]
    [Fact]
    public void Damage_found_twice_in_one_second_gets_a_second_name_instead_of_replacing_the_first()
    {
        WriteTwoVersions();
        // The single byte identifies each damaged file later. Both opens usually fall within one
        // second, where a name made from the time alone would repeat and the second file would
        // overwrite the first.
        File.WriteAllBytes(dir.File(Main), [1]);
        Open().Dispose();
        File.WriteAllBytes(dir.File(Main), [2]);
        Open().Dispose();
        var kept = dir.Names(Main + ".damaged-*").Select(n => File.ReadAllBytes(dir.File(n))[0]).Order();
        Assert.Equal(new byte[] { 1, 2 }, kept);
    }

    [ExpectErrors]
    [Fact]
    public void A_second_store_on_the_folder_reads_but_never_writes()
    {
        using var first = Open();
        first.SetInt("TotalCoinsGame", 5);
        first.Flush();
        // The reader logs to its own log, so that the Assert.Single below counts its lines alone.
        var secondLog = new Log(console: false);
        using (var second = new FileKeyValueStore(dir.Path, secondLog))
        {
            Assert.False(first.IsReadOnly);
            Assert.True(second.IsReadOnly);
            Assert.Contains("Another copy of Orvik is using the data folder", second.ReadOnlyReason);
            Assert.Contains("progress made in this copy will not be saved", second.ReadOnlyReason);
            Assert.Equal(5, second.GetInt("TotalCoinsGame"));

            var onDisk = File.ReadAllBytes(dir.File(Main));
            second.SetInt("TotalCoinsGame", 99);
            second.Flush();
            // Neither the change nor the repeated flush may add a log line; the one line is the
            // reason given at opening. The 99 lives in memory only, and the bytes on disk stay the
            // same.
            second.Flush();
            Assert.Equal(99, second.GetInt("TotalCoinsGame"));
            Assert.Equal(onDisk, File.ReadAllBytes(dir.File(Main)));
            Assert.Equal((LogLevel.Error, second.ReadOnlyReason!), Assert.Single(secondLog.Lines));
        }

        // Closing the reader neither saved its changes nor freed the folder for a third store.
        using (var third = new FileKeyValueStore(dir.Path, new Log(console: false)))
        {
            Assert.True(third.IsReadOnly);
            Assert.Equal(5, third.GetInt("TotalCoinsGame"));
        }
        first.SetInt("TotalCoinsGame", 6);
        first.Flush();
        // The folder must be released before the next store opens, or that one would be read-only
        // too. The using declaration disposes this store again at the end, so a second Dispose has
        // to be harmless.
        first.Dispose();
        using var next = Open();
        Assert.False(next.IsReadOnly);
        Assert.Equal(6, next.GetInt("TotalCoinsGame"));
    }

    [ExpectErrors]
    [Fact]
    public void A_reading_store_leaves_damaged_files_where_they_are()
    {
        WriteTwoVersions();
        // The writer opens while the files are good and keeps the folder, so the emptied main file
        // is first met by the reader. The reader may use the backup's 100 but must not move files
        // in a folder that another store owns.
        using var writer = Open();
        File.WriteAllBytes(dir.File(Main), []);
        using var reader = new FileKeyValueStore(dir.Path, new Log(console: false));
        Assert.Equal(100, reader.GetInt("TotalCoinsGame"));
        Assert.Empty(dir.Names("*.damaged-*"));
        Assert.True(File.Exists(dir.File(Main)));
    }

    [Fact]
    public void Flipping_any_bit_of_a_saved_file_is_detected()
    {
        var bytes = FileKeyValueStore.Serialize(new Dictionary<string, object> { ["Level1"] = 3, ["map2mo"] = "maps2open" });
        var values = FileKeyValueStore.Parse(bytes, out _);
        // The untouched bytes must parse first; if they did not, a null for every flipped copy
        // would prove nothing.
        Assert.Equal(3, values!["Level1"]);
        Assert.Equal("maps2open", values["map2mo"]);
        for (var i = 0; i < bytes.Length; i++)
        {
            for (var bit = 0; bit < 8; bit++)
            {
                // Each flip starts from a new copy, so exactly one bit differs. Parse has to
                // answer with null and not throw, wherever the bit sits, including in the stored
                // checksum itself.
                var copy = (byte[])bytes.Clone();
                copy[i] ^= (byte)(1 << bit);
                Assert.True(FileKeyValueStore.Parse(copy, out _) == null, $"flip of bit {bit} in byte {i} went unnoticed");
            }
        }
    }

    /// <summary>Leaves 200 coins in the main file and the earlier 100 in the backup.</summary>
    private void WriteTwoVersions()
    {
        // The second flush moves the 100 into the backup before it writes 200. Closing the store
        // at the end lets the caller open the folder for writing.
        using var s = Open();
        s.SetInt("TotalCoinsGame", 100);
        s.SetString("map2mo", "maps2open");
        s.Flush();
        s.SetInt("TotalCoinsGame", 200);
        s.Flush();
    }

    /// <summary>
    /// Returns a damaged version and leaves the given array as it was. The flipped and format cases
    /// need the text of a real save, with a value of 200 for the former.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        var text = Encoding.UTF8.GetString(good);
        switch (how)
        {
            case "empty":
                return [];
            case "zeros":
                return new byte[good.Length];
            case "truncated":
                return good[..(good.Length / 2)];
            case "flipped":
                // The digit 2 is 0x32, and flipping its lowest bit gives 0x33, the digit 3. A
                // character index is used as a byte index, which holds while the text before it is
                // ASCII.
                var flipped = (byte[])good.Clone();
                // 200 becomes 300: still well-formed, only the checksum can tell.
                flipped[text.IndexOf(":200", StringComparison.Ordinal) + 1] ^= 1;
                return flipped;
            case "format":
                // Without this text the Replace would change nothing, and the test would go on
                // with an undamaged file.
                Assert.Contains("\"format\":1,", text);
                return Encoding.UTF8.GetBytes(text.Replace("\"format\":1,", "\"format\":2,", StringComparison.Ordinal));
            case "text":
                return Encoding.UTF8.GetBytes("coins=200");
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }

    /// <summary>
    /// A type of its own, because Flush turns an IOException into a SaveProblem, while this one
    /// must pass through it as a crash would.
    /// </summary>
    private sealed class SimulatedDeath : Exception
    {
    }

    // The real file system, its calls written down; while Full, a write fails as on a full disk.
    private sealed class FullDisk : StoreDisk
    {
        public bool Full { get; set; }

        public int Writes { get; private set; }

        public List<string> Calls { get; } = new();

        public override void Write(FileStream file, byte[] bytes)
        {
            // Counted before the possible failure, so Writes includes failed attempts while Calls
            // lists only the writes that went on to the disk.
            Writes++;
            if (Full) throw new IOException("No space left on device");
            Calls.Add($"write {file.Name}");
            base.Write(file, bytes);
        }

        public override void Sync(FileStream file)
        {
            Calls.Add($"sync {file.Name}");
            base.Sync(file);
        }

        public override void Rename(string temp, string path)
        {
            Calls.Add($"rename {temp} {path}");
            base.Rename(temp, path);
        }

        public override void SyncFolder(string folder)
        {
            Calls.Add($"sync folder {folder}");
            base.SyncFolder(folder);
        }
    }
}
