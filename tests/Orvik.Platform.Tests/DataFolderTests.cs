using Orvik.Platform.Storage;

namespace Orvik.Platform.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    // "~" stands for the test's home folder; a null variable is unset.
    [Theory]
    [InlineData("", null, null, "~/.local/share/orvik")]
    [InlineData("", null, "", "~/.local/share/orvik")]
    [InlineData("", null, "~/xdg", "~/xdg/orvik")]
    [InlineData("", null, "relative/xdg", "~/.local/share/orvik")]
    [InlineData("", "~/env", "~/xdg", "~/env")]
    [InlineData("--fullscreen|--data-dir|~/arg", "~/env", "~/xdg", "~/arg")]
    [InlineData("--data-dir=~/arg", "~/env", null, "~/arg")]
    public void The_command_line_beats_the_variable_which_beats_the_usual_place(string args, string? orvikDir, string? xdg, string expected)
    {
        string? Home(string? s) => s?.Replace("~", root.Path, StringComparison.Ordinal);
        var env = new Dictionary<string, string?> { [DataFolder.Variable] = Home(orvikDir), ["XDG_DATA_HOME"] = Home(xdg) };
        var argv = args.Length == 0 ? [] : args.Split('|').Select(a => Home(a)!).ToArray();

        var folder = DataFolder.Resolve(argv, name => env.GetValueOrDefault(name), root.Path);

        Assert.Equal(Path.GetFullPath(Home(expected)!), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir=")]
    public void A_data_dir_option_without_a_folder_is_refused(string arg)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve([arg], _ => null, root.Path));
    }
}
