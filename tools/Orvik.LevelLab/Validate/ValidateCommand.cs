/*
 * Checks level files and turns the outcome into console lines and an exit code. Run reduces the
 * arguments to a list of paths with level numbers, taken either from the files named or from a
 * folder, and hands it to Validate. For each file Validate calls Check through Guarded, where an
 * empty list means the file passed; such files then go to LevelWarnings. Problems and warnings are
 * gathered during the loop and printed after it, and only problems decide the exit code.
 */
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Services;

namespace Orvik.LevelLab.Validate;

/// <summary>Loads every level through the game's own loader and builds it headless; reports each problem with the file and field.</summary>
internal static class ValidateCommand
{
    public const string Summary = "validate [FILE…] [--levels RANGE] [--dir DIR] [--no-build]";

    private const string Help = """
        validate: loads each level file through the game's own loader, which checks every name, length and
        index, and prints every problem with the file and the field. Then builds each level that loaded on a
        headless game and runs its first second, reporting the errors the game logs (a start-up line that
        cannot be broken, a missing companion, a board that can never hold a move …). Levels that load are
        also looked at for settings that play but are likely a slip; each gets a "warning:" line, and
        warnings leave the exit code alone. Exit code 1 when any level is refused or logs an error.

        FILE…              level files by path, such as levels/examples/boosters.json (instead of --levels and
                           --dir); one named NNN.json is built as level NNN, any other as level 1
        Options:
          --levels RANGE   which levels, such as 1-360 or 1-20,45 (default: every level of the folder, 1 to 360
                           and each further NNN.json there)
          --dir DIR        the folder holding NNN.json (default: the levels folder)
          --no-build       only load the files
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("validate", args, ["levels", "dir"], ["no-build"], takesFiles: true);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var build = !o.Has("no-build");
        if (o.Positional.Count > 0)
        {
            // The two ways of choosing levels exclude each other: "validate a.json --dir levels"
            // throws here, before any file is read, and the exception is left to the caller.
            if (o.Has("levels") || o.Has("dir")) throw new UsageException("validate: give level files or --levels and --dir, not both");
            var files = o.Positional.Select(path => (path, SceneCatalog.LevelOfFile(path))).ToList();
            return Validate(files, $"{files.Count} level file{(files.Count == 1 ? "" : "s")}", build);
        }
        var dir = o.Text("dir") ?? LevelsFolder.Find();
        // Find may give null, so both a folder that was not found and a given one that does not
        // exist end here with exit code 1.
        if (dir == null || !Directory.Exists(dir))
        {
            Console.Error.WriteLine($"validate: no levels folder {(dir == null ? "next to the tool or above the current folder" : dir)}");
            return 1;
        }
        var levels = o.FolderLevels("levels", dir);
        return Validate(levels.Select(level => (Path.Combine(dir, SceneCatalog.LevelFileName(level)), level)).ToList(), $"{levels.Count} levels in {dir}", build);
    }

    private static int Validate(IReadOnlyList<(string Path, int Level)> files, string what, bool build)
    {
        var bar = new ProgressBar("validate", files.Count);
        var problems = new List<string>();
        var warnings = new List<string>();
        var refused = 0;
        foreach (var (path, level) in files)
        {
            var found = Guarded(path, () => Check(path, level, build));
            // Counts files, not messages: a file with three problems prints three lines but adds
            // one to refused. A file that passed is loaded a second time for its warnings, since
            // Check returns only messages, and whatever Guarded catches there is listed as a
            // warning.
            if (found.Count > 0)
            {
                refused++;
                problems.AddRange(found);
            }
            else warnings.AddRange(Guarded(path, () => LevelWarnings.Of(LevelData.Load(path).Require())));
            bar.Tick();
        }
        bar.Finish();
        foreach (var p in problems) Console.WriteLine(PlainText.Escape(p));
        foreach (var w in warnings) Console.WriteLine($"warning: {PlainText.Escape(w)}");
        Console.WriteLine(refused == 0
            ? $"{what}: all load{(build ? ", build and start" : "")} cleanly"
            : $"{what}: {refused} refused");
        return refused == 0 ? 0 : 1;
    }

    // A fault of the lab or the game on one file is that file's problem, reported as a line like any other.
    private static List<string> Guarded(string path, Func<List<string>> work)
    {
        try
        {
            return work();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Line breaks in the message become spaces, so that one fault stays one line of the
            // report.
            return [$"{LevelData.DisplayName(path)}: could not be checked ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")})"];
        }
    }

    /// <summary>The problems of one level file: the loader's messages, then the errors its first second logs.</summary>
    public static List<string> Check(string path, int level, bool build)
    {
        // Each stage needs the one before it, so the first that fails returns alone; an empty list
        // means no problem was found.
        if (!File.Exists(path)) return [$"{LevelData.DisplayName(path)}: no such file"];
        var load = LevelData.Load(path);
        if (!load.Ok) return [.. load.Errors];
        if (!build) return [];
        var log = new Log(console: false);
        // The level number is the seed, so a file checked again under the same number starts from
        // the same seed. The host writes to this log, which is read back once the second has run.
        var host = GameHost.Headless(new HostOptions { Seed = level, Log = log });
        try
        {
            host.LoadLevel(load.Data!, level);
            host.Advance(1);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return [$"{load.Data!.FileName}: the level fails on a headless game ({e.GetType().Name}: {e.Message})"];
        }
        // An error logged again in every frame is reported once.
        var problems = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => $"{load.Data!.FileName}: the game logs \"{l.Message}\"").Distinct().ToList();
        // The manager is reached statically, not through this host, so being non-null does not tie
        // it to this level; its scene must also be the active one.
        if (host.Engine.Scenes.activeScene.buildIndex != level || QuarnUtils.gm == null || QuarnUtils.gm.gameObject.scene != host.Engine.Scenes.activeScene)
            problems.Add($"{load.Data!.FileName}: the level scene was not built");
        return problems;
    }
}
