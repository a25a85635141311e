/*
 * Checks how a level's board camera and its two bars, the top display and the boosters, are fitted
 * to the shape of the screen. The layout tests build a level, size its screen before any frame has
 * run, advance the game clock, and then read the camera's orthographic size, the bars' transforms
 * and the info log. The first fit comes 0.4 s after the start, so some tests sample on both sides
 * of that moment; later resizes are checked after a single step. Two table tests need no level and
 * ask WinningConditions directly for the row or the side-column scale of a screen size.
 */
using System.Numerics;
using Orvik.Game.Levels;
using Orvik.Platform.Drawing;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Ui;
using Orvik.Game.Rules;
using Orvik.Game.Services;

namespace Orvik.Game.Tests.Rules;

public class ScreenFitTests
{
    /// <summary>
    /// A level of a board <paramref name="width"/> × <paramref name="height"/> (cells of size 4) on a screen of
    /// <paramref name="screenW"/> × <paramref name="screenH"/> pixels; nothing has run yet.
    /// </summary>
    private static TestLevel Level(int screenW, int screenH, int width = 9, int height = 9, string flag = "")
    {
        var level = TestLevel.Build(new LevelConfig
        {
            boardWidth = width,
            boardHeight = height,
            gameManager = g => g.noMoreMoveResetTime = 1000,
            rules = wc =>
            {
                // The flag is a public field of WinningConditions set by reflection, so inline
                // data can name it; a renamed field fails here at run time, not at compile time.
                if (flag.Length > 0) typeof(WinningConditions).GetField(flag)!.SetValue(wc, true);
            },
        }, firstFrame: false);
        // The resize comes before the first frame, which firstFrame: false held back, so the
        // level's start already sees this screen.
        level.Engine.Screen.Resize(screenW, screenH);
        return level;
    }

    private static Camera Cam(TestLevel level) => level.Gm.wc!.cam!;

    /// <summary>
    /// The search goes by name and takes no level, so a test with two levels has to finish reading
    /// the first one's bars before it builds the second.
    /// </summary>
    private static RectTransform Bar(string name) => GameObject.Find(name)!.GetComponent<RectTransform>()!;

