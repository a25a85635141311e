using Orvik.Platform.Audio;

namespace Orvik.Game.DevScenes;

/// <summary>The demo's sounds, synthesised: a click for the button and a short looping tune.</summary>
public static class DemoSounds
{
    private const int Rate = 44100;

    /// <summary>A short bright click.</summary>
    public static AudioClip Click()
    {
        var samples = new float[Rate / 12];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * 1320 * t) * MathF.Exp(-t * 40);
        }
        return new AudioClip("demo click", samples, Rate);
    }

    /// <summary>Four soft notes that loop without a seam.</summary>
    public static AudioClip Tune()
    {
        float[] notes = [261.63f, 329.63f, 392.00f, 329.63f];
        var perNote = Rate / 2;
        var samples = new float[perNote * notes.Length];
        for (var n = 0; n < notes.Length; n++)
        {
            for (var i = 0; i < perNote; i++)
            {
                var t = i / (float)Rate;
                // Each note fades in and out, so the loop point is silent.
                var envelope = MathF.Min(1, t * 50) * MathF.Exp(-t * 4);
                samples[n * perNote + i] = 0.25f * envelope * MathF.Sin(2 * MathF.PI * notes[n] * t);
            }
        }
        return new AudioClip("demo tune", samples, Rate);
    }
}
