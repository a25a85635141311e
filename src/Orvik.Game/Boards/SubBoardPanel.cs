/*
 * Keeps the kind, strength and visual of one edge in step and answers what may cross it. The kind
 * object is shared between edges, so whatever differs per edge is stored here and the slot passes
 * itself to each call. A new kind enters through setType, which rebuilds the visual; a hit enters
 * through gotHit, which either redraws the wall or empties the slot.
 */
using System.Numerics;
using Orvik.Game.Looks;
using Orvik.Game.Match;
using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>One edge slot between two cells (or on the rim); holds at most one sub-panel kind.</summary>
public sealed class SubBoardPanel
{
    public int durability;
    /// <summary>
    /// Either side may be null. The order matters: createSubPanel measures the edge in opposite
    /// directions from index 0 and index 1.
    /// </summary>
    public readonly List<Board?> masters = new() { null, null };
    public SubPanelDefinition? spndHidden;
    public SubPanelType spt;
    public GameObject? subPanel;

    /// <summary>The kind in this slot; setting it marks both masters active and notifies the game manager.</summary>
    public SubPanelDefinition? spnd
    {
        get => spndHidden;
        set
        {
            spndHidden = value;
            foreach (var m in masters)
                if (m != null) m.isActive = true;
            QuarnUtils.gm.notifyBoardHasChanged();
        }
    }

    public void setType(SubPanelDefinition? newDefinition, int strength)
    {
        // The old kind is told while it is still in the slot; strength must be set before
        // initPanels, which picks the skin by it.
        spnd?.onPanelDestroy(this);
        spnd = newDefinition;
        durability = strength;
        initPanels();
    }

    /// <summary>The same with the kind named by its type; a type that names no kind leaves the slot open.</summary>
    public void setType(Type kind, int strength) =>
        setType(KindLookup.find<SubPanelDefinition>(QuarnUtils.gm.subPanelManager, kind), strength);

    public void initPanels()
    {
        destroyPanels();
        createSubPanel();
        onPanelCreate();
    }

    public void createPanels()
    {
        destroyPanels();
        createSubPanel();
    }

    /// <summary>
    /// Redraws without calling the kind's hooks; a strength of 0 leaves the kind in place, unlike a
    /// hit that wears it down to 0.
    /// </summary>
    public void setStrength(int strength)
    {
        durability = strength;
        destroyPanels();
        createSubPanel();
    }

    public void destroyPanels()
    {
        if (subPanel != null) VisualCopies.release(subPanel);
        subPanel = null;
    }

    public void onPanelCreate() => spnd?.onPanelCreate(this);

    public void onPanelDestroy() => spnd?.onPanelDestroy(this);

    /// <summary>Wears the wall down; a worn-out wall leaves the slot without a kind.</summary>
    public bool gotHit()
    {
        var kind = spnd;
        if (kind == null || !kind.gotHit(this)) return false;
        // Read after the kind's own gotHit: by the base rule strength 2 leaves 1 and a redraw,
        // strength 1 leaves 0 and an open slot.
        var left = durability;
        destroyPanels();
        if (left <= 0)
        {
            kind.onPanelDestroy(this);
            spnd = null;
        }
        else createSubPanel();
        return true;
    }

    /// <summary>
    /// Without a kind the edge is open: the three permissions default to true and isSolid to false.
    /// </summary>
    public bool allowsGravity() => spnd?.allowsGravity(this) ?? true;

    public bool isMatchable() => spnd?.isMatchable(this) ?? true;

    public bool isSwitchable() => spnd?.isSwitchable(this) ?? true;

    public bool isSolid() => spnd?.isSolid(this) ?? false;

    private void createSubPanel()
    {
        var kind = spnd;
        if (kind == null || kind.hasNoSkin) return;
        var gm = QuarnUtils.gm;
        if (kind.skin.Length == 0)
        {
            gm.engine.Log.Info("No panel skin available. Have you forgotten to skin the panel script?");
            return;
        }
        var visual = VisualCopies.make(QuarnUtils.panelPoolName, kind.skin[PanelDefinition.skinIndex(kind.skin.Length, durability)], gm.gameObject);
        subPanel = visual;
        if (gm.boardType == BoardType.Hexagon) QuarnUtils.autoScaleRatio(visual, WallLooks.HexLength);
        else QuarnUtils.autoScale(visual);

        var reference = masters[0] ?? masters[1];
        if (reference == null)
        {
            if (spt == SubPanelType.Vertical) visual.transform.localEulerAngles = Vector3.Zero;
            return;
        }
        // Both sides lead to the same edge: at size 2, a vertical wall between cells at x 0 and 2
        // lands on 0 + 1 or 2 - 1.
        var s = reference == masters[0] ? 1f : -1f;
        // Takes in the copy's own depth, so it must be read before the position is overwritten
        // below.
        var z = reference.position.Z + gm.size + 2 + visual.transform.localPosition.Z;
        var (offset, degrees) = spt switch
        {
            SubPanelType.Vertical => (new Vector2(s * 0.5f, 0), 0f),
            SubPanelType.Horizontal => (new Vector2(0, s * 0.5f), 90f),
            SubPanelType.TRBL => (new Vector2(s * 0.45f, s * 0.25f), 30f),
            _ => (new Vector2(s * 0.45f, -s * 0.25f), -30f),
        };
        offset *= gm.size;
        visual.transform.position = new Vector3(reference.position.X + offset.X, reference.position.Y + offset.Y, z);
        visual.transform.localEulerAngles = new Vector3(0, 0, degrees);
    }
}
