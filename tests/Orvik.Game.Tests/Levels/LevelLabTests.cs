/*
 * Tests the level lab from design to results: a blueprint is written as text and loaded back, the
 * designer is held to its seed and its plan of introductions, and the tuner's choices of move
 * limit and star milestones are checked on small samples. The remaining tests cover patching a
 * rule in existing text, reading level ranges from the command line and writing results as CSV.
 * One test regenerates the checked-in levels, so a change to the designer, the writer or the
 * tuning table shows up there.
 */
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Generate;
using Orvik.LevelLab.Plan;
using Orvik.LevelLab.Tune;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

/// <summary>The level lab's own parts: the writer's layout of a file, the generator's repeatability, and the tuner's picks.</summary>
public class LevelLabTests
{
    [Fact]
    public void A_written_level_loads_with_each_cell_and_edge_where_the_designer_put_it_one_board_row_per_line()
    {
        // The board is 3 cells wide and 2 high. The quotes in the name make the writer escape
        // them, and the loaded name must come back unchanged.
        var blueprint = new LevelBlueprint(1, BoardType.Square, 3, 2) { Name = "Test \"quoted\"", Colours = 4 };
        var shade = blueprint.PanelKind("ShadedPanel");
        blueprint.Set(1, 0, shade, 2);
        blueprint.WallLR[1, 1] = 1;
        blueprint.WallLRStrength[1, 1] = 1;
        blueprint.Rule("isMaxMovesGame", true);
        blueprint.Rule("allowedMoves", 12);
        var text = LevelWriter.Write(blueprint);

        var data = LevelData.Parse(text, "001.json").Require();
        Assert.Equal("Test \"quoted\"", data.Name);
        // Cell (1, 0) is in the bottom row, the last of the per-cell rows; edge slot [1, 1] in the second row from the bottom.
        Assert.Equal([0, 0, 0, 0, shade, 0], data.Layout.PanelArray);
        // Strengths use the same order as the panels. With the top row first, cell (1, 0) is at (2
        // - 1 - 0) * 3 + 1 = 4.
        Assert.Equal([0, 0, 0, 0, 2, 0], data.Layout.PStrength);
        // A row of 3 cells has 4 left and right edges, so slot 1 of row 1 is at index 5.
        Assert.Equal(1, data.Layout.SubPanelLRArray[1 * 4 + 1]);
        Assert.Contains("      0, 0, 0,\n      0, 1, 0\n", text);
        // No pieces were placed, so the writer leaves the array out.
        Assert.DoesNotContain("pieceArray", text);
    }

    [Fact]
    public void The_same_seed_and_plan_write_the_same_level_byte_for_byte_and_another_seed_another_level()
    {
        foreach (var level in new[] { 1, 77, 154, 233, 360 })
        {
            // The second argument is the seed, not the number of levels, so 360 and 361 below are
            // two seeds for the same level.
            var first = LevelWriter.Write(LevelDesigner.Design(level, 360));
            Assert.Equal(first, LevelWriter.Write(LevelDesigner.Design(level, 360)));
            Assert.NotEqual(first, LevelWriter.Write(LevelDesigner.Design(level, 361)));
            Assert.True(LevelData.Parse(first, $"{level:000}.json").Ok, first);
        }
    }

    [Fact]
    public void The_checked_in_levels_are_exactly_what_generate_writes_from_the_plan_and_the_tuning_table()
    {
        var folder = LevelsFolder.Find() ?? throw new InvalidOperationException("no levels folder above the test run");
        var tuning = Tuning.Load(Tuning.DefaultPath());
        var differ = new List<int>();
        for (var level = SceneCatalog.FirstLevel; level <= WorldPlan.Levels; level++)
        {
            var written = LevelWriter.Write(LevelDesigner.Design(level, GenerateCommand.DefaultSeed, tuning, GenerateCommand.IntrosByDefault));
            // The text is compared whole, so a level edited by hand is listed here until the plan
            // or the tuning table yields the same text.
            if (written != File.ReadAllText(Path.Combine(folder, SceneCatalog.LevelFileName(level)))) differ.Add(level);
        }
        Assert.True(differ.Count == 0, $"levels that generate would rewrite: {string.Join(", ", differ)}");
    }

