using System.Runtime.CompilerServices;

namespace Orvik.Game.Audio.Synth;

/// <summary>Which part of the spectrum a filter lets through.</summary>
public enum FilterMode
{
    /// <summary>Below the cutoff.</summary>
    LowPass,
    /// <summary>Around the cutoff.</summary>
    BandPass,
    /// <summary>Above the cutoff.</summary>
    HighPass,
}

/// <summary>A filter on a note whose cutoff may glide (exponentially) from <paramref name="From"/> to <paramref name="To"/>.</summary>
/// <param name="Mode">Low-, band- or high-pass.</param>
/// <param name="From">Cutoff in hertz at the note's start.</param>
/// <param name="To">Cutoff at the end of the glide; 0 keeps <paramref name="From"/>.</param>
/// <param name="Time">Seconds of the glide; 0 glides over the whole note.</param>
/// <param name="Q">Resonance; 0.707 is flat, higher rings at the cutoff.</param>
public readonly record struct FilterSweep(FilterMode Mode, float From, float To = 0f, float Time = 0f, float Q = 0.707f);

/// <summary>A sample-by-sample process with state; a mix runs it over its samples.</summary>
internal interface IEffect
{
    float Next(float x);
}

/// <summary>
/// A state-variable filter (trapezoidal, after Zavalishin): stays stable while its cutoff moves, which
/// the sweeps of whooshes and plucks need.
/// </summary>
internal struct StateVariableFilter : IEffect
{
    private readonly FilterMode mode;
    private float ic1, ic2, a1, a2, a3, k;

    public StateVariableFilter(FilterMode mode, float cutoff, float q)
    {
        this.mode = mode;
        ic1 = ic2 = 0f;
        a1 = a2 = a3 = k = 0f;
        Tune(cutoff, q);
    }

    public void Tune(float cutoff, float q)
    {
        var fc = Math.Clamp(cutoff, 10f, 0.45f * Mix.SampleRate);
        var g = MathF.Tan(MathF.PI * fc / Mix.SampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float x)
    {
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            _ => x - k * v1 - v2,
        };
    }
}

/// <summary>A one-pole high-pass at about 20 Hz: takes away a constant offset and nothing one can hear.</summary>
internal struct DcBlocker : IEffect
{
    private const float Pole = 0.99715f;
    private float lastIn, lastOut;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float x)
    {
        lastOut = x - lastIn + Pole * lastOut;
        lastIn = x;
        return lastOut;
    }
}
