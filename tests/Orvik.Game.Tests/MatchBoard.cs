using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;
using Orvik.Testing;

namespace Orvik.Game.Tests;

/// <summary>
/// A test kind that forms from runs: it accepts when at least <see cref="lines"/> of the four lines are runs of
/// <see cref="minRun"/> or more, turns the scanned piece into itself and locks it, as the special kinds do.
/// </summary>
internal sealed class RunKind : PieceDefinition
{
    public int minRun = 4;
    public int lines = 1;

    public override bool matchConditions(int xPos, int yPos, List<Board> linkedCubesX, List<Board> linkedCubesY, List<Board> linkedCubesTRBL, List<Board> linkedCubesTLBR)
    {
        var runs = new[] { linkedCubesX, linkedCubesY, linkedCubesTRBL, linkedCubesTLBR }.Count(l => l.Count >= minRun - 1);
        if (runs < lines) return false;
        gm.board[xPos, yPos].convertToSpecial(this);
        gm.lockJustCreated(xPos, yPos, 0.3f);
        return true;
    }

    /// <summary>A special kind accepting <paramref name="minRun"/> in <paramref name="lines"/> lines.</summary>
    public static KindEntry Entry(int minRun, int lines = 1, int scorePerCube = 20) =>
        KindEntry.Of<RunKind>("lineV", k => (k.minRun, k.lines, k.isSpecial, k.scorePerCube) = (minRun, lines, true, scorePerCube));
}

/// <summary>Boards drawn as pictures (see <see cref="BoardPicture"/>), and read back as pictures.</summary>
internal static class MatchBoard
{
    public const int NormalScore = 10;

    /// <summary>The normal kind scoring <see cref="NormalScore"/>, then <paramref name="more"/> in order.</summary>
    public static List<KindEntry> Kinds(params KindEntry[] more)
    {
        var kinds = new List<KindEntry> { KindEntry.Of<NormalPiece>("gems", k => k.scorePerCube = NormalScore) };
        kinds.AddRange(more);
        return kinds;
    }

    /// <summary>A level of five colours painted with <paramref name="picture"/>; <paramref name="special"/> puts the special pieces its other characters stand for.</summary>
    public static TestLevel Build(string picture, List<KindEntry>? kinds = null, Action<LevelConfig>? configure = null, int seed = 1, Action<Board, char>? special = null)
    {
        var board = new BoardPicture(picture);
        var level = TestLevel.Build(board.Config(c =>
        {
            c.NumOfActiveType = 5;
            c.pieceTypes = kinds ?? Kinds();
            configure?.Invoke(c);
        }), seed: seed);
        board.Paint(level.Gm, special);
        return level;
    }

    /// <summary>The board as a picture: a normal piece by its colour letter, another kind by its index, '.' empty.</summary>
    public static string Picture(TestLevel level)
    {
        var gm = level.Gm;
        var rows = new List<string>();
        for (var y = gm.boardHeight - 1; y >= 0; y--)
        {
            var row = new char[gm.boardWidth];
            for (var x = 0; x < gm.boardWidth; x++)
            {
                var c = gm.board[x, y];
                var kind = Array.IndexOf(gm.pieceTypes, c.pd);
                row[x] = !c.isFilled ? '.' : kind == 0 ? (char)('a' + c.piece.slotNum) : (char)('0' + kind);
            }
            rows.Add(new string(row));
        }
        return string.Join("/", rows);
    }

    /// <summary>Starts the game and runs until just after the first match scan.</summary>
    public static void FirstScan(TestLevel level)
    {
        level.Gm.StartGame();
        level.Host.Advance(level.Gm.matchCheckSpeed + 0.02);
    }

    public static void SetActive(TestLevel level, params (int x, int y)[] active)
    {
        foreach (var c in level.Gm.board) c.isActive = false;
        foreach (var (x, y) in active) level[x, y].isActive = true;
    }
}
