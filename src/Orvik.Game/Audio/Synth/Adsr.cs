namespace Orvik.Game.Audio.Synth;

/// <summary>
/// An attack–decay–sustain–release envelope. The note is held for a time (attack, then an exponential
/// decay towards the sustain level); the release then falls to exactly zero, so no note ends in a click.
/// </summary>
/// <param name="Attack">Seconds from silence to full level (at least 1 ms is used).</param>
/// <param name="Decay">Time constant in seconds of the fall from full level to the sustain level.</param>
/// <param name="Sustain">Level held after the decay, 0 to 1.</param>
/// <param name="Release">Seconds from the end of the hold to silence.</param>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    private const float MinAttack = 0.001f;

    /// <summary>A struck sound that dies away by itself: fast attack, no sustain.</summary>
    public static Adsr Hit(float decay, float attack = 0.002f) => new(attack, decay, 0f, decay);

    /// <summary>A slow swell for pads.</summary>
    public static Adsr Swell(float attack, float release) => new(attack, 1f, 0.85f, release);

    /// <summary>The envelope's level <paramref name="t"/> seconds after the note starts, held for <paramref name="hold"/> seconds.</summary>
    public float At(float t, float hold)
    {
        if (t <= 0f) return 0f;
        if (t < hold) return Held(t);
        if (Release <= 0f) return 0f;
        var x = (t - hold) / Release;
        if (x >= 1f) return 0f;
        return Held(hold) * MathF.Exp(-4f * x) * (1f - x);
    }

    private float Held(float t)
    {
        var attack = MathF.Max(Attack, MinAttack);
        if (t < attack) return t / attack;
        if (Decay <= 0f) return Sustain;
        return Sustain + (1f - Sustain) * MathF.Exp(-(t - attack) / Decay);
    }
}
