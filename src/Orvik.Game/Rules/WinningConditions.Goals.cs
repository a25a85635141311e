using System.Collections;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Time;

namespace Orvik.Game.Rules;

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
        if (!roomForTreasure()) return false;
        // No chance at all means no treasure; the one-in-n draw below would make it a certainty.
        if (chanceToSpawn <= 0) return false;
        var n = (int)(1 / (chanceToSpawn / 100.0));
        return Engine.Rng.Range(0, n) == 0;
    }

    /// <summary>Whether the bounds on treasures leave room for one more on the board.</summary>
    public bool roomForTreasure()
    {
        // Once the goal is met a treasure could only wait on the board and keep the level from its end.
        if (!isTreasureGame || GoalCount.treasuresCollected(treasureLimit, numTreasure)) return false;
        var on = treasureList.Count;
        return treasuresCollected + on < numOfTreasures && on < maxOnScreen;
    }

    /// <summary>
    /// A treasure level starts with a treasure in sight: with none on the board, the first treasure kind takes the
    /// place of a plain piece where the refill would bring one in, at the far end of the fall from the exits, in the
    /// line nearest an exit and, among those, nearest the middle, where matches come most often: it has the whole
    /// board to come down, but a straight way to go.
    /// </summary>
    public void placeFirstTreasure()
    {
        if (gm == null || treasureList.Count > 0 || !roomForTreasure() || treasureGoal.Count == 0) return;
        var kind = gm.pieceTypes.OfType<TreasurePiece>().FirstOrDefault();
        if (kind == null) return;
        // How far up the fall a cell lies, and where it stands across the fall.
        var (along, across) = gm.currentGravity switch
        {
            Gravity.UP => ((Func<int, int, float>)((_, y) => -y), (Func<int, int, float>)((x, _) => x)),
            Gravity.LEFT => ((x, _) => x, (_, y) => y),
            Gravity.RIGHT => ((x, _) => -x, (_, y) => y),
            _ => ((_, y) => y, (x, _) => x),
        };
        var middle = (across(0, 0) + across(gm.boardWidth - 1, gm.boardHeight - 1)) / 2;
        Board? chosen = null;
        (float up, float off, float side) best = (float.MinValue, 0, 0);
        foreach (var cell in gm.board)
        {
            if (!cell.isFilled || cell.piece.pd is not NormalPiece || cell.panel.pnd is not BasicPanel) continue;
            int x = cell.arrayRef[0], y = cell.arrayRef[1];
            var here = (up: along(x, y), off: treasureGoal.Min(g => MathF.Abs(across((int)g.X, (int)g.Y) - across(x, y))), side: MathF.Abs(across(x, y) - middle));
            if (chosen == null || here.up > best.up || (here.up == best.up && (here.off < best.off || (here.off == best.off && here.side < best.side))))
            {
                best = here;
                chosen = cell;
            }
        }
        chosen?.reset(kind, kind.skinToUseDuringSpawn(chosen.arrayRef[0], chosen.arrayRef[1]));
    }

    private void countColours()
    {
        var manager = gm!;
        var skins = manager.pieceTypes.Length > 0 ? manager.pieceTypes[0].skin.Length : 0;
        collectedAllType = GoalCount.coloursCollected(manager.matchCount, numToGet, manager.NumOfActiveType, skins);
    }

    private void countBooms() => collectedAllBoom = GoalCount.boomsCollected(boomToGet, numBoom);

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
                var kind = GoalCount.treasureKind(treasure.thisPiece?.tag);
                treasure.pd.onPieceDestroyed(treasure);
                treasure.removePiece();
                treasureList.RemoveAt(i);
                GoalCount.countTreasure(kind, treasureLimit, numTreasure);
                break;
            }
        }
        collectedAllTreasure = GoalCount.treasuresCollected(treasureLimit, numTreasure);
    }
}
