/*
 * Checks how rectangles are placed from anchors, pivots, offsets, scale and rotation, and how
 * canvas units relate to pixels. Tests build rectangles with the Ui helpers, change the screen,
 * the parent or the transform, and read the derived values back. Two spaces recur: canvasRect has
 * its origin at the canvas centre with y up, while pixelRect starts at the top left of the screen
 * with y down. The reference area is 720 × 1280 units, so the default 540 × 960 screen gives a
 * scale of 0.75.
 */
using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Platform.Tests;

public class UiLayoutTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1080)]
    [InlineData(1080, 2400)]
    [InlineData(2560, 1080)]
    public void Corner_anchored_elements_hug_the_real_corners_and_the_reference_area_always_fits(int width, int height)
    {
        var w = new TestWorld();
        w.Engine.Screen.Resize(width, height);
        var canvas = Ui.Canvas();
        // The smaller ratio wins, so the whole reference area fits: 1080 × 1080 gives min(1.5,
        // 0.84375) = 0.84375, and 1080 × 2400 gives 1.5.
        var s = MathF.Min(width / 720f, height / 1280f);
        var topRight = Ui.Rect("TopRight", canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -20), new Vector2(100, 60));
        var bottomLeft = Ui.Rect("BottomLeft", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 20), new Vector2(100, 60));
        var middle = Ui.Box("Middle", canvas, Vector2.Zero, new Vector2(720, 1280));

        Assert.Equal(s, canvas.scaleFactor, 4);
        // The right edge is 10 units in and the width is 100, so the left edge is 110 units from
        // the screen's right. On 540 × 960 that is the pixel rectangle (457.5, 15, 75, 45).
        Ui.AssertNear(new Rect(width - 110 * s, 20 * s, 100 * s, 60 * s), topRight.pixelRect);
        Ui.AssertNear(new Rect(10 * s, height - 80 * s, 100 * s, 60 * s), bottomLeft.pixelRect);
        // The 720 × 1280 reference area is centred and never cut off.
        var area = middle.pixelRect;
        Assert.InRange(area.xMin, -0.01f, width / 2f);
        Assert.InRange(area.yMin, -0.01f, height / 2f);
        Assert.InRange(area.xMax, width / 2f, width + 0.01f);
        Assert.InRange(area.yMax, height / 2f, height + 0.01f);
        // The area must touch the screen on at least one axis; without this, a scale that is too
        // small would pass the range checks.
        Assert.True(MathF.Abs(area.width - width) < 0.01f || MathF.Abs(area.height - height) < 0.01f);
    }

    [Fact]
    public void A_resize_keeps_anchored_positions_and_moves_elements_with_their_edges()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var corner = Ui.Rect("Corner", canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(50, 50));
        // Lays out at the old size first. No frame runs after the resize, so the new position must
        // be available at once.
        w.Frames(1);
        w.Engine.Screen.Resize(1080, 1080);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
        // Local zero is the pivot, here the upper right corner, 10 units in from both edges at
        // scale 0.84375: pixel (1071.5625, 8.4375).
        Ui.AssertNear(new Vector2(1080 - 10 * 0.84375f, 10 * 0.84375f), corner.LocalToScreenPoint(Vector2.Zero));
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_offsets_inset_the_edges()
    {
        _ = new TestWorld();
        var canvas = Ui.Canvas();
        var panel = Ui.Box("Panel", canvas, new Vector2(100, 50), new Vector2(400, 300));
        var inset = Ui.Rect("Inset", panel, Vector2.Zero, Vector2.One, Ui.Centre, Vector2.Zero, Vector2.Zero);
        // Offsets run from the anchor corners to the matching rectangle corners, so a positive
        // minimum and a negative maximum both inset. The left edge is -100 + 10 = -90 and the
        // right 300 - 30 = 270, a width of 360.
        inset.offsetMin = new Vector2(10, 20);
        inset.offsetMax = new Vector2(-30, -40);
        var leftHalf = Ui.Rect("LeftHalf", panel, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var bar = Ui.Rect("Bar", panel, new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 40));

        // Panel spans x −100…300, y −100…200 in canvas units.
        Ui.AssertNear(new Rect(-90, -80, 360, 240), inset.canvasRect);
        Ui.AssertNear(new Rect(-100, -100, 200, 300), leftHalf.canvasRect);
        Ui.AssertNear(new Rect(-100, 160, 400, 40), bar.canvasRect);

        bar.SetSizeWithCurrentAnchors(Axis.Horizontal, 100);
        Assert.Equal(100, bar.rect.width, 3);
        // The stored value is the difference from the anchor span: 100 - 400 = -300. When the
        // panel grows to 800 the difference stays, giving 800 - 300 = 500.
        Assert.Equal(-300, bar.sizeDelta.X, 3);
        panel.sizeDelta = new Vector2(800, 300);
        Assert.Equal(500, bar.rect.width, 3);
    }

    [Fact]
    public void Scale_and_rotation_turn_the_rectangle_about_its_pivot_and_screen_points_map_back()
    {
        _ = new TestWorld();
        var canvas = Ui.Canvas();
        var arm = Ui.Rect("Arm", canvas, Ui.Centre, Ui.Centre, Vector2.Zero, new Vector2(100, 0), new Vector2(200, 50));
        arm.transform.localEulerAngles = new Vector3(0, 0, 90);
        arm.transform.localScale = new Vector3(2, 1, 1);

        // Pivot at the lower left stays put; the 400-long (scaled) side now points up.
        Ui.AssertNear(new Rect(50, 0, 50, 400), arm.canvasRect);
        var s = canvas.scaleFactor;
        // The far end of the bottom edge is 200 × 2 = 400 units along, turned upwards: canvas
        // point (100, 400), pixel (345, 180).
        Ui.AssertNear(new Vector2(270 + 100 * s, 480 - 400 * s), arm.LocalToScreenPoint(new Vector2(200, 0)));
        Assert.True(arm.ScreenPointToLocalPoint(new Vector2(270 + 90 * s, 480 - 300 * s), out var local));
        // The pixel is canvas point (90, 300), which is 10 left of the pivot and 300 above it.
        // Undoing the turn gives (300, 10), and undoing the scale of 2 gives (150, 10).
        Ui.AssertNear(new Vector2(150, 10), local);
        Assert.True(arm.ContainsScreenPoint(new Vector2(270 + 90 * s, 480 - 300 * s)));
        // Ten units right of the pivot is outside, as the quarter turn puts the rectangle's height
        // on the left.
        Assert.False(arm.ContainsScreenPoint(new Vector2(270 + 110 * s, 480 - 300 * s)));
    }

    [Fact]
    public void Transform_positions_and_anchored_positions_are_one_and_the_same()
    {
        _ = new TestWorld();
        var canvas = Ui.Canvas();
        var panel = Ui.Rect("Panel", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(40, 60), new Vector2(200, 200));
        var dot = Ui.Rect("Dot", panel, Vector2.One, Vector2.One, Ui.Centre, new Vector2(-20, -20), new Vector2(10, 10));

        // World units of the interface are canvas units, origin at the canvas centre (720 × 1280 here).
        Assert.Equal(new Vector3(-360 + 40 + 180, -640 + 60 + 180, 0), dot.transform.position);
        dot.transform.position = new Vector3(0, 0, 0);
        // The panel's lower left corner is at (-320, -580), so the canvas centre is (320, 580)
        // from it. The dot's anchor is the panel's upper right corner, 200 further along both
        // axes, which leaves (120, 380).
        Assert.Equal(new Vector2(320 - 200, 580 - 200), dot.anchoredPosition);
        dot.transform.localPosition = new Vector3(10, 10, 5);
        // Local position is measured from the panel's pivot, its lower left corner, so 10 - 200 =
        // -190. Depth has no anchored counterpart and is kept as set.
        Assert.Equal(new Vector2(-190, -190), dot.anchoredPosition);
        Assert.Equal(5, dot.transform.localPosition.Z);

        // An object given a rectangle later keeps where it stood.
        var late = new GameObject("Late", panel.gameObject);
        late.transform.localPosition = new Vector3(30, 40, 0);
        var rt = late.AddComponent<RectTransform>();
        Assert.Equal(new Vector3(30, 40, 0), late.transform.localPosition);
        // The new rectangle is anchored at the parent's centre, which is (100, 100) from the
        // panel's pivot, so the anchored position becomes (-70, -60).
        Assert.Equal(new Vector2(30 - 100, 40 - 100), rt.anchoredPosition);
    }
}
