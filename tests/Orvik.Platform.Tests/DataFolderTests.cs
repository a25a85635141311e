/*
 * Checks how DataFolder.Resolve picks and creates the folder for saved data, from the command line
 * option, environment variables and the usual place of each system. The environment is passed in
 * as a function and the home folder as a path, so no test touches the real ones. Rows write "~"
 * for the temporary root, and Home expands it before the call and again for the expected path.
 */
using Orvik.Platform.Storage;

namespace Orvik.Platform.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    /// <summary>
    /// A null stays null, so a row can leave a value unset.
    /// </summary>
    private string? Home(string? s) => s?.Replace("~", root.Path, StringComparison.Ordinal);

    /// <summary>
    /// Builds the lookup that Resolve gets in place of the real environment; a name outside the
    /// dictionary gives null, as an unset variable would.
    /// </summary>
    private Func<string, string?> Environment(string? orvikDir, string? xdg)
    {
        var env = new Dictionary<string, string?> { [DataFolder.Variable] = Home(orvikDir), ["XDG_DATA_HOME"] = Home(xdg) };
        return name => env.GetValueOrDefault(name);
    }

    // "~" stands for the test's home folder; a null variable is unset.
    [Theory]
    [InlineData(null, null, null, "~/.local/share/orvik")]
    [InlineData(null, null, "", "~/.local/share/orvik")]
    [InlineData(null, null, "~/xdg", "~/xdg/orvik")]
    [InlineData(null, null, "relative/xdg", "~/.local/share/orvik")]
    [InlineData(null, "~/env", "~/xdg", "~/env")]
    [InlineData(" ", "~/env", null, "~/env")]
    [InlineData("~/arg", "~/env", "~/xdg", "~/arg")]
    public void The_command_line_beats_the_variable_which_beats_the_usual_place(string? option, string? orvikDir, string? xdg, string expected)
    {
        var folder = DataFolder.Resolve(Home(option), Environment(orvikDir, xdg), root.Path);

        Assert.Equal(Path.GetFullPath(Home(expected)!), folder);
        Assert.True(Directory.Exists(folder));
    }

    // A folder under a plain file can never be created, not even by root.
    [Theory]
    [InlineData("~/file/saves", null, null, DataFolder.Option)]
    [InlineData(null, "~/file/saves", null, DataFolder.Variable)]
    [InlineData(null, null, "~/file", null)]
    public void A_folder_that_cannot_be_created_is_reported_with_what_named_it(string? option, string? orvikDir, string? xdg, string? chosenBy)
    {
        // A plain file blocks each path of the rows, either as the parent of the wanted folder or
        // as the XDG base itself.
        File.WriteAllText(root.File("file"), "not a folder");

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(Home(option), Environment(orvikDir, xdg), root.Path));

        // Null means that neither the option nor Orvik's variable chose the folder, as with
        // XDG_DATA_HOME.
        Assert.Equal(chosenBy, e.ChosenBy);
        Assert.StartsWith(root.File("file"), e.Folder);
        // The reason names the file that is in the way, not the folder below it that was asked
        // for.
        Assert.Equal($"{root.File("file")} is a file, not a folder", e.Reason);
        Assert.Equal($"The data folder {e.Folder} cannot be created: {e.Reason}", e.Message);
    }

    // "old" makes the folder that early builds used on every system before the game starts.
    [Theory]
    [InlineData(DesktopSystem.Windows, null, null, "~/local/Orvik")]
    [InlineData(DesktopSystem.Windows, null, "relative", "~/AppData/Local/Orvik")]
    [InlineData(DesktopSystem.Windows, "old", null, "~/.local/share/orvik")]
    [InlineData(DesktopSystem.Windows, "old and new", null, "~/local/Orvik")]
    [InlineData(DesktopSystem.MacOS, null, null, "~/Library/Application Support/Orvik")]
    [InlineData(DesktopSystem.MacOS, "old", null, "~/.local/share/orvik")]
    [InlineData(DesktopSystem.Linux, "new", null, "~/.local/share/orvik")]
    public void Each_system_keeps_the_data_in_its_own_place_and_an_earlier_save_stays_found(DesktopSystem system, string? before, string? localAppData, string expected)
    {
        // A null in the row means the usual "~/local"; "relative" is passed on unchanged and makes
        // Resolve fall back to AppData/Local under the home folder.
        var env = new Dictionary<string, string?> { ["LOCALAPPDATA"] = Home(localAppData ?? "~/local") };
        if (before?.Contains("old", StringComparison.Ordinal) == true) Directory.CreateDirectory(Home("~/.local/share/orvik")!);
        if (before?.Contains("new", StringComparison.Ordinal) == true)
        {
            // Both the Windows and the macOS folders are made, so the Linux row also shows that
            // other systems' places are ignored.
            Directory.CreateDirectory(Home("~/local/Orvik")!);
            Directory.CreateDirectory(Home("~/Library/Application Support/Orvik")!);
        }

        var folder = DataFolder.Resolve(null, name => env.GetValueOrDefault(name), root.Path, system);

        Assert.Equal(Path.GetFullPath(Home(expected)!), folder);
        Assert.True(Directory.Exists(folder));
    }
}
