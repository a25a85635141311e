/*
 * Writes an older version of the values to the backup and a newer one to the main file, damages
 * one or both, and opens a FileKeyValueStore on the folder. The tests then compare the values
 * loaded, the log lines and the files left behind. Damages supplies the rows and Damage turns each
 * row into bytes, so a failing row can be repeated exactly. Stores are closed before the folder is
 * opened again, because closing may write the files.
 */
using System.Text;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Platform.Tests;

/// <summary>
/// Seeded damage to the store's files (empty, zeros at full length, cut off, one byte changed, another format
/// number) in the main file, the backup or both: the store always opens, says clearly what it found, keeps every
/// damaged file aside byte for byte and loads the newest good copy, so nothing it held is lost.
/// </summary>
public sealed class FileStoreFuzzTests : IDisposable
{
    private const string Main = FileKeyValueStore.FileName;
    private const string Backup = FileKeyValueStore.BackupName;

    // Every message names one of these as the problem it found.
    private static readonly string[] Problems =
    [
        "the file is empty", "the file is all zero bytes", "not valid JSON", "not a JSON object", "no format number", "is not 1",
        "the fields are not format, sha256 and values", "the checksum does not match the values", "is not a single 32-bit integer or string",
    ];

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>The older values, left in the backup.</summary>
    private static readonly Dictionary<string, object> Older = Progress(100);

    /// <summary>The newer values, left in the main file.</summary>
    private static readonly Dictionary<string, object> Newer = Progress(200);

    /// <summary>
    /// The coin count decides how many keys there are: 100 gives Level1 to Level9 and 200 gives
    /// Level1 to Level19. The two versions therefore differ in their keys as well as their values,
    /// and a mix of them can be noticed. The quotes and accented letters check that text survives
    /// being written and read.
    /// </summary>
    private static Dictionary<string, object> Progress(int coins)
    {
        var values = new Dictionary<string, object> { ["TotalCoinsGame"] = coins, ["TotalLevelOpen"] = coins / 10, ["map2mo"] = "maps2open", ["name"] = "Ünïcode \"quoted\"" };
        for (var n = 1; n < coins / 10; n++) values[$"Level{n}"] = 1 + n % 3;
        return values;
    }

    /// <summary>
    /// Gives 2 + 12 + 24 + 8 = 46 rows. The number is a random seed for "truncated" and "byte", a
    /// choice from the list of formats for "format", and unused for the first two.
    /// </summary>
    public static TheoryData<string, int> Damages()
    {
        var rows = new TheoryData<string, int> { { "empty", 0 }, { "zeros", 0 } };
        for (var seed = 1; seed <= 12; seed++) rows.Add("truncated", seed);
        for (var seed = 1; seed <= 24; seed++) rows.Add("byte", seed);
        foreach (var format in (int[])[0, 1, 2, 3, 4, 5, 6, 7]) rows.Add("format", format);
        return rows;
    }

