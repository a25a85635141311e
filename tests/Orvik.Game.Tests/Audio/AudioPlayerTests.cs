/*
 * Tests the level's sound: effect slots, background music, the stored switches and the buttons
 * that flip them. SoundLevel.Build starts a small headless level with a recording audio backend,
 * and tests then play slots, move game time on with Host.Advance and compare what the backend
 * recorded. The player under test is reached through the static game manager, so a test works with
 * the level it loaded last. AudioPlayerTests covers the player itself, SoundButtonTests the on and
 * off buttons in front of it.
 */
using System.Numerics;
using Orvik.Game.Audio;
using Orvik.Game.Audio.Synth;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Audio;
using Orvik.Platform.Input;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;

namespace Orvik.Game.Tests;

/// <summary>A 3 × 3 level waiting to start, with the sound clips the test gives it and a store read at set-up.</summary>
internal sealed class SoundLevel
{
    private SoundLevel(GameHost host, Log log, MemoryKeyValueStore store, RecordingAudioBackend audio)
    {
        Host = host;
        Log = log;
        Store = store;
        Audio = audio;
    }

    public GameHost Host { get; }

    public Log Log { get; }

    public MemoryKeyValueStore Store { get; }

    public RecordingAudioBackend Audio { get; }

    /// <summary>
    /// Looked up at each read and not kept from set-up, because the level may settle on another
    /// player than the one Build's callback was given.
    /// </summary>
    public AudioPlayer Ap => QuarnUtils.gm.audioScript!;

    /// <summary>
    /// The backend records effects and music in one list; the Music flag separates them, and the
    /// order of playing is kept.
    /// </summary>
    public string[] Effects => Audio.Played.Where(p => !p.Music).Select(p => p.Clip).ToArray();

    public (double Time, string Clip)[] Music => Audio.Played.Where(p => p.Music).Select(p => (p.Time, p.Clip)).ToArray();

    public string[] Errors => Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();

    /// <summary>
    /// Builds the level in the order the player needs: stored values first, since they are read at
    /// set-up, then the scene, then one step. The callback changes the player while the level is
    /// being set up. When Build returns, a music list filled there has already started its first
    /// track.
    /// </summary>
    public static SoundLevel Build(Action<AudioPlayer>? audio = null, int? sound = null, int? music = null)
    {
        var log = new Log(console: false);
        var store = new MemoryKeyValueStore();
        // Null leaves the key out of the store, which is a different case from a stored 0.
        if (sound is int s) store.SetInt("Sound", s);
        if (music is int m) store.SetInt("Music", m);
        var backend = new RecordingAudioBackend();
        var host = GameHost.Headless(new HostOptions { Log = log, Store = store, Audio = backend });
        var config = new LevelConfig { boardWidth = 3, boardHeight = 3, rules = wc => wc.startGameImmediately = false, audio = audio };
        host.Engine.Scenes.LoadNow(LevelScene.Entry("Level", 1, config));
        host.Step();
        return new SoundLevel(host, log, store, backend);
    }

    public static AudioClip Clip(string name) => TestLevel.Clip(name);

    /// <summary>
    /// A silent clip of 1000 samples a second, so the default 4 seconds are 4000 zeros. Tests
    /// depend on its length, not on its content.
    /// </summary>
    public static AudioClip Track(string name, float seconds = 4) => new(name, new float[(int)(seconds * 1000)], 1000);
}

public class AudioPlayerTests
{
    /// <summary>
    /// Compared with the logged message as a whole, so the odd wording and spacing must match the
    /// player's exactly.
    /// </summary>
    private const string PlayerMissing = "audio source reference is null. Fix the AudioPlayer script reference !";
    private const string BgmMissing = "bgm audio source reference is null. Fix the AudioPlayer script reference !";

