using System.Runtime.CompilerServices;

namespace Orvik.Game.Audio.Synth;

/// <summary>The wave shape of a note.</summary>
public enum Wave
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Soft, hollow tone (odd harmonics falling fast).</summary>
    Triangle,
    /// <summary>Band-limited square: reedy, buzzy.</summary>
    Square,
    /// <summary>Band-limited sawtooth: bright, brassy.</summary>
    Saw,
    /// <summary>White noise; shape it with a filter.</summary>
    Noise,
}

/// <summary>
/// One running oscillator; <c>step</c> is the frequency divided by the sample rate. Each wave is its own
/// struct so the render loop is compiled once per wave with the wave inlined.
/// </summary>
internal interface IOscillator
{
    float Next(float step);
}

internal struct SineOscillator : IOscillator
{
    private const int TableSize = 4096;
    private static readonly float[] SharedTable = BuildTable();
    private readonly float[] table;
    private float phase;

    // The table is held in a field so the render loop reads it from a register.
    public SineOscillator()
    {
        table = SharedTable;
        phase = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float step)
    {
        var x = phase * TableSize;
        var i = (int)x;
        var f = x - i;
        var s = table[i] + (table[i + 1] - table[i]) * f;
        phase = Phase.Advance(phase, step);
        return s;
    }

    private static float[] BuildTable()
    {
        var table = new float[TableSize + 2];
        for (var i = 0; i < table.Length; i++) table[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return table;
    }
}

internal struct TriangleOscillator : IOscillator
{
    private float phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float step)
    {
        var s = 4f * MathF.Abs(phase - 0.5f) - 1f;
        phase = Phase.Advance(phase, step);
        return s;
    }
}

// Square and saw smooth their jumps (PolyBLEP) so high notes do not alias into hiss.
internal struct SquareOscillator : IOscillator
{
    private float phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float step)
    {
        var p = phase;
        var q = p + 0.5f;
        if (q >= 1f) q -= 1f;
        var s = (p < 0.5f ? 1f : -1f) + Phase.PolyBlep(p, step) - Phase.PolyBlep(q, step);
        phase = Phase.Advance(p, step);
        return s;
    }
}

internal struct SawOscillator : IOscillator
{
    private float phase;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float step)
    {
        var p = phase;
        var s = 2f * p - 1f - Phase.PolyBlep(p, step);
        phase = Phase.Advance(p, step);
        return s;
    }
}

internal struct NoiseOscillator : IOscillator
{
    private uint state;

    public NoiseOscillator(int seed) => state = SynthRandom.FirstState(seed);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float step) => (int)SynthRandom.Step(ref state) * (1f / 2147483648f);
}

internal static class Phase
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Advance(float phase, float step)
    {
        phase += step;
        return phase >= 1f ? phase - 1f : phase;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
