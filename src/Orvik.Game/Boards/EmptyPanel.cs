namespace Orvik.Game.Boards;

/// <summary>
/// A hole: no piece is created or swapped in it and it never wears out. A falling piece may pass
/// through, but the hole takes one only while a cell beyond it waits to be filled.
/// </summary>
public class EmptyPanel : PanelDefinition
{
    public override bool gotHit(BoardPanel bp) => false;

    public override bool allowsGravity(BoardPanel bp)
    {
        var at = bp.master.arrayRef;
        return bp.master.gm.countBlockedUnfilled(at[0], at[1], true) > 0;
    }

    public override bool isMatchable(BoardPanel bp) => true;

    public override bool isSwitchable(BoardPanel bp) => false;

    public override bool isDestructible(BoardPanel bp) => true;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => false;

    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp)
    {
    }
}
