namespace Orvik.Platform.Tweens;

/// <summary>Easing curves: progress in [0, 1] to eased progress.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Overshoots and settles with a spring.</summary>
    OutElastic,

    /// <summary>Lands and bounces.</summary>
    OutBounce,

    /// <summary>Decelerates.</summary>
    OutQuad,

    /// <summary>Accelerates.</summary>
    InQuad,

    /// <summary>Overshoots slightly, then settles.</summary>
    OutBack,
}

/// <summary>The easing functions.</summary>
public static class Easing
{
    /// <summary>Eased progress for t in [0, 1].</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.OutElastic:
                if (t == 0 || t == 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.OutBounce:
                return Bounce(t);
            case Ease.OutQuad:
                return 1 - (1 - t) * (1 - t);
            case Ease.InQuad:
                return t * t;
            case Ease.OutBack:
                const float c1 = 1.70158f;
                return 1 + (c1 + 1) * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            default:
                return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
