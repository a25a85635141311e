/*
 * Checks the JSON Schema of level files from both sides: its checked-in text must equal what the
 * loader's classes produce, shipped levels must pass it, and slips the loader refuses must be
 * found by it too. The tests share one parsed schema, and Problems turns its verdict into lines of
 * location and message, with an empty list for a valid level.
 */
using System.Text.Json;
using Json.Schema;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

/// <summary>The level file's JSON Schema: kept in step with the loader, and it accepts what the loader accepts by name and type.</summary>
public class LevelJsonSchemaTests
{
    /// <summary>
    /// Comments and trailing commas are let through here so that a file using them is judged by the
    /// schema and does not fail at parsing.
    /// </summary>
    private static readonly JsonDocumentOptions AsTheLoaderReads = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Parsed on first use and then kept for the whole test run, since the schema is evaluated once
    /// for each level file.
    /// </summary>
    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromText(LevelJsonSchema.Text()));

    private static string Levels => LevelsFolder.Find() ?? throw new InvalidOperationException("no levels folder above the test run");

    /// <summary>
    /// Each line starts with the JSON Pointer of the faulty value, as in "/rules/isMaxMovesGame:
    /// ...", and the theory below matches on that start. The strings are built before the document
    /// is disposed.
    /// </summary>
    private static IReadOnlyList<string> Problems(string json)
    {
        using var doc = JsonDocument.Parse(json, AsTheLoaderReads);
        var result = Schema.Value.Evaluate(doc.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
        if (result.IsValid) return [];
        return [.. (result.Details ?? []).Where(d => d.Errors is { Count: > 0 }).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"))];
    }

    [Fact]
    public void The_checked_in_schema_is_what_the_loader_makes_now()
    {
        // CheckedInPath is taken relative to the parent of the levels folder.
        var path = Path.Combine(Path.GetDirectoryName(Levels)!, LevelJsonSchema.CheckedInPath);
        Assert.True(File.Exists(path), $"{path} is missing; the lab's schema command writes it");
        // The comparison is exact, so a difference in white space or line ends fails as well.
        Assert.True(File.ReadAllText(path) == LevelJsonSchema.Text(),
            $"{LevelJsonSchema.CheckedInPath} is out of step with the level classes; write it again with the lab: schema --out {LevelJsonSchema.CheckedInPath}");
    }

    [Fact]
    public void Every_shipped_level_and_example_passes_the_schema()
    {
        var files = Directory.GetFiles(Levels, "*.json").Concat(Directory.GetFiles(Path.Combine(Levels, "examples"), "*.json")).Order(StringComparer.Ordinal).ToList();
        // Without this floor, a wrong or empty folder would pass with nothing checked.
        Assert.True(files.Count > 360, $"only {files.Count} level files found");
        // At most three problems are shown per file, to keep the failure readable when one cause
        // breaks many levels.
        var failed = files.Select(f => (File: Path.GetFileName(f), Problems: Problems(File.ReadAllText(f)))).Where(r => r.Problems.Count > 0)
            .Select(r => $"{r.File}: {string.Join("; ", r.Problems.Take(3))}").ToList();
        Assert.True(failed.Count == 0, string.Join(Environment.NewLine, failed));
    }

    // Each row: a slip in a small level that the loader refuses, and where the schema finds it too.
    [Theory]
    [InlineData("\"gameManager\": { \"boardWidht\": 4 }", "/gameManager")]
    [InlineData("\"gameManager\": { \"boardWidth\": \"4\" }", "/gameManager/boardWidth")]
    [InlineData("\"gameManager\": { \"boardType\": \"Round\" }", "/gameManager/boardType")]
    [InlineData("\"gameManager\": {}, \"rulez\": {}", "/rulez")]
    [InlineData("\"gameManager\": {}, \"panelTypes\": [ { \"kind\": \"BasicPanel\" }, { \"kind\": \"FrostPanel\", \"defaultStrenght\": 2 } ]", "/panelTypes/1")]
    [InlineData("\"gameManager\": {}, \"panelTypes\": [ { \"kind\": \"IcePanel\" } ]", "/panelTypes/0/kind")]
    [InlineData("\"gameManager\": {}, \"pieceTypes\": [ { \"kind\": \"NormalPiece\", \"skin\": \"frost\" } ]", "/pieceTypes/0/skin")]
    [InlineData("\"gameManager\": {}, \"layout\": { \"panelArrays\": [] }", "/layout")]
    [InlineData("\"gameManager\": {}, \"layout\": { \"multiPanelArray\": [ { \"panelArray\": [1], \"strength\": [1] } ] }", "/layout/multiPanelArray/0")]
    [InlineData("\"gameManager\": {}, \"visuals\": { \"defaultSquareBackPanel\": \"marble\" }", "/visuals/defaultSquareBackPanel")]
    [InlineData("\"gameManager\": {}, \"rules\": { \"isMaxMovesGame\": 1 }", "/rules/isMaxMovesGame")]
    [InlineData("\"gameManager\": {}, \"boosters\": { \"Hammer\": {} }", "/boosters")]
    [InlineData("\"gameManager\": {}, \"$schema\": 3", "/$schema")]
    [InlineData("\"gameManager\": {}, \"format\": 2", "/format")]
    public void A_slip_the_loader_refuses_is_found_by_the_schema_at_its_field(string sections, string location)
    {
        // The format line is added unless the row brings its own. The row with "format": 2 becomes
        // { "gameManager": {}, "format": 2 }, so its wrong number is the only one in the file.
        var json = $$"""{ {{(sections.Contains("\"format\"", StringComparison.Ordinal) ? "" : "\"format\": 1, ")}}{{sections}} }""";
        // The loader must refuse the level first; otherwise the row would show the schema being
        // stricter than the loader.
        Assert.False(LevelData.Parse(json).Ok, "the loader takes it");
        var problems = Problems(json);
        // Matching by prefix accepts a problem reported at the field or deeper inside it:
        // "/layout" also matches "/layout/panelArrays", while "/panelTypes/1" is not met by a
        // problem at "/panelTypes/0".
        Assert.True(problems.Any(p => p.StartsWith(location, StringComparison.Ordinal)), $"not found at {location}: {string.Join("; ", problems)}");
    }

    [Fact]
    public void A_level_that_names_its_schema_loads_and_passes_it()
    {
        // The 3 by 3 board needs nine cell entries; only index 4, the centre, is filled and the
        // rest are null.
        const string json = """
            { "$schema": "../docs/level.schema.json", "format": 1,
              "gameManager": { "boardWidth": 3, "boardHeight": 3 },
              "layout": { "multiPanelArray": [ null, null, null, null, { "panelArray": [1], "pStrength": [2] }, null, null, null, null ] },
              "panelTypes": [ { "kind": "BasicPanel" }, { "kind": "FrostPanel", "defaultStrength": 2 } ] }
            """;
        Assert.True(LevelData.Parse(json).Ok, string.Join("; ", LevelData.Parse(json).Errors));
        Assert.Empty(Problems(json));
    }
}
