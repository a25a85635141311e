using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Population;
using Orvik.Game.Levels;

namespace Orvik.Game.Tests;

/// <summary>The simulated players of the level lab: what noticing and thinking cost them, how they leave the game, and runs split into shards.</summary>
public class PopulationTests
{
    private const int Seed = 4242;

    private static string Folder => LevelsFolder.Find() ?? throw new InvalidOperationException("no levels folder above the test run");

    private static LevelData Level(int n) => LevelData.Load(Path.Combine(Folder, SceneCatalog.LevelFileName(n))).Require();

    // A player who takes the best of what it notices and nothing else of a person: no slips, no boosters, no offer.
    private static Profile Person(double noticed, double think) =>
        new("test", 1, new(noticed, noticed), new(0, 0), new(0, 0), new(think, think), new(0, 0), new(1, 1), new(0, 0), 0, new(0, 0), 0);

    private static int Wins(int level, Func<IBot> bot, int plays = 16) =>
        Enumerable.Range(0, plays).Count(p => Player.Play(Level(level), level, p, PlayRun.PlaySeed(Seed, level, p), bot()).Won);

    [Fact]
    public void A_player_who_notices_two_swaps_wins_an_early_level_less_often_than_the_greedy_bot_who_sees_them_all()
    {
        var greedy = Wins(2, () => new GreedyBot());
        var narrow = Wins(2, () => new HumanBot(Person(noticed: 2, think: 0.1)));
        Assert.True(narrow < greedy - 2, $"noticing two swaps won {narrow} of 16, the greedy bot {greedy}");
    }

    [Fact]
    public void Thinking_burns_a_timed_levels_clock_so_a_slow_player_runs_out_of_time_where_a_quick_one_wins()
    {
        // Level 101, the first race, is won in four to eight moves; with 30 s on its clock a player who looks
        // 4 to 12 s before each move has time for a few moves only.
        const int level = 101;
        var data = Level(level);
        var limits = new PlayLimits(Seconds: 30);
        var quick = Player.Play(data, level, 0, Seed, new HumanBot(Person(noticed: 50, think: 0.2)), limits);
        var slow = Player.Play(data, level, 0, Seed, new HumanBot(Person(noticed: 50, think: 8)), limits);
        Assert.True(quick.Won, $"thinking 0.2 s a move lost in {quick.Moves} moves");
        Assert.False(slow.Won, $"thinking 8 s a move won in {slow.Moves} moves");
        Assert.InRange(slow.Moves, 1, 30 / 4);
    }

    [Fact]
    public void A_player_with_the_coins_who_buys_the_offer_plays_five_more_moves_where_one_who_declines_stops()
    {
        // Two moves are too few for level 1's score; the offer adds five.
        var limits = new PlayLimits(Moves: 2);
        Profile Buyer(double buys) => Person(noticed: 50, think: 0.1) with { Coins = new(5000, 5000), BuyChance = buys };
        var declines = Player.Play(Level(1), 1, 0, Seed, new HumanBot(Buyer(0)), limits);
        var buys = Player.Play(Level(1), 1, 0, Seed, new HumanBot(Buyer(1)), limits);
        Assert.False(declines.Won);
        Assert.False(buys.Stuck, buys.Note);
        Assert.True(buys.Score > declines.Score && buys.Seconds > declines.Seconds + 5,
            $"buying scored {buys.Score} in {buys.Seconds:0.0} s, declining {declines.Score} in {declines.Seconds:0.0} s");
    }

    [Fact]
    public void A_player_short_of_the_goal_near_the_end_uses_a_booster_from_its_stock()
    {
        // Level 20 shows every booster; with one move to make the player is near the end at once.
        var limits = new PlayLimits(Moves: 1);
        Profile Stocked(double boosters) => Person(noticed: 50, think: 0.1) with { BoosterStock = new(boosters, boosters), BoosterAtMovesLeft = 1 };
        var without = Player.Play(Level(20), 20, 0, Seed, new HumanBot(Stocked(0)), limits);
        var with = Player.Play(Level(20), 20, 0, Seed, new HumanBot(Stocked(1)), limits);
        Assert.False(with.Stuck, with.Note);
        Assert.True(with.Score > without.Score + 2000, $"with a booster the play scored {with.Score}, without {without.Score}");
    }

