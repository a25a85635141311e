/*
 * Works out which of the plan's mechanics a level uses by looking at its layout, its piece types
 * and its rules. Of first gathers the kinds of panel on the board, then runs one test per mechanic
 * and adds those that hold. The small readers at the end take single values from the JSON and give
 * a fallback, null or an empty array when a field is absent or of another type, so the tests need
 * no checks of their own. LimitOf and Milestone use the same readers for the level's limit and
 * score marks.
 */
using System.Text.Json;
using Orvik.LevelLab.Plan;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Report;

/// <summary>What a level file holds, read from the file itself (a hand-edited level reports what it really has), named as the plan's mechanics.</summary>
internal static class LevelFeatures
{
    /// <summary>
    /// One true flag out of a list is enough for its mechanic: this list stands for Gravity, Turns
    /// for GravityTurns and Views for RotateView. The names must match the file's fields exactly,
    /// as JSON property lookup is case-sensitive.
    /// </summary>
    private static readonly string[] Swings = ["gravityLeftRight", "gravityUpDown", "gravityLeftRightDown", "gravityLeftRightUp", "gravityUpDownLeft", "gravityUpDownRight"];
    private static readonly string[] Turns = ["gravityRotateLeft", "gravityRotateRight", "gravityRandom", "gravityStartRandom"];
    private static readonly string[] Views =
        ["rotateCameraLeft", "rotateCameraRight", "rotateCameraLeftRight", "rotateLeft45", "rotateRight45", "rotateLeftRight45", "rotateCameraRandom", "rotateCameraRandom90_45"];

    public static SortedSet<Mechanic> Of(LevelData d)
    {
        // Sorted by enum value, so the result's order does not depend on the order of the tests
        // below.
        var found = new SortedSet<Mechanic>();
        void If(bool yes, Mechanic m)
        {
            if (yes) found.Add(m);
        }
        var layout = d.Layout;
        var used = new HashSet<string>();
        for (var i = 0; i < layout.PanelArray.Count; i++)
        {
            // A cell with a stack takes its kinds from the layers alone, and its entry in
            // PanelArray is ignored. The two arrays are read with the same index, so
            // MultiPanelArray needs an entry for each cell.
            if (layout.MultiPanelArray[i].Count > 0)
            {
                foreach (var layer in layout.MultiPanelArray[i]) used.Add(d.PanelTypes[layer.Panel].Kind);
            }
            else used.Add(d.PanelTypes[layout.PanelArray[i]].Kind);
        }
        // The only rule here that counts as on when the file leaves it out.
        If(Rule(d, "isScoreGame", true), Mechanic.Score);
        If(layout.PieceArray.Any(p => p != 0), Mechanic.PlacedSpecials);
        If(used.Contains("ShadedPanel"), Mechanic.Shade);
        If(used.Contains("LockedPanel"), Mechanic.Lock);
        // A stack of a single panel is not layered; it takes two in the same cell.
        If(layout.MultiPanelArray.Any(m => m.Count > 1), Mechanic.Layers);
        If(layout.ColorArray.Any(c => c != 0), Mechanic.PreparedSpecials);
        If(used.Contains("FrostPanel"), Mechanic.Frost);
        If(used.Contains("RockPanel"), Mechanic.Rock);
        If(layout.SubPanelTBArray.Concat(layout.SubPanelLRArray).Concat(layout.SubPanelLRAltArray).Any(s => s != 0), Mechanic.Walls);
        If(Rule(d, "getTypesGame", false), Mechanic.Colours);
        If(Rule(d, "isTimerGame", false), Mechanic.Timer);
        If(Text(d.GameManager, "boardType") == "Hexagon", Mechanic.Hexagon);
        If(used.Contains("EmptyPanel"), Mechanic.Holes);
        If(used.Contains("PortalA") || used.Contains("PortalB"), Mechanic.Portals);
        If(Rule(d, "isTreasureGame", false) || d.PieceTypes.Any(k => k.Kind == "TreasurePiece"), Mechanic.Treasure);
        If(Text(d.GameManager, "newPieceMode") == "Appear", Mechanic.Appear);
        If(Swings.Any(s => Rule(d, s, false)), Mechanic.Gravity);
        If(Turns.Any(s => Rule(d, s, false)), Mechanic.GravityTurns);
        // The counts matter only while boomTarget is on; otherwise the empty array makes both
        // goals false. The first five positions are special goals and the rest combo goals, so [0,
        // 0, 3, 0, 0, 1] reports both. Take and Skip accept shorter arrays.
        var boom = Rule(d, "boomTarget", false) ? Ints(d.Rules, "boomToGet") : [];
        If(boom.Take(5).Any(n => n > 0), Mechanic.SpecialGoal);
        If(boom.Skip(5).Any(n => n > 0), Mechanic.ComboGoal);
        If(Views.Any(s => Rule(d, s, false)), Mechanic.RotateView);
        If(Rule(d, "cloudCoated", false) || Rule(d, "cloudRandom", false) || Rule(d, "cloudMoveFree", false), Mechanic.Clouds);
        If(Rule(d, "iceConvertRandom", false), Mechanic.SpreadIce);
        If(Rule(d, "lockConvertRandom", false), Mechanic.SpreadLock);
        If(Rule(d, "rockConvertRandom", false), Mechanic.SpreadRock);
        If(Rule(d, "shadedConvertRandom", false), Mechanic.StartShade);
        If(Rule(d, "pieceConvertRandom", false), Mechanic.Recolour);
        return found;
    }

    /// <summary>The level's limit as the file sets it: moves, or seconds on a timed level.</summary>
    public static (bool Timed, double Limit) LimitOf(LevelData d) =>
        Rule(d, "isTimerGame", false) ? (true, Number(d.Rules, "TimeGiven", 120)) : (false, Number(d.Rules, "allowedMoves", 40));

    /// <summary>
    /// Without the field, milestone 2 is 20000 and any other number gives 30000. A fractional value
    /// is cut to its whole part.
    /// </summary>
    public static int Milestone(LevelData d, int which) => (int)Number(d.Rules, $"scoreMilestone{which}", which == 2 ? 20000 : 30000);

    /// <summary>
    /// The kind is checked before TryGetProperty, which throws on anything but an object. Only a
    /// JSON true or false counts; a 1 or a quoted "true" gives the fallback.
    /// </summary>
    public static bool Rule(LevelData d, string field, bool fallback) =>
        d.Rules.ValueKind == JsonValueKind.Object && d.Rules.TryGetProperty(field, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? v.GetBoolean()
            : fallback;

    /// <summary>
    /// A number written as a string, such as "40", gives the fallback too.
    /// </summary>
    public static double Number(JsonElement section, string field, double fallback) =>
        section.ValueKind == JsonValueKind.Object && section.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : fallback;

    private static string? Text(JsonElement section, string field) =>
        section.ValueKind == JsonValueKind.Object && section.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// A number that is no 32-bit integer, such as 1.5, becomes 0 rather than being dropped, so the
    /// later entries keep the positions that Of splits on.
    /// </summary>
    private static int[] Ints(JsonElement section, string field) =>
        section.ValueKind == JsonValueKind.Object && section.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Array
            ? v.EnumerateArray().Select(e => e.TryGetInt32(out var n) ? n : 0).ToArray()
            : [];
}
