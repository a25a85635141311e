/*
 * Checks the synth's parts by their samples: waves and sweeps by counting zero crossings,
 * envelopes by their values at chosen times, and loops by comparing them with a longer straight
 * mix. A Mix is sized in samples when given an int and in seconds when given a float, so the type
 * of a literal matters here. Noise supplies repeatable input, and Apply runs an effect chosen by
 * name on a mix.
 */
using Orvik.Game.Audio.Synth;

namespace Orvik.Game.Tests;

public class SynthTests
{
    [Theory]
    [InlineData(Wave.Sine)]
    [InlineData(Wave.Triangle)]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    public void A_held_note_sounds_at_its_frequency(Wave wave)
    {
        // The envelope holds full level after 1 ms, so crossings over the one second equal the
        // frequency in Hz; the margin of 2 covers the note's edges.
        var mix = new Mix(1f).Add(new Note(0f, 1f, 440f) { Wave = wave, Envelope = new Adsr(0.001f, 0f, 1f, 0f) });
        // The saw's only downward crossing is its jump, so count upward crossings of every wave.
        Assert.InRange(UpCrossings(mix.Samples, 0, mix.Samples.Length), 438, 442);
    }

    [Fact]
    public void A_sweep_glides_from_its_first_to_its_last_frequency()
    {
        var mix = new Mix(1f).Add(new Note(0f, 1f, 200f) { EndFrequency = 800f, Envelope = new Adsr(0.001f, 0f, 1f, 0f) });
        // A tenth of a second times 10 gives Hz in steps of 10 only, hence the wide ranges: 215 Hz
        // shows up as 21 or 22 crossings, so 210 or 220.
        var tenth = Mix.SampleRate / 10;
        // Exponential glide: the first tenth averages about 215 Hz, the last about 745 Hz.
        Assert.InRange(UpCrossings(mix.Samples, 0, tenth) * 10, 190, 240);
        Assert.InRange(UpCrossings(mix.Samples, mix.Samples.Length - tenth, tenth) * 10, 720, 800);
    }

    /// <summary>
    /// In the third row the release begins at 0.6 s, only 0.1 s into a 1 s decay, so it has to
    /// start from the level reached and not from the sustain level. The attack is shorter than the
    /// hold in each row, which the last check needs to find the full level.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.1f, 0.5f, 0.2f, 0.3f)]
    [InlineData(0.002f, 0.05f, 0f, 0.05f, 0.2f)]
    [InlineData(0.5f, 1f, 0.85f, 1.2f, 0.6f)]
    public void An_envelope_rises_from_zero_has_no_jump_at_the_release_and_ends_at_zero(float a, float d, float s, float r, float hold)
    {
        var env = new Adsr(a, d, s, r);
        Assert.Equal(0f, env.At(0f, hold));
        Assert.InRange(env.At(hold + r, hold), 0f, 1e-6f);
        Assert.Equal(0f, env.At(hold + r + 0.01f, hold));
        Assert.InRange(env.At(hold - 1e-4f, hold) - env.At(hold + 1e-4f, hold), -0.01f, 0.01f);
        Assert.Equal(1f, env.At(a, hold), 2);
    }

    /// <summary>
    /// Five steps span 12 notes, and negative steps continue downwards: -1 is the A an octave below
    /// step 4, 69 - 12 = 57.
    /// </summary>
    [Theory]
    [InlineData(0, 60)]
    [InlineData(1, 62)]
    [InlineData(2, 64)]
    [InlineData(3, 67)]
    [InlineData(4, 69)]
    [InlineData(5, 72)]
    [InlineData(-1, 57)]
    [InlineData(-5, 48)]
    public void Pentatonic_steps_walk_C_D_E_G_A(int step, int note) => Assert.Equal(note, Pitch.PentatonicNote(step));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loop_folds_what_runs_past_its_end_onto_its_start(bool prerendered)
    {
        const int length = 4410;
        var note = new Note(0.08f, 0.05f, 330f) { Wave = Wave.Saw, Envelope = new Adsr(0.005f, 0.05f, 0.5f, 0.04f), Filter = new FilterSweep(FilterMode.LowPass, 3000f, 500f) };
        // The note starts at 0.08 s and ends near 0.17 s, past the 0.1 s loop. The straight mix is
        // twice as long and holds it whole, so adding its two halves gives the expected fold.
        var straight = new Mix(2 * length, loop: false).Add(note);
        var loop = new Mix(length, loop: true);
        if (prerendered) loop.Add(new Mix(0.2f).Add(note with { Start = 0f }).Samples, note.Start);
        else loop.Add(note);
        for (var i = 0; i < length; i++) Assert.Equal(straight.Samples[i] + straight.Samples[i + length], loop.Samples[i], 1e-5f);
    }

