using System.Globalization;
using Orvik.Game.Hosting;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Generate;
using Orvik.LevelLab.Plan;
using Orvik.LevelLab.Play;
using Orvik.LevelLab.Population;
using Orvik.LevelLab.Report;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Tune;

/// <summary>
/// Tunes levels with the greedy bot: an open run (the bot plays on past the limit) shows what the goals take,
/// and the limit is set to hit the level's target win rate; with --resize, a level whose limit would fall
/// outside its band gets bigger or smaller goals and is tried again. A second run at the new limits sets the
/// star milestones from the winning scores. The files are changed in place and the tuning table kept in step.
/// </summary>
internal static class TuneCommand
{
    public const string Summary = "tune [--levels 1-360] [--profile NAME] [--plays 100] [--open-plays 300] [--seed S] [--resize] [--only limits|settle|stars] [--shard K/N]";

    /// <summary>Open runs stop here: a level that needs more is too big for its plan.</summary>
    public const int MostMoves = 70;

    public const int MostSeconds = 300;

    /// <summary>Rounds of resizing before a level keeps the limit it has.</summary>
    public const int Rounds = 5;

    private static readonly string Help = $"""
        tune: sets each level's limit and star milestones from what the greedy bot (or, with --profile, the
        simulated people of a profile) does.

          1. An open run: the bot plays each level --open-plays times with no limit short of {MostMoves} moves
             ({MostSeconds} s on a timed level) and notes when the goals were met. The level's limit becomes
             the smallest that wins its target share of those plays (levels 1-20: 97 %, then a sawtooth
             that climbs through each group of ten and closes it with a hard level). With --profile the runs
             are played by that profile's people and the targets are the share passing on the first try:
             95 % for levels 1-20, then the same sawtooth kinder (0.2 + 0.85 x (bot's target - 0.1)). In an
             open run a person taps its booster at once (there is no near end) and meets the offer only past
             the open limit, so the pick counts a play as won when its goals took up to 5 moves (33 s) more and
             its player would buy the offer (its chance to buy, when its coins cover the price).
             With --resize, a level whose limit falls outside its band (10-20 moves for levels 1-10,
             14-30 up to level 60, 16-35 later, 20-40 for a group's closing level; 40-120 s or 60-150 s when
             timed) is generated again with bigger or smaller goals and tried again, up to {Rounds} rounds; one that
             never lands in its band goes back to the size whose win rate came nearest its target, and one whose
             goals can shrink no further gets the limit that wins the least share its target allows.
          With --profile, runs of --plays at the new limits then settle them: a level whose people pass it more
             than {SettleAbove:P0} above its target, or below the least its target allows, has its limit stepped
             towards the target (never shortened below its band, but a group's closing level, nor below the
             limit at which the greedy bot wins {SwapsAloneShare:P0} of an open run, {SwapsAloneCloser:P0} on a group's
             closing level: no level is won only with a booster or the offer) and is played again, up to {Rounds} rounds.
          2. A run of --plays at the new limits: the star milestones are set so that about {Milestones.TwoStarShare:P0} of the wins
             earn two stars and {Milestones.ThreeStarShare:P0} three.

        The level files get the new allowedMoves (or TimeGiven), scoreMilestone2 and scoreMilestone3 in
        place, so hand edits stay (--resize writes the levels it resizes anew from the plan). The tuning table
        ({Tuning.FileName} beside the plan) keeps limit, goal size and milestones for the next generate.

        Options:
          --levels RANGE   which levels (default 1-360)
          --profile NAME   tune against the people of that profile ({string.Join(", ", Profiles.All.Select(p => p.Name))}) instead of the greedy bot
          --plays N        plays per level in the stars run (default 100)
          --open-plays N   plays per level in an open run (default 300: the limit is picked where the win rate
                           climbs steeply, and the more plays the nearer a fresh run comes to the target)
          --seed S         seed of the tuning runs (default 1000, apart from play's default so that play checks
                           the tuning on games it was not tuned on)
          --threads N      games side by side (default {Environment.ProcessorCount})
          --resize         resize the goals of levels whose limit falls outside its band
          --only WHAT      limits, settle (with --profile) or stars: one of the steps
          --dir DIR        the folder holding NNN.json (default: the levels folder)
          --tuning FILE    the tuning table (default tools/Orvik.LevelLab/Plan/{Tuning.FileName})
          --shard K/N      tunes only the levels L with (L - 1) mod N = K - 1; give each shard its own --tuning
                           and join the tables with merge --tuning (the level files are one per level)
          --plan-seed S    the seed --resize generates with (default {GenerateCommand.DefaultSeed}, as generate)
        """;

    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("tune", args, ["levels", "profile", "plays", "open-plays", "seed", "threads", "only", "dir", "tuning", "plan-seed", "shard"], ["resize"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var levels = Shard.Take(o.Shard("shard"), o.Levels("levels", "1-360"));
        var plays = o.Int("plays", 100, 10, 100_000);
        var openPlays = o.Int("open-plays", 300, 10, 100_000);
        var seed = o.Int("seed", 1000, int.MinValue, int.MaxValue);
        var threads = o.Int("threads", Environment.ProcessorCount, 1, 1024);
        var planSeed = o.Int("plan-seed", GenerateCommand.DefaultSeed, int.MinValue, int.MaxValue);
        var resize = o.Has("resize");
        var profile = o.Text("profile");
        if (profile != null && Profiles.ByName(profile) == null)
            throw new UsageException($"tune: --profile is one of {string.Join(", ", Profiles.All.Select(p => p.Name))}, not \"{profile}\"");
        Func<IBot> player = () => PlayCommand.PlayerByName(profile ?? "greedy");
        Func<int, double> targetOf = profile == null ? Difficulty.Target : Difficulty.PeopleTarget;
        Func<int, double> lowestOf = profile == null ? Difficulty.Lowest : Difficulty.PeopleLowest;
        var leastKept = profile == null ? Difficulty.Floor + 0.05 : Difficulty.PeopleLeast;
        var only = o.Text("only");
        if (only is not (null or "limits" or "settle" or "stars")) throw new UsageException($"tune: --only is limits, settle or stars, not \"{only}\"");
        var dir = o.Text("dir") ?? LevelsFolder.Find();
        if (dir == null) throw new UsageException("tune: no levels folder; give --dir");
        var tuningPath = o.Text("tuning", Tuning.DefaultPath());
        var tuning = Tuning.Load(tuningPath);

        if (only is (null or "limits"))
        {
            var pending = levels.ToList();
            var tried = new Dictionary<int, List<(int Size, int? Limit, double Rate)>>();
            Console.WriteLine("round  level  target  size   limit   wins at limit  band     note");
            for (var round = 1; pending.Count > 0; round++)
            {
                var loaded = PlayCommand.LoadLevels(dir, pending);
                if (loaded == null) return 1;
                var bar = new ProgressBar($"tune: open run {round}", loaded.Count * openPlays);
                var open = PlayRun.Run(loaded, openPlays, player, seed, threads,
                    l => LevelFeatures.LimitOf(l.Data).Timed ? new PlayLimits(Seconds: MostSeconds) : new PlayLimits(Moves: MostMoves), bar);
                bar.Finish();
                var byLevel = open.GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.ToList());
                var again = new List<int>();
                foreach (var l in loaded)
                {
                    var timed = LevelFeatures.LimitOf(l.Data).Timed;
                    var needed = PurseAllowance.Needed(byLevel[l.Level], Profiles.ByName(profile ?? ""), timed);
                    var target = targetOf(l.Level);
                    var band = Difficulty.LimitBand(l.Level, timed);
                    var picked = LimitChoice.Pick(needed, target, timed ? 20 : 8, timed ? MostSeconds : MostMoves);
                    var old = tuning.For(l.Level);
                    var size = old?.Size ?? 100;
                    var history = tried.TryGetValue(l.Level, out var h) ? h : tried[l.Level] = new();
                    var m2 = old?.Milestone2 ?? LevelFeatures.Milestone(l.Data, 2);
                    var m3 = old?.Milestone3 ?? LevelFeatures.Milestone(l.Data, 3);
                    var won = LimitChoice.WinRateAt(needed, Limit(picked, band));
                    history.Add((size, picked, won));
                    var newSize = resize && round < Rounds ? Resized(history.Select(t => (t.Size, t.Limit)).ToList(), band) : size;
                    var note = picked == null ? "target out of reach" : picked < band.Least ? "short" : picked > band.Most ? "long" : "";
                    if (picked == null && newSize == size
                        && (LimitChoice.Pick(needed, lowestOf(l.Level), timed ? 20 : 8, timed ? MostSeconds : MostMoves)
                            ?? LimitChoice.Pick(needed, leastKept, timed ? 20 : 8, timed ? MostSeconds : MostMoves)) is { } longer)
                    {
                        // Goals can shrink no further: the level gets the limit that wins the least share its target allows (or, when
                        // even that is out of reach, the least any level keeps), past the band if need be.
                        picked = longer;
                        won = LimitChoice.WinRateAt(needed, Limit(picked, band));
                        history[^1] = (size, picked, won);
                        note += $"; {Limit(picked, band)} wins the least it may";
                    }
                    var rate = won.ToString("P0", CultureInfo.InvariantCulture);
                    var rewrite = newSize != size;
                    if (rewrite) note += $"; goals to {newSize} %";
                    else if (resize && note.Length > 0 && history.MinBy(t => Off(t, target, band, timed)) is var best && Off(best, target, band, timed) < Off(history[^1], target, band, timed))
                    {
                        // The search is over and an earlier size came nearer: the level goes back to it, with the limit it needed then.
                        (newSize, picked, _) = best;
                        note += $"; back to {newSize} %, the nearest";
                        rate = "as then";
                        rewrite = true;
                    }
                    var limit = Limit(picked, band);
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{round,5}  {l.Level,5}  {target,6:P0}  {size,3} %  {limit,4} {(timed ? "s " : "mv")}  {rate,8}       {band.Least}-{band.Most,-4}  {note}"));
                    tuning.Set(new TunedLevel(l.Level, limit, newSize, m2, m3));
                    if (rewrite)
                        File.WriteAllText(Path.Combine(dir, SceneCatalog.LevelFileName(l.Level)), LevelWriter.Write(LevelDesigner.Design(l.Level, planSeed, tuning, GenerateCommand.IntrosByDefault)));
                    else Patch(dir, l.Level, (timed ? "TimeGiven" : "allowedMoves", limit));
                    // A level written at a new size is tried again; one that went back to an earlier size is done.
                    if (newSize != size && !note.Contains("back to", StringComparison.Ordinal)) again.Add(l.Level);
                }
                tuning.Save(tuningPath);
                pending = again;
            }
        }

        if (profile != null && only is (null or "settle") && !Settle(levels, dir, tuning, tuningPath, player, plays, seed + 2, threads, targetOf, lowestOf))
            return 1;

        if (only is (null or "stars"))
        {
            var loaded = PlayCommand.LoadLevels(dir, levels);
            if (loaded == null) return 1;
            var bar = new ProgressBar("tune: stars run", loaded.Count * plays);
            var run = PlayRun.Run(loaded, plays, player, seed + 1, threads, bar: bar);
            bar.Finish();
            var byLevel = run.GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.ToList());
            foreach (var l in loaded)
            {
                var goal = LevelFeatures.Rule(l.Data, "isScoreGame", true) ? (int)LevelFeatures.Number(l.Data.Rules, "scoreToReach", 10000) : 0;
                var won = byLevel[l.Level].Where(r => r.Won).Select(r => r.Score).ToList();
                if (Milestones.Pick(won, goal) is not var (two, three))
                {
                    Console.WriteLine($"level {l.Level}: no win at its limit; its milestones stay");
                    continue;
                }
                var (_, limit) = LevelFeatures.LimitOf(l.Data);
                var old = tuning.For(l.Level);
                tuning.Set(new TunedLevel(l.Level, old?.Limit ?? (int)limit, old?.Size ?? 100, two, three));
                Patch(dir, l.Level, ("scoreMilestone2", two), ("scoreMilestone3", three));
            }
            tuning.Save(tuningPath);
            PlayCommand.PrintWorlds(PlayCommand.Summarise(loaded, run));
        }
        Console.WriteLine($"tuning table: {tuningPath}");
        return 0;
    }

    /// <summary>
    /// People's runs at the levels' own limits, for a tuning against a profile: the open run only estimates what a
    /// person's booster and offer are worth at the limit, so a level whose people pass it more than
    /// <see cref="SettleAbove"/> above its target, or below the least its target allows, has its limit stepped towards
    /// the target (a group's closing level more than <see cref="CloserAbove"/> above; by half the missing share of the limit, one move or five seconds at least, ten moves or fifty
    /// seconds at most; never shortened below the least of its band, but for a group's closing level, nor below the limit
    /// at which the greedy bot wins <see cref="SwapsAloneShare"/> of its plays) and is played again, up to <see cref="Rounds"/> rounds.
    /// </summary>
    private static bool Settle(IReadOnlyList<int> levels, string dir, Tuning tuning, string tuningPath, Func<IBot> player, int plays, int seed,
        int threads, Func<int, double> targetOf, Func<int, double> lowestOf)
    {
        var all = PlayCommand.LoadLevels(dir, levels);
        if (all == null) return false;
        var swapsAlone = SwapsAlone(all, plays, seed, threads);
        var pending = levels.ToList();
        for (var round = 1; round <= Rounds && pending.Count > 0; round++)
        {
            var loaded = PlayCommand.LoadLevels(dir, pending);
            if (loaded == null) return false;
            var bar = new ProgressBar($"tune: settling run {round}", loaded.Count * plays);
            var run = PlayRun.Run(loaded, plays, player, seed + round, threads, bar: bar);
            bar.Finish();
            var rates = run.GroupBy(r => r.Level).ToDictionary(g => g.Key, g => g.Count(r => r.Won) / (double)g.Count());
            pending = [];
            foreach (var l in loaded)
            {
                var (timed, limit) = LevelFeatures.LimitOf(l.Data);
                var rate = rates[l.Level];
                var target = targetOf(l.Level);
                var floor = swapsAlone.GetValueOrDefault(l.Level, 0);
                var settled = rate >= lowestOf(l.Level) && rate <= target + (WorldPlan.SlotOf(l.Level) == 9 ? CloserAbove : SettleAbove);
                if (settled && limit >= floor) continue;
                var unit = timed ? 5 : 1;
                var step = settled ? 0 : Math.Clamp((int)Math.Round(Math.Abs(target - rate) * limit / 2 / unit), 1, 10) * unit * (rate < target ? 1 : -1);
                var next = Math.Clamp((int)limit + step, timed ? 20 : 8, timed ? MostSeconds : MostMoves);
                // A level too easy at the least of its band wants bigger goals, not a handful of moves; a group's closing
                // level may go below its band to stay the hardest of its group.
                if (step < 0 && WorldPlan.SlotOf(l.Level) != 9) next = Math.Max(next, Difficulty.LimitBand(l.Level, timed).Least);
                next = Math.Max(next, floor);
                if (next == (int)limit) continue;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"settle {round}  level {l.Level,3}  target {target,4:P0}  passed {rate,4:P0} at {limit} {(timed ? "s" : "mv")}: {next} {(timed ? "s" : "mv")}"));
                var old = tuning.For(l.Level);
                tuning.Set(new TunedLevel(l.Level, next, old?.Size ?? 100, old?.Milestone2 ?? LevelFeatures.Milestone(l.Data, 2), old?.Milestone3 ?? LevelFeatures.Milestone(l.Data, 3)));
                Patch(dir, l.Level, (timed ? "TimeGiven" : "allowedMoves", next));
                pending.Add(l.Level);
            }
            tuning.Save(tuningPath);
        }
        return true;
    }

    /// <summary>
    /// Per level, the least limit at which the greedy bot wins <see cref="SwapsAloneShare"/> of an open run: a person's
    /// booster or offer may carry a try, but no level should be won only by paying for one.
    /// </summary>
    private static Dictionary<int, int> SwapsAlone(IReadOnlyList<LevelToPlay> levels, int plays, int seed, int threads)
    {
        var bar = new ProgressBar("tune: swaps alone", levels.Count * plays);
        var open = PlayRun.Run(levels, plays, () => new GreedyBot(), seed, threads,
            l => LevelFeatures.LimitOf(l.Data).Timed ? new PlayLimits(Seconds: MostSeconds) : new PlayLimits(Moves: MostMoves), bar);
        bar.Finish();
        var floors = new Dictionary<int, int>();
        foreach (var g in open.GroupBy(r => r.Level))
        {
            var timed = LevelFeatures.LimitOf(levels.First(l => l.Level == g.Key).Data).Timed;
            var needed = g.Select(r => timed ? r.GoalSeconds : r.GoalMoves).ToList();
            floors[g.Key] = LimitChoice.Pick(needed, WorldPlan.SlotOf(g.Key) == 9 ? SwapsAloneCloser : SwapsAloneShare, timed ? 20 : 8, timed ? MostSeconds : MostMoves) ?? (timed ? MostSeconds : MostMoves);
        }
        return floors;
    }

    /// <summary>The share of its plays the greedy bot wins at a people-tuned level's limit, at least.</summary>
    public const double SwapsAloneShare = 0.5;

    /// <summary>The same for a group's closing level, which may be as hard as the greedy tuning made its closers.</summary>
    public const double SwapsAloneCloser = 0.25;

    /// <summary>How far above its target a level's people may pass it before settling shortens its limit.</summary>
    public const double SettleAbove = 0.08;

    /// <summary>The same for a group's closing level, held nearer so that it stays the hardest of its group.</summary>
    public const double CloserAbove = 0.03;

    /// <summary>
    /// The goal size to try next, from the sizes tried so far and the limits they needed (null: the target was out
    /// of reach): the same size when the last one is in the band; between the biggest size that came out short and
    /// the smallest that came out long once there are both; else a step towards the band. A size tried before
    /// ends the search.
    /// </summary>
    public static int Resized(IReadOnlyList<(int Size, int? Limit)> tried, (int Least, int Most) band)
    {
        var (size, limit) = tried[^1];
        bool Long((int Size, int? Limit) t) => t.Limit == null || t.Limit > band.Most;
        bool Short((int Size, int? Limit) t) => t.Limit < band.Least;
        if (!Long(tried[^1]) && !Short(tried[^1])) return size;
        var shorts = tried.Where(Short).Select(t => t.Size).ToList();
        var longs = tried.Where(Long).Select(t => t.Size).ToList();
        int next;
        if (shorts.Count > 0 && longs.Count > 0 && shorts.Max() < longs.Min()) next = (int)Math.Round(Math.Sqrt((double)shorts.Max() * longs.Min()));
        else
        {
            var middle = (band.Least + band.Most) / 2.0;
            var factor = limit == null ? 0.6 : Math.Clamp(Math.Pow(middle / limit.Value, 0.8), 0.6, 1.7);
            next = (int)Math.Round(size * factor);
        }
        next = Math.Clamp(next, 20, 800);
        return tried.Any(t => t.Size == next) ? size : next;
    }

    /// <summary>The limit an open run's pick gives: inside the band when it can be, else the pick itself; the band's top when the target was out of reach.</summary>
    private static int Limit(int? picked, (int Least, int Most) band) => Math.Clamp(picked ?? band.Most, band.Least, Math.Max(band.Most, picked ?? 0));

    // How far a tried size came from what the level wants: chiefly its win rate against the target, then how far its
    // limit falls outside the band (half a point a move, a tenth of a point a second), so a long limit that wins the
    // target share beats a short one that wins them all.
    private static double Off((int Size, int? Limit, double Rate) t, double target, (int Least, int Most) band, bool timed)
    {
        var limit = Limit(t.Limit, band);
        var outside = limit < band.Least ? band.Least - limit : limit > band.Most ? limit - band.Most : 0;
        return Math.Abs(t.Rate - target) + (timed ? 0.001 : 0.005) * outside;
    }

    private static void Patch(string dir, int level, params (string Field, int Value)[] fields)
    {
        var path = Path.Combine(dir, SceneCatalog.LevelFileName(level));
        var text = File.ReadAllText(path);
        foreach (var (field, value) in fields) text = LevelWriter.SetRule(text, field, value);
        File.WriteAllText(path, text);
    }
}
