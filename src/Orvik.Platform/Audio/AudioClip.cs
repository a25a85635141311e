namespace Orvik.Platform.Audio;

/// <summary>A sound: mono PCM samples in [−1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's name.</summary>
    public string name { get; }

    /// <summary>The samples.</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float length => Samples.Length / (float)SampleRate;
}

/// <summary>Where sounds are played. The desktop plays them; tests record them.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once, over anything already playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts a music clip (looping or not) and returns a handle for it.</summary>
    int PlayMusic(AudioClip clip, float volume, bool loop);

    /// <summary>Pauses a music handle.</summary>
    void Pause(int handle);

    /// <summary>Resumes a paused music handle.</summary>
    void Resume(int handle);

    /// <summary>Stops a music handle.</summary>
    void Stop(int handle);

    /// <summary>True while the handle is playing (not paused, stopped or finished).</summary>
    bool IsPlaying(int handle);

    /// <summary>Advances by one frame of real time (streams music, ends finished clips).</summary>
    void Update(float dt);
}

/// <summary>A backend that plays nothing and lists what was played and when (in its own elapsed time).</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip clip, bool loop, bool paused, float pos)> music = new();
    private int nextHandle = 1;
    private double now;

    /// <summary>Every play in order: the time, the clip's name and whether it was music.</summary>
    public List<(double Time, string Clip, bool Music)> Played { get; } = new();

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume) => Played.Add((now, clip.name, false));

    /// <inheritdoc />
    public int PlayMusic(AudioClip clip, float volume, bool loop)
    {
        Played.Add((now, clip.name, true));
        music[nextHandle] = (clip, loop, false, 0);
        return nextHandle++;
    }

    /// <inheritdoc />
    public void Pause(int handle)
    {
        if (music.TryGetValue(handle, out var m)) music[handle] = m with { paused = true };
    }

    /// <inheritdoc />
    public void Resume(int handle)
    {
        if (music.TryGetValue(handle, out var m)) music[handle] = m with { paused = false };
    }

    /// <inheritdoc />
    public void Stop(int handle) => music.Remove(handle);

    /// <inheritdoc />
    public bool IsPlaying(int handle) => music.TryGetValue(handle, out var m) && !m.paused;

    /// <inheritdoc />
    public void Update(float dt)
    {
        now += dt;
        if (music.Count == 0) return;
        foreach (var (h, m) in music.ToArray())
        {
            if (m.paused) continue;
            var pos = m.pos + dt;
            if (!m.loop && pos >= m.clip.length) music.Remove(h);
            else music[h] = m with { pos = m.loop && m.clip.length > 0 ? pos % m.clip.length : pos };
        }
    }
}