    private static string[] Infos(TestLevel level) => level.Log.Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message).ToArray();

    /// <summary>
    /// The expected zoom is the row's base plus 3.5 for each column beyond nine: 12 columns on 9:16
    /// give 33 + 10.5 = 43.5, and 11 columns on 3:4 give 33 + 7 = 40.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 9, "", "9:19", 39f)]
    [InlineData(1080, 1920, 9, "", "9:16", 33f)]
    [InlineData(1536, 2048, 9, "", "3:4", 33f)]
    [InlineData(1536, 2048, 11, "rotateLeft45", "3:4", 40f)]
    [InlineData(1080, 2400, 9, "", "9:20", 41f)]
    [InlineData(720, 1280, 12, "", "9:16", 43.5f)]
    public void The_screen_shape_picks_its_row_logs_it_and_zooms_the_board_camera_0_4_s_after_the_start(int w, int h, int board, string flag, string line, float zoom)
    {
        var level = Level(w, h, board, board, flag);
        // 0.35 s stops short of the 0.4 s delay and the next 0.1 s crosses it, so the size read
        // here is the framing's own, before the row replaces it.
        level.Host.Advance(0.35);
        var framed = Cam(level).orthographicSize;
        Assert.DoesNotContain(line, Infos(level));
        level.Host.Advance(0.1);
        Assert.Equal([line], Infos(level));
        Assert.Equal(zoom, Cam(level).orthographicSize);
        Assert.NotEqual(framed, Cam(level).orthographicSize);
        // The framing still centres the camera on the board.
        var centre = BoardFraming.extent(level.Gm.boardType, board, board, level.Gm.size).Center;
        Assert.Equal(centre, new Vector2(Cam(level).transform.position.X, Cam(level).transform.position.Y));
    }

    [Fact]
    public void A_tablet_shrinks_the_display_at_the_top_and_moves_and_shrinks_the_boosters_bar_above_the_advert_banner_and_a_phone_leaves_them()
    {
        var tablet = Level(1536, 2048);
        tablet.Host.Advance(0.5);
        Assert.Equal(Vector2.Zero, Bar("Banner Up").anchoredPosition);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), Bar("Banner Up").transform.localScale);
        Assert.Equal(new Vector2(0, 65 + BannerBand.Height), Bar("Boosters").anchoredPosition);
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), Bar("Boosters").transform.localScale);

        var phone = Level(1080, 1920);
        // The rest positions are read before the phone level runs a frame, so they are its
        // untouched layout.
        var bannerRest = Bar("Banner Up").anchoredPosition;
        var barRest = Bar("Boosters").anchoredPosition;
        phone.Host.Advance(0.5);
        Assert.Equal(bannerRest, Bar("Banner Up").anchoredPosition);
        Assert.Equal(barRest, Bar("Boosters").anchoredPosition);
        Assert.Equal(Vector3.One, Bar("Boosters").transform.localScale);
    }

    [Fact]
    public void A_square_screen_changes_nothing_and_logs_nothing()
    {
        // An aspect of 1 lies below the lowest row and also leaves no room for side columns, so
        // neither way of fitting applies.
        var level = Level(1000, 1000);
        var bannerRest = Bar("Banner Up").anchoredPosition;
        level.Host.Advance(0.3);
        var framed = Cam(level).orthographicSize;
        level.Host.Advance(1);
        Assert.Empty(Infos(level));
        Assert.Equal(framed, Cam(level).orthographicSize);
        Assert.Equal(bannerRest, Bar("Banner Up").anchoredPosition);
    }

    [Fact]
    public void Without_a_top_banner_the_camera_is_still_fitted_and_nothing_goes_wrong()
    {
        var level = TestLevel.Build(new LevelConfig { boardWidth = 9, boardHeight = 9 }, firstFrame: false);
        level.Engine.Screen.Resize(1536, 2048);
        level.Host.Advance(0.5);
        Assert.Equal(33f, Cam(level).orthographicSize);
        Assert.DoesNotContain(level.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Only the width counts: 10, 11 and 12 columns add 3.5, 7 and 10.5, while a board 9 wide and
    /// 12 high adds nothing, with or without a turning flag.
    /// </summary>
    [Theory]
    [InlineData(12, 9, "", 10.5f)]
    [InlineData(11, 9, "", 7f)]
    [InlineData(10, 9, "", 3.5f)]
    [InlineData(9, 12, "", 0f)]
    [InlineData(12, 9, "rotateCameraRight", 10.5f)]
    [InlineData(9, 12, "rotateCameraLeft", 0f)]
    [InlineData(10, 8, "rotateCameraLeftRight", 3.5f)]
    [InlineData(12, 12, "rotateRight45", 10.5f)]
    [InlineData(10, 7, "rotateCameraRandom90_45", 3.5f)]
    [InlineData(9, 9, "rotateLeft45", 0f)]
    public void Wide_boards_add_to_the_base_zoom_and_a_turning_view_standing_straight_takes_the_same(int width, int height, string flag, float added)
    {
        var level = Level(540, 960, width, height, flag);
        level.Host.Step();
        // Calling SetCamera directly with a base of 33 tests the addition alone, without waiting
        // for the delayed fit.
        level.Gm.wc!.SetCamera(33);
        Assert.Equal(33 + added, Cam(level).orthographicSize);
    }

    [Theory]
    [InlineData(540, 960, 9, 9, "rotateLeft45")]
    [InlineData(540, 960, 8, 10, "rotateCameraLeft")]
    [InlineData(1280, 720, 9, 9, "rotateCameraRandom90_45")]
    [InlineData(1280, 720, 7, 9, "rotateRight45")]
    public void A_turning_view_frames_the_board_as_large_as_a_straight_one_and_keeps_it_whole_while_it_turns(int w, int h, int width, int height, string flag)
    {
        var straight = Level(w, h, width, height);
        straight.Host.Advance(0.5);
        var still = Cam(straight).orthographicSize;

        var turning = Level(w, h, width, height, flag);
        turning.Host.Advance(0.5);
        Assert.Equal(still, Cam(turning).orthographicSize, 0.01f);

        // The first turn of the level, to its end: every tile corner stays inside the view, and the view is no
        // larger than the turned board needs (it touches the board along one of its axes).
        var wc = turning.Gm.wc!;
        // The random flag falls into the last branch and is turned left by 45 degrees, which keeps
        // the test repeatable.
        if (flag == "rotateCameraLeft") wc.RotateCameraLEFT();
        else if (flag == "rotateRight45") wc.RotateCameraRIGHT45();
        else wc.RotateCameraLEFT45();
        turning.Host.Advance(1.0);
        var cam = Cam(turning);
        var angle = cam.transform.eulerAngles.Z;
        // Guards the checks below: without a real turn they would only measure the straight view.
        Assert.NotEqual(0, angle % 360, 0.5f);
        var framing = cam.GetComponent<BoardFraming>()!;
        // The orthographic size is half the view's height, so half the width is that size times
        // the screen's aspect.
        var half = new Vector2(cam.orthographicSize * w / h, cam.orthographicSize);
        var reach = Vector2.Zero;
        var centre = new Vector2(cam.transform.position.X, cam.transform.position.Y);
        foreach (var corner in framing.corners)
        {
            var d = corner - centre;
            // Turning each corner by the negative camera angle expresses it in the view's own
            // axes, where it can be compared with the half extents; reach keeps the largest
            // distance on each axis.
            var (sin, cos) = MathF.SinCos(-angle * MathF.PI / 180);
            reach = Vector2.Max(reach, new Vector2(MathF.Abs(d.X * cos - d.Y * sin), MathF.Abs(d.X * sin + d.Y * cos)));
        }
        Assert.True(reach.X <= half.X + 1e-3f && reach.Y <= half.Y + 1e-3f, $"a tile corner reaches {reach}, past the view's {half}");
        // One axis close to its limit is enough, since a view of fixed aspect usually has room to
        // spare on the other.
        Assert.True(reach.X > half.X * 0.85f || reach.Y > half.Y * 0.5f, $"the view {half} is far larger than the turned board's {reach}");
    }

    [Fact]
    public void A_window_that_changes_shape_is_fitted_again_by_the_table_and_falls_back_to_the_framing_on_a_wide_one()
    {
        var level = Level(1080, 1920);
        var bannerRest = Bar("Banner Up").anchoredPosition;
        level.Host.Advance(0.5);
        Assert.Equal(33f, Cam(level).orthographicSize);

        level.Engine.Screen.Resize(1080, 2340);
        level.Host.Step();
        Assert.Equal(39f, Cam(level).orthographicSize);
        // Two pixels more width leave the screen in the 9:19 row, and the log checked at the end
        // holds that name once, so a resize within a row is not logged again.
        level.Engine.Screen.Resize(1082, 2340);
        level.Host.Step();

        level.Engine.Screen.Resize(1536, 2048);
        level.Host.Step();
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), Bar("Banner Up").transform.localScale);

        // A window wider than it is tall, too narrow for side columns, has no row: the board is framed whole, and the bars go back.
        level.Engine.Screen.Resize(1300, 1000);
        level.Host.Step();
        var framing = Cam(level).GetComponent<BoardFraming>()!;
        Assert.False(framing.sizedByRules);
        var framed = Cam(level).orthographicSize;
        // Fitting again must change nothing, which shows that the size already came from the
        // framing and not from a row.
        framing.fit();
        Assert.Equal(framed, Cam(level).orthographicSize);
        Assert.True(framed * 2 > BoardFraming.extent(level.Gm.boardType, 9, 9, level.Gm.size).Size.Y);
        Assert.Equal(bannerRest, Bar("Banner Up").anchoredPosition);
        Assert.Equal(Vector3.One, Bar("Banner Up").transform.localScale);
        Assert.Equal(["9:16", "9:19", "3:4"], Infos(level));
    }

    [Theory]
    [InlineData(1000, 1301, null)]
    [InlineData(1000, 1302, "3:4")]
    // 1701 / 1000 in single precision lies just below 1.701, so this screen is not yet 9:16.
    [InlineData(1000, 1701, "3:5")]
    [InlineData(1000, 1702, "9:16")]
    [InlineData(1000, 2302, "9:21")]
    [InlineData(1170, 2532, "9:19")]
    public void Rows_hold_for_aspects_strictly_above_their_bound(int w, int h, string? expected)
    {
        // A screen below the lowest bound has no row, and the null-conditional access turns that
        // into the expected null.
        Assert.Equal(expected, WinningConditions.screenRow(w, h)?.name);
    }

    /// <summary>
    /// The scale follows shape, not pixel count: both 16:9 sizes give 0.81, the narrower 16:10
    /// gives 0.66, and 4:3, square and tall screens give 0, meaning no side columns.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.81f)]
    [InlineData(1920, 1080, 0.81f)]
    [InlineData(1920, 1200, 0.66f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(1000, 1000, 0f)]
    [InlineData(540, 960, 0f)]
    public void Side_columns_take_the_width_a_square_board_leaves_and_only_while_their_bars_stay_readable(int w, int h, float expected)
    {
        Assert.Equal(expected, WinningConditions.sideScale(w, h), 2);
    }

    [Fact]
    public void A_wide_window_puts_the_display_and_the_boosters_in_side_columns_and_a_tall_one_takes_them_back()
    {
        var level = Level(1920, 1080);
        RectTransform display() => Bar("Banner Up");
        RectTransform boosters() => Bar("Boosters");
        // Taken before the first frame, this is the layout that the return to a tall window has to
        // restore exactly.
        var home = (display().anchorMin, display().pivot, boosters().anchorMin, boosters().anchoredPosition);
        level.Host.Advance(0.5);
        var framing = Cam(level).GetComponent<BoardFraming>()!;
        var s = WinningConditions.sideScale(1920, 1080);
        Assert.Equal((new Vector2(0, 1), new Vector3(s, s, 1)), (display().pivot, display().transform.localScale));
        Assert.Equal((new Vector2(1, 0), new Vector3(s, s, 1)), (boosters().pivot, boosters().transform.localScale));
        Assert.True(framing.sideBand > 0);

        // At 1.2 this window is taller than wide yet below the lowest row, so no row moves the
        // bars and their home layout can be compared directly.
        level.Engine.Screen.Resize(1000, 1200);
        level.Host.Step();
        Assert.Equal(home, (display().anchorMin, display().pivot, boosters().anchorMin, boosters().anchoredPosition));
        Assert.Equal((0f, LevelInterface.displayBand), (framing.sideBand, framing.interfaceBand));
    }
}
