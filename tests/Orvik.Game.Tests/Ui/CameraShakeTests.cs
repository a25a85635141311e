/*
 * Drives the camera shake of a test level's UIManager and reads the camera's local position
 * between frames. One test follows a single shake from start to end; the other starts a second
 * shake while the first still runs. Both end by comparing with the rest position, so an offset
 * left behind fails them.
 */
using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Platform.Objects;

namespace Orvik.Game.Tests;

public class CameraShakeTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5f, -3f)]
    public void A_shake_vibrates_once_jolts_the_camera_every_frame_within_its_magnitude_and_puts_it_back(float restX, float restY)
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        var camera = GameObject.Find("Camera")!.transform;
        var rest = new Vector3(restX, restY, -100);
        camera.localPosition = rest;
        var ui = level.Gm.ui!;

        ui.CameraShake(0.7f, 0.4f);
        Assert.Equal(1, level.Engine.Vibration.Count);
        var seen = new HashSet<Vector3>();
        // Sampling stops at 0.65 s, inside the 0.7 s shake, so no sample is taken after the camera
        // has gone back; the later 0.1 s passes the end.
        while (level.Engine.Clock.Now < 0.65)
        {
            var p = camera.localPosition;
            Assert.InRange(p.X, restX - 0.4f, restX + 0.4f);
            Assert.InRange(p.Y, restY - 0.4f, restY + 0.4f);
            Assert.Equal(-100, p.Z);
            seen.Add(p);
            level.Host.Step();
        }
        Assert.True(seen.Count > 30, "the camera moves afresh each frame");

        level.Host.Advance(0.1);
        Assert.Equal(rest, camera.localPosition);
    }

    [Fact]
    public void Overlapping_shakes_leave_the_camera_where_it_rested()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        var camera = GameObject.Find("Camera")!.transform;
        var rest = camera.localPosition;
        var ui = level.Gm.ui!;

        ui.CameraShake(1, 0.4f);
        level.Host.Advance(0.5);
        ui.CameraShake(1, 0.4f);
        level.Host.Advance(0.55);
        // At 1.05 s the first shake is over but the second, begun at 0.5 s, runs until 1.5 s.
        Assert.NotEqual(rest, camera.localPosition);
        // Each axis may be off by 0.4, so the farthest corner lies 0.4 × √2 ≈ 0.566 away.
        Assert.InRange(Vector3.Distance(rest, camera.localPosition), 0, 0.4f * MathF.Sqrt(2) + 1e-4f);

        level.Host.Advance(0.5);
        Assert.Equal(rest, camera.localPosition);
        Assert.Equal(2, level.Engine.Vibration.Count);
    }
}
