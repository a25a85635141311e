/*
 * Writes each music track bar by bar into separate stems, then filters or echoes some of them and
 * mixes all five down to one. Score holds what a track shares: its clock, its random generator and
 * a cache of rendered sounds. The generator starts from the track's seed and is read in the order
 * the bars are written, so adding, removing or moving a draw changes the random choices after it.
 * A cached sound is found by its key alone, so the key must name everything that shapes the sound
 * except its gain.
 */
using static Orvik.Game.Audio.Synth.Instruments;

namespace Orvik.Game.Audio.Synth;

/// <summary>
/// The three music tracks. Each is written in stems (pads, bass, arpeggio, melody, drums) that are
/// mixed at the end. A sound that comes back (the same pad tone, the same pluck, the kick) is rendered
/// once and copied to each place it plays, which keeps making a track to a fraction of a second.
/// </summary>
internal static class Compositions
{
    /// <summary>A chord: the bass note and the voicing the pads and arpeggios use.</summary>
    private readonly record struct Chord(int Bass, int[] Tones);

    /// <summary>
    /// Numbers are MIDI notes, with 60 as middle C. The voicings stay between 59 and 71, so
    /// neighbouring chords share tones: C and Am7 both hold 60, 64 and 67, and those pads are
    /// rendered once.
    /// </summary>
    private static readonly Chord C = new(36, new[] { 60, 64, 67, 71 });
    private static readonly Chord Am7 = new(45, new[] { 60, 64, 67, 69 });
    private static readonly Chord Fmaj7 = new(41, new[] { 60, 64, 65, 69 });
    private static readonly Chord G6 = new(43, new[] { 59, 62, 64, 67 });
    private static readonly Chord Em7 = new(40, new[] { 59, 62, 64, 67, 71 });
    private static readonly Chord Dm7 = new(38, new[] { 60, 62, 65, 69 });
    private static readonly Chord G = new(43, new[] { 59, 62, 67 });

    /// <summary>
    /// Three tones each; the bright arpeggio climbs into the next octave when it runs past the
    /// third.
    /// </summary>
    private static readonly Chord CTriad = new(36, new[] { 60, 64, 67 });
    private static readonly Chord GTriad = new(43, new[] { 59, 62, 67 });
    private static readonly Chord AmTriad = new(45, new[] { 60, 64, 69 });
    private static readonly Chord FTriad = new(41, new[] { 60, 65, 69 });
    private static readonly Chord DmTriad = new(38, new[] { 62, 65, 69 });

    /// <summary>
    /// The tense ostinato indexes these tones up to 2 without wrapping, so a chord used there needs
    /// at least three.
    /// </summary>
    private static readonly Chord Am = new(45, new[] { 57, 60, 64 });
    private static readonly Chord F = new(41, new[] { 57, 60, 65 });
    private static readonly Chord Dm = new(38, new[] { 57, 62, 65 });
    private static readonly Chord E = new(40, new[] { 56, 59, 64 });

