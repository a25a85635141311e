using Orvik.Game.Match;
using Orvik.Game.Rules;

namespace Orvik.Game.Ui.Menus;

/// <summary>
/// What the lose menu says, by how near the player came: the share of the least advanced goal decides.
/// A panel goal does not keep how many panels the level began with, so a few layers left count as near
/// and more as halfway.
/// </summary>
public static class LoseWords
{
    public const string Close = "So close! Give it another try.";
    public const string Halfway = "Halfway there! One more try?";
    public const string Far = "Not this time. Try again!";

    // At or above this share the goal was nearly met; below the second the player was far from it.
    private const float closeShare = 0.9f;
    private const float halfwayShare = 0.5f;
    private const int fewLayersLeft = 3;

    /// <summary>The message for a level lost with the counters of <paramref name="wc"/> and the score of <paramref name="gm"/>.</summary>
    public static string For(WinningConditions wc, GameManager gm)
    {
        var share = Progress(wc, gm);
        return share >= closeShare ? Close : share >= halfwayShare ? Halfway : Far;
    }

    /// <summary>The share (0 to 1) of the least advanced active goal; 1 when no goal is active.</summary>
    public static float Progress(WinningConditions wc, GameManager gm)
    {
        var least = 1f;
        void goal(float share) => least = Math.Min(least, Math.Clamp(share, 0, 1));
        if (wc.isScoreGame && wc.scoreToReach > 0) goal(gm.score / (float)wc.scoreToReach);
        if (wc.clearShaded) goal(layers(wc.shadesLeft));
        if (wc.clearRock) goal(layers(wc.rockLeft));
        if (wc.clearIce) goal(layers(wc.iceLeft));
        if (wc.clearLock) goal(layers(wc.lockLeft));
        if (wc.getTypesGame) goal(counted(gm.matchCount, wc.numToGet, Math.Min(gm.NumOfActiveType, wc.numToGet.Length)));
        if (wc.boomTarget) goal(counted(wc.numBoom, wc.boomToGet, wc.boomToGet.Length));
        if (wc.isTreasureGame && wc.numOfTreasures > 0) goal(wc.treasuresCollected / (float)wc.numOfTreasures);
        return least;
    }

    private static float layers(int left) => left <= 0 ? 1 : left <= fewLayersLeft ? closeShare : halfwayShare;

    // The share of everything wanted that was got, each kind counted up to what it asks for.
    private static float counted(int[] got, int[] wanted, int kinds)
    {
        long want = 0, have = 0;
        for (var i = 0; i < kinds && i < wanted.Length; i++)
        {
            if (wanted[i] <= 0) continue;
            want += wanted[i];
            have += Math.Min(wanted[i], i < got.Length ? got[i] : 0);
        }
        return want == 0 ? 1 : have / (float)want;
    }
}
