/*
 * Starts a BoardSweep on a frozen 4 × 5 board whose panels refuse destruction and log each
 * request, then checks how often and when each cell was asked.
 */
using Orvik.Game.Levels;
using Orvik.Game.PowerPieces;
using static Orvik.Game.Tests.ColourFixture;

namespace Orvik.Game.Tests;

public class BoardSweepTests
{
    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 0)]
    [InlineData(3, 4)]
    [InlineData(3, 1)]
    public void The_wave_asks_every_cell_once_per_step_of_its_distance_twice_on_the_start_s_row_and_column_and_four_times_at_the_start(int bx, int by)
    {
        // Every cell blocks destruction and logs each request as a hit, so the requests can be counted and timed.
        var level = Frozen("abcd/bcda/cdab/dabc/abcd", c => c.panelTypes = [KindEntry.Of<HitLog>(configure: k => k.hasNoSkin = true)]);
        var gm = level.Gm;
        var log = (HitLog)gm.panelTypes[0];
        var t0 = level.Engine.Clock.Now;
        BoardSweep.fromCell(gm, bx, by, 0);
        // The farthest a cell can be is corner to corner, 3 + 4 = 7 steps; the extra 0.1 s lets
        // the last frame run.
        RunTo(level, t0 + (4 - 1 + 5 - 1) * BoardSweep.stepDelay + 0.1);

        foreach (var c in gm.board)
        {
            int x = c.arrayRef[0], y = c.arrayRef[1];
            var hits = log.hits.Where(h => h.x == x && h.y == y).ToList();
            // From (1, 2), cell (1, 4) shares the column and is asked 2 × 1 times, the start 2 ×
            // 2, and (0, 0) once.
            var expected = (x == bx ? 2 : 1) * (y == by ? 2 : 1);
            Assert.True(expected == hits.Count, $"({x},{y}) was asked {hits.Count} times, not {expected}");
            var at = t0 + (Math.Abs(x - bx) + Math.Abs(y - by)) * 0.05;
            foreach (var h in hits) OnFrameOf(at, h.at);
        }
        Assert.Equal(20, Count(level, c => c.isFilled));
    }
}
