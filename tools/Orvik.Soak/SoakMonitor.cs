using Orvik.Game.Boards;
using Orvik.Game.Replay;
using Orvik.Game.Hosting;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Game.Progress;
using Orvik.Testing;
using Orvik.Game.Ui.Menus;

namespace Orvik.Soak;

/// <summary>One broken rule, with the frame and level where it was seen.</summary>
public sealed record Violation(long Frame, int Level, string Rule, string Detail)
{
    public override string ToString() => $"frame {Frame}, level {Level}: {Rule}: {Detail}";
}

/// <summary>
/// Watches a host frame by frame, whoever drives it (a player, a bot, a timeline played again), and notes every
/// rule of sound play that breaks: the board invariants at every settle, the score that never falls, the move
/// counter that rises only on moves that count, the coins that change only through purchases and rewards, the
/// routines and tweens that go back to their baseline between levels, and no exception escaping.
/// </summary>
public sealed class SoakMonitor
{
    public const string BoardRule = "board invariant";
    public const string ScoreRule = "score fell";
    public const string MovesRule = "move counter";
    public const string CoinsRule = "coins";
    public const string BaselineRule = "routines and tweens";
    public const string ExceptionRule = "exception";
    public const string ErrorRule = "error logged";
    public const string StuckRule = "stuck";

    /// <summary>Game time after which a drag that could count can no longer be what raised the counter.</summary>
    public const double CreditSeconds = 1.0;

    /// <summary>Game time a level may stay unsettled, with nobody holding it, before it counts as stuck.</summary>
    public const double StuckSeconds = 90;

    /// <summary>Game time in the title scene after which what still runs is the baseline (delayed calls of the level left behind have ended).</summary>
    public const double BaselineSeconds = 5;

    private static readonly int[] StarBonuses = [30, 40, 50, 70, 90, 120];
    private const int StarBonusPerLevel = 120;

    private readonly GameHost host;
    private readonly List<Violation> violations = new();
    private readonly List<double> credits = new();
    private readonly Dictionary<int, int> bonusPaid = new();
    private GameManager? gm;
    private long lastScore;
    private int lastMoves;
    private int lastCoins;
    private int lastOldCoins;
    private int logSeen;
    private double unsettledSince;
    private (int Routines, int Tweens)? baseline;
    private Board? pressed;
    private Scene? titleScene;
    private double titleSince;
    private bool titleChecked;
    private bool storeGiven;
    private bool restAnnounced;

    private SoakMonitor(GameHost host)
    {
        this.host = host;
        host.Stepped += AfterFrame;
        host.Queued += BeforeFrame;
        lastCoins = host.Engine.Store.GetInt(WinMenu.coinsKey);
        lastOldCoins = host.Engine.Store.GetInt(TimeOffMenu.coinsKey);
    }

    /// <summary>Every rule broken so far.</summary>
    public IReadOnlyList<Violation> Violations => violations;

    /// <summary>Moves the counters took, over every level played.</summary>
    public int MovesCounted { get; private set; }

    /// <summary>Boards at rest checked against the invariants.</summary>
    public int Settles { get; private set; }

    /// <summary>How often each thing the rules allow happened: coins paid and spent, offers bought.</summary>
    public Dictionary<string, int> Tally { get; } = new();

    /// <summary>Level scenes entered.</summary>
    public int LevelsEntered { get; private set; }

    /// <summary>Starts watching <paramref name="host"/>.</summary>
    public static SoakMonitor On(GameHost host) => new(host);

    // Each stay in the title scene, long enough for a level's last delayed calls to end, is compared with the first:
    // what a level leaves running shows as more routines or tweens there.
    private void CheckBaseline()
    {
        var engine = host.Engine;
        var scene = engine.Scenes.activeScene;
        if (scene != titleScene)
        {
            titleScene = scene;
            titleSince = engine.Clock.Now;
            titleChecked = false;
        }
        if (titleChecked || scene.name != StartGame.SceneName || engine.Clock.Now - titleSince < BaselineSeconds) return;
        titleChecked = true;
        var now = (engine.Routines.Count, engine.Tweens.Count);
        baseline ??= now;
        if (now != baseline)
            Add(BaselineRule, $"back in \"{StartGame.SceneName}\": {now.Item1} routines and {now.Item2} tweens run, against {baseline.Value.Routines} and {baseline.Value.Tweens} on the first stay");
    }

    /// <summary>Notes a rule broken outside the frames (an exception out of a frame, a stuck driver).</summary>
    public void Add(string rule, string detail) =>
        violations.Add(new Violation(host.Engine.Clock.FrameCount, gm is { IsDestroyed: false } ? gm.gameObject.scene.buildIndex : 0, rule, detail));