    /// <summary>Calm map music: slow pads, a gentle plucked arpeggio, a sparse bell melody, a shaker.</summary>
    public static Mix CalmMap(MusicTrack track)
    {
        var score = new Score(track);
        var chords = new[] { C, Am7, Fmaj7, G6, C, Em7, Dm7, G };
        var (pads, bass, arp, melody, drums) = (score.Stem(), score.Stem(), score.Stem(), score.Stem(), score.Stem());
        var patterns = new[] { new[] { 0, 1, 2, 3, 2, 1, 2, 3 }, new[] { 0, 2, 1, 3, 0, 2, 3, 2 }, new[] { 0, 1, 2, 1, 3, 2, 1, 2 } };
        // The hold ends 0.2 s before the bar does and the 1.3 s release carries on, so each chord
        // fades under the slow attack of the next.
        var padHold = 4 * track.Beat - 0.2f;
        var step = 7;
        for (var bar = 0; bar < track.Bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            foreach (var tone in chord.Tones)
                score.Play(pads, score.At(bar, 0), ("pad", tone), () => Pad(0f, padHold, Pitch.Midi(tone), 1f, cutoff: 0f, attack: 0.9f, release: 1.3f), 0.1f);
            score.Play(bass, score.At(bar, 0), ("bass", chord.Bass), () => Bass(0f, 1.6f * track.Beat, Pitch.Midi(chord.Bass), 1f), 0.5f);
            // The fifth lies seven semitones above the root and has its own key because its hold
            // is shorter. Over C it is note 43, the same pitch as G's root, yet the two must not
            // share a rendering.
            score.Play(bass, score.At(bar, 2.5f), ("fifth", chord.Bass), () => Bass(0f, 1.2f * track.Beat, Pitch.Midi(chord.Bass + 7), 1f), 0.3f);

            var pattern = patterns[score.Rng.Range(0, patterns.Length)];
            for (var i = 0; i < 8; i++)
            {
                // The first pluck of a bar is never dropped, and it uses up no random number
                // because the test stops at i > 0.
                if (i > 0 && score.Rng.Chance(0.15f)) continue;
                // The remainder lets a four-step pattern run over a three-tone chord: index 3 on G
                // wraps to 59, which sounds as 71 an octave up.
                var tone = chord.Tones[pattern[i] % chord.Tones.Length] + 12;
                score.Play(arp, score.At(bar, i * 0.5f), ("pluck", tone), () => new[] { Pluck(0f, Pitch.Midi(tone), 0.28f, 1f, Wave.Triangle, 4f) }, 0.16f - (i % 2) * 0.04f);
            }

            for (var half = 0; half < 2; half++)
            {
                // The second bell, on beat 2.5, is left out about four times in ten; the scale
                // step then stays where it was for the next bar.
                if (half == 1 && score.Rng.Chance(0.4f)) continue;
                // A random walk of at most two steps either way, held between 5 and 10. It carries
                // over from bar to bar, so the melody moves without wide leaps.
                step = Math.Clamp(step + score.Rng.Range(-2, 3), 5, 10);
                var s = step;
                score.Play(melody, score.At(bar, half * 2 + half * 0.5f), ("bell", s), () => Bell(0f, Pitch.Pentatonic(s), 0.45f, 1f), 0.2f);
            }

            score.Play(drums, score.At(bar, 0), "kick", () => Kick(0f, 1f), 0.35f);
            for (var i = 1; i < 8; i += 2)
            {
                // The off-beats i = 1, 3, 5, 7 give seeds 0 to 3, so four shaker sounds are
                // rendered and reused. The random part of the gain is applied at each placing and
                // still differs from hit to hit.
                var seed = i / 2;
                score.Play(drums, score.At(bar, i * 0.5f), ("shaker", seed), () => new[] { Shaker(0f, 1f, seed) }, 0.05f + score.Rng.NextFloat() * 0.03f);
            }
        }
        // One pass over the finished stem treats all the pads alike. It has to come before Master,
        // which adds the other stems into this one.
        pads.Filter(FilterMode.LowPass, 1100f);
        melody.Echo(track.Beat * 0.75f, 0.35f, 0.35f);
        arp.Echo(track.Beat * 1.5f, 0.25f, 0.2f);
        return score.Master(0.25f, 0.55f, pads, (bass, 0.8f), (arp, 0.9f), (melody, 1f), (drums, 0.7f));
    }

