using Orvik.BoardModel;
using Orvik.Match;

namespace Orvik.Specials;

/// <summary>The bomb piece. Placeholder: its pattern and power are not built yet, so it never forms from a match.</summary>
public class BombPiece : PieceDefinition
{
    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) => false;

    /// <summary>The blast of the given radius around a cell, which the special five's merge sets off. Placeholder: no blast yet.</summary>
    public void doBombPower(int[] arrayRef, int radius)
    {
    }
}
