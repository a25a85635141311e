using Orvik.Game.Boards;

namespace Orvik.Game.Match;

// Finding matches and carrying them out.
public partial class GameManager
{
    // Where runs of three stand and which pieces have a move, built afresh by each scan and search of the board.
    internal readonly RunMasks runMasks = new();

    /// <summary>
    /// The match scan: every kind, the last first, looks at each settled cell that changed since the
    /// last scan; the pass of kind 0 clears the change flags. The kind order is the precedence of the specials.
    /// </summary>
    public void boardChecker() => MatchScan.changedCells(pieceTypes, board, boardType, runMasks);

    /// <summary>
    /// Carries out a match when the kind <paramref name="checkNum"/> accepts the lines through (xPos, yPos):
    /// sound, combo, then score and splash at the scanned cell and at every cell of the lines, which are destroyed in order.
    /// </summary>
    public void validateMatch(int checkNum, int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        var kind = pieceTypes[checkNum];
        if (!kind.matchConditions(xPos, yPos, linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR)) return;
        runMasks.boardChanged();
        var s = kind.scorePerCube;
        audioScript?.matchSoundFx.play();
        increaseCombo();
        increaseScore(s, xPos, yPos);
        splashFromHere(xPos, yPos);
        var lines = new[] { linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR };
        foreach (var line in lines)
        {
            foreach (var d in line)
            {
                d.destroyBox();
                splashFromHere(d.arrayRef);
                increaseScore(s, d.arrayRef);
            }
        }
        foreach (var line in lines) line.Clear();
    }
}
