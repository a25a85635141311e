using System.Text.Json;
using Orvik.Game.Levels;

namespace Orvik.LevelLab.Validate;

/// <summary>Settings a level plays with but that are likely a slip of the designer: one line each, naming the file and the field.</summary>
internal static class LevelWarnings
{
    public static List<string> Of(LevelData data)
    {
        var warnings = new List<string>();
        if (isSet(data.Rules, "isMaxMovesGame") && isSet(data.Rules, "isTimerGame"))
            warnings.Add($"{data.FileName}: rules.isTimerGame: set together with isMaxMovesGame; the level ends at whichever limit runs out first, and the screen counts down only the time");
        // The treasures are pieces of that kind; without it none ever comes, and the level can only be lost.
        if (isSet(data.Rules, "isTreasureGame") && data.PieceTypes.All(k => k.Kind != "TreasurePiece"))
            warnings.Add($"{data.FileName}: rules.isTreasureGame: asks for treasures, but pieceTypes has no TreasurePiece kind to bring them, so the level cannot be won");
        return warnings;
    }

    private static bool isSet(JsonElement obj, string flag) => obj.TryGetProperty(flag, out var v) && v.ValueKind == JsonValueKind.True;
}
