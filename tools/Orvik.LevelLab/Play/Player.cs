using System.Diagnostics;
using Orvik.AddOns.Boosters;
using Orvik.Game.Boards;
using Orvik.LevelLab.Population;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.Rules;
using Orvik.Game.Ui.Menus;

namespace Orvik.LevelLab.Play;

/// <summary>
/// Limits a play may be given in place of the level's own, so that one open run shows how many moves or
/// seconds the goals take; an open run skips the end bonus, which comes after the verdict is certain. A person
/// in an open run, which has no near end, taps its booster as soon as it can: a try that is being lost
/// gets the booster's worth at the real limit, and this way the moves counted include it.
/// </summary>
internal sealed record PlayLimits(int? Moves = null, double? Seconds = null);

/// <summary>
/// Plays one level once with a bot, headless, at full speed, as a player would: it moves when the board
/// takes a move, stops when the heads-up display shows the goals met or the limit used up, and the level's
/// rules give the verdict (a win, or the first failure, when the offer of more moves or time comes up).
/// </summary>
internal static class Player
{
    /// <summary>Game time a board may take to settle before the play is called stuck.</summary>
    public const double SettleLimit = 60;

    /// <summary>Game time the end of a level may take (the bonus specials go off one at a time, with their cascades) before the play is called stuck.</summary>
    public const double VerdictLimit = 600;

    /// <summary>Frames per second of game time; the game's waits are tenths of a second and more, which 30 frames a second resolve.</summary>
    public const int FrameRate = 30;

    /// <summary>A player in a race against the clock still takes a moment to look.</summary>
    public const double ThinkSeconds = 0.4;

    /// <remarks><paramref name="atTheEnd"/>, when given, runs once as the end of a won level begins (a player clicking through it, say).</remarks>
    public static PlayResult Play(LevelData data, int level, int play, int seed, IBot bot, PlayLimits? limits = null, Action<GameHost>? atTheEnd = null)
    {
        var wall = Stopwatch.StartNew();
        var human = bot as HumanBot;
        var rng = new Random(seed);
        human?.Begin(rng, level);
        var session = LevelSession.Open(data, level, seed, FrameRate, human == null ? null : store => Stock(store, human));
        var gm = session.Gm;
        var wc = session.Wc;
        if (limits != null)
        {
            if (limits.Moves is { } moves) wc.allowedMoves = moves;
            if (limits.Seconds is { } seconds) wc.TimeGiven = (float)seconds;
            wc.specialTheLeftovers = false;
            wc.popSpecialsBeforeEnd = false;
        }
        human?.Watch(gm);
        var boosted = false;
        var offered = false;
        var unmoved = 0.0;
        var clouds = CloudView.Of(gm, wc);
        var judge = new SwapJudge(gm, wc) { Hidden = clouds == null ? null : clouds.Hides };
        var legal = new List<Swap>();
        var start = session.Now;
        var stuck = false;
        var note = "";
        // The clock when the last move was made: on a timed level that move's cascade may end the level after the time is up.
        var lastMoveClock = 0f;
        while (true)
        {
            while (true)
            {
                if (!session.RunUntil(() => wc.isGameOver || session.TakesAMove, SettleLimit))
                {
                    stuck = true;
                    note = $"after move {gm.moves} the board took no move for {SettleLimit} s: {session.Unrest()}";
                    break;
                }
                // What the heads-up display shows: goals met, or no moves or seconds left, and the player waits.
                if (wc.isGameOver || GoalCheck.AllMet(gm, wc) || (wc.isMaxMovesGame && gm.moves >= wc.allowedMoves)
                    || (wc.isTimerGame && wc.timeKeeper >= wc.TimeGiven)) break;
                if (human != null)
                {
                    // A person looks for a while before moving, whatever the level; the clock of a timed one runs on.
                    session.Host.Advance(human.Think(rng));
                    if (!session.TakesAMove) continue;
                    if (!boosted && (NearTheEnd(gm, wc, human) || (limits != null && human.Boosters.Any(n => n > 0))) && UseBooster(session, judge, rng))
                    {
                        boosted = true;
                        continue;
                    }
                }
                else if (wc.isTimerGame)
                {
                    session.Host.Advance(ThinkSeconds);
                    if (!session.TakesAMove) continue;
                }
                clouds?.Look();
                judge.LegalSwaps(legal);
                var swap = bot.Choose(judge, legal, rng);
                if (swap == null && clouds != null)
                {
                    // Every move in sight is under the cloud: the player tries a swap there, blind.
                    judge.LegalSwaps(legal, blind: true);
                    if (legal.Count > 0) swap = legal[rng.Next(legal.Count)];
                }
                var clock = wc.timeKeeper;
                if (swap is not { } s || !session.Drag(s.From, s.To))
                {
                    // No move in sight: the board reshuffles itself after its pause.
                    session.Host.Advance(0.5);
                    unmoved += 0.5;
                    if (unmoved < SettleLimit) continue;
                    stuck = true;
                    note = $"after move {gm.moves} the bot saw no move for {SettleLimit} s and the board did not reshuffle: {session.Unrest()}";
                    break;
                }
                unmoved = 0;
                lastMoveClock = clock;
                session.RunUntil(() => (!s.From.isFalling && !s.To.isFalling && gm.canMove) || wc.isGameOver, SettleLimit);
            }
            if (!stuck)
            {
                if (!session.RunUntil(() => wc.isGameOver, SettleLimit))
                {
                    stuck = true;
                    note = $"after move {gm.moves} the rules did not end the level within {SettleLimit} s: {session.Unrest()}";
                }
                if (!stuck && atTheEnd != null && session.RunUntil(() => gm.gameState != GameState.GameActive || wc.showAddTimeMoveMenu, VerdictLimit)
                    && gm.gameState == GameState.GameFinalizing) atTheEnd(session.Host);
                if (!stuck && !session.RunUntil(() => gm.gameState == GameState.GameOver || (offered ? gm.ui?.gameOverMenu?.activeSelf == true : wc.showAddTimeMoveMenu), VerdictLimit))
                {
                    stuck = true;
                    note = $"the level ended after move {gm.moves} but gave no verdict within {VerdictLimit} s: {session.Unrest()}";
                }
            }
            if (stuck || human == null || offered || gm.gameState == GameState.GameOver) break;
            offered = true;
            if (rng.NextDouble() >= human.Profile.BuyChance || !BuyOffer(session)) break;
        }
        var won = !stuck && gm.gameState == GameState.GameOver;
        var stars = won ? wc.starsFor(gm.score) : 0;
        return new PlayResult(level, play, seed, bot.Name, won, stuck, gm.moves, gm.score, stars, session.Now - start,
            won ? gm.moves : -1, won ? lastMoveClock + 1 : -1, wall.Elapsed.TotalSeconds, note);
    }

