/*
 * Makes JSON values by writing them into memory and parsing the bytes back. Rewrite and
 * EmptyObject both go through Write, and Rewrite puts its replacement lists in through Ints.
 */
using System.Text.Json;

namespace Orvik.Game.Levels;

/// <summary>Builds the immutable JSON values a loaded level keeps.</summary>
internal static class JsonBuild
{
    public static JsonElement Write(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes its remaining bytes, so this must happen before the stream
        // is read.
        using (var writer = new Utf8JsonWriter(stream)) write(writer);
        using var doc = JsonDocument.Parse(stream.ToArray());
        // The clone stays usable after the document is disposed on return; the root element itself
        // would not.
        return doc.RootElement.Clone();
    }

    /// <summary>The object without the named keys, and with some keys' values replaced by whole-number lists.</summary>
    public static JsonElement Rewrite(JsonElement obj, IReadOnlySet<string> drop, IReadOnlyDictionary<string, int[]>? replace = null) =>
        Write(w =>
        {
            w.WriteStartObject();
            foreach (var p in obj.EnumerateObject())
            {
                // Dropping wins when a key is in both sets, and a replacement whose key the object
                // lacks adds nothing.
                if (drop.Contains(p.Name)) continue;
                if (replace != null && replace.TryGetValue(p.Name, out var list))
                {
                    w.WritePropertyName(p.Name);
                    Ints(w, list);
                }
                else p.WriteTo(w);
            }
            w.WriteEndObject();
        });

    public static JsonElement EmptyObject { get; } = Write(w => { w.WriteStartObject(); w.WriteEndObject(); });

    public static void Ints(Utf8JsonWriter w, IEnumerable<int> values)
    {
        w.WriteStartArray();
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
