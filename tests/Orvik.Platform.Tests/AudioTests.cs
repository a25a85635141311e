/*
 * Tests the audio backends, the AudioSource component and the choice of output without a sound
 * device. Time moves only through Update, so clips of a known length end at an exact step. The
 * recording backend also keeps a list of what was played, which shows whether a source really
 * passed a call on.
 */
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;

namespace Orvik.Platform.Tests;

public class AudioTests
{
    /// <summary>
    /// The samples are all zero, since only the length counts: 0.1 seconds gives 10 samples at a
    /// rate of 100.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    [Fact]
    public void Silent_music_plays_for_its_length_loops_until_stopped_and_holds_while_paused()
    {
        var audio = new SilentAudioBackend();
        var once = audio.PlayMusic(Clip("jingle", 1), 1, loop: false);
        var looped = audio.PlayMusic(Clip("theme", 1), 1, loop: true);
        var paused = audio.PlayMusic(Clip("pause", 1), 1, loop: false);
        audio.Pause(paused);
        // Fifteen steps of 0.1 make 1.5 seconds, past the end of each one-second clip, so only
        // looping can keep one playing.
        for (var i = 0; i < 15; i++) audio.Update(0.1f);
        Assert.False(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(looped));
        Assert.False(audio.IsPlaying(paused));

        // The time spent paused must not count: 0.5 seconds after resuming the clip still plays,
        // and 0.6 more brings it to 1.1, past its end.
        audio.Resume(paused);
        audio.Update(0.5f);
        Assert.True(audio.IsPlaying(paused));
        audio.Update(0.6f);
        Assert.False(audio.IsPlaying(paused));

        audio.Stop(looped);
        Assert.False(audio.IsPlaying(looped));
    }

    [Fact]
    public void The_recording_backend_lists_plays_at_their_time()
    {
        var audio = new RecordingAudioBackend();
        audio.PlayOneShot(Clip("pop", 0.1f), 1);
        audio.Update(0.5f);
        var music = audio.PlayMusic(Clip("theme", 1), 1, loop: false);
        audio.Update(0.5f);
        // The time is that of the call, and the flag tells music (true) from a one-shot (false).
        Assert.Equal(new[] { (0.0, "pop", false), (0.5, "theme", true) }, audio.Played);
        Assert.True(audio.IsPlaying(music));
    }

    [Fact]
    public void A_switched_off_source_stops_its_music_and_plays_nothing_until_switched_on_again()
    {
        var world = new TestWorld();
        var audio = (RecordingAudioBackend)world.Engine.Audio;
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.clip = Clip("theme", 1);
        source.loop = true;
        source.Play();

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.Play();
        source.PlayOneShot(Clip("pop", 0.1f));
        Assert.False(source.isPlaying);
        // The one entry is the Play from before the source was switched off.
        Assert.Single(audio.Played);

        // Switching on must not restart the music by itself; that would add a third "theme" to the
        // list below.
        source.enabled = true;
        source.Play();
        source.PlayOneShot(Clip("pop", 0.1f));
        Assert.True(source.isPlaying);
        Assert.Equal(new[] { "theme", "theme", "pop" }, audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void The_sound_output_is_the_device_when_there_is_one_else_silent_with_one_line_in_the_log()
    {
        var log = new Log(console: false);
        var device = new RecordingAudioBackend();
        Assert.Same(device, AudioOutput.OpenOrSilent(() => device, log));
        Assert.Empty(log.Lines);

        Assert.IsType<SilentAudioBackend>(AudioOutput.OpenOrSilent(() => null, log));
        Assert.Equal(new[] { (LogLevel.Info, AudioOutput.noDeviceMessage) }, log.Lines);
    }
}
