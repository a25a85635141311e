using System.Numerics;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;
using Orvik.Platform.Ui;

namespace Orvik.Game.Progress;

/// <summary>
/// The page scroller of a world map: sits on the scroll view's content, lines the pages up side by side,
/// and after a swipe glides the content onto the nearest page while the page under the centre grows and
/// the others shrink.
/// </summary>
public class ScrollingSnap : Component
{
    /// <summary>Above this horizontal speed (canvas units per second) a released swipe keeps gliding.</summary>
    public const float GlideSpeed = 400f;

    public int pannelCount;
    public int pannelOffset;
    public float snapSpeed;
    public float scaleOffset;
    public float scaleSpeed;
    public RectTransform? pannelTemplate;
    public ScrollView? scrollRect;
    public List<GameObject> instPannels = new();

    public Vector2[] pannelsPos = [];
    public Vector2[] pannelScale = [];
    public RectTransform? contentRect;
    public Vector2 contentVector;
    public int selectedPannelID;
    public bool isScrolling;

    // The page a key or the wheel asked for, which the snap glides to; -1 when none.
    private int turningTo = -1;

    /// <inheritdoc />
    protected override void Start()
    {
        contentRect = GetComponent<RectTransform>();
        pannelCount = Math.Min(pannelCount, instPannels.Count);
        pannelsPos = new Vector2[pannelCount];
        pannelScale = new Vector2[pannelCount];
        var width = pannelTemplate?.rect.width ?? 0f;
        for (var i = 1; i < pannelCount; i++)
        {
            var before = instPannels[i - 1].transform.localPosition;
            var page = instPannels[i].transform;
            var at = page.localPosition;
            page.localPosition = new Vector3(before.X + width + pannelOffset, at.Y, at.Z);
            pannelsPos[i] = -new Vector2(page.localPosition.X, page.localPosition.Y);
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (contentRect == null || scrollRect == null || pannelCount == 0) return;
        var contentX = contentRect.anchoredPosition.X;
        if ((contentX >= pannelsPos[0].X || contentX <= pannelsPos[^1].X) && !isScrolling) scrollRect.inertia = false;

        var nearest = float.MaxValue;
        var step = Time.fixedDeltaTime;
        for (var i = 0; i < pannelCount; i++)
        {
            var distance = MathF.Abs(contentX - pannelsPos[i].X);
            if (distance < nearest)
            {
                nearest = distance;
                selectedPannelID = i;
            }
            // Under the centre the quotient is infinite and clamps to the full size.
            var target = Math.Clamp(scaleOffset * pannelOffset / distance, 0.5f, 1f) + 0.3f;
            var page = instPannels[i].transform;
            var current = page.localScale.X;
            pannelScale[i] = new Vector2(SmoothStep(current, target, scaleSpeed * step), SmoothStep(current, target, scaleSpeed * step));
            page.localScale = new Vector3(pannelScale[i], 0);
        }

        if (turningTo >= 0)
        {
            if (turningTo == selectedPannelID && !isScrolling) turningTo = -1;
            else selectedPannelID = turningTo;
        }

        var speed = MathF.Abs(scrollRect.velocity.X);
        if (speed < GlideSpeed && !isScrolling) scrollRect.inertia = false;
        if (speed > GlideSpeed || isScrolling) return;

        contentVector = contentRect.anchoredPosition;
        contentVector.X = SmoothStep(contentRect.anchoredPosition.X, pannelsPos[selectedPannelID].X, snapSpeed * step);
        contentRect.anchoredPosition = contentVector;
    }

    // The page keys, the arrow keys and the mouse wheel (which the desktop hands on as the page keys) turn pages.
    protected override void Update()
    {
        var input = Engine.Input;
        if (input.GetKeyDown(Key.PageUp) || input.GetKeyDown(Key.Left)) turnPage(-1);
        if (input.GetKeyDown(Key.PageDown) || input.GetKeyDown(Key.Right)) turnPage(1);
    }

    /// <summary>Glides to the page <paramref name="by"/> pages on from the one shown (as far as the first or last).</summary>
    public void turnPage(int by)
    {
        if (pannelCount == 0 || isScrolling) return;
        var from = turningTo >= 0 ? turningTo : selectedPannelID;
        turningTo = Math.Clamp(from + by, 0, pannelCount - 1);
        if (scrollRect != null) scrollRect.StopMovement();
    }

    /// <summary>The scroll view's drag-begin (true) and drag-end (false) events call this; a drag lets the content glide again.</summary>
    public void Scrolling(bool scroll)
    {
        isScrolling = scroll;
        if (scroll && scrollRect != null) scrollRect.inertia = true;
    }

    /// <summary>From <paramref name="from"/> towards <paramref name="to"/> by the eased share 3t² − 2t³ of <paramref name="t"/> clamped to [0, 1].</summary>
    public static float SmoothStep(float from, float to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        t = t * t * (3f - 2f * t);
        return from + (to - from) * t;
    }
}