    /// <summary>The file's bytes damaged as <paramref name="how"/> says, chosen by <paramref name="seed"/>.</summary>
    private static byte[] Damage(byte[] good, string how, int seed)
    {
        // A seeded generator gives the same damage for the same row and file length on each run.
        var rng = new Random(seed);
        switch (how)
        {
            case "empty":
                return [];
            case "zeros":
                return new byte[good.Length];
            case "truncated":
                // The length kept is from 1 to one less than the whole, so the result is never
                // empty and never complete.
                return good[..rng.Next(1, good.Length)];
            case "byte":
                // The change is made on a copy, so the caller's array stays good.
                var changed = (byte[])good.Clone();
                var at = rng.Next(good.Length);
                // The mask is from 1 to 255; zero would leave the byte as it was and the file
                // undamaged.
                changed[at] = (byte)(changed[at] ^ rng.Next(1, 256));
                return changed;
            case "format":
                string[] formats = ["0", "2", "-1", "1.5", "\"1\"", "1e400", "null", "99999999999"];
                var text = Encoding.UTF8.GetString(good);
                // Without this text the replacement below would change nothing, and the row would
                // test a good file.
                Assert.Contains("\"format\":1,", text);
                // The last one leaves the format out altogether.
                var replaced = seed == 7 ? text.Replace("\"format\":1,", "", StringComparison.Ordinal) : text.Replace("\"format\":1,", $"\"format\":{formats[seed]},", StringComparison.Ordinal);
                return Encoding.UTF8.GetBytes(replaced);
            default:
                throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }

    /// <summary>
    /// Serialize writes the files directly, without a store, so the setup leaves no lock or log
    /// lines behind.
    /// </summary>
    private void WriteTwoVersions()
    {
        File.WriteAllBytes(dir.File(Backup), FileKeyValueStore.Serialize(Older));
        File.WriteAllBytes(dir.File(Main), FileKeyValueStore.Serialize(Newer));
    }

    /// <summary>
    /// The fallbacks are values the test data never uses, so a missing key can't pass for a stored
    /// one. An empty dictionary as the expected value checks that none of the known keys is
    /// present.
    /// </summary>
    private static void AssertHolds(IKeyValueStore store, Dictionary<string, object> expected)
    {
        foreach (var (key, value) in expected)
        {
            if (value is int i) Assert.Equal(i, store.GetInt(key, int.MinValue));
            else Assert.Equal((string)value, store.GetString(key, "\0"));
        }
        // No key of the other version is left over either.
        foreach (var key in Newer.Keys.Concat(Older.Keys).Where(k => !expected.ContainsKey(k))) Assert.False(store.HasKey(key), key);
    }

    [ExpectErrors]
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_main_file_is_kept_aside_and_the_backup_loads_whole(string how, int seed)
    {
        WriteTwoVersions();
        // The damaged bytes are kept to compare with the file that the store sets aside.
        var bad = Damage(File.ReadAllBytes(dir.File(Main)), how, seed);
        File.WriteAllBytes(dir.File(Main), bad);

        var log = new Log(console: false);
        using (var s = new FileKeyValueStore(dir.Path, log))
        {
            AssertHolds(s, Older);
            // Exactly one line must tell the whole story: which file is damaged, why, what was
            // loaded instead and where the bad copy went.
            var error = Assert.Single(log.Lines).Message;
            Assert.Contains($"{dir.File(Main)} is damaged (", error);
            Assert.Contains(Problems, p => error.Contains(p, StringComparison.Ordinal));
            Assert.Contains($"loaded the backup {dir.File(Backup)}", error);
            var aside = Assert.Single(dir.Names(Main + ".damaged-*"));
            Assert.Contains(aside, error);
            Assert.Equal(bad, File.ReadAllBytes(dir.File(aside)));
        }
        // The main file was rewritten from the backup when the store closed; the next start finds nothing wrong.
        var later = new Log(console: false);
        using var again = new FileKeyValueStore(dir.Path, later);
        AssertHolds(again, Older);
        Assert.Empty(later.Lines);
    }

    /// <summary>
    /// The backup isn't needed while the main file is good, so its damage goes unreported and the
    /// newer values load.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_backup_does_not_disturb_a_good_main_file_and_is_replaced_by_the_next_save(string how, int seed)
    {
        WriteTwoVersions();
        File.WriteAllBytes(dir.File(Backup), Damage(File.ReadAllBytes(dir.File(Backup)), how, seed));

        var log = new Log(console: false);
        using (var s = new FileKeyValueStore(dir.Path, log))
        {
            AssertHolds(s, Newer);
            Assert.Empty(log.Lines);
            s.SetInt("TotalCoinsGame", 300);
            s.Flush();
        }
        // A save first turns the current main file into the backup. The backup therefore holds the
        // values from before this save, with 200 coins rather than 300.
        Assert.Equal(FileKeyValueStore.Serialize(Newer), File.ReadAllBytes(dir.File(Backup)));
    }

    [ExpectErrors]
    [Theory]
    [MemberData(nameof(Damages))]
    public void With_both_files_damaged_both_are_kept_aside_and_the_store_says_it_starts_empty(string how, int seed)
    {
        WriteTwoVersions();
        var main = Damage(File.ReadAllBytes(dir.File(Main)), how, seed);
        // Shifting the seed damages the backup differently from the main file. For "format" the
        // number picks from a short list, so it has to stay in range.
        var backup = Damage(File.ReadAllBytes(dir.File(Backup)), how, how == "format" ? seed : seed + 1000);
        File.WriteAllBytes(dir.File(Main), main);
        File.WriteAllBytes(dir.File(Backup), backup);

        var log = new Log(console: false);
        using var s = new FileKeyValueStore(dir.Path, log);
        // Neither version may be loaded, not even in part.
        AssertHolds(s, []);
        var error = Assert.Single(log.Lines).Message;
        Assert.Contains(dir.File(Main), error);
        Assert.Contains($"the backup {dir.File(Backup)} is damaged too", error);
        Assert.Contains("starting with no saved progress", error);
        // Each file has its own name pattern, so this also checks that the two copies aren't mixed
        // up.
        Assert.Equal(main, File.ReadAllBytes(dir.File(Assert.Single(dir.Names(Main + ".damaged-*")))));
        Assert.Equal(backup, File.ReadAllBytes(dir.File(Assert.Single(dir.Names(Backup + ".damaged-*")))));
    }

    [ExpectErrors]
    [Theory]
    [MemberData(nameof(Damages))]
    public void The_only_copy_damaged_is_kept_aside_and_the_store_says_it_starts_empty(string how, int seed)
    {
        // The main file alone is tried first, then the backup alone. The second pass expects the
        // main file to be missing, so a store that opened empty and was given no values must not
        // have written one.
        foreach (var only in (string[])[Main, Backup])
        {
            var bad = Damage(FileKeyValueStore.Serialize(Newer), how, seed);
            File.WriteAllBytes(dir.File(only), bad);

            var log = new Log(console: false);
            using (var s = new FileKeyValueStore(dir.Path, log))
            {
                AssertHolds(s, []);
                var error = Assert.Single(log.Lines).Message;
                Assert.Contains(dir.File(only), error);
                // The message also explains why the other copy couldn't help.
                Assert.Contains(only == Main ? "there is no backup" : $"{dir.File(Main)} is missing", error);
                Assert.Contains("starting with no saved progress", error);
                var aside = Assert.Single(dir.Names(only + ".damaged-*"));
                Assert.Equal(bad, File.ReadAllBytes(dir.File(aside)));
                // Removes the kept copy so the next pass starts with a clean folder.
                File.Delete(dir.File(aside));
            }
        }
    }

    [ExpectErrors]
    [Theory]
    [InlineData(Main, "is damaged (it is a folder, not a file); set aside as player.json.damaged-")]
    [InlineData(Backup, "player.json.bak is a folder, not a file; set aside as player.json.bak.damaged-")]
    [InlineData(FileKeyValueStore.LockName, "player.lock is a folder, where Orvik keeps its lock file; progress made in this copy will not be saved")]
    public void A_folder_standing_where_a_file_belongs_is_reported_kept_and_does_not_stop_the_game(string name, string message)
    {
        // A folder in the main file's place stopped the game at start; one in the backup's place stopped every save.
        WriteTwoVersions();
        File.Delete(dir.File(name));
        Directory.CreateDirectory(dir.File(name));
        // A file inside makes the folder worth keeping, and shows later that its contents weren't
        // lost.
        File.WriteAllText(Path.Combine(dir.File(name), "inside.txt"), "kept");

        var log = new Log(console: false);
        using (var s = new FileKeyValueStore(dir.Path, log))
        {
            // Only a folder in the main file's place costs the newer values; in the other two
            // cases the main file is still good.
            AssertHolds(s, name == Main ? Older : Newer);
            Assert.Contains(message, Assert.Single(log.Lines).Message);
            // Without its lock file the store still loads, but it is read-only.
            Assert.Equal(name == FileKeyValueStore.LockName, s.IsReadOnly);
            s.SetInt("TotalCoinsGame", 300);
            s.Flush();
            // Setting and flushing add no second message, even when the store can't save.
            Assert.Single(log.Lines);
        }
        // The folder in the lock's place stays where it is, while the other two are moved to a
        // ".damaged-" name.
        var kept = name == FileKeyValueStore.LockName ? dir.File(name) : dir.File(Assert.Single(Directory.GetDirectories(dir.Path, name + ".damaged-*")));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(kept, "inside.txt")));
        // A read-only store saved nothing, so only the other two cases can find the 300 coins on
        // the next start.
        if (name == FileKeyValueStore.LockName) return;
        using var again = new FileKeyValueStore(dir.Path, new Log(console: false));
        Assert.Equal(300, again.GetInt("TotalCoinsGame"));
    }
}
