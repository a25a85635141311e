using System.Collections;
using Orvik.Game.Match;
using Orvik.Platform.Time;
using Orvik.Game.PowerPieces;

namespace Orvik.AddOns.Boosters;

/// <summary>The colour booster: the tapped piece glows for 2 s, then it and every normal piece of its colour go.</summary>
public class Special5Boost : Booster
{
    /// <summary>Seconds the tapped piece stays before its colour is cleared.</summary>
    public const float delay = 2;

    /// <summary>Refuses an empty cell and a special piece; otherwise used as soon as the clearing is under way.</summary>
    public override bool performPower(int x, int y)
    {
        var cell = mgm.board[x, y];
        if (!cell.isFilled || cell.piece.pd!.isSpecial) return false;
        StartCoroutine(clearColour(x, y, cell.piece));
        return true;
    }

    private IEnumerator clearColour(int x, int y, GamePiece tapped)
    {
        var gm = mgm;
        gm.audioScript?.matchFiveSoundFx.play();
        gm.animScript?.doAnim(animType.RAINBOW, x, y);
        gm.destroyInTimeMarked(x, y, delay, scorePerPiece);
        yield return WaitForSeconds.Of(delay);
        gm.ui?.CameraShake(0.6f, 0.5f);
        // The marked piece may have fallen meanwhile; its colour is what was tapped.
        var colour = tapped.slotNum;
        for (var i = 0; i < gm.boardWidth; i++)
        {
            for (var j = 0; j < gm.boardHeight; j++)
            {
                var c = gm.board[i, j];
                if (c.isFilled && !c.piece.pd!.isSpecial && c.piece.slotNum == colour) gm.destroyInTime(c, 0, scorePerPiece);
            }
        }
    }
}
