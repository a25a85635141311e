/*
 * Turns the command line into an immutable set of options, or into a message and exit code when
 * the program should stop at once. Parse walks the arguments once, left to right, and returns at
 * the first error; the rules on which options go together run after that walk, so argument order
 * does not matter to them. The set of names seen links the two stages. A new option that takes a
 * value needs an entry in Known, a case in Parse's switch and a phrase in Expected.
 * DesktopOptionsParse carries the outcome: Options to run with, or Message to stop with.
 */
using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.Platform.Services;

namespace Orvik.Desktop;

/// <summary>The desktop executable's command-line options.</summary>
public sealed record DesktopOptions
{
    /// <summary>Exit code for a wrong command line.</summary>
    public const int BadUsageExitCode = 2;

    /// <summary>Smallest window side in pixels.</summary>
    public const int MinWindowSide = HostOptions.MinScreenSide;

    /// <summary>Largest window side in pixels.</summary>
    public const int MaxWindowSide = HostOptions.MaxScreenSide;

    /// <summary>Longest wait before a screenshot, in seconds of game time.</summary>
    public const double MaxScreenshotDelay = 3600;

    /// <summary>The help text.</summary>
    public const string Usage =
        """
        Usage: orvik [options]
           (from the repository: dotnet run --project src/Orvik.Desktop -- [options])

          --quick-start             open the title without the start-up screen's 10 s wait
          --level N                 open level N (1-360, or higher when levels/NNN.json is there),
                                    skipping the start-up screen
          --level-file PATH         open a level file (as level N when named NNN.json)
          --editor [PATH]           open the level editor on a level file (a new level when
                                    PATH is left out or is not there yet)
          --scene NAME              open a scene by name: "Start", "Maps 1" ... "Maps 6",
                                    "ShopCoins", "Demo", and the galleries "Gallery Looks",
                                    "Gallery Effects", "Gallery Worlds", "Gallery Menus Pause",
                                    "Gallery Shop Checkout" and the other menu and shop galleries
          --data-dir DIR            keep the saved game in DIR
          --uncapped                draw as fast as the game asks (a level asks for 999 fps), for
                                    measuring; by default drawing is held to the display's refresh
                                    rate (60 when the system does not give it)
          --vsync                   the default pacing, said out loud; not with --uncapped
          --size WxH                window size in pixels (by default the size it had when last
                                    closed; on a first run a portrait window 85 % of the screen's
                                    height; 540x960 for --screenshot and --frame-times)
          --screenshot FILE.png     write a PNG of the window and exit
          --after SECONDS           game time before the screenshot (default 0)
          --replay FILE             play an input timeline at its own frame rate, seed and size, then exit
                                    (the saved game is not touched)
          --fingerprints FILE       where --replay writes the board after every settle
                                    (default: the timeline's name + .fingerprints)
          --frame-times FILE        draw as fast as possible, write each frame's time to FILE and
                                    print the start-up time and p50/p99/worst frame time at the end
          --icons DIR               write the game's icon into DIR (orvik-256.png, orvik-48.png,
                                    orvik.ico) and exit
          --version                 print the game's version
          --help                    show this text
        """;

    /// <summary>The start-up screen opens the title at once.</summary>
    public bool QuickStart { get; init; }

    /// <summary>Level to open, if any: 1 or more; the levels folder says whether it is there.</summary>
    public int? Level { get; init; }

    /// <summary>Level file to open, if any.</summary>
    public string? LevelFile { get; init; }

    /// <summary>Scene to open by name, if any.</summary>
    public string? Scene { get; init; }

    /// <summary>The level editor opens instead of the game.</summary>
    public bool Editor { get; init; }

    /// <summary>The level file the editor opens, if given.</summary>
    public string? EditorFile { get; init; }

    /// <summary>Folder of the saved game, if given.</summary>
    public string? DataDir { get; init; }

    /// <summary>Drawing follows the game's own frame rate without the display's cap.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Window width in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Window height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The size was given on the command line, so it wins over the remembered one.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>PNG to write, if any.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Seconds of game time before the screenshot is taken.</summary>
    public double ScreenshotAfter { get; init; }

    /// <summary>Input timeline to play, if any.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>Where the replay's board fingerprints go, if given.</summary>
    public string? FingerprintsFile { get; init; }

    /// <summary>Where each frame's time goes, if given (the window then draws unpaced).</summary>
    public string? FrameTimesFile { get; init; }

    /// <summary>Folder to write the game's icon files into, if given (nothing else runs).</summary>
    public string? IconsFolder { get; init; }

