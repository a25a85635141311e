namespace Orvik.LevelLab.Play;

/// <summary>A player that picks one of the swaps the board would take, or none.</summary>
internal interface IBot
{
    string Name { get; }

    Swap? Choose(SwapJudge judge, IReadOnlyList<Swap> legal, Random rng);
}

/// <summary>The bots by name, for the command line.</summary>
internal static class Bots
{
    public static readonly string[] Names = ["greedy", "random"];

    public static IBot? ByName(string name) => name switch
    {
        "greedy" => new GreedyBot(),
        "random" => new RandomBot(),
        _ => null,
    };
}

/// <summary>Any swap that lines up, each as likely as the next: a player who sees lines and nothing else.</summary>
internal sealed class RandomBot : IBot
{
    private readonly List<Swap> standing = new();

    public string Name => "random";

    public Swap? Choose(SwapJudge judge, IReadOnlyList<Swap> legal, Random rng)
    {
        standing.Clear();
        foreach (var swap in legal)
            if (judge.Judge(swap).Stands) standing.Add(swap);
        return standing.Count == 0 ? null : standing[rng.Next(standing.Count)];
    }
}

/// <summary>
/// The swap with the best immediate outcome for the level's goals: goal cells and counts served
/// first, then special pieces made, then cells cleared and score; ties are drawn at random.
/// </summary>
internal sealed class GreedyBot : IBot
{
    private readonly List<Swap> best = new();

    public string Name => "greedy";

    public static double Value(in SwapOutcome o) => o.GoalHits * 10.0 + o.SpecialsMade * 6.0 + o.Cleared + o.Score / 1000.0;

    public Swap? Choose(SwapJudge judge, IReadOnlyList<Swap> legal, Random rng)
    {
        best.Clear();
        var top = double.NegativeInfinity;
        foreach (var swap in legal)
        {
            var outcome = judge.Judge(swap);
            if (!outcome.Stands) continue;
            var value = Value(outcome);
            if (value > top + 1e-9)
            {
                top = value;
                best.Clear();
            }
            if (value > top - 1e-9) best.Add(swap);
        }
        return best.Count == 0 ? null : best[rng.Next(best.Count)];
    }
}
