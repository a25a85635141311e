namespace Orvik.Platform.Storage;

/// <summary>Small persistent values by key: 32-bit integers and strings. A missing key reads as 0 or "".</summary>
public interface IKeyValueStore
{
    /// <summary>The integer under a key, or <paramref name="defaultValue"/> when the key is missing or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The string under a key, or <paramref name="defaultValue"/> when missing.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>True when the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes one key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Makes every change so far durable (the engine calls it at the end of each frame).</summary>
    void Flush();
}
