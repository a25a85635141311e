/*
 * Checks how the engine turns scene objects into a sorted DrawList, how the camera maps between
 * world and screen, and how pointer input finds colliders. Each test makes a TestWorld first, then
 * a camera and objects, and then collects a list or sends pointer events and runs a frame. The
 * expected pixels follow from a 540 by 960 screen and an orthographic size of 8, which is half the
 * visible height: 960 / 16 = 60 pixels per unit, with the world's origin at (270, 480).
 */
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Tests;

public class DrawingTests
{
    /// <summary>
    /// The camera sits at z = -100 looking towards larger z, so among the test objects a smaller z
    /// is nearer. The roll is in degrees, anticlockwise.
    /// </summary>
    private static Camera MakeCamera(float size, float roll = 0)
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        cam.transform.localEulerAngles = new Vector3(0, 0, roll);
        var c = cam.AddComponent<Camera>();
        c.orthographicSize = size;
        return c;
    }

    /// <summary>
    /// The circle is centred on the object's origin, so transforming the zero vector by an item's
    /// ToScreen gives the object's place on the screen.
    /// </summary>
    private static Renderer Dot(string name, Vector3 at, int depth)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<Renderer>();
        r.look = new Look(name, new Shape[] { new CircleShape(Vector2.Zero, 1, Color.White) });
        r.depth = depth;
        return r;
    }

    [Fact]
    public void World_items_are_sorted_by_depth_and_projected_through_the_camera()
    {
        var w = new TestWorld();
        var cam = MakeCamera(8);
        // The front dot is made before the back one, so creation order can't give the right result
        // by chance.
        Dot("front", new Vector3(0, 8, 0), 5);
        Dot("back", new Vector3(0, 0, 0), 1);
        var hidden = Dot("hidden", Vector3.Zero, 9);
        hidden.gameObject.SetActive(false);
        var list = new DrawList();
        w.Engine.Drawer.Collect(list);
        Assert.Equal(2, list.Items.Count);
        Assert.Equal(new Vector2(270, 480), Vector2.Transform(Vector2.Zero, list.Items[0].ToScreen));
        // Eight units up is 8 * 60 = 480 pixels, from the middle to the top edge; screen y grows
        // downwards.
        Assert.Equal(new Vector2(270, 0), Vector2.Transform(Vector2.Zero, list.Items[1].ToScreen));
        // Only x and y are compared, because the depth of the returned point doesn't matter here.
        Assert.Equal(new Vector3(0, 8, 0), cam.ScreenToWorldPoint(new Vector2(270, 0)) with { Z = 0 });
    }

    [Fact]
    public void Within_one_depth_nearer_objects_are_drawn_over_farther_ones()
    {
        var w = new TestWorld();
        MakeCamera(8);
        Dot("near", new Vector3(0, 0, -5), 0);
        Dot("far", new Vector3(1, 0, 9), 0);
        Dot("middle", new Vector3(2, 0, 0), 0);
        Dot("above", new Vector3(3, 0, 50), 1);
        var list = new DrawList();
        w.Engine.Drawer.Collect(list);
        // Each dot has its own x, so the screen x values tell which dot was drawn at which
        // position in the list.
        var xs = list.Items.Select(i => Vector2.Transform(Vector2.Zero, i.ToScreen).X).ToArray();
        var ppu = 960 / 16f;
        // The order is far, middle or near by z only within depth 0: z = 9 comes first, then 0,
        // then -5. The last dot has depth 1 and is drawn on top although its z of 50 is the
        // farthest.
        Assert.Equal(new[] { 270 + ppu, 270 + 2 * ppu, 270, 270 + 3 * ppu }, xs);
    }

    [Fact]
    public void A_turned_camera_maps_screen_and_world_both_ways()
    {
        _ = new TestWorld();
        var cam = MakeCamera(8, 90);
        var world = new Vector3(3, -2, 0);
        var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
        // The way there and back goes through float rotation, so the values are compared to three
        // decimals.
        Assert.Equal(world.X, back.X, 3);
        Assert.Equal(world.Y, back.Y, 3);
        // A camera turned a quarter anticlockwise shows the world turned clockwise: +x points down.
        var down = cam.WorldToScreenPoint(new Vector3(4, 0, 0));
        Assert.Equal(270, down.X, 2);
        // Four units are 4 * 60 = 240 pixels, and 480 + 240 = 720.
        Assert.Equal(720, down.Y, 2);
    }

    /// <summary>
    /// A layer outside the world: its circle is placed straight in screen pixels and must not
    /// follow the camera.
    /// </summary>
    private sealed class Label : IDrawLayer
    {
        public int DrawOrder => 0;

        public void Collect(DrawList list) => list.Add(new CircleShape(Vector2.Zero, 5, Color.Black), Matrix3x2.CreateTranslation(10, 10), Color.White);
    }

    /// <summary>
    /// The list keeps the world's items in front of the layers' and remembers the view they were
    /// collected through. That lets a list from a moved camera be replayed through the earlier
    /// view, or be compared with it as a plain shift.
    /// </summary>
    [Fact]
    public void The_world_comes_first_and_keeps_its_place_so_it_can_be_shown_through_another_view()
    {
        var w = new TestWorld();
        var cam = MakeCamera(8);
        Dot("a", new Vector3(1, 2, 0), 0);
        Dot("b", new Vector3(-3, 1, 0), 1);
        w.Engine.Drawer.AddLayer(new Label());
        var still = new DrawList();
        w.Engine.Drawer.Collect(still);
        // Two dots make up the world; the label is the third item and isn't counted in it.
        Assert.Equal(2, still.WorldCount);
        Assert.Equal(3, still.Items.Count);

        // Through its own view the world is exactly the frame's.
        var through = new DrawList();
        still.WorldThrough(still.View, through);
        Assert.Equal(still.Items.Take(2), through.Items);
        Assert.Equal(still.Background, through.Background);

        // A camera moved half a unit right shows the world 30 pixels left, and nothing else changes.
        cam.transform.position += new Vector3(0.5f, 0, 0);
        var shaken = new DrawList();
        w.Engine.Drawer.Collect(shaken);
        Assert.Equal(new Vector2(-30, 0), DrawList.Shift(still.View, shaken.View));
        // The same target list is filled again, so WorldThrough must replace its contents rather
        // than add to them.
        shaken.WorldThrough(still.View, through);
        Assert.Equal(still.Items.Take(2), through.Items);
        for (var i = 0; i < 2; i++)
            Assert.Equal(still.Items[i].ToScreen.Translation + new Vector2(-30, 0), shaken.Items[i].ToScreen.Translation);
        // The label was placed in pixels, so moving the camera leaves its item equal.
        Assert.Equal(still.Items[2], shaken.Items[2]);

        cam.orthographicSize = 9;
        w.Engine.Drawer.Collect(shaken);
        // A zoom or a turn can't be expressed as one offset for the whole picture, so Shift gives
        // null for both.
        Assert.Null(DrawList.Shift(still.View, shaken.View));
        cam.orthographicSize = 8;
        cam.transform.localEulerAngles = new Vector3(0, 0, 10);
        w.Engine.Drawer.Collect(shaken);
        Assert.Null(DrawList.Shift(still.View, shaken.View));
    }

    /// <summary>
    /// World items must form the start of the list. Once an ordinary item is in, both adding a
    /// world item and beginning the world throw, which keeps WorldCount meaningful.
    /// </summary>
    [Fact]
    public void Nothing_goes_under_the_world()
    {
        var list = new DrawList();
        list.Add(new CircleShape(Vector2.Zero, 1, Color.White), Matrix3x2.Identity, Color.White);
        Assert.Throws<InvalidOperationException>(() => list.AddWorld(new CircleShape(Vector2.Zero, 1, Color.White), Matrix3x2.Identity, Color.White));
        Assert.Throws<InvalidOperationException>(() => list.BeginWorld(Matrix3x2.Identity));
    }

    /// <summary>
    /// Records the pointer callbacks in the order they arrive, so the tests can check the sequence
    /// as well as the calls.
    /// </summary>
    private sealed class Clicks : Component
    {
        public readonly List<string> events = new();
        protected override void OnPointerDown() => events.Add("down");
        protected override void OnPointerEnter() => events.Add("enter");
        protected override void OnPointerExit() => events.Add("exit");
        protected override void OnPointerUp() => events.Add("up");
        protected override void OnPointerTap() => events.Add("tap");
    }

    [Fact]
    public void Pointer_gestures_reach_the_colliders_under_the_pointer()
    {
        var w = new TestWorld();
        var cam = MakeCamera(8);
        // Each box is two units wide: a covers x from -1 to 1 and b covers 2 to 4, with a gap
        // between them.
        Clicks Box(string name, float x)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(x, 0, 0);
            go.AddComponent<BoxCollider>().size = new Vector2(2, 2);
            return go.AddComponent<Clicks>();
        }
        var a = Box("a", 0);
        var b = Box("b", 3);
        // Press on a, drag to b, release there. The release still goes to a, where the press
        // began, but it is no tap because the pointer has left; b only sees it enter.
        w.Engine.Input.PointerDown(cam.WorldToScreenPoint(new Vector3(0.5f, 0.5f, 0)));
        w.Engine.Input.PointerMove(cam.WorldToScreenPoint(new Vector3(3, 0, 0)));
        w.Engine.Input.PointerUp(cam.WorldToScreenPoint(new Vector3(3, 0, 0)));
        w.Frames(1);
        Assert.Equal(new[] { "down", "exit", "up" }, a.events);
        Assert.Equal(new[] { "enter" }, b.events);
        w.Engine.Input.PointerDown(cam.WorldToScreenPoint(new Vector3(3, 0.9f, 0)));
        w.Engine.Input.PointerUp(cam.WorldToScreenPoint(new Vector3(3, 0.9f, 0)));
        w.Frames(1);
        // The pointer was already over b, so there is no second enter; press and release on the
        // same box add a tap.
        Assert.Equal(new[] { "enter", "down", "up", "tap" }, b.events);
    }

    /// <summary>
    /// The collider's depth moves its box along z, scaled with the object, and the nearest box
    /// takes the press. At depth 0 the front box stays at z = -1, ahead of the back one at 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "front")]
    [InlineData(3f, "back")]
    public void A_collider_pushed_deeper_by_its_depth_gives_the_press_to_the_box_behind_it(float depth, string pressed)
    {
        var w = new TestWorld();
        var cam = MakeCamera(8);
        Clicks Box(string name, float z, float scale, float boxDepth)
        {
            var go = new GameObject(name);
            go.transform.position = new Vector3(0, 0, z);
            go.transform.localScale = new Vector3(scale, scale, scale);
            go.AddComponent<BoxCollider>().depth = boxDepth;
            return go.AddComponent<Clicks>();
        }
        var back = Box("back", 0, 1, 0);
        // Scaled by 2, a depth of 3 puts the front box's centre at z = 5, behind the other one.
        var front = Box("front", -1, 2, depth);
        w.Engine.Input.PointerDown(cam.WorldToScreenPoint(Vector3.Zero));
        w.Engine.Input.PointerUp(cam.WorldToScreenPoint(Vector3.Zero));
        w.Frames(1);
        // Both boxes are checked, so a press that reached both or neither would fail.
        Assert.Equal(pressed == "front", front.events.Contains("down"));
        Assert.Equal(pressed == "back", back.events.Contains("down"));
    }

    [Fact]
    public void A_text_mesh_draws_its_current_text_colour_and_alignment_each_frame()
    {
        var w = new TestWorld();
        MakeCamera(8);
        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.text = "Seconds: 1";
        var list = new DrawList();
        w.Engine.Drawer.Collect(list);
        Assert.Equal("Seconds: 1", ((TextShape)list.Items[0].Shape).Text);

        label.text = "Seconds: 2";
        label.color = new Color(10, 20, 30);
        label.alignment = TextAlign.Left;
        label.characterSize = 2;
        // Collecting into the same list starts it afresh, so item 0 is the label with its new
        // values, not the earlier shape.
        w.Engine.Drawer.Collect(list);
        // The shape compares by value, which checks position, size, colour and alignment at once.
        Assert.Equal(new TextShape("Seconds: 2", Vector2.Zero, 2, new Color(10, 20, 30), TextAlign.Left), list.Items[0].Shape);
    }
}
