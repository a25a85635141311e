using System.Globalization;
using Orvik.Game.Match;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;

namespace Orvik.AddOns.Boosters;

/// <summary>
/// A one-shot tool on a button of the level's boosters bar; the button object bears the kind's name, which
/// decides its stored stock key and the first level that shows it. The player selects it with the button
/// and applies it with a tap on a cell; each successful use costs one unit, stored at once.
/// </summary>
public abstract class Booster : Component
{
    /// <summary>Background colour while the booster can be selected.</summary>
    public static readonly Color readyColor = Color.White;

    /// <summary>Background colour while the booster is selected.</summary>
    public static readonly Color selectedColor = new(92, 214, 110);

    /// <summary>Background colour when the stock is spent or the level's limit reached.</summary>
    public static readonly Color spentColor = new(232, 80, 80);

    /// <summary>The label's text once the level's limit is reached.</summary>
    public const string maxLabel = "Max";

    private static readonly EngineLocal<Booster> selectedValue = new();

    /// <summary>The button's background; its colour shows the state.</summary>
    public Image? bg;

    /// <summary>The button's label: the stock, or "Max".</summary>
    public Text? txt;

    /// <summary>The stock in this level.</summary>
    public int quantity;

    /// <summary>Uses allowed in one level; 0 means no limit.</summary>
    public int useLimitPerGame = 1;

    /// <summary>Uses made in this level.</summary>
    public int timesUsed;

    /// <summary>Score of every piece the booster destroys.</summary>
    public int scorePerPiece = 2000;

    /// <summary>The stock read from the store when the level starts.</summary>
    public int numAvailable = 10;

    /// <summary>The booster selected now, shared by all boosters of the game; a booster of a closed scene counts as none.</summary>
    public static Booster? selected
    {
        get
        {
            var b = selectedValue.Value;
            return b == null || b.IsDestroyed || !b.gameObject.scene.isLoaded ? null : b;
        }
        set => selectedValue.Value = value;
    }

    /// <summary>The level's game manager.</summary>
    public GameManager mgm => QuarnUtils.gm;

    /// <summary>Listens to every cell tap, then loads the stock.</summary>
    protected override void Start()
    {
        QuarnRelay.dlgOnPanelClick += useBooster;
        LoadBooster();
    }

    protected override void OnDestroy() => QuarnRelay.dlgOnPanelClick -= useBooster;

    /// <summary>Reads the stock of this button's kind and hides the button below the kind's first level.</summary>
    public void LoadBooster()
    {
        var level = Engine.Scenes.activeScene.buildIndex;
        if (BoosterKinds.Find(name) is { } kind)
        {
            numAvailable = Engine.Store.GetInt(kind.stockKey);
            if (level < kind.firstLevel) gameObject.SetActive(false);
        }
        addQty(numAvailable);
    }

    /// <summary>Sets (not adds) the stock and repaints.</summary>
    public virtual void addQty(int num)
    {
        quantity = num;
        if (txt != null) txt.text = quantity.ToString(CultureInfo.InvariantCulture);
        autoBGColor(this);
    }

    /// <summary>White when <paramref name="bstr"/> can be used, otherwise red (with "Max" when the level's limit is the reason); clears the selection.</summary>
    public static void autoBGColor(Booster bstr)
    {
        // A stock below zero comes only from a damaged store; it can no more be used than an empty one.
        var usable = bstr.quantity > 0 && bstr.belowLimit;
        if (bstr.bg != null) bstr.bg.color = usable ? readyColor : spentColor;
        if (!usable && bstr.atLimit && bstr.txt != null) bstr.txt.text = maxLabel;
        selected = null;
    }

    /// <summary>The button's click: selects, deselects or moves the selection; with no stock it opens the booster shop.</summary>
    public void OnClick()
    {
        if (liveManager is { } gm && gm.gameState != GameState.GameActive) return;
        var current = selected;
        if (current == this)
        {
            selected = null;
            autoBGColor(this);
            return;
        }
        if (current != null)
        {
            autoBGColor(current);
            selected = null;
        }
        if (quantity > 0 && belowLimit)
        {
            selected = this;
            if (bg != null) bg.color = selectedColor;
            return;
        }
        if (quantity <= 0) openShop();
    }

    /// <summary>The listener of every cell tap: only the selected booster acts; every attempt ends the selection.</summary>
    public virtual void useBooster(int x, int y)
    {
        var playing = liveManager is not { } gm || gm.gameState == GameState.GameActive;
        if (playing)
        {
            if (selected != this || quantity <= 0 || atLimit) return;
            attempt(x, y);
        }
        autoBGColor(this);
        selected = null;
    }

    /// <summary>Acts on cell (x, y); false when the booster cannot act there (nothing is used up).</summary>
    public abstract bool performPower(int x, int y);

    /// <summary>Stores the stock under this button's key; a button of another name stores nothing.</summary>
    public void SaveBoost(int quan)
    {
        if (BoosterKinds.Find(name) is { } kind) Engine.Store.SetInt(kind.stockKey, quan);
    }

    // A refused cell costs nothing and sounds the bad move.
    private void attempt(int x, int y)
    {
        if (!performPower(x, y))
        {
            mgm.audioScript?.badMoveSoundFx.play();
            return;
        }
        quantity = Balance.Sum(quantity, -1);
        timesUsed++;
        SaveBoost(quantity);
        if (txt != null) txt.text = quantity.ToString(CultureInfo.InvariantCulture);
    }

    private bool atLimit => useLimitPerGame > 0 && timesUsed >= useLimitPerGame;

    private bool belowLimit => !atLimit;

    // The game manager of the scene shown now, if it has one.
    private static GameManager? liveManager => GameObject.Find(QuarnUtils.gmPanelName)?.GetComponent<GameManager>();

    private void openShop()
    {
        var gm = liveManager;
        var shop = gm?.ui?.menuItem;
        if (gm?.ui == null || shop == null)
        {
            // Without a shop to close, a busy interface would never let the player move again.
            Engine.Log.Error($"No booster shop (the interface's menuItem) in this level; {name} has no stock to use.");
            return;
        }
        shop.SetActive(true);
        gm.ui.isBusy = true;
        gm.canMove = false;
    }
}
