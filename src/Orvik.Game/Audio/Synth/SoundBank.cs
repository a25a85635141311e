/*
 * Renders a fixed set of short sound effects into audio clips in memory and hands them out by name
 * or by combo level. The constructor does the synthesis: it makes the rising match chimes first,
 * because the slot loop reuses one of them, then sends the other slot names through Build to a
 * recipe method. A recipe layers notes into a Mix, may add echo or reverb, and ends with RemoveDc
 * and Normalize, in that order, so the final level is set on the finished signal. Afterwards the
 * lookups only read what the constructor stored.
 */
using Orvik.Platform.Audio;
using static Orvik.Game.Audio.Synth.Instruments;

namespace Orvik.Game.Audio.Synth;

/// <summary>
/// One synthesised clip for each of the audio player's sound slots, all built from C major pentatonic
/// notes so that effects overlapping each other and the music stay in one key. The whole bank takes
/// under a tenth of a second to make, so it is made at once.
/// </summary>
public sealed class SoundBank
{
    /// <summary>The slot names in the audio player's order.</summary>
    public static readonly IReadOnlyList<string> SlotNames = new[]
    {
        "gameOverSoundFx", "switchSoundFx", "DropSoundFx", "matchSoundFx", "specialMatchSoundFx",
        "badMoveSoundFx", "arrowSoundFx", "bombSoundFx", "matchFiveSoundFx", "matchSixSoundFx",
        "rockPanelHitFx", "shadedPanelHitFx", "icePanelHitFx", "lockedPanelHitFx", "convertingSpecialFx",
        "treasureCollectedFx", "treasureLostFx", "wallSubPanelHitFx", "comboLowFx", "comboMidFx",
        "comboHighFx", "winFx", "loseFx", "warrningMoveFx", "warrningTimeFx", "buyCoinsComplete", "buyFail",
    };

    /// <summary>The combo from which the match chime stops rising (it has reached C7).</summary>
    public const int HighestMatchCombo = 9;

    // The plain match chime is E5, the third step of the scale from C5; each combo level adds a step.
    private const int MatchBaseStep = 2;

