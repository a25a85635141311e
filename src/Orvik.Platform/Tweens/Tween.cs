using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Tweens;

/// <summary>How a tween repeats.</summary>
public enum LoopType
{
    /// <summary>Runs once.</summary>
    None,

    /// <summary>Jumps back to the start and runs again.</summary>
    Restart,

    /// <summary>Runs there and back again.</summary>
    PingPong,
}

/// <summary>What a tween changes; kept inside the tween, so starting one allocates nothing beside it.</summary>
internal enum Motion
{
    Position,
    LocalPosition,
    Path,
    Scale,
    LocalEuler,
    LocalRotation,
    Value,
}

/// <summary>
/// Where a tween goes: vectors for moves and scales, numbers for angles and values. Where it starts from is
/// read off its object when it begins (values carry their own start).
/// </summary>
internal readonly record struct TweenSpan(
    Motion Motion,
    Vector3 To = default,
    float FromValue = 0,
    float ToValue = 0,
    Vector3 Axis = default,
    Vector3[]? Path = null,
    Action<float>? OnUpdate = null);

/// <summary>One running tween. Setters return the tween so they can be chained.</summary>
public sealed class Tween
{
    // A tween's time is kept in double and ends with the routines' microsecond of slack, so a tween and
    // a wait of one length end on the same frame.
    private const double Slack = 1e-6;

    private readonly TweenSpan span;
    private double elapsed;
    private double delayLeft;
    private bool begun;
    private Vector3 from;
    private Vector3 fromEuler;
    private float fromValue;
    private Quaternion startRotation;
    private bool forward = true;
    private int loopsDone;

    internal Tween(int id, GameObject? target, float duration, in TweenSpan span, long startedFrame)
    {
        StartedFrame = startedFrame;
        this.id = id;
        Target = target;
        Duration = Math.Max(0f, duration);
        this.span = span;
    }

    /// <summary>The id by which the tween can be cancelled.</summary>
    public int id { get; }

    /// <summary>The object the tween animates (null for a pure value tween).</summary>
    public GameObject? Target { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; }

    /// <summary>The easing curve.</summary>
    public Ease EaseType { get; private set; } = Ease.Linear;

    /// <summary>How it repeats.</summary>
    public LoopType Loop { get; private set; } = LoopType.None;

    /// <summary>Repetitions after the first run (−1: without end).</summary>
    public int LoopCount { get; private set; }

    /// <summary>Seconds before it starts moving.</summary>
    public float Delay { get; private set; }

    /// <summary>True once finished or cancelled.</summary>
    public bool IsDone { get; private set; }

    internal Action? Completed { get; private set; }

    internal long StartedFrame { get; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        EaseType = ease;
        return this;
    }

    /// <summary>Repeats from the start (<paramref name="count"/> −1: without end).</summary>
    public Tween SetLoopRestart(int count = -1)
    {
        Loop = LoopType.Restart;
        LoopCount = count;
        return this;
    }

    /// <summary>Repeats there and back (<paramref name="count"/> −1: without end; each leg counts one).</summary>
    public Tween SetLoopPingPong(int count = -1)
    {
        Loop = LoopType.PingPong;
        LoopCount = count;
        return this;
    }

    /// <summary>Waits before starting.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = seconds;
        delayLeft = seconds;
        return this;
    }

    /// <summary>Runs an action once the tween has finished (not when cancelled).</summary>
    public Tween SetOnComplete(Action action)
    {
        Completed = action;
        return this;
    }

    /// <summary>Stops the tween where it is.</summary>
    public void Cancel() => IsDone = true;

    /// <summary>Advances by dt; returns true when the tween completed in this step.</summary>
    internal bool Advance(double dt)
    {
        if (IsDone) return false;
        if (Target != null && !Target.IsAlive) { IsDone = true; return false; }
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > Slack) return false;
            dt = -delayLeft;
            delayLeft = 0;
        }
        if (!begun) Begin();
        elapsed += dt;
        while (true)
        {
            if (Duration <= 0 || elapsed + Slack < Duration)
            {
                var p = Duration <= 0 ? 1f : (float)(elapsed / Duration);
                Apply(Easing.Apply(EaseType, forward ? p : 1 - p));
                if (Duration > 0) return false;
            }
            else Apply(Easing.Apply(EaseType, forward ? 1f : 0f));
            if (Loop == LoopType.None || (LoopCount >= 0 && loopsDone >= LoopCount) || Duration <= 0)
            {
                IsDone = true;
                return true;
            }
            loopsDone++;
            elapsed = Math.Max(0, elapsed - Duration);
            if (Loop == LoopType.PingPong) forward = !forward;
        }
    }

    // The start is taken when the tween first moves (the end of the frame that started it, or of its delay):
    // an older tween ending in that frame (a fall finishing as its landing bounce starts) has by then put the
    // object where it belongs.
    private void Begin()
    {
        begun = true;
        fromValue = span.FromValue;
        var t = Target?.transform;
        switch (span.Motion)
        {
            case Motion.Position: from = t!.position; break;
            case Motion.LocalPosition: from = t!.localPosition; break;
            case Motion.Path: span.Path![0] = t!.position; break;
            case Motion.Scale: from = t!.localScale; break;
            case Motion.LocalEuler:
                fromEuler = t!.localEulerAngles;
                fromValue = fromEuler.Z > 180 ? fromEuler.Z - 360 : fromEuler.Z;
                break;
            case Motion.LocalRotation: startRotation = t!.localRotation; break;
        }
    }

    private void Apply(float p)
    {
        var t = Target?.transform;
        switch (span.Motion)
        {
            case Motion.Position: t!.position = Vector3.Lerp(from, span.To, p); break;
            case Motion.LocalPosition: t!.localPosition = Vector3.Lerp(from, span.To, p); break;
            case Motion.Path: t!.position = CatmullRom(span.Path!, p); break;
            case Motion.Scale: t!.localScale = Vector3.Lerp(from, span.To, p); break;
            case Motion.LocalEuler: t!.localEulerAngles = fromEuler with { Z = fromValue + (span.ToValue - fromValue) * p }; break;
            case Motion.LocalRotation: t!.localRotation = Quaternion.CreateFromAxisAngle(span.Axis, span.ToValue * p * MathF.PI / 180f) * startRotation; break;
            default: span.OnUpdate!(fromValue + (span.ToValue - fromValue) * p); break;
        }
    }

    private static Vector3 CatmullRom(Vector3[] pts, float p)
    {
        if (pts.Length == 1) return pts[0];
        var segs = pts.Length - 1;
        var f = Math.Clamp(p, 0f, 1f) * segs;
        var i = Math.Min((int)f, segs - 1);
        var t = f - i;
        var p0 = pts[Math.Max(i - 1, 0)];
        var p1 = pts[i];
        var p2 = pts[i + 1];
        var p3 = pts[Math.Min(i + 2, segs)];
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2 * p1 + (-p0 + p2) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (-p0 + 3 * p1 - 3 * p2 + p3) * t3);
    }
}

