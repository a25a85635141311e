using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>
/// The root of an interface tree, laid out for a portrait reference screen of 720 × 1280 canvas units.
/// The scale is the largest that shows the whole reference area (min of width / 720 and height / 1280); the
/// canvas rectangle then widens or heightens to the real screen, so corner-anchored elements hug the real
/// edges and centred ones stay centred. It draws its objects in hierarchy order over the world and takes a
/// press when it lands on a button, a scroll view or a graphic marked as a raycast target; other presses
/// fall through to the world colliders. Several canvases stack by <see cref="sortingOrder"/> (equal orders:
/// the one switched on last is on top); a canvas inside another's tree is a layer of its own and fills the screen.
/// </summary>
public sealed class Canvas : Component, IDrawLayer, IPointerLayer
{
    /// <summary>The reference screen the interface is designed for, in canvas units.</summary>
    public static readonly Vector2 referenceResolution = new(720, 1280);

    private int order;
    private bool registered;
    private Button? pressedButton;
    private ScrollView? dragView;
    private bool dragging;
    private Vector2 pressedAt;

    /// <summary>How far (canvas units) a press must travel inside a scroll view before it becomes a drag.</summary>
    public float dragThreshold = 10f;

    /// <summary>Order among canvases: higher is drawn on top and asked first for presses.</summary>
    public int sortingOrder
    {
        get => order;
        set
        {
            if (order == value) return;
            order = value;
            if (!registered) return;
            Unregister();
            Register();
        }
    }

    /// <summary>The canvas's own rectangle (the whole screen).</summary>
    public RectTransform rectTransform { get; private set; } = null!;

