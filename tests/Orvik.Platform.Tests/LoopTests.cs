/*
 * Steps an engine a known number of frames and checks what components, coroutines, delayed calls
 * and scene loads did in them. Each test builds a TestWorld before its game objects, which are
 * given no engine, and moves time with Frames, Advance or Engine.Step. Probe, Diary, Waits and
 * Nest record what runs and when, and the assertions compare those records.
 */
using System.Collections;
using Orvik.Platform.Objects;
using Orvik.Platform.Time;

namespace Orvik.Platform.Tests;

public class LoopTests
{
    private sealed class Probe : Component
    {
        public readonly List<string> calls = new();
        public int fixedSteps;

        protected override void Awake() => calls.Add("Awake");
        protected override void OnEnable() => calls.Add("OnEnable");
        protected override void Start() => calls.Add("Start");
        protected override void Update() => calls.Add("Update");
        protected override void FixedUpdate() => fixedSteps++;
        protected override void OnDisable() => calls.Add("OnDisable");
        protected override void OnDestroy() => calls.Add("OnDestroy");
    }

    private sealed class Diary : Component
    {
        public readonly List<(long Frame, double Now, int Draw, int FixedSteps)> days = new();
        private int fixedSteps;

        protected override void FixedUpdate() => fixedSteps++;
        protected override void Update() => days.Add((Engine.Clock.FrameCount, Engine.Clock.Now, Engine.Rng.Range(0, 1000), fixedSteps));
    }

    /// <summary>
    /// The tuples are compared exactly, so the clock must reach the same double and the random
    /// draws must fall in the same order. Both worlds start from TestWorld's default seed, 1.
    /// </summary>
    [Fact]
    public void Several_frames_a_step_run_the_same_frames_as_that_many_steps()
    {
        List<(long, double, int, int)> run(int framesPerStep, int steps)
        {
            var w = new TestWorld();
            var diary = new GameObject("diary").AddComponent<Diary>();
            w.Engine.Clock.FramesPerStep = framesPerStep;
            w.Frames(steps);
            return diary.days;
        }

        Assert.Equal(run(1, 40), run(4, 10));
    }

