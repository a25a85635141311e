using System.Diagnostics;
using System.Text;
using Orvik.AddOns.Boosters;
using Orvik.Game.Replay;
using Orvik.Game.Hosting;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Game.Progress;
using Orvik.Game.Ui.Menus;

namespace Orvik.Soak;

/// <summary>One soak session: a level, the seed of the game and of the player, and the moves to play there.</summary>
public sealed record SoakPlan(int Level, int Seed, int Moves)
{
    /// <summary>Frames per second of game time; the game's waits are tenths of a second and more.</summary>
    public const int FrameRate = 30;

    /// <summary>Game time a session may take per move it plays before it gives up.</summary>
    public const double SecondsPerMove = 40;
}

/// <summary>What a session played and found, and the timeline that plays it again.</summary>
public sealed record SoakOutcome(SoakPlan Plan, int Moves, int Drags, int Settles, int Levels, long Frames, double GameSeconds, double WallSeconds,
    IReadOnlyList<Violation> Violations, InputTimeline Timeline, IReadOnlyList<string> Fingerprints, IReadOnlyDictionary<string, int> Tally)
{
    /// <summary>True when no rule broke.</summary>
    public bool Clean => Violations.Count == 0;

    /// <summary>What broke, with the seed and the timeline that replays it.</summary>
    public string Describe(string? timelineFile = null)
    {
        var text = new StringBuilder();
        text.Append($"soak of level {Plan.Level} with seed {Plan.Seed}: {Violations.Count} rules broken after {Moves} moves and {Frames} frames\n");
        foreach (var v in Violations.Take(20)) text.Append("  ").Append(v).Append('\n');
        if (timelineFile != null) text.Append($"the timeline that replays it: {timelineFile} (orvik-lab replay {timelineFile})\n");
        else text.Append("the timeline that replays it:\n").Append(Timeline.ToText());
        return text.ToString();
    }
}

/// <summary>Runs soak sessions headless, each on a host of its own, checked by a <see cref="SoakMonitor"/>.</summary>
public static class SoakSession
{
    /// <summary>Plays <paramref name="plan"/>; stops at the first broken rule, so the timeline is no longer than it must be.</summary>
    public static SoakOutcome Run(SoakPlan plan, string? levelsFolder = null, DragChooser? greedy = null)
    {
        var wall = Stopwatch.StartNew();
        var host = GameHost.Headless(new HostOptions
        {
            Seed = plan.Seed,
            FrameRate = SoakPlan.FrameRate,
            Log = new Log(console: false),
            Store = new MemoryKeyValueStore(),
            LevelsFolder = levelsFolder,
        });
        var timeline = host.Record();
        var monitor = SoakMonitor.On(host);
        var fingerprints = FingerprintWatch.On(host);
        var rng = new Random(plan.Seed);
        var monkey = new Monkey(host, rng, greedy);
        try
        {
            Stock(host, rng, plan.Level);
            host.LoadScene(StartGame.SceneName);
            host.Advance(SoakMonitor.BaselineSeconds + 0.5);
            host.LoadScene(plan.Level);
            var end = host.Engine.Clock.Now + 60 + plan.Moves * SoakPlan.SecondsPerMove;
            while (monitor.MovesCounted < plan.Moves && monitor.Violations.Count == 0)
            {
                if (host.Engine.Clock.Now > end)
                {
                    monitor.Add(SoakMonitor.StuckRule, $"{monitor.MovesCounted} of {plan.Moves} moves played in {end:0} s of game time");
                    break;
                }
                monkey.Act(plan.Level);
            }
            // Between levels: the title scene, where what a level left running would show.
            host.LoadScene(StartGame.SceneName);
            host.Advance(SoakMonitor.BaselineSeconds + 0.5);
        }
        catch (Exception e)
        {
            monitor.Add(SoakMonitor.ExceptionRule, $"out of a frame: {e.GetType().Name}: {e.Message} at {e.StackTrace?.Split('\n')[0].Trim()}");
        }
        return new SoakOutcome(plan, monitor.MovesCounted, monkey.Drags, monitor.Settles, monitor.LevelsEntered, host.Engine.Clock.FrameCount,
            host.Engine.Clock.Now, wall.Elapsed.TotalSeconds, monitor.Violations, timeline, fingerprints.Lines, monkey.Tally.Concat(monitor.Tally).ToDictionary());
    }

    /// <summary>Plays a soak timeline again headless under a fresh monitor; the same rules break at the same frames.</summary>
    public static IReadOnlyList<Violation> Replay(InputTimeline timeline, string? levelsFolder = null)
    {
        var host = GameHost.Headless(timeline.HostOptions(new HostOptions { Log = new Log(console: false), Store = new MemoryKeyValueStore(), LevelsFolder = levelsFolder }));
        var monitor = SoakMonitor.On(host);
        var player = new TimelinePlayer(timeline, host);
        try
        {
            while (!player.Done) player.Step();
        }
        catch (Exception e)
        {
            monitor.Add(SoakMonitor.ExceptionRule, $"out of a frame: {e.GetType().Name}: {e.Message}");
        }
        return monitor.Violations;
    }

    /// <summary>The seed of level <paramref name="level"/>'s session in a soak run with <paramref name="seed"/>.</summary>
    public static int SeedOf(int seed, int level) => unchecked(seed * 7919 + level * 104_729);

    // A player with few coins or many, some boosters (none of a few, so their buttons open the shop) and the level open.
    private static void Stock(GameHost host, Random rng, int level)
    {
        host.SetStoredInt(WinMenu.coinsKey, rng.Next(4) == 0 ? rng.Next(0, 400) : rng.Next(2000, 30_000));
        foreach (var kind in BoosterKinds.All) host.SetStoredInt(kind.stockKey, rng.Next(0, 4));
        host.SetStoredInt(WinMenu.levelOpenKey, level);
    }
}
