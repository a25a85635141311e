/*
 * Answers each question with a constant, whatever panel is passed, so the class holds no state.
 */
namespace Orvik.Game.Boards;

/// <summary>The ordinary cell: allows everything, is not solid and never wears out.</summary>
public class BasicPanel : PanelDefinition
{
    /// <summary>
    /// Skips the base call and leaves durability alone; APanelTemplate instead takes a point and
    /// returns true.
    /// </summary>
    public override bool gotHit(BoardPanel bp) => false;

    public override bool allowsGravity(BoardPanel bp) => true;

    public override bool isMatchable(BoardPanel bp) => true;

    public override bool isSwitchable(BoardPanel bp) => true;

    public override bool isDestructible(BoardPanel bp) => true;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => true;

    public override bool isSolid(BoardPanel bp) => false;

    /// <summary>
    /// Empty, so this kind adds no effect.
    /// </summary>
    public override void playAudioVisuals(BoardPanel bp)
    {
    }
}
