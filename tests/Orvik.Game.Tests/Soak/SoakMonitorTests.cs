/*
 * Tests the soak monitor itself by breaking a running game on purpose and reading which rule it
 * reports. A host is made, the monitor is attached before any scene loads, and a level is played
 * until it rests; Bring then causes one fault, and the monitor's violations are compared with the
 * one rule expected. A second test makes an ordinary swap with two clicks and expects no
 * violation. Until does the waiting and fails the test if the level does not come to rest.
 */
using System.Collections;
using Orvik.Game.Hosting;
using Orvik.Game.Match;
using Orvik.Platform.Objects;
using Orvik.Platform.Services;
using Orvik.Platform.Storage;
using Orvik.Platform.Time;
using Orvik.Game.Progress;
using Orvik.Soak;
using Orvik.Testing;
using Orvik.Game.Ui.Menus;

namespace Orvik.Game.Tests.Soak;

public sealed class SoakMonitorTests
{
    /// <summary>
    /// Each value except None needs a case in Bring and an InlineData row with its rule; None is
    /// the control run, which must report nothing.
    /// </summary>
    public enum Fault
    {
        None,
        VisualOffItsCell,
        ScoreFalls,
        MoveWithoutDrag,
        MoveOnARefusedDrag,
        MovesPastTheLimit,
        CoinsForNothing,
        CoinsSpentForNothing,
        OlderBalanceChanged,
        ExceptionInUpdate,
        RoutineLeftRunning,
        BoardNeverSettles,
    }

    /// <summary>Throws every frame, as a broken component would.</summary>
    private sealed class Faulty : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>Keeps a routine waiting long after its level, on an object that outlives it.</summary>
    private sealed class Lingering : Component
    {
        protected override void Start() => StartCoroutine(Wait());

        /// <summary>
        /// The wait of 1000 seconds far exceeds the time the test plays, so the routine is still
        /// running back on the title.
        /// </summary>
        private static IEnumerator Wait()
        {
            yield return new WaitForSeconds(1000);
        }
    }

    /// <summary>
    /// Level 12 after its first rest, one fault brought about as the game itself might, then the level played out
    /// and the title scene visited: the monitor names exactly that fault, and nothing when there is none.
    /// </summary>
    [ExpectErrors]
    [Theory]
    [InlineData(Fault.None, null)]
    [InlineData(Fault.VisualOffItsCell, SoakMonitor.BoardRule)]
    [InlineData(Fault.ScoreFalls, SoakMonitor.ScoreRule)]
    [InlineData(Fault.MoveWithoutDrag, SoakMonitor.MovesRule)]
    [InlineData(Fault.MoveOnARefusedDrag, SoakMonitor.MovesRule)]
    [InlineData(Fault.MovesPastTheLimit, SoakMonitor.MovesRule)]
    [InlineData(Fault.CoinsForNothing, SoakMonitor.CoinsRule)]
    [InlineData(Fault.CoinsSpentForNothing, SoakMonitor.CoinsRule)]
    [InlineData(Fault.OlderBalanceChanged, SoakMonitor.CoinsRule)]
    [InlineData(Fault.ExceptionInUpdate, SoakMonitor.ExceptionRule)]
    [InlineData(Fault.RoutineLeftRunning, SoakMonitor.BaselineRule)]
    [InlineData(Fault.BoardNeverSettles, SoakMonitor.StuckRule)]
    public void The_monitor_names_the_rule_a_fault_breaks(Fault fault, string? rule)
    {
        var host = GameHost.Headless(new HostOptions { Seed = 5, FrameRate = 30, Log = new Log(console: false), Store = new MemoryKeyValueStore() });
        var monitor = SoakMonitor.On(host);
        host.LoadScene(StartGame.SceneName);
        // The title is held for BaselineSeconds plus half a second before the level and again
        // after it, so the monitor sees the same scene on both sides of the fault.
        host.Advance(SoakMonitor.BaselineSeconds + 0.5);
        host.LoadScene(12);
        var gm = QuarnUtils.gm;
        Until(host, () => gm.checkedPossibleMove);
        // Nothing may be reported before the fault, so whatever is found later comes from it.
        Assert.Empty(monitor.Violations);

        Bring(fault, host, gm);
        // A board that does not settle is reported only after StuckSeconds, so that fault gets
        // five seconds beyond it; two seconds are enough for the others.
        host.Advance(fault == Fault.BoardNeverSettles ? SoakMonitor.StuckSeconds + 5 : 2);
        host.LoadScene(StartGame.SceneName);
        host.Advance(SoakMonitor.BaselineSeconds + 0.5);

        // One fault may be reported many times, as an exception thrown every frame is, so repeats
        // of a rule are merged. A second rule among the results still fails the test.
        Assert.Equal(rule == null ? [] : [rule], monitor.Violations.Select(v => v.Rule).Distinct());
    }

