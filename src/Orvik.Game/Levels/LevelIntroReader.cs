/*
 * Checks the intro object of a level and turns it into a LevelIntro, adding each complaint to the
 * LevelErrors it is given instead of stopping at the first. Read handles the key names and the
 * mechanic itself and passes the two optional texts to Words, so one run can report faults in
 * several fields.
 */
using System.Text.Json;
using Orvik.Game.Teaching;

namespace Orvik.Game.Levels;

/// <summary>
/// Reads a level file's intro section: the mechanic the level introduces and, if the designer wrote them, the
/// card's title and line. Words too long for the card are refused rather than cut off in play.
/// </summary>
internal static class LevelIntroReader
{
    public const string Section = "intro";

    /// <summary>The longest title and line the card holds.</summary>
    public const int MaxTitle = 24, MaxText = 120;

    private static readonly string[] Keys = ["mechanic", "title", "text"];

    /// <summary>
    /// Needs a JSON object, since EnumerateObject throws on other values. The result is null only
    /// when the mechanic is missing or refused; a refused title still yields an intro with a null
    /// title, so the errors must be looked at as well.
    /// </summary>
    public static LevelIntro? Read(JsonElement obj, LevelErrors errors)
    {
        foreach (var p in obj.EnumerateObject())
            if (!Keys.Contains(p.Name))
                errors.Add($"{Section}.{p.Name}", $"not a field of the intro section{JsonText.Hint(p.Name, Keys)}; its fields are {JsonText.Join(Keys)}");
        string? mechanic = null;
        if (!obj.TryGetProperty("mechanic", out var m))
            errors.Add($"{Section}.mechanic", $"missing; the intro section names the mechanic the level introduces, one of {JsonText.Join(Mechanics.Ids)}");
        else if (m.ValueKind != JsonValueKind.String)
            errors.Add($"{Section}.mechanic", $"expected a mechanic's name in quotes, found {JsonText.Describe(m)}");
        else if (Mechanics.Find(m.GetString()!) == null)
            errors.Add($"{Section}.mechanic", $"{JsonText.Quote(m.GetString()!)} is not a mechanic{JsonText.Hint(m.GetString()!, Mechanics.Ids)}; the mechanics are {JsonText.Join(Mechanics.Ids)}");
        else mechanic = m.GetString();
        // Read before the mechanic decides the result, so faults in the words are reported even
        // when null is returned.
        var title = Words(obj, "title", MaxTitle, errors);
        var text = Words(obj, "text", MaxText, errors);
        return mechanic == null ? null : new LevelIntro(mechanic, title, text);
    }

    /// <summary>
    /// Null means either absent or refused, and only a refusal adds an error. Length is taken
    /// before trimming: 24 letters and a trailing space count as 25 and exceed MaxTitle.
    /// </summary>
    private static string? Words(JsonElement obj, string key, int longest, LevelErrors errors)
    {
        if (!obj.TryGetProperty(key, out var v)) return null;
        var path = $"{Section}.{key}";
        if (v.ValueKind != JsonValueKind.String)
            errors.Add(path, $"expected words in quotes, found {JsonText.Describe(v)}");
        else if (string.IsNullOrWhiteSpace(v.GetString()))
            errors.Add(path, "is empty; leave the field out to use the game's own words");
        else if (v.GetString()!.Length > longest)
            errors.Add(path, $"has {v.GetString()!.Length} characters; the card holds at most {longest}");
        else if (v.GetString()!.Any(char.IsControl))
            errors.Add(path, "holds a control character (a line break or a tab); the card shows one line of plain words");
        else return v.GetString()!.Trim();
        return null;
    }
}
