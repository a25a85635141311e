/*
 * Checks the player's options in two ways: through the options screen, opened from the title or
 * the pause menu, and by setting them with PlayerOptions and watching what changes in play. The
 * screen tests follow a click to the label, the store and the engine's mix or screen. The others
 * measure camera position, effect brightness and lifetime, hinted pieces and how long the loading
 * card stays.
 */
using Orvik.Game.Tests.Progress;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using Orvik.Game.PowerPieces.Effects;
using Orvik.Game.Progress;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests;

// The options screen, used through the host as a player would.
public class OptionsTests
{
    private static string Value(string slider) => GameObject.Find(slider + " Value")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Goes from the toggle object to its "Caption" child, since the words "On" and "Off" are on
    /// that child and not on the toggle itself.
    /// </summary>
    private static string Switch(string toggle) => GameObject.Find(toggle + "_Toggle")!.transform.Find("Caption")!.GetComponent<Text>()!.text;

    private static TitleHost Options(Action<IKeyValueStore>? store = null)
    {
        var t = new TitleHost(store);
        t.Title();
        Assert.True(t.Host.Click(TitleScene.OptionsButton));
        return t;
    }

    /// <summary>
    /// The stored names are crossed: the music slider goes with the "Sound" switch, the effects
    /// slider with "Music". Swapping them to match by name would break both rows.
    /// </summary>
    [Theory]
    [InlineData(OptionsScreen.MusicVolume, "Sound", "MusicVolume")]
    [InlineData(OptionsScreen.EffectsVolume, "Music", "EffectsVolume")]
    public void A_volume_down_to_0_is_the_stored_switch_off_and_up_again_switches_it_on(string slider, string switchKey, string volumeKey)
    {
        var t = Options();
        // A function rather than a value, so that later assertions read the mix as it is then.
        var level = () => slider == OptionsScreen.MusicVolume ? t.Engine.Mix.music : t.Engine.Mix.effects;
        Assert.Equal("100 %", Value(slider));
        Assert.True(t.Host.Click(slider + "_Down"));
        Assert.Equal(("90 %", 90, 0.9f), (Value(slider), t.Store.GetInt(volumeKey), level()));

        // From 90, nine steps of 10 reach 0, where the switch key turns to 1, meaning off.
        for (var i = 0; i < 9; i++) t.Host.Click(slider + "_Down");
        Assert.Equal(("0 %", 1), (Value(slider), t.Store.GetInt(switchKey)));
        // Passes if the button no longer takes the press at 0 %, or if it does and the stored
        // volume is still at least 10.
        Assert.False(t.Host.Click(slider + "_Down") && t.Store.GetInt(volumeKey) < 10);

        // One press on the bar jumps from 0 to 50 % and also clears the switch to 0, so sound
        // returns without a separate step.
        Assert.True(t.Host.Click(slider + "_Bar"));
        Assert.Equal(("50 %", 0, 50), (Value(slider), t.Store.GetInt(switchKey), t.Store.GetInt(volumeKey)));
        Assert.Equal(0.5f, level());
    }

    [Fact]
    public void The_pause_menus_music_switch_and_the_options_music_volume_stay_in_step()
    {
        // A stored volume other than 100 makes it possible to tell a restored volume from a
        // default one.
        var level = MenuLevel.Build(store: s => s.SetInt("MusicVolume", 70));
        level.Ui.PauseButton();
        level.Host.Step();
        var pause = level.Ui.pauseMenu!.GetComponent<PauseMenu>()!;
        Assert.True(level.Host.Click("SoundButton"));
        Assert.True(level.Host.Click("OptionsButton"));
        // The switch just turned off wins over the stored 70, so the slider shows 0 %.
        Assert.Equal("0 %", Value(OptionsScreen.MusicVolume));

        // From off, + starts quietly; the pause menu's switch brings back the stored 70 % instead.
        Assert.True(level.Host.Click(OptionsScreen.MusicVolume + "_Up"));
        Assert.Equal("10 %", Value(OptionsScreen.MusicVolume));
        Assert.True(level.Host.Click(OptionsScreen.CloseButton));

        // The pause menu was fetched before the options opened, so this shows that the same open
        // menu follows the change, with no need to pause again.
        Assert.True(pause.OnSound);
        Assert.True(pause.soundOn!.gameObject.activeSelf);
        Assert.True(level.Gm.audioScript!.enableMusic);
        Assert.Equal((0, 10), (level.Store.GetInt("Sound"), level.Store.GetInt("MusicVolume")));
    }

    /// <summary>
    /// The first flip stores 1 in all four rows, but the hints key records that hints are off. That
    /// is why hints alone start as "On" with nothing stored.
    /// </summary>
    [Theory]
    [InlineData(OptionsScreen.FullScreen, "FullScreen")]
    [InlineData(OptionsScreen.ReduceMotion, "ReduceMotion")]
    [InlineData(OptionsScreen.Hints, "HintsOff")]
    [InlineData(OptionsScreen.QuickStart, "QuickLevelStart")]
    public void A_switch_flips_is_stored_and_shows_its_state(string toggle, string key)
    {
        var t = Options();
        var before = Switch(toggle);
        Assert.Equal(toggle == OptionsScreen.Hints ? "On" : "Off", before);
        Assert.True(t.Host.Click(toggle + "_Toggle"));
        Assert.Equal(1, t.Store.GetInt(key));
        Assert.NotEqual(before, Switch(toggle));
        if (toggle == OptionsScreen.FullScreen) Assert.True(t.Engine.Screen.fullScreen);
    }

