using Orvik.Platform.Audio;
using Orvik.Platform.Services;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orvik.Desktop.Audio;

/// <summary>
/// Sound through Raylib's mixer: each clip becomes a sound with a few aliases so one-shots overlap;
/// music is a stream fed from the clip's samples a chunk at a time, faded in and out. A limiter on the whole
/// mix keeps overlapping sounds under full scale.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// The loaded sound plus three aliases: a fifth overlapping play of one clip restarts a voice
    /// that is still sounding.
    /// </summary>
    private const int VoicesPerClip = 4;

    // About 90 ms at 44.1 kHz: long enough to ride out a slow frame, short enough to start promptly.
    private const int ChunkFrames = 4096;

    private readonly Dictionary<AudioClip, Voices> sounds = new();
    // The mixer's output: two channels; its rate is the device's own, about this for the limiter's timing.
    private const int DeviceChannels = 2;
    private const int NominalRate = 48000;

    private static readonly Limiter mixLimiter = new(NominalRate);
    private static readonly List<string> opening = new();

    private readonly Dictionary<int, Music> music = new();
    private readonly List<Music> fading = new();
    private readonly List<int> handles = new();
    private readonly float[] chunk = new float[ChunkFrames];
    // Music is fed from a thread of its own, so a slow frame (a scene being built) never lets a stream run dry.
    private readonly object gate = new();
    private readonly Thread feeder;
    private volatile bool closing;
    private int nextHandle = 1;

    private RaylibAudioBackend()
    {
        feeder = new Thread(FeedLoop) { IsBackground = true, Name = "Orvik music" };
        feeder.Start();
    }

    /// <summary>Opens the sound device and logs which one it is and its rate; null when there is none.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        AlsaMessages.Silence();
        // The mixer names the device it opened only in its own log lines, so they are read while it opens.
        opening.Clear();
        // Its lines come with C's variable arguments, which only the C library on Linux formats here.
        if (OperatingSystem.IsLinux()) Raylib.SetTraceLogCallback(&KeepLine);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(null);
        if (!Raylib.IsAudioDeviceReady()) return null;
        log.Info(DeviceLine(opening));
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        Raylib.AttachAudioMixedProcessor(&LimitMix);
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
        // Volume stays with a voice between plays, so a reused one would otherwise keep its last
        // setting.
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0, 1));
        Raylib.PlaySound(voice);
    }

    public int PlayMusic(AudioClip clip, float volume, bool loop)
    {
        lock (gate) return StartMusic(clip, volume, loop);
    }

    private int StartMusic(AudioClip clip, float volume, bool loop)
    {
        var handle = nextHandle++;
        if (clip.Samples.Length == 0) return handle;
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0, 1));
        var m = new Music(stream, new MusicFeed(clip, loop));
        music[handle] = m;
        Feed(m);
        Raylib.PlayAudioStream(stream);
        return handle;
    }

    public void SetVolume(int handle, float volume)
    {
        if (music.TryGetValue(handle, out var m)) Raylib.SetAudioStreamVolume(m.Stream, Math.Clamp(volume, 0, 1));
    }

    // Pausing and stopping fade out first; the stream itself pauses or goes once the fade has been heard.
    public void Pause(int handle)
    {
        lock (gate) PauseMusic(handle);
    }

    private void PauseMusic(int handle)
    {
        if (!music.TryGetValue(handle, out var m) || m.Paused) return;
        m.Paused = true;
        m.Feed.FadeOut();
    }

    public void Resume(int handle)
    {
        lock (gate) ResumeMusic(handle);
    }

    private void ResumeMusic(int handle)
    {
        if (!music.TryGetValue(handle, out var m) || !m.Paused) return;
        m.Paused = false;
        m.Feed.FadeIn();
        if (!m.StreamPaused) return;
        m.StreamPaused = false;
        Raylib.ResumeAudioStream(m.Stream);
    }

    public void Stop(int handle)
    {
        lock (gate) StopMusic(handle);
    }

    private void StopMusic(int handle)
    {
        if (!music.Remove(handle, out var m)) return;
        if (m.StreamPaused)
        {
            Unload(m);
            return;
        }
        m.Feed.FadeOut();
        fading.Add(m);
    }

    public bool IsPlaying(int handle)
    {
        lock (gate) return music.TryGetValue(handle, out var m) && !m.Paused;
    }

    // The feeding thread keeps the music going; a frame has nothing left to do.
    public void Update(float dt)
    {
    }

    private void FeedLoop()
    {
        while (!closing)
        {
            lock (gate) FeedAll();
            Thread.Sleep(10);
        }
    }

    private void FeedAll()
    {
        if (closing) return;
        handles.Clear();
        handles.AddRange(music.Keys);
        foreach (var h in handles)
        {
            var m = music[h];
            if (m.StreamPaused) continue;
            Feed(m);
            if (!m.HeardOut) continue;
            if (m.Feed.Ended)
            {
                music.Remove(h);
                Unload(m);
            }
            else if (m.Paused)
            {
                m.StreamPaused = true;
                m.QuietChunks = 0;
                Raylib.PauseAudioStream(m.Stream);
            }
        }
        for (var i = fading.Count - 1; i >= 0; i--)
        {
            Feed(fading[i]);
            if (!fading[i].HeardOut) continue;
            Unload(fading[i]);
            fading.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        closing = true;
        feeder.Join();
        Raylib.DetachAudioMixedProcessor(&LimitMix);
        foreach (var m in music.Values) Unload(m);
        music.Clear();
        foreach (var m in fading) Unload(m);
        fading.Clear();
        foreach (var v in sounds.Values) v.Unload();
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    // The lines about the device: "> Backend: miniaudio | PulseAudio", "> Sample rate: 48000 -> 48000" and so on.
    private static string DeviceLine(IEnumerable<string> lines)
    {
        var said = lines.Where(l => l.Contains("Backend", StringComparison.Ordinal) || l.Contains("Sample rate", StringComparison.Ordinal)
                                    || l.Contains("Channels", StringComparison.Ordinal))
            .Select(l => string.Join(' ', l.Replace("->", "→", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries)));
        var details = string.Join("; ", said);
        return details.Length > 0 ? $"Sound device opened: {details}." : "Sound device opened (the mixer did not say which).";
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void KeepLine(int level, sbyte* format, sbyte* args)
    {
        const int size = 512;
        var text = stackalloc byte[size];
        if (vsnprintf(text, size, format, args) < 0) return;
        if (opening.Count < 64) opening.Add(Marshal.PtrToStringUTF8((nint)text) ?? "");
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    // The mixer hands over every block it is about to play: interleaved 32-bit floats, one per channel.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void LimitMix(void* buffer, uint frames) =>
        mixLimiter.Process(new Span<float>(buffer, (int)frames * DeviceChannels));

    private static void Unload(Music m)
    {
        Raylib.StopAudioStream(m.Stream);
        Raylib.UnloadAudioStream(m.Stream);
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
        // A stream has two buffers; more than two refills a round means the device is not keeping time.
        for (var refills = 0; refills < 2 && !m.HeardOut && Raylib.IsAudioStreamProcessed(m.Stream); refills++)
        {
            var quiet = m.Feed.Silent || m.Feed.Ended;
            m.Feed.Fill(chunk);
            m.QuietChunks = quiet ? m.QuietChunks + 1 : 0;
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
                // With next at 2 the order is 2, 3, 0, 1, so the search starts after the voice
                // handed out last.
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
            // Slot 0 is the source itself. The aliases share its samples, so they go first and the
            // source is unloaded once, by its own call.
            for (var i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(source);
        }
    }

    private sealed class Music(AudioStream stream, MusicFeed feed)
    {
        public AudioStream Stream { get; } = stream;

        public MusicFeed Feed { get; } = feed;

        // Paused as the game sees it; the stream pauses only once its fade out has played.
        public bool Paused { get; set; }

        public bool StreamPaused { get; set; }

        public int QuietChunks { get; set; }

        // Two silent chunks after the last sound: both buffers, and so the whole fade or ending, have played.
        public bool HeardOut => QuietChunks >= 2;
    }
}
