using Orvik.Game.Match;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>Sits on a cell's tap target (a panel visual or the default tile) and turns a tap on it into a panel click.</summary>
public sealed class PanelTracker : Component
{
    /// <summary>The address of the cell that owns the panel.</summary>
    public int[] arrayRef = new int[2];

    /// <summary>Fits the visual to its cell and puts its touch area behind the pieces, so a front panel never takes a piece's press.</summary>
    protected override void OnEnable()
    {
        var collider = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
        var gm = QuarnUtils.gm;
        QuarnUtils.autoScaleRatio(gameObject, gm.boardType == BoardType.Hexagon ? 1.156f : 1f);
        collider.depth = gm.size + 10;
    }

    protected override void OnPointerTap() => QuarnRelay.onPanelClick(arrayRef[0], arrayRef[1]);
}