    /// <summary>
    /// A second play 0.05 s after the first is dropped, one 0.15 s after it sounds. The hold
    /// belongs to the slot, so "drop" sounds right after "match".
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.05, 1)]
    [InlineData(0.15, 2)]
    public void Plays_of_one_slot_within_a_tenth_of_a_second_sound_once_and_other_slots_are_not_held(double gap, int sounds)
    {
        var level = SoundLevel.Build(ap =>
        {
            ap.matchSoundFx.audioClip = SoundLevel.Clip("match");
            ap.DropSoundFx.audioClip = SoundLevel.Clip("drop");
        });
        var slot = level.Ap.matchSoundFx;
        slot.play();
        level.Host.Advance(gap);
        slot.play();
        level.Ap.DropSoundFx.play();

        Assert.Equal(sounds, level.Effects.Count(c => c == "match"));
        Assert.Contains("drop", level.Effects);
        // Another tenth of a second ends the hold of whichever play sounded last, so the slot is
        // free in each row.
        level.Host.Advance(0.1);
        Assert.True(slot.canPlay);
    }

    [Fact]
    public void Switched_off_effects_start_no_cool_down_so_the_first_play_after_switching_on_sounds_at_once()
    {
        var level = SoundLevel.Build(ap => ap.winFx.audioClip = SoundLevel.Clip("win"));
        var ap = level.Ap;
        ap.toggleFX();
        ap.winFx.play();
        Assert.Empty(level.Effects);
        // A play that was switched off must not start the hold; otherwise the play right after
        // switching on would be swallowed, as no time passes between them.
        Assert.True(ap.winFx.canPlay);

        ap.toggleFX();
        ap.winFx.play();
        Assert.Equal(new[] { "win" }, level.Effects);
    }

    /// <summary>
    /// The keys are crossed: "Sound" governs the music and "Music" the effects. Exactly 1 means
    /// off; a missing key, 0, 2 and -1 leave the switch on.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData(1, 0, false, true)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 1, false, false)]
    [InlineData(2, -1, true, true)]
    public void The_stored_Sound_key_switches_the_music_and_the_stored_Music_key_the_effects(int? sound, int? music, bool musicOn, bool effectsOn)
    {
        var level = SoundLevel.Build(ap =>
        {
            ap.bgm = new() { SoundLevel.Track("tune") };
            ap.winFx.audioClip = SoundLevel.Clip("win");
        }, sound, music);
        var ap = level.Ap;
        Assert.Equal(musicOn, ap.enableMusic);
        Assert.Equal(effectsOn, ap.enableSoundFX);

        // 4.5 s runs past the end of the 4 s track and past two of the music routine's checks, yet
        // one start is expected, not a second.
        level.Host.Advance(4.5);
        ap.winFx.play();
        Assert.Equal(musicOn ? new[] { "tune" } : Array.Empty<string>(), level.Music.Select(m => m.Clip));
        Assert.Equal(effectsOn ? new[] { "win" } : Array.Empty<string>(), level.Effects);
    }

    /// <summary>
    /// The effects source can stand in for a missing music source, so (true, false) logs nothing
    /// and still plays the tune. Without an effects source the effects are lost and reported, and
    /// the music is lost too only when its own source is also missing.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData(true, true, new string[0])]
    [InlineData(true, false, new string[0])]
    [InlineData(false, true, new[] { PlayerMissing })]
    [InlineData(false, false, new[] { PlayerMissing, BgmMissing })]
    public void Missing_sources_are_reported_and_the_level_goes_on_without_their_sound(bool effectSource, bool musicSource, string[] errors)
    {
        var level = SoundLevel.Build(ap =>
        {
            // Switching the object off during set-up is how the effects source goes missing here;
            // the music source is taken away by clearing the reference.
            GameObject.Find(AudioPlayer.sourceObjectName)!.SetActive(effectSource);
            if (!musicSource) ap.bgmPlayer = null;
            ap.bgm = new() { SoundLevel.Track("tune") };
            ap.winFx.audioClip = SoundLevel.Clip("win");
        });
        var ap = level.Ap;
        ap.winFx.play();
        level.Host.Advance(1);

        Assert.Equal(errors, level.Errors);
        Assert.Equal(effectSource ? new[] { "win" } : Array.Empty<string>(), level.Effects);
        Assert.Equal(effectSource || musicSource ? new[] { "tune" } : Array.Empty<string>(), level.Music.Select(m => m.Clip));
        if (effectSource && !musicSource) Assert.Same(ap.player, ap.bgmPlayer);
    }

    /// <summary>
    /// The routine looks at the list at 0, 2 and 4 s. The track is added at 2.5 s, so nothing plays
    /// at 3.9 s and the start falls at 4 s, before the clock reaches 4.1 s.
    /// </summary>
    [Fact]
    public void An_empty_music_list_stays_silent_and_the_music_routine_goes_on_asking_every_two_seconds()
    {
        var level = SoundLevel.Build();
        level.Host.Advance(2.5);
        Assert.Empty(level.Music);

        level.Ap.bgm.Add(SoundLevel.Track("late"));
        level.Host.Advance(1.4);
        Assert.Empty(level.Music);
        level.Host.Advance(0.2);
        var start = Assert.Single(level.Music);
        Assert.Equal("late", start.Clip);
        Assert.InRange(start.Time, 3.95, 4.05);
    }

    [Fact]
    public void A_finished_track_is_followed_at_the_next_two_second_mark_by_a_track_drawn_from_the_list()
    {
        var level = SoundLevel.Build(ap =>
        {
            // Looping is turned off so that a track can finish; a looping one would keep the
            // source busy and no second track would be drawn.
            ap.bgmPlayer!.loop = false;
            ap.bgm = new() { SoundLevel.Track("a", 1), SoundLevel.Track("b", 1) };
        });
        level.Host.Advance(29);

        var starts = level.Music;
        // One-second tracks leave the source idle at each check, so starts fall at 0, 2, … 28 s:
        // 15 within 29 s.
        Assert.Equal(15, starts.Length);
        // Measures the distance to the nearest even second: a start at 6.02 gives 6.02 - 2 × 3 =
        // 0.02.
        Assert.All(starts, s => Assert.InRange(s.Time - 2 * Math.Round(s.Time / 2), -0.05, 0.05));
        // The draw is random, so the order is left open and only the appearance of both names is
        // required.
        Assert.Contains(starts, s => s.Clip == "a");
        Assert.Contains(starts, s => s.Clip == "b");
    }

    [Fact]
    public void Toggling_the_music_pauses_the_track_and_the_second_toggle_resumes_it()
    {
        var level = SoundLevel.Build(ap => ap.bgm = new() { SoundLevel.Track("tune") });
        var ap = level.Ap;
        var source = ap.bgmPlayer!;
        Assert.True(source.isPlaying);

        ap.toggleBGM();
        Assert.False(ap.enableMusic);
        Assert.False(source.isPlaying);
        // Five seconds cover at least two checks of the music routine, which must not take the
        // paused source for a finished one and start it again.
        level.Host.Advance(5);
        Assert.False(source.isPlaying);

        ap.toggleBGM();
        Assert.True(ap.enableMusic);
        Assert.True(source.isPlaying);
        // Still one recorded start, which shows that the second toggle resumed the track and did
        // not play it anew.
        Assert.Single(level.Music);
    }

    /// <summary>
    /// Here nothing has been started that could be resumed, so the toggle itself has to start a
    /// track. It is made at 3 s and the start is checked with no time passing, so it does not wait
    /// for the check at 4 s.
    /// </summary>
    [Fact]
    public void With_the_music_stored_off_switching_it_on_starts_a_track_at_once()
    {
        var level = SoundLevel.Build(ap => ap.bgm = new() { SoundLevel.Track("tune") }, sound: 1);
        level.Host.Advance(3);
        Assert.Empty(level.Music);

        level.Ap.toggleBGM();
        Assert.Equal(new[] { "tune" }, level.Music.Select(m => m.Clip));
        Assert.True(level.Ap.enableMusic);
    }

    [Fact]
    public void Switching_the_music_source_off_keeps_the_music_away_and_the_effects_audible()
    {
        var level = SoundLevel.Build(ap =>
        {
            ap.bgm = new() { SoundLevel.Track("tune") };
            ap.winFx.audioClip = SoundLevel.Clip("win");
        });
        level.Ap.bgmPlayer!.enabled = false;
        level.Ap.winFx.play();
        level.Host.Advance(5);

        Assert.False(level.Ap.bgmPlayer.isPlaying);
        // The one entry is the start made during set-up, before the source was disabled; the
        // checks in the following 5 s add none.
        Assert.Single(level.Music);
        Assert.Equal(new[] { "win" }, level.Effects);
    }

    [Fact]
    public void The_audio_player_beside_the_game_manager_gives_way_to_one_the_level_puts_on_AudioManager()
    {
        AudioPlayer? own = null;
        var level = SoundLevel.Build(ap =>
        {
            // Keeps the player the callback received, then adds a second one to "AudioManager"
            // while set-up is still running, so the level has two to choose from.
            own = ap;
            GameObject.Find("AudioManager")!.AddComponent<AudioPlayer>();
        });
        Assert.NotSame(own, level.Ap);
        Assert.Same(GameObject.Find("AudioManager")!.GetComponent<AudioPlayer>(), level.Ap);
        Assert.Empty(level.Errors);
    }

    /// <summary>
    /// The track depends on the kind of level: the JSON sets isTimerGame for a timed one, and
    /// without that rule it counts moves.
    /// </summary>
    [Theory]
    [InlineData(false, LevelSounds.movesTrack)]
    [InlineData(true, LevelSounds.timedTrack)]
    public void A_level_file_gets_every_slot_from_the_sound_bank_and_music_for_its_kind_on_a_source_of_its_own(bool timed, string track)
    {
        var (host, _) = TestLevels.Host();
        var audio = (RecordingAudioBackend)host.Engine.Audio;
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3, timed ? """, "rules": { "isTimerGame": true }""" : "")), 1);
        var ap = QuarnUtils.gm.audioScript!;

        // Names are compared in order, so adding or moving a slot has to be done in the bank and
        // in the player alike.
        Assert.Equal(SoundBank.SlotNames, ap.slots.Select(s => s.name));
        // Same instance, not just equal: slots use the shared bank's clips and do not build their
        // own.
        Assert.All(ap.slots, s => Assert.Same(SoundBank.Shared[s.name], s.slot.audioClip));
        Assert.Equal(new[] { track }, audio.Played.Where(p => p.Music).Select(p => p.Clip));
        Assert.NotSame(ap.player, ap.bgmPlayer);
    }

    /// <summary>
    /// The slot always holds the clip for the next match: MatchAt(1) at rest, and MatchAt(3) once
    /// the combo has reached 2.
    /// </summary>
    [Fact]
    public void The_match_chime_rises_with_each_match_of_a_combo_and_drops_back_when_the_combo_ends_unless_the_level_chose_its_own()
    {
        var (host, _) = TestLevels.Host();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3)), 1);
        var gm = QuarnUtils.gm;
        var slot = gm.audioScript!.matchSoundFx;
        var bank = SoundBank.Shared;
        Assert.Same(bank.MatchAt(1), slot.audioClip);

        for (var combo = 1; combo <= 3; combo++)
        {
            // The combo count is set before the relay is called because the handler works out the
            // clip from it.
            gm.currentCombo = combo;
            QuarnRelay.onCombo();
            Assert.Same(bank.MatchAt(combo + 1), slot.audioClip);
        }
        QuarnRelay.onComboEnd();
        Assert.Same(bank.MatchAt(1), slot.audioClip);

        // A clip that is not the bank's is the level's own choice, so the next combo must leave it
        // in place.
        slot.audioClip = SoundLevel.Clip("own");
        gm.currentCombo = 2;
        QuarnRelay.onCombo();
        Assert.Equal("own", slot.audioClip.name);
    }

    [Fact]
    public void Without_a_sound_device_levels_run_silent_and_the_log_says_so_once()
    {
        var log = new Log(console: false);
        // The opener returns null, as it would with no device, and the silent backend takes its
        // place.
        var output = AudioOutput.OpenOrSilent(() => null, log);
        var host = GameHost.Headless(new HostOptions { Log = log, Audio = output });
        host.LoadLevel(TestLevels.Data(TestLevels.Json(4, 4)), 1);
        host.Advance(5);
        var ap = QuarnUtils.gm.audioScript!;
        // Sources keep their playing state without a device, so the code that asks isPlaying and
        // the toggles work as usual.
        Assert.True(ap.bgmPlayer!.isPlaying);
        ap.winFx.play();
        ap.toggleBGM();
        Assert.False(ap.bgmPlayer.isPlaying);
        ap.toggleBGM();
        host.LoadLevel(TestLevels.Data(TestLevels.Json(4, 4)), 2);
        host.Advance(5);

        Assert.IsType<SilentAudioBackend>(output);
        // One message after two levels: it comes from opening the output, not from loading a
        // level.
        Assert.Single(log.Lines, l => l.Message == AudioOutput.noDeviceMessage);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}

