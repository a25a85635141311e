/*
 * Keeps integers and strings in one in-process dictionary, so a key has a single value and the
 * latest write decides its type; nothing outlives the instance, so Flush has no work to do.
 */
namespace Orvik.Platform.Storage;

/// <summary>A store that lives only in memory (tests, bots).</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    /// <summary>
    /// Readers test the stored object's runtime type and never convert: after SetString("a", "5"),
    /// GetInt("a", 7) returns 7, though HasKey("a") is true.
    /// </summary>
    private readonly Dictionary<string, object> values = new();

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => values[key] = value;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value) => values[key] = value;

    /// <inheritdoc />
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => values.Remove(key);

    /// <inheritdoc />
    public void DeleteAll() => values.Clear();

    /// <inheritdoc />
    public void Flush()
    {
    }
}
