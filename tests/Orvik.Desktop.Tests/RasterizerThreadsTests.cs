/*
 * Checks that the thread count grows with the window's pixels, stops at the processor count (8192
 * × 8192 on 15 gives 15) and is still 1 when 0 processors are reported.
 */
using Orvik.Desktop.Drawing;
using Xunit;

namespace Orvik.Desktop.Tests;

public class RasterizerThreadsTests
{
    [Theory]
    [InlineData(540, 960, 15, 1)]
    [InlineData(100, 100, 15, 1)]
    [InlineData(1280, 720, 15, 2)]
    [InlineData(1920, 1080, 15, 4)]
    [InlineData(3840, 2160, 15, 14)]
    [InlineData(8192, 8192, 15, 15)]
    [InlineData(8192, 8192, 0, 1)]
    public void A_window_gets_one_rasteriser_thread_for_each_share_of_its_pixels_and_never_more_than_the_processors(int width, int height, int processors, int threads) =>
        Assert.Equal(threads, RasterizerThreads.For(width, height, processors));
}