    /// <summary>Pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var s = Engine.Screen;
            return MathF.Min(s.width / referenceResolution.X, s.height / referenceResolution.Y);
        }
    }

    /// <summary>The screen's size in canvas units: the reference size, widened or heightened to the screen's shape.</summary>
    public Vector2 size
    {
        get
        {
            var f = scaleFactor;
            return new Vector2(Engine.Screen.width / f, Engine.Screen.height / f);
        }
    }

    /// <summary>Canvas units (origin at the screen centre, y up) to pixels (origin top left, y down).</summary>
    public Matrix3x2 CanvasToScreen
    {
        get
        {
            var f = scaleFactor;
            return Matrix3x2.CreateScale(f, -f) * Matrix3x2.CreateTranslation(Engine.Screen.width / 2f, Engine.Screen.height / 2f);
        }
    }

    /// <inheritdoc />
    public int DrawOrder => order;

    /// <inheritdoc />
    public int PointerOrder => order;

    /// <summary>The front-most object under a pixel position that takes presses, or null.</summary>
    public GameObject? Raycast(Vector2 screen) => Hit(gameObject, CanvasToScreen, OwnRect(), screen, null);

    /// <inheritdoc />
    public void Collect(DrawList list) => Draw(gameObject, CanvasToScreen, OwnRect(), 1f, true, null, list);

    /// <inheritdoc />
    public bool PointerDown(Vector2 screen)
    {
        var hit = Raycast(screen);
        if (hit == null) return false;
        EndGesture();
        pressedAt = screen;
        pressedButton = UiObject.FindUp<Button>(hit);
        if (pressedButton != null && !pressedButton.IsInteractable()) pressedButton = null;
        if (pressedButton != null) pressedButton.isPressed = true;
        dragView = UiObject.FindUp<ScrollView>(hit);
        return true;
    }

    /// <inheritdoc />
    public void PointerMove(Vector2 screen)
    {
        if (dragging)
        {
            if (dragView is { isDragging: true }) dragView.Drag(screen);
            return;
        }
        if (dragView is { isActiveAndEnabled: true } && Vector2.Distance(screen, pressedAt) >= dragThreshold * scaleFactor)
        {
            // Once the press turns into a drag, the button under it can no longer be clicked.
            if (pressedButton != null) pressedButton.isPressed = false;
            pressedButton = null;
            // The drag runs from where the press began, so the content stays under the finger.
            dragging = true;
            dragView.BeginDrag(pressedAt);
            if (dragView.isDragging) dragView.Drag(screen);
            return;
        }
        if (pressedButton != null)
            pressedButton.isPressed = pressedButton.IsInteractable() && UiObject.FindUp<Button>(Raycast(screen)) == pressedButton;
    }

    /// <inheritdoc />
    public void PointerUp(Vector2 screen)
    {
        var button = pressedButton;
        var view = dragging ? dragView : null;
        ForgetGesture();
        if (view != null)
        {
            if (view.isDragging) view.EndDrag();
            return;
        }
        if (button == null) return;
        button.isPressed = false;
        if (button.IsInteractable() && UiObject.FindUp<Button>(Raycast(screen)) == button) button.Click();
    }

    internal override void Attached()
    {
        rectTransform = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        rectTransform.drivenBy = this;
        rectTransform.anchorMin = rectTransform.anchorMax = rectTransform.pivot = new Vector2(0.5f, 0.5f);
        rectTransform.anchoredPosition = Vector2.Zero;
    }

    internal override void Detached() => rectTransform.drivenBy = null;

    /// <inheritdoc />
    protected override void OnEnable() => Register();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        EndGesture();
        Unregister();
    }

    private void Register()
    {
        registered = true;
        Engine.Drawer.AddLayer(this);
        Engine.Input.AddLayer(this);
    }

    private void Unregister()
    {
        registered = false;
        Engine.Drawer.RemoveLayer(this);
        Engine.Input.RemoveLayer(this);
    }

    private Rect OwnRect() => rectTransform.RectIn(default);

    /// <summary>Lets go of a gesture cut short (the canvas switched off, a new press): no click, the drag ends.</summary>
    private void EndGesture()
    {
        var view = dragging ? dragView : null;
        if (pressedButton != null) pressedButton.isPressed = false;
        ForgetGesture();
        if (view is { isDragging: true }) view.EndDrag();
    }

    private void ForgetGesture()
    {
        pressedButton = null;
        dragView = null;
        dragging = false;
    }

    private void Draw(GameObject obj, Matrix3x2 toScreen, Rect rect, float alpha, bool panelsAllow, Bounds2? clip, DrawList list)
    {
        Button? button = null;
        var masks = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup g:
                    alpha *= g.alpha;
                    panelsAllow &= g.interactable;
                    break;
                case Button b:
                    button ??= b;
                    break;
                case RectMask:
                    masks = true;
                    break;
            }
        }
        if (alpha <= 0f) return;
        if (button is { isPressed: true }) toScreen = Matrix3x2.CreateScale(button.pressedScale) * toScreen;
        var target = button?.Target;
        var stateTint = button?.StateTint(panelsAllow) ?? Color.White;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || !g.isActiveAndEnabled) continue;
            if (clip is { } c && !Overlaps(c, RectTransform.BoundsOf(rect, toScreen))) continue;
            var tint = UiObject.Fade(g.color, alpha);
            if (g == target) tint = tint.Multiply(stateTint);
            g.Populate(list, toScreen, rect, tint, clip);
        }
        if (masks) clip = Intersect(clip, RectTransform.BoundsOf(rect, toScreen));
        var children = obj.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.gameObject.activeSelf || child.gameObject.GetComponent<Canvas>() != null) continue;
            ChildFrame(child, toScreen, rect, out var childToScreen, out var childRect);
            Draw(child.gameObject, childToScreen, childRect, alpha, panelsAllow, clip, list);
        }
    }

    private static GameObject? Hit(GameObject obj, Matrix3x2 toScreen, Rect rect, Vector2 screen, Bounds2? clip)
    {
        var takes = false;
        var masks = false;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            switch (c)
            {
                case CanvasGroup { blocksRaycasts: false }:
                    return null;
                case Graphic { raycastTarget: true }:
                case Button:
                case ScrollView:
                    takes = true;
                    break;
                case RectMask:
                    masks = true;
                    break;
            }
        }
        var inside = (clip == null || clip.Value.Contains(screen)) && Contains(toScreen, rect, screen);
        if (!masks || inside)
        {
            var childClip = masks ? Intersect(clip, RectTransform.BoundsOf(rect, toScreen)) : clip;
            var children = obj.transform.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var child = children[i];
                if (!child.gameObject.activeSelf || child.gameObject.GetComponent<Canvas>() != null) continue;
                ChildFrame(child, toScreen, rect, out var childToScreen, out var childRect);
                var hit = Hit(child.gameObject, childToScreen, childRect, screen, childClip);
                if (hit != null) return hit;
            }
        }
        return takes && inside ? obj : null;
    }

    /// <summary>A child's own frame and rectangle from its parent's; an object without a rectangle is placed by its local position and has none.</summary>
    private static void ChildFrame(Transform child, in Matrix3x2 parentToScreen, Rect parentRect, out Matrix3x2 toScreen, out Rect rect)
    {
        var rt = child.rectTransform;
        Vector2 at;
        if (rt != null)
        {
            at = rt.PivotIn(parentRect);
            rect = rt.RectIn(parentRect);
        }
        else
        {
            var p = child.localPosition;
            at = new Vector2(p.X, p.Y);
            rect = default;
        }
        toScreen = RectTransform.LocalMatrix(child, at) * parentToScreen;
    }

    private static bool Contains(in Matrix3x2 toScreen, Rect rect, Vector2 screen) =>
        Matrix3x2.Invert(toScreen, out var toLocal) && rect.Contains(Vector2.Transform(screen, toLocal));

    private static Bounds2 ToBounds(Rect r) => new(r.center, r.size);

    private static bool Overlaps(Bounds2 clip, Rect r) =>
        r.xMax >= clip.Min.X && r.xMin <= clip.Max.X && r.yMax >= clip.Min.Y && r.yMin <= clip.Max.Y;

    private static Bounds2 Intersect(Bounds2? clip, Rect r)
    {
        if (clip is not { } c) return ToBounds(r);
        var min = Vector2.Max(c.Min, r.min);
        var max = Vector2.Max(min, Vector2.Min(c.Max, r.max));
        return new Bounds2((min + max) / 2, max - min);
    }
}
