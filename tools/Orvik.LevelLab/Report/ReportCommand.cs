using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Play;

namespace Orvik.LevelLab.Report;

/// <summary>Turns a play run into the difficulty chart (SVG and PNG) and the per-world summary.</summary>
internal static class ReportCommand
{
    public const string Summary = "report [--in DIR] [--out DIR] [--name NAME]";

    private const string Help = """
        report: the difficulty chart and per-world summary of a play run.

        Reads DIR/levels.json written by play and writes into the output folder:
          NAME.svg   the chart: win rate per level as bars coloured by world, the tuned target as a tick on
                     each bar, and the attempts a level takes (plays per win) below
          NAME.png   the same chart as a picture
          NAME.md    per-world table, the difficulty targets checked one by one, and the levels holding each mechanic
          NAME-levels.csv   the run's per-level figures the chart was drawn from
        and prints the per-world table.

        Options:
          --in DIR     the play run's folder (default out/play)
          --out DIR    where the report goes (default docs)
          --name NAME  the files' name (default difficulty)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("report", args, ["in", "out", "name"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var input = o.Text("in", Path.Combine("out", "play"));
        var output = o.Text("out", "docs");
        var name = o.Text("name", "difficulty");
        if (!File.Exists(Path.Combine(input, ResultFiles.LevelsJson)))
        {
            Console.Error.WriteLine($"report: no {ResultFiles.LevelsJson} in {input}; run play first (play --out {input})");
            return 1;
        }
        var (run, levels) = ResultFiles.Read(input);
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
        File.WriteAllText(Path.Combine(output, name + ".md"), DifficultySummary.Markdown(levels, run, name + ".png"));
        File.Copy(Path.Combine(input, ResultFiles.LevelsCsv), Path.Combine(output, name + "-levels.csv"), overwrite: true);
        PlayCommand.PrintWorlds(levels);
        Console.WriteLine($"chart: {png}, {svg}; summary: {Path.Combine(output, name + ".md")}");
        return 0;
    }
}
