namespace Orvik.Platform.Storage;

/// <summary>Finds the per-user folder that holds the player's store and the log.</summary>
public static class DataFolder
{
    /// <summary>The command-line option naming the folder (<c>--data-dir PATH</c> or <c>--data-dir=PATH</c>).</summary>
    public const string Option = "--data-dir";

    /// <summary>The environment variable naming the folder; the command line wins over it.</summary>
    public const string Variable = "ORVIK_DATA_DIR";

    /// <summary>
    /// The folder named on the command line or in <c>ORVIK_DATA_DIR</c>, else <c>$XDG_DATA_HOME/orvik</c>,
    /// else <c>~/.local/share/orvik</c>; created if missing. Returns a full path.
    /// </summary>
    public static string Resolve(IReadOnlyList<string> args) =>
        Resolve(args, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(IReadOnlyList<string> args, Func<string, string?> environment, string home)
    {
        var folder = FromArgs(args) ?? NonEmpty(environment(Variable));
        if (folder == null)
        {
            // A relative XDG_DATA_HOME is invalid under the XDG base directory rules and is ignored.
            var xdg = NonEmpty(environment("XDG_DATA_HOME"));
            folder = xdg != null && Path.IsPathRooted(xdg)
                ? Path.Combine(xdg, "orvik")
                : Path.Combine(home, ".local", "share", "orvik");
        }
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string? FromArgs(IReadOnlyList<string> args)
    {
        string? found = null;
        for (var i = 0; i < args.Count; i++)
        {
            string value;
            if (args[i] == Option) value = i + 1 < args.Count ? args[++i] : "";
            else if (args[i].StartsWith(Option + "=", StringComparison.Ordinal)) value = args[i][(Option.Length + 1)..];
            else continue;
            if (string.IsNullOrWhiteSpace(value)) throw new ArgumentException($"{Option} needs a folder after it", nameof(args));
            found = value;
        }
        return found;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
