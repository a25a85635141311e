namespace Orvik.Game.Audio.Synth;

/// <summary>The timbres the sound effects and the music share, each a few notes.</summary>
public static class Instruments
{
    // Partials above this are left out: they add hiss, not brightness.
    private const float TopPartial = 7000f;

    /// <summary>A bright chime: harmonic partials that die away faster the higher they are.</summary>
    public static IEnumerable<Note> Bell(float start, float freq, float decay, float gain)
    {
        (float ratio, float level, float life)[] partials = { (1f, 1f, 1f), (2f, 0.32f, 0.55f), (3f, 0.12f, 0.35f), (4.07f, 0.06f, 0.2f) };
        foreach (var (ratio, level, life) in partials)
        {
            if (freq * ratio > TopPartial) continue;
            yield return new Note(start, decay * 3f * life, freq * ratio) { Envelope = Adsr.Hit(decay * life, 0.0015f), Gain = gain * level };
        }
    }

    /// <summary>Glass or metal: partials at the uneven ratios of a struck bar, short and ringing.</summary>
    public static IEnumerable<Note> Glass(float start, float freq, float decay, float gain)
    {
        (float ratio, float level, float life)[] partials = { (1f, 1f, 1f), (2.76f, 0.5f, 0.6f), (5.4f, 0.25f, 0.35f), (8.93f, 0.12f, 0.2f) };
        foreach (var (ratio, level, life) in partials)
        {
            if (freq * ratio > TopPartial) continue;
            yield return new Note(start, decay * 3f * life, freq * ratio) { Envelope = Adsr.Hit(decay * life, 0.001f), Gain = gain * level };
        }
    }

    /// <summary>A plucked string: a bright wave whose filter closes quickly.</summary>
    public static Note Pluck(float start, float freq, float decay, float gain, Wave wave = Wave.Saw, float brightness = 6f) =>
        new(start, decay * 3f, freq)
        {
            Wave = wave,
            Envelope = Adsr.Hit(decay),
            Gain = gain,
            Filter = new FilterSweep(FilterMode.LowPass, MathF.Min(freq * brightness, TopPartial), freq * 1.5f, 0.25f),
        };

    /// <summary>
    /// A soft pad: a saw and a triangle detuned against each other, swelling in and out. With a
    /// <paramref name="cutoff"/> of 0 it is left bright, for music that darkens all its pads in one filter.
    /// </summary>
    public static IEnumerable<Note> Pad(float start, float hold, float freq, float gain, float cutoff = 1400f, float attack = 0.5f, float release = 1.2f)
    {
        var env = Adsr.Swell(attack, release);
        FilterSweep? filter = cutoff > 0f ? new FilterSweep(FilterMode.LowPass, cutoff) : null;
        yield return new Note(start, hold, freq * 1.004f) { Wave = Wave.Saw, Envelope = env, Gain = gain * 0.5f, Filter = filter, VibratoRate = 0.23f, VibratoDepth = 0.04f };
        yield return new Note(start, hold, freq * 0.996f) { Wave = Wave.Triangle, Envelope = env, Gain = gain * 0.8f, Filter = filter, VibratoRate = 0.31f, VibratoDepth = 0.05f };
    }

    /// <summary>A round bass note.</summary>
    public static IEnumerable<Note> Bass(float start, float hold, float freq, float gain)
    {
        yield return new Note(start, hold, freq) { Wave = Wave.Triangle, Envelope = new Adsr(0.006f, 0.25f, 0.5f, 0.08f), Gain = gain };
        yield return new Note(start, hold, freq)
        {
            Wave = Wave.Saw,
            Envelope = new Adsr(0.006f, 0.12f, 0.2f, 0.06f),
            Gain = gain * 0.35f,
            Filter = new FilterSweep(FilterMode.LowPass, freq * 6f, freq * 2f, 0.15f),
        };
    }

    /// <summary>A soft kick drum: a sine falling fast in pitch.</summary>
    public static IEnumerable<Note> Kick(float start, float gain)
    {
        yield return new Note(start, 0.16f, 130f) { EndFrequency = 46f, SweepTime = 0.07f, Envelope = Adsr.Hit(0.09f), Gain = gain };
        yield return new Note(start, 0.004f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.004f), Gain = gain * 0.2f, Filter = new FilterSweep(FilterMode.LowPass, 2500f), Seed = 11 };
    }

    /// <summary>A light snare: band of noise over a short low tone.</summary>
    public static IEnumerable<Note> Snare(float start, float gain, int seed)
    {
        yield return new Note(start, 0.12f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.055f), Gain = gain, Filter = new FilterSweep(FilterMode.BandPass, 2200f, Q: 0.7f), Seed = seed };
        yield return new Note(start, 0.06f, 196f) { Wave = Wave.Triangle, EndFrequency = 160f, Envelope = Adsr.Hit(0.035f), Gain = gain * 0.6f };
    }

    /// <summary>A closed hat: a short tick of high noise.</summary>
    public static Note Hat(float start, float gain, int seed, float decay = 0.018f) =>
        new(start, decay * 3f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(decay, 0.001f), Gain = gain, Filter = new FilterSweep(FilterMode.BandPass, 5200f, Q: 1.4f), Seed = seed };

    /// <summary>A shaker: noise that swells for a moment.</summary>
    public static Note Shaker(float start, float gain, int seed) =>
        new(start, 0.03f, 0f) { Wave = Wave.Noise, Envelope = new Adsr(0.014f, 0.02f, 0f, 0.04f), Gain = gain, Filter = new FilterSweep(FilterMode.BandPass, 4200f, Q: 1.1f), Seed = seed };
}
