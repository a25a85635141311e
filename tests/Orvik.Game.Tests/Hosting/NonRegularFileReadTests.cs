/*
 * Tries four start-up readers on a named pipe and on links to two endless devices. Cases pairs the
 * readers with the special files, the test creates one of these in a temporary folder, and Read
 * calls the chosen reader and turns its way of reporting into one text. That text must name the
 * file and say what kind of thing it is.
 */
using Orvik.Game.Replay;
using Orvik.Game.Levels;
using Orvik.Platform.Services;
using Orvik.Game.Progress;
using Orvik.Game.Services;
using Orvik.Testing;

namespace Orvik.Game.Tests.Hosting;

/// <summary>Every file the game reads at start-up, given as a pipe or a link to an endless device: refused by name, at once.</summary>
public sealed class NonRegularFileReadTests
{
    /// <summary>
    /// Four readers times three special files make 12 cases.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var reader in new[] { "level", "timeline", "services", "store-links" })
        foreach (var special in new[] { "pipe", "/dev/zero", "/dev/urandom" })
            cases.Add(reader, special);
        return cases;
    }

    [ExpectErrors]
    [UnixTheory]
    [MemberData(nameof(Cases))]
    public void A_file_that_is_not_a_file_is_refused_with_its_name(string reader, string special)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, reader switch
        {
            "level" => "001.json",
            "timeline" => "play.timeline",
            "services" => ServiceSettings.FileName,
            _ => StoreLinks.FileName,
        });
        string message;
        if (special == "pipe")
        {
            // A writer waits at the other end while the reader runs. Opening a pipe for writing
            // completes only once someone opens it for reading, so opened reveals whether the
            // reader touched the pipe or refused it beforehand.
            NonRegularFiles.MakePipe(path);
            (message, var opened) = NonRegularFiles.WithOtherEndWaiting(path, FileAccess.Write, () => Read(reader, path));
            Assert.False(opened, $"the {reader} reader opened the pipe, where a game without a writer waits for ever");
        }
        else
        {
            // The path itself is only a link, so the reader must judge what it points to; reading
            // either device would never reach an end.
            File.CreateSymbolicLink(path, special);
            message = Read(reader, path);
        }

        Assert.Contains(Path.GetFileName(path), message, StringComparison.Ordinal);
        Assert.Contains(special == "pipe" ? "is a named pipe, not a file" : "is a device or socket, not a file", message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The readers report in different ways: the level returns a list of errors, the timeline
    /// returns null with an out error, and the other two only write to the log. For those two the
    /// text is built from the log lines after the switch.
    /// </summary>
    private static string Read(string reader, string path)
    {
        var log = new Log(console: false);
        switch (reader)
        {
            case "level":
                return string.Join('\n', LevelData.Load(path).Errors);
            case "timeline":
                Assert.Null(InputTimeline.Load(path, out var error));
                return error!;
            case "services":
                ServiceSettings.Load(path, log);
                break;
            default:
                StoreLinks.Read(path, log);
                break;
        }
        return string.Join('\n', log.Lines.Select(l => l.Message));
    }
}