    [Fact]
    public void A_swap_made_by_two_clicks_counts_as_a_drag_would()
    {
        var host = GameHost.Headless(new HostOptions { Seed = 5, FrameRate = 30, Log = new Log(console: false), Store = new MemoryKeyValueStore() });
        var monitor = SoakMonitor.On(host);
        host.LoadScene(12);
        var gm = QuarnUtils.gm;
        TestLevels.PastOverlay(host);
        Until(host, () => gm.checkedPossibleMove && gm.canMove);
        // Lists the swaps open to every cell and takes the first that is not bound to fail, since
        // a refused swap would not raise the move count.
        var move = gm.board.Cast<Orvik.Game.Boards.Board>().SelectMany(a => Swaps.Ways(a).Select(w => new Drag(a, w.To)))
            .First(d => !Swaps.BoundToFail(gm, d.From, d.To));
        var before = gm.moves;

        host.TapCell(move.From.arrayRef[0], move.From.arrayRef[1]);
        host.TapCell(move.To.arrayRef[0], move.To.arrayRef[1]);
        host.Advance(2);

        Assert.Equal(before + 1, gm.moves);
        Assert.Empty(monitor.Violations);
    }

    /// <summary>
    /// Changes the game's state or store directly, past the normal path of play, right after the
    /// level's first rest. None has no case, so the game is left alone.
    /// </summary>
    private static void Bring(Fault fault, GameHost host, GameManager gm)
    {
        var store = host.Engine.Store;
        var cell = gm.board[2, 2];
        switch (fault)
        {
            case Fault.VisualOffItsCell:
                // Shifts only the visible piece by half a unit and leaves the cell's data alone,
                // so the two disagree.
                cell.piece!.thisPiece!.transform.position += new System.Numerics.Vector3(0.5f, 0, 0);
                gm.notifyBoardHasChanged();
                break;
            case Fault.ScoreFalls:
                gm.score += 100;
                // The frame between lets the monitor see the higher score. Without it the net
                // change would be +90, which looks like a rise and not a fall.
                host.Step();
                gm.score -= 10;
                break;
            case Fault.MoveWithoutDrag:
                gm.moves += 1;
                break;
            case Fault.MoveOnARefusedDrag:
                // Drags a swap that is bound to fail, waits for the swap to play, then raises the
                // count by hand: there was a drag, but a refused one does not account for a move.
                var refused = gm.board.Cast<Orvik.Game.Boards.Board>().SelectMany(a => Swaps.Ways(a).Select(w => new Drag(a, w.To)))
                    .First(d => Swaps.BoundToFail(gm, d.From, d.To));
                host.Drag(refused.From.arrayRef[0], refused.From.arrayRef[1], refused.To.arrayRef[0], refused.To.arrayRef[1]);
                host.Advance(gm.gemSwitchSpeed);
                gm.moves += 1;
                break;
            case Fault.MovesPastTheLimit:
                // The valid swap is picked first, then the count is set to the limit and a frame
                // passes; the drag that follows is one move too many.
                var standing = Swaps.Standing(gm)[0];
                gm.moves = gm.wc!.allowedMoves;
                host.Step();
                host.Drag(standing.From.arrayRef[0], standing.From.arrayRef[1], standing.To.arrayRef[0], standing.To.arrayRef[1]);
                break;
            case Fault.CoinsForNothing:
                store.SetInt(WinMenu.coinsKey, store.GetInt(WinMenu.coinsKey) + 30);
                break;
            case Fault.CoinsSpentForNothing:
                store.SetInt(WinMenu.coinsKey, store.GetInt(WinMenu.coinsKey) - 500);
                break;
            case Fault.OlderBalanceChanged:
                // Writes to the key of TimeOffMenu, so the coins rule must watch this balance as
                // well as the one of WinMenu.
                store.SetInt(TimeOffMenu.coinsKey, 20);
                break;
            case Fault.ExceptionInUpdate:
                gm.gameObject.AddComponent<Faulty>();
                break;
            case Fault.RoutineLeftRunning:
                var keeper = new GameObject("Keeper");
                // Must be done before the title loads, or the object and its routine would go with
                // the level.
                GameObject.DontDestroyOnLoad(keeper);
                keeper.AddComponent<Lingering>();
                break;
            case Fault.BoardNeverSettles:
                // The cell is marked as delayed by hand, with no delay behind it that would end,
                // so the board stays unsettled.
                cell.isBeingDelayed = true;
                gm.notifyBoardHasChanged();
                break;
        }
    }

    private static void Until(GameHost host, Func<bool> done)
    {
        // The condition is tested before each step, so a level already at rest costs no frame. The
        // limit of 3000 frames is 100 seconds of game time at the 30 frames a second set above,
        // and it turns an endless wait into a failed assertion.
        for (var i = 0; i < 3000 && !done(); i++) host.Step();
        Assert.True(done(), "the level never came to rest");
    }
}
