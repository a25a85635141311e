using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Hosting;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Game.PowerPieces;
using Orvik.Testing;

namespace Orvik.Game.Tests;

/// <summary>The whole loop on the headless host: a player's drag, matches, falls, refills, cascades, the settled board, hint and reshuffle.</summary>
public class MatchEngineTests
{
    private const double Frame = Boards.Frame;

    // Rows from the entry edge inwards (depth 0 first), one digit per colour. Swapping the 0 of column 2 at depth 4
    // with the 1 at depth 3 lines up three 0s at depth 3; once they are gone, the two 4s at depth 2 fall beside the
    // 4 of column 0 at depth 3: a cascade.
    private static readonly string[] Cascade = { "23023", "31231", "14420", "40103", "23031" };

    /// <summary>A move-limited 5 × 5 level of five colours, painted from the entry edge of <paramref name="gravity"/> inwards.</summary>
    private static TestLevel Level(string[] fromEntryEdge, Gravity gravity = Gravity.DOWN, Action<GameManager>? more = null)
    {
        var rows = gravity == Gravity.UP ? fromEntryEdge.Reverse().ToArray() : fromEntryEdge;
        var config = Boards.Config(rows);
        config.NumOfActiveType = 5;
        config.pieceTypes = MatchBoard.Kinds();
        config.gameManager = gm =>
        {
            gm.currentGravity = gravity;
            more?.Invoke(gm);
        };
        config.rules = wc => (wc.isMaxMovesGame, wc.allowedMoves) = (true, 30);
        return Boards.Build(config, rows);
    }

    /// <summary>The cell <paramref name="depth"/> rows in from the entry edge.</summary>
    private static Board At(TestLevel level, int x, int depth) =>
        level.Gm.currentGravity == Gravity.UP ? level[x, depth] : level[x, level.Gm.boardHeight - 1 - depth];

    private static double Now(TestLevel level) => level.Engine.Clock.Now;

    private static bool Busy(GameManager gm) => gm.board.Cast<Board>().Any(c => c.isFalling || c.isBeingDelayed || c.isActive);

    /// <summary>
    /// Runs until the board is at rest: settled as the game defines it, with no search or reshuffle under way and
    /// every change seen by a scan pass; then lets a last landing bounce end. Returns the time it settled.
    /// </summary>
    private static double Rest(TestLevel level, Action? eachFrame = null, double limit = 30)
    {
        var gm = level.Gm;
        var start = Now(level);
        while (!gm.checkedPossibleMove || gm.isCheckingPossibleMoves || Busy(gm))
        {
            Assert.True(Now(level) - start < limit, "the board never came to rest");
            level.Host.Step();
            eachFrame?.Invoke();
        }
        var settled = Now(level);
        var end = settled + gm.gravityDropSpeed;
        while (Now(level) < end)
        {
            level.Host.Step();
            eachFrame?.Invoke();
        }
        return settled;
    }

    /// <summary>The score just before each match of the running play, noted when the match raises the combo.</summary>
    private static List<long> ScoreBeforeEachMatch(GameManager gm)
    {
        var before = new List<long>();
        QuarnRelay.dlgOnCombo += () => before.Add(gm.score);
        return before;
    }

