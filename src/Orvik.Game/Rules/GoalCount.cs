namespace Orvik.Game.Rules;

/// <summary>The counting of the collecting goals: colours matched, special pieces made and paired, treasures brought in.</summary>
public static class GoalCount
{
    /// <summary>True when every colour slot in play (fewer than the looks of the normal kind and the counters) has been matched as often as asked.</summary>
    public static bool coloursCollected(int[] matchCount, int[] numToGet, int activeColours, int skins)
    {
        var active = Math.Min(activeColours, Math.Min(matchCount.Length, numToGet.Length));
        for (var i = 0; i < skins; i++)
            if (i < active && matchCount[i] < numToGet[i]) return false;
        return true;
    }

    /// <summary>True when each of the twelve special counters has reached what the level asks of it.</summary>
    public static bool boomsCollected(int[] boomToGet, int[] numBoom) => reached(boomToGet, numBoom, 12);

    /// <summary>True when each of the four treasure kinds has been brought in as often as the level asks.</summary>
    public static bool treasuresCollected(int[] treasureLimit, int[] numTreasure) => reached(treasureLimit, numTreasure, 4);

    /// <summary>Counts a treasure of <paramref name="kind"/> brought in, up to the level's limit for that kind.</summary>
    public static void countTreasure(int kind, int[] treasureLimit, int[] numTreasure)
    {
        if (kind >= 0 && kind < Math.Min(treasureLimit.Length, numTreasure.Length) && treasureLimit[kind] > 0 && numTreasure[kind] < treasureLimit[kind])
            numTreasure[kind]++;
    }

    /// <summary>The kind a treasure's tag "1" to "4" names; -1 for any other tag.</summary>
    public static int treasureKind(string? tag) => tag switch
    {
        "1" => 0,
        "2" => 1,
        "3" => 2,
        "4" => 3,
        _ => -1,
    };

    private static bool reached(int[] wanted, int[] got, int kinds)
    {
        var n = Math.Min(kinds, Math.Min(wanted.Length, got.Length));
        for (var i = 0; i < n; i++)
            if (wanted[i] - got[i] > 0) return false;
        return true;
    }
}
