/*
 * Answers the permission queries with constants, so strength never changes what a piece may do
 * here; wear is left to the inherited hit handling.
 */
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Boards;

/// <summary>Shade under the piece: everything is allowed, and each destroyed piece on it takes a point.</summary>
public class ShadedPanel : PanelDefinition
{
    public override bool allowsGravity(BoardPanel bp) => true;

    public override bool isMatchable(BoardPanel bp) => true;

    public override bool isSwitchable(BoardPanel bp) => true;

    public override bool isDestructible(BoardPanel bp) => true;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => true;

    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp)
    {
        // Unlike RockPanel there is no strength check, so each call plays; a missing audio or
        // animation script is skipped.
        var gm = QuarnUtils.gm;
        gm.audioScript?.shadedPanelHitFx.play();
        gm.animScript?.doAnim(animType.SHADEHIT, bp.master.arrayRef);
    }
}
