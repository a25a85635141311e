using Orvik.Game.Levels;
using Orvik.Platform;

namespace Orvik.Game.Editor;

/// <summary>Where a loader message belongs on the editor's screen.</summary>
public enum EditorPanel
{
    Board,
    Rules,
    GameManager,
}

/// <summary>
/// One editing session: the level, its undo and redo history, the file it is saved to, the chosen tool and
/// what the loader says of the level now. It outlives the editor's scene, so playing the level and coming
/// back finds the board as it was.
/// </summary>
public sealed class EditorSession
{
    /// <summary>Steps of undo kept; older ones are dropped.</summary>
    public const int HistoryLimit = 200;

    private static readonly EngineLocal<EditorSession> current = new();
    private readonly LinkedList<EditedLevel> undo = new();
    private readonly Stack<EditedLevel> redo = new();

    public EditorSession(EditedLevel level, string? path)
    {
        Level = level;
        Path = path;
        Validate();
    }

    /// <summary>The session of the current engine, if the editor was opened.</summary>
    public static EditorSession? Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    public EditedLevel Level { get; private set; }

    /// <summary>The file the level is saved to; null until the designer saves a new level.</summary>
    public string? Path { get; private set; }

    public EditorTool Tool { get; set; } = EditorTool.Colour;

    /// <summary>The tool's number: a colour slot (0 random), a special kind, a strength or a portal's pairing number.</summary>
    public int Value { get; set; } = 1;

    /// <summary>Counts every change, so the screen knows when to draw the level again.</summary>
    public int Version { get; private set; }

    /// <summary>True when the level differs from the file on disk.</summary>
    public bool Unsaved { get; private set; }

    /// <summary>The loader's messages for the level as it is now, without the file's name.</summary>
    public IReadOnlyList<string> Messages { get; private set; } = [];

    /// <summary>A line for the designer about the last save, play or refusal.</summary>
    public string Status { get; set; } = "";

    public LabRating? Rating { get; set; }

    /// <summary>The editor's session on <paramref name="path"/>: the file read through the level loader, or a new level when there is none.</summary>
    public static EditorSession Open(string? path)
    {
        if (path == null || !File.Exists(path))
        {
            // A new level is named after its file until the designer names it.
            var level = new EditedLevel { Name = path == null ? "New level" : System.IO.Path.GetFileNameWithoutExtension(path) };
            return new EditorSession(level, path) { Status = path == null ? "New level" : $"New level, to be saved as {path}" };
        }
        var result = LevelData.Load(path);
        if (!result.Ok)
            return new EditorSession(new EditedLevel(), path)
            {
                Status = $"{path} could not be opened ({string.Join("; ", result.Errors)}); saving keeps it as {path}.bak",
                keepBroken = true,
            };
        return new EditorSession(EditedLevel.From(result.Data!, File.ReadAllText(path)), path) { Status = $"Opened {path}" };
    }

    private bool keepBroken;

    /// <summary>Records the level as it was before a change, for undo; a drag of paint is one step.</summary>
    public void Remember(EditedLevel before)
    {
        undo.AddLast(before);
        if (undo.Count > HistoryLimit) undo.RemoveFirst();
        redo.Clear();
    }

    /// <summary>After a change: the level is checked again and drawn again.</summary>
    public void Changed()
    {
        Unsaved = true;
        Validate();
    }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    public void Undo()
    {
        if (undo.Last is not { } last) return;
        undo.RemoveLast();
        redo.Push(Level);
        Level = last.Value;
        Changed();
    }

    public void Redo()
    {
        if (redo.Count == 0) return;
        undo.AddLast(Level);
        Level = redo.Pop();
        Changed();
    }

    /// <summary>The level's loaded data, or null when the loader refuses it.</summary>
    public LevelData? Data() => LevelData.Parse(Level.Json(), FileName).Data;

    private string FileName => Path == null ? LevelData.TextName : LevelData.DisplayName(Path);

    /// <summary>Writes the level file; returns false, with the reason in <see cref="Status"/>, when it cannot.</summary>
    public bool Save()
    {
        var path = Path ?? System.IO.Path.GetFullPath("new-level.json");
        try
        {
            if (keepBroken && File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
            var temp = path + ".saving";
            File.WriteAllText(temp, Level.Json());
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Status = $"Could not save {path}: {e.Message}";
            return false;
        }
        keepBroken = false;
        Path = path;
        Level.Original = File.ReadAllText(path);
        Unsaved = false;
        Status = $"Saved {path}";
        Version++;
        return true;
    }

    /// <summary>The messages that belong to <paramref name="panel"/>.</summary>
    public IEnumerable<string> MessagesOf(EditorPanel panel) => Messages.Where(m => PanelOf(m) == panel);

    /// <summary>The part of the screen a loader message names: the rules, the game manager's settings, or else the board.</summary>
    public static EditorPanel PanelOf(string message) =>
        message.StartsWith("rules", StringComparison.Ordinal) ? EditorPanel.Rules
        : message.StartsWith("gameManager", StringComparison.Ordinal) ? EditorPanel.GameManager
        : EditorPanel.Board;

    private void Validate()
    {
        var prefix = FileName + ": ";
        var result = LevelData.Parse(Level.Json(), FileName);
        Messages = result.Errors.Select(e => e.StartsWith(prefix, StringComparison.Ordinal) ? e[prefix.Length..] : e).ToList();
        Version++;
    }
}
