/*
 * Lets gravity, matches and swaps through an edge by answering with constants, whatever the state
 * of the panel passed in.
 */
namespace Orvik.Game.Boards;

/// <summary>An open edge that still counts hits.</summary>
public class BlankSubPanel : SubPanelDefinition
{
    public override bool allowsGravity(SubBoardPanel sbp) => true;

    public override bool isMatchable(SubBoardPanel sbp) => true;

    public override bool isSwitchable(SubBoardPanel sbp) => true;

    public override bool isSolid(SubBoardPanel sbp) => false;

    /// <summary>
    /// Overridden with no body, so the call has no effect.
    /// </summary>
    public override void playAudioVisuals(SubBoardPanel sbp)
    {
    }
}
