/*
 * Checks how the level lab's pass rates are read and produced. One test writes a small
 * comma-separated table to a temporary file and reads one rate back; the other runs the lab on a 5
 * × 5 level and inspects the rows once it has finished.
 */
using Orvik.Game.Editor;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests.Editor;

public sealed class LabRatingTests
{
    /// <summary>
    /// Commas inside the quoted name must not shift the columns. The second row expects 0.4 because
    /// first_try_pass is taken ahead of the winRate of 0.900, and a table with only its header
    /// gives null.
    /// </summary>
    [Theory]
    [InlineData("level,world,name,winRate,features\n1,1,\"Frost, rock\",0.750,frost\n", 0.75)]
    [InlineData("level,world,name,winRate,features,first_try_pass,pass_within_5\n1,1,\"A, B, C\",0.900,none,0.400,0.92\n", 0.4)]
    [InlineData("level,world,name,winRate\n", null)]
    public void The_pass_rate_is_read_from_a_result_table_whatever_the_level_is_called(string csv, double? expected)
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, csv);
            Assert.Equal(expected, LabRating.PassRate(file));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_lab_rates_an_edited_level_with_every_bot_and_profile()
    {
        var level = new EditedLevel { Width = 5, Height = 5 };
        var rating = LabRating.Start(level.Json(), threads: 2);
        Assert.True(rating.WaitForExit(TimeSpan.FromMinutes(3)), "the lab did not finish");
        Assert.Null(rating.Problem);
        var rated = rating.Rated;
        Assert.Equal(["greedy", "random", "new", "casual", "regular", "expert"], rated.Select(r => r.Name));
        Assert.All(rated, r => Assert.InRange(r.PassRate, 0, 1));
        Assert.NotNull(LevelData.Parse(level.Json()).Data);
    }
}