    // A drag is a press on one cell's piece and an entry on another's, given by cell or by pixel (a tap whose
    // release lands on a neighbour, as a pulsing hint may bring about, is a drag too); one the game must refuse
    // earns no credit.
    private void BeforeFrame(TimelineInput input)
    {
        // A number the driver stores is the player's starting stock, not a change the game made.
        if (input.Kind == TimelineInputKind.StoreInt) storeGiven = true;
        var level = Live();
        switch (input.Kind)
        {
            case TimelineInputKind.Press:
                pressed = CellAt(level, (int)input.X, (int)input.Y);
                break;
            case TimelineInputKind.Down:
                pressed = CellUnder(level, input);
                break;
            case TimelineInputKind.Enter:
                Entered(level, CellAt(level, (int)input.X, (int)input.Y));
                pressed = null;
                break;
            case TimelineInputKind.Move or TimelineInputKind.Up:
                var under = CellUnder(level, input);
                if (under != pressed)
                {
                    Entered(level, under);
                    pressed = null;
                }
                if (input.Kind == TimelineInputKind.Up)
                {
                    Clicked(level, pressed);
                    pressed = null;
                }
                break;
            case TimelineInputKind.Release:
                Clicked(level, pressed);
                pressed = null;
                break;
            case TimelineInputKind.TapCell:
                Clicked(level, CellAt(level, (int)input.X, (int)input.Y));
                break;
        }
    }

    private void Entered(GameManager? level, Board? cell) => Credit(level, pressed, cell);

    // A click on a neighbour of the marked piece swaps the two, as a drag from one to the other would.
    private void Clicked(GameManager? level, Board? cell)
    {
        var marked = level?.GetComponent<DeskMoves>()?.marked;
        if (marked != null && cell != null && marked != cell && marked.allNeighbourBoards.Contains(cell)) Credit(level, marked, cell);
    }

    private void Credit(GameManager? level, Board? from, Board? to)
    {
        if (level != null && from is { isFilled: true } && to is { isFilled: true } && !Swaps.BoundToFail(level, from, to)) credits.Add(host.Engine.Clock.Now);
    }

    private static Board? CellAt(GameManager? level, int x, int y) =>
        level != null && x >= 0 && y >= 0 && x < level.boardWidth && y < level.boardHeight ? level.board[x, y] : null;

    private Board? CellUnder(GameManager? level, TimelineInput input)
    {
        var hit = host.Engine.Input.HitTest(new System.Numerics.Vector2(input.X, input.Y));
        var at = hit?.GetComponent<PieceTracker>()?.arrayRef;
        return at == null ? null : CellAt(level, at[0], at[1]);
    }

    private GameManager? Live() => host.Level;

    private void AfterFrame()
    {
        var engine = host.Engine;
        ScanLog(engine.Log);
        var current = Live();
        if (current != gm)
        {
            gm = current;
            credits.Clear();
            restAnnounced = false;
            if (gm != null)
            {
                // The relay's lists start empty with each level, before its first settle.
                QuarnRelay.dlgOnBoardStabilize += AtRest;
                LevelsEntered++;
                lastScore = gm.score;
                lastMoves = gm.moves;
                unsettledSince = engine.Clock.Now;
            }
        }
        CheckCoins();
        CheckBaseline();
        if (gm == null) return;
        var now = engine.Clock.Now;
        credits.RemoveAll(at => now - at > CreditSeconds);
        if (gm.score < lastScore) Add(ScoreRule, $"from {lastScore} to {gm.score}");
        lastScore = gm.score;
        CheckMoves();

        JudgeRest(gm);
        if (gm.checkedPossibleMove || gm.gameState != GameState.GameActive || !gm.canMove) unsettledSince = now;
        else if (now - unsettledSince > StuckSeconds)
        {
            Add(StuckRule, $"the board has not come to rest for {StuckSeconds} s after move {gm.moves} (announced at rest: {gm.checkedPossibleMove}, work under way: {Pending(gm)})");
            unsettledSince = now;
        }
    }

    // The game announces a settled board in the middle of a frame; what it must keep is judged at the end of that
    // frame, once the last steps of the falls' tweens have run. A merged special piece may still be about to go off
    // with its partner's visual where the merge left it, or a blast begin to move cells; that board is judged at its
    // next rest.
    private void AtRest() => restAnnounced = true;

    private void JudgeRest(GameManager level)
    {
        if (!restAnnounced) return;
        // The board rests by its cells' flags, and a landing bounce may outlast the announcement by a frame or two:
        // the board is judged at the end of the frame in which the last bounce brings its piece home.
        if (level.checkedPossibleMove && Bouncing(level)) return;
        restAnnounced = false;
        if (!level.checkedPossibleMove || Pending(level) || !Swaps.Idle(level)) return;
        Settles++;
        foreach (var broken in BoardInvariants.Check(level)) Add(BoardRule, broken);
    }

