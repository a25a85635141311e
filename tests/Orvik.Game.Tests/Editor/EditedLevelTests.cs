/*
 * Checks that the editor's writer loses nothing: a level file is loaded, turned into an
 * EditedLevel, written as JSON and parsed again, and the two levels are compared part by part. The
 * helpers at the end turn cells, walls and sections into lists of text, so that differences
 * without meaning for the level do not count and a failure names the cell or wall.
 */
using System.Text.Json;
using Orvik.Game.Editor;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests.Editor;

public sealed class EditedLevelTests
{
    /// <summary>
    /// Takes the example files found in the folder, so a new example is tested without a change
    /// here, and adds four numbered levels. Paths are relative to the levels folder.
    /// </summary>
    public static TheoryData<string> Files() => new(
        Directory.GetFiles(Path.Combine(LevelsFolder.Find()!, "examples"), "*.json").Select(f => Path.Combine("examples", Path.GetFileName(f)))
            .Concat(["001.json", "060.json", "200.json", "360.json"]));

    [Theory]
    [MemberData(nameof(Files))]
    public void A_level_opened_and_written_by_the_editor_loads_as_the_same_level(string file)
    {
        var path = Path.Combine(LevelsFolder.Find()!, file);
        var text = File.ReadAllText(path);
        var before = LevelData.Load(path).Require();
        var after = LevelData.Parse(EditedLevel.From(before, text).Json()).Require();

        Assert.Equal((before.Name, before.Width, before.Height, before.NumOfActiveType), (after.Name, after.Width, after.Height, after.NumOfActiveType));
        Assert.Equal(Cells(before), Cells(after));
        Assert.Equal(Walls(before), Walls(after));
        Assert.Equal(before.PieceTypes.Select(k => (k.Kind, k.Fields.GetRawText())), after.PieceTypes.Select(k => (k.Kind, k.Fields.GetRawText())));
        Assert.Equal(Sorted(before.Rules), Sorted(after.Rules));
        Assert.Equal(Sorted(before.GameManager), Sorted(after.GameManager));
        Assert.Equal(before.Boosters.Select(b => (b.Name, b.Fields.GetRawText())), after.Boosters.Select(b => (b.Name, b.Fields.GetRawText())));
        Assert.Equal(Sorted(before.Loading), Sorted(after.Loading));
    }

    [Fact]
    public void A_section_the_writer_does_not_know_is_carried_through_as_it_was()
    {
        var level = new EditedLevel();
        const string intro = "{ \"title\": \"Frost\",\n    \"words\": [\"Break the ice\", \"twice\"] }";
        // Cuts the closing brace off a written level and appends an extra section before closing
        // it again. The odd line break and spaces inside intro must come back unchanged, so the
        // section has to be copied as text and not written anew.
        var original = LevelWriter.Write(level.Sketch()).TrimEnd()[..^1].TrimEnd() + $",\n  \"intro\": {intro}\n}}\n";
        var kept = LevelWriter.Keep(LevelWriter.Write(level.Sketch()), original);
        Assert.Contains($"\"intro\": {intro}", kept, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(kept);
        Assert.Equal("twice", doc.RootElement.GetProperty("intro").GetProperty("words")[1].GetString());
    }

    private static List<string> Cells(LevelData data)
    {
        var l = data.Layout;
        var kinds = data.PanelTypes;
        // Names a layer by its kind and fields and not by its index, so the writer may number the
        // panel types differently. The strength of kind 0 is given as 0 whatever the file holds.
        string Layer(int kind, int strength) => $"{kinds[kind].Kind}/{kinds[kind].Fields.GetRawText()}/{(kind == 0 ? 0 : strength)}";
        var cells = new List<string>();
        for (var x = 0; x < data.Width; x++)
        {
            for (var y = 0; y < data.Height; y++)
            {
                // A cell may hold a list of layers or just one panel with a strength. Both forms
                // give the same text for a single layer, so the writer may change from one to the
                // other.
                var layers = l.Layers(x, y).Count > 0 ? string.Join("+", l.Layers(x, y).Select(a => Layer(a.Panel, a.Strength))) : Layer(l.Panel(x, y), l.Strength(x, y));
                cells.Add($"{x},{y}: {layers} piece {l.Piece(x, y)} colour {l.ColorArray[l.CellIndex(x, y)]}");
            }
        }
        return cells;
    }

    /// <summary>
    /// Lists only slots that hold a wall, such as "TB 5 1" for slot 5 with strength 1; a strength
    /// left in an empty slot is ignored. One index runs over the three arrays, which relies on them
    /// being equally long.
    /// </summary>
    private static List<string> Walls(LevelData data)
    {
        var l = data.Layout;
        var walls = new List<string>();
        for (var i = 0; i < l.SubPanelTBArray.Count; i++)
        {
            if (l.SubPanelTBArray[i] != 0) walls.Add($"TB {i} {l.SpTBStrength[i]}");
            if (l.SubPanelLRArray[i] != 0) walls.Add($"LR {i} {l.SpLRStrength[i]}");
            if (l.SubPanelLRAltArray[i] != 0) walls.Add($"LRAlt {i} {l.SpLRAltStrength[i]}");
        }
        return walls;
    }

    /// <summary>
    /// Sorting makes the order of a section's properties irrelevant, but each value is compared as
    /// raw text. A section that is missing gives an empty list, the same as an empty object.
    /// </summary>
    private static List<string> Sorted(JsonElement section) =>
        section.ValueKind == JsonValueKind.Object ? section.EnumerateObject().Select(p => $"{p.Name}={p.Value.GetRawText()}").Order().ToList() : [];
}
