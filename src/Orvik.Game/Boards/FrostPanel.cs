using Orvik.Game.Match;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Boards;

/// <summary>Frost that freezes the cell's piece in place and makes the cell solid; adjacent matches wear it down.</summary>
public class FrostPanel : PanelDefinition
{
    public override bool splashDamage(BoardPanel bp)
    {
        bp.durability -= 1;
        playAudioVisuals(bp);
        return true;
    }

    public override bool allowsGravity(BoardPanel bp) => false;

    public override bool isMatchable(BoardPanel bp) => false;

    public override bool isSwitchable(BoardPanel bp) => false;

    public override bool isDestructible(BoardPanel bp) => false;

    public override bool isStealable(BoardPanel bp) => false;

    // The board reset may still fill an empty frozen cell.
    public override bool isFillable(BoardPanel bp) => true;

    public override bool isSolid(BoardPanel bp) => true;

    public override void playAudioVisuals(BoardPanel bp)
    {
        var gm = QuarnUtils.gm;
        gm.audioScript?.icePanelHitFx.play();
        gm.animScript?.doAnim(animType.ICEHIT, bp.master.arrayRef);
    }
}
