namespace Orvik.Game.Levels;

/// <summary>
/// The faults found in one level file, each naming the file, the JSON path and what was expected.
/// One message per path: the first fault found at a place is the one the designer needs.
/// </summary>
public sealed class LevelErrors
{
    /// <summary>More than this many messages would bury the first ones; the rest are only counted.</summary>
    public const int MaxShown = 50;

    private readonly List<string> messages = new();
    private readonly HashSet<string> paths = new(StringComparer.Ordinal);
    private int hidden;

    public LevelErrors(string fileName) => FileName = fileName;

    public string FileName { get; }

    /// <summary>Number of faults found, shown or not.</summary>
    public int Count => messages.Count + hidden;

    public IReadOnlyList<string> Messages => hidden == 0
        ? messages
        : [.. messages, $"{FileName}: {hidden} more error{(hidden == 1 ? "" : "s")} not shown"];

    /// <summary>Adds "file: path: text".</summary>
    public void Add(string path, string text) => Record(path, path.Length == 0 ? text : $"{path}: {text}");

    /// <summary>Adds "file: path text", for messages that read as a sentence about the field.</summary>
    public void AddSentence(string path, string text) => Record(path, $"{path} {text}");

    private void Record(string path, string body)
    {
        if (!paths.Add(path)) return;
        if (messages.Count >= MaxShown) { hidden++; return; }
        messages.Add($"{FileName}: {body}");
    }
}
