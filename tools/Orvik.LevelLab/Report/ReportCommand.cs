/*
 * Runs the report command, which reads a finished play run and writes its charts, Markdown and CSV
 * to the output folder. The input is either a single run or a population's folder; for the latter
 * one run is picked as the main one, and the population's own chart and text are added. The inputs
 * are checked before anything is written, and a failed check prints to the error stream and
 * returns 1. The --shard filter is applied separately to the population, the main run and the CSV,
 * so a change to it must reach all three.
 */
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Population;

namespace Orvik.LevelLab.Report;

/// <summary>Turns a play run into the difficulty chart (SVG and PNG) and the per-world summary.</summary>
internal static class ReportCommand
{
    public const string Summary = "report [--in DIR] [--out DIR] [--name NAME] [--shard K/N]";

    private const string Help = """
        report: the difficulty chart and per-world summary of a play run.

        Reads DIR/levels.json written by play, or a population's folder (play --population: DIR/greedy,
        DIR/random and one subfolder per profile, the greedy run drawn as the main chart), and writes into
        the output folder:
          NAME.svg   the chart: win rate per level as bars coloured by world, the tuned target as a tick on
                     each bar, and the attempts a level takes (plays per win) below
          NAME.png   the same chart as a picture
          NAME.md    per-world table, the difficulty targets checked one by one, and the levels holding each mechanic
          NAME-levels.csv   the run's per-level figures the chart was drawn from
        and from a population's folder also
          NAME-population.svg, .png   each profile's first-try pass rate per level between the greedy and
                     random bounds, and the share of the population still playing
          in NAME.md the targets on people, the profiles' parameters and a line per level
        and prints the per-world table.

        Options:
          --in DIR     the play run's folder (default out/play)
          --out DIR    where the report goes (default docs)
          --name NAME  the files' name (default difficulty)
          --shard K/N  reports only the levels L with (L - 1) mod N = K - 1
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("report", args, ["in", "out", "name", "shard"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var input = o.Text("in", Path.Combine("out", "play"));
        var output = o.Text("out", "docs");
        var name = o.Text("name", "difficulty");
        var shard = o.Shard("shard");
        // A results file directly in the folder makes it a plain run, and its subfolders are not
        // looked at.
        var population = File.Exists(Path.Combine(input, ResultFiles.LevelsJson)) ? null : PopulationReport.Read(input, shard);
        // Without a greedy run, the first run loaded takes its place as the main chart.
        var main = population == null ? input : Path.Combine(input, population.Has("greedy") ? "greedy" : population.Runs.Keys.First());
        // Also reached when the folder looked like a population but Read found no profile or no
        // common level, since main is then the input folder itself.
        if (!File.Exists(Path.Combine(main, ResultFiles.LevelsJson)))
        {
            Console.Error.WriteLine($"report: no {ResultFiles.LevelsJson} in {input} nor a population's runs in its subfolders; run play first (play --out {input})");
            return 1;
        }
        var (run, all) = ResultFiles.Read(main);
        var levels = all.Where(l => shard?.Owns(l.Level) ?? true).ToList();
        // A shard may own none of the run's levels. Stopping here matters because the summary
        // takes lowest values that throw on an empty list.
        if (levels.Count == 0)
        {
            Console.Error.WriteLine($"report: the run in {input} has no levels");
            return 1;
        }
        Directory.CreateDirectory(output);
        var chart = DifficultyChart.Draw(levels, run);
        var svg = Path.Combine(output, name + ".svg");
        var png = Path.Combine(output, name + ".png");
        File.WriteAllText(svg, chart.Svg());
        chart.WritePng(png);
        // Only the file name is passed, as the Markdown and the picture lie in the same folder and
        // the link is relative.
        var markdown = DifficultySummary.Markdown(levels, run, name + ".png");
        if (population != null)
        {
            var people = population.Chart();
            var peopleSvg = Path.Combine(output, name + "-population.svg");
            var peoplePng = Path.Combine(output, name + "-population.png");
            File.WriteAllText(peopleSvg, people.Svg());
            people.WritePng(peoplePng);
            // Appended before the file is written below, so both parts end up in one document.
            markdown += $"\n![population chart]({name}-population.png)\n" + population.Markdown();
        }
        File.WriteAllText(Path.Combine(output, name + ".md"), markdown);
        // Copies the main run's own CSV rather than building it again. The header line is always
        // kept. With a shard, each other line must begin with the level number and a comma, as
        // that number decides whether the line stays; without one, no line is parsed.
        var csv = File.ReadAllLines(Path.Combine(main, ResultFiles.LevelsCsv));
        File.WriteAllText(Path.Combine(output, name + "-levels.csv"),
            string.Concat(csv.Where((line, i) => i == 0 || shard == null || shard.Value.Owns(int.Parse(line[..line.IndexOf(',', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture))).Select(l => l + "\n")));
        PlayCommand.PrintWorlds(levels);
        // The targets are worked out again for the console. The three labels are equally wide, so
        // that the texts line up, and a null verdict leaves the space blank.
        if (population != null)
            foreach (var (what, met, detail) in population.Targets())
                Console.WriteLine($"{(met switch { true => "met    ", false => "NOT MET", null => "       " })} {what}: {detail}");
        Console.WriteLine($"chart: {png}, {svg}; summary: {Path.Combine(output, name + ".md")}");
        return 0;
    }
}
