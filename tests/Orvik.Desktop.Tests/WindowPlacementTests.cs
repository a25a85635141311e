/*
 * Checks where the game window opens: the first-run size and place, the fitting of a remembered
 * placement to the current monitor, and saving and loading it as a file. Load gives null when
 * there is nothing usable, which leaves the caller to the first-run size. File tests work in a
 * temp folder of their own.
 */
using Orvik.Platform.Services;
using Orvik.Platform.Tests;

namespace Orvik.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// 85 % of 1080 is 918, and 918 × 9 / 16 = 516.4 is cut to 516. On the 600 wide monitor the
    /// width leads instead: 510, and 510 × 16 / 9 gives 906.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 516, 918)]
    [InlineData(1366, 768, 366, 652)]
    [InlineData(1280, 720, 344, 612)]
    // A portrait monitor: the height share alone would be wider than the monitor allows.
    [InlineData(600, 1920, 510, 906)]
    public void A_first_window_is_portrait_at_about_85_percent_of_the_monitor_and_centred_on_it(int mw, int mh, int w, int h)
    {
        // The monitor starts at (100, 50), so centring must add its origin: for 1920 × 1080, x is
        // 100 + (1920 - 516) / 2 = 802.
        var first = WindowPlacement.FirstRun(100, 50, mw, mh);
        Assert.Equal((w, h), (first.Width, first.Height));
        Assert.True(first.Height <= mh && first.Width <= mw);
        Assert.Equal((100 + (mw - w) / 2, 50 + (mh - h) / 2, false), (first.X, first.Y, first.FullScreen));
    }

    /// <summary>
    /// The size is limited to the monitor and the position follows from the limited size: 900 ×
    /// 1600 at x 3000 becomes 900 × 768 at x 1366 - 900 = 466.
    /// </summary>
    [Theory]
    // Remembered on a larger monitor: narrowed to this one and moved onto it.
    [InlineData(3000, 2000, 900, 1600, 466, 0, 900, 768)]
    // Left on a monitor that is gone, far to the right: brought back with its size.
    [InlineData(5000, 100, 540, 960, 1366 - 540, 0, 540, 768)]
    // Partly off the top left: moved just onto the screen.
    [InlineData(-300, -40, 540, 700, 0, 0, 540, 700)]
    [InlineData(200, 30, 540, 700, 200, 30, 540, 700)]
    public void A_remembered_window_is_fitted_to_the_monitor_it_opens_on(int x, int y, int w, int h, int fx, int fy, int fw, int fh)
    {
        var fitted = new WindowPlacement(x, y, w, h, true).FittedTo(0, 0, 1366, 768);
        Assert.Equal(new WindowPlacement(fx, fy, fw, fh, true), fitted);
    }

    /// <summary>
    /// Widths of 7 and 90000 are valid JSON but outside the accepted range, and "null" parses
    /// without giving a placement.
    /// </summary>
    [Theory]
    [ExpectErrors]
    [InlineData("{ \"X\": 10, \"Y\": 20, \"Width\": 700, \"Height\": 900, \"FullScreen\": true }", true)]
    [InlineData("{ \"X\": 10, \"Y\": 20, \"Width\": 7, \"Height\": 900, \"FullScreen\": false }", false)]
    [InlineData("{ \"X\": 10, \"Y\": 20, \"Width\": 90000, \"Height\": 900, \"FullScreen\": false }", false)]
    [InlineData("not json {", false)]
    [InlineData("null", false)]
    public void A_saved_placement_is_read_back_and_a_damaged_one_is_said_and_gives_the_first_run_size(string text, bool usable)
    {
        var folder = Directory.CreateTempSubdirectory("orvik-window-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), text);
            var log = new Log(console: false);
            var read = WindowPlacement.Load(folder, log);
            Assert.Equal(usable, read != null);
            // An unusable file must log an error naming the file; a usable one must log no such
            // error.
            Assert.Equal(usable, !log.Lines.Any(l => l.Level == LogLevel.Error && l.Message.Contains(WindowPlacement.FileName)));
            if (read == null) return;
            Assert.Equal(new WindowPlacement(10, 20, 700, 900, true), read);

            (read with { X = 40, FullScreen = false }).Save(folder, log);
            // Read back from disk, so both the changed and the untouched values must have survived
            // the save.
            Assert.Equal(new WindowPlacement(40, 20, 700, 900, false), WindowPlacement.Load(folder, log));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_read_or_written()
    {
        // A null folder is a normal case: no placement, no exception and not a single log line.
        var log = new Log(console: false);
        Assert.Null(WindowPlacement.Load(null, log));
        new WindowPlacement(0, 0, 540, 960, false).Save(null, log);
        Assert.Empty(log.Lines);
    }
}
