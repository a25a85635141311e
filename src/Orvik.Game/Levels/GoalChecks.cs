using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>
/// The goals of the rules section checked against the board that must serve them: a goal with nothing on the
/// board to serve it would be met before the first move, and a refill of one colour would never stop matching.
/// (A goal that could never be met still ends with the level's limit; the level lab warns of those.)
/// </summary>
internal sealed class GoalChecks
{
    // Each panel goal, the panel kind whose layers it counts, the switch that adds such layers in play, and a player's word.
    private static readonly (string goal, string kind, string conversion, string layers)[] PanelGoals =
    [
        ("clearIce", "FrostPanel", "iceConvertRandom", "ice"),
        ("clearLock", "LockedPanel", "lockConvertRandom", "lock"),
        ("clearRock", "RockPanel", "rockConvertRandom", "rock"),
        ("clearShaded", "ShadedPanel", "shadedConvertRandom", "shade"),
    ];

    private readonly LevelErrors errors;
    private readonly LevelData data;

    public GoalChecks(LevelErrors errors, LevelData data)
    {
        this.errors = errors;
        this.data = data;
    }

    public void Read()
    {
        var rules = data.Rules;
        foreach (var (goal, kind, conversion, layers) in PanelGoals)
        {
            if (isSet(rules, goal) && !isSet(rules, conversion) && !onBoard(kind))
                errors.Add($"rules.{goal}", $"asks to clear the {layers}, but no cell of the board has a layer of {kind} and {conversion} is off, so it would be met before the first move");
        }
        if (isSet(rules, "isTreasureGame") && (!rules.TryGetProperty("treasureLimit", out var limit)
                || (limit.ValueKind == JsonValueKind.Array && limit.EnumerateArray().All(v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n == 0))))
            errors.Add("rules.treasureLimit", "asks for no treasure of any kind, so the treasure goal would be met before the first move");
        for (var i = 0; i < data.PieceTypes.Count; i++)
        {
            var piece = data.PieceTypes[i];
            if (piece.Kind != "NormalPiece" || !isSet(piece.Fields, "weightedSpawn")) continue;
            var weighted = piece.Fields.TryGetProperty("weights", out var w) && w.ValueKind == JsonValueKind.Array
                ? w.EnumerateArray().Take(data.NumOfActiveType).Count(v => v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n > 0)
                : 0;
            if (weighted < 2)
                errors.Add($"{piece.Path}.weights", $"gives a weight to {weighted} colour{(weighted == 1 ? "" : "s")} in play; a weighted refill needs two or more, or every new piece would match without end");
        }
    }

    private static bool isSet(JsonElement obj, string flag) => obj.TryGetProperty(flag, out var v) && v.ValueKind == JsonValueKind.True;

    // A layer of the kind with some strength on a cell, or a random layout allowed to place the kind.
    private bool onBoard(string kind)
    {
        bool isKind(int index) => index >= 0 && index < data.PanelTypes.Count && data.PanelTypes[index].Kind == kind;
        var layout = data.Layout;
        for (var i = 0; i < layout.PanelArray.Count; i++)
        {
            if (isKind(layout.PanelArray[i]) && layout.PStrength[i] > 0) return true;
            if (layout.MultiPanelArray[i].Any(l => isKind(l.Panel) && l.Strength > 0)) return true;
        }
        return layout.RandomOnStart && layout.RandomPanelLimit.Where((limit, index) => limit > 0 && isKind(index)).Any();
    }
}
