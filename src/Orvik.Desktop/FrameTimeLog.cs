using System.Globalization;
using System.Text;

namespace Orvik.Desktop;

/// <summary>One window frame's wall time in milliseconds, whole and by part.</summary>
/// <param name="Total">From the end of the previous frame to the end of this one.</param>
/// <param name="Game">Input and the engine's step.</param>
/// <param name="Collect">Collecting the draw list.</param>
/// <param name="Draw">Turning the draw list into triangles for the graphics library.</param>
/// <param name="Present">Ending the frame: the graphics library rasterises the triangles and shows the picture.</param>
public readonly record struct FrameTime(double Total, double Game, double Collect, double Draw, double Present);

/// <summary>The window's frame times over a run, written one frame a line, and their summary.</summary>
public sealed class FrameTimeLog
{
    /// <summary>A frame longer than this many milliseconds misses 30 frames a second.</summary>
    public const double SlowFrame = 33;

    private readonly List<FrameTime> frames = new();

    /// <summary>Milliseconds from the start of the process to the end of the first frame, once known.</summary>
    public double? FirstFrame { get; set; }

    /// <summary>The frames so far, in order.</summary>
    public IReadOnlyList<FrameTime> Frames => frames;

    /// <summary>Adds a frame.</summary>
    public void Add(FrameTime frame) => frames.Add(frame);

    /// <summary>The value below which a share <paramref name="q"/> (0–1) of the values lie (nearest rank); 0 for none.</summary>
    public static double Percentile(IReadOnlyList<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        var rank = (int)Math.Ceiling(Math.Clamp(q, 0, 1) * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The run in short: p50, p99, worst and frames over <see cref="SlowFrame"/> ms of the whole frame, the p99 of
    /// each part, and the start-up. The first frame, which builds the first scene, counts as start-up only.
    /// </summary>
    public string Summary()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        if (FirstFrame is double first) text.Append(c, $"First frame drawn {first:0} ms after the process started.\n");
        var steady = frames.Skip(1).ToList();
        if (steady.Count == 0) return text.Append("No frames after the first to time.").ToString();
        var total = steady.Select(f => f.Total).ToList();
        text.Append(c, $"Frame time over {steady.Count} frames: p50 {Percentile(total, 0.5):0.0} ms, p99 {Percentile(total, 0.99):0.0} ms, ");
        text.Append(c, $"worst {total.Max():0.0} ms, {total.Count(t => t > SlowFrame)} frames over {SlowFrame:0} ms.\n");
        text.Append(c, $"p99 of the parts: game {P99(steady, f => f.Game):0.0} ms, draw list {P99(steady, f => f.Collect):0.0} ms, ");
        text.Append(c, $"triangles {P99(steady, f => f.Draw):0.0} ms, rasterise and show {P99(steady, f => f.Present):0.0} ms.");
        return text.ToString();
    }

    /// <summary>The frames as text: a header line, then one frame a line in milliseconds.</summary>
    public string ToText()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder("frame total game collect draw present\n");
        for (var i = 0; i < frames.Count; i++)
        {
            var f = frames[i];
            text.Append(c, $"{i + 1} {f.Total:0.000} {f.Game:0.000} {f.Collect:0.000} {f.Draw:0.000} {f.Present:0.000}\n");
        }
        return text.ToString();
    }

    private static double P99(List<FrameTime> frames, Func<FrameTime, double> part) => Percentile(frames.Select(part).ToList(), 0.99);
}
