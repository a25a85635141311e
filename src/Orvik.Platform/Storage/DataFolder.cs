namespace Orvik.Platform.Storage;

/// <summary>Finds the per-user folder that holds the player's store and the log.</summary>
public static class DataFolder
{
    /// <summary>The command-line option naming the folder.</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable naming the folder; the command line wins over it.</summary>
    public const string Variable = "ORVIK_DATA_DIR";

    /// <summary>
    /// The folder named on the command line (<paramref name="commandLineFolder"/>, the parsed <c>--data-dir</c>),
    /// else in <c>ORVIK_DATA_DIR</c>, else the system's usual place;
    /// created if missing. Returns a full path; throws <see cref="DataFolderException"/> when it cannot be created.
    /// </summary>
    public static string Resolve(string? commandLineFolder) =>
        Resolve(commandLineFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>As <see cref="Resolve(string?)"/>, reading variables through <paramref name="environment"/> and with <paramref name="home"/> as the user's home folder.</summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?> environment, string home) =>
        Resolve(commandLineFolder, environment, home, ThisSystem);

    /// <summary>As <see cref="Resolve(string?, Func{string, string?}, string)"/>, as the game would on <paramref name="system"/>.</summary>
    public static string Resolve(string? commandLineFolder, Func<string, string?> environment, string home, DesktopSystem system)
    {
        string folder;
        string? chosenBy;
        if (NonEmpty(commandLineFolder) is { } given)
        {
            folder = given;
            chosenBy = Option;
        }
        else if (NonEmpty(environment(Variable)) is { } named)
        {
            folder = named;
            chosenBy = Variable;
        }
        else
        {
            folder = UsualPlace(environment, home, system);
            chosenBy = null;
        }
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, chosenBy, e);
        }
        return folder;
    }

    /// <summary>The system the game runs on.</summary>
    public static DesktopSystem ThisSystem =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS : DesktopSystem.Linux;

    /// <summary>
    /// Where the game keeps its data when nothing names a folder: <c>%LOCALAPPDATA%\Orvik</c> on Windows,
    /// <c>~/Library/Application Support/Orvik</c> on macOS, <c>$XDG_DATA_HOME/orvik</c> else <c>~/.local/share/orvik</c>
    /// elsewhere. Early builds used the last on every system, so on Windows and macOS a folder left there by them
    /// is kept as long as the system's own place has none.
    /// </summary>
    private static string UsualPlace(Func<string, string?> environment, string home, DesktopSystem system)
    {
        // A relative XDG_DATA_HOME is invalid under the XDG base directory rules and is ignored.
        var xdg = NonEmpty(environment("XDG_DATA_HOME"));
        var shared = xdg != null && Path.IsPathRooted(xdg)
            ? Path.Combine(xdg, "orvik")
            : Path.Combine(home, ".local", "share", "orvik");
        if (system == DesktopSystem.Linux) return shared;
        var own = system == DesktopSystem.Windows
            ? Path.Combine(NonEmpty(environment("LOCALAPPDATA")) is { } local && Path.IsPathRooted(local) ? local : Path.Combine(home, "AppData", "Local"), "Orvik")
            : Path.Combine(home, "Library", "Application Support", "Orvik");
        return !Directory.Exists(own) && Directory.Exists(shared) ? shared : own;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}

/// <summary>The family of desktop systems, each with its own place for a game's data.</summary>
public enum DesktopSystem
{
    /// <summary>Linux and other systems that follow the XDG base directory rules.</summary>
    Linux,

    /// <summary>Windows: the user's local application data.</summary>
    Windows,

    /// <summary>macOS: the user's Application Support folder.</summary>
    MacOS,
}

/// <summary>The data folder could not be created.</summary>
public sealed class DataFolderException : IOException
{
    internal DataFolderException(string folder, string? chosenBy, Exception cause)
        : this(folder, chosenBy, cause, Explain(folder, cause))
    {
    }

    private DataFolderException(string folder, string? chosenBy, Exception cause, string reason)
        : base($"The data folder {folder} cannot be created: {reason}", cause)
    {
        Folder = folder;
        ChosenBy = chosenBy;
        Reason = reason;
    }

    /// <summary>Why, in words for the player (such as "/dev/null is a file, not a folder").</summary>
    public string Reason { get; }

    /// <summary>The full path that could not be created.</summary>
    public string Folder { get; }

    /// <summary>What named the folder (<c>--data-dir</c> or <c>ORVIK_DATA_DIR</c>); null for the usual place.</summary>
    public string? ChosenBy { get; }

    // The runtime's own words name a missing file even when a file is in the way, so look at the path first.
    private static string Explain(string folder, Exception cause)
    {
        var above = Path.GetDirectoryName(folder);
        while (above != null && !Path.Exists(above)) above = Path.GetDirectoryName(above);
        if (above != null && File.Exists(above)) return $"{above} is a file, not a folder";
        if (cause is UnauthorizedAccessException) return $"there is no permission to create it in {above}";
        return $"the system refused ({cause.Message})";
    }
}
