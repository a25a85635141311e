using System.Numerics;
using Orvik.Platform.Objects;

namespace Orvik.Platform.Ui;

/// <summary>
/// Plays named animation states on its object and children, in game time. Playing a state starts it from its
/// beginning; tracks whose first key is later than 0 move from where the object stands. At its end a state
/// holds its last values (or starts over when it loops).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new();
    private AnimationClip? current;
    private Transform?[] targets = Array.Empty<Transform?>();
    private Vector2[] starts = Array.Empty<Vector2>();
    private float time;

    /// <summary>The name of the state played last, or null before the first.</summary>
    public string? currentStateName => current?.name;

    /// <summary>True while a state runs (a looping state always runs).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>How far the current state has run: 0 at its start, 1 at its end.</summary>
    public float normalizedTime => current == null ? 0 : current.length <= 0 ? 1 : Math.Clamp(time / current.length, 0f, 1f);

    /// <summary>Raised with the state's name when a state that does not loop reaches its end.</summary>
    public event Action<string>? Finished;

    /// <summary>Adds (or replaces) a state.</summary>
    public void AddState(AnimationClip clip) => states[clip.name] = clip;

    /// <summary>True when a state of that name was added.</summary>
    public bool HasState(string stateName) => states.ContainsKey(stateName);

    /// <summary>Starts a state from its beginning; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var clip))
        {
            Engine.Log.Error($"Animator on {name} has no state \"{stateName}\"");
            return;
        }
        current = clip;
        time = 0;
        var tracks = clip.Tracks;
        targets = new Transform?[tracks.Count];
        starts = new Vector2[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = track.Path.Length == 0 ? transform : transform.Find(track.Path);
            if (target == null) Engine.Log.Error($"Animator on {name}: state \"{clip.name}\" animates \"{track.Path}\", which is missing");
            targets[i] = target;
            if (target != null) starts[i] = Read(target, track.Property);
        }
        IsPlaying = true;
        Apply();
        if (clip.length <= 0) Finish();
    }

    /// <summary>Stops the current state where it is.</summary>
    public void Stop() => IsPlaying = false;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsPlaying || current == null) return;
        time += Engine.Clock.DeltaTime;
        if (time >= current.length)
        {
            if (current.loop)
            {
                time %= current.length;
                Apply();
                return;
            }
            time = current.length;
            Apply();
            Finish();
            return;
        }
        Apply();
    }

    private void Finish()
    {
        if (current == null || current.loop) return;
        IsPlaying = false;
        Finished?.Invoke(current.name);
    }

    private void Apply()
    {
        var tracks = current!.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = targets[i];
            if (target == null || !target.gameObject.IsAlive) continue;
            Write(target, tracks[i].Property, tracks[i].Evaluate(time, starts[i]));
        }
    }

    private static Vector2 Read(Transform t, AnimatedProperty property) => property switch
    {
        AnimatedProperty.AnchoredPosition => t.rectTransform?.anchoredPosition ?? new Vector2(t.localPosition.X, t.localPosition.Y),
        AnimatedProperty.Scale => new Vector2(t.localScale.X, t.localScale.Y),
        AnimatedProperty.Alpha => new Vector2(Group(t).alpha, 0),
        _ => new Vector2(Signed(t.localEulerAngles.Z), 0),
    };

    private static void Write(Transform t, AnimatedProperty property, Vector2 v)
    {
        switch (property)
        {
            case AnimatedProperty.AnchoredPosition:
                if (t.rectTransform != null) t.rectTransform.anchoredPosition = v;
                else t.localPosition = new Vector3(v, t.localPosition.Z);
                break;
            case AnimatedProperty.Scale:
                t.localScale = new Vector3(v, t.localScale.Z);
                break;
            case AnimatedProperty.Alpha:
                Group(t).alpha = v.X;
                break;
            default:
                t.localEulerAngles = t.localEulerAngles with { Z = v.X };
                break;
        }
    }

    private static CanvasGroup Group(Transform t) => t.gameObject.GetComponent<CanvasGroup>() ?? t.gameObject.AddComponent<CanvasGroup>();

    private static float Signed(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
