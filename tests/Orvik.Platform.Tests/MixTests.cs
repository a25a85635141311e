using Orvik.Platform.Audio;

namespace Orvik.Platform.Tests;

public class MixTests
{
    private const int Rate = 44100;

    // A full-scale sine sweeping from one frequency to another over the given seconds.
    private static float[] Sweep(float from, float to, float seconds)
    {
        var samples = new float[(int)(seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            phase += 2 * Math.PI * (from + (to - from) * i / samples.Length) / Rate;
            samples[i] = (float)Math.Sin(phase);
        }
        return samples;
    }

    [Fact]
    public void Two_overlapping_full_scale_sweeps_stay_under_full_scale_and_are_not_flattened()
    {
        var up = Sweep(200, 2000, 1);
        var down = Sweep(1500, 300, 1);
        // Stereo frames: both sweeps on the left, one on the right, the second starting a quarter second late.
        var mix = new float[up.Length * 2];
        for (var i = 0; i < up.Length; i++)
        {
            var late = i >= Rate / 4 ? down[i - Rate / 4] : 0;
            mix[2 * i] = up[i] + late;
            mix[2 * i + 1] = up[i];
        }
        var limiter = new Limiter(Rate);

        // Played through in blocks, as the mixer hands them over.
        for (var at = 0; at < mix.Length; at += 1024) limiter.Process(mix.AsSpan(at, Math.Min(1024, mix.Length - at)));

        var peak = mix.Max(MathF.Abs);
        Assert.InRange(peak, 0.8f, Limiter.Ceiling);
        // Flattened tops would show as runs of samples held at the ceiling in one channel.
        for (var i = 4; i < mix.Length; i++)
        {
            var held = MathF.Abs(mix[i]) >= Limiter.Ceiling - 1e-4f && MathF.Abs(mix[i - 2]) >= Limiter.Ceiling - 1e-4f && MathF.Abs(mix[i - 4]) >= Limiter.Ceiling - 1e-4f;
            Assert.False(held, $"a flat top at frame {i / 2}");
        }
    }

    [Fact]
    public void Quiet_sound_passes_unchanged_and_a_broken_sample_becomes_silence()
    {
        float[] quiet = [0.5f, -0.5f, 0.25f, float.NaN, 0.1f, float.PositiveInfinity];
        var limiter = new Limiter(Rate);
        var sound = quiet.Concat(new float[2 * Limiter.LookAhead]).ToArray();
        limiter.Process(sound);
        // Held back by the look-ahead, otherwise untouched.
        var delay = 2 * (Limiter.LookAhead - 1);
        Assert.Equal([0.5f, -0.5f, 0.25f, 0f, 0.1f, 0f], sound[delay..(delay + 6)]);
        Assert.All(sound[..delay], s => Assert.Equal(0f, s));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Music_fades_in_at_the_start_and_out_when_stopped_or_paused(bool loop)
    {
        var clip = new AudioClip("tone", Enumerable.Repeat(1f, Rate).ToArray(), Rate);
        var feed = new MusicFeed(clip, loop);
        var fade = (int)(MusicFeed.FadeSeconds * Rate);
        var chunk = new float[fade * 3];

        feed.Fill(chunk);
        Assert.True(chunk[0] < 0.01f, $"starts at {chunk[0]}");
        Assert.Equal(1f, chunk[fade + 1]);
        AssertSmooth(chunk);

        feed.FadeOut();
        var stoppedAt = feed.Position;
        feed.Fill(chunk);
        Assert.Equal(1f - 1f / fade, chunk[0], 3);
        Assert.Equal(0f, chunk[fade + 1]);
        AssertSmooth(chunk);
        Assert.True(feed.Silent);
        Assert.Equal(stoppedAt + fade - 1, feed.Position);

        feed.FadeIn();
        feed.Fill(chunk);
        Assert.True(chunk[0] < 0.01f);
        AssertSmooth(chunk);
    }

    // No step between two samples larger than a fade step: the ear hears no tick.
    private static void AssertSmooth(float[] chunk)
    {
        var step = 1f / (MusicFeed.FadeSeconds * Rate);
        for (var i = 1; i < chunk.Length; i++) Assert.True(MathF.Abs(chunk[i] - chunk[i - 1]) <= step * 1.01f, $"a jump of {chunk[i] - chunk[i - 1]} at {i}");
    }
}