    /// <summary>
    /// Lazy runs the constructor on the first read of Shared and lets one thread do it while others
    /// wait. It also keeps an exception thrown by that constructor, so a slot without a recipe
    /// fails on each later read too.
    /// </summary>
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank());

    /// <summary>
    /// Keyed by slot name and filled only in the constructor. The button click is not in here, so
    /// asking the indexer for ClickName throws.
    /// </summary>
    private readonly Dictionary<string, AudioClip> clips = new();
    /// <summary>
    /// The index is the combo level itself. Entries 0 and 1 hold the same clip, which is also the
    /// one stored under "matchSoundFx".
    /// </summary>
    private readonly AudioClip[] matchByCombo;

    /// <summary>Synthesises every clip.</summary>
    public SoundBank()
    {
        // One more than the highest combo, so that levels 0 to 9 are all valid indexes and MatchAt
        // can clamp instead of testing bounds.
        matchByCombo = new AudioClip[HighestMatchCombo + 1];
        // Combo 1 gives step 2 and combo 9 gives step 10, which is note 72 + 24 = 96. Clips above
        // level 1 carry the level in their name, as in "matchSoundFx2".
        for (var combo = 1; combo <= HighestMatchCombo; combo++)
            matchByCombo[combo] = Match(MatchBaseStep + combo - 1).ToClip(combo == 1 ? "matchSoundFx" : "matchSoundFx" + combo);
        // The loop starts at 1, so without this line MatchAt(0) would return null.
        matchByCombo[0] = matchByCombo[1];
        // Build has no case for "matchSoundFx", so that name must be caught here. Any other name
        // added to SlotNames needs its own case in Build, or the constructor throws.
        foreach (var name in SlotNames) clips[name] = name == "matchSoundFx" ? matchByCombo[1] : Build(name).ToClip(name);
        // Kept out of the dictionary because the click is not a player slot and must not appear in
        // Clips.
        Click = ButtonClick().ToClip(ClickName);
    }

    /// <summary>The name of the interface buttons' click.</summary>
    public const string ClickName = "buttonClick";

    /// <summary>The soft click of an interface button.</summary>
    public AudioClip Click { get; }

    /// <summary>The bank the game shares; clips are never changed after they are made.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>The clip of a slot.</summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="SlotNames"/>.</exception>
    public AudioClip this[string slot] =>
        clips.TryGetValue(slot, out var clip) ? clip : throw new ArgumentException($"\"{slot}\" is not a sound slot", nameof(slot));

    /// <summary>Every clip in slot order.</summary>
    public IEnumerable<AudioClip> Clips => SlotNames.Select(n => clips[n]);

    /// <summary>
    /// The match chime for a combo level: a pentatonic step higher for each level above 1, up to
    /// <see cref="HighestMatchCombo"/>; levels 0 and 1 give the plain <c>matchSoundFx</c>.
    /// </summary>
    public AudioClip MatchAt(int combo) => matchByCombo[Math.Clamp(combo, 0, HighestMatchCombo)];

    /// <summary>
    /// Takes a float so that a recipe can ask for a pitch between two keys, as Lose does with 68.6.
    /// </summary>
    private static float N(float midi) => Pitch.Midi(midi);

    /// <summary>
    /// Links a slot name to its recipe by exact spelling, so the strings must match SlotNames
    /// letter for letter, "warrning" included.
    /// </summary>
    private static Mix Build(string slot) => slot switch
    {
        "gameOverSoundFx" => GameOver(),
        "switchSoundFx" => Switch(),
        "DropSoundFx" => Drop(),
        "specialMatchSoundFx" => SpecialMatch(),
        "badMoveSoundFx" => BadMove(),
        "arrowSoundFx" => Arrow(),
        "bombSoundFx" => Bomb(),
        "matchFiveSoundFx" => MatchFive(),
        "matchSixSoundFx" => MatchSix(),
        "rockPanelHitFx" => RockHit(),
        "shadedPanelHitFx" => ShadeHit(),
        "icePanelHitFx" => IceHit(),
        "lockedPanelHitFx" => LockHit(),
        "convertingSpecialFx" => Converting(),
        "treasureCollectedFx" => TreasureCollected(),
        "treasureLostFx" => TreasureLost(),
        "wallSubPanelHitFx" => WallHit(),
        "comboLowFx" => Combo(new[] { 72, 76, 79 }, 0.075f, 0.5f),
        "comboMidFx" => Combo(new[] { 76, 79, 81, 84 }, 0.065f, 0.6f),
        "comboHighFx" => ComboHigh(),
        "winFx" => Win(),
        "loseFx" => Lose(),
        "warrningMoveFx" => WarningMove(),
        "warrningTimeFx" => WarningTime(),
        "buyCoinsComplete" => BuyComplete(),
        "buyFail" => BuyFail(),
        _ => throw new ArgumentException($"\"{slot}\" has no recipe", nameof(slot)),
    };

    /// <summary>
    /// The step counts from C5. A bell carries the pitch, a quieter one an octave higher follows
    /// 0.04 s later, and a 3 ms burst of filtered noise gives the strike.
    /// </summary>
    private static Mix Match(int step)
    {
        // Combo 1 passes step 2: 72 + 4 = 76, about 659 Hz. Combo 4 passes step 5, which wraps
        // into the next octave: 72 + 12 + 0 = 84.
        var f = Pitch.Pentatonic(step, 72);
        return new Mix(0.42f)
            .Add(Bell(0f, f, 0.15f, 0.6f))
            .Add(Bell(0.04f, f * 2f, 0.09f, 0.22f))
            .Add(new Note(0f, 0.003f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.003f), Gain = 0.15f, Filter = new FilterSweep(FilterMode.BandPass, 3000f) })
            .Echo(0.075f, 0.25f, 0.2f)
            .RemoveDc().Normalize(0.7f);
    }

    /// <summary>
    /// A falling fifth, G5 then C5. The two pads, C4 and G4, start at 0.24 s together with the
    /// second bell, so those three times must move together.
    /// </summary>
    private static Mix GameOver() =>
        new Mix(1.25f)
            .Add(Bell(0f, N(79), 0.3f, 0.5f))
            .Add(Bell(0.24f, N(72), 0.45f, 0.55f))
            .Add(Pad(0.24f, 0.3f, N(60), 0.12f, attack: 0.08f, release: 0.5f))
            .Add(Pad(0.24f, 0.3f, N(67), 0.09f, attack: 0.08f, release: 0.5f))
            .Reverb(0.5f, 0.4f, 0.25f)
            .RemoveDc().Normalize(0.75f);

    /// <summary>
    /// Mostly noise whose band rises from 450 to 2000 Hz; the tone gliding from 330 to 600 Hz has a
    /// gain of only 0.05 against the noise's 1.
    /// </summary>
    private static Mix Switch() =>
        new Mix(0.2f)
            .Add(new Note(0f, 0.09f, 0f)
            {
                Wave = Wave.Noise,
                Envelope = new Adsr(0.06f, 0.08f, 0.4f, 0.11f),
                Gain = 1f,
                Filter = new FilterSweep(FilterMode.BandPass, 450f, 2000f, Q: 1.3f),
                Seed = 3,
            })
            .Add(new Note(0f, 0.08f, 330f) { EndFrequency = 600f, Envelope = new Adsr(0.05f, 0.1f, 0.3f, 0.08f), Gain = 0.05f })
            .RemoveDc().Normalize(0.5f);

    /// <summary>
    /// The upper tone drops from E6 to D6 within 0.02 s and so settles exactly an octave above the
    /// D5 triangle that gives the sound its body.
    /// </summary>
    private static Mix Drop() =>
        new Mix(0.1f)
            .Add(new Note(0f, 0.07f, N(88)) { EndFrequency = N(86), SweepTime = 0.02f, Envelope = Adsr.Hit(0.016f), Gain = 0.5f })
            .Add(new Note(0f, 0.08f, N(74)) { Wave = Wave.Triangle, Envelope = Adsr.Hit(0.022f), Gain = 0.45f })
            .Add(new Note(0f, 0.004f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.003f, 0.0005f), Gain = 0.4f, Filter = new FilterSweep(FilterMode.BandPass, 2800f, Q: 1.5f), Seed = 5 })
            .RemoveDc().Normalize(0.45f);

    /// <summary>
    /// A C major chord of bells over a rising saw. Echo runs before Reverb, so the repeats get a
    /// tail as well.
    /// </summary>
    private static Mix SpecialMatch()
    {
        // Built as a local first because the bells are added in a loop; the rest of the chain
        // continues on the same mix.
        var mix = new Mix(0.65f);
        // The index staggers the bells to 0, 0.012 and 0.024 s, close enough to be heard as one
        // rolled chord.
        foreach (var (midi, i) in new[] { 84, 88, 91 }.Select((m, i) => (m, i))) mix.Add(Bell(i * 0.012f, N(midi), 0.22f, 0.35f));
        // The saw climbs two octaves, from note 60 to 84, ending on the pitch of the lowest bell.
        return mix
            .Add(new Note(0f, 0.25f, N(60)) { Wave = Wave.Saw, EndFrequency = N(84), SweepTime = 0.3f, Envelope = new Adsr(0.01f, 0.2f, 0.5f, 0.15f), Gain = 0.25f, Filter = new FilterSweep(FilterMode.LowPass, 500f, 3500f) })
            .Echo(0.09f, 0.3f, 0.25f)
            .Reverb(0.4f, 0.5f, 0.2f)
            .RemoveDc().Normalize(0.8f);
    }

    /// <summary>
    /// Two falling thuds 0.09 s apart, the second weaker. The square wave at note 43 is about 98
    /// Hz, so the 420 Hz low-pass dulls its harmonics from the fifth (490 Hz) upwards.
    /// </summary>
    private static Mix BadMove() =>
        new Mix(0.23f)
            .Add(new Note(0f, 0.1f, 150f) { EndFrequency = 80f, SweepTime = 0.1f, Envelope = Adsr.Hit(0.06f), Gain = 0.8f })
            .Add(new Note(0f, 0.12f, N(43)) { Wave = Wave.Square, Envelope = new Adsr(0.005f, 0.06f, 0.3f, 0.06f), Gain = 0.35f, Filter = new FilterSweep(FilterMode.LowPass, 420f) })
            .Add(new Note(0.09f, 0.08f, 120f) { EndFrequency = 70f, Envelope = Adsr.Hit(0.05f), Gain = 0.5f })
            .Add(new Note(0f, 0.01f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.01f), Gain = 0.3f, Filter = new FilterSweep(FilterMode.LowPass, 500f), Seed = 7 })
            .RemoveDc().Normalize(0.6f);

    /// <summary>
    /// The saw rises three octaves, 220 to 1760 Hz, in 0.22 s. Both filters sweep over the same
    /// 0.22 s, so pitch, brightness and hiss climb together; change the three times as one.
    /// </summary>
    private static Mix Arrow() =>
        new Mix(0.42f)
            .Add(new Note(0f, 0.2f, 220f)
            {
                Wave = Wave.Saw,
                EndFrequency = 1760f,
                SweepTime = 0.22f,
                Envelope = new Adsr(0.005f, 0.15f, 0.4f, 0.12f),
                Gain = 0.5f,
                Filter = new FilterSweep(FilterMode.LowPass, 900f, 5000f, 0.22f, 2f),
            })
            .Add(new Note(0f, 0.15f, 0f) { Wave = Wave.Noise, Envelope = new Adsr(0.01f, 0.1f, 0.3f, 0.1f), Gain = 0.4f, Filter = new FilterSweep(FilterMode.BandPass, 900f, 5000f, 0.22f, 2f), Seed = 9 })
            .Echo(0.06f, 0.3f, 0.25f)
            .RemoveDc().Normalize(0.7f);

    /// <summary>
    /// Layers a deep sweep from 95 to 32 Hz, a triangle beneath it, a noise blast whose low-pass
    /// closes from 3200 to 160 Hz, and a very short crack at the front. Its level of 0.9 is the
    /// highest in the bank.
    /// </summary>
    private static Mix Bomb() =>
        new Mix(0.85f)
            .Add(new Note(0f, 0.5f, 95f) { EndFrequency = 32f, SweepTime = 0.45f, Envelope = Adsr.Hit(0.22f), Gain = 1f })
            .Add(new Note(0f, 0.35f, 62f) { Wave = Wave.Triangle, EndFrequency = 30f, Envelope = Adsr.Hit(0.15f), Gain = 0.4f })
            .Add(new Note(0f, 0.3f, 0f) { Wave = Wave.Noise, Envelope = new Adsr(0.002f, 0.15f, 0f, 0.3f), Gain = 0.8f, Filter = new FilterSweep(FilterMode.LowPass, 3200f, 160f, 0.5f), Seed = 13 })
            .Add(new Note(0f, 0.02f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.018f), Gain = 0.5f, Filter = new FilterSweep(FilterMode.BandPass, 1500f), Seed = 17 })
            .Reverb(0.6f, 0.55f, 0.2f)
            .RemoveDc().Normalize(0.9f);

    /// <summary>
    /// A quick run of eight bells up the scale, 0.04 s apart.
    /// </summary>
    private static Mix MatchFive()
    {
        var mix = new Mix(0.8f);
        // Steps 3 to 10 from C5 run from note 79 to 96, and the gain grows from 0.35 to 0.49 so
        // the run swells towards its top.
        for (var i = 0; i < 8; i++) mix.Add(Bell(i * 0.04f, Pitch.Pentatonic(3 + i, 72), 0.12f, 0.35f + i * 0.02f));
        return mix.Echo(0.09f, 0.35f, 0.3f).Reverb(0.4f, 0.5f, 0.15f).RemoveDc().Normalize(0.75f);
    }

    /// <summary>
    /// Opposed motion: a tone sweeps up from 300 to 1800 Hz over a held C4 and G4 while bells come
    /// down the scale.
    /// </summary>
    private static Mix MatchSix()
    {
        var mix = new Mix(0.9f)
            .Add(new Note(0f, 0.35f, 300f) { EndFrequency = 1800f, SweepTime = 0.4f, Envelope = new Adsr(0.03f, 0.3f, 0.6f, 0.3f), Gain = 0.25f, VibratoRate = 7f, VibratoDepth = 0.3f })
            .Add(Pad(0f, 0.35f, N(60), 0.2f, attack: 0.05f, release: 0.45f))
            .Add(Pad(0f, 0.35f, N(67), 0.15f, attack: 0.05f, release: 0.45f));
        // Counting down from step 10 to 5 gives notes 84, 81, 79, 76, 74 and 72, a full octave,
        // starting between 0.1 and 0.35 s.
        for (var i = 0; i < 6; i++) mix.Add(Bell(0.1f + i * 0.05f, Pitch.Pentatonic(10 - i, 60), 0.1f, 0.3f));
        return mix.Reverb(0.55f, 0.5f, 0.22f).RemoveDc().Normalize(0.8f);
    }

    /// <summary>
    /// One low thump, then six noise grains at uneven intervals, like crumbling stone.
    /// </summary>
    private static Mix RockHit()
    {
        // The fixed seed makes the clip the same on each build. Each pass of the loop draws four
        // values in a set order (decay, gain, band, gap), so adding or reordering a draw changes
        // all that follow.
        var rng = new SynthRandom(21);
        var mix = new Mix(0.19f)
            .Add(new Note(0f, 0.08f, 180f) { EndFrequency = 90f, Envelope = Adsr.Hit(0.035f), Gain = 0.6f });
        var t = 0f;
        for (var i = 0; i < 6; i++)
        {
            // Each grain decays in 10 to 25 ms around 600 to 1700 Hz. The factor 1 - 0.13i falls
            // from 1 to 0.35, so later grains fade, and a separate seed keeps their noise from
            // repeating.
            mix.Add(new Note(t, 0.02f, 0f)
            {
                Wave = Wave.Noise,
                Envelope = Adsr.Hit(0.01f + rng.NextFloat() * 0.015f, 0.0007f),
                Gain = (1f - i * 0.13f) * (0.6f + rng.NextFloat() * 0.4f),
                Filter = new FilterSweep(FilterMode.BandPass, 600f + rng.NextFloat() * 1100f, Q: 1.6f),
                Seed = 100 + i,
            });
            // Gaps are 12 to 34 ms, so the sixth grain starts at 0.17 s at the latest; with its
            // 0.02 s hold that just reaches the 0.19 s length of the mix.
            t += 0.012f + rng.NextFloat() * 0.022f;
        }
        return mix.RemoveDc().Normalize(0.7f);
    }

    /// <summary>
    /// The slow 0.03 s attack makes a brush instead of a tap. The closing low-pass acts on the
    /// whole mix, so it must come before Normalize.
    /// </summary>
    private static Mix ShadeHit() =>
        new Mix(0.18f)
            .Add(new Note(0f, 0.07f, 0f) { Wave = Wave.Noise, Envelope = new Adsr(0.03f, 0.05f, 0.3f, 0.1f), Gain = 1f, Filter = new FilterSweep(FilterMode.BandPass, 2800f, 1700f, Q: 0.8f), Seed = 23 })
            .Add(new Note(0f, 0.05f, N(84)) { Envelope = Adsr.Hit(0.05f, 0.02f), Gain = 0.06f })
            .Filter(FilterMode.LowPass, 6000f)
            .RemoveDc().Normalize(0.42f);

    /// <summary>
    /// Three glass notes, A6, E7 and D7, enter within 0.05 s, each quieter than the one before.
    /// </summary>
    private static Mix IceHit() =>
        new Mix(0.36f)
            .Add(new Note(0f, 0.01f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.006f, 0.0005f), Gain = 0.6f, Filter = new FilterSweep(FilterMode.BandPass, 4200f, Q: 1.2f), Seed = 29 })
            .Add(Glass(0f, N(93), 0.08f, 0.45f))
            .Add(Glass(0.022f, N(100), 0.06f, 0.28f))
            .Add(Glass(0.05f, N(98), 0.09f, 0.16f))
            .Reverb(0.3f, 0.3f, 0.15f)
            .RemoveDc().Normalize(0.62f);

    /// <summary>
    /// The two notes are F6 and B6, six semitones apart and outside the pentatonic scale, so this
    /// clink does not blend with the others the way scale notes do.
    /// </summary>
    private static Mix LockHit() =>
        new Mix(0.27f)
            .Add(new Note(0f, 0.004f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.003f, 0.0005f), Gain = 0.3f, Filter = new FilterSweep(FilterMode.BandPass, 3500f), Seed = 31 })
            .Add(Glass(0f, N(89), 0.07f, 0.6f))
            .Add(Glass(0.07f, N(95), 0.05f, 0.35f))
            .RemoveDc().Normalize(0.65f);

    /// <summary>
    /// A glide from note 72 to 84 leads into a C major chord that opens one note every 0.035 s.
    /// </summary>
    private static Mix Converting()
    {
        var mix = new Mix(0.62f)
            .Add(new Note(0f, 0.25f, N(72)) { EndFrequency = N(84), SweepTime = 0.3f, Envelope = new Adsr(0.05f, 0.2f, 0.5f, 0.2f), Gain = 0.18f });
        var notes = new[] { 84, 88, 91, 96 };
        // Each voice gets its own vibrato rate, 9 to 12, so they drift against each other and
        // shimmer.
        for (var i = 0; i < notes.Length; i++)
            mix.Add(new Note(i * 0.035f, 0.22f, N(notes[i])) { Envelope = new Adsr(0.06f, 0.2f, 0.5f, 0.22f), Gain = 0.22f, VibratoRate = 9f + i, VibratoDepth = 0.12f });
        return mix.Echo(0.08f, 0.3f, 0.2f).RemoveDc().Normalize(0.6f);
    }

    private static Mix TreasureCollected()
    {
        // Both square notes use the same low-pass setting, which keeps their tone matched.
        var filter = new FilterSweep(FilterMode.LowPass, 3800f);
        return new Mix(0.5f)
            .Add(new Note(0f, 0.06f, N(88)) { Wave = Wave.Square, Envelope = new Adsr(0.002f, 0.1f, 0.6f, 0.02f), Gain = 0.3f, Filter = filter })
            .Add(new Note(0.07f, 0.16f, N(93)) { Wave = Wave.Square, Envelope = new Adsr(0.002f, 0.2f, 0.35f, 0.18f), Gain = 0.3f, Filter = filter })
            .Add(Bell(0.07f, N(93), 0.2f, 0.3f))
            .RemoveDc().Normalize(0.6f);
    }

    /// <summary>
    /// The counterpart of the collected sound: A5, then a lower E5 that sags to D5.
    /// </summary>
    private static Mix TreasureLost() =>
        new Mix(0.48f)
            .Add(new Note(0f, 0.1f, N(81)) { Wave = Wave.Triangle, Envelope = new Adsr(0.004f, 0.1f, 0.5f, 0.05f), Gain = 0.45f })
            .Add(new Note(0.13f, 0.15f, N(76)) { Wave = Wave.Triangle, EndFrequency = N(74), SweepTime = 0.3f, Envelope = new Adsr(0.004f, 0.15f, 0.5f, 0.18f), Gain = 0.45f })
            .RemoveDc().Normalize(0.5f);

    /// <summary>
    /// Tones an octave apart, 420 and 210 Hz, with a narrow noise band (Q of 3) at 900 Hz for the
    /// knock.
    /// </summary>
    private static Mix WallHit() =>
        new Mix(0.16f)
            .Add(new Note(0f, 0.1f, 420f) { Envelope = Adsr.Hit(0.028f), Gain = 0.5f })
            .Add(new Note(0f, 0.12f, 210f) { Wave = Wave.Triangle, EndFrequency = 190f, Envelope = Adsr.Hit(0.04f), Gain = 0.5f })
            .Add(new Note(0f, 0.05f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.018f, 0.0005f), Gain = 0.8f, Filter = new FilterSweep(FilterMode.BandPass, 900f, Q: 3f), Seed = 37 })
            .RemoveDc().Normalize(0.6f);

    /// <summary>
    /// Plays a run of plucks, each doubled by a bell an octave up. The last note starts at (count -
    /// 1) * spacing, which must stay well inside the given seconds: four notes at 0.065 start the
    /// last at 0.195 of 0.6.
    /// </summary>
    private static Mix Combo(int[] notes, float spacing, float seconds)
    {
        var mix = new Mix(seconds);
        for (var i = 0; i < notes.Length; i++)
        {
            var t = i * spacing;
            mix.Add(Pluck(t, N(notes[i]), 0.1f, 0.35f, Wave.Triangle));
            mix.Add(Bell(t, N(notes[i] + 12), 0.1f, 0.2f));
        }
        // Longer runs come out slightly louder: 0.68 for three notes, 0.69 for four, 0.70 for
        // five.
        return mix.Echo(0.1f, 0.25f, 0.2f).RemoveDc().Normalize(0.65f + notes.Length * 0.01f);
    }

    private static Mix ComboHigh()
    {
        // The run comes back already echoed and levelled at 0.70, so the chord added below gets no
        // echo and its gain counts against that level. The 0.8 s length leaves room for the chord,
        // which enters at 0.3 s after the last run note at 0.22 s.
        var mix = Combo(new[] { 79, 81, 84, 86, 88 }, 0.055f, 0.8f);
        foreach (var midi in new[] { 84, 88, 91 })
            mix.Add(new Note(0.3f, 0.15f, N(midi)) { Envelope = new Adsr(0.02f, 0.15f, 0.5f, 0.3f), Gain = 0.15f, VibratoRate = 6f, VibratoDepth = 0.1f });
        // The added chord and reverb change the level that Combo set, so it is normalized a second
        // time.
        return mix.Reverb(0.4f, 0.5f, 0.18f).RemoveDc().Normalize(0.75f);
    }

    private static Mix Win()
    {
        var mix = new Mix(1.9f);
        // Each entry is note, start and hold: C5, E5, G5, then a long C6.
        var phrase = new[] { (72, 0f, 0.1f), (76, 0.14f, 0.1f), (79, 0.28f, 0.1f), (84, 0.44f, 0.8f) };
        foreach (var (midi, t, hold) in phrase)
        {
            mix.Add(Brass(t, hold, N(midi), 0.35f));
            mix.Add(Bell(t, N(midi + 12), 0.14f, 0.12f));
        }
        // E5 and G4 fill out the final C6 into a chord; they and the C3 pad repeat its start of
        // 0.44 and hold of 0.8, so edit them together.
        mix.Add(Brass(0.44f, 0.8f, N(76), 0.2f)).Add(Brass(0.44f, 0.8f, N(67), 0.18f));
        mix.Add(Pad(0.44f, 0.8f, N(48), 0.2f, attack: 0.1f, release: 0.5f));
        // Steps 10 to 14 from C4 sprinkle notes 84 to 93 over the held chord.
        for (var i = 0; i < 5; i++) mix.Add(Bell(0.55f + i * 0.06f, Pitch.Pentatonic(10 + i, 60), 0.12f, 0.12f));
        return mix.Reverb(0.55f, 0.45f, 0.22f).RemoveDc().Normalize(0.8f);
    }

    /// <summary>
    /// The filter opens from 1.5 to 5 times the pitch in 0.08 s, which gives the brassy onset. The
    /// 5000 Hz cap takes effect above 1000 Hz, as for C6 at about 1047 Hz. Only holds over 0.3 s
    /// get vibrato, so Win's short notes stay steady.
    /// </summary>
    private static Note Brass(float start, float hold, float freq, float gain) =>
        new(start, hold, freq)
        {
            Wave = Wave.Saw,
            Envelope = new Adsr(0.02f, 0.25f, 0.7f, 0.25f),
            Gain = gain,
            Filter = new FilterSweep(FilterMode.LowPass, freq * 1.5f, MathF.Min(freq * 5f, 5000f), 0.08f),
            VibratoRate = hold > 0.3f ? 5.5f : 0f,
            VibratoDepth = hold > 0.3f ? 0.08f : 0f,
        };

    private static Mix Lose()
    {
        var mix = new Mix(1.75f);
        // Note, start and hold again, stepping down the scale: E5, D5, C5, A4.
        var phrase = new[] { (76, 0f, 0.18f), (74, 0.26f, 0.18f), (72, 0.52f, 0.18f), (69, 0.8f, 0.45f) };
        foreach (var (midi, t, hold) in phrase)
        {
            // Only the last note matches 69, and it sags from 440 to about 430 Hz. The test is by
            // pitch, so another 69 in the phrase would sag too.
            mix.Add(new Note(t, hold, N(midi)) { Wave = Wave.Triangle, Envelope = new Adsr(0.01f, 0.3f, 0.6f, 0.25f), Gain = 0.4f, EndFrequency = midi == 69 ? N(68.6f) : 0f });
            mix.Add(new Note(t, hold, N(midi - 12)) { Envelope = new Adsr(0.01f, 0.3f, 0.6f, 0.25f), Gain = 0.15f });
        }
        // The pads, A3 and E4, share the last note's start and hold, and the 900 Hz cutoff keeps
        // them dark.
        mix.Add(Pad(0.8f, 0.45f, N(57), 0.14f, cutoff: 900f, attack: 0.1f, release: 0.5f));
        mix.Add(Pad(0.8f, 0.45f, N(64), 0.1f, cutoff: 900f, attack: 0.1f, release: 0.5f));
        return mix.Reverb(0.55f, 0.6f, 0.22f).RemoveDc().Normalize(0.65f);
    }

    /// <summary>
    /// The noise click leads by 5 ms, then E6 and E5 sound together; with release they end near
    /// 0.105 s, inside the 0.13 s mix.
    /// </summary>
    private static Mix WarningMove() =>
        new Mix(0.13f)
            .Add(new Note(0f, 0.004f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.003f, 0.0005f), Gain = 0.25f, Filter = new FilterSweep(FilterMode.BandPass, 3000f, Q: 2f), Seed = 47 })
            .Add(new Note(0.005f, 0.06f, N(88)) { Wave = Wave.Triangle, Envelope = new Adsr(0.004f, 0.04f, 0.6f, 0.04f), Gain = 0.45f })
            .Add(new Note(0.005f, 0.06f, N(76)) { Envelope = new Adsr(0.004f, 0.04f, 0.4f, 0.04f), Gain = 0.2f })
            .RemoveDc().Normalize(0.55f);

    /// <summary>
    /// Two ticks, C6 then G5, 0.18 s apart.
    /// </summary>
    private static Mix WarningTime() =>
        new Mix(0.28f)
            .Add(Tick(0f, N(84)))
            .Add(Tick(0.18f, N(79)))
            .RemoveDc().Normalize(0.6f);

    // A short, low wooden tap: felt more than heard, so a row of presses never tires.
    private static Mix ButtonClick() =>
        new Mix(0.06f)
            .Add(new Note(0f, 0.03f, N(67)) { Wave = Wave.Triangle, Envelope = Adsr.Hit(0.014f), Gain = 0.5f })
            .Add(new Note(0f, 0.003f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.002f, 0.0005f), Gain = 0.15f, Filter = new FilterSweep(FilterMode.BandPass, 1800f, Q: 1.5f), Seed = 53 })
            .RemoveDc().Normalize(0.35f);

    /// <summary>
    /// Yields the three layers of one tick, a tone, its lower octave and a noise click, which Add
    /// takes as a sequence. Nothing is created until that sequence is enumerated.
    /// </summary>
    private static IEnumerable<Note> Tick(float start, float freq)
    {
        yield return new Note(start, 0.06f, freq) { Envelope = Adsr.Hit(0.022f), Gain = 0.6f };
        yield return new Note(start, 0.06f, freq * 0.5f) { Wave = Wave.Triangle, Envelope = Adsr.Hit(0.018f), Gain = 0.3f };
        yield return new Note(start, 0.004f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.003f, 0.0005f), Gain = 0.25f, Filter = new FilterSweep(FilterMode.BandPass, 2500f, Q: 2f), Seed = 41 };
    }

    /// <summary>
    /// Rises a fourth from G6 to C7, with a faint glass E7 on top.
    /// </summary>
    private static Mix BuyComplete() =>
        new Mix(0.62f)
            .Add(new Note(0f, 0.005f, 0f) { Wave = Wave.Noise, Envelope = Adsr.Hit(0.004f, 0.0005f), Gain = 0.3f, Filter = new FilterSweep(FilterMode.BandPass, 3200f), Seed = 43 })
            .Add(Bell(0f, N(91), 0.07f, 0.45f))
            .Add(Bell(0.075f, N(96), 0.22f, 0.5f))
            .Add(Glass(0.1f, N(100), 0.12f, 0.08f))
            .Echo(0.085f, 0.3f, 0.2f)
            .RemoveDc().Normalize(0.7f);

    private static Mix BuyFail()
    {
        var filter = new FilterSweep(FilterMode.LowPass, 900f);
        var mix = new Mix(0.31f);
        foreach (var t in new[] { 0f, 0.16f })
        {
            // The two waves start 1.5 Hz apart, at 110 and 111.5 Hz, and end 1 Hz apart, so they
            // beat and sound rough.
            mix.Add(new Note(t, 0.1f, 110f) { Wave = Wave.Square, EndFrequency = 104f, Envelope = new Adsr(0.005f, 0.05f, 0.7f, 0.04f), Gain = 0.4f, Filter = filter });
            mix.Add(new Note(t, 0.1f, 111.5f) { Wave = Wave.Saw, EndFrequency = 105f, Envelope = new Adsr(0.005f, 0.05f, 0.7f, 0.04f), Gain = 0.3f, Filter = filter });
        }
        return mix.RemoveDc().Normalize(0.55f);
    }
}
