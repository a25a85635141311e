/*
 * Checks the demo scene whose button belongs to the interface, through clicks by name, raw pointer
 * input and the list of shapes drawn. Demo loads the scene on a headless host, runs one frame and
 * returns the tap counter. The drawing tests read a fresh draw list through Frame, in which later
 * items lie over earlier ones.
 */
using System.Numerics;
using Orvik.Game.DevScenes;
using Orvik.Game.Hosting;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Ui;

namespace Orvik.Game.Tests;

public class DemoSceneTests
{
    private static (GameHost Host, DemoTapCounter Counter) Demo()
    {
        var host = GameHost.Headless();
        host.LoadScene(SceneCatalog.Demo);
        host.Step();
        return (host, GameObject.Find(DemoScene.TapButton)!.GetComponent<DemoTapCounter>()!);
    }

    [Fact]
    public void The_interface_button_counts_clicks_recolours_and_plays_the_click()
    {
        var (host, counter) = Demo();
        var played = ((RecordingAudioBackend)host.Engine.Audio).Played;
        Assert.Equal("Tap me", counter.label!.text);
        var idle = counter.face!.color;

        Assert.True(host.Click(DemoScene.TapButton));
        Assert.True(host.Click(DemoScene.TapButton));
        Assert.Equal(2, counter.taps);
        Assert.Equal("Tapped 2×", counter.label.text);
        Assert.NotEqual(idle, counter.face.color);
        // The tune is flagged as music and the clicks are not, so both order and kind of sound are
        // fixed here: one tune, then a click for each tap.
        Assert.Equal(new[] { ("demo tune", true), ("demo click", false), ("demo click", false) }, played.Select(p => (p.Clip, p.Music)));
    }

    [Fact]
    public void A_press_darkens_the_button_and_sliding_off_before_the_release_does_not_count()
    {
        var (host, counter) = Demo();
        var button = counter.GetComponent<Button>()!;
        var rt = counter.GetComponent<RectTransform>()!;
        // The middle of the rectangle is turned into screen coordinates, so the pointer hits the
        // button wherever the layout puts it.
        var middle = rt.LocalToScreenPoint(rt.rect.center);
        // The button's plate is the last rectangle drawn: the interface comes after the world.
        Color FaceTint() => Frame(host).Last(i => i.Shape is RectShape).Tint;
        var idle = FaceTint();

        host.PointerDown(middle);
        Assert.True(button.isPressed);
        // The darkening is read from the drawn shape and not from the counter's face, since the
        // press alone must change what is on screen. After a release outside, the drawn tint is
        // back at idle because no tap was counted to recolour it.
        Assert.True(FaceTint().R < idle.R);
        host.PointerMove(middle - new Vector2(0, 300));
        host.PointerUp(middle - new Vector2(0, 300));
        Assert.False(button.isPressed);
        Assert.Equal(0, counter.taps);
        Assert.Equal(idle, FaceTint());
    }

    [Fact]
    public void The_interface_is_drawn_over_the_world()
    {
        var (host, _) = Demo();
        var items = Frame(host);
        var title = items.FindIndex(i => i.Shape is TextShape { Text: "Orvik" });
        var label = items.FindIndex(i => i.Shape is TextShape { Text: "Tap me" });
        // FindIndex gives -1 for a text that is not drawn, so the lower bound of 0 also proves
        // that the title is there. The label must then be the very last item.
        Assert.InRange(title, 0, label - 1);
        Assert.Equal(items.Count - 1, label);
    }

    /// <summary>
    /// Collects the shapes as they stand now, without stepping the host, so a test can look before
    /// and after a pointer event.
    /// </summary>
    private static List<DrawItem> Frame(GameHost host)
    {
        var list = new DrawList();
        host.Engine.Drawer.Collect(list);
        return list.Items.ToList();
    }

    [Fact]
    public void The_back_key_reaches_the_scene()
    {
        var (host, _) = Demo();
        var keys = GameObject.Find("Keys")!.GetComponent<DemoKeys>()!;
        // Pressed and released before the frame runs, which must count; the second press is held
        // over the next frame, giving two.
        host.Engine.Input.KeyDown(Key.Escape);
        host.Engine.Input.KeyUp(Key.Escape);
        host.Step();
        host.Engine.Input.KeyDown(Key.Escape);
        host.Step();
        Assert.Equal(2, keys.backPresses);
        Assert.Equal("Back ×2", keys.label!.text);
    }

    [Fact]
    public void The_ticker_counts_whole_seconds_of_game_time_and_recolours_its_piece()
    {
        var (host, _) = Demo();
        var ticker = GameObject.Find("Ticker")!.GetComponent<DemoTicker>()!;
        var before = ticker.target!.tint;
        // The extra 0.05 s keeps the third second clear of rounding, and is far too short for a
        // fourth.
        host.Advance(3.05);
        Assert.Equal(3, ticker.seconds);
        Assert.Equal("Seconds: 3", ticker.label!.text);
        Assert.NotEqual(before, ticker.target.tint);
    }
}
