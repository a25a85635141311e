namespace Orvik.Game.Audio.Synth;

/// <summary>Note numbers (MIDI: 60 is middle C) to frequencies, and the C major pentatonic scale every sound shares.</summary>
public static class Pitch
{
    private static readonly int[] PentatonicDegrees = { 0, 2, 4, 7, 9 };

    /// <summary>The frequency of a note number in equal temperament (A4 = 69 = 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>The note number <paramref name="step"/> steps up the C major pentatonic scale from <paramref name="root"/> (a C).</summary>
    public static int PentatonicNote(int step, int root = 60)
    {
        var octave = (int)Math.Floor(step / 5.0);
        return root + 12 * octave + PentatonicDegrees[step - 5 * octave];
    }

    /// <summary>The frequency <paramref name="step"/> pentatonic steps above <paramref name="root"/>.</summary>
    public static float Pentatonic(int step, int root = 60) => Midi(PentatonicNote(step, root));
}
