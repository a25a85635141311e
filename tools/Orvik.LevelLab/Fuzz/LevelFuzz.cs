using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Services;

namespace Orvik.LevelLab.Fuzz;

/// <summary>One fuzz case: a level file, the damage done to it and the seed that chose the damage.</summary>
public sealed record LevelFuzzCase(string Path, LevelDamage Damage, int Seed)
{
    /// <summary>The name a failure is reported under; enough to replay the case.</summary>
    public override string ToString() => $"{LevelData.DisplayName(Path)}, {Damage}, seed {Seed}";
}

/// <summary>
/// Feeds damaged copies of real level files to the game: each must be refused with messages that name the file
/// and what is wrong, or, when the damage left a level that loads, be built and played for a while on a headless
/// game without a step of the game failing.
/// </summary>
public static class LevelFuzz
{
    /// <summary>Longest a case may take before it counts as a game that hangs.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>The level files of <paramref name="folder"/> and its examples.</summary>
    public static List<string> Files(string folder) =>
        [.. Directory.GetFiles(folder, "*.json").Concat(Directory.GetFiles(Path.Combine(folder, "examples"), "*.json")).Order(StringComparer.Ordinal)];

    /// <summary><paramref name="count"/> cases of <paramref name="damage"/> from seed <paramref name="firstSeed"/> on, each on a file its seed picks.</summary>
    public static IEnumerable<LevelFuzzCase> Cases(IReadOnlyList<string> files, LevelDamage damage, int firstSeed, int count) =>
        Enumerable.Range(firstSeed, count).Select(seed => new LevelFuzzCase(files[new Random(seed).Next(files.Count)], damage, seed));

    /// <summary>What went wrong with <paramref name="c"/>, or null when the game dealt with it; <paramref name="loaded"/> tells whether the damaged level loaded.</summary>
    public static string? Check(LevelFuzzCase c, out bool loaded)
    {
        var (text, done) = LevelMutator.Mutate(File.ReadAllText(c.Path), c.Damage, c.Seed);
        var outcome = false;
        string? fault;
        var run = Task.Run(() => Check(c, text, out outcome));
        fault = run.Wait(Patience) ? run.Result : $"did not finish within {Patience.TotalSeconds} s";
        loaded = outcome;
        return fault == null ? null : $"{c} ({done}): {fault}";
    }

    private static string? Check(LevelFuzzCase c, string text, out bool loaded)
    {
        var name = LevelData.DisplayName(c.Path);
        var result = LevelData.Parse(text, name);
        loaded = result.Ok;
        if (!result.Ok)
        {
            if (result.Errors.Count == 0) return "refused without a message";
            if (result.Errors.FirstOrDefault(e => !e.StartsWith(name + ": ", StringComparison.Ordinal)) is { } unnamed) return $"a message does not name the file: {unnamed}";
            if (result.Errors.FirstOrDefault(e => e.Contains("could not be read", StringComparison.Ordinal)) is { } own) return $"the reader failed in itself: {own}";
        }
        var fileName = System.IO.Path.GetFileNameWithoutExtension(c.Path);
        var level = int.TryParse(fileName, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 1;
        var log = new Log(console: false);
        try
        {
            var host = GameHost.Headless(new HostOptions { Seed = c.Seed, Log = log });
            host.LoadLevel(result, level);
            host.Advance(1.5);
            if (result.Ok && Play(host, new Random(c.Seed)) is { } wrong) return wrong;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return $"the game failed ({e.GetType().Name}: {e.Message})\n{e.StackTrace}";
        }
        // The engine catches what a component throws and logs it; for a level that loaded that is a fault of the game.
        var failed = log.Lines.FirstOrDefault(l => l.Level == LogLevel.Error
            && (l.Message.Contains(" failed: ", StringComparison.Ordinal) || l.Message.Contains("could not be built", StringComparison.Ordinal)));
        return failed.Message;
    }

    // A few swaps between neighbours, so that the damaged values are used and not only read; the score must never fall.
    private static string? Play(GameHost host, Random rng)
    {
        using var entered = host.Engine.Enter();
        var gm = Orvik.Platform.Objects.GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();
        if (gm?.board == null) return null;
        var score = gm.score;
        for (var i = 0; i < 6; i++)
        {
            var x = rng.Next(gm.boardWidth);
            var y = rng.Next(gm.boardHeight);
            var right = rng.Next(2) == 0;
            host.Drag(x, y, right ? x + 1 : x, right ? y : y + 1);
            host.Advance(0.6);
            if (gm.score < score) return $"the score fell from {score} to {gm.score}";
            score = gm.score;
        }
        return null;
    }
}
