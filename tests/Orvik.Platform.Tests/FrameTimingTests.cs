/*
 * Checks on which frame waits, tweens, coroutine resumptions and saves take effect, at several
 * frame rates. A TestWorld is stepped by frames or seconds, while small components start the work
 * from inside a frame and note the frame count when something happens. The tests then compare
 * those counts with a number worked out from the duration and the frame rate. Setting up a
 * component's fields between frames decides in which frame its work begins.
 */
using System.Collections;
using System.Numerics;
using Orvik.Platform.Objects;
using Orvik.Platform.Storage;
using Orvik.Platform.Time;
using Orvik.Platform.Tweens;

namespace Orvik.Platform.Tests;

public class FrameTimingTests
{
    /// <summary>
    /// A whole number of frames at 30 and 60 fps but 28.8 at 144, so both an exact end and a
    /// rounded-up one are tested.
    /// </summary>
    private const float Wait = 0.2f;

    /// <summary>Starts a routine wait, a delayed call and a tween of <see cref="Wait"/> from the phase it is armed for.</summary>
    private sealed class Waiter : Component
    {
        public string phase = "";
        /// <summary>
        /// Set by the test and cleared by Begin, so the waits start once even though Update and
        /// FixedUpdate keep running.
        /// </summary>
        public bool armed;
        /// <summary>
        /// A negative value means that nothing has begun; the test steps frames until it changes.
        /// </summary>
        public long startFrame = -1;
        public double startTime = -1;
        public readonly List<(string what, long frame)> ended = new();

        protected override void Start()
        {
            if (phase == "Start") Begin();
        }

        protected override void Update()
        {
            if (phase == "Update") Begin();
        }

        protected override void FixedUpdate()
        {
            if (phase == "fixed step") Begin();
        }

        protected override void OnPointerDown()
        {
            if (phase == "input") Begin();
        }

        private void Begin()
        {
            if (!armed) return;
            armed = false;
            startFrame = Engine.Clock.FrameCount;
            startTime = Engine.Clock.Now;
            StartCoroutine(Waits());
            Invoke(Called, Wait);
            // The tweened value is ignored, because only the frame of its completion matters here.
            Engine.Tweens.Value(gameObject, 0, 1, Wait, _ => { }).SetOnComplete(() => Ended("tween"));
        }

        private IEnumerator Waits()
        {
            yield return new WaitForSeconds(Wait);
            Ended("routine");
        }

        private void Called() => Ended("delayed call");

        private void Ended(string what) => ended.Add((what, Engine.Clock.FrameCount));
    }

    public static TheoryData<string, int, int> Phases()
    {
        var data = new TheoryData<string, int, int>();
        // The first frame at or after the wait: 6 frames of 1/30 s, 12 of 1/60 s, 29 of 1/144 s (28 fall short).
        foreach (var phase in new[] { "input", "Start", "fixed step", "Update" })
        foreach (var (fps, frames) in new[] { (30, 6), (60, 12), (144, 29) })
            data.Add(phase, fps, frames);
        return data;
    }

    [Theory]
    [MemberData(nameof(Phases))]
    public void Every_wait_runs_from_the_game_time_of_the_frame_that_starts_it_whatever_phase_starts_it(string phase, int fps, int frames)
    {
        var w = new TestWorld(fps);
        // Moves the clock away from zero, so a wait measured from the start of the game would end
        // on the wrong frame.
        w.Frames(5);
        var go = new GameObject("waiter");
        var waiter = go.AddComponent<Waiter>();
        waiter.phase = phase;
        // Start runs once, so for that phase the waiter is armed before its first frame. For the
        // others a frame passes first, which gets Start out of the way before arming.
        if (phase != "Start") w.Frames(1);
        waiter.armed = true;
        if (phase == "input") w.Engine.Input.PressOn(go);
        // Not every frame at 144 fps runs a fixed step.
        while (waiter.startFrame < 0) w.Frames(1);

        Assert.Equal(w.Engine.Clock.FrameCount, waiter.startFrame);
        Assert.Equal(w.Engine.Clock.Now, waiter.startTime);
        // One second is far more than the wait, so something that ended twice would show as an
        // extra entry. The comparison also fixes the order within the frame: routine, delayed
        // call, tween.
        w.Advance(1);
        Assert.Equal(
            new[] { ("routine", waiter.startFrame + frames), ("delayed call", waiter.startFrame + frames), ("tween", waiter.startFrame + frames) },
            waiter.ended.ToArray());
    }

    [Fact]
    public void A_tween_started_as_an_older_one_ends_starts_from_where_the_older_one_left_the_object()
    {
        var w = new TestWorld(30);
        var go = new GameObject("piece");
        var runner = go.AddComponent<Runs>();
        w.Engine.Tweens.Move(go, new Vector3(0, 10, 0), 0.3f);
        runner.StartCoroutine(ThenBack(go));
        w.Advance(0.3);
        Assert.Equal(10, go.transform.position.Y, 4);
        w.Frames(1);
        // A move of 0.3 s takes 9 frames at 30 fps, so one frame back from 10 leaves 8.89. The
        // second move is created when the first has done 8 of its 9 steps; taking its start
        // position at that moment would give about 7.90 instead.
        Assert.Equal(10 - 10 / 9f, go.transform.position.Y, 4);
    }

    private sealed class Runs : Component
    {
    }

