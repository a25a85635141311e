using Orvik.Platform.Audio;

namespace Orvik.Game.Audio.Synth;

/// <summary>
/// A buffer of mono samples at 44 100 Hz that notes are added into and effects run over, ending as an
/// <see cref="AudioClip"/>. A looping mix wraps sounds that run past its end back onto its start, and
/// lets every effect hear the loop's end before its start, so the end flows into the start exactly as
/// it does when the clip repeats.
/// </summary>
public sealed class Mix
{
    /// <summary>Samples per second of every clip the synthesiser makes.</summary>
    public const int SampleRate = 44100;

    /// <summary>The highest peak any finished clip is allowed.</summary>
    public const float SafePeak = 0.9f;

    // Before an effect runs over a looping mix it is fed this many samples of the loop's end (going
    // round again if the loop is shorter): a filter forgets in a fraction of a second, echoes and the
    // room die away within a few seconds.
    private const int FilterSettle = SampleRate / 2;
    private const int TailSettle = 6 * SampleRate;

    // Envelopes, pitch and filter cutoffs are worked out at this many samples and interpolated between.
    private const int ControlBlock = 32;

    /// <summary>Creates a silent mix of a length in seconds.</summary>
    public Mix(float seconds, bool loop = false) : this((int)MathF.Round(seconds * SampleRate), loop)
    {
    }

