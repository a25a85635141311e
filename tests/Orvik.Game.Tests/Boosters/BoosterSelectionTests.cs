/*
 * Checks the booster buttons around a use: which are shown at a level, how stock is loaded and
 * stored, how the per-level limit and the shop act, and when a selection is made or lost. A use
 * takes two steps, a click that sets the static Booster.selected and then a tap on a cell that
 * spends it. That field is shared by all buttons, so at most one booster is selected and a repaint
 * of any button can clear it. Colour and label tell the state: ready, selected or spent, with a
 * number or Max.
 */
using Orvik.AddOns.Boosters;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Ui;
using static Orvik.Game.Tests.BoosterBoard;

namespace Orvik.Game.Tests;

public class BoosterSelectionTests
{
    /// <summary>
    /// Four by four with no equal neighbours in a row or column, so 16 filled cells is the count to
    /// expect when nothing has been used.
    /// </summary>
    private const string Board = "abcd/bcda/cdab/dabc";

    /// <summary>
    /// Pairs a level number with the buttons it shows, in bar order. Most rows sit on either side
    /// of a step: level 3 shows none and 4 the shovel, 11 shows two and 12 adds both line boosters
    /// at once, 19 shows five and 20 all of them.
    /// </summary>
    public static TheoryData<int, string[]> Unlocked() => new()
    {
        { 1, [] },
        { 3, [] },
        { 4, [Boost.Shovel] },
        { 7, [Boost.Shovel] },
        { 8, [Boost.Shovel, Boost.Bomb] },
        { 11, [Boost.Shovel, Boost.Bomb] },
        { 12, [Boost.Shovel, Boost.Bomb, Boost.H, Boost.V] },
        { 16, [Boost.Shovel, Boost.Bomb, Boost.H, Boost.V, Boost.Colour] },
        { 19, [Boost.Shovel, Boost.Bomb, Boost.H, Boost.V, Boost.Colour] },
        { 20, Boost.All },
        { 360, Boost.All },
    };

    [Theory]
    [MemberData(nameof(Unlocked))]
    public void The_bar_shows_exactly_the_boosters_unlocked_at_the_level_side_by_side_and_centred(int levelNumber, string[] shown)
    {
        var board = Build(Board, levelNumber);
        board.Level.Host.Advance(2);

        Assert.Equal(shown, board.Shown());
        var xs = shown.Select(n => board.Button(n).GetComponent<RectTransform>()!.anchoredPosition.X).ToList();
        // Positions evenly spaced around the centre add up to zero, and so does an empty bar.
        // Together with the equal gaps checked next, this fixes where each button stands, whatever
        // their number.
        Assert.Equal(0, xs.Sum(), 3);
        for (var i = 1; i < xs.Count; i++) Assert.Equal(BoosterBar.buttonSize + BoosterBar.gap, xs[i] - xs[i - 1], 3);
        var tray = GameObject.Find(BoosterBar.trayName)!.GetComponent<Image>()!;
        // With no booster unlocked the tray behind the buttons is switched off too, so no empty
        // strip is left.
        Assert.Equal(shown.Length > 0, tray.enabled);
        foreach (var hidden in Boost.All.Except(shown)) Assert.False(board.Click(hidden), $"{hidden} can be pressed at level {levelNumber}");
    }

