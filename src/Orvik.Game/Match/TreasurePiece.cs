/*
 * Spawns treasures when the level rules allow it, gives each a look from a running count kept in
 * those rules, and enters each created piece in their treasure list. Matching is refused outright.
 */
using Orvik.Game.Boards;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Match;

/// <summary>A collectable treasure: never matched, no power; it leaves the board through the level rules.</summary>
public class TreasurePiece : PieceDefinition
{
    /// <summary>
    /// Without level rules the comparison with true fails, so no treasure is offered.
    /// </summary>
    public override PieceDefinition? chanceToSpawnThis(int x, int y) => QuarnUtils.wc?.canSpawnTreasure() == true ? this : null;

    /// <summary>Successive treasures cycle through the looks.</summary>
    public override int skinToUseDuringSpawn(int x, int y)
    {
        var wc = QuarnUtils.wc;
        if (wc == null) return 0;
        wc.treasuresSpawned += 1;
        // The count rises before the remainder is taken: from 0 with 3 looks, the indices run 1,
        // 2, 0.
        return wc.treasuresSpawned % skin.Length;
    }

    public override void onPieceCreated(GamePiece gp) => QuarnUtils.wc?.treasureList.Add(gp);

    public override void onPieceDestroyed(GamePiece gp)
    {
        gm.audioScript?.treasureCollectedFx.play();
        gm.animScript?.doAnim(animType.TREASURECOLLECTED, gp.master.arrayRef);
    }

    protected override Type runsOnlyKind => typeof(TreasurePiece);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;
}
