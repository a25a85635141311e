using Orvik.Game.Boards;
using Orvik.Game.PowerPieces;

namespace Orvik.AddOns.Boosters;

/// <summary>The vertical line: the tapped cell and its column, on either board shape.</summary>
public class VBoost : Booster
{
    /// <summary>Always used.</summary>
    public override bool performPower(int x, int y)
    {
        var gm = mgm;
        gm.ui?.CameraShake(1, 0.5f);
        gm.destroyInTime(x, y, 0, scorePerPiece);
        gm.animScript?.doAnim(animType.ARROWV, x, y);
        gm.audioScript?.arrowSoundFx.play();
        LineSweep.sweep(gm, [x, y], scorePerPiece, BoardDirection.Top, BoardDirection.Bottom);
        return true;
    }
}