    [Fact]
    public void Each_button_loads_the_stock_stored_under_its_own_key_and_a_missing_key_or_a_stock_below_zero_counts_as_none()
    {
        var board = Build(Board, stored: store =>
        {
            store.SetInt("SpecialShovelBoost", 1);
            store.SetInt("SpecialBBoost", 2);
            store.SetInt("SpecialHBoost", 3);
            // A damaged store may hold a stock below zero.
            store.SetInt("SpecialVBoost", -3);
            store.SetInt("Special5Boost", 15);
            store.DeleteKey("Special6Boost");
            // The older item menu's counters are no booster's stock.
            store.SetInt("HBoost", 40);
            store.SetInt("BombBoost", 40);
        });

        // Boost.All fixes the order here: shovel, bomb, horizontal, vertical, colour, clearer. The
        // -3 is kept and shown as it was stored, but the button is painted spent and a click on it
        // selects nothing. The deleted key reads as 0.
        Assert.Equal([1, 2, 3, -3, 15, 0], Boost.All.Select(n => board.Button(n).quantity));
        Assert.Equal(["1", "2", "3", "-3", "15", "0"], Boost.All.Select(board.Label));
        Assert.Equal([true, true, true, false, true, false], Boost.All.Select(n => board.Colour(n) == Booster.readyColor));
        Assert.Equal(Booster.spentColor, board.Colour(Boost.V));
        Assert.Equal(Booster.spentColor, board.Colour(Boost.Clear));
        Assert.True(board.Click(Boost.V));
        Assert.Null(Booster.selected);
    }

    /// <summary>
    /// One store and one host serve both levels, so what the second level shows can only have come
    /// through the store. The stock must be written at the tap itself, since no time is run between
    /// TapCell and the read. The limit of one makes the shovel show Max with 4 left; in level 21
    /// the use count is back to 0 and the label shows 4.
    /// </summary>
    [Fact]
    public void The_stored_stock_drops_at_the_moment_of_use_and_the_next_level_starts_from_it_with_the_limit_renewed()
    {
        var store = new MemoryKeyValueStore();
        foreach (var kind in BoosterKinds.All) store.SetInt(kind.stockKey, 5);
        var host = GameHost.Headless(new HostOptions { Store = store, Log = new Log(console: false) });
        var data = LevelData.Load(Path.Combine(LevelsFolder.Find()!, "examples", "boosters.json")).Require();
        host.LoadLevel(data, 20);
        TestLevels.PastOverlay(host);
        host.Advance(0.5);
        Assert.Equal(GameState.GameActive, QuarnUtils.gm.gameState);

        Assert.True(host.Click(Boost.Shovel));
        Assert.True(host.TapCell(0, 0));
        Assert.Equal(4, store.GetInt("SpecialShovelBoost"));
        Assert.Equal(5, store.GetInt("SpecialBBoost"));
        var shovel = GameObject.Find(Boost.Shovel)!.GetComponent<Booster>()!;
        Assert.Equal((4, 1, Booster.maxLabel, Booster.spentColor), (shovel.quantity, shovel.timesUsed, shovel.txt!.text, shovel.bg!.color));

        host.LoadLevel(data, 21);
        TestLevels.PastOverlay(host);
        // The button is looked up again because the variable still refers to the one from the
        // level before.
        shovel = GameObject.Find(Boost.Shovel)!.GetComponent<Booster>()!;
        Assert.Equal((4, 0, "4", Booster.readyColor), (shovel.quantity, shovel.timesUsed, shovel.txt!.text, shovel.bg!.color));
        Assert.True(host.Click(Boost.Shovel));
        Assert.Same(shovel, Booster.selected);
    }

    [Fact]
    public void At_the_default_limit_of_one_the_button_turns_red_with_Max_while_stock_remains_and_takes_no_more_taps()
    {
        var board = Build(Board);
        board.Use(Boost.Bomb, 1, 1);
        var bomb = board.Button(Boost.Bomb);
        Assert.Equal((DefaultStock - 1, "Max", Booster.spentColor), (bomb.quantity, board.Label(Boost.Bomb), board.Colour(Boost.Bomb)));

        // Gives the bomb time to finish its ring, a tenth of a second after the tap, so that the
        // count of filled cells is settled before the second try.
        board.Level.Host.Advance(1);
        var filled = ColourFixture.Count(board.Level, c => c.isFilled);
        Assert.True(board.Click(Boost.Bomb));
        Assert.Null(Booster.selected);
        // The first bomb at (1, 1) reached x and y from 0 to 2 only, so (3, 3) is still filled and
        // a second use there would lower the count.
        Assert.True(board.Level.Host.TapCell(3, 3));
        Assert.Equal(filled, ColourFixture.Count(board.Level, c => c.isFilled));
        Assert.Equal((DefaultStock - 1, 1), (bomb.quantity, bomb.timesUsed));
        Assert.Equal(Booster.spentColor, board.Colour(Boost.Bomb));
        // Stock remains, so a button at its limit must not open the shop either; only an empty
        // stock does that.
        Assert.False(board.Gm.ui!.isBusy);
    }

