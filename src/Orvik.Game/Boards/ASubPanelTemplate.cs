namespace Orvik.Game.Boards;

/// <summary>An abstract base for new sub-panel kinds with permissive answers.</summary>
public abstract class ASubPanelTemplate : SubPanelDefinition
{
    public override bool allowsGravity(SubBoardPanel sbp) => true;

    public override bool isMatchable(SubBoardPanel sbp) => true;

    public override bool isSwitchable(SubBoardPanel sbp) => true;

    public override bool isSolid(SubBoardPanel sbp) => false;

    public override void playAudioVisuals(SubBoardPanel sbp)
    {
    }
}
