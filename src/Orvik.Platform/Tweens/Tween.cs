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

/// <summary>One running tween. Setters return the tween so they can be chained.</summary>
public sealed class Tween
{
    private readonly Action<float> apply;
    private float elapsed;
    private bool forward = true;
    private int loopsDone;

    internal Tween(int id, GameObject? target, float duration, Action<float> apply)
    {
        this.id = id;
        Target = target;
        Duration = Math.Max(0f, duration);
        this.apply = apply;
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
    internal bool Advance(float dt)
    {
        if (IsDone) return false;
        if (Target != null && !Target.IsAlive) { IsDone = true; return false; }
        if (Delay > 0)
        {
            Delay -= dt;
            if (Delay > 0) return false;
            dt = -Delay;
            Delay = 0;
        }
        elapsed += dt;
        while (true)
        {
            if (Duration <= 0 || elapsed < Duration)
            {
                var p = Duration <= 0 ? 1f : elapsed / Duration;
                apply(Easing.Apply(EaseType, forward ? p : 1 - p));
                if (Duration > 0) return false;
            }
            else apply(Easing.Apply(EaseType, forward ? 1f : 0f));
            if (Loop == LoopType.None || (LoopCount >= 0 && loopsDone >= LoopCount) || Duration <= 0)
            {
                IsDone = true;
                return true;
            }
            loopsDone++;
            elapsed -= Duration;
            if (Loop == LoopType.PingPong) forward = !forward;
        }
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

    private Tween Add(GameObject? target, float duration, Action<float> apply)
    {
        var t = new Tween(nextId++, target, duration, apply);
        running.Add(t);
        return t;
    }

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public Tween Move(GameObject target, Vector3 to, float duration)
    {
        var from = target.transform.position;
        return Add(target, duration, p => target.transform.position = Vector3.Lerp(from, to, p));
    }

    /// <summary>Moves the object's local position to <paramref name="to"/>.</summary>
    public Tween MoveLocal(GameObject target, Vector3 to, float duration)
    {
        var from = target.transform.localPosition;
        return Add(target, duration, p => target.transform.localPosition = Vector3.Lerp(from, to, p));
    }

    /// <summary>Moves the object's world position along a smooth curve through the points (from where it stands).</summary>
    public Tween MoveAlong(GameObject target, IReadOnlyList<Vector3> points, float duration)
    {
        var arr = new Vector3[points.Count + 1];
        arr[0] = target.transform.position;
        for (var i = 0; i < points.Count; i++) arr[i + 1] = points[i];
        return Add(target, duration, p => target.transform.position = CatmullRom(arr, p));
    }

    /// <summary>Scales the object to <paramref name="to"/> (local scale).</summary>
    public Tween Scale(GameObject target, Vector3 to, float duration)
    {
        var from = target.transform.localScale;
        return Add(target, duration, p => target.transform.localScale = Vector3.Lerp(from, to, p));
    }

    /// <summary>Turns the object about its local z axis to <paramref name="toDegrees"/> from its current angle.</summary>
    public Tween RotateZ(GameObject target, float toDegrees, float duration)
    {
        var e = target.transform.localEulerAngles;
        var from = e.Z > 180 ? e.Z - 360 : e.Z;
        return Add(target, duration, p => target.transform.localEulerAngles = e with { Z = from + (toDegrees - from) * p });
    }

    /// <summary>Turns the object about a local axis by <paramref name="degrees"/> in total.</summary>
    public Tween RotateAround(GameObject target, Vector3 axis, float degrees, float duration)
    {
        var start = target.transform.localRotation;
        var n = Vector3.Normalize(axis);
        return Add(target, duration, p => target.transform.localRotation = Quaternion.CreateFromAxisAngle(n, degrees * p * MathF.PI / 180f) * start);
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onUpdate"/> each step.</summary>
    public Tween Value(GameObject? owner, float from, float to, float duration, Action<float> onUpdate) =>
        Add(owner, duration, p => onUpdate(from + (to - from) * p));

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

    internal void Advance(float dt)
    {
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = running[i];
            try
            {
                if (t.Advance(dt)) t.Completed?.Invoke();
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
