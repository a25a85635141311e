namespace Orvik.Platform.Audio;

/// <summary>
/// Keeps the mixed sound under full scale: when a frame would pass the ceiling the gain drops at once to
/// just what fits, then recovers smoothly, so loud overlaps are turned down instead of flattened.
/// </summary>
public sealed class Limiter
{
    /// <summary>The loudest sample that leaves the limiter (about −1 dB of full scale).</summary>
    public const float Ceiling = 0.89f;

    private readonly float recovery;
    private float gain = 1;

    /// <summary>A limiter for sound at <paramref name="sampleRate"/> whose gain comes back over about <paramref name="releaseSeconds"/>.</summary>
    public Limiter(int sampleRate, float releaseSeconds = 0.2f) => recovery = 1 - MathF.Exp(-1f / (releaseSeconds * sampleRate));

    /// <summary>Limits <paramref name="samples"/> in place: frames of <paramref name="channels"/> interleaved samples.</summary>
    public void Process(Span<float> samples, int channels)
    {
        for (var i = 0; i + channels <= samples.Length; i += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var s = samples[i + c];
                // A broken voice must not silence or blow up the whole mix.
                if (!float.IsFinite(s)) samples[i + c] = s = 0;
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            var fits = peak > Ceiling ? Ceiling / peak : 1f;
            gain = fits < gain ? fits : gain + (fits - gain) * recovery;
            for (var c = 0; c < channels; c++) samples[i + c] *= gain;
        }
    }
}
