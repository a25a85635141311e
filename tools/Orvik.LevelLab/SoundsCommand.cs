/*
 * Synthesises the game's sounds, combo chimes and music tracks, and writes each clip to a folder
 * as a WAV file named after it. Run reads the arguments, makes the folder before any synthesis so
 * that a bad path fails early, times the making of the clips, and hands them to Write one by one.
 * A bad argument returns 2, a folder that cannot be made 1.
 */
using System.Diagnostics;
using Orvik.Game.Audio.Synth;
using Orvik.Platform.Audio;

namespace Orvik.LevelLab;

/// <summary>Writes every synthesised sound and music track as a WAV file, to listen to or inspect with sound tools.</summary>
internal static class SoundsCommand
{
    public static int Run(string[] args)
    {
        var outDir = "sounds";
        // Starts at 1, so args[0] is not read as an option.
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--out")
            {
                Console.Error.WriteLine("sounds: --out needs a folder");
                return 2;
            }
            else
            {
                Console.Error.WriteLine($"sounds: unknown option \"{args[i]}\" (use --out DIR)");
                return 2;
            }
        }
        try
        {
            Directory.CreateDirectory(outDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"sounds: cannot make the folder \"{outDir}\": {e.Message}");
            return 1;
        }

        var sw = Stopwatch.StartNew();
        var sounds = new SoundBank();
        var soundTime = sw.Elapsed.TotalMilliseconds;
        // The second argument of Range is a count, so this runs from combo 2 to the highest: a
        // highest of 8 would give 7 chimes, 2 to 8.
        var combos = Enumerable.Range(2, SoundBank.HighestMatchCombo - 1).Select(sounds.MatchAt).ToList();
        sw.Restart();
        var music = new MusicBank();
        var tracks = new List<(AudioClip Clip, double Ms)>();
        for (var i = 0; i < music.Tracks.Count; i++)
        {
            var t = sw.Elapsed.TotalMilliseconds;
            // Tuple parts are evaluated left to right, so the clock is read after music[i] has
            // returned and the difference is the time that call took.
            tracks.Add((music[i], sw.Elapsed.TotalMilliseconds - t));
        }

        foreach (var clip in sounds.Clips.Concat(combos)) Write(outDir, clip);
        foreach (var (clip, ms) in tracks)
        {
            Write(outDir, clip);
            Console.WriteLine($"music {clip.name}: {clip.length:F2} s, made in {ms:F0} ms");
        }
        Console.WriteLine($"{SoundBank.SlotNames.Count} sounds and {combos.Count} combo chimes made in {soundTime:F0} ms; {tracks.Count} tracks in {tracks.Sum(t => t.Ms):F0} ms; written to {Path.GetFullPath(outDir)}");
        return 0;
    }

    // 16-bit PCM mono: every player and sound tool reads it.
    private static void Write(string dir, AudioClip clip)
    {
        using var file = File.Create(Path.Combine(dir, clip.name + ".wav"));
        using var w = new BinaryWriter(file);
        var dataBytes = clip.Samples.Length * 2;
        // The u8 literals go out as bare bytes; writing a string would put a length in front and
        // spoil the header.
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 44100 samples make 88200 data bytes, a
        // size of 88236 and a file of 88244.
        w.Write(36 + dataBytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        // The casts to short choose the two-byte overload; a plain int would take four bytes and
        // shift the fields after it.
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.SampleRate);
        w.Write(clip.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamped before scaling, so a sample beyond full volume is cut at 32767 or -32767 and
        // does not overflow the short.
        foreach (var s in clip.Samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
