/*
 * Runs the lab's validate and play commands inside the test process and checks their exit codes,
 * console text and CSV files, then opens numbered levels in the game host. A command returns 0
 * when its files pass and 1 when a file is refused, while arguments that contradict each other
 * throw a UsageException. Levels are written to a TempFolder, mostly from the text in Good or a
 * damaged copy of it. ConsoleCapture.Run redirects the process-wide console while a command runs,
 * so the tests that use it share a collection that does not run in parallel.
 */
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Validate;
using Orvik.Game.Levels;
using Orvik.Platform.Objects;
using Orvik.Game.Ui;

namespace Orvik.Game.Tests;

/// <summary>The lab's commands on level files by path and on levels past 360, and the game's levels counted from the folder.</summary>
[Collection(ConsoleCapture.Name)]
public class LevelFileCommandTests
{
    /// <summary>
    /// Tests damage this text with string replacement, so the spelling and spacing of "boardHeight"
    /// and "allowedMoves": 12 must stay as they are, or the replacement changes nothing.
    /// </summary>
    private const string Good = """
        { "format": 1, "name": "Small",
          "gameManager": { "boardWidth": 4, "boardHeight": 4, "NumOfActiveType": 4 },
          "rules": { "isMaxMovesGame": true, "allowedMoves": 12 } }
        """;

    private static string Repository => Path.GetDirectoryName(LevelsFolder.Find() ?? throw new InvalidOperationException("no levels folder above the test run"))!;

    /// <summary>
    /// Numbers below 100 are padded to three digits, so level 37 is 037.json and nothing else.
    /// Extra zeros, level 0 and an upper-case extension give null.
    /// </summary>
    [Theory]
    [InlineData("037.json", 37)]
    [InlineData("361.json", 361)]
    [InlineData("1000.json", 1000)]
    [InlineData("levels/examples/boosters.json", null)]
    [InlineData("37.json", null)]
    [InlineData("0361.json", null)]
    [InlineData("000.json", null)]
    [InlineData("361.JSON", null)]
    public void A_file_stands_for_a_level_only_under_the_name_the_game_looks_for(string path, int? level) =>
        Assert.Equal(level, LevelsFolder.LevelNumber(path));

    [Fact]
    public void Validate_takes_files_by_path_and_names_the_file_and_the_field_of_each_problem()
    {
        using var tmp = new TempFolder();
        var examples = Path.Combine(LevelsFolder.Find()!, "examples");
        File.WriteAllText(tmp.File("typo.json"), Good.Replace("\"boardHeight\"", "\"boardHieght\"", StringComparison.Ordinal));

        var (code, output) = ConsoleCapture.Run(() => ValidateCommand.Run([Path.Combine(examples, "boosters.json"), Path.Combine(examples, "frost-garden.json")]));
        // The captured output serves as the failure message, since the exit code alone would not
        // say which file was refused.
        Assert.True(code == 0, output);
        Assert.Contains("2 level files: all load, build and start cleanly", output);

        (code, output) = ConsoleCapture.Run(() => ValidateCommand.Run([Path.Combine(examples, "boosters.json"), tmp.File("typo.json"), tmp.File("absent.json")]));
        // One refused file is enough for exit code 1, and the rest are still checked: the missing
        // file after the misspelt one is reported too.
        Assert.Equal(1, code);
        // Messages name a file by its last folder and file name, so the expected text needs only
        // the last part of the temp path.
        var folder = Path.GetFileName(tmp.Path);
        Assert.Contains($"{folder}/typo.json: gameManager.boardHieght: GameManager has no field \"boardHieght\"", output);
        Assert.Contains($"{folder}/absent.json: no such file", output);
        Assert.Contains("3 level files: 2 refused", output);
        // The colon matters: it would start a problem line for the good file.
        Assert.DoesNotContain("boosters.json:", output);

        var clash = Assert.Throws<UsageException>(() => ValidateCommand.Run([tmp.File("typo.json"), "--levels", "3"]));
        Assert.Contains("not both", clash.Message);
    }

