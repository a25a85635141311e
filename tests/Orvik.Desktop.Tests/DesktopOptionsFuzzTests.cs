/*
 * Checks that DesktopOptions.Parse answers bad command lines with an exit code and a message
 * instead of an exception. One test walks a table of single mistakes and looks for the option and
 * a phrase in the message. The other builds 20,000 command lines from seeds with Line, parses each
 * and hands the result to Fault, which returns null for a sound result or a description of what is
 * wrong. Faults are gathered and asserted once at the end, so one run can show several.
 */
namespace Orvik.Desktop.Tests;

public class DesktopOptionsFuzzTests
{
    /// <summary>
    /// A row holds the words of the command line, the text that must name the option and a phrase
    /// of the message. The number rows use forms a lenient parser would take, such as "+5", " 5"
    /// and digits outside ASCII. "0x0" has the right shape and must fail on the range, while
    /// "99999999999x960", whose first side does not fit an int, must fail on the shape.
    /// </summary>
    public static TheoryData<string[], string, string> WrongValues() => new()
    {
        { ["--level", "1e3"], "--level", "1 or more" },
        { ["--level", "0x10"], "--level", "1 or more" },
        { ["--level", "+5"], "--level", "1 or more" },
        { ["--level", " 5"], "--level", "1 or more" },
        { ["--level", "5 "], "--level", "1 or more" },
        { ["--level", "99999999999999999999"], "--level", "1 or more" },
        { ["--level", "３"], "--level", "1 or more" },
        { ["--level", "٣"], "--level", "1 or more" },
        { ["--level=-1"], "--level", "1 or more" },
        { ["--size", "540x960x3"], "--size", "WIDTHxHEIGHT" },
        { ["--size", "-540x960"], "--size", "WIDTHxHEIGHT" },
        { ["--size", "540×960"], "--size", "WIDTHxHEIGHT" },
        { ["--size", "0x0"], "--size", "from 100 to 8192" },
        { ["--size", "x960"], "--size", "WIDTHxHEIGHT" },
        { ["--size", "99999999999x960"], "--size", "WIDTHxHEIGHT" },
        { ["--size", " 540x960"], "--size", "WIDTHxHEIGHT" },
        { ["--after", "Infinity", "--screenshot", "a.png"], "--after", "seconds of game time" },
        { ["--after", "1e309", "--screenshot", "a.png"], "--after", "seconds of game time" },
        { ["--after", "1e3", "--screenshot", "a.png"], "--after", "seconds of game time" },
        { ["--after", "1,5", "--screenshot", "a.png"], "--after", "seconds of game time" },
        { ["--after", "-0", "--screenshot", "a.png"], "--after", "seconds of game time" },
        { ["--screenshot", "a.PNG.txt"], "--screenshot", "ending in .png" },
        { ["--screenshot", "a\0.png"], "--screenshot", "is not a file name" },
        { ["--data-dir", "saves\0"], "--data-dir", "is not a file name" },
        { ["--level-file", "\0.json"], "--level-file", "is not a file name" },
        { ["--data-dir", "/dev/null"], "--data-dir", "that is a file" },
        { ["--data-dir", "   "], "--data-dir", "needs a value" },
        { ["--scene="], "--scene", "needs a value" },
        { ["--level-file", "--level", "3"], "--level-file", "needs a value" },
        { ["--vsync", "--vsync"], "--vsync", "more than once" },
        { ["--Level", "3"], "--Level", "Unknown option" },
        { ["-level", "3"], "-level", "Unknown option" },
        { ["--", "3"], "--", "Unknown option" },
        { [""], "''", "Unknown option" },
        { ["--=3"], "--=3", "Unknown option" },
    };

    [Theory]
    [MemberData(nameof(WrongValues))]
    public void A_wrong_value_stops_with_code_2_and_a_message_naming_the_option(string[] args, string option, string expected)
    {
        var parsed = DesktopOptions.Parse(args);
        // A refused line gives no options at all, so a caller cannot start with half-read ones.
        Assert.Null(parsed.Options);
        Assert.Equal(DesktopOptions.BadUsageExitCode, parsed.ExitCode);
        Assert.Contains(option, parsed.Message);
        Assert.Contains(expected, parsed.Message);
    }

    /// <summary>
    /// "--fullscreen", "level" and "--" are not options, so unknown words turn up among the known
    /// ones.
    /// </summary>
    private static readonly string[] Names = ["--level", "--level-file", "--scene", "--data-dir", "--vsync", "--size", "--screenshot", "--after", "--help", "-h", "--fullscreen", "level", "--"];

