using Orvik.AddOns.Boosters;
using Orvik.Game.Boards;
using Orvik.LevelLab.Play;
using Orvik.Game.Match;
using Orvik.Game.Progress;

namespace Orvik.LevelLab.Population;

/// <summary>
/// A person of one profile: on each turn it notices a few of the swaps in sight that line up (more often those near
/// the bottom of the board and near its last move), takes the best of those by the greedy bot's measure or now and
/// then any of them, and takes a swap of two special pieces whenever it spots one. Its traits are drawn afresh for each
/// play; the thinking, the booster and the offer are the player's part (see <see cref="Player"/>).
/// </summary>
internal sealed class HumanBot(Profile profile) : IBot
{
    private readonly List<(double Key, SwapOutcome Outcome)> keyed = new();
    private readonly List<SwapOutcome> lines = new();
    private double noticed;
    private double bottomBias;
    private double recentBias;
    private double think;
    private double slip;
    private double comboEye;
    private Swap? last;
    private GameManager? gm;

    public string Name => profile.Name;

    public Profile Profile => profile;

    /// <summary>The coins the player holds at the start of this play.</summary>
    public int Coins { get; private set; }

    /// <summary>Units of each booster kind, in the order of the bar, the player holds at the start of this play.</summary>
    public int[] Boosters { get; } = new int[BoosterKinds.All.Count];

    /// <summary>Draws this play's traits from the profile's ranges, and its purse from what is left of the gift at <paramref name="level"/>, before the level opens.</summary>
    public void Begin(Random rng, int level)
    {
        var gift = profile.GiftLeft(level);
        Coins = (int)(gift * FirstRunGift.Coins + profile.Coins.Draw(rng));
        for (var i = 0; i < Boosters.Length; i++) Boosters[i] = (int)(gift * FirstRunGift.EachBooster + profile.BoosterStock.Draw(rng));
        noticed = profile.Noticed.Draw(rng);
        bottomBias = profile.BottomBias.Draw(rng);
        recentBias = profile.RecentBias.Draw(rng);
        think = profile.ThinkSeconds.Draw(rng);
        slip = profile.Slip.Draw(rng);
        comboEye = profile.ComboEye.Draw(rng);
        last = null;
    }

    /// <summary>The board this play's player looks at.</summary>
    public void Watch(GameManager game) => gm = game;

    /// <summary>Game seconds spent looking before the next move: about the play's thinking time, half to one and a half of it.</summary>
    public double Think(Random rng) => think * (0.5 + rng.NextDouble());

    public Swap? Choose(SwapJudge judge, IReadOnlyList<Swap> legal, Random rng)
    {
        judge.Look();
        lines.Clear();
        foreach (var swap in legal)
        {
            var outcome = judge.Judge(swap);
            if (outcome.Stands) lines.Add(outcome);
        }
        if (lines.Count == 0) return null;
        var chosen = Combo(rng) ?? FromNoticed(rng);
        last = chosen;
        return chosen;
    }

    // A swap of two special pieces, when the player spots one, is taken before anything else.
    private Swap? Combo(Random rng)
    {
        foreach (var o in lines)
            if (o.Swap.From.pd!.isSpecial && o.Swap.To.pd!.isSpecial)
                return rng.NextDouble() < comboEye ? o.Swap : null;
        return null;
    }

    private Swap FromNoticed(Random rng)
    {
        // Weighted draws without replacement: each swap's key is ln(u) / weight and the largest keys are noticed.
        keyed.Clear();
        foreach (var o in lines) keyed.Add((Math.Log(1 - rng.NextDouble()) / Weight(o.Swap), o));
        keyed.Sort((a, b) => b.Key.CompareTo(a.Key));
        var count = Math.Clamp((int)noticed + (rng.NextDouble() < noticed - (int)noticed ? 1 : 0), 1, keyed.Count);
        if (rng.NextDouble() < slip) return keyed[rng.Next(count)].Outcome.Swap;
        var best = keyed[0].Outcome;
        for (var i = 1; i < count; i++)
            if (GreedyBot.Value(keyed[i].Outcome) > GreedyBot.Value(best)) best = keyed[i].Outcome;
        return best.Swap;
    }

    private double Weight(Swap swap)
    {
        var w = Math.Exp(bottomBias * (Lowness(gm!, swap.From) + Lowness(gm!, swap.To)) / 2);
        if (last is { } l)
        {
            var d = Math.Min(Steps(l.From, swap.From), Steps(l.To, swap.To));
            w *= 1 + recentBias * Math.Exp(1 - Math.Max(1, d));
        }
        return w;
    }

    private static int Steps(Board a, Board b) => Math.Abs(a.arrayRef[0] - b.arrayRef[0]) + Math.Abs(a.arrayRef[1] - b.arrayRef[1]);

    /// <summary>How near the bottom (the side pieces fall towards) a cell lies: 1 on the bottom row, 0 on the top one.</summary>
    public static double Lowness(GameManager gm, Board cell)
    {
        var down = gm.currentGravity switch
        {
            Gravity.DOWN => BoardDirection.Bottom,
            Gravity.UP => BoardDirection.Top,
            Gravity.LEFT => BoardDirection.Left,
            _ => BoardDirection.Right,
        };
        var steps = 0;
        for (var n = cell.boardEnumToReference(down); n != null; n = n.boardEnumToReference(down)) steps++;
        var span = (gm.currentGravity is Gravity.DOWN or Gravity.UP ? gm.boardHeight : gm.boardWidth) - 1;
        return span <= 0 ? 1 : 1 - Math.Min(1.0, steps / (double)span);
    }
}
