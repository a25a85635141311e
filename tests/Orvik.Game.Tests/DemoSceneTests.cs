/*
 * Drives the demo scene on a headless host with pointer, key and clock input and reads the results
 * from its components. Demo loads the scene and runs one frame before it looks anything up.
 * Pointer calls act at once, while key presses are seen only when a frame is stepped.
 */
using System.Numerics;
using Orvik.Hosting;
using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;

namespace Orvik.Game.Tests;

public class DemoSceneTests
{
    private static (GameHost Host, DemoButton Button, Vector2 Pixel) Demo()
    {
        var host = GameHost.Headless();
        host.LoadScene(SceneCatalog.Demo);
        host.Step();
        var button = GameObject.Find("DemoButton")!.GetComponent<DemoButton>()!;
        // The button lies in the world, so a point on its face is turned into a screen pixel
        // through the camera.
        var pixel = Camera.main!.WorldToScreenPoint(button.transform.position + new Vector3(2, 0.5f, 0));
        return (host, button, pixel);
    }

    [Fact]
    public void The_button_darkens_while_held_and_counts_taps_made_with_the_pointer()
    {
        var (host, button, pixel) = Demo();
        var idle = button.face!.tint;
        var played = ((RecordingAudioBackend)host.Engine.Audio).Played;

        host.PointerDown(pixel);
        Assert.NotEqual(idle, button.face.tint);
        host.PointerUp(pixel);
        Assert.Equal(1, button.taps);
        Assert.Equal("Tapped 1×", button.label!.text);
        // The tint after a tap differs from the first one, so the cancelled press below is
        // compared with this value and not with idle.
        var afterOne = button.face.tint;
        Assert.NotEqual(idle, afterOne);

        // Released off the button: no tap, and the face is no longer held down.
        host.PointerDown(pixel);
        host.PointerMove(pixel + new Vector2(0, 300));
        host.PointerUp(pixel + new Vector2(0, 300));
        Assert.Equal(1, button.taps);
        Assert.Equal(afterOne, button.face.tint);
        Assert.Equal(new[] { ("demo tune", true), ("demo click", false) }, played.Select(p => (p.Clip, p.Music)));
    }

    [Fact]
    public void The_back_key_reaches_the_scene()
    {
        var (host, _, _) = Demo();
        var keys = GameObject.Find("Keys")!.GetComponent<DemoKeys>()!;
        // Down and up within one frame must still count as a press; the second press comes a frame
        // later, which makes two.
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
        var (host, _, _) = Demo();
        var ticker = GameObject.Find("Ticker")!.GetComponent<DemoTicker>()!;
        var before = ticker.target!.tint;
        // A little over three seconds, so rounding in the frame times cannot leave the count at 2.
        host.Advance(3.05);
        Assert.Equal(3, ticker.seconds);
        Assert.Equal("Seconds: 3", ticker.label!.text);
        Assert.NotEqual(before, ticker.target.tint);
    }
}