    /// <summary>Where the replay's board fingerprints go: as given, else beside the timeline.</summary>
    public string? FingerprintsOut => ReplayFile == null ? null : FingerprintsFile ?? ReplayFile + ".fingerprints";

    /// <summary>Reads a command line; never throws for bad input.</summary>
    public static DesktopOptionsParse Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        // Holds option names without their values. It catches repeats during the walk, and later
        // tells "given" from "left at its default", which the options record alone cannot show.
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // Splits at the first '=' only, so a value may hold more of them:
            // "--level-file=a=b.json" becomes "--level-file" and "a=b.json". An argument without
            // the leading "--" is left whole.
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            // Help and version answer as soon as they are reached, so later arguments are not
            // looked at, but an error earlier on the line has already won: "--level x --help"
            // reports the level.
            if (arg is "--help" or "-h") return DesktopOptionsParse.Help();
            if (arg == "--version") return DesktopOptionsParse.Version();
            // Shows args[i] and not arg, so the message repeats what was typed, including any
            // "=value". A stray value lands here too: in "--quick-start yes" the "yes" is read as
            // an option of its own.
            if (!Known.Contains(arg)) return DesktopOptionsParse.Fail($"Unknown option '{PlainText.Shown(args[i])}'. Try --help.");
            // The "=value" part is already cut off, so "--size=540x960 --size 600x800" counts as a
            // repeat.
            if (!seen.Add(arg)) return DesktopOptionsParse.Fail($"{arg} is given more than once.");

            // Switches never take the next argument. --vsync sets nothing, as it names the
            // default; its entry in seen is what the later check against --uncapped relies on.
            if (arg is "--vsync" or "--uncapped" or "--quick-start")
            {
                if (inline != null) return DesktopOptionsParse.Fail($"{arg} takes no value.");
                if (arg == "--uncapped") options = options with { Uncapped = true };
                if (arg == "--quick-start") options = options with { QuickStart = true };
                continue;
            }

            if (arg == "--editor")
            {
                // The path is optional: an inline value comes first, then the next argument unless
                // it starts with "--". The ++i consumes that argument, so the loop does not read
                // it again as an option. With neither, file stays null and the editor opens
                // without a given file.
                var file = inline ?? (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null);
                if (file != null && !IsPath(file)) return DesktopOptionsParse.Fail($"--editor got '{PlainText.Shown(file)}' but that is not a file name.");
                options = options with { Editor = true, EditorFile = file };
                continue;
            }

            string value;
            // A following argument that starts with "--" counts as the next option, not as a
            // value, so "--scene --uncapped" fails here. A value that does begin that way can only
            // be given inline, as in "--data-dir=--saves". A single dash is taken as a value.
            if (inline != null) value = inline;
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            else return DesktopOptionsParse.Fail($"{arg} needs a value: {Expected(arg)}.");
            if (value.Length == 0) return DesktopOptionsParse.Fail($"{arg} needs a value: {Expected(arg)}.");

            // The "or" list is one pattern, so the path test applies to all three names. It has to
            // come before the switch: CheckScreenshotFile calls Path.GetFullPath without catching
            // what that throws.
            if (arg is "--level-file" or "--data-dir" or "--screenshot" && !IsPath(value))
                return DesktopOptionsParse.Fail($"{arg} got '{PlainText.Shown(value)}' but that is not a file name.");

