using Orvik.Game.Match;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Boards;

/// <summary>A wall: blocks falling, matching and swapping across its edge, and is solid.</summary>
public class WallSubPanel : SubPanelDefinition
{
    public override bool allowsGravity(SubBoardPanel sbp) => false;

    public override bool isMatchable(SubBoardPanel sbp) => false;

    public override bool isSwitchable(SubBoardPanel sbp) => false;

    public override bool isSolid(SubBoardPanel sbp) => true;

    /// <summary>A wall on the rim (one side outside the board) plays nothing.</summary>
    public override void playAudioVisuals(SubBoardPanel sbp)
    {
        var below = sbp.masters[0];
        var above = sbp.masters[1];
        if (below == null || above == null) return;
        var gm = QuarnUtils.gm;
        gm.audioScript?.wallSubPanelHitFx.play();
        gm.animScript?.doAnim(animType.WALLSUBHIT, below.arrayRef[0], above.arrayRef[1]);
    }
}
