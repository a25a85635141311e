namespace Orvik.LevelLab.Population;

/// <summary>A range a player's trait is drawn from, evenly, once per play.</summary>
internal readonly record struct TraitRange(double Least, double Most)
{
    public double Draw(Random rng) => Least + (Most - Least) * rng.NextDouble();
}

/// <summary>
/// One kind of player, as ranges of the traits a simulated player draws at the start of each play. Every
/// number the population rests on is in this file, so that changing what we assume about people is one edit.
/// </summary>
internal sealed record Profile(
    string Name,
    // Share of the players who install the game that play like this.
    double Share,
    // Swaps that line up the player notices on a turn, out of all those the board holds (at least one).
    TraitRange Noticed,
    // How much more often a swap near the bottom of the board is noticed: 0 evenly, 1 a bottom-row swap e (2.7) times as often as a top-row one.
    TraitRange BottomBias,
    // How much more often a swap near the last move is noticed: 0 not at all, 1 a swap beside it twice as often.
    TraitRange RecentBias,
    // Game seconds the player looks at the settled board before each move; the clock of a timed level runs on.
    TraitRange ThinkSeconds,
    // Chance on a turn of taking any of the noticed swaps instead of the best of them.
    TraitRange Slip,
    // Chance of noticing a swap of two special pieces that the board holds, and then always taking it.
    TraitRange ComboEye,
    // Units of each booster kind the player holds when the level starts, the whole part of a draw for each kind (the bar shows those the level allows).
    TraitRange BoosterStock,
    // Moves (or tenths of the time) left at which a player short of the goals reaches for a booster.
    int BoosterAtMovesLeft,
    // Coins the player holds when the level starts, besides what is left of the first-run gift; the offer of more moves or time costs 300 to 749.
    TraitRange Coins,
    // Chance that the player buys the offer when the coins suffice.
    double BuyChance,
    // The level by which the first-run gift (5000 coins, 5 of each booster) is spent: before it the player still holds
    // the part 1 − (level − 1) / GiftSpentBy of it on top of Coins and BoosterStock; 0 for a player without the gift.
    int GiftSpentBy = 0)
{
    /// <summary>The share of the first-run gift still held at the start of <paramref name="level"/>.</summary>
    public double GiftLeft(int level) => GiftSpentBy <= 0 ? 0 : Math.Clamp(1 - (level - 1) / (double)GiftSpentBy, 0, 1);
}

/// <summary>How players leave the game, level by level.</summary>
internal sealed record ChurnModel(
    // Chance of quitting after the first failure of a level in a row.
    double QuitFirst,
    // Added to the chance of quitting with each further failure in a row (after k failures: QuitFirst + (k − 1) · QuitGrowth).
    double QuitGrowth,
    // Levels won on the first try in a row after which an easy win starts to bore.
    int BoredAfter,
    // Chance of quitting on each easy win past BoredAfter in a row.
    double BoredQuit,
    // Tries at most a player makes on one level (the chance of quitting reaches 1 before this with the figures below).
    int MostTries);

/// <summary>The named profiles, the bounds they are judged between, and the churn model.</summary>
internal static class Profiles
{
    // What each profile holds, worked out from the game's economy: the first-run gift is 5000 coins and 5 of each of
    // the six boosters; a win pays 30, 70 or 120 coins for one, two or three stars (once a level); the offer costs
    // 300-749 coins, a booster in the shop 500-1000. A simulated player reaches for one booster on a try it is losing
    // near the end and meets the offer on every lost try, so what it spends grows with the tries it loses:
    // - new: loses about one try in three from the start, reaches for a booster late and seldom buys; the 30
    //   boosters are gone in about 30 levels. Afterwards it holds what two stars a level save (0-500 coins) and
    //   hardly ever a booster (one of a kind a twentieth of the time).
    // - casual: loses few tries over levels 1-20 and about one a level after them; the boosters and the coins the
    //   offer takes (a third of the time, about 525 each) last until about level 60. Afterwards two stars a level
    //   (70 coins) buy an offer or a booster every seven or eight levels: it holds 0-700 coins and a booster of a
    //   kind a twentieth of the time.
    // - regular: loses fewer tries, buys more often; the gift lasts until about level 90, then two to three stars
    //   a level save 0-1500 coins and a booster of a kind one time in ten.
    // - expert: seldom loses, earns three stars (120 coins) on most wins; the gift lasts until about level 150 and
    //   it keeps 500-3000 coins and a booster of a kind one time in five.
    public static readonly IReadOnlyList<Profile> All =
    [
        new("new", 0.30, new(2, 4), new(0.8, 1.5), new(0.5, 1.0), new(3.0, 6.0), new(0.25, 0.40), new(0.2, 0.5), new(0, 1.05), 1, new(0, 500), 0.2, GiftSpentBy: 30),
        new("casual", 0.40, new(3, 6), new(0.5, 1.2), new(0.3, 0.8), new(2.0, 4.0), new(0.15, 0.30), new(0.4, 0.8), new(0, 1.05), 2, new(0, 700), 0.3, GiftSpentBy: 60),
        new("regular", 0.20, new(5, 10), new(0.2, 0.8), new(0.2, 0.5), new(1.2, 2.5), new(0.05, 0.15), new(0.7, 1.0), new(0, 1.1), 3, new(0, 1500), 0.5, GiftSpentBy: 90),
        new("expert", 0.10, new(10, 20), new(0.0, 0.3), new(0.0, 0.2), new(0.6, 1.5), new(0.0, 0.05), new(0.9, 1.0), new(0, 1.2), 3, new(500, 3000), 0.7, GiftSpentBy: 150),
    ];

    public static readonly ChurnModel Churn = new(QuitFirst: 0.02, QuitGrowth: 0.02, BoredAfter: 20, BoredQuit: 0.005, MostTries: 50);

    /// <summary>The bots that bound every profile: the best immediate swap at once, and any swap that lines up.</summary>
    public static readonly string[] Bounds = ["greedy", "random"];

    public static Profile? ByName(string name) => All.FirstOrDefault(p => p.Name == name);
}
