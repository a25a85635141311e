/*
 * Turns one JSON object into typed values for the members of a .NET type, found by reflection.
 * Apply and Check share the same Read pass, which looks each JSON name up in a table of members
 * per type and sends its value through TryConvert; Apply then writes the converted values, while
 * Check drops them. TryConvert picks a converter by the member's type and calls itself for list
 * items and Read for nested records, so the JSON path grows with the depth. Faults go into the
 * caller's LevelErrors and a false or null result travels back up. The member table is the only
 * state kept between calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Orvik.Platform.Objects;

namespace Orvik.Game.Levels;

/// <summary>
/// Sets the fields of a level file section on a component (or checks them against its type):
/// public fields and properties by exact name; numbers, booleans, texts, enumerations by name,
/// lists and arrays of those, 2-D and 3-D vectors as [x, y(, z)], and plain records as objects.
/// Faults are collected with their JSON path; a section with any fault changes nothing.
/// </summary>
public static class LevelFieldBinder
{
    /// <summary>
    /// Reflection over a type runs on its first use and the table is reused afterwards. Threads
    /// that meet on a new type may both build its table, which does no harm because both describe
    /// the same members and one is kept.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, Member>> MemberCache = new();

    /// <summary>Sets every field of <paramref name="fields"/> on <paramref name="target"/>; false (and nothing set) on a fault.</summary>
    public static bool Apply(object target, JsonElement fields, string path, LevelErrors errors)
    {
        // The run-time type is used, so a component held through a base class still offers the
        // fields of its own class. Conversion of the whole section finishes before the loop below
        // writes anything.
        var values = Read(target.GetType(), fields, path, errors);
        if (values == null) return false;
        foreach (var (member, value) in values) member.Set(target, value);
        return true;
    }

    /// <summary>Checks that <paramref name="fields"/> could be applied to a <paramref name="type"/>.</summary>
    public static bool Check(Type type, JsonElement fields, string path, LevelErrors errors) =>
        Read(type, fields, path, errors) != null;

    /// <summary>The names a level file may set on <paramref name="type"/>.</summary>
    public static IEnumerable<string> FieldNames(Type type) => Fields(type).Select(f => f.Name);

    /// <summary>The fields a level file may set on <paramref name="type"/>, with the type of each.</summary>
    internal static IEnumerable<(string Name, Type Type)> Fields(Type type) =>
        MembersOf(type).Values.Where(m => m.Settable && !m.RunState).Select(m => (m.Name, m.Type));

    /// <summary>
    /// At the root the path is empty and the name stands alone, without a leading dot: "" and
    /// "rules" give "rules", while "rules" and "goals" give "rules.goals".
    /// </summary>
    internal static string Join(string path, string name) => path.Length == 0 ? name : $"{path}.{name}";

    /// <summary>
    /// Null means at least one fault was recorded; an empty object gives an empty list, which is a
    /// success. The loop carries on after a fault so that a designer sees the faults of the section
    /// in one go. Pairs keep the order of the file, so if a name is given twice the later value is
    /// set last and stays.
    /// </summary>
    private static List<(Member, object?)>? Read(Type type, JsonElement fields, string path, LevelErrors errors)
    {
        if (fields.ValueKind != JsonValueKind.Object)
        {
            errors.Add(path, $"expected an object of {type.Name} fields, found {JsonText.Describe(fields)}");
            return null;
        }
        var members = MembersOf(type);
        var values = new List<(Member, object?)>();
        var ok = true;
        foreach (var property in fields.EnumerateObject())
        {
            var at = Join(path, property.Name);
            if (!members.TryGetValue(property.Name, out var member))
            {
                errors.Add(at, $"{type.Name} has no field {JsonText.Quote(property.Name)}{JsonText.Hint(property.Name, FieldNames(type))}");
                ok = false;
                continue;
            }
            // Asked before Settable, so a run-state member that is also read-only gets the message
            // about the running level.
            if (member.RunState)
            {
                errors.Add(at, $"{type.Name}.{member.Name} cannot be set from a level file (the game sets it while the level runs)");
                ok = false;
                continue;
            }
            if (!member.Settable)
            {
                errors.Add(at, $"{type.Name}.{member.Name} cannot be set from a level file (it is read-only)");
                ok = false;
                continue;
            }
            if (TryConvert(member.Type, property.Value, at, errors, out var value)) values.Add((member, value));
            else ok = false;
        }
        return ok ? values : null;
    }

    private static bool TryConvert(Type type, JsonElement value, string path, LevelErrors errors, out object? result)
    {
        result = null;
        var inner = Nullable.GetUnderlyingType(type);
        // Only nullable value types such as int? are unwrapped here, and for them null is a proper
        // value. Reference types carry no such mark at run time, so a string? member refuses null
        // below just as a string does.
        if (inner != null)
        {
            if (value.ValueKind == JsonValueKind.Null) return true;
            type = inner;
        }
        if (value.ValueKind == JsonValueKind.Null)
            return Fail(errors, path, "null is not allowed; leave the field out to keep its default");
        if (type == typeof(bool))
        {
            if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return Fail(errors, path, $"expected true or false, found {JsonText.Describe(value)}");
            result = value.GetBoolean();
            return true;
        }
        if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String)
                return Fail(errors, path, $"expected a text in quotes, found {JsonText.Describe(value)}");
            result = value.GetString();
            return true;
        }
        // Enumerations and vectors have to be matched before IsRecord is asked: they are value
        // types that it would accept, and they would then be read as objects with fields.
        if (type.IsEnum) return TryEnum(type, value, path, errors, out result);
        if (IsWholeNumber(type)) return TryWholeNumber(type, value, path, errors, out result);
        if (type == typeof(float) || type == typeof(double)) return TryNumber(type, value, path, errors, out result);
        if (type == typeof(Vector2) || type == typeof(Vector3)) return TryVector(type, value, path, errors, out result);
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            if (!TryList(element, value, path, errors, out var items)) return false;
            // Built with the exact element type, because reflection would not put an object[] into
            // an int[] field.
            var array = Array.CreateInstance(element, items.Count);
            for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            result = array;
            return true;
        }
        // Matches List<T> itself and no interface: a member declared as IReadOnlyList<T> falls
        // through to the refusal at the end.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            if (!TryList(element, value, path, errors, out var items)) return false;
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            result = list;
            return true;
        }
        if (IsRecord(type))
        {
            var values = Read(type, value, path, errors);
            if (values == null) return false;
            // A new record replaces the one the component holds; fields the file leaves out get
            // the values of a fresh instance, not those of the old record. The variable stays an
            // object so that a struct remains in one box: Set changes that box, where a typed copy
            // would lose the values.
            var record = Activator.CreateInstance(type)!;
            foreach (var (member, v) in values) member.Set(record, v);
            result = record;
            return true;
        }
        return Fail(errors, path, $"a {type.Name} cannot be set from a level file");
    }

    private static bool TryEnum(Type type, JsonElement value, string path, LevelErrors errors, out object? result)
    {
        result = null;
        var names = Enum.GetNames(type);
        if (value.ValueKind != JsonValueKind.String)
            return Fail(errors, path, $"expected one of {JsonText.Join(names)} (by name), found {JsonText.Describe(value)}");
        var given = value.GetString()!;
        // The whole text must equal one name, case included. Enum.Parse alone would also take a
        // number in quotes, such as "7", or several names joined by commas.
        if (!names.Contains(given, StringComparer.Ordinal))
            return Fail(errors, path, $"{JsonText.Quote(given)} is not one of {JsonText.Join(names)}");
        result = Enum.Parse(type, given);
        return true;
    }

    /// <summary>
    /// Types named here need their range in WholeRange, which gives any type it does not know the
    /// range of long. Other integer types, such as uint, are refused by TryConvert.
    /// </summary>
    internal static bool IsWholeNumber(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte);

    private static bool TryWholeNumber(Type type, JsonElement value, string path, LevelErrors errors, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Number)
            return Fail(errors, path, $"expected a whole number, found {JsonText.Describe(value)}");
        var (min, max) = WholeRange(type);
        // TryGetInt64 turns down fractions and numbers beyond long; the range then narrows to the
        // member's type. For a byte, 256 is read as a long but lies above 255, so it is reported
        // here instead of overflowing in ChangeType.
        if (!value.TryGetInt64(out var n) || n < min || n > max)
            return Fail(errors, path, $"{JsonText.Describe(value)} is not a whole number from {min} to {max}");
        // Boxed as the member's exact type, since reflection does not narrow a boxed long to an
        // int field.
        result = Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>The values a whole-number field of <paramref name="type"/> takes.</summary>
    internal static (long Min, long Max) WholeRange(Type type) =>
        type == typeof(int) ? (int.MinValue, int.MaxValue)
        : type == typeof(short) ? (short.MinValue, short.MaxValue)
        : type == typeof(byte) ? (byte.MinValue, byte.MaxValue)
        : (long.MinValue, long.MaxValue);

    private static bool TryNumber(Type type, JsonElement value, string path, LevelErrors errors, out object? result)
    {
        result = null;
        if (value.ValueKind != JsonValueKind.Number)
            return Fail(errors, path, $"expected a number, found {JsonText.Describe(value)}");
        // A number such as 1e39 fits a double but would become infinity when cast to float, whose
        // largest value is about 3.4e38.
        var limit = type == typeof(float) ? float.MaxValue : double.MaxValue;
        if (!value.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > limit)
            return Fail(errors, path, $"{JsonText.Describe(value)} is too large a number");
        // The cast to object keeps the two branches apart. Without it the conditional would widen
        // the float to double, and the boxed double would fit neither a float field nor the
        // unboxing in TryVector.
        result = type == typeof(float) ? (object)(float)d : d;
        return true;
    }

    private static bool TryVector(Type type, JsonElement value, string path, LevelErrors errors, out object? result)
    {
        result = null;
        var count = type == typeof(Vector2) ? 2 : 3;
        var shape = count == 2 ? "[x, y]" : "[x, y, z]";
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
            return Fail(errors, path, $"expected a point {shape}, found {JsonText.Describe(value)}");
        var c = new float[count];
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The first bad coordinate ends the vector, with its index in the path, such as "[1]"
            // for y.
            if (!TryNumber(typeof(float), item, $"{path}[{i}]", errors, out var f)) return false;
            c[i++] = (float)f!;
        }
        result = count == 2 ? new Vector2(c[0], c[1]) : new Vector3(c[0], c[1], c[2]);
        return true;
    }

    /// <summary>
    /// After a false result the list holds just the items that converted, so callers must drop it.
    /// </summary>
    private static bool TryList(Type element, JsonElement value, string path, LevelErrors errors, out List<object?> items)
    {
        items = new List<object?>();
        if (value.ValueKind != JsonValueKind.Array)
            return Fail(errors, path, $"expected a list, found {JsonText.Describe(value)}");
        var ok = true;
        var i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (TryConvert(element, item, $"{path}[{i}]", errors, out var v)) items.Add(v);
            else ok = false;
            // Counts faulty items too, so paths follow the positions in the file: in [1, "a", 3]
            // read as int, the fault is at [1] and 3 is still item 2.
            i++;
        }
        return ok;
    }

    /// <summary>A plain data record (not a scene object, component, collection or abstraction) with a public parameterless constructor.</summary>
    internal static bool IsRecord(Type type) =>
        !type.IsAbstract && !type.IsInterface && !type.IsPrimitive && type != typeof(object)
        && !typeof(Component).IsAssignableFrom(type) && !typeof(GameObject).IsAssignableFrom(type)
        && !typeof(Delegate).IsAssignableFrom(type) && !typeof(IEnumerable).IsAssignableFrom(type)
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null);

    /// <summary>
    /// Returns false so that a converter can report and leave in one statement; its out result has
    /// to be assigned beforehand.
    /// </summary>
    private static bool Fail(LevelErrors errors, string path, string text)
    {
        errors.Add(path, text);
        return false;
    }

    private static IReadOnlyDictionary<string, Member> MembersOf(Type type) => MemberCache.GetOrAdd(type, static t =>
    {
        // The engine's own component members (enabled, transform …) are not level data.
        static bool Engine(MemberInfo m) => m.DeclaringType!.IsAssignableFrom(typeof(Component));
        var members = new Dictionary<string, Member>(StringComparer.Ordinal);
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // True for members declared by Component or a type it derives from, false for those a
            // subclass adds. Skipped members never enter the table, so a file that names one is
            // told there is no such field.
            if (Engine(f)) continue;
            // Read-only and run-state fields are kept with their flags, so that Read can say why
            // they are refused instead of calling them unknown. TryAdd keeps the first entry of a
            // name, where Add would throw when a subclass hides a base field.
            members.TryAdd(f.Name, new Member(f.Name, f.FieldType, !f.IsInitOnly, f.IsDefined(typeof(RunStateAttribute), true), f, null));
        }
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0 || Engine(p)) continue;
            // A property without a public setter counts as read-only. Fields were added first, so
            // they win over a property of the same name.
            members.TryAdd(p.Name, new Member(p.Name, p.PropertyType, p.SetMethod is { IsPublic: true }, p.IsDefined(typeof(RunStateAttribute), true), null, p));
        }
        return members;
    });

    /// <summary>
    /// Exactly one of Field and Property is filled, which Set relies on to choose how to write.
    /// </summary>
    private sealed record Member(string Name, Type Type, bool Settable, bool RunState, FieldInfo? Field, PropertyInfo? Property)
    {
        public void Set(object target, object? value)
        {
            if (Field != null) Field.SetValue(target, value);
            else Property!.SetValue(target, value);
        }
    }
}