    [Fact]
    public void Start_runs_once_before_the_first_update_and_destroy_waits_for_the_frame_end()
    {
        var w = new TestWorld();
        var go = new GameObject("probe");
        var p = go.AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.calls);
        w.Frames(3);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "Update" }, p.calls);

        // Destroy only marks the object: it can still be found and gets one more Update before the
        // frame ends. Skip(6) passes over the calls checked above.
        GameObject.Destroy(go);
        Assert.True(go.IsAlive);
        Assert.NotNull(GameObject.Find("probe"));
        w.Frames(1);
        Assert.False(go.IsAlive);
        Assert.Null(GameObject.Find("probe"));
        Assert.Equal(new[] { "Update", "OnDisable", "OnDestroy" }, p.calls.Skip(6));
    }

    [Fact]
    public void Inactive_objects_get_no_updates_and_awake_waits_for_activation()
    {
        var w = new TestWorld();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is not switched off itself; its inactive parent is enough to hold back Awake
        // and hide it from Find.
        var child = new GameObject("child", parent);
        var p = child.AddComponent<Probe>();
        w.Frames(2);
        Assert.Empty(p.calls);
        Assert.Null(GameObject.Find("child"));
        parent.SetActive(true);
        w.Frames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, p.calls);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(1000)]
    public void Fixed_steps_run_fifty_times_per_game_second_at_any_frame_rate(int fps)
    {
        var w = new TestWorld(fps);
        var p = new GameObject("p").AddComponent<Probe>();
        // The first frame is left out of the count. The next fps * 10 frames last ten seconds, or
        // 500 fixed steps, with one either way allowed for rounding.
        w.Frames(1);
        var before = p.fixedSteps;
        w.Frames(fps * 10);
        Assert.InRange(p.fixedSteps - before, 499, 501);
    }

    [Fact]
    public void A_long_stall_is_clamped_to_a_tenth_of_a_second()
    {
        var w = new TestWorld();
        var p = new GameObject("p").AddComponent<Probe>();
        w.Frames(1);
        var before = p.fixedSteps;
        // Five seconds count as 0.1, which holds five fixed steps of 0.02. The clock also moves by
        // only 0.1, to about 0.116667.
        w.Engine.Step(5.0);
        Assert.Equal(5, p.fixedSteps - before);
        Assert.Equal(1.0 / 60 + 0.1, w.Engine.Clock.Now, 6);
    }

    private sealed class Runner : Component
    {
        public int pings;

        public void Ping() => pings++;
    }

    /// <summary>
    /// Logs the time at the start, after the wait and one frame later. StartCoroutine runs the
    /// routine up to its first yield, so callers can read log[0] at once.
    /// </summary>
    private static IEnumerator Waits(List<double> log, float seconds)
    {
        log.Add(Orvik.Platform.Engine.Current.Clock.Now);
        yield return new WaitForSeconds(seconds);
        log.Add(Orvik.Platform.Engine.Current.Clock.Now);
        yield return null;
        log.Add(Orvik.Platform.Engine.Current.Clock.Now);
    }

    /// <summary>
    /// At 12 frames per second, two frames last 0.167 and three 0.25, so a wait of 0.2 resumes on
    /// the third, 0.05 late but within one frame. The slack of 1e-6 absorbs rounding in the float
    /// wait and the summed times.
    /// </summary>
    [Theory]
    [InlineData(60, 0.5f)]
    [InlineData(30, 0.25f)]
    [InlineData(144, 1.0f)]
    [InlineData(12, 0.2f)]
    public void A_wait_resumes_on_the_first_frame_at_or_after_its_time(int fps, float wait)
    {
        var w = new TestWorld(fps);
        var r = new GameObject("r").AddComponent<Runner>();
        w.Frames(1);
        var log = new List<double>();
        r.StartCoroutine(Waits(log, wait));
        var started = log[0];
        w.Advance(wait + 0.5);
        Assert.Equal(3, log.Count);
        Assert.True(log[1] >= started + wait - 1e-6, $"resumed at {log[1]}, before {started + wait}");
        Assert.True(log[1] - (started + wait) < 1.0 / fps + 1e-6, "resumed a frame late");
        Assert.Equal(log[1] + 1.0 / fps, log[2], 6);
    }

    /// <summary>
    /// 0.3f is slightly more than 0.3, the length of 18 frames at 60 per second, so a bare
    /// comparison could wait for a 19th. The expected count is fps times the decimal wait, such as
    /// 144 * 2.5 = 360.
    /// </summary>
    [Theory]
    [InlineData(60, 0.3f, 18)]
    [InlineData(60, 0.2f, 12)]
    [InlineData(50, 0.02f, 1)]
    [InlineData(144, 2.5f, 360)]
    public void A_float_wait_ends_on_the_frame_its_decimal_value_names(int fps, float wait, int frames)
    {
        var w = new TestWorld(fps);
        var r = new GameObject("r").AddComponent<Runner>();
        w.Frames(1);
        var log = new List<double>();
        r.StartCoroutine(Waits(log, wait));
        var n = 0;
        while (log.Count < 2) { w.Frames(1); n++; }
        Assert.Equal(frames, n);
    }

    /// <summary>
    /// A level goes on only when the level below it has ended, so the "out" lines appear from the
    /// deepest level up.
    /// </summary>
    private static IEnumerator Nest(List<string> log, string name, int depth)
    {
        log.Add($"{name}{depth} in");
        yield return WaitForSeconds.Of(0.1f);
        if (depth > 0) yield return Nest(log, name, depth - 1);
        log.Add($"{name}{depth} out");
    }

    /// <summary>
    /// Both routines yield the same object, so it cannot hold one deadline: b's yield would move
    /// a's. A wait of 0.1 takes six frames. With a started at frame 0 and b at frame 3, b's wait
    /// ends at 9, between a's first at 6 and its second, at 12 or just after.
    /// </summary>
    [Fact]
    public void Nested_routines_return_to_their_callers_and_a_shared_wait_times_each_routine_from_its_own_yield()
    {
        var w = new TestWorld(60);
        var r = new GameObject("r").AddComponent<Runner>();
        w.Frames(1);
        Assert.Same(WaitForSeconds.Of(0.1f), WaitForSeconds.Of(0.1f));
        var log = new List<string>();
        r.StartCoroutine(Nest(log, "a", 2));
        w.Frames(3);
        r.StartCoroutine(Nest(log, "b", 0));
        w.Advance(1);
        Assert.Equal(new[] { "a2 in", "b0 in", "a1 in", "b0 out", "a0 in", "a0 out", "a1 out", "a2 out" }, log);
        Assert.Equal(0, w.Engine.Routines.Count);
    }

    [Fact]
    public void A_routine_stopped_by_name_never_resumes_and_one_whose_object_dies_ends()
    {
        var w = new TestWorld();
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var logA = new List<double>();
        var logB = new List<double>();
        a.StartCoroutine("wait", Waits(logA, 0.1f));
        b.StartCoroutine(Waits(logB, 0.1f));
        a.StopCoroutine("wait");
        // The object goes at the end of the next frame, well before the wait of 0.1 is over, so
        // its log keeps only the entry written at the start.
        GameObject.Destroy(b.gameObject);
        w.Advance(1);
        Assert.Single(logA);
        Assert.Single(logB);
        Assert.Equal(0, w.Engine.Routines.Count);
    }

    [Fact]
    public void The_routines_an_object_still_runs_are_listed_with_their_names_until_each_ends()
    {
        var w = new TestWorld();
        var a = new GameObject("a").AddComponent<Runner>();
        var b = new GameObject("b").AddComponent<Runner>();
        var log = new List<double>();
        a.StartCoroutine("long", Waits(log, 5));
        a.StartCoroutine(Waits(log, 0.1f));
        b.StartCoroutine(Waits(log, 5));

        // Routines are listed in the order they started, with null for one started without a name.
        Assert.Equal(["long", null], w.Engine.Routines.RunningOf(a).Select(r => r.Name));
        w.Advance(1);
        Assert.Equal(["long"], w.Engine.Routines.RunningOf(a).Select(r => r.Name));
        a.StopCoroutine("long");
        Assert.Empty(w.Engine.Routines.RunningOf(a));
        Assert.Single(w.Engine.Routines.RunningOf(b));
    }

    [Fact]
    public void A_delayed_call_runs_once_and_can_be_cancelled_by_name()
    {
        var w = new TestWorld();
        var r = new GameObject("r").AddComponent<Runner>();
        // The call is known by the name of the method passed in, which is why nameof(Runner.Ping)
        // finds it.
        r.Invoke(r.Ping, 0.5f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        w.Advance(1);
        Assert.Equal(1, r.pings);
        Assert.False(r.IsInvoking(nameof(Runner.Ping)));
        r.Invoke(r.Ping, 0.5f);
        r.CancelInvoke(nameof(Runner.Ping));
        w.Advance(1);
        Assert.Equal(1, r.pings);
    }

    [Fact]
    public void Routines_and_objects_of_an_unloaded_scene_end_while_persistent_ones_stay()
    {
        var w = new TestWorld();
        var keep = new GameObject("keep");
        GameObject.DontDestroyOnLoad(keep);
        var r = new GameObject("r").AddComponent<Runner>();
        var log = new List<double>();
        r.StartCoroutine(Waits(log, 0.5f));
        w.Engine.Scenes.Register(new SceneEntry("Other", 2, _ => new GameObject("built")));
        // The load needs two frames. By then, about 0.033 seconds in, r is gone, so its wait of
        // 0.5 never resumes and the log keeps one entry.
        var load = w.Engine.Scenes.LoadSceneAsync("Other");
        w.Frames(1);
        Assert.False(load.isDone);
        w.Frames(1);
        Assert.True(load.isDone);
        Assert.Equal(2, w.Engine.Scenes.activeScene.buildIndex);
        Assert.NotNull(GameObject.Find("built"));
        Assert.NotNull(GameObject.Find("keep"));
        Assert.Null(GameObject.Find("r"));
        w.Advance(1);
        Assert.Single(log);
    }
}
