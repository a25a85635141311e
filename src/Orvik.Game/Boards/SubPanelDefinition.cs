using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>A sub-panel kind (a wall on an edge): one shared component per kind on the sub-panel manager.</summary>
public abstract class SubPanelDefinition : Component
{
    /// <summary>The kind has no visual.</summary>
    public bool hasNoSkin;

    /// <summary>The strength the layout editor proposes for this kind.</summary>
    public int defaultStrength;

    /// <summary>Object templates of the looks by strength, indexed like panel skins.</summary>
    public string[] skin = Array.Empty<string>();

    public virtual bool gotHit(SubBoardPanel sbp)
    {
        playAudioVisuals(sbp);
        sbp.durability -= 1;
        return true;
    }

    public virtual void onGameStart(SubBoardPanel sbp)
    {
    }

    public virtual void onPanelCreate(SubBoardPanel sbp)
    {
    }

    public virtual void onPanelDestroy(SubBoardPanel sbp)
    {
    }

    public virtual void onPlayerMove(SubBoardPanel sbp)
    {
    }

    public virtual void onBoardStabilize(SubBoardPanel sbp)
    {
    }

    public abstract bool allowsGravity(SubBoardPanel sbp);

    public abstract bool isMatchable(SubBoardPanel sbp);

    public abstract bool isSwitchable(SubBoardPanel sbp);

    public abstract bool isSolid(SubBoardPanel sbp);

    public abstract void playAudioVisuals(SubBoardPanel sbp);
}
