using Orvik.Game.PowerPieces;

namespace Orvik.AddOns.Boosters;

/// <summary>The board clearer: a wave of destruction from the tapped cell across the whole board.</summary>
public class Special6Boost : Booster
{
    /// <summary>Always used, also on an empty cell.</summary>
    public override bool performPower(int x, int y)
    {
        var gm = mgm;
        gm.audioScript?.bombSoundFx.play();
        gm.ui?.CameraShake(1, 0.5f);
        gm.animScript?.doAnim(animType.BOMB, x, y);
        BoardSweep.fromCell(gm, x, y, scorePerPiece);
        return true;
    }
}
