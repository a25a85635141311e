namespace Orvik.Game.Audio.Synth;

/// <summary>
/// One sounding event: a wave at a frequency, shaped by an envelope, optionally sweeping in pitch,
/// filtered and with vibrato. It lasts <see cref="Hold"/> plus the envelope's release.
/// </summary>
/// <param name="Start">Seconds from the start of the mix.</param>
/// <param name="Hold">Seconds the note is held before its release.</param>
/// <param name="Frequency">Starting frequency in hertz (noise ignores it).</param>
public sealed record Note(float Start, float Hold, float Frequency)
{
    /// <summary>The wave shape.</summary>
    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>The loudness shape.</summary>
    public Adsr Envelope { get; init; } = Adsr.Hit(0.1f);

    /// <summary>Peak amplitude before the mix is normalised.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>Frequency at the end of the pitch sweep; 0 keeps the pitch.</summary>
    public float EndFrequency { get; init; }

    /// <summary>Seconds of the pitch sweep; 0 sweeps over the whole note.</summary>
    public float SweepTime { get; init; }

    /// <summary>Vibrato speed in hertz.</summary>
    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    /// <summary>An optional filter on this note alone.</summary>
    public FilterSweep? Filter { get; init; }

    /// <summary>Seed of the noise wave, so two noise notes can differ.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The note's whole length in seconds, release included.</summary>
    public float Length => Hold + Envelope.Release;
}
