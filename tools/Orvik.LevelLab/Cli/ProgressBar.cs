using System.Diagnostics;

namespace Orvik.LevelLab.Cli;

/// <summary>A one-line progress bar on the error stream: done of total, time spent and time left; redrawn a few times a second.</summary>
internal sealed class ProgressBar
{
    private const int Width = 30;
    private readonly string label;
    private readonly int total;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object gate = new();
    private readonly bool terminal = !Console.IsErrorRedirected;
    private double lastDrawn = -1;
    private int lastTenth = -1;
    private int done;

    public ProgressBar(string label, int total)
    {
        this.label = label;
        this.total = Math.Max(1, total);
    }

    public TimeSpan Elapsed => clock.Elapsed;

    /// <summary>One more unit done; safe to call from any thread.</summary>
    public void Tick(string? note = null)
    {
        var now = Interlocked.Increment(ref done);
        lock (gate)
        {
            var seconds = clock.Elapsed.TotalSeconds;
            var tenth = now * 10 / total;
            // A terminal gets a live line; a log gets a line at every tenth.
            if (terminal ? seconds - lastDrawn < 0.2 && now < total : tenth == lastTenth && now < total) return;
            lastDrawn = seconds;
            lastTenth = tenth;
            Draw(now, seconds, note);
        }
    }

    /// <summary>Ends the bar's line.</summary>
    public void Finish()
    {
        lock (gate)
        {
            if (terminal) Console.Error.WriteLine();
        }
    }

    private void Draw(int now, double seconds, string? note)
    {
        var filled = (int)Math.Round(Width * (double)now / total);
        var left = now == 0 ? 0 : seconds / now * (total - now);
        var line = $"{label} [{new string('#', filled)}{new string('.', Width - filled)}] {now}/{total}  {Clock(seconds)} spent, {Clock(left)} left{(note == null ? "" : "  " + note)}";
        if (terminal) Console.Error.Write("\r" + line.PadRight(110));
        else Console.Error.WriteLine(line);
    }

    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes}:{t.Seconds:00}";
    }
}