    /// <summary>Bright level music: a I–V–vi–IV song with a repeating hook, plucked arpeggios and a light beat.</summary>
    public static Mix BrightLevel(MusicTrack track)
    {
        var score = new Score(track);
        var chords = new[]
        {
            CTriad, GTriad, AmTriad, FTriad, CTriad, GTriad, FTriad, GTriad,
            AmTriad, FTriad, CTriad, GTriad, AmTriad, FTriad, DmTriad, GTriad,
        };
        var (pads, bass, arp, melody, drums) = (score.Stem(), score.Stem(), score.Stem(), score.Stem(), score.Stem());
        // The hooks take this track's only draws from the generator, A before B; swapping the two
        // lines would give both different notes.
        var hookA = Hook(score.Rng, 7);
        var hookB = Hook(score.Rng, 8);
        var padHold = 4 * track.Beat - 0.1f;
        for (var bar = 0; bar < track.Bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            foreach (var tone in chord.Tones)
                score.Play(pads, score.At(bar, 0), ("pad", tone), () => Pad(0f, padHold, Pitch.Midi(tone), 1f, cutoff: 0f, attack: 0.25f, release: 0.7f), 0.07f);
            for (var i = 0; i < 8; i++)
            {
                // Every fourth eighth note jumps an octave: over C the bass plays 36, 36, 36, 48
                // twice a bar.
                var note = chord.Bass + (i % 4 == 3 ? 12 : 0);
                score.Play(bass, score.At(bar, i * 0.5f), ("bass", note), () => Bass(0f, 0.35f * track.Beat, Pitch.Midi(note), 1f), i % 2 == 0 ? 0.45f : 0.3f);
            }
            for (var i = 0; i < 8; i++)
            {
                // Climbs for half the bar and comes back, 0 1 2 3 3 2 1 0, playing the top note
                // twice.
                var up = i < 4 ? i : 7 - i;
                // The division adds an octave once the chord's tones run out: over C, up = 2 gives
                // 67 + 12 = 79 and up = 3 gives 60 + 24 = 84.
                var tone = chord.Tones[up % chord.Tones.Length] + 12 * (1 + up / chord.Tones.Length);
                score.Play(arp, score.At(bar, i * 0.5f), ("pluck", tone), () => new[] { Pluck(0f, Pitch.Midi(tone), 0.16f, 1f, Wave.Saw, 4f) }, i % 2 == 0 ? 0.1f : 0.07f);
            }

            // Two-bar hooks, A A B A B A B A, one step higher in the second half.
            var hook = (bar / 2) switch { 2 or 4 or 6 => hookB, _ => hookA };
            var lift = bar >= 8 ? 1 : 0;
            foreach (var (beat, step, hold) in hook)
            {
                // A hook spans eight beats, so each bar plays only its own half. In an odd bar the
                // note at beat 5.5 starts at beat 1.5, and one at exactly 4 belongs to the odd
                // bar.
                if (beat < (bar % 2) * 4 || beat >= (bar % 2 + 1) * 4) continue;
                var start = score.At(bar, beat - (bar % 2) * 4);
                var freq = Pitch.Pentatonic(step + lift);
                // The hold is in the key because the pluck's length depends on it: the same step
                // held 0.5 and 1.5 beats makes two sounds.
                score.Play(melody, start, ("hook", step + lift, hold), () => Bell(0f, freq, 0.2f, 0.5f).Append(Pluck(0f, freq, hold * track.Beat * 0.6f, 1f, Wave.Triangle, 3f)), 0.16f);
            }

            for (var beat = 0; beat < 4; beat++)
            {
                if (beat % 2 == 0) score.Play(drums, score.At(bar, beat), "kick", () => Kick(0f, 1f), 0.55f);
                else score.Play(drums, score.At(bar, beat), ("snare", beat), () => Snare(0f, 1f, beat), 0.3f);
            }
            if (bar % 2 == 1) score.Play(drums, score.At(bar, 2.5f), "kick", () => Kick(0f, 1f), 0.35f);
            for (var i = 0; i < 8; i++)
            {
                // The last hat of every fourth bar rings longer. It shares seed 3 with closed
                // hats, so without open in the key it would get their cached short sound.
                var open = bar % 4 == 3 && i == 7;
                var seed = i % 4;
                score.Play(drums, score.At(bar, i * 0.5f), ("hat", seed, open), () => new[] { Hat(0f, 1f, seed, open ? 0.07f : 0.018f) }, i % 2 == 0 ? 0.12f : 0.2f);
            }
        }
        pads.Filter(FilterMode.LowPass, 1600f);
        arp.Echo(track.Beat * 0.75f, 0.3f, 0.25f);
        melody.Echo(track.Beat * 0.75f, 0.25f, 0.2f);
        return score.Master(0.2f, 0.5f, pads, (bass, 0.75f), (arp, 0.8f), (melody, 1f), (drums, 0.75f));
    }

