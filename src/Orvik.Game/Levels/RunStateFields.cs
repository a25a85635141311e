namespace Orvik.Levels;

/// <summary>
/// The fields the game itself sets while a level runs: the score, the moves made, the combo, the goal counters and
/// the like. A level file that set one would start the level part-way through a game that never happened — a score
/// near the top of its range falls on the next gain, a move count past the limit leaves a level that never ends — so
/// the loader refuses them.
/// </summary>
internal static class RunStateFields
{
    private static readonly Dictionary<string, HashSet<string>> ByClass = new(StringComparer.Ordinal)
    {
        ["GameManager"] =
        [
            "boxPadding", "moveOnlyAfterSettle", "gravityVector", "score", "currentCombo", "maxCombo", "moves", "checkedPossibleMove",
            "isCheckingPossibleMoves", "pieceOriginalSize", "canMove", "gameState", "currentPosition", "currentSize", "isCheckMove",
        ],
        ["WinningConditions"] =
        [
            "createFirst", "lockTotalPrevious", "iceTotalPrevious", "rockTotalPrevious", "shadesLeft", "rockLeft", "iceLeft", "lockLeft",
            "collectedAllType", "numBoom", "collectedAllBoom", "treasuresSpawned", "numTreasure", "collectedAllTreasure",
            "treasuresCollected", "timeKeeper",
        ],
    };

    /// <summary>True when <paramref name="name"/> is a field that <paramref name="type"/> (or a class it derives from) sets while the level runs.</summary>
    public static bool Contains(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            if (ByClass.TryGetValue(t.Name, out var names) && names.Contains(name)) return true;
        }
        return false;
    }
}
