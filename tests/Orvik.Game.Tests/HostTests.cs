/*
 * Checks that advancing a headless host by one second at 50 frames a second moves the game clock
 * by 1.0, to six decimals, and that the demo scene's "Gem" can then be found.
 */
using Orvik.Hosting;
using Orvik.Platform.Objects;

namespace Orvik.Game.Tests;

public class HostTests
{
    [Fact]
    public void Advance_runs_whole_frames_of_game_time()
    {
        var host = GameHost.Headless(new HostOptions { FrameRate = 50 });
        host.LoadScene(SceneCatalog.Demo);
        var start = host.Engine.Clock.Now;
        host.Advance(1.0);
        Assert.Equal(1.0, host.Engine.Clock.Now - start, 6);
        Assert.NotNull(GameObject.Find("Gem"));
    }
}