    /// <summary>Tense level music: A minor over a driving bass pulse, a low ostinato and ticking hats.</summary>
    public static Mix TenseLevel(MusicTrack track)
    {
        var score = new Score(track);
        var chords = new[] { Am, F, Dm, E };
        var (pads, bass, arp, melody, drums) = (score.Stem(), score.Stem(), score.Stem(), score.Stem(), score.Stem());
        var ostinato = new[] { 0, 2, 1, 2, 0, 2, 1, 2 };
        // A minor pentatonic (A C D E G) is the C major pentatonic's own notes.
        var minorScale = new[] { 57, 60, 62, 64, 67, 69, 72, 74, 76 };
        var padHold = 4 * track.Beat - 0.1f;
        var step = 4;
        for (var bar = 0; bar < track.Bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            foreach (var tone in chord.Tones)
                score.Play(pads, score.At(bar, 0), ("pad", tone), () => Pad(0f, padHold, Pitch.Midi(tone), 1f, cutoff: 0f, attack: 0.4f, release: 0.8f), 0.08f);
            for (var i = 0; i < 8; i++)
                score.Play(bass, score.At(bar, i * 0.5f), ("bass", chord.Bass), () => Bass(0f, 0.3f * track.Beat, Pitch.Midi(chord.Bass), 1f), i % 4 == 0 ? 0.5f : 0.32f);
            for (var i = 0; i < 8; i++)
            {
                // From bar 8 on, the third and seventh notes rise an octave, which over Am turns
                // 60 into 72.
                var tone = chord.Tones[ostinato[i]] + (bar >= 8 && i % 4 == 2 ? 12 : 0);
                score.Play(arp, score.At(bar, i * 0.5f), ("pluck", tone), () => new[] { Pluck(0f, Pitch.Midi(tone), 0.12f, 1f, Wave.Square, 3f) }, 0.1f);
            }

            // The melody sounds in every second bar at first and in each bar from bar 8, where odd
            // bars enter on beat 2. Silent bars draw no random number.
            if (bar % 2 == 0 || bar >= 8)
            {
                // The lower limit of 2 keeps the line at 60 or above before the octave is added,
                // so it sounds from 72 to 88.
                step = Math.Clamp(step + score.Rng.Range(-2, 3), 2, minorScale.Length - 1);
                // This note goes straight into the stem without the cache, so its start is its
                // real time in the track, not 0 as in the builders given to Play.
                melody.Add(new Note(score.At(bar, bar % 2 == 0 ? 0 : 2), 1.6f * track.Beat, Pitch.Midi(minorScale[step] + 12))
                {
                    Wave = Wave.Triangle,
                    Envelope = new Adsr(0.08f, 0.4f, 0.6f, 0.5f),
                    Gain = 0.14f,
                    VibratoRate = 5f,
                    VibratoDepth = 0.1f,
                });
            }

            score.Play(drums, score.At(bar, 0), "kick", () => Kick(0f, 1f), 0.55f);
            score.Play(drums, score.At(bar, 2), "kick", () => Kick(0f, 1f), 0.45f);
            if (bar % 2 == 1) score.Play(drums, score.At(bar, 3.5f), "kick", () => Kick(0f, 1f), 0.3f);
            score.Play(drums, score.At(bar, 3), "snare", () => Snare(0f, 1f, 5), 0.18f);
            for (var i = 0; i < 16; i++)
            {
                var seed = i % 4;
                // Sixteenth notes, with the accent halfway through each beat; the four seeds
                // repeat on every beat.
                score.Play(drums, score.At(bar, i * 0.25f), ("hat", seed), () => new[] { Hat(0f, 1f, seed, 0.012f) }, i % 4 == 2 ? 0.14f : 0.07f);
            }
        }
        pads.Filter(FilterMode.LowPass, 800f);
        melody.Echo(track.Beat * 1.5f, 0.35f, 0.3f);
        return score.Master(0.22f, 0.6f, pads, (bass, 0.85f), (arp, 0.7f), (melody, 1f), (drums, 0.7f));
    }

