using System.Globalization;
using System.Text;
using Orvik.Game.Hosting;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;

namespace Orvik.Game.Replay;

/// <summary>What one timeline entry does to the game.</summary>
public enum TimelineInputKind
{
    /// <summary>Pointer pressed at pixel (X, Y).</summary>
    Down,

    /// <summary>Pressed pointer moved to pixel (X, Y).</summary>
    Move,

    /// <summary>Pointer released at pixel (X, Y).</summary>
    Up,

    /// <summary>Press on the piece of cell (X, Y) of the running level.</summary>
    Press,

    /// <summary>The pressed pointer enters the piece of cell (X, Y), or nothing when it has none.</summary>
    Enter,

    /// <summary>The pressed pointer is released.</summary>
    Release,

    /// <summary>Press and release on cell (X, Y): its piece, else its panel.</summary>
    TapCell,

    /// <summary>A key (<see cref="TimelineInput.Name"/>) goes down.</summary>
    KeyDown,

    /// <summary>A key goes up.</summary>
    KeyUp,

    /// <summary>Load the scene named <see cref="TimelineInput.Name"/>, or level X when the name is empty.</summary>
    Scene,

    /// <summary>Store the whole number X under the key <see cref="TimelineInput.Name"/>.</summary>
    StoreInt,
}

/// <summary>One input, delivered in frame <see cref="Frame"/> (the first frame is 1).</summary>
public readonly record struct TimelineInput(long Frame, TimelineInputKind Kind, float X = 0, float Y = 0, string Name = "")
{
    /// <summary>The entry as one line of the timeline file.</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var word = InputTimeline.Word(Kind);
        return Kind switch
        {
            TimelineInputKind.Down or TimelineInputKind.Move or TimelineInputKind.Up => string.Create(c, $"{Frame} {word} {X:R} {Y:R}"),
            TimelineInputKind.Press or TimelineInputKind.Enter or TimelineInputKind.TapCell => string.Create(c, $"{Frame} {word} {(int)X} {(int)Y}"),
            TimelineInputKind.Release => string.Create(c, $"{Frame} {word}"),
            TimelineInputKind.KeyDown or TimelineInputKind.KeyUp => string.Create(c, $"{Frame} {word} {Name}"),
            TimelineInputKind.Scene => Name.Length == 0 ? string.Create(c, $"{Frame} level {(int)X}") : string.Create(c, $"{Frame} scene {Name}"),
            _ => string.Create(c, $"{Frame} store {Name} {(int)X}"),
        };
    }
}

/// <summary>
/// A game's inputs stamped with the frame that delivers them, at a fixed frame rate, with the seed and screen
/// size they were made for: played again on any host they give the same game, frame for frame.
/// </summary>
public sealed class InputTimeline
{
    /// <summary>The first line of a timeline file.</summary>
    public const string Header = "orvik-timeline 1";

    /// <summary>A timeline holds at most a day of play.</summary>
    public const int MaxSeconds = 24 * 60 * 60;

    /// <summary>The largest timeline file read: a day of play with an input in most frames.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    private readonly List<TimelineInput> inputs = new();

    /// <summary>Frames per second of game time.</summary>
    public int FrameRate { get; init; } = 60;

    /// <summary>Seed of the game's random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Frames the timeline runs for (at least up to its last input).</summary>
    public long Frames { get; set; }

    /// <summary>The inputs in the order they are delivered.</summary>
    public IReadOnlyList<TimelineInput> Inputs => inputs;

    /// <summary>Appends an input; inputs go in frame order.</summary>
    public void Add(TimelineInput input)
    {
        if (inputs.Count > 0 && input.Frame < inputs[^1].Frame)
            throw new ArgumentException($"input for frame {input.Frame} comes after one for frame {inputs[^1].Frame}", nameof(input));
        inputs.Add(input);
        Frames = Math.Max(Frames, input.Frame);
    }

    /// <summary>The host options that replay this timeline.</summary>
    public HostOptions HostOptions(HostOptions? others = null) => new()
    {
        Seed = Seed,
        FrameRate = FrameRate,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
        Store = others?.Store,
        LevelsFolder = others?.LevelsFolder,
        Log = others?.Log,
        Audio = others?.Audio,
    };

    /// <summary>The timeline as text, one entry a line.</summary>
    public string ToText()
    {
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        text.Append(CultureInfo.InvariantCulture, $"fps {FrameRate}\nseed {Seed}\nscreen {ScreenWidth} {ScreenHeight}\nframes {Frames}\n");
        foreach (var input in inputs) text.Append(input.ToString()).Append('\n');
        return text.ToString();
    }

