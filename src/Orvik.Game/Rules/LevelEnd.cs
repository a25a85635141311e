using System.Numerics;
using Orvik.Game.Boards;
using Orvik.Game.Match;

namespace Orvik.Game.Rules;

/// <summary>The level's active goals and the counters of the last pass of the goal counting.</summary>
public readonly record struct GoalProgress(
    bool isScoreGame, long score, int scoreToReach,
    bool clearShaded, int shadesLeft, bool clearRock, int rockLeft, bool clearIce, int iceLeft, bool clearLock, int lockLeft,
    bool getTypesGame, bool collectedAllType, bool boomTarget, bool collectedAllBoom, bool isTreasureGame, bool collectedAllTreasure)
{
    /// <summary>True when every active goal is met; the end check and the verdict judge alike by it.</summary>
    public bool met =>
        !(isScoreGame && score < scoreToReach)
        && !(clearShaded && shadesLeft > 0)
        && !(clearRock && rockLeft > 0)
        && !(clearIce && iceLeft > 0)
        && !(clearLock && lockLeft > 0)
        && !(getTypesGame && !collectedAllType)
        && !(boomTarget && !collectedAllBoom)
        && !(isTreasureGame && !collectedAllTreasure);
}

/// <summary>The decisions of the end of a level: when it ends, what the leftovers buy, and which specials go off at the end.</summary>
public static class LevelEnd
{
    /// <summary>A level ends only on a settled board, when a limit is used up or every active goal is met.</summary>
    public static bool ends(bool settled, bool timeUsedUp, bool movesUsedUp, bool goalsMet) => settled && (timeUsedUp || movesUsedUp || goalsMet);

    /// <summary>Whether <paramref name="left"/> seconds or moves still buy a special at <paramref name="price"/>; a special for nothing would be bought without end.</summary>
    public static bool canBuy<T>(T price, T left) where T : INumber<T> => price > T.Zero && price <= left;

    /// <summary>Lists the cells, x outer and y inner, whose piece is a special that the end of the level sets off.</summary>
    public static void specialsLeft(Board[,] board, List<Board> found)
    {
        found.Clear();
        int width = board.GetLength(0), height = board.GetLength(1);
        for (var x = 0; x < width; x++)
        {
            for (var y = 0; y < height; y++)
            {
                var cell = board[x, y];
                var kind = cell.pd;
                if (kind != null && kind is not NormalPiece && kind.isDestructible && !kind.ignorePopSpecial) found.Add(cell);
            }
        }
    }
}
