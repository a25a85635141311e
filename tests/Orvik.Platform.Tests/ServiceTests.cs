/*
 * Checks the smaller services around the engine: random draws, tweens, object pools, transform
 * arithmetic and the pause notice. The tests are independent of each other. Those that depend on
 * time use a TestWorld whose frame rate divides the tween lengths evenly, so that values can be
 * compared at exact moments.
 */
using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Tweens;

namespace Orvik.Platform.Tests;

public class ServiceTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws_and_ranges_follow_their_rules()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var drawsA = Enumerable.Range(0, 50).Select(_ => a.Range(0, 7)).ToArray();
        var drawsB = Enumerable.Range(0, 50).Select(_ => b.Range(0, 7)).ToArray();
        Assert.Equal(drawsA, drawsB);
        Assert.All(drawsA, v => Assert.InRange(v, 0, 6));
        // An empty or reversed whole-number range returns its lower end instead of throwing. In a
        // normal one the upper end is left out, so Range(0, 7) gives 0 to 6.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(5, a.Range(5, 2));
        var r = new Rng(3);
        var hitTop = false;
        // Unlike whole numbers, a float range includes its upper end. The seed is fixed, so
        // whether 1 turns up within the limit is the same on each run.
        for (var i = 0; i < 200_000 && !hitTop; i++) hitTop = r.Range(0f, 1f) == 1f;
        Assert.True(hitTop, "a float range must be able to reach its upper end");
    }

    [Fact]
    public void Ping_pong_tween_goes_there_and_back_and_stops_when_cancelled_by_id()
    {
        var w = new TestWorld(50);
        var go = new GameObject("t");
        var tween = w.Engine.Tweens.MoveLocal(go, new Vector3(10, 0, 0), 1f).SetLoopPingPong();
        w.Advance(1.0);
        Assert.Equal(10, go.transform.localPosition.X, 3);
        // One leg lasts a second, so at 1.5 seconds the object is halfway back, at 2.0 it is home,
        // and at 2.2 it is out again at 2.
        w.Advance(0.5);
        Assert.Equal(5, go.transform.localPosition.X, 3);
        w.Advance(0.5);
        Assert.Equal(0, go.transform.localPosition.X, 3);
        w.Advance(0.2);
        Assert.Equal(2, go.transform.localPosition.X, 3);
        w.Engine.Tweens.Cancel(tween.id);
        var x = go.transform.localPosition.X;
        w.Advance(1);
        // Cancelling leaves the object where it stood, neither finished nor reset.
        Assert.Equal(x, go.transform.localPosition.X);
        Assert.Equal(0, w.Engine.Tweens.Count);
    }

    [Fact]
    public void Value_tweens_ease_and_report_each_update()
    {
        var w = new TestWorld(10);
        var seen = new List<float>();
        var done = false;
        w.Engine.Tweens.Value(null, 0, 1, 1f, seen.Add).SetEase(Ease.OutBounce).SetOnComplete(() => done = true);
        w.Advance(1.0);
        Assert.True(done);
        Assert.Equal(1f, seen[^1]);
        // One second at ten frames gives ten reports, so the frame that completes the tween
        // reports its end value too.
        Assert.Equal(10, seen.Count);
    }

    [Fact]
    public void A_pooled_copy_is_reused_after_it_is_returned()
    {
        var w = new TestWorld();
        w.Engine.Templates.Register("gem", parent => new GameObject("gem", parent));
        var first = w.Engine.Pools.Spawn("Pieces", "gem", new Vector3(1, 2, 0), Quaternion.Identity);
        w.Engine.Pools.Despawn(first);
        Assert.False(first.activeSelf);
        var second = w.Engine.Pools.Spawn("Pieces", "gem", new Vector3(3, 4, 0), Quaternion.Identity);
        Assert.Same(first, second);
        Assert.True(second.activeSelf);
        Assert.Equal(new Vector3(3, 4, 0), second.transform.position);
        // Created counts the copies built and not the spawns. It is still 1 after two spawns, and
        // the next spawn needs a new copy because the first is in use again.
        Assert.Equal(1, w.Engine.Pools.Created);
        var other = w.Engine.Pools.Spawn("Pieces", "gem", Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, other);
    }

    [Fact]
    public void World_transforms_compose_through_parents()
    {
        _ = new TestWorld();
        var parent = new GameObject("p");
        parent.transform.localPosition = new Vector3(10, 0, 0);
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", parent);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.transform.localEulerAngles = new Vector3(0, 0, 30);
        // The child's offset (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved
        // by the parent to (10, 2). The angles add up to 90 + 30 = 120.
        var pos = child.transform.position;
        Assert.Equal(10, pos.X, 4);
        Assert.Equal(2, pos.Y, 4);
        Assert.Equal(120, child.transform.eulerAngles.Z, 3);
        // Leaving the parent keeps the place in the world, so the local angle changes from 30 to
        // 120.
        child.transform.SetParent(null);
        Assert.Equal(10, child.transform.position.X, 4);
        Assert.Equal(120, child.transform.localEulerAngles.Z, 3);
    }

    [Fact]
    public void The_application_pause_is_told_once_per_change()
    {
        var engine = new Engine();
        var heard = new List<bool>();
        engine.ApplicationPause += heard.Add;
        // An engine starts unpaused, so this call changes nothing and must stay silent, like the
        // repeated true below.
        engine.SetApplicationPaused(false);
        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(true);
        engine.SetApplicationPaused(false);
        Assert.Equal([true, false], heard);
        Assert.False(engine.IsApplicationPaused);
    }
}
