/*
 * Checks the binder that copies a JSON section onto an object's fields by name, and the catalog
 * and schema that look up classes by reflection. A test turns a snippet into an element with Json,
 * passes it to LevelFieldBinder.Apply, which writes to an object, or to Check, which needs only a
 * type, and then reads the faults from the LevelErrors it handed in. Each message starts with the
 * file name given to LevelErrors, followed by the path of the field.
 */
using System.Numerics;
using System.Text.Json;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Platform.Objects;

namespace Orvik.Game.Tests;

public class LevelBindingTests
{
    /// <summary>
    /// Clone detaches the element from its JsonDocument, so it stays readable whatever becomes of
    /// the document.
    /// </summary>
    private static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    [Fact]
    public void A_section_sets_the_fields_of_a_component_by_name()
    {
        var host = GameHost.Headless();
        host.LoadScene(SceneCatalog.Demo);
        var gm = new GameObject("GameManagerPanel").AddComponent<LevelFakes.GameManager>();
        var rules = gm.gameObject.AddComponent<LevelFakes.WinningConditions>();
        var errors = new LevelErrors("t.json");

        Assert.True(LevelFieldBinder.Apply(gm, Json("""{ "boardType": "Hexagon", "boardWidth": 7, "size": 2.5, "usePooling": true, "currentGravity": "LEFT" }"""), "gameManager", errors));
        Assert.True(LevelFieldBinder.Apply(rules, Json("""{ "numToGet": [3, 0, 2], "treasureGoal": [[1, 2], [0, 4]] }"""), "rules", errors));

        Assert.Empty(errors.Messages);
        // The JSON has no boardHeight, so the 4 is the component's own default: fields that a
        // section leaves out keep their values.
        Assert.Equal((LevelFakes.BoardType.Hexagon, 7, 4, 2.5f, true, LevelFakes.Gravity.LEFT),
            (gm.boardType, gm.boardWidth, gm.boardHeight, gm.size, gm.usePooling, gm.currentGravity));
        Assert.Equal([3, 0, 2], rules.numToGet);
        Assert.Equal([new Vector2(1, 2), new Vector2(0, 4)], rules.treasureGoal);
    }

    [Fact]
    public void A_section_with_a_fault_changes_nothing_and_names_every_fault()
    {
        var target = new LevelFakes.NormalPiece();
        var errors = new LevelErrors("t.json");
        // One good value comes first, followed by two faults, so a binder that wrote as it read
        // would already have set scorePerCube to 50.
        var applied = LevelFieldBinder.Apply(target, Json("""{ "scorePerCube": 50, "weights": [1, "2", 3], "isSpecial": null }"""), "pieceTypes[0]", errors);
        Assert.False(applied);
        // Still 0 although 50 is valid: the whole section has to pass before the first field is
        // written.
        Assert.Equal(0, target.scorePerCube);
        Assert.Equal(
            ["t.json: pieceTypes[0].weights[1]: expected a whole number, found \"2\"",
             "t.json: pieceTypes[0].isSpecial: null is not allowed; leave the field out to keep its default"],
            errors.Messages);
    }

    /// <summary>
    /// 3000000000 is a whole number but exceeds the int range, so it gets a different message from
    /// 2.5, which is no whole number at all.
    /// </summary>
    [Theory]
    [InlineData("""{ "scorePerCube": 3000000000 }""", "pieceTypes[0].scorePerCube: 3000000000 is not a whole number from -2147483648 to 2147483647")]
    [InlineData("""{ "scorePerCube": 2.5 }""", "pieceTypes[0].scorePerCube: 2.5 is not a whole number")]
    [InlineData("""{ "weights": {} }""", "pieceTypes[0].weights: expected a list, found an object")]
    [InlineData("""{ "weightedSpawn": 0 }""", "pieceTypes[0].weightedSpawn: expected true or false, found 0")]
    public void Values_of_the_wrong_kind_are_refused(string json, string expected)
    {
        var errors = new LevelErrors("t.json");
        Assert.False(LevelFieldBinder.Check(typeof(LevelFakes.NormalPiece), Json(json), "pieceTypes[0]", errors));
        Assert.StartsWith("t.json: " + expected, Assert.Single(errors.Messages));
    }

    [Fact]
    public void Huge_numbers_do_not_pass_as_floats()
    {
        var errors = new LevelErrors("t.json");
        // 1e300 fits a double but not a float, whose largest value is about 3.4e38, so a plain
        // cast would give infinity.
        Assert.False(LevelFieldBinder.Check(typeof(LevelFakes.GameManager), Json("""{ "size": 1e300 }"""), "gameManager", errors));
        Assert.Equal("t.json: gameManager.size: 1e300 is too large a number", Assert.Single(errors.Messages));
    }

    [Fact]
    public void A_catalog_names_the_concrete_subclasses_of_each_base()
    {
        var catalog = LevelFakes.Schema.Kinds;
        Assert.Equal(["BombPiece", "HorizontalPiece", "NormalPiece", "SpecialFive", "SpecialSix", "VerticalPiece"], catalog.Names("pieceTypes"));
        Assert.Equal(typeof(LevelFakes.FrostPanel), catalog.Find("panelTypes", "FrostPanel"));
        // Lookups are made per section: FrostPanel exists, but only under panelTypes.
        Assert.Null(catalog.Find("pieceTypes", "FrostPanel"));
        Assert.Null(catalog.Find("pieceTypes", "APieceTemplate"));
        Assert.Null(catalog.Find("pieceTypes", "PieceDefinition"));
        // A section without a registered base gives an empty list of names, not an exception.
        Assert.False(catalog.Covers("cloudTypes"));
        Assert.Empty(catalog.Names("cloudTypes"));
    }

    public abstract class Kind { }

    public class Twin : Kind { }

    /// <summary>
    /// Nesting gives the second Twin a different full name but the same simple name, which is what
    /// level files use to pick a kind.
    /// </summary>
    public static class Elsewhere
    {
        public class Twin : Kind { }
    }

    [Fact]
    public void Two_kinds_of_one_name_are_refused_when_the_catalog_is_made()
    {
        // The constructor scans this test assembly for subclasses of Kind and meets both Twin
        // classes, so the clash shows up before any lookup.
        var e = Assert.Throws<ArgumentException>(() =>
            new KindCatalog(new Dictionary<string, Type> { ["kinds"] = typeof(Kind) }, typeof(Kind).Assembly));
        Assert.Contains("share the name Twin", e.Message);
    }

    [Fact]
    public void Discovery_reports_the_classes_it_did_not_find()
    {
        var schema = LevelSchema.Discover(typeof(LevelFakes).Assembly);
        Assert.Equal(typeof(LevelFakes.GameManager), schema.Component("gameManager"));
        Assert.Equal(typeof(LevelFakes.BasicPanel), schema.Kinds.Find("panelTypes", "BasicPanel"));
        Assert.Empty(schema.Missing);
        // The core library holds none of the level classes, so Missing has to list every component
        // and kind base name. Both sides are sorted because the order is not under test.
        Assert.Equal(LevelSchema.ComponentNames.Values.Concat(LevelSchema.KindBaseNames.Values).Order(),
            LevelSchema.Discover(typeof(object).Assembly).Missing.Order());
    }
}
