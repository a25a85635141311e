using System.Collections;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Time;

namespace Orvik.Game.PowerPieces;

/// <summary>
/// The special six, the board clearer, made from a line of six or more. Destroyed, or swapped with any
/// destructible piece, it clears the whole board in a wave from one cell; every piece it destroys scores 50.
/// </summary>
public class SpecialSix : PieceDefinition
{
    /// <summary>The score of every piece the wave destroys, the special six included.</summary>
    public const int waveScore = 50;

    /// <summary>A line of at least six: the cell becomes a special six, locked for the rest of the match.</summary>
    protected override Type runsOnlyKind => typeof(SpecialSix);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (!PowerShape.MakesSpecialSix(PowerShape.Longest(linkedCubesX.Count, linkedCubesY.Count, linkedCubesTRBL.Count, linkedCubesTLBR.Count))) return false;
        var cell = gm.board[xPos, yPos];
        cell.convertToSpecial(this, 0);
        cell.panelHit();
        gm.lockJustCreated(xPos, yPos, 0.3f);
        return true;
    }

    /// <summary>
    /// Sweeps the board from the special six's cell. The power marks the special six, which goes on the next
    /// frame through its mark, so the answer is true: the cell only marks the piece meanwhile.
    /// </summary>
    public override bool performPower(int[] arrayRef)
    {
        doPower6Match(arrayRef);
        return true;
    }

    /// <summary>
    /// Asked before every other kind's answer, so the special six wins over every pair: it reacts to any
    /// destructible partner, whichever of the two was dragged.
    /// </summary>
    public override bool powerMatched(int posX1, int posY1, int posX2, int posY2, bool execute, PieceDefinition pdMain, PieceDefinition pdSub)
    {
        if (!pdSub.isDestructible) return false;
        if (execute) StartCoroutine(doPower6Merge(posX1, posY1, posX2, posY2));
        return true;
    }

    /// <summary>The power: the piece on <paramref name="pos"/> goes on the next frame without its power, and the wave spreads from there.</summary>
    public void doPower6Match(int[] pos)
    {
        int x = pos[0], y = pos[1];
        gm.ui?.CameraShake(1, 0.4f);
        gm.animScript?.doAnim(animType.CIRCLEZOOM, pos);
        gm.audioScript?.bombSoundFx.play();
        gm.animScript?.doAnim(animType.BOMB, pos);
        gm.destroyInTimeMarked(x, y, 0, waveScore);
        BoardSweep.fromCell(gm, x, y, waveScore);
    }

    /// <summary>
    /// The dragged piece slides onto its partner's cell and the wave starts there. The piece that ends on the
    /// dragged piece's cell meets the wave 0.05 s later and fires its own power, if it has one.
    /// </summary>
    public IEnumerator doPower6Merge(int posX1, int posY1, int posX2, int posY2)
    {
        gm.mergePieces(posX1, posY1, posX2, posY2, false);
        yield return WaitForSeconds.Of(gm.gemSwitchSpeed);
        doPower6Match(new[] { posX2, posY2 });
    }
}
