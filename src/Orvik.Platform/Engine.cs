using Orvik.Platform.Audio;
using Orvik.Platform.Drawing;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Pooling;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Time;
using Orvik.Platform.Tweens;

namespace Orvik.Platform;

/// <summary>Services an engine is created with; anything left null gets a headless default.</summary>
public sealed class EngineOptions
{
    /// <summary>Seed of the game's single random source.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The player's key/value store (default: in memory).</summary>
    public IKeyValueStore? Store { get; init; }

    /// <summary>Where sounds go (default: a recording backend that plays nothing).</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The log (default: information and errors to the console).</summary>
    public Log? Log { get; init; }

    /// <summary>Where analytics events go (default: the log).</summary>
    public IAnalytics? Analytics { get; init; }

    /// <summary>Screen size in pixels (default 540 × 960).</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;
}

/// <summary>
/// One running game world: scenes, objects, the frame loop and the platform services.
/// Several engines may run side by side; <see cref="Current"/> is the one the thread has entered (by
/// creating it, running its frame or <see cref="Enter"/>), and what the game keeps per game lives in
/// <see cref="EngineLocal{T}"/> slots of it.
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? current;
    private static int slotCount;

    private object?[] slots = [];

    private readonly List<Component> updatables = new();
    private readonly List<Component> fixedUpdatables = new();
    private readonly List<Component> startQueue = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<Action<Engine>> endOfFrame = new();
    private readonly Dictionary<Type, (bool update, bool fixedUpdate)> overrides = new();
    private Component? laterHost;

    /// <summary>Creates an engine and enters it on this thread.</summary>
    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        current = this;
        Log = options.Log ?? new Log();
        Rng = new Rng(options.Seed);
        Store = options.Store ?? new MemoryKeyValueStore();
        Audio = options.Audio ?? new RecordingAudioBackend();
        Analytics = options.Analytics ?? new OfflineAnalytics(null, Log);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner(this);
        Pools = new Pools(this);
        Input = new PointerInput(this);
        Drawer = new FrameDrawer(this);
        Cameras = new MainCameraCache(this);
    }

    /// <summary>The engine the calling thread is in.</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("no engine runs on this thread");

    /// <summary>True when an engine runs on this thread.</summary>
    public static bool HasCurrent => current != null;

    /// <summary>Makes this engine the thread's current one until the returned scope is disposed, then restores the one before.</summary>
    public Entered Enter()
    {
        var previous = current;
        current = this;
        return new Entered(previous);
    }

    /// <summary>A stay in an engine; disposing it goes back to the engine the thread was in before.</summary>
    public readonly struct Entered : IDisposable
    {
        private readonly Engine? previous;

        internal Entered(Engine? previous) => this.previous = previous;

        /// <inheritdoc />
        public void Dispose() => current = previous;
    }

    /// <summary>True once <see cref="End"/> has run.</summary>
    public bool Ended { get; private set; }

    /// <summary>Ends the game: its <see cref="EngineLocal{T}"/> values are dropped and the calling thread leaves it.</summary>
    public void End()
    {
        Ended = true;
        slots = [];
        if (current == this) current = null;
    }

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    internal T? ReadSlot<T>(int slot) => slot < slots.Length && slots[slot] is Box<T> box ? box.Value : default;

    internal void WriteSlot<T>(int slot, T? value)
    {
        if (Ended) throw new InvalidOperationException("the game has ended");
        if (slot >= slots.Length) Array.Resize(ref slots, Math.Max(slot + 1, slots.Length * 2));
        if (slots[slot] is not Box<T> box) slots[slot] = box = new Box<T>();
        box.Value = value;
    }

    private sealed class Box<T>
    {
        public T? Value;
    }

    /// <summary>Game time.</summary>
    public Clock Clock { get; } = new();

    /// <summary>Scenes and scene loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Object templates.</summary>
    public Templates Templates { get; } = new();

    /// <summary>Named pools of template copies.</summary>
    public Pools Pools { get; }

    /// <summary>Running timed routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Running tweens.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Pointer and key input.</summary>
    public PointerInput Input { get; }

    /// <summary>The game's single seeded random source.</summary>
    public Rng Rng { get; }

    /// <summary>The log.</summary>
    public Log Log { get; }

    /// <summary>The player's key/value store.</summary>
    public IKeyValueStore Store { get; }

    /// <summary>The sound output.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>The player's music and effect levels.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>The analytics service.</summary>
    public IAnalytics Analytics { get; }

    /// <summary>Collects each frame's picture for the window.</summary>
    public FrameDrawer Drawer { get; }

    internal MainCameraCache Cameras { get; }

    /// <summary>The screen (window) size.</summary>
    public Screen Screen { get; }

    /// <summary>Device vibration (observable in tests).</summary>
    public Vibration Vibration { get; } = new();

    /// <summary>Opens outside pages (store links); the default only records them.</summary>
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>Set when the game asks to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while fixed steps run.</summary>
    public bool InFixedStep { get; private set; }

    /// <summary>Asks the host to end the game.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>True while the application is paused (its window minimised).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Raised with true when the application is paused and with false when it resumes.</summary>
    public event Action<bool>? ApplicationPause;

    /// <summary>The host reports whether the application is paused; a change raises <see cref="ApplicationPause"/>.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        ApplicationPause?.Invoke(paused);
    }

    /// <summary>Runs an action once at the end of the current frame (after destroys and scene loads).</summary>
    public void AtEndOfFrame(Action<Engine> action) => endOfFrame.Add(action);

    /// <summary>
    /// Runs one frame of <paramref name="deltaSeconds"/> (clamped to 0.1 s): input → fixed steps →
    /// Update → routines → tweens → end of frame (destroys, scene loads, store flush).
    /// The clock moves on first, so whatever starts a wait in this frame (input, Start, a fixed step,
    /// Update) times it from this frame's game time.
    /// </summary>
    /// <remarks>
    /// While <see cref="Clock.FramesPerStep"/> is above 1 one step runs that many such frames, each as long as
    /// the step: the game moves on faster, frame for frame as it would have at its own pace.
    /// </remarks>
    public void Step(double deltaSeconds)
    {
        using var entered = Enter();
        var raw = Math.Clamp(deltaSeconds, 0, Clock.MaxFrame);
        var frames = Math.Max(1, Clock.FramesPerStep);
        for (var i = 0; i < frames && (i == 0 || !QuitRequested); i++) Frame(raw, soundToo: i == 0);
    }

    private void Frame(double raw, bool soundToo)
    {
        var scaled = raw * Clock.TimeScale;
        Clock.FrameCount++;
        Clock.UnscaledDeltaTime = (float)raw;
        Clock.DeltaTime = (float)scaled;
        Clock.UnscaledNow += raw;
        Clock.Now += scaled;

        Input.Deliver();
        RunStarts();

        Clock.FixedAccumulator += scaled;
        InFixedStep = true;
        // The small tolerance keeps 50 steps per game second when frame times are not exact in binary.
        while (Clock.TimeScale > 0 && Clock.FixedAccumulator + 1e-9 >= Clock.FixedStep)
        {
            Clock.FixedAccumulator -= Clock.FixedStep;
            RunList(fixedUpdatables, fixedUpdate: true);
        }
        InFixedStep = false;

        RunList(updatables, fixedUpdate: false);
        Routines.Resume();
        Tweens.Advance(scaled);
        // Sound runs in real time, once a step however many frames it holds.
        if (soundToo) Audio.Update((float)raw);
        EndFrame();
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0) return;
        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in batch)
        {
            if (c.IsDestroyed || c.started || !c.isActiveAndEnabled) continue;
            try
            {
                c.RunStart();
            }
            catch (Exception e)
            {
                Log.Error($"Start of {c.GetType().Name} on {c.name} failed: {e}");
            }
        }
    }

    private void RunList(List<Component> list, bool fixedUpdate)
    {
        // Components added during the pass start next frame; removed ones are skipped.
        var n = list.Count;
        for (var i = 0; i < n && i < list.Count; i++)
        {
            var c = list[i];
            if (!c.isEnabledNow || !c.started) continue;
            try
            {
                if (fixedUpdate) c.InvokeFixedUpdate();
                else c.InvokeUpdate();
            }
            catch (Exception e)
            {
                Log.Error($"{(fixedUpdate ? "FixedUpdate" : "Update")} of {c.GetType().Name} on {c.name} failed: {e}");
            }
        }
    }

    private void EndFrame()
    {
        if (componentDestroyQueue.Count > 0)
        {
            var batch = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in batch) c.DestroyNow(true);
        }
        if (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch) o.DestroyNow();
        }
        Scenes.EndOfFrame();
        if (endOfFrame.Count > 0)
        {
            var batch = endOfFrame.ToArray();
            endOfFrame.Clear();
            foreach (var a in batch) a(this);
        }
        Store.Flush();
    }

    internal void QueueStart(Component c) => startQueue.Add(c);

    internal void QueueDestroy(GameObject obj) => destroyQueue.Add(obj);

    internal void QueueDestroy(Component c) => componentDestroyQueue.Add(c);

    internal void Register(Component c)
    {
        var type = c.GetType();
        if (!overrides.TryGetValue(type, out var o))
        {
            o = (Overrides(type, "Update"), Overrides(type, "FixedUpdate"));
            overrides[type] = o;
        }
        if (o.update) updatables.Add(c);
        if (o.fixedUpdate) fixedUpdatables.Add(c);
    }

    internal void Unregister(Component c)
    {
        updatables.Remove(c);
        fixedUpdatables.Remove(c);
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public);
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal void SceneUnloaded(Scene scene)
    {
        Pools.SceneUnloaded(scene);
        Tweens.CancelDead();
    }

    /// <summary>Runs an action after a delay of game time, independent of any scene object.</summary>
    internal void Later(float delay, Action action)
    {
        if (laterHost == null || laterHost.IsDestroyed)
        {
            var host = new GameObject("[engine]");
            GameObject.DontDestroyOnLoad(host);
            laterHost = host.AddComponent<LaterHost>();
        }
        laterHost.Invoke(action, delay);
    }

    private sealed class LaterHost : Component
    {
    }
}
