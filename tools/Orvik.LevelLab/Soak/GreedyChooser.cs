using Orvik.LevelLab.Play;
using Orvik.Match;
using Orvik.Soak;

namespace Orvik.LevelLab.Soak;

/// <summary>The level lab's greedy bot as the soak player's sensible drag: the best immediate outcome for the goals.</summary>
internal sealed class GreedyChooser
{
    private readonly GreedyBot bot = new();
    private readonly List<Swap> legal = new();
    private GameManager? level;
    private SwapJudge? judge;

    public Drag? Choose(GameManager gm, Random rng)
    {
        if (gm.wc == null) return Monkey.AnyStanding(gm, rng);
        if (gm != level || judge == null)
        {
            level = gm;
            judge = new SwapJudge(gm, gm.wc);
        }
        judge.LegalSwaps(legal);
        return bot.Choose(judge, legal, rng) is { } swap ? new Drag(swap.From, swap.To) : null;
    }
}