    // Started in the frame the first move ends (routines resume before tweens advance), from the move's end.
    private static IEnumerator ThenBack(GameObject go)
    {
        yield return new WaitForSeconds(0.3f);
        Orvik.Platform.Engine.Current.Tweens.Move(go, Vector3.Zero, 0.3f);
    }

    private sealed class Resumes : Component
    {
        public readonly List<(string, long)> log = new();
        public bool go;

        protected override void Update()
        {
            if (!go) return;
            go = false;
            StartCoroutine(Steps("next frame", null));
            StartCoroutine(Steps("no wait", new WaitForSeconds(0)));
        }

        /// <summary>
        /// Logs once when started and once after each of two yields, which hand over the same wait
        /// object both times. Null and a wait of zero seconds must behave alike.
        /// </summary>
        private IEnumerator Steps(string name, object? wait)
        {
            log.Add((name, Engine.Clock.FrameCount));
            yield return wait;
            log.Add((name, Engine.Clock.FrameCount));
            yield return wait;
            log.Add((name, Engine.Clock.FrameCount));
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void A_routine_never_resumes_in_the_frame_it_started_and_resumes_at_most_once_a_frame(int fps)
    {
        var w = new TestWorld(fps);
        var r = new GameObject("r").AddComponent<Resumes>();
        w.Frames(2);
        r.go = true;
        w.Frames(1);
        // This is the frame whose Update started both routines, and their first entries must carry
        // it because a routine runs up to its first yield at once.
        var f = w.Engine.Clock.FrameCount;
        w.Frames(3);
        // OrderBy is stable, so entries of one frame keep the order in which the routines ran.
        Assert.Equal(
            new[] { ("next frame", f), ("no wait", f), ("next frame", f + 1), ("no wait", f + 1), ("next frame", f + 2), ("no wait", f + 2) },
            r.log.OrderBy(e => e.Item2).ToArray());
    }

    /// <summary>
    /// Saves at three moments: in Update, in an action at the end of the same frame, and in a
    /// routine that resumes a frame later.
    /// </summary>
    private sealed class Saver : Component
    {
        public int value;

        protected override void Update()
        {
            if (value == 0) return;
            Engine.Store.SetInt("TotalCoinsGame", value);
            Engine.AtEndOfFrame(e => e.Store.SetString("Level37", "three stars"));
            value = 0;
            StartCoroutine(AfterAWait());
        }

        private IEnumerator AfterAWait()
        {
            yield return null;
            Engine.Store.SetString("map2mo", "maps2open");
        }
    }

    [Fact]
    public void What_a_frame_saves_is_on_disk_when_the_frame_ends()
    {
        using var dir = new TempFolder();
        // Declared after the folder and therefore disposed before it, so the store is closed by
        // the time the folder goes.
        using var store = new FileKeyValueStore(dir.Path, new Services.Log(console: false));
        var w = new TestWorld(store: store);
        var saver = new GameObject("saver").AddComponent<Saver>();
        w.Frames(1);

        // Reads the raw file while the store stays open. The test never calls Flush itself, so
        // what appears here was written by the frame.
        string OnDisk() => File.Exists(dir.File(FileKeyValueStore.FileName)) ? File.ReadAllText(dir.File(FileKeyValueStore.FileName)) : "";
        saver.value = 250;
        w.Frames(1);
        // Saved in Update and in an action at the very end of the frame.
        Assert.Contains("250", OnDisk());
        Assert.Contains("three stars", OnDisk());
        // The routine has not resumed yet, so its value must show up only after the next frame.
        Assert.DoesNotContain("maps2open", OnDisk());
        w.Frames(1);
        Assert.Contains("maps2open", OnDisk());
    }

    public static TheoryData<bool, int, int> Loops()
    {
        var data = new TheoryData<bool, int, int>();
        foreach (var pingPong in new[] { false, true })
        foreach (var n in new[] { 0, 1, 3 })
        foreach (var fps in new[] { 30, 60, 144 })
            data.Add(pingPong, n, fps);
        return data;
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_tween_with_n_loops_runs_n_plus_one_times_and_completes_once_on_the_frame_its_last_run_ends(bool pingPong, int n, int fps)
    {
        // This is 7.5 frames at 30 fps, 15 at 60 and 36 at 144, so at 30 fps a run can end between
        // two frames.
        const float duration = 0.25f;
        var w = new TestWorld(fps);
        w.Frames(3);
        var go = new GameObject("pulse");
        var completions = new List<long>();
        var tween = w.Engine.Tweens.MoveLocal(go, new Vector3(8, 0, 0), duration).SetOnComplete(() => completions.Add(w.Engine.Clock.FrameCount));
        if (pingPong) tween.SetLoopPingPong(n);
        else tween.SetLoopRestart(n);
        var start = w.Engine.Clock.FrameCount;

        // Runs well past the expected end, so that a surplus loop or a second completion would be
        // caught.
        w.Advance(4 * duration * (n + 1) + 0.5);
        // Time left over from one run must carry into the next: at 30 fps with n = 1, two runs
        // take 15 frames, whereas rounding each up to 8 would give 16. The small subtraction keeps
        // floating-point noise from pushing an exact result up to the next frame.
        var frames = (int)Math.Ceiling((n + 1) * duration * fps - 1e-9);
        Assert.Equal([start + frames], completions);
        Assert.False(w.Engine.Tweens.IsTweening(go));
        // A ping-pong leg that ends going back ends where it began.
        Assert.Equal(pingPong && n % 2 == 1 ? 0 : 8, go.transform.localPosition.X, 4);
    }
}
