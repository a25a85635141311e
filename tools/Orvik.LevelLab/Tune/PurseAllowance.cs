using Orvik.LevelLab.Play;
using Orvik.LevelLab.Population;
using Orvik.Game.Ui.Menus;

namespace Orvik.LevelLab.Tune;

/// <summary>
/// What a person's coins add to a level's limit, for reading an open run: there the person plays on past the
/// limit and never meets the offer. A play whose player would buy the offer at the limit is won if its goals
/// took up to the offer's moves (or seconds) more. (Its booster it taps at once in an open run.)
/// </summary>
internal static class PurseAllowance
{
    /// <summary>The play's player holds the coins and stock it draws from its seed, as the play itself did.</summary>
    public static double Of(PlayResult play, Profile profile, bool timed)
    {
        var person = new HumanBot(profile);
        person.Begin(new Random(play.Seed), play.Level);
        // The price is drawn evenly from its range when the offer opens; whether this player buys is drawn from its seed too.
        var affords = Math.Clamp((person.Coins - OutOffMenu.lowestPrice + 1) / (double)(OutOffMenu.priceAbove - OutOffMenu.lowestPrice), 0, 1);
        var buys = new Random(play.Seed ^ 0x0FFE4).NextDouble() < profile.BuyChance * affords;
        if (!buys) return 0;
        return timed ? OutOffMenu.extraSeconds : OutOffMenu.extraMoves;
    }

    /// <summary>Per play of an open run, what its goals took less what its purse adds; negative for a play that never met them.</summary>
    public static List<double> Needed(IEnumerable<PlayResult> plays, Profile? profile, bool timed) =>
        plays.Select(r =>
        {
            var took = timed ? r.GoalSeconds : r.GoalMoves;
            return took < 0 || profile == null ? took : Math.Max(0, took - Of(r, profile, timed));
        }).ToList();
}
