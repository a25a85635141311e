/*
 * Sends presses, moves and releases at screen pixels and checks which button clicks, how a button
 * looks while held, and whether the press reaches the world behind the interface. Tests build a
 * TestWorld, a canvas and buttons that write their names into a shared clicks list; where the
 * world matters, a target there records its own events. An empty click list together with an empty
 * event list means that the press was swallowed, while "down", "up", "tap" means that it went
 * through.
 */
using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Ui;

namespace Orvik.Platform.Tests;

public class UiPointerTests
{
    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_even_on_its_label_and_after_leaving_and_coming_back()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var yes = Ui.Button("Yes_Btn", canvas, new Vector2(0, -200), new Vector2(200, 80), clicks);
        var label = Ui.Box("Label", yes, Vector2.Zero, new Vector2(180, 60)).gameObject.AddComponent<Text>();
        label.text = "YES";
        // Makes the label itself the thing hit, so the press has to find its way from the child up
        // to the button.
        label.raycastTarget = true;
        var at = Ui.PixelOf(yes.GetComponent<RectTransform>()!);

        Ui.Tap(w, at);
        Assert.Equal(new[] { "Yes_Btn" }, clicks);
        Ui.Press(w, at);
        // Leaves the button while held and comes back before the release, which must still count
        // as a click.
        Ui.MoveTo(w, new Vector2(10, 10));
        Ui.MoveTo(w, at + new Vector2(5, 5));
        Ui.Release(w, at + new Vector2(5, 5));
        Assert.Equal(new[] { "Yes_Btn", "Yes_Btn" }, clicks);
    }

    [Fact]
    public void A_press_dragged_off_the_button_and_released_elsewhere_does_not_click()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var a = Ui.Button("A", canvas, new Vector2(-150, 0), new Vector2(200, 80), clicks);
        var b = Ui.Button("B", canvas, new Vector2(150, 0), new Vector2(200, 80), clicks);
        Ui.Press(w, Ui.PixelOf(a.GetComponent<RectTransform>()!));
        Assert.True(a.isPressed);
        Ui.MoveTo(w, Ui.PixelOf(b.GetComponent<RectTransform>()!));
        // The held look ends as soon as the pointer leaves. The release over B clicks neither: A
        // is no longer under the pointer, and B never received the press.
        Assert.False(a.isPressed);
        Ui.Release(w, Ui.PixelOf(b.GetComponent<RectTransform>()!));
        // The second round releases over empty space instead of over another button.
        Ui.Press(w, Ui.PixelOf(a.GetComponent<RectTransform>()!));
        Ui.Release(w, new Vector2(5, 5));
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_held_button_shows_darker_and_smaller_and_a_disabled_one_greyed()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var button = Ui.Button("Pause", canvas, Vector2.Zero, new Vector2(200, 100), clicks);
        button.GetComponent<Image>()!.color = new Color(0, 200, 0);
        var icon = Ui.Plate("Icon", button, Vector2.Zero, new Vector2(40, 40), Color.White);
        var at = Ui.PixelOf(button.GetComponent<RectTransform>()!);

        // Kept for comparison with later collections, so Collect has to hand out a list of its
        // own: were it reused, the held picture would be compared with itself.
        var still = Ui.Collect(w).Items;
        Ui.Press(w, at);
        var held = Ui.Collect(w).Items;
        Assert.Equal(new Color(0, 200, 0).Multiply(button.pressedColor), held[0].Tint);
        Assert.Equal(still[0].ToScreen.M11 * button.pressedScale, held[0].ToScreen.M11, 4);
        // The press scale reaches the child icon through the button's matrix, while the pressed
        // colour stays on the button's own image and leaves the icon white.
        Assert.Equal(still[1].ToScreen.M11 * button.pressedScale, held[1].ToScreen.M11, 4);
        Assert.Equal(Color.White, held[1].Tint);
        Ui.Release(w, at);
        // After the release the whole item, tint and matrix included, must equal the one from
        // before the press.
        Assert.Equal(still[0], Ui.Collect(w).Items[0]);

        button.interactable = false;
        Assert.Equal(new Color(0, 200, 0).Multiply(button.disabledColor), Ui.Collect(w).Items[0].Tint);
        Assert.Equal(icon.color, Ui.Collect(w).Items[1].Tint);
    }

    [Fact]
    public void A_button_that_cannot_be_used_swallows_the_press_without_clicking()
    {
        var w = new TestWorld();
        var world = Ui.WorldTarget();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var off = Ui.Button("Off", canvas, Vector2.Zero, new Vector2(200, 100), clicks);
        off.interactable = false;
        var panel = Ui.Box("Panel", canvas, new Vector2(0, 300), new Vector2(400, 200));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        // Disables the button through its parent, while the button's own interactable flag is left
        // alone.
        group.interactable = false;
        var inPanel = Ui.Button("InPanel", panel, Vector2.Zero, new Vector2(200, 100), clicks);

        Ui.Tap(w, Ui.PixelOf(off.GetComponent<RectTransform>()!));
        Ui.Tap(w, Ui.PixelOf(inPanel.GetComponent<RectTransform>()!));
        Assert.Empty(clicks);
        // No click is only half of the rule: an unusable button still covers the world, so the
        // press must not fall through to it.
        Assert.Empty(world.events);
        // Turning the group back on is enough for the click to work, which shows that the group
        // alone held it back.
        group.interactable = true;
        Ui.Tap(w, Ui.PixelOf(inPanel.GetComponent<RectTransform>()!));
        Assert.Equal(new[] { "InPanel" }, clicks);
    }

    [Fact]
    public void A_blocking_image_keeps_the_press_from_the_world_while_decoration_and_empty_space_let_it_through()
    {
        var w = new TestWorld();
        var world = Ui.WorldTarget();
        var canvas = Ui.Canvas();
        var middle = new Vector2(270, 480);
        Ui.Plate("Decor", canvas, Vector2.Zero, new Vector2(300, 300), Color.White);

        // Decor lies over the tapped point but was not made to block, so the world gets the full
        // press.
        Ui.Tap(w, middle);
        Assert.Equal(new[] { "down", "up", "tap" }, world.events);

        var shadow = Ui.Plate("Shadow", canvas, Vector2.Zero, new Vector2(0, 0), new Color(0, 0, 0, 160), blocks: true);
        // The plate was created with size 0 by 0 and covers the middle only once it is stretched
        // over the canvas.
        shadow.rectTransform.StretchToParent();
        world.events.Clear();
        Ui.Tap(w, middle);
        Assert.Empty(world.events);
        Assert.Same(shadow.gameObject, canvas.Raycast(middle));

        // A panel that lets presses through, even with a blocking image inside.
        shadow.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Ui.Tap(w, middle);
        Assert.Equal(new[] { "down", "up", "tap" }, world.events);
    }

    [Fact]
    public void A_hidden_button_is_not_there_for_the_pointer()
    {
        var w = new TestWorld();
        var world = Ui.WorldTarget();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var menu = Ui.Box("Menu", canvas, Vector2.Zero, new Vector2(400, 400));
        var ok = Ui.Button("Ok", menu, Vector2.Zero, new Vector2(200, 100), clicks);
        var at = Ui.PixelOf(ok.GetComponent<RectTransform>()!);
        // Hiding the parent takes the button away from the pointer, so the tap goes on to the
        // world.
        menu.gameObject.SetActive(false);
        Ui.Tap(w, at);
        Assert.Empty(clicks);
        Assert.Equal(new[] { "down", "up", "tap" }, world.events);
        menu.gameObject.SetActive(true);
        // Here the object is active again, but the button is disabled and its image takes no
        // presses, so nothing is left to click.
        ok.enabled = false;
        ok.GetComponent<Image>()!.raycastTarget = false;
        Ui.Tap(w, at);
        Assert.Empty(clicks);
    }

    [ExpectErrors]
    [Fact]
    public void A_click_that_switches_off_its_own_canvas_ends_cleanly()
    {
        var w = new TestWorld();
        var canvas = Ui.Canvas();
        var clicks = new List<string>();
        var close = Ui.Button("Close", canvas, Vector2.Zero, new Vector2(200, 100), clicks);
        // Listeners run in the order they were added, after the one that wrote "Close". The first
        // of these switches the canvas off in the middle of the click, and the next one throws.
        close.onClick.AddListener(() => canvas.gameObject.SetActive(false));
        close.onClick.AddListener(() => throw new InvalidOperationException("broken handler"));
        close.onClick.AddListener(() => clicks.Add("after"));
        Ui.Tap(w, Ui.PixelOf(close.GetComponent<RectTransform>()!));
        // "after" shows that neither the inactive canvas nor the exception stops the remaining
        // listeners; the exception ends up in the log as an error.
        Assert.Equal(new[] { "Close", "after" }, clicks);
        Assert.Contains(w.Engine.Log.Lines, l => l.Level == Orvik.Platform.Services.LogLevel.Error && l.Message.Contains("broken handler"));
        Assert.Empty(Ui.Collect(w).Items);
    }
}
