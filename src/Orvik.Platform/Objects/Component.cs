using System.Collections;
using Orvik.Platform.Time;

namespace Orvik.Platform.Objects;

/// <summary>Behaviour attached to a <see cref="GameObject"/>, with the engine's lifecycle hooks.</summary>
public abstract class Component
{
    private bool enabledSelf = true;
    private bool awoken;
    internal bool started;
    internal bool isEnabledNow;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform transform => gameObject.transform;

    /// <summary>Shortcut for the object's name.</summary>
    public string name => gameObject.name;

    /// <summary>Shortcut for the object's tag.</summary>
    public string tag => gameObject.tag;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The engine this component runs in.</summary>
    protected Engine Engine => gameObject.Engine;

    /// <summary>When false the component gets no Update, FixedUpdate or pointer events.</summary>
    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (gameObject != null && gameObject.activeInHierarchy) SetLive(value);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => isEnabledNow;

    internal void HierarchyActiveChanged(bool active)
    {
        if (IsDestroyed) return;
        if (active && !awoken)
        {
            awoken = true;
            Awake();
            if (IsDestroyed || !gameObject.activeInHierarchy) return;
        }
        if (enabledSelf) SetLive(active);
    }

    private void SetLive(bool live)
    {
        if (isEnabledNow == live) return;
        isEnabledNow = live;
        if (live)
        {
            OnEnable();
            if (!started) Engine.QueueStart(this);
        }
        else OnDisable();
    }

    internal void DestroyNow(bool detach)
    {
        if (IsDestroyed) return;
        if (isEnabledNow)
        {
            isEnabledNow = false;
            OnDisable();
        }
        IsDestroyed = true;
        Engine.Routines.StopAll(this);
        if (awoken) OnDestroy();
        Detached();
        Engine.Unregister(this);
        if (detach) gameObject.RemoveComponent(this);
    }

    internal void InvokeUpdate() => Update();

    internal void InvokeFixedUpdate() => FixedUpdate();

    internal void InvokePointerDown() => OnPointerDown();

    internal void InvokePointerEnter() => OnPointerEnter();

    internal void InvokePointerExit() => OnPointerExit();

    internal void InvokePointerUp() => OnPointerUp();

    internal void InvokePointerTap() => OnPointerTap();

    /// <summary>Runs when the component is attached to its object, before Awake (even on an inactive object).</summary>
    internal virtual void Attached() { }

    /// <summary>Runs when the component is destroyed, whether or not it ever woke.</summary>
    internal virtual void Detached() { }

    internal void RunStart()
    {
        started = true;
        Start();
    }

    /// <summary>Runs once when the component first becomes active.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs each time the component becomes enabled and active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs once, before the component's first frame.</summary>
    protected virtual void Start() { }

    /// <summary>Runs every frame while enabled.</summary>
    protected virtual void Update() { }

    /// <summary>Runs every fixed step (0.02 s of game time) while enabled.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Runs when the component stops being enabled and active.</summary>
    protected virtual void OnDisable() { }

    /// <summary>Runs when the component or its object is destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The pointer was pressed on this object's collider.</summary>
    protected virtual void OnPointerDown() { }

    /// <summary>The pointer entered this object's collider while pressed.</summary>
    protected virtual void OnPointerEnter() { }

    /// <summary>The pointer left this object's collider while pressed.</summary>
    protected virtual void OnPointerExit() { }

    /// <summary>The pointer that was pressed on this object was released (anywhere).</summary>
    protected virtual void OnPointerUp() { }

    /// <summary>The pointer was pressed and released on this object.</summary>
    protected virtual void OnPointerTap() { }

    /// <summary>First component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Every component of type T on the same object.</summary>
    public List<T> GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    /// <summary>First component of type T on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine on this component; it runs to its first wait at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine, null);

    /// <summary>Starts a timed routine that can later be stopped by <paramref name="routineName"/>.</summary>
    public Routine StartCoroutine(string routineName, IEnumerator routine) => Engine.Routines.Start(this, routine, routineName);

    /// <summary>Stops every routine of this component started under <paramref name="routineName"/>.</summary>
    public void StopCoroutine(string routineName) => Engine.Routines.Stop(this, routineName);

    /// <summary>Stops one routine.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    /// <summary>Calls <paramref name="operation"/> after <paramref name="delay"/> seconds of game time; cancellable by the operation's name.</summary>
    public void Invoke(Action operation, float delay) => Engine.Routines.Start(this, Delayed(operation, delay), InvokeKey(operation.Method.Name));

    /// <summary>True while a delayed call of the named operation is waiting.</summary>
    public bool IsInvoking(string operationName) => Engine.Routines.IsRunning(this, InvokeKey(operationName));

    /// <summary>Cancels waiting delayed calls of the named operation.</summary>
    public void CancelInvoke(string operationName) => Engine.Routines.Stop(this, InvokeKey(operationName));

    private static string InvokeKey(string operationName) => "invoke:" + operationName;

    private static IEnumerator Delayed(Action operation, float delay)
    {
        yield return new WaitForSeconds(delay);
        operation();
    }
}