    [Fact]
    public void With_no_limit_the_booster_serves_until_its_stock_runs_out()
    {
        var board = Build("abcde/bcdea/cdeab/deabc/eabcd", stock: 3);
        // Zero means no limit. The uses then run along the diagonal, a new column each time,
        // because the shovel refuses an empty cell. The label counts down 2, 1, 0 and never turns
        // to Max.
        board.Button(Boost.Shovel).useLimitPerGame = 0;
        for (var i = 0; i < 3; i++)
        {
            board.Use(Boost.Shovel, i, i);
            Assert.Equal((2 - i).ToString(System.Globalization.CultureInfo.InvariantCulture), board.Label(Boost.Shovel));
        }
        Assert.Equal(0, board.Level.Engine.Store.GetInt("SpecialShovelBoost"));
        Assert.Equal(Booster.spentColor, board.Colour(Boost.Shovel));
        Assert.Equal("0", board.Label(Boost.Shovel));
    }

    [Fact]
    public void The_level_file_s_booster_settings_reach_the_buttons_by_name()
    {
        var data = LevelData.Load(Path.Combine(LevelsFolder.Find()!, "examples", "boosters.json")).Require();
        var host = GameHost.Headless(new HostOptions { Log = new Log(console: false) });
        host.LoadLevel(data, 20);
        host.Step();

        Booster Find(string n) => GameObject.Find(n)!.GetComponent<Booster>()!;
        // The bomb differs from the others in its limit and the clearer in its score, so settings
        // given to the wrong button, or to all of them, would show.
        Assert.Equal((2, 2000), (Find(Boost.Bomb).useLimitPerGame, Find(Boost.Bomb).scorePerPiece));
        Assert.Equal((1, 500), (Find(Boost.Clear).useLimitPerGame, Find(Boost.Clear).scorePerPiece));
        Assert.Equal((1, 2000), (Find(Boost.Shovel).useLimitPerGame, Find(Boost.Shovel).scorePerPiece));
    }

    [Fact]
    public void A_click_selects_in_green_a_second_click_deselects_and_another_booster_takes_the_selection()
    {
        var board = Build(Board);
        Assert.True(board.Click(Boost.Bomb));
        Assert.Same(board.Button(Boost.Bomb), Booster.selected);
        Assert.Equal(Booster.selectedColor, board.Colour(Boost.Bomb));

        Assert.True(board.Click(Boost.Bomb));
        Assert.Null(Booster.selected);
        Assert.Equal(Booster.readyColor, board.Colour(Boost.Bomb));

        board.Click(Boost.Bomb);
        Assert.True(board.Click(Boost.V));
        Assert.Same(board.Button(Boost.V), Booster.selected);
        // Taking the selection has to repaint the button that lost it, or two buttons would look
        // selected while only one is.
        Assert.Equal(Booster.readyColor, board.Colour(Boost.Bomb));
        Assert.Equal(Booster.selectedColor, board.Colour(Boost.V));
    }

    [Fact]
    public void A_tap_with_nothing_selected_uses_no_booster()
    {
        var board = Build(Board);
        Assert.True(board.Level.Host.TapCell(1, 1));
        board.Level.Host.Advance(1);

        Assert.Equal(16, ColourFixture.Count(board.Level, c => c.isFilled));
        Assert.All(Boost.All, n => Assert.Equal(DefaultStock, board.Button(n).quantity));
    }