    [Fact]
    public void Each_mechanic_first_appears_alone_on_its_introduction_and_every_mechanic_is_introduced()
    {
        foreach (var m in Enum.GetValues<Mechanic>())
        {
            var at = WorldPlan.IntroLevel(m);
            Assert.True(at != null, $"{m} is never introduced");
            var chosen = LevelDesigner.Choose(at!.Value, new Random(1));
            Assert.Contains(m, chosen);
            // One companion is allowed beside the new mechanic, but not two.
            Assert.True(chosen.Count <= 2, $"{m} on level {at}: {string.Join(", ", chosen)}");
            // Each earlier level is drawn once with its own number as seed, which keeps the draws
            // repeatable. A mechanic introduced on level 1 has nothing to check here.
            for (var earlier = 1; earlier < at; earlier++)
                Assert.DoesNotContain(m, LevelDesigner.Choose(earlier, new Random(earlier)));
        }
    }

    // Per play, the moves its goals took (-1: never met); the smallest limit that wins the target share.
    [Theory]
    [InlineData(new double[] { 12, 15, 9, -1 }, 0.5, 5, 70, 12)]
    [InlineData(new double[] { 12, 15, 9, -1 }, 0.75, 5, 70, 15)]
    [InlineData(new double[] { 12, 15, 9, -1 }, 1.0, 5, 70, null)]
    [InlineData(new double[] { 3, 4 }, 1.0, 8, 70, 8)]
    [InlineData(new double[] { 30, 80 }, 1.0, 8, 70, null)]
    [InlineData(new double[] { 40.2, 40.9 }, 1.0, 20, 300, 41)]
    public void The_limit_is_the_smallest_that_wins_the_target_share_of_the_open_run(double[] needed, double target, int least, int most, int? limit)
    {
        // Of 12, 15, 9 and -1, a target of 0.5 needs two wins in four, so the limit is 12; 0.75
        // needs three, so 15; 1.0 cannot be reached because one play never met its goals, so null.
        // Needs of 3 and 4 are raised to the least limit 8, 80 lies beyond the most of 70, and
        // 40.9 rounds up to 41.
        Assert.Equal(limit, LimitChoice.Pick(needed, target, least, most));
        if (limit is { } l) Assert.True(LimitChoice.WinRateAt(needed, l) >= target);
    }

    [Fact]
    public void Milestones_leave_some_wins_above_three_stars_more_above_two_and_none_below_the_score_goal()
    {
        // Scores run from 100 to 10000 in steps of 100, so the ranges below place the three-star
        // mark between 6000 and 7099 and the two-star mark between 2500 and 3599.
        var wins = Enumerable.Range(1, 100).Select(i => (long)(i * 100)).ToList();
        var (two, three) = Milestones.Pick(wins, 0)!.Value;
        Assert.InRange(wins.Count(s => s > three), 30, 40);
        Assert.InRange(wins.Count(s => s > two), 65, 75);
        // When the wins are all equal, both marks fall on that score. The pattern does not match
        // null, so a missing result becomes (0, 0) and fails the comparison instead of throwing.
        Assert.Equal((5000, 5000), Milestones.Pick(Enumerable.Repeat(5000L, 3).ToList(), 5000) is var (a, b) ? (a, b) : (0, 0));
        // The lower win of 7000 is under the score goal of 8000, and the two-star mark must not
        // follow it down.
        Assert.True(Milestones.Pick([7000, 9000], 8000)!.Value.Two >= 8000);
        Assert.Null(Milestones.Pick([], 0));
    }

