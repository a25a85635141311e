namespace Orvik.Platform.Services;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Ordinary information.</summary>
    Info,

    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>Receives log lines (console, file, test recorder).</summary>
public interface ILogSink
{
    /// <summary>Writes one line.</summary>
    void Write(LogLevel level, string message);
}

/// <summary>Plain log lines at two levels, sent to every sink; keeps the recent lines for tests and screens.</summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = new();
    private readonly List<(LogLevel Level, string Message)> lines = new();

    /// <summary>A log writing to the console (unless <paramref name="console"/> is false).</summary>
    public Log(bool console = true)
    {
        if (console) sinks.Add(new ConsoleSink());
    }

    /// <summary>Raised for every error line of any log, on the thread that writes it (the tests watch it).</summary>
    public static event Action<string>? ErrorWritten;

    /// <summary>Every line written so far (the most recent 10 000).</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    /// <summary>Adds a sink.</summary>
    public void AddSink(ILogSink sink) => sinks.Add(sink);

    /// <summary>Writes an information line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes an error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>True when a line with exactly this text was written.</summary>
    public bool Contains(string message) => lines.Exists(l => l.Message == message);

    private void Write(LogLevel level, string message)
    {
        if (lines.Count >= 10_000) lines.RemoveRange(0, 1_000);
        lines.Add((level, message));
        if (level == LogLevel.Error) ErrorWritten?.Invoke(message);
        // Each message is one line out there, whatever text from files or the command line it quotes.
        var line = PlainText.Escape(message);
        foreach (var sink in sinks)
        {
            try
            {
                sink.Write(level, line);
            }
            catch (IOException)
            {
                // A full disk must not stop the game; the line stays in memory.
            }
        }
    }

    private sealed class ConsoleSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
            else Console.WriteLine(message);
        }
    }
}
