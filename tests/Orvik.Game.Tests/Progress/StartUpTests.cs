/*
 * Tests the game's first scene: how long it shows, who may skip it, the first-run gift, the
 * opening event and the label. Launch opens the game on a given store, and RunToTitle steps it
 * until the title takes over. Launching twice on one store stands for closing and restarting the
 * game. The FirstRunDone key in that store decides both whether the gift is given and whether a
 * click or key may skip the wait.
 */
using Orvik.Game.Hosting;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Progress;

namespace Orvik.Game.Tests.Progress;

public class StartUpTests
{
    /// <summary>
    /// The order matters: the write-order test expects the boosters to be written in this sequence.
    /// </summary>
    private static readonly string[] Stock =
        [PlayerKeys.Special5Boost, PlayerKeys.SpecialHBoost, PlayerKeys.SpecialVBoost, PlayerKeys.SpecialBBoost, PlayerKeys.Special6Boost, PlayerKeys.SpecialShovelBoost];

    /// <summary>Opens the game on its first scene, as the desktop does, and runs the frame that builds it.</summary>
    private static GameHost Launch(IKeyValueStore store, bool quickStart = false, IAnalytics? analytics = null)
    {
        var host = GameHost.Headless(new HostOptions { Store = store, QuickStart = quickStart, Analytics = analytics, Log = new Log(console: false) });
        host.LoadScene(LoadingScreens.startUpBuildIndex);
        return host;
    }

    /// <summary>Runs the start-up screen until it has handed over to the title; returns how long it showed.</summary>
    private static double RunToTitle(GameHost host)
    {
        // Time is counted from this call, so time the caller has already advanced is not included.
        var opened = host.Engine.Clock.Now;
        while (host.Engine.Scenes.activeScene.name == LoadingScreens.startUpScene)
        {
            // Twenty seconds is twice the normal showing time; past that the test fails instead of
            // looping for ever.
            if (host.Engine.Clock.Now - opened > 20) throw new InvalidOperationException("the start-up screen never opened the title");
            host.Step();
        }
        return host.Engine.Clock.Now - opened;
    }

    /// <summary>
    /// A new player's click after 0.1 seconds changes nothing, so about 9.9 seconds remain, within
    /// 9.8 to 10.1. For a returning player the range is 0 to 0.3.
    /// </summary>
    [Theory]
    [InlineData("a click", false, 10)]
    [InlineData("a click", true, 0.2)]
    [InlineData("a key", true, 0.2)]
    public void A_click_or_key_opens_the_title_at_once_for_a_returning_player_only(string what, bool returning, double shown)
    {
        var store = new MemoryKeyValueStore();
        if (returning) store.SetInt(PlayerKeys.FirstRunDone, 1);
        var host = Launch(store);
        host.Advance(0.1);
        if (what == "a click") host.Tap(new System.Numerics.Vector2(270, 480));
        else
        {
            host.KeyDown(Orvik.Platform.Input.Key.Space);
            host.KeyUp(Orvik.Platform.Input.Key.Space);
        }
        Assert.InRange(RunToTitle(host), shown - 0.2, shown + 0.1);
        // A returning player's store holds nothing but the mark, so a balance of 0 shows that no
        // gift was paid.
        Assert.Equal(returning ? 0 : 5000, store.GetInt(PlayerKeys.TotalCoinsGame));
    }

    [Fact]
    public void A_fresh_store_gets_the_starting_coins_and_boosters_once_and_only_once()
    {
        var store = new MemoryKeyValueStore();
        RunToTitle(Launch(store));
        Assert.Equal(5000, store.GetInt(PlayerKeys.TotalCoinsGame));
        Assert.All(Stock, key => Assert.Equal(5, store.GetInt(key)));
        Assert.Equal(1, store.GetInt(PlayerKeys.FirstRunDone));

        // The stock is set as if mostly spent. The second start must leave even the booster at 0
        // alone, so the mark decides about the gift and not an empty stock.
        store.SetInt(PlayerKeys.TotalCoinsGame, 12);
        store.SetInt(PlayerKeys.SpecialShovelBoost, 0);
        RunToTitle(Launch(store));
        Assert.Equal((12, 0, 5), (store.GetInt(PlayerKeys.TotalCoinsGame), store.GetInt(PlayerKeys.SpecialShovelBoost), store.GetInt(PlayerKeys.SpecialBBoost)));
    }

