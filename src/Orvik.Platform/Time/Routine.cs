using System.Collections;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Time;

/// <summary>Yielded by a routine to wait a number of seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    // Enough for every fixed wait of a game; lengths drawn at random beyond it are not kept.
    private const int MaxShared = 256;

    [ThreadStatic]
    private static Dictionary<float, WaitForSeconds>? shared;

    /// <summary>Creates a wait of <paramref name="seconds"/>.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>A wait of <paramref name="seconds"/> shared by every routine of this thread: waits never change, so a routine that waits in a loop need not make a new one each time.</summary>
    public static WaitForSeconds Of(float seconds)
    {
        shared ??= new Dictionary<float, WaitForSeconds>();
        if (shared.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSeconds(seconds);
        if (shared.Count < MaxShared) shared.Add(seconds, wait);
        return wait;
    }

    /// <summary>The length of the wait.</summary>
    public float Seconds { get; }
}

/// <summary>Yielded by a routine to wait until a condition holds (checked once a frame).</summary>
public sealed class WaitUntil
{
    /// <summary>Creates a wait on <paramref name="condition"/>.</summary>
    public WaitUntil(Func<bool> condition) => Condition = condition;

    /// <summary>The condition.</summary>
    public Func<bool> Condition { get; }
}

/// <summary>A running timed routine: a C# iterator resumed by the engine after its waits.</summary>
public sealed class Routine
{
    // The iterator that runs now; the ones it was nested in wait below it (most routines never nest).
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private double wakeAt;
    private Func<bool>? until;
    private Routine? waitingFor;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        top = body;
    }

    /// <summary>The component that runs the routine.</summary>
    public Component Owner { get; }

    /// <summary>The name it was started under, or null.</summary>
    public string? Name { get; }

    /// <summary>True once the routine has finished or was stopped.</summary>
    public bool IsDone { get; private set; }

    internal long StartedFrame { get; set; }

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop() => IsDone = true;

    internal bool ReadyAt(double now)
    {
        if (IsDone) return false;
        if (waitingFor != null) return waitingFor.IsDone;
        if (until != null) return until();
        // Waits are given in float seconds (0.3f is a little above 0.3), so a microsecond of slack keeps them on their frame.
        return now + 1e-6 >= wakeAt;
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    internal void Step(double now)
    {
        waitingFor = null;
        until = null;
        while (!IsDone && top != null)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                IsDone = true;
                throw;
            }
            if (IsDone) return;
            if (!moved)
            {
                top = outer is { Count: > 0 } ? outer.Pop() : null;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    // One frame, whatever the time scale: the runner steps a routine at most once a pass.
                    wakeAt = double.NegativeInfinity;
                    return;
                case WaitForSeconds w:
                    wakeAt = now + w.Seconds;
                    return;
                case WaitUntil u:
                    until = u.Condition;
                    return;
                case Routine r:
                    if (r.IsDone) continue;
                    waitingFor = r;
                    return;
                case IEnumerator nested:
                    (outer ??= new Stack<IEnumerator>()).Push(top);
                    top = nested;
                    continue;
                default:
                    wakeAt = double.NegativeInfinity;
                    return;
            }
        }
        IsDone = true;
    }
}

/// <summary>Every running routine of one engine.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> running = new();
    private readonly Engine engine;

    internal RoutineRunner(Engine engine) => this.engine = engine;

    /// <summary>Number of routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var r in running)
                if (!r.IsDone) n++;
            return n;
        }
    }

    /// <summary>The routines of <paramref name="owner"/> still running, in the order they were started.</summary>
    public List<Routine> RunningOf(Component owner)
    {
        var list = new List<Routine>();
        foreach (var r in running)
            if (!r.IsDone && r.Owner == owner) list.Add(r);
        return list;
    }

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var routine = new Routine(owner, body, name) { StartedFrame = engine.Clock.FrameCount };
        if (owner.IsDestroyed) { routine.Stop(); return routine; }
        running.Add(routine);
        routine.Step(engine.Clock.Now);
        return routine;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in running)
            if (r.Owner == owner && r.Name == name) r.Stop();
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.Stop();
    }

    internal bool IsRunning(Component owner, string name)
    {
        foreach (var r in running)
            if (!r.IsDone && r.Owner == owner && r.Name == name) return true;
        return false;
    }

    /// <summary>Resumes every routine whose wait is over; a routine resumes at most once a frame.</summary>
    internal void Resume()
    {
        var now = engine.Clock.Now;
        var frame = engine.Clock.FrameCount;
        // Routines started during this pass wait for the next frame; the count is taken first.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (r.StartedFrame == frame || !r.ReadyAt(now)) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            try
            {
                r.Step(now);
            }
            catch (Exception e)
            {
                engine.Log.Error($"routine {r.Name ?? "(unnamed)"} on {r.Owner.name} failed: {e}");
            }
        }
        running.RemoveAll(static r => r.IsDone);
    }
}
