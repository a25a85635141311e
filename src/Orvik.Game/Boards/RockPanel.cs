using Orvik.Game.Match;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Boards;

/// <summary>A solid block: nothing falls into or out of it or is matched, swapped or destroyed on it; adjacent matches wear it down.</summary>
public class RockPanel : PanelDefinition
{
    /// <summary>A splash lowers the strength first and then plays, unlike a direct hit.</summary>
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

    public override bool isFillable(BoardPanel bp) => false;

    public override bool isSolid(BoardPanel bp) => true;

    /// <summary>A thick rock takes its first points silently.</summary>
    public override void playAudioVisuals(BoardPanel bp)
    {
        if (bp.durability > 10) return;
        var gm = QuarnUtils.gm;
        gm.audioScript?.rockPanelHitFx.play();
        gm.animScript?.doAnim(animType.ROCKHIT, bp.master.arrayRef);
    }
}
