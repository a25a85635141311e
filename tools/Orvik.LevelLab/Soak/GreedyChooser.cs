using Orvik.LevelLab.Play;
using Orvik.Game.Match;
using Orvik.Game.Rules;
using Orvik.Soak;
using Orvik.Testing;

namespace Orvik.LevelLab.Soak;

/// <summary>
/// The level lab's greedy bot as a drag: the best immediate outcome for the goals. The soak player's sensible drag,
/// and the player of the recorded timelines.
/// </summary>
internal sealed class GreedyChooser
{
    private readonly GreedyBot bot = new();
    private readonly List<Swap> legal = new();
    private GameManager? level;
    private WinningConditions? rules;
    private SwapJudge? judge;

    public Drag? Choose(GameManager gm, Random rng) => gm.wc == null ? Monkey.AnyStanding(gm, rng) : Choose(gm, gm.wc, rng);

    /// <summary>The bot's drag on <paramref name="gm"/>'s board, judged by the goals of <paramref name="wc"/>.</summary>
    public Drag? Choose(GameManager gm, WinningConditions wc, Random rng)
    {
        if (gm != level || wc != rules || judge == null)
        {
            level = gm;
            rules = wc;
            judge = new SwapJudge(gm, wc);
        }
        judge.LegalSwaps(legal);
        return bot.Choose(judge, legal, rng) is { } swap ? new Drag(swap.From, swap.To) : null;
    }
}