/// <summary>
/// The buttons come in pairs, an "on" and an "off" face, of which one is shown at a time. FXToggle
/// on the root finds the audio player and its four children; an FXTracker on each button takes the
/// tap. When a piece is missing, the script logs an error, marks itself broken and ignores taps.
/// </summary>
public class SoundButtonTests
{
    /// <summary>
    /// Buttons are created in this order and Shown lists children in it, so the expected arrays
    /// have effects before music.
    /// </summary>
    private static readonly (string Name, soundButtonType Type)[] All =
    {
        (FXToggle.fxOnName, soundButtonType.FX_ON),
        (FXToggle.fxOffName, soundButtonType.FX_OFF),
        (FXToggle.musicOnName, soundButtonType.MUSIC_ON),
        (FXToggle.musicOffName, soundButtonType.MUSIC_OFF),
    };

    private const string ToggleBroken = "You changed the \"Sound Button\" game object! revise the FXtoggle script!";

    // "Sound Buttons" and the named buttons as the pause menu will hold them: interface buttons on a canvas, or world
    // objects; the faces for "off" start hidden.
    private static FXToggle SoundButtons(bool ui, IEnumerable<string>? names = null)
    {
        GameObject? parent = null;
        if (ui) parent = new GameObject("Menu Canvas").AddComponent<Canvas>().gameObject;
        var root = new GameObject(FXToggle.objectName, parent);
        // The root stays inactive until its children and the toggle are in place. Activated
        // earlier, the toggle would look for buttons that do not exist yet and call itself broken.
        root.SetActive(false);
        if (ui) root.AddComponent<RectTransform>().StretchToParent();
        // Null asks for all four buttons; a shorter list leaves some out for the tests of a broken
        // toggle.
        foreach (var (name, type) in All.Where(b => names == null || names.Contains(b.Name)))
        {
            var button = new GameObject(name, root);
            if (ui)
            {
                // The comparison relies on the enum listing both FX values before the MUSIC ones.
                // It puts the pairs 400 units apart, so a click on one does not land on the other.
                button.AddComponent<Image>().rectTransform.anchoredPosition = new Vector2(0, type < soundButtonType.MUSIC_ON ? 200 : -200);
                button.AddComponent<Button>();
            }
            else button.AddComponent<BoxCollider>();
            button.AddComponent<FXTracker>().IamA = type;
            button.SetActive(type is soundButtonType.FX_ON or soundButtonType.MUSIC_ON);
        }
        var toggle = root.AddComponent<FXToggle>();
        // Activation runs the toggle's set-up at once, which is why tests read ap, isScriptBroken
        // and the faces without a step in between.
        root.SetActive(true);
        return toggle;
    }