    [Fact]
    public void Patching_a_rule_changes_only_its_number_and_adds_a_missing_one_to_the_rules()
    {
        const string json = "{ \"format\": 1, \"rules\": {\n    \"allowedMoves\": 30,\n    \"scoreMilestone2\": 4000\n  } }";
        // The inner call replaces 30 with 18 in place; the outer one finds no scoreMilestone3 and
        // puts it first in the rules. The spacing around them must survive, and text without a
        // rules section throws.
        var patched = LevelWriter.SetRule(LevelWriter.SetRule(json, "allowedMoves", 18), "scoreMilestone3", 9000);
        Assert.Equal("{ \"format\": 1, \"rules\": {\n    \"scoreMilestone3\": 9000,\n    \"allowedMoves\": 18,\n    \"scoreMilestone2\": 4000\n  } }", patched);
        Assert.Throws<InvalidDataException>(() => LevelWriter.SetRule("{ \"format\": 1 }", "allowedMoves", 5));
    }

    [Theory]
    [InlineData("7", new[] { 7 })]
    [InlineData("1-3,5", new[] { 1, 2, 3, 5 })]
    [InlineData("359-360,1", new[] { 1, 359, 360 })]
    public void Level_ranges_read_in_order_each_level_once(string text, int[] levels) =>
        Assert.Equal(levels, Options.Parse("play", ["--levels", text], ["levels"]).Levels("levels", "1-360"));

    /// <summary>
    /// The rows are a start below the first level, a reversed range, a level past the last and text
    /// that is no number.
    /// </summary>
    [Theory]
    [InlineData("0-5")]
    [InlineData("5-3")]
    [InlineData("361")]
    [InlineData("a")]
    public void A_wrong_level_range_says_what_was_expected(string text)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse("play", ["--levels", text], ["levels"]).Levels("levels", "1-360"));
        Assert.Contains("1 to 360", e.Message);
    }

    [Fact]
    public void Control_characters_of_level_names_and_notes_stay_inside_their_csv_cells()
    {
        using var folder = new TempFolder();
        // The note holds a carriage return, a line feed and an escape character, each of which
        // could break a row or act on a terminal that prints the file.
        var play = new Orvik.LevelLab.Play.PlayResult(7, 0, 1, "greedy", false, true, 3, 10, 0, 1.5, -1, -1, 0, "stuck:\r\nno move\u001b[2J");
        var level = new Orvik.LevelLab.Play.LevelSummary(7, 1, "Frost\nGarden,\u001b[31m", "moves", 20, 1, 0, 0, 0.5, double.PositiveInfinity, 1, 3, 0, 1.5, 10, 10, 0, 0, 0, 0, 0, 0, 0, "");
        var run = new Orvik.LevelLab.Play.RunInfo("greedy", 1, 1, 1, 1, 0.1, "now");

        Orvik.LevelLab.Play.ResultFiles.Write(folder.Path, run, [play], [level]);

        var plays = File.ReadAllText(Path.Combine(folder.Path, Orvik.LevelLab.Play.ResultFiles.Plays));
        var levels = File.ReadAllText(Path.Combine(folder.Path, Orvik.LevelLab.Play.ResultFiles.LevelsCsv));
        // One heading line and one record; a raw line feed in a cell would make a third.
        Assert.Equal(2, plays.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Equal(2, levels.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.DoesNotContain('\u001b', plays + levels);
        // Control characters are written as visible backslash sequences, while the comma stays as
        // it is because the cell is quoted.
        Assert.Contains("\"Frost\\nGarden,\\u001b[31m\"", levels, StringComparison.Ordinal);
        Assert.Contains("\"stuck:\\r\\nno move\\u001b[2J\"", plays, StringComparison.Ordinal);
        // The plays file must still read back as a single record after the escaping.
        Assert.Equal(7, Assert.Single(Orvik.LevelLab.Play.ResultFiles.ReadPlays(folder.Path)).Level);
    }
}
