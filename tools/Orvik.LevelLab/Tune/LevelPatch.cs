using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvik.LevelLab.Tune;

/// <summary>
/// Sets rule numbers in a level file in place, leaving everything else as the designer wrote it; a field
/// the file does not have is added at the top of its rules section.
/// </summary>
internal static partial class LevelPatch
{
    public static string Set(string json, string field, int value)
    {
        var number = value.ToString(CultureInfo.InvariantCulture);
        var existing = new Regex($"(\"{Regex.Escape(field)}\"\\s*:\\s*)-?[0-9]+(\\.[0-9]+)?([eE][-+]?[0-9]+)?");
        if (existing.IsMatch(json)) return existing.Replace(json, m => m.Groups[1].Value + number, 1);
        var rules = RulesStart().Match(json);
        if (!rules.Success) throw new InvalidDataException($"the file has no rules section to set {field} in");
        return json.Insert(rules.Index + rules.Length, $"\n    \"{field}\": {number},");
    }

    [GeneratedRegex("\"rules\"\\s*:\\s*\\{")]
    private static partial Regex RulesStart();
}
