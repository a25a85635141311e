using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Time;

namespace Orvik.Game.PowerPieces;

/// <summary>The bomb: made where two runs of three or more cross, it clears the cells around it.</summary>
public class BombPiece : PieceDefinition
{
    protected override Type runsOnlyKind => typeof(BombPiece);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (!PowerShape.MakesBomb(PowerShape.Lines(linkedCubesX.Count, linkedCubesY.Count, linkedCubesTRBL.Count, linkedCubesTLBR.Count))) return false;
        PowerForming.form(this, xPos, yPos);
        return true;
    }

    /// <summary>Blasts the ring around the bomb; false, so the cell destroys the bomb at once.</summary>
    public override bool performPower(int[] arrayRef)
    {
        doBombPower(arrayRef, 1);
        return false;
    }

    /// <summary>A line piece makes a three-wide cross with the bomb; another bomb makes two large blasts and two smaller ones.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        switch (otherGp.pd)
        {
            case VerticalPiece or HorizontalPiece:
                if (execute) StartCoroutine(doPowerMergeX(posA, posB, 1));
                return true;
            case BombPiece:
                if (execute) StartCoroutine(doPowerMergeXX(posA, posB, 2, thisGp, otherGp));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Destroys every cell 1 to <paramref name="radius"/> rings from <paramref name="arrayRef"/>, all together 0.1 s later; the centre is left to the caller.</summary>
    public void doBombPower(int[] arrayRef, int radius)
    {
        var manager = gm;
        manager.ui?.CameraShake(0.7f, 0.4f);
        manager.animScript?.doAnim(animType.CIRCLEZOOM, arrayRef);
        manager.animScript?.doAnim(animType.BOMB, arrayRef);
        manager.audioScript?.bombSoundFx.play();
        foreach (var cell in manager.getBoardsFromDistance(arrayRef, 1, radius)) manager.destroyInTime(cell.arrayRef, 0.1f, scorePerCube);
    }

    /// <summary>Bomb and line piece: the blast on the partner's cell, then three rows and three columns through it (on a hexagonal board its column and both diagonals).</summary>
    public IEnumerator doPowerMergeX(int[] posA, int[] posB, int radius)
    {
        var manager = gm;
        manager.mergePieces(posA, posB, false);
        yield return WaitForSeconds.Of(manager.gemSwitchSpeed);
        manager.destroyInTimeMarked(posA, 0.1f, scorePerCube);
        manager.destroyInTimeMarked(posB, 0.1f, scorePerCube);
        doBombPower(posB, radius);
        manager.ui?.CameraShake(0.7f, 0.4f);
        manager.animScript?.doAnim(animType.CIRCLEZOOM, posA);
        manager.audioScript?.arrowSoundFx.play();
        manager.animScript?.doAnim(animType.ARROWV, posB);
        // The blast has taken the ring around posB, so each line starts one cell further out.
        LineSweep.shifted(manager, posB, scorePerCube, BoardDirection.Top, BoardDirection.Bottom);
        switch (manager.boardType)
        {
            case BoardType.Hexagon:
                manager.animScript?.doAnim(animType.ARROWTLBR, posB);
                manager.animScript?.doAnim(animType.ARROWTRBL, posB);
                LineSweep.shifted(manager, posB, scorePerCube, BoardDirection.TopLeft, BoardDirection.TopRight, BoardDirection.BottomLeft, BoardDirection.BottomRight);
                break;
            case BoardType.Square:
                manager.animScript?.doAnim(animType.ARROWVH, posB);
                LineSweep.shifted(manager, posB, scorePerCube, BoardDirection.Left, BoardDirection.Right);
                var centre = manager.iBoard(posB);
                sideLine(manager, centre.top, animType.ARROWH, BoardDirection.Left, BoardDirection.Right);
                sideLine(manager, centre.bottom, animType.ARROWH, BoardDirection.Left, BoardDirection.Right);
                sideLine(manager, centre.left, animType.ARROWV, BoardDirection.Top, BoardDirection.Bottom);
                sideLine(manager, centre.right, animType.ARROWV, BoardDirection.Top, BoardDirection.Bottom);
                break;
        }
    }

    private void sideLine(GameManager manager, Board? neighbour, animType arrow, BoardDirection first, BoardDirection second)
    {
        if (neighbour == null) return;
        manager.animScript?.doAnim(arrow, neighbour.arrayRef);
        LineSweep.shifted(manager, neighbour.arrayRef, scorePerCube, first, second);
    }

    /// <summary>
    /// Two bombs: they change places and pulse, out of the player's reach; radius-2 blasts on both cells, and 2 s later
    /// radius-1 blasts where they stand then; they go 0.1 s after that. No end-of-level check runs meanwhile.
    /// </summary>
    public IEnumerator doPowerMergeXX(int[] posA, int[] posB, int radius, GamePiece thisGp, GamePiece otherGp)
    {
        var manager = gm;
        var rules = manager.wc;
        if (rules != null) rules.specialPenddingBB = true;
        manager.mergePieces(posA, posB, true);
        yield return WaitForSeconds.Of(manager.gemSwitchSpeed);
        manager.destroyInTimeMarked(posA, 2.1f, scorePerCube);
        manager.destroyInTimeMarked(posB, 2.1f, scorePerCube);
        manager.ui?.CameraShake(0.7f, 0.4f);
        manager.animScript?.doAnim(animType.CIRCLEZOOM, posA);
        pulse(manager, thisGp, otherGp);
        trackerOff(thisGp);
        trackerOff(otherGp);
        doBombPower(posA, radius);
        doBombPower(posB, radius);
        yield return WaitForSeconds.Of(2);
        doBombPower(thisGp.master.arrayRef, 1);
        doBombPower(otherGp.master.arrayRef, 1);
        manager.ui?.CameraShake(0.7f, 0.4f);
        if (rules != null) rules.specialPenddingBB = false;
    }

    // Both visuals swell to 1.45 times the asked bomb's scale and back, until they are gone.
    private static void pulse(GameManager manager, GamePiece thisGp, GamePiece otherGp)
    {
        var reference = thisGp.thisPiece;
        if (reference == null) return;
        var target = reference.transform.localScale * new Vector3(1.45f, 1.45f, 1);
        foreach (var visual in new[] { reference, otherGp.thisPiece })
            if (visual != null) manager.engine.Tweens.Scale(visual, target, 0.5f).SetLoopPingPong();
    }

    private static void trackerOff(GamePiece gp)
    {
        var tracker = gp.thisPiece?.GetComponent<PieceTracker>();
        if (tracker != null) tracker.enabled = false;
    }
}
