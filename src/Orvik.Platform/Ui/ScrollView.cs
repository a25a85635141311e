using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>
/// Scrolls a content rectangle (a child of the viewport, larger than it) by dragging, keeps it inside the
/// viewport, and lets it glide on after release, slowing down in game time. Horizontal by default. A press on
/// a button inside that turns into a drag scrolls instead of clicking. Put a <see cref="RectMask"/> on the
/// viewport to clip the content to it.
/// </summary>
public sealed class ScrollView : Component
{
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 lastPosition;

    /// <summary>What scrolls.</summary>
    public RectTransform? content;

    /// <summary>The visible window the content scrolls in (default: the scroll view's own rectangle).</summary>
    public RectTransform? viewport;

    /// <summary>Scrolls along x.</summary>
    public bool horizontal = true;

    /// <summary>Scrolls along y.</summary>
    public bool vertical;

    /// <summary>When true the content glides on after a drag; when false it stops where it is let go.</summary>
    public bool inertia = true;

    /// <summary>The share of its speed the gliding content keeps after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Speed of the content in canvas units per second (measured while dragging, spent while gliding).</summary>
    public Vector2 velocity;

    /// <summary>Called when a press inside turns into a drag.</summary>
    public readonly UiEvent onBeginDrag = new();

    /// <summary>Called when the drag ends (release, or the view switched off).</summary>
    public readonly UiEvent onEndDrag = new();

    /// <summary>True while the pointer drags the content.</summary>
    public bool isDragging { get; private set; }

    /// <summary>The scroll position along each axis: 0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 normalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The scroll position along x (0: left end shows, 1: right end shows).</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Stops the gliding at once.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    internal override void Attached() => UiObject.EnsureRect(gameObject);

    /// <inheritdoc />
    protected override void Update()
    {
        if (content == null) return;
        var dt = Engine.Clock.DeltaTime;
        var position = content.anchoredPosition;
        if (isDragging)
        {
            // A smoothed speed, so one jerky frame at release does not decide the glide.
            if (inertia && dt > 0) velocity = Vector2.Lerp(velocity, (position - lastPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (inertia && velocity != Vector2.Zero && dt > 0)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(velocity.X) < 1f) velocity.X = 0;
            if (MathF.Abs(velocity.Y) < 1f) velocity.Y = 0;
            content.anchoredPosition = position + Along(velocity * dt);
            var stopped = Clamp();
            if (stopped.X != 0) velocity.X = 0;
            if (stopped.Y != 0) velocity.Y = 0;
        }
        else if (!inertia) velocity = Vector2.Zero;
        lastPosition = content.anchoredPosition;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        velocity = Vector2.Zero;
        if (isDragging) EndDrag();
    }

    internal void BeginDrag(Vector2 screen)
    {
        isDragging = true;
        velocity = Vector2.Zero;
        if (content != null)
        {
            dragStartContent = lastPosition = content.anchoredPosition;
            PointerInContentParent(screen, out dragStartPointer);
        }
        onBeginDrag.Invoke();
    }

    internal void Drag(Vector2 screen)
    {
        if (content == null || !PointerInContentParent(screen, out var pointer)) return;
        var moved = pointer - dragStartPointer;
        var now = content.anchoredPosition;
        content.anchoredPosition = new Vector2(horizontal ? dragStartContent.X + moved.X : now.X, vertical ? dragStartContent.Y + moved.Y : now.Y);
        Clamp();
    }

    internal void EndDrag()
    {
        isDragging = false;
        onEndDrag.Invoke();
    }

    private Vector2 Along(Vector2 v) => new(horizontal ? v.X : 0, vertical ? v.Y : 0);

    private bool PointerInContentParent(Vector2 screen, out Vector2 local)
    {
        local = default;
        var parent = content?.transform.parent;
        if (parent == null) return false;
        var toCanvas = RectTransform.FrameToCanvas(parent, out var canvas);
        if (canvas == null || !Matrix3x2.Invert(toCanvas * canvas.CanvasToScreen, out var toLocal)) return false;
        local = Vector2.Transform(screen, toLocal);
        return true;
    }

    /// <summary>The content's box and the viewport's rectangle in the viewport's units, and how viewport units map to the content's parent.</summary>
    private bool Measure(out Rect box, out Rect view, out Matrix3x2 viewToParent)
    {
        box = view = default;
        viewToParent = default;
        var parent = content?.transform.parent;
        if (content == null || parent == null) return false;
        var vp = viewport ?? GetComponent<RectTransform>()!;
        var viewToCanvas = RectTransform.FrameToCanvas(vp.transform, out _);
        if (!Matrix3x2.Invert(viewToCanvas, out var canvasToView)) return false;
        if (!Matrix3x2.Invert(RectTransform.FrameToCanvas(parent, out _), out var canvasToParent)) return false;
        box = RectTransform.BoundsOf(content.rect, RectTransform.FrameToCanvas(content.transform, out _) * canvasToView);
        view = vp.rect;
        viewToParent = viewToCanvas * canvasToParent;
        return true;
    }

    /// <summary>Pushes the content back inside the viewport; returns the push (in viewport units) along each axis.</summary>
    private Vector2 Clamp()
    {
        if (!Measure(out var box, out var view, out var viewToParent)) return Vector2.Zero;
        var push = new Vector2(
            horizontal ? Push(box.xMin, box.xMax, view.xMin, view.xMax, fromEnd: false) : 0,
            vertical ? Push(box.yMin, box.yMax, view.yMin, view.yMax, fromEnd: true) : 0);
        if (push != Vector2.Zero) content!.anchoredPosition += Vector2.TransformNormal(push, viewToParent);
        return push;
    }

    /// <summary>How far the content must move along one axis to cover the viewport; content shorter than the viewport lines up with its start (left, or top when <paramref name="fromEnd"/>).</summary>
    private static float Push(float min, float max, float viewMin, float viewMax, bool fromEnd)
    {
        if (max - min <= viewMax - viewMin) return fromEnd ? viewMax - max : viewMin - min;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0;
    }

    private float Normalized(int axis)
    {
        if (!Measure(out var box, out var view, out _)) return 0;
        var (min, length, viewMin, viewLength) = axis == 0 ? (box.xMin, box.width, view.xMin, view.width) : (box.yMin, box.height, view.yMin, view.height);
        var room = length - viewLength;
        return room <= 0 ? 0 : Math.Clamp((viewMin - min) / room, 0f, 1f);
    }

    private void SetNormalized(int axis, float value)
    {
        if (!Measure(out var box, out var view, out var viewToParent)) return;
        var (min, length, viewMin, viewLength) = axis == 0 ? (box.xMin, box.width, view.xMin, view.width) : (box.yMin, box.height, view.yMin, view.height);
        var room = length - viewLength;
        if (room <= 0) return;
        var shift = viewMin - Math.Clamp(value, 0f, 1f) * room - min;
        var push = axis == 0 ? new Vector2(shift, 0) : new Vector2(0, shift);
        content!.anchoredPosition += Vector2.TransformNormal(push, viewToParent);
        lastPosition = content.anchoredPosition;
    }
}
