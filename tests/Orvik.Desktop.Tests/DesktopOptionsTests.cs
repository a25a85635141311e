/*
 * Pins down what DesktopOptions.Parse makes of a command line: the options it fills in, or the
 * exit code and message it stops with. Tables of wrong lines check that the message names the
 * option at fault and says what was expected. The remaining tests cover good values, defaults,
 * help and version, the editor and replays. Parse looks at the disk for some options, so those
 * tests create a real file and delete it in a finally block, or use paths that are meant not to
 * exist.
 */
namespace Orvik.Desktop.Tests;

public class DesktopOptionsTests
{
    [Theory]
    [InlineData("--size", "1\u001b[2J\nx2", "--size got '1\\u001b[2J\\nx2' but expects")]
    [InlineData("--level", "\r7", "--level got '\\r7' but expects")]
    [InlineData("--data-dir", "saves\0", "--data-dir got 'saves\\u0000' but that is not a file name.")]
    public void Control_characters_of_a_value_are_quoted_as_escapes(string option, string value, string start)
    {
        var parsed = DesktopOptions.Parse([option, value]);
        Assert.StartsWith(start, parsed.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_value_is_quoted_by_its_start_and_its_length()
    {
        // Of the 100,000 digits the message keeps the first 200, then an ellipsis and the full
        // count, so it stays short and still tells how large the value was.
        var parsed = DesktopOptions.Parse(["--size", new string('9', 100_000)]);
        Assert.StartsWith($"--size got '{new string('9', 200)}… (100000 characters)' but expects WIDTHxHEIGHT", parsed.Message, StringComparison.Ordinal);
        Assert.True(parsed.Message!.Length < 400, $"the message is {parsed.Message.Length} characters");
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value, so "--level --vsync" lacks one,
    /// whereas "-3" is read as the value and refused as a number. 2147483648 is one more than an
    /// int holds. For two options that clash, the name looked for is not always the later one:
    /// "--quick-start --level 3" must name --quick-start.
    /// </summary>
    [Theory]
    [InlineData("--level 0", "--level", "1 or more")]
    [InlineData("--level 2147483648", "--level", "1 or more")]
    [InlineData("--level seven", "--level", "1 or more")]
    [InlineData("--level -3", "--level", "1 or more")]
    [InlineData("--level", "--level", "needs a value")]
    [InlineData("--level --vsync", "--level", "needs a value")]
    [InlineData("--level=", "--level", "needs a value")]
    [InlineData("--size 540", "--size", "WIDTHxHEIGHT")]
    [InlineData("--size 540x", "--size", "WIDTHxHEIGHT")]
    [InlineData("--size 50x960", "--size", "from 100 to 8192")]
    [InlineData("--size 540x99999", "--size", "from 100 to 8192")]
    [InlineData("--screenshot shot.jpg", "--screenshot", "ending in .png")]
    [InlineData("--screenshot /no/such/folder/shot.png", "--screenshot", "does not exist")]
    [InlineData("--screenshot a.png --after soon", "--after", "seconds of game time")]
    [InlineData("--screenshot a.png --after -1", "--after", "seconds of game time")]
    [InlineData("--screenshot a.png --after NaN", "--after", "seconds of game time")]
    [InlineData("--screenshot a.png --after 4000", "--after", "from 0 to 3600")]
    [InlineData("--after 2", "--after", "--screenshot")]
    [InlineData("--vsync=yes", "--vsync", "takes no value")]
    [InlineData("--quick-start=1", "--quick-start", "takes no value")]
    [InlineData("--uncapped --vsync", "--vsync", "pick one")]
    [InlineData("--quick-start --level 3", "--quick-start", "pick one")]
    [InlineData("--level-file a.json --quick-start", "--quick-start", "pick one")]
    [InlineData("--quick-start --scene Start", "--quick-start", "pick one")]
    [InlineData("--level 3 --level 4", "--level", "more than once")]
    [InlineData("--level 3 --level-file a.json", "--level-file", "cannot be used together")]
    [InlineData("--scene", "--scene", "needs a value")]
    [InlineData("--scene Gallery --level 3", "--scene", "cannot be used together")]
    [InlineData("--level-file a.json --scene Gallery", "--scene", "cannot be used together")]
    [InlineData("--fullscreen", "--fullscreen", "Unknown option")]
    [InlineData("level", "level", "Unknown option")]
    [InlineData("--replay /no/such/file.timeline", "--replay", "no such file")]
    [InlineData("--fingerprints f.txt", "--fingerprints", "only goes with --replay")]
    [InlineData("--frame-times /no/such/folder/t.txt", "--frame-times", "does not exist")]
    [InlineData("--frame-times /tmp", "--frame-times", "is a folder")]
    [InlineData("--frame-times", "--frame-times", "needs a value")]
    [InlineData("--icons /no/such/folder", "--icons", "no such folder")]
    [InlineData("--icons /tmp --size 256x256", "--icons", "goes alone")]
    [InlineData("--editor --level 3", "--level", "cannot be used together")]
    [InlineData("--editor a.json --level-file b.json", "--level-file", "cannot be used together")]
    public void A_wrong_command_line_stops_with_code_2_and_names_the_option(string commandLine, string option, string expected)
    {
        // Splitting at each single space means a row cannot hold a value with a space in it; tests
        // that need one pass an array.
        var parsed = DesktopOptions.Parse(commandLine.Split(' '));
        Assert.Null(parsed.Options);
        Assert.True(parsed.IsError);
        // The literal 2 is deliberate: scripts see this number, so changing the constant behind it
        // makes this test fail.
        Assert.Equal(2, parsed.ExitCode);
        Assert.Contains(option, parsed.Message);
        Assert.Contains(expected, parsed.Message);
    }

    /// <summary>
    /// The value of --editor is optional. In "--editor --size 1280x720" the next word is an option,
    /// so the file stays null and the editor opens on a new level.
    /// </summary>
    [Theory]
    [InlineData("--editor", null)]
    [InlineData("--editor --size 1280x720", null)]
    [InlineData("--editor levels/new.json", "levels/new.json")]
    [InlineData("--editor=a.json --vsync", "a.json")]
    public void The_editor_opens_on_the_file_given_or_on_a_new_level(string commandLine, string? file)
    {
        var options = DesktopOptions.Parse(commandLine.Split(' ')).Options!;
        Assert.True(options.Editor);
        Assert.Equal(file, options.EditorFile);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_or_blank_is_refused()
    {
        // GetTempFileName also creates the file, so the path given as a data folder exists and is
        // a file.
        var file = Path.GetTempFileName();
        try
        {
            var parsed = DesktopOptions.Parse(["--data-dir", file]);
            Assert.Equal(2, parsed.ExitCode);
            Assert.Contains("--data-dir", parsed.Message);
        }
        finally
        {
            File.Delete(file);
        }
        // The "=" form carries the two spaces inside one word; a blank value is answered like a
        // missing one.
        var blank = DesktopOptions.Parse(["--data-dir=  "]);
        Assert.Equal(2, blank.ExitCode);
        Assert.Contains("--data-dir needs a value", blank.Message);
    }

    [Fact]
    public void Good_values_are_read_in_both_spellings()
    {
        // The temp folder is used because a screenshot path in a folder that does not exist is
        // refused.
        var shot = Path.Combine(Path.GetTempPath(), "shot.png");
        var parsed = DesktopOptions.Parse(["--level=37", "--vsync", "--size", "1080x1080", "--screenshot", shot, "--after", "2.5", "--data-dir", "saves"]);
        Assert.Equal(0, parsed.ExitCode);
        // The whole object is compared, so a property not listed here must keep its default. That
        // covers --vsync, which is on the line but sets nothing in the expected options.
        Assert.Equal(
            new DesktopOptions { Level = 37, Width = 1080, Height = 1080, SizeGiven = true, ScreenshotFile = shot, ScreenshotAfter = 2.5, DataDir = "saves" },
            parsed.Options);
        Assert.Equal("Gallery Looks", DesktopOptions.Parse(["--scene", "Gallery Looks"]).Options!.Scene);
        Assert.True(DesktopOptions.Parse(["--quick-start", "--data-dir", "saves"]).Options!.QuickStart);
        Assert.True(DesktopOptions.Parse(["--uncapped"]).Options!.Uncapped);
    }

    [Fact]
    public void No_options_mean_a_portrait_window_and_help_exits_cleanly()
    {
        var plain = DesktopOptions.Parse([]).Options!;
        Assert.Equal((540, 960, false, null), (plain.Width, plain.Height, plain.Uncapped, plain.Level));

        // Help wins even after a valid --level, and stops with code 0 and no options. The version
        // does the same from the front of the line.
        var help = DesktopOptions.Parse(["--level", "5", "--help"]);
        Assert.Null(help.Options);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--screenshot", help.Message);

        var version = DesktopOptions.Parse(["--version", "--level", "5"]);
        Assert.Null(version.Options);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^Orvik \d+\.\d+\.\d+$", version.Message);
    }

    [Fact]
    public void A_replay_opens_only_its_timeline_and_writes_its_fingerprints_beside_it_unless_told_where()
    {
        // --replay refuses a path with no file behind it, so an empty one is created; its content
        // plays no part here.
        var timeline = Path.GetTempFileName();
        try
        {
            // Without --fingerprints the output path is the timeline's own path with
            // ".fingerprints" added after its extension.
            Assert.Equal(timeline + ".fingerprints", DesktopOptions.Parse(["--replay", timeline]).Options!.FingerprintsOut);
            var elsewhere = Path.Combine(Path.GetTempPath(), "b.fingerprints");
            Assert.Equal(elsewhere, DesktopOptions.Parse(["--replay", timeline, "--fingerprints", elsewhere]).Options!.FingerprintsOut);
            // Each entry is split into words and added after the replay; the first word is the
            // option the message must name.
            foreach (var clash in new[] { "--level 3", "--scene Demo", "--size 600x800", "--screenshot a.png" })
            {
                var parsed = DesktopOptions.Parse(["--replay", timeline, .. clash.Split(' ')]);
                Assert.Equal(2, parsed.ExitCode);
                Assert.Contains($"cannot be used together with {clash.Split(' ')[0]}", parsed.Message);
            }
            var lost = DesktopOptions.Parse(["--replay", timeline, "--fingerprints", "/no/such/folder/f.txt"]);
            Assert.Contains("does not exist", lost.Message);
        }
        finally
        {
            File.Delete(timeline);
        }
    }
}
