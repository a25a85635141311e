/*
 * Tests how the map's pages scroll, snap to the centre and change size. Each test opens world 1's
 * map through Map, then moves the content by a pointer drag or by setting its position directly.
 * Content moves against the pages: page n is centred when the content's x is -n times Spacing.
 * Snapping and scaling take several steps, so the tests advance time before they read a result.
 */
using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Game.Progress;
using Xunit;

namespace Orvik.Game.Tests.Progress;

public class ScrollingSnapTests
{
    /// <summary>
    /// The distance between the centres of neighbouring pages.
    /// </summary>
    private const float Spacing = MapScene.PageWidth + MapScene.PageGap;

    private static (TitleHost T, ScrollingSnap Snap) Map()
    {
        var t = new TitleHost();
        t.Map(1);
        return (t, GameObject.FindObjectOfType<ScrollingSnap>()!);
    }

    private static float ContentX(ScrollingSnap snap) => snap.contentRect!.anchoredPosition.X;

    /// <summary>Drags from the middle of the pages by <paramref name="pixels"/> in steps, holds still until the finger's speed is gone, and lets go.</summary>
    private static void Drag(TitleHost t, float pixels, int steps, int hold)
    {
        var from = TitleHost.Centre(GameObject.Find("Pages")!.GetComponent<Platform.Ui.RectTransform>()!);
        t.Host.PointerDown(from);
        for (var i = 1; i <= steps; i++) t.Host.PointerMove(from + new Vector2(pixels * i / steps, 0));
        for (var i = 0; i < hold; i++) t.Host.Step();
        // The release point equals the last move, so letting go adds no movement of its own.
        t.Host.PointerUp(from + new Vector2(pixels, 0));
    }

    [Fact]
    public void The_pages_line_up_side_by_side_and_the_first_starts_under_the_centre()
    {
        var (_, snap) = Map();
        Assert.Equal([0f, Spacing, 2 * Spacing], snap.instPannels.Select(p => p.transform.localPosition.X));
        // pannelsPos holds the content position that centres each page, which is the page's own
        // position with its sign turned.
        Assert.Equal([Vector2.Zero, new Vector2(-Spacing, 0), new Vector2(-2 * Spacing, 0)], snap.pannelsPos);
        Assert.Equal(0, snap.selectedPannelID);
    }

    /// <summary>
    /// The row of 200 pulls the content beyond the first page, from where it must come back to page
    /// 0.
    /// </summary>
    [Theory]
    // Held still before release: the page nearest the content when let go.
    [InlineData(-150, 0)]
    [InlineData(-250, 1)]
    [InlineData(-700, 2)]
    [InlineData(200, 0)]
    public void A_slow_swipe_snaps_to_the_nearest_page(float pixels, int page)
    {
        var (t, snap) = Map();
        Drag(t, pixels, steps: 10, hold: 40);
        Assert.False(snap.isScrolling);

        t.Host.Advance(2);

        Assert.Equal(page, snap.selectedPannelID);
        Assert.Equal(snap.pannelsPos[page].X, ContentX(snap), 0.5f);
        // Inertia has to be off at rest; the quick flick below has it on while the content glides.
        Assert.False(snap.scrollRect!.inertia);
    }

    [Fact]
    public void A_quick_flick_glides_on_and_settles_on_a_page_beyond_where_the_finger_stopped()
    {
        var (t, snap) = Map();
        // Three moves with no hold keep the finger's speed at release, unlike the slow swipes,
        // which wait 40 frames.
        Drag(t, -120, steps: 3, hold: 0);
        // Let go nearer the first page, but moving fast: the content glides before it snaps.
        Assert.True(ContentX(snap) > -Spacing / 2);
        Assert.True(snap.scrollRect!.inertia);

        t.Host.Advance(3);

        Assert.Equal(1, snap.selectedPannelID);
        Assert.Equal(-Spacing, ContentX(snap), 0.5f);
    }

