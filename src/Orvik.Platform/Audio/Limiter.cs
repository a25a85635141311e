namespace Orvik.Platform.Audio;

/// <summary>
/// Keeps the mixed sound under full scale without flattening it: the sound is held back a moment
/// (<see cref="LookAhead"/> − 1 frames, about 1.5 ms) so the gain can glide down before a loud peak arrives,
/// and comes back up smoothly after it.
/// </summary>
public sealed class Limiter
{
    /// <summary>The loudest sample that leaves the limiter (about −1 dB of full scale).</summary>
    public const float Ceiling = 0.89f;

    /// <summary>How many frames the sound is held back, and over how many the gain glides down.</summary>
    public const int LookAhead = 64;

    private const float aim = Ceiling * 0.999f;

    private readonly float recovery;
    private readonly int channels;
    private readonly float[] delayed;
    private readonly float[] wanted = new float[LookAhead];
    private readonly float[] held = new float[LookAhead];
    private float heldSum = LookAhead;
    private float gain = 1;
    private int at;
    private int delayAt;

    /// <summary>A limiter for <paramref name="channels"/> interleaved channels at <paramref name="sampleRate"/>; its gain comes back over about <paramref name="releaseSeconds"/>.</summary>
    public Limiter(int sampleRate, int channels = 2, float releaseSeconds = 0.2f)
    {
        this.channels = channels;
        recovery = 1 - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        // Held back one frame less than the look-ahead: then every gain averaged includes the frame leaving.
        delayed = new float[(LookAhead - 1) * channels];
        Array.Fill(wanted, 1f);
        Array.Fill(held, 1f);
    }

    /// <summary>Limits <paramref name="samples"/> (whole frames of interleaved samples) in place; they come out <see cref="LookAhead"/> − 1 frames later.</summary>
    public void Process(Span<float> samples)
    {
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = samples[i + c];
                // A broken voice must not silence or blow up the whole mix.
                if (!float.IsFinite(s)) s = 0;
                peak = MathF.Max(peak, MathF.Abs(s));
                (delayed[delayAt * channels + c], samples[i + c]) = (s, delayed[delayAt * channels + c]);
            }
            // Aimed a hair under the ceiling, so rounding in the average never lifts a peak past it.
            wanted[at] = peak > aim ? aim / peak : 1f;
            // The least gain any frame still held back needs, averaged over the look-ahead: by the time a peak
            // leaves, every value in the average is at most what it needs.
            var least = 1f;
            var previous = held[at];
            foreach (var w in wanted) least = MathF.Min(least, w);
            held[at] = least;
            // Summed afresh once a round, so the running sum never drifts.
            if (at == 0) heldSum = held.Sum();
            else heldSum += least - previous;
            var glide = heldSum / LookAhead;
            gain = glide < gain ? glide : gain + (glide - gain) * recovery;
            for (var c = 0; c < channels; c++) samples[i + c] *= gain;
            at = (at + 1) % LookAhead;
            delayAt = (delayAt + 1) % (LookAhead - 1);
        }
    }
}