    /// <summary>
    /// Taps the button the way its kind is reached: an interface button through a click by name,
    /// which must report a hit, a world object through its collider. The named button has to exist
    /// under the toggle.
    /// </summary>
    private static void Tap(GameHost host, FXToggle toggle, string name)
    {
        var button = toggle.transform.Find(name)!.gameObject;
        if (button.GetComponent<Button>() != null) Assert.True(host.Click(name));
        else host.TapObject(button);
    }

    /// <summary>
    /// Uses activeSelf, so it tells each face's own state whatever its parents are, in child order.
    /// </summary>
    private static string[] Shown(FXToggle toggle) =>
        toggle.transform.Children.Where(c => c.gameObject.activeSelf).Select(c => c.gameObject.name).ToArray();

    private static Action<AudioPlayer> MusicAndWin => ap =>
    {
        ap.bgm = new() { SoundLevel.Track("tune") };
        ap.winFx.audioClip = SoundLevel.Clip("win");
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sound_buttons_flip_the_switches_for_the_level_and_show_the_other_face(bool ui)
    {
        var level = SoundLevel.Build(MusicAndWin);
        var ap = level.Ap;
        var toggle = SoundButtons(ui);
        Assert.Same(ap, toggle.ap);
        Assert.Equal(new[] { FXToggle.fxOnName, FXToggle.musicOnName }, Shown(toggle));

        // Tapping a face acts on what it shows at present: tapping "on" switches off and brings up
        // the "off" face, so the next tap needs the other name.
        Tap(level.Host, toggle, FXToggle.fxOnName);
        Assert.Equal(new[] { FXToggle.fxOffName, FXToggle.musicOnName }, Shown(toggle));
        ap.winFx.play();
        Assert.Empty(level.Effects);

        Tap(level.Host, toggle, FXToggle.fxOffName);
        Assert.Equal(new[] { FXToggle.fxOnName, FXToggle.musicOnName }, Shown(toggle));
        ap.winFx.play();
        Assert.Equal(new[] { "win" }, level.Effects);

        Tap(level.Host, toggle, FXToggle.musicOnName);
        Assert.Equal(new[] { FXToggle.fxOnName, FXToggle.musicOffName }, Shown(toggle));
        Assert.False(ap.bgmPlayer!.isPlaying);
        // Three seconds pass a check of the music routine, which must leave the paused track
        // alone.
        level.Host.Advance(3);
        Assert.False(ap.bgmPlayer.isPlaying);

        Tap(level.Host, toggle, FXToggle.musicOffName);
        Assert.Equal(new[] { FXToggle.fxOnName, FXToggle.musicOnName }, Shown(toggle));
        Assert.True(ap.bgmPlayer.isPlaying);
        // The buttons change the switches for this level only; neither key may appear in the
        // store.
        Assert.False(level.Store.HasKey("Sound") || level.Store.HasKey("Music"));
    }

    /// <summary>
    /// The keys are crossed here as well: sound 1 with music 0 leaves the effects on. The rows
    /// without music show one effects face and no music face, whatever the Sound key holds.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true, new[] { FXToggle.fxOnName, FXToggle.musicOnName })]
    [InlineData(1, 1, true, new[] { FXToggle.fxOffName, FXToggle.musicOffName })]
    [InlineData(1, 0, false, new[] { FXToggle.fxOnName })]
    [InlineData(0, 1, false, new[] { FXToggle.fxOffName })]
    public void The_faces_start_from_the_stored_switches_and_without_music_neither_music_face_shows(int sound, int music, bool withMusic, string[] shown)
    {
        var level = SoundLevel.Build(withMusic ? MusicAndWin : null, sound, music);
        var toggle = SoundButtons(ui: false);
        Assert.Equal(shown, Shown(toggle));
        Assert.Empty(level.Errors);
    }

    [ExpectErrors]
    [Theory]
    [InlineData(FXToggle.fxOnName)]
    [InlineData(FXToggle.musicOffName)]
    public void A_toggle_missing_a_button_says_so_and_ignores_every_tap(string missing)
    {
        var level = SoundLevel.Build(MusicAndWin);
        // One missing button, even a hidden one such as the "off" face for music, is enough to
        // break the toggle as a whole.
        var toggle = SoundButtons(ui: false, All.Select(b => b.Name).Where(n => n != missing));
        Assert.True(toggle.isScriptBroken);
        Assert.Equal(new[] { ToggleBroken }, level.Errors);

        // Taken before the taps, since a working toggle would change the list; comparing it
        // afterwards shows that no face moved.
        var present = Shown(toggle);
        foreach (var name in present) Tap(level.Host, toggle, name);
        Assert.Equal(present, Shown(toggle));
        Assert.True(level.Ap.enableSoundFX);
        Assert.True(level.Ap.bgmPlayer!.isPlaying);
    }

    [ExpectErrors]
    [Fact]
    public void A_toggle_that_finds_no_audio_player_on_the_game_manager_panel_says_so_and_ignores_taps()
    {
        var log = new Log(console: false);
        var host = GameHost.Headless(new HostOptions { Log = log });
        // No level is loaded: an empty object with the panel's name lets the search find the panel
        // but no audio player on it.
        _ = new GameObject(QuarnUtils.gmPanelName);
        var toggle = SoundButtons(ui: false);
        Assert.True(toggle.isScriptBroken);
        // Looks for this message among the others, as the log may hold more than one line here.
        Assert.Contains("Cannot find game manager script! revise the FXtoggle script!", log.Lines.Select(l => l.Message));

        Tap(host, toggle, FXToggle.fxOnName);
        Assert.Equal(new[] { FXToggle.fxOnName, FXToggle.musicOnName }, Shown(toggle));
    }

    [ExpectErrors]
    [Fact]
    public void A_button_away_from_the_sound_buttons_says_so_and_ignores_taps()
    {
        var level = SoundLevel.Build(MusicAndWin);
        // The name is right but there is no "Sound Buttons" parent above it, and that is what the
        // tracker misses.
        var button = new GameObject(FXToggle.fxOnName);
        button.AddComponent<BoxCollider>();
        var tracker = button.AddComponent<FXTracker>();
        // The object is active, so the tracker checks its surroundings as soon as it is added.
        Assert.True(tracker.isScriptBroken);
        Assert.Equal(new[] { "You changed the \"Sound Button\" game object! revise the FXTracker script!" }, level.Errors);

        level.Host.TapObject(button);
        Assert.True(level.Ap.enableSoundFX);
        // The tap adds no second error: a broken tracker reports once and then stays quiet.
        Assert.Single(level.Errors);
    }
}
