using System.Runtime.CompilerServices;

namespace Orvik.Game.Audio.Synth;

/// <summary>
/// A small room: four damped feedback combs in parallel, then two all-pass diffusers
/// (the classic Schroeder layout), tuned for 44 100 Hz. Returns the dry signal plus the wet tail.
/// </summary>
internal struct Reverb : IEffect
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };

    private readonly DelayLine comb0, comb1, comb2, comb3, allPass0, allPass1;
    private readonly float feedback, damping, wet;
    private float low0, low1, low2, low3;

    public Reverb(float size, float damping, float wet)
    {
        var scale = 0.5f + 0.7f * Math.Clamp(size, 0f, 1f);
        comb0 = new DelayLine((int)(CombLengths[0] * scale));
        comb1 = new DelayLine((int)(CombLengths[1] * scale));
        comb2 = new DelayLine((int)(CombLengths[2] * scale));
        comb3 = new DelayLine((int)(CombLengths[3] * scale));
        allPass0 = new DelayLine(556);
        allPass1 = new DelayLine(441);
        feedback = 0.7f + 0.25f * Math.Clamp(size, 0f, 1f);
        this.damping = Math.Clamp(damping, 0f, 0.95f);
        this.wet = wet;
        low0 = low1 = low2 = low3 = 0f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float x)
    {
        var input = x * 0.25f;
        var sum = Comb(comb0, ref low0, input) + Comb(comb1, ref low1, input) + Comb(comb2, ref low2, input) + Comb(comb3, ref low3, input);
        sum = AllPass(allPass0, sum);
        sum = AllPass(allPass1, sum);
        return x + wet * sum;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly float Comb(DelayLine line, ref float low, float input)
    {
        var y = line.Read();
        low = y * (1f - damping) + low * damping;
        line.Write(input + low * feedback);
        return y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float AllPass(DelayLine line, float input)
    {
        var delayed = line.Read();
        line.Write(input + delayed * 0.5f);
        return delayed - input;
    }
}

/// <summary>A circular delay: read the sample written <c>length</c> samples ago, then write the new one over it.</summary>
internal sealed class DelayLine
{
    private readonly float[] buffer;
    private int pos;

    public DelayLine(int length) => buffer = new float[Math.Max(1, length)];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Read() => buffer[pos];

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Write(float x)
    {
        buffer[pos] = x;
        if (++pos == buffer.Length) pos = 0;
    }
}

/// <summary>Echoes: the signal plus copies every delay, each <c>feedback</c> times the one before.</summary>
internal readonly struct EchoLine : IEffect
{
    private readonly DelayLine line;
    private readonly float feedback, wet;

    public EchoLine(int delay, float feedback, float wet)
    {
        line = new DelayLine(delay);
        this.feedback = feedback;
        this.wet = wet;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float x)
    {
        var echo = line.Read();
        line.Write(x + echo * feedback);
        return x + echo * wet;
    }
}
