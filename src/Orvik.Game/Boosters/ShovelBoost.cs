using Orvik.Game.PowerPieces;

namespace Orvik.AddOns.Boosters;

/// <summary>The shovel: takes the tapped normal piece away on the next frame without firing anything.</summary>
public class ShovelBoost : Booster
{
    /// <summary>Refuses an empty cell and a special piece.</summary>
    public override bool performPower(int x, int y)
    {
        var gm = mgm;
        var cell = gm.board[x, y];
        if (!cell.isFilled || cell.piece.pd!.isSpecial) return false;
        gm.audioScript?.matchSoundFx.play();
        gm.animScript?.doAnim(animType.CONVERTSPEC, x, y);
        gm.destroyInTimeMarked(x, y, 0, scorePerPiece);
        return true;
    }
}
