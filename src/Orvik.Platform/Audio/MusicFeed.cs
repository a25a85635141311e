namespace Orvik.Platform.Audio;

/// <summary>
/// The samples of one music clip, a chunk at a time, faded in when it starts or resumes and out when it
/// pauses or stops, so music never jumps in or out with a tick.
/// </summary>
public sealed class MusicFeed
{
    /// <summary>The length of a fade: 10 ms.</summary>
    public const float FadeSeconds = 0.01f;

    private readonly float step;
    private float level;
    private float target = 1;

    /// <summary>A feed of <paramref name="clip"/> from its start, fading in.</summary>
    public MusicFeed(AudioClip clip, bool loop)
    {
        Clip = clip;
        Loop = loop;
        step = 1f / Math.Max(1, FadeSeconds * clip.SampleRate);
    }

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; }

    /// <summary>Whether the clip starts again at its end.</summary>
    public bool Loop { get; }

    /// <summary>The next sample of the clip.</summary>
    public int Position { get; private set; }

    /// <summary>True once a clip that does not loop has given its last sample.</summary>
    public bool Ended => !Loop && Position >= Clip.Samples.Length;

    /// <summary>True when the feed has faded out completely and gives only silence.</summary>
    public bool Silent => target == 0 && level == 0;

    /// <summary>Fades in from wherever the level is.</summary>
    public void FadeIn() => target = 1;

    /// <summary>Fades out; the position stops moving once the fade is over.</summary>
    public void FadeOut() => target = 0;

    /// <summary>Fills <paramref name="chunk"/> with the next samples, silence after the end or after a fade out.</summary>
    public void Fill(Span<float> chunk)
    {
        var samples = Clip.Samples;
        for (var i = 0; i < chunk.Length; i++)
        {
            if (level != target) level = target > level ? MathF.Min(target, level + step) : MathF.Max(target, level - step);
            if (Silent || samples.Length == 0 || Ended)
            {
                chunk[i] = 0;
                continue;
            }
            chunk[i] = samples[Position] * level;
            if (++Position >= samples.Length && Loop) Position = 0;
        }
    }
}
