/*
 * Measures the samples of the synthesised effects and music tracks, so that a change in the synth
 * shows up as a wrong level, pitch, length or loop seam. Both test classes read a shared bank
 * through a static field and treat its sample arrays as read-only, since a write would reach other
 * tests. The repeat tests build a second bank and compare it with the shared one. A static helper
 * class does the measuring: peak and RMS for level, correlation for likeness, Goertzel for one
 * pitch and an FFT for harshness.
 */
using System.Numerics;
using Orvik.Game.Audio.Synth;
using Orvik.Platform.Audio;

namespace Orvik.Game.Tests;

public class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Shared;
    private static readonly string[] Jingles = { "gameOverSoundFx", "winFx", "loseFx" };

    public static TheoryData<string> Slots => new(SoundBank.SlotNames);

    [Theory]
    [MemberData(nameof(Slots))]
    public void Every_slot_has_a_short_clean_audible_clip(string slot)
    {
        var clip = Bank[slot];
        // The three jingles may last 0.5 to 2.2 s, the other slots only 0.05 to 0.9 s.
        var (min, max) = Jingles.Contains(slot) ? (0.5f, 2.2f) : (0.05f, 0.9f);
        Assert.Equal(slot, clip.name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.length, min, max);
        // The 1e-6 leaves room for float rounding in a clip that sits right at the safe peak.
        Assert.InRange(Audio.Peak(clip.Samples), 0.2f, Mix.SafePeak + 1e-6f);
        Assert.True(Audio.Rms(clip.Samples) > 0.03f, $"{slot} is nearly silent");
        // A clip that starts or stops at a high level clicks.
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.02f && MathF.Abs(clip.Samples[^1]) < 0.02f, $"{slot} starts or ends abruptly");
        Assert.True(Audio.HighBandShare(clip.Samples, 8000f) < 0.02f, $"{slot} is harsh: too much energy above 8 kHz");
    }

    [Fact]
    public void The_bank_has_exactly_the_slots_in_order_and_refuses_other_names()
    {
        Assert.Equal(27, SoundBank.SlotNames.Count);
        Assert.Equal(SoundBank.SlotNames, Bank.Clips.Select(c => c.name));
        var e = Assert.Throws<ArgumentException>(() => Bank["warningMoveFx"]);
        Assert.Contains("\"warningMoveFx\"", e.Message);
    }

    [Fact]
    public void Clips_are_pairwise_distinct()
    {
        // MatchAt(1) is the matchSoundFx clip already in Clips, so the range starts at 2; starting
        // at 1 would compare that clip with itself and fail. The count of HighestMatchCombo - 1
        // makes the range end at the highest combo.
        var clips = Bank.Clips.Concat(Enumerable.Range(2, SoundBank.HighestMatchCombo - 1).Select(Bank.MatchAt)).ToList();
        for (var a = 0; a < clips.Count; a++)
            for (var b = a + 1; b < clips.Count; b++)
            {
                var c = Audio.Correlation(clips[a].Samples, clips[b].Samples);
                Assert.True(c < 0.8f, $"{clips[a].name} and {clips[b].name} are alike (correlation {c:F2})");
            }
    }

    [Fact]
    public void Making_the_bank_again_gives_the_same_samples()
    {
        var again = new SoundBank();
        foreach (var slot in SoundBank.SlotNames) Assert.Equal(Bank[slot].Samples, again[slot].Samples);
        Assert.Equal(Bank.MatchAt(5).Samples, again.MatchAt(5).Samples);
    }

    /// <summary>
    /// Combos outside the range clamp to the nearest end, which the identical clip objects for 0
    /// and 50 show. Within it, the strongest of several candidate pitches in each chime must be the
    /// expected one.
    /// </summary>
    [Fact]
    public void Match_chime_rises_one_pentatonic_step_per_combo_level_up_to_C7()
    {
        Assert.Same(Bank["matchSoundFx"], Bank.MatchAt(1));
        Assert.Same(Bank.MatchAt(1), Bank.MatchAt(0));
        Assert.Same(Bank.MatchAt(SoundBank.HighestMatchCombo), Bank.MatchAt(50));
        // The candidates reach below and above the pitches in use, so a chime that is a step off
        // matches a neighbour and fails.
        var candidates = Enumerable.Range(0, 13).Select(s => Pitch.Pentatonic(s, 72)).ToArray();
        for (var combo = 1; combo <= SoundBank.HighestMatchCombo; combo++)
        {
            var samples = Bank.MatchAt(combo).Samples;
            var strongest = candidates.OrderByDescending(f => Audio.Power(samples, f)).First();
            // Combo 1 sounds step 2, two steps above note 72, which is note 76.
            Assert.Equal(Pitch.Pentatonic(combo + 1, 72), strongest);
        }
        // Five steps make an octave, so note 96, two octaves above 72, is step 10 and the highest
        // combo is 9.
        Assert.Equal(96, Pitch.PentatonicNote(SoundBank.HighestMatchCombo + 1, 72));
    }
}

public class MusicBankTests
{
    private static readonly MusicBank Bank = MusicBank.Shared;

    public static TheoryData<int> Tracks => new(Enumerable.Range(0, MusicBank.Shared.Tracks.Count));

