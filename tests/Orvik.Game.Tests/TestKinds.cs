using Orvik.Game.Boards;
using Orvik.Game.Match;

namespace Orvik.Game.Tests;

/// <summary>A piece kind whose power answer is set by the test; it counts how often the power was asked.</summary>
internal sealed class PoweredPiece : PieceDefinition
{
    public bool powerStarts;
    public int powerCalls;

    public override bool performPower(int[] arrayRef)
    {
        powerCalls++;
        return powerStarts;
    }

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;
}

/// <summary>A panel kind that allows what the test says and wears down by the base rules.</summary>
internal sealed class WearingPanel : PanelDefinition
{
    public bool destructible = true;
    public bool fillable = true;

    public override bool allowsGravity(BoardPanel bp) => true;

    public override bool isMatchable(BoardPanel bp) => true;

    public override bool isSwitchable(BoardPanel bp) => true;

    public override bool isDestructible(BoardPanel bp) => destructible;

    public override bool isStealable(BoardPanel bp) => true;

    public override bool isFillable(BoardPanel bp) => fillable;

    public override bool isSolid(BoardPanel bp) => false;

    public override void playAudioVisuals(BoardPanel bp)
    {
    }
}
