using Orvik.Platform.Audio;

namespace Orvik.Platform.Tests;

public class AudioTests
{
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 100)], 100);

    [Fact]
    public void Silent_music_plays_for_its_length_loops_until_stopped_and_holds_while_paused()
    {
        var audio = new SilentAudioBackend();
        var once = audio.PlayMusic(Clip("jingle", 1), 1, loop: false);
        var looped = audio.PlayMusic(Clip("theme", 1), 1, loop: true);
        var paused = audio.PlayMusic(Clip("pause", 1), 1, loop: false);
        audio.Pause(paused);
        for (var i = 0; i < 15; i++) audio.Update(0.1f);
        Assert.False(audio.IsPlaying(once));
        Assert.True(audio.IsPlaying(looped));
        Assert.False(audio.IsPlaying(paused));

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
        Assert.Equal(new[] { (0.0, "pop", false), (0.5, "theme", true) }, audio.Played);
        Assert.True(audio.IsPlaying(music));
    }
}