    [Fact]
    public void Once_settled_the_page_under_the_centre_is_large_and_the_others_small()
    {
        var (t, snap) = Map();
        Drag(t, -250, steps: 10, hold: 40);
        t.Host.Advance(2);

        // Scales are eased toward their targets, so they are rounded before comparing. 1.3 is the
        // upper limit 1 + 0.3 and 0.8 the lower limit 0.5 + 0.3.
        Assert.Equal([0.8f, 1.3f, 0.8f], snap.instPannels.Select(p => MathF.Round(p.transform.localScale.X, 3)));
        Assert.All(snap.instPannels, p => Assert.Equal(p.transform.localScale.X, p.transform.localScale.Y));
    }

    /// <summary>
    /// At 160 the sum is 2 × 60 / 160 = 0.75, plus 0.3 = 1.05. 120 just reaches the upper limit of
    /// 1 and 240 the lower of 0.5; 400 would give 0.3 and is raised to 0.5. Distance 0 must end at
    /// the upper limit too.
    /// </summary>
    [Theory]
    // Scale = clamp(scaleOffset × gap / distance, 0.5, 1) + 0.3 with the map's scaleOffset 2 and gap 60.
    [InlineData(0, 1.3f)]
    [InlineData(120, 1.3f)]
    [InlineData(160, 1.05f)]
    [InlineData(200, 0.9f)]
    [InlineData(240, 0.8f)]
    [InlineData(400, 0.8f)]
    public void While_held_each_page_grows_toward_its_size_for_its_distance_from_the_centre(float distance, float scale)
    {
        var (t, snap) = Map();
        snap.Scrolling(true);
        var content = snap.contentRect!;
        // The second page is centred at -Spacing, so adding distance puts it exactly that far from
        // the centre. Scrolling(true) keeps the content from snapping away while the scale
        // settles.
        content.anchoredPosition = new Vector2(-Spacing + distance, content.anchoredPosition.Y);

        t.Host.Advance(3);

        Assert.Equal(-Spacing + distance, ContentX(snap));
        Assert.Equal(scale, snap.instPannels[1].transform.localScale.X, 0.002f);
    }

    [Fact]
    public void Content_exactly_between_two_pages_belongs_to_the_earlier()
    {
        var (t, snap) = Map();
        snap.Scrolling(true);
        var content = snap.contentRect!;
        // Half of Spacing is equally far from pages 0 and 1, so this checks the tie itself.
        content.anchoredPosition = new Vector2(-Spacing / 2, content.anchoredPosition.Y);
        t.Host.Advance(0.5);
        Assert.Equal(0, snap.selectedPannelID);

        snap.Scrolling(false);
        t.Host.Advance(2);
        Assert.Equal(0, ContentX(snap), 0.5f);
    }

    [Fact]
    public void One_fixed_step_moves_content_and_scale_by_the_eased_share_of_the_way()
    {
        var (t, snap) = Map();
        // Lets the first page reach its full scale of 1.3, the starting value the last assertion
        // counts on.
        t.Host.Advance(2);
        var content = snap.contentRect!;
        content.anchoredPosition = new Vector2(-200, content.anchoredPosition.Y);

        // One fixed step of 0.02 s: snap and scale speeds of 10 give t = 0.2, eased to 3t² − 2t³ = 0.104.
        t.Engine.Step(0.02);

        // With t = 0.2 the share is 0.12 - 0.016 = 0.104, so the content covers 20.8 of the 200
        // and stands at -179.2. The scale goes from 1.3 to about 1.258 in the same step.
        Assert.Equal(-200 + 200 * 0.104f, ContentX(snap), 0.01f);
        // The first page, 200 from the centre, heads from 1.3 toward 0.6 + 0.3.
        Assert.Equal(1.3f + (0.9f - 1.3f) * 0.104f, snap.instPannels[0].transform.localScale.X, 0.001f);
    }
}
