using Orvik.Game.Match;
using Orvik.Platform.Objects;

namespace Orvik.Game.Boards;

/// <summary>
/// The stack of panel layers on one cell. Index 0 is the bottom layer, the last entry the top layer,
/// which alone decides what the cell allows. The list is never empty.
/// </summary>
public sealed class BoardPanel
{
    public Board master;
    public GameObject? defaultPanel;
    public List<PanelInfo> pi;

    /// <summary>One layer of <paramref name="newDefinition"/> at <paramref name="strength"/>; no visuals yet.</summary>
    public BoardPanel(PanelDefinition newDefinition, int strength, Board myMaster)
    {
        master = myMaster;
        pi = new List<PanelInfo> { new() };
        pnd = newDefinition;
        durability = strength;
    }

    private GameManager gm => master.gm;

    private PanelDefinition defaultKind => gm.panelTypes[0];

    private PanelInfo topLayer => pi[^1];

    /// <summary>The top layer's kind; setting it marks the cell active and notifies the game manager.</summary>
    public PanelDefinition pnd
    {
        get => topLayer.pnd!;
        set
        {
            topLayer.pnd = value;
            master.isActive = true;
            gm.notifyBoardHasChanged();
        }
    }

    public int durability
    {
        get => topLayer.durability;
        set => topLayer.durability = value;
    }

    public GameObject? backPanel
    {
        get => topLayer.backPanel;
        set => topLayer.backPanel = value;
    }

    public GameObject? frontPanel
    {
        get => topLayer.frontPanel;
        set => topLayer.frontPanel = value;
    }

    /// <summary>Replaces the top layer's kind; lower layers are untouched.</summary>
    public void setType(PanelDefinition newDefinition, int strength)
    {
        topLayer.pnd?.onPanelDestroy(this);
        pnd = newDefinition;
        durability = strength;
        createPanels();
        newDefinition.onPanelCreate(this);
    }

    /// <summary>The same with the kind named by its type; a type that names no panel kind changes nothing.</summary>
    public void setType(Type kind, int strength)
    {
        var found = KindLookup.find<PanelDefinition>(gm.panelManager, kind);
        if (found != null) setType(found, strength);
    }

    public void addType(PanelDefinition? newDefinition, int strength) => addType(newDefinition, strength, true, true);

    public void addType(Type kind, int strength) => addType(kind, strength, true, true);

    public void addType(Type kind, int strength, bool addToExisting, bool reOrder) =>
        addType(KindLookup.find<PanelDefinition>(gm.panelManager, kind), strength, addToExisting, reOrder);

    /// <summary>Pushes a layer on top, or strengthens an existing layer of the same type.</summary>
    public void addType(PanelDefinition? newDefinition, int strength, bool addToExisting, bool reOrder)
    {
        if (newDefinition == null)
        {
            gm.engine.Log.Error("Warning! null panel was given! please check your codes!");
            return;
        }
        var existing = addToExisting ? pi.Find(l => l.pnd?.GetType() == newDefinition.GetType()) : null;
        if (existing != null) existing.durability += strength;
        else
        {
            pi.Add(new PanelInfo());
            pnd = newDefinition;
            durability = strength;
        }
        if (!newDefinition.hasStartingPiece && master.isFilled) master.piece.removePiece();
        if (reOrder) reorderMultiPanelsList();
        createPanels();
        if (pnd == newDefinition) newDefinition.onPanelCreate(this);
    }

    public void setStrength(int strength)
    {
        durability = strength;
        createPanels();
    }

    /// <summary>Stable reordering by the kinds' order in the game manager's panel types: later kinds lie above.</summary>
    public void reorderMultiPanelsList()
    {
        var remaining = new List<PanelInfo>(pi);
        var ordered = new List<PanelInfo>(pi.Count);
        foreach (var kind in gm.panelTypes)
        {
            var type = kind.GetType();
            for (var i = 0; i < remaining.Count; i++)
            {
                if (remaining[i].pnd?.GetType() != type) continue;
                ordered.Add(remaining[i]);
                remaining.RemoveAt(i--);
            }
        }
        // A layer of a kind the manager does not list stays, above the listed ones.
        ordered.AddRange(remaining);
        pi.Clear();
        pi.AddRange(ordered);
    }

    public void initPanels()
    {
        createPanels();
        onPanelCreate();
    }

    /// <summary>Drops exhausted layers and rebuilds every layer's visuals, bottom to top.</summary>
    public void createPanels()
    {
        while (durability < 0)
        {
            if (pnd == defaultKind) break;
            if (pi.Count == 1)
            {
                setType(defaultKind, 0);
                return;
            }
            destroyPanels();
            pi.RemoveAt(pi.Count - 1);
        }
        if (!pnd.hasStartingPiece && master.isFilled) master.piece.removePiece();

        // While a layer is rebuilt the working list holds it and the layers above it, so the layer
        // properties read the one being rebuilt and a longer list means it is covered.
        var layers = pi;
        var working = new List<PanelInfo>(layers);
        working.Reverse();
        pi = working;
        try
        {
            while (pi.Count > 0)
            {
                destroyPanels();
                createFrontPanel();
                createBackPanel();
                pi.RemoveAt(pi.Count - 1);
            }
        }
        finally
        {
            pi = layers;
        }
        attachPanelScript();
    }