    /// <summary>Reads a timeline file; a wrong file gives null and a message naming the file, line and what is wrong.</summary>
    public static InputTimeline? Load(string path, out string? error)
    {
        var read = SmallFile.Read(path, MaxFileBytes, "a timeline");
        if (read.Bytes == null)
        {
            error = $"{path}: {read.Problem}";
            return null;
        }
        var text = read.Text();
        var timeline = Parse(text, out error);
        if (error != null) error = $"{path}: {error}";
        return timeline;
    }

    /// <summary>Reads a timeline from text; a wrong text gives null and a message naming the line and what is wrong.</summary>
    public static InputTimeline? Parse(string text, out string? error)
    {
        var lines = text.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        // The writer ends every line, so a last line without an end is where the file was cut.
        if (text.Length > 0 && lines[^1].Length > 0)
        {
            error = $"line {lines.Length}: the file is cut off here (the line \"{PlainText.Shown(lines[^1])}\" has no end); record the timeline again";
            return null;
        }
        if (lines.Length == 0 || lines[0].Trim() != Header)
        {
            error = $"line 1: a timeline starts with \"{Header}\"";
            return null;
        }
        int? fps = null, seed = null, width = null, height = null;
        long frames = 0;
        var framesLine = 0;
        var entries = new List<(TimelineInput Input, int Line)>();
        for (var i = 1; i < lines.Length; i++)
        {
            var parts = lines[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0) continue;
            error = $"line {i + 1}: ";
            var line = i + 1;
            var problem = parts[0] switch
            {
                "fps" => ReadInt(parts, 1, 1, 10_000, out var f) ?? Set(() => fps = f),
                "seed" => ReadInt(parts, 1, int.MinValue, int.MaxValue, out var s) ?? Set(() => seed = s),
                "screen" => ReadSize(parts, out var w, out var h) ?? Set(() => (width, height) = (w, h)),
                "frames" => Named("frames", ReadLong(parts, 1, out var n)) ?? Set(() => (frames, framesLine) = (n, line)),
                _ => ReadEntry(parts, input => entries.Add((input, line))),
            };
            if (problem != null)
            {
                error += problem;
                return null;
            }
        }
        if (fps == null || seed == null || width == null || height == null)
        {
            error = $"line {lines.Length}: the file ends before the header's lines fps, seed and screen are all given";
            return null;
        }
        var day = (long)fps.Value * MaxSeconds;
        if (frames < 0 || frames > day)
        {
            error = $"line {framesLine}: frames: {frames} is not from 0 to {day}, a day of play at {fps} fps";
            return null;
        }
        var timeline = new InputTimeline { FrameRate = fps.Value, Seed = seed.Value, ScreenWidth = width.Value, ScreenHeight = height.Value };
        for (var i = 0; i < entries.Count; i++)
        {
            var (input, line) = entries[i];
            if (input.Frame > day)
            {
                error = $"line {line}: frame: {input.Frame} is more than {day}, a day of play at {fps} fps";
                return null;
            }
            if (i > 0 && input.Frame < entries[i - 1].Input.Frame)
            {
                error = $"line {line}: the input \"{input}\" comes after one for frame {entries[i - 1].Input.Frame}; inputs go in frame order";
                return null;
            }
            timeline.Add(input);
        }
        timeline.Frames = Math.Max(frames, timeline.Frames);
        error = null;
        return timeline;
    }

    private static string? Named(string field, string? problem) => problem == null ? null : $"{field}: {problem}";

    private static string? Set(Action assign)
    {
        assign();
        return null;
    }