    [Theory]
    [InlineData(Gravity.DOWN)]
    [InlineData(Gravity.UP)]
    public void A_swap_that_lines_up_clears_the_line_pieces_fall_new_ones_enter_at_the_edge_and_the_cascade_runs_until_the_board_settles(Gravity gravity)
    {
        var level = Level(Cascade, gravity);
        var gm = level.Gm;
        var fall = gravity == Gravity.UP ? Vector2.UnitY : -Vector2.UnitY;
        var from = At(level, 2, 4);
        var to = At(level, 2, 3);
        gm.StartGame();
        Rest(level);
        var scores = ScoreBeforeEachMatch(gm);
        var run = new[] { At(level, 1, 3), to, At(level, 3, 3) };
        var lined = new[] { run[0].piece!, from.piece!, run[2].piece! };
        var fallers = new[] { At(level, 1, 2).piece!, At(level, 2, 2).piece! };

        Assert.True(level.Host.Drag(from.arrayRef[0], from.arrayRef[1], to.arrayRef[0], to.arrayRef[1]));
        Boards.StepsUntil(level, () => !from.isFalling);
        Assert.Equal(1, gm.moves);
        Assert.Same(lined[1], to.piece);

        // From the judged swap on, every piece moves one cell at a time in the direction of fall.
        var moves = new PieceMoves(gm);
        var seenMidway = new HashSet<GamePiece>();
        var refused = false;
        Rest(level, () =>
        {
            moves.Note(Now(level));
            foreach (var p in fallers)
            {
                var visual = p.thisPiece;
                if (visual == null) continue;
                var along = Vector2.Dot(new Vector2(visual.transform.position.X, visual.transform.position.Y) - new Vector2(p.master.position.X, p.master.position.Y), fall);
                if (along < -0.1f * gm.size && along > -0.9f * gm.size) seenMidway.Add(p);
            }
            // While the cascade runs, a drag the settled board would take is refused in a move-limited level.
            if (!refused && gm.currentCombo == 1 && !gm.checkedPossibleMove && At(level, 4, 0).isFilled && !At(level, 4, 0).isFalling)
            {
                var (a, b) = (At(level, 4, 0), At(level, 4, 1));
                var pieces = (a.piece, b.piece);
                level.Host.Drag(a.arrayRef[0], a.arrayRef[1], b.arrayRef[0], b.arrayRef[1]);
                Assert.False(a.isFalling || b.isFalling);
                Assert.Equal(pieces, (a.piece, b.piece));
                refused = true;
            }
        });

        Assert.True(refused);
        // The line went in one match; the cascade of three made the second, with the combo factor of its place.
        Assert.All(lined, p => Assert.Null(p.thisPiece));
        Assert.Equal(0, scores[0]);
        Assert.Equal(3 * 16, scores[1]);
        Assert.Equal(3 * 16 + 3 * 17, scores.Count > 2 ? scores[2] : gm.score);
        Assert.True(gm.maxCombo >= 2);
        Assert.Equal(0, gm.currentCombo);
        Assert.Equal(1, gm.moves);

        Assert.NotEmpty(moves.Moves);
        foreach (var (_, a, b, _) in moves.Moves)
            Assert.True(b == a.getBoardFromDirection(gravity == Gravity.UP ? BoardDirection.Top : BoardDirection.Bottom, 1), $"a piece went from {a} to {b}");
        Assert.Equal(fallers, seenMidway.OrderBy(p => Array.IndexOf(fallers, p)));
        // Six cells were emptied; each new piece came in from one cell beyond the entry edge.
        Assert.True(moves.Entries.Count >= 6, $"{moves.Entries.Count} new pieces");
        foreach (var (_, at, _, seenAt) in moves.Entries)
        {
            Assert.Same(At(level, at.arrayRef[0], 0), at);
            var beyond = Vector2.Dot(new Vector2(seenAt.X - at.position.X, seenAt.Y - at.position.Y), -fall);
            Assert.InRange(beyond, gm.size * (1 - 2 * Frame / gm.gravityDropSpeed), gm.size + 1e-3f);
        }
        Assert.All(gm.board.Cast<Board>(), c => Assert.True(c.isFilled));
        Assert.Empty(BoardInvariants.Check(gm));
    }

    [Fact]
    public void In_Appear_mode_the_matched_cells_grow_new_pieces_in_place_and_no_piece_moves_after_the_swap()
    {
        var level = Level(Cascade, more: gm => gm.newPieceMode = NewPieceMethod.Appear);
        var gm = level.Gm;
        var from = At(level, 2, 4);
        var to = At(level, 2, 3);
        gm.StartGame();
        Rest(level);
        var scores = ScoreBeforeEachMatch(gm);
        Assert.True(level.Host.Drag(from.arrayRef[0], from.arrayRef[1], to.arrayRef[0], to.arrayRef[1]));
        Boards.StepsUntil(level, () => !from.isFalling);
        var run = new[] { At(level, 1, 3), to, At(level, 3, 3) };
        var stay = gm.board.Cast<Board>().Except(run).ToDictionary(c => c.piece!.thisPiece!, c => c.piece!.thisPiece!.transform.position);

        var moves = new PieceMoves(gm);
        Rest(level, () =>
        {
            moves.Note(Now(level));
            foreach (var (visual, at) in stay)
                if (visual.IsAlive) Assert.Equal(at, visual.transform.position);
        });

        Assert.Empty(moves.Moves);
        Assert.Equal(run, moves.Entries.Take(3).Select(e => e.at).OrderBy(c => c.arrayRef[0]));
        Assert.All(moves.Entries, e => Assert.Equal(e.at.position, e.seenAt));
        Assert.Equal(3 * 16, scores.Count > 1 ? scores[1] : gm.score);
        Assert.Empty(BoardInvariants.Check(gm));
    }

    /// <summary>A neighbour that the picked cell's piece lines up in, by the swap check's own question.</summary>
    private static Board HintedPartner(GameManager gm)
    {
        var c = gm.pickedSuggestion!;
        var square = gm.boardType == BoardType.Square;
        var ways = new (Board? n, Check dir)[] { (c.top, Check.UP), (c.bottom, Check.DOWN), (square ? c.left : c.topLeft, square ? Check.LEFT : Check.TopLeft), (square ? c.right : c.topRight, square ? Check.RIGHT : Check.TopRight) };
        return ways.First(w => gm.checkThisPosition(w.n, c.piece!.slotNum, w.dir)).n!;
    }