    public static TheoryData<string> Effects => new() { "lowpass", "highpass", "echo", "reverb", "dc" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void An_effect_on_a_loop_gives_what_the_loop_sounds_like_when_it_repeats(string effect)
    {
        const int length = Mix.SampleRate;
        var loop = Noise(length);
        var repeated = new Mix(4 * length, loop: false);
        // By the fourth copy the tails of the earlier ones have built up and settled, so that copy
        // is what a listener hears in a running loop.
        for (var k = 0; k < 4; k++) Array.Copy(loop.Samples, 0, repeated.Samples, k * length, length);
        Apply(loop, effect);
        Apply(repeated, effect);
        for (var i = 0; i < length; i++) Assert.Equal(repeated.Samples[3 * length + i], loop.Samples[i], 1e-4f);
    }

    [Fact]
    public void Normalize_sets_the_peak_but_never_above_the_safe_peak_and_leaves_silence_silent()
    {
        Assert.Equal(0.5f, Noise(1000).Normalize(0.5f).Samples.Max(MathF.Abs), 5);
        Assert.Equal(Mix.SafePeak, Noise(1000).Normalize(1.5f).Samples.Max(MathF.Abs), 5);
        // Scaling by the peak would divide by zero here, so silence has to stay at 0 and not turn
        // into NaN.
        Assert.All(new Mix(100, loop: false).Normalize(0.8f).Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_one_shot_clip_fades_its_last_milliseconds_and_a_loop_does_not()
    {
        // The note lasts 1 s, so it is still sounding when the 0.1 s one-shot ends.
        var held = new Note(0f, 1f, 220f) { Envelope = new Adsr(0.001f, 0f, 1f, 0f) };
        Assert.Equal(0f, new Mix(0.1f).Add(held).ToClip("cut").Samples[^1]);
        Assert.NotEqual(0f, new Mix(0.1f, loop: true).Add(held with { Frequency = 225f }).ToClip("loop").Samples[^1]);
    }

    private static Mix Noise(int length)
    {
        var mix = new Mix(length, loop: true);
        // The fixed seed makes calls with the same length return the same samples.
        var rng = new SynthRandom(5);
        for (var i = 0; i < length; i++) mix.Samples[i] = rng.NextSigned() * 0.5f;
        return mix;
    }

    private static void Apply(Mix mix, string effect)
    {
        // The effects change the mix in place, so the returned mix can be dropped. A name not
        // listed falls through to RemoveDc, which is how "dc" gets there.
        _ = effect switch
        {
            "lowpass" => mix.Filter(FilterMode.LowPass, 800f),
            "highpass" => mix.Filter(FilterMode.HighPass, 800f),
            "echo" => mix.Echo(0.25f, 0.4f, 0.5f),
            "reverb" => mix.Reverb(0.6f, 0.5f, 0.3f),
            _ => mix.RemoveDc(),
        };
    }

    private static int UpCrossings(float[] s, int from, int count)
    {
        var n = 0;
        // Starting at from + 1 keeps the previous sample inside the window. A sample of exactly 0
        // counts as the upper side, so a crossing through it is counted once.
        for (var i = from + 1; i < from + count; i++)
            if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }
}
