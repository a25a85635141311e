using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Game.Rules;

namespace Orvik.LevelLab.Play;

/// <summary>
/// The level's goals measured on the board as it stands, through the same fields the rules read:
/// the score, the panel layers still on the board, the pieces destroyed per colour, the special
/// pieces made and the treasures collected. Counted afresh each time, so it never lags a pass.
/// </summary>
internal static class GoalCheck
{
    /// <summary>Every active goal is met.</summary>
    public static bool AllMet(GameManager gm, WinningConditions wc)
    {
        if (wc.isScoreGame && gm.score < wc.scoreToReach) return false;
        if (wc.clearShaded && Layers<ShadedPanel>(gm) > 0) return false;
        if (wc.clearRock && Layers<RockPanel>(gm) > 0) return false;
        if (wc.clearIce && Layers<FrostPanel>(gm) > 0) return false;
        if (wc.clearLock && Layers<LockedPanel>(gm) > 0) return false;
        if (wc.getTypesGame && ColoursLeft(gm, wc) > 0) return false;
        if (wc.boomTarget && SpecialsLeft(wc) > 0) return false;
        if (wc.isTreasureGame && TreasuresLeft(wc) > 0) return false;
        return true;
    }

    /// <summary>Sum of the strength of every layer of kind <typeparamref name="T"/> on the board.</summary>
    public static int Layers<T>(GameManager gm) where T : PanelDefinition
    {
        var sum = 0;
        foreach (var c in gm.board)
            foreach (var layer in c.panel.pi)
                if (layer.pnd is T) sum += layer.durability;
        return sum;
    }

    /// <summary>Pieces still to destroy over all active colours.</summary>
    public static int ColoursLeft(GameManager gm, WinningConditions wc)
    {
        var left = 0;
        for (var i = 0; i < gm.NumOfActiveType && i < wc.numToGet.Length; i++) left += Math.Max(0, wc.numToGet[i] - gm.matchCount[i]);
        return left;
    }

    /// <summary>Special pieces and combinations still to make.</summary>
    public static int SpecialsLeft(WinningConditions wc)
    {
        var left = 0;
        for (var i = 0; i < wc.boomToGet.Length; i++) left += Math.Max(0, wc.boomToGet[i] - wc.numBoom[i]);
        return left;
    }

    /// <summary>Treasures still to bring to a goal cell.</summary>
    public static int TreasuresLeft(WinningConditions wc)
    {
        var left = 0;
        for (var i = 0; i < wc.treasureLimit.Length; i++) left += Math.Max(0, wc.treasureLimit[i] - wc.numTreasure[i]);
        return left;
    }
}
