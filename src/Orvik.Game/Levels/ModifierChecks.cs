/*
 * Checks the modifier settings of a level's rules section and collects what is wrong instead of
 * stopping at the first problem. Read is the entry point: it tests the on/off switches itself
 * through isSet and adds their errors, and hands the numbers to the shared LevelFieldChecks. The
 * conversion checks compare switches with the kinds in LevelData, so PanelTypes and PieceTypes
 * must be filled before Read runs.
 */
using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>The checks of the level modifiers' settings in the rules section.</summary>
internal sealed class ModifierChecks
{
    private static readonly string[] ViewTurns =
        ["rotateCameraLeft", "rotateCameraRight", "rotateCameraLeftRight", "rotateLeft45", "rotateRight45", "rotateLeftRight45", "rotateCameraRandom", "rotateCameraRandom90_45"];

    // Each conversion switch, the panel kind whose layers it adds, and what a player calls them.
    private static readonly (string flag, string kind, string layers)[] Conversions =
    [
        ("iceConvertRandom", "FrostPanel", "ice"),
        ("lockConvertRandom", "LockedPanel", "lock"),
        ("rockConvertRandom", "RockPanel", "rock"),
        ("shadedConvertRandom", "ShadedPanel", "shade"),
    ];

    /// <summary>More decorative clouds than this would cover the screen and only cost time.</summary>
    public const int MaxClouds = 20;

    private readonly LevelErrors errors;
    private readonly LevelFieldChecks checks;
    private readonly LevelData data;

    public ModifierChecks(LevelErrors errors, LevelFieldChecks checks, LevelData data)
    {
        this.errors = errors;
        this.checks = checks;
        this.data = data;
    }

    public void Read(JsonElement rules)
    {
        // The list follows the order of ViewTurns, not of the level file: with rotateLeft45 and
        // rotateCameraLeft both true, the error lands on rotateLeft45 and names rotateCameraLeft.
        // A third switch set gets no error of its own.
        var turns = ViewTurns.Where(flag => isSet(rules, flag)).ToList();
        if (turns.Count > 1)
            errors.Add($"rules.{turns[1]}", $"only one view rotation may be set, and {turns[0]} is set too (two turns after each move would pull the view both ways)");
        checks.ReadInt(rules, "rules", "xoay", 1, 4, "a step of the view rotation from 1 to 4", out _);
        foreach (var (flag, kind, layers) in Conversions)
        {
            // All is true for an empty list, so without the Count test a level with no panel kinds
            // would get an error for each switch set.
            if (isSet(rules, flag) && data.PanelTypes.Count > 0 && data.PanelTypes.All(k => k.Kind != kind))
                errors.Add($"rules.{flag}", $"adds {layers} layers, but panelTypes has no {kind} kind to add");
        }
        if (isSet(rules, "pieceConvertRandom") && data.PieceTypes.Count > 0 && data.PieceTypes.All(k => k.Kind != "NormalPiece"))
            errors.Add("rules.pieceConvertRandom", "recolours pieces into normal pieces, but pieceTypes has no NormalPiece kind");
        checks.ReadInt(rules, "rules", "numberCloudCreate", 0, MaxClouds, $"a number of decorative clouds from 0 to {MaxClouds}", out _);
        range(rules, "minScaleCloud", "maxScaleCloud", 1.0, 2.5, "a cloud size factor above 0");
        range(rules, "minSpeedMove", "maxSpeedMove", 50.0, 100.0, "a cloud speed in interface units per second, above 0");
    }

    /// <summary>
    /// Only a literal JSON true counts; a missing flag, false or the string "true" reads as not
    /// set. TryGetProperty throws unless rules is a JSON object.
    /// </summary>
    private static bool isSet(JsonElement rules, string flag) => rules.TryGetProperty(flag, out var v) && v.ValueKind == JsonValueKind.True;

    // Both ends above 0, and the lower end no higher than the upper one.
    private void range(JsonElement rules, string lowKey, string highKey, double lowDefault, double highDefault, string expected)
    {
        checks.CheckPositive(rules, "rules", lowKey, expected);
        checks.CheckPositive(rules, "rules", highKey, expected);
        // The defaults go to the order check alone.
        checks.CheckOrder(rules, "rules", lowKey, highKey, lowDefault, highDefault);
    }
}
