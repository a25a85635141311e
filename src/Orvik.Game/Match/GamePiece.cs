using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Game.PowerPieces;

namespace Orvik.Game.Match;

/// <summary>The per-cell instance of a piece: colour slot, cell, visual and destruction flags. Without a kind it is an empty slot.</summary>
public sealed class GamePiece
{
    public const string piecePoolName = "Pieces";

    public int slotNum;
    public GameObject? thisPiece;
    public Board master;
    public int extraEffectID;
    public bool markedForDestroy;
    public bool justCreated;
    public PieceDefinition? pd;
    public Vector3 position;

    /// <summary>Stores the kind, cell, colour slot and position; no visual is made.</summary>
    public GamePiece(PieceDefinition? newPd, Board newMaster, int type, Vector3 newPosition)
    {
        pd = newPd;
        master = newMaster;
        slotNum = type;
        position = newPosition;
    }

    private GameManager gm => master.gm;

    public void init() => dressMe();

    /// <summary>Replaces the visual with a fresh one of the kind's skin for the colour slot.</summary>
    public void dressMe()
    {
        destroyCall();
        if (pd == null) return;
        var visual = VisualCopies.make(piecePoolName, pd.getSkin(slotNum), gm.gameObject);
        thisPiece = visual;
        pd.onPieceCreated(this);
        visual.transform.position = position;
        if (visual.GetComponent<BoxCollider>() == null) visual.AddComponent<BoxCollider>();
        QuarnUtils.autoScalePadded(visual);
        pd.extraPiecePositioning(visual);
        var tracker = visual.GetComponent<PieceTracker>() ?? visual.AddComponent<PieceTracker>();
        tracker.arrayRef = master.arrayRef;
    }

    /// <summary>The piece is destroyed by the game: counted once, its kind told, the effect played, the visual removed.</summary>
    public void destroy()
    {
        if (pd != null)
        {
            if (!pd.isSpecial) gm.matchCount[slotNum] += 1;
            pd.onPieceDestroyed(this);
            pd = null;
            gm.animScript?.doAnim(animType.GLOBALDESTROY, master.arrayRef);
        }
        destroyCall();
    }

    /// <summary>Takes the piece away silently: no count, no hook, no effect.</summary>
    public void removePiece()
    {
        pd = null;
        destroyCall();
    }

    public void resetMe(PieceDefinition pieceType, int skinNum)
    {
        if (pd != null && pd.ignoreReset) return;
        pd = pieceType;
        slotNum = skinNum;
        dressMe();
    }

    public void specialMe(PieceDefinition specialType)
    {
        pd = specialType;
        dressMe();
    }

    /// <summary>Removes the visual: back to the pool (tracker on, tweens cancelled, scale reset) or destroyed.</summary>
    public void destroyCall()
    {
        var visual = thisPiece;
        if (visual == null) return;
        if (QuarnUtils.isPooling)
        {
            var tracker = visual.GetComponent<PieceTracker>();
            if (tracker != null) tracker.enabled = true;
            gm.engine.Tweens.Cancel(visual);
            visual.transform.localScale = Vector3.One;
        }
        VisualCopies.release(visual);
        thisPiece = null;
    }
}
