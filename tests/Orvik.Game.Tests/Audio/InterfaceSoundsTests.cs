/*
 * Runs a headless game host against a recording audio backend and checks which clips the scenes
 * and buttons start. Each test gets a fresh store and backend from Game, loads scenes, advances
 * the host and then compares the recorded clip names, so no playing history carries over between
 * tests.
 */
using Orvik.Game.Audio;
using Orvik.Game.Audio.Synth;
using Orvik.Game.Hosting;
using Orvik.Platform.Audio;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Progress;

namespace Orvik.Game.Tests;

public class InterfaceSoundsTests
{
    private static (GameHost Host, RecordingAudioBackend Audio) Game(int musicOff = 0, int effectsOff = 0)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerKeys.Sound, musicOff);
        store.SetInt(PlayerKeys.Music, effectsOff);
        var audio = new RecordingAudioBackend();
        var host = GameHost.Headless(new HostOptions { Log = new Log(console: false), Store = store, Audio = audio, InterfaceSounds = true });
        return (host, audio);
    }

    private static string[] Music(RecordingAudioBackend audio) => audio.Played.Where(p => p.Music).Select(p => p.Clip).ToArray();

    [Theory]
    [InlineData(0, new[] { InterfaceSounds.Track })]
    [InlineData(1, new string[0])]
    public void The_title_and_a_map_share_one_calm_track_while_the_music_is_on(int musicOff, string[] tracks)
    {
        var (host, audio) = Game(musicOff);
        host.LoadScene(StartGame.SceneName);
        host.Advance(1);
        host.LoadScene(StartGame.MapScene(2));
        host.Advance(1);

        // Played gains an entry for each start, so a single entry after two scene loads shows that
        // the map did not start the track again.
        Assert.Equal(tracks, Music(audio));
    }

    [Fact]
    public void The_calm_track_stops_for_a_level_and_starts_again_on_the_title()
    {
        var (host, audio) = Game();
        host.LoadScene(StartGame.SceneName);
        host.Advance(0.5);
        const int calm = 1;
        // The state is read here because the next scene load changes it.
        var onTitle = host.Engine.Audio.IsPlaying(calm);

        host.LoadScene(1);
        host.Advance(0.5);
        var inLevel = host.Engine.Audio.IsPlaying(calm);
        host.LoadScene(StartGame.SceneName);
        host.Advance(0.5);

        // The level keeps its own music.
        Assert.Equal((true, false), (onTitle, inLevel));
        // The calm track is listed twice because the return to the title starts it anew; the order
        // counts too.
        Assert.Equal([InterfaceSounds.Track, LevelSounds.movesTrack, InterfaceSounds.Track], Music(audio));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_button_clicks_while_the_effects_are_on(int effectsOff, bool heard)
    {
        var (host, audio) = Game(effectsOff: effectsOff);
        host.LoadScene(StartGame.SceneName);
        host.Advance(0.5);

        // The click must land in both rows, so that an empty list in the second one means silence
        // and not a missed button.
        Assert.True(host.Click(TitleScene.PlayButton));

        Assert.Equal(heard ? [SoundBank.ClickName] : [], audio.Played.Where(p => !p.Music).Select(p => p.Clip));
    }
}
