using Orvik.Platform.Objects;

namespace Orvik.Platform.Audio;

/// <summary>
/// Plays one-shots over each other, or one music clip with play, pause and is-playing. A disabled
/// source is silent: switching it off stops its music and it plays nothing until switched on again.
/// </summary>
public sealed class AudioSource : Component
{
    private int handle;

    /// <summary>The music clip for <see cref="Play"/>.</summary>
    public AudioClip? clip;

    /// <summary>Whether the music clip loops.</summary>
    public bool loop;

    /// <summary>Volume from 0 to 1.</summary>
    public float volume = 1f;

    /// <summary>When true nothing is heard.</summary>
    public bool mute;

    /// <summary>True while the music clip plays.</summary>
    public bool isPlaying => handle != 0 && Engine.Audio.IsPlaying(handle);

    /// <summary>Plays a clip once, over anything else this source plays.</summary>
    public void PlayOneShot(AudioClip sound, float volumeScale = 1f)
    {
        if (mute || !isActiveAndEnabled) return;
        Engine.Audio.PlayOneShot(sound, volume * volumeScale * Engine.Mix.effects);
    }

    /// <summary>Starts <see cref="clip"/> from the beginning.</summary>
    public void Play()
    {
        Stop();
        if (clip == null || mute || !isActiveAndEnabled) return;
        handle = Engine.Audio.PlayMusic(clip, volume * Engine.Mix.music, loop);
    }

    /// <summary>Pauses the music clip.</summary>
    public void Pause()
    {
        if (handle != 0) Engine.Audio.Pause(handle);
    }

    /// <summary>Resumes the paused music clip.</summary>
    public void UnPause()
    {
        if (handle != 0) Engine.Audio.Resume(handle);
    }

    /// <summary>Stops the music clip.</summary>
    public void Stop()
    {
        if (handle == 0) return;
        Engine.Audio.Stop(handle);
        handle = 0;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Mix.Changed += FollowMix;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Engine.Mix.Changed -= FollowMix;
        Stop();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Stop();

    private void FollowMix()
    {
        if (handle != 0) Engine.Audio.SetVolume(handle, volume * Engine.Mix.music);
    }
}
