using Orvik.BoardModel;
using Orvik.Match;

namespace Orvik.Specials;

/// <summary>The vertical line piece. Placeholder: its pattern and power are not built yet, so it never forms from a match.</summary>
public class VerticalPiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;
}