            string? error = null;
            // Switches and --editor have already gone on to the next argument, so the cases cover
            // the rest of Known. There is no default: a name in Known without a case would have
            // its value read and then dropped in silence.
            switch (arg)
            {
                case "--level":
                    // NumberStyles.None takes digits only, so "+5", "-5", " 5" and "1,000" are
                    // refused, and so is a number too large for an int. There is no upper limit
                    // here.
                    if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= SceneCatalog.FirstLevel)
                        options = options with { Level = n };
                    else error = Wrong(arg, value);
                    break;
                case "--level-file":
                    options = options with { LevelFile = value };
                    break;
                case "--scene":
                    options = options with { Scene = value };
                    break;
                case "--data-dir":
                    // Only an existing file is refused; a folder that is not there yet passes.
                    if (string.IsNullOrWhiteSpace(value)) error = $"{arg} needs a value: {Expected(arg)}.";
                    else if (File.Exists(value)) error = $"--data-dir got '{PlainText.Shown(value)}' but that is a file; it expects a folder.";
                    else options = options with { DataDir = value };
                    break;
                case "--size":
                    // SizeGiven is set even when the size equals the default 540x960, so an
                    // explicit size can still be told from none.
                    if (TryParseSize(value, out var w, out var h)) options = options with { Width = w, Height = h, SizeGiven = true };
                    else error = Wrong(arg, value);
                    break;
                case "--screenshot":
                    error = CheckScreenshotFile(value);
                    if (error == null) options = options with { ScreenshotFile = value };
                    break;
                case "--after":
                    // The style allows no sign and no exponent, so "-1" and "1e3" fail, and the
                    // invariant culture makes "0.5" read the same everywhere. The parser still
                    // accepts words such as "-Infinity", which would pass the upper limit;
                    // IsFinite stops those.
                    if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s <= MaxScreenshotDelay)
                        options = options with { ScreenshotAfter = s };
                    else error = Wrong(arg, value);
                    break;
                case "--replay":
                    // Only the file's presence is checked here. Its contents are read when the
                    // window starts, where a timeline that does not load ends with the same exit
                    // code.
                    if (!File.Exists(value)) error = $"--replay got '{PlainText.Shown(value)}' but there is no such file; it expects {Expected(arg)}.";
                    else options = options with { ReplayFile = value };
                    break;
                case "--fingerprints":
                    error = OutFileError(arg, value);
                    if (error == null) options = options with { FingerprintsFile = value };
                    break;
                case "--icons":
                    if (!Directory.Exists(value)) error = $"--icons got '{value}' but there is no such folder; it expects {Expected(arg)}.";
                    else options = options with { IconsFolder = value };
                    break;
                case "--frame-times":
                    error = OutFileError(arg, value);
                    if (error == null) options = options with { FrameTimesFile = value };
                    break;
            }
            if (error != null) return DesktopOptionsParse.Fail(error);
        }

        // Counts names in seen, so any second option is refused, even one that would do no harm.
        if (options.IconsFolder != null && seen.Count > 1)
            return DesktopOptionsParse.Fail("--icons goes alone: it draws the icon and exits.");
        // Asks seen and not ScreenshotAfter, because "--after 0" leaves the value at its default
        // and would otherwise slip through.
        if (seen.Contains("--after") && options.ScreenshotFile == null)
            return DesktopOptionsParse.Fail("--after only goes with --screenshot FILE.png.");
        if (options.Level != null && options.LevelFile != null)
            return DesktopOptionsParse.Fail("--level and --level-file cannot be used together: pick one.");
        if (options.Scene != null && (options.Level != null || options.LevelFile != null))
            return DesktopOptionsParse.Fail("--scene cannot be used together with --level or --level-file: pick one.");
        if (options.QuickStart && (options.Level != null || options.LevelFile != null || options.Scene != null))
            return DesktopOptionsParse.Fail("--quick-start shortens the start-up screen, which --level, --level-file and --scene skip: pick one.");
        if (seen.Contains("--vsync") && options.Uncapped)
            return DesktopOptionsParse.Fail("--vsync and --uncapped cannot be used together: pick one.");
        if (options.Editor)
        {
            // Picks the first clash in this array's order, not the order typed, and null when
            // there is none: "--editor --replay FILE --quick-start" names --quick-start.
            var clash = new[] { "--level", "--level-file", "--scene", "--quick-start", "--replay" }.FirstOrDefault(seen.Contains);
            if (clash != null) return DesktopOptionsParse.Fail($"--editor cannot be used together with {clash}: pick one.");
        }
        if (options.FingerprintsFile != null && options.ReplayFile == null)
            return DesktopOptionsParse.Fail("--fingerprints only goes with --replay FILE.");
        if (options.ReplayFile != null)
        {
            // --size clashes because the window takes its width and height from the timeline.
            // --after needs no entry: it requires --screenshot, which is listed. Pacing,
            // --data-dir and --frame-times may go with a replay.
            var clash = new[] { "--level", "--level-file", "--scene", "--quick-start", "--size", "--screenshot" }.FirstOrDefault(seen.Contains);
            if (clash != null) return DesktopOptionsParse.Fail($"--replay cannot be used together with {clash}: the timeline says what to open and at what size.");
        }
        return DesktopOptionsParse.Run(options);
    }

    /// <summary>
    /// Matching is exact and case-sensitive. --help, -h and --version are missing because Parse
    /// answers them before it looks here.
    /// </summary>
    private static readonly HashSet<string> Known = new() { "--level", "--level-file", "--scene", "--data-dir", "--vsync", "--uncapped", "--quick-start", "--size", "--screenshot", "--after", "--replay", "--fingerprints", "--frame-times", "--icons", "--editor" };

    // A file the run will write: not a folder, and in a folder that is there.
    private static string? OutFileError(string option, string value)
    {
        // The full path gives a bare name such as "times.txt" the current directory as its folder.
        // Without it the folder would be an empty string, which Directory.Exists refuses.
        var folder = Path.GetDirectoryName(Path.GetFullPath(value));
        // An existing file passes, and the later write replaces it. Permissions are not tested
        // here; a write that fails is reported when it happens.
        if (Directory.Exists(value)) return $"{option} got '{PlainText.Shown(value)}' but that is a folder; it expects {Expected(option)}.";
        if (folder != null && !Directory.Exists(folder)) return $"{option} got '{PlainText.Shown(value)}' but the folder '{PlainText.Shown(folder)}' does not exist.";
        return null;
    }

    private static string Wrong(string option, string value) => $"{option} got '{PlainText.Shown(value)}' but expects {Expected(option)}.";

    /// <summary>
    /// Each phrase has to read well after both "needs a value:" and "expects", since Parse and
    /// Wrong put it into those sentences.
    /// </summary>
    private static string Expected(string option) => option switch
    {
        "--level" => "a level number, 1 or more",
        "--level-file" => "the path of a level file",
        "--scene" => "the name of a scene, such as \"Gallery Looks\"",
        "--data-dir" => "a folder",
        "--size" => $"WIDTHxHEIGHT in pixels, each from {MinWindowSide} to {MaxWindowSide}, such as 540x960",
        "--screenshot" => "a file name ending in .png",
        "--replay" => "an input timeline file",
        "--fingerprints" => "a file name for the board fingerprints",
        "--frame-times" => "a file name for the frame times",
        "--icons" => "a folder that exists",
        "--after" => $"seconds of game time from 0 to {MaxScreenshotDelay}, such as 2 or 0.5",
        _ => "a value",
    };

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both out values must be set before the && chain, which can stop early. After a failure
        // width may still hold a number ("540xabc" leaves 540), so they count only when the result
        // is true.
        width = height = 0;
        // For "540x960" x is 3, giving "540" and "960". x > 0 refuses a missing or leading
        // separator; "540x" fails on its empty height and "540x960x2" on "960x2". Both limits are
        // inclusive.
        var x = value.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWindowSide && width <= MaxWindowSide
            && height >= MinWindowSide && height <= MaxWindowSide;
    }

    // The system's path calls throw on what no file system accepts (a NUL character), so such a value is refused here.
    private static bool IsPath(string value)
    {
        try
        {
            // Called only for what it throws; the result is dropped and nothing has to exist at
            // the path. An empty value is refused too, as an ArgumentException.
            Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns the error text, or null when the name will do. The value must have passed IsPath
    /// first.
    /// </summary>
    private static string? CheckScreenshotFile(string value)
    {
        // The case of the ending is ignored, so "shot.PNG" passes.
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return Wrong("--screenshot", value);
        var folder = Path.GetDirectoryName(Path.GetFullPath(value));
        if (folder != null && !Directory.Exists(folder)) return $"--screenshot got '{PlainText.Shown(value)}' but the folder '{PlainText.Shown(folder)}' does not exist.";
        return null;
    }
}

/// <summary>What a command line asks for: run with options, or stop with a message and an exit code.</summary>
/// <param name="Options">The options to run with (null when the program stops at once).</param>
/// <param name="Message">Help text or the error (null when running).</param>
/// <param name="ExitCode">Exit code when stopping at once.</param>
public sealed record DesktopOptionsParse(DesktopOptions? Options, string? Message, int ExitCode)
{
    /// <summary>True when the message is an error (print it to standard error).</summary>
    public bool IsError => ExitCode != 0;

    /// <summary>
    /// These four factories keep the pairing that callers rely on: Options without a message to
    /// run, or a message without Options to stop.
    /// </summary>
    internal static DesktopOptionsParse Run(DesktopOptions options) => new(options, null, 0);

    internal static DesktopOptionsParse Help() => new(null, DesktopOptions.Usage, 0);

    internal static DesktopOptionsParse Version() => new(null, Orvik.Game.Progress.GameVersion.Text, 0);

    /// <summary>
    /// The non-zero exit code is what makes IsError true; help and version use 0, so their text is
    /// not treated as an error.
    /// </summary>
    internal static DesktopOptionsParse Fail(string message) => new(null, message, DesktopOptions.BadUsageExitCode);
}
