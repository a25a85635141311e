using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Platform.Services;
using Orvik.Game.Rules;

namespace Orvik.LevelLab.Play;

/// <summary>
/// One level running headless on the calling thread, driven the way a player would: wait until the
/// board takes a move, drag a piece onto a neighbour, wait again.
/// </summary>
internal sealed class LevelSession
{
    private LevelSession(GameHost host, LevelData data)
    {
        Host = host;
        Data = data;
        Gm = QuarnUtils.gm;
        Wc = Gm.wc ?? QuarnUtils.wc ?? throw new InvalidOperationException($"{data.FileName}: the level has no rules");
    }

    public GameHost Host { get; }

    public LevelData Data { get; }

    public GameManager Gm { get; }

    public WinningConditions Wc { get; }

    /// <summary>Game time in seconds.</summary>
    public double Now => Host.Engine.Clock.Now;

    /// <summary>
    /// Builds level <paramref name="buildIndex"/> from <paramref name="data"/> and runs its first frame; the rules start it.
    /// <paramref name="stock"/> fills the player's store (coins, boosters) before the level reads it.
    /// </summary>
    public static LevelSession Open(LevelData data, int buildIndex, int seed, int frameRate, Action<Orvik.Platform.Storage.IKeyValueStore>? stock = null)
    {
        var host = GameHost.Headless(new HostOptions { Seed = seed, FrameRate = frameRate, Log = new Log(console: false) });
        stock?.Invoke(host.Engine.Store);
        host.LoadLevel(data, buildIndex);
        host.Step();
        if (QuarnUtils.gm == null) throw new InvalidOperationException($"{data.FileName}: the level was not built");
        return new LevelSession(host, data);
    }

    /// <summary>The board has settled and a drag would be taken now.</summary>
    public bool TakesAMove => TakesAMoveNow(Gm);

    /// <summary>The board of <paramref name="gm"/> has settled and a drag would be taken now.</summary>
    public static bool TakesAMoveNow(GameManager gm)
    {
        if (gm.gameState != GameState.GameActive || !gm.canMove || !gm.checkedPossibleMove || gm.isCheckingPossibleMoves) return false;
        foreach (var c in gm.board)
            if (c.isFalling || c.isActive || c.isBeingDelayed) return false;
        return true;
    }

    /// <summary>What keeps the board from taking a move: the game's state and flags and the busy cells, for a stuck play's note.</summary>
    public string Unrest()
    {
        var gm = Gm;
        var busy = new List<string>();
        foreach (var c in gm.board)
        {
            var flags = (c.isFalling ? "falling " : "") + (c.isActive ? "active " : "") + (c.isBeingDelayed ? "delayed " : "");
            if (flags.Length > 0) busy.Add($"({c.arrayRef[0]},{c.arrayRef[1]}) {flags.TrimEnd()}");
        }
        var pending = Wc.specialPenddingFive || Wc.specialPenddingFiveFive || Wc.specialPenddingFiveVH || Wc.specialPenddingFiveX
                      || Wc.specialPenddingFiveColored || Wc.specialPenddingBB;
        return $"state {gm.gameState}, canMove {gm.canMove}, settled {gm.checkedPossibleMove}, searching {gm.isCheckingPossibleMoves}, "
               + $"game over {Wc.isGameOver}, special pending {pending}, {busy.Count} busy cells {string.Join(" ", busy.Take(6))}"
               + (gm.pickedSuggestion is { } hint ? $", the game's hint at ({hint.arrayRef[0]},{hint.arrayRef[1]})" : "");
    }

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> of game time pass; true when it held.</summary>
    public bool RunUntil(Func<bool> done, double seconds)
    {
        var end = Now + seconds;
        while (!done())
        {
            if (Now >= end) return false;
            Host.Step();
        }
        return true;
    }

    /// <summary>The player's drag from one cell onto its neighbour; false when nothing could be pressed.</summary>
    public bool Drag(Board from, Board to) => Host.Drag(from.arrayRef[0], from.arrayRef[1], to.arrayRef[0], to.arrayRef[1]);
}
