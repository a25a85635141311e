namespace Orvik.Platform.Services;

/// <summary>The game's seeded random source. Same seed and same calls give the same draws.</summary>
public sealed class Rng
{
    private Random random;

    /// <summary>Creates a source with a seed.</summary>
    public Rng(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>The seed it was created or last reset with.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Reset(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/> − 1; an empty range yields <paramref name="min"/>.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 evenly spaced values, so both ends can come up.
        var k = random.Next(0, (1 << 24) + 1);
        return min + (max - min) * (k / (float)(1 << 24));
    }

    /// <summary>A uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
