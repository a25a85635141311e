namespace Orvik.Hosting;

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

    private static bool IsRepositoryRoot(string folder) =>
        File.Exists(Path.Combine(folder, "Orvik.sln")) || Path.Exists(Path.Combine(folder, ".git"));
}
