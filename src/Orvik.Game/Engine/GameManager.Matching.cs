using Orvik.BoardModel;

namespace Orvik.Match;

// Finding matches and carrying them out.
public partial class GameManager
{
    /// <summary>The match scan over the cells that changed. Placeholder: match detection is not built yet, so it finds nothing.</summary>
    public void boardChecker()
    {
    }

    /// <summary>
    /// Asks the kind <paramref name="checkNum"/> whether the lines through (xPos, yPos) form its pattern.
    /// Placeholder beyond that: the sound, combo, score, splash and the destruction of the rest of the lines are not built yet.
    /// </summary>
    public void validateMatch(int checkNum, int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR) =>
        pieceTypes[checkNum].matchConditions(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR);
}
