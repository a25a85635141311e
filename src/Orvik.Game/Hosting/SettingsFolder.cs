namespace Orvik.Game.Hosting;

/// <summary>Finds the folder of the settings files (services.json, store-links.json) the way the levels folder is found.</summary>
public static class SettingsFolder
{
    /// <summary>The folder's name.</summary>
    public const string Name = "settings";

    /// <summary>The settings folder of this run that holds <paramref name="fileName"/>, or null when there is none.</summary>
    public static string? Find(string fileName) => Find(fileName, AppContext.BaseDirectory, Directory.GetCurrentDirectory());

    /// <summary>"settings" holding <paramref name="fileName"/> in <paramref name="executableFolder"/>, else in <paramref name="currentFolder"/> or a folder above it, going no higher than a repository's root.</summary>
    public static string? Find(string fileName, string executableFolder, string currentFolder) =>
        LevelsFolder.Search(executableFolder, currentFolder, Name, folder => Path.Exists(Path.Combine(folder, fileName)));
}
