using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>The checks of single values and lists that every part of a level file shares.</summary>
internal sealed class LevelFieldChecks
{
    private readonly LevelErrors errors;

    public LevelFieldChecks(LevelErrors errors) => this.errors = errors;

    /// <summary>An optional section that must be an object when given.</summary>
    public JsonElement? Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section)) return null;
        if (section.ValueKind == JsonValueKind.Object) return section;
        errors.Add(name, $"expected an object {{ … }} of fields, found {JsonText.Describe(section)}");
        return null;
    }

    /// <summary>An optional whole number in a range; false when given and faulty.</summary>
    public bool ReadInt(JsonElement obj, string path, string key, int min, int max, string expected, out int? value)
    {
        value = null;
        if (!obj.TryGetProperty(key, out var v)) return true;
        var at = LevelFieldBinder.Join(path, key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            errors.Add(at, $"expected {expected}, found {JsonText.Describe(v)}");
            return false;
        }
        if (n < min || n > max)
        {
            errors.Add(at, $"{n} is out of range; expected {expected}");
            return false;
        }
        value = n;
        return true;
    }

    public void CheckInt(JsonElement obj, string path, string key, int min, string expected) =>
        ReadInt(obj, path, key, min, int.MaxValue, expected, out _);

    public void CheckPositive(JsonElement obj, string path, string key, string expected) =>
        CheckNumber(obj, path, key, expected, d => d > 0);

    public void CheckNonNegative(JsonElement obj, string path, string key, string expected) =>
        CheckNumber(obj, path, key, expected, d => d >= 0);

    public void CheckNumber(JsonElement obj, string path, string key, string expected, Func<double, bool> inRange)
    {
        if (!obj.TryGetProperty(key, out var v)) return;
        var at = LevelFieldBinder.Join(path, key);
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
            errors.Add(at, $"expected {expected}, found {JsonText.Describe(v)}");
        else if (!inRange(d))
            errors.Add(at, $"{JsonText.Describe(v)} is out of range; expected {expected}");
    }

    /// <summary>The lower end of a range no higher than its upper end; either may be left at its default.</summary>
    public void CheckOrder(JsonElement obj, string path, string lowKey, string highKey, double lowDefault, double highDefault)
    {
        var low = number(obj, lowKey) ?? lowDefault;
        var high = number(obj, highKey) ?? highDefault;
        if (low >= 0 && high >= 0 && low > high)
            errors.Add(LevelFieldBinder.Join(path, lowKey), FormattableString.Invariant($"{low} is above {highKey} ({high}); the lower end of a range is no higher than its upper end"));
    }

    private static double? number(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : null;

    /// <summary>A list of at most <paramref name="max"/> whole numbers, each passing <paramref name="check"/>.</summary>
    public bool ReadIntList(JsonElement list, string path, int max, string each, Func<int, string?> check, out List<int> values)
    {
        values = [];
        if (list.ValueKind != JsonValueKind.Array)
        {
            errors.Add(path, $"expected a list of whole numbers, found {JsonText.Describe(list)}");
            return false;
        }
        if (list.GetArrayLength() > max)
        {
            errors.AddSentence(path, $"has {list.GetArrayLength()} entries; it has at most {max}, one per {each}");
            return false;
        }
        var ok = true;
        var i = 0;
        foreach (var item in list.EnumerateArray())
        {
            var at = $"{path}[{i++}]";
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var v))
            {
                errors.Add(at, $"expected a whole number, found {JsonText.Describe(item)}");
                ok = false;
            }
            else if (check(v) is { } fault)
            {
                errors.Add(at, fault);
                ok = false;
            }
            else values.Add(v);
        }
        return ok;
    }

    /// <summary>
    /// A list indexed by colour slot: at most 9 whole numbers of 0 or more, and nothing but 0 for a
    /// colour that is not in play (a weight or goal there would mean a colour the level never shows).
    /// </summary>
    public bool ReadColourList(JsonElement list, string path, string word, int colours, out int[] values)
    {
        values = new int[LevelData.MaxColours];
        if (!ReadIntList(list, path, LevelData.MaxColours, "colour slot", v => v >= 0 ? null : $"{v} is not a {word}; a {word} is 0 or more", out var given))
            return false;
        var ok = true;
        for (var slot = 0; slot < given.Count; slot++)
        {
            if (given[slot] != 0 && slot >= colours)
            {
                errors.Add($"{path}[{slot}]",
                    $"colour slot {slot} is not in play; with {colours} colour{(colours == 1 ? "" : "s")} the slots are 0 to {colours - 1} (give 0 or leave it out)");
                ok = false;
            }
            values[slot] = given[slot];
        }
        return ok;
    }
}
