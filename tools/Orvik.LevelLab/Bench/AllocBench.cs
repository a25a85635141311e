/*
 * Measures how many managed bytes a frame of the game allocates while a bot plays. Run reads the
 * options, plays a short warm-up whose figures are dropped, then plays the measured level and
 * prints the result. Play settles the board first, alternates between letting the bot choose a
 * swap and running frames until the board takes another, and finally leaves the board alone for a
 * while. Its local function Frame does the weighing and adds to counters shared by both phases, so
 * the level's totals are copied before the idle phase begins. TypeSampler optionally listens to
 * runtime events to name the types allocated.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using Orvik.LevelLab.Cli;
using Orvik.LevelLab.Play;
using Orvik.Game.Levels;
using Orvik.Platform.Drawing;

namespace Orvik.LevelLab.Bench;

/// <summary>
/// Managed allocations of steady play: the greedy bot plays one long level at 60 frames a second, and
/// every frame (a step of the game and the collection of its picture, as the window does) is weighed.
/// </summary>
internal static class AllocBench
{
    public const string Summary = "bench-alloc [--level N] [--file PATH] [--moves M] [--seed S] [--types]";

    private const string Help = """
        bench-alloc: managed allocations per frame in steady play. The greedy bot plays one level for
        --moves moves at 60 frames a second (its score goal out of reach, so the level goes on); each
        frame steps the game and collects its picture, as the window does. The bot's own thinking
        between frames is not counted. A first play warms the code up.

        Prints bytes per frame (all frames, settled frames, frames with the board moving), the frames
        that allocated at all, the largest frame, the collections of each generation during the level, and
        the bytes a frame of a settled board left alone for a while after the last move.

        Options:
          --level N      the level of levels/NNN.json to play (default 30, a 9 × 9 board)
          --file PATH    a level file to play instead
          --moves M      moves to play (default 300)
          --seed S       seed of the play (default 1)
          --types        also list the types allocated most during the level (sampled by the runtime)
        """;

    /// <summary>
    /// Serves both as the session's step rate and for turning seconds into frames: 20 idle seconds
    /// are 1200 frames.
    /// </summary>
    private const int FrameRate = 60;
    private const double IdleSeconds = 20;

    /// <summary>
    /// Returns 0 after a report or the help text, and 1 when the level cannot be loaded.
    /// </summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var o = Options.Parse("bench-alloc", args, ["level", "file", "moves", "seed"], ["types"]);
        if (o.Help)
        {
            Console.WriteLine(Help);
            return 0;
        }
        var level = o.Level("level", 30);
        var moves = o.Int("moves", 300, 1, 100_000);
        var seed = o.Int("seed", 1, int.MinValue, int.MaxValue);
        if (BenchLevel.Load(o, level) is not { } data) return 1;

        // Warms up with another seed and at most 40 moves, so that one-time costs such as
        // compiling methods fall outside the measured play. No sampler exists yet.
        Play(data, level, seed + 1, Math.Min(moves, 40), null);
        using var sampler = o.Has("types") ? new TypeSampler() : null;
        var m = Play(data, level, seed, moves, sampler);

        Console.WriteLine(Line($"{data.FileName}: {m.Moves} moves in {m.Frames} frames ({m.Frames / (double)FrameRate:0} game seconds at {FrameRate} frames a second)"));
        // The divisors are raised to at least 1, so a run without settled or moving frames prints
        // 0 rather than a division by zero.
        Console.WriteLine(Line($"{m.Bytes / (double)Math.Max(1, m.Frames):0} bytes a frame ({m.SettledBytes / (double)Math.Max(1, m.SettledFrames):0} settled over {m.SettledFrames} frames, {m.BusyBytes / (double)Math.Max(1, m.Frames - m.SettledFrames):0} with the board moving)"));
        Console.WriteLine(Line($"{m.AllocatingFrames} of {m.Frames} frames allocated; the largest frame {m.MaxBytes} bytes"));
        Console.WriteLine(Line($"then {IdleSeconds:0} s on the settled board without input: {m.IdleBytes / (double)Math.Max(1, m.IdleFrames):0} bytes a frame over {m.IdleFrames} frames"));
        Console.WriteLine(Line($"collections during the level: generation 0: {m.Gen0}, generation 1: {m.Gen1}, generation 2: {m.Gen2}"));
        if (sampler != null)
        {
            Console.WriteLine("types allocated most (sampled about every 100 KB, bot included):");
            foreach (var (type, bytes) in sampler.Top(15)) Console.WriteLine(Line($"  {bytes / 1024.0,10:0} KB  {type}"));
        }
        return 0;
    }

    /// <summary>
    /// Takes a FormattableString so that the numbers are formatted here, with the same decimal
    /// point whatever the machine's culture.
    /// </summary>
    private static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The idle figures are counted apart from the rest, and busy bytes are what remains of the
    /// level's bytes once the settled ones are taken off.
    /// </summary>
    private sealed record Measure(int Moves, long Frames, long Bytes, long SettledFrames, long SettledBytes, long BusyBytes,
        long AllocatingFrames, long MaxBytes, int Gen0, int Gen1, int Gen2, long IdleFrames, long IdleBytes);

    private static Measure Play(LevelData data, int level, int seed, int moves, TypeSampler? sampler)
    {
        var session = LevelSession.Open(data, level, seed, FrameRate);
        var gm = session.Gm;
        var wc = session.Wc;
        wc.isTimerGame = false;
        wc.isMaxMovesGame = true;
        // One move more than will be played, so that the move limit does not end the game at the
        // last measured move.
        wc.allowedMoves = moves + 1;
        wc.isScoreGame = true;
        wc.scoreToReach = int.MaxValue;
        var engine = session.Host.Engine;
        var list = new DrawList();
        var bot = new GreedyBot();
        var judge = new SwapJudge(gm, wc);
        var legal = new List<Swap>();
        var rng = new Random(seed);

        long frames = 0, bytes = 0, settledFrames = 0, settledBytes = 0, allocating = 0, max = 0;
        void Frame()
        {
            // Read before the step, since the step may change it: a frame counts as settled by the
            // state it began in.
            var settled = session.TakesAMove;
            var before = GC.GetAllocatedBytesForCurrentThread();
            session.Host.Step();
            engine.Drawer.Collect(list);
            // Only the step and the collection lie between the two readings, so the bot's thinking
            // and the delegates made for RunUntil are not weighed.
            var used = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            bytes += used;
            if (used > 0) allocating++;
            max = Math.Max(max, used);
            if (!settled) return;
            settledFrames++;
            settledBytes += used;
        }
        // Tests the condition before each frame, so one that already holds costs no frame, and
        // once more when the time is up. A condition that is never true simply runs the whole
        // time: 0.5 s gives 30 frames.
        bool RunUntil(Func<bool> done, double seconds)
        {
            for (var i = 0; i < seconds * FrameRate; i++)
            {
                if (done()) return true;
                Frame();
            }
            return done();
        }

        // The level's start (building, the first fill) is not steady play.
        if (!session.RunUntil(() => session.TakesAMove, Player.SettleLimit))
            throw new InvalidOperationException($"{data.FileName}: the board never settled");
        // Starts after the board has settled, so building the level is not sampled. Unlike the
        // byte counters, it also sees what the bot allocates.
        sampler?.Start();
        // The runtime's counts run from the start of the process, so they are noted here and
        // subtracted after the level.
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        while (gm.moves < moves && !wc.isGameOver)
        {
            if (!RunUntil(() => wc.isGameOver || session.TakesAMove, Player.SettleLimit))
                throw new InvalidOperationException($"{data.FileName}: after move {gm.moves} the board took no move: {session.Unrest()}");
            if (wc.isGameOver) break;
            judge.LegalSwaps(legal);
            // Without a choice, half a second of frames is played and the bot is asked again;
            // these frames count like others.
            if (bot.Choose(judge, legal, rng) is not { } s)
            {
                RunUntil(() => false, 0.5);
                continue;
            }
            if (s.From.piece?.thisPiece is not { } pressed) throw new InvalidOperationException($"{data.FileName}: the bot chose a cell without a piece");
            // Press, entry onto the neighbour and release are all given before one frame, making a
            // whole drag. That frame runs before the loop asks again whether the board takes a
            // move.
            engine.Input.PressOn(pressed);
            engine.Input.EnterOn(s.To.piece?.thisPiece);
            engine.Input.Release();
            Frame();
        }
        // Lets the last move play out within the level's figures. Running out of time is accepted
        // here, whereas inside the loop it throws.
        RunUntil(() => session.TakesAMove || wc.isGameOver, Player.SettleLimit);
        var gens = (GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
        // Copied now because Frame keeps adding to the same variables; the idle share is later
        // found by subtracting this copy.
        var playing = (frames, bytes, allocating, max, settledFrames, settledBytes);
        // Then the player looks at the board for a while: the hint comes up and pulses.
        RunUntil(() => false, IdleSeconds);
        var m = new Measure(gm.moves, playing.frames, playing.bytes, playing.settledFrames, playing.settledBytes, playing.bytes - playing.settledBytes,
            playing.allocating, playing.max, gens.Item1, gens.Item2, gens.Item3, frames - playing.frames, bytes - playing.bytes);
        sampler?.Stop();
        return m;
    }

    /// <summary>The runtime's allocation ticks (one about every 100 KB allocated), summed by type.</summary>
    private sealed class TypeSampler : EventListener
    {
        private const int AllocationTick = 10;
        /// <summary>
        /// Guarded by its own lock, since runtime events may arrive on another thread than the one
        /// that reads the totals.
        /// </summary>
        private readonly Dictionary<string, long> byType = new();
        /// <summary>
        /// Volatile so that a thread delivering events sees the switch made by the playing thread.
        /// </summary>
        private volatile bool on;

        public void Start() => on = true;

        public void Stop() => on = false;

        public IEnumerable<(string Type, long Bytes)> Top(int n)
        {
            // ToList runs the query while the lock is held; a lazy result would read the
            // dictionary after its release.
            lock (byType) return byType.OrderByDescending(kv => kv.Value).Take(n).Select(kv => (kv.Key, kv.Value)).ToList();
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // Events may come in as soon as the source is enabled, before Start, and are dropped
            // until the switch is on.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!on || e.EventId != AllocationTick || e.Payload == null || e.PayloadNames == null) return;
            // Fields are looked up by name rather than position; a type name that is null or no
            // string is summed under "?".
            var type = e.Payload[e.PayloadNames.IndexOf("TypeName")] as string ?? "?";
            var amount = Convert.ToInt64(e.Payload[e.PayloadNames.IndexOf("AllocationAmount64")], CultureInfo.InvariantCulture);
            lock (byType) byType[type] = byType.GetValueOrDefault(type) + amount;
        }
    }
}