    /// <summary>
    /// Several values sit just past a limit: 2147483648 is int.MaxValue + 1, 1e400 is beyond a
    /// double and 8193 is one over the largest window side. Others are good for some option, so
    /// lines that run can come up too.
    /// </summary>
    private static readonly string[] Values =
    [
        "", " ", "0", "1", "360", "361", "-1", "1.5", "NaN", "Infinity", "-Infinity", "1e400", "2147483648", "0x1F", "５", "540x960", "100x100", "8193x100",
        "x", "a.png", "shot.PNG", "/tmp/a.png", "/no/such/dir/a.png", "levels/001.json", "Gallery Looks", "/dev/null", "/tmp", "=", "==", "--", "-", "ü😀", "\t", "\0", "a\0b.png",
        new string('9', 400), new string('x', 300) + ".png",
    ];

    /// <summary>A command line of a few seeded words: names, values and names with "=value".</summary>
    private static string[] Line(int seed)
    {
        // The same seed builds the same line again, so the seed in a fault report is enough to
        // replay it.
        var rng = new Random(seed);
        var words = new List<string>();
        // The upper bound is exclusive: 0 to 6 words, and 0 tries the empty command line.
        var count = rng.Next(0, 7);
        for (var i = 0; i < count; i++)
        {
            // Cases 2 and 3 both fall to the last arm, so about half the words are bare names, a
            // quarter bare values and a quarter "name=value". A bare value follows the name it
            // suits only by chance.
            words.Add(rng.Next(4) switch
            {
                0 => Values[rng.Next(Values.Length)],
                1 => Names[rng.Next(Names.Length)] + "=" + Values[rng.Next(Values.Length)],
                _ => Names[rng.Next(Names.Length)],
            });
        }
        return [.. words];
    }

    [Fact]
    public void Seeded_command_lines_never_throw_and_either_run_with_sound_options_or_stop_with_a_message()
    {
        var faults = new List<string>();
        for (var seed = 0; seed < 20_000; seed++)
        {
            var args = Line(seed);
            // Words are quoted one by one so that empty and blank ones can be seen, and a NUL is
            // written as \0 to keep the report readable.
            var shown = $"seed {seed}: [{string.Join(", ", args.Select(a => $"\"{a.Replace("\0", "\\0", StringComparison.Ordinal)}\""))}]";
            DesktopOptionsParse parsed;
            try
            {
                parsed = DesktopOptions.Parse(args);
            }
            catch (Exception e)
            {
                // An exception counts as a fault and the loop goes on, so one bad seed does not
                // hide the later ones.
                faults.Add($"{shown}: threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (Fault(parsed) is { } fault) faults.Add($"{shown}: {fault}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(30)));
    }

    private static string? Fault(DesktopOptionsParse parsed)
    {
        // No options means the parser stopped: code 0 is accepted only with the help text, any
        // other code must be the bad usage one and come with a message.
        if (parsed.Options is not { } o)
        {
            if (parsed.ExitCode == 0) return parsed.Message == DesktopOptions.Usage ? null : "stopped with code 0 but not with the help";
            if (parsed.ExitCode != DesktopOptions.BadUsageExitCode) return $"exit code {parsed.ExitCode}";
            if (string.IsNullOrWhiteSpace(parsed.Message)) return "stopped without a message";
            // A word such as "level" has no dash to look for, so a message starting with "Unknown
            // option" passes without one.
            if (!parsed.Message.Contains('-', StringComparison.Ordinal) && !parsed.Message.StartsWith("Unknown option", StringComparison.Ordinal)) return $"the message names no option: {parsed.Message}";
            return null;
        }
        if (parsed.ExitCode != 0 || parsed.Message != null) return "runs but also gave a message or an exit code";
        if (o.Level is { } level && level < 1) return $"level {level}";
        if (o.Width is < DesktopOptions.MinWindowSide or > DesktopOptions.MaxWindowSide || o.Height is < DesktopOptions.MinWindowSide or > DesktopOptions.MaxWindowSide) return $"size {o.Width}x{o.Height}";
        // IsFinite comes first because NaN compares false with both limits and would slip through
        // them.
        if (!double.IsFinite(o.ScreenshotAfter) || o.ScreenshotAfter < 0 || o.ScreenshotAfter > DesktopOptions.MaxScreenshotDelay) return $"after {o.ScreenshotAfter}";
        // A delay of 0 passes without a screenshot, as the options alone do not tell a given 0
        // from the default.
        if (o.ScreenshotAfter != 0 && o.ScreenshotFile == null) return "a delay with no screenshot";
        if (o.ScreenshotFile is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"screenshot {shot}";
        if (o.DataDir is { } data && string.IsNullOrWhiteSpace(data)) return "a blank data folder";
        if (o.LevelFile is { } file && file.Length == 0) return "an empty level file name";
        if (o.Scene is { } scene && scene.Length == 0) return "an empty scene name";
        // Counts how many of the three ways to choose what opens are set; a line that runs may
        // have one or none.
        if ((o.Level != null ? 1 : 0) + (o.LevelFile != null ? 1 : 0) + (o.Scene != null ? 1 : 0) > 1) return "more than one of --level, --level-file and --scene";
        return null;
    }
}
