using System.Numerics;
using Orvik.Platform.Tweens;

namespace Orvik.Platform.Ui;

/// <summary>What a track of an animation state moves.</summary>
public enum AnimatedProperty
{
    /// <summary>The anchored position of the object's rectangle (its local position when it has none).</summary>
    AnchoredPosition,

    /// <summary>The x and y of the local scale.</summary>
    Scale,

    /// <summary>The alpha of the object's <see cref="CanvasGroup"/> (one is added when missing); x only.</summary>
    Alpha,

    /// <summary>The z rotation in degrees; x only.</summary>
    RotationZ,
}

/// <summary>One key of a track: at <see cref="Time"/> the property is <see cref="Value"/>, reached from the previous key along <see cref="Ease"/>.</summary>
/// <param name="Time">Seconds from the start of the state.</param>
/// <param name="Value">The value (single numbers use x).</param>
/// <param name="Ease">The curve from the previous key to this one.</param>
public readonly record struct AnimationKey(float Time, Vector2 Value, Ease Ease);

/// <summary>The keys of one property of one object (given by a path of child names from the animator's object; "" is the object itself).</summary>
public sealed class AnimationTrack
{
    private readonly List<AnimationKey> keys = new();

    internal AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>The animated object, as a path of child names ("" for the animator's own object).</summary>
    public string Path { get; }

    /// <summary>What is animated.</summary>
    public AnimatedProperty Property { get; }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<AnimationKey> Keys => keys;

    internal void Add(AnimationKey key)
    {
        var at = keys.Count;
        while (at > 0 && keys[at - 1].Time > key.Time) at--;
        keys.Insert(at, key);
    }

    /// <summary>
    /// The value at time t. Before a first key set later than 0 the track runs from <paramref name="start"/>
    /// (the value when the state began), so a state can move an object from wherever it is.
    /// </summary>
    internal Vector2 Evaluate(float t, Vector2 start)
    {
        var prev = keys[0].Time > 0 ? new AnimationKey(0, start, Ease.Linear) : keys[0];
        for (var i = 0; i < keys.Count; i++)
        {
            var next = keys[i];
            if (t < next.Time)
            {
                var span = next.Time - prev.Time;
                var p = span <= 0 ? 1f : (t - prev.Time) / span;
                return Vector2.Lerp(prev.Value, next.Value, Easing.Apply(next.Ease, p));
            }
            prev = next;
        }
        return prev.Value;
    }
}

/// <summary>
/// A named animation state: short tracks of keys on the animator's object or its children. Built in code,
/// for example <c>new AnimationClip("HideBooters").Move(0.3f, new Vector2(0, -260), Ease.InQuad)</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();

    /// <summary>Creates an empty state.</summary>
    public AnimationClip(string name) => this.name = name;

    /// <summary>The state's name, used by <see cref="Animator.Play"/>.</summary>
    public string name { get; }

    /// <summary>When true the state starts over when it reaches its end.</summary>
    public bool loop { get; private set; }

    /// <summary>Seconds from start to the last key.</summary>
    public float length { get; private set; }

    /// <summary>The tracks.</summary>
    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Adds a key: at <paramref name="time"/> the property of the object at <paramref name="path"/> is <paramref name="value"/>.</summary>
    public AnimationClip Key(AnimatedProperty property, float time, Vector2 value, Ease ease = Ease.Linear, string path = "")
    {
        if (time < 0 || float.IsNaN(time)) throw new ArgumentOutOfRangeException(nameof(time), "a key's time must not be negative");
        var track = tracks.Find(t => t.Path == path && t.Property == property);
        if (track == null)
        {
            track = new AnimationTrack(path, property);
            tracks.Add(track);
        }
        track.Add(new AnimationKey(time, value, ease));
        length = MathF.Max(length, time);
        return this;
    }

    /// <summary>A key of the anchored position.</summary>
    public AnimationClip Move(float time, Vector2 anchoredPosition, Ease ease = Ease.Linear, string path = "") => Key(AnimatedProperty.AnchoredPosition, time, anchoredPosition, ease, path);

    /// <summary>A key of a uniform scale.</summary>
    public AnimationClip Scale(float time, float scale, Ease ease = Ease.Linear, string path = "") => Key(AnimatedProperty.Scale, time, new Vector2(scale, scale), ease, path);

    /// <summary>A key of the panel's alpha.</summary>
    public AnimationClip Fade(float time, float alpha, Ease ease = Ease.Linear, string path = "") => Key(AnimatedProperty.Alpha, time, new Vector2(alpha, 0), ease, path);

    /// <summary>A key of the z rotation in degrees.</summary>
    public AnimationClip Rotate(float time, float degrees, Ease ease = Ease.Linear, string path = "") => Key(AnimatedProperty.RotationZ, time, new Vector2(degrees, 0), ease, path);

    /// <summary>Makes the state start over at its end.</summary>
    public AnimationClip SetLoop()
    {
        loop = true;
        return this;
    }
}