    /// <summary>A two-bar hook: (beat, scale step from C4, beats held), starting around <paramref name="home"/>.</summary>
    private static List<(float Beat, int Step, float Hold)> Hook(SynthRandom rng, int home)
    {
        // Start times in beats, which must rise because a note's hold is the gap to the next. Each
        // rhythm has a note at 0 and at 4, so both bars open on the beat.
        var rhythms = new[]
        {
            new[] { 0f, 1f, 1.5f, 2f, 3f, 4f, 5.5f, 6f },
            new[] { 0f, 0.5f, 1f, 2f, 2.5f, 4f, 4.5f, 5f, 6f },
            new[] { 0f, 1.5f, 2f, 3f, 4f, 4.5f, 5.5f, 6.5f },
        };
        var rhythm = rhythms[rng.Range(0, rhythms.Length)];
        var hook = new List<(float, int, float)>();
        var step = home;
        for (var i = 0; i < rhythm.Length; i++)
        {
            // The last note may last until the hook ends at beat 8, but no hold exceeds 1.5 beats:
            // one starting at 6 has two beats left and gets 1.5.
            var next = i + 1 < rhythm.Length ? rhythm[i + 1] : 8f;
            hook.Add((rhythm[i], step, Math.Min(next - rhythm[i], 1.5f)));
            // The walk stays within two steps below and three above home, so a home of 7 gives
            // steps 5 to 10.
            step = Math.Clamp(step + rng.Range(-2, 3), home - 2, home + 3);
        }
        return hook;
    }

    /// <summary>A track being written: its timing, its generator, its rendered sounds and the final mix-down.</summary>
    private sealed class Score
    {
        private readonly MusicTrack track;
        /// <summary>
        /// Strings and tuples compare by value, so a key built anew in each bar still finds its
        /// sound. The cache belongs to one Score, so two tracks may use the same key for different
        /// sounds.
        /// </summary>
        private readonly Dictionary<object, float[]> rendered = new();

        public Score(MusicTrack track)
        {
            this.track = track;
            Rng = new SynthRandom(track.Seed);
        }

        public SynthRandom Rng { get; }

        /// <summary>
        /// Every stem has the track's full length, so Master can sum them without any offset.
        /// </summary>
        public Mix Stem() => new(track.LengthSamples, loop: true);

        /// <summary>
        /// Turns a place in the score into seconds, at four beats a bar: bar 2, beat 1.5 is 9.5
        /// beats from the start.
        /// </summary>
        public float At(int bar, float beat) => (bar * 4 + beat) * track.SamplesPerBeat / (float)Mix.SampleRate;

        /// <summary>Plays the sound <paramref name="key"/> names at <paramref name="start"/>; <paramref name="notes"/> (timed from 0) make it the first time.</summary>
        public void Play(Mix stem, float start, object key, Func<IEnumerable<Note>> notes, float gain)
        {
            // On a hit the note builder is not run at all, so a value it uses that is missing from
            // the key would silently keep its first setting.
            if (!rendered.TryGetValue(key, out var sound))
            {
                // The list is gone through twice, for its length and for the mixing. An empty one
                // would make Max throw, so a builder must return at least one note.
                var list = notes().ToList();
                // The buffer reaches to the end of the note that finishes last, rounded up to
                // whole samples plus one.
                var mix = new Mix((int)MathF.Ceiling(list.Max(n => n.Start + n.Length) * Mix.SampleRate) + 1, loop: false).Add(list);
                rendered[key] = sound = mix.Samples;
            }
            stem.Add(sound, start, gain);
        }

        /// <summary>Sums the stems into the first, adds the room and levels the result.</summary>
        public Mix Master(float reverb, float damping, Mix first, params (Mix Stem, float Gain)[] stems)
        {
            // This is the first stem itself, not a copy: the others are added into it, so the
            // caller must be done with that stem.
            var mix = first;
            foreach (var (stem, gain) in stems) mix.Add(stem, gain);
            // Levelling comes last because the reverb and the DC removal both change how loud the
            // mix is.
            return mix.Reverb(0.6f, damping, reverb).RemoveDc().Normalize(0.7f);
        }
    }
}
