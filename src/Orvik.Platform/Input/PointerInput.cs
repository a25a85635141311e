using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Input;

/// <summary>Keys the game reads.</summary>
public enum Key
{
    /// <summary>The back key (Escape on the desktop).</summary>
    Escape,

    /// <summary>Return.</summary>
    Enter,

    /// <summary>Space bar.</summary>
    Space,

    /// <summary>The R key.</summary>
    R,

    /// <summary>Toggle full screen.</summary>
    F11,

    /// <summary>Arrow up.</summary>
    Up,

    /// <summary>Arrow down.</summary>
    Down,

    /// <summary>Arrow left.</summary>
    Left,

    /// <summary>Arrow right.</summary>
    Right,

    /// <summary>Moves the keyboard focus to the next button (with Shift held, the one before).</summary>
    Tab,

    /// <summary>Either Shift key.</summary>
    Shift,

    /// <summary>Up and left on a hexagonal board.</summary>
    Q,

    /// <summary>Up on a hexagonal board.</summary>
    W,

    /// <summary>Up and right on a hexagonal board.</summary>
    E,

    /// <summary>Down and left on a hexagonal board.</summary>
    A,

    /// <summary>Down on a hexagonal board.</summary>
    S,

    /// <summary>Down and right on a hexagonal board.</summary>
    D,

    /// <summary>The page before (the mouse wheel turned up on the desktop).</summary>
    PageUp,

    /// <summary>The page after (the mouse wheel turned down on the desktop).</summary>
    PageDown,

    /// <summary>The pointer's second button (the right mouse button): lets go of what the first one marked.</summary>
    SecondButton,

    /// <summary>Either Control key.</summary>
    Control,

    /// <summary>The B key.</summary>
    B,

    /// <summary>The C key.</summary>
    C,

    /// <summary>The F key.</summary>
    F,

    /// <summary>The H key.</summary>
    H,

    /// <summary>The I key.</summary>
    I,

    /// <summary>The K key.</summary>
    K,

    /// <summary>The L key.</summary>
    L,

    /// <summary>The O key.</summary>
    O,

    /// <summary>The P key.</summary>
    P,

    /// <summary>The U key.</summary>
    U,

    /// <summary>The X key.</summary>
    X,

    /// <summary>The Y key.</summary>
    Y,

    /// <summary>The Z key.</summary>
    Z,

    /// <summary>The 0 key of the top row.</summary>
    Digit0,

    /// <summary>The 1 key of the top row.</summary>
    Digit1,

    /// <summary>The 2 key of the top row.</summary>
    Digit2,

    /// <summary>The 3 key of the top row.</summary>
    Digit3,

    /// <summary>The 4 key of the top row.</summary>
    Digit4,

    /// <summary>The 5 key of the top row.</summary>
    Digit5,

    /// <summary>The 6 key of the top row.</summary>
    Digit6,

    /// <summary>The 7 key of the top row.</summary>
    Digit7,

    /// <summary>The 8 key of the top row.</summary>
    Digit8,

    /// <summary>The 9 key of the top row.</summary>
    Digit9,
}

/// <summary>A layer that may take pointer events before the world colliders (the interface).</summary>
public interface IPointerLayer
{
    /// <summary>Order among layers: higher goes first.</summary>
    int PointerOrder { get; }

    /// <summary>Called on press; return true to take the whole gesture.</summary>
    bool PointerDown(Vector2 screen);

    /// <summary>Pointer moved during a gesture this layer took.</summary>
    void PointerMove(Vector2 screen);

    /// <summary>The gesture this layer took ended.</summary>
    void PointerUp(Vector2 screen);
}

/// <summary>
/// Pointer and key input. Hosts queue raw events; the engine delivers them at the start of a frame:
/// to an interface layer that takes the press, otherwise to the front-most world collider under the pointer
/// (pressed, entered while pressed, left while pressed, released, tapped).
/// </summary>
public sealed class PointerInput
{
    private readonly Engine engine;

    /// <summary>Raised when an interface button is pressed and released on, just before it acts.</summary>
    public event Action<GameObject>? ButtonClicked;
    private readonly List<BoxCollider> colliders = new();
    private readonly List<IPointerLayer> layers = new();
    private readonly Queue<Action> queued = new();
    private readonly HashSet<Key> down = new();
    private readonly HashSet<Key> pressedThisFrame = new();
    private readonly HashSet<Key> releasedThisFrame = new();
    private IPointerLayer? layerGesture;
    private bool pointerPressedThisFrame;
    private GameObject? pressed;
    private GameObject? hover;

    internal PointerInput(Engine engine) => this.engine = engine;

    /// <summary>Last known pointer position in pixels.</summary>
    public Vector2 position { get; private set; }

    /// <summary>True while the pointer is held down.</summary>
    public bool isPressed { get; private set; }

    /// <summary>True during the frame in which the pointer went down, wherever it landed.</summary>
    public bool GetPointerDown() => pointerPressedThisFrame;

    /// <summary>The interface layers, the one asked first first.</summary>
    public IReadOnlyList<IPointerLayer> Layers => layers;

    /// <summary>The world object pressed in the current gesture, if any.</summary>
    public GameObject? PressedObject => pressed;

