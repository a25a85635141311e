using System.Collections;
using Orvik.BoardModel;
using Orvik.Match;
using Orvik.Platform.Time;

namespace Orvik.Rules;

// Goal counting: panels left, colours and special pieces made, treasures brought to their goal cells.
public partial class WinningConditions
{
    /// <summary>Counts progress towards every active goal each <see cref="checkSpeed"/> seconds until the level is won.</summary>
    public IEnumerator updateStatus()
    {
        while (gm!.gameState != GameState.GameOver)
        {
            if (clearShaded) shadesLeft = BoardPicks.layersLeft<ShadedPanel>(gm.board);
            if (clearRock) rockLeft = BoardPicks.layersLeft<RockPanel>(gm.board);
            if (clearIce) iceLeft = BoardPicks.layersLeft<FrostPanel>(gm.board);
            if (clearLock) lockLeft = BoardPicks.layersLeft<LockedPanel>(gm.board);
            if (getTypesGame) countColours();
            if (isTreasureGame) collectTreasures();
            if (boomTarget) countBooms();
            yield return WaitForSeconds.Of(checkSpeed);
        }
    }

    /// <summary>Whether a treasure may spawn now: within the bounds on treasures, by the chance <see cref="chanceToSpawn"/> in percent.</summary>
    public virtual bool canSpawnTreasure()
    {
        if (!isTreasureGame) return false;
        var on = treasureList.Count;
        if (treasuresCollected + on >= numOfTreasures || on >= maxOnScreen) return false;
        // No chance at all means no treasure; the one-in-n draw below would make it a certainty.
        if (chanceToSpawn <= 0) return false;
        var n = (int)(1 / (chanceToSpawn / 100.0));
        return Engine.Rng.Range(0, n) == 0;
    }

    private void countColours()
    {
        var manager = gm!;
        collectedAllType = true;
        var skins = manager.pieceTypes.Length > 0 ? manager.pieceTypes[0].skin.Length : 0;
        var active = Math.Min(manager.NumOfActiveType, Math.Min(manager.matchCount.Length, numToGet.Length));
        for (var i = 0; i < skins; i++)
            if (i < active && manager.matchCount[i] < numToGet[i]) collectedAllType = false;
    }

    private void countBooms()
    {
        collectedAllBoom = true;
        var kinds = Math.Min(12, Math.Min(boomToGet.Length, numBoom.Length));
        for (var i = 0; i < kinds; i++)
            if (boomToGet[i] - numBoom[i] > 0) collectedAllBoom = false;
    }

    /// <summary>Each goal cell takes the first standing treasure on it; the treasure's tag "1" to "4" names its kind.</summary>
    private void collectTreasures()
    {
        foreach (var goal in treasureGoal)
        {
            for (var i = 0; i < treasureList.Count; i++)
            {
                var treasure = treasureList[i];
                var cell = treasure.master;
                // A treasure already taken off the board by other means is not brought anywhere.
                if (treasure.pd == null || cell.arrayRef[0] != goal.X || cell.arrayRef[1] != goal.Y || cell.isFalling) continue;
                // The tag is read before the visual goes.
                var kind = treasureKind(treasure.thisPiece?.tag);
                treasure.pd.onPieceDestroyed(treasure);
                treasure.removePiece();
                treasureList.RemoveAt(i);
                if (kind >= 0 && kind < Math.Min(treasureLimit.Length, numTreasure.Length) && treasureLimit[kind] > 0 && numTreasure[kind] < treasureLimit[kind])
                    numTreasure[kind]++;
                break;
            }
        }
        collectedAllTreasure = true;
        for (var k = 0; k < Math.Min(4, Math.Min(treasureLimit.Length, numTreasure.Length)); k++)
            if (treasureLimit[k] - numTreasure[k] > 0) collectedAllTreasure = false;
    }

    private static int treasureKind(string? tag) => tag switch
    {
        "1" => 0,
        "2" => 1,
        "3" => 2,
        "4" => 3,
        _ => -1,
    };
}