/// <summary>Every running tween of one engine, advanced once a frame after the routines.</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> running = new();
    private readonly Engine engine;
    private int nextId = 1;

    internal TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>Number of running tweens.</summary>
    public int Count => running.Count(t => !t.IsDone);

    private Tween Add(GameObject? target, float duration, in TweenSpan span)
    {
        var t = new Tween(nextId++, target, duration, span, engine.Clock.FrameCount);
        running.Add(t);
        return t;
    }

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public Tween Move(GameObject target, Vector3 to, float duration)
    {
        return Add(target, duration, new TweenSpan(Motion.Position, to));
    }

    /// <summary>Moves the object's local position to <paramref name="to"/>.</summary>
    public Tween MoveLocal(GameObject target, Vector3 to, float duration)
    {
        return Add(target, duration, new TweenSpan(Motion.LocalPosition, to));
    }

    /// <summary>Moves the object's world position along a smooth curve through the points, from where it stands when it starts.</summary>
    public Tween MoveAlong(GameObject target, IReadOnlyList<Vector3> points, float duration)
    {
        // The first point is where the object stands when the tween starts.
        var path = new Vector3[points.Count + 1];
        for (var i = 0; i < points.Count; i++) path[i + 1] = points[i];
        return Add(target, duration, new TweenSpan(Motion.Path, Path: path));
    }

    /// <summary>Scales the object to <paramref name="to"/> (local scale).</summary>
    public Tween Scale(GameObject target, Vector3 to, float duration)
    {
        return Add(target, duration, new TweenSpan(Motion.Scale, to));
    }

    /// <summary>Turns the object about its local z axis to <paramref name="toDegrees"/> from its current angle.</summary>
    public Tween RotateZ(GameObject target, float toDegrees, float duration)
    {
        return Add(target, duration, new TweenSpan(Motion.LocalEuler, ToValue: toDegrees));
    }

    /// <summary>Turns the object about a local axis by <paramref name="degrees"/> in total.</summary>
    public Tween RotateAround(GameObject target, Vector3 axis, float degrees, float duration)
    {
        return Add(target, duration, new TweenSpan(Motion.LocalRotation, ToValue: degrees, Axis: Vector3.Normalize(axis)));
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onUpdate"/> each step.</summary>
    public Tween Value(GameObject? owner, float from, float to, float duration, Action<float> onUpdate) =>
        Add(owner, duration, new TweenSpan(Motion.Value, FromValue: from, ToValue: to, OnUpdate: onUpdate));

    /// <summary>Cancels every tween of an object.</summary>
    public void Cancel(GameObject target)
    {
        foreach (var t in running)
            if (t.Target == target) t.Cancel();
    }

    /// <summary>Cancels one tween by id.</summary>
    public void Cancel(int id)
    {
        foreach (var t in running)
            if (t.id == id) t.Cancel();
    }

    /// <summary>True while the object has a running tween.</summary>
    public bool IsTweening(GameObject target) => running.Exists(t => !t.IsDone && t.Target == target);

    /// <summary>True while the tween with this id runs.</summary>
    public bool IsTweening(int id) => running.Exists(t => !t.IsDone && t.id == id);

    internal void Advance(double dt)
    {
        var frame = engine.Clock.FrameCount;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = running[i];
            try
            {
                // A tween started in this frame starts from this frame's time: none of the frame has passed for it.
                if (t.Advance(t.StartedFrame == frame ? 0 : dt)) t.Completed?.Invoke();
            }
            catch (Exception e)
            {
                t.Cancel();
                engine.Log.Error($"tween {t.id} failed: {e}");
            }
        }
        running.RemoveAll(static t => t.IsDone);
    }

    internal void CancelDead()
    {
        foreach (var t in running)
            if (t.Target != null && !t.Target.IsAlive) t.Cancel();
        running.RemoveAll(static t => t.IsDone);
    }
}
