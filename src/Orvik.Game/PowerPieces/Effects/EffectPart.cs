using System.Numerics;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;

namespace Orvik.Game.PowerPieces.Effects;

/// <summary>
/// One animated child of an effect. Its pose is a pure function of the effect's clock, so a pooled
/// copy that starts again from zero looks exactly as it did the first time. Motion (move, grow, turn)
/// runs over the first part of its time; the opacity envelope over all of it. A part with no
/// renderer only carries its children.
/// </summary>
public sealed class EffectPart
{
    private readonly Transform transform;
    private readonly Renderer? renderer;
    private float start;
    private float duration = 0.3f;
    private float motion = -1;
    private Vector2 from, to;
    private Ease moveEase = Ease.OutQuad;
    private float drop;
    private Vector2 scaleFrom = Vector2.One, scaleTo = Vector2.One;
    private Ease scaleEase = Ease.OutQuad;
    private float turnFrom, turnTo;
    private float opacity = 1, fadeIn, fadeOutFrom = 0.5f;
    private Color color = Color.White;
    private bool followsEffectColor;

    internal EffectPart(Transform transform, Renderer? renderer)
    {
        this.transform = transform;
        this.renderer = renderer;
    }

    /// <summary>The part's object.</summary>
    public Transform Transform => transform;

    /// <summary>Seconds of effect time after which the part is over.</summary>
    public float End => start + duration;

    /// <summary>Plays from <paramref name="at"/> seconds for <paramref name="seconds"/>.</summary>
    public EffectPart Over(float at, float seconds)
    {
        start = at;
        duration = seconds;
        return this;
    }

    /// <summary>Finishes moving, growing and turning after <paramref name="seconds"/>, then only fades.</summary>
    public EffectPart MotionIn(float seconds)
    {
        motion = seconds;
        return this;
    }

    /// <summary>Moves in the parent's units.</summary>
    public EffectPart Move(Vector2 fromPoint, Vector2 toPoint, Ease ease = Ease.OutQuad)
    {
        from = fromPoint;
        to = toPoint;
        moveEase = ease;
        return this;
    }

    /// <summary>Stays at one place.</summary>
    public EffectPart At(Vector2 point) => Move(point, point);

    /// <summary>Adds a fall of <paramref name="distance"/> by the end, growing with the square of progress.</summary>
    public EffectPart Fall(float distance)
    {
        drop = distance;
        return this;
    }

    /// <summary>Scales uniformly.</summary>
    public EffectPart Grow(float fromScale, float toScale, Ease ease = Ease.OutQuad) => Grow(new Vector2(fromScale), new Vector2(toScale), ease);

    /// <summary>Scales each axis.</summary>
    public EffectPart Grow(Vector2 fromScale, Vector2 toScale, Ease ease = Ease.OutQuad)
    {
        scaleFrom = fromScale;
        scaleTo = toScale;
        scaleEase = ease;
        return this;
    }

    /// <summary>Turns about the view axis, in degrees.</summary>
    public EffectPart Turn(float fromDegrees, float toDegrees)
    {
        turnFrom = fromDegrees;
        turnTo = toDegrees;
        return this;
    }

    /// <summary>Peak opacity, fade-in share of the time, and the share from which it fades out to nothing.</summary>
    public EffectPart Fade(float peak, float inShare, float outFrom)
    {
        opacity = peak;
        fadeIn = inShare;
        fadeOutFrom = outFrom;
        return this;
    }

    /// <summary>The tint; with <paramref name="followsEffect"/> the effect's own colour replaces it when one is given.</summary>
    public EffectPart Colour(Color tint, bool followsEffect = false)
    {
        color = tint;
        followsEffectColor = followsEffect;
        return this;
    }

    internal void Apply(float elapsed, Color? effectColor, float dim)
    {
        var raw = duration <= 0 ? 1f : (elapsed - start) / duration;
        var p = Math.Clamp(raw, 0f, 1f);
        var span = motion > 0 ? motion : duration;
        var m = span <= 0 ? 1f : Math.Clamp((elapsed - start) / span, 0f, 1f);

        var at = Vector2.Lerp(from, to, Easing.Apply(moveEase, m)) - new Vector2(0, drop * m * m);
        transform.localPosition = new Vector3(at, 0);
        var s = Vector2.Lerp(scaleFrom, scaleTo, Easing.Apply(scaleEase, m));
        transform.localScale = new Vector3(s, 1);
        var turn = turnFrom + (turnTo - turnFrom) * Easing.Apply(Ease.OutQuad, m);
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);

        if (renderer == null) return;
        var alpha = 0f;
        if (raw >= 0 && raw < 1)
        {
            alpha = opacity;
            if (fadeIn > 0) alpha *= Math.Min(1f, p / fadeIn);
            if (p > fadeOutFrom && fadeOutFrom < 1) alpha *= (1 - p) / (1 - fadeOutFrom);
        }
        var tint = followsEffectColor && effectColor is Color given ? given : color;
        renderer.tint = tint.WithAlpha(alpha * dim * tint.A / 255f);
    }
}
