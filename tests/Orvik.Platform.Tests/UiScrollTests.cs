/*
 * Drives a horizontal ScrollView with simulated pointer input and checks where its content comes
 * to rest, which drag events it raises and what it clips. A test builds a Map, which sets up the
 * world, canvas, masked viewport and wide content, then presses, moves and releases the pointer
 * and lets frames run. Pointer positions are screen pixels while content positions are canvas
 * units, so expected drag distances are divided by the canvas scale. Content moves left as the
 * scroll advances, which makes the expected x values zero or negative.
 */
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Ui;

namespace Orvik.Platform.Tests;

public class UiScrollTests
{
    /// <summary>A 600 × 400 viewport at the canvas centre showing the left end of an 1800-wide content (so content x runs from 0 down to −1200).</summary>
    private sealed class Map
    {
        public readonly TestWorld World = new();
        public readonly Canvas Canvas;
        public readonly ScrollView View;
        public readonly RectTransform Content;
        public readonly List<string> Clicks = new();
        public readonly List<string> Events = new();

        public Map()
        {
            Canvas = Ui.Canvas();
            var viewRect = Ui.Box("Scroll", Canvas, Vector2.Zero, new Vector2(600, 400));
            viewRect.gameObject.AddComponent<RectMask>();
            View = viewRect.gameObject.AddComponent<ScrollView>();
            // Anchors and pivot all sit at the left middle, so anchoredPosition.X is 0 when the
            // two left ends meet and equals minus the distance scrolled. The far end is 600 − 1800
            // = −1200.
            Content = Ui.Rect("Content", viewRect, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1800, 400));
            View.content = Content;
            View.onBeginDrag.AddListener(() => Events.Add("begin"));
            View.onEndDrag.AddListener(() => Events.Add("end"));
            World.Frames(1);
        }

        /// <summary>
        /// Screen pixels per canvas unit: a drag of 150 pixels moves the content by 150 / S.
        /// </summary>
        public float S => Canvas.scaleFactor;

        /// <summary>Presses at the pixel middle, drags left by <paramref name="pixels"/> in <paramref name="steps"/> frames, releases.</summary>
        public void Fling(float pixels, int steps, Vector2? from = null)
        {
            var at = from ?? new Vector2(270, 480);
            Ui.Press(World, at);
            // Counting from 1 makes the last move land on the release point, so letting go adds no
            // jump of its own. Fling(60, 4) visits 15, 30, 45 and 60 pixels left of the start.
            for (var i = 1; i <= steps; i++) Ui.MoveTo(World, at - new Vector2(pixels * i / steps, 0));
            Ui.Release(World, at - new Vector2(pixels, 0));
        }
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_reports_the_start_and_end()
    {
        var m = new Map();
        m.View.inertia = false;
        Ui.Press(m.World, new Vector2(400, 480));
        Ui.MoveTo(m.World, new Vector2(398, 480));
        Assert.Empty(m.Events);
        Ui.MoveTo(m.World, new Vector2(350, 470));
        Assert.Equal(new[] { "begin" }, m.Events);
        Assert.True(m.View.isDragging);
        Ui.MoveTo(m.World, new Vector2(250, 400));
        // The whole 150 pixels from the press at 400 count, including the travel before the drag
        // was recognised. The pointer also moved 80 pixels vertically, which must leave Y alone.
        Assert.Equal(-150 / m.S, m.Content.anchoredPosition.X, 2);
        Assert.Equal(0, m.Content.anchoredPosition.Y);
        Ui.Release(m.World, new Vector2(250, 400));
        Assert.Equal(new[] { "begin", "end" }, m.Events);
        m.World.Advance(1);
        Assert.Equal(-150 / m.S, m.Content.anchoredPosition.X, 2);

        // Dragging the other way stops at the left end.
        Ui.Press(m.World, new Vector2(100, 480));
        // The content starts at −150 / S and the pointer goes 400 pixels right, which unbounded
        // would give +250 / S; the view must hold it at 0.
        Ui.MoveTo(m.World, new Vector2(500, 480));
        Assert.Equal(0, m.Content.anchoredPosition.X, 3);
        Ui.Release(m.World, new Vector2(500, 480));
    }

    [Fact]
    public void After_release_the_content_glides_on_slowing_down_in_game_time()
    {
        var m = new Map();
        m.Fling(60, 4);
        var released = m.Content.anchoredPosition.X;
        Assert.True(m.View.velocity.X < -300, $"speed at release {m.View.velocity.X}");

        m.World.Engine.Clock.TimeScale = 0;
        m.World.Frames(10);
        Assert.Equal(released, m.Content.anchoredPosition.X);
        m.World.Engine.Clock.TimeScale = 1;

        var last = released;
        // The largest float lets the first glide frame pass the slowing check, as it has no
        // earlier step to be compared with.
        var lastStep = float.MaxValue;
        for (var i = 0; i < 30; i++)
        {
            m.World.Frames(1);
            var step = last - m.Content.anchoredPosition.X;
            Assert.True(step > 0 && step < lastStep, $"frame {i}: step {step} after {lastStep}");
            (last, lastStep) = (m.Content.anchoredPosition.X, step);
        }
        m.World.Advance(6);
        Assert.Equal(Vector2.Zero, m.View.velocity);
        // The glide must cover at least one more unit after the thirtieth frame yet stop at least
        // one short of the far end, which shows that it slowed by itself and was not halted by the
        // limit.
        Assert.InRange(m.Content.anchoredPosition.X, -1200 + 1, last - 1);
    }

