using Orvik.Hosting;
using Orvik.LevelLab.Play;
using Orvik.Levels;

namespace Orvik.Game.Tests;

/// <summary>The 360 level files: every one loads, and a sample of them, one or two a world, can be won by the greedy bot.</summary>
public class LevelSampleTests
{
    private const int Seed = 20260;

    // A play is given this many tries; every level here is won by the bot seven times in ten or more, so a
    // level that loses them all has been broken, not unlucky.
    private const int Tries = 10;

    private static string Folder => LevelsFolder.Find() ?? throw new InvalidOperationException("no levels folder above the test run");

    [Fact]
    public void Every_level_file_from_001_to_360_loads_through_the_game_loader()
    {
        var refused = new List<string>();
        for (var n = SceneCatalog.FirstLevel; n <= SceneCatalog.LastLevel; n++)
        {
            var path = Path.Combine(Folder, SceneCatalog.LevelFileName(n));
            var load = LevelData.Load(path);
            if (!load.Ok) refused.AddRange(load.Errors);
        }
        Assert.True(refused.Count == 0, string.Join(Environment.NewLine, refused));
    }

    // Shade, locks, frost and rock, walls, a clock, hexagons with holes and portals, treasure, turning gravity,
    // special goals, a turning view, clouds and spreading ice, and the last world's mix.
    [Theory]
    [InlineData(11)]
    [InlineData(22)]
    [InlineData(62)]
    [InlineData(101)]
    [InlineData(142)]
    [InlineData(151)]
    [InlineData(182)]
    [InlineData(201)]
    [InlineData(241)]
    [InlineData(251)]
    [InlineData(261)]
    [InlineData(301)]
    public void The_greedy_bot_wins_the_level_within_a_few_tries(int level)
    {
        var data = LevelData.Load(Path.Combine(Folder, SceneCatalog.LevelFileName(level))).Require();
        var plays = new List<PlayResult>();
        for (var play = 0; play < Tries; play++)
        {
            var result = Player.Play(data, level, play, PlayRun.PlaySeed(Seed, level, play), new GreedyBot());
            Assert.False(result.Stuck, $"level {level}, play {play}: {result.Note}");
            plays.Add(result);
            if (result.Won) break;
        }
        Assert.True(plays[^1].Won, $"level {level} lost {Tries} plays: moves {string.Join(", ", plays.Select(p => p.Moves))}, scores {string.Join(", ", plays.Select(p => p.Score))}");
        Assert.InRange(plays[^1].Stars, 1, 3);
    }
}