    [Fact]
    public void A_level_past_360_is_validated_played_and_opened_when_its_file_is_in_the_levels_folder()
    {
        using var tmp = new TempFolder();
        var levels = tmp.File("levels");
        Directory.CreateDirectory(levels);
        File.WriteAllText(Path.Combine(levels, "361.json"), Good);

        // The upper limit comes from the folder's contents, and the same 361 appears in the usage
        // message below.
        Assert.Equal(361, LevelsFolder.LastLevel(levels));
        var (code, output) = ConsoleCapture.Run(() => ValidateCommand.Run(["--dir", levels, "--levels", "361"]));
        Assert.True(code == 0, output);
        Assert.Contains("1 levels in", output);
        // A number past the last level counts as a wrong argument and throws, unlike a file that
        // is read and refused, which gives exit code 1.
        var beyond = Assert.Throws<UsageException>(() => ValidateCommand.Run(["--dir", levels, "--levels", "362"]));
        Assert.Contains("each from 1 to 361", beyond.Message);

        var results = tmp.File("out");
        (code, output) = ConsoleCapture.Run(() => PlayCommand.Run(["--dir", levels, "--levels", "361", "--plays", "2", "--threads", "1", "--out", results]));
        Assert.True(code == 0, output);
        // Row 0 holds the column names, so the level's result is row 1.
        Assert.StartsWith("361,7,\"Small\",", File.ReadAllLines(Path.Combine(results, ResultFiles.LevelsCsv))[1]);

        var (host, _) = TestLevels.Host(levels);
        // The host has a scene for the numbered file it finds in the folder, and none for the next
        // number.
        Assert.True(host.Engine.Scenes.Has(361));
        Assert.False(host.Engine.Scenes.Has(362));
        FirstScene.Open(host, level: 361);
        // The opened level becomes the active scene only once the host steps.
        host.Step();
        Assert.Equal(361, host.Engine.Scenes.activeScene.buildIndex);
        Assert.NotNull(Orvik.Game.Match.QuarnUtils.gm);
    }

    [ExpectErrors]
    [Fact]
    public void A_level_asked_for_by_number_without_its_file_shows_the_refusal_naming_the_file()
    {
        using var tmp = new TempFolder();
        var (host, _) = TestLevels.Host(tmp.Path);
        FirstScene.Open(host, level: 362);
        host.Step();
        // A missing file does not throw here: the player gets a refusal screen with one message
        // that names the file.
        var message = Assert.Single(GameObject.FindObjectOfType<RefusalScreen>()!.messages);
        Assert.StartsWith($"{Path.GetFileName(tmp.Path)}/362.json: no such file", message);
    }

    [Fact]
    public void Play_takes_one_file_by_path_and_writes_its_csv()
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File("small.json"), Good);
        var results = tmp.File("out");
        var (code, output) = ConsoleCapture.Run(() => PlayCommand.Run(["--file", tmp.File("small.json"), "--plays", "3", "--threads", "2", "--out", results]));
        Assert.True(code == 0, output);
        var lines = File.ReadAllLines(Path.Combine(results, ResultFiles.LevelsCsv));
        // The column names and one row for the single level.
        Assert.Equal(2, lines.Length);
        // The 12 is the level's allowed moves and the 3 is the number of plays asked for.
        Assert.StartsWith("1,1,\"Small\",moves,12,3,", lines[1]);
        // The column names plus one row for each of the 3 plays, although two threads shared the
        // work.
        Assert.Equal(4, File.ReadAllLines(Path.Combine(results, ResultFiles.Plays)).Length);

        File.WriteAllText(tmp.File("broken.json"), Good.Replace("\"allowedMoves\": 12", "\"allowedMoves\": \"twelve\"", StringComparison.Ordinal));
        (code, output) = ConsoleCapture.Run(() => PlayCommand.Run(["--file", tmp.File("broken.json"), "--out", results]));
        Assert.Equal(1, code);
        Assert.Contains("broken.json: rules.allowedMoves:", output);
        var clash = Assert.Throws<UsageException>(() => PlayCommand.Run(["--file", tmp.File("small.json"), "--levels", "3"]));
        Assert.Contains("--levels", clash.Message);
    }
}

/// <summary>Runs a lab command with the console's output and error read into one text; commands that share the console do not run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCapture
{
    /// <summary>
    /// Used both by the collection's definition and by the test class that joins it, so the two
    /// cannot drift apart.
    /// </summary>
    public const string Name = "console";

    /// <summary>
    /// Returns the command's exit code with all it wrote. An exception from the command passes
    /// through, and its output is then lost.
    /// </summary>
    public static (int Code, string Output) Run(Func<int> command)
    {
        var (output, error) = (Console.Out, Console.Error);
        using var text = new StringWriter();
        Console.SetOut(text);
        // Both streams share one writer, so errors and normal output stay in the order they were
        // written.
        Console.SetError(text);
        try
        {
            // Tuple elements are evaluated from left to right, so the command has finished before
            // the text is read. Swapping them would return empty output.
            return (command(), text.ToString());
        }
        finally
        {
            // Runs even when the command throws. Otherwise later tests would write to a disposed
            // StringWriter.
            Console.SetOut(output);
            Console.SetError(error);
        }
    }
}
