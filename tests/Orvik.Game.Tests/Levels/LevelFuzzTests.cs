using Orvik.Hosting;
using Orvik.LevelLab.Fuzz;

namespace Orvik.Game.Tests;

public class LevelFuzzTests
{
    private const int CasesPerDamage = 150;

    public static TheoryData<LevelDamage> Damages() => new(Enum.GetValues<LevelDamage>());

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_copies_of_the_real_levels_are_refused_clearly_or_play_without_a_step_failing(LevelDamage damage)
    {
        var files = LevelFuzz.Files(LevelsFolder.Find()!);
        var faults = new List<string>();
        var loaded = 0;
        foreach (var c in LevelFuzz.Cases(files, damage, firstSeed: 1000 * (int)damage, CasesPerDamage))
        {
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
            Assert.NotEqual(text, first.Text);
            Assert.NotEqual("", first.Done);
        }
    }
}
