/*
 * Builds small interfaces and checks the draw list collected from them: which shapes appear, in
 * what order, and with what tint, clip and place on the screen. Tests that draw create a TestWorld
 * first, then canvases and boxes, and collect again after a change to see its effect. Layout is
 * given in canvas units with y upwards but compared in pixels with y downwards, so a point (x, y)
 * from the canvas middle is expected at (270 + x * s, 480 - y * s), where s is the canvas's scale
 * factor.
 */
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Platform.Tests;

public class UiDrawTests
{
    private static readonly Color Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), Grey = new(90, 90, 90);

    /// <summary>
    /// Reduces a list to its tints in drawing order. Plates in a test get colours that tell them
    /// apart, so one comparison checks both what is drawn and in which order.
    /// </summary>
    private static List<Color> Tints(DrawList list) => list.Items.Select(i => i.Tint).ToList();

    [Fact]
    public void Parents_draw_before_children_and_siblings_in_order_until_one_is_brought_to_front()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var panel = Ui.Plate("Panel", canvas, Vector2.Zero, new Vector2(400, 400), Grey);
        var a = Ui.Plate("A", panel, new Vector2(-50, 0), new Vector2(100, 100), Red);
        Ui.Plate("B", panel, new Vector2(50, 0), new Vector2(100, 100), Green);
        var hidden = Ui.Plate("Hidden", panel, Vector2.Zero, new Vector2(10, 10), Blue);
        // Two ways of hiding are set against each other: an inactive object is left out, while a
        // disabled image loses only its own picture and its white child is still drawn.
        hidden.gameObject.SetActive(false);
        var off = Ui.Plate("Off", a, Vector2.Zero, new Vector2(10, 10), Blue);
        off.enabled = false;
        Ui.Plate("OnOffParent", off, Vector2.Zero, new Vector2(10, 10), Color.White);

        Assert.Equal(new[] { Grey, Red, Color.White, Green }, Tints(Ui.Collect(w)));
        // Moving A to the end takes its whole subtree along, so the white plate still follows red,
        // and both now come after green.
        a.transform.SetAsLastSibling();
        Assert.Equal(new[] { Grey, Green, Red, Color.White }, Tints(Ui.Collect(w)));
    }

    [Fact]
    public void Canvases_stack_by_sorting_order_over_the_world()
    {
        var w = new TestWorld();
        Ui.WorldTarget().gameObject.AddComponent<Renderer>().look = new Look("dot", new Shape[] { new CircleShape(Vector2.Zero, 1, Color.White) });
        var top = Ui.Canvas("Top");
        top.sortingOrder = 5;
        Ui.Plate("TopPlate", top, Vector2.Zero, new Vector2(10, 10), Red);
        var bottom = Ui.Canvas("Bottom");
        Ui.Plate("BottomPlate", bottom, Vector2.Zero, new Vector2(10, 10), Green);
        Assert.Equal(new[] { Color.White, Green, Red }, Tints(Ui.Collect(w)));
        // A negative order puts the canvas below the other one, yet still above the white dot of
        // the world.
        top.sortingOrder = -1;
        Assert.Equal(new[] { Color.White, Red, Green }, Tints(Ui.Collect(w)));
        bottom.gameObject.SetActive(false);
        Assert.Equal(new[] { Color.White, Red }, Tints(Ui.Collect(w)));
    }

    [Fact]
    public void Of_two_canvases_with_one_order_the_later_is_on_top_for_drawing_and_presses()
    {
        var w = new TestWorld();
        var clicks = new List<string>();
        var first = Ui.Canvas("First");
        Ui.Button("Under", first, Vector2.Zero, new Vector2(300, 300), clicks).GetComponent<Image>()!.color = Red;
        var second = Ui.Canvas("Second");
        Ui.Button("Over", second, Vector2.Zero, new Vector2(300, 300), clicks).GetComponent<Image>()!.color = Green;
        Assert.Equal(new[] { Red, Green }, Tints(Ui.Collect(w)));
        Ui.Tap(w, new Vector2(270, 480));
        // Switching a canvas off and on again makes it the later of the two, so with equal orders
        // it moves to the top. The second tap at the same point must therefore reach Under instead
        // of Over.
        first.gameObject.SetActive(false);
        first.gameObject.SetActive(true);
        Assert.Equal(new[] { Green, Red }, Tints(Ui.Collect(w)));
        Ui.Tap(w, new Vector2(270, 480));
        Assert.Equal(new[] { "Over", "Under" }, clicks);
    }

    [Fact]
    public void A_plate_fills_its_rectangle_in_pixels_with_rounded_corners_and_a_faded_tint()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var panel = Ui.Box("Panel", canvas, Vector2.Zero, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0.5f;
        var plate = Ui.Plate("Plate", panel, new Vector2(100, 0), new Vector2(200, 100), Red with { A = 200 });
        plate.cornerRadius = 25;

        var item = Assert.Single(Ui.Collect(w).Items);
        var shape = Assert.IsType<RectShape>(item.Shape);
        // Roundness is the corner radius as a share of half the shorter side: 25 / (100 / 2) =
        // 0.5.
        Assert.Equal(0.5f, shape.Roundness, 3);
        // The group's alpha multiplies the plate's own: 200 * 0.5 = 100, with the colour channels
        // untouched.
        Assert.Equal(Red with { A = 100 }, item.Tint);
        var s = canvas.scaleFactor;
        Ui.AssertNear(new Vector2(270 + 100 * s, 480), Vector2.Transform(shape.Center, item.ToScreen));
        // Follows the lower right corner. It lies at x = 100 + 200 / 2 = 200 and y = -100 / 2 =
        // -50 in canvas units, which is 50 * s further down in pixels. The centre alone would not
        // show a wrong size or a flipped axis.
        Ui.AssertNear(new Vector2(270 + 200 * s, 480 + 50 * s), Vector2.Transform(shape.Center + shape.Size / 2 * new Vector2(1, -1), item.ToScreen));

        group.alpha = 0;
        Assert.Empty(Ui.Collect(w).Items);
    }

    [Theory]
    [InlineData(false, 100, 25)]
    [InlineData(true, 25, 25)]
    public void A_look_is_stretched_into_the_rectangle_or_fitted_keeping_its_shape(bool keepShape, float halfWidth, float halfHeight)
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var icon = Ui.Plate("Icon", canvas, Vector2.Zero, new Vector2(200, 50), Color.White);
        // Both shapes span 2 to 4 on each axis, so the look is a 2 by 2 square centred on (3, 3).
        // Being off the origin, it also shows whether the look's own centre is brought to the
        // middle of the rectangle.
        icon.look = new Look("square", new Shape[] { new CircleShape(new Vector2(3, 3), 1, Color.White), new RectShape(new Vector2(3, 3), new Vector2(2, 2), 0, Blue) });
        icon.preserveAspect = keepShape;

        var items = Ui.Collect(w).Items;
        Assert.Equal(2, items.Count);
        var s = canvas.scaleFactor;
        Ui.AssertNear(new Vector2(270, 480), Vector2.Transform(new Vector2(3, 3), items[1].ToScreen));
        // The corner (4, 4) is one unit from the look's centre. Stretched into 200 by 50 it lands
        // 100 across and 25 up; with the shape kept, the smaller scale of 25 serves both axes.
        Ui.AssertNear(new Vector2(270 + halfWidth * s, 480 - halfHeight * s), Vector2.Transform(new Vector2(4, 4), items[1].ToScreen));
    }

    [Theory]
    [InlineData(TextAlign.Left, -150)]
    [InlineData(TextAlign.Center, 0)]
    [InlineData(TextAlign.Right, 150)]
    public void Text_sits_at_its_alignment_point_with_its_size_colour_and_weight(TextAlign align, float x)
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var label = Ui.Box("Label", canvas, new Vector2(0, 100), new Vector2(300, 60)).gameObject.AddComponent<Text>();
        label.text = "WORLD 2";
        label.fontSize = 40;
        label.color = Green;
        label.alignment = align;
        label.bold = true;

        var item = Assert.Single(Ui.Collect(w).Items);
        var shape = Assert.IsType<TextShape>(item.Shape);
        Assert.Equal(("WORLD 2", align, true), (shape.Text, shape.Align, shape.Bold));
        Assert.Equal(Green, item.Tint);
        var s = canvas.scaleFactor;
        // The expected x is the box's left edge, middle or right edge: the box is 300 wide, so
        // -150, 0 or 150 from its centre.
        Ui.AssertNear(new Vector2(270 + x * s, 480 - 100 * s), Vector2.Transform(shape.Center, item.ToScreen));
        // The shape's height is in its own units, so it is multiplied by the matrix scale before
        // being compared with 40 canvas units in pixels.
        Assert.Equal(40 * s, shape.Height * item.ToScreen.M11, 3);
    }

    [Fact]
    public void Wrapped_text_breaks_at_spaces_within_the_width_and_stacks_its_lines_about_the_middle()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        // 20 units a letter: ten letters fit the 200-unit box.
        var label = Ui.Box("Label", canvas, Vector2.Zero, new Vector2(200, 100)).gameObject.AddComponent<Text>();
        label.fontSize = 20 / Text.AverageLetterWidth;
        label.lineSpacing = 1;
        label.wrap = true;
        label.text = "one two three four";

        var shapes = Ui.Collect(w).Items.Select(i => Assert.IsType<TextShape>(i.Shape)).ToList();
        // "one two three" would take 13 letters, so the line breaks after "two"; "three four" has
        // exactly ten and still fits.
        Assert.Equal(new[] { "one two", "three four" }, shapes.Select(s => s.Text));
        // With a line spacing of 1 the lines stand one font size apart, the first above the
        // second, and their centres cancel out about the box's middle.
        Assert.Equal(label.fontSize, shapes[0].Center.Y - shapes[1].Center.Y, 3);
        Assert.Equal(0, shapes[0].Center.Y + shapes[1].Center.Y, 3);
        Assert.Equal("one two three four", label.text);
    }

    /// <summary>
    /// The cases cover the limits of breaking. Runs of spaces collapse and an empty line survives,
    /// a word of exactly the line's length fits, and a limit of 0 still puts one letter on a line.
    /// The tail of a cut word shares its line with the next word: at 8 letters the path leaves
    /// "it", which becomes "it now".
    /// </summary>
    [Theory]
    [InlineData("a b\nc", 10, new[] { "a b", "c" })]
    [InlineData("abcdefghijkl", 5, new[] { "abcde", "fghij", "kl" })]
    [InlineData("  spaced   out  ", 20, new[] { "spaced out" })]
    [InlineData("x\n\ny", 10, new[] { "x", "", "y" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("in  /a/long/path/to/it  now", 8, new[] { "in", "/a/long/", "path/to/", "it now" })]
    [InlineData("exactly8 fits", 8, new[] { "exactly8", "fits" })]
    [InlineData("ab", 0, new[] { "a", "b" })]
    public void Breaking_keeps_every_word_in_order_cuts_a_word_longer_than_a_line_and_honours_line_breaks(string text, int letters, string[] lines)
    {
        Assert.Equal(lines, Text.BreakLines(text, letters));
    }

    [Fact]
    public void A_mask_clips_its_children_to_its_pixel_box_and_leaves_out_those_wholly_outside()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var view = Ui.Box("View", canvas, Vector2.Zero, new Vector2(400, 200));
        view.gameObject.AddComponent<RectMask>();
        Ui.Plate("Inside", view, Vector2.Zero, new Vector2(100, 100), Red);
        // Spans x from 150 to 250 across the mask's right edge at 200, so it must be kept and
        // clipped. Beyond starts at 450 and drops out.
        Ui.Plate("Across", view, new Vector2(200, 0), new Vector2(100, 100), Green);
        Ui.Plate("Beyond", view, new Vector2(500, 0), new Vector2(100, 100), Blue);
        // Stands where Beyond does but outside the mask's subtree, so it is drawn and carries no
        // clip.
        Ui.Plate("Sibling", canvas, new Vector2(500, 0), new Vector2(100, 100), Grey);

        var items = Ui.Collect(w).Items;
        Assert.Equal(new[] { Red, Green, Grey }, items.Select(i => i.Tint));
        var s = canvas.scaleFactor;
        var clip = new Bounds2(new Vector2(270, 480), new Vector2(400 * s, 200 * s));
        Assert.Equal(clip, items[0].Clip);
        Assert.Equal(clip, items[1].Clip);
        Assert.Null(items[2].Clip);
    }

    [Fact]
    public void A_still_interface_collects_without_allocating()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var panel = Ui.Plate("Panel", canvas, Vector2.Zero, new Vector2(600, 900), Grey);
        panel.gameObject.AddComponent<CanvasGroup>().alpha = 0.8f;
        var clicks = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            var b = Ui.Button($"B{i}", panel, new Vector2(0, i * 80 - 400), new Vector2(300, 70), clicks);
            var label = Ui.Box("Label", b, Vector2.Zero, new Vector2(300, 70)).gameObject.AddComponent<Text>();
            label.text = $"Level {i}";
            b.GetComponent<Image>()!.look = new Look("star", new Shape[] { new CircleShape(Vector2.Zero, 1, Red) });
        }
        var list = new DrawList();
        // Two collections run before the measured one, so that buffers and caches filled on first
        // use do not count against the still interface.
        canvas.Collect(list);
        list.Clear();
        canvas.Collect(list);
        list.Clear();
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb the reading.
        var before = GC.GetAllocatedBytesForCurrentThread();
        canvas.Collect(list);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // One panel plus ten buttons with one circle and one label each: 1 + 10 * 2 = 21. The
        // count guards against a zero reached by drawing nothing.
        Assert.Equal(21, list.Items.Count);
        Assert.Equal(0, allocated);
    }
}