    /// <summary>
    /// The shop is an inactive child object handed to the interface as menuItem. Opening it
    /// activates the object, marks the interface busy and so stops moves on the board.
    /// </summary>
    [Fact]
    public void A_booster_with_no_stock_opens_the_booster_shop_instead_of_being_selected()
    {
        var board = Build(Board, stock: 0);
        var ui = board.Gm.ui!;
        var shop = new GameObject("MenuItemGame", ui.gameObject);
        shop.SetActive(false);
        ui.menuItem = shop;
        Assert.Equal(Booster.spentColor, board.Colour(Boost.H));

        Assert.True(board.Click(Boost.H));
        Assert.Null(Booster.selected);
        Assert.True(shop.activeSelf);
        Assert.True(ui.isBusy);
        Assert.False(board.Gm.canMove);
    }

    /// <summary>
    /// The interface may only become busy once there is a shop to show. If it were marked busy
    /// first, the player would be locked out of the board with nothing to close. ExpectErrors is
    /// there because the test causes a logged error on purpose.
    /// </summary>
    [ExpectErrors]
    [Fact]
    public void Without_a_shop_an_empty_booster_logs_the_fault_and_leaves_play_as_it_was()
    {
        var board = Build(Board, stock: 0);
        board.Gm.ui!.menuItem = null;
        Assert.True(board.Click(Boost.H));

        Assert.False(board.Gm.ui!.isBusy);
        Assert.True(board.Gm.canMove);
        Assert.Contains(board.Level.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("HBoost", StringComparison.Ordinal));
    }

    /// <summary>
    /// Two ways to repaint are tried, adding stock and calling autoBGColor directly, each on a
    /// button other than the selected one. Code that repaints a button must expect the selection to
    /// be gone afterwards.
    /// </summary>
    [Fact]
    public void Any_booster_repainting_clears_the_selection()
    {
        var board = Build(Board);
        board.Click(Boost.Shovel);
        board.Button(Boost.Colour).addQty(3);
        Assert.Null(Booster.selected);

        board.Click(Boost.Shovel);
        Booster.autoBGColor(board.Button(Boost.Bomb));
        Assert.Null(Booster.selected);
    }

    [Fact]
    public void A_booster_of_a_closed_scene_counts_as_no_selection()
    {
        var board = Build(Board);
        board.Click(Boost.Shovel);
        board.Level.Host.LoadScene(SceneCatalog.Demo);

        // The static field outlives the scene. Assert.Null compares the reference itself, so
        // reading it must give a real null and not a destroyed button.
        Assert.Null(Booster.selected);
    }

    [Fact]
    public void Before_the_game_starts_a_click_selects_nothing()
    {
        var board = Build(Board, start: false);
        Assert.Equal(GameState.GamePending, board.Gm.gameState);
        Assert.True(board.Click(Boost.Bomb));

        Assert.Null(Booster.selected);
        Assert.Equal(Booster.readyColor, board.Colour(Boost.Bomb));
    }

    /// <summary>
    /// The booster is selected while the game is still active and the state is changed afterwards,
    /// because a click in a pending game selects nothing. The tap must then cost no stock, in
    /// memory or in the store, and leave all 16 cells.
    /// </summary>
    [Theory]
    [InlineData(GameState.GameFinalizing)]
    [InlineData(GameState.GameOver)]
    [InlineData(GameState.GamePending)]
    public void Once_the_game_is_not_active_a_tap_only_deselects_and_repaints(GameState state)
    {
        var board = Build(Board);
        board.Click(Boost.Bomb);
        board.Gm.gameState = state;
        Assert.True(board.Level.Host.TapCell(1, 1));
        board.Level.Host.Advance(1);

        Assert.Null(Booster.selected);
        Assert.Equal(Booster.readyColor, board.Colour(Boost.Bomb));
        Assert.Equal((DefaultStock, 0), (board.Button(Boost.Bomb).quantity, board.Button(Boost.Bomb).timesUsed));
        Assert.Equal(DefaultStock, board.Level.Engine.Store.GetInt("SpecialBBoost"));
        Assert.Equal(16, ColourFixture.Count(board.Level, c => c.isFilled));
    }
}
