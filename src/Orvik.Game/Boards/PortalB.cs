using Orvik.Game.Match;

namespace Orvik.Game.Boards;

/// <summary>
/// The exit of a portal pair: nothing falls into it directly; pieces arrive from the entry of the
/// same pairing number and fall out of it by gravity.
/// </summary>
public class PortalB : PanelDefinition
{
    public override bool gotHit(BoardPanel bp) => false;

    public override void onPanelCreate(BoardPanel bp)
    {
        PortalA.spin(bp);
        KindLookup.find<PortalA>(bp.master.gm.panelManager, typeof(PortalA))?.syncPortals();
    }

    public override bool allowsGravity(BoardPanel bp) => false;

    public override bool isMatchable(BoardPanel bp) => false;

    public override bool isSwitchable(BoardPanel bp) => false;

    public override bool isDestructible(BoardPanel bp) => true;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => false;

    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp)
    {
    }
}