    [Fact]
    public void After_a_cascade_the_hint_shows_five_seconds_after_the_board_settled_and_the_next_move_stops_it()
    {
        var level = Level(Cascade);
        var gm = level.Gm;
        var tweens = level.Engine.Tweens;
        gm.StartGame();
        Rest(level);
        Assert.True(level.Host.Drag(2, 0, 2, 1));
        var settled = Rest(level);

        var hinted = gm.suggestedPieces.ToArray();
        Assert.NotEmpty(hinted);
        var fitted = hinted.Select(g => g.transform.localScale).ToArray();
        level.Host.Advance(settled + gm.suggestionTimer - Frame - Now(level));
        Assert.All(hinted, g => Assert.False(tweens.IsTweening(g)));
        level.Host.Advance(2 * Frame);
        Assert.All(hinted, g => Assert.True(tweens.IsTweening(g)));
        level.Host.Advance(0.5);
        Assert.NotEqual(fitted[0], hinted[0].transform.localScale);

        // The player makes the hinted move: once it stands, the hint stops and the pieces are fitted to their cells again.
        var picked = gm.pickedSuggestion!;
        var partner = HintedPartner(gm);
        Assert.True(level.Host.Drag(picked.arrayRef[0], picked.arrayRef[1], partner.arrayRef[0], partner.arrayRef[1]));
        Boards.StepsUntil(level, () => gm.moves == 2);
        level.Host.Step();
        foreach (var (g, i) in hinted.Select((g, i) => (g, i)).Where(h => h.g.IsAlive && h.g.activeInHierarchy))
        {
            Assert.Equal(fitted[i].X, g.transform.localScale.X, 4);
            Assert.Equal(fitted[i].Y, g.transform.localScale.Y, 4);
            var z = g.transform.localEulerAngles.Z;
            Assert.Equal(0f, z > 180 ? z - 360 : z, 3);
        }
        Rest(level);
        Assert.Empty(BoardInvariants.Check(gm));
    }

    [Fact]
    public void The_example_board_without_a_move_is_reshuffled_after_the_pause_until_it_has_one_and_then_rests_sound()
    {
        var result = LevelData.Load(Path.Combine(LevelsFolder.Find()!, "examples", "no-moves-3x3.json"));
        var level = TestLevel.Build(LevelFile.Config(result.Require()), seed: 3);
        var gm = level.Gm;
        var reshuffles = new List<double>();
        var noMoves = new List<double>();
        QuarnRelay.dlgOnNoMoreMoves += () => noMoves.Add(Now(level));
        QuarnRelay.dlgOnBoardReset += () => reshuffles.Add(Now(level));
        Assert.Equal(0, gm.board.Cast<Board>().Count(c => gm.checkNeighbourMatch(c, c.piece!.slotNum)));
        gm.StartGame();

        Boards.StepsUntil(level, () => gm.checkedPossibleMove);
        Assert.Single(noMoves);
        Rest(level);

        Assert.NotEmpty(reshuffles);
        Assert.Equal(noMoves.Count, reshuffles.Count);
        for (var i = 0; i < reshuffles.Count; i++) Assert.Equal(gm.noMoreMoveResetTime, reshuffles[i] - noMoves[i], 1e-6);
        Assert.Contains(gm.board.Cast<Board>(), c => gm.checkNeighbourMatch(c, c.piece!.slotNum));
        Assert.NotEmpty(gm.suggestedPieces);
        Assert.Empty(BoardInvariants.Check(gm));
    }

    /// <summary>Drags the piece tracker would hand on and the swap would take: neighbours, both filled, open panels, no forbidding wall.</summary>
    private static List<(Board a, Board b)> LegalDrags(GameManager gm)
    {
        var drags = new List<(Board, Board)>();
        foreach (var a in gm.board)
        {
            if (!a.isFilled || !a.panel.isSwitchable()) continue;
            foreach (var b in a.allNeighbourBoards)
            {
                var wall = a.getSubPanelBetween(b);
                if (b.isFilled && b.panel.isSwitchable() && (wall?.spnd == null || wall.isSwitchable())) drags.Add((a, b));
            }
        }
        return drags;
    }

    private static readonly BoardDirection[][] SquareLines = { new[] { BoardDirection.Top, BoardDirection.Bottom }, new[] { BoardDirection.Left, BoardDirection.Right } };

    private static readonly BoardDirection[][] HexLines =
    {
        new[] { BoardDirection.Top, BoardDirection.Bottom },
        new[] { BoardDirection.TopLeft, BoardDirection.BottomRight },
        new[] { BoardDirection.TopRight, BoardDirection.BottomLeft },
    };

