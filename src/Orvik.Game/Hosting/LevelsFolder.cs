using System.Collections.Concurrent;
using System.Globalization;

namespace Orvik.Game.Hosting;

/// <summary>Finds the folder of level files when none is given: next to the executable, else up from the current folder to the repository's root.</summary>
public static class LevelsFolder
{
    /// <summary>The folder's name.</summary>
    public const string Name = "levels";

    /// <summary>The levels folder of this run, or null when there is none.</summary>
    public static string? Find() => Find(AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    /// <summary>"levels" in <paramref name="executableFolder"/>, else in <paramref name="currentFolder"/> or a folder above it, going no higher than a repository's root.</summary>
    public static string? Find(string executableFolder, string currentFolder) => Search(executableFolder, currentFolder, Name, Directory.Exists);

    /// <summary>The folder <paramref name="name"/> that <paramref name="fits"/>, looked for as the levels folder is.</summary>
    internal static string? Search(string executableFolder, string currentFolder, string name, Func<string, bool> fits)
    {
        var beside = Path.Combine(executableFolder, name);
        if (fits(beside)) return Path.GetFullPath(beside);
        for (var folder = new DirectoryInfo(currentFolder); folder != null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, name);
            if (fits(candidate)) return candidate;
            if (IsRepositoryRoot(folder.FullName)) break;
        }
        return null;
    }

    /// <summary>The level a file name stands for ("037.json" is 37, "361.json" 361), or null for any other name.</summary>
    public static int? LevelNumber(string path)
    {
        var file = Path.GetFileName(path);
        if (!file.EndsWith(".json", StringComparison.Ordinal)) return null;
        var digits = file[..^".json".Length];
        // Only the name the game itself looks for counts, so "37.json" and "0037.json" are not level 37.
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= SceneCatalog.FirstLevel
            && SceneCatalog.LevelFileName(n) == file ? n : null;
    }

    /// <summary>The levels of <paramref name="folder"/>: the world maps' levels, and every further level whose file is there; in order.</summary>
    public static IReadOnlyList<int> Levels(string? folder)
    {
        var maps = Enumerable.Range(SceneCatalog.FirstLevel, SceneCatalog.MapLevels);
        return [.. maps.Concat(FilesIn(folder).Where(n => n > SceneCatalog.MapLevels))];
    }

    /// <summary>The highest level of <paramref name="folder"/>: the maps' last, or the highest numbered file beyond it.</summary>
    public static int LastLevel(string? folder) => Levels(folder)[^1];

    // Every headless game (a bot's play, a test) asks; the folder is listed again only when it changed.
    private static readonly ConcurrentDictionary<string, (DateTime Changed, int[] Levels)> Listed = new(StringComparer.Ordinal);

    private static int[] FilesIn(string? folder)
    {
        if (folder == null || !Directory.Exists(folder)) return [];
        var full = Path.GetFullPath(folder);
        var changed = Directory.GetLastWriteTimeUtc(full);
        if (Listed.TryGetValue(full, out var known) && known.Changed == changed) return known.Levels;
        int[] levels;
        try
        {
            levels = [.. Directory.EnumerateFiles(full, "*.json").Select(LevelNumber).OfType<int>().Order()];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        Listed[full] = (changed, levels);
        return levels;
    }

    private static bool IsRepositoryRoot(string folder) =>
        File.Exists(Path.Combine(folder, "Orvik.sln")) || Path.Exists(Path.Combine(folder, ".git"));
}
