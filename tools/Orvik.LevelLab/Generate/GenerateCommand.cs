/*
 * Turns a range of level numbers into level files, or with --show-intros into a printed list of
 * intro sections. Run reads the options, then loads the tuning table, so a malformed table stops
 * it before any folder or file is touched. Each level then goes through LevelDesigner.Design and
 * LevelWriter.Write, and the resulting text is compared with the file on disk.
 */
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Plan;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Generate;

/// <summary>Writes levels/001.json … 360.json from the plan, a seed and the tuning table.</summary>
internal static class GenerateCommand
{
    /// <summary>The seed the checked-in levels were made with.</summary>
    public const int DefaultSeed = 360;

    /// <summary>Whether generate and tune write the introduction levels' intro sections; the checked-in levels carry them.</summary>
    public static readonly bool IntrosByDefault = true;

    public const string Summary = "generate [--seed S] [--levels 1-360] [--out DIR] [--tuning FILE|none] [--show-intros]";

    private const string Help = """
        generate: writes the level files from the plan (tools/Orvik.LevelLab/Plan), a seed and the tuning table.
        The same seed, plan and table always give the same files, byte for byte.

        Options:
          --seed S          the plan's seed (default 360, the one the checked-in levels use)
          --levels RANGE    which levels, such as 1-360, 45 or 1-20,300-360 (default 1-360)
          --out DIR         the folder to write NNN.json into (default: the levels folder)
          --tuning FILE     the tuning table of limits and star milestones (default tools/Orvik.LevelLab/Plan/tuning.csv);
                            "none" writes the plan's first guesses
          --show-intros     write nothing; print the intro section each introduction level would carry, level by level
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("generate", args, ["seed", "levels", "out", "tuning"], ["show-intros"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var intros = IntrosByDefault;
        var seed = o.Int("seed", DefaultSeed, int.MinValue, int.MaxValue);
        var levels = o.Levels("levels", "1-360");
        // An explicit --out wins, then the folder that Find locates; the bare folder name is used
        // only when both give null.
        var outDir = o.Text("out") ?? LevelsFolder.Find() ?? LevelsFolder.Name;
        var tuningPath = o.Text("tuning", Tuning.DefaultPath());
        Tuning? tuning;
        // Only InvalidDataException becomes a one-line message and exit code 1; other exceptions
        // leave Run unhandled.
        try
        {
            // A null table is how "none" reaches the designer and the tuned count below.
            tuning = tuningPath == "none" ? null : Tuning.Load(tuningPath);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"generate: {e.Message}");
            return 1;
        }
        if (o.Has("show-intros"))
        {
            // Passes intros: true whatever IntrosByDefault says, and skips levels whose design has
            // no intro.
            foreach (var level in levels)
                if (LevelDesigner.Design(level, seed, tuning, intros: true) is { Intro: { } intro } designed)
                    Console.WriteLine($"{level:000}  {designed.Name}: {LevelWriter.IntroSection(intro)}");
            return 0;
        }
        Directory.CreateDirectory(outDir);
        var bar = new ProgressBar("generate", levels.Count);
        var changed = 0;
        foreach (var level in levels)
        {
            var path = Path.Combine(outDir, SceneCatalog.LevelFileName(level));
            var text = LevelWriter.Write(LevelDesigner.Design(level, seed, tuning, intros));
            // Rewriting only on a difference leaves unchanged files and their timestamps alone, so
            // a second run with the same inputs reports 0 written anew.
            if (!File.Exists(path) || File.ReadAllText(path) != text)
            {
                File.WriteAllText(path, text);
                changed++;
            }
            bar.Tick();
        }
        bar.Finish();
        // Counts the chosen levels that have an entry in the table: 20 levels with 15 entries give
        // "15 tuned", even if no file changed.
        var tuned = tuning == null ? 0 : levels.Count(l => tuning.For(l) != null);
        Console.WriteLine($"{levels.Count} levels in {outDir} (seed {seed}, {tuned} tuned), {changed} written anew");
        return 0;
    }
}
