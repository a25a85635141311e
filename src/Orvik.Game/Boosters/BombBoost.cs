using Orvik.Game.PowerPieces;

namespace Orvik.AddOns.Boosters;

/// <summary>The bomb: the tapped cell at once, the ring around it 0.1 s later.</summary>
public class BombBoost : Booster
{
    /// <summary>Always used, also on an empty cell.</summary>
    public override bool performPower(int x, int y)
    {
        var gm = mgm;
        gm.animScript?.doAnim(animType.BOMB, x, y);
        gm.audioScript?.bombSoundFx.play();
        gm.ui?.CameraShake(0.6f, 0.5f);
        var centre = gm.board[x, y];
        gm.destroyInTime(centre, 0, scorePerPiece);
        foreach (var cell in gm.getBoardsFromDistance(centre, 1)) gm.destroyInTime(cell, 0.1f, scorePerPiece);
        return true;
    }
}
