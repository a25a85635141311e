using System.Collections;
using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Game.PowerPieces;

/// <summary>
/// The special five, the colour piece, made from a line of five or more. It has no colour of its own:
/// destroyed, it clears a random colour; swapped, it acts on its partner's colour or, with another
/// special five, clears the whole board.
/// </summary>
public class SpecialFive : PieceDefinition
{
    /// <summary>A line of at least five: the cell becomes a special five, locked for the rest of the match.</summary>
    protected override Type runsOnlyKind => typeof(SpecialFive);

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        if (!PowerShape.MakesSpecialFive(PowerShape.Longest(linkedCubesX.Count, linkedCubesY.Count, linkedCubesTRBL.Count, linkedCubesTLBR.Count))) return false;
        var cell = gm.board[xPos, yPos];
        cell.convertToSpecial(this, 0);
        cell.panelHit();
        gm.lockJustCreated(xPos, yPos, 0.3f);
        return true;
    }

    /// <summary>
    /// Clears a random active colour, present or not, in 2 s. The colour power marks the special five at once
    /// and destroys it together with its colour, so the answer is true: the cell only marks the piece meanwhile.
    /// </summary>
    public override bool performPower(int[] arrayRef)
    {
        var colour = Engine.Rng.Range(0, gm.NumOfActiveType);
        StartCoroutine(specialFiveColored(arrayRef, gm.iBoard(arrayRef), colour, 2, true));
        return true;
    }

    /// <summary>The special five reacts to a normal piece, a line piece, a bomb and another special five.</summary>
    public override bool powerMatched(int[] posA, int[] posB, bool execute, GamePiece thisGp, GamePiece otherGp)
    {
        // The routines are iterators: nothing of a reaction runs until it is started.
        var reaction = otherGp.pd switch
        {
            NormalPiece => specialMergeFive(posA, posB, thisGp, otherGp),
            VerticalPiece or HorizontalPiece => doPowerMergeFiveVH(posA, posB, thisGp, otherGp, 1.5f),
            BombPiece => doPowerMergeFiveX(posA, posB, thisGp, otherGp),
            SpecialFive => doPowerMergeFiveFive(posA, posB, thisGp),
            _ => null,
        };
        if (reaction == null) return false;
        if (execute) StartCoroutine(reaction);
        return true;
    }

    /// <summary>Draws the special five in front of the pieces around it.</summary>
    public override void extraPiecePositioning(GameObject thisPiece)
    {
        var t = thisPiece.transform;
        t.localPosition -= new Vector3(0, 0, t.localScale.Z);
    }

    /// <summary>
    /// The colour power: the piece in <paramref name="thisBd"/> is marked now and goes after <paramref name="delay"/>
    /// seconds, together with every normal piece of colour <paramref name="slotNum"/>.
    /// </summary>
    public IEnumerator specialFiveColored(int[] arrayRef, Board thisBd, int slotNum, float delay, bool visuals)
    {
        gm.wc?.specialPenddingFiveColored = true;
        if (visuals)
        {
            gm.audioScript?.matchFiveSoundFx.play();
            gm.animScript?.doAnim(animType.RAINBOW, arrayRef);
        }
        gm.destroyInTimeMarked(thisBd, delay, scorePerCube);
        yield return WaitForSeconds.Of(delay);
        gm.ui?.CameraShake(0.7f, 0.4f);
        gm.animScript?.doAnim(animType.CIRCLEZOOM, arrayRef);
        foreach (var cell in colourSweep(slotNum)) gm.destroyInTime(cell, 0, scorePerCube);
        gm.wc?.specialPenddingFiveColored = false;
    }

    /// <summary>With a normal piece: the dragged piece slides onto its partner, and that colour goes 2 s later with the special five.</summary>
    public IEnumerator specialMergeFive(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp)
    {
        gm.wc?.specialPenddingFive = true;
        gm.mergePieces(posA, posB, false);
        yield return WaitForSeconds.Of(gm.gemSwitchSpeed);
        StartCoroutine(specialFiveColored(posB, thisGp.master, otherGp.slotNum, 2, true));
        // The colour sweep holds its own flag until it has run.
        gm.wc?.specialPenddingFive = false;
    }

    /// <summary>
    /// With a line piece: every normal piece of the line's colour becomes a line piece, and after
    /// <paramref name="delay"/> seconds they fire one by one in random order, 0.5 to 1.5 s apart.
    /// </summary>
    public IEnumerator doPowerMergeFiveVH(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp, float delay)
    {
        gm.wc?.specialPenddingFiveVH = true;
        var colour = otherGp.slotNum;
        var partnerKind = otherGp.pd;
        gm.mergePieces(posA, posB, true);
        yield return WaitForSeconds.Of(gm.gemSwitchSpeed);

        gm.audioScript?.specialMatchSoundFx.play();
        var converted = new List<GamePiece?>();
        gm.destroyInTimeMarked(thisGp, 0, scorePerCube);
        // A level may hold only one of the two line kinds; the partner's kind stands in for the missing one.
        var vertical = lineKind(typeof(VerticalPiece)) ?? partnerKind!;
        var horizontal = lineKind(typeof(HorizontalPiece)) ?? partnerKind!;
        foreach (var cell in colourSweep(colour))
        {
            var piece = cell.piece!;
            piece.specialMe(Engine.Rng.Range(0, 2) == 1 ? vertical : horizontal);
            gm.animScript?.doAnim(animType.CONVERTSPEC, cell.arrayRef);
            converted.Add(piece);
        }
        yield return WaitForSeconds.Of(delay);
        gm.ui?.CameraShake(0.7f, 0.4f);

        while (converted.Count > 0)
        {
            var i = Engine.Rng.Range(0, converted.Count);
            var piece = converted[i];
            // A piece destroyed meanwhile has no kind any more and is skipped without a wait.
            if (piece?.pd is HorizontalPiece or VerticalPiece)
            {
                piece.master.destroyBox();
                yield return new WaitForSeconds(Engine.Rng.Range(0.5f, 1.5f));
            }
            converted.RemoveAt(i);
            gm.wc?.specialPenddingFiveVH = false;
        }
        gm.wc?.specialPenddingFiveVH = false;
    }

    /// <summary>
    /// With a bomb: the bomb's colour goes on the next frame and the bomb blasts radius 2 around itself while the
    /// special five pulses; 2 s later a second colour goes, at the same time as the special five. The bomb stays.
    /// </summary>
    public IEnumerator doPowerMergeFiveX(int[] posA, int[] posB, GamePiece thisGp, GamePiece otherGp)
    {
        gm.wc?.specialPenddingFiveX = true;
        var colour = otherGp.slotNum;
        gm.mergePieces(posA, posB, true);
        yield return WaitForSeconds.Of(gm.gemSwitchSpeed);

        gm.animScript?.doAnim(animType.CIRCLEZOOM, thisGp.master.arrayRef);
        gm.audioScript?.bombSoundFx.play();
        gm.destroyInTimeMarked(thisGp, 4, scorePerCube);
        pulse(thisGp);
        var five = thisGp.master;
        StartCoroutine(specialFiveColored(five.arrayRef, five, colour, 0, false));
        KindLookup.find<BombPiece>(gm.pieceManager, typeof(BombPiece))?.doBombPower(otherGp.master.arrayRef, 2);
        yield return WaitForSeconds.Of(2);

        var second = secondColour(colour);
        if (second >= 0)
        {
            five = thisGp.master;
            StartCoroutine(specialFiveColored(five.arrayRef, five, second, 2, true));
        }
        gm.wc?.specialPenddingFiveX = false;
    }

    /// <summary>Two special fives: both go on the next frame and the whole board is swept from the partner's cell.</summary>
    public IEnumerator doPowerMergeFiveFive(int[] posA, int[] posB, GamePiece thisGp)
    {
        gm.wc?.specialPenddingFiveFive = true;
        gm.mergePieces(posA, posB, false);
        yield return WaitForSeconds.Of(gm.gemSwitchSpeed);

        gm.audioScript?.bombSoundFx.play();
        gm.ui?.CameraShake(0.7f, 0.4f);
        gm.animScript?.doAnim(animType.BOMB, posB);
        gm.animScript?.doAnim(animType.CIRCLEZOOM, thisGp.master.arrayRef);
        gm.destroyInTimeMarked(posA, 0, scorePerCube);
        gm.destroyInTimeMarked(posB, 0, scorePerCube);
        BoardSweep.fromCell(gm, posB[0], posB[1], scorePerCube);
        gm.wc?.specialPenddingFiveFive = false;
    }

    // The filled cells whose normal piece has the colour, x outer and y inner, as they are now.
    private List<Board> colourSweep(int slotNum)
    {
        var found = new List<Board>();
        var manager = gm;
        for (var x = 0; x < manager.boardWidth; x++)
        {
            for (var y = 0; y < manager.boardHeight; y++)
            {
                var c = manager.board[x, y];
                if (c.isFilled && !c.piece.pd!.isSpecial && c.piece.slotNum == slotNum) found.Add(c);
            }
        }
        return found;
    }

    // Any active colour but the first; with no other colour in play there is no second colour (-1),
    // where drawing again and again would never end.
    private int secondColour(int first)
    {
        var n = gm.NumOfActiveType;
        if (n < 2 && first == 0) return -1;
        int colour;
        do colour = Engine.Rng.Range(0, n);
        while (colour == first);
        return colour;
    }

    private PieceDefinition? lineKind(Type kind) => KindLookup.find<PieceDefinition>(gm.pieceManager, kind);

    // Grows to 1.45 times its size and back every 0.5 s until the piece is gone; it can no longer be dragged.
    private void pulse(GamePiece piece)
    {
        var visual = piece.thisPiece;
        if (visual == null) return;
        var s = visual.transform.localScale;
        Engine.Tweens.Scale(visual, new Vector3(s.X * 1.45f, s.Y * 1.45f, s.Z), 0.5f).SetLoopPingPong();
        var tracker = visual.GetComponent<PieceTracker>();
        if (tracker != null) tracker.enabled = false;
    }
}