    private static string? ReadEntry(string[] parts, Action<TimelineInput> add)
    {
        if (ReadLong(parts, 0, out var frame) is { } bad) return $"\"{parts[0]}\" is neither a header line nor a frame number ({bad})";
        if (frame < 1) return $"frame: {frame} comes before the first frame (1)";
        if (parts.Length < 2) return "the input has no kind";
        var word = parts[1];
        TimelineInputKind? kind = null;
        foreach (var k in Enum.GetValues<TimelineInputKind>())
            if (Word(k) == word) kind = k;
        if (word == "level") kind = TimelineInputKind.Scene;
        if (kind == null) return $"\"{word}\" is not an input; the inputs are {string.Join(", ", Enum.GetValues<TimelineInputKind>().Select(Word))}, level";
        switch (kind.Value)
        {
            case TimelineInputKind.Down or TimelineInputKind.Move or TimelineInputKind.Up:
                if (ReadPair(parts, ReadFloatAt, out var px, out var py) is { } e1) return e1;
                add(new TimelineInput(frame, kind.Value, px, py));
                return null;
            case TimelineInputKind.Press or TimelineInputKind.Enter or TimelineInputKind.TapCell:
                if (ReadPair(parts, ReadCellAt, out var cx, out var cy) is { } e2) return e2;
                add(new TimelineInput(frame, kind.Value, cx, cy));
                return null;
            case TimelineInputKind.Release:
                add(new TimelineInput(frame, kind.Value));
                return null;
            case TimelineInputKind.KeyDown or TimelineInputKind.KeyUp:
                if (parts.Length < 3 || !Enum.TryParse<Platform.Input.Key>(parts[2], out _))
                    return $"{word} needs a key: {string.Join(", ", Enum.GetNames<Platform.Input.Key>())}";
                add(new TimelineInput(frame, kind.Value, Name: parts[2]));
                return null;
            case TimelineInputKind.Scene when word == "level":
                if (ReadInt(parts, 2, 0, 100_000, out var level) is { } e3) return e3;
                add(new TimelineInput(frame, kind.Value, level));
                return null;
            case TimelineInputKind.Scene:
                if (parts.Length < 3) return "scene needs a scene name";
                add(new TimelineInput(frame, kind.Value, Name: string.Join(' ', parts[2..])));
                return null;
            default:
                if (parts.Length < 4) return "store needs a key and a whole number";
                if (ReadInt(parts, 3, int.MinValue, int.MaxValue, out var value) is { } e4) return e4;
                add(new TimelineInput(frame, kind.Value, value, Name: parts[2]));
                return null;
        }
    }

    internal static string Word(TimelineInputKind kind) => kind switch
    {
        TimelineInputKind.Down => "down",
        TimelineInputKind.Move => "move",
        TimelineInputKind.Up => "up",
        TimelineInputKind.Press => "press",
        TimelineInputKind.Enter => "enter",
        TimelineInputKind.Release => "release",
        TimelineInputKind.TapCell => "tap",
        TimelineInputKind.KeyDown => "keydown",
        TimelineInputKind.KeyUp => "keyup",
        TimelineInputKind.Scene => "scene",
        _ => "store",
    };

    private delegate string? ReadAt(string[] parts, int at, out float value);

    private static string? ReadPair(string[] parts, ReadAt read, out float x, out float y)
    {
        y = 0;
        return read(parts, 2, out x) ?? read(parts, 3, out y);
    }

    private static string? ReadFloatAt(string[] parts, int at, out float value) => ReadFloat(parts, at, out value);

    private static string? ReadCellAt(string[] parts, int at, out float value)
    {
        var error = ReadInt(parts, at, -1000, 1000, out var n);
        value = n;
        return error;
    }

    private static string? ReadSize(string[] parts, out int width, out int height)
    {
        height = 0;
        return Named("screen width", ReadInt(parts, 1, Hosting.HostOptions.MinScreenSide, Hosting.HostOptions.MaxScreenSide, out width))
            ?? Named("screen height", ReadInt(parts, 2, Hosting.HostOptions.MinScreenSide, Hosting.HostOptions.MaxScreenSide, out height));
    }

    private static string? ReadInt(string[] parts, int at, int min, int max, out int value)
    {
        value = 0;
        if (at >= parts.Length) return $"a whole number is missing after \"{string.Join(' ', parts)}\"";
        if (!int.TryParse(parts[at], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min || value > max)
            return $"\"{parts[at]}\" is not a whole number from {min} to {max}";
        return null;
    }

    private static string? ReadLong(string[] parts, int at, out long value)
    {
        value = 0;
        if (at >= parts.Length) return $"a whole number is missing after \"{string.Join(' ', parts)}\"";
        return long.TryParse(parts[at], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) ? null : $"\"{parts[at]}\" is not a whole number";
    }

    private static string? ReadFloat(string[] parts, int at, out float value)
    {
        value = 0;
        if (at >= parts.Length) return $"a number is missing after \"{string.Join(' ', parts)}\"";
        return float.TryParse(parts[at], NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)
            ? null
            : $"\"{parts[at]}\" is not a number";
    }
}