    [Fact]
    public void There_are_three_tracks_of_different_tempo()
    {
        Assert.Equal(3, Bank.Tracks.Count);
        Assert.Equal(3, Bank.Tracks.Select(t => t.Bpm).Distinct().Count());
        Assert.Equal(3, Bank.Tracks.Select(t => t.Name).Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_has_its_promised_length_and_a_safe_steady_level(int index)
    {
        var track = Bank.Tracks[index];
        var clip = Bank[index];
        Assert.Equal(track.Name, clip.name);
        Assert.Same(clip, Bank[track.Name]);
        Assert.Equal(track.LengthSamples, clip.Samples.Length);
        // A bar has four beats: 8 bars at 120 bpm would last 8 * 4 * 60 / 120 = 16 s, the shortest
        // length allowed below.
        Assert.Equal(track.Bars * 4 * 60f / track.Bpm, track.Seconds, 3);
        Assert.Equal(track.Seconds, clip.length, 3);
        Assert.InRange(track.Seconds, 16f, 32f);
        Assert.InRange(Audio.Peak(clip.Samples), 0.3f, Mix.SafePeak + 1e-6f);
        var rms = Audio.Rms(clip.Samples);
        Assert.True(rms > 0.05f, $"{clip.name} is nearly silent");
        Assert.True(Audio.HighBandShare(clip.Samples, 8000f) < 0.02f, $"{clip.name} is harsh");
        // A loop that fades in or out leaves a gap where it repeats.
        var quarter = Mix.SampleRate / 4;
        Assert.True(Audio.Rms(clip.Samples.AsSpan(0, quarter)) > 0.3f * rms, $"{clip.name} fades in");
        Assert.True(Audio.Rms(clip.Samples.AsSpan(clip.Samples.Length - quarter)) > 0.3f * rms, $"{clip.name} fades out");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_track_joins_its_end_to_its_start_without_a_click(int index)
    {
        var s = Bank[index].Samples;
        var steps = new float[s.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // Taking the 99.9th percentile instead of the maximum keeps a few rare large jumps from
        // excusing a rough seam. A 16 s track has about 705,600 steps, of which the top 700 or so
        // are passed over.
        var usual = steps[(int)(steps.Length * 0.999)];
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= usual, $"{Bank.Tracks[index].Name}: the jump at the loop point is {seam:F4}, a usual step is at most {usual:F4}");
        // The slope flows on too: the step across the seam is like the steps on either side of it.
        Assert.True(MathF.Abs((s[0] - s[^1]) - (s[^1] - s[^2])) <= usual && MathF.Abs((s[1] - s[0]) - (s[0] - s[^1])) <= usual);
    }

    [Fact]
    public void Making_the_tracks_again_gives_the_same_samples()
    {
        var again = new MusicBank();
        for (var i = 0; i < Bank.Tracks.Count; i++) Assert.Equal(Bank[i].Samples, again[i].Samples);
    }
}

/// <summary>Measurements on sample buffers.</summary>
internal static class Audio
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        var max = 0f;
        foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
        return max;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        // The sum is a double because a track adds up more than 700,000 small squares. An empty
        // span would give NaN, from 0 / 0.
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Normalised correlation at zero lag over the shorter clip's length (1: the same wave).</summary>
    public static float Correlation(float[] a, float[] b)
    {
        var n = Math.Min(a.Length, b.Length);
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < n; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        // The absolute value makes an inverted copy count as alike. The 1e-20 avoids 0 / 0, so a
        // silent clip gives 0.
        return (float)Math.Abs(ab / Math.Sqrt(aa * bb + 1e-20));
    }

    /// <summary>Power of one frequency over the whole clip (Goertzel).</summary>
    public static double Power(float[] s, float freq, int rate = 44100)
    {
        var w = 2 * Math.PI * freq / rate;
        var k = 2 * Math.Cos(w);
        // The last two outputs of a resonator tuned to the frequency are all the state needed. The
        // result is not divided by the clip's length, so compare only values taken from the same
        // clip.
        double s1 = 0, s2 = 0;
        foreach (var x in s)
        {
            var s0 = x + k * s1 - s2;
            s2 = s1;
            s1 = s0;
        }
        return s1 * s1 + s2 * s2 - k * s1 * s2;
    }

    /// <summary>The share of the clip's energy above a frequency, from Hann-windowed frames of 2048.</summary>
    public static float HighBandShare(ReadOnlySpan<float> s, float cutoff, int rate = 44100)
    {
        const int n = 2048;
        // A bin is rate / n wide, about 21.5 Hz, so 8000 Hz falls at 371.5 and is cut to bin 371.
        var first = (int)(cutoff * n / rate);
        double high = 0, all = 0;
        var frame = new Complex[n];
        // Frames overlap by half because the window fades each frame's edges to nothing; what one
        // frame plays down, the next one weighs fully. Past the end of the clip, frames are padded
        // with zeros.
        for (var start = 0; start < s.Length; start += n / 2)
        {
            for (var i = 0; i < n; i++)
            {
                var x = start + i < s.Length ? s[start + i] : 0f;
                frame[i] = x * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
            }
            Fft(frame);
            // Bin 0 is left out so that a constant offset does not dilute the share, and the bins
            // above n / 2 only mirror the lower ones for real input.
            for (var bin = 1; bin < n / 2; bin++)
            {
                var p = frame[bin].Magnitude * frame[bin].Magnitude;
                all += p;
                if (bin >= first) high += p;
            }
        }
        return all == 0 ? 0f : (float)(high / all);
    }

    /// <summary>
    /// Transforms the array in place. Its length must be a power of two, since both the bit
    /// reversal and the doubling block length rely on it.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the values in bit-reversed order, with j as the reversed i: for n = 8, i = 1 pairs
        // with j = 4 and i = 3 with j = 6. Swapping only when i < j keeps a pair from being
        // swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins neighbouring half blocks into blocks of len until one block spans the array; wk is
        // the rotation for the upper half's value k.
        for (var len = 2; len <= n; len <<= 1)
        {
            var w = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var wk = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * wk;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    wk *= w;
                }
            }
        }
    }
}
