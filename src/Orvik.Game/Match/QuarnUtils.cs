using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Game.Rules;

namespace Orvik.Game.Match;

/// <summary>
/// The level's shared references, the pool names and the helpers that scale a visual to one cell.
/// The references belong to the running game, so games side by side never see each other's.
/// </summary>
public static class QuarnUtils
{
    public const string gmPanelName = "GameManagerPanel";
    public const string panelPoolName = "Panels";
    public const string piecePoolName = "Pieces";
    public const string particlePoolName = "Particles";

    private static readonly EngineLocal<GameManager> gmValue = new();
    private static readonly EngineLocal<WinningConditions> wcValue = new();
    private static readonly EngineLocal<VisualManager> vmValue = new();

    /// <summary>The level's game manager (set when it is created).</summary>
    public static GameManager gm
    {
        get => gmValue.Value ?? throw new InvalidOperationException("this game has no level's game manager");
        set => gmValue.Value = value;
    }

    /// <summary>The level's game manager, or null before the game's first level.</summary>
    public static GameManager? gmOrNull => gmValue.Value;

    /// <summary>The level rules on the game manager's object.</summary>
    public static WinningConditions? wc
    {
        get => wcValue.Value;
        set => wcValue.Value = value;
    }

    /// <summary>The visual manager on the game manager's object.</summary>
    public static VisualManager? vm
    {
        get => vmValue.Value;
        set => vmValue.Value = value;
    }

    public static bool isPooling => gm.usePooling;

    /// <summary>The world box of the first renderer on <paramref name="obj"/> or, failing that, on one of its children.</summary>
    public static Bounds2 findObjectBounds(GameObject obj)
    {
        var r = obj.GetComponent<Renderer>() ?? obj.GetComponentInChildren<Renderer>(true);
        if (r != null) return r.worldBounds;
        gm.engine.Log.Error("Your prefab" + obj + "needs a mesh to scale!!!");
        return new Bounds2(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Scales <paramref name="obj"/> so its larger side measures <paramref name="ratio"/> × (1 − spacing) cell edges.</summary>
    public static void autoScaleRatio(GameObject obj, float ratio)
    {
        obj.transform.localScale = Vector3.One;
        var b = findObjectBounds(obj);
        var m = Math.Max(Math.Max(b.Size.X, b.Size.Y), 0.0000001f);
        var manager = gm;
        var s = manager.size * (1 - manager.spacingPercentage / 100f) * ratio / m;
        obj.transform.localScale = new Vector3(s, s, s);
        var collider = obj.GetComponent<BoxCollider>();
        if (collider == null) return;
        // The flat box has no depth, so the largest of its three sizes is the larger of the two.
        var largest = Math.Max(b.Size.X, b.Size.Y);
        collider.size = new Vector2(largest, largest);
        collider.center = Vector2.Zero;
    }

    public static void autoScale(GameObject obj) => autoScaleRatio(obj, 1.0f);

    public static void autoScalePadded(GameObject obj) => autoScaleRatio(obj, gm.boxPadding);

    public static void autoScaleHexagon(GameObject obj) => autoScaleRatio(obj, 1.156f);
}
