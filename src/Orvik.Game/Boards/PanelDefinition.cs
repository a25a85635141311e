using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>
/// A panel kind: one shared component per kind on the panel manager. Per-cell state lives in the
/// layer records; the kind decides through its answers what a cell allows and how hits wear it down.
/// </summary>
public abstract class PanelDefinition : Component
{
    /// <summary>The skin is the layer's front visual (before the piece) instead of its back visual.</summary>
    public bool isInFront;

    /// <summary>A piece may stay on a cell whose top layer is of this kind.</summary>
    public bool hasStartingPiece = true;

    /// <summary>While on top, the cell shows the default tile under it.</summary>
    public bool hasDefaultPanel = true;

    /// <summary>The skin stays visible while another layer lies on top.</summary>
    public bool showSkinUnderMultiPanels = true;

    /// <summary>The kind has no skin of its own.</summary>
    public bool hasNoSkin;

    /// <summary>The strength a layout gives this kind unless told otherwise.</summary>
    public int defaultStrength = 1;

    /// <summary>Object templates of the looks by strength: durability d shows skin[min(length − 1, |d − 1|)].</summary>
    public string[] skin = Array.Empty<string>();

    public virtual bool gotHit(BoardPanel bp)
    {
        playAudioVisuals(bp);
        bp.durability -= 1;
        return true;
    }

    public virtual void onGameStart(Board board)
    {
    }

    public virtual void onPanelCreate(BoardPanel bp)
    {
    }

    public virtual void onPanelDestroy(BoardPanel bp)
    {
    }

    public virtual void onPanelClicked(BoardPanel bp)
    {
    }

    public virtual void onPlayerMove(BoardPanel bp)
    {
    }

    public virtual void onBoardStabilize(BoardPanel bp)
    {
    }

    /// <summary>By default a kind ignores splashes.</summary>
    public virtual bool splashDamage(BoardPanel bp) => false;

    public abstract bool allowsGravity(BoardPanel bp);

    public abstract bool isMatchable(BoardPanel bp);

    public abstract bool isSwitchable(BoardPanel bp);

    public abstract bool isDestructible(BoardPanel bp);

    public abstract bool isStealable(BoardPanel bp);

    public abstract bool isFillable(BoardPanel bp);

    public abstract bool isSolid(BoardPanel bp);

    public abstract void playAudioVisuals(BoardPanel bp);

    /// <summary>Which entry of a skin array of <paramref name="length"/> looks shows durability <paramref name="durability"/>.</summary>
    public static int skinIndex(int length, int durability) => Math.Min(length - 1, Math.Abs(durability - 1));
}