    /// <summary>Worked out on the colours alone: after exchanging the two pieces, does either lie in a run of three or more?</summary>
    private static bool WouldStand(GameManager gm, Board a, Board b)
    {
        // Two special pieces swapped together set off their combined power, which counts as the move;
        // the colour pieces react with any partner.
        if (a.piece!.pd!.isSpecial && b.piece!.pd!.isSpecial) return true;
        if (a.piece.pd is SpecialFive or SpecialSix || b.piece!.pd is SpecialFive or SpecialSix) return true;
        var colour = new Dictionary<Board, int> { [a] = b.piece!.slotNum, [b] = a.piece!.slotNum };
        var special = new Dictionary<Board, bool> { [a] = b.piece.pd!.isSpecial, [b] = a.piece.pd!.isSpecial };
        int Colour(Board c) => colour.TryGetValue(c, out var k) ? k : c.piece!.slotNum;
        bool Special(Board c) => special.TryGetValue(c, out var s) ? s : c.piece!.pd!.isSpecial;
        bool InRun(Board c)
        {
            if (Special(c)) return false;
            foreach (var line in gm.boardType == BoardType.Square ? SquareLines : HexLines)
            {
                var n = 1;
                foreach (var way in line)
                {
                    for (Board prev = c, next = c.boardEnumToReference(way)!; next != null; prev = next, next = next.boardEnumToReference(way)!)
                    {
                        // A special piece keeps its colour but never stands in a run.
                        if (!next.canBeMatched(prev.getSubPanelBetween(next)!) || Special(next) || Colour(next) != Colour(c)) break;
                        n++;
                    }
                }
                if (n >= 3) return true;
            }
            return false;
        }
        return InRun(a) || InRun(b);
    }

    [Theory]
    [InlineData("square-9x9-walls.json", 5, Gravity.DOWN)]
    [InlineData("hex-7x8-walls.json", 5, Gravity.DOWN)]
    [InlineData("hex-7x8-walls.json", 5, Gravity.LEFT)]
    public void Two_hundred_random_drags_leave_every_settled_board_sound_count_only_standing_moves_and_never_lower_the_score(string file, int colours, Gravity gravity)
    {
        var config = LevelFile.Config(LevelData.Load(Path.Combine(LevelsFolder.Find()!, "examples", file)).Require());
        config.NumOfActiveType = colours;
        config.gameManager += gm => gm.currentGravity = gravity;
        // The level's move limit and score goal would end it long before two hundred drags.
        config.rules += wc => (wc.isMaxMovesGame, wc.scoreToReach) = (false, int.MaxValue);
        var level = TestLevel.Build(config, seed: 17);
        var gm = level.Gm;
        var random = new Random(23);
        gm.StartGame();
        var stood = 0;
        for (var i = 0; i < 200; i++)
        {
            Rest(level);
            var violations = BoardInvariants.Check(gm);
            Assert.True(violations.Count == 0, $"after drag {i}: {string.Join("; ", violations)}");

            // Half the drags are taken from those that line up, so that most boards see matches and cascades.
            var drags = LegalDrags(gm);
            var lining = drags.Where(d => WouldStand(gm, d.a, d.b)).ToList();
            var (a, b) = lining.Count > 0 && random.Next(2) == 0 ? lining[random.Next(lining.Count)] : drags[random.Next(drags.Count)];
            var stands = WouldStand(gm, a, b);
            var (moves, score) = (gm.moves, gm.score);
            var pieces = gm.board.Cast<Board>().Select(c => c.piece).ToArray();

            Assert.True(level.Host.Drag(a.arrayRef[0], a.arrayRef[1], b.arrayRef[0], b.arrayRef[1]));
            Assert.True(a.isFalling && b.isFalling, $"drag {i} from {a} to {b} was not taken");
            Boards.StepsUntil(level, () => !a.isFalling && !b.isFalling && gm.canMove);
            Assert.Equal(moves + (stands ? 1 : 0), gm.moves);
            if (stands) stood++;
            else
            {
                Assert.Equal(pieces, gm.board.Cast<Board>().Select(c => c.piece));
                Assert.True(gm.checkedPossibleMove);
            }
            var lowest = gm.score;
            void Watch()
            {
                Assert.True(gm.score >= lowest, $"the score fell during drag {i}");
                lowest = gm.score;
            }
            Rest(level, Watch);
            // A colour piece's clear comes 2 s after its merge, and the board may rest meanwhile.
            if (stands && gm.score == score)
            {
                level.Host.Advance(2.5);
                Rest(level, Watch);
            }
            Assert.True(stands ? gm.score > score : gm.score == score, $"drag {i} from {a} to {b}: score {score} → {gm.score}");
        }
        Assert.InRange(stood, 60, 200);
        Assert.Empty(BoardInvariants.Check(gm));
    }
}
