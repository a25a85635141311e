/*
 * Damages level files and demands that each is either refused with a clear message or plays
 * without a failing step. One theory mutates the text of the real levels through the lab's fuzzer,
 * with seeds set by the damage kind so that a failure comes back on the next run. The other writes
 * damaged bytes into a temporary levels folder and loads level 5 from it through a host.
 */
using System.Text;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Fuzz;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

public sealed class LevelFuzzTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each row writes into its own
    /// folder.
    /// </summary>
    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    private const int CasesPerDamage = 150;

    public static TheoryData<LevelDamage> Damages() => new(Enum.GetValues<LevelDamage>());

    [ExpectErrors]
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_copies_of_the_real_levels_are_refused_clearly_or_play_without_a_step_failing(LevelDamage damage)
    {
        var files = LevelFuzz.Files(LevelsFolder.Find()!);
        var faults = new List<string>();
        var loaded = 0;
        // The kinds' first seeds lie at least 1000 apart, well over the 150 cases of each.
        foreach (var c in LevelFuzz.Cases(files, damage, firstSeed: 1000 * (int)damage, CasesPerDamage))
        {
            // Faults are gathered instead of asserted at once, so a single run reports each bad
            // case of this damage kind.
            if (LevelFuzz.Check(c, out var ok) is { } fault) faults.Add(fault);
            if (ok) loaded++;
        }
        Assert.True(faults.Count == 0, string.Join("\n\n", faults));
        // Damage that the loader lets through must reach the game, or only the loader would be tested.
        if (damage is LevelDamage.HugeOrNegative or LevelDamage.Reshaped) Assert.InRange(loaded, 5, CasesPerDamage);
    }

    [Fact]
    public void A_case_is_replayed_from_its_name()
    {
        var file = LevelFuzz.Files(LevelsFolder.Find()!)[0];
        var text = File.ReadAllText(file);
        foreach (var damage in Enum.GetValues<LevelDamage>())
        {
            var first = LevelMutator.Mutate(text, damage, 42);
            Assert.Equal(first, LevelMutator.Mutate(text, damage, 42));
            // Seed 42 has to change the text under each damage kind, or the replay check would
            // compare two untouched copies.
            Assert.NotEqual(text, first.Text);
            Assert.NotEqual("", first.Done);
        }
    }

    /// <summary>Bytes of a level file as a disk or an editor may leave them; null stands for a folder in the file's place.</summary>
    public static TheoryData<string, string?> FileBytes() => new()
    {
        { "utf8-bom", null },
        { "utf16-bom", null },
        { "invalid-utf8", "name: not a section of a level file" },
        { "nul-bytes", "is not valid JSON" },
        { "empty", "is not valid JSON" },
        { "only-bom", "is not valid JSON" },
        { "oversized", "a level file has at most" },
        { "folder", "levels/005.json: is a folder, not a level file" },
    };

    /// <summary>
    /// There is no arm for "folder", so the caller must handle that row first. The oversized case
    /// pads with spaces, which JSON allows after its value, so the size limit is the only ground
    /// for refusal.
    /// </summary>
    private static byte[] Bytes(string how, string json) => how switch
    {
        "utf8-bom" => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(json)],
        "utf16-bom" => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(json)],
        "invalid-utf8" => [.. Encoding.UTF8.GetBytes(json[..20]), 0xFF, 0xC0, 0x80, .. Encoding.UTF8.GetBytes(json[20..])],
        "nul-bytes" => [.. Encoding.UTF8.GetBytes(json[..30]), 0, 0, 0, .. Encoding.UTF8.GetBytes(json[30..])],
        "empty" => [],
        "only-bom" => Encoding.UTF8.GetPreamble(),
        "oversized" => [.. Encoding.UTF8.GetBytes(json), .. Enumerable.Repeat((byte)' ', (int)LevelData.MaxFileBytes)],
        _ => throw new ArgumentOutOfRangeException(nameof(how), how, null),
    };

    [ExpectErrors]
    [Theory]
    [MemberData(nameof(FileBytes))]
    public void A_level_file_read_from_disk_in_any_state_is_played_or_refused_on_screen_naming_it(string how, string? refusal)
    {
        var folder = Path.Combine(dir.Path, "levels");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SceneCatalog.LevelFileName(5));
        if (how == "folder") Directory.CreateDirectory(path);
        else File.WriteAllBytes(path, Bytes(how, File.ReadAllText(Path.Combine(LevelsFolder.Find()!, SceneCatalog.LevelFileName(5)))));
        var (host, log) = TestLevels.Host(folder);

        host.LoadScene(5);
        host.Advance(1);

        var screen = GameObject.FindObjectOfType<RefusalScreen>();
        // A null refusal means the level must play, so there must be no refusal screen; any other
        // value requires one.
        Assert.Equal(refusal == null, screen == null);
        if (screen == null)
        {
            Assert.Equal(GameState.GameActive, QuarnUtils.gm.gameState);
            Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
            return;
        }
        // The prefix is demanded of all messages, the expected wording of at least one.
        Assert.All(screen.messages, m => Assert.StartsWith("levels/005.json: ", m));
        Assert.Contains(screen.messages, m => m.Contains(refusal!, StringComparison.Ordinal));
        Assert.DoesNotContain(screen.messages, m => m.Contains("could not be", StringComparison.Ordinal));
    }
}
