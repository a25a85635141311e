using System.Collections;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Time;

namespace Orvik.Game.PowerPieces;

/// <summary>The horizontal line piece: made from a vertical run of four or more, it clears its row (on a hexagonal board both diagonals).</summary>
public class HorizontalPiece : PieceDefinition
{
    protected override Type runsOnlyKind => typeof(HorizontalPiece);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (!PowerShape.MakesLine(linkedCubesY.Count)) return false;
        PowerForming.form(this, xPos, yPos);
        return true;
    }

    /// <summary>Fires the row power; false, so the cell destroys the piece at once.</summary>
    public override bool performPower(int[] arrayRef)
    {
        doHorizontalPower(arrayRef);
        return false;
    }

    /// <summary>A line piece of either direction merges with this one into a cross on the partner's cell.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (otherGp.pd is not (VerticalPiece or HorizontalPiece)) return false;
        if (execute) StartCoroutine(doPowerMergeHV(posA, posB, thisGp.master, otherGp.master));
        return true;
    }

    public void doHorizontalPower(int[] arrayRef)
    {
        var manager = gm;
        manager.ui?.CameraShake(1, 0.4f);
        LineSweep.arrowsAcross(manager, arrayRef);
        manager.audioScript?.arrowSoundFx.play();
        LineSweep.sweepAcross(manager, arrayRef, scorePerCube);
    }

    /// <summary>Two line pieces, this one asked: the dragged piece slides onto its partner, both go without their own powers, and a cross sweeps out from the partner's cell.</summary>
    public IEnumerator doPowerMergeHV(int[] posA, int[] posB, Board thisBd, Board otherBd)
    {
        var manager = gm;
        manager.mergePieces(posA, posB, false);
        yield return WaitForSeconds.Of(manager.gemSwitchSpeed);
        manager.destroyInTimeMarked(thisBd, 0.1f, scorePerCube);
        manager.destroyInTimeMarked(otherBd, 0.1f, scorePerCube);
        manager.audioScript?.arrowSoundFx.play();
        manager.ui?.CameraShake(1, 0.4f);
        doHorizontalPower(posB);
        manager.animScript?.doAnim(animType.ARROWV, posB);
        LineSweep.sweep(manager, posB, scorePerCube, BoardDirection.Top, BoardDirection.Bottom);
    }
}
