using Orvik.Game.Boards;

namespace Orvik.Game.Match;

/// <summary>A kind that does nothing of its own until a level gives it a role.</summary>
public class APieceTemplate : PieceDefinition
{
    protected override Type runsOnlyKind => typeof(APieceTemplate);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;
}
