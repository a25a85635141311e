/*
 * Checks the statistics FrameTimeLog draws from recorded frames: percentiles by nearest rank, a
 * summary that sets the first frame apart, and a text with one line for each frame.
 */
namespace Orvik.Desktop.Tests;

public class FrameTimeLogTests
{
    [Theory]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]
    [InlineData(0.0, 1)]
    [InlineData(0.001, 1)]
    public void A_percentile_is_the_value_of_its_nearest_rank_whatever_the_order(double q, double expected)
    {
        // 1 … 100 out of order.
        var values = Enumerable.Range(1, 100).Select(i => (double)(i * 37 % 101)).ToList();
        // 101 is prime, so i * 37 % 101 gives each of 1 to 100 once; this line confirms it.
        Assert.Equal(Enumerable.Range(1, 100).Select(i => (double)i), values.Order());
        Assert.Equal(expected, FrameTimeLog.Percentile(values, q));
    }

    [Fact]
    public void The_summary_leaves_the_first_frame_to_the_start_up_and_counts_only_frames_longer_than_33_ms_as_slow()
    {
        var log = new FrameTimeLog { FirstFrame = 912.4 };
        log.Add(new FrameTime(500, 480, 5, 5, 10));
        foreach (var ms in new[] { 4.0, 5, 6, 33, 33.5, 40 }) log.Add(new FrameTime(ms, ms / 4, 0.5, 1, ms / 2));
        var summary = log.Summary();
        Assert.Contains("First frame drawn 912 ms", summary);
        // The 500 ms first frame is left out. Of the six others, p50 is rank 3 (6 ms) and p99 rank
        // 6 (40 ms); 33 itself is not over 33.
        Assert.Contains("over 6 frames: p50 6.0 ms, p99 40.0 ms, worst 40.0 ms, 2 frames over 33 ms", summary);
        Assert.Contains("game 10.0 ms", summary);
        var lines = log.ToText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A heading and seven frames, the first one included.
        Assert.Equal(8, lines.Length);
        Assert.Equal("2 4.000 1.000 0.500 1.000 2.000", lines[2]);
    }
}