    /// <summary>Creates a silent mix of a length in samples.</summary>
    public Mix(int length, bool loop)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), length, "a mix needs at least one sample");
        Samples = new float[length];
        Loop = loop;
    }

    /// <summary>The samples.</summary>
    public float[] Samples { get; }

    /// <summary>Whether the mix is a seamless loop.</summary>
    public bool Loop { get; }

    /// <summary>Renders a note into the mix.</summary>
    public Mix Add(Note note)
    {
        switch (note.Wave)
        {
            case Wave.Sine: Render(note, new SineOscillator()); break;
            case Wave.Triangle: Render(note, new TriangleOscillator()); break;
            case Wave.Square: Render(note, new SquareOscillator()); break;
            case Wave.Saw: Render(note, new SawOscillator()); break;
            default: Render(note, new NoiseOscillator(note.Seed)); break;
        }
        return this;
    }

    /// <summary>Adds several notes.</summary>
    public Mix Add(IEnumerable<Note> notes)
    {
        foreach (var note in notes) Add(note);
        return this;
    }

    /// <summary>Adds a rendered sound at <paramref name="start"/> seconds, scaled by <paramref name="gain"/> (wrapping round a loop).</summary>
    public Mix Add(ReadOnlySpan<float> sound, float start, float gain = 1f)
    {
        var index = (int)MathF.Round(start * SampleRate);
        var from = 0;
        if (!Loop && index < 0)
        {
            from = -index;
            index = 0;
        }
        if (Loop) index = Modulo(index, Samples.Length);
        while (from < sound.Length && index < Samples.Length)
        {
            var run = Math.Min(sound.Length - from, Samples.Length - index);
            var target = Samples.AsSpan(index, run);
            var source = sound.Slice(from, run);
            for (var i = 0; i < run; i++) target[i] += source[i] * gain;
            from += run;
            index += run;
            if (Loop && index == Samples.Length) index = 0;
        }
        return this;
    }

    /// <summary>Adds another mix of the same length (a stem with its own effects), scaled by <paramref name="gain"/>.</summary>
    public Mix Add(Mix stem, float gain = 1f)
    {
        if (stem.Samples.Length != Samples.Length) throw new ArgumentException("a stem must be as long as the mix it joins", nameof(stem));
        for (var i = 0; i < Samples.Length; i++) Samples[i] += stem.Samples[i] * gain;
        return this;
    }

    /// <summary>Filters the whole mix.</summary>
    public Mix Filter(FilterMode mode, float cutoff, float q = 0.707f)
    {
        var svf = new StateVariableFilter(mode, cutoff, q);
        return Run(ref svf, FilterSettle);
    }

    /// <summary>Adds echoes every <paramref name="delay"/> seconds, each <paramref name="feedback"/> times the last, mixed in at <paramref name="wet"/>.</summary>
    public Mix Echo(float delay, float feedback, float wet)
    {
        var echo = new EchoLine((int)MathF.Round(delay * SampleRate), feedback, wet);
        return Run(ref echo, TailSettle);
    }

    /// <summary>A short room tail: <paramref name="size"/> 0–1 sets its length, <paramref name="damping"/> 0–1 how dark it is.</summary>
    public Mix Reverb(float size, float damping, float wet)
    {
        var reverb = new Reverb(size, damping, wet);
        return Run(ref reverb, TailSettle);
    }

    /// <summary>Removes any offset from zero (noise and uneven waves leave one).</summary>
    public Mix RemoveDc()
    {
        var blocker = new DcBlocker();
        return Run(ref blocker, FilterSettle);
    }

    /// <summary>Scales the mix so its highest peak is <paramref name="peak"/> (never above <see cref="SafePeak"/>); a silent mix stays silent.</summary>
    public Mix Normalize(float peak)
    {
        var max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return this;
        var scale = MathF.Min(peak, SafePeak) / max;
        for (var i = 0; i < Samples.Length; i++) Samples[i] *= scale;
        return this;
    }

    /// <summary>The finished clip. A one-shot's end is faded (an eighth of it, at most 30 ms) so a cut tail dies away instead of stopping.</summary>
    public AudioClip ToClip(string name)
    {
        if (!Loop)
        {
            var fade = Math.Min(Samples.Length / 8, SampleRate * 3 / 100);
            for (var i = 0; i < fade; i++) Samples[Samples.Length - 1 - i] *= i / (float)fade;
        }
        return new AudioClip(name, Samples, SampleRate);
    }

    private Mix Run<T>(ref T effect, int settle) where T : struct, IEffect
    {
        var samples = Samples;
        if (Loop)
            for (var i = -settle; i < 0; i++) effect.Next(samples[Modulo(i, samples.Length)]);
        for (var i = 0; i < samples.Length; i++) samples[i] = effect.Next(samples[i]);
        return this;
    }

    private void Render<TOscillator>(Note note, TOscillator osc) where TOscillator : struct, IOscillator
    {
        var first = (int)MathF.Round(note.Start * SampleRate);
        var count = (int)MathF.Ceiling(note.Length * SampleRate);
        if (!Loop)
        {
            if (first < 0)
            {
                count += first;
                first = 0;
            }
            count = Math.Min(count, Samples.Length - first);
        }
        if (count <= 0) return;

        var filtered = note.Filter.HasValue;
        var sweep = note.Filter.GetValueOrDefault();
        var filter = filtered ? new StateVariableFilter(sweep.Mode, sweep.From, sweep.Q) : default;
        var samples = Samples;
        // Time of the first written sample after the note starts (below one sample, unless the start was cut).
        var skip = first - note.Start * SampleRate;
        var index = Loop ? Modulo(first, samples.Length) : first;
        var env0 = Level(note, 0);
        var step0 = Step(note, 0);
        for (var block = 0; block < count; block += ControlBlock)
        {
            var n = Math.Min(ControlBlock, count - block);
            var tEnd = (block + n + skip) / SampleRate;
            var env1 = Level(note, tEnd);
            var step1 = Step(note, tEnd);
            var envSlope = (env1 - env0) / n;
            var stepSlope = (step1 - step0) / n;
            if (filtered) filter.Tune(Glide(sweep.From, sweep.To, sweep.Time, note.Length, (block + skip) / SampleRate), sweep.Q);
            // A block of a looping mix may run past the end; it goes on at the start.
            for (var done = 0; done < n;)
            {
                var run = Math.Min(n - done, samples.Length - index);
                var target = samples.AsSpan(index, run);
                for (var k = 0; k < target.Length; k++)
                {
                    var i = done + k;
                    var s = osc.Next(step0 + stepSlope * i);
                    if (filtered) s = filter.Next(s);
                    target[k] += s * (env0 + envSlope * i);
                }
                done += run;
                index += run;
                if (index == samples.Length) index = 0;
            }
            env0 = env1;
            step0 = step1;
        }
    }

    private static float Level(Note note, float t) => note.Gain * note.Envelope.At(t, note.Hold);

    private static float Step(Note note, float t)
    {
        var f = note.EndFrequency > 0f ? Glide(note.Frequency, note.EndFrequency, note.SweepTime, note.Length, t) : note.Frequency;
        if (note.VibratoDepth != 0f)
            f *= MathF.Pow(2f, note.VibratoDepth / 12f * MathF.Sin(2f * MathF.PI * note.VibratoRate * t));
        return f / SampleRate;
    }

    private static float Glide(float from, float to, float time, float length, float t)
    {
        if (to <= 0f) return from;
        var span = time > 0f ? time : length;
        var x = Math.Clamp(t / span, 0f, 1f);
        return from * MathF.Pow(to / from, x);
    }

    private static int Modulo(int a, int n) => (a % n + n) % n;
}