    private bool skinShown(PanelDefinition kind) => !kind.hasNoSkin && (pi.Count == 1 || kind.showSkinUnderMultiPanels);

    private void createFrontPanel()
    {
        var kind = pnd;
        if (!kind.isInFront || !skinShown(kind)) return;
        frontPanel = makeVisual(kind, -(5 + gm.size));
    }

    private void createBackPanel()
    {
        var kind = pnd;
        if (kind.hasDefaultPanel) createDefaultPanel();
        if (kind.isInFront || !skinShown(kind)) return;
        backPanel = makeVisual(kind, 5 + gm.size);
    }

    private GameObject? makeVisual(PanelDefinition kind, float depth)
    {
        if (kind.skin.Length == 0)
        {
            gm.engine.Log.Info("No panel skin available. Have you forgotten to skin the panel script?");
            return null;
        }
        return place(kind.skin[PanelDefinition.skinIndex(kind.skin.Length, durability)], depth);
    }

    private GameObject place(string template, float depth)
    {
        var visual = VisualCopies.make(QuarnUtils.panelPoolName, template, gm.gameObject);
        // A pooled visual may still carry the tracker of the cell it served before.
        var tracker = visual.GetComponent<PanelTracker>();
        if (tracker != null) tracker.arrayRef = master.arrayRef;
        visual.transform.localPosition = master.localPos;
        if (gm.boardType == BoardType.Hexagon) QuarnUtils.autoScaleHexagon(visual);
        else QuarnUtils.autoScale(visual);
        visual.transform.localPosition = master.localPos with { Z = depth };
        return visual;
    }

    private void createDefaultPanel()
    {
        var vm = QuarnUtils.vm;
        string? template;
        if (gm.boardType == BoardType.Hexagon) template = vm?.defaultHexBackPanel;
        else
        {
            var odd = (master.arrayRef[0] + master.arrayRef[1]) % 2 == 1;
            template = odd && vm?.defaultAltSquareBackPanel != null ? vm.defaultAltSquareBackPanel : vm?.defaultSquareBackPanel;
        }
        if (template == null)
        {
            gm.engine.Log.Info("whoops? have you forgotten to provide a default panel prefab?");
            return;
        }
        defaultPanel = place(template, 10 + gm.size);
    }

    /// <summary>Removes the top layer's two visuals and the cell's default tile.</summary>
    public void destroyPanels()
    {
        if (backPanel != null) VisualCopies.release(backPanel);
        backPanel = null;
        if (frontPanel != null) VisualCopies.release(frontPanel);
        frontPanel = null;
        if (defaultPanel != null) VisualCopies.release(defaultPanel);
        defaultPanel = null;
    }

    private void attachPanelScript()
    {
        var kind = pnd;
        GameObject? target;
        if (kind.hasNoSkin)
        {
            if (!kind.hasDefaultPanel) return;
            target = defaultPanel;
        }
        else target = kind.isInFront ? frontPanel : backPanel;
        if (target == null) return;
        var tracker = target.GetComponent<PanelTracker>() ?? target.AddComponent<PanelTracker>();
        tracker.arrayRef = master.arrayRef;
    }

    /// <summary>Passes a hit to the top layer's kind and resolves it; true when the hit was taken.</summary>
    public bool gotHit() => resolve(pnd.gotHit(this));

    /// <summary>Passes a splash to the top layer's kind and resolves it; true when the splash was taken.</summary>
    public bool splashDamage() => resolve(pnd.splashDamage(this));

    private bool resolve(bool taken)
    {
        if (!taken) return false;
        if (durability > 0)
        {
            createPanels();
            return true;
        }
        if (pnd == defaultKind) createPanels();
        else if (pi.Count > 1)
        {
            destroyPanels();
            pnd.onPanelDestroy(this);
            pi.RemoveAt(pi.Count - 1);
            createPanels();
            onPanelCreate();
        }
        else setType(defaultKind, 0);
        return true;
    }

    public void onPanelCreate() => pnd.onPanelCreate(this);

    public void onPanelDestroy() => pnd.onPanelDestroy(this);

    public bool allowsGravity() => pnd.allowsGravity(this);

    public bool isMatchable() => pnd.isMatchable(this);

    public bool isSwitchable() => pnd.isSwitchable(this);

    public bool isDestructible() => pnd.isDestructible(this);

    public bool isStealable() => pnd.isStealable(this);

    public bool isFillable() => pnd.isFillable(this);

    public bool isSolid() => pnd.isSolid(this);
}