    // The player's purse and booster stock in the store the level reads when it starts.
    private static void Stock(Orvik.Platform.Storage.IKeyValueStore store, HumanBot human)
    {
        store.SetInt(WinMenu.coinsKey, human.Coins);
        for (var i = 0; i < BoosterKinds.All.Count; i++) store.SetInt(BoosterKinds.All[i].stockKey, human.Boosters[i]);
    }

    /// <summary>Goals unmet with few moves left (on a timed level, five seconds for each of those moves).</summary>
    private static bool NearTheEnd(GameManager gm, WinningConditions wc, HumanBot human) =>
        human.Boosters.Any(n => n > 0) && !GoalCheck.AllMet(gm, wc)
        && ((wc.isMaxMovesGame && wc.allowedMoves - gm.moves <= human.Profile.BoosterAtMovesLeft)
            || (wc.isTimerGame && wc.TimeGiven - wc.timeKeeper <= 5 * human.Profile.BoosterAtMovesLeft));

    // The strongest booster the bar shows, tapped on a cell that still holds a goal layer (else any filled cell).
    private static bool UseBooster(LevelSession session, SwapJudge judge, Random rng)
    {
        judge.Look();
        var goal = judge.GoalCells.Where(c => c.isFilled).ToList();
        var cells = goal.Count > 0 ? goal : session.Gm.board.Cast<Board>().Where(c => c.isFilled).ToList();
        if (cells.Count == 0) return false;
        var target = cells[rng.Next(cells.Count)];
        for (var i = BoosterKinds.All.Count - 1; i >= 0; i--)
        {
            var kind = BoosterKinds.All[i];
            var store = session.Host.Engine.Store;
            var stock = store.GetInt(kind.stockKey);
            if (stock <= 0 || !session.Host.Click(kind.objectName)) continue;
            // A booster that cannot act on the cell costs nothing; one that acted took a unit off the stock.
            if (session.Host.TapCell(target.arrayRef[0], target.arrayRef[1]) && store.GetInt(kind.stockKey) < stock) return true;
        }
        return false;
    }

    // Buys the offer of more moves or time when the coins suffice; true when play goes on.
    private static bool BuyOffer(LevelSession session)
    {
        var gm = session.Gm;
        var offer = gm.ui?.OutOffMenu?.GetComponent<OutOffMenu>();
        if (offer == null) return false;
        session.Host.Step();
        var (moves, time) = (gm.moves, session.Wc.TimeGiven);
        offer.Yes_Btn();
        if (gm.moves == moves && session.Wc.TimeGiven.Equals(time)) return false;
        return session.RunUntil(() => gm.gameState == GameState.GameActive && !session.Wc.isGameOver, SettleLimit);
    }
}