    [Fact]
    public void A_store_without_the_first_run_mark_gets_the_gift_again_over_its_stock_and_keeps_its_progress()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(PlayerKeys.TotalCoinsGame, 123);
        store.SetInt(PlayerKeys.Special5Boost, 9);
        store.SetInt(PlayerKeys.TotalLevelOpen, 40);
        store.SetInt(PlayerKeys.LevelStars(3), 2);
        store.SetString(PlayerKeys.WorldKey(2), PlayerKeys.WorldOpen(2));
        RunToTitle(Launch(store));
        // The gift replaces the stock and is not added to it: 123 coins become 5000, not 5123, and
        // 9 boosters become 5, not 14.
        Assert.Equal((5000, 5, 1), (store.GetInt(PlayerKeys.TotalCoinsGame), store.GetInt(PlayerKeys.Special5Boost), store.GetInt(PlayerKeys.FirstRunDone)));
        Assert.Equal((40, 2, "maps2open"), (store.GetInt(PlayerKeys.TotalLevelOpen), store.GetInt(PlayerKeys.LevelStars(3)), store.GetString(PlayerKeys.WorldKey(2))));
    }

    /// <summary>
    /// If the game stops partway through the gift, the mark is missing and the next start gives the
    /// whole gift again. With the mark written first, the rest of the gift would be lost.
    /// </summary>
    [Fact]
    public void The_first_run_mark_is_written_after_everything_it_vouches_for()
    {
        var store = new WriteOrder();
        Launch(store).Step();
        Assert.Equal([PlayerKeys.TotalCoinsGame, .. Stock, PlayerKeys.FirstRunDone], store.Written);
    }

    /// <summary>
    /// The quick start row has a new player, who skips the ten seconds but must still receive the
    /// 5000 coins.
    /// </summary>
    [Theory]
    [InlineData(false, false, 10)]
    [InlineData(true, false, 10)]
    [InlineData(false, true, 0)]
    public void The_start_up_screen_shows_ten_seconds_on_every_start_then_the_title_unless_started_quickly(bool playedBefore, bool quickStart, double seconds)
    {
        var store = new MemoryKeyValueStore();
        if (playedBefore) store.SetInt(PlayerKeys.FirstRunDone, 1);
        var host = Launch(store, quickStart);
        Assert.Equal((LoadingScreens.startUpScene, 0), (host.Engine.Scenes.activeScene.name, host.Engine.Scenes.activeScene.buildIndex));
        // Two and a half frames are allowed for the scene change on top of the nominal time.
        Assert.InRange(RunToTitle(host), seconds, seconds + 2.5 * host.FrameTime);
        Assert.Equal(Loading.nextScene, host.Engine.Scenes.activeScene.name);
        Assert.Equal(playedBefore ? 0 : 5000, store.GetInt(PlayerKeys.TotalCoinsGame));
    }

    [Fact]
    public void Every_start_reports_that_the_game_was_opened_once()
    {
        var store = new MemoryKeyValueStore();
        // One analytics object serves both launches, so its list shows one event per start, for a
        // first run and for a quick start by a returning player.
        var analytics = new OfflineAnalytics(null, new Log(console: false));
        RunToTitle(Launch(store, analytics: analytics));
        Assert.Equal([Loading.openGameEvent], analytics.Events);
        RunToTitle(Launch(store, quickStart: true, analytics: analytics));
        Assert.Equal([Loading.openGameEvent, Loading.openGameEvent], analytics.Events);
    }

    [Fact]
    public void Its_label_counts_dots_every_second()
    {
        var host = Launch(new MemoryKeyValueStore());
        var label = GameObject.FindObjectOfType<Loading>()!.loadingText!;
        // Nine one-second steps end before the screen closes at ten. They run through the four
        // label frames twice and begin a third round.
        LoadingLabelChecks.Steps(host, label, 1f, steps: 9);
    }

    [Fact]
    public void A_missing_label_stops_the_animation_and_the_loading_goes_on()
    {
        var host = Launch(new MemoryKeyValueStore());
        var loading = GameObject.FindObjectOfType<Loading>()!;
        // The label goes before its animation has run. The screen must still last its full time
        // and log no error, so the loading cannot depend on the label's routine.
        GameObject.Destroy(loading.loadingText!.gameObject);
        Assert.InRange(RunToTitle(host), 10, 10 + 2.5 * host.FrameTime);
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>A store that lists the keys written, in order.</summary>
    private sealed class WriteOrder : IKeyValueStore
    {
        private readonly MemoryKeyValueStore inner = new();

        public List<string> Written { get; } = new();

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public void SetInt(string key, int value)
        {
            // The key is noted on each call, repeats included, so an extra or doubled write would
            // break the exact comparison in the test.
            Written.Add(key);
            inner.SetInt(key, value);
        }

        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

        public void SetString(string key, string value)
        {
            Written.Add(key);
            inner.SetString(key, value);
        }

        public bool HasKey(string key) => inner.HasKey(key);

        /// <summary>
        /// Deletes and flushes go straight to the inner store; Written lists only the two kinds of
        /// set.
        /// </summary>
        public void DeleteKey(string key) => inner.DeleteKey(key);

        public void DeleteAll() => inner.DeleteAll();

        public void Flush() => inner.Flush();
    }
}