    private bool Bouncing(GameManager gm)
    {
        foreach (var cell in gm.board)
            if (cell.piece is { extraEffectID: > 0 } p && host.Engine.Tweens.IsTweening(p.extraEffectID)) return true;
        return false;
    }

    // Work still to come keeps the board from rest though the game may have announced it: a special combination
    // to go off, a piece marked for a timed destruction, a timed destruction, swap or merge of the game manager (its
    // named loops and hint are not such work), or a power of a piece, panel or wall kind under way.
    private bool Pending(GameManager gm)
    {
        if (gm.wc is { } wc && (wc.specialPenddingFive || wc.specialPenddingFiveFive || wc.specialPenddingFiveVH || wc.specialPenddingFiveX
                                || wc.specialPenddingFiveColored || wc.specialPenddingBB))
            return true;
        foreach (var cell in gm.board)
            if (cell.piece is { markedForDestroy: true, pd: not null }) return true;
        var routines = host.Engine.Routines;
        foreach (var r in routines.RunningOf(gm))
            if (r.Name == null) return true;
        foreach (var kinds in new[] { gm.pieceManager, gm.panelManager, gm.subPanelManager })
        {
            if (kinds == null) continue;
            foreach (var kind in kinds.Components)
                if (routines.RunningOf(kind).Count > 0) return true;
        }
        return false;
    }

    private void CheckMoves()
    {
        var delta = gm!.moves - lastMoves;
        lastMoves = gm.moves;
        if (delta != 0 && gm.wc is { isMaxMovesGame: true } limits && gm.moves > limits.allowedMoves)
            Add(MovesRule, $"{gm.moves} moves made of the {limits.allowedMoves} the level allows");
        if (delta == 0) return;
        // Several swaps under way may stand in the same frame, each counting one.
        if (delta > 0 && delta <= credits.Count)
        {
            credits.RemoveRange(0, delta);
            MovesCounted += delta;
            return;
        }
        if (delta == -OutOffMenu.extraMoves && Active<OutOffMenu>() != null) return;
        Add(MovesRule, delta > 0
            ? $"rose by {delta} to {gm.moves} with {credits.Count} drags that could count in the last {CreditSeconds} s"
            : $"changed by {delta} to {gm.moves}");
    }

    private void CheckCoins()
    {
        var store = host.Engine.Store;
        var coins = store.GetInt(WinMenu.coinsKey);
        var delta = coins - lastCoins;
        lastCoins = coins;
        var old = store.GetInt(TimeOffMenu.coinsKey);
        if (storeGiven)
        {
            (storeGiven, lastCoins, lastOldCoins) = (false, coins, old);
            return;
        }
        if (old != lastOldCoins) Add(CoinsRule, $"the older balance \"{TimeOffMenu.coinsKey}\" changed from {lastOldCoins} to {old} with no older menu in the level flow");
        lastOldCoins = old;
        if (delta == 0) return;
        var level = host.Engine.Scenes.activeScene.buildIndex;
        if (delta > 0)
        {
            bonusPaid.TryGetValue(level, out var paid);
            if (Active<WinMenu>() != null && Array.IndexOf(StarBonuses, delta) >= 0 && paid + delta <= StarBonusPerLevel)
            {
                bonusPaid[level] = paid + delta;
                Count("star bonus paid");
                return;
            }
            Add(CoinsRule, $"rose by {delta} to {coins} ({(Active<WinMenu>() == null ? "no win menu open" : $"{paid} already paid for this level")})");
            return;
        }
        var spent = -delta;
        if (Active<OutOffMenu>() is { } offer && offer.ranNum == spent)
        {
            Count("offer bought");
            return;
        }
        if (Active<MenuItemGame>() is { } shop && Prices(shop).Contains(spent))
        {
            Count("booster bought");
            return;
        }
        Add(CoinsRule, $"fell by {spent} to {coins} with no purchase of that price open");
    }

    private void Count(string what) => Tally[what] = Tally.GetValueOrDefault(what) + 1;

    private static int[] Prices(MenuItemGame shop) =>
        [shop.amountNeededBuyShovel, shop.amountNeededBuy5, shop.amountNeededBuyH, shop.amountNeededBuyV, shop.amountNeededBuyB, shop.amountNeededBuy6];

    private static T? Active<T>() where T : Component
    {
        foreach (var c in GameObject.FindObjectsOfType<T>())
            if (c.isActiveAndEnabled) return c;
        return null;
    }

    private void ScanLog(Log log)
    {
        var lines = log.Lines;
        for (; logSeen < lines.Count; logSeen++)
        {
            var (level, message) = lines[logSeen];
            if (level != LogLevel.Error) continue;
            var firstLine = message.Split('\n')[0];
            if (message.Contains("Exception", StringComparison.Ordinal)) Add(ExceptionRule, firstLine);
            else Add(ErrorRule, firstLine);
        }
    }
}
