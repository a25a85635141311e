using Orvik.Platform.Audio;
using Raylib_cs;

namespace Orvik.Desktop.Audio;

/// <summary>
/// Sound through Raylib's mixer: each clip becomes a sound with a few aliases so one-shots overlap;
/// music is a stream fed from the clip's samples a chunk at a time.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int VoicesPerClip = 4;

    // About 90 ms at 44.1 kHz: long enough to ride out a slow frame, short enough to start promptly.
    private const int ChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Voices> sounds = new();
    private readonly Dictionary<int, Music> music = new();
    private readonly List<int> handles = new();
    private readonly float[] chunk = new float[ChunkFrames];
    private int nextHandle = 1;

    private RaylibAudioBackend()
    {
    }

    /// <summary>Opens the sound device; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        return new RaylibAudioBackend();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (clip.Samples.Length == 0) return;
        if (!sounds.TryGetValue(clip, out var voices))
        {
            voices = new Voices(Load(clip));
            sounds[clip] = voices;
        }
        var voice = voices.Pick();
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(voice);
    }

    public int PlayMusic(AudioClip clip, float volume, bool loop)
    {
        var handle = nextHandle++;
        if (clip.Samples.Length == 0) return handle;
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0, 1));
        var m = new Music(stream, clip, loop);
        music[handle] = m;
        Feed(m);
        Raylib.PlayAudioStream(stream);
        return handle;
    }

    public void SetVolume(int handle, float volume)
    {
        if (music.TryGetValue(handle, out var m)) Raylib.SetAudioStreamVolume(m.Stream, Math.Clamp(volume, 0, 1));
    }

    public void Pause(int handle)
    {
        if (!music.TryGetValue(handle, out var m) || m.Paused) return;
        m.Paused = true;
        Raylib.PauseAudioStream(m.Stream);
    }

    public void Resume(int handle)
    {
        if (!music.TryGetValue(handle, out var m) || !m.Paused) return;
        m.Paused = false;
        Raylib.ResumeAudioStream(m.Stream);
    }

    public void Stop(int handle)
    {
        if (!music.Remove(handle, out var m)) return;
        Raylib.StopAudioStream(m.Stream);
        Raylib.UnloadAudioStream(m.Stream);
    }

    public bool IsPlaying(int handle) => music.TryGetValue(handle, out var m) && !m.Paused;

    public void Update(float dt)
    {
        if (music.Count == 0) return;
        handles.Clear();
        handles.AddRange(music.Keys);
        foreach (var h in handles)
        {
            var m = music[h];
            if (m.Paused) continue;
            Feed(m);
            if (m.Finished) Stop(h);
        }
    }

    public void Dispose()
    {
        handles.Clear();
        handles.AddRange(music.Keys);
        foreach (var h in handles) Stop(h);
        foreach (var v in sounds.Values) v.Unload();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static Sound Load(AudioClip clip)
    {
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // The mixer converts and copies the samples, so the pin ends here.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void Feed(Music m)
    {
        var samples = m.Clip.Samples;
        // A stream has two buffers; more than two refills a frame means the device is not keeping time.
        for (var refills = 0; refills < 2 && !m.Finished && Raylib.IsAudioStreamProcessed(m.Stream); refills++)
        {
            if (m.TailChunks > 0 || m.Position >= samples.Length)
            {
                // The last samples are queued; two silent chunks later both buffers have played out.
                Array.Clear(chunk);
                if (++m.TailChunks >= 2) m.Finished = true;
            }
            else
            {
                var filled = 0;
                while (filled < ChunkFrames)
                {
                    var take = Math.Min(ChunkFrames - filled, samples.Length - m.Position);
                    Array.Copy(samples, m.Position, chunk, filled, take);
                    filled += take;
                    m.Position += take;
                    if (m.Position < samples.Length) continue;
                    if (!m.Loop) break;
                    m.Position = 0;
                }
                if (filled < ChunkFrames) Array.Clear(chunk, filled, ChunkFrames - filled);
            }
            fixed (float* data = chunk) Raylib.UpdateAudioStream(m.Stream, data, ChunkFrames);
        }
    }

    private sealed class Voices
    {
        private readonly Sound source;
        private readonly Sound[] voices = new Sound[VoicesPerClip];
        private int next;

        public Voices(Sound source)
        {
            this.source = source;
            voices[0] = source;
            for (var i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(source);
        }

        // A free voice if there is one, else the one started longest ago.
        public Sound Pick()
        {
            for (var i = 0; i < voices.Length; i++)
            {
                var k = (next + i) % voices.Length;
                if (Raylib.IsSoundPlaying(voices[k])) continue;
                next = (k + 1) % voices.Length;
                return voices[k];
            }
            var oldest = voices[next];
            next = (next + 1) % voices.Length;
            return oldest;
        }

        public void Unload()
        {
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(source);
        }
    }

    private sealed class Music(AudioStream stream, AudioClip clip, bool loop)
    {
        public AudioStream Stream { get; } = stream;

        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public int Position { get; set; }

        public int TailChunks { get; set; }

        public bool Paused { get; set; }

        public bool Finished { get; set; }
    }
}
