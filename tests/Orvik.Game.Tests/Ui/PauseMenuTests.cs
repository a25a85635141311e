/*
 * Runs the pause menu in a built level: its sound switches, resume, restart and home buttons, its
 * row layout, and the pause that follows when the player leaves the window. Tests open the menu
 * through Pause or by pausing the application, click by button name, and then read the level's
 * flags, the store, the audio script or the active scene. While paused, canMove is false and
 * isBusy and isPause are true; resuming must reverse all three.
 */
using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.Platform.Audio;
using Orvik.Platform.Objects;
using Orvik.Platform.Tweens;
using Orvik.Platform.Ui;
using Orvik.Game.Progress;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

public class PauseMenuTests
{
    /// <summary>
    /// Calls the UI's pause handler directly, without a click, and runs one frame. It asserts that
    /// the menu is open, so a refused pause fails here and not in a later, less clear assertion.
    /// </summary>
    private static PauseMenu Pause(MenuLevel level)
    {
        level.Ui.PauseButton();
        level.Host.Step();
        Assert.True(level.Ui.pauseMenu!.activeSelf);
        return level.Ui.pauseMenu.GetComponent<PauseMenu>()!;
    }

    [Theory]
    [InlineData("SoundButton", "Sound")]
    [InlineData("MusicButton", "Music")]
    public void A_switch_turned_off_is_stored_as_1_and_the_next_pause_shows_it_off(string button, string key)
    {
        var level = MenuLevel.Build();
        var menu = Pause(level);
        Assert.True(level.Host.Click(button));
        Assert.True(level.Host.Click("ResmumeButton"));
        Assert.Equal(1, level.Store.GetInt(key));

        // Paused a second time because the icons must come out right when the menu is shown again,
        // not just straight after the click.
        menu = Pause(level);
        var (on, off) = key == "Sound" ? (menu.soundOn!, menu.soundOff!) : (menu.musicOn!, menu.musicOff!);
        Assert.Equal((false, true), (on.gameObject.activeSelf, off.gameObject.activeSelf));
        var ap = level.Gm.audioScript!;
        // The "Sound" key governs enableMusic and the "Music" key governs enableSoundFX.
        Assert.False(key == "Sound" ? ap.enableMusic : ap.enableSoundFX);

        // A second click must undo the first completely: 0 in the store and the icons swapped
        // back.
        Assert.True(level.Host.Click(button));
        Assert.Equal(0, level.Store.GetInt(key));
        Assert.Equal((true, false), (on.gameObject.activeSelf, off.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void A_new_pause_menu_shows_the_stored_switches_sound_for_music_and_music_for_effects(int sound, int music)
    {
        // Stored before the level is built, so the menu has to read the switches itself; no click
        // sets them here.
        var level = MenuLevel.Build(store: s =>
        {
            s.SetInt("Sound", sound);
            s.SetInt("Music", music);
        });
        var menu = Pause(level);

        Assert.Equal((sound != 1, music != 1), (menu.OnSound, menu.OnMusic));
        Assert.Equal(sound == 1, menu.soundOff!.gameObject.activeSelf);
        Assert.Equal(music == 1, menu.musicOff!.gameObject.activeSelf);
    }

    [Fact]
    public void Music_switched_off_between_two_tracks_stays_off()
    {
        var level = MenuLevel.Build(audio: ap =>
        {
            // 500 samples at 1000 per second last half a second, and with looping off the player
            // then falls silent.
            ap.bgm = [new AudioClip("track", new float[500], 1000)];
            ap.bgmPlayer!.loop = false;
        });
        // The half-second track has ended; the music routine looks for the next one only every 2 s.
        level.Host.Advance(1);
        var ap = level.Gm.audioScript!;
        Assert.False(ap.bgmPlayer!.isPlaying);
        // Counted while no track is playing; any later start of music would raise the number.
        var tracks = level.Audio.Played.Count(p => p.Music);

        Pause(level);
        level.Host.Click("SoundButton");
        // Long enough for the 2 s routine to come round at least twice while music is off.
        level.Host.Advance(5);

        Assert.Equal(tracks, level.Audio.Played.Count(p => p.Music));
        Assert.False(ap.enableMusic);
        Assert.Equal(1, level.Store.GetInt("Sound"));
    }

    [Theory]
    [InlineData(3, false, "HideBooters")]
    [InlineData(4, true, "ShowBoosters")]
    public void Resuming_returns_to_play_and_shows_the_boosters_bar_only_after_level_3(int n, bool shop, string barState)
    {
        var level = MenuLevel.Build(level: n);
        // Gives the level a boosters bar with just the two states this test expects. The state
        // names have to match those the UI plays.
        var bar = new GameObject("Boosters", level.Ui.gameObject).AddComponent<Animator>();
        bar.AddState(new AnimationClip("HideBooters").Move(0.3f, new Vector2(0, -200), Ease.InQuad));
        bar.AddState(new AnimationClip("ShowBoosters").Move(0.3f, Vector2.Zero, Ease.OutQuad));
        level.Ui.boostersAnim = bar;

        Pause(level);
        Assert.Equal((false, true, true), (level.Gm.canMove, level.Ui.isBusy, level.Ui.isPause));
        // Treats a shop button that was never made and one that has been destroyed alike, as
        // absent.
        Assert.Equal(shop, level.Ui.pauseMenu!.GetComponent<PauseMenu>()!.ShopButton?.IsAlive == true);
        Assert.True(level.Host.Click("ResmumeButton"));

        Assert.Equal((true, false, false), (level.Gm.canMove, level.Ui.isBusy, level.Ui.isPause));
        Assert.False(level.Ui.pauseMenu.activeSelf || level.Ui.shadowMenu!.activeSelf);
        // Read with no frame in between, so the click on resume must itself start the bar's
        // animation.
        Assert.Equal(barState, bar.currentStateName);
    }

    [Fact]
    public void Restart_reloads_the_level_in_the_background_and_home_opens_the_title_whose_world_map_plays_the_highest_open_level()
    {
        var level = MenuLevel.Build(level: 9, store: s => s.SetInt("TotalLevelOpen", 9));
        var firstGm = level.Gm;
        Pause(level);
        level.Host.Click("RestryButton");
        // The click only asks for the reload: the old level is still in place until the next
        // frame, when a new one replaces it under the same build index.
        Assert.Same(firstGm, level.Gm);
        level.Host.Step();
        Assert.NotSame(firstGm, level.Gm);
        Assert.Equal(9, level.Engine.Scenes.activeScene.buildIndex);

        level.Host.Step();
        Pause(level);
        level.Host.Click("MenuButton");
        level.Host.Step();
        Assert.Equal(StartGame.SceneName, level.Engine.Scenes.activeScene.name);
        level.Host.Step();
        Assert.True(level.Host.Click(TitleScene.PlayButton));
        Assert.True(level.Host.Click(TitleScene.WorldButton(1)));
        level.Host.Advance(0.1);
        var manager = GameObject.FindObjectOfType<LevelManager>()!;
        // Children count from 0, so index 8 is the ninth button; its label is checked before it is
        // tapped.
        var nine = manager.Spacer1!.transform.Children[8].gameObject.GetComponent<LevelButton>()!;
        Assert.Equal("9", nine.LevelText!.text);
        var rt = nine.GetComponent<RectTransform>()!;
        // Converts the button's centre to a screen point and taps there, so the press has to find
        // the button by position as a player's would.
        level.Host.Tap(rt.LocalToScreenPoint(rt.rect.center));
        level.Host.Step();
        Assert.Equal(9, level.Engine.Scenes.activeScene.buildIndex);
    }

    /// <summary>
    /// Centres are 150 apart and balanced around 0: two buttons stand at -75 and 75, three at -150,
    /// 0 and 150.
    /// </summary>
    [Theory]
    [InlineData(3, new float[] { -75, 75 })]
    [InlineData(4, new float[] { -150, 0, 150 })]
    public void The_row_of_switches_is_centred_with_or_without_the_shop_button(int levelNumber, float[] centres)
    {
        var level = MenuLevel.Build(level: levelNumber);
        Pause(level);
        level.Host.Step();

        // Names that are missing or inactive drop out, so level 3 yields two positions and level 4
        // three, in left-to-right order.
        var row = new[] { "SoundButton", "MusicButton", "ShopButton" }
            .Select(name => GameObject.Find(name)?.GetComponent<RectTransform>())
            .Where(rt => rt != null && rt.gameObject.activeInHierarchy)
            .Select(rt => rt!.anchoredPosition.X);
        Assert.Equal(centres, row);
    }

    [Fact]
    public void Leaving_the_window_opens_the_pause_menu_and_a_timed_level_s_clock_waits_until_the_player_resumes()
    {
        var level = MenuLevel.Build(rules: r =>
        {
            r.isTimerGame = true;
            r.TimeGiven = 100;
        });
        level.Wc.startThisGame();
        level.Host.Advance(2.5);
        var before = level.Wc.timeKeeper;
        // Makes sure the clock really was running; otherwise a clock that never started would pass
        // the comparison below.
        Assert.True(before >= 2);

        level.Host.SetApplicationPaused(true);
        level.Host.Advance(5);
        level.Host.SetApplicationPaused(false);
        // Five more seconds after coming back: the clock must stay still while the menu is open,
        // not just while the window is away.
        level.Host.Advance(5);

        Assert.True(level.Ui.pauseMenu!.activeSelf);
        Assert.True(level.Ui.isPause);
        Assert.False(level.Gm.canMove);
        Assert.Equal(before, level.Wc.timeKeeper);

        Assert.True(level.Host.Click("ResmumeButton"));
        level.Host.Advance(3);
        Assert.True(level.Wc.timeKeeper > before);
    }

    [Fact]
    public void Leaving_the_window_while_the_pause_menu_is_open_leaves_it_as_it_is()
    {
        var level = MenuLevel.Build();
        Pause(level);
        level.Host.Click("SoundButton");
        level.Host.SetApplicationPaused(true);
        level.Host.Step();
        level.Host.SetApplicationPaused(false);
        // A single resume must be enough, which shows that leaving the window did not stack a
        // second pause on the first.
        Assert.True(level.Host.Click("ResmumeButton"));
        Assert.False(level.Ui.pauseMenu!.activeSelf);
        Assert.True(level.Gm.canMove);
    }

    [Fact]
    public void Leaving_the_window_during_the_loading_card_keeps_the_level_waiting_until_the_player_is_back()
    {
        var (host, _) = TestLevels.Host();
        FirstScene.Open(host, level: 101);
        // Half a second in, the loading card is still up, as asserted below before the window is
        // left.
        host.Advance(0.5);
        var wc = host.Level!.wc!;
        Assert.True(wc.isTimerGame);
        Assert.NotNull(GameObject.FindObjectOfType<LoadingStartLevel>());

        host.SetApplicationPaused(true);
        // Far longer than the card normally stays, so finding it afterwards proves that its wait
        // stood still.
        host.Advance(30);
        Assert.NotNull(GameObject.FindObjectOfType<LoadingStartLevel>());
        Assert.Equal(0, wc.timeKeeper);

        host.SetApplicationPaused(false);
        TestLevels.PastOverlay(host);
        host.Advance(2.5);
        // 2.5 s of play after the card must read as 2 to 3 seconds, with none of the 30 s away
        // counted.
        Assert.InRange(wc.timeKeeper, 2, 3);
    }
}
