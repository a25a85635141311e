/*
 * Checks where OfflineAnalytics puts its events: in a file when it has a data folder, and in the
 * log when it has none or the file can't be written. The last test checks which service an Engine
 * uses. Each test has its own temporary folder, removed by Dispose, and logs that don't print to
 * the console.
 */
using Orvik.Platform.Services;

namespace Orvik.Platform.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// A fixed UTC time makes the stamps in the event file exact.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 22, 19, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Events_are_appended_to_the_data_folder_across_runs_and_stay_out_of_the_log()
    {
        var log = new Log(console: false);
        // Two instances on one folder stand for two runs of the game; the second must append to
        // the file, not replace it.
        new OfflineAnalytics(dir.Path, log, () => Noon).LogEvent("OpenGame");
        new OfflineAnalytics(dir.Path, log, () => Noon.AddMinutes(1)).LogEvent("OpenGame");
        Assert.Equal(["2026-12-22T19:00:00Z OpenGame", "2026-12-22T19:01:00Z OpenGame"], File.ReadAllLines(dir.File(OfflineAnalytics.FileName)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Without_a_folder_an_event_goes_to_the_log()
    {
        var log = new Log(console: false);
        var analytics = new OfflineAnalytics(null, log);
        analytics.LogEvent("OpenGame");
        // The log line carries no time stamp, and Events keeps the bare name as well.
        Assert.Equal([(LogLevel.Info, "Analytics event: OpenGame")], log.Lines);
        Assert.Equal(["OpenGame"], analytics.Events);
    }

    [ExpectErrors]
    [Fact]
    public void An_event_that_cannot_be_written_is_kept_in_the_log_and_the_game_goes_on()
    {
        // A folder where the file should be makes every append fail, even for root.
        Directory.CreateDirectory(dir.File(OfflineAnalytics.FileName));
        var log = new Log(console: false);
        new OfflineAnalytics(dir.Path, log).LogEvent("OpenGame");
        // The failure gives a single error line that still names the event, so it isn't lost, and
        // LogEvent returns normally.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("Analytics event: OpenGame (could not be added to ", line.Message);
    }

    [Fact]
    public void An_engine_reports_to_the_service_it_was_given_else_to_its_log()
    {
        var given = new OfflineAnalytics(null, new Log(console: false));
        Assert.Same(given, new Engine(new EngineOptions { Analytics = given }).Analytics);
        var log = new Log(console: false);
        // With no Analytics option the engine builds on its own log, so the event must turn up
        // there.
        new Engine(new EngineOptions { Log = log }).Analytics.LogEvent("OpenGame");
        Assert.True(log.Contains("Analytics event: OpenGame"));
    }
}
