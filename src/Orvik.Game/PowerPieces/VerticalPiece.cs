using System.Collections;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Time;

namespace Orvik.Game.PowerPieces;

/// <summary>The vertical line piece: made from a horizontal or slanted run of four or more, it clears its column.</summary>
public class VerticalPiece : PieceDefinition
{
    protected override Type runsOnlyKind => typeof(VerticalPiece);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (!PowerShape.MakesLine(linkedCubesX.Count) && !PowerShape.MakesLine(linkedCubesTLBR.Count) && !PowerShape.MakesLine(linkedCubesTRBL.Count)) return false;
        PowerForming.form(this, xPos, yPos);
        return true;
    }

    /// <summary>Fires the column power; false, so the cell destroys the piece at once.</summary>
    public override bool performPower(int[] arrayRef)
    {
        doVerticalPower(arrayRef);
        return false;
    }

    /// <summary>A line piece of either direction merges with this one into a cross on the partner's cell.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        if (otherGp.pd is not (VerticalPiece or HorizontalPiece)) return false;
        if (execute) StartCoroutine(doPowerMergeHV(posA, posB, thisGp.master, otherGp.master));
        return true;
    }

    public void doVerticalPower(int[] arrayRef)
    {
        var manager = gm;
        manager.animScript?.doAnim(animType.ARROWV, arrayRef);
        manager.audioScript?.arrowSoundFx.play();
        manager.ui?.CameraShake(1, 0.4f);
        LineSweep.sweep(manager, arrayRef, scorePerCube, BoardDirection.Top, BoardDirection.Bottom);
    }

    /// <summary>Two line pieces, this one asked: as the horizontal kind's merge, with a zoom on the dragged piece's cell and the row (or both diagonals) swept second.</summary>
    public IEnumerator doPowerMergeHV(int[] posA, int[] posB, Board thisBd, Board otherBd)
    {
        var manager = gm;
        manager.mergePieces(posA, posB, false);
        yield return WaitForSeconds.Of(manager.gemSwitchSpeed);
        manager.destroyInTimeMarked(thisBd, 0.1f, scorePerCube);
        manager.destroyInTimeMarked(otherBd, 0.1f, scorePerCube);
        manager.audioScript?.arrowSoundFx.play();
        manager.ui?.CameraShake(1, 0.4f);
        manager.animScript?.doAnim(animType.CIRCLEZOOM, posA);
        doVerticalPower(posB);
        LineSweep.arrowsAcross(manager, posB);
        LineSweep.sweepAcross(manager, posB, scorePerCube);
    }
}
