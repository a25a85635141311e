using System.Numerics;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Plan;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Report;
using Orvik.Game.Levels;
using Orvik.Platform.Ui;
using Orvik.Game.Rules;

namespace Orvik.Game.Tests;

/// <summary>The 360 level files: every one loads, every board shows below the banner, and a sample of them, one or two a world, can be won by the greedy bot.</summary>
public class LevelSampleTests
{
    private const int Seed = 20260;

    // A play is given this many tries; every level here is won by the bot seven times in ten or more, so a
    // level that loses them all has been broken, not unlucky.
    private const int Tries = 10;

    private static string Folder => LevelsFolder.Find() ?? throw new InvalidOperationException("no levels folder above the test run");

    [Fact]
    public void Every_level_file_of_the_levels_folder_loads_through_the_game_loader()
    {
        var refused = new List<string>();
        for (var n = SceneCatalog.FirstLevel; n <= LevelsFolder.LastLevel(Folder); n++)
        {
            var path = Path.Combine(Folder, SceneCatalog.LevelFileName(n));
            var load = LevelData.Load(path);
            if (!load.Ok) refused.AddRange(load.Errors);
        }
        Assert.True(refused.Count == 0, string.Join(Environment.NewLine, refused));
    }

    // The default window's zoom widens for boards ten or more across only, so a narrower board too tall runs under the
    // banner; the top row's pieces must sit clear of it by a third of a tile (the rest of the tile is a rim).
    [Fact]
    public void Every_board_shows_its_top_row_below_the_banner_in_the_default_window()
    {
        // A view that turns zooms out further, so a board is tried once with a still view and once with a turning one.
        var shapes = new HashSet<(string, int, int, bool)>();
        var hidden = new List<string>();
        for (var n = SceneCatalog.FirstLevel; n <= LevelsFolder.LastLevel(Folder); n++)
        {
            var data = LevelData.Load(Path.Combine(Folder, SceneCatalog.LevelFileName(n))).Require();
            var shape = data.GameManager;
            if (!shapes.Add((shape.GetProperty("boardType").GetString()!, shape.GetProperty("boardWidth").GetInt32(), shape.GetProperty("boardHeight").GetInt32(),
                    LevelFeatures.Of(data).Contains(Mechanic.RotateView)))) continue;
            var session = LevelSession.Open(data, n, Seed, 60);
            var gm = session.Gm;
            session.Host.Advance(1);
            var cam = session.Wc.cam!;
            var screen = session.Host.Engine.Screen;
            var bannerBottom = LevelInterface.displayBand * MathF.Min(screen.width / Canvas.referenceResolution.X, screen.height / Canvas.referenceResolution.Y);
            var topRow = Enumerable.Range(0, gm.boardWidth).Min(x => cam.WorldToScreenPoint(gm.board[x, gm.boardHeight - 1].position).Y);
            var tile = cam.WorldToScreenPoint(Vector3.Zero).Y - cam.WorldToScreenPoint(new Vector3(0, gm.size, 0)).Y;
            if (topRow - bannerBottom < tile / 3)
                hidden.Add($"level {n} ({gm.boardType} {gm.boardWidth} x {gm.boardHeight}): top row at {topRow:0} px, banner to {bannerBottom:0} px");
        }
        Assert.True(hidden.Count == 0, string.Join(Environment.NewLine, hidden));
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
        // The stars the level's own rules give for the winning score, with its milestones as the file sets them.
        var rules = new WinningConditions();
        Assert.True(LevelFieldBinder.Apply(rules, data.Rules, "rules", new LevelErrors(data.FileName)));
        Assert.Equal(rules.starsFor(plays[^1].Score), plays[^1].Stars);
    }
}