    /// <summary>Adds an interface layer; among equal orders the one added last is asked first (it is drawn on top).</summary>
    public void AddLayer(IPointerLayer layer)
    {
        var at = 0;
        while (at < layers.Count && layers[at].PointerOrder > layer.PointerOrder) at++;
        layers.Insert(at, layer);
    }

    /// <summary>Removes an interface layer.</summary>
    public void RemoveLayer(IPointerLayer layer)
    {
        layers.Remove(layer);
        if (layerGesture == layer) layerGesture = null;
    }

    internal void AddCollider(BoxCollider c) => colliders.Add(c);

    internal void RemoveCollider(BoxCollider c) => colliders.Remove(c);

    /// <summary>Queues a press at a pixel position.</summary>
    public void PointerDown(Vector2 screen) => queued.Enqueue(() => Down(screen));

    /// <summary>Queues a move to a pixel position.</summary>
    public void PointerMove(Vector2 screen) => queued.Enqueue(() => Move(screen));

    /// <summary>Queues a release at a pixel position.</summary>
    public void PointerUp(Vector2 screen) => queued.Enqueue(() => Up(screen));

    /// <summary>Queues a press directly on a world object (headless hosts).</summary>
    public void PressOn(GameObject target) => queued.Enqueue(() => BeginOn(target));

    /// <summary>Queues the pointer entering a world object while pressed (headless hosts).</summary>
    public void EnterOn(GameObject? target) => queued.Enqueue(() => HoverOn(target));

    /// <summary>Queues the release of the current gesture (headless hosts).</summary>
    public void Release() => queued.Enqueue(End);

    /// <summary>Queues a key going down.</summary>
    public void KeyDown(Key key) => queued.Enqueue(() =>
    {
        if (down.Add(key)) pressedThisFrame.Add(key);
    });

    /// <summary>Queues a key going up.</summary>
    public void KeyUp(Key key) => queued.Enqueue(() =>
    {
        if (down.Remove(key)) releasedThisFrame.Add(key);
    });

    /// <summary>True during the frame in which the key went down.</summary>
    public bool GetKeyDown(Key key) => pressedThisFrame.Contains(key);

    /// <summary>True during a frame in which any key went down.</summary>
    public bool anyKeyDown => pressedThisFrame.Count > 0;

    /// <summary>True while the key is held.</summary>
    public bool GetKey(Key key) => down.Contains(key);

    /// <summary>True during the frame in which the key went up.</summary>
    public bool GetKeyUp(Key key) => releasedThisFrame.Contains(key);

    internal void Deliver()
    {
        pressedThisFrame.Clear();
        releasedThisFrame.Clear();
        pointerPressedThisFrame = false;
        while (queued.Count > 0) queued.Dequeue()();
    }

    /// <summary>The front-most active collider under a pixel position (smallest world z of the box centre wins, then the latest added).</summary>
    public GameObject? HitTest(Vector2 screen)
    {
        var cam = engine.Cameras.Main;
        if (cam == null) return null;
        var world = cam.ScreenToWorldPoint(screen);
        BoxCollider? best = null;
        var bestZ = float.MaxValue;
        foreach (var c in colliders)
        {
            if (!c.isActiveAndEnabled || !c.Contains(world)) continue;
            var z = c.worldDepth;
            if (z <= bestZ)
            {
                best = c;
                bestZ = z;
            }
        }
        return best?.gameObject;
    }

    private void Down(Vector2 screen)
    {
        pointerPressedThisFrame = true;
        position = screen;
        isPressed = true;
        foreach (var layer in layers)
        {
            if (layer.PointerDown(screen))
            {
                layerGesture = layer;
                return;
            }
        }
        var hit = HitTest(screen);
        if (hit != null) BeginOn(hit);
    }

    private void Move(Vector2 screen)
    {
        position = screen;
        if (layerGesture != null)
        {
            layerGesture.PointerMove(screen);
            return;
        }
        if (isPressed) HoverOn(HitTest(screen));
    }

    private void Up(Vector2 screen)
    {
        position = screen;
        if (layerGesture != null)
        {
            var layer = layerGesture;
            layerGesture = null;
            isPressed = false;
            layer.PointerUp(screen);
            return;
        }
        HoverOn(HitTest(screen));
        End();
    }

    private void BeginOn(GameObject target)
    {
        pointerPressedThisFrame = true;
        isPressed = true;
        pressed = target;
        hover = target;
        Send(target, static c => c.InvokePointerDown());
    }

    private void HoverOn(GameObject? target)
    {
        if (target == hover) return;
        if (hover != null) Send(hover, static c => c.InvokePointerExit());
        hover = target;
        if (target != null) Send(target, static c => c.InvokePointerEnter());
    }

    private void End()
    {
        isPressed = false;
        var p = pressed;
        var h = hover;
        pressed = null;
        hover = null;
        if (p == null) return;
        Send(p, static c => c.InvokePointerUp());
        if (h == p) Send(p, static c => c.InvokePointerTap());
    }

    private void Send(GameObject target, Action<Component> handler)
    {
        if (!target.IsAlive) return;
        foreach (var c in target.Components.ToArray())
        {
            if (!c.isActiveAndEnabled) continue;
            try
            {
                handler(c);
            }
            catch (Exception e)
            {
                engine.Log.Error($"pointer event on {target.name} failed: {e}");
            }
        }
    }

    internal void RaiseButtonClicked(GameObject button) => ButtonClicked?.Invoke(button);
}
