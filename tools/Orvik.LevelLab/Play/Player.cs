using System.Diagnostics;
using Orvik.Levels;
using Orvik.Match;

namespace Orvik.LevelLab.Play;

/// <summary>Limits a play may be given in place of the level's own, so that one run shows how many moves or seconds the goals take.</summary>
internal sealed record PlayLimits(int? Moves = null, double? Seconds = null);

/// <summary>Plays one level once with a bot, headless, at full speed.</summary>
internal static class Player
{
    /// <summary>Game time a board may take to settle before the play is called stuck.</summary>
    public const double SettleLimit = 60;

    /// <summary>Frames per second of game time: the game's routines wait in tenths of seconds, so 30 frames keep their order.</summary>
    public const int FrameRate = 30;

    /// <summary>A player in a race against the clock still takes a moment to look.</summary>
    public const double ThinkSeconds = 0.4;

    public static PlayResult Play(LevelData data, int level, int play, int seed, IBot bot, PlayLimits? limits = null)
    {
        var wall = Stopwatch.StartNew();
        var session = LevelSession.Open(data, level, seed, FrameRate);
        var gm = session.Gm;
        var wc = session.Wc;
        if (limits?.Moves is { } moves) wc.allowedMoves = moves;
        if (limits?.Seconds is { } seconds) wc.TimeGiven = (float)seconds;
        var rng = new Random(seed);
        var judge = new SwapJudge(gm, wc);
        var legal = new List<Swap>();
        var start = session.Now;
        var goalMoves = -1;
        var goalSeconds = -1.0;
        var stuck = false;
        var won = false;
        while (true)
        {
            if (!session.RunUntil(() => session.TakesAMove, SettleLimit))
            {
                stuck = true;
                break;
            }
            var elapsed = session.Now - start;
            if (GoalCheck.AllMet(gm, wc))
            {
                goalMoves = gm.moves;
                goalSeconds = elapsed;
                won = true;
                break;
            }
            if (wc.isMaxMovesGame && gm.moves >= wc.allowedMoves) break;
            if (wc.isTimerGame && elapsed >= wc.TimeGiven) break;
            if (wc.isTimerGame)
            {
                session.Host.Advance(ThinkSeconds);
                if (!session.TakesAMove) continue;
            }
            judge.LegalSwaps(legal);
            var swap = bot.Choose(judge, legal, rng);
            if (swap is not { } s || !session.Drag(s.From, s.To))
            {
                // No move in sight: the board reshuffles itself after its pause.
                session.Host.Advance(0.5);
                continue;
            }
            session.RunUntil(() => !s.From.isFalling && !s.To.isFalling && gm.canMove, SettleLimit);
        }
        var stars = won ? Stars(gm.score, wc.scoreMilestone2, wc.scoreMilestone3) : 0;
        return new PlayResult(level, play, seed, bot.Name, won, stuck, gm.moves, gm.score, stars, session.Now - start,
            goalMoves, goalSeconds, wall.Elapsed.TotalSeconds);
    }

    /// <summary>Three stars above the third milestone, two above the second, else one.</summary>
    public static int Stars(long score, int milestone2, int milestone3) => score > milestone3 ? 3 : score > milestone2 ? 2 : 1;
}
