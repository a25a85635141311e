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

    /// <summary>Changes the volume of a music handle while it plays.</summary>
    void SetVolume(int handle, float volume)
    {
    }

    /// <summary>True while the handle is playing (not paused, stopped or finished).</summary>
    bool IsPlaying(int handle);

    /// <summary>Advances by one frame of real time (streams music, ends finished clips).</summary>
    void Update(float dt);
}

/// <summary>
/// A backend that plays nothing but keeps music handles the way a sound card would: a clip plays for
/// its length (looping ones until stopped), so the game behaves the same with no sound device.
/// </summary>
public class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (AudioClip clip, bool loop, bool paused, float pos)> music = new();
    private readonly List<int> handles = new();
    private int nextHandle = 1;

    /// <summary>Real time that has passed through <see cref="Update"/>.</summary>
    protected double Elapsed { get; private set; }

    /// <inheritdoc />
    public virtual void PlayOneShot(AudioClip clip, float volume)
    {
    }

    /// <inheritdoc />
    public virtual int PlayMusic(AudioClip clip, float volume, bool loop)
    {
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
        Elapsed += dt;
        if (music.Count == 0) return;
        handles.Clear();
        handles.AddRange(music.Keys);
        foreach (var h in handles)
        {
            var m = music[h];
            if (m.paused) continue;
            var pos = m.pos + dt;
            if (!m.loop && pos >= m.clip.length) music.Remove(h);
            else music[h] = m with { pos = m.loop && m.clip.length > 0 ? pos % m.clip.length : pos };
        }
    }
}

/// <summary>A silent backend that also lists what was played and when (in its own elapsed time).</summary>
public sealed class RecordingAudioBackend : SilentAudioBackend
{
    /// <summary>Every play in order: the time, the clip's name and whether it was music.</summary>
    public List<(double Time, string Clip, bool Music)> Played { get; } = new();

    /// <inheritdoc />
    public override void PlayOneShot(AudioClip clip, float volume) => Played.Add((Elapsed, clip.name, false));

    /// <inheritdoc />
    public override int PlayMusic(AudioClip clip, float volume, bool loop)
    {
        Played.Add((Elapsed, clip.name, true));
        return base.PlayMusic(clip, volume, loop);
    }
}
