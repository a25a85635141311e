using System.Numerics;
using Orvik.Platform;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Ui;

/// <summary>
/// Keyboard use of a screen's buttons: Tab moves a ring through the buttons a player could press now (top to
/// bottom, left to right; Shift+Tab backwards) and Enter presses the one in the ring. A press of the pointer
/// or a direction key on the board puts the ring away. It lives for the whole run.
/// </summary>
public sealed class KeyFocus : Component
{
    public const string objectName = "Key Focus";
    public const string ringName = "Focus Ring";

    private static readonly EngineLocal<KeyFocus> instance = new();
    private static readonly Color RingLight = new(250, 252, 255);
    private static readonly Color RingDark = new(12, 16, 36, 220);

    private GameObject? ring;

    /// <summary>The button in the ring, or null.</summary>
    public Button? focused { get; private set; }

    /// <summary>True while the ring is on a button a player could press.</summary>
    public static bool showing => instance.Value is { focused: { } b } && ButtonReach.CanPress(b);

    /// <summary>Creates the run's focus keeper once.</summary>
    public static void Ensure(Engine engine)
    {
        using var entered = engine.Enter();
        if (instance.Value is { IsDestroyed: false }) return;
        var obj = new GameObject(objectName);
        GameObject.DontDestroyOnLoad(obj);
        instance.Value = obj.AddComponent<KeyFocus>();
    }

    /// <summary>Puts the ring away.</summary>
    public static void hide() => instance.Value?.focus(null);

    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetPointerDown()) focus(null);
        if (focused != null && !ButtonReach.CanPress(focused)) focus(null);
        if (input.GetKeyDown(Key.Tab)) step(input.GetKey(Key.Shift) ? -1 : 1);
        else if (input.GetKeyDown(Key.Enter) && focused != null) ButtonReach.Press(focused);
    }

    private void step(int by)
    {
        var buttons = GameObject.FindObjectsOfType<Button>().Where(ButtonReach.CanPress).ToList();
        if (buttons.Count == 0)
        {
            focus(null);
            return;
        }
        // Reading order on the screen: rows from the top, then left to right; a few pixels count as one row.
        buttons.Sort((a, b) =>
        {
            var pa = ButtonReach.Middle(a)!.Value;
            var pb = ButtonReach.Middle(b)!.Value;
            return MathF.Abs(pa.Y - pb.Y) > 8 ? pa.Y.CompareTo(pb.Y) : pa.X.CompareTo(pb.X);
        });
        var at = focused == null ? -1 : buttons.IndexOf(focused);
        var next = at < 0 ? (by > 0 ? 0 : buttons.Count - 1) : ((at + by) % buttons.Count + buttons.Count) % buttons.Count;
        focus(buttons[next]);
    }

    private void focus(Button? button)
    {
        if (button == focused) return;
        if (ring != null && ring.IsAlive) GameObject.Destroy(ring);
        ring = null;
        focused = button;
        if (button != null) ring = drawRing(button.gameObject);
    }

    // A light frame just outside the button with a dark edge, so it shows on light and dark faces alike.
    private static GameObject drawRing(GameObject button)
    {
        var frame = new GameObject(ringName, button).AddComponent<RectTransform>();
        frame.anchorMin = Vector2.Zero;
        frame.anchorMax = Vector2.One;
        frame.offsetMin = new Vector2(-10, -10);
        frame.offsetMax = new Vector2(10, 10);
        bars(frame.gameObject, 10, RingDark);
        bars(frame.gameObject, 5, RingLight);
        return frame.gameObject;
    }

    private static void bars(GameObject frame, float thickness, Color color)
    {
        (Vector2 min, Vector2 max, Vector2 size)[] sides =
        [
            (new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, thickness)),
            (new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, thickness)),
            (new Vector2(0, 0), new Vector2(0, 1), new Vector2(thickness, 0)),
            (new Vector2(1, 0), new Vector2(1, 1), new Vector2(thickness, 0)),
        ];
        foreach (var (min, max, size) in sides)
        {
            var bar = new GameObject("Side", frame).AddComponent<Image>();
            var rt = bar.rectTransform;
            rt.anchorMin = min;
            rt.anchorMax = max;
            rt.pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            rt.anchoredPosition = Vector2.Zero;
            rt.sizeDelta = size;
            bar.color = color;
            bar.raycastTarget = false;
        }
    }
}