    [Theory]
    // Level 1 always won on the first try: the streak reaches the boredom point, no one leaves. Level 2, won half the
    // time: half the first-try winners are bored away (0.25 left), the failures quit half (0.5 · 0.5 retry, half of
    // them win: 0.125) and all of the second failures.
    [InlineData(new[] { 1.0, 0.5 }, 0.5, 0.5, 1, 0.5, new[] { 1, 1, 0.375 })]
    // Never won: everyone quits within the tries.
    [InlineData(new[] { 0.0 }, 0.1, 0.1, 50, 0.0, new[] { 1, 0.0 })]
    // No one quits after the first failure, half after the second, all after the third: 0.5 + 0.25 + 0.0625.
    [InlineData(new[] { 0.5 }, 0.0, 0.5, 50, 0.0, new[] { 1, 0.8125 })]
    public void The_churn_model_leaves_the_share_its_arithmetic_gives(double[] firstTry, double quitFirst, double growth, int boredAfter, double boredQuit, double[] expected)
    {
        var shares = Churn.StillPlaying(firstTry, new ChurnModel(quitFirst, growth, boredAfter, boredQuit, 40));
        Assert.Equal(expected.Length, shares.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], shares[i], 9);
    }

    [Fact]
    public void Tries_at_one_chance_pass_within_five_and_take_one_over_the_chance_on_average()
    {
        Assert.Equal(1 - 1 / 32.0, Tries.PassWithin(0.5, 5), 12);
        Assert.Equal(4, Tries.Expected(0.25), 12);
        Assert.True(double.IsPositiveInfinity(Tries.Expected(0)));
        var mixed = Churn.Mixed([(3, [1, 0.5]), (1, [1, 0.1])]);
        Assert.Equal(0.4, mixed[1], 12);
    }

    [Fact]
    public void Four_shards_merged_are_byte_for_byte_the_run_made_at_once()
    {
        using var tmp = new TempFolder();
        string[] common = ["--levels", "1-6", "--plays", "2", "--threads", "2", "--seed", "9", "--profile", "casual"];
        Assert.Equal(0, PlayCommand.Run([.. common, "--out", tmp.File("whole")]));
        for (var k = 1; k <= 4; k++) Assert.Equal(0, PlayCommand.Run([.. common, "--shard", $"{k}/4", "--out", tmp.File($"shard{k}")]));
        Assert.Equal(0, MergeCommand.Run(["--out", tmp.File("merged"), .. Enumerable.Range(1, 4).Select(k => tmp.File($"shard{k}"))]));
        foreach (var file in new[] { ResultFiles.Plays, ResultFiles.LevelsCsv })
            Assert.Equal(File.ReadAllBytes(Path.Combine(tmp.File("whole"), file)), File.ReadAllBytes(Path.Combine(tmp.File("merged"), file)));
        var (wholeRun, whole) = ResultFiles.Read(tmp.File("whole"));
        var (mergedRun, merged) = ResultFiles.Read(tmp.File("merged"));
        Assert.Equal(whole, merged);
        Assert.Equal((wholeRun.Bot, wholeRun.Seed, wholeRun.Plays, wholeRun.Levels), (mergedRun.Bot, mergedRun.Seed, mergedRun.Plays, mergedRun.Levels));
    }

    [Theory]
    // The whole first-run gift at level 1, half of it halfway to the level it is spent by, none after.
    [InlineData(1, 5000, 5)]
    [InlineData(31, 2500, 2)]
    [InlineData(61, 0, 0)]
    [InlineData(300, 0, 0)]
    public void A_players_purse_holds_what_is_left_of_the_first_run_gift_at_that_level(int level, int coins, int eachBooster)
    {
        var person = new HumanBot(Person(noticed: 3, think: 1) with { GiftSpentBy = 60 });
        person.Begin(new Random(Seed), level);
        Assert.Equal(coins, person.Coins);
        Assert.All(person.Boosters, n => Assert.Equal(eachBooster, n));
    }

    [Fact]
    public void Merge_refuses_shards_that_hold_the_same_level()
    {
        using var tmp = new TempFolder();
        string[] common = ["--levels", "1-2", "--plays", "1", "--threads", "1"];
        Assert.Equal(0, PlayCommand.Run([.. common, "--out", tmp.File("a")]));
        Assert.Equal(0, PlayCommand.Run([.. common, "--shard", "1/2", "--out", tmp.File("b")]));
        var e = Assert.Throws<UsageException>(() => MergeCommand.Run(["--out", tmp.File("m"), tmp.File("a"), tmp.File("b")]));
        Assert.Contains("level 1 is in both", e.Message);
    }

    [Fact]
    public void Tuning_tables_of_shards_join_with_each_level_from_the_shard_that_owns_it()
    {
        using var tmp = new TempFolder();
        // Shard 1 of 2 owns the odd levels, shard 2 the even; each table also holds a stale line of the other's level.
        File.WriteAllText(tmp.File("t1.csv"), "level,limit,size,scoreMilestone2,scoreMilestone3\n1,11,100,10,20\n2,99,100,10,20\n");
        File.WriteAllText(tmp.File("t2.csv"), "level,limit,size,scoreMilestone2,scoreMilestone3\n1,99,100,10,20\n2,12,100,10,20\n4,14,90,30,40\n");
        Assert.Equal(0, MergeCommand.Run(["--tuning", "--out", tmp.File("joined.csv"), tmp.File("t1.csv"), tmp.File("t2.csv")]));
        Assert.Equal("level,limit,size,scoreMilestone2,scoreMilestone3\n1,11,100,10,20\n2,12,100,10,20\n4,14,90,30,40\n", File.ReadAllText(tmp.File("joined.csv")));
    }

    [Theory]
    [InlineData("2/4", 2, 4)]
    [InlineData("1/1", 1, 1)]
    public void A_shard_reads_as_k_of_n_and_owns_every_nth_level(string text, int k, int n)
    {
        var shard = Options.Parse("play", ["--shard", text], ["shard"]).Shard("shard");
        Assert.Equal(new Shard(k, n), shard);
        Assert.Equal(Enumerable.Range(1, 12).Where(l => (l - 1) % n == k - 1), Shard.Take(shard, Enumerable.Range(1, 12).ToList()));
    }

    [Theory]
    [InlineData("0/4")]
    [InlineData("5/4")]
    [InlineData("4")]
    [InlineData("a/b")]
    [InlineData("1/0")]
    [InlineData("-1/4")]
    [InlineData("1/1001")]
    public void A_wrong_shard_says_what_was_expected(string text)
    {
        var e = Assert.Throws<UsageException>(() => Options.Parse("play", ["--shard", text], ["shard"]).Shard("shard"));
        Assert.Contains("--shard needs K/N", e.Message);
        Assert.Contains(text, e.Message);
    }
}
