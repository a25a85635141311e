using System.Text.Json;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Teaching;

namespace Orvik.Game.Levels;

/// <summary>
/// One level as its file describes it: the settings of the game manager, the ordered piece,
/// panel and sub-panel kinds, the board layout, the looks, the rules, the boosters and the
/// loading overlay. Every length and index has been checked; field values are kept as JSON
/// for <see cref="LevelFieldBinder"/> to apply to the components once they exist.
/// </summary>
public sealed class LevelData
{
    /// <summary>The format this game reads and writes.</summary>
    public const int CurrentFormat = 1;

    /// <summary>The most columns and rows a board may have.</summary>
    public const int MaxBoardSide = 12;

    /// <summary>Colour slots 0 to 8 exist.</summary>
    public const int MaxColours = 9;

    /// <summary>The smallest and largest edge of a cell in world units that the board is drawn well with.</summary>
    public const double MinCellSize = 2, MaxCellSize = 8;

    /// <summary>A level file is a few kilobytes; anything beyond this is not one.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    internal LevelData(string fileName) => FileName = fileName;

    /// <summary>The name that messages give the file ("levels/037.json").</summary>
    public string FileName { get; }

    public string? Name { get; internal set; }

    /// <summary>Columns (the game manager's boardWidth, 4 when left out).</summary>
    public int Width { get; internal set; } = 4;

    /// <summary>Rows (boardHeight, 4 when left out).</summary>
    public int Height { get; internal set; } = 4;

    /// <summary>Colours in play (NumOfActiveType, 3 when left out).</summary>
    public int NumOfActiveType { get; internal set; } = 3;

    /// <summary>The game manager's fields as the file gives them.</summary>
    public JsonElement GameManager { get; internal set; } = JsonBuild.EmptyObject;

    /// <summary>Piece kinds in order; index 0 is the normal piece that fills new cells.</summary>
    public IReadOnlyList<LevelKind> PieceTypes { get; internal set; } = [];

    /// <summary>Panel kinds in order; index 0 is the default kind.</summary>
    public IReadOnlyList<LevelKind> PanelTypes { get; internal set; } = [];

    /// <summary>Sub-panel kinds in order.</summary>
    public IReadOnlyList<LevelKind> SubPanelTypes { get; internal set; } = [];

    public LevelLayout Layout { get; internal set; } = new(1, 1);

    public LevelVisuals Visuals { get; internal set; } = new(false, "tile", null, "hex", JsonBuild.EmptyObject);

    /// <summary>The level rules' fields, goal arrays padded to their full length.</summary>
    public JsonElement Rules { get; internal set; } = JsonBuild.EmptyObject;

    public IReadOnlyList<LevelBooster> Boosters { get; internal set; } = [];

    /// <summary>The words of the introduction card of the mechanic the level introduces, if the file gives them.</summary>
    public LevelIntro? Intro { get; internal set; }

    /// <summary>The loading overlay's fields.</summary>
    public JsonElement Loading { get; internal set; } = JsonBuild.EmptyObject;

    /// <summary>The name messages give a level read from text without a file.</summary>
    public const string TextName = "level.json";

    /// <summary>Reads a level from its text, checked against this game's classes; messages call it <paramref name="fileName"/>.</summary>
    public static LevelLoadResult Parse(string json, string fileName = TextName) => Parse(json, fileName, LevelSchema.Game);

    /// <summary>Reads a level from its text, checked against <paramref name="schema"/>.</summary>
    public static LevelLoadResult Parse(string json, string fileName, LevelSchema schema)
    {
        var errors = new LevelErrors(fileName);
        try
        {
            var data = new LevelReader(errors, fileName).Read(json);
            if (data != null) schema.Check(data, errors);
            return data != null && errors.Count == 0 ? LevelLoadResult.Success(data) : LevelLoadResult.Failure(errors);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of the reader itself must not take the game down with the level.
            errors.Add("", $"could not be read ({e.GetType().Name}: {e.Message})");
            return LevelLoadResult.Failure(errors);
        }
    }

    /// <summary>Reads a level file, checked against this game's classes.</summary>
    public static LevelLoadResult Load(string path) => Load(path, LevelSchema.Game);

    /// <summary>Reads a level file, checked against <paramref name="schema"/>.</summary>
    public static LevelLoadResult Load(string path, LevelSchema schema)
    {
        var name = DisplayName(path);
        string json;
        try
        {
            var read = SmallFile.Read(path, MaxFileBytes, "a level file");
            if (read.Bytes == null) return Refuse(name, read.Kind == FileKind.Folder ? "is a folder, not a level file" : read.Problem);
            json = read.Text();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return Refuse(name, $"cannot be read: {e.Message}");
        }
        return Parse(json, name, schema);
    }

    /// <summary>"levels/037.json" for any path to that file: short, and what a designer recognises.</summary>
    public static string DisplayName(string path)
    {
        var file = Path.GetFileName(path);
        var folder = Path.GetFileName(Path.GetDirectoryName(path) ?? "");
        return PlainText.Shorten(string.IsNullOrEmpty(folder) ? file : $"{folder}/{file}");
    }

    private static LevelLoadResult Refuse(string name, string text)
    {
        var errors = new LevelErrors(name);
        errors.Add("", text);
        return LevelLoadResult.Failure(errors);
    }
}