    [Fact]
    public void Stored_options_are_in_force_when_the_game_starts()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("MusicVolume", 40);
        store.SetInt("EffectsVolume", 250);
        store.SetInt("FullScreen", 1);
        // The store is filled before the host is built and no screen is opened, so the values can
        // only have been applied during start-up. Here 40 becomes 0.4 and 250 becomes 1.
        var host = GameHost.Headless(new HostOptions { Store = store, Log = new Log(console: false) });
        // A damaged volume out of range reads as full.
        Assert.Equal((0.4f, 1f, true), (host.Engine.Mix.music, host.Engine.Mix.effects, host.Engine.Screen.fullScreen));
    }

    [Fact]
    public void Reduced_motion_keeps_the_camera_still_through_a_shake()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        PlayerOptions.setReduceMotion(level.Engine, true);
        var camera = GameObject.Find("Camera")!.transform;
        var rest = camera.localPosition;
        level.Gm.ui!.CameraShake(0.7f, 0.4f);
        for (var i = 0; i < 30; i++)
        {
            level.Host.Step();
            // Compared after each frame, because a shake that ends back at its rest position would
            // pass a single check at the end.
            Assert.Equal(rest, camera.localPosition);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_reduced_motion_a_line_sweep_is_over_in_half_its_time_at_half_its_brightness(bool reduced)
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 3, boardHeight = 3 });
        PlayerOptions.setReduceMotion(level.Engine, reduced);
        level.Gm.animScript!.doAnim(Orvik.Game.PowerPieces.animType.ARROWH, 1, 1);
        // Requires exactly one running effect, so the measurements below cannot come from another
        // one.
        var fx = Assert.Single(GameObject.FindObjectsOfType<EffectLifetime>());
        level.Host.Advance(0.1);
        var brightest = fx.gameObject.GetComponentsInChildren<Renderer>().Max(r => r.tint.A);

        // Together with the 0.1 s above this is just past half the lifetime: a reduced sweep must
        // be gone, while a full one still has almost half to run.
        level.Host.Advance(fx.lifetime / 2);

        Assert.Equal(!reduced, fx.gameObject.activeInHierarchy);
        // Alpha runs from 0 to 255, so 128 is the half-way mark that separates the two cases.
        Assert.True(reduced ? brightest <= 128 : brightest > 128, $"the sweep's brightest part showed at {brightest} of 255");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_hints_off_no_piece_is_hinted_after_five_idle_seconds(bool hints)
    {
        var level = Boards.Started(Boards.OneMove);
        PlayerOptions.setHints(level.Engine, hints);
        var gm = level.Gm;
        // Waits half a second beyond the level's own hint delay, so the test keeps working if that
        // delay is changed.
        level.Host.Advance(gm.suggestionTimer + 0.5);
        // A hint shows as a piece whose scale differs from the normal size. With hints off, an
        // empty list and a list of pieces at normal size both pass.
        Assert.Equal(hints, gm.suggestedPieces.Any(p => p.transform.localScale != gm.pieceOriginalSize));
    }

    [Theory]
    [InlineData(false, 3, 5)]
    [InlineData(true, 1, 1)]
    public void A_quick_level_start_shows_the_loading_card_for_one_second(bool quick, float least, float most)
    {
        var host = GameHost.Headless(new HostOptions { Log = new Log(console: false) });
        // Set before the level loads, because the card's duration is measured from the moment of
        // loading.
        PlayerOptions.setQuickLevelStart(host.Engine, quick);
        host.LoadLevel(TestLevels.Data(TestLevels.Json(3, 3)), 7);
        var opened = host.Engine.Clock.Now;
        while (GameObject.FindObjectOfType<LoadingStartLevel>() != null) host.Step();
        // The loop sees the card gone only after a whole frame, so the upper limit gets one and a
        // half frames at 60 per second: a quick start may take up to 1.025 s. The tiny allowance
        // below absorbs rounding.
        Assert.InRange(host.Engine.Clock.Now - opened, least - 1e-6, most + 1.5 / 60);
    }

    [Fact]
    public void The_gear_on_the_title_opens_the_options_over_it_and_the_close_button_shuts_them()
    {
        var t = Options();
        Assert.Equal(OptionsScreen.SortingOrder, GameObject.Find(OptionsScreen.ObjectName)!.GetComponent<Canvas>()!.sortingOrder);
        // The options lie over the title, so its play button must be out of reach until they
        // close.
        Assert.False(t.Host.Click(TitleScene.PlayButton));
        Assert.True(t.Host.Click(OptionsScreen.CloseButton));
        // One frame has to pass before the closed screen can no longer be found.
        t.Host.Step();
        Assert.Null(GameObject.Find(OptionsScreen.ObjectName));
        Assert.True(t.Host.Click(TitleScene.PlayButton));
    }
}
