namespace Orvik.Game.Audio.Synth;

/// <summary>
/// The synthesiser's own seeded generator (xorshift). Sounds are assets, so they never draw from the
/// game's random source: a level played with the same seed stays the same whatever the sounds do.
/// </summary>
public sealed class SynthRandom
{
    private uint state;

    /// <summary>Creates a generator; every seed, zero included, gives a usable sequence.</summary>
    public SynthRandom(int seed) => state = FirstState(seed);

    /// <summary>The next raw 32-bit value.</summary>
    public uint NextUInt() => Step(ref state);

    /// <summary>A uniform float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A uniform float in [−1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/> − 1.</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextUInt() % (uint)(max - min));

    /// <summary>True with the given probability.</summary>
    public bool Chance(float probability) => NextFloat() < probability;

    /// <summary>The starting state for a seed (never zero, which would stick).</summary>
    internal static uint FirstState(int seed) => ((uint)seed * 2654435761u ^ 0x9E3779B9u) | 1u;

    /// <summary>One xorshift step on a state held elsewhere (the noise oscillator keeps its own).</summary>
    internal static uint Step(ref uint state)
    {
        var x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }
}
