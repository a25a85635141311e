namespace Orvik.Game.Boards;

/// <summary>A ready-made kind with permissive answers to build new kinds on; one hit costs it two points.</summary>
public class APanelTemplate : PanelDefinition
{
    public override bool gotHit(BoardPanel bp)
    {
        base.gotHit(bp);
        playAudioVisuals(bp);
        bp.durability -= 1;
        return true;
    }

    public override bool allowsGravity(BoardPanel bp) => true;

    public override bool isMatchable(BoardPanel bp) => true;

    public override bool isSwitchable(BoardPanel bp) => true;

    public override bool isDestructible(BoardPanel bp) => true;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => true;

    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp)
    {
    }
}
