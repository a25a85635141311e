using Orvik.Game.Match;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Boards;

/// <summary>A lock over the piece: it can be matched and destroyed but not swapped; each destroyed piece takes a point.</summary>
public class LockedPanel : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => true;

    public override bool isMatchable(BoardPanel bp) => true;

    public override bool isSwitchable(BoardPanel bp) => false;

    public override bool isDestructible(BoardPanel bp) => true;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => true;

    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp)
    {
        var gm = QuarnUtils.gm;
        gm.audioScript?.lockedPanelHitFx.play();
        gm.animScript?.doAnim(animType.LOCKHIT, bp.master.arrayRef);
    }
}
