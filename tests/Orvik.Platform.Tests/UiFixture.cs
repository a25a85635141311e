/*
 * Supplies the interface tests with builders for canvases, rectangles, images and buttons, pointer
 * gestures, draw collection and tolerant comparisons. The builders stack on one another: Button
 * uses Plate, Plate uses Box, and Box uses Rect, which creates the object under its parent. They
 * take no world, so a test creates its TestWorld before building anything. Gestures and Collect
 * take that world and act on its engine.
 */
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Platform.Tests;

/// <summary>Builds small interface trees and drives the pointer for the interface tests.</summary>
internal static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static Canvas Canvas(string name = "Canvas") => new GameObject(name).AddComponent<Canvas>();

    /// <summary>
    /// Position is the offset of the pivot from the anchor point, in canvas units with y up. Size
    /// is added to the span between the anchors: with equal anchors it is the size itself, while
    /// zero with anchors 0 to 1 fills the parent.
    /// </summary>
    public static RectTransform Rect(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name, parent.gameObject).AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rectangle anchored and pivoted at the parent's centre.</summary>
    public static RectTransform Box(string name, Component parent, Vector2 position, Vector2 size) => Rect(name, parent, Centre, Centre, Centre, position, size);

    /// <summary>
    /// Unless blocks is true the image is mere decoration, and a press goes through to whatever
    /// lies behind it.
    /// </summary>
    public static Image Plate(string name, Component parent, Vector2 position, Vector2 size, Color color, bool blocks = false)
    {
        var image = Box(name, parent, position, size).gameObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocks;
        return image;
    }

    public static Button Button(string name, Component parent, Vector2 position, Vector2 size, List<string> clicks)
    {
        var image = Plate(name, parent, position, size, Color.White, blocks: true);
        var button = image.gameObject.AddComponent<Button>();
        // Logs the button's name per click, so tests sharing one list can check both which buttons
        // fired and in what order.
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>The pixel middle of a rectangle.</summary>
    public static Vector2 PixelOf(RectTransform rt) => rt.LocalToScreenPoint(rt.rect.center);

    /// <summary>
    /// Steps one frame after the event, as the other gestures do, so a test can check the outcome
    /// straight away.
    /// </summary>
    public static void Press(TestWorld w, Vector2 at)
    {
        w.Engine.Input.PointerDown(at);
        w.Frames(1);
    }

    public static void MoveTo(TestWorld w, Vector2 at)
    {
        w.Engine.Input.PointerMove(at);
        w.Frames(1);
    }

    public static void Release(TestWorld w, Vector2 at)
    {
        w.Engine.Input.PointerUp(at);
        w.Frames(1);
    }

    public static void Tap(TestWorld w, Vector2 at)
    {
        Press(w, at);
        Release(w, at);
    }

    /// <summary>
    /// Returns a new list per call, so a result taken earlier can be compared with a later one.
    /// </summary>
    public static DrawList Collect(TestWorld w)
    {
        var list = new DrawList();
        w.Engine.Drawer.Collect(list);
        return list;
    }

    /// <summary>A world camera of half-height 8 and a 2 × 2 collider at the world origin that records its events.</summary>
    public static PointerLog WorldTarget()
    {
        var cam = new GameObject("Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 0, -100);
        // Half-height 8 shows 16 units over 960 pixels, 60 per unit, so the collider covers 120 ×
        // 120 pixels around (270, 480).
        cam.AddComponent<Camera>().orthographicSize = 8;
        var target = new GameObject("Target");
        target.AddComponent<BoxCollider>().size = new Vector2(2, 2);
        return target.AddComponent<PointerLog>();
    }

    /// <summary>
    /// Both sides are rounded to the given number of decimals, which absorbs float error from
    /// scaling and rotation.
    /// </summary>
    public static void AssertNear(Rect expected, Rect actual, int digits = 2)
    {
        Assert.Equal(expected.x, actual.x, digits);
        Assert.Equal(expected.y, actual.y, digits);
        Assert.Equal(expected.width, actual.width, digits);
        Assert.Equal(expected.height, actual.height, digits);
    }

    public static void AssertNear(Vector2 expected, Vector2 actual, int digits = 2)
    {
        Assert.Equal(expected.X, actual.X, digits);
        Assert.Equal(expected.Y, actual.Y, digits);
    }
}

/// <summary>Records the pointer events a world collider receives.</summary>
internal sealed class PointerLog : Component
{
    /// <summary>
    /// Kept in order of arrival: a complete tap reads down, up, tap.
    /// </summary>
    public readonly List<string> events = new();
    protected override void OnPointerDown() => events.Add("down");
    protected override void OnPointerUp() => events.Add("up");
    protected override void OnPointerTap() => events.Add("tap");
}