    [Fact]
    public void A_hard_fling_stops_at_the_end_of_the_content()
    {
        var m = new Map();
        m.Fling(400, 3);
        m.World.Advance(3);
        Assert.Equal(-1200, m.Content.anchoredPosition.X, 2);
        Assert.Equal(1, m.View.horizontalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, m.View.velocity);
    }

    [Fact]
    public void The_normalized_position_reads_and_sets_the_scroll_within_the_ends()
    {
        var m = new Map();
        Assert.Equal(0, m.View.horizontalNormalizedPosition);
        m.View.horizontalNormalizedPosition = 0.25f;
        Assert.Equal(-300, m.Content.anchoredPosition.X, 2);
        Assert.Equal(0.25f, m.View.normalizedPosition.X, 3);
        m.View.horizontalNormalizedPosition = 3;
        Assert.Equal(-1200, m.Content.anchoredPosition.X, 2);
        m.World.Frames(5);
        Assert.Equal(-1200, m.Content.anchoredPosition.X, 2);
    }

    [Fact]
    public void A_button_in_the_content_clicks_on_a_tap_but_not_when_the_press_becomes_a_drag_or_lies_outside_the_viewport()
    {
        var m = new Map();
        var level = Ui.Rect("Level 1", m.Content, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Ui.Centre, new Vector2(150, 0), new Vector2(120, 120));
        level.gameObject.AddComponent<Image>().raycastTarget = true;
        level.gameObject.AddComponent<Button>().onClick.AddListener(() => m.Clicks.Add("Level 1"));
        // Its centre lies 650 from the content's left end, 50 past the viewport's right edge at
        // 600, so the pixel tapped below falls outside the viewport though still on the screen.
        var beyond = Ui.Rect("Level 9", m.Content, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Ui.Centre, new Vector2(650, 0), new Vector2(120, 120));
        beyond.gameObject.AddComponent<Image>().raycastTarget = true;
        beyond.gameObject.AddComponent<Button>().onClick.AddListener(() => m.Clicks.Add("Level 9"));

        var at = Ui.PixelOf(level);
        m.Fling(40, 2, from: at);
        Assert.Empty(m.Clicks);
        Assert.Equal(new[] { "begin", "end" }, m.Events);

        // The fling left the content displaced and possibly gliding; both are undone before the
        // button's pixel is worked out again.
        m.View.StopMovement();
        m.View.horizontalNormalizedPosition = 0;
        Ui.Tap(m.World, Ui.PixelOf(level));
        Assert.Equal(new[] { "Level 1" }, m.Clicks);

        var outside = Ui.PixelOf(beyond);
        Assert.InRange(outside.X, 0, 539);
        Assert.Null(m.Canvas.Raycast(outside));
        Ui.Tap(m.World, outside);
        Assert.Equal(new[] { "Level 1" }, m.Clicks);
    }

    [Fact]
    public void Switching_inertia_off_stops_the_glide_and_a_snapping_scroller_can_move_the_content_itself()
    {
        var m = new Map();
        m.Fling(200, 4);
        Assert.NotEqual(0, m.View.velocity.X);
        m.View.inertia = false;
        m.World.Frames(1);
        Assert.Equal(Vector2.Zero, m.View.velocity);
        m.Content.anchoredPosition = new Vector2(-600, 0);
        m.World.Frames(10);
        Assert.Equal(new Vector2(-600, 0), m.Content.anchoredPosition);
        Assert.Equal(0.5f, m.View.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void Content_outside_the_viewport_is_clipped_to_it()
    {
        var m = new Map();
        // Placed from the content's middle (900 from its left end): only the first page falls in the viewport.
        Ui.Plate("Page 1", m.Content, new Vector2(-600, 0), new Vector2(500, 300), Color.White);
        // Its middle is at 900 and it spans 650 to 1150, so it starts 50 past the viewport's right
        // edge; page 1 spans 50 to 550.
        Ui.Plate("Page 2", m.Content, new Vector2(0, 0), new Vector2(500, 300), Color.White);
        Ui.Plate("Page 3", m.Content, new Vector2(600, 0), new Vector2(500, 300), Color.White);
        var items = Ui.Collect(m.World).Items;
        Assert.Single(items);
        Assert.Equal(new Bounds2(new Vector2(270, 480), new Vector2(600, 400) * m.S), items[0].Clip);
    }
}
