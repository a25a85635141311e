using Orvik.Platform.Audio;

namespace Orvik.Game.Audio.Synth;

/// <summary>A music track's shape: its tempo, its length in bars of four beats and the seed its variations come from.</summary>
/// <param name="Name">The clip's name.</param>
/// <param name="Bpm">Beats per minute; 44 100 × 60 / Bpm must be whole, so every beat starts on a sample.</param>
/// <param name="Bars">Length in bars of four beats.</param>
/// <param name="Seed">Seed of the track's generator.</param>
public sealed record MusicTrack(string Name, int Bpm, int Bars, int Seed)
{
    /// <summary>Samples in one beat.</summary>
    public int SamplesPerBeat => Mix.SampleRate * 60 / Bpm;

    /// <summary>Samples in the whole loop.</summary>
    public int LengthSamples => SamplesPerBeat * 4 * Bars;

    /// <summary>Seconds in one beat.</summary>
    public float Beat => SamplesPerBeat / (float)Mix.SampleRate;

    /// <summary>Seconds in the whole loop.</summary>
    public float Seconds => LengthSamples / (float)Mix.SampleRate;
}

/// <summary>
/// The game's music: seamless loops synthesised from fixed seeds, so every run hears the same tracks.
/// A track is made the first time it is asked for (a tenth to a fifth of a second on one core) and
/// kept; asked for from several threads at once, it is still made only once.
/// </summary>
public sealed class MusicBank
{
    private static readonly Lazy<MusicBank> shared = new(() => new MusicBank());

    private readonly Lazy<AudioClip>[] clips;

    /// <summary>Creates the bank; no track is made yet.</summary>
    public MusicBank()
    {
        Tracks = new[]
        {
            new MusicTrack("calmMap", 80, 8, 101),
            new MusicTrack("brightLevel", 120, 16, 202),
            new MusicTrack("tenseLevel", 140, 16, 303),
        };
        Func<MusicTrack, Mix>[] composers = { Compositions.CalmMap, Compositions.BrightLevel, Compositions.TenseLevel };
        clips = Tracks.Select((t, i) => new Lazy<AudioClip>(() => composers[i](t).ToClip(t.Name))).ToArray();
    }

    /// <summary>The bank the game shares.</summary>
    public static MusicBank Shared => shared.Value;

    /// <summary>The tracks: calm map music, bright level music, tense level music.</summary>
    public IReadOnlyList<MusicTrack> Tracks { get; }

    /// <summary>The clip of a track, made on first use.</summary>
    public AudioClip this[int index] => clips[index].Value;

    /// <summary>The clip of the track with a name, made on first use.</summary>
    /// <exception cref="ArgumentException">No track has that name.</exception>
    public AudioClip this[string name]
    {
        get
        {
            for (var i = 0; i < Tracks.Count; i++)
                if (Tracks[i].Name == name) return this[i];
            throw new ArgumentException($"\"{name}\" is not a music track", nameof(name));
        }
    }

    /// <summary>Every track's clip, in order (makes those not yet made).</summary>
    public IEnumerable<AudioClip> Clips => clips.Select(c => c.Value);
}
