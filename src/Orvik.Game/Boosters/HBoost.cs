/*
 * Gives the tapped cell to destroyInTime and the rest of the line to LineSweep, with directions
 * and animation chosen by board shape. It accepts an empty cell too, so the base class charges a
 * unit for any tap that reaches it.
 */
using Orvik.Game.Boards;
using Orvik.Game.PowerPieces;

namespace Orvik.AddOns.Boosters;

/// <summary>The horizontal line: the tapped cell and its row; on a hexagonal board both diagonals through it.</summary>
public class HBoost : Booster
{
    /// <summary>Always used.</summary>
    public override bool performPower(int x, int y)
    {
        var gm = mgm;
        int[] at = [x, y];
        gm.ui?.CameraShake(1, 0.5f);
        gm.destroyInTime(x, y, 0, scorePerPiece);
        if (gm.boardType == BoardType.Hexagon)
        {
            gm.animScript?.doAnim(animType.ARROWTLBR, x, y);
            gm.animScript?.doAnim(animType.ARROWTRBL, x, y);
            gm.audioScript?.arrowSoundFx.play();
            // Four arms make up the two diagonals, as each direction covers only one side of the
            // tapped cell.
            LineSweep.sweep(gm, at, scorePerPiece, BoardDirection.TopLeft, BoardDirection.TopRight, BoardDirection.BottomLeft, BoardDirection.BottomRight);
        }
        else
        {
            gm.animScript?.doAnim(animType.ARROWH, x, y);
            gm.audioScript?.arrowSoundFx.play();
            LineSweep.sweep(gm, at, scorePerPiece, BoardDirection.Left, BoardDirection.Right);
        }
        return true;
    }
}
