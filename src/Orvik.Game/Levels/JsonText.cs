/*
 * Turns JSON values and names into short pieces of message text, and suggests the known name a
 * misspelt one is closest to. Hint words the result of Nearest, which ranks names by Distance,
 * while Describe and Quote shorten long text through Clip.
 */
using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>How a JSON value is named in a message: short, and never the whole of a huge value.</summary>
internal static class JsonText
{
    private const int MaxLength = 40;

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"\"{Clip(value.GetString() ?? "")}\"",
        JsonValueKind.Number => Clip(value.GetRawText()),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };

    public static string Quote(string text) => $"\"{Clip(text)}\"";

    public static string Clip(string text) => text.Length <= MaxLength ? text : text[..MaxLength] + "…";

    public static string Join(IEnumerable<string> names) => string.Join(", ", names);

    /// <summary>A close name, when the given one looks like a slip of the keyboard.</summary>
    public static string? Nearest(string given, IEnumerable<string> known)
    {
        string? best = null;
        var bestDistance = int.MaxValue;
        foreach (var name in known)
        {
            if (string.Equals(name, given, StringComparison.OrdinalIgnoreCase)) return name;
            var d = Distance(given, name);
            // The strict comparison keeps the earlier name on a tie and never picks one whose
            // distance is int.MaxValue.
            if (d < bestDistance) { best = name; bestDistance = d; }
        }
        // Allows one edit per four letters given, and at least one: a name of 8 letters may be 2
        // edits off, one of 3 letters 1.
        return bestDistance <= Math.Max(1, given.Length / 4) ? best : null;
    }

    public static string Hint(string given, IEnumerable<string> known)
    {
        var near = Nearest(given, known);
        return near == null ? "" : $" (did you mean {near}?)";
    }

    private static int Distance(string a, string b)
    {
        // The edit count is at least the difference in length, so distant or very long names skip
        // the table.
        if (Math.Abs(a.Length - b.Length) > 3 || a.Length > 64 || b.Length > 64) return int.MaxValue;
        // Two rows suffice: prev[j] holds the edits from the first i - 1 letters of a to the first
        // j of b.
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) prev[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var cost = a[i - 1] == b[j - 1] ? 0 : 1;
                cur[j] = Math.Min(Math.Min(cur[j - 1] + 1, prev[j] + 1), prev[j - 1] + cost);
            }
            (prev, cur) = (cur, prev);
        }
        // The last swap left the finished row in prev.
        return prev[b.Length];
    }
}
