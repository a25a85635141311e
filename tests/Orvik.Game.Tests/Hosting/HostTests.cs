using Orvik.Game.Hosting;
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

    /// <summary>
    /// The level's shared reference is per thread, so a game made after another on the same thread still sees the
    /// first game's level until it builds its own: its drags and taps must not reach into the other game.
    /// </summary>
    [Fact]
    public void A_new_game_on_the_thread_of_an_earlier_one_neither_sees_nor_drags_its_level()
    {
        var (first, _) = TestLevels.Host();
        first.LoadLevel(TestLevels.Data(TestLevels.Json(4, 4)), 1);
        first.Step();
        Assert.NotNull(first.Level);

        var (second, _) = TestLevels.Host();
        Assert.Null(second.Level);
        Assert.False(second.Drag(0, 0, 1, 0));
        Assert.False(second.TapCell(1, 1));
        Assert.Null(second.Engine.Input.PressedObject);
    }
}
